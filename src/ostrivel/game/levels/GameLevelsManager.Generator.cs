/*
 * Makes level records and writes them out as packs. CreateAllMapData asks RandMapData for each
 * level in turn and saves every hundred as one pack. RandMapData returns a built-in level where
 * there is one; otherwise it draws the targets, lets PlaceSouvenirs lay haystacks on the empty
 * board, decides how many cells of each kind to add, and has PlaceCells fill them in. That order
 * matters, because each step relies on what the one before left on the board. Draws come from the
 * shared Engine.Random, so results depend on its state.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;

public sealed partial class GameLevelsManager
{
    /// <summary>The packs the generator writes: levels 1 to 400.</summary>
    public const int GeneratedPacks = 4;
    /// <summary>Cells past which every further kind gets only one cell.</summary>
    public const int PlacedCellLimit = 20;
    /// <summary>
    /// Caps the redraws of a target kind, so that a palette with nothing acceptable left cannot
    /// loop for ever.
    /// </summary>
    private const int TargetTries = 1000;
    /// <summary>
    /// Caps the random search for a place on the board, which could otherwise never end on a full
    /// one.
    /// </summary>
    private const int SpotTries = 10000;

    /// <summary>1-based level to the kind its first target must be: each new special kind comes in on its level.</summary>
    public static Dictionary<int, int> MustTypes() => new()
    {
        [30] = 22000,
        [40] = 2002,
        [50] = 40002,
        [60] = 1002,
        [70] = 23000,
        [80] = 40003,
        [90] = 1003,
        [120] = 24000,
        [130] = 2003,
        [140] = 40004,
        [150] = 1004,
        [160] = 25000,
        [170] = 2004,
        [180] = 40005,
        [190] = 1005,
        [200] = 26000,
        [210] = 40006,
        [220] = 1006,
        [230] = 27000,
        [240] = 2005,
        [250] = 40007,
        [260] = 1007,
        [270] = 28000,
        [280] = 2006,
        [290] = 40008,
        [300] = 1008,
        [310] = 29000,
        [320] = 40009,
        [330] = 1009,
    };

    /// <summary>Writes packs 1 to 4 anew from the built-in levels and generated ones; a failure ends the run.</summary>
    public void CreateAllMapData()
    {
        try
        {
            for (var p = 1; p <= GeneratedPacks; p++)
            {
                var levels = new List<GameLevelData>(LevelsPerPack);
                // Levels are 0-based here: pack 2, entry 5 is level 105, stored as GameLevel 106,
                // the number ParsePack expects at that place.
                for (var j = 0; j < LevelsPerPack; j++) levels.Add(RandMapData(LevelsPerPack * (p - 1) + j));
                Log.Info(PackPath(p));
                SaveGameLevelDataJson(p, PackText(levels));
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The level packs could not be written: " + e.Message);
        }
    }

    /// <summary>One level (0-based): a built-in one as it is, any later one drawn from its range's palette.</summary>
    public GameLevelData RandMapData(int gamelevel)
    {
        var rnd = Engine.Random;
        // Only the target list's length is checked, so GameData.GameLevelsList must hold at least
        // as many boards.
        if (gamelevel >= 0 && gamelevel < GameData.GetLevelMapTarget.Count)
        {
            var builtIn = SouvenirModel.Instance.GetGameSouvenir(gamelevel + 1);
            return new GameLevelData
            {
                GameLevel = gamelevel + 1,
                GameMap = GameData.GameLevelsList[gamelevel],
                GameTarget = SouvenirTargetsAsPlaced(GameData.GetLevelMapTarget[gamelevel], builtIn),
                SouvenirStructs = builtIn,
            };
        }
        // The upper bound of Range is exclusive. The first roll gives three targets in 19% of
        // cases; the second, separate roll splits the rest into two targets (about 41%) or one
        // (about 40%).
        var targetCount = rnd.Range(0, 100) > 80 ? 3 : rnd.Range(0, 100) <= 50 ? 2 : 1;
        var order = new List<int>();
        var targets = new Dictionary<int, int>();
        bool carpet = false, souvenir = false, ice = false;
        for (var t = 0; t < targetCount; t++)
        {
            var kind = GetRandBlockType(gamelevel, false, true);
            // The required kind is set on every pass but kept only once. For level 30 the first
            // target is 22000; on the second pass 22000 is refused as already present and a random
            // kind is drawn instead.
            if (mustTypeDic is not null && mustTypeDic.TryGetValue(gamelevel + 1, out var must)) kind = must;
            for (var tries = 0; tries < TargetTries && Refused(kind); tries++) kind = GetRandBlockType(gamelevel, false, true);
            // Out of redraws: the level keeps the targets drawn so far.
            if (Refused(kind)) break;
            int count;
            if (kind < CellCode.IceOne) count = rnd.Range(8, 21);
            else if (kind is CellCode.IceOne or CellCode.IceTwo)
            {
                count = rnd.Range(3, 9);
                ice = true;
            }
            else if (CellCode.IsCarpet(kind))
            {
                count = rnd.Range(1, 5);
                carpet = true;
            }
            else if (CellCode.IsSouvenirKind(kind))
            {
                count = rnd.Range(1, 5);
                souvenir = true;
            }
            else count = rnd.Range(3, 9);
            order.Add(kind);
            targets[kind] = count;
        }

        // Rules for a further target: no kind twice, never a haystack, only one of the two ice
        // kinds, and no carpet together with a souvenir. It reads targets, carpet and souvenir as
        // they stand at the call, so these must be updated after each accepted kind.
        bool Refused(int kind) =>
            kind <= 0 || kind == CellCode.Haystack || targets.ContainsKey(kind)
            || (kind == CellCode.IceOne && targets.ContainsKey(CellCode.IceTwo))
            || (kind == CellCode.IceTwo && targets.ContainsKey(CellCode.IceOne))
            || (CellCode.IsCarpet(kind) && souvenir) || (CellCode.IsSouvenirKind(kind) && carpet);

        var board = new int[GameData.MapHeight, GameData.MapWidth];
        var souvenirs = PlaceSouvenirs(order, targets, board);

        // The cells each kind puts on the board; colours and stars put only part of their target there.
        var cells = new Dictionary<int, int>();
        var sum = 0;
        foreach (var kind in order)
        {
            // Souvenirs are already on the board under their haystacks, so they add no cells here.
            if (kind >= CellCode.SouvenirBase) continue;
            var n = targets[kind];
            // Draws 1 to n: a colour target of 15 starts with 1 to 15 cells on the board, while
            // GameTarget still asks for 15.
            if (kind < CellCode.IceOne || kind > 20000) n = rnd.Range(1, n + 1);
            cells[kind] = n;
            sum += n;
        }
        // Rolls 0 to 49 out of 1000 pass, so 5% of the levels with room and no carpet target get 1
        // to 4 extra walls.
        if (sum < PlacedCellLimit && !carpet && rnd.Range(0, 1000) <= 49)
        {
            var walls = rnd.Range(1, 5);
            sum += walls;
            for (var i = 0; i < walls; i++)
            {
                var wall = GetRandBlockType(gamelevel, true, true);
                if (wall > 0) cells[wall] = cells.GetValueOrDefault(wall) + 1;
            }
        }
        if (sum < PlacedCellLimit && !ice && rnd.Range(0, 1000) <= 49)
        {
            var kind = rnd.Range(1, 9);
            var n = rnd.Range(1, 8);
            // A drawn ice kind is swapped for the code of one colour under ice: with colour 4,
            // IceStep + 4 for one layer or 2 * IceStep + 4 for two. All n cells then share that
            // code.
            if (kind == CellCode.IceOne) kind = CellCode.IceStep + rnd.Range(1, 7);
            else if (kind == CellCode.IceTwo) kind = 2 * CellCode.IceStep + rnd.Range(1, 7);
            // If the kind already has cells, their number stands and n is dropped.
            cells.TryAdd(kind, n);
        }
        PlaceCells(cells, board);

        var data = new GameLevelData
        {
            GameLevel = gamelevel + 1,
            GameMap = board,
            GameTarget = targets,
            SouvenirStructs = souvenirs.Count > 0 ? souvenirs : null,
        };
        Log.Info("初始化关卡数据:" + JsonMapper.ToJson(data));
        return data;
    }

    /// <summary>
    /// The targets of a built-in level, with a souvenir target that names a kind not on the board aimed at the
    /// one kind that is: such a target could never be reached.
    /// </summary>
    private static Dictionary<int, int> SouvenirTargetsAsPlaced(Dictionary<int, int> targets, List<SouvenirStruct>? souvenirs)
    {
        // Works on a copy, so the built-in table keeps its own targets.
        var result = new Dictionary<int, int>(targets);
        var placed = (souvenirs ?? []).Select(s => CellCode.SouvenirBase + s.SouvenirID).Distinct().ToList();
        // With no souvenir kind or several on the board there is no single one to aim at, so the
        // targets stay as they are.
        if (placed.Count != 1) return result;
        foreach (var kind in targets.Keys)
        {
            if (!CellCode.IsSouvenirKind(kind) || kind == placed[0] || result.ContainsKey(placed[0])) continue;
            // The count moves to the placed kind: a target of 2 for souvenir 3 on a board that
            // holds only souvenir 5 becomes 2 for souvenir 5.
            result[placed[0]] = result[kind];
            result.Remove(kind);
        }
        return result;
    }

    /// <summary>Each souvenir hides under haystacks on free cells; no two share a cell.</summary>
    private static List<SouvenirStruct> PlaceSouvenirs(List<int> order, Dictionary<int, int> targets, int[,] board)
    {
        var rnd = Engine.Random;
        var list = new List<SouvenirStruct>();
        int rows = board.GetLength(0), cols = board.GetLength(1);
        foreach (var kind in order)
        {
            if (!CellCode.IsSouvenirKind(kind)) continue;
            var id = kind - CellCode.SouvenirBase;
            var size = SouvenirModel.Instance.GetSouvenirSize(id);
            // A souvenir without a positive size would cover no cells, so it is passed over.
            if (size.x <= 0 || size.y <= 0) continue;
            for (var k = 0; k < targets[kind]; k++)
            {
                for (var tries = 0; tries < SpotTries; tries++)
                {
                    var r0 = rnd.Range(0, rows - 1);
                    var c0 = rnd.Range(0, cols - 1);
                    if (!FootprintFree(board, r0, c0, size)) continue;
                    var covered = new List<int>();
                    for (var r = r0; r < r0 + size.y; r++)
                        for (var c = c0; c < c0 + size.x; c++)
                        {
                            board[r, c] = CellCode.Haystack;
                            // Cells are numbered row by row: on 8 columns, row 2, column 3 is 19.
                            // IsWholeLevel accepts 0 to 63.
                            covered.Add(r * cols + c);
                        }
                    list.Add(new SouvenirStruct { SouvenirID = id, MapPointList = covered, RotateZ = 0, ScaleX = false });
                    break;
                }
            }
        }
        return list;
    }

    /// <summary>
    /// Size x counts columns and y counts rows. Testing for haystacks alone is enough because
    /// souvenirs are placed before anything else, so a haystack always means another souvenir.
    /// </summary>
    private static bool FootprintFree(int[,] board, int r0, int c0, SouvenirSize size)
    {
        if (r0 + size.y > board.GetLength(0) || c0 + size.x > board.GetLength(1)) return false;
        for (var r = r0; r < r0 + size.y; r++)
            for (var c = c0; c < c0 + size.x; c++)
                if (board[r, c] == CellCode.Haystack) return false;
        return true;
    }

    /// <summary>
    /// Lays the cells out, highest kind first; beyond the first 21 cells each further kind gets one. Ice comes
    /// last, over what is there; walls and cells already iced are passed over.
    /// </summary>
    private static void PlaceCells(Dictionary<int, int> cells, int[,] board)
    {
        var rnd = Engine.Random;
        int rows = board.GetLength(0), cols = board.GetLength(1);
        var placed = 0;
        foreach (var (kind, n) in cells.OrderByDescending(p => p.Key))
        {
            if (kind is CellCode.IceOne or CellCode.IceTwo) continue;
            for (var i = 0; i < n; i++)
            {
                int r, c, tries = 0;
                // The loop ends on a free cell or when the tries run out, so the cell is tested
                // again below before it is written.
                do
                {
                    r = rnd.Range(0, rows);
                    c = rnd.Range(0, cols);
                } while (board[r, c] != 0 && ++tries < SpotTries);
                if (board[r, c] != 0) break;
                // A star shape gets 1 to 6 added to its code, drawn anew for each cell.
                board[r, c] = CellCode.IsStarShape(kind) ? kind + rnd.Range(1, 7) : kind;
                placed++;
                // Leaves only this kind's loop. With kinds of 15, 10 and 5 cells, the first places
                // 15, the second stops after 6 at a total of 21, and the third places one.
                if (placed > PlacedCellLimit) break;
            }
        }
        // Pairs each ice kind with the amount it adds to a cell's code. The count in placed
        // carries on, so once it is past the limit each ice kind ices a single cell.
        foreach (var (kind, layer) in new[] { (CellCode.IceOne, CellCode.IceStep), (CellCode.IceTwo, 2 * CellCode.IceStep) })
        {
            if (!cells.TryGetValue(kind, out var n)) continue;
            for (var i = 0; i < n; i++)
            {
                int r, c, tries = 0;
                do
                {
                    r = rnd.Range(0, rows);
                    c = rnd.Range(0, cols);
                } while (TakesNoIce(board[r, c]) && ++tries < SpotTries);
                if (TakesNoIce(board[r, c])) break;
                // An empty cell gets a random colour under the ice; a filled one keeps its
                // content. Code 3 under double ice becomes 2 * IceStep + 3.
                board[r, c] = board[r, c] == 0 ? layer + rnd.Range(1, 7) : board[r, c] + layer;
                placed++;
                if (placed > PlacedCellLimit) break;
            }
        }
    }

    /// <summary>
    /// Iced cells are excluded because layers add up in the code: another IceStep on IceStep + 3
    /// would read as two layers.
    /// </summary>
    private static bool TakesNoIce(int code) => CellCode.IsWall(code) || CellCode.IceLayers(code) > 0;
}
