using System.Numerics;
using Ostrivel.Engine.Ui;

/// <summary>The scrolled grids of the backpack's tabs: the content grows to hold its rows and starts at the top.</summary>
internal static class BackpackLists
{
    public static void Fit(GridLayoutGroup? grid, ScrollRect? scroll)
    {
        if (grid is null) return;
        var rows = grid.Transform.ChildList.Count(c => c.SceneObject.ActiveSelf);
        var view = scroll?.Viewport ?? scroll?.Transform;
        var height = MathF.Max(view?.Rect.Height ?? 0, grid.PreferredHeight(rows));
        grid.Transform.SizeDelta = new Vector2(grid.Transform.SizeDelta.X, height);
        grid.Transform.AnchoredPosition = Vector2.Zero;
        if (scroll is not null) scroll.Velocity = Vector2.Zero;
        grid.Rebuild();
    }
}
