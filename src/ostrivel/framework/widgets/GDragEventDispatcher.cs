/*
 * Passes drag events that land on a list item to a ScrollRect above it, which Start looks up once.
 * While the drag lasts the item's own Image takes no raycasts.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Hands drags on a list item over to the scroll view around it.</summary>
public sealed class GDragEventDispatcher : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler
{
    public ScrollRect? anotherScrollRect;
    public Image? thisRaycast;

    protected internal override void Start()
    {
        // The walk begins at the parent and stops at the first match, so the innermost surrounding
        // ScrollRect wins and one on the item itself is not considered.
        for (var o = SceneObject.Parent; o is not null; o = o.Parent)
        {
            if (o.GetComponent<ScrollRect>() is not { } s) continue;
            anotherScrollRect = s;
            thisRaycast = GetComponent<Image>();
            break;
        }
    }

    public void OnInitializePotentialDrag(PointerEventData e) => anotherScrollRect?.OnInitializePotentialDrag(e);

    public void OnBeginDrag(PointerEventData e)
    {
        anotherScrollRect?.OnBeginDrag(e);
        if (thisRaycast is not null) thisRaycast.RaycastTarget = false;
    }

    public void OnDrag(PointerEventData e) => anotherScrollRect?.OnDrag(e);

    public void OnEndDrag(PointerEventData e)
    {
        anotherScrollRect?.OnEndDrag(e);
        // Switched on whatever its state was before the drag.
        if (thisRaycast is not null) thisRaycast.RaycastTarget = true;
    }
}
