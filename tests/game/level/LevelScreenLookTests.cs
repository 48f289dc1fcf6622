using Ostrivel.Harness;
using Ostrivel.Tests.Game.Levels;

namespace Ostrivel.Tests.Game.Level;

/// <summary>Renders the level screen, its banner and its effects, for the eye (OSTRIVEL_SHOTS).</summary>
[Collection(GameCollection.Name)]
public sealed class LevelScreenLookTests
{
    private static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    private static void Shot(GameHarness game, string name)
    {
        if (Shots is { } dir) game.SavePng(Path.Combine(dir, "level-" + name + ".png"));
    }

    [Theory]
    [InlineData("English", 5)]
    [InlineData("Korean", 19)]
    public void The_level_screen_draws_its_targets_board_and_props(string language, int level)
    {
        using var game = LevelGame.Start();
        if (language != "English") UIText.SetLanguageKey(Enum.Parse<LanguageType>(language));
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]);
        game.Wait(0.3);
        Shot(game, $"banner-{language}-{level}");
        game.Wait(3);
        Shot(game, $"screen-{language}-{level}");
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));
    }
}
