namespace Ostrivel.ArtPreview.Islands;

/// <summary>The colours of one island's ground, from light to dark where there are ramps.</summary>
public sealed record Ground(
    string[] Top, string[] Beach, string[] Shore, string[] Cliff, string[] Path, string Tuft, string Speck);

/// <summary>A raised part of an island: ellipses joined and roughened by noise, standing one level higher.</summary>
public sealed record Plateau(int Level, (double X, double Y, double Rx, double Ry)[] Parts, double Rough = 0.22);

/// <summary>
/// A composed island scene in three-quarter view: sea that deepens away from the coast, foam, a shore face on the south
/// side, raised plateaus with rock cliffs and their shadows, paths with steps where they climb, ponds, and whatever
/// stands on the ground (drawn by the caller from the spots it is given).
/// </summary>
public sealed class Terrain
{
    public const int CliffHeight = 12;
    public const int ShoreHeight = 5;

    private readonly int w;
    private readonly int h;
    private readonly int[] level;
    private readonly bool[] pathMask;
    private readonly bool[] pond;
    private readonly bool[] reserved;

    public Terrain(int width, int height)
    {
        w = width;
        h = height;
        level = new int[w * h];
        pathMask = new bool[w * h];
        pond = new bool[w * h];
        reserved = new bool[w * h];
        Picture = new Pixels(w, h);
        Array.Fill(level, -1);
    }

    public Pixels Picture { get; }

    public int Level(int x, int y) => x < 0 || y < 0 || x >= w || y >= h ? -1 : level[(y * w) + x];

    public bool IsPath(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && pathMask[(y * w) + x];

    public bool IsPond(int x, int y) => x >= 0 && y >= 0 && x < w && y < h && pond[(y * w) + x];

    /// <summary>The land: an ellipse of the given radii around the centre whose rim is pushed in and out by noise.</summary>
    public void Land(double cx, double cy, double rx, double ry, int seed, double rough = 0.28)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double dx = (x - cx) / rx, dy = (y - cy) / ry;
                double d = Math.Sqrt((dx * dx) + (dy * dy));
                double n = Noise.Fbm(x / 46.0, y / 46.0, seed) - 0.5;
                if (d + (n * rough * 2) < 1.0)
                {
                    level[(y * w) + x] = 0;
                }
            }
        }
    }

    /// <summary>Takes a bite of sea out of the land (a bay or a harbour).</summary>
    public void Bay(double cx, double cy, double rx, double ry, int seed)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double dx = (x - cx) / rx, dy = (y - cy) / ry;
                double n = Noise.Fbm(x / 30.0, y / 30.0, seed) - 0.5;
                if (Math.Sqrt((dx * dx) + (dy * dy)) + (n * 0.3) < 1.0)
                {
                    level[(y * w) + x] = -1;
                }
            }
        }
    }

    public void Raise(Plateau plateau, int seed)
    {
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (level[(y * w) + x] < plateau.Level - 1)
                {
                    continue;
                }

                double n = (Noise.Fbm(x / 34.0, y / 34.0, seed) - 0.5) * plateau.Rough * 2;
                foreach (var (px, py, rx, ry) in plateau.Parts)
                {
                    double dx = (x - px) / rx, dy = (y - py) / ry;
                    if (Math.Sqrt((dx * dx) + (dy * dy)) + n < 1.0)
                    {
                        level[(y * w) + x] = plateau.Level;
                        break;
                    }
                }
            }
        }
    }

    public void Pond(double cx, double cy, double rx, double ry, int seed)
    {
        int lv = Level((int)cx, (int)cy);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                double dx = (x - cx) / rx, dy = (y - cy) / ry;
                double n = (Noise.Fbm(x / 20.0, y / 20.0, seed) - 0.5) * 0.3;
                if (Math.Sqrt((dx * dx) + (dy * dy)) + n < 1.0 && level[(y * w) + x] == lv)
                {
                    pond[(y * w) + x] = true;
                }
            }
        }
    }

    /// <summary>A path through the points (a smooth curve), half-width r.</summary>
    public void Path(double r, params (double X, double Y)[] points)
    {
        for (int k = 0; k + 1 < points.Length; k++)
        {
            var p0 = points[Math.Max(k - 1, 0)];
            var p1 = points[k];
            var p2 = points[k + 1];
            var p3 = points[Math.Min(k + 2, points.Length - 1)];
            for (double t = 0; t <= 1; t += 0.01)
            {
                double t2 = t * t, t3 = t2 * t;
                double x = 0.5 * ((2 * p1.X) + ((-p0.X + p2.X) * t) + (((2 * p0.X) - (5 * p1.X) + (4 * p2.X) - p3.X) * t2) + ((-p0.X + (3 * p1.X) - (3 * p2.X) + p3.X) * t3));
                double y = 0.5 * ((2 * p1.Y) + ((-p0.Y + p2.Y) * t) + (((2 * p0.Y) - (5 * p1.Y) + (4 * p2.Y) - p3.Y) * t2) + ((-p0.Y + (3 * p1.Y) - (3 * p2.Y) + p3.Y) * t3));
                for (int j = (int)(y - r); j <= (int)(y + r); j++)
                {
                    for (int i = (int)(x - r); i <= (int)(x + r); i++)
                    {
                        if ((((i - x) * (i - x)) + ((j - y) * (j - y)) <= r * r) && i >= 0 && j >= 0 && i < w && j < h)
                        {
                            pathMask[(j * w) + i] = true;
                        }
                    }
                }
            }
        }
    }

    /// <summary>Keeps decoration off a rectangle (where a map object stands).</summary>
    public void Reserve(int x, int y, int rw, int rh)
    {
        for (int j = Math.Max(y, 0); j < Math.Min(y + rh, h); j++)
        {
            for (int i = Math.Max(x, 0); i < Math.Min(x + rw, w); i++)
            {
                reserved[(j * w) + i] = true;
            }
        }
    }

    /// <summary>The level whose cliff face covers (x, y), or -1: a face hangs below the south rim of a higher level.</summary>
    private int FaceOf(int x, int y, out int depth)
    {
        int here = Level(x, y);
        depth = 0;
        for (int d = 1; d <= CliffHeight; d++)
        {
            int above = Level(x, y - d);
            if (above > here && above >= 1)
            {
                depth = d;
                return above;
            }
        }

        if (here < 0)
        {
            for (int d = 1; d <= ShoreHeight; d++)
            {
                if (Level(x, y - d) == 0)
                {
                    depth = d;
                    return 0;
                }
            }
        }

        return -1;
    }

    /// <summary>Paints sea, shore, cliffs, ground, paths and ponds.</summary>
    public void Paint(Ground g, int seed)
    {
        Pixels p = Picture;
        int[] sea = DistanceToLand();
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int lv = Level(x, y);
                int face = FaceOf(x, y, out int depth);
                double n = Noise.Fbm(x / 9.0, y / 9.0, seed + 7);
                double dither = Noise.Hash(x, y, seed);
                if (face >= 1)
                {
                    // Rock strata: light under the rim, darker towards the foot, with cracks.
                    int band = depth <= 2 ? 0 : depth <= 6 ? 1 : depth <= 10 ? 2 : 3;
                    if (Noise.Hash(x / 3, y + depth, seed + 3) > 0.82)
                    {
                        band = Math.Min(band + 1, 3);
                    }

                    p.Set(x, y, g.Cliff[Math.Min(band, g.Cliff.Length - 1)]);
                    continue;
                }

                if (face == 0)
                {
                    p.Set(x, y, g.Shore[Math.Min(depth <= 2 ? 0 : 1, g.Shore.Length - 1)]);
                    if (depth == ShoreHeight && dither > 0.5)
                    {
                        p.Set(x, y, "foam");
                    }

                    continue;
                }

                if (lv < 0)
                {
                    int d = sea[(y * w) + x];
                    string c = d <= 2 ? "foam" : d <= 9 ? "shal2" : d <= 22 ? "shal" : d <= 44 ? "sea" : "deep";
                    if (d > 2 && d <= 4 && dither < 0.5)
                    {
                        c = "foam";
                    }
                    else if (d is > 9 and <= 12 && dither < 0.5)
                    {
                        c = "shal2";
                    }
                    else if (d is > 22 and <= 26 && dither < 0.5)
                    {
                        c = "shal";
                    }
                    else if (d is > 44 and <= 48 && dither < 0.5)
                    {
                        c = "sea";
                    }

                    // Cliffs and the shore throw a shadow down onto the water.
                    if (FaceOf(x, y - 2, out _) >= 0 && c != "foam")
                    {
                        c = c == "shal2" ? "shal" : c == "shal" ? "sea" : "deep";
                    }

                    p.Set(x, y, c);
                    continue;
                }

                if (pond[(y * w) + x])
                {
                    bool bankAbove = !pond[((y - 1) * w) + x] || !pond[((y - 2) * w) + x];
                    bool rim = !pond[((y + 1) * w) + x] || !pond[(y * w) + x - 1] || !pond[(y * w) + x + 1];
                    p.Set(x, y, bankAbove ? g.Shore[0] : !pond[((y - 4) * w) + x] ? "sea" : rim ? "shal2" : "shal");
                    continue;
                }

                int shore = sea[(y * w) + x];
                if (lv == 0 && shore <= 6 && g.Beach.Length > 0)
                {
                    p.Set(x, y, g.Beach[shore <= 2 ? 1 : shore == 6 && dither < 0.5 ? 1 : 0]);
                    if (shore == 6 && dither > 0.6)
                    {
                        p.Set(x, y, g.Top[1]);
                    }

                    continue;
                }

                int step = n < 0.42 ? 0 : n < 0.58 ? 1 : 2;
                if (n is > 0.39 and < 0.45 && dither < 0.5)
                {
                    step = 1 - step + 0;
                }
                else if (n is > 0.55 and < 0.61 && dither < 0.5)
                {
                    step = step == 1 ? 2 : 1;
                }

                // A lit rim along the top edge of a plateau, and shade along the foot of the cliff above.
                if (lv >= 1 && Level(x, y + 1) < lv)
                {
                    p.Set(x, y, g.Top[0]);
                    continue;
                }

                p.Set(x, y, g.Top[Math.Min(step + 1, g.Top.Length - 1)]);
                if (dither > 0.985)
                {
                    p.Set(x, y, g.Speck);
                }
            }
        }

        PaintPaths(g);
        Tufts(g, seed);
        CliffFootShadow();
    }

    private void PaintPaths(Ground g)
    {
        Pixels p = Picture;
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                if (!pathMask[(y * w) + x] || pond[(y * w) + x])
                {
                    continue;
                }

                int face = FaceOf(x, y, out int depth);
                if (Level(x, y) < 0 && face < 0)
                {
                    continue;
                }

                if (face >= 0)
                {
                    // Steps cut into the face.
                    p.Set(x, y, depth % 3 == 0 ? g.Path[2] : depth % 3 == 1 ? g.Path[0] : g.Path[1]);
                    continue;
                }

                bool edge = !IsPath(x - 1, y) || !IsPath(x + 1, y) || !IsPath(x, y - 1) || !IsPath(x, y + 1);
                bool lowEdge = !IsPath(x, y + 1);
                p.Set(x, y, lowEdge ? g.Path[2] : edge ? g.Path[1] : Noise.Hash(x, y, 5) > 0.93 ? g.Path[1] : g.Path[0]);
            }
        }
    }

    private void Tufts(Ground g, int seed)
    {
        Pixels p = Picture;
        for (int y = 2; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int lv = Level(x, y);
                if (lv < 0 || pond[(y * w) + x] || pathMask[(y * w) + x] || FaceOf(x, y, out _) >= 0)
                {
                    continue;
                }

                if (Noise.Hash(x, y, seed + 11) > 0.991 && Level(x, y + 3) == lv && Level(x, y - 3) == lv)
                {
                    p.Set(x, y, g.Tuft);
                    p.Set(x - 1, y - 1, g.Tuft);
                    p.Set(x + 1, y - 1, g.Tuft);
                    p.Set(x, y - 2, g.Top[0]);
                }
            }
        }
    }

    private void CliffFootShadow()
    {
        Pixels p = Picture;
        var copy = p.Crop(0, 0, w, h);
        for (int y = 0; y < h; y++)
        {
            for (int x = 0; x < w; x++)
            {
                int lv = Level(x, y);
                if (lv < 0 || FaceOf(x, y, out _) >= 0)
                {
                    continue;
                }

                for (int d = 1; d <= 3; d++)
                {
                    if (FaceOf(x, y - d, out _) >= 1)
                    {
                        p[x, y] = Palette.Shared.ShadowOf(copy[x, y]);
                        break;
                    }
                }
            }
        }
    }

    /// <summary>Spots on open ground of one level, at least gap apart, away from paths, ponds, cliffs and reserved places.</summary>
    public List<(int X, int Y)> Spots(int count, int gap, int seed, Func<int, int, bool>? where = null)
    {
        var spots = new List<(int X, int Y)>();
        for (int tries = 0; tries < count * 60 && spots.Count < count; tries++)
        {
            int x = (int)(Noise.Hash(tries, 1, seed) * w);
            int y = (int)(Noise.Hash(tries, 2, seed) * h);
            if (!Open(x, y, 6) || (where is not null && !where(x, y)))
            {
                continue;
            }

            if (spots.All(s => ((s.X - x) * (s.X - x)) + ((s.Y - y) * (s.Y - y)) >= gap * gap))
            {
                spots.Add((x, y));
            }
        }

        spots.Sort((a, b) => a.Y.CompareTo(b.Y));
        return spots;
    }

    private bool Open(int x, int y, int r)
    {
        int lv = Level(x, y);
        if (lv < 0)
        {
            return false;
        }

        for (int j = y - r - 4; j <= y + CliffHeight; j++)
        {
            for (int i = x - r; i <= x + r; i++)
            {
                if (Level(i, j) != lv || IsPath(i, j) || IsPond(i, j) || (i >= 0 && j >= 0 && i < w && j < h && reserved[(j * w) + i]))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private int[] DistanceToLand()
    {
        var dist = new int[w * h];
        var queue = new Queue<int>();
        for (int k = 0; k < dist.Length; k++)
        {
            if (level[k] >= 0)
            {
                dist[k] = 0;
                queue.Enqueue(k);
            }
            else
            {
                dist[k] = int.MaxValue;
            }
        }

        // For land the same numbers measure the way to the sea, so a second pass runs from the water.
        var toSea = new int[w * h];
        Array.Fill(toSea, int.MaxValue);
        var seaQueue = new Queue<int>();
        for (int k = 0; k < dist.Length; k++)
        {
            if (level[k] < 0)
            {
                toSea[k] = 0;
                seaQueue.Enqueue(k);
            }
        }

        Spread(dist, queue);
        Spread(toSea, seaQueue);
        for (int k = 0; k < dist.Length; k++)
        {
            if (level[k] >= 0)
            {
                dist[k] = toSea[k];
            }
        }

        return dist;
    }

    private void Spread(int[] dist, Queue<int> queue)
    {
        while (queue.Count > 0)
        {
            int k = queue.Dequeue();
            int x = k % w, y = k / w;
            foreach (var (nx, ny) in new[] { (x - 1, y), (x + 1, y), (x, y - 1), (x, y + 1) })
            {
                if (nx < 0 || ny < 0 || nx >= w || ny >= h)
                {
                    continue;
                }

                int nk = (ny * w) + nx;
                if (dist[nk] > dist[k] + 1)
                {
                    dist[nk] = dist[k] + 1;
                    queue.Enqueue(nk);
                }
            }
        }
    }
}
