using System.Globalization;
using Ostrivel.ArtPreview.Islands;
using Ostrivel.Engine.Json;
using Quorvane.Game;

namespace Ostrivel.Levels;

/// <summary>One map object as the needs are planned: its row, its island, and when a player has it whole.</summary>
public sealed class PlannedObject
{
    public required MapObject Art;
    /// <summary>The level by which a player who opens the fog nearest first has every cell of it opened.</summary>
    public int Reach;
    public readonly Dictionary<int, int> Needs = new();
}

/// <summary>
/// The islands' content tables: every map object and surprise placed as its picture stands, and what each object
/// needs, out of what the levels earn. The needs of islands 1 to k take at most half of each kind that levels 1 to
/// 112k earned by their recorded won tries (and never more than 60 % of it by the level where a player who opens
/// the fog nearest first reaches the object); they grow through an island, so that the first objects cost little
/// and the last ones the most. The first object of the first island is paid from what levels 1 and 2 earn in any
/// of their kept tries.
/// </summary>
public static class IslandTables
{
    /// <summary>What the needs of islands 1 to k take, at most, of what levels 1 to 112k earned of a kind.</summary>
    public const double Share = 0.5;
    /// <summary>What the needs met by a level may take, at most, of what was earned up to it.</summary>
    public const double Cap = 0.6;
    /// <summary>The last object of an island weighs this much more than the first.</summary>
    private const double Growth = 1.5;
    /// <summary>The colours are planned a little short of their share, so that the last objects still find enough left.</summary>
    private const double Slack = 0.85;
    /// <summary>Fewer than this of a rare kind is no need worth asking.</summary>
    private const int LeastRare = 2;
    private const int Colours = 6;
    private const int Rows = Catalogue.IslandHeight / Catalogue.Cell;
    private const int Columns = Catalogue.IslandWidth / Catalogue.Cell;
    /// <summary>The first object of the first island, restored as soon as it is whole: its cells open with the first stars.</summary>
    public const int FirstObject = 17;
    private const int HintScale = 2;

    /// <summary>The surprises that wait for an object nearby to be restored, by surprise id.</summary>
    private static readonly Dictionary<int, int> WaitsFor = new()
    {
        [1] = 18, // the frog by the fountain
        [3] = 13, // the butterfly at the apple tree's blossom
        [5] = 32, // the fish that follow the boat
        [6] = 36, // the turtle beside the crab
        [9] = 53, // the seal beside the penguin
        [11] = 54, // the icicle from the warm cabin's roof
    };

    /// <summary>Rotate, refresh and hammer props, coins and hours of unlimited lives, by surprise id.</summary>
    private static readonly Dictionary<int, string> Rewards = new()
    {
        [1] = "1|1|0|50|0",
        [2] = "0|0|1|0|1",
        [3] = "0|1|0|30|0",
        [4] = "1|0|0|0|1",
        [5] = "0|1|1|0|0",
        [6] = "0|0|0|80|1",
        [7] = "1|1|0|0|0",
        [8] = "0|0|1|60|0",
        [9] = "1|0|1|0|0",
        [10] = "0|1|0|50|1",
        [11] = "0|0|1|40|0",
        [12] = "1|1|1|0|0",
    };

    public static string ObjectFile => Path.Combine(LevelFiles.Root, "content", "Json", "mapOther.json");
    public static string SurpriseFile => Path.Combine(LevelFiles.Root, "content", "Json", "mapSurprise.json");

    /// <summary>What the recorded won tries of levels 1 to n earned, by kind, for every n from 0.</summary>
    public static List<Dictionary<int, long>> Cumulative(List<TryMaterials> tries)
    {
        var sums = new List<Dictionary<int, long>> { new() };
        foreach (var t in tries.Where(t => t.Recorded).OrderBy(t => t.Level))
        {
            var next = new Dictionary<int, long>(sums[^1]);
            foreach (var (kind, count) in t.Earned) next[kind] = next.GetValueOrDefault(kind) + (long)count;
            sums.Add(next);
        }
        return sums;
    }

    /// <summary>The least of each kind that levels 1 and 2 earned together, whichever of their kept tries were played.</summary>
    public static Dictionary<int, long> OpeningLeast(List<TryMaterials> tries)
    {
        var least = new Dictionary<int, long>();
        for (var level = 1; level <= MaterialRun.OpeningLevels; level++)
        {
            var played = tries.Where(t => t.Level == level).ToList();
            var kinds = played.SelectMany(t => t.Earned.Keys).Distinct();
            foreach (var kind in kinds)
                least[kind] = least.GetValueOrDefault(kind) + played.Min(t => (long)t.Earned.GetValueOrDefault(kind));
        }
        return least;
    }

    /// <summary>The level (within its island) by which every cell of a box is opened when the fog goes nearest first.</summary>
    public static int ReachOf(MapObject o)
    {
        var order = Enumerable.Range(0, Rows * Columns)
            .OrderBy(k => Math.Abs(k / Columns - Rows / 2) + Math.Abs(k % Columns - Columns / 2)).ThenBy(k => k).ToList();
        return Catalogue.CellsUnder(o.X, o.Y, o.W, o.H).Max(cell => order.IndexOf(cell - 1) + 1);
    }

    /// <summary>Every object with its needs, island by island, each island's objects in the order they are reached.</summary>
    public static List<PlannedObject> Plan(List<TryMaterials> tries)
    {
        var earned = Cumulative(tries);
        if (earned.Count <= MaterialRun.LastLevel) throw new InvalidOperationException("The record does not reach the last level.");
        var opening = OpeningLeast(tries);
        var planned = new List<PlannedObject>();
        var used = new Dictionary<int, long>();
        foreach (var island in Catalogue.Islands)
        {
            var start = (island - 1) * MaterialRun.IslandLevels;
            var end = earned[start + MaterialRun.IslandLevels];
            var objects = Catalogue.Objects.Where(o => o.Island == island)
                .Select(o => new PlannedObject { Art = o, Reach = start + ReachOf(o) })
                .OrderBy(o => o.Art.Id == FirstObject ? 0 : 1).ThenBy(o => o.Reach).ThenBy(o => o.Art.Id).ToList();
            // What is left of a kind for this island, and for an object reached at a level.
            var budget = end.Keys.ToDictionary(k => k, k => (long)(Share * end[k]) - used.GetValueOrDefault(k));
            long Left(int kind, int reach) =>
                Math.Min(budget.GetValueOrDefault(kind), (long)(Cap * earned[reach].GetValueOrDefault(kind)) - used.GetValueOrDefault(kind));
            void Take(PlannedObject o, int kind, int count)
            {
                if (count <= 0) return;
                o.Needs[kind] = count;
                budget[kind] -= count;
                used[kind] = used.GetValueOrDefault(kind) + count;
            }

            var first = objects.FirstOrDefault(o => o.Art.Id == FirstObject);
            if (first is not null)
                foreach (var (kind, least) in opening.Where(p => p.Value > 0).OrderByDescending(p => p.Value).ThenBy(p => p.Key).Take(2))
                    Take(first, kind, Nice(least));

            // Each object asks for one or two colours, those with the most left, and two objects in three also for a
            // rarer kind not asked for yet on the island, the one with the most left. The colours are shared out by
            // weight, which grows from the first object reached to the last; an object takes no colour the one
            // before it took.
            var weighed = objects.Where(o => o != first).ToList();
            double Weight(int rank) => 1 + Growth * rank / Math.Max(1, weighed.Count - 1);
            var unit = Slack * Enumerable.Range(1, Colours).Sum(c => budget.GetValueOrDefault(c)) / Enumerable.Range(0, weighed.Count).Sum(Weight);
            int[] previous = [];
            var rareTaken = new HashSet<int>();
            for (var rank = 0; rank < weighed.Count; rank++)
            {
                var o = weighed[rank];
                var wanted = Weight(rank) * unit;
                var order = Enumerable.Range(1, Colours).Where(c => !previous.Contains(c))
                    .OrderByDescending(c => budget.GetValueOrDefault(c)).ThenBy(c => c).ToList();
                // One colour when it has enough left, else two.
                var colours = order.Take(rank % 2 == 0 || Left(order[0], o.Reach) < wanted ? 2 : 1).ToArray();
                foreach (var c in colours) Take(o, c, Nice(Math.Min(wanted / colours.Length, Left(c, o.Reach))));
                previous = colours;
                if (rank % 3 == 1) continue;
                var rare = budget.Keys.Where(k => !CellCode.IsColour(k) && !rareTaken.Contains(k))
                    .Select(k => (Kind: k, Left: Left(k, o.Reach))).Where(r => r.Left >= LeastRare)
                    .OrderByDescending(r => r.Left).ThenBy(r => r.Kind).FirstOrDefault();
                if (rare.Kind == 0) continue;
                rareTaken.Add(rare.Kind);
                Take(o, rare.Kind, Nice(rare.Left));
            }
            foreach (var o in objects)
                if (o.Needs.Count == 0) throw new InvalidOperationException($"Object {o.Art.Id} was left with no needs.");
            planned.AddRange(objects);
        }
        return planned;
    }

    /// <summary>A count rounded down to a round number: to tens from 100, to fives from 20.</summary>
    private static int Nice(double amount)
    {
        var n = (int)Math.Floor(amount);
        return n >= 100 ? n / 10 * 10 : n >= 20 ? n / 5 * 5 : Math.Max(0, n);
    }

    private static string Num(double v) => v.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>A point of the island picture (from its top left, y down) as a position on the island (from its centre, y up).</summary>
    public static string IslandPos(double px, double py) =>
        Num(px - Catalogue.IslandWidth / 2.0) + "#" + Num(Catalogue.IslandHeight / 2.0 - py) + "#0";

    /// <summary>A point of a hint picture as a position in the hint dialog, which shows the picture at twice its size.</summary>
    public static string HintPos(double px, double py) =>
        Num(HintScale * px - HintScale * Catalogue.HintWidth / 2.0) + "#" + Num(HintScale * Catalogue.HintHeight / 2.0 - HintScale * py) + "#0";

    public static string NeedsText(Dictionary<int, int> needs) =>
        string.Join("|", needs.OrderBy(n => n.Key).Select(n => FormattableString.Invariant($"{n.Key},{n.Value}")));

    public static List<MapOtherData> ObjectRows(List<PlannedObject> plan) =>
        plan.OrderBy(p => p.Art.Id).Select(p => new MapOtherData(p.Art.Id, p.Art.Island,
            string.Join("#", Catalogue.CellsUnder(p.Art.X, p.Art.Y, p.Art.W, p.Art.H)),
            IslandPos(p.Art.X + p.Art.W / 2.0, p.Art.Y + p.Art.H / 2.0), p.Art.Name, NeedsText(p.Needs))).ToList();

    public static List<MapSurpriseData> SurpriseRows() =>
        Catalogue.Surprises.OrderBy(s => s.Id).Select(s =>
        {
            var centre = IslandPos(s.X + s.W / 2.0, s.Y + s.H / 2.0);
            var (hx, hy) = Build.HintSpot(s);
            var spot = HintPos(hx + s.W / 2.0, hy + s.H / 2.0);
            var waits = WaitsFor.TryGetValue(s.Id, out var other) ? other.ToString(CultureInfo.InvariantCulture) : "";
            return new MapSurpriseData(s.Id, s.Island, waits, string.Join("#", Catalogue.CellsUnder(s.X, s.Y, s.W, s.H)), centre,
                s.Trigger, s.Name + "_trigger", centre, s.Name, "", Rewards[s.Id], FormattableString.Invariant($"hint_{s.Id:00}"), spot, spot);
        }).ToList();

    /// <summary>A table as the game reads it, one row a line.</summary>
    public static string TableText<T>(IEnumerable<T> rows) => "[\n" + string.Join(",\n", rows.Select(r => JsonMapper.ToJson(r))) + "\n]\n";

    public static void Write(List<PlannedObject> plan)
    {
        File.WriteAllText(ObjectFile, TableText(ObjectRows(plan)));
        File.WriteAllText(SurpriseFile, TableText(SurpriseRows()));
    }
}
