using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The sky of the backdrop drawn as a screen's own background, over the whole window, so that it hides what lies below.</summary>
public sealed class SkyBackground : Graphic, IOpaqueBackground
{
    public SkyBackground() => RaycastTarget = false;

    public bool CoversWindow => Color.A >= 0.999f;

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        ctx.Canvas.ResetMatrix();
        Backdrop.Draw(ctx.Canvas, Screen.Width, Screen.Height);
    }
}
