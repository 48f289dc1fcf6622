/*
 * Sets the cell picture at once, waits, then flies the object along a three-point Bezier curve to
 * the target, handing the callback to the tween.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The copy of a cleared target cell that flies in a bend to its icon.</summary>
public sealed class TargetBlockMove : Component
{
    private const float WaitMs = 300;
    private const float FlightSeconds = 0.8f;

    public SpriteHelp? mSpriteHelp;
    public Image? mImage;

    protected internal override void Awake()
    {
        mSpriteHelp ??= GetComponent<SpriteHelp>();
        mImage ??= GetComponent<Image>();
    }

    public void SetTargetMove(int blockBgColor, Vector3 target, CallBack? callBack)
    {
        SetMyImage(blockBgColor);
        TimerBehaviour.SetTimer(SceneObject, WaitMs, _ =>
        {
            // Read when the timer fires, so the curve starts where the copy stands after the wait.
            var start = Transform.Position;
            var r = Engine.CosmeticRandom.Range(0, 10);
            // From (100, 200) to a target Y of 600, r = 2 bends at (97, 400).
            var bend = new Vector3(start.X + r - 5, start.Y + (target.Y - start.Y) * 0.5f, 0);
            TweenBezier.BeginBezier(SceneObject, [start, bend, target], FlightSeconds, callBack);
        }, null, 1);
    }

    public void SetMyImage(int index)
    {
        // An index with no BlockType name gives its digits as the sprite name.
        if (mImage is not null) mImage.Sprite = BlockSprites.Named(((BlockType)index).ToString());
    }
}
