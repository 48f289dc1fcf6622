namespace Ostrivel.Engine.Ui;

/// <summary>Tells components of a subtree that rectangles have changed size.</summary>
public static class Layout
{
    public static void NotifyResized(SceneObject root)
    {
        foreach (var c in root.Components)
            if (c.IsActiveAndEnabled) c.OnRectTransformDimensionsChange();
        foreach (var child in root.Transform.ChildList) NotifyResized(child.SceneObject);
    }
}
