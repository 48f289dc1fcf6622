/*
 * Turns queued pointer, wheel and key input into calls on handler components in the scene. Install
 * hooks Process to the loop; each run drains the pointer queue, then scrolls, then serves the
 * selected object, so a press that selects something also directs that run's keys. A record per
 * pointer carries hover, press and drag state from one event to the next. Handle updates that
 * record and passes it to the hover, press, drag and release steps, which reach handlers through
 * Execute, or ExecuteOn for one exact object. Handlers may destroy objects, hence the repeated
 * IsAlive tests.
 */
using System.Numerics;
using Ostrivel.Engine.Input;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// Routes pointer input to the scene: what lies under the pointer is found by hit-testing the drawn graphics,
/// and each event goes to the nearest object up the parent chain that handles it. A press on an item of the
/// immediate-mode GUI, which lies over the scene, is the GUI's and the scene never sees it.
/// </summary>
public sealed class EventSystem
{
    /// <summary>Pixels a press must move before it becomes a drag.</summary>
    public const float DragThresholdPixels = 10f;
    /// <summary>
    /// Records are kept after release, because the next event needs the last position and the
    /// hovered object.
    /// </summary>
    private readonly Dictionary<int, PointerEventData> _pointers = new();
    /// <summary>
    /// Scratch list for RaycastTop, refilled on each call; RaycastAll hands its list out and
    /// therefore makes a new one.
    /// </summary>
    private readonly List<Graphic> _hits = new();
    /// <summary>
    /// May refer to an object that has since been destroyed, so it is tested before it is used.
    /// </summary>
    private SceneObject? _selected;

    public static EventSystem Current { get; private set; } = null!;

    public SceneObject? SelectedObject => _selected;
    internal static void Install(EngineLoop loop)
    {
        Current = new EventSystem();
        loop.BeforeUpdate += Current.Process;
    }

    private void Process()
    {
        var input = Engine.Loop.Input;
        input.BeginTouchFrame();
        while (input.TryTakePointer(out var e)) Handle(e);
        var scroll = input.TakeScroll();
        if (scroll != 0) Scroll(input.MousePosition, scroll);
        // Tested only now, since the pointer and scroll handlers above may have changed, hidden or
        // destroyed the selection.
        if (SceneObject.IsAlive(_selected) && _selected!.ActiveInHierarchy)
        {
            Execute<IUpdateSelectedHandler>(_selected, static h => h.OnUpdateSelected());
            SendKeys(input, _selected);
        }
    }

    private static readonly (Key Key, Vector2 Direction)[] MoveKeys =
        [(Key.Left, -Vector2.UnitX), (Key.Right, Vector2.UnitX), (Key.Up, Vector2.UnitY), (Key.Down, -Vector2.UnitY)];

    /// <summary>The keys that act on the selected object: Enter submits, Esc cancels, the arrows move.</summary>
    private static void SendKeys(InputState input, SceneObject selected)
    {
        if (input.GetKeyDown(Key.Enter)) Execute<ISubmitHandler>(selected, static h => h.OnSubmit());
        // Submitting may have destroyed the object, so it is tested again before each further key.
        if (input.GetKeyDown(Key.Escape) && SceneObject.IsAlive(selected)) Execute<ICancelHandler>(selected, static h => h.OnCancel());
        foreach (var (key, direction) in MoveKeys)
        {
            if (!input.GetKeyDown(key) || !SceneObject.IsAlive(selected)) continue;
            var data = new MoveEventData { Direction = direction };
            Execute<IMoveHandler>(selected, h => h.OnMove(data));
        }
    }

    /// <summary>Whether another pointer than this one is down: the board takes one finger at a time.</summary>
    public bool AnyPressedOtherThan(int pointerId)
    {
        foreach (var p in _pointers.Values)
            if (p.IsPressed && p.PointerId != pointerId) return true;
        return false;
    }

    public SceneObject? RaycastTop(Vector2 screen)
    {
        _hits.Clear();
        SceneRenderer.Current.Raycast(screen, _hits);
        return _hits.Count > 0 ? _hits[0].SceneObject : null;
    }

    /// <summary>Every graphic under the point that takes input, topmost first.</summary>
    public IReadOnlyList<Graphic> RaycastAll(Vector2 screen)
    {
        var list = new List<Graphic>();
        SceneRenderer.Current.Raycast(screen, list);
        return list;
    }

    private void Handle(PointerInput e)
    {
        // When the GUI takes an event, the scene's record of that pointer is left untouched.
        if (Engine.Loop.GuiLayer.TakePointer(e)) return;
        if (!_pointers.TryGetValue(e.Id, out var p))
        {
            // Starting at the event's own position makes the first Delta zero.
            p = new PointerEventData { PointerId = e.Id, Position = e.Position };
            _pointers[e.Id] = p;
        }
        var previous = p.Position;
        p.Position = e.Position;
        // The y difference is reversed so that up is positive: going from y 100 to y 90 gives 10.
        p.Delta = new Vector2(e.Position.X - previous.X, previous.Y - e.Position.Y);
        var hit = e.Phase == PointerPhase.Cancel ? null : RaycastTop(e.Position);
        p.PointerCurrentRaycast = hit;
        switch (e.Phase)
        {
            case PointerPhase.Down:
                // A finger may land far from where the last one lifted, and that jump is not a
                // movement.
                p.Delta = Vector2.Zero;
                UpdateHover(p, hit);
                Press(p, hit);
                break;
            case PointerPhase.Move:
                UpdateHover(p, hit);
                if (p.IsPressed) MoveDrag(p);
                break;
            case PointerPhase.Up:
                // Delivers the final position before the release. A quick swipe with no move event
                // in between can thus still begin a drag here.
                if (p.IsPressed) MoveDrag(p);
                Release(p, hit, cancelled: false);
                if (e.Id != 0) UpdateHover(p, null); // a finger leaves; the mouse stays where it is
                break;
            case PointerPhase.Cancel:
                Release(p, null, cancelled: true);
                UpdateHover(p, null);
                break;
        }
    }

    private void Press(PointerEventData p, SceneObject? hit)
    {
        p.IsPressed = true;
        p.PressPosition = p.Position;
        p.EligibleForClick = true;
        p.Dragging = false;
        // Reset before any handler runs, so what a handler changes holds for this press only.
        p.UseDragThreshold = true;
        var press = hit is null ? null : Execute<IPointerDownHandler>(hit, h => h.OnPointerDown(p));
        // Without a handler for the down event, the nearest click handler counts as pressed, so an
        // object that only handles clicks can still be clicked.
        press ??= hit is null ? null : FindHandler<IPointerClickHandler>(hit);
        p.PointerPress = press;
        // The drag target is fixed at the press and stays the same wherever the pointer goes.
        p.PointerDrag = hit is null ? null : FindHandler<IDragHandler>(hit);
        if (p.PointerDrag is not null) Execute<IInitializePotentialDragHandler>(p.PointerDrag, h => h.OnInitializePotentialDrag(p));
        var select = hit is null ? null : FindHandler<ISelectHandler>(hit);
        // Pressing empty space, or something that has no select handler, clears the selection.
        Select(select);
    }

    public void Select(SceneObject? obj)
    {
        if (obj == _selected) return;
        var old = _selected;
        // Stored before the callbacks, so they already see the new selection, and selecting the
        // same object again from inside one returns at once.
        _selected = obj;
        if (SceneObject.IsAlive(old)) Execute<IDeselectHandler>(old!, static h => h.OnDeselect());
        if (obj is not null) Execute<ISelectHandler>(obj, static h => h.OnSelect());
    }

    private void MoveDrag(PointerEventData p)
    {
        if (!SceneObject.IsAlive(p.PointerDrag)) return;
        if (!p.Dragging)
        {
            var moved = Vector2.Distance(p.Position, p.PressPosition);
            // A move of 6 and 7 pixels is about 9.2 and is ignored; 6 and 8 make exactly 10 and
            // start the drag.
            if (p.UseDragThreshold && moved < DragThresholdPixels) return;
            p.Dragging = true;
            Execute<IBeginDragHandler>(p.PointerDrag!, h => h.OnBeginDrag(p));
            // When something else takes the drag, such as a panel around a button, the pressed
            // object gets its up event now and loses the click. An object that is both pressed and
            // dragged keeps its press and can still be clicked.
            if (p.PointerPress != p.PointerDrag && SceneObject.IsAlive(p.PointerPress))
            {
                Execute<IPointerUpHandler>(p.PointerPress!, h => h.OnPointerUp(p));
                p.EligibleForClick = false;
                p.PointerPress = null;
            }
        }
        // Tested again because OnBeginDrag may have destroyed the target or ended the drag.
        if (p.Dragging && SceneObject.IsAlive(p.PointerDrag)) Execute<IDragHandler>(p.PointerDrag!, h => h.OnDrag(p));
    }

    private void Release(PointerEventData p, SceneObject? hit, bool cancelled)
    {
        // A pointer that is not down sends nothing, so cancelling idle pointers has no effect
        // here.
        if (!p.IsPressed) return;
        // Cleared before the handlers run, so a release started from inside one returns at once.
        p.IsPressed = false;
        p.Cancelled = cancelled;
        var press = p.PointerPress;
        if (SceneObject.IsAlive(press)) Execute<IPointerUpHandler>(press!, h => h.OnPointerUp(p));
        var clickTarget = hit is null ? null : FindHandler<IPointerClickHandler>(hit);
        // A click needs the release to find the same object that took the press. If a child
        // handles the down event and its parent the click, the two differ and no click is sent.
        if (!cancelled && press is not null && press == clickTarget && p.EligibleForClick && SceneObject.IsAlive(press))
            Execute<IPointerClickHandler>(press, h => h.OnPointerClick(p));
        // The drop reaches the object under the pointer before the dragged one hears that the drag
        // ended. A cancelled drag skips the drop but still gets its end event.
        if (p.Dragging && !cancelled && hit is not null) Execute<IDropHandler>(hit, h => h.OnDrop(p));
        if (p.Dragging && SceneObject.IsAlive(p.PointerDrag)) Execute<IEndDragHandler>(p.PointerDrag!, h => h.OnEndDrag(p));
        p.Dragging = false;
        // Cancelled is true only while the handlers above run.
        p.Cancelled = false;
        p.PointerPress = null;
        p.PointerDrag = null;
    }

    /// <summary>Ends every press as if the finger left the screen (focus lost, window hidden).</summary>
    public void CancelAll()
    {
        Engine.Loop.GuiLayer.CancelAll();
        foreach (var p in _pointers.Values)
        {
            Release(p, null, cancelled: true);
            UpdateHover(p, null);
        }
    }

    private void UpdateHover(PointerEventData p, SceneObject? hit)
    {
        if (p.PointerEnter == hit) return;
        // Exit from objects no longer under the pointer, enter new ones, sharing the common ancestors.
        var old = p.PointerEnter;
        // Moving between two buttons of one panel exits the first and enters the second, and the
        // panel hears nothing. With no new hit, the exit goes all the way up to the root.
        for (var o = old; o is not null; o = o.Parent)
        {
            if (hit is not null && hit.Transform.IsChildOf(o.Transform)) break;
            if (SceneObject.IsAlive(o)) ExecuteOn<IPointerExitHandler>(o, h => h.OnPointerExit(p));
        }
        p.PointerEnter = hit;
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (old is not null && old.Transform.IsChildOf(o.Transform)) break;
            // Each level is called directly; Execute would climb to a parent's handler and could
            // call it twice.
            ExecuteOn<IPointerEnterHandler>(o, h => h.OnPointerEnter(p));
        }
    }

    private void Scroll(Vector2 at, float delta)
    {
        var hit = RaycastTop(at);
        if (hit is null) return;
        // A fresh record keeps scrolling from disturbing the press and drag state of a pointer.
        var data = new PointerEventData { Position = at, ScrollDelta = delta };
        Execute<IScrollHandler>(hit, h => h.OnScroll(data));
    }

    /// <summary>
    /// The search begins at the object itself. A disabled component, or a selective one that
    /// declines this event type, does not stop it, so the event passes on to the parent.
    /// </summary>
    public static SceneObject? FindHandler<T>(SceneObject start) where T : class
    {
        for (var o = start; o is not null; o = o.Parent)
            foreach (var c in o.Components)
                if (c is T && c.IsActiveAndEnabled && (c is not ISelectiveHandler s || s.Handles(typeof(T)))) return o;
        return null;
    }

    /// <summary>Sends to the nearest handler up the chain; returns the object that handled it.</summary>
    public static SceneObject? Execute<T>(SceneObject start, Action<T> call) where T : class
    {
        var target = FindHandler<T>(start);
        if (target is null) return null;
        ExecuteOn(target, call);
        // Returned even when a handler threw, since ExecuteOn catches and reports the exception.
        return target;
    }

    private static void ExecuteOn<T>(SceneObject target, Action<T> call) where T : class
    {
        var comps = target.Components;
        // Each matching component on the object is called. Counting by index avoids an enumerator
        // that would fail if a handler adds or removes components.
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not T h || !comps[i].IsActiveAndEnabled) continue;
            if (comps[i] is ISelectiveHandler s && !s.Handles(typeof(T))) continue;
            // An exception is reported against its component, and the remaining components still
            // get the event.
            try { call(h); }
            catch (Exception ex) { Engine.Loop.Report(comps[i], ex); }
        }
    }
}
