using Quorvane.Game;

namespace Ostrivel.Tests.Game.Results;

[Collection(GameCollection.Name)]
public sealed class LevelDialogsLookTests
{
    /// <summary>Every dialog around a level, in every language the player can choose: its texts fit, and what can be pressed is big.</summary>
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Every_level_dialog_fits_its_texts_and_its_buttons_are_big_enough_in_every_language(string language)
    {
        using var game = LevelDialogs.Start(new Player(Level: 5), ads: true, language: language);
        // The widest next-level card: a level with three targets.
        var levels = GameLevelsManager.Instance;
        var level = Enumerable.Range(5, 100).First(l => levels.GetGameLevelData(l - 1)?.GameTarget.Count == 3);
        levels.CurrGameLevel = level;
        game.OpenLevel();
        var ui = UIManager.Instance;
        UiName[] panels =
        [
            UiName.GameWinPanel, UiName.GameOverPanel, UiName.RestartDeductHpPanel, UiName.MissingStarsPanel,
            UiName.StartGameTipsPanel, UiName.StartNextGamePanel, UiName.StopPanel,
        ];
        foreach (var name in panels)
        {
            var panel = ui.ShowPanel(name, UIManager.LayerFront, false, null, [])!;
            game.Wait(name == UiName.GameWinPanel ? GameWinPanel.WindowDelayMs / 1000 + 0.6 : 0.8);
            DialogFit.Check(panel.SceneObject, name.ToString(), language);
            if (language is "English" or "Korean") game.Shot($"look-{language}-{name}");
            ui.ClosePanel(name);
            game.Wait(0.5);
        }
    }
}
