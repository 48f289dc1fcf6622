/*
 * Scrolls a content rectangle behind a viewport by drag, wheel and inertia. A drag records where
 * the pointer and content started, and OnDrag places the content relative to that start;
 * LateUpdate meanwhile measures the speed. Once the drag ends, LateUpdate uses that speed to
 * glide, or springs the content back if it lies outside its range. Limits supplies the range for
 * all of these, and SetContent applies the moves and raises ValueChanged.
 */
using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// A scroll view: the content moves with the pointer, keeps gliding after release and springs back when pulled
/// past its ends; the wheel scrolls it too. Children of the viewport are clipped.
/// </summary>
public sealed class ScrollRect : Component, IInitializePotentialDragHandler, IBeginDragHandler, IDragHandler, IEndDragHandler,
    IScrollHandler
{
    private const float Elasticity = 0.1f;
    private const float DecelerationRate = 0.135f;
    private const float WheelStep = 60f;
    /// <summary>
    /// Speed of the content in layout units per second, measured while dragging and spent while
    /// gliding.
    /// </summary>
    private Vector2 _velocity;
    private bool _dragging;
    /// <summary>
    /// Pointer position in the viewport's space at the start of the drag. The viewport stays put
    /// while the content moves, so the measure doesn't shift under the pointer.
    /// </summary>
    private Vector2 _pointerStartLocal;
    private Vector2 _contentStart;
    private Vector2 _prevContentPos;

    public RectTransform? Content { get; set; }
    public RectTransform? Viewport { get; set; }
    public bool Horizontal { get; set; }
    public bool Vertical { get; set; } = true;
    public bool Inertia { get; set; } = true;
    public bool Elastic { get; set; } = true;
    public event Action<Vector2>? ValueChanged;

    public Vector2 Velocity { get => _velocity; set => _velocity = value; }

    private RectTransform View => Viewport ?? Transform;

    /// <summary>0 at the top (or left), 1 at the bottom (or right).</summary>
    public Vector2 NormalizedPosition
    {
        // An axis on which the content fits has equal limits and reports 0, which also avoids
        // dividing by zero.
        get
        {
            var (min, max) = Limits();
            var p = Content?.AnchoredPosition ?? Vector2.Zero;
            // The content moves left as the view runs right, so x counts from the largest position.
            return new Vector2(max.X == min.X ? 0 : (max.X - p.X) / (max.X - min.X), max.Y == min.Y ? 0 : (p.Y - min.Y) / (max.Y - min.Y));
        }
        // Writes the position directly instead of through SetContent, so ValueChanged isn't
        // raised. An axis that is switched off keeps its position.
        set
        {
            if (Content is null) return;
            var (min, max) = Limits();
            Content.AnchoredPosition = new Vector2(Horizontal ? MathUtil.Lerp(max.X, min.X, value.X) : Content.AnchoredPosition.X,
                Vertical ? MathUtil.Lerp(min.Y, max.Y, value.Y) : Content.AnchoredPosition.Y);
        }
    }

    /// <summary>The range of the content's anchored position that keeps it covering the viewport.</summary>
    private (Vector2 Min, Vector2 Max) Limits()
    {
        if (Content is null) return (Vector2.Zero, Vector2.Zero);
        var view = View.Rect;
        var c = Content.Rect;
        var pos = Content.AnchoredPosition;
        // Content rectangle in the viewport's space at the current position.
        var offset = View.InverseTransformPoint(Content.TransformPoint(Vector2.Zero));
        // The corners are added without scaling or turning them, which holds while content and
        // viewport share scale and rotation.
        var cMin = offset + c.Min;
        var cMax = offset + c.Max;
        var min = pos;
        var max = pos;
        // Horizontal: content's left may not pass the view's left, its right not the view's right.
        var overX = MathF.Max(0, c.Width - view.Width);
        min.X = pos.X - (cMin.X - view.X) - overX;
        max.X = pos.X - (cMin.X - view.X);
        var overY = MathF.Max(0, c.Height - view.Height);
        // With y upwards, the lower limit lines up the two top edges. Content 1000 high in a 300
        // view, resting at 0, gets the range 0 to 700. Content that fits has no excess, so both
        // limits meet and hold it at the top.
        min.Y = pos.Y - (cMax.Y - view.YMax);
        max.Y = pos.Y - (cMax.Y - view.YMax) + overY;
        return (min, max);
    }

    /// <summary>
    /// A press stops a running glide at once, before any drag has begun.
    /// </summary>
    public void OnInitializePotentialDrag(PointerEventData e) => _velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData e)
    {
        if (Content is null) return;
        _dragging = true;
        _pointerStartLocal = View.InverseTransformPoint(e.WorldPosition);
        _contentStart = Content.AnchoredPosition;
    }

    public void OnDrag(PointerEventData e)
    {
        if (!_dragging || Content is null) return;
        var local = View.InverseTransformPoint(e.WorldPosition);
        // Counted from the start of the drag, not from the last step, so that the rubber
        // resistance isn't applied on top of itself.
        var pos = _contentStart + (local - _pointerStartLocal);
        if (!Horizontal) pos.X = Content.AnchoredPosition.X;
        if (!Vertical) pos.Y = Content.AnchoredPosition.Y;
        var (min, max) = Limits();
        if (Elastic)
        {
            pos = new Vector2(Rubber(pos.X, min.X, max.X, View.Rect.Width), Rubber(pos.Y, min.Y, max.Y, View.Rect.Height));
        }
        else
        {
            pos = Vector2.Clamp(pos, min, max);
        }
        SetContent(pos);
    }

    /// <summary>
    /// Dampens the distance pulled past a limit so that it approaches but doesn't reach the view's
    /// size. In a view of 550, a pull of 100 gives (1 - 1 / 1.1) * 550 = 50.
    /// </summary>
    private static float Rubber(float v, float min, float max, float size)
    {
        if (v < min) return min - (1 - 1 / ((min - v) * 0.55f / size + 1)) * size;
        if (v > max) return max + (1 - 1 / ((v - max) * 0.55f / size + 1)) * size;
        return v;
    }

    public void OnEndDrag(PointerEventData e) => _dragging = false;

    public void OnScroll(PointerEventData e)
    {
        if (Content is null) return;
        var (min, max) = Limits();
        var delta = e.ScrollDelta * WheelStep;
        var pos = Content.AnchoredPosition;
        // The vertical axis takes the wheel when both are on. The result is clamped even for an
        // elastic view, so the wheel doesn't pull past the ends.
        if (Vertical) pos.Y -= delta;
        else if (Horizontal) pos.X += delta;
        _velocity = Vector2.Zero;
        SetContent(Vector2.Clamp(pos, min, max));
    }

    private void SetContent(Vector2 pos)
    {
        if (Content is null || pos == Content.AnchoredPosition) return;
        Content.AnchoredPosition = pos;
        ValueChanged?.Invoke(NormalizedPosition);
    }

    protected internal override void LateUpdate()
    {
        if (Content is null) return;
        var dt = Time.UnscaledDeltaTime;
        // A frame without elapsed time is skipped, since the drag speed below divides by dt.
        if (dt <= 0) return;
        var pos = Content.AnchoredPosition;
        if (_dragging)
        {
            var v = (pos - _prevContentPos) / dt;
            // Blends towards the newest speed, about a sixth of the way per frame at 60 frames a
            // second, so one uneven frame doesn't decide the glide.
            _velocity = Vector2.Lerp(_velocity, v, MathF.Min(1, dt * 10));
        }
        else
        {
            var (min, max) = Limits();
            var next = pos;
            for (var axis = 0; axis < 2; axis++)
            {
                var on = axis == 0 ? Horizontal : Vertical;
                if (!on) continue;
                var p = axis == 0 ? pos.X : pos.Y;
                var lo = axis == 0 ? min.X : min.Y;
                var hi = axis == 0 ? max.X : max.Y;
                var vel = axis == 0 ? _velocity.X : _velocity.Y;
                // Springing back comes before gliding and works without Inertia. The half-unit
                // margin keeps rounding from starting the spring.
                if (Elastic && (p < lo - 0.5f || p > hi + 0.5f))
                {
                    var target = p < lo ? lo : hi;
                    p = MathUtil.SmoothDamp(p, target, ref vel, Elasticity, dt);
                    if (MathF.Abs(p - target) < 0.5f) { p = target; vel = 0; }
                }
                else if (Inertia && MathF.Abs(vel) > 1)
                {
                    // Raised to dt so that the slowdown doesn't depend on the frame rate: 13.5% of
                    // the speed is left after one second.
                    vel *= MathF.Pow(DecelerationRate, dt);
                    p += vel * dt;
                    if (!Elastic) p = Math.Clamp(p, lo, hi);
                }
                else
                {
                    vel = 0;
                }
                if (axis == 0) { next.X = p; _velocity.X = vel; } else { next.Y = p; _velocity.Y = vel; }
            }
            SetContent(next);
        }
        // Stored on dragging and idle frames alike, so the first frame of a drag measures its own
        // movement and not an old distance.
        _prevContentPos = Content.AnchoredPosition;
    }
}
