/*
 * Checks how rich text turns link and picture markup into glyphs, clickable boxes and images. Each
 * test opens a WidgetScene, builds a text in it, usually through Make, and then inspects the
 * output text, glyphs and link records or clicks at points converted by Screen. Link ranges are
 * vertex indices, four for each character of the text with its tags stripped, with the end
 * exclusive. Some tests change static state, such as the sprite loader or the log switch, and put
 * it back in a finally block.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>Rich text with links and pictures, the login sentence's links, and texts kept free of spaces.</summary>
[Collection(GameCollection.Name)]
public sealed class RichTextLinkTests
{
    /// <summary>
    /// Best fit is switched off so that glyphs keep the given size, and the value is set last so
    /// that the text is processed with its size already in place.
    /// </summary>
    private static T Make<T>(WidgetScene s, string text, float w = 600, float h = 120, float size = 40) where T : Text, new()
    {
        var o = s.E.Child("Rich", 0, 0, w, h);
        var t = o.AddComponent<T>();
        t.FontSize = size;
        t.BestFit = false;
        t.Value = text;
        return t;
    }

    /// <summary>
    /// This method's name hides the engine's Screen class inside the fixture, hence the full
    /// qualification in its body.
    /// </summary>
    private static Vector2 Screen(Text t, Vector2 local) => Ostrivel.Engine.Screen.WorldToScreen(t.Transform.TransformPoint(local));

    private static void Click(WidgetScene s, Vector2 at)
    {
        s.Down(at);
        s.Up(at);
    }

    /// <summary>
    /// The last column lists each link as name, start and end. In the second row "ab" puts cd at
    /// characters 2 to 4, so 8 to 16, and "abcde" puts fg at 5 to 7, so 20 to 28.
    /// </summary>
    [Theory]
    [InlineData("ab<a href=x>cd</a>e", "ab<color=yellow>cd</color>e", "x 8 16")]
    [InlineData("ab<a href=x>cd</a>e<a href=yy>fg</a>", "ab<color=yellow>cd</color>e<color=yellow>fg</color>", "x 8 16|yy 20 28")]
    [InlineData("<a href=go>\u4E00\u4E8C\u4E09</a> x", "<color=yellow>\u4E00\u4E8C\u4E09</color> x", "go 0 12")]
    [InlineData("no links here", "no links here", "")]
    public void Link_markup_is_drawn_as_a_yellow_label_and_each_link_gets_the_vertex_range_of_its_label(
        string text, string output, string links)
    {
        using var s = new WidgetScene();
        var t = Make<TextPro>(s, text);
        Assert.Equal(output, t.OutputText);
        Assert.Equal(links, string.Join("|", t.HrefInfos.Select(l => $"{l.name} {l.startIndex} {l.endIndex}")));
        var yellow = Color.Hex("#FFFF00");
        foreach (var link in t.HrefInfos)
            Assert.All(t.Glyphs.Where(g => g.CharIndex >= link.startIndex / 4 && g.CharIndex < link.endIndex / 4), g => Assert.Equal(yellow, g.Color));
        // Spaces take up character positions but give no visible glyph, so they are left out of
        // the count.
        Assert.Equal(TextLayout.StripTags(output).Count(c => c != ' '), t.Glyphs.Count(g => g.Visible));
    }

    [Fact]
    public void A_label_that_wraps_has_a_box_on_each_line_and_a_press_on_either_raises_its_link_once()
    {
        using var s = new WidgetScene();
        // The width of 300 makes the label wrap; the assertion on at least two lines guards that
        // assumption if fonts or layout change.
        var t = Make<TextPro>(s, "Read the <a href=rules>rules of the island game</a> now", w: 300, h: 200);
        var names = new List<string>();
        t.onHrefClick.AddListener(names.Add);
        // Glyphs is read only for its effect: the text must be laid out before the link's boxes
        // are used.
        _ = t.Glyphs;
        var link = t.HrefInfos.Single();
        var boxes = link.boxes;
        var lines = t.Glyphs.Where(g => g.CharIndex >= link.startIndex / 4 && g.CharIndex < link.endIndex / 4).Select(g => g.Line).Distinct().Count();
        Assert.True(lines >= 2);
        Assert.Equal(lines, boxes.Count);
        // Y grows upwards here, so the lower line's top edge must not rise above the upper line's
        // bottom edge, give or take one unit.
        Assert.True(boxes[1].YMax <= boxes[0].Y + 1, "the second box lies under the first");
        foreach (var box in boxes)
        {
            Click(s, Screen(t, box.Center));
            Assert.Equal(["rules"], names);
            // Cleared after each press, so that each box has to raise the link exactly once by
            // itself.
            names.Clear();
        }
        // From the glyph's top-left corner, 4 to the right and 8 down lands inside the letter
        // instead of on its edge.
        Click(s, Screen(t, t.Glyphs[0].Corner(0) + new Vector2(4, -8))); // on "Read"
        Assert.Empty(names);
    }

    /// <summary>A rich text whose second link covers the same label as its first.</summary>
    private sealed class Doubled : TextPro
    {
        protected override string GetOutputText(string outputText)
        {
            // The base call has to come first, because it fills m_HrefInfos with the link whose
            // range is copied below.
            var result = base.GetOutputText(outputText);
            var first = m_HrefInfos[0];
            m_HrefInfos.Add(new HrefInfo { startIndex = first.startIndex, endIndex = first.endIndex, name = "second" });
            return result;
        }
    }

    [Fact]
    public void Where_the_boxes_of_two_links_overlap_a_press_raises_only_the_first()
    {
        using var s = new WidgetScene();
        var t = Make<Doubled>(s, "a <a href=first>shared</a> b");
        var names = new List<string>();
        t.onHrefClick.AddListener(names.Add);
        _ = t.Glyphs;
        Assert.Equal(t.HrefInfos[0].boxes, t.HrefInfos[1].boxes);
        Click(s, Screen(t, t.HrefInfos[0].boxes[0].Center));
        Assert.Equal(["first"], names);
    }

    [Fact]
    public void Pictures_take_the_first_images_of_the_pool_in_order_and_the_rest_are_switched_off()
    {
        using var s = new WidgetScene();
        var o = s.E.Child("Rich", 0, 0, 600, 120);
        // The images exist before the TextPro is added, so it adopts these five as its pool rather
        // than making its own.
        for (var i = 0; i < 5; i++) new SceneObject("Pooled" + i, o).AddComponent<Image>();
        var t = o.AddComponent<TextPro>();
        t.FontSize = 40;
        t.BestFit = false;
        t.Value = "a<quad name=check size=40 width=1 />b<quad name=back size=30 width=1 /><quad name=check size=50% width=1 /> c";
        var pool = t.ImagesPool;
        Assert.Equal(5, pool.Count);
        Assert.Equal([true, true, true, false, false], pool.Select(i => i.Enabled));
        Assert.Equal(["check", "back", "check"], pool.Take(3).Select(i => i.Sprite?.Name));
        // Sizes are in units, or a percentage of the font size: 50% of 40 gives 20.
        Assert.Equal([40f, 30f, 20f], pool.Take(3).Select(i => i.Transform.Size.X));

        // Each picture stands on its placeholder: from its bottom-left corner, as wide as the room it keeps.
        var placeholders = t.Glyphs.Where(g => t.OutputText.Length > 0 && TextLayout.StripTags(t.OutputText)[g.CharIndex] == RichText.QuadChar).ToList();
        Assert.Equal(3, placeholders.Count);
        foreach (var (img, g) in pool.Take(3).Zip(placeholders))
        {
            var centre = new Vector2(img.Transform.LocalPosition.X, img.Transform.LocalPosition.Y);
            var size = img.Transform.Size;
            Assert.Equal(g.Corner(3) + size / 2, centre);
            Assert.Equal(size.X, g.Advance, 3);
        }

        // Going from three pictures to one must switch the surplus images off again and give the
        // first a new sprite, not just enable more.
        t.Value = "only <quad name=back size=40 width=1 /> one";
        _ = t.Glyphs;
        Assert.Equal([true, false, false, false, false], pool.Select(i => i.Enabled));
        Assert.Equal("back", pool[0].Sprite?.Name);
        t.Value = "none";
        Assert.All(pool, i => Assert.False(i.Enabled));
    }

    [Fact]
    public void A_picture_loader_when_set_gives_the_sprites_and_a_text_without_images_makes_its_own()
    {
        using var s = new WidgetScene();
        var asked = new List<string>();
        // The loader is static and is asked while the value is being set, so it must be in place
        // before Make. The finally block clears it, or later texts would get these blank sprites.
        TextPro.funLoadSprite = name =>
        {
            asked.Add(name);
            return Sprite.Whole(new Texture2D(4, 4), name);
        };
        try
        {
            var t = Make<TextPro>(s, "<quad name=star size=30 width=1 /> and <quad name=moon size=30 width=1 />");
            Assert.Equal(["star", "moon"], asked);
            Assert.Equal(2, t.SceneObject.Transform.ChildCount);
            Assert.Equal(["star", "moon"], t.ImagesPool.Select(i => i.Sprite!.Name));
        }
        finally
        {
            TextPro.funLoadSprite = null;
        }
    }

    [Fact]
    public void The_login_sentence_gives_each_link_the_drawn_characters_of_its_label()
    {
        using var s = new WidgetScene();
        var lines = new List<string>();
        void Listen(LogLevel _, string m) => lines.Add(m);
        Log.Written += Listen;
        var wasOn = Log.Enabled;
        Log.Enabled = true; // a game started earlier leaves the log off, as outside developer builds
        try
        {
            UIText.SetLanguageKey(LanguageType.ChineseSimplified);
            var t = Make<TextLoginMsg>(s, "", w: 640, h: 120, size: 27);
            t.SetText("下载并使用该应用，即代表您同意我们的{0}和{1}", "<a href=1>隐私政策</a>", "<a href=2><color=#FFF3A0><u>用户协议</u></color></a>");
            // Eighteen characters precede the first link, so it starts at 72 and its
            // four-character label ends at 88. One character joins the two, which puts the second
            // at 92 to 108; the colour and underline tags inside its label stay in link but add
            // nothing to the range.
            Assert.Equal("72 88 1 隐私政策|92 108 2 <color=#FFF3A0><u>用户协议</u></color>",
                string.Join("|", t.HrefInfos.Select(l => $"{l.startIndex} {l.endIndex} {l.name} {l.link}")));
            Assert.Equal("<a href=1>隐私政策</a>", t.HrefInfos[0].text);
            Assert.Contains("-------- MatchInfosChineseSimplified --------", lines);

            // The language is set before the text because it selects how links are matched, as the
            // differing log lines show.
            UIText.SetLanguageKey(LanguageType.English);
            t.SetText("By playing you agree to our {0} and {1}", "<a href=1>Privacy Policy</a>", "<a href=2>Terms</a>");
            var privacy = t.HrefInfos[0];
            // 28 characters come before the label "Privacy Policy", which has 14, so the range is
            // 112 to 168.
            Assert.Equal((28 * 4, 28 * 4 + 14 * 4), (privacy.startIndex, privacy.endIndex));
            Assert.Contains("-------- MatchInfosEnglish --------", lines);

            var names = new List<string>();
            t.onHrefClick.AddListener(names.Add);
            _ = t.Glyphs;
            var last = t.Glyphs.Single(g => g.CharIndex == privacy.endIndex / 4 - 1); // the "y" of "Policy"
            Click(s, Screen(t, last.Center));
            // A press on the sentence's first letter lies outside both links and must add no name.
            Click(s, Screen(t, t.Glyphs[0].Center));
            Assert.Equal(["1"], names);
            Assert.Contains("-------- 超链接文本 --------:1", lines);
        }
        finally
        {
            Log.Written -= Listen;
            Log.Enabled = wasOn;
        }
    }

    [Fact]
    public void A_text_kept_free_of_spaces_shows_no_break_spaces_and_keeps_its_key()
    {
        using var s = new WidgetScene();
        var o = s.E.Child("Line", 0, 0, 200, 200);
        var t = o.AddComponent<UIText>();
        t.FontSize = 40;
        t.BestFit = false;
        t.Value = "wide open sea";
        o.AddComponent<NonBreakingSpaceTextComponent>();
        // The component was added after the value was set, so it has to convert text already
        // present as well as the text set later. Only what is shown changes; defaultKey keeps its
        // ordinary spaces.
        Assert.Equal("wide\u00A0open\u00A0sea", t.Shown);
        Assert.Equal("wide open sea", t.defaultKey);
        t.SetText("{0} and {1}", "sun", "moon");
        Assert.Equal("sun\u00A0and\u00A0moon", t.Shown);
    }
}
