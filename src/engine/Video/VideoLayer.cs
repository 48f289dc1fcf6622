/*
 * Turns a layer's description into drawing calls for any moment of its clip. The constructor
 * splits the keyframes into one Track per value, which PoseAt samples; VideoClip.Render uses
 * CoversFrame to skip hidden layers and calls Draw on the rest. Draw moves the canvas to the
 * layer's centre and passes on to DrawPicture, DrawFill or DrawText; only pictures react to
 * saturation and brightness. The images, glyphs, paint and font kept between frames are shared by
 * the players of a clip without a lock, so a layer must be drawn by one thread at a time.
 */
using Ostrivel.Engine.Text;
using SkiaSharp;

namespace Ostrivel.Engine.Video;

/// <summary>Where a layer stands at a moment: its centre in frame pixels (y down), size factor, turn, fade and colour.</summary>
public readonly record struct LayerPose(float X, float Y, float Scale, float Rotation, float Alpha, float Saturation,
    float Brightness = 1);

/// <summary>
/// A layer of a clip ready to draw: a track of keys per value, its picture loaded once, and its text laid out again
/// only when the words change.
/// </summary>
public sealed class VideoLayer
{
    /// <summary>
    /// Colours and tracks are taken from this once, in the constructor, so a later change to those
    /// fields does not reach the drawing.
    /// </summary>
    private readonly VideoLayerFile _file;
    private readonly Track _x, _y, _scale, _rotation, _alpha, _saturation, _brightness;
    /// <summary>
    /// The largest absolute scale among the keys, which fixes the pixel size of the enlarged copy.
    /// </summary>
    private readonly float _maxScale;
    private Sprite? _sprite;
    /// <summary>
    /// Kept apart from the sprite so that a missing picture is looked up and warned about once, not
    /// in every frame.
    /// </summary>
    private bool _spriteLoaded;
    private SKImage? _enlarged;
    /// <summary>Colour changes come in steps this fine: finer than the eye tells apart, coarse enough to reuse.</summary>
    private const int TintSteps = 40;
    private SKImage? _tinted;
    private (int Saturation, int Brightness) _tintedAs;
    private readonly List<Glyph> _glyphs = new();
    private string? _laidText;
    private int _laidFonts = -1;
    /// <summary>
    /// Each drawing method resets this paint before use, so no style, shader or colour leaks from
    /// one draw to the next.
    /// </summary>
    private readonly SKPaint _paint = new() { IsAntialias = true };
    private readonly SKFont _font = new() { Subpixel = true, Edging = SKFontEdging.Antialias };

    internal VideoLayer(VideoLayerFile file, int frameWidth, int frameHeight)
    {
        _file = file;
        Color = file.color is null ? Color.White : Color.Hex(file.color);
        Color2 = file.color2 is null ? null : Color.Hex(file.color2);
        Outline = file.outline is null ? null : Color.Hex(file.outline);
        // The last argument is the value used when no key sets one: in a 720 by 1280 frame the
        // layer then stands at 360, 640.
        _x = Track.Of(file.keys, k => k.x, frameWidth / 2f);
        _y = Track.Of(file.keys, k => k.y, frameHeight / 2f);
        _scale = Track.Of(file.keys, k => k.scale, 1);
        _rotation = Track.Of(file.keys, k => k.rotation, 0);
        _alpha = Track.Of(file.keys, k => k.alpha, 1);
        _saturation = Track.Of(file.keys, k => k.saturation, 1);
        _brightness = Track.Of(file.keys, k => k.brightness, 1);
        _maxScale = _scale.Max;
    }

    /// <summary>The layer as its file describes it.</summary>
    public VideoLayerFile Source => _file;
    public string Name => _file.name;
    public string? Picture => _file.picture;
    public string? TextKey => _file.text;
    public Color Color { get; }
    public Color? Color2 { get; }
    public Color? Outline { get; }

    /// <summary>The pose at a time: each value held before its first key and after its last, eased between.</summary>
    public LayerPose PoseAt(float time) => new(_x.At(time), _y.At(time), _scale.At(time), _rotation.At(time),
        Math.Clamp(_alpha.At(time), 0, 1), Math.Clamp(_saturation.At(time), 0, 1), Math.Clamp(_brightness.At(time), 0, 1));

    /// <summary>
    /// Whether the layer hides the whole frame at a time: an opaque fill over all of it, unturned. What lies
    /// beneath need not be drawn.
    /// </summary>
    internal bool CoversFrame(float time, int frameWidth, int frameHeight)
    {
        // Pictures and texts may have see-through parts and rounded corners leave gaps, so none of
        // them counts as covering.
        if (_file.picture is not null || _file.text is not null || _file.radius > 0) return false;
        if (Color.A < 0.999f || Color2 is { A: < 0.999f }) return false;
        var pose = PoseAt(time);
        if (pose.Alpha < 0.999f || pose.Rotation % 360 != 0 || pose.Brightness < 0.999f) return false;
        // A 720 by 1280 fill centred at 360, 640 covers its frame at scale 1 (360 - 360 = 0), but
        // at 0.99 it leaves 3.6 pixels at the left. A negative scale makes the halves negative, so
        // the test fails and the layers beneath are still drawn.
        var halfW = _file.width * pose.Scale / 2;
        var halfH = _file.height * pose.Scale / 2;
        return pose.X - halfW <= 0 && pose.X + halfW >= frameWidth && pose.Y - halfH <= 0 && pose.Y + halfH >= frameHeight;
    }

    /// <summary>
    /// The keys of one value: a key that leaves the value out plays no part in it, so a value can change on its own
    /// beat (a picture's frames flipping) while another eases slowly (its colour draining).
    /// </summary>
    private sealed class Track
    {
        /// <summary>
        /// Never empty, as Of puts in a resting key when no key sets the value, and in time order
        /// because VideoClip.Parse rejects other files. At relies on both.
        /// </summary>
        private readonly (float T, float V, string? Ease)[] _keys;

        private Track((float, float, string?)[] keys) => _keys = keys;

        /// <summary>
        /// Counts key values only: an outBack ease can overshoot them for a moment. The absolute
        /// value lets a mirrored, negative scale count by its size.
        /// </summary>
        public float Max => _keys.Max(k => MathF.Abs(k.V));

        public static Track Of(List<VideoKeyFile> keys, Func<VideoKeyFile, float?> value, float rest)
        {
            var list = new List<(float, float, string?)>();
            foreach (var k in keys)
                if (value(k) is { } v) list.Add((k.t, v, k.ease));
            return new Track(list.Count == 0 ? [(0, rest, null)] : list.ToArray());
        }

        /// <summary>
        /// Finds the first key later than the time and eases towards it from the one before, by the
        /// later key's easing. From 100 at 1 s to 200 at 3 s, time 2 gives 150 when linear and
        /// 112.5 with "in" (0.5 cubed is 0.125). Where two keys share a time the value jumps, and
        /// past that time the later one counts.
        /// </summary>
        public float At(float time)
        {
            if (time <= _keys[0].T) return _keys[0].V;
            for (var i = 1; i < _keys.Length; i++)
            {
                var (t1, b, ease) = _keys[i];
                if (time >= t1) continue;
                var (t0, a, _) = _keys[i - 1];
                return a + (b - a) * Ease.Apply(ease, t1 > t0 ? (time - t0) / (t1 - t0) : 1);
            }
            return _keys[^1].V;
        }
    }

    private Sprite? SpriteOf()
    {
        if (_spriteLoaded) return _sprite;
        _spriteLoaded = true;
        _sprite = Resources.Load<Sprite>(_file.picture!);
        if (_sprite is null) Log.Warning($"Video layer {Name}: no picture {_file.picture}");
        return _sprite;
    }

    internal void Draw(SKCanvas canvas, float time, Func<string, string>? texts)
    {
        var pose = PoseAt(time);
        // Leaving at scale 0 also protects the division by the largest scale in DrawPicture: that
        // is 0 only when every key is 0, and then the pose is 0 too.
        if (pose.Alpha <= 0.002f || pose.Scale == 0) return;
        canvas.Save();
        canvas.Translate(pose.X, pose.Y);
        // A picture gets only the translation here, because DrawPicture chooses between
        // whole-pixel placement and its own turn and scale.
        if (_file.picture is not null)
        {
            DrawPicture(canvas, pose);
        }
        else
        {
            if (pose.Rotation != 0) canvas.RotateDegrees(pose.Rotation);
            if (pose.Scale != 1) canvas.Scale(pose.Scale);
            if (_file.text is not null) DrawText(canvas, pose, texts);
            else DrawFill(canvas, pose);
        }
        canvas.Restore();
    }

    /// <summary>
    /// Draws the picture from a copy painted once at the largest size it reaches (vector drawings rasterised,
    /// pixel art enlarged without smoothing); at that size and unturned it is copied onto whole pixels unscaled.
    /// </summary>
    private void DrawPicture(SKCanvas canvas, LayerPose pose)
    {
        if (SpriteOf() is not { } sprite) return;
        var w = _file.width > 0 ? _file.width : sprite.Size.X;
        var h = _file.height > 0 ? _file.height : sprite.Size.Y;
        // Built once at the largest keyed size, so smaller poses shrink a sharp copy instead of
        // stretching a small one. A width of 50.5 at scale 1.5 gives 75.75, rounded up to 76
        // pixels.
        var image = _enlarged ??= Enlarged(sprite, (int)MathF.Ceiling(w * _maxScale), (int)MathF.Ceiling(h * _maxScale));
        if (pose.Saturation < 0.999f || pose.Brightness < 0.999f) image = Tinted(image, pose);
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = SKColors.White.WithAlpha(ToByte(pose.Alpha));
        var sampling = _file.pixelated
            ? new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None)
            : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        if (pose.Rotation == 0 && MathF.Abs(pose.Scale - _maxScale) < 1e-4f)
        {
            // So far the matrix holds only Render's scale and Draw's translation, so these can be
            // rebuilt with a rounded corner. With a canvas scale of 0.5, a centre at 180 and an
            // image 101 wide, the left edge is 180 - 25.25 = 154.75, rounded to 155. Draw's
            // Restore brings the old matrix back.
            var m = canvas.TotalMatrix;
            canvas.ResetMatrix();
            canvas.Translate(MathF.Round(m.TransX - m.ScaleX * image.Width / 2f), MathF.Round(m.TransY - m.ScaleY * image.Height / 2f));
            canvas.Scale(m.ScaleX, m.ScaleY);
            canvas.DrawImage(image, 0, 0, sampling, _paint);
        }
        else
        {
            if (pose.Rotation != 0) canvas.RotateDegrees(pose.Rotation);
            // The copy already contains the largest scale, so only the ratio remains: a pose of
            // 0.5 with a largest scale of 2 draws it at 0.25.
            var k = pose.Scale / _maxScale;
            canvas.Scale(k);
            canvas.DrawImage(image, new SKRect(-image.Width / 2f, -image.Height / 2f, image.Width / 2f, image.Height / 2f), sampling, _paint);
        }
    }

    /// <summary>
    /// The picture with its colour drained or darkened, kept for the frames that follow: a picture that holds its
    /// colour for a while is recoloured once, not in every frame.
    /// </summary>
    private SKImage Tinted(SKImage image, LayerPose pose)
    {
        // The source is always the same enlarged copy, so the rounded colour values alone identify
        // the result. A saturation of 0.513 becomes step 21 and is painted as 0.525; the matrix
        // uses the rounded value so that the kept image matches its key.
        var key = ((int)MathF.Round(pose.Saturation * TintSteps), (int)MathF.Round(pose.Brightness * TintSteps));
        if (_tinted is not null && _tintedAs == key) return _tinted;
        using var filter = SKColorFilter.CreateColorMatrix(ColourMatrix(key.Item1 / (float)TintSteps, key.Item2 / (float)TintSteps));
        using var paint = new SKPaint { ColorFilter = filter };
        using var surface = SKSurface.Create(new SKImageInfo(image.Width, image.Height, SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        surface.Canvas.DrawImage(image, 0, 0, new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None), paint);
        // Only the latest tint is kept. The new one is painted from the enlarged copy, never from
        // the old tint, so that can go.
        _tinted?.Dispose();
        _tinted = surface.Snapshot();
        _tintedAs = key;
        return _tinted;
    }

    private SKImage Enlarged(Sprite sprite, int width, int height)
    {
        var tex = sprite.Texture;
        var r = sprite.Region;
        // A vector texture is rasterised whole, large enough for the region alone to fill the
        // wanted size: for 200 pixels from a region 50 wide in a texture 100 wide, the raster is
        // 400 wide.
        var source = tex.IsVector ? tex.Raster((int)MathF.Ceiling(width * tex.Width / r.Width), (int)MathF.Ceiling(height * tex.Height / r.Height)) : tex.Image;
        var sx = source.Width / (float)tex.Width;
        var sy = source.Height / (float)tex.Height;
        // Regions count y from the bottom and images from the top, hence the flip: in a texture
        // 100 high, a region from 10 to 30 is read from rows 70 to 90. The factors sx and sy
        // convert texture units to the pixels of the source image.
        var src = new SKRect(r.X * sx, (tex.Height - r.YMax) * sy, r.XMax * sx, (tex.Height - r.Y) * sy);
        using var surface = SKSurface.Create(new SKImageInfo(Math.Max(1, width), Math.Max(1, height), SKImageInfo.PlatformColorType, SKAlphaType.Premul));
        surface.Canvas.Clear(SKColors.Transparent);
        var sampling = _file.pixelated
            ? new SKSamplingOptions(SKFilterMode.Nearest, SKMipmapMode.None)
            : new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None);
        using var paint = new SKPaint { IsAntialias = false };
        surface.Canvas.DrawImage(source, src, new SKRect(0, 0, width, height), sampling, paint);
        return surface.Snapshot();
    }

    private void DrawFill(SKCanvas canvas, LayerPose pose)
    {
        var rect = new SKRect(-_file.width / 2, -_file.height / 2, _file.width / 2, _file.height / 2);
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Style = SKPaintStyle.Fill;
        // The fade goes into both gradient colours, since the paint's own colour is left unset
        // when a shader is used.
        using var shader = Color2 is { } bottom
            ? SKShader.CreateLinearGradient(new SKPoint(0, rect.Top), new SKPoint(0, rect.Bottom),
                [Color.ToSk(pose.Alpha), bottom.ToSk(pose.Alpha)], SKShaderTileMode.Clamp)
            : null;
        if (shader is null) _paint.Color = Color.ToSk(pose.Alpha);
        else _paint.Shader = shader;
        if (_file.radius > 0) canvas.DrawRoundRect(rect, _file.radius, _file.radius, _paint);
        else canvas.DrawRect(rect, _paint);
        // The shader is disposed when the method ends, so the paint that outlives it must let go
        // of it.
        _paint.Shader = null;
    }

    private void DrawText(SKCanvas canvas, LayerPose pose, Func<string, string>? texts)
    {
        // Without a text source, or when it returns null, the key itself is shown.
        var words = texts?.Invoke(_file.text!) ?? _file.text!;
        // A missing width or height becomes a huge box around the layer's centre, so the text
        // stays centred without a practical limit.
        var w = _file.width > 0 ? _file.width : 1e5f;
        var h = _file.height > 0 ? _file.height : 1e5f;
        // Asked in every frame because the text source can give other words for the same key, for
        // instance after a language change; a new font version also makes the kept glyphs stale.
        if (words != _laidText || _laidFonts != FontLibrary.Version)
        {
            _laidText = words;
            _laidFonts = FontLibrary.Version;
            var settings = new TextSettings(_file.fontSize, _file.width > 0, TextAnchor.MiddleCenter, 1f, false, Color);
            TextLayout.Layout(words, settings, new Rect(-w / 2, -h / 2, w, h), _glyphs);
        }
        // The outline goes first so that the letters drawn over it hide its inner half.
        if (Outline is { } outline) DrawGlyphs(canvas, outline.ToSk(pose.Alpha), _file.outlineWidth);
        DrawGlyphs(canvas, Color.ToSk(pose.Alpha), 0);
    }

    private void DrawGlyphs(SKCanvas canvas, SKColor color, float stroke)
    {
        _paint.Reset();
        _paint.IsAntialias = true;
        _paint.Color = color;
        _paint.Style = stroke > 0 ? SKPaintStyle.StrokeAndFill : SKPaintStyle.Fill;
        // A stroke lies half inside and half outside the glyph's edge, so an outline of 4 needs a
        // stroke of 8 to show 4 pixels outside.
        _paint.StrokeWidth = stroke * 2;
        _paint.StrokeJoin = SKStrokeJoin.Round;
        var i = 0;
        while (i < _glyphs.Count)
        {
            var first = _glyphs[i];
            // Neighbouring glyphs of the same face and size are drawn as one run, since a run has
            // a single font.
            var j = i + 1;
            while (j < _glyphs.Count && _glyphs[j].Face == first.Face && _glyphs[j].Size == first.Size) j++;
            _font.Typeface = first.Face;
            _font.Size = first.Size;
            var count = 0;
            // The run is allocated at a fixed length, so the visible glyphs are counted first and
            // the loop below must fill exactly that many.
            for (var k = i; k < j; k++) if (_glyphs[k].Visible) count++;
            if (count == 0) { i = j; continue; }
            using var builder = new SKTextBlobBuilder();
            var run = builder.AllocatePositionedRun(_font, count);
            var ids = run.Glyphs;
            var at = run.Positions;
            var n = 0;
            for (var k = i; k < j; k++)
            {
                var g = _glyphs[k];
                if (!g.Visible) continue; // spaces and breaks take room but draw nothing
                ids[n] = g.Id;
                // Glyph positions have y up and the canvas has y down, so the sign turns.
                at[n++] = new SKPoint(g.Position.X, -g.Position.Y);
            }
            using var blob = builder.Build();
            if (blob is not null) canvas.DrawText(blob, 0, 0, _paint);
            i = j;
        }
    }

    private static byte ToByte(float a) => (byte)Math.Clamp(MathF.Round(a * 255), 0, 255);

    /// <summary>
    /// Mixes each channel with the grey value by s, then darkens by b, leaving alpha alone. The
    /// three weights add up to 1, so each colour row adds up to b and greys stay grey. At s 0.5 and
    /// b 1 the red row is 0.6495, 0.2935, 0.057; at s 1 and b 1 the matrix changes nothing.
    /// </summary>
    private static float[] ColourMatrix(float s, float b)
    {
        const float r = 0.299f, g = 0.587f, bl = 0.114f;
        var k = 1 - s;
        return
        [
            (r * k + s) * b, g * k * b, bl * k * b, 0, 0,
            r * k * b, (g * k + s) * b, bl * k * b, 0, 0,
            r * k * b, g * k * b, (bl * k + s) * b, 0, 0,
            0, 0, 0, 1, 0,
        ];
    }
}
