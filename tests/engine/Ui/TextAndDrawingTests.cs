/*
 * Checks text layout, rich text parsing and scene drawing through the engine's own components.
 * Tests that lay out or draw open a TestEngine and dispose it at the end. MakeText puts a Text on
 * a new child object, and reading its Glyphs gives the laid-out quads, from which lines, positions
 * and character indices are taken. Drawn results are read from a SceneRenderer snapshot by
 * PixelAt, where an object placed at 0, 0 has its centre at pixel (360, 640). Lift and Capitals
 * hook into the building of glyphs, one to move them and the other to watch the outcome.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using SkiaSharp;

namespace Ostrivel.Tests.Engine.Ui;

/// <summary>
/// xUnit runs the classes of one collection one after another; these tests reach
/// SceneRenderer.Current and EventSystem.Current statically, so two engines at once would disturb
/// each other.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class TextAndDrawingTests
{
    /// <summary>
    /// Best fit stays as the component has it, which is on: a test that needs the fixed size of 40
    /// turns it off before reading Glyphs, while the shrinking test relies on it to land between 22
    /// and 40.
    /// </summary>
    private static Text MakeText(TestEngine e, string value, float w, float h)
    {
        var o = e.Child("T", 0, 0, w, h);
        var t = o.AddComponent<Text>();
        t.FontSize = 40;
        t.MinSize = 22;
        t.Value = value;
        return t;
    }

    [Fact]
    public void Long_text_wraps_into_lines_and_shrinks_to_fit_down_to_its_smallest_size()
    {
        using var e = new TestEngine();
        var t = MakeText(e, "A long sentence that cannot fit on one line of this box", 300, 400);
        t.BestFit = false;
        // Lines count from zero, so 2 here means at least three lines.
        Assert.True(t.Glyphs.Max(g => g.Line) >= 2);
        var fit = MakeText(e, "A long sentence that cannot fit on one line of this box", 300, 60);
        Assert.True(fit.ShownFontSize < 40);
        Assert.True(fit.ShownFontSize >= 22);
    }

    [Fact]
    public void Chinese_text_breaks_between_characters_but_not_before_closing_punctuation()
    {
        using var e = new TestEngine();
        var t = MakeText(e, "消除方块，唤醒岛屿。消除方块，唤醒岛屿。", 200, 600);
        t.BestFit = false;
        var glyphs = t.Glyphs;
        // Without a second line the loop below would check only the text's own first character and
        // prove nothing about breaks.
        Assert.True(glyphs.Max(g => g.Line) >= 1);
        foreach (var line in glyphs.GroupBy(g => g.Line))
        {
            var first = t.Shown[line.First().CharIndex];
            Assert.DoesNotContain(first, "，。");
        }
        Assert.All(glyphs, g => Assert.NotEqual(0, g.Id)); // every character found a face that draws it
    }

    /// <summary>
    /// Nine characters with room for eight would break as 8 and 1, so one more moves down to give 7
    /// and 2. With room for seven, 7 and 2 falls out by itself. The closing full stop does not
    /// count as company: 8 and 2 would leave one character beside it, hence 7 and 3.
    /// </summary>
    [Theory]
    // the text, how many of its characters fit a line: the characters of each line as laid out
    [InlineData("观看广告免费领金币", 8, new[] { 7, 2 })]
    [InlineData("观看广告免费领金币", 7, new[] { 7, 2 })]
    [InlineData("观看广告免费领金币。", 8, new[] { 7, 3 })]
    public void A_Chinese_line_break_leaves_no_character_alone_on_the_last_line(string text, int fit, int[] perLine)
    {
        using var e = new TestEngine();
        // Measured at unlimited width, so nothing wraps, and at the same size of 40 as MakeText.
        // The box then gets one unit more, so rounding cannot push the last fitting character off
        // the line.
        var one = TextLayout.Measure(text[..fit], new TextSettings(40, true, TextAnchor.MiddleCenter, 1, true, Color.White), float.PositiveInfinity);
        var t = MakeText(e, text, one.Width + 1, 600);
        t.BestFit = false;
        Assert.Equal(perLine, t.Glyphs.GroupBy(g => g.Line).Select(l => l.Count()));
    }

    [Fact]
    public void A_link_label_in_Chinese_text_is_kept_whole_on_one_line()
    {
        using var e = new TestEngine();
        var plain = MakeText(e, "消除方块唤醒岛屿", 250, 600);
        plain.BestFit = false;
        // The control case: without a link, two of the last four characters still fit on the first
        // line. The same four as a link label must therefore move down together, which width alone
        // would not cause.
        Assert.Equal(2, plain.Glyphs.Count(g => g.CharIndex >= 4 && g.Line == 0));
        var linked = MakeText(e, "消除方块<a href=x>唤醒岛屿</a>", 250, 600);
        linked.BestFit = false;
        Assert.Equal([0, 0, 0, 0, 1, 1, 1, 1], linked.Glyphs.Select(g => g.Line));
    }

    [Fact]
    public void Korean_text_breaks_at_its_spaces_and_keeps_its_words_whole()
    {
        using var e = new TestEngine();
        const string text = "그림 속 위치를 찾아 2초 동안 길게 누르면 서프라이즈가 있어요!";
        var t = MakeText(e, text, 260, 600);
        t.BestFit = false;
        var glyphs = t.Glyphs;
        Assert.True(glyphs.Max(g => g.Line) >= 1);
        var words = text.Split(' ');
        foreach (var line in glyphs.GroupBy(g => g.Line))
        {
            // Every line is made of whole words.
            var shown = new string([.. line.OrderBy(g => g.CharIndex).Select(g => t.Shown[g.CharIndex])]).Trim();
            // A word cut by a line break would leave a fragment that equals no entry of words. The
            // trim above drops a space left at the end of a line, which would otherwise split off
            // an empty word.
            Assert.All(shown.Split(' '), w => Assert.Contains(w, words));
        }
    }

    [Fact]
    public void Rich_text_colours_spans_and_shows_a_broken_tag_as_it_stands()
    {
        var spans = new List<TextSpan>();
        // Parse returns the text without its tags and fills spans with ranges that index that
        // returned text. The bold tag is never closed, yet it is still taken out; the unknown tag
        // further down stays in the text.
        var plain = RichText.Parse("Get <color=#FF0000>5</color> coins <b>now", 30, spans);
        Assert.Equal("Get 5 coins now", plain);
        Assert.Equal(Color.Hex("#FF0000"), spans.Single(s => plain.Substring(s.Start, s.Length) == "5").Color);
        Assert.Equal("a <wat> b", RichText.Parse("a <wat> b", 30, spans));
    }

    /// <summary>
    /// Raises each glyph by ten times its index, so the third glyph moves by 20 and the first not
    /// at all; the tests below look for that 20.
    /// </summary>
    private sealed class Lift : Component, IGlyphModifier
    {
        public void ModifyGlyphs(List<Glyph> glyphs, Text text)
        {
            for (var i = 0; i < glyphs.Count; i++)
            {
                var g = glyphs[i];
                g.Position += new Vector2(0, 10 * i);
                // Stored back so that the list holds the moved glyph even where reading an element
                // gives a copy.
                glyphs[i] = g;
            }
        }
    }

    [Fact]
    public void Glyph_modifiers_rewrite_the_quads_before_drawing()
    {
        using var e = new TestEngine();
        var t = MakeText(e, "abc", 300, 80);
        // Copied to an array now, because the later rebuild must not alter the values compared
        // against.
        var before = t.Glyphs.Select(g => g.Position.Y).ToArray();
        t.SceneObject.AddComponent<Lift>();
        // Marks the layout as stale, so the next read of Glyphs builds it anew and passes it
        // through Lift.
        t.Invalidate();
        var after = t.Glyphs.Select(g => g.Position.Y).ToArray();
        Assert.Equal(before[2] + 20, after[2], 3);
    }

    private static SKColor PixelAt(SKImage image, int x, int y)
    {
        using var bmp = SKBitmap.FromImage(image);
        return bmp.GetPixel(x, y);
    }

    [Fact]
    public void A_picture_that_grows_frame_by_frame_is_painted_once_and_again_sharp_when_it_stops()
    {
        using var e = new TestEngine();
        using var recorder = new SKPictureRecorder();
        var c = recorder.BeginRecording(new SKRect(0, 0, 64, 64));
        using (var paint = new SKPaint { Color = SKColors.Red, IsAntialias = true }) c.DrawCircle(32, 32, 30, paint);
        var texture = Texture2D.FromPicture(recorder.EndRecording(), 64, 64, "dot");
        var o = e.Child("Dot", 0, 0, 100, 100);
        o.AddComponent<Image>().Sprite = Sprite.Whole(texture);
        using var surface = SKSurface.Create(new SKImageInfo(720, 1280))!;
        // Steps the engine and then draws, as drawing is what makes the texture turn its picture
        // into pixels.
        void Frame()
        {
            e.Frames();
            SceneRenderer.Current.Draw(surface.Canvas);
        }

        Frame();
        for (var i = 1; i <= 12; i++)
        {
            o.Transform.LocalScale = new System.Numerics.Vector3(1 + i * 0.05f, 1 + i * 0.05f, 1);
            Frame();
        }
        // Thirteen frames were drawn at thirteen scales, from 1 to 1.6; one raster per scale would
        // give 13.
        Assert.InRange(texture.RasterCount, 1, 3);

        var grown = texture.RasterCount;
        for (var i = 0; i < 4; i++) Frame();
        // Four frames at an unchanged scale add exactly one raster: the sharp one for the final
        // size, which is then reused. The count is read before the snapshot, which draws once
        // more.
        Assert.Equal(grown + 1, texture.RasterCount);
        using var shot = SceneRenderer.Current.Snapshot();
        Assert.Equal(new SKColor(255, 0, 0), PixelAt(shot, 360, 640));
    }

    [Fact]
    public void Images_draw_tinted_grey_and_partly_filled()
    {
        using var e = new TestEngine();
        var o = e.Child("Box", 0, 0, 200, 200);
        var img = o.AddComponent<Image>();
        img.Color = Color.Hex("#FF0000");
        using (var shot = SceneRenderer.Current.Snapshot()) Assert.Equal(new SKColor(255, 0, 0), PixelAt(shot, 360, 640));
        img.Grey = true;
        using (var shot = SceneRenderer.Current.Snapshot())
        {
            var p = PixelAt(shot, 360, 640);
            Assert.True(p.Red == p.Green && p.Green == p.Blue);
        }
        img.Grey = false;
        img.Type = ImageType.Filled;
        img.FillMethod = FillMethod.Horizontal;
        // The box is 200 wide around x 360, so it spans 260 to 460 and its filled half ends at
        // 360: pixel 300 lies inside, 420 outside.
        img.FillAmount = 0.5f;
        using (var shot = SceneRenderer.Current.Snapshot())
        {
            Assert.Equal(new SKColor(255, 0, 0), PixelAt(shot, 300, 640));
            Assert.NotEqual(new SKColor(255, 0, 0), PixelAt(shot, 420, 640));
        }
    }

    [Fact]
    public void A_mask_clips_its_children_and_their_hits()
    {
        using var e = new TestEngine();
        var mask = e.Child("Mask", 0, 0, 100, 100);
        mask.AddComponent<RectMask>();
        var big = e.Child("Big", 0, 0, 400, 400, mask);
        big.AddComponent<Image>().Color = Color.Hex("#00FF00");
        using var shot = SceneRenderer.Current.Snapshot();
        Assert.Equal(new SKColor(0, 255, 0), PixelAt(shot, 360, 640));
        // Pixel 480 lies within the child, which spans 160 to 560, but beyond the mask's right
        // edge at 410. Only clipping can keep the green away there, and the raycast must miss for
        // the same reason.
        Assert.NotEqual(new SKColor(0, 255, 0), PixelAt(shot, 360 + 120, 640));
        Assert.Null(EventSystem.Current.RaycastTop(new Vector2(360 + 120, 640)));
        Assert.Same(big, EventSystem.Current.RaycastTop(new Vector2(360, 640)));
    }

    [Fact]
    public void Nothing_is_redrawn_while_nothing_changes()
    {
        using var e = new TestEngine();
        var t = MakeText(e, "still", 300, 80);
        e.Frames(2);
        // Clears the request left by the first layout, so that any redraw asked for during the
        // next 30 frames shows. Setting Value later must raise it at once, with no frame in
        // between.
        e.Loop.RedrawDone();
        e.Frames(30);
        Assert.False(e.Loop.NeedsRedraw);
        t.Value = "moved";
        Assert.True(e.Loop.NeedsRedraw);
    }

    [Fact]
    public void A_quad_keeps_the_room_of_one_character_of_its_size_and_draws_nothing()
    {
        var spans = new List<TextSpan>();
        Assert.Equal("a\uFFFCb", RichText.Parse("a<quad name=coin size=50 width=1 />b", 40, spans));
        Assert.Equal(50, spans.Single(s => s.Quad > 0).Quad);
        // A percentage is taken of the size passed in: 50% of 40 is 20. Single also shows that
        // Parse empties the list first, or the span of the call before would still be there. A
        // quad without a size is left as plain text.
        RichText.Parse("<quad name=coin size=50% width=1 />", 40, spans);
        Assert.Equal(20, spans.Single().Quad);
        Assert.Equal("<quad name=coin />", RichText.Parse("<quad name=coin />", 40, spans));

        using var e = new TestEngine();
        var t = MakeText(e, "a<quad name=coin size=50 width=1 />b", 400, 80);
        var g = t.Glyphs;
        Assert.Equal(3, g.Count);
        Assert.False(g[1].Visible);
        Assert.Equal(50, g[1].Advance, 3);
        // The quad holds its place in the glyph list though it is not visible, so the letter after
        // it starts 50 further right.
        Assert.Equal(g[1].Position.X + 50, g[2].Position.X, 3);
    }

    [Fact]
    public void Underlined_and_named_colour_spans_draw_a_line_in_their_colour_under_the_baseline()
    {
        var spans = new List<TextSpan>();
        var plain = RichText.Parse("a <color=yellow><u>link</u></color> b", 30, spans);
        var link = spans.Single(s => plain.Substring(s.Start, s.Length) == "link");
        Assert.Equal((true, Color.Hex("#FFFF00")), (link.Underline, link.Color!.Value));
        Assert.DoesNotContain(spans, s => s.Underline && plain.Substring(s.Start, s.Length) != "link");

        using var e = new TestEngine();
        SKColor Under(string text)
        {
            var t = MakeText(e, text, 400, 80);
            t.Color = Color.Hex("#FF0000");
            var m = t.Glyphs[1];
            using var shot = SceneRenderer.Current.Snapshot();
            // Glyph positions count from the centre of the box with y upwards, while pixels count
            // from the top left. The point is the middle of the second m, 0.13 of its size below
            // the baseline and one pixel further down, where the letter itself has no ink.
            var colour = PixelAt(shot, 360 + (int)(m.Position.X + m.Advance / 2), 640 - (int)(m.Position.Y - m.Size * 0.13f) + 1);
            // Hidden so that its underline cannot show up in the snapshot of the next call, which
            // reads the same place.
            t.SceneObject.SetActive(false);
            return colour;
        }
        Assert.Equal(new SKColor(255, 0, 0), Under("<u>mmm</u>"));
        Assert.NotEqual(new SKColor(255, 0, 0), Under("mmm"));
    }

    /// <summary>A text that draws its text in capitals and counts the changes and layouts it is told of.</summary>
    private sealed class Capitals : Text
    {
        public int Changes, Layouts;
        public List<float> Seen { get; } = new();
        protected override string LaidOutText => Shown.ToUpperInvariant();
        protected override void OnInvalidated() => Changes++;

        protected override void OnGlyphsBuilt(List<Glyph> glyphs)
        {
            // Runs after the modifiers, so Seen holds moved positions; it is cleared first to keep
            // those of the latest layout alone.
            Layouts++;
            Seen.Clear();
            Seen.AddRange(glyphs.Select(g => g.Position.Y));
        }
    }

    [Fact]
    public void A_derived_text_draws_its_own_text_and_is_told_of_each_change_and_of_the_glyphs_as_modified()
    {
        using var e = new TestEngine();
        var plain = MakeText(e, "ABC", 300, 80);
        var o = e.Child("C", 0, 0, 300, 80);
        var caps = o.AddComponent<Capitals>();
        caps.FontSize = 40;
        var told = 0;
        caps.Invalidated += () => told++;
        caps.Value = "abc";
        Assert.Equal(plain.Glyphs.Select(g => g.Id), caps.Glyphs.Select(g => g.Id));
        Assert.Equal("abc", caps.Shown);
        // Changes counts from the creation of the component and told only from the subscription,
        // so both being 1 means that setting the font size before reported nothing.
        Assert.Equal((1, 1, 1), (caps.Changes, told, caps.Layouts));
        o.AddComponent<Lift>();
        caps.Invalidate();
        // Reading Glyphs here sets off the second layout, which refills Seen. The change count of
        // two further down comes from the Invalidate call alone: adding Lift reports no change by
        // itself.
        Assert.Equal(caps.Glyphs.Select(g => g.Position.Y), caps.Seen);
        Assert.Equal(caps.Seen[0] + 20, caps.Seen[2], 3);
        Assert.Equal((2, 2), (caps.Changes, caps.Layouts));
    }
}
