/*
 * Builds a Markdown text in memory and returns it; writing it to disk is left to the caller. Text
 * puts down the table of file patterns first, then the island centres on the world map, then one
 * table row per map object and one per surprise. Card, fog, object and surprise figures are read
 * from Cards, Fog, Catalogue and Build when it runs, so those rows follow the code. Figures typed
 * into plain strings, such as 360 x 630, must be changed by hand when the pictures change.
 */
using System.Globalization;
using System.Text;

namespace Ostrivel.ArtPreview.Islands;

/// <summary>The README of the island pictures: what each one is, its size, its frames and the id it serves.</summary>
public static class Listing
{
    /// <summary>
    /// Lines end as the platform ends them, because AppendLine uses Environment.NewLine, so the
    /// same data can give different bytes on Windows and Linux.
    /// </summary>
    public static string Text()
    {
        var s = new StringBuilder();
        s.AppendLine("# Island pictures");
        s.AppendLine();
        s.AppendLine("Made by `tools/art` (`dotnet run --project tools/art -- islands content/Sprites/islands`); this file is");
        s.AppendLine("written with them. Pixel art: show each picture enlarged by a whole factor, never smoothed. Sizes are");
        s.AppendLine("width x height in pixels; positions are pixels on the island picture, from its top left, y down.");
        s.AppendLine();
        s.AppendLine("| picture | size | what |");
        s.AppendLine("|---|---|---|");
        // A plain string, so {n} and {Name} reach the reader as they stand. Adding a $ here would
        // turn them into C# expressions.
        s.AppendLine("| `map{n}/island.png` | 360 x 630 | island n (1 meadow village, 2 desert harbour, 3 snowy peak): 8 x 14 fog cells of 45 |");
        s.AppendLine("| `map{n}/objects/{Name}_0.png`, `_1.png` | as the object | stone (not restored) and living pictures, for the object sprite table |");
        s.AppendLine("| `map{n}/objects/{Name}/{Anim}_{f}.png` | as the object | frame f of the frame list Lock, Idle (looped) or Click |");
        s.AppendLine("| `map{n}/surprises/{Name}/Idle_{f}.png`, `Surprise_{f}.png` | as the surprise | the surprise's own object: resting, and found |");
        s.AppendLine("| `surprises/surprise_{NN}.png`, `_open.png` | 32 x 32 | icon of surprise NN, and its rewarded look |");
        s.AppendLine("| `surprises/hint_{NN}.png` | 240 x 180 | hint scene: the island around the surprise |");
        // In these interpolated rows a doubled brace prints one literal brace: {{k}} comes out as
        // {k}, while {Cards.Width} is replaced by its value. The invariant culture keeps the
        // numbers the same on any machine.
        s.AppendLine(CultureInfo.InvariantCulture, $"| `cards/card{{k}}.png` | {Cards.Width} x {Cards.Height} | pass card of island index k (0 to 3; card 3 shows the island not yet open), shown at {Cards.Zoom} times its size |");
        s.AppendLine(CultureInfo.InvariantCulture, $"| `cards/chipmask_{{i}}.png` | its chip's rectangle | mask of chip i (0 to 8, row i / 3, column i % 3), a jigsaw piece: opaque where the chip is, on the card enlarged {Cards.Zoom} times inside a border of {Cards.BorderX} left and right and {Cards.BorderY} above and below |");
        // The edge picture is centred on its chip, so whatever is added on one side is added on
        // the opposite side too. That is why the lip's height counts twice here.
        s.AppendLine(CultureInfo.InvariantCulture, $"| `cards/chipedge_{{i}}.png` | the mask's, {2 * Cards.EdgeWidth} wider and {2 * (Cards.EdgeWidth + Cards.LipHeight)} taller | outline and lip drawn behind chip i, centred on it |");
        // Variants are numbered from zero, so the last one is the count less one.
        s.AppendLine(CultureInfo.InvariantCulture, $"| `fog/cloud_{{v}}.png` | {Fog.Tile} x {Fog.Tile} | cloud over a covered cell (v 0 to {Fog.Variants - 1}), reaching {Fog.Overlap} past its cell on every side |");
        s.AppendLine(CultureInfo.InvariantCulture, $"| `fog/lock.png` | {Fog.Tile} x {Fog.Tile} | the lighter cloud of a cell a star can open |");
        s.AppendLine(CultureInfo.InvariantCulture, $"| `fog/sign_gold.png`, `sign_box.png`, `sign_lock.png` | {Fog.Sign} x {Fog.Sign} | the sign on an openable cell: coins beneath, a box beneath, nothing but fog |");
        s.AppendLine("| `world/world.png` | 360 x 640 | the world map's sea, with the shallows of the islands and the routes between them |");
        s.AppendLine("| `world/sea.png` | 60 x 44 | open sea that repeats without a seam, around the world map in a wide or tall window |");
        s.AppendLine("| `world/island{n}.png` | 120 x 210 | island n on the world map, land only (4: the island not yet open, in mist) |");
        s.AppendLine();
        // The index i starts at zero and islands are numbered from 1, hence i + 1; the order of
        // World.Centres decides which island a centre belongs to.
        s.AppendLine("On the world map each island's picture lies with its centre at these pixels of `world/world.png`: " +
            string.Join(", ", World.Centres.Select((c, i) => $"{i + 1} at ({c.X}, {c.Y})")) + ".");
        s.AppendLine();
        s.AppendLine("## Map objects");
        s.AppendLine();
        s.AppendLine("Box = top left x, y and size on the island picture; centre = the position to place it at; cells = the fog cells it covers (key + 1, row by row).");
        s.AppendLine();
        s.AppendLine("| id | island | name | box | centre | cells | frames |");
        s.AppendLine("|---|---|---|---|---|---|---|");
        // Sorted here because the catalogue's own order need not follow the ids: Meadow lists 17
        // before 15.
        foreach (MapObject o in Catalogue.Objects.OrderBy(o => o.Id))
        {
            string frames = string.Join(", ", o.AnimationNames.Select(a => $"{a} {o.FramesOf(a)}"));
            // The centre uses whole-number division, so an odd size rounds down: the windmill at
            // 180, 270 with size 45 x 90 gets 202, 315. The values must stay in the order of the
            // seven headings above.
            s.AppendLine(CultureInfo.InvariantCulture, $"| {o.Id} | {o.Island} | `{o.Name}` | {o.X}, {o.Y}, {o.W} x {o.H} | {o.X + (o.W / 2)}, {o.Y + (o.H / 2)} | {Cells(o.X, o.Y, o.W, o.H)} | {frames} |");
        }

        s.AppendLine();
        s.AppendLine("## Surprises");
        s.AppendLine();
        s.AppendLine("Gesture: 1 click, 2 hold, 3 double click, as each one is drawn to be found. Spot = the surprise's top left in its hint scene.");
        s.AppendLine();
        s.AppendLine("| id | island | name | box | gesture | frames | spot in hint |");
        s.AppendLine("|---|---|---|---|---|---|---|");
        foreach (Surprise u in Catalogue.Surprises.OrderBy(u => u.Id))
        {
            var (hx, hy) = Build.HintSpot(u);
            // The gesture is printed as its bare number, explained by the legend above the table.
            // The Idle count is one figure shared by the surprises, while the Surprise count
            // belongs to the single entry.
            s.AppendLine(CultureInfo.InvariantCulture, $"| {u.Id} | {u.Island} | `{u.Name}` | {u.X}, {u.Y}, {u.W} x {u.H} | {u.Trigger} | Idle {Catalogue.SurpriseIdleFrames}, Surprise {u.SurpriseFrames} | {hx}, {hy} |");
        }

        return s.ToString();
    }

    /// <summary>
    /// Joins the cell numbers just as CellsUnder returns them. Nothing is added here, so the "key +
    /// 1" promised in the table's legend has to come from that method.
    /// </summary>
    private static string Cells(int x, int y, int w, int h) => string.Join("#", Catalogue.CellsUnder(x, y, w, h));
}
