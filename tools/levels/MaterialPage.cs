/*
 * Builds a Markdown page that sets the block materials earned in the levels against what the
 * planned map objects ask for. Write takes the measured tries and the finished plan, gets the
 * running totals and the opening minimum from IslandTables, and adds the explaining text through
 * Paragraph and three tables that name kinds through KindName. It changes neither the tries nor
 * the plan, and saves the page only once the whole text is ready.
 */
using System.Globalization;
using System.Text;
using Quorvane.Game;

namespace Ostrivel.Levels;

/// <summary>The page of what the levels earn in block materials and what the islands' objects ask for.</summary>
public static class MaterialPage
{
    public static string PageFile => Path.Combine(LevelFiles.Root, "docs", "materials.md");

    /// <summary>
    /// Entry k - 1 is the last level of island k; the tables use these levels to look up the
    /// running totals.
    /// </summary>
    private static readonly int[] Marks = [.. Enumerable.Range(1, MaterialRun.Islands).Select(k => k * MaterialRun.IslandLevels)];

    private static string I(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// The arms are tested from top to bottom, so the first match names the kind, and an unknown
    /// code becomes "other" instead of throwing. The star number uses integer division, which drops
    /// the last three digits: 23000 / 1000 - 20 = 3.
    /// </summary>
    public static string KindName(int kind) => kind switch
    {
        _ when CellCode.IsColour(kind) => I($"colour {kind}"),
        CellCode.IceOne => "ice, one layer",
        CellCode.IceTwo => "ice, two layers",
        _ when CellCode.IsCookie(kind) => I($"cookie {kind - 1000}"),
        _ when CellCode.IsCarpet(kind) => I($"carpet {kind - 2000}"),
        _ when CellCode.IsStarShape(kind) => I($"star {kind / 1000 - 20}"),
        _ when CellCode.IsSouvenirKind(kind) => I($"souvenir {kind - CellCode.SouvenirBase}"),
        _ => "other",
    };

    /// <summary>A paragraph as lines of at most the page's width.</summary>
    private static void Paragraph(StringBuilder s, string text)
    {
        const int width = 110;
        var line = new StringBuilder();
        // Splitting at line breaks too undoes the wrapping of the source text, whose line lengths
        // change once values are filled in.
        foreach (var word in text.Split((char[])[' ', '\n'], StringSplitOptions.RemoveEmptyEntries))
        {
            // The 1 stands for the joining space: after 104 characters a word of 5 still fits at
            // 110, one of 6 starts a new line. A word longer than the width gets a line to itself,
            // uncut.
            if (line.Length > 0 && line.Length + 1 + word.Length > width)
            {
                s.AppendLine(line.ToString());
                line.Clear();
            }
            if (line.Length > 0) line.Append(' ');
            line.Append(word);
        }
        s.AppendLine(line.ToString());
        s.AppendLine();
    }

    public static void Write(List<TryMaterials> tries, List<PlannedObject> plan)
    {
        var earned = IslandTables.Cumulative(tries);
        var opening = IslandTables.OpeningLeast(tries);
        var first = new Dictionary<int, int>();
        // Going up by level lets TryAdd keep the lowest one: a kind earned at levels 4 and 9 stays
        // at 4. Only recorded tries count, so the extra tries cannot change the result.
        foreach (var t in tries.Where(t => t.Recorded).OrderBy(t => t.Level))
            foreach (var kind in t.Earned.Keys)
                first.TryAdd(kind, t.Level);
        // Sums over islands 1 up to the given one, to match the earned totals, which also run from
        // level 1. The cast to long keeps the sum from overflowing an int.
        long Asked(int kind, int islands) =>
            plan.Where(o => o.Art.Island <= islands).Sum(o => (long)o.Needs.GetValueOrDefault(kind));

        var s = new StringBuilder();
        s.AppendLine("# Block materials");
        s.AppendLine();
        Paragraph(s, I($"""
            Every cell that leaves a level board earns one block material of its kind: a colour cell its colour, an ice
            cell its ice kind when its last layer goes, a cookie, a carpet cell, a star cell its star shape and its
            colour, a souvenir when it is collected; haystacks, walls and hammered cells earn nothing. The level tool
            plays levels 1 to {MaterialRun.LastLevel} by their recorded won tries on the real board (no props) and
            counts what each kind earned; levels 1 and 2 are played by all ten of their kept tries as well.
            `tests/game/levels/levelMaterials.json` keeps what every try earned, by kind.
            """));
        // The shares and island sizes come from the constants, but rules such as one to three
        // kinds per object are plain text and must be kept in step with the planning by hand.
        Paragraph(s, I($"""
            The map objects' needs come from these counts. One star a level opens one of an island's
            {MaterialRun.IslandLevels} fog cells, so island k is played over levels {MaterialRun.IslandLevels}(k - 1) + 1
            to {MaterialRun.IslandLevels}k. What islands 1 to k ask for of a kind stays within {IslandTables.Share * 100:0} %
            of what levels 1 to {MaterialRun.IslandLevels}k earned of it, and within {IslandTables.Cap * 100:0} % of what
            was earned by the level where a player who opens the fog nearest first has the object whole. Each object
            asks for one to three kinds: one or two colours, and two objects in three also a rarer kind that the levels
            have brought by then, each rarer kind once an island. The colours grow from the first object reached to the
            last. The windmill, whole after two stars, asks for no more than the least that levels 1 and 2 earned in any
            of their kept tries.
            """));
        // Nothing is filled in here, so the text is passed without I, which accepts only
        // interpolated strings.
        Paragraph(s, """
            Rebuild the counts, the two tables (`content/Json/mapOther.json`, `content/Json/mapSurprise.json`) and this
            page with `dotnet run -c Release --project tools/levels -- materials`; `generate` does it too once the
            levels are drawn.
            """);
        s.AppendLine("## What the levels earn and the islands ask for");
        s.AppendLine();
        s.Append("| kind | | first earned at level |");
        foreach (var m in Marks) s.Append(I($" levels 1-{m} |"));
        for (var k = 1; k <= MaterialRun.Islands; k++) s.Append(k == 1 ? " island 1 asks |" : I($" islands 1-{k} ask |"));
        s.AppendLine();
        // Three fixed columns, then one earned and one asked column per island. Marks has one
        // entry per island, hence the factor 2; a new column must be added to the heading, this
        // rule and the rows alike.
        s.AppendLine("|---|---|---|" + string.Concat(Enumerable.Repeat("---|", Marks.Length * 2)));
        foreach (var kind in earned[^1].Keys.Order())
        {
            // The lookup throws if a kind in the last total was earned in no recorded try, so both
            // must rest on the same tries.
            s.Append(I($"| {kind} | {KindName(kind)} | {first[kind]} |"));
            foreach (var m in Marks) s.Append(I($" {earned[m].GetValueOrDefault(kind)} |"));
            for (var k = 1; k <= MaterialRun.Islands; k++)
            {
                var asked = Asked(kind, k);
                var had = earned[Marks[k - 1]].GetValueOrDefault(kind);
                // A kind not asked for yet leaves the cell blank, which also avoids dividing 0 by
                // 0. The 100.0 makes the division a floating one: 50 asked of 120 earned shows as
                // 50 (42 %).
                s.Append(asked == 0 ? " |" : I($" {asked} ({100.0 * asked / had:0} %) |"));
            }
            s.AppendLine();
        }
        s.AppendLine();
        s.AppendLine("## Levels 1 and 2");
        s.AppendLine();
        s.AppendLine("| kind | | least of any kept try of levels 1 and 2 together |");
        s.AppendLine("|---|---|---|");
        // Kinds with a least of 0 are left out, as a player cannot count on having them after the
        // opening.
        foreach (var (kind, least) in opening.Where(p => p.Value > 0).OrderBy(p => p.Key))
            s.AppendLine(I($"| {kind} | {KindName(kind)} | {least} |"));
        s.AppendLine();
        s.AppendLine("## The objects");
        s.AppendLine();
        s.AppendLine("In the order a player who opens the fog nearest first has them whole.");
        s.AppendLine();
        s.AppendLine("| id | island | name | whole by level | needs |");
        s.AppendLine("|---|---|---|---|---|");
        // The rows keep the plan's order, so the plan must already be sorted the way the sentence
        // above the table says.
        foreach (var o in plan)
        {
            // Sorted by kind, so the text does not depend on the order in which the needs were
            // added.
            var needs = string.Join(", ", o.Needs.OrderBy(n => n.Key).Select(n => I($"{n.Value} {KindName(n.Key)}")));
            s.AppendLine(I($"| {o.Art.Id} | {o.Art.Island} | {o.Art.Name} | {o.Reach} | {needs} |"));
        }
        // The docs folder is not created here and must already exist.
        File.WriteAllText(PageFile, s.ToString());
    }
}
