using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Board;

/// <summary>
/// The endless board of a returning player, running headless: boards laid out cell by cell, pieces dealt by hand,
/// drops through the board's own steps or through the pointer, and the block materials the board counts.
/// </summary>
public sealed class BoardGame : IDisposable
{
    public const int Size = 10;
    public const int StartGold = 100;
    public const int StartProps = 3;
    public const float ShadowAlpha = 110f / 255f;
    /// <summary>Frames for a piece or the hammer to lift and scale before it is aimed.</summary>
    public const double LiftSeconds = BoardPointer.LiftSeconds;
    /// <summary>Enough for a dealt piece to slide into its slot and a drop to fly onto its shadows.</summary>
    public const double SettleSeconds = BoardPointer.SettleSeconds;

    private readonly BoardPointer _finger;

    private BoardGame(GameHarness game)
    {
        Game = game;
        Board = game.Get<ChallengeGamePanel>().Board!;
        _finger = new BoardPointer(game, () => Board);
    }

    public GameHarness Game { get; }
    public BlockGameController Board { get; private set; }

    /// <summary>
    /// Starts the game on a returning player's profile: a few coins and props, lines cleared before (so the
    /// endless board starts empty), no saved game unless the data says so. The pop-ups the board queues are probes.
    /// </summary>
    public static BoardGame Start(Action<UserInfo>? profile = null, Action<UserGameData>? data = null,
        bool errorsExpected = false)
    {
        var info = new UserInfo
        {
            GameLevel = 5,
            StarCount = 3,
            Hp = 5,
            Gold = StartGold,
            Prop1 = StartProps,
            Prop2 = StartProps,
            Prop3 = StartProps,
            isFirstPlay = 1,
        };
        profile?.Invoke(info);
        var gameData = new UserGameData();
        data?.Invoke(gameData);
        var game = GameHarness.Start(new HarnessOptions
        {
            SystemLanguage = "English",
            ErrorsExpected = errorsExpected,
            Seeder = store =>
            {
                if (store.HasKey("UserInfo")) return; // a restart goes on from what the game saved
                store.SetString("UserInfo", JsonMapper.ToJson(info));
                store.SetString("UserGameData", JsonMapper.ToJson(gameData));
            },
            BeforeFirstFrame = () =>
            {
                ProbePanel.Register(UiName.RewardPropPanel);
                ProbePanel.Register(UiName.RewardBoxPanel);
                ProbePanel.Register(UiName.ChallengeGameOverPanel);
            },
        });
        game.Wait(1);
        return new BoardGame(game);
    }

    public void Dispose() => Game.Dispose();

    /// <summary>Closes the game and starts it again on the same data folder.</summary>
    public void Restart()
    {
        Game.Restart();
        Game.Wait(1);
        Board = Game.Get<ChallengeGamePanel>().Board!;
    }

    // ---- boards ----

    public static int[,] Empty() => new int[Size, Size];

    /// <summary>Row r filled with a code except the given columns.</summary>
    public static int[,] Row(int[,] grid, int r, int code, params int[] except)
    {
        for (var c = 0; c < Size; c++)
            if (!except.Contains(c)) grid[r, c] = code;
        return grid;
    }

    /// <summary>Column c filled with a code except the given rows.</summary>
    public static int[,] Col(int[,] grid, int c, int code, params int[] except)
    {
        for (var r = 0; r < Size; r++)
            if (!except.Contains(r)) grid[r, c] = code;
        return grid;
    }

    /// <summary>Every cell filled with a code except the given [row, col] holes.</summary>
    public static int[,] Full(int code, params (int R, int C)[] holes)
    {
        var grid = Empty();
        for (var r = 0; r < Size; r++)
            for (var c = 0; c < Size; c++) grid[r, c] = code;
        foreach (var (r, c) in holes) grid[r, c] = 0;
        return grid;
    }

    /// <summary>Empties the board and the hand and lays a board out, as a restored game would.</summary>
    public void SetUp(int[,] grid)
    {
        Board.ClearMap();
        Board.InitMapData(grid);
        Game.Wait(0.1);
    }

    public BlockGroup Deal(int shape, int colour, int slot) => Board.CreateNewBlock(shape, colour, slot)!;

    public int CodeAt(int r, int c) => Board.mapBlock[r, c]?.mBlockNum ?? 0;

    public Vector3 CellPos(int r, int c) => Board.mapBgBlock[r, c]!.Transform.Position;

    /// <summary>Drops a piece with its first cell on [r, c] through the board's own steps: the preview, then the drop.</summary>
    public void Drop(BlockGroup piece, int r, int c)
    {
        DropAt(piece, CellPos(r, c));
    }

    /// <summary>Drops a piece with its first cell at a world point through the board's own steps.</summary>
    public void DropAt(BlockGroup piece, Vector3 firstCell)
    {
        var cells = piece.Cells.ToList();
        var fits = Board.CheckCreateShadow(piece.mData, firstCell, piece.firstIndex!, piece.mColorIndex, piece.ID, cells);
        Assert.True(fits, $"the piece does not fit with its first cell at {firstCell}");
        Board.EndDragRight(piece);
    }

    // ---- block materials ----

    public static Dictionary<int, ulong> Materials() => new(GameManager.Instance.UserInfo.BackpackMaterialDic);

    /// <summary>The materials added since a snapshot, by kind.</summary>
    public static Dictionary<int, ulong> GainedSince(Dictionary<int, ulong> before)
    {
        var gained = new Dictionary<int, ulong>();
        foreach (var (kind, n) in GameManager.Instance.UserInfo.BackpackMaterialDic)
        {
            var was = before.GetValueOrDefault(kind);
            if (n != was) gained[kind] = n - was;
        }
        return gained;
    }

    // ---- the pointer ----

    public static Vector2 Pixel(Vector3 world) => BoardPointer.Pixel(world);

    public static Vector3 World(Vector2 pixel) => BoardPointer.World(pixel);

    public void Press(Vector2 pixel) => _finger.Press(pixel);

    /// <summary>Moves the held pointer in a few steps, as a finger does.</summary>
    public void MoveTo(Vector2 pixel, int steps = 4) => _finger.MoveTo(pixel, steps);

    public void Release() => _finger.Release();

    /// <summary>Presses a piece in the hand and waits for it to lift.</summary>
    public void Lift(BlockGroup piece) => _finger.Lift(piece);

    /// <summary>The pointer pixel that puts a lifted piece's first cell on a world point.</summary>
    public Vector2 AimFirstCell(BlockGroup piece, Vector3 target) => _finger.AimFirstCell(piece, target);

    /// <summary>Drags a lifted piece so that its first cell lies on [r, c].</summary>
    public void DragFirstCellTo(BlockGroup piece, int r, int c) => _finger.DragFirstCellTo(piece, r, c);

    /// <summary>Lifts a piece, drags its first cell onto [r, c], lets go and waits for the drop to land.</summary>
    public void DragAndDrop(BlockGroup piece, int r, int c) => _finger.DragAndDrop(piece, r, c);
}
