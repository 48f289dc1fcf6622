/*
 * Animates a carpet unrolling to both sides of its block and reports when it lies flat.
 * SetShowOpen chooses the pictures and starts the Roll coroutine, which widens the two bands step
 * by step and pushes their ends outward. When both bands are long enough it calls the callback and
 * destroys the view, so each instance serves one roll.
 */
using System.Collections;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>A carpet rolling out from a cleared carpet block along its line, both ways.</summary>
public sealed class DiTanOpen : Component
{
    private const float StartDelay = 0.5f;
    private const float StepSeconds = 0.005f;
    private const float StepUnits = 7f;
    private const float CellUnits = 77f;
    public SceneObject? End1, End2, Band1, Band2;
    public SpriteHelp? mSpriteHelp;

    public void SetShowOpen(int type, CallBack? callBack, int leftLength, int rightLength)
    {
        AudioController.Instance.PlayAudioOnce(Sound.CarpetOpens);
        // The enum name is the stem of the picture names; a number outside BlockType would give
        // its digits instead.
        var name = ((BlockType)type).ToString();
        foreach (var end in new[] { End1, End2 })
            if (end?.GetComponent<Image>() is { } img) img.Sprite = Picture(name + "_top");
        foreach (var band in new[] { Band1, Band2 })
            if (band?.GetComponent<Image>() is { } img) img.Sprite = Picture(name + "_bottom");
        // A side of length 0 hides its end piece, though its band still grows over the carpet's
        // own cell.
        End1?.SetActive(leftLength != 0);
        End2?.SetActive(rightLength != 0);
        // The added 1 is the carpet's own cell: lengths 0 and 2 give bands of 1 × 77 = 77 and 3 ×
        // 77 = 231 units.
        StartCoroutine(Roll(leftLength + 1, rightLength + 1, callBack));
    }

    /// <summary>
    /// The view's own sprites come first, and BlockSprites is asked only when they lack the name.
    /// </summary>
    private Sprite? Picture(string name) => mSpriteHelp?.GetSpriteByName(name) ?? BlockSprites.Named(name);

    private IEnumerator Roll(int left, int right, CallBack? callBack)
    {
        yield return new WaitForSeconds(StartDelay);
        while (true)
        {
            var grew = false;
            // A cell is 11 steps of 7 units, so a band starting at width 0 stops exactly on a cell
            // edge.
            if (Band1 is not null && Band1.Transform.Size.X < left * CellUnits)
            {
                Band1.Transform.Size += new Vector2(StepUnits, 0);
                if (End1 is not null) End1.Transform.LocalPosition -= new Vector3(StepUnits, 0, 0);
                grew = true;
            }
            if (Band2 is not null && Band2.Transform.Size.X < right * CellUnits)
            {
                Band2.Transform.Size += new Vector2(StepUnits, 0);
                if (End2 is not null) End2.Transform.LocalPosition += new Vector3(StepUnits, 0, 0);
                grew = true;
            }
            // The shorter side stops first, and the loop goes on until neither band grew.
            if (!grew) break;
            yield return new WaitForSeconds(StepSeconds);
        }
        // Called before the view is destroyed, so the caller can lay the finished carpet without a
        // gap.
        callBack?.Invoke();
        SceneObject.Destroy(SceneObject);
    }

    protected internal override void OnDisable()
    {
        // Keeps a view that is already being destroyed from being destroyed twice.
        if (!SceneObject.IsDestroyed) SceneObject.Destroy(SceneObject);
    }
}
