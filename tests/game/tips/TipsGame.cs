using Ostrivel.Engine;
using Ostrivel.Harness;
using Ostrivel.Levels;
using Ostrivel.Tests.Game.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Tips;

/// <summary>
/// A returning player's game with a level board on the middle layer, as the level screen holds it: levels start
/// on the real board, from their packs or from a map given here.
/// </summary>
public sealed class TipsGame : IDisposable
{
    /// <summary>A level with no special kind on its own map, for starts from a given map.</summary>
    public const int PlainLevel = 5;

    private TipsGame(GameHarness game)
    {
        Game = game;
        game.Wait(1);
        if (SceneObject.FindComponent<ChallengeGamePanel>() is { } home) home.SceneObject.SetActive(false);
        Board = LevelBoard.Build(UIManager.Instance.GetPanelRoot(UIManager.LayerMiddle).SceneObject);
        game.Step();
    }

    public GameHarness Game { get; }
    public BlockGameController Board { get; }

    public static TipsGame Start(params int[] seen) =>
        new(LevelGame.Start(more: store =>
        {
            foreach (var suffix in seen) store.SetInt(GameBlockTipsModel.ShownKey(suffix), 1);
        }));

    /// <summary>Starts a 0-based level on the board, with the given cells ("row,col=code" apart by spaces) when given.</summary>
    public void StartLevel(int gameLevel, string? cells = null)
    {
        var levels = GameLevelsManager.Instance;
        if (cells is not null)
            levels.CurrGameLevelData = new GameLevelData { GameLevel = gameLevel + 1, GameMap = Map(cells), GameTarget = new() { [1] = 30 } };
        Board.StartGame(gameLevel);
    }

    public static int[,] Map(string cells)
    {
        var map = new int[GameData.MapHeight, GameData.MapWidth];
        foreach (var cell in cells.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = cell.Split(',', '=');
            map[int.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture), int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)] =
                int.Parse(parts[2], System.Globalization.CultureInfo.InvariantCulture);
        }
        return map;
    }

    /// <summary>The tip panel on show, or null.</summary>
    public static GameGuidePanel? Tip => UIManager.Instance.GetPanel<GameGuidePanel>(UiName.GameGuidePanel) is { isShow: true } p ? p : null;

    /// <summary>Leaves the tip on show, if any, as a player does: through the next button first on the carpet tip.</summary>
    public void CloseTip()
    {
        if (Tip is not { } tip) return;
        if (tip.BtnNext is { ActiveSelf: true } next) Game.Click(next);
        Game.Click(tip.BtnOk!);
        Game.Wait(0.5);
    }

    public static bool WasShown(int suffix) => GameDataSet.GetInt(GameBlockTipsModel.ShownKey(suffix), 0) == 1;

    public void Dispose() => Game.Dispose();
}
