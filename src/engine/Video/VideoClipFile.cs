namespace Ostrivel.Engine.Video;

/// <summary>
/// A clip as its content file writes it: the frame size in pixels, the length, the frame rate, a background and
/// the layers drawn over it in order.
/// </summary>
public sealed class VideoClipFile
{
    public int width = 720;
    public int height = 1280;
    public float length;
    public float frameRate = 30;
    public string background = "#000000";
    public List<VideoLayerFile> layers = new();
}

/// <summary>
/// One layer: a picture (a resource path), a text (a key that the player's text source turns into the words shown)
/// or a filled rectangle; placed by its centre, y down, and moved by its keyframes.
/// </summary>
public sealed class VideoLayerFile
{
    public string name = "";
    public string? picture;
    public string? text;
    /// <summary>A fill colour: the rectangle's, or the text's.</summary>
    public string? color;
    /// <summary>The rectangle's bottom colour, for a vertical gradient.</summary>
    public string? color2;
    public float width;
    public float height;
    public float radius;
    /// <summary>Pixel art: enlarged without smoothing.</summary>
    public bool pixelated;
    public float fontSize = 40;
    public string? outline;
    public float outlineWidth = 4;
    public List<VideoKeyFile> keys = new();
}

/// <summary>A keyframe: values at a time; each value eases from its own key before, by this key's easing.</summary>
public sealed class VideoKeyFile
{
    public float t;
    public float? x;
    public float? y;
    public float? scale;
    public float? rotation;
    public float? alpha;
    /// <summary>1 in full colour, 0 in greys.</summary>
    public float? saturation;
    /// <summary>1 as drawn, 0 black: a picture in shadow.</summary>
    public float? brightness;
    public string? ease;
}
