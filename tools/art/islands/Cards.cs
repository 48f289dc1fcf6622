namespace Ostrivel.ArtPreview.Islands;

/// <summary>
/// The pass cards and their nine jigsaw chips. A card is a wooden frame around its island seen from above, with the
/// old sea chart's ornaments in the open water beside it. The game shows a card at twice its size and cuts a chip
/// out of that picture padded by a border: the chip's rectangle starts at a fixed corner per column and row, and
/// its mask decides which pixels of that rectangle are the chip. The masks here are drawn for that cutting rule.
/// </summary>
public static class Cards
{
    public const int Width = Catalogue.CardWidth;
    public const int Height = Catalogue.CardHeight;
    public const int CellWidth = Width / 3;
    public const int CellHeight = Height / 3;

    /// <summary>The game's card texture is the card at this factor.</summary>
    public const int Zoom = 2;

    /// <summary>The border of the cutting canvas around the enlarged card, left and right, and top and bottom.</summary>
    public const int BorderX = 42, BorderY = 45;

    /// <summary>Texture pixels the outline adds around a chip, and the lip below it.</summary>
    public const int EdgeWidth = 1 * Zoom, LipHeight = 3 * Zoom;

    private const int Frame = 6;
    private const int KnobNeck = 3;
    private const double KnobRadius = 6.2;
    private const double KnobReach = 8.7;

    public static int CanvasWidth => (Width * Zoom) + (2 * BorderX);

    public static int CanvasHeight => (Height * Zoom) + (2 * BorderY);

    /// <summary>Left edge of a chip's rectangle on the canvas: 0, 142, 242 for a card of 300 texture pixels.</summary>
    public static int StartX(int column) => Math.Max(0, (142 * column) - Math.Abs((42 * column) - 42));

    /// <summary>Bottom edge of a chip's rectangle, counted from the canvas' bottom: 232, 116, 0.</summary>
    public static int StartY(int row) => Math.Max(0, 116 * Math.Abs(row - 2));

    public static Pixels Card(Pixels island)
    {
        var p = new Pixels(Width, Height);
        p.Rect(0, 0, p.Width, p.Height, "w1");
        p.Rect(2, 2, p.Width - 4, p.Height - 4, "yel1");
        p.Rect(4, 4, p.Width - 8, p.Height - 8, "w2");
        p.Rect(Frame, Frame, p.Width - (2 * Frame), p.Height - (2 * Frame), "deep");
        int innerH = Height - (2 * Frame);
        Pixels mini = Shrink(island, island.Height / (double)innerH, innerH);
        int miniX = (Width - mini.Width) / 2;
        Waves(p, miniX, mini.Width);
        Ornaments(p, miniX, mini.Width);
        p.Stamp(mini, miniX, Frame);
        foreach (var (x, y) in new[] { (1, 1), (p.Width - 5, 1), (1, p.Height - 5), (p.Width - 5, p.Height - 5) })
        {
            p.Rect(x, y, 4, 4, "yel0");
            p.Set(x + 3, y + 3, "yel2");
        }

        return p;
    }

    /// <summary>
    /// The island made smaller by a factor that need not be whole: each pixel takes the colour that covers most of its
    /// block, so paths and shores stay whole where a plain sample would break them.
    /// </summary>
    public static Pixels Shrink(Pixels picture, double by, int height)
    {
        int width = (int)Math.Round(picture.Width / by);
        var p = new Pixels(width, height);
        var votes = new Dictionary<byte, int>();
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                votes.Clear();
                int x0 = (int)(x * by), x1 = Math.Max(x0 + 1, (int)((x + 1) * by));
                int y0 = (int)(y * by), y1 = Math.Max(y0 + 1, (int)((y + 1) * by));
                for (int j = y0; j < y1; j++)
                {
                    for (int i = x0; i < x1; i++)
                    {
                        byte c = picture[i, j];
                        votes[c] = votes.GetValueOrDefault(c) + 1;
                    }
                }

                // Outlines are thin and the eye looks for them, so they win a block a third of them cover.
                int area = (x1 - x0) * (y1 - y0);
                byte ol = Pixels.P["ol"];
                p[x, y] = votes.GetValueOrDefault(ol) * 3 >= area ? ol : votes.MaxBy(v => (v.Value, v.Key)).Key;
            }
        }

        return p;
    }

    /// <summary>Little crests on the open water beside the island.</summary>
    private static void Waves(Pixels p, int miniX, int miniW)
    {
        for (int k = 0; k < 40; k++)
        {
            bool left = k % 2 == 0;
            int x = left ? Frame + 2 + (int)(Noise.Hash(k, 1, 41) * (miniX - Frame - 6))
                : miniX + miniW + 1 + (int)(Noise.Hash(k, 1, 41) * (Width - Frame - miniX - miniW - 6));
            int y = Frame + 3 + (int)(Noise.Hash(k, 2, 41) * (Height - (2 * Frame) - 6));
            p.Set(x, y + 1, "sea");
            p.Set(x + 1, y, "shal");
            p.Set(x + 2, y + 1, "sea");
        }
    }

    /// <summary>The sea chart's ornaments: a compass and a whale on the left, a cloud, a ship and the hourglass of time on the right.</summary>
    private static void Ornaments(Pixels p, int miniX, int miniW)
    {
        int leftX = (Frame + miniX) / 2;
        int rightX = (miniX + miniW + Width - Frame) / 2;
        // Each stands whole inside one chip, clear of the knobs that reach over the joints.
        Place(p, Compass(), leftX, 24);
        Place(p, Whale(), leftX, 88);
        Place(p, Tentacle(), leftX, 148);
        Place(p, Cloud(), rightX, 17);
        Place(p, Fish(), rightX, 41);
        Place(p, Ship(), rightX, 88);
        Place(p, Hourglass(), rightX, 147);
    }

    /// <summary>Stamps an ornament, outlined, centred on (cx, cy); what it makes of the water around it is not outlined.</summary>
    private static void Place(Pixels p, (Pixels Body, Pixels? Water) ornament, int cx, int cy)
    {
        var (body, water) = ornament;
        int x = cx - (body.Width / 2), y = cy - (body.Height / 2);
        if (water is not null)
        {
            p.Stamp(water, x, y);
        }

        body.Outline();
        p.Stamp(body, x, y);
    }

    private static (Pixels, Pixels?) Compass()
    {
        var p = new Pixels(19, 19);
        const double c = 9.5;
        p.Ellipse(c, c, 6.5, 6.5, "w2");
        p.Ellipse(c, c, 5.5, 5.5, "d0");
        p.Polygon("snow1", (c, c - 5), (c + 6, c - 6), (c + 5, c));
        p.Polygon("snow1", (c, c + 5), (c - 6, c + 6), (c - 5, c));
        p.Polygon("snow1", (c - 5, c), (c - 6, c - 6), (c, c - 5));
        p.Polygon("snow1", (c + 5, c), (c + 6, c + 6), (c, c + 5));
        p.Polygon("red1", (c, 0.5), (c + 2.2, c), (c - 2.2, c));
        p.Polygon("red2", (c, 0.5), (c + 2.2, c), (c, c));
        p.Polygon("yel1", (c, 18.5), (c + 2.2, c), (c - 2.2, c));
        p.Polygon("yel2", (c, 18.5), (c - 2.2, c), (c, c));
        p.Polygon("yel1", (0.5, c), (c, c - 2.2), (c, c + 2.2));
        p.Polygon("yel1", (18.5, c), (c, c - 2.2), (c, c + 2.2));
        p.Polygon("yel2", (18.5, c), (c, c), (c, c + 2.2));
        p.Polygon("yel2", (0.5, c), (c, c), (c, c + 2.2));
        p.Rect(9, 9, 1, 1, "w2");
        return (p, null);
    }

    private static (Pixels, Pixels?) Whale()
    {
        var p = new Pixels(19, 14);
        var w = new Pixels(19, 14);
        p.Ellipse(8, 9.5, 7.5, 3.8, "blu1");
        p.Ellipse(8.5, 11, 6, 2, "blu0");
        p.Polygon("blu1", (14, 9), (18.5, 5.5), (18.5, 8), (16.5, 9), (18.5, 10.5), (18.5, 12.5));
        p.Polygon("blu2", (5, 6.5), (12, 6), (9, 7.5));
        p.Set(4, 9, "ol");
        p.Set(3, 11, "blu2");
        w.VLine(6, 2, 3, "shal2");
        w.Set(5, 1, "foam");
        w.Set(7, 1, "foam");
        w.Set(4, 2, "shal2");
        w.Set(8, 2, "shal2");
        w.HLine(1, 13, 17, "sea");
        return (p, w);
    }

    private static (Pixels, Pixels?) Tentacle()
    {
        var p = new Pixels(17, 15);
        var w = new Pixels(17, 15);
        p.Polygon("pur1", (1, 14.5), (5, 14.5), (6, 9), (8.5, 5), (12, 3.5), (14.5, 5), (13.5, 7.5), (11.5, 6.5), (9.5, 8),
            (8.5, 12), (9, 14.5), (13, 14.5), (12, 12.5));
        p.Polygon("pur2", (5, 14.5), (6, 9), (7, 10.5), (7, 14.5));
        p.Set(8, 8, "pink0");
        p.Set(9, 6, "pink0");
        p.Set(12, 4, "pink0");
        w.HLine(0, 14, 17, "shal");
        w.Set(0, 13, "foam");
        w.Set(6, 13, "foam");
        w.Set(14, 13, "foam");
        return (p, w);
    }

    private static (Pixels, Pixels?) Cloud()
    {
        var p = new Pixels(20, 10);
        p.Ellipse(6, 6, 5, 3.5, "snow0");
        p.Ellipse(12, 4.5, 5.5, 4, "snow0");
        p.Ellipse(15.5, 6.5, 4, 3, "snow0");
        p.HLine(2, 8, 17, "snow2");
        p.HLine(4, 9, 12, "snow2");
        return (p, null);
    }

    private static (Pixels, Pixels?) Ship()
    {
        var p = new Pixels(19, 20);
        var w = new Pixels(19, 20);
        p.VLine(9, 2, 13, "w2");
        p.Polygon("snow0", (10, 3), (17.5, 12.5), (10, 12.5));
        p.Polygon("snow1", (10, 8), (17.5, 12.5), (10, 12.5));
        p.Polygon("snow0", (8.5, 5), (8.5, 12.5), (3, 12.5));
        p.Rect(9, 0, 4, 2, "red1");
        p.Polygon("w1", (0.5, 13.5), (18.5, 13.5), (15.5, 17.5), (3.5, 17.5));
        p.HLine(2, 14, 15, "w0");
        p.HLine(4, 17, 12, "w2");
        w.HLine(0, 19, 19, "shal");
        w.Set(0, 18, "foam");
        w.Set(18, 18, "foam");
        return (p, w);
    }

    /// <summary>A fish leaping out of the water, head up, with its splash.</summary>
    private static (Pixels, Pixels?) Fish()
    {
        var p = new Pixels(16, 16);
        var w = new Pixels(16, 16);
        p.Polygon("yel1", (4, 12), (6, 7), (10, 3.5), (13.5, 2.5), (12.5, 6), (9, 10), (5.5, 12.5));
        p.Polygon("yel0", (6, 7), (10, 3.5), (13.5, 2.5), (9.5, 6.5));
        p.Polygon("yel2", (4.5, 11.5), (1, 11), (2, 15), (5.5, 12.5));
        p.Polygon("red1", (8.5, 9), (10.5, 11), (11, 8));
        p.Set(11, 4, "ol");
        w.HLine(0, 15, 16, "shal");
        w.Set(7, 14, "foam");
        w.Set(9, 13, "shal2");
        w.Set(12, 14, "foam");
        return (p, w);
    }

    private static (Pixels, Pixels?) Hourglass()
    {
        var p = new Pixels(13, 19);
        p.Rect(0, 0, 13, 2, "w1");
        p.Rect(0, 17, 13, 2, "w1");
        p.HLine(0, 1, 13, "w2");
        p.HLine(0, 18, 13, "w2");
        p.VLine(1, 2, 15, "w2");
        p.VLine(11, 2, 15, "w2");
        p.Polygon("ice0", (2.5, 2), (10.5, 2), (7, 9.5), (6, 9.5));
        p.Polygon("ice0", (2.5, 17), (10.5, 17), (7, 9.5), (6, 9.5));
        p.Polygon("sand1", (4.5, 5), (8.5, 5), (6.5, 8.5));
        p.Polygon("sand1", (3, 17), (10, 17), (6.5, 13));
        p.VLine(6, 9, 4, "sand1");
        p.Set(4, 3, "snow0");
        p.Set(4, 13, "snow0");
        return (p, null);
    }

    /// <summary>Which chip a pixel of the card belongs to: its cell, but for the knobs that reach over the joints.</summary>
    public static int[,] Owners()
    {
        var owner = new int[Width, Height];
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                owner[x, y] = (Math.Min(2, y / CellHeight) * 3) + Math.Min(2, x / CellWidth);
            }
        }

        for (int row = 0; row < 3; row++)
        {
            for (int col = 0; col < 3; col++)
            {
                int chip = (row * 3) + col;
                // A knob across the joint on the right always points right: a chip's rectangle starts at its cell's
                // left edge, so nothing may reach into it from the left.
                if (col < 2)
                {
                    int cy = (row * CellHeight) + (CellHeight / 2) + Wobble(chip, 1);
                    Knob(owner, chip, (col + 1) * CellWidth, cy, 1, 0);
                }

                // Across the joint below, knobs point down and up by turns, as a real puzzle's do.
                if (row < 2)
                {
                    int cx = (col * CellWidth) + (CellWidth / 2) + Wobble(chip, 2);
                    bool down = (row + col) % 2 == 0;
                    Knob(owner, down ? chip : chip + 3, cx, (row + 1) * CellHeight, 0, down ? 1 : -1);
                }
            }
        }

        return owner;
    }

    private static int Wobble(int chip, int seed) => (int)(Noise.Hash(chip, seed, 77) * 7) - 3;

    /// <summary>A round knob on a neck, growing from the joint at (jx, jy) in the direction (dx, dy) into the neighbour.</summary>
    private static void Knob(int[,] owner, int chip, int jx, int jy, int dx, int dy)
    {
        double hx = jx + (dx * KnobReach), hy = jy + (dy * KnobReach);
        for (int y = jy - 16; y <= jy + 16; y++)
        {
            for (int x = jx - 16; x <= jx + 16; x++)
            {
                if (x < 0 || y < 0 || x >= Width || y >= Height)
                {
                    continue;
                }

                // Pixel centres on the neighbour's side of the joint only.
                double along = dx != 0 ? x + 0.5 - jx : (dy > 0 ? y + 0.5 - jy : jy - (y + 0.5));
                double across = dx != 0 ? y + 0.5 - jy : x + 0.5 - jx;
                if (along <= 0)
                {
                    continue;
                }

                double ex = x + 0.5 - hx, ey = y + 0.5 - hy;
                bool head = (ex * ex) + (ey * ey) <= KnobRadius * KnobRadius;
                bool neck = along <= KnobReach && Math.Abs(across) <= KnobNeck;
                if (head || neck)
                {
                    owner[x, y] = chip;
                }
            }
        }
    }

    /// <summary>Where a chip's rectangle lies on the canvas, from its top left, y down.</summary>
    public static (int X, int Y, int W, int H) Rectangle(int chip, int[,] owner)
    {
        int left = StartX(chip % 3), bottom = CanvasHeight - StartY(chip / 3);
        int right = left, top = bottom;
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (owner[x, y] != chip)
                {
                    continue;
                }

                int cx = BorderX + (x * Zoom), cy = BorderY + (y * Zoom);
                if (cx < left || cy + Zoom > bottom)
                {
                    throw new InvalidOperationException($"chip {chip} reaches out of its rectangle at card pixel {x}, {y}");
                }

                right = Math.Max(right, cx + Zoom);
                top = Math.Min(top, cy);
            }
        }

        return (left, top, right - left, bottom - top);
    }

    /// <summary>The mask of a chip: opaque where the chip is, clear elsewhere, on the enlarged card's pixels.</summary>
    public static Pixels Mask(int chip)
    {
        int[,] owner = Owners();
        var (x0, y0, w, h) = Rectangle(chip, owner);
        var p = new Pixels(w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (OwnerAt(owner, x0 + x, y0 + y) == chip)
                {
                    p.Set(x, y, "snow0");
                }
            }
        }

        return p;
    }

    /// <summary>
    /// The edge drawn behind a chip: its shape grown by an outline all round and a lip below, on a picture whose
    /// centre is the chip's centre (the chip's picture lies at (EdgeWidth, EdgeWidth + LipHeight) in it).
    /// </summary>
    public static Pixels Edge(int chip)
    {
        Pixels mask = Mask(chip);
        int ox = EdgeWidth, oy = EdgeWidth + LipHeight;
        var p = new Pixels(mask.Width + (2 * ox), mask.Height + (2 * oy));
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                if (mask[x, y] == 0)
                {
                    continue;
                }

                for (int dy = -EdgeWidth; dy <= EdgeWidth + LipHeight; dy++)
                {
                    for (int dx = -EdgeWidth; dx <= EdgeWidth; dx++)
                    {
                        p.Set(ox + x + dx, oy + y + dy, dy > EdgeWidth ? "w2" : "ol");
                    }
                }
            }
        }

        // The lip is seen only below the outline: where the outline reaches, it stays the outline.
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                if (mask[x, y] == 0)
                {
                    continue;
                }

                for (int dy = -EdgeWidth; dy <= EdgeWidth; dy++)
                {
                    for (int dx = -EdgeWidth; dx <= EdgeWidth; dx++)
                    {
                        p.Set(ox + x + dx, oy + y + dy, "ol");
                    }
                }
            }
        }

        return p;
    }

    private static int OwnerAt(int[,] owner, int canvasX, int canvasY)
    {
        int x = canvasX - BorderX, y = canvasY - BorderY;
        if (x < 0 || y < 0 || x >= Width * Zoom || y >= Height * Zoom)
        {
            return -1;
        }

        return owner[x / Zoom, y / Zoom];
    }
}
