using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The developer's frame-rate widget, drawn with the immediate-mode GUI in the top-left corner: a switch for the
/// developer overlays and, while they are on, a box with the number of frames of the last second. Frames are
/// counted each frame; once per second of scaled time the count is shown and starts again.
/// </summary>
public sealed class FpsShow : Component
{
    public const string ShowKey = "显示GM";
    public const string FramesKey = "当前帧：";
    /// <summary>Clear of the home screen's best-score bar, and above the level screen's developer buttons.</summary>
    public static readonly Rect ToggleRect = new(8, 8, 172, 40);
    public static readonly Rect FramesRect = new(8, 54, 172, 40);

    private int _frames;
    private double _elapsed;
    private string _framesLabel = "";
    private string _framesText = "";
    private int _textFps = -1;

    /// <summary>The frames of the last full second; 0 until one has passed.</summary>
    public int Fps { get; private set; }

    protected internal override void OnEnable()
    {
        _frames = 0;
        _elapsed = 0;
        Fps = 0;
    }

    protected internal override void Update()
    {
        _frames++;
        // The overshoot of one second is kept for the next, so the counts add up to the frames over a long run.
        _elapsed += Time.DeltaTime;
        if (_elapsed < 1) return;
        _elapsed -= 1;
        Fps = _frames;
        _frames = 0;
    }

    protected internal override void OnGUI()
    {
        GameSet.IsShowOnGUI = Gui.Toggle(ToggleRect, GameSet.IsShowOnGUI, UIText.GetText(ShowKey));
        if (GameSet.IsShowOnGUI) Gui.Box(FramesRect, FramesText());
    }

    /// <summary>The box's text, made again only when the count or the language changed.</summary>
    private string FramesText()
    {
        var label = UIText.GetText(FramesKey);
        if (Fps == _textFps && ReferenceEquals(label, _framesLabel)) return _framesText;
        _textFps = Fps;
        _framesLabel = label;
        // A full-width colon carries its own space; an ASCII one is followed by a blank.
        _framesText = label + (label.EndsWith(':') ? " " : "") + Fps.ToString(CultureInfo.InvariantCulture);
        return _framesText;
    }
}
