/*
 * Holds a picture as one palette index per pixel and provides the drawing, copying and export
 * steps for it, plus repeatable noise. Drawing methods look a colour name up in the shared
 * palette, then write through the indexer, which clips to the grid; later writes replace earlier
 * ones. ToBitmap turns indices into real colours and Save writes them as PNG. Noise is separate
 * and stateless: Fbm sums layers of Value, which blends Hash numbers at whole coordinates.
 */
using SkiaSharp;

namespace Ostrivel.ArtPreview.Islands;

/// <summary>A grid of palette indices (0 clear) with the few drawing moves the island art is made of.</summary>
public sealed class Pixels
{
    /// <summary>
    /// Row by row, so (x, y) is at y * Width + x. A new array is all 0 and therefore clear.
    /// </summary>
    private readonly byte[] px;

    public Pixels(int width, int height)
    {
        Width = width;
        Height = height;
        px = new byte[width * height];
    }

    public int Width { get; }

    public int Height { get; }

    public static Palette P => Palette.Shared;

    public byte this[int x, int y]
    {
        // Outside the grid reads as clear and writes are dropped, so shapes may overhang. Without
        // the x test, (-1, 1) would land on the last pixel of row 0.
        get => x >= 0 && y >= 0 && x < Width && y < Height ? px[(y * Width) + x] : (byte)0;
        set
        {
            if (x >= 0 && y >= 0 && x < Width && y < Height)
            {
                px[(y * Width) + x] = value;
            }
        }
    }

    public void Set(int x, int y, string colour) => this[x, y] = P[colour];

    /// <summary>
    /// A width or height of zero or less draws nothing, but an unknown colour name still throws, as
    /// the lookup comes first.
    /// </summary>
    public void Rect(int x, int y, int w, int h, string colour)
    {
        byte c = P[colour];
        for (int j = y; j < y + h; j++)
        {
            for (int i = x; i < x + w; i++)
            {
                this[i, j] = c;
            }
        }
    }

    public void HLine(int x, int y, int w, string colour) => Rect(x, y, w, 1, colour);

    public void VLine(int x, int y, int h, string colour) => Rect(x, y, 1, h, colour);

    /// <summary>A filled ellipse centred on (cx, cy) with radii rx, ry (half pixels allowed).</summary>
    public void Ellipse(double cx, double cy, double rx, double ry, string colour)
    {
        byte c = P[colour];
        for (int j = (int)Math.Floor(cy - ry); j <= (int)Math.Ceiling(cy + ry); j++)
        {
            for (int i = (int)Math.Floor(cx - rx); i <= (int)Math.Ceiling(cx + rx); i++)
            {
                // Tests the pixel's centre, hence the 0.5: centre (3, 3) with radii 1 fills the
                // four pixels from (2, 2) to (3, 3). A zero radius draws nothing, since the
                // division gives infinity or NaN.
                double dx = (i + 0.5 - cx) / rx;
                double dy = (j + 0.5 - cy) / ry;
                if ((dx * dx) + (dy * dy) <= 1.0)
                {
                    this[i, j] = c;
                }
            }
        }
    }

    /// <summary>
    /// Bresenham's line with both ends drawn; dy is kept negative so that err balances the two
    /// axes. From (0, 0) to (3, 1) it sets (0, 0), (1, 0), (2, 1), (3, 1).
    /// </summary>
    public void Line(int x0, int y0, int x1, int y1, string colour)
    {
        byte c = P[colour];
        int dx = Math.Abs(x1 - x0), sx = x0 < x1 ? 1 : -1;
        int dy = -Math.Abs(y1 - y0), sy = y0 < y1 ? 1 : -1;
        int err = dx + dy;
        while (true)
        {
            this[x0, y0] = c;
            if (x0 == x1 && y0 == y1)
            {
                break;
            }

            // Taken before either step because the first one changes err; when both tests hold,
            // the move is diagonal.
            int e2 = 2 * err;
            if (e2 >= dy)
            {
                err += dy;
                x0 += sx;
            }

            if (e2 <= dx)
            {
                err += dx;
                y0 += sy;
            }
        }
    }

    /// <summary>A filled polygon (even-odd, pixel centres).</summary>
    public void Polygon(string colour, params (double X, double Y)[] points)
    {
        byte c = P[colour];
        double minY = points.Min(p => p.Y), maxY = points.Max(p => p.Y);
        for (int j = (int)Math.Floor(minY); j <= (int)Math.Ceiling(maxY); j++)
        {
            double y = j + 0.5;
            var xs = new List<double>();
            for (int k = 0; k < points.Length; k++)
            {
                var a = points[k];
                var b = points[(k + 1) % points.Length];
                // One end counts and the other does not, so a corner lying on the scan line is not
                // counted twice. Level edges never match, which keeps the division below from
                // dividing by zero.
                if ((a.Y <= y && b.Y > y) || (b.Y <= y && a.Y > y))
                {
                    xs.Add(a.X + ((y - a.Y) / (b.Y - a.Y) * (b.X - a.X)));
                }
            }

            xs.Sort();
            for (int k = 0; k + 1 < xs.Count; k += 2)
            {
                // Fills pixels whose centres lie in the span: crossings at 2 and 6 give pixels 2
                // to 5.
                for (int i = (int)Math.Ceiling(xs[k] - 0.5); i <= (int)Math.Floor(xs[k + 1] - 0.5); i++)
                {
                    this[i, j] = c;
                }
            }
        }
    }

    /// <summary>Turns every drawn pixel in the ellipse into its shadow colour.</summary>
    public void Shade(double cx, double cy, double rx, double ry)
    {
        for (int j = (int)Math.Floor(cy - ry); j <= (int)Math.Ceiling(cy + ry); j++)
        {
            for (int i = (int)Math.Floor(cx - rx); i <= (int)Math.Ceiling(cx + rx); i++)
            {
                double dx = (i + 0.5 - cx) / rx;
                double dy = (j + 0.5 - cy) / ry;
                // The test for 0 skips clear pixels and those outside the grid. Shading an area
                // twice darkens it by two steps.
                if ((dx * dx) + (dy * dy) <= 1.0 && this[i, j] != 0)
                {
                    this[i, j] = P.ShadowOf(this[i, j]);
                }
            }
        }
    }

    /// <summary>Draws a dark rim around every drawn shape: clear pixels that touch a drawn one.</summary>
    public void Outline(string colour = "ol")
    {
        byte c = P[colour];
        // Neighbours are read from a copy; otherwise each new rim pixel would count as drawn and
        // the rim would spread right and down. Only the four sides count, and a shape at the
        // grid's edge gets no rim there.
        var copy = (byte[])px.Clone();
        for (int y = 0; y < Height; y++)
        {
            for (int x = 0; x < Width; x++)
            {
                if (copy[(y * Width) + x] != 0)
                {
                    continue;
                }

                bool touches = (x > 0 && copy[(y * Width) + x - 1] != 0) || (x + 1 < Width && copy[(y * Width) + x + 1] != 0)
                    || (y > 0 && copy[((y - 1) * Width) + x] != 0) || (y + 1 < Height && copy[((y + 1) * Width) + x] != 0);
                if (touches)
                {
                    px[(y * Width) + x] = c;
                }
            }
        }
    }

    /// <summary>Copies the drawn pixels of another grid onto this one with its top left at (x, y).</summary>
    public void Stamp(Pixels other, int x, int y)
    {
        for (int j = 0; j < other.Height; j++)
        {
            for (int i = 0; i < other.Width; i++)
            {
                byte c = other[i, j];
                if (c != 0)
                {
                    this[x + i, y + j] = c;
                }
            }
        }
    }

    public Pixels Crop(int x, int y, int w, int h)
    {
        var copy = new Pixels(w, h);
        for (int j = 0; j < h; j++)
        {
            for (int i = 0; i < w; i++)
            {
                // Parts of the area outside the grid come out clear, so the result keeps the full
                // size asked for.
                copy[i, j] = this[x + i, y + j];
            }
        }

        return copy;
    }

    /// <summary>The same picture turned to stone: each colour becomes the stone of its lightness.</summary>
    public Pixels Petrified()
    {
        var copy = new Pixels(Width, Height);
        for (int k = 0; k < px.Length; k++)
        {
            // The palette maps index 0 to 0, so the clear area keeps its shape.
            copy.px[k] = P.StoneOf(px[k]);
        }

        return copy;
    }

    public bool IsClear => px.All(c => c == 0);

    public SKBitmap ToBitmap(int scale = 1)
    {
        var bitmap = new SKBitmap(new SKImageInfo(Width * scale, Height * scale, SKColorType.Rgba8888, SKAlphaType.Unpremul));
        var colours = new SKColor[Width * scale * Height * scale];
        for (int y = 0; y < Height * scale; y++)
        {
            for (int x = 0; x < Width * scale; x++)
            {
                // Whole-number division repeats each pixel: at scale 2, output columns 0 and 1
                // both read column 0. The caller disposes the bitmap, as Save does.
                colours[(y * Width * scale) + x] = P.Colours[px[((y / scale) * Width) + (x / scale)]];
            }
        }

        bitmap.Pixels = colours;
        return bitmap;
    }

    public void Save(string path, int scale = 1)
    {
        // The full path is taken first so that a bare file name still yields a folder.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        using SKBitmap bitmap = ToBitmap(scale);
        using SKData data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        using FileStream file = File.Create(path);
        data.SaveTo(file);
    }
}

/// <summary>Smooth value noise: the same coordinates and seed give the same number, from 0 to 1.</summary>
public static class Noise
{
    public static double Hash(int x, int y, int seed)
    {
        // The products are meant to wrap round; in a checked build they would throw without this.
        unchecked
        {
            uint h = (uint)(x * 374761393) + (uint)(y * 668265263) + (uint)(seed * 1274126177);
            h = (h ^ (h >> 13)) * 1274126177;
            h ^= h >> 16;
            // Keeps 24 bits and divides by 2 to the 24th, so the result can be 0 but stays below
            // 1.
            return (h & 0xFFFFFF) / (double)0x1000000;
        }
    }

    public static double Value(double x, double y, int seed)
    {
        int x0 = (int)Math.Floor(x), y0 = (int)Math.Floor(y);
        double fx = x - x0, fy = y - y0;
        // Flattens the blend at both ends so that cells join without a crease: 0.25 becomes
        // 0.15625, while 0, 0.5 and 1 stay.
        fx = fx * fx * (3 - (2 * fx));
        fy = fy * fy * (3 - (2 * fy));
        double a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        double c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + ((b - a) * fx) + ((c - a) * fy) + ((a - b - c + d) * fx * fy);
    }

    public static double Fbm(double x, double y, int seed, int octaves = 4)
    {
        double sum = 0, amp = 0.5, norm = 0;
        for (int o = 0; o < octaves; o++)
        {
            // Each layer has its own seed, half the weight and about twice the detail of the last.
            // Dividing by the summed weights, 0.9375 for four layers, keeps the range; zero
            // octaves would give NaN.
            sum += amp * Value(x, y, seed + (o * 31));
            norm += amp;
            x *= 2.03;
            y *= 2.03;
            amp *= 0.5;
        }

        return sum / norm;
    }
}
