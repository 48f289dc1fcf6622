/*
 * Passes the pointer, select and drag events of one object to delegates that other code assigns,
 * giving them the object itself. Get attaches the listener on first use, Handles tells which event
 * types it claims, and a click is held back while the object's Selectable is not interactable.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>Relays pointer events of its object to plain delegates; it claims only the events it has a delegate for.</summary>
public sealed class EventTriggerListener : Component, IPointerClickHandler, IPointerDownHandler, IPointerEnterHandler,
    IPointerExitHandler, IPointerUpHandler, ISelectHandler, IUpdateSelectedHandler, IDragHandler, IEndDragHandler,
    ISelectiveHandler
{
    public delegate void VoidDelegate(SceneObject go);
    public delegate void DragDelegate(SceneObject go, Vector2 dir);
    public delegate void DragPosDelegate(SceneObject go, Vector2 dir, Vector2 pos);

    public VoidDelegate? onClick;
    /// <summary>
    /// Runs after onClick on the same click, so both can be set side by side.
    /// </summary>
    public Action? onClickCallAction;
    public VoidDelegate? onDown;
    public VoidDelegate? onEnter;
    public VoidDelegate? onExit;
    public VoidDelegate? onUp;
    public VoidDelegate? onSelect;
    public VoidDelegate? onUpdateSelect;
    public DragPosDelegate? onDrag;
    public DragDelegate? onEndDrag;

    public static EventTriggerListener Get(SceneObject go) => go.GetOrAddComponent<EventTriggerListener>();
    public static EventTriggerListener Get(RectTransform t) => Get(t.SceneObject);

    /// <summary>
    /// Either drag delegate claims both drag events, so a whole drag stays with this object; with
    /// neither set both are declined. Update-select needs its own delegate, and the remaining types
    /// are claimed even when nothing is assigned.
    /// </summary>
    public bool Handles(Type handlerType) =>
        handlerType == typeof(IDragHandler) || handlerType == typeof(IEndDragHandler) ? onDrag is not null || onEndDrag is not null
        : handlerType != typeof(IUpdateSelectedHandler) || onUpdateSelect is not null;

    /// <summary>
    /// An object without a Selectable is not blocked. Clicks alone consult this; down, up, enter
    /// and exit still go through.
    /// </summary>
    private bool Blocked => GetComponent<Selectable>() is { } s && !s.IsInteractable();

    public void OnPointerClick(PointerEventData e)
    {
        if (Blocked) return;
        onClick?.Invoke(SceneObject);
        onClickCallAction?.Invoke();
    }

    public void OnPointerDown(PointerEventData e) => onDown?.Invoke(SceneObject);
    public void OnPointerEnter(PointerEventData e) => onEnter?.Invoke(SceneObject);
    public void OnPointerExit(PointerEventData e) => onExit?.Invoke(SceneObject);
    public void OnPointerUp(PointerEventData e) => onUp?.Invoke(SceneObject);
    public void OnSelect() => onSelect?.Invoke(SceneObject);
    public void OnUpdateSelected() => onUpdateSelect?.Invoke(SceneObject);
    public void OnDrag(PointerEventData e) => onDrag?.Invoke(SceneObject, e.Delta, e.Position);
    public void OnEndDrag(PointerEventData e) => onEndDrag?.Invoke(SceneObject, e.Delta);
}
