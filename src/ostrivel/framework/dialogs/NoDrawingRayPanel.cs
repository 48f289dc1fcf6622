/// <summary>An empty full-screen panel that blocks input while it is shown.</summary>
public sealed class NoDrawingRayPanel : BaseUIPanel
{
}
