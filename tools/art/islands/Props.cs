namespace Ostrivel.ArtPreview.Islands;

/// <summary>What stands about on the ground of an island and is not a map object: trees, rocks, flowers, reeds.</summary>
public static class Props
{
    /// <summary>Draws a prop made on its own grid, outlined, with its foot at (x, y) and a soft shadow under it.</summary>
    public static void Place(Pixels ground, Pixels prop, int x, int y, double shadow)
    {
        if (shadow > 0)
        {
            ground.Shade(x + 2, y - 1, shadow, shadow * 0.42);
        }

        prop.Outline();
        ground.Stamp(prop, x - (prop.Width / 2), y - prop.Height + 1);
    }

    public static Pixels RoundTree(int size, int seed, string[] leaf)
    {
        int r = size;
        var p = new Pixels((2 * r) + 4, (2 * r) + 10);
        int cx = p.Width / 2;
        p.Rect(cx - 1, p.Height - 9, 3, 8, "w1");
        p.VLine(cx + 1, p.Height - 9, 8, "w2");
        double cy = r + 1;
        p.Ellipse(cx, cy, r, r * 0.92, leaf[1]);
        p.Ellipse(cx + (r * 0.25), cy + (r * 0.25), r * 0.75, r * 0.62, leaf[2]);
        p.Ellipse(cx - (r * 0.2), cy - (r * 0.15), r * 0.7, r * 0.62, leaf[1]);
        p.Ellipse(cx - (r * 0.35), cy - (r * 0.35), r * 0.35, r * 0.3, leaf[0]);
        for (int k = 0; k < r; k++)
        {
            int lx = cx - r + (int)(Noise.Hash(k, seed, 3) * 2 * r);
            int ly = (int)(Noise.Hash(k, seed, 4) * 2 * r);
            if (p[lx, ly] != 0 && p[lx, ly + 1] != 0)
            {
                p.Set(lx, ly, ly < r ? leaf[0] : leaf[2]);
            }
        }

        return p;
    }

    public static Pixels Pine(int size, bool snowy)
    {
        int hgt = (size * 2) + 6;
        var p = new Pixels((size * 2) + 3, hgt + 4);
        int cx = p.Width / 2;
        p.Rect(cx - 1, hgt - 1, 3, 5, "w2");
        for (int tier = 0; tier < 3; tier++)
        {
            int top = tier * size / 2;
            int half = (size * (tier + 2)) / 4;
            int bottom = top + size + 2;
            p.Polygon("pin1", (cx + 0.5, top), (cx + half + 1.5, bottom), (cx - half - 0.5, bottom));
            p.Polygon("pin0", (cx + 0.5, top), (cx - half - 0.5, bottom), (cx - 0.5, bottom));
            if (snowy)
            {
                p.Polygon("snow0", (cx + 0.5, top), (cx + (half / 2.0) + 1, top + (size / 2.0)), (cx - (half / 2.0), top + (size / 2.0)));
                p.HLine(cx - half, bottom - 1, (2 * half) + 1, "snow1");
            }
            else
            {
                p.HLine(cx - half + 1, bottom - 1, 2 * half, "pin2");
            }
        }

        return p;
    }

    public static Pixels Palm(int size, int seed)
    {
        var p = new Pixels((size * 3) + 4, (size * 3) + 4);
        int baseX = p.Width / 2, topY = size;
        int lean = Noise.Hash(seed, 1, 9) > 0.5 ? 1 : -1;
        for (int j = 0; j <= p.Height - topY - 1; j++)
        {
            int x = baseX + (lean * (int)(Math.Pow(1 - (j / (double)(p.Height - topY)), 2) * size * 0.5));
            int y = topY + j;
            p.Set(x, y, j % 3 == 0 ? "w2" : "w1");
            p.Set(x + 1, y, j % 3 == 0 ? "w1" : "w0");
        }

        int hx = baseX + (lean * (int)(size * 0.5));
        foreach (var (dx, dy) in new[] { (-1.0, -0.2), (1.0, -0.2), (-0.8, 0.6), (0.8, 0.6), (0.1, -1.0), (-0.4, 0.9) })
        {
            for (int s = 0; s <= size + 2; s++)
            {
                double t = s / (double)(size + 2);
                int x = hx + (int)(dx * s * 1.3);
                int y = topY + (int)((dy * s * 0.7) + (t * t * size * 0.7));
                p.Set(x, y, "g2");
                p.Set(x, y - 1, t < 0.6 ? "g1" : "g2");
                if (t < 0.5)
                {
                    p.Set(x, y + 1, "g3");
                }
            }
        }

        p.Ellipse(hx + 0.5, topY + 1.5, 2, 2, "w2");
        p.Set(hx, topY, "w1");
        return p;
    }

    public static Pixels Rock(int size, string[] stone)
    {
        var p = new Pixels((size * 2) + 2, size + 3);
        p.Ellipse(p.Width / 2.0, size * 0.6 + 1, size, size * 0.6, stone[1]);
        p.Ellipse((p.Width / 2.0) + 1, size * 0.75 + 1, size * 0.8, size * 0.45, stone[2]);
        p.Ellipse((p.Width / 2.0) - 1, (size * 0.45) + 1, size * 0.55, size * 0.3, stone[0]);
        return p;
    }

    public static Pixels Cactus(int size)
    {
        var p = new Pixels(size + 6, (size * 2) + 2);
        int cx = p.Width / 2;
        p.Rect(cx - 2, 2, 4, p.Height - 2, "g2");
        p.Rect(cx - 2, 2, 1, p.Height - 2, "g1");
        p.Rect(cx + 1, 2, 1, p.Height - 2, "g3");
        p.Rect(cx - 2, 1, 3, 1, "g2");
        p.Rect(1, size / 2 + 2, 2, size / 2, "g2");
        p.Rect(1, size + 1, cx - 2, 2, "g2");
        p.Rect(p.Width - 3, (size / 2) + 5, 2, size / 3, "g2");
        p.Rect(cx + 2, (size / 2) + 5 + (size / 3) - 2, p.Width - cx - 3, 2, "g3");
        p.Set(cx, 0, "pink1");
        return p;
    }

    public static Pixels Bush(int size, string[] leaf, string? berry)
    {
        var p = new Pixels((size * 2) + 2, size + 4);
        p.Ellipse(p.Width / 2.0, (size / 2.0) + 2, size, size / 2.0 + 1, leaf[1]);
        p.Ellipse((p.Width / 2.0) + 1, (size / 2.0) + 3, size * 0.8, size / 2.8, leaf[2]);
        p.Ellipse((p.Width / 2.0) - 2, (size / 2.0), size * 0.45, size / 4.0, leaf[0]);
        if (berry is not null)
        {
            p.Set((p.Width / 2) - 2, (size / 2) + 2, berry);
            p.Set((p.Width / 2) + 3, (size / 2) + 1, berry);
            p.Set(p.Width / 2, (size / 2) + 4, berry);
        }

        return p;
    }

    public static void Flowers(Pixels ground, int x, int y, int seed, string[] colours)
    {
        for (int k = 0; k < 5; k++)
        {
            int fx = x + (int)((Noise.Hash(k, seed, 1) - 0.5) * 12);
            int fy = y + (int)((Noise.Hash(k, seed, 2) - 0.5) * 6);
            string c = colours[(int)(Noise.Hash(k, seed, 3) * colours.Length)];
            ground.Set(fx, fy, c);
            ground.Set(fx, fy + 1, "g3");
        }
    }

    public static void Reeds(Pixels ground, int x, int y)
    {
        for (int k = 0; k < 4; k++)
        {
            int rx = x + (k * 2);
            int len = 4 + (k % 2 * 2);
            ground.VLine(rx, y - len, len, "g3");
            ground.Set(rx, y - len - 1, "w1");
        }
    }
}
