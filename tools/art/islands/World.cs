namespace Ostrivel.ArtPreview.Islands;

/// <summary>
/// The world map: open sea that darkens towards the rim, long swells and little waves, a few rocks in the surf and
/// dotted routes from island to island; and the four islands, each its own picture to lie on that sea: the island cut
/// out of its sea with its shallows, at a third of its size. The fourth, not yet open, lies under banks of mist.
/// </summary>
public static class World
{
    public const int Shrink = 4;

    /// <summary>Where each island's picture is centred on the sea, in sea pixels; the world map places its entries there.</summary>
    public static IReadOnlyList<(int X, int Y)> Centres { get; } = [(105, 455), (258, 365), (102, 268), (256, 178)];

    // Rocks in the surf, away from the islands, the routes and the buttons along the bottom.
    private static readonly (int X, int Y, int Size)[] Rocks = [(318, 508, 5), (28, 590, 4), (36, 92, 4), (178, 96, 3), (330, 262, 3)];

    // 4 x 4 ordered dither: smooth steps between two colours without noise.
    private static readonly int[] Bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];

    /// <summary>The sea under the given islands (land only, as <see cref="Mini"/> makes them), with their shallows.</summary>
    public static Pixels Sea(IReadOnlyList<Pixels> minis)
    {
        var sea = new Pixels(Catalogue.WorldWidth, Catalogue.WorldHeight);
        for (int y = 0; y < sea.Height; y++)
        {
            for (int x = 0; x < sea.Width; x++)
            {
                sea.Set(x, y, Water(x, y));
            }
        }

        Swells(sea);
        int[] coast = DistanceToLand(minis);
        Shallows(sea, coast);
        Waves(sea, coast);
        for (int i = 0; i + 1 < Centres.Count; i++)
        {
            Route(sea, coast, Centres[i], Centres[i + 1], i % 2 == 0 ? 1 : -1, i + 1 < Centres.Count - 1);
        }

        foreach (var (x, y, size) in Rocks)
        {
            Rock(sea, x, y, size);
        }

        return sea;
    }

    /// <summary>Where an island's picture lies on the sea: its top left.</summary>
    public static (int X, int Y) Corner(int index) => (Centres[index].X - (MiniWidth / 2), Centres[index].Y - (MiniHeight / 2));

    /// <summary>For each pixel of the sea, how far the nearest land of the islands lies (0 on land).</summary>
    private static int[] DistanceToLand(IReadOnlyList<Pixels> minis)
    {
        int w = Catalogue.WorldWidth, h = Catalogue.WorldHeight;
        var dist = new int[w * h];
        Array.Fill(dist, int.MaxValue);
        var queue = new Queue<(int X, int Y)>();
        for (int k = 0; k < minis.Count; k++)
        {
            var (left, top) = Corner(k);
            for (int y = 0; y < minis[k].Height; y++)
            {
                for (int x = 0; x < minis[k].Width; x++)
                {
                    int sx = left + x, sy = top + y;
                    if (minis[k][x, y] != 0 && sx >= 0 && sy >= 0 && sx < w && sy < h && dist[(sy * w) + sx] != 0)
                    {
                        dist[(sy * w) + sx] = 0;
                        queue.Enqueue((sx, sy));
                    }
                }
            }
        }

        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            int d = dist[(y * w) + x] + 1;
            foreach (var (i, j) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1), (x + 1, y + 1), (x - 1, y - 1), (x + 1, y - 1), (x - 1, y + 1) })
            {
                if (i >= 0 && j >= 0 && i < w && j < h && dist[(j * w) + i] > d)
                {
                    dist[(j * w) + i] = d;
                    queue.Enqueue((i, j));
                }
            }
        }

        return dist;
    }

    /// <summary>Surf along every coast and shallow water around it, fading out into the open sea.</summary>
    private static void Shallows(Pixels sea, int[] coast)
    {
        for (int y = 0; y < sea.Height; y++)
        {
            for (int x = 0; x < sea.Width; x++)
            {
                int d = coast[(y * sea.Width) + x];
                if (d == 0 || d > 16)
                {
                    continue;
                }

                double n = Noise.Fbm(x / 5.0, y / 5.0, 71) * 3;
                double threshold = (Bayer[((y % 4) * 4) + (x % 4)] + 0.5) / 16.0;
                double e = d + n - 1.5;
                string? c = e < 1.2 ? "foam" : e < 3.5 + threshold ? "shal2" : e < 8 + (threshold * 3) ? "shal" : null;
                if (c is not null)
                {
                    sea.Set(x, y, c);
                }
            }
        }
    }

    /// <summary>
    /// Open deep sea that repeats without a seam, with the swells and waves of the world map: it lies around the
    /// world map where a wide or tall window shows more than the map.
    /// </summary>
    public static Pixels Tile()
    {
        var tile = new Pixels(TileWidth, TileHeight);
        tile.Rect(0, 0, TileWidth, TileHeight, "deep");
        tile.HLine(4, 5, 14, "ocean");
        tile.HLine(36, 27, 18, "ocean");
        Wave(tile, 40, 9, true);
        Wave(tile, 12, 31, false);
        return tile;
    }

    public const int TileWidth = 60;
    public const int TileHeight = 44;

    /// <summary>Open water: lighter in the middle where the islands lie, deep towards the rim, dithered in between.</summary>
    private static string Water(int x, int y)
    {
        double dx = (x - (Catalogue.WorldWidth / 2.0)) / (Catalogue.WorldWidth * 0.62);
        double dy = (y - (Catalogue.WorldHeight * 0.48)) / (Catalogue.WorldHeight * 0.6);
        double rim = Math.Sqrt((dx * dx) + (dy * dy));
        double n = Noise.Fbm(x / 70.0, y / 70.0, 17) - 0.5;
        double v = 1.15 - rim + (n * 0.5);
        // Deep at the very edges, where the open sea of a wider window goes on.
        int edge = Math.Min(Math.Min(x, Catalogue.WorldWidth - 1 - x), Math.Min(y, Catalogue.WorldHeight - 1 - y));
        v = Math.Min(v, (edge + (Noise.Fbm(x / 23.0, y / 23.0, 19) * 30) - 8) / 34.0);
        double threshold = (Bayer[((y % 4) * 4) + (x % 4)] + 0.5) / 16.0;
        // Three bands, each blended into the next over a stretch of dither.
        if (v < 0.35)
        {
            return v < 0.25 + (threshold * 0.1) ? "deep" : "ocean";
        }

        if (v < 0.62)
        {
            return v < 0.52 + (threshold * 0.1) ? "ocean" : "sea";
        }

        return "sea";
    }

    /// <summary>Long light streaks across the water, in rows, as a breeze leaves them.</summary>
    private static void Swells(Pixels sea)
    {
        for (int row = 0; row < sea.Height / 11; row++)
        {
            int y = (row * 11) + 5;
            int x = (int)(Noise.Hash(row, 3, 29) * 60) - 30;
            while (x < sea.Width)
            {
                int length = 10 + (int)(Noise.Hash(x, row, 31) * 16);
                for (int i = 0; i < length; i++)
                {
                    Lighten(sea, x + i, y);
                }

                x += length + 26 + (int)(Noise.Hash(x, row, 37) * 40);
            }
        }
    }

    /// <summary>Little breaking waves, a crest with its foam, scattered on a loose grid clear of the islands.</summary>
    private static void Waves(Pixels sea, int[] coast)
    {
        for (int gy = 0; gy < sea.Height / 22; gy++)
        {
            for (int gx = 0; gx < (sea.Width / 30) + 1; gx++)
            {
                int x = (gx * 30) + ((gy % 2) * 15) + (int)(Noise.Hash(gx, gy, 41) * 12) - 6;
                int y = (gy * 22) + 8 + (int)(Noise.Hash(gx, gy, 43) * 10) - 5;
                if (Noise.Hash(gx, gy, 47) < 0.3 || Near(coast, x, y, 16) || Near(coast, x + 7, y + 2, 16))
                {
                    continue;
                }

                bool big = Noise.Hash(gx, gy, 53) > 0.55;
                Wave(sea, x, y, big);
            }
        }

        // A few glints of sun on the water.
        for (int k = 0; k < 18; k++)
        {
            int x = (int)(Noise.Hash(k, 1, 59) * sea.Width);
            int y = (int)(Noise.Hash(k, 2, 59) * sea.Height);
            if (!Near(coast, x, y, 12))
            {
                Parts.Glint(sea, x, y, k % 3 == 0 ? 2 : 1, "shal2");
                sea.Set(x, y, "foam");
            }
        }
    }

    private static void Wave(Pixels sea, int x, int y, bool big)
    {
        if (big)
        {
            sea.HLine(x + 2, y, 4, "shal");
            sea.HLine(x + 3, y, 2, "shal2");
            sea.Set(x + 1, y + 1, "shal");
            sea.Set(x + 6, y + 1, "shal");
            sea.Set(x, y + 2, "shal");
            sea.Set(x + 7, y + 2, "shal");
            sea.HLine(x + 2, y + 1, 4, "ocean");
            return;
        }

        sea.HLine(x + 1, y, 3, "shal");
        sea.Set(x + 2, y, "shal2");
        sea.Set(x, y + 1, "shal");
        sea.Set(x + 4, y + 1, "shal");
    }

    /// <summary>A dotted route from one island to the next, bowed to one side; the way to an island still closed fades.</summary>
    private static void Route(Pixels sea, int[] coast, (int X, int Y) from, (int X, int Y) to, int bow, bool bright)
    {
        double mx = (from.X + to.X) / 2.0, my = (from.Y + to.Y) / 2.0;
        double nx = -(to.Y - from.Y), ny = to.X - from.X;
        double len = Math.Sqrt((nx * nx) + (ny * ny));
        var mid = (mx + (nx / len * 26 * bow), my + (ny / len * 26 * bow));
        double step = 0.004, travelled = 0, next = 0;
        (double X, double Y) last = (from.X, from.Y);
        for (double t = 0; t <= 1; t += step)
        {
            double a = (1 - t) * (1 - t), b = 2 * (1 - t) * t, c = t * t;
            double x = (a * from.X) + (b * mid.Item1) + (c * to.X);
            double y = (a * from.Y) + (b * mid.Item2) + (c * to.Y);
            travelled += Math.Sqrt(((x - last.X) * (x - last.X)) + ((y - last.Y) * (y - last.Y)));
            last = (x, y);
            if (travelled < next)
            {
                continue;
            }

            int px = (int)Math.Round(x), py = (int)Math.Round(y);
            if (Near(coast, px, py, 3))
            {
                continue;
            }

            next += 8;
            sea.Rect(px - 1, py, 3, 2, "ocean");
            sea.Rect(px - 1, py - 1, 3, 2, bright ? "sand0" : "shal2");
            sea.Set(px - 1, py - 1, bright ? "foam" : "shal2");
        }
    }

    private static void Rock(Pixels sea, int x, int y, int size)
    {
        sea.Ellipse(x, y + (size * 0.4), size + 3, (size * 0.5) + 2, "shal");
        sea.Ellipse(x, y + (size * 0.4), size + 1.5, (size * 0.5) + 1, "foam");
        string[] stone = ["r0", "r1", "r2"];
        Pixels rock = Props.Rock(size, stone);
        rock.Outline();
        sea.Stamp(rock, x - (rock.Width / 2), y - rock.Height + (int)(size * 0.6) + 1);
    }

    private static void Lighten(Pixels sea, int x, int y)
    {
        byte c = sea[x, y];
        string name = c == 0 ? "" : Palette.Shared.NameOf(c);
        string lighter = name switch { "deep" => "ocean", "ocean" => "sea", "sea" => "blu1", _ => name };
        if (lighter.Length > 0)
        {
            sea.Set(x, y, lighter);
        }
    }

    private static bool Near(int[] coast, int x, int y, int distance) =>
        x >= 0 && y >= 0 && x < Catalogue.WorldWidth && y < Catalogue.WorldHeight && coast[(y * Catalogue.WorldWidth) + x] <= distance;

    /// <summary>
    /// An island for the world map: its land a quarter of the size, each pixel the commonest colour of its square,
    /// rounded off where the picture cuts the land. The sea around it is left clear: the world's sea has its
    /// shallows, so that a locked island's grey picture leaves the water blue.
    /// </summary>
    public static Pixels Mini(Pixels island)
    {
        bool[] open = OpenSea(island);
        int w = island.Width / Shrink, h = island.Height / Shrink;
        int left = (MiniWidth - w) / 2, top = (MiniHeight - h) / 2;
        var p = new Pixels(MiniWidth, MiniHeight);
        var counts = new Dictionary<byte, int>();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                counts.Clear();
                for (int j = 0; j < Shrink; j++)
                {
                    for (int i = 0; i < Shrink; i++)
                    {
                        int sx = (x * Shrink) + i, sy = (y * Shrink) + j;
                        byte c = open[(sy * island.Width) + sx] ? (byte)0 : island[sx, sy];
                        counts[c] = counts.GetValueOrDefault(c) + 1;
                    }
                }

                int best = counts.Values.Max();
                p[left + x, top + y] = counts.OrderByDescending(kv => kv.Value).ThenByDescending(kv => kv.Key).First(kv => kv.Value == best).Key;
            }
        }

        // The pictures run their land off the edge here and there: round it off and give it a beach.
        var cut = new bool[MiniWidth * MiniHeight];
        for (int y = 0; y < MiniHeight; y++)
        {
            for (int x = 0; x < MiniWidth; x++)
            {
                double dx = Math.Abs(x + 0.5 - (MiniWidth / 2.0)) / ((w / 2.0) - 1), dy = Math.Abs(y + 0.5 - (MiniHeight / 2.0)) / ((h / 2.0) - 1);
                if (p[x, y] != 0 && Math.Pow(dx, 2.6) + Math.Pow(dy, 2.6) > 1)
                {
                    p[x, y] = 0;
                    cut[(y * MiniWidth) + x] = true;
                }
            }
        }

        for (int y = 0; y < MiniHeight; y++)
        {
            for (int x = 0; x < MiniWidth; x++)
            {
                if (p[x, y] != 0 && Touches(cut, x, y))
                {
                    p.Set(x, y, "sand0");
                }
            }
        }

        return p;
    }

    public const int MiniWidth = Catalogue.IslandWidth / 3;
    public const int MiniHeight = Catalogue.IslandHeight / 3;

    /// <summary>The water of a picture that reaches its edge: the open sea, but not a pond inland.</summary>
    private static bool[] OpenSea(Pixels island)
    {
        var water = new HashSet<byte> { Palette.Shared["foam"], Palette.Shared["shal2"], Palette.Shared["shal"], Palette.Shared["sea"], Palette.Shared["deep"] };
        var open = new bool[island.Width * island.Height];
        var queue = new Queue<(int X, int Y)>();
        void Visit(int x, int y)
        {
            if (x < 0 || y < 0 || x >= island.Width || y >= island.Height || open[(y * island.Width) + x] || !water.Contains(island[x, y]))
            {
                return;
            }

            open[(y * island.Width) + x] = true;
            queue.Enqueue((x, y));
        }

        for (int x = 0; x < island.Width; x++)
        {
            Visit(x, 0);
            Visit(x, island.Height - 1);
        }

        for (int y = 0; y < island.Height; y++)
        {
            Visit(0, y);
            Visit(island.Width - 1, y);
        }

        while (queue.Count > 0)
        {
            var (x, y) = queue.Dequeue();
            Visit(x + 1, y);
            Visit(x - 1, y);
            Visit(x, y + 1);
            Visit(x, y - 1);
        }

        return open;
    }

    private static bool Touches(bool[] mask, int x, int y)
    {
        foreach (var (i, j) in new[] { (x + 1, y), (x - 1, y), (x, y + 1), (x, y - 1) })
        {
            if (i >= 0 && j >= 0 && i < MiniWidth && j < MiniHeight && mask[(j * MiniWidth) + i])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Banks of mist over an island still closed: round puffs lit from above and shaded below, lying across the island
    /// in three drifts with glimpses of the land between them.
    /// </summary>
    public static Pixels Misty(Pixels mini)
    {
        var p = mini.Crop(0, 0, mini.Width, mini.Height);
        var bank = new Pixels(p.Width, p.Height);
        (double X, double Y, double R)[] puffs =
        [
            (28, 58, 14), (46, 50, 17), (66, 56, 15), (84, 48, 12), (96, 58, 10), (14, 64, 8),
            (36, 112, 12), (56, 104, 16), (76, 110, 14), (94, 118, 11), (20, 120, 9),
            (30, 160, 13), (50, 154, 15), (72, 160, 14), (90, 166, 10),
        ];
        foreach (var (x, y, r) in puffs)
        {
            bank.Ellipse(x, y + 2, r, r * 0.72, "snow3");
        }

        foreach (var (x, y, r) in puffs)
        {
            bank.Ellipse(x, y, r, r * 0.72, "snow2");
        }

        foreach (var (x, y, r) in puffs)
        {
            bank.Ellipse(x - 1, y - 1.5, r - 1.5, (r * 0.72) - 2, "snow1");
        }

        foreach (var (x, y, r) in puffs)
        {
            bank.Ellipse(x - (r * 0.3), y - (r * 0.35), r * 0.45, r * 0.28, "snow0");
        }

        p.Stamp(bank, 0, 0);
        return p;
    }
}
