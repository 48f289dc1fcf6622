using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The overlay of one guide row: the screen dimmed around a hole over the thing to use, an arrow or a finger, a typed
/// message and its buttons. The hole follows its target for a moment, as the target may still be moving into place.
/// </summary>
public sealed class GuidePanel : BaseUIPanel
{
    private const float FollowMs = 30;
    private const int FollowTimes = 30;
    private const float SlowFingerMs = 1800, FingerMs = 100;
    private const float MaskLength = 2560;
    /// <summary>Extra masks by row id, for the steps of the level guides (and their repeats, 15 rows later).</summary>
    private static readonly Dictionary<int, int> ExtraMasks = new()
    {
        [18] = 0,
        [20] = 1,
        [22] = 2,
        [24] = 4,
        [27] = 3,
        [28] = 4,
        [29] = 4,
        [30] = 3,
        [31] = 3,
    };
    private const int RepeatOffset = 15;
    /// <summary>The rows of a lesson on the board: no mask, the player moves a piece or a prop.</summary>
    private const int MasklessShowType = 3;
    /// <summary>The pop-ups the row on show went under when it started.</summary>
    private readonly HashSet<SceneObject> _liesUnder = [];
    private const int NoCornersRow = 29;

    public SceneObject? TextGuideFrame;
    public Text? TextGuideMsg;
    public SceneObject? RayTransform, MsgRayTransform;
    public SceneObject? Arrow1, Arrow2, mFinger;
    public SceneObject? BtnNext, BtnOk, BtnClose;
    public SceneObject? DefMask, HoleMask, TargetPos;
    public RectTransform? MaskLeft, MaskRight, MaskUp, MaskDown;
    public SceneObject?[] corners = new SceneObject?[4];
    public SceneObject?[] GameGuideMasks = new SceneObject?[5];

    public GuideData? _guideData;
    public SceneObject? _targetTran;
    public RectTransform? targetRectTransform;
    private bool _bound;
    /// <summary>The row names a target that is not on screen: its message stands alone and a tap anywhere goes on.</summary>
    private bool _noTarget;
    private Vector2? _messageSize;
    /// <summary>What the message gives up beside the close button.</summary>
    private const float CloseRoom = 110;

    protected internal override void Start() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        foreach (var mask in new[] { MaskLeft?.SceneObject, MaskRight?.SceneObject, MaskUp?.SceneObject, MaskDown?.SceneObject, RayTransform, DefMask })
            if (mask is not null) VellumEngineExtend.SetBtnClick(mask, OnMaskClick);
        if (MsgRayTransform is not null) VellumEngineExtend.SetBtnClick(MsgRayTransform, OnMessageClick);
        if (BtnNext is not null) VellumEngineExtend.SetBtnClick(BtnNext, () => GuideModel.Instance.NextGuide());
        if (BtnOk is not null) VellumEngineExtend.SetBtnClick(BtnOk, () => GuideModel.Instance.NextGuide());
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnCloseClick);
    }

    protected internal override void OnEnable() =>
        EventMgr.Instance.RegisterEvent<UiName>(MyEventType.OnShowUiPanel, OnPanelShown, this);

    /// <summary>
    /// Stays over a screen opened while it shows, except during a lesson without a mask: a pop-up then came from a press
    /// the lesson let through, and lies over the guide, where it can be closed, not under it over the board.
    /// </summary>
    private void OnPanelShown(UiName shown)
    {
        // Its own next row has placed it already.
        if (shown == UiName.GuidePanel || _guideData is { ShowType: MasklessShowType }) return;
        // While a pop-up this row went under is open, what opens comes from it (or tells late of its own showing,
        // as a pop-up does when its opening motion ends) and lies over the guide with it.
        if (_liesUnder.Any(IsOpen)) return;
        Transform.SetAsLastSibling();
    }

    /// <summary>
    /// A row starts under the pop-ups already open that would cover what it points at (the pause menu the row before
    /// showed where to find, a shop opened during a lesson without a mask), so that they can be closed and the row's
    /// target comes back into reach. A row pointing into a dialog stays over that dialog.
    /// </summary>
    private void LieUnderOpenPopUps()
    {
        _liesUnder.Clear();
        if (Transform.Parent is not { } root) return;
        var own = Transform.GetSiblingIndex();
        var lowest = own;
        for (var i = own - 1; i >= 0; i--)
        {
            var other = root.GetChild(i).SceneObject;
            if (_targetTran is not null && _targetTran.Transform.IsChildOf(other.Transform)) break;
            if (IsOpen(other))
            {
                lowest = i;
                _liesUnder.Add(other);
            }
        }
        if (lowest < own) Transform.SetSiblingIndex(lowest);
    }

    private static bool IsOpen(SceneObject panel) => panel.ActiveSelf && panel.GetComponent<BaseUIPanel>() is { isShow: true };

    protected internal override void OnDisable() => EventMgr.Instance.RemoveEvent(MyEventType.OnShowUiPanel, this);

    /// <summary>[the guide row].</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        Bind();
        TimerBehaviour.StopTimer(SceneObject);
        _guideData = args.Length > 0 ? args[0] as GuideData : null;
        _liesUnder.Clear();
        if (_guideData is not { } row) return;
        foreach (var mask in GameGuideMasks) mask?.SetActive(false);
        var key = row.ID > RepeatOffset * 2 && ExtraMasks.ContainsKey(row.ID - RepeatOffset) ? row.ID - RepeatOffset : row.ID;
        if (ExtraMasks.TryGetValue(key, out var extra) && extra < GameGuideMasks.Length) GameGuideMasks[extra]?.SetActive(true);
        foreach (var corner in corners) corner?.SetActive(key != NoCornersRow);
        BtnClose?.SetActive(row.Type > (int)GuideType.TypeGameLevel3);
        EventMgr.Instance.TriggerEvent(MyEventType.OnTriggerGuideType, row.Type, row.Step);

        mFinger?.SetActive(false);
        HoleMask?.SetActive(false);
        RayTransform?.SetActive(row.ShowType == 2);
        _targetTran = null;
        targetRectTransform = null;
        _noTarget = false;
        if (string.IsNullOrEmpty(row.HighlightTarget))
        {
            DefMask?.SetActive(row.ShowType is 1 or 2);
        }
        else
        {
            _targetTran = SceneObject.FindGlobal(row.HighlightTarget);
            targetRectTransform = _targetTran?.Transform;
            // A target that names nothing on screen: the message alone, and a tap anywhere goes on.
            var found = _targetTran is { ActiveInHierarchy: true };
            _noTarget = !found;
            DefMask?.SetActive(!found && row.ShowType is 1 or 2);
            if (!found) RayTransform?.SetActive(true);
            HoleMask?.SetActive(found);
            if (found)
            {
                SetHole();
                var times = row.HighlightTarget.Contains("BlockGroup", StringComparison.Ordinal) ? 1 : FollowTimes;
                TimerBehaviour.SetTimer(SceneObject, FollowMs, _ => SetHole(), null, times);
            }
        }

        if (row.ShowType == MasklessShowType || _targetTran is { ActiveInHierarchy: true }) LieUnderOpenPopUps();

        // A target that is not on screen gets no finger or arrow pointing at nothing, and the message its way on.
        if (row.Arrow == 3 && !_noTarget)
            TimerBehaviour.SetTimer(SceneObject, row.ID is 5 or 6 ? SlowFingerMs : FingerMs, () => mFinger?.SetActive(true));
        Arrow1?.SetActive(row.Arrow == 1 && !_noTarget);
        Arrow2?.SetActive(row.Arrow == 2 && !_noTarget);
        BtnNext?.SetActive(row.BtnStyle == 1 || (_noTarget && row.BtnStyle != 2));
        BtnOk?.SetActive(row.BtnStyle == 2);
        if (string.IsNullOrEmpty(row.Text))
        {
            TextGuideFrame?.SetActive(false);
            MsgRayTransform?.SetActive(false);
        }
        else
        {
            MsgRayTransform?.SetActive(true);
            TextGuideFrame?.SetActive(true);
            if (TextGuideFrame is not null) PlaceMessage(TextGuideFrame.Transform, CommonTool.GetPos(row.TextPos), row.Type > (int)GuideType.TypeGameLevel3);
            var text = UIText.GetText(row.Text);
            if (row.ID == 1) text = string.Format(CultureInfo.InvariantCulture, text, PlayerName());
            if (TextGuideMsg?.GetComponent<TypeWriterEffect>() is { } typing)
                typing.StartEffect(text, () => MsgRayTransform?.SetActive(false));
            else if (TextGuideMsg is not null) TextGuideMsg.Value = text;
        }
        PlaceArrows();
    }

    /// <summary>The arrow on the hole's top or bottom edge; it follows the hole while the hole follows its target.</summary>
    private void PlaceArrows()
    {
        if (_guideData is not { } row) return;
        if (row.Arrow == 1 && Arrow1 is not null && MaskUp is not null)
        {
            Arrow1.Transform.Position = MaskUp.Position;
            Arrow1.Transform.LocalScale = row.ID == 13 ? new Vector3(-1, 1, 1) : Vector3.One;
        }
        if (row.Arrow == 2 && Arrow2 is not null && MaskDown is not null) Arrow2.Transform.Position = MaskDown.Position;
    }

    /// <summary>
    /// The message at its place; beside the replays' close button, in the screen's top right corner, it gives up
    /// the room the button needs.
    /// </summary>
    private void PlaceMessage(RectTransform frame, Vector3 at, bool besideClose)
    {
        _messageSize ??= frame.SizeDelta;
        var full = _messageSize.Value;
        frame.SizeDelta = besideClose ? full with { X = full.X - CloseRoom } : full;
        frame.LocalPosition = besideClose ? at with { X = at.X - CloseRoom / 2 } : at;
    }

    /// <summary>The player's name for the first words of the story; a guest without one is greeted warmly all the same.</summary>
    private static string PlayerName()
    {
        var name = GameManager.Instance.HasProfile ? GameManager.Instance.UserInfo.UserName : null;
        return string.IsNullOrWhiteSpace(name) ? UIText.GetText("旅行者") : name;
    }

    /// <summary>Lays the hole over the target: its four side masks, its corners and the finger at its lower right.</summary>
    public void SetHole()
    {
        if (_guideData is not { } row) return;
        if (row.ShowType == MasklessShowType) HoleMask?.SetActive(false);
        if (targetRectTransform is null || _targetTran is not { IsDestroyed: false } || HoleMask is null || TargetPos is null) return;
        // The target's size in the overlay's own units, whatever scale it stands at.
        var rect = targetRectTransform.Rect;
        var min = Transform.InverseTransformPoint(targetRectTransform.TransformPoint(rect.Min));
        var max = Transform.InverseTransformPoint(targetRectTransform.TransformPoint(rect.Max));
        var factor = row.SizeData <= 0 ? 1 : row.SizeData;
        // Whole units, so that the edges where the dimming pieces meet fall on pixel edges and leave no light seam.
        var (w, h) = (Even(MathF.Abs(max.X - min.X) * factor), Even(MathF.Abs(max.Y - min.Y) * factor));
        TargetPos.Transform.Position = new Vector3(targetRectTransform.TransformPoint(rect.Center), 0);
        var centre = TargetPos.Transform.LocalPosition;
        TargetPos.Transform.LocalPosition = new Vector3(MathF.Round(centre.X), MathF.Round(centre.Y), 0);
        HoleMask.Transform.Position = TargetPos.Transform.Position;
        if (mFinger is not null) mFinger.Transform.LocalPosition = TargetPos.Transform.LocalPosition + new Vector3(w / 2, -h / 2, 0);
        if (MaskUp is not null) MaskUp.SizeDelta = new Vector2(w, MaskLength);
        if (MaskDown is not null) MaskDown.SizeDelta = new Vector2(w, MaskLength);
        if (MaskLeft is not null) MaskLeft.LocalPosition = new Vector3(-w / 2, 0, 0);
        if (MaskRight is not null) MaskRight.LocalPosition = new Vector3(w / 2, 0, 0);
        if (MaskUp is not null) MaskUp.LocalPosition = new Vector3(0, h / 2, 0);
        if (MaskDown is not null) MaskDown.LocalPosition = new Vector3(0, -h / 2, 0);
        var at = new[] { new Vector3(w / 2, h / 2, 0), new Vector3(-w / 2, h / 2, 0), new Vector3(-w / 2, -h / 2, 0), new Vector3(w / 2, -h / 2, 0) };
        for (var i = 0; i < corners.Length && i < at.Length; i++)
            if (corners[i] is { } corner) corner.Transform.LocalPosition = at[i];
        PlaceArrows();
    }

    private static float Even(float v) => MathF.Round(v / 2) * 2;

    private void OnMaskClick()
    {
        if (_guideData is { ShowType: 2 } || _noTarget)
            GuideModel.Instance.NextGuide();
    }

    private void OnMessageClick()
    {
        TextGuideMsg?.GetComponent<TypeWriterEffect>()?.OnFinish();
        MsgRayTransform?.SetActive(false);
    }

    private static void OnCloseClick()
    {
        UIManager.Instance.ClosePanel(UiName.GameHelpPanel);
        UIManager.Instance.ClosePanel(UiName.GuidePanel);
        GuideModel.Instance.OnDoneGuideType(0);
        UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, []);
    }
}
