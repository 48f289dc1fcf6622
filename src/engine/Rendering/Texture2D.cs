using SkiaSharp;

namespace Ostrivel.Engine;

public enum FilterMode { Point, Bilinear }

/// <summary>
/// A picture: either pixels (PNG, WebP, drawn or written pixel by pixel) or a vector drawing that is
/// rasterised at the size it is shown, so it stays sharp at every display scale.
/// </summary>
public sealed class Texture2D : IDisposable
{
    private SKBitmap? _bitmap;
    private SKImage? _image;
    private readonly Dictionary<long, LinkedListNode<KeptRaster>> _rasterCache = new();

    /// <summary>A raster of a vector picture at one pixel size, in the shared list of all rasters kept.</summary>
    private sealed record KeptRaster(Texture2D Owner, long Key, SKImage Image, long Bytes)
    {
        public int LastFrame { get; set; } = Time.FrameCount;
    }

    /// <summary>
    /// All rasters of vector pictures together are kept within this many bytes: past it, the ones drawn least lately
    /// are let go, and painted again should they be drawn again. Rasters are used only while they are drawn.
    /// </summary>
    public static long RasterBudgetBytes { get; set; } = 32L << 20;
    private static readonly LinkedList<KeptRaster> RecentRasters = new();
    private static readonly Lock RasterLock = new();
    private static long _rasterBytes;

    /// <summary>The bytes all rasters kept take now.</summary>
    public static long RasterBytes
    {
        get
        {
            lock (RasterLock) return _rasterBytes;
        }
    }

    private SKImage? CachedRaster(long key)
    {
        lock (RasterLock)
        {
            if (!_rasterCache.TryGetValue(key, out var node)) return null;
            RecentRasters.Remove(node);
            RecentRasters.AddFirst(node);
            node.Value.LastFrame = Time.FrameCount;
            return node.Value.Image;
        }
    }

    private void KeepRaster(long key, SKImage image)
    {
        lock (RasterLock)
        {
            if (_rasterCache.Count > 32) ClearRasters();
            // A size near one already kept stands in for it: a picture that pulses or settles at a new size each
            // time would otherwise keep every size it came to rest at (a dozen of one glow, some 10 MB). One that
            // is drawn in this frame stays, as two images may show the picture at near sizes side by side.
            foreach (var near in _rasterCache.Values.Where(n => n.Value.LastFrame != Time.FrameCount && IsNear(n.Value.Image, image)).ToList())
                Forget(near);
            var node = RecentRasters.AddFirst(new KeptRaster(this, key, image, (long)image.Width * image.Height * 4));
            _rasterCache[key] = node;
            _rasterBytes += node.Value.Bytes;
            // What this frame draws stays, even past the budget: it is let go once it is no longer drawn.
            while (_rasterBytes > RasterBudgetBytes && RecentRasters.Last is { } last && last.Value.LastFrame != Time.FrameCount) Forget(last);
        }
    }

    /// <summary>Within an eighth of each other in width and in height.</summary>
    private static bool IsNear(SKImage a, SKImage b) =>
        Math.Abs(a.Width - b.Width) * 8 <= Math.Max(a.Width, b.Width) && Math.Abs(a.Height - b.Height) * 8 <= Math.Max(a.Height, b.Height);

    private static void Forget(LinkedListNode<KeptRaster> node)
    {
        RecentRasters.Remove(node);
        node.Value.Owner._rasterCache.Remove(node.Value.Key);
        _rasterBytes -= node.Value.Bytes;
        node.Value.Image.Dispose();
    }

    public Texture2D(int width, int height, string name = "")
    {
        _bitmap = new SKBitmap(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        _bitmap.Erase(SKColors.Transparent);
        Width = width;
        Height = height;
        Name = name;
    }

    private Texture2D(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; set; }
    public int Width { get; }
    public int Height { get; }
    public FilterMode FilterMode { get; set; } = FilterMode.Bilinear;
    /// <summary>A vector drawing in its own units (Width x Height), or null for pixels.</summary>
    public SKPicture? Picture { get; private set; }
    public bool IsVector => Picture is not null;
    public int Version { get; private set; }

    public static Texture2D FromImage(SKImage image, string name) => new(name, image.Width, image.Height) { _image = image };

    public static Texture2D FromBitmap(SKBitmap bitmap, string name) => new(name, bitmap.Width, bitmap.Height) { _bitmap = bitmap };

    public static Texture2D FromPicture(SKPicture picture, int width, int height, string name) =>
        new(name, width, height) { Picture = picture };

    public static Texture2D? Decode(byte[] bytes, string name)
    {
        var bitmap = SKBitmap.Decode(bytes);
        return bitmap is null ? null : FromBitmap(bitmap, name);
    }

    /// <summary>The pixels as an image; vector drawings are rasterised at their own size.</summary>
    public SKImage Image
    {
        get
        {
            if (_image is not null) return _image;
            if (_bitmap is not null)
            {
                _image = SKImage.FromBitmap(_bitmap);
                return _image;
            }
            return Raster(Width, Height);
        }
    }

    /// <summary>A raster of a vector drawing at a pixel size, kept for reuse.</summary>
    public SKImage Raster(int width, int height)
    {
        if (Picture is null) return Image;
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var key = ((long)width << 32) | (uint)height;
        TakePaintedAhead();
        if (CachedRaster(key) is { } cached) return cached;
        // Being painted already: waited for, not painted twice.
        var image = _ahead is not null && _ahead.Remove(key, out var painting) && painting.Wait() is { } ahead
            ? ahead
            : Paint(Picture, Width, Height, width, height);
        KeepRaster(key, image);
        return image;
    }

    /// <summary>
    /// Starts painting a raster at a pixel size off the frame thread: the size that a picture scaling in (a dialog
    /// opening) will rest at, so that its first frame at rest finds it painted. Asking for that raster later waits
    /// for this painting rather than starting another, so what is drawn is the same either way.
    /// </summary>
    public void RasterAhead(int width, int height)
    {
        if (Picture is not { } picture) return;
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var key = ((long)width << 32) | (uint)height;
        lock (RasterLock)
            if (_rasterCache.ContainsKey(key)) return;
        _ahead ??= new();
        if (_ahead.ContainsKey(key)) return;
        var (w, h) = (Width, Height);
        _ahead[key] = new PaintingAhead(Painters.Run(() => Paint(picture, w, h, width, height)));
    }

    /// <summary>Whether a raster within a factor of two of a size is kept, which a picture scaling draws from.</summary>
    public bool HasRasterNear(int width, int height)
    {
        width = Math.Clamp(width, 1, 4096);
        lock (RasterLock)
            foreach (var node in _rasterCache.Values)
                if (node.Value.Image.Width / (float)width is >= 0.5f and <= 2f) return true;
        return false;
    }

    /// <summary>A raster being painted off the frame thread.</summary>
    private sealed class PaintingAhead(Task<SKImage> task)
    {
        public bool IsCompleted => task.IsCompleted;

        /// <summary>The raster, or null when painting it failed (it is then painted on the frame thread).</summary>
        public SKImage? Wait()
        {
            try { return task.GetAwaiter().GetResult(); }
            catch (Exception e) when (e is not OutOfMemoryException) { return null; }
        }

        /// <summary>Lets the raster go, now or once it is done.</summary>
        public void Abandon() => task.ContinueWith(static t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.Dispose();
        }, TaskScheduler.Default);
    }

    private Dictionary<long, PaintingAhead>? _ahead;

    /// <summary>Rasters painted ahead and done are kept with the others, under the same budget.</summary>
    private void TakePaintedAhead()
    {
        if (_ahead is not { Count: > 0 }) return;
        foreach (var (key, painting) in _ahead)
        {
            if (!painting.IsCompleted) continue;
            _ahead.Remove(key);
            if (painting.Wait() is { } image) KeepRaster(key, image);
        }
    }

    private static SKImage Paint(SKPicture picture, int ownWidth, int ownHeight, int width, int height)
    {
        var info = new SKImageInfo(width, height, SKImageInfo.PlatformColorType, SKAlphaType.Premul);
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.Scale(width / (float)ownWidth, height / (float)ownHeight);
        surface.Canvas.DrawPicture(picture);
        return surface.Snapshot();
    }

    /// <summary>
    /// A raster for a picture that is changing size from frame to frame: one already made is used when it is
    /// within a factor of two of the size asked for, so that a growing dialog does not paint its pictures anew in
    /// every frame. Whether the raster given is of the very size asked for.
    /// </summary>
    public SKImage RasterWhileScaling(int width, int height, out bool exact)
    {
        exact = true;
        if (Picture is null) return Image;
        width = Math.Clamp(width, 1, 4096);
        height = Math.Clamp(height, 1, 4096);
        var key = ((long)width << 32) | (uint)height;
        TakePaintedAhead();
        if (CachedRaster(key) is { } cached) return cached;
        LinkedListNode<KeptRaster>? near = null;
        var best = float.MaxValue;
        lock (RasterLock)
        {
            foreach (var node in _rasterCache.Values)
            {
                var ratio = node.Value.Image.Width / (float)width;
                if (ratio is < 0.5f or > 2f) continue;
                // A larger raster shrinks better than a smaller one grows.
                var cost = ratio >= 1 ? ratio - 1 : (1 / ratio - 1) * 2;
                if (cost < best)
                {
                    best = cost;
                    near = node;
                }
            }
            // Drawn in this frame, as one of the very size would be: nothing lets it go before the frame is done.
            if (near is not null)
            {
                RecentRasters.Remove(near);
                RecentRasters.AddFirst(near);
                near.Value.LastFrame = Time.FrameCount;
            }
        }
        if (near is null) return Raster(width, height);
        exact = false;
        return near.Value.Image;
    }

    /// <summary>How many sizes of the picture are painted and kept.</summary>
    internal int RasterCount => _rasterCache.Count;

    private void ClearRasters()
    {
        lock (RasterLock)
            foreach (var node in _rasterCache.Values.ToList()) Forget(node);
    }

    /// <summary>A copy made larger by a whole factor, each pixel a block of its colour, kept unsmoothed.</summary>
    public Texture2D EnlargedBy(int factor, string? name = null)
    {
        var big = new Texture2D(Width * factor, Height * factor, name ?? Name) { FilterMode = FilterMode.Point };
        using (var canvas = new SKCanvas(big._bitmap!))
        using (var paint = new SKPaint { BlendMode = SKBlendMode.Src })
        {
            canvas.Scale(factor);
            canvas.DrawImage(Image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), paint);
        }
        big._bitmap!.NotifyPixelsChanged();
        return big;
    }

    public Color GetPixel(int x, int y)
    {
        var b = EnsureBitmap();
        var c = b.GetPixel(x, Height - 1 - y);
        return new Color(c.Red / 255f, c.Green / 255f, c.Blue / 255f, c.Alpha / 255f);
    }

    /// <summary>Writes a pixel (y up, as the engine counts); takes effect after <see cref="Apply"/>.</summary>
    public void SetPixel(int x, int y, Color color)
    {
        if ((uint)x >= Width || (uint)y >= Height) return;
        EnsureBitmap().SetPixel(x, Height - 1 - y, color.ToSk());
    }

    /// <summary>Shows new pixels in place of the old ones, as a render target does after each frame it draws.</summary>
    internal void ReplaceImage(SKImage image)
    {
        var old = _image;
        _image = image;
        _bitmap?.Dispose();
        _bitmap = null;
        old?.Dispose();
        Version++;
    }

    public void Apply()
    {
        _image?.Dispose();
        _image = null;
        Version++;
        Engine.Loop.RequestRedraw();
    }

    private SKBitmap EnsureBitmap()
    {
        if (_bitmap is not null) return _bitmap;
        _bitmap = SKBitmap.FromImage(Image);
        _image = null;
        return _bitmap;
    }

    public void Dispose()
    {
        // The picture is not let go while it is being painted from.
        if (_ahead is not null)
        {
            foreach (var painting in _ahead.Values)
            {
                painting.Wait();
                painting.Abandon();
            }
            _ahead = null;
        }
        ClearRasters();
        _image?.Dispose();
        _bitmap?.Dispose();
        Picture?.Dispose();
    }
}
