using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// Types a text into the UI text of its object one character (UTF-16 unit) at a time. The tutorial types its steps
/// with it and completes a step at once when the player taps it.
/// </summary>
public sealed class TypeWriterEffect : Component
{
    /// <summary>In spite of its name, the seconds per character.</summary>
    public float charsPerSecond = 0.2f;
    private string words = "";
    private int currentPos;
    private float timer;
    private bool isActive;
    private Text? myText;
    private CallBack? _onFinishCallBack;

    public bool IsActive => isActive;

    public void StartEffect(string str, CallBack? callBack)
    {
        _onFinishCallBack = callBack;
        SetText("");
        words = str ?? "";
        timer = 0;
        currentPos = 0;
        isActive = true;
        // Nothing to type: the effect is over before its first step.
        if (words.Length == 0) OnFinish();
    }

    /// <summary>Shows the whole text; the finish callback runs once, on the first call only.</summary>
    public void OnFinish()
    {
        isActive = false;
        timer = 0;
        currentPos = 0;
        SetText(words);
        var callBack = _onFinishCallBack;
        _onFinishCallBack = null;
        callBack?.Invoke();
    }

    protected internal override void Update()
    {
        if (!isActive) return;
        timer += Time.DeltaTime;
        if (timer >= charsPerSecond)
        {
            timer = 0;
            currentPos = Math.Min(currentPos + 1, words.Length);
            SetText(words[..currentPos]);
        }
        if (currentPos >= words.Length) OnFinish();
    }

    private void SetText(string text)
    {
        myText ??= GetComponent<Text>();
        if (myText is not null) myText.Value = text;
    }
}
