/*
 * Checks the object and surprise tables in three ways: row by row from the JSON files, through
 * what a started game loads from them, and against tables planned anew from the recorded level
 * materials. The two lists are read once into static fields that the tests share, so a file that
 * cannot be parsed fails the whole class. The helpers above the tests take apart the '#'-separated
 * cell and position fields.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Levels;
using Ostrivel.Tests.Game.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>
/// The shipped map-object and surprise tables: every row whole and placed on its island picture, its pictures there,
/// the needs within what ordinary play earns, and the tables the ones the level tool writes from the levels.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class IslandTablesTests
{
    private const int Islands = 3;
    /// <summary>
    /// Conditions number the cells from 1, row by row: 53 is row 6, column 4, because 52 = 6 * 8 +
    /// 4, and the last cell is 112.
    /// </summary>
    private const int Columns = 8, Rows = 14;
    /// <summary>
    /// Positions are offsets from the middle, so these are halves: x must lie strictly between -180
    /// and 180.
    /// </summary>
    private const float HalfWidth = 180, HalfHeight = 315;
    /// <summary>
    /// The bounds for OpenPanelPos and ClickPos, which are measured on the hint picture and not on
    /// the island.
    /// </summary>
    private const float HintHalfWidth = 240, HintHalfHeight = 180;

    private static readonly string Sprites = Repository.PathOf("content", "Sprites", "islands");

    private static readonly List<MapOtherData> Objects =
        JsonMapper.FromJson<List<MapOtherData>>(File.ReadAllText(Repository.PathOf("content", "Json", "mapOther.json")))!;

    private static readonly List<MapSurpriseData> Surprises =
        JsonMapper.FromJson<List<MapSurpriseData>>(File.ReadAllText(Repository.PathOf("content", "Json", "mapSurprise.json")))!;

    /// <summary>
    /// The kinds an object may ask for. A kind outside this list could never be collected, and the
    /// object asking for it could never be paid.
    /// </summary>
    private static bool KnownKind(int kind) =>
        CellCode.IsColour(kind) || kind is CellCode.IceOne or CellCode.IceTwo || CellCode.IsCookie(kind) || CellCode.IsCarpet(kind)
        || CellCode.IsStarShape(kind) || CellCode.IsSouvenirKind(kind);

    /// <summary>
    /// "26#27#34#35" becomes four numbers; an empty or non-numeric part throws a FormatException,
    /// which does not name the row.
    /// </summary>
    private static int[] Cells(string text) => text.Split('#').Select(p => int.Parse(p, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// A null text counts as one empty part, so it fails with the message naming the row; a part
    /// that is not a number throws while parsing.
    /// </summary>
    private static float[] Numbers(string? text, string what)
    {
        var parts = (text ?? "").Split('#');
        Assert.True(parts.Length == 3, $"{what} is not three numbers: '{text}'");
        return parts.Select(p => float.Parse(p, NumberStyles.Float, CultureInfo.InvariantCulture)).ToArray();
    }

    /// <summary>
    /// The bounds themselves are outside, and z must be exactly 0.
    /// </summary>
    private static void Inside(string? pos, float halfWidth, float halfHeight, string what)
    {
        var (x, y, z) = (Numbers(pos, what)[0], Numbers(pos, what)[1], Numbers(pos, what)[2]);
        Assert.True(Math.Abs(x) < halfWidth && Math.Abs(y) < halfHeight && z == 0, $"{what} {pos} lies outside its picture");
    }

    private static void OnTheGrid(string? conditions, string what)
    {
        // Asked before Cells runs, since parsing an empty text would throw without saying which
        // row is at fault.
        Assert.False(string.IsNullOrEmpty(conditions), $"{what} names no cells");
        Assert.All(Cells(conditions!), n => Assert.InRange(n, 1, Columns * Rows));
    }

    [Fact]
    public void Every_map_object_stands_on_its_island_with_its_pictures_and_asks_for_one_to_three_known_kinds()
    {
        // Ids must differ across all islands, not just within one, because the profile's list of
        // restored objects holds bare ids.
        Assert.Equal(Objects.Count, Objects.Select(o => o.id).Distinct().Count());
        // The sorted distinct numbers must be exactly 1, 2, 3, so an island without any object
        // fails too.
        Assert.Equal(Enumerable.Range(1, Islands), Objects.Select(o => o.MapID).Distinct().Order());
        foreach (var o in Objects)
        {
            var what = $"object {o.id} ({o.Name})";
            Assert.InRange(o.MapID, 1, Islands);
            OnTheGrid(o.Conditions, what);
            Inside(o.Pos, HalfWidth, HalfHeight, what);
            foreach (var picture in new[] { "_0", "_1" })
                Assert.True(File.Exists(Path.Combine(Sprites, $"map{o.MapID}", "objects", o.Name + picture + ".png")), $"{what} has no {picture} picture");

            // "1,5|2,3" gives two needs. An empty field still splits into one part, which passes
            // the length check and is caught by the pattern below; the pattern also refuses a
            // count of 0.
            var pairs = (o.BlockDatas ?? "").Split('|');
            Assert.InRange(pairs.Length, 1, 3);
            Assert.All(pairs, p => Assert.Matches(@"^\d+,[1-9]\d*$", p));
            var needs = BackpackModel.GetNeedBlockTypes(o.BlockDatas);
            // The needs are keyed by kind, so a repeated kind would leave fewer entries than there
            // are pairs.
            Assert.True(needs.Count == pairs.Length, $"{what} names a kind twice");
            Assert.All(needs.Keys, kind => Assert.True(KnownKind(kind), $"{what} asks for kind {kind}, which no cell leaves"));
        }
    }

    [Fact]
    public void Every_surprise_hides_on_its_island_with_its_pictures_and_each_island_has_all_three_gestures()
    {
        Assert.Equal(Surprises.Count, Surprises.Select(s => s.id).Distinct().Count());
        // The types are 1 for a click, 2 for a hold and 3 for a double click; an island lacking
        // one, or having another number, fails.
        foreach (var island in Enumerable.Range(1, Islands))
            Assert.Equal([1, 2, 3], Surprises.Where(s => s.MapID == island).Select(s => s.TriggerType).Distinct().Order());
        foreach (var s in Surprises)
        {
            var what = $"surprise {s.id} ({s.Name})";
            Assert.InRange(s.MapID, 1, Islands);
            OnTheGrid(s.Conditions, what);
            Inside(s.Pos, HalfWidth, HalfHeight, what);
            Inside(s.TriggerPos, HalfWidth, HalfHeight, what);
            Inside(s.OpenPanelPos, HintHalfWidth, HintHalfHeight, what);
            Inside(s.ClickPos, HintHalfWidth, HintHalfHeight, what);
            // Five counts as in "1|2|0|50|3"; zeros are allowed, signs are not.
            Assert.Matches(@"^(\d+\|){4}\d+$", s.Rewards);
            Assert.True(File.Exists(Path.Combine(Sprites, "surprises", s.BgName + ".png")), $"{what} has no hint picture {s.BgName}");
            Assert.True(File.Exists(Path.Combine(Sprites, $"map{s.MapID}", "surprises", s.Name!, "Surprise_0.png")), $"{what} has no pictures");

            // A surprise may wait for, or play, only objects of its own island. With UnlockIds
            // empty the loop has nothing to check, as such a surprise waits for no object.
            var sameIsland = Objects.Where(o => o.MapID == s.MapID).Select(o => o.id).ToHashSet();
            foreach (var id in (s.UnlockIds ?? "").Split('|', StringSplitOptions.RemoveEmptyEntries))
                Assert.Contains(int.Parse(id, CultureInfo.InvariantCulture), sameIsland);
            if (!string.IsNullOrEmpty(s.TriggerOther))
            {
                // When set, this is an object id and the name of what it plays, as in "17,Click".
                var parts = s.TriggerOther.Split(',');
                Assert.True(parts.Length == 2 && parts[1].Length > 0, $"{what} plays '{s.TriggerOther}'");
                Assert.Contains(int.Parse(parts[0], CultureInfo.InvariantCulture), sameIsland);
            }
        }
    }

    [Fact]
    public void The_game_reads_every_shipped_row()
    {
        using var game = LevelGame.Start();
        // The ids are compared in order, so a row the game drops, adds or moves is noticed.
        Assert.Equal(Objects.Select(o => o.id), BackpackModel.Instance.GetAllMapOther().Select(o => o.id));
        Assert.Equal(Surprises.Select(s => s.id), SurpriseModel.Instance.MapSurpriseDataList.Select(s => s.id));
        Assert.Empty(game.Errors);
    }

    [Fact]
    public void The_needs_stay_within_what_ordinary_play_earns_and_the_windmill_is_paid_by_the_first_two_levels()
    {
        var tries = MaterialRun.Read();
        var earned = IslandTables.Cumulative(tries);
        // The list is read below at island * IslandLevels, up to the last island, so it needs more
        // entries than that highest index.
        Assert.True(earned.Count > Islands * MaterialRun.IslandLevels, "the recorded materials do not reach the last island");
        // Kept across the islands on purpose: materials spent on the first island are gone on the
        // second, so each check sets all needs so far against all earnings so far.
        var asked = new Dictionary<int, long>();
        for (var island = 1; island <= Islands; island++)
        {
            foreach (var o in Objects.Where(o => o.MapID == island))
                foreach (var (kind, count) in BackpackModel.GetNeedBlockTypes(o.BlockDatas))
                    asked[kind] = asked.GetValueOrDefault(kind) + count;
            var had = earned[island * MaterialRun.IslandLevels];
            // Needs must stay under 60 percent of the earnings: of 100 earned, 59 may be asked and
            // 60 may not. A kind that was not earned counts as 0 and fails.
            foreach (var (kind, count) in asked)
                Assert.True(count < 0.6 * had.GetValueOrDefault(kind),
                    $"islands 1 to {island} ask for {count} of kind {kind}; levels 1 to {island * MaterialRun.IslandLevels} earn {had.GetValueOrDefault(kind)}");
        }

        // The first object is measured against the least the opening levels may earn, not the
        // usual amount, so that a poor start still pays for it; here the whole amount may be used.
        var least = IslandTables.OpeningLeast(tries);
        var windmill = Objects.Single(o => o.id == IslandTables.FirstObject);
        Assert.Equal("53#61", windmill.Conditions);
        foreach (var (kind, count) in BackpackModel.GetNeedBlockTypes(windmill.BlockDatas))
            Assert.True(count <= least.GetValueOrDefault(kind), $"the windmill asks for {count} of kind {kind}; levels 1 and 2 may earn {least.GetValueOrDefault(kind)}");
    }

    [Fact]
    public void The_shipped_tables_are_the_ones_the_level_tool_writes_from_the_recorded_materials()
    {
        var plan = IslandTables.Plan(MaterialRun.Read());
        // The files are compared as whole text, so spacing and row order count as well as values.
        // A change in the recorded materials or in the planning means writing the tables again.
        Assert.Equal(IslandTables.TableText(IslandTables.ObjectRows(plan)), File.ReadAllText(IslandTables.ObjectFile));
        Assert.Equal(IslandTables.TableText(IslandTables.SurpriseRows()), File.ReadAllText(IslandTables.SurpriseFile));
    }

    [Fact]
    public void Every_row_has_its_template_and_every_object_its_two_sprites()
    {
        using var game = LevelGame.Start();
        foreach (var o in Objects)
        {
            // The template path is built from the island number and the row's name, so renaming
            // either side alone breaks the pair.
            Assert.True(Resources.Load<Template>($"MapOther/Map{o.MapID}/{o.Name}") is not null, $"no template for object {o.id} ({o.Name})");
            var sprites = BackpackModel.Instance.GetMapOtherSpriteHelp(o.MapID);
            Assert.True(sprites is not null, $"island {o.MapID} has no object sprite table");
            Assert.NotNull(sprites.GetSpriteByName(o.Name + "_0"));
            Assert.NotNull(sprites.GetSpriteByName(o.Name + "_1"));
        }
        // A surprise needs two templates, one under its own name and one under its trigger's name.
        foreach (var s in Surprises)
            foreach (var name in new[] { s.Name, s.TriggerName })
                Assert.True(Resources.Load<Template>($"MapOther/Map{s.MapID}/{name}") is not null, $"no template {name} for surprise {s.id}");
    }
}
