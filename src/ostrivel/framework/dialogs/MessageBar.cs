using System.Collections;
using Ostrivel.Engine;

/// <summary>The toast: a short text near the top that fades out by itself.</summary>
public sealed class MessageBar : BaseUIPanel
{
    private const float HoldMs = 1000;
    private const float FadeSeconds = 1f;
    public UIText? TextTips;

    public override void OnShow(object?[] args)
    {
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
