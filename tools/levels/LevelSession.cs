using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Levels;

/// <summary>The outcome of one try at a level.</summary>
public readonly record struct TryResult(bool Won, int Moves);

/// <summary>
/// The game running headless with a level board of its own, playing levels by the board's rules and dealing.
/// Every try starts from the same player: the level as current, every wall kind already met, no targets left
/// over, the game's randomness seeded with the try's seed. A try is the same game whenever its seed is the same.
/// </summary>
public sealed class LevelSession : IDisposable
{
    public const int MaxMoves = 400;
    private const int PacksReachable = 5;
    /// <summary>The walls the player has met: all of them, so the palettes alone decide which walls come.</summary>
    public static readonly int[] MetWalls = [3001, 3002, 3003, 3004, 3005, 3006];

    private readonly GameHarness _game;
    private readonly bool _ownLog;

    public BlockGameController Board { get; }
    /// <summary>Drops whose outcome the planner's copy of the board did not foresee (0 when the copy is faithful).</summary>
    public int Surprises { get; private set; }

    /// <summary>The block materials the last try earned, by kind, in the order the kinds first came.</summary>
    public Dictionary<int, ulong> Earned => new(GameManager.Instance.UserInfo.BackpackMaterialDic);

    /// <summary>Starts the game; with blankPacks the data folder's packs stand empty, so only given records are played.</summary>
    public LevelSession(bool quiet = true, bool blankPacks = false)
    {
        _game = GameHarness.Start(new HarnessOptions { Seed = 1, Seeder = Player });
        _game.Wait(1);
        if (SceneObject.FindComponent<ChallengeGamePanel>() is { } home) home.SceneObject.SetActive(false);
        // Packs that the content does not hold stand empty, so that no start asks the server for them.
        for (var id = 1; id <= PacksReachable; id++)
            if (blankPacks || !File.Exists(GameLevelsManager.PackPath(id))) File.WriteAllText(GameLevelsManager.PackPath(id), "[]");
        Board = LevelBoard.Build(UIManager.Instance.GetPanelRoot(UIManager.LayerMiddle).SceneObject);
        _game.Step();
        _ownLog = quiet && Log.Enabled;
        if (_ownLog) Log.Enabled = false;
    }

    private static void Player(Ostrivel.Engine.Storage.IKeyValueStore store)
    {
        var info = new UserInfo { GameLevel = 1, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
        store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
        store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { AllBlockTypes = [.. MetWalls] }));
    }

    /// <summary>Plays a level (1-based) from its pack, or from the record given, with a try's seed.</summary>
    public TryResult Play(int level, int seed, GameLevelData? record = null)
    {
        var levels = GameLevelsManager.Instance;
        var gm = GameManager.Instance;
        if (record is not null) levels.CurrGameLevelData = record;
        gm.UserGameData.AllBlockTypes = [.. MetWalls];
        gm.UserInfo.BackpackMaterialDic = new Dictionary<int, ulong>();
        gm.UserInfo.GameLevel = level;
        levels.CurrGameLevel = level;
        levels.CurrMapFinishTarget = new Dictionary<int, int>();
        GameManager.Instance.BlockGameController = Board;
        TimerBehaviour.StopTimer(Board.SceneObject);
        Engine.Engine.Random.Reseed(seed);
        Board.StartGame(level - 1);
        // The map's settling and the souvenirs come a moment after the start; they are let through at once.
        TimerBehaviour.PlayAllWaitTimer(Board.SceneObject);
        if (level == LevelRun.TutorialTurnLevel) TutorialOpening();

        var data = levels.GetGameLevelData(level - 1) ?? throw new InvalidOperationException($"Level {level} has no record.");
        var kinds = levels.CurrMapFinishTarget.Keys.ToArray();
        var full = kinds.Select(k => data.GameTarget.GetValueOrDefault(k)).ToArray();
        var planner = new Planner(full);
        var moves = 0;
        while (true)
        {
            if (levels.GetGameWin()) return new TryResult(true, moves);
            if (Board.isGameOver || moves >= MaxMoves) return new TryResult(false, moves);
            var model = ReadBoard(kinds);
            var hand = Board.allNewBlockGroups.ToList();
            var pieces = hand.Select(Piece).ToList();
            if (planner.Choose(model, pieces) is not { } choice) return new TryResult(false, moves);
            var group = hand[choice.Piece];
            var foreseen = model.Clone();
            foreseen.Drop(choice.Place, pieces[choice.Piece].Codes);
            if (Trace) Console.WriteLine(FormattableString.Invariant(
                $"move {moves}: piece {choice.Piece} at {choice.Place.Row},{choice.Place.Col} left [{string.Join(",", model.TargetLeft)}]\n{Show(model)}"));
            DropOnBoard(group, choice.Place);
            moves++;
            if (!Same(foreseen, ReadBoard(kinds))) Surprises++;
        }
    }

    /// <summary>
    /// The opening that the guide of the tutorial level teaches, at no cost: a new hand, whose L piece is then turned
    /// until it fits the first gap. The fixed first hand fits nowhere else; the tries play on from there.
    /// </summary>
    private void TutorialOpening()
    {
        Board.RefreshBlockGroup();
        var piece = Board.allNewBlockGroups.FirstOrDefault(g => SameShape(g.mData, GameData.allBlockType[LevelRun.TutorialTurnShape]));
        if (piece is null) return;
        var wanted = GameData.Shape(LevelRun.TutorialTurnedShape);
        // The quarter turns themselves, without their animation: a try plays on at once.
        for (var turns = 0; turns < 4 && !SameShape(piece.mData, wanted); turns++)
            piece.Rotate(BlockGameController.RotateBlockGroup(piece.mData));
        Board.CheckGroupGray(false);
    }

    private static bool SameShape(int[,] a, int[,] b)
    {
        if (a.GetLength(0) != b.GetLength(0) || a.GetLength(1) != b.GetLength(1)) return false;
        for (var r = 0; r < a.GetLength(0); r++)
            for (var c = 0; c < a.GetLength(1); c++)
                if ((a[r, c] > 0) != (b[r, c] > 0)) return false;
        return true;
    }

    /// <summary>Prints every move with the board before it.</summary>
    public bool Trace { get; set; }

    private static string Show(BoardModel m)
    {
        var sb = new System.Text.StringBuilder();
        for (var r = 0; r < BoardModel.Size; r++)
        {
            for (var c = 0; c < BoardModel.Size; c++)
            {
                var i = r * BoardModel.Size + c;
                sb.Append(((m.Carpet >> i) & 1) != 0 ? "   ~" : m.Code[i].ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(4));
            }
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static HandPiece Piece(BlockGroup g)
    {
        var places = Planner.PlacesOf(g.mData, out var key);
        var codes = new List<int>();
        foreach (var v in g.mData)
            if (v > 0) codes.Add(v);
        return new HandPiece(g.PosIndex, places, [.. codes], key);
    }

    /// <summary>The drop a player makes: the shadow at the place, then the board's own landing step.</summary>
    private void DropOnBoard(BlockGroup group, Placement place)
    {
        var first = group.firstIndex ?? throw new InvalidOperationException("The piece has no cells.");
        var cell = Board.mapBgBlock[place.Row + first[0], place.Col + first[1]]!;
        if (!Board.CheckCreateShadow(group.mData, cell.Transform.Position, first, group.mColorIndex, group.ID, new List<Block>()))
            throw new InvalidOperationException($"The board refused a drop at {place.Row},{place.Col} that the planner found free.");
        Board.BeginDrop(group);
        Board.EndDragRight(group);
        // Banners and the end-of-game pop-up are looks; their timers are dropped so that no try leaks into the next.
        TimerBehaviour.StopTimer(Board.SceneObject);
    }

    /// <summary>The board as the planner sees it, read from the board's cells.</summary>
    public BoardModel ReadBoard(int[] kinds)
    {
        var levels = GameLevelsManager.Instance;
        var model = new BoardModel(kinds, kinds.Select(levels.GetTargetResidueCountByType).ToArray());
        for (var r = 0; r < BoardModel.Size; r++)
            for (var c = 0; c < BoardModel.Size; c++)
            {
                var index = r * BoardModel.Size + c;
                if (Board.mapBlock[r, c] is { } b) model.SetCell(index, b.mBlockNum, b.IceState);
                if (Board.IsCarpeted(r, c)) model.Carpet |= 1UL << index;
            }
        foreach (var s in Board.gameSouvenirStructs)
        {
            ulong mask = 0;
            foreach (var i in s.MapPointList) mask |= 1UL << i;
            model.Souvenirs.Add((CellCode.SouvenirBase + s.SouvenirID, mask));
        }
        return model;
    }

    private static bool Same(BoardModel a, BoardModel b) =>
        a.Code.AsSpan().SequenceEqual(b.Code) && a.Carpet == b.Carpet && a.TargetLeft.AsSpan().SequenceEqual(b.TargetLeft)
        && a.Souvenirs.Count == b.Souvenirs.Count;

    public void Dispose()
    {
        if (_ownLog) Log.Enabled = true;
        _game.Dispose();
    }
}
