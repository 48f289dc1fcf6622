using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The sky of the backdrop drawn as a screen's own background, over the whole window, so that it hides what lies below.</summary>
public sealed class SkyBackground : Graphic
{
    public SkyBackground() => RaycastTarget = false;

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        ctx.Canvas.ResetMatrix();
        Backdrop.Draw(ctx.Canvas, Screen.Width, Screen.Height);
    }
}
