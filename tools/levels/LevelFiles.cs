/*
 * Turns the level run's results into files of the checkout: level packs and proofs as JSON, an SVG
 * chart and a Markdown page. Write splits the records into packs, saves the proofs and passes them
 * to WriteChart, which draws the chart and then has WritePage set the text and the Summary table
 * beside it. ReadProofs loads saved proofs, so WriteChart can redraw chart and page without
 * touching the packs. Results and proofs should arrive in level order, because the running means
 * follow the list and nothing here sorts it.
 */
using System.Globalization;
using System.Text;
using Ostrivel.Engine.Json;

namespace Ostrivel.Levels;

/// <summary>The files the level run writes: the level packs, the recorded seeds, the chart and its page.</summary>
public static class LevelFiles
{
    public const int SummaryRange = 50;

    /// <summary>
    /// Searched for once per process. A failed search surfaces as a TypeInitializationException
    /// wrapped around the one FindRoot throws.
    /// </summary>
    public static string Root { get; } = FindRoot();
    public static string PackFile(int id) => Path.Combine(Root, "content", "Json", "gameMapConfig" + Str(id) + ".json");
    public static string ProofFile => Path.Combine(Root, "tests", "game", "levels", "levelProofs.json");
    public static string ChartFile => Path.Combine(Root, "docs", "levels.svg");
    public static string PageFile => Path.Combine(Root, "docs", "levels.md");

    /// <summary>
    /// Climbs from the program's own folder to the nearest one holding Ostrivel.slnx, so the
    /// current directory does not matter. Parent is null above the drive's root, which ends the
    /// loop.
    /// </summary>
    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Ostrivel.slnx"))) return dir.FullName;
        throw new DirectoryNotFoundException("The checkout was not found above " + AppContext.BaseDirectory);
    }

    private static string Str(int n) => n.ToString(CultureInfo.InvariantCulture);
    /// <summary>
    /// Formats the holes with the invariant culture: with a decimal comma, the chart point 61.5,150
    /// would read as three numbers.
    /// </summary>
    private static string I(FormattableString f) => f.ToString(CultureInfo.InvariantCulture);
    private static string Str(double n) => n.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// The files are overwritten one after another, so a failure midway leaves new packs beside old
    /// proofs.
    /// </summary>
    public static void Write(List<LevelResult> results)
    {
        // Pack 0 stays an empty array, as the levels are shared out from pack 1 on. The pack
        // folder is not created here and must exist.
        File.WriteAllText(PackFile(0), "[]\n");
        for (var p = 1; p <= GameLevelsManager.GeneratedPacks; p++)
        {
            // Levels count from 1 and the upper bound is exclusive: were LevelsPerPack 100, pack 2
            // would take 101 to 200. A level past the last pack lands in no pack, yet its proof is
            // still saved.
            var from = (p - 1) * GameLevelsManager.LevelsPerPack + 1;
            var pack = results.Where(r => r.Record.GameLevel >= from && r.Record.GameLevel < from + GameLevelsManager.LevelsPerPack)
                .Select(r => r.Record);
            File.WriteAllText(PackFile(p), GameLevelsManager.PackText(pack));
        }
        var proofs = results.Select(r => r.Proof).ToList();
        Directory.CreateDirectory(Path.GetDirectoryName(ProofFile)!);
        // The array is joined by hand so that each proof starts on a new line; with no proofs the
        // brackets still form a valid empty array.
        File.WriteAllText(ProofFile, "[\n" + string.Join(",\n", proofs.Select(p => JsonMapper.ToJson(p))) + "\n]\n");
        WriteChart(proofs);
    }

    /// <summary>
    /// A missing file and a JSON null both give an empty list, so callers need no null check.
    /// </summary>
    public static List<LevelProof> ReadProofs() =>
        File.Exists(ProofFile) ? JsonMapper.FromJson<List<LevelProof>>(File.ReadAllText(ProofFile)) ?? [] : [];

    /// <summary>Lowest and median wins of ten, and median moves, per range of levels.</summary>
    public static string Summary(List<LevelProof> proofs)
    {
        var sb = new StringBuilder();
        sb.AppendLine("| Levels | Lowest wins of 10 | Median wins of 10 | Median moves of a win | Draws |");
        sb.AppendLine("|---|---|---|---|---|");
        foreach (var (from, to) in Ranges(proofs))
        {
            var part = proofs.Where(p => p.Level >= from && p.Level <= to).ToList();
            // Min throws on an empty sequence, so a range without measured levels gets no row.
            if (part.Count == 0) continue;
            sb.AppendLine(I(
                $"| {from}-{to} | {part.Min(p => p.Wins)} | {Str(Median(part.Select(p => (double)p.Wins)))} | ") + I(
                $"{Str(Median(part.Select(p => p.Moves)))} | {part.Sum(p => p.Draws)} |"));
        }
        return sb.ToString();
    }

    private static IEnumerable<(int From, int To)> Ranges(List<LevelProof> proofs)
    {
        yield return (1, LevelRun.FirstGenerated - 1);
        // The end follows the highest measured level, so a partial run closes its last range
        // there, such as 351-380.
        var last = proofs.Count == 0 ? LevelRun.LastLevel : proofs.Max(p => p.Level);
        for (var from = LevelRun.FirstGenerated; from <= last; from = NextStart(from))
            yield return (from, Math.Min(last, NextStart(from) - 1));
    }

    /// <summary>
    /// Integer division finds the block a level lies in, and the next one starts just after its
    /// end: 21 gives (0 + 1) * 50 + 1 = 51, and 51 gives 101.
    /// </summary>
    private static int NextStart(int from) => (from / SummaryRange + 1) * SummaryRange + 1;

    /// <summary>
    /// An even count takes the mean of the two middle values: 7, 8, 9, 10 gives 8.5. No values give
    /// 0.
    /// </summary>
    private static double Median(IEnumerable<double> values)
    {
        var v = values.OrderBy(x => x).ToList();
        return v.Count == 0 ? 0 : v.Count % 2 == 1 ? v[v.Count / 2] : (v[v.Count / 2 - 1] + v[v.Count / 2]) / 2;
    }

    /// <summary>Wins of ten and moves per level, each with its running mean over ten levels.</summary>
    public static void WriteChart(List<LevelProof> proofs)
    {
        const double left = 60, right = 20, top = 40, panel = 220, gap = 60, width = 1260;
        // At least 1, since X and the bar width divide by it.
        var n = Math.Max(1, proofs.Count == 0 ? 1 : proofs.Max(p => p.Level));
        var plotW = width - left - right;
        var height = top + 2 * panel + gap + 50;
        // Centre of a level's slot. With 400 levels a slot is 1180 / 400 = 2.95 wide, so level 1
        // sits at about 61.5 and level 400 at about 1238.5, both inside the plot.
        double X(int level) => left + (level - 0.5) / n * plotW;
        // Rounds the top of the scale up to a multiple of ten, 34.2 to 40, so that a fifth of it
        // is a whole grid step, here 8.
        var maxMoves = Math.Max(10, Math.Ceiling(proofs.Select(p => p.Moves).DefaultIfEmpty(10).Max() / 10) * 10);
        var sb = new StringBuilder();
        sb.AppendLine(I(
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\" viewBox=\"0 0 {width} {height}\" ") +
            "font-family=\"sans-serif\" font-size=\"12\">");
        sb.AppendLine("<rect width=\"100%\" height=\"100%\" fill=\"#ffffff\"/>");
        Panel(sb, "Wins of 10 tries", top, 10, 2, p => p.Wins, "#1f5fb8", "#a9c6ee");
        Panel(sb, "Moves of a won game (mean)", top + panel + gap, maxMoves, maxMoves / 5, p => p.Moves, "#b8541f", "#f0c2a2");
        for (var level = 50; level <= n; level += 50)
            sb.AppendLine(I(
                $"<text x=\"{X(level):0.#}\" y=\"{height - 20:0.#}\" text-anchor=\"middle\">{level}</text>"));
        sb.AppendLine(I(
            $"<text x=\"{left + plotW / 2:0.#}\" y=\"{height - 4:0.#}\" text-anchor=\"middle\">level</text>"));
        sb.AppendLine("</svg>");
        Directory.CreateDirectory(Path.GetDirectoryName(ChartFile)!);
        File.WriteAllText(ChartFile, sb.ToString());
        // Runs after the chart's folder is created, because the page goes into the same folder.
        WritePage(proofs);

        void Panel(StringBuilder s, string title, double y0, double max, double step, Func<LevelProof, double> value, string colour, string light)
        {
            // SVG's y grows downwards, so values are flipped: 0 lies at the panel's bottom and max
            // at y0. Five wins in the upper panel give 40 + 220 - 110 = 150.
            double Y(double v) => y0 + panel - v / max * panel;
            s.AppendLine(I(
                $"<text x=\"{left:0.#}\" y=\"{y0 - 10:0.#}\" font-size=\"14\" font-weight=\"bold\">{title}</text>"));
            // The tiny margin keeps the top line even if repeated adding overshoots max by a
            // rounding error.
            for (var v = 0.0; v <= max + 1e-9; v += step)
                s.AppendLine(I(
                    $"<line x1=\"{left:0.#}\" x2=\"{left + plotW:0.#}\" y1=\"{Y(v):0.#}\" y2=\"{Y(v):0.#}\" stroke=\"#e3e3e3\"/>") + I(
                    $"<text x=\"{left - 8:0.#}\" y=\"{Y(v) + 4:0.#}\" text-anchor=\"end\">{v:0}</text>"));
            // Half a slot is taken off the centre of the first generated level, so the band ends
            // exactly where the hand-made levels do. It is drawn before the bars, which would
            // otherwise be covered.
            s.AppendLine(I(
                $"<rect x=\"{left:0.#}\" y=\"{y0:0.#}\" width=\"{X(LevelRun.FirstGenerated) - 0.5 * plotW / n - left:0.#}\" ") + I(
                $"height=\"{panel:0.#}\" fill=\"#f2f2f2\"/>"));
            // Leaves a gap of 0.6 between bars, but keeps them at least 1 wide when many levels
            // make the slots narrow.
            var bar = Math.Max(1, plotW / n - 0.6);
            foreach (var p in proofs)
                s.AppendLine(I(
                    $"<rect x=\"{X(p.Level) - bar / 2:0.##}\" y=\"{Y(value(p)):0.##}\" width=\"{bar:0.##}\" ") + I(
                    $"height=\"{Y(0) - Y(value(p)):0.##}\" fill=\"{light}\" stroke=\"none\"/>"));
            var points = new List<string>();
            for (var i = 0; i < proofs.Count; i++)
            {
                // The window trails: entry 12 averages entries 3 to 12, while entry 4 has only 0
                // to 4. It holds at least the entry itself, so Average never meets an empty list.
                var window = proofs.Skip(Math.Max(0, i - 9)).Take(Math.Min(10, i + 1)).ToList();
                points.Add(I($"{X(proofs[i].Level):0.##},{Y(window.Average(value)):0.##}"));
            }
            // The holes are strings already formatted, so this line needs no I.
            s.AppendLine($"<polyline points=\"{string.Join(" ", points)}\" fill=\"none\" stroke=\"{colour}\" stroke-width=\"2\"/>");
        }
    }

    private static void WritePage(List<LevelProof> proofs)
    {
        var page = new StringBuilder();
        page.AppendLine("# Levels");
        page.AppendLine();
        page.AppendLine("![Wins of ten tries and moves per level](levels.svg)");
        page.AppendLine();
        // Only the last hand-made level is filled in. The other figures are plain text that
        // repeats LevelRun's constants, so a change to MinWins, LastLevel, PreferredDraws or the
        // wanted wins and moves must be made here too.
        page.AppendLine($"""
            Levels 1 to {LevelRun.FirstGenerated - 1} are the hand-made ones; every later level comes from the game's own generator, drawn with a
            fixed seed and kept only when the level tool's player wins at least 3 of 10 seeded tries, and when it fits
            its place: about 10 wins of 10 early on, easing down towards 6 by level 400, and won games of about 16
            moves early on, growing towards 34; every fifth level (where the new kinds come in) is a breather, two
            wins easier and a third shorter. A level that does not fit is drawn again with the next seed; after twenty
            draws the closest one is kept. The grey band of the chart marks the hand-made levels, which are measured
            as they are and not chosen; the lines are running means over ten levels.

            The tool's player plays the real board with its real dealing: it sees only the pieces in hand, uses no
            props and no ads, and looks ahead over the orders and places of the hand's pieces. Each try starts from the
            same player (the level current, every wall kind met), with the game's randomness seeded by the try.
            `tests/game/levels/levelProofs.json` keeps, per level, the wins, the mean moves of a won game, the seed of
            one won try and the seed the level was generated with; a test replays the won try of every level that can
            be started.

            Level 3 is the tutorial level that teaches the props: its fixed first hand fits nowhere, and its guide gives a
            new hand and turns its L piece for free. The tool's tries open the same way and play on from there.

            The hand-made souvenir levels 18 to 20 target the souvenirs that lie on them (kind 40004), since those are
            the ones a player collects there.

            Rebuild everything (levels, packs, seeds, this page) with `dotnet run -c Release --project tools/levels --
            generate`; play one level with `... -- solve LEVEL`.
            """);
        page.AppendLine();
        page.Append(Summary(proofs));
        File.WriteAllText(PageFile, page.ToString());
    }
}
