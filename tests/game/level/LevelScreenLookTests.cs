/*
 * Drives the level screen through a running game and saves pictures of it at chosen moments. Each
 * test starts a game with LevelGame, opens the panel on a level, lets game time pass with Wait and
 * calls Shot. A picture is written only when the environment variable is set; without it the same
 * steps still run, so the tests also show that the screen and its effects get through them without
 * throwing.
 */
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
        // The language is switched before the panel is opened, so the banner and the screen are
        // both drawn in it.
        if (language != "English") UIText.SetLanguageKey(Enum.Parse<LanguageType>(language));
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]);
        game.Wait(0.3);
        Shot(game, $"banner-{language}-{level}");
        // By now 3.3 have passed since the panel was opened, enough for the target banner to have
        // closed itself, as the assertion below requires.
        game.Wait(3);
        Shot(game, $"screen-{language}-{level}");
        Assert.False(UIManager.Instance.PanelIsShow(UiName.ShowGameTargetPanel));
    }

    [Fact]
    public void The_effects_of_a_level_board_burst_crumble_scatter_and_celebrate()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [5]);
        game.Wait(3);
        var panel = UIManager.Instance.GetPanel<GamePanel>(UiName.GamePanel)!;
        var cells = panel.Board!.mapBgBlock;
        var bus = EventMgr.Instance;
        // The seven effects start in the same frame at seven different cells, so one picture shows
        // them side by side.
        bus.TriggerEvent(MyEventType.ShowRemoveEff, 1005, cells[1, 1]!.Transform.Position);
        bus.TriggerEvent(MyEventType.ShowRemoveEff, 2003, cells[1, 4]!.Transform.Position);
        bus.TriggerEvent(MyEventType.ShowRemoveEff, 10, cells[1, 6]!.Transform.Position);
        bus.TriggerEvent(MyEventType.ShowRemoveEff, 4, cells[4, 1]!.Transform.Position);
        bus.TriggerEvent(MyEventType.ShowEff, nameof(BlockEffName.iceFX), cells[4, 4]!.Transform.Position);
        bus.TriggerEvent(MyEventType.ShowEff, nameof(BlockEffName.iceFX2), cells[4, 6]!.Transform.Position);
        bus.TriggerEvent(MyEventType.GameAddGoldEff, 6, cells[6, 3]!.Transform.Position);
        game.Wait(0.12);
        Shot(game, "effects-burst");
        // The waits add up: this picture is taken 0.62 after the effects began, when the burst at
        // 0.12 is already saved.
        game.Wait(0.5);
        Shot(game, "effects-coins");
        panel.ShowEff("GoalCompletion2FX", System.Numerics.Vector3.Zero, 3500);
        panel.ShowEff("GoalCompletion", panel.targetBlocksDic.Values.First().Transform.Position, 3500);
        game.Wait(0.35);
        Shot(game, "effects-win");
        game.Wait(0.8);
        Shot(game, "effects-win-later");
    }
}
