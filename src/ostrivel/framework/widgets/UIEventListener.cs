/*
 * Lets code subscribe to the UI events of an object without writing a component for it. Get finds
 * or adds the listener, the caller sets delegates on its fields, and each handler method passes
 * its event on together with the object. Handles depends on those fields at the moment it is
 * asked, so setting or clearing a drag or scroll delegate changes what the listener claims.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>Relays every pointer, drag and selection event of its object to a delegate, with the event data.</summary>
public sealed class UIEventListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler,
    IPointerExitHandler, IBeginDragHandler, IDragHandler, IEndDragHandler, IInitializePotentialDragHandler, IScrollHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, IDropHandler, ISubmitHandler, ICancelHandler, IMoveHandler, ISelectiveHandler
{
    public delegate void VoidBaseDelegate(SceneObject go);
    /// <summary>
    /// The data may be null: the select, submit, update, cancel and deselect handlers have none to
    /// pass on.
    /// </summary>
    public delegate void VoidBaseEventDelegate(SceneObject go, object? data);
    public delegate void VoidPointEventDelegate(SceneObject go, PointerEventData data);
    public delegate void VoidAxisEventDelegate(SceneObject go, object? data);

    public VoidBaseDelegate? onClick;
    public VoidBaseEventDelegate? onSelect, onSubmit, onUpdateSelected, onCancel, onDeselect;
    /// <summary>
    /// One of onBeginDrag, onDrag and onEndDrag is enough for Handles to claim the whole drag
    /// group; onInitializePotentialDrag alone is not.
    /// </summary>
    public VoidPointEventDelegate? onBeginDrag, onDrag, onEndDrag, onDrop, onInitializePotentialDrag, onPointerClick, onPointerDown,
        onPointerEnter, onPointerExit, onPointerUp, onScroll;
    public VoidAxisEventDelegate? onMove;

    /// <summary>
    /// Callers asking for the same object share one listener, so assigning a delegate with =
    /// replaces another caller's, while += keeps it.
    /// </summary>
    public static UIEventListener Get(SceneObject go) => go.GetOrAddComponent<UIEventListener>();

    public static void Remove(SceneObject go)
    {
        // The delegates live on the component, so destroying it ends every subscription made
        // through it.
        if (go.GetComponent<UIEventListener>() is { } l) Destroy(l);
    }

    /// <summary>Drags are claimed only when something listens to them, so lists under a listener still scroll.</summary>
    public bool Handles(Type handlerType) =>
        handlerType == typeof(IDragHandler) || handlerType == typeof(IBeginDragHandler) || handlerType == typeof(IEndDragHandler)
        || handlerType == typeof(IInitializePotentialDragHandler)
            ? onDrag is not null || onBeginDrag is not null || onEndDrag is not null
            : handlerType != typeof(IScrollHandler) || onScroll is not null;

    public void OnPointerClick(PointerEventData e)
    {
        // The delegate with event data runs first; if it throws, onClick is not reached.
        onPointerClick?.Invoke(SceneObject, e);
        onClick?.Invoke(SceneObject);
    }

    public void OnPointerDown(PointerEventData e) => onPointerDown?.Invoke(SceneObject, e);
    public void OnPointerUp(PointerEventData e) => onPointerUp?.Invoke(SceneObject, e);
    public void OnPointerEnter(PointerEventData e) => onPointerEnter?.Invoke(SceneObject, e);
    public void OnPointerExit(PointerEventData e) => onPointerExit?.Invoke(SceneObject, e);
    public void OnBeginDrag(PointerEventData e) => onBeginDrag?.Invoke(SceneObject, e);
    public void OnDrag(PointerEventData e) => onDrag?.Invoke(SceneObject, e);
    public void OnEndDrag(PointerEventData e) => onEndDrag?.Invoke(SceneObject, e);
    public void OnInitializePotentialDrag(PointerEventData e) => onInitializePotentialDrag?.Invoke(SceneObject, e);
    public void OnScroll(PointerEventData e) => onScroll?.Invoke(SceneObject, e);
    public void OnSelect() => onSelect?.Invoke(SceneObject, null);
    public void OnDeselect() => onDeselect?.Invoke(SceneObject, null);
    public void OnUpdateSelected() => onUpdateSelected?.Invoke(SceneObject, null);
    public void OnDrop(PointerEventData e) => onDrop?.Invoke(SceneObject, e);
    public void OnSubmit() => onSubmit?.Invoke(SceneObject, null);
    public void OnCancel() => onCancel?.Invoke(SceneObject, null);
    /// <summary>
    /// The delegate declares its data as object, so a subscriber has to cast it to MoveEventData.
    /// </summary>
    public void OnMove(MoveEventData e) => onMove?.Invoke(SceneObject, e);
}
