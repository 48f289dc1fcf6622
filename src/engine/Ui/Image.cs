using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine.Ui;

public enum ImageType { Simple, Sliced, Filled }
public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>A sprite drawn into its rectangle: stretched, nine-sliced or partly filled, tinted or grey.</summary>
public class Image : Graphic
{
    private Sprite? _sprite;
    private float _fillAmount = 1f;

    public Sprite? Sprite
    {
        get => _sprite;
        set { if (_sprite != value) { _sprite = value; SceneObject.MarkChanged(); } }
    }

    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;
    /// <summary>Horizontal: 0 left, 1 right. Vertical: 0 bottom, 1 top. Radial: 0 bottom, 1 right, 2 top, 3 left.</summary>
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;
    public bool PreserveAspect { get; set; }
    /// <summary>Scales nine-slice borders (1 = the sprite's own size in layout units).</summary>
    public float SliceScale { get; set; } = 1f;
    /// <summary>With no sprite the rectangle is filled with the colour, with this corner radius.</summary>
    public float CornerRadius { get; set; }
    /// <summary>Pointer hits only where the sprite is at least this opaque (0 = the whole rectangle).</summary>
    public float AlphaHitThreshold { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != _fillAmount) { _fillAmount = v; SceneObject.MarkChanged(); }
        }
    }

    private Action? _redrawNextFrame;
    private int _lastDrawFrame = int.MinValue / 2;
    private int _lastChangeFrame = int.MinValue / 2;
    private Vector2 _lastScale;

    private static bool NearlyEqual(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) < 0.002f * MathF.Abs(b.X) + 1e-6f
                                                              && MathF.Abs(a.Y - b.Y) < 0.002f * MathF.Abs(b.Y) + 1e-6f;

    public void SetNativeSize()
    {
        if (_sprite is not null) Transform.Size = _sprite.Size;
    }

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        if (Type == ImageType.Filled && _fillAmount <= 0) return;
        var dest = rect;
        if (PreserveAspect && _sprite is not null && Type != ImageType.Sliced) dest = Fit(rect, _sprite.Size);
        // Wholly outside what is being drawn (the rows of a list beyond its viewport, a part of the window not
        // redrawn): a picture is not even rastered.
        if (ctx.Canvas.QuickReject(new SKRect(dest.X, dest.Y, dest.XMax, dest.YMax))) return;
        var clipped = Type == ImageType.Filled && _fillAmount < 1;
        if (clipped)
        {
            ctx.Canvas.Save();
            using var fillPath = FillPath(dest);
            ctx.Canvas.ClipPath(fillPath, SKClipOperation.Intersect, true);
        }
        if (_sprite is null)
        {
            var paint = ctx.Fill(Grey ? Color.Greyed() : Color);
            var r = new SKRect(dest.X, -dest.YMax, dest.XMax, -dest.Y);
            ctx.Canvas.Save();
            ctx.Canvas.Scale(1, -1);
            if (CornerRadius > 0) ctx.Canvas.DrawRoundRect(r, CornerRadius, CornerRadius, paint);
            else ctx.Canvas.DrawRect(r, paint);
            ctx.Canvas.Restore();
        }
        else
        {
            var scale = ctx.PixelScale(Transform);
            _lastChangeFrame = ChangeFrame(scale);
            var scaling = Scaling(_lastChangeFrame);
            _lastDrawFrame = Time.FrameCount;
            _lastScale = scale;
            // Only this picture is painted again, where it is.
            if (!ctx.DrawSprite(_sprite, dest, Color, Grey, scale, Type == ImageType.Sliced, SliceScale, scaling))
                Engine.Loop.AtFrameEnd(_redrawNextFrame ??= () => Engine.Loop.RequestRedraw(Transform));
        }
        if (clipped) ctx.Canvas.Restore();
    }

    /// <summary>
    /// The raster this frame's drawing will ask for, painted ahead: the picture at its very size, unless it is
    /// scaling and a raster of a nearby size will stand in.
    /// </summary>
    /// <summary>
    /// The last frame in which the picture changed size. Drawn in the frame after one of another size, it is
    /// scaling: a raster of a nearby size stands in, and it is painted sharp in the first frame that it keeps its size.
    /// </summary>
    private int ChangeFrame(Vector2 scale)
    {
        if (Time.FrameCount - _lastDrawFrame > 1) return int.MinValue / 2;
        return NearlyEqual(scale, _lastScale) ? _lastChangeFrame : Time.FrameCount;
    }

    /// <summary>A scale that turns back (an overshoot) stands still for a frame: a change in the last two counts.</summary>
    private static bool Scaling(int changeFrame) => Time.FrameCount - changeFrame <= 2;

    public override bool PreparesDraw => _sprite is { Texture.IsVector: true };

    protected override void OnPrepareDraw(DrawContext ctx, Rect rect)
    {
        if (_sprite is not { Texture: { IsVector: true } tex } || (Type == ImageType.Filled && _fillAmount <= 0)) return;
        if (Type == ImageType.Sliced && _sprite.Border != Vector4.Zero) return;
        var dest = PreserveAspect ? Fit(rect, _sprite.Size) : rect;
        if (dest.Width <= 0 || dest.Height <= 0) return;
        var scale = ctx.PixelScale(Transform);
        var (w, h) = DrawContext.RasterSize(_sprite, dest, scale);
        if (Scaling(ChangeFrame(scale)) && tex.HasRasterNear(w, h)) return;
        tex.RasterAhead(w, h);
    }

    /// <summary>Simple and sliced images as triangles (a quad, or the nine pieces of the slices); filled ones as a quad.</summary>
    public override void PopulateMesh(VertexHelper vh, Rect rect)
    {
        if (_sprite is null || Type == ImageType.Filled)
        {
            base.PopulateMesh(vh, rect);
            return;
        }
        var tex = _sprite.Texture;
        var reg = _sprite.Region;
        var uvMin = new Vector2(reg.X / tex.Width, reg.Y / tex.Height);
        var uvMax = new Vector2(reg.XMax / tex.Width, reg.YMax / tex.Height);
        var b = _sprite.Border; // left, bottom, right, top
        if (Type != ImageType.Sliced || b == Vector4.Zero)
        {
            if (PreserveAspect) rect = Fit(rect, _sprite.Size);
            vh.AddQuad(new Vector2(rect.X, rect.Y), new Vector2(rect.XMax, rect.YMax), uvMin, uvMax, Color);
            return;
        }
        float dl = b.X * SliceScale, db = b.Y * SliceScale, dr = b.Z * SliceScale, dt = b.W * SliceScale;
        var fitX = dl + dr > rect.Width ? rect.Width / (dl + dr) : 1f;
        var fitY = db + dt > rect.Height ? rect.Height / (db + dt) : 1f;
        dl *= fitX; dr *= fitX; db *= fitY; dt *= fitY;
        float[] xs = [rect.X, rect.X + dl, rect.XMax - dr, rect.XMax];
        float[] ys = [rect.Y, rect.Y + db, rect.YMax - dt, rect.YMax];
        float[] us = [uvMin.X, (reg.X + b.X) / tex.Width, (reg.XMax - b.Z) / tex.Width, uvMax.X];
        float[] vs = [uvMin.Y, (reg.Y + b.Y) / tex.Height, (reg.YMax - b.W) / tex.Height, uvMax.Y];
        for (var row = 0; row < 3; row++)
            for (var col = 0; col < 3; col++)
            {
                if (xs[col + 1] <= xs[col] || ys[row + 1] <= ys[row]) continue;
                vh.AddQuad(new Vector2(xs[col], ys[row]), new Vector2(xs[col + 1], ys[row + 1]),
                    new Vector2(us[col], vs[row]), new Vector2(us[col + 1], vs[row + 1]), Color);
            }
    }

    protected override void DrawMesh(DrawContext ctx, VertexHelper vh)
    {
        if (_sprite is null)
        {
            base.DrawMesh(ctx, vh);
            return;
        }
        var tex = _sprite.Texture;
        SKImage image;
        if (tex.IsVector)
        {
            // Rastered at the size the sprite's region takes on screen, at most twice the rectangle.
            var scale = ctx.PixelScale(Transform);
            var r = Rect;
            var k = MathF.Min(2, MathF.Max(r.Width / _sprite.Region.Width, r.Height / _sprite.Region.Height));
            image = tex.Raster((int)MathF.Ceiling(tex.Width * k * scale.X), (int)MathF.Ceiling(tex.Height * k * scale.Y));
        }
        else image = tex.Image;
        MeshDrawing.Draw(ctx, vh, image, Grey);
    }

    private static Rect Fit(Rect rect, Vector2 size)
    {
        if (size.X <= 0 || size.Y <= 0) return rect;
        var s = MathF.Min(rect.Width / size.X, rect.Height / size.Y);
        var w = size.X * s;
        var h = size.Y * s;
        return new Rect(rect.Center.X - w / 2, rect.Center.Y - h / 2, w, h);
    }

    private SKPath FillPath(Rect r)
    {
        using var path = new SKPathBuilder();
        var a = _fillAmount;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                var w = r.Width * a;
                var x = FillOrigin == 1 ? r.XMax - w : r.X;
                path.AddRect(new SKRect(x, r.Y, x + w, r.YMax), SKPathDirection.Clockwise);
                break;
            case FillMethod.Vertical:
                var h = r.Height * a;
                var y = FillOrigin == 1 ? r.YMax - h : r.Y;
                path.AddRect(new SKRect(r.X, y, r.XMax, y + h), SKPathDirection.Clockwise);
                break;
            default:
                // Angles in the layout's y-up space; origin 0 bottom, 1 right, 2 top, 3 left.
                var start = (FillOrigin % 4) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
                var sweep = 360f * a * (FillClockwise ? -1 : 1);
                var c = r.Center;
                var radius = MathF.Max(r.Width, r.Height);
                path.MoveTo(c.X, c.Y);
                const int steps = 48;
                for (var i = 0; i <= steps; i++)
                {
                    var ang = (start + sweep * i / steps) * MathUtil.Deg2Rad;
                    path.LineTo(c.X + MathF.Cos(ang) * radius, c.Y + MathF.Sin(ang) * radius);
                }
                path.Close();
                break;
        }
        return path.Detach();
    }

    public override bool HitTest(Vector2 local)
    {
        if (!base.HitTest(local)) return false;
        if (AlphaHitThreshold <= 0 || _sprite is null) return true;
        var r = Rect;
        var u = (local.X - r.X) / r.Width;
        var v = (local.Y - r.Y) / r.Height;
        var tex = _sprite.Texture;
        if (tex.IsVector) return true;
        var px = (int)(_sprite.Region.X + u * _sprite.Region.Width);
        var py = (int)(_sprite.Region.Y + v * _sprite.Region.Height);
        return tex.GetPixel(Math.Clamp(px, 0, tex.Width - 1), Math.Clamp(py, 0, tex.Height - 1)).A >= AlphaHitThreshold;
    }
}
