using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A drawing root. A root canvas covers the screen: its rectangle is the visible layout and it scales layout
/// units to world units. A nested canvas with <see cref="OverrideSorting"/> draws in the order of its own
/// <see cref="SortingOrder"/> among all canvases.
/// </summary>
public sealed class Canvas : Component
{
    private int _sortingOrder;
    private bool _overrideSorting;

    public bool OverrideSorting
    {
        get => _overrideSorting;
        set { if (_overrideSorting != value) { _overrideSorting = value; SceneObject?.MarkChanged(); } }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; SceneObject.MarkChanged(); } }
    }

    protected internal override void Awake() => FitToScreen();

    protected internal override void OnEnable() => Screen.Resized += FitToScreen;

    protected internal override void OnDisable() => Screen.Resized -= FitToScreen;

    /// <summary>Keeps a root canvas the size of the visible layout, its origin at the world's origin.</summary>
    public void FitToScreen()
    {
        if (SceneObject.Parent is not null) return;
        var t = Transform;
        var before = t.Rect.Size;
        t.AnchorMin = t.AnchorMax = t.Pivot = new Vector2(0.5f, 0.5f);
        t.AnchoredPosition = Vector2.Zero;
        t.SizeDelta = Screen.CanvasSize;
        t.LocalScale = new Vector3(1f / Screen.UnitsPerWorld);
        if (before != t.Rect.Size) Layout.NotifyResized(SceneObject);
    }
}

/// <summary>Fades a subtree and decides whether it takes pointer input.</summary>
public sealed class CanvasGroup : Component
{
    private float _alpha = 1f;

    public float Alpha
    {
        get => _alpha;
        set
        {
            var v = Math.Clamp(value, 0f, 1f);
            if (v != _alpha) { _alpha = v; SceneObject.MarkChanged(); }
        }
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set { if (_blocksRaycasts != value) { _blocksRaycasts = value; SceneObject?.MarkChanged(); } }
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set { if (_ignoreParentGroups != value) { _ignoreParentGroups = value; SceneObject?.MarkChanged(); } }
    }

    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;
}

/// <summary>Clips children to this object's rectangle (rounded when a radius is set).</summary>
public class RectMask : Component
{
    private float _cornerRadius;

    public float CornerRadius
    {
        get => _cornerRadius;
        set { if (_cornerRadius != value) { _cornerRadius = value; SceneObject?.MarkChanged(); } }
    }
}

/// <summary>Stretches a child over the screen's safe area and keeps the canvas scaling of a panel root.</summary>
public sealed class CanvasScaler : Component
{
    /// <summary>0 matches the width, 1 the height.</summary>
    public float MatchWidthOrHeight { get; set; }
    public bool MatchModeIsWidthOrHeight { get; set; } = true;
}
