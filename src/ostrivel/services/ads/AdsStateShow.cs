using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The icon of a button that plays a rewarded advert: a turning wait picture until an advert is ready, a still
/// ready picture then, and after two and a half minutes without an advert a toast and the no-advert picture.
/// Works with the spinner and the sprite table on the same object.
/// </summary>
public sealed class AdsStateShow : Component
{
    public const float TimeOutMs = 150000;
    public const string TimeOutKey = "加载失败，请重试";
    public const int PictureWaiting = 0;
    public const int PictureNoAd = 1;
    public const int PictureReady = 2;

    private WaitPanelRotation? mWaitPanelRotation;
    private SpriteHelp? mSpriteHelp;

    protected internal override void Awake() => SetAdsState(false);

    /// <summary>Ready for true; waiting for false, which restarts the full time-out.</summary>
    public void SetAdsState(bool isLoad)
    {
        if (IsDestroyed) return;
        if (mWaitPanelRotation is null) LookUp();
        TimerBehaviour.StopTimer(SceneObject);
        if (!isLoad) TimerBehaviour.SetTimer(SceneObject, TimeOutMs, _ => OnTimeOut(), null, 1);
        if (mSpriteHelp is null) LookUp();
        if (mWaitPanelRotation is null || mSpriteHelp is null) return;
        if (isLoad)
        {
            mWaitPanelRotation.Enabled = false;
            Transform.LocalEulerAngles = Vector3.Zero;
            mSpriteHelp.SetImageSprite(PictureReady);
        }
        else
        {
            mSpriteHelp.SetImageSprite(PictureWaiting);
            mWaitPanelRotation.Enabled = true;
        }
    }

    private void LookUp()
    {
        mWaitPanelRotation = GetComponent<WaitPanelRotation>();
        mSpriteHelp = GetComponent<SpriteHelp>();
    }

    /// <summary>No advert came: the player is told, and the icon keeps turning in case one still does.</summary>
    private void OnTimeOut()
    {
        if (UIManager.HasInstance) UIManager.Instance.ShowMessageBar(TimeOutKey);
        if (mSpriteHelp is null || mWaitPanelRotation is null) return;
        mSpriteHelp.SetImageSprite(PictureNoAd);
        mWaitPanelRotation.Enabled = true;
    }
}
