using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The magic circle that breaks an object's stone spell: the object's materials circle into it and flash away,
/// and when its clip has run out the object is paid for and recorded, and the island plays the restoration.
/// </summary>
public sealed class UnlockMagiCirclePanel : BaseUIPanel
{
    public const string PlayClip = "UnlockMagiCirclePanel_play";

    public MagiCircleItem?[] MagiCircleItems = [];
    /// <summary>The slots' turning frames, which spread the shown materials evenly round the circle.</summary>
    public SceneObject?[] MagiCircleSlots = [];
    public Animator? _panelAnimator;
    public float _animTime;
    private bool _setUp;

    protected internal override void Awake() => SetUp();

    private void SetUp()
    {
        if (_setUp) return;
        _setUp = true;
        _panelAnimator ??= GetComponent<Animator>();
        _animTime = CommonTool.GetClipLength(_panelAnimator, PlayClip);
    }

    /// <summary>[object id].</summary>
    public override void OnShow(object?[] args)
    {
        SetUp();
        base.OnShow(args);
        var id = args.Length > 0 && args[0] is int i ? i : 0;
        var needs = BackpackModel.Instance.GetMapOtherDataById(id).NeedBlocks.Keys.ToList();
        var shown = Math.Min(needs.Count, MagiCircleItems.Length);
        for (var n = 0; n < MagiCircleItems.Length; n++)
        {
            // Slots beyond the object's needs stay empty rather than showing the materials of an earlier object.
            MagiCircleItems[n]?.SceneObject.SetActive(n < shown);
            if (n < shown) MagiCircleItems[n]!.ShowData(needs[n]);
            var spread = shown == 0 ? 0 : 360f * n / shown;
            if (n < MagiCircleSlots.Length && MagiCircleSlots[n] is { } slot) slot.Transform.LocalEulerAngles = new Vector3(0, 0, -spread);
            if (MagiCircleItems[n] is { } item) item.Transform.LocalEulerAngles = new Vector3(0, 0, spread);
        }
        _panelAnimator?.Play(PlayClip);
        AudioController.Instance.PlayAudioOnce(Sound.MagicCircle);
        TimerBehaviour.SetTimer(SceneObject, _animTime * 1000f, _ =>
        {
            BackpackModel.Instance.UnLockItem(id);
            EventMgr.Instance.TriggerEvent(MyEventType.UnLockMapOther, id);
            UIManager.Instance.ClosePanel(UiName.UnlockMagiCirclePanel);
        }, null, 1);
    }
}
