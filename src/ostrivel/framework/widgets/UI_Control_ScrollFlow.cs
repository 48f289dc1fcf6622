/*
 * Runs an endless carousel whose items differ only in their value along the flow. Refresh collects
 * the items and has to run before there is anything to move. OnDrag shifts them directly, while
 * OnEndDrag and a click work out a remaining distance and hand it to AnimToEnd, which Update then
 * spends frame by frame. Both ways of moving end in Check, which wraps items round the ends, and
 * LateUpdate puts the siblings in order afterwards.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// A cover flow driven by curves: each item has a value along the flow (0.5 is the front place), and the curves
/// turn the value into position, scale, transparency and shade. Dragging shifts every value; releasing glides to
/// the nearest place; items that leave one end come back at the other.
/// </summary>
public sealed class UI_Control_ScrollFlow : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    public enum DragType { hor = 0, ver = 1 }
    public delegate void CallLuaWithScrollFlowItem(UI_Control_ScrollFlow_Item item);

    public DragType mDragType = DragType.hor;
    public RectTransform? Rect;
    public float Width = 500;
    public float Height = 300;
    public float MaxScale = 1;
    public float StartValue = 0.1f;
    public float AddValue = 0.2f;
    public float VMin = 0.1f;
    public float VMax = 0.9f;
    public AnimationCurve PositionCurve = AnimationCurve.Linear(0, -1, 1, 1);
    public AnimationCurve ScaleCurve = AnimationCurve.Constant(1);
    public AnimationCurve ApaCurve = AnimationCurve.Constant(1);
    public AnimationCurve ColorCurve = AnimationCurve.Constant(1);
    public float _anim_speed = 1;
    public bool allowClickChoose = true;
    public bool checkCurByScale;
    public float dragSpeed = 1;

    public Action<UI_Control_ScrollFlow_Item>? MoveEnd;
    public CallLuaWithScrollFlowItem? DragBegin, DragEnd, AnimBegin, AnimEnd;

    /// <summary>
    /// Kept in ascending order of value, one AddValue apart: Check and ToLaster read the first and
    /// last entries as the ends of the flow.
    /// </summary>
    public List<UI_Control_ScrollFlow_Item> Items = new();
    public UI_Control_ScrollFlow_Item? Current;
    private float v;
    private Vector2 start_point;
    /// <summary>
    /// Whole movement since the drag began; OnPointerClick ignores a click while it is longer than
    /// 1.
    /// </summary>
    private Vector2 add_vect;
    private bool _anim;
    /// <summary>
    /// Signed distance the glide has to cover; Vk is its direction, Vtotal the part already covered
    /// and VT that part including the present step.
    /// </summary>
    private float AddV;
    private float Vk;
    private float Vtotal;
    private float VT;
    public float CurrentV;
    private readonly List<UI_Control_ScrollFlow_Item> GotoFirstItems = new();
    private readonly List<UI_Control_ScrollFlow_Item> GotoLaserItems = new();
    private readonly List<UI_Control_ScrollFlow_Item> SortValues = new();
    public readonly List<int> CueCheckValues = new();

    public bool Animating => _anim;

    /// <summary>Takes the rectangle's children as the items and spreads them along the flow.</summary>
    public void Refresh()
    {
        if (Rect is null) return;
        Items.Clear();
        for (var i = 0; i < Rect.ChildCount; i++)
        {
            var item = Rect.GetChild(i).SceneObject.GetComponent<UI_Control_ScrollFlow_Item>();
            if (item is null) continue;
            Items.Add(item);
            item.Init(this);
            item.Drag(StartValue + AddValue * i);
            // The last item to pass stays: with values 0.1, 0.3, 0.5, 0.7 and 0.9 that is the
            // third, at the front place.
            if (item.v - 0.5f < 0.05f) Current = item;
        }
        // Five items or fewer end at 0.1 + 0.2 * 4 = 0.9; seven need 0.1 + 0.2 * 6 = 1.3, so the
        // wrapping point moves out with the count.
        VMax = StartValue + AddValue * Math.Max(4, Rect.ChildCount - 1);
        if (MoveEnd is not null && Current is not null)
        {
            MoveEnd(Current);
            AnimEnd?.Invoke(Current);
        }
    }

    public void OnBeginDrag(PointerEventData e)
    {
        start_point = e.Position;
        add_vect = Vector2.Zero;
        _anim = false;
        if (Current is not null) DragBegin?.Invoke(Current);
    }

    public void OnDrag(PointerEventData e)
    {
        add_vect = e.Position - start_point;
        var d = e.Delta / Screen.ScaleFactor;
        // Dragging by 50 across a Width of 500 gives 0.1, half the step between two items.
        v = mDragType == DragType.ver ? d.Y * dragSpeed / Height : d.X * dragSpeed / Width;
        foreach (var item in Items) item.Drag(v);
        Check(v);
    }

    /// <summary>Wraps the items that left one end of the flow to the other end.</summary>
    private void Check(float w)
    {
        if (Items.Count == 0) return;
        if (w < 0)
        {
            // Gathered first, because moving items while looping over Items would throw. By
            // default the limit is 0.1 - 0.1 = 0: an item at -0.02 goes behind the last one at
            // 0.78 and gets 0.98.
            GotoLaserItems.Clear();
            foreach (var item in Items)
                if (item.v < VMin - AddValue / 2) GotoLaserItems.Add(item);
            foreach (var item in GotoLaserItems) ToLaster(item);
        }
        else if (w > 0)
        {
            GotoFirstItems.Clear();
            // Runs from the highest value down, so that putting each item in front of the one
            // before keeps their order round the loop; the first item is left out and stays as the
            // anchor.
            for (var i = Items.Count - 1; i > 0; i--)
                if (Items[i].v >= VMax) GotoFirstItems.Add(Items[i]);
            foreach (var item in GotoFirstItems)
            {
                item.v = Items[0].v - AddValue;
                Items.Remove(item);
                Items.Insert(0, item);
            }
        }
    }

    public void ToLaster(UI_Control_ScrollFlow_Item item)
    {
        item.v = Items[^1].v + AddValue;
        Items.Remove(item);
        Items.Add(item);
    }

    public void OnEndDrag(PointerEventData e)
    {
        var k = 0f;
        foreach (var item in Items)
        {
            if (item.v < VMin) continue;
            // Finds how far the items stand past their places. An item at 0.16 is 0.06 past 0.1,
            // so the glide is +0.14 to the next place or -0.06 back.
            var a = (item.v - VMin) % AddValue;
            k = add_vect.X >= 0 ? AddValue - a : -a;
            break;
        }
        add_vect = Vector2.Zero;
        if (checkCurByScale)
        {
            UI_Control_ScrollFlow_Item? best = null;
            foreach (var item in Items)
            {
                var s = mDragType == DragType.hor ? item.Transform.LocalScale.X : item.Transform.LocalScale.Y;
                if (best is null || s > (mDragType == DragType.hor ? best.Transform.LocalScale.X : best.Transform.LocalScale.Y)) best = item;
            }
            if (best is null) return;
            Current = best;
            AimToOneItem(Current);
        }
        else
        {
            AnimToEnd(k);
        }
        // Comes after the glide is started, so listeners get AnimBegin before DragEnd.
        if (Current is not null) DragEnd?.Invoke(Current);
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!allowClickChoose || add_vect.Length() > 1) return;
        var item = e.PointerCurrentRaycast?.GetComponentInParent<UI_Control_ScrollFlow_Item>();
        if (item is not null && item.parent == this) AimToOneItem(item);
    }

    public void AimToOneItem(UI_Control_ScrollFlow_Item? item)
    {
        if (item is null) return;
        if (checkCurByScale) Current = item;
        // Brings the item to 0.5, the front place: from 0.9 the whole flow glides by -0.4.
        AnimToEnd(0.5f - item.v);
    }

    public void AnimToEnd(float k)
    {
        AddV = k;
        // Nothing to cover means no glide, and so neither AnimBegin nor the closing MoveEnd and
        // AnimEnd.
        if (k == 0) return;
        Vk = MathF.Sign(k);
        Vtotal = 0;
        _anim = true;
        if (Current is not null) AnimBegin?.Invoke(Current);
    }

    protected internal override void Update()
    {
        if (!_anim) return;
        var step = Time.DeltaTime * _anim_speed * Vk;
        VT = Vtotal + step;
        if (Vk > 0 ? VT >= AddV : VT <= AddV)
        {
            _anim = false;
            // Cuts the last step so that the steps add up to AddV: with 0.13 of 0.14 covered, a
            // step of 0.02 becomes 0.01.
            step = AddV - Vtotal;
        }
        foreach (var item in Items) item.Drag(step);
        // Current moves with the others, so it is compared at its new value and gives way only to
        // an item nearer to 0.5.
        if (!checkCurByScale)
            foreach (var item in Items)
                if (item.v - 0.5f < AddValue / 2 && (Current is null || MathF.Abs(item.v - 0.5f) < MathF.Abs(Current.v - 0.5f)))
                    Current = item;
        Check(step);
        Vtotal = VT;
        if (_anim || Current is null) return;
        MoveEnd?.Invoke(Current);
        AnimEnd?.Invoke(Current);
    }

    protected internal override void LateUpdate()
    {
        SortValues.Clear();
        foreach (var item in Items)
        {
            // A little slack, so that the ends of a flow laid out in steps of 0.2 count as inside.
            if (item.v < 0.1f - 1e-4f || item.v > 0.9f + 1e-4f) continue;
            var at = SortValues.Count;
            while (at > 0 && SortValues[at - 1].sv > item.sv) at--;
            // Inserted behind items of equal or lower sv, so ties keep the order of Items and the
            // highest sv gets the last sibling index of those sorted.
            SortValues.Insert(at, item);
        }
        for (var i = 0; i < SortValues.Count; i++)
            if (SortValues[i].Transform.GetSiblingIndex() != i) SortValues[i].Transform.SetSiblingIndex(i);
    }
}
