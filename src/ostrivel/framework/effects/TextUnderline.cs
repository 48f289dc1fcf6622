using System.Collections;
using System.Numerics;
using Ostrivel.Engine;

/// <summary>Stretches an underline picture to the width of its own rectangle, two units high, once laid out.</summary>
public sealed class TextUnderline : Component
{
    public const float LineHeight = 2f;
    public RectTransform? LineImageRect;

    protected internal override void Start()
    {
        Log.Info("Start");
        StartCoroutine(FitLater());
    }

    private IEnumerator FitLater()
    {
        yield return WaitForEndOfFrame.Instance;
        if (LineImageRect is not null) LineImageRect.Size = new Vector2(Transform.Rect.Width, LineHeight);
    }
}
