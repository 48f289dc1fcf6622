namespace Ostrivel.ArtPreview.Islands;

/// <summary>Pieces that several map objects are built from: houses, smoke, sparkles, animals' eyes.</summary>
public static class Parts
{
    /// <summary>A house seen from the front-left: wall with a door and a window, a pitched roof above.</summary>
    public static void House(Pixels p, int x, int y, int w, int wallH, string[] wall, string[] roof, bool lit, bool doorOpen)
    {
        int roofH = (w / 2) + 2;
        int top = y + roofH;
        p.Rect(x, top, w, wallH, wall[0]);
        p.Rect(x + w - 3, top, 3, wallH, wall[1]);
        p.HLine(x, top + wallH - 1, w, wall[1]);
        // Roof with a lip that overhangs the walls.
        p.Polygon(roof[0], (x - 2, top + 1), (x + (w / 2.0), y), (x + w + 2, top + 1));
        p.Polygon(roof[1], (x + (w / 2.0), y), (x + w + 2, top + 1), (x + (w / 2.0) + 1, top + 1));
        p.HLine(x - 2, top, w + 4, roof[1]);
        for (int k = 2; k < roofH - 1; k += 3)
        {
            p.HLine(x + (w / 2) - (k * w / roofH / 2) + 1, y + k, k * w / roofH / 2, roof[1]);
        }

        int doorX = x + (w / 2) - 3;
        p.Rect(doorX, top + wallH - 9, 6, 8, doorOpen ? "ol" : "w1");
        if (!doorOpen)
        {
            p.VLine(doorX + 3, top + wallH - 9, 8, "w2");
            p.Set(doorX + 4, top + wallH - 5, "yel1");
        }

        p.Rect(x + 3, top + 3, 5, 5, lit ? "yel0" : "blu1");
        p.Set(x + 3, top + 3, lit ? "yel1" : "blu0");
        p.HLine(x + 3, top + 5, 5, "w2");
        p.VLine(x + 5, top + 3, 5, "w2");
        if (w > 20)
        {
            p.Rect(x + w - 9, top + 3, 5, 5, lit ? "yel0" : "blu1");
            p.HLine(x + w - 9, top + 5, 5, "w2");
            p.VLine(x + w - 7, top + 3, 5, "w2");
        }
    }

    /// <summary>Puffs of smoke rising from (x, y); frame f of a loop of four.</summary>
    public static void Smoke(Pixels p, int x, int y, int f, int frames = 4)
    {
        for (int k = 0; k < 3; k++)
        {
            double t = ((k * frames) + f) / (3.0 * frames);
            double r = 1.5 + (t * 2.5);
            int px = x + (int)(Math.Sin((t * 6) + k) * 2);
            int py = y - (int)(t * 16);
            p.Ellipse(px, py, r, r * 0.85, t < 0.5 ? "snow0" : "snow1");
            p.Set(px + 1, py + 1, "snow2");
        }
    }

    /// <summary>A four-pointed glint whose size follows the frame (0 none, 1 small, 2 large).</summary>
    public static void Glint(Pixels p, int x, int y, int size, string colour = "snow0")
    {
        if (size <= 0)
        {
            return;
        }

        p.Set(x, y, colour);
        for (int k = 1; k <= size; k++)
        {
            p.Set(x + k, y, colour);
            p.Set(x - k, y, colour);
            p.Set(x, y + k, colour);
            p.Set(x, y - k, colour);
        }
    }

    public static void Eye(Pixels p, int x, int y, bool open)
    {
        if (open)
        {
            p.Rect(x, y, 2, 2, "ol");
            p.Set(x, y, "snow0");
        }
        else
        {
            p.HLine(x, y + 1, 2, "ol");
        }
    }

    /// <summary>A soft oval of shade under a thing, drawn on its own grid (left clear where nothing is).</summary>
    public static void GroundShadow(Pixels p, double cx, double cy, double rx, double ry, string colour)
    {
        for (int j = (int)(cy - ry); j <= (int)(cy + ry); j++)
        {
            for (int i = (int)(cx - rx); i <= (int)(cx + rx); i++)
            {
                double dx = (i + 0.5 - cx) / rx, dy = (j + 0.5 - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1 && p[i, j] == 0)
                {
                    p.Set(i, j, colour);
                }
            }
        }
    }

    /// <summary>Frame f of n as a turn of the circle.</summary>
    public static double Turn(int f, int n) => f * 2 * Math.PI / n;
}
