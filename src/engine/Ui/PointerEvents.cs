using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>One pointer's state as the event handlers see it. Positions are window pixels, origin top left.</summary>
public sealed class PointerEventData
{
    public int PointerId { get; internal set; }
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the previous pointer event, in pixels, y up as the layout counts.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public SceneObject? PointerPress { get; internal set; }
    public SceneObject? PointerDrag { get; internal set; }
    public SceneObject? PointerEnter { get; internal set; }
    public SceneObject? PointerCurrentRaycast { get; internal set; }
    public bool Dragging { get; internal set; }
    public bool EligibleForClick { get; internal set; }
    public bool UseDragThreshold { get; set; } = true;
    public float ScrollDelta { get; internal set; }
    public bool IsPressed { get; internal set; }
    /// <summary>The press ended without a release: focus was lost or the window hidden.</summary>
    public bool Cancelled { get; internal set; }

    public Vector2 WorldPosition => Screen.ScreenToWorld(Position);
}

public interface IEventHandler { }
public interface IPointerDownHandler : IEventHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler : IEventHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler : IEventHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler : IEventHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler : IEventHandler { void OnPointerExit(PointerEventData e); }
public interface IInitializePotentialDragHandler : IEventHandler { void OnInitializePotentialDrag(PointerEventData e); }
public interface IBeginDragHandler : IEventHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler : IEventHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler : IEventHandler { void OnEndDrag(PointerEventData e); }
public interface IScrollHandler : IEventHandler { void OnScroll(PointerEventData e); }
public interface ISelectHandler : IEventHandler { void OnSelect(); }
public interface IDeselectHandler : IEventHandler { void OnDeselect(); }
public interface IUpdateSelectedHandler : IEventHandler { void OnUpdateSelected(); }
/// <summary>A drag was let go over this object (it goes to the object under the pointer, not to the one dragged).</summary>
public interface IDropHandler : IEventHandler { void OnDrop(PointerEventData e); }
/// <summary>Enter on the selected object.</summary>
public interface ISubmitHandler : IEventHandler { void OnSubmit(); }
/// <summary>Esc (the back key) on the selected object.</summary>
public interface ICancelHandler : IEventHandler { void OnCancel(); }
/// <summary>An arrow key on the selected object.</summary>
public interface IMoveHandler : IEventHandler { void OnMove(MoveEventData e); }

/// <summary>The way an arrow key points: one of the four unit steps, y up as the layout counts.</summary>
public sealed class MoveEventData
{
    public Vector2 Direction { get; internal set; }
}

/// <summary>A component that implements many handler kinds but claims only those it is listening for.</summary>
public interface ISelectiveHandler
{
    bool Handles(Type handlerType);
}
