using Ostrivel.Engine.Json;
using SkiaSharp;

namespace Ostrivel.Engine.Video;

/// <summary>
/// A video in our own format: an animation of pictures, texts and fills described in a content file, drawn frame
/// by frame at its frame rate. A clip holds no playback state; players share it.
/// </summary>
public sealed class VideoClip
{
    private static readonly Dictionary<string, VideoClip?> Loaded = new(StringComparer.Ordinal);

    static VideoClip() => Statics.OnReset(Loaded.Clear);

    private VideoClip(string name, VideoClipFile file)
    {
        Name = name;
        Width = file.width;
        Height = file.height;
        Length = file.length;
        FrameRate = file.frameRate;
        Background = Color.Hex(file.background);
        Layers = file.layers.Select(l => new VideoLayer(l, file.width, file.height)).ToArray();
    }

    public string Name { get; }
    /// <summary>The frame size the clip is drawn for, in pixels; a target of another size gets it scaled.</summary>
    public int Width { get; }
    public int Height { get; }
    /// <summary>Seconds.</summary>
    public double Length { get; }
    public float FrameRate { get; }
    public Color Background { get; }
    public IReadOnlyList<VideoLayer> Layers { get; }
    public int FrameCount => Math.Max(1, (int)Math.Ceiling(Length * FrameRate - 1e-6));

    /// <summary>The frame shown at a time of playback.</summary>
    public int FrameAt(double time) => Math.Clamp((int)Math.Floor(time * FrameRate + 1e-6), 0, FrameCount - 1);

    /// <summary>Draws a frame over the whole canvas of a target's size; texts go through the text source.</summary>
    public void Render(SKCanvas canvas, int width, int height, int frame, Func<string, string>? texts = null)
    {
        canvas.Save();
        canvas.Scale(width / (float)Width, height / (float)Height);
        canvas.ClipRect(new SKRect(0, 0, Width, Height));
        var time = frame / FrameRate;
        var first = 0;
        for (var i = Layers.Count - 1; i > 0 && first == 0; i--)
            if (Layers[i].CoversFrame(time, Width, Height)) first = i;
        if (first == 0) canvas.Clear(Background.ToSk());
        for (var i = first; i < Layers.Count; i++) Layers[i].Draw(canvas, time, texts);
        canvas.Restore();
    }

    /// <summary>Reads a clip from its file's text; a fault in it is a <see cref="FormatException"/> that names it.</summary>
    public static VideoClip Parse(string name, string json)
    {
        var file = JsonMapper.FromJson<VideoClipFile>(json) ?? throw new FormatException($"Video {name}: empty");
        if (file.length <= 0 || file.frameRate <= 0 || file.width <= 0 || file.height <= 0)
            throw new FormatException($"Video {name}: length, frame rate and size must be positive");
        foreach (var layer in file.layers)
        {
            var kinds = (layer.picture is null ? 0 : 1) + (layer.text is null ? 0 : 1);
            if (kinds > 1) throw new FormatException($"Video {name}, layer {layer.name}: a picture or a text, not both");
            if (kinds == 0 && (layer.width <= 0 || layer.height <= 0))
                throw new FormatException($"Video {name}, layer {layer.name}: a fill needs its size");
            for (var i = 0; i < layer.keys.Count; i++)
            {
                var key = layer.keys[i];
                if (i > 0 && key.t < layer.keys[i - 1].t)
                    throw new FormatException($"Video {name}, layer {layer.name}: keys out of time order at {key.t}");
                if (!Ease.IsKnown(key.ease))
                    throw new FormatException($"Video {name}, layer {layer.name}: no easing called {key.ease}");
            }
        }
        return new VideoClip(name, file);
    }

    /// <summary>The clip of a content path (without extension), read once; null when there is none or it is faulty.</summary>
    public static VideoClip? Load(string path)
    {
        if (Loaded.TryGetValue(path, out var known)) return known;
        VideoClip? clip = null;
        if (Resources.Load<TextAsset>(path) is { } asset)
        {
            try
            {
                clip = Parse(asset.Name, asset.Text);
            }
            catch (FormatException e)
            {
                Log.Error(e.Message);
            }
        }
        else
        {
            Log.Error($"Video {path} not found");
        }
        Loaded[path] = clip;
        return clip;
    }
}
