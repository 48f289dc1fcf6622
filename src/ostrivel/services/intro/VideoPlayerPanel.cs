using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Engine.Video;
using Quorvane.Game;

/// <summary>
/// The intro: plays the story once after the player's first naming, then fades out and opens the home screen.
/// It cannot be skipped, and the music waits while it runs.
/// </summary>
public sealed class VideoPlayerPanel : BaseUIPanel
{
    public const string ShownKey = "VideoPlayerPanel";
    public const int FrameWidth = 720;
    public const int FrameHeight = 1280;
    private const float FadeSeconds = 0.5f;
    private const float FadedAlpha = 0.1f;

    public VideoPlayer? mVideoPlayer;
    public SceneObject? Bg;
    private RenderTexture? _target;

    public RenderTexture? Target => _target;

    protected internal override void OnEnable()
    {
        AudioController.Instance.PauseMusic();
        // Once the home screen stands, the intro is done: left open beneath it, it would cover the world map
        // and keep the music waiting.
        EventMgr.Instance.RegisterEvent<UiName>(MyEventType.OnShowUiPanel, OnPanelShown, this);
    }

    protected internal override void OnDisable()
    {
        EventMgr.Instance.RemoveEvent(MyEventType.OnShowUiPanel, this);
        if (AudioController.HasInstance) AudioController.Instance.ContinueMusic();
    }

    /// <summary>The notch shift of the other screens is not wanted: the video fills the screen as it is.</summary>
    public override void OnShow(object?[] args)
    {
        Bg?.SetActive(true);
        if (mVideoPlayer is null) return;
        var target = new RenderTexture(FrameWidth, FrameHeight, "IntroFrame");
        if (mVideoPlayer.GetComponent<RawImage>() is { } picture) picture.Texture = target.Texture;
        mVideoPlayer.TargetTexture = target;
        _target?.Dispose();
        _target = target;
        if (mVideoPlayer.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1;
        var length = mVideoPlayer.Length;
        Log.Info("Video length: " + length.ToString(CultureInfo.InvariantCulture));
        GameDataSet.SaveInt(ShownKey, 1);
        TimerBehaviour.SetTimer(SceneObject, (float)(length * 1000), OnVideoEnd);
    }

    private void OnVideoEnd()
    {
        Bg?.SetActive(true);
        if (mVideoPlayer is null) return;
        TweenAlpha.Begin(mVideoPlayer.SceneObject, FadedAlpha, FadeSeconds,
            () => UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null));
    }

    private void OnPanelShown(UiName shown)
    {
        if (shown == UiName.ChallengeGamePanel && isShow) UIManager.Instance.ClosePanel(UiName.VideoPlayerPanel);
    }

    protected internal override void OnDestroy()
    {
        _target?.Dispose();
        _target = null;
    }
}
