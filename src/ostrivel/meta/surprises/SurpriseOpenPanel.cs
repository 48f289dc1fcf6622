using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The hint of a surprise from the backpack: the scene where it hides, a finger that makes its gesture on the spot,
/// then the surprise's own animation, over and over, with a sentence that says what to do.
/// </summary>
public sealed class SurpriseOpenPanel : BaseUIPanel
{
    public const string StateParameter = "State";
    /// <summary>Hold for this many seconds, or tap this many times: the number in the hint.</summary>
    public const int GestureCount = 2;
    /// <summary>The surprise that stays out of sight while the finger looks for it.</summary>
    private const int HiddenWhileLookedFor = 3;
    private const string IdleFrames = "Idle";
    private const string SurpriseFrames = "Surprise";

    public Text? TextShowMsg;
    public SceneObject? BtnClose;
    public SceneObject? SurpriseItemParent;
    public RawImage? SurpriseBgImg;
    public SceneObject? ClickPos;
    public Animator? FingerAnimator;
    public readonly string[] _aniName = ["Finger_a_Click", "Finger_a_LongPress", "Finger_a_DblClick"];
    public readonly string[] _showMsg =
    [
        "寻找图示位置，点击会有意外惊喜哦！", "寻找图示位置，长按{0}秒会有意外惊喜哦！", "寻找图示位置，连点{0}下会有意外惊喜哦！",
    ];
    public int surpriseId;
    public SceneObject? _instanceObj;
    public MapSurpriseData? _mapSurpriseData;
    private SpritePlay? _play;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnBtnCloseClick);
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public void OnBtnCloseClick()
    {
        DropObject();
        UIManager.Instance.ClosePanel(UiName.SurpriseOpenPanel);
    }

    /// <summary>[surprise id]; an id without a row leaves the dialog as it was.</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        Bind();
        surpriseId = args.Length > 0 && args[0] is int id ? id : 0;
        if (SurpriseModel.Instance.GetMapSurpriseDataById(surpriseId) is not { } row) return;
        _mapSurpriseData = row;
        if (TextShowMsg is not null && HintKey(row.TriggerType) is { } key)
            TextShowMsg.Value = string.Format(CultureInfo.InvariantCulture, UIText.GetText(key), GestureCount);
        if (SurpriseBgImg is not null)
            SurpriseBgImg.Texture = CommonTool.LoadResource("Texture/" + row.BgName, LoadBundleType.texture) as Texture2D;
        DropObject();
        var path = string.Format(CultureInfo.InvariantCulture, "MapOther/Map{0}/{1}", row.MapID, ObjectName(row));
        Log.Info(path);
        if (SurpriseItemParent is null || Resources.Load<Template>(path) is not { } template)
        {
            Log.Error("No surprise object " + path);
            return;
        }
        _instanceObj = template.Instantiate(SurpriseItemParent);
        _play = _instanceObj.GetComponent<SpritePlay>();
        HintLoop();
    }

    private string? HintKey(int triggerType) => triggerType >= 1 && triggerType <= _showMsg.Length ? _showMsg[triggerType - 1] : null;

    /// <summary>The surprise's own object, or, for a surprise that lives in a map object, that object.</summary>
    private static string ObjectName(MapSurpriseData row)
    {
        if (!string.IsNullOrEmpty(row.Name)) return row.Name;
        var other = (row.TriggerOther ?? "").Split(',')[0];
        return int.TryParse(other, NumberStyles.Integer, CultureInfo.InvariantCulture, out var otherId)
            ? BackpackModel.Instance.GetMapOtherDataById(otherId).Name ?? ""
            : "";
    }

    /// <summary>The finger makes the gesture on the spot; then the surprise plays; then again.</summary>
    private void HintLoop()
    {
        if (_instanceObj is not { } obj || _mapSurpriseData is not { } row) return;
        obj.Transform.LocalPosition = CommonTool.GetPos(row.OpenPanelPos);
        if (_play is not null)
        {
            _play.Play(IdleFrames, true, null);
            // It rests on its first frame while the finger looks for it.
            _play.Enabled = false;
        }
        if (surpriseId == HiddenWhileLookedFor) obj.SetActive(false);
        var spot = CommonTool.GetPos(row.ClickPos);
        var type = Math.Clamp(row.TriggerType, 1, _aniName.Length);
        if (ClickPos is not null)
        {
            ClickPos.Transform.LocalPosition = spot;
            ClickPos.SetActive(true);
        }
        if (FingerAnimator is not null)
        {
            FingerAnimator.Transform.LocalPosition = spot;
            FingerAnimator.SceneObject.SetActive(true);
            FingerAnimator.SetInteger(StateParameter, row.TriggerType);
            // Each round starts the gesture from its beginning.
            FingerAnimator.Play(_aniName[type - 1]);
        }
        var ms = CommonTool.GetClipLength(FingerAnimator, _aniName[type - 1]) * 1000f;
        TimerBehaviour.SetTimer(ClickPos ?? SceneObject, ms, _ =>
        {
            if (_instanceObj != obj || obj.IsDestroyed) return;
            obj.SetActive(true);
            ClickPos?.SetActive(false);
            FingerAnimator?.SceneObject.SetActive(false);
            if (_play is null)
            {
                HintLoop();
                return;
            }
            _play.Enabled = true;
            _play.Play(SurpriseFrames, false, HintLoop);
        }, null, 1);
    }

    private void DropObject()
    {
        if (_instanceObj is not null && !_instanceObj.IsDestroyed) SceneObject.Destroy(_instanceObj);
        _instanceObj = null;
        _play = null;
    }
}
