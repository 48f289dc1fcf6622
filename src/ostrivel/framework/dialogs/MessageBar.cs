using System.Collections;
using System.Numerics;
using Ostrivel.Engine;

/// <summary>The toast: a short text near the top that fades out by itself.</summary>
public sealed class MessageBar : BaseUIPanel
{
    private const float HoldMs = 1000;
    private const float FadeSeconds = 1f;
    public UIText? TextTips;
    /// <summary>The pill around the text; it stands near the top unless a screen places it over one of its own areas.</summary>
    public RectTransform? Pill;
    private Vector2? _home;
    private RectTransform? _over;

    public override void OnShow(object?[] args)
    {
        // Every toast starts at the usual height: a place asked for by one screen is not kept for the next toast.
        _over = null;
        if (Pill is not null)
        {
            _home ??= Pill.AnchoredPosition;
            Pill.AnchoredPosition = _home.Value;
        }
        var text = args.Length > 0 ? args[0]?.ToString() ?? "" : "";
        if (TextTips is not null) TextTips.Value = text;
        Log.Info("MessageBar:" + text);
        TimerBehaviour.StopTimer(SceneObject);
        TweenAlpha.Stop(SceneObject);
        SceneObject.GetOrAddComponent<Ostrivel.Engine.Ui.CanvasGroup>().Alpha = 1;
        TimerBehaviour.SetTimer(SceneObject, HoldMs, _ =>
            TweenAlpha.Begin(SceneObject, 1, 0, FadeSeconds, TweenType.EasyOut, () => UIManager.Instance.ClosePanel(UiName.MessageBar)),
            null, 1);
        if (TextTips?.SceneObject.Parent is { } parent) StartCoroutine(Relayout(parent));
    }

    /// <summary>
    /// Centres the showing toast on an area of the screen beneath it, for a screen whose own content lies where the
    /// toast usually stands. The toast keeps to the area while the area moves, as a dialog does while it opens.
    /// </summary>
    public void PlaceOver(RectTransform area)
    {
        _over = area;
        Follow();
    }

    protected internal override void LateUpdate() => Follow();

    private void Follow()
    {
        if (_over is null || Pill is null) return;
        if (_over.SceneObject.IsDestroyed || !_over.SceneObject.ActiveInHierarchy)
        {
            _over = null;
            return;
        }
        var shift = _over.TransformPoint(_over.Rect.Center) - Pill.TransformPoint(Pill.Rect.Center);
        if (shift.LengthSquared() > 0.01f) Pill.Position += new Vector3(shift, 0);
    }

    /// <summary>The pill around the text follows the new text's length.</summary>
    private static IEnumerator Relayout(SceneObject parent)
    {
        parent.SetActive(false);
        parent.SetActive(true);
        yield return new WaitForSecondsRealtime(0.1f);
        yield return WaitForEndOfFrame.Instance;
        parent.SetActive(false);
        parent.SetActive(true);
    }
}
