namespace Ostrivel.Engine.Video;

/// <summary>
/// Plays a clip into a render target on the scaled frame clock: a frame is drawn only when playback reaches a new
/// one (or the target changes). Starts by itself when enabled if <see cref="PlayOnAwake"/> is set.
/// </summary>
public sealed class VideoPlayer : Component
{
    private RenderTexture? _target;
    private int _drawnFrame = -1;

    public VideoClip? Clip { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public bool IsLooping { get; set; }
    /// <summary>Turns a clip's text keys into the words shown (a language table); without it the keys show.</summary>
    public Func<string, string>? Texts { get; set; }
    public bool IsPlaying { get; private set; }
    /// <summary>Seconds into the clip.</summary>
    public double Time { get; private set; }
    /// <summary>The frame last drawn into the target, or -1.</summary>
    public int Frame => _drawnFrame;
    public double Length => Clip?.Length ?? 0;
    /// <summary>Raised when playback reaches the end of a clip that does not loop, and at each turn of one that does.</summary>
    public event Action<VideoPlayer>? LoopPointReached;

    public RenderTexture? TargetTexture
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            _drawnFrame = -1;
            DrawIfAdvanced();
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake && !IsPlaying) Play();
    }

    protected internal override void OnDisable() => IsPlaying = false;

    public void Play()
    {
        if (Clip is null) return;
        if (Time >= Clip.Length) Time = 0;
        IsPlaying = true;
        DrawIfAdvanced();
    }

    protected internal override void Update()
    {
        if (!IsPlaying || Clip is null) return;
        Time += Ostrivel.Engine.Time.DeltaTime;
        if (Time >= Clip.Length)
        {
            if (IsLooping)
            {
                Time %= Clip.Length;
            }
            else
            {
                Time = Clip.Length;
                IsPlaying = false;
            }
            LoopPointReached?.Invoke(this);
        }
        DrawIfAdvanced();
    }

    private void DrawIfAdvanced()
    {
        if (Clip is not { } clip || _target is not { } target) return;
        var frame = clip.FrameAt(Time);
        if (frame == _drawnFrame) return;
        _drawnFrame = frame;
        var texts = Texts;
        target.Draw(canvas => clip.Render(canvas, target.Width, target.Height, frame, texts));
    }
}
