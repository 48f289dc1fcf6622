using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// A surprise just found: its picture under a light, and one press that sends it flying into the level screen's
/// bag. It waits for that press: the back key does not close it.
/// </summary>
public sealed class SurprisePanel : BaseUIPanel
{
    public const string LightParameter = "Show";
    private const float LightWaitMs = 200;

    public Image? IconImg;
    public SceneObject? BtnGet;
    public Animator? AniLight;
    public int _surpriseId;
    private bool _bound;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnGet is not null) VellumEngineExtend.SetBtnClick(BtnGet, OnBtnGetClick);
    }

    /// <summary>[surprise id].</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        Bind();
        _surpriseId = args.Length > 0 && args[0] is int id ? id : 0;
        if (IconImg is not null)
            IconImg.Sprite = SurpriseModel.Instance.GetSurpriseIconSpriteHelp()?.GetSpriteByName(IconName(_surpriseId));
        if (AniLight is not { } light) return;
        light.SceneObject.SetActive(false);
        TimerBehaviour.SetTimer(SceneObject, LightWaitMs, _ =>
        {
            light.SceneObject.SetActive(true);
            light.SetBool(LightParameter, true);
        }, null, 1);
    }

    /// <summary>The icon's name in the surprise icon table: "surprise_" and the id of at least two digits.</summary>
    public static string IconName(int id) => "surprise_" + id.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>Sends the icon on its way once; a press while the pop-up closes does nothing.</summary>
    public void OnBtnGetClick()
    {
        if (!isShow) return;
        AniLight?.SetBool(LightParameter, false);
        UIManager.Instance.ClosePanel(UiName.SurprisePanel);
        var at = IconImg?.Transform.Position ?? System.Numerics.Vector3.Zero;
        EventMgr.Instance.TriggerEvent(MyEventType.GetSurprise, _surpriseId, at);
    }
}
