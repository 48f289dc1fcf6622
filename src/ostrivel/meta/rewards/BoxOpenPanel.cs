using System.Globalization;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// A chest that opens by itself: it shakes, throws its lid up with a burst of light, and after that the caller's
/// action runs and the pop-up goes. The pop-up queue waits while it is shown.
/// </summary>
public sealed class BoxOpenPanel : BaseUIPanel
{
    public const string OpenIndexParameter = "OpenIndex";
    public const float CallBackMs = 2800;
    public const float CloseMs = 3000;

    public Animator? BoxAnimator;
    public SpriteHelp? BoxIconSpriteHelp;
    public BoxOpenAnimationEvent? MBoxOpenAnimationEvent;
    public SceneObject? EffTransform;
    public int GetBoxIndex;
    public CallBack? openCallBack;

    /// <summary>The picture of box n (from 1) closed, or open.</summary>
    public static string BoxSprite(int boxId, bool open) =>
        "box_" + boxId.ToString("D2", CultureInfo.InvariantCulture) + (open ? "_open" : "_default");

    /// <summary>[box index from 0, the action once it is open, or none].</summary>
    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        EffTransform?.SetActive(false);
        GetBoxIndex = args.Length > 0 && args[0] is int index ? index : 0;
        openCallBack = args.Length > 1 ? args[1] as CallBack : null;
        AudioController.Instance.PlayAudioOnce(Quorvane.Game.Sound.BoxOpening);
        BoxAnimator?.SetInteger(OpenIndexParameter, 1);
        var closed = BoxSprite(GetBoxIndex + 1, false);
        if (BoxIconSpriteHelp is not null)
        {
            if (BoxIconSpriteHelp.GetSpriteByName(closed) is null) Log.Warning("BoxOpenPanel: no box picture " + closed);
            BoxIconSpriteHelp.SetImageSprite(closed);
        }
        MBoxOpenAnimationEvent?.SetBoxId(GetBoxIndex + 1);
        TimerBehaviour.SetTimer(SceneObject, CallBackMs, _ =>
        {
            AudioController.Instance.PlayAudioOnce(Quorvane.Game.Sound.RewardReceived);
            openCallBack?.Invoke();
        }, null, 1);
        TimerBehaviour.SetTimer(SceneObject, CloseMs, _ => UIManager.Instance.DestroyPanel(UiName.BoxOpenPanel, null, null), null, 1);
    }
}
