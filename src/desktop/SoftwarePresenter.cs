using Ostrivel.Engine;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Ostrivel.Desktop;

/// <summary>
/// Draws frames on the processor straight into the window's own pixels: a Skia surface over the SDL window surface,
/// kept while that surface lives. A pixel layout Skia cannot write directly is drawn aside and copied over.
/// </summary>
internal sealed unsafe class SoftwarePresenter(SDL_Window* window) : IDisposable
{
    private SDL_Surface* _target;
    private IntPtr _pixels;
    private int _width, _height, _pitch;
    private SKSurface? _canvasSurface;
    private SDL_Surface* _staging;
    private bool _warnedNoSurface;
    /// <summary>The window's pixels hold no frame of ours yet (a new surface, or one whose update failed).</summary>
    private bool _fresh = true;

    /// <summary>Forgets the window surface, which a resize replaces; the next frame asks for it again.</summary>
    public void Invalidate()
    {
        _fresh = true;
        _canvasSurface?.Dispose();
        _canvasSurface = null;
        _target = null;
        if (_staging is not null)
        {
            SDL_DestroySurface(_staging);
            _staging = null;
        }
    }

    /// <summary>Draws the scene and shows it; false when the window has no surface to draw on just now.</summary>
    public bool Present()
    {
        var surface = SDL_GetWindowSurface(window);
        if (surface is null)
        {
            if (!_warnedNoSurface) Log.Warning($"The window has no surface to draw on: {SDL_GetError()}");
            _warnedNoSurface = true;
            return false;
        }
        _warnedNoSurface = false;

        var mustLock = (surface->flags & SDL_SurfaceFlags.SDL_SURFACE_LOCK_NEEDED) != 0;
        if (mustLock && !SDL_LockSurface(surface)) return false;
        SKRectI drawn;
        try
        {
            var canvas = CanvasFor(surface);
            if (canvas is null) return false;
            // Only what changed is drawn again, over the last frame that is still in the pixels.
            drawn = SceneRenderer.Current.DrawChanged(canvas, _fresh);
            canvas.Flush();
        }
        finally
        {
            if (mustLock) SDL_UnlockSurface(surface);
        }
        var area = new SDL_Rect { x = drawn.Left, y = drawn.Top, w = drawn.Width, h = drawn.Height };
        if (_staging is not null && !SDL_BlitSurface(_staging, &area, surface, &area))
        {
            Invalidate();
            return false;
        }
        if (area.w <= 0 || area.h <= 0) return true;
        if (SDL_UpdateWindowSurfaceRects(window, &area, 1))
        {
            _fresh = false;
            return true;
        }
        Invalidate();
        return false;
    }

    private SKCanvas? CanvasFor(SDL_Surface* surface)
    {
        if (_canvasSurface is not null && surface == _target && surface->pixels == _pixels
            && surface->w == _width && surface->h == _height && surface->pitch == _pitch)
        {
            return _canvasSurface.Canvas;
        }
        Invalidate();
        _target = surface;
        _pixels = surface->pixels;
        _width = surface->w;
        _height = surface->h;
        _pitch = surface->pitch;

        var pixels = surface->pixels;
        var pitch = surface->pitch;
        var layout = LayoutOf(surface->format);
        if (layout is null)
        {
            _staging = SDL_CreateSurface(_width, _height, SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888);
            if (_staging is null) return null;
            Log.Info($"The window's pixels are {SDL_GetPixelFormatName(surface->format)}; frames are drawn aside and copied.");
            pixels = _staging->pixels;
            pitch = _staging->pitch;
            layout = (SKColorType.Bgra8888, SKAlphaType.Premul);
        }
        var info = new SKImageInfo(_width, _height, layout.Value.Color, layout.Value.Alpha);
        _canvasSurface = SKSurface.Create(info, pixels, pitch);
        return _canvasSurface?.Canvas;
    }

    /// <summary>
    /// The Skia layout of an SDL pixel format that Skia can write in place. SDL names the bits of a packed word, Skia
    /// the bytes in memory, so on a little-endian machine XRGB8888 is Skia's BGRA.
    /// </summary>
    private static (SKColorType Color, SKAlphaType Alpha)? LayoutOf(SDL_PixelFormat format)
    {
        if (!BitConverter.IsLittleEndian) return null;
        return format switch
        {
            SDL_PixelFormat.SDL_PIXELFORMAT_XRGB8888 => (SKColorType.Bgra8888, SKAlphaType.Opaque),
            SDL_PixelFormat.SDL_PIXELFORMAT_ARGB8888 => (SKColorType.Bgra8888, SKAlphaType.Premul),
            SDL_PixelFormat.SDL_PIXELFORMAT_XBGR8888 => (SKColorType.Rgba8888, SKAlphaType.Opaque),
            SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888 => (SKColorType.Rgba8888, SKAlphaType.Premul),
            SDL_PixelFormat.SDL_PIXELFORMAT_RGB565 => (SKColorType.Rgb565, SKAlphaType.Opaque),
            _ => null,
        };
    }

    public void Dispose() => Invalidate();
}
