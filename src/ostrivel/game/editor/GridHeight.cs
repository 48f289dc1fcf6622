using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Keeps the grid inside a scroll view as tall as its rows, so that the view scrolls over all of them.</summary>
public sealed class GridHeight : Component
{
    protected internal override void LateUpdate()
    {
        if (GetComponent<GridLayoutGroup>() is not { } grid) return;
        var count = 0;
        foreach (var child in Transform.ChildList)
            if (child.SceneObject.ActiveSelf && child.SceneObject.GetComponent<LayoutElement>() is not { IgnoreLayout: true }) count++;
        var height = grid.PreferredHeight(count);
        if (MathF.Abs(Transform.SizeDelta.Y - height) > 0.5f) Transform.SizeDelta = new Vector2(Transform.SizeDelta.X, height);
    }
}
