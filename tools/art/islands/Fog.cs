namespace Ostrivel.ArtPreview.Islands;

/// <summary>
/// The demon king's fog over the islands: cloud tiles that overlap their neighbours so that a field of them reads as
/// one bank of cloud, the lighter cloud of a cell that can be opened, and the signs that stand on it.
/// </summary>
public static class Fog
{
    /// <summary>A tile reaches this far past its 45-pixel cell on every side.</summary>
    public const int Overlap = 8;
    public const int Tile = Catalogue.Cell + (2 * Overlap);
    public const int Variants = 4;
    public const int Sign = 27;

    public static IEnumerable<(string Path, Pixels Picture)> Pictures()
    {
        for (int v = 0; v < Variants; v++)
        {
            yield return ($"fog/cloud_{v}.png", Cloud(v, ["snow4", "snow3", "snow2", "snow2", "snow1"]));
        }

        yield return ("fog/lock.png", Cloud(7, ["snow3", "snow2", "snow1", "snow0", "snow0"], rim: "yel0"));
        yield return ("fog/sign_gold.png", GoldBox());
        yield return ("fog/sign_box.png", GiftBox());
        yield return ("fog/sign_lock.png", StarLock());
    }

    /// <summary>
    /// A bank of cumulus over one cell: a body that fills the cell to its edges, so that neighbours meet without a
    /// gap, with round puffs heaped along its top and spilling over its sides. Each puff is lit from above and casts
    /// a soft shadow line onto the puff behind it; the bank's underside is its darkest rim. Ramp runs from the
    /// shadow to the light.
    /// </summary>
    public static Pixels Cloud(int seed, string[] ramp, string? rim = null)
    {
        var p = new Pixels(Tile, Tile);
        double c = (Tile - 1) / 2.0;
        const double Body = Catalogue.Cell / 2.0;
        double J(int k, int salt) => Noise.Hash(k, seed, salt) - 0.5;
        var puffs = new List<(double X, double Y, double R)>
        {
            // The body, and the puffs heaped on its top, the middle one highest.
            (c, c + 2, 0),
            (c - 13 + (4 * J(0, 1)), c - 12 + (3 * J(0, 2)), 13 + (2 * J(0, 3))),
            (c + 13 + (4 * J(1, 1)), c - 11 + (3 * J(1, 2)), 13 + (2 * J(1, 3))),
            (c + (3 * J(2, 1)), c - 17 + (2 * J(2, 2)), 15 + (2 * J(2, 3))),
            // Puffs over the sides and a low pair that leans on the cell below.
            (c - 19 + (2 * J(3, 1)), c + 4 + (6 * J(3, 2)), 11 + (2 * J(3, 3))),
            (c + 19 + (2 * J(4, 1)), c + 2 + (6 * J(4, 2)), 11 + (2 * J(4, 3))),
            (c - 10 + (4 * J(5, 1)), c + 17, 12 + (2 * J(5, 3))),
            (c + 10 + (4 * J(6, 1)), c + 18, 12 + (2 * J(6, 3))),
        };

        // Puffs lower down stand in front of the ones above; the body is behind them all.
        puffs = [.. puffs.Take(1).Concat(puffs.Skip(1).OrderBy(q => q.Y))];
        var owner = new int[Tile, Tile];
        for (int y = 0; y < Tile; y++)
        {
            for (int x = 0; x < Tile; x++)
            {
                owner[x, y] = -1;
                for (int i = 0; i < puffs.Count; i++)
                {
                    var (px, py, r) = puffs[i];
                    double dx = x - px, dy = y - py;
                    bool inside = i == 0
                        ? Math.Abs(dx) <= Body && Math.Abs(dy) <= Body
                        : ((dx * dx) + (dy * dy)) <= r * r;
                    if (inside)
                    {
                        owner[x, y] = i;
                    }
                }
            }
        }

        int Owner(int x, int y) => x < 0 || y < 0 || x >= Tile || y >= Tile ? -1 : owner[x, y];
        for (int y = 0; y < Tile; y++)
        {
            for (int x = 0; x < Tile; x++)
            {
                int i = owner[x, y];
                if (i < 0)
                {
                    continue;
                }

                var (px, py, r) = puffs[i];
                // Lit from above and a little from the left: bright caps, a soft grey belly.
                double lit = i == 0
                    ? 0.62 - (0.35 * (y - (c - Body)) / Catalogue.Cell)
                    : 1.02 - (0.62 * (y - (py - r)) / (2 * r)) - (0.1 * (x - px) / r);
                lit += 0.08 * (Noise.Fbm((x + (seed * 17)) / 7.0, (y + (seed * 23)) / 7.0, 13 + seed, 2) - 0.5);
                // Just above a puff that stands in front lies its shadow.
                for (int d = 1; d <= 2; d++)
                {
                    if (Owner(x, y + d) > i)
                    {
                        lit -= d == 1 ? 0.34 : 0.2;
                        break;
                    }
                }

                int step = Math.Clamp((int)Math.Floor(lit * ramp.Length), 1, ramp.Length - 1);
                // The underside of the bank, where nothing of it lies below, is the darkest rim.
                if (Owner(x, y + 1) < 0)
                {
                    step = 0;
                }

                p.Set(x, y, ramp[step]);
            }
        }

        if (rim is not null)
        {
            // The cell that can be opened glows at its edge.
            for (int y = 0; y < Tile; y++)
            {
                for (int x = 0; x < Tile; x++)
                {
                    if (owner[x, y] >= 0 && (Out(owner, x - 1, y) || Out(owner, x + 1, y) || Out(owner, x, y - 1) || Out(owner, x, y + 1)))
                    {
                        p.Set(x, y, rim);
                    }
                }
            }
        }

        return p;
    }

    private static bool Out(int[,] owner, int x, int y) =>
        x < 0 || y < 0 || x >= owner.GetLength(0) || y >= owner.GetLength(1) || owner[x, y] < 0;

    /// <summary>A small chest brimming with coins.</summary>
    public static Pixels GoldBox()
    {
        var p = new Pixels(Sign, Sign);
        p.Ellipse(13, 24, 11, 2.5, "snow3");
        p.Rect(4, 12, 19, 11, "w1");
        p.Rect(4, 12, 19, 2, "w0");
        p.Rect(4, 17, 19, 2, "yel2");
        p.Rect(12, 15, 3, 5, "yel1");
        p.Set(13, 17, "w2");
        foreach (var (x, y) in new[] { (6, 9), (10, 7), (14, 8), (18, 9), (8, 11), (16, 11), (12, 10) })
        {
            p.Ellipse(x, y, 2.2, 1.6, "yel1");
            p.Set(x - 1, y - 1, "yel0");
        }

        p.Outline();
        return p;
    }

    /// <summary>A gift box with a ribbon: a chip or props inside.</summary>
    public static Pixels GiftBox()
    {
        var p = new Pixels(Sign, Sign);
        p.Ellipse(13, 24, 11, 2.5, "snow3");
        p.Rect(5, 11, 17, 12, "pur1");
        p.Rect(4, 8, 19, 5, "pur0");
        p.Rect(12, 8, 3, 15, "yel1");
        p.Rect(4, 11, 19, 2, "pur2");
        p.Ellipse(10, 6, 3, 2, "yel1");
        p.Ellipse(17, 6, 3, 2, "yel1");
        p.Set(9, 5, "yel0");
        p.Set(16, 5, "yel0");
        p.Rect(12, 12, 3, 1, "yel2");
        p.Outline();
        return p;
    }

    /// <summary>A padlock with a star on it: a star opens this cell.</summary>
    public static Pixels StarLock()
    {
        var p = new Pixels(Sign, Sign);
        p.Ellipse(13, 24, 9, 2.5, "snow3");
        p.Ellipse(13, 9, 6, 6, "st2");
        for (int y = 0; y < 12; y++)
        {
            for (int x = 8; x < 19; x++)
            {
                if (((x - 13) * (x - 13)) + ((y - 9) * (y - 9)) <= 12)
                {
                    p[x, y] = 0;
                }
            }
        }

        p.Rect(5, 11, 17, 12, "yel1");
        p.Rect(5, 11, 17, 2, "yel0");
        p.Rect(5, 21, 17, 2, "yel2");
        p.Polygon("snow0", (13, 13), (14.5, 16), (17.5, 16.3), (15.2, 18.3), (16, 21.3), (13, 19.6), (10, 21.3), (10.8, 18.3), (8.5, 16.3), (11.5, 16));
        p.Outline();
        return p;
    }
}
