using System.Numerics;
using SkiaSharp;

namespace Ostrivel.Engine;

/// <summary>A fading ribbon behind a moving object: the points it passed in the last moments, tapering to nothing.</summary>
public sealed class TrailRenderer : Component, Ui.IDrawable
{
    private readonly List<(Vector2 World, float Age)> _points = new();
    public float LifeTime = 0.35f;
    /// <summary>Width at the head in layout units; the tail narrows to zero.</summary>
    public float Width = 24f;
    public Color HeadColor = Color.White;
    public Color TailColor = Color.White.WithAlpha(0);
    public float MinVertexDistance = 0.05f;
    public bool Emitting = true;

    public void Clear()
    {
        _points.Clear();
        SceneObject.MarkChanged();
    }

    protected internal override void OnDisable() => _points.Clear();

    protected internal override void LateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        for (var i = _points.Count - 1; i >= 0; i--)
        {
            var (w, age) = _points[i];
            age += dt;
            if (age >= LifeTime) _points.RemoveAt(i);
            else _points[i] = (w, age);
        }
        if (Emitting)
        {
            var pos = Transform.Position;
            var here = new Vector2(pos.X, pos.Y);
            if (_points.Count == 0 || Vector2.Distance(_points[^1].World, here) >= MinVertexDistance) _points.Add((here, 0));
        }
        if (_points.Count > 0) SceneObject.MarkChanged();
    }

    public void Draw(DrawContext ctx)
    {
        if (_points.Count < 2) return;
        var canvas = ctx.Canvas;
        canvas.SetMatrix(DrawContext.ToSk(ctx.View));
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Fill };
        for (var i = 1; i < _points.Count; i++)
        {
            var (a, ageA) = _points[i - 1];
            var (b, ageB) = _points[i];
            var ta = 1 - ageA / LifeTime;
            var tb = 1 - ageB / LifeTime;
            var dir = b - a;
            if (dir.LengthSquared() < 1e-8f) continue;
            var n = Vector2.Normalize(new Vector2(-dir.Y, dir.X));
            var wa = Width * ta / Screen.UnitsPerWorld / 2;
            var wb = Width * tb / Screen.UnitsPerWorld / 2;
            using var path = new SKPathBuilder();
            path.MoveTo(a.X + n.X * wa, a.Y + n.Y * wa);
            path.LineTo(b.X + n.X * wb, b.Y + n.Y * wb);
            path.LineTo(b.X - n.X * wb, b.Y - n.Y * wb);
            path.LineTo(a.X - n.X * wa, a.Y - n.Y * wa);
            path.Close();
            var c = Color.Lerp(TailColor, HeadColor, (ta + tb) / 2);
            paint.Color = c.ToSk(ctx.Alpha);
            using var built = path.Detach();
            canvas.DrawPath(built, paint);
        }
    }
}
