/*
 * Holds a draggable slider and a graphic that draws a whole texture. Pointer presses and drags on
 * the slider both go through SetFrom, which turns the pointer's place into a value; the Value
 * setter then clamps it, updates the fill and tells listeners.
 */
namespace Ostrivel.Engine.Ui;

/// <summary>A value between two ends shown by a filled image; dragging along it sets the value.</summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _value;
    public float MinValue { get; set; }
    public float MaxValue { get; set; } = 1f;
    public Image? Fill { get; set; }
    public event Action<float>? ValueChanged;

    public float Value
    {
        get => _value;
        set
        {
            // Math.Clamp throws if MinValue is above MaxValue, so set the ends in an order that
            // keeps them valid.
            var v = Math.Clamp(value, MinValue, MaxValue);
            if (v == _value) return;
            _value = v;
            if (Fill is not null) Fill.FillAmount = MaxValue > MinValue ? (v - MinValue) / (MaxValue - MinValue) : 0;
            ValueChanged?.Invoke(v);
        }
    }

    public override void OnPointerDown(PointerEventData e)
    {
        base.OnPointerDown(e);
        SetFrom(e);
    }

    public void OnDrag(PointerEventData e) => SetFrom(e);

    private void SetFrom(PointerEventData e)
    {
        if (!IsInteractable()) return;
        var r = Transform.Rect;
        var local = Transform.InverseTransformPoint(e.WorldPosition);
        // A quarter of the way along a slider from 0 to 10 gives 2.5.
        Value = MinValue + MathUtil.InverseLerp(r.X, r.XMax, local.X) * (MaxValue - MinValue);
    }
}

/// <summary>A texture drawn into its rectangle, as camera pictures and videos are.</summary>
public sealed class RawImage : Graphic
{
    private Sprite? _whole;

    public Texture2D? Texture { get; set; }

    protected override void OnDraw(DrawContext ctx, Rect rect)
    {
        if (Texture is null) return;
        // The sprite is kept between draws and made anew when another texture is assigned.
        if (_whole?.Texture != Texture) _whole = Sprite.Whole(Texture);
        ctx.DrawSprite(_whole, rect, Color, Grey, ctx.PixelScale(Transform));
    }
}
