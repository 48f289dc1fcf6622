using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using SkiaSharp;

/// <summary>
/// The sea of the world map as a screen's own background: its pixel picture at twice its size, never smoothed,
/// centred on the canvas, and open sea repeated around it on the same pixel grid wherever the window shows more,
/// so that it covers the whole window.
/// </summary>
public sealed class WorldSea : Graphic, IOpaqueBackground
{
    public const float Zoom = 2;
    private Sprite? _sprite, _margin;

    public WorldSea() => RaycastTarget = false;

    public Sprite? Sprite
    {
        get => _sprite;
        set => Set(ref _sprite, value);
    }

    /// <summary>A picture that repeats without a seam.</summary>
    public Sprite? Margin
    {
        get => _margin;
        set => Set(ref _margin, value);
    }

    private void Set(ref Sprite? field, Sprite? value)
    {
        if (field == value) return;
        field = value;
        SceneObject.MarkChanged();
    }

    public bool CoversWindow => _sprite is not null && _margin is not null && Color.A >= 0.999f;

    public static SceneObject Build(string name = "Sea")
    {
        var o = new SceneObject(name).Fill();
        var sea = o.AddComponent<WorldSea>();
        sea.Sprite = PassCardTemplates.IslandArt("world/world");
        sea.Margin = PassCardTemplates.IslandArt("world/sea");
        return o;
    }

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        if (_sprite is null) return;
        var canvas = ctx.Canvas;
        canvas.ResetMatrix();
        var image = _sprite.Texture.Image;
        var scale = Screen.ScaleFactor * Zoom;
        var left = MathF.Round((Screen.Width - image.Width * scale) / 2);
        var top = MathF.Round((Screen.Height - image.Height * scale) / 2);
        var sampling = new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None);
        using var paint = new SKPaint { Color = SKColors.White.WithAlpha((byte)(255 * Math.Clamp(ctx.Alpha * Color.A, 0, 1))) };
        if (_margin is not null && (left > 0 || top > 0))
        {
            var matrix = SKMatrix.CreateScale(scale, scale).PostConcat(SKMatrix.CreateTranslation(left, top));
            using var shader = _margin.Texture.Image.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat, sampling, matrix);
            paint.Shader = shader;
            canvas.DrawRect(0, 0, Screen.Width, Screen.Height, paint);
            paint.Shader = null;
        }
        canvas.DrawImage(image, SKRect.Create(left, top, image.Width * scale, image.Height * scale), sampling, paint);
    }
}
