using System.Security.Cryptography;
using System.Text.Json;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Ostrivel.Engine.Video;
using Ostrivel.Harness;
using Quorvane.Game;
using SkiaSharp;

namespace Ostrivel.Tests.Services;

/// <summary>The intro screen after the first naming, and the story it plays.</summary>
[Collection(GameCollection.Name)]
public sealed class IntroVideoTests
{
    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private const string TwelveAndAHalf = """
        {"length":12.5,"frameRate":10,"background":"#204060","layers":[
        {"name":"dot","color":"#FFFFFF","width":100,"height":100,"keys":[{"t":0,"x":100},{"t":12.5,"x":620}]}]}
        """;

    private static GameHarness Start(string language = "English") => GameHarness.Start(new HarnessOptions
    {
        SystemLanguage = language,
        Tutorial = false,
        Seeder = store => store.SetString(GameDataKey.UserInfo, Ostrivel.Engine.Json.JsonMapper.ToJson(
            new UserInfo { UserName = "Mira", GameLevel = 1, Hp = 5, isFirstPlay = 1, DataVersion = 3 })),
    });

    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    public void After_its_length_on_scaled_time_the_intro_fades_and_the_home_screen_takes_its_place_with_the_music(float timeScale)
    {
        using var game = Start();
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel), 10, "the home screen");
        // As after the first naming: the home screen is not open yet, the map's music plays.
        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        game.Wait(0.5);
        var audio = AudioController.Instance;
        var music = audio.BGMAudioClip;
        Assert.True(audio.IsMusicPlaying(music));
        Assert.Equal(0, game.Store.GetInt(VideoPlayerPanel.ShownKey, 0));

        UIManager.Instance.PreloadPanel(UiName.VideoPlayerPanel, UIManager.LayerMiddle);
        var panel = UIManager.Instance.GetPanel<VideoPlayerPanel>(UiName.VideoPlayerPanel)!;
        var player = panel.mVideoPlayer!;
        player.Clip = VideoClip.Parse("twelve and a half", TwelveAndAHalf);
        try
        {
            Time.TimeScale = timeScale;
            UIManager.Instance.ShowPanel(UiName.VideoPlayerPanel, UIManager.LayerMiddle, false, null, null);
            var shownAt = Time.TimeSinceStart;
            game.Step();
            Assert.Equal(1, game.Store.GetInt(VideoPlayerPanel.ShownKey, 0));
            Assert.False(audio.IsMusicPlaying(music));
            Assert.Equal((720, 1280), (panel.Target!.Width, panel.Target.Height));
            Assert.Same(panel.Target.Texture, player.GetComponent<RawImage>()!.Texture);
            Assert.True(panel.Bg!.ActiveSelf);
            // The intro cannot be skipped.
            game.Press(Key.Escape);
            game.Step();
            Assert.True(panel.isShow);

            // Measured on the scaled clock: the fade shows from the frame after the one it starts in.
            var frame = (float)GameHarness.FrameSeconds * timeScale + 0.002f; // and the clock's rounding
            bool Fading() => player.GetComponent<CanvasGroup>() is { Alpha: < 1f };
            game.WaitUntil(Fading, 14, "the fade");
            var fadeAt = Time.TimeSinceStart;
            Assert.InRange(fadeAt - shownAt, 12.5f - frame, 12.5f + 2 * frame);
            Assert.True(panel.isShow);
            Assert.False(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
            game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel), 1, "the home screen");
            // The tweens count their fixed steps at the time scale once more, so at another scale the fade's own
            // length is not the one to check; the game keeps the scale at 1.
            if (timeScale == 1) Assert.InRange(Time.TimeSinceStart - fadeAt, 0.5f - frame, 0.5f + 2 * frame);
        }
        finally
        {
            Time.TimeScale = 1;
        }
        // The intro is done: it does not stay open beneath the home screen, and the music plays again.
        game.Step();
        Assert.False(panel.isShow);
        Assert.False(panel.SceneObject.ActiveSelf);
        Assert.True(audio.IsMusicPlaying(audio.BGMAudioClip));
        // Nothing of it covers the home screen: its pause button opens the pause menu.
        game.Wait(1);
        game.Click(game.Get<ChallengeGamePanel>().BtnStop!);
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.StopPanel), 2, "the pause menu");
    }

    private static readonly float[] StoryTimes = [0.3f, 1.8f, 2.4f, 3.6f, 5.0f, 6.0f, 7.4f, 8.6f, 9.2f, 10.8f, 12.6f];

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void The_intro_is_as_long_as_its_file_says_and_every_moment_of_its_story_looks_different(string language)
    {
        using var game = Start(language);
        var clip = VideoClip.Load(VideoPlayerPanelTemplate.ClipPath)!;
        using (var file = JsonDocument.Parse(File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Video", "intro.json"))))
            Assert.Equal(file.RootElement.GetProperty("length").GetDouble(), clip.Length);
        Assert.InRange(clip.Length, 10, 15);

        // Every picture is there, every caption has its words in the language and fits its band.
        foreach (var layer in clip.Layers)
        {
            if (layer.Picture is { } picture) Assert.True(Resources.Load<Sprite>(picture) is not null, $"{layer.Name}: {picture}");
            if (layer.TextKey is not { } key || key == "Ostrivel") continue;
            var words = UIText.GetText(key);
            Assert.True(language == "ChineseSimplified" || words != key, $"{layer.Name} has no {language} words");
            var s = layer.Source;
            var (w, h) = TextLayout.Measure(words, new TextSettings(s.fontSize, true, TextAnchor.MiddleCenter, 1, false, layer.Color), s.width);
            Assert.True(w <= s.width && h <= s.height, $"{layer.Name} in {language}: {w} x {h}");
        }

        using var target = new RenderTexture(720, 1280);
        var seen = new HashSet<string>();
        foreach (var time in StoryTimes)
        {
            target.Draw(c => clip.Render(c, target.Width, target.Height, clip.FrameAt(time), UIText.GetText));
            using var png = target.Texture.Image.Encode(SKEncodedImageFormat.Png, 100);
            Assert.True(seen.Add(Convert.ToHexString(SHA256.HashData(png.ToArray()))), $"the frame at {time} s repeats one before");
            if (Shots is { } dir && (language is "English" || time is 3.6f or 6.0f))
            {
                Directory.CreateDirectory(dir);
                File.WriteAllBytes(Path.Combine(dir, $"intro-{language}-{time:00.0}.png"), png.ToArray());
            }
        }
    }
}
