using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Engine.Video;

/// <summary>The intro screen: a dark sea behind the video, which fills the portrait frame and plays by itself.</summary>
public static class VideoPlayerPanelTemplate
{
    public const string ClipPath = "Video/intro";

    public static void Register() => Resources.RegisterTemplate("UIPanel/" + nameof(UiName.VideoPlayerPanel), Build);

    private static SceneObject Build()
    {
        var root = Kit.Screen<VideoPlayerPanel>(nameof(UiName.VideoPlayerPanel), out var panel);
        // The backdrop takes every press, so that nothing beneath reacts while the story plays.
        var bg = Kit.Blocker("Bg", Palette.Outline);
        bg.SetActive(false);
        var video = new SceneObject("VideoPlayer").Place(0, 0, VideoPlayerPanel.FrameWidth, VideoPlayerPanel.FrameHeight);
        video.AddComponent<RawImage>().RaycastTarget = false;
        var player = video.AddComponent<VideoPlayer>();
        player.Clip = VideoClip.Load(ClipPath);
        player.PlayOnAwake = true;
        player.Texts = UIText.GetText;
        root.Add(bg, video);
        panel.Bg = bg;
        panel.mVideoPlayer = player;
        return root;
    }
}
