using SkiaSharp;

namespace Ostrivel.ArtPreview;

/// <summary>
/// Lays the board art out the way the game shows it: each family of cells in a row on the board's navy, overlays drawn
/// over the blocks they cover, at one cell size per sheet; and a mock board with a piece hand, so that siblings are
/// judged side by side and in place.
/// </summary>
public sealed class BoardSheet : IDisposable
{
    private const int Pad = 8;
    private const int LabelWidth = 120;
    private const float LabelSize = 14f;
    private const float StarShare = 0.63f;
    private const int BoardSide = 8;
    private const int RimWidth = 10;
    private const int HandCell = 27;

    private static readonly SKColor Board = SKColor.Parse("#1B3558");
    private static readonly SKColor Rim = SKColor.Parse("#F3D9A4");
    private static readonly SKColor Sea = SKColor.Parse("#3E8FD8");
    private static readonly SKColor Sheet = SKColor.Parse("#10233C");
    private static readonly SKColor Ink = SKColor.Parse("#DDE6F2");
    private static readonly SKColor Missing = SKColor.Parse("#E0245E");

    private readonly string _folder;
    private readonly Dictionary<string, IconPicture?> _pictures = [];

    public BoardSheet(string folder) => _folder = folder;

    /// <summary>Names that were asked for but did not load, in the order first met.</summary>
    public List<string> Failures { get; } = [];

    /// <summary>One layer of a tile: a picture, drawn centred and shrunk to a share of the tile.</summary>
    private sealed record Layer(string Name, float Share = 1f, bool Turned = false);

    /// <summary>A tile covers a footprint of cells and stacks its layers over the empty cells under it.</summary>
    private sealed record Tile(int Columns, int Rows, params Layer[] Layers);

    private static IEnumerable<(string Label, Tile[] Tiles)> Families()
    {
        static string Piece(int colour) => $"Piece_{colour:0000}";
        int[] colours = [1, 2, 3, 4, 5, 6];
        int[] nine = [1, 2, 3, 4, 5, 6, 7, 8, 9];
        int[] tall = [2, 5, 8];
        int[] wide = [3, 6, 9];

        yield return ("blocks", [new Tile(1, 1), .. colours.Select(c => new Tile(1, 1, new Layer(Piece(c))))]);
        yield return ("ice 1", [.. colours.Select(c => new Tile(1, 1, new Layer(Piece(c)), new Layer("Piece_1002")))]);
        yield return ("ice 2", [.. colours.Select(c => new Tile(1, 1, new Layer(Piece(c)), new Layer("Piece_1003")))]);
        yield return ("hay, walls", [new Tile(1, 1, new Layer("Piece_1005")), .. colours.Select(w => new Tile(1, 1, new Layer($"wall_{w}")))]);
        yield return ("stars", [.. nine.Select(s => new Tile(1, 1, new Layer(Piece(((s - 1) % 6) + 1)), new Layer($"shape_{s}", StarShare)))]);
        yield return ("stars bare", [.. nine.Select(s => new Tile(1, 1, new Layer($"shape_{s}", StarShare)))]);
        yield return ("cookies", [.. nine.Select(c => new Tile(1, 1, new Layer($"cookie_{c}")))]);
        yield return ("carpets", [.. colours.Select(c => new Tile(1, 1, new Layer($"carpet_{c}")))]);
        yield return ("carpet floors", [.. colours.Select(c => new Tile(1, 1, new Layer($"carpet_{c}_bottom")))]);
        yield return ("souvenirs", [.. nine.Select(s => tall.Contains(s) ? new Tile(1, 2, new Layer($"souvenir_{s}"))
            : wide.Contains(s) ? new Tile(2, 1, new Layer($"souvenir_{s}")) : new Tile(2, 2, new Layer($"souvenir_{s}")))]);
        yield return ("mementos", [.. nine.Select(s => new Tile(1, 1, new Layer(MementoName(s))))]);
    }

    /// <summary>The target icon of a souvenir: the squares keep their plain name, the others carry a suffix.</summary>
    public static string MementoName(int id) => id % 3 == 1 ? $"memento_{id}" : $"memento_{id}_target";

    /// <summary>Writes one sheet of every family at the given cell size.</summary>
    public void WriteFamilies(int cell, string output)
    {
        var families = Families().ToList();
        int rowHeight(Tile[] tiles) => (tiles.Max(t => t.Rows) * cell) + Pad;
        int rowWidth(Tile[] tiles) => tiles.Sum(t => (t.Columns * cell) + Pad);
        int width = LabelWidth + families.Max(f => rowWidth(f.Tiles)) + Pad;
        int height = families.Sum(f => rowHeight(f.Tiles)) + Pad;

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Sheet);
        using var font = new SKFont(SKTypeface.Default, LabelSize);
        using var ink = new SKPaint { Color = Ink, IsAntialias = true };
        using var ground = new SKPaint { Color = Board, IsAntialias = true };

        float y = Pad;
        foreach ((string label, Tile[] tiles) in families)
        {
            canvas.DrawText(label, Pad, y + Math.Min(cell, 40) - 4, SKTextAlign.Left, font, ink);
            float x = LabelWidth;
            foreach (Tile tile in tiles)
            {
                canvas.DrawRect(x - (Pad / 2f), y - (Pad / 2f), (tile.Columns * cell) + Pad, (tile.Rows * cell) + Pad, ground);
                DrawTile(canvas, tile, x, y, cell);
                x += (tile.Columns * cell) + Pad;
            }

            y += rowHeight(tiles);
        }

        Save(surface, output);
    }

    /// <summary>Writes a mock 8 x 8 board in its rim with a hand of pieces on the sea below it.</summary>
    public void WriteBoard(int cell, string output)
    {
        int boardPx = BoardSide * cell;
        int margin = 3 * RimWidth;
        int handHeight = 6 * HandCell;
        int width = boardPx + (2 * margin);
        int height = boardPx + (2 * margin) + handHeight;

        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        SKCanvas canvas = surface.Canvas;
        canvas.Clear(Sea);
        using var rim = new SKPaint { Color = Rim, IsAntialias = true };
        using var ground = new SKPaint { Color = Board, IsAntialias = true };
        canvas.DrawRoundRect(new SKRect(margin - RimWidth, margin - RimWidth, margin + boardPx + RimWidth, margin + boardPx + RimWidth),
            2 * RimWidth, 2 * RimWidth, rim);
        canvas.DrawRoundRect(new SKRect(margin - 2, margin - 2, margin + boardPx + 2, margin + boardPx + 2), RimWidth, RimWidth, ground);

        for (int row = 0; row < BoardSide; row++)
        {
            for (int col = 0; col < BoardSide; col++)
            {
                Draw(canvas, "block_bg", margin + (col * cell), margin + (row * cell), cell, cell);
            }
        }

        foreach ((int col, int row, Tile tile) in BoardLayout())
        {
            DrawTile(canvas, tile, margin + (col * cell), margin + (row * cell), cell, withFloor: false);
        }

        // The hand: three pieces at the size they have before they are picked up.
        float handTop = margin + boardPx + (2 * RimWidth) + HandCell;
        (int Col, int Row)[][] shapes = [[(0, 0), (0, 1), (1, 1), (2, 1)], [(0, 0), (1, 0), (0, 1), (1, 1), (0, 2), (1, 2)], [(0, 0), (1, 0), (2, 0)]];
        int[] handColours = [5, 1, 4];
        for (int p = 0; p < shapes.Length; p++)
        {
            float left = (width / 6f * ((2 * p) + 1)) - (1.5f * HandCell);
            foreach ((int hc, int hr) in shapes[p])
            {
                Draw(canvas, $"Piece_{handColours[p]:0000}", left + (hc * HandCell), handTop + (hr * HandCell), HandCell, HandCell);
            }
        }

        Save(surface, output);
    }

    private static IEnumerable<(int Col, int Row, Tile Tile)> BoardLayout()
    {
        static Tile One(params string[] names) => new(1, 1, [.. names.Select(n => new Layer(n))]);
        static string Piece(int colour) => $"Piece_{colour:0000}";

        // Row 0: a plain run of blocks, then ice of both thicknesses.
        for (int c = 0; c < 6; c++)
        {
            yield return (c, 0, One(Piece(c + 1)));
        }

        yield return (6, 0, One(Piece(2), "Piece_1002"));
        yield return (7, 0, One(Piece(5), "Piece_1003"));

        // Row 1: a carpet runner across empty cells, its roll still waiting at the right end.
        for (int c = 0; c < 7; c++)
        {
            yield return (c, 1, One("carpet_4_bottom"));
        }

        yield return (7, 1, One("carpet_4"));

        // Rows 2-3: a 2 x 2 souvenir half dug out of its hay, a wall, a tall souvenir.
        yield return (0, 2, new Tile(2, 2, new Layer("souvenir_1")));
        yield return (1, 2, One("Piece_1005"));
        yield return (1, 3, One("Piece_1005"));
        yield return (2, 2, One("wall_1"));
        yield return (3, 2, One("wall_2"));
        yield return (2, 3, One("cookie_1"));
        yield return (3, 3, One("cookie_4"));
        yield return (4, 2, new Tile(1, 2, new Layer("souvenir_2")));
        yield return (5, 2, One(Piece(6), "Piece_1002"));
        yield return (6, 2, One(Piece(1), "Piece_1002"));
        yield return (7, 2, One(Piece(3), "Piece_1003"));

        // Rows 4-5: a star over every colour, a wide souvenir and a vertical runner.
        for (int c = 0; c < 6; c++)
        {
            yield return (c, 4, new Tile(1, 1, new Layer(Piece(c + 1)), new Layer($"shape_{c + 1}", StarShare)));
        }

        yield return (6, 4, new Tile(1, 1, new Layer("carpet_2_bottom", Turned: true)));
        yield return (6, 5, new Tile(1, 1, new Layer("carpet_2_bottom", Turned: true)));
        yield return (6, 6, One("carpet_2"));
        yield return (7, 4, One("Piece_1005"));
        yield return (0, 5, new Tile(2, 1, new Layer("souvenir_3")));
        yield return (2, 5, One("cookie_6"));
        yield return (3, 5, One("cookie_8"));
        yield return (4, 5, One("wall_3"));

        // Rows 6-7: a settled heap of blocks with the last stars.
        yield return (0, 6, new Tile(1, 1, new Layer(Piece(1)), new Layer("shape_7", StarShare)));
        yield return (1, 6, new Tile(1, 1, new Layer(Piece(2)), new Layer("shape_8", StarShare)));
        yield return (2, 6, new Tile(1, 1, new Layer(Piece(3)), new Layer("shape_9", StarShare)));
        yield return (7, 6, One("wall_6"));
        for (int c = 0; c < 8; c++)
        {
            if (c != 5)
            {
                yield return (c, 7, One(Piece(((c + 3) % 6) + 1)));
            }
        }
    }

    private void DrawTile(SKCanvas canvas, Tile tile, float x, float y, int cell, bool withFloor = true)
    {
        if (withFloor)
        {
            for (int r = 0; r < tile.Rows; r++)
            {
                for (int c = 0; c < tile.Columns; c++)
                {
                    Draw(canvas, "block_bg", x + (c * cell), y + (r * cell), cell, cell);
                }
            }
        }

        float w = tile.Columns * cell;
        float h = tile.Rows * cell;
        foreach (Layer layer in tile.Layers)
        {
            float lw = w * layer.Share;
            float lh = h * layer.Share;
            if (layer.Turned)
            {
                canvas.Save();
                canvas.RotateDegrees(90, x + (w / 2f), y + (h / 2f));
            }

            Draw(canvas, layer.Name, x + ((w - lw) / 2f), y + ((h - lh) / 2f), lw, lh);
            if (layer.Turned)
            {
                canvas.Restore();
            }
        }
    }

    private void Draw(SKCanvas canvas, string name, float x, float y, float w, float h)
    {
        IconPicture? picture = Picture(name);
        if (picture is null)
        {
            using var cross = new SKPaint { Color = Missing, IsAntialias = true, StrokeWidth = 2, IsStroke = true };
            canvas.DrawLine(x, y, x + w, y + h, cross);
            canvas.DrawLine(x + w, y, x, y + h, cross);
            return;
        }

        // Pictures keep their aspect: a tile's footprint matches its picture's, so it fills the box exactly.
        float side = Math.Max(w, h);
        canvas.Save();
        canvas.ClipRect(new SKRect(x, y, x + w, y + h));
        picture.Draw(canvas, x + ((w - side) / 2f), y + ((h - side) / 2f), side);
        canvas.Restore();
    }

    private IconPicture? Picture(string name)
    {
        if (!_pictures.TryGetValue(name, out IconPicture? picture))
        {
            string path = Path.Combine(_folder, name + ".svg");
            picture = File.Exists(path) ? IconPicture.Load(path) : null;
            _pictures[name] = picture;
            if (picture is null)
            {
                Failures.Add(name);
            }
        }

        return picture;
    }

    private static void Save(SKSurface surface, string output)
    {
        using SKImage image = surface.Snapshot();
        using SKData png = image.Encode(SKEncodedImageFormat.Png, 100);
        string? directory = Path.GetDirectoryName(Path.GetFullPath(output));
        if (directory is not null)
        {
            Directory.CreateDirectory(directory);
        }

        using FileStream stream = File.Create(output);
        png.SaveTo(stream);
    }

    public void Dispose()
    {
        foreach (IconPicture? picture in _pictures.Values)
        {
            picture?.Dispose();
        }
    }
}
