/*
 * Lets a row of cards be dragged sideways and come to rest with one in the middle. Awake measures
 * the first three cards, hooks the drag events and calls Settle; Drag shifts and scales the cards
 * and has Wrap carry an end card to the other side; EndDrag calls Settle again, which tweens the
 * cards into their slots and reports the chosen index. Card 1 has to start in the centre, with
 * card 0 to its left and card 2 to its right.
 */
using System.Numerics;
using Ostrivel.Engine;

/// <summary>
/// A card selector of three or more cards: they follow the finger, shrink with their distance from the centre,
/// wrap around at the ends and settle so that the card nearest the centre stands there full size.
/// </summary>
public sealed class OnDrag : Component
{
    public delegate void VoidDelegate(int index);

    public RectTransform[] mAllTransform = [];
    public float Time = 0.3f;
    public float width = 100f;
    public float spacing = 30f;
    public Vector3 NormalScale = Vector3.One;
    public Vector3 SmallScale = new(1, 0.9f, 1);

    public int Length;
    public float y;
    public Vector3 centerPos;
    public float fixLeftX, fixRightX;
    public VoidDelegate? effectiveDrag;

    protected internal override void Awake()
    {
        // Length stays 0 on this exit, which makes Drag and EndDrag return early too.
        if (mAllTransform.Length < 3) return;
        mAllTransform[0].LocalScale = Vector3.One;
        width = mAllTransform[1].Rect.Width;
        Length = mAllTransform.Length;
        var listener = EventTriggerListener.Get(SceneObject);
        listener.onDrag += (go, d, _) => Drag(go, d);
        listener.onEndDrag += (go, _) => EndDrag(go);
        y = mAllTransform[1].LocalPosition.Y;
        centerPos = mAllTransform[1].LocalPosition;
        // The limit lies half a card plus the spacing beyond the outer card's centre: for a card
        // at -130 with width 100 and spacing 30 it is -210.
        fixLeftX = mAllTransform[0].LocalPosition.X - spacing - width / 2;
        fixRightX = mAllTransform[2].LocalPosition.X + spacing + width / 2;
        Settle();
    }

    /// <summary>Moves the cards by the finger's movement (window pixels, turned into layout units).</summary>
    public void Drag(SceneObject go, Vector2 pixels)
    {
        if (Length < 3) return;
        var dx = pixels.X / Screen.ScaleFactor;
        foreach (var t in mAllTransform)
        {
            t.LocalPosition = new Vector3(t.LocalPosition.X + dx, y, 0);
            // k is 0 at the centre and 1 from one slot away: with slots 130 apart, a card 65 off
            // gets 0.5 and, at the default scales, a Y scale of 0.95.
            var k = MathUtil.Clamp01(Vector3.Distance(t.LocalPosition, centerPos) / (width + spacing));
            t.LocalScale = NormalScale + (SmallScale - NormalScale) * k;
        }
        Wrap(dx);
    }

    private void Wrap(float dx)
    {
        RectTransform left = mAllTransform[0], right = mAllTransform[0];
        // The ends are searched by position because wrapping leaves the array order out of step
        // with the row.
        foreach (var t in mAllTransform)
        {
            if (t.LocalPosition.X < left.LocalPosition.X) left = t;
            if (t.LocalPosition.X > right.LocalPosition.X) right = t;
        }
        // Only the end that the cards are moving toward is checked, and at most one card is
        // carried over per drag event.
        if (dx > 0)
        {
            if (right.LocalPosition.X > fixRightX) right.LocalPosition = new Vector3(left.LocalPosition.X - width - spacing, y, 0);
        }
        else if (left.LocalPosition.X < fixLeftX)
        {
            left.LocalPosition = new Vector3(right.LocalPosition.X + width + spacing, y, 0);
        }
    }

    public void EndDrag(SceneObject go)
    {
        if (Length < 3) return;
        Settle();
    }

    private void Settle()
    {
        var centre = 0;
        for (var i = 1; i < mAllTransform.Length; i++)
            if (MathF.Abs(mAllTransform[i].Position.X) < MathF.Abs(mAllTransform[centre].Position.X)) centre = i;
        var cx = mAllTransform[centre].LocalPosition.X;
        var lefts = new List<RectTransform>();
        var rights = new List<RectTransform>();
        for (var i = 0; i < mAllTransform.Length; i++)
        {
            if (i == centre) continue;
            (mAllTransform[i].LocalPosition.X <= cx ? lefts : rights).Add(mAllTransform[i]);
        }
        // Both lists run from the centre outward, so k counts slots: with a step of 130, lefts[0]
        // goes 130 left of the centre and lefts[1] goes 260.
        lefts.Sort((a, b) => b.LocalPosition.X.CompareTo(a.LocalPosition.X));
        rights.Sort((a, b) => a.LocalPosition.X.CompareTo(b.LocalPosition.X));
        var step = width + spacing;
        MoveCard(mAllTransform[centre], centerPos.X, NormalScale);
        for (var k = 0; k < lefts.Count; k++) MoveCard(lefts[k], centerPos.X - (k + 1) * step, SmallScale);
        for (var k = 0; k < rights.Count; k++) MoveCard(rights[k], centerPos.X + (k + 1) * step, SmallScale);
        // Runs while the cards are still gliding. The index refers to mAllTransform, not to a
        // place in the row.
        effectiveDrag?.Invoke(centre);
    }

    private void MoveCard(RectTransform card, float x, Vector3 scale)
    {
        TweenPosition.Begin(card.SceneObject, card.LocalPosition, new Vector3(x, y, 0), Time, TweenType.EasyOut);
        // Each step closes that share of the gap left now, so the scale settles faster than the move.
        TweenFloat.Begin(card.SceneObject, 0, 1, Time, v => card.LocalScale = Vector3.Lerp(card.LocalScale, scale, v), null);
    }
}
