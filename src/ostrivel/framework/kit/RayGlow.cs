/*
 * Draws a reward glow in two layers inside the largest circle that fits the rect: a fan of
 * triangular rays first, then a smaller soft disc over their inner ends. Both layers fade to
 * transparent through radial gradients, so no hard rim shows. The code only draws; any turning
 * comes from the object's rotation.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using SkiaSharp;

/// <summary>
/// The warm light behind a reward: a soft round glow with rays fanning out of it, fading towards the rim.
/// Turned slowly by a <see cref="Spinner"/> on the same object.
/// </summary>
public sealed class RayGlow : Graphic
{
    public int Rays = 12;
    public Color Core = Color.Hex("#FFE27A");
    public Color RayColor = Color.Hex("#FFF6C8");
    public float CoreStrength = 0.85f;
    public float RayStrength = 0.5f;

    public RayGlow() => RaycastTarget = false;

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        // Only the alpha of the inherited colour counts here; the hues come from Core and
        // RayColor.
        var a = ctx.Alpha * Color.A;
        if (a <= 0.001f) return;
        var canvas = ctx.Canvas;
        var centre = new SKPoint(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        var radius = MathF.Min(rect.Width, rect.Height) / 2;
        using var paint = new SKPaint { IsAntialias = true };
        using (var rays = SKShader.CreateRadialGradient(centre, radius,
                   [RayColor.ToSk(RayStrength * a), RayColor.ToSk(RayStrength * 0.35f * a), SKColors.Transparent], [0f, 0.6f, 1f],
                   SKShaderTileMode.Clamp))
        using (var builder = new SKPathBuilder())
        {
            // Each ray fills 44% of its step. With 12 rays the step is 30 degrees, so a ray
            // reaches 6.6 degrees to either side of its axis and leaves a 16.8 degree gap.
            var step = MathF.Tau / Rays;
            for (var i = 0; i < Rays; i++)
            {
                var from = i * step - step * 0.22f;
                var to = i * step + step * 0.22f;
                builder.MoveTo(centre.X, centre.Y);
                builder.LineTo(centre.X + radius * MathF.Cos(from), centre.Y + radius * MathF.Sin(from));
                builder.LineTo(centre.X + radius * MathF.Cos(to), centre.Y + radius * MathF.Sin(to));
                builder.Close();
            }
            using var path = builder.Detach();
            paint.Shader = rays;
            canvas.DrawPath(path, paint);
        }
        using var core = SKShader.CreateRadialGradient(centre, radius * 0.62f,
            [Core.ToSk(CoreStrength * a), Core.ToSk(CoreStrength * 0.4f * a), SKColors.Transparent], [0f, 0.45f, 1f],
            SKShaderTileMode.Clamp);
        // The paint is reused, so the core shader must replace the ray shader before the disc is
        // drawn.
        paint.Shader = core;
        canvas.DrawCircle(centre, radius * 0.62f, paint);
    }
}
