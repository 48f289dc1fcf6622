/*
 * Tests how typed text is cut to a counted length, stripped of emoji and drawn with extra letter
 * spacing. The field tests build an input field with its checking components, let them start for a
 * frame, then push text through the engine's input and read back the value, the count, the counter
 * and the mirrored text. The cutting rule is also called directly with each way of counting, and
 * the spacing test compares glyph positions with and without the effect.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>The counted length of text fields, the emoji filter and the letter spacing of texts.</summary>
[Collection(GameCollection.Name)]
public sealed class InputFilterTests
{
    private sealed class Field
    {
        public required InputField Input { get; init; }
        public required CheckCharLength Check { get; init; }
        public required Text Counter { get; init; }
        public required Text Mirror { get; init; }
    }

    /// <summary>
    /// The limit, the filter and the linked texts are all set before the frame at the end, in which
    /// the components start. A test that changes them later would no longer be testing what they
    /// read at their start.
    /// </summary>
    private static Field MakeField(WidgetScene s, int limit, bool banSpace = true, bool filterEmoji = false)
    {
        var o = s.Box("Field", 0, 0, 400, 80, Color.White);
        var input = o.AddComponent<InputField>();
        var text = new SceneObject("Text", o);
        text.Transform.Stretch();
        input.TextComponent = text.AddComponent<Text>();
        input.CharacterLimit = limit;
        if (filterEmoji) o.AddComponent<InputFieldFilterEmoji>();
        var counter = new SceneObject("Counter", o).AddComponent<Text>();
        var mirror = new SceneObject("Mirror", s.Canvas).AddComponent<Text>();
        var check = o.AddComponent<CheckCharLength>();
        check.BanSpace = banSpace;
        check.LimitText = counter;
        check.ShowText = mirror;
        s.E.Frames(); // the components start
        return new Field { Input = input, Check = check, Counter = counter, Mirror = mirror };
    }

    /// <summary>Types into the field through the real input: it is selected, and each piece comes as typed text.</summary>
    private static void Type(WidgetScene s, Field f, params string[] pieces)
    {
        EventSystem.Current.Select(f.Input.SceneObject);
        foreach (var piece in pieces)
        {
            // Each piece gets a frame of its own, so the field has dealt with one before the next
            // arrives.
            s.E.Loop.Input.PushText(piece);
            s.E.Frames();
        }
    }

    /// <summary>
    /// A wide letter counts two and is taken whole or not at all. Nine letters and one wide one
    /// would make 11, so it is refused and the count stays 9; after eight letters the first wide
    /// one fits exactly and the second is dropped.
    /// </summary>
    [Theory]
    [InlineData("abcdefghi", "中", "abcdefghi", 9, false)]
    [InlineData("abcdefghi", "j", "abcdefghij", 10, true)]
    [InlineData("?????", "?????", "??????????", 10, true)]
    [InlineData("abcd", "中文", "abcd中文", 8, false)]
    [InlineData("abcdefgh", "中文", "abcdefgh中", 10, true)]
    public void A_field_keeps_within_its_counted_limit_with_wide_letters_counting_two(
        string first, string then, string kept, int count, bool full)
    {
        using var s = new WidgetScene();
        var f = MakeField(s, 10);
        Type(s, f, first, then);
        Assert.Equal(kept, f.Input.Value);
        Assert.Equal(kept, f.Mirror.Shown);
        Assert.Equal(count, f.Check.count);
        Assert.Equal(count + "/60", f.Counter.Shown);
        Assert.Equal(full ? f.Check.FullColor : f.Check.NormalColor, f.Counter.Color);
    }

    /// <summary>
    /// Under ASCII each half of the emoji counts two, so "a" and the emoji make 5: a limit of 4
    /// keeps only "a", a limit of 5 keeps both.
    /// </summary>
    [Theory]
    [InlineData(SplitType.None, "ab中é😀x", 5, "ab中é", 4)]
    [InlineData(SplitType.ASCII, "ab中é", 5, "ab中", 4)]
    [InlineData(SplitType.Unicode, "abé中x", 5, "abé中", 5)]
    [InlineData(SplitType.UTF8, "abé中x", 5, "abé", 4)]
    [InlineData(SplitType.GB, "ab中x", 4, "ab中", 4)]
    [InlineData(SplitType.ASCII, "a😀b", 4, "a", 1)]
    [InlineData(SplitType.ASCII, "a😀b", 5, "a😀", 5)]
    public void Each_rule_counts_the_wide_units_and_a_character_is_not_cut_in_half(
        SplitType rule, string text, int limit, string kept, int count)
    {
        // Cutting ends at the first character that does not fit. In the first case the emoji would
        // bring 4 to 6, and the "x" behind it is lost too although it alone would fit.
        Assert.Equal(kept, CheckCharLength.Cut(text, limit, rule, out var counted));
        Assert.Equal(count, counted);
    }

    [Fact]
    public void A_field_without_a_limit_of_its_own_counts_to_a_thousand_and_spaces_go_when_banned()
    {
        using var s = new WidgetScene();
        var free = MakeField(s, 0);
        Assert.Equal(1000, free.Check._characterLimit);
        Type(s, free, "a", " ", "b");
        Assert.Equal("ab", free.Input.Value);
        // The first field is switched off so that only one is active while the second is typed
        // into.
        free.Input.SceneObject.SetActive(false);

        var spaced = MakeField(s, 10, banSpace: false);
        Type(s, spaced, "a b");
        Assert.Equal("a b", spaced.Input.Value);
    }

    [Fact]
    public void The_emoji_filter_takes_out_emoji_and_dingbats_and_keeps_the_letters_around_them()
    {
        using var s = new WidgetScene();
        var f = MakeField(s, 20, filterEmoji: true);
        Type(s, f, "a\U0001F600b", "\u2702c", "\u27B0\u27B1");
        // U+2702 and U+27B0 are taken out and U+27B1 stays, which marks the upper end of what the
        // filter removes.
        Assert.Equal("abc\u27B1", f.Input.Value);
        Assert.Equal(5, f.Check.count); // the sign after the dingbats is kept and counts two
    }

    [Theory]
    [InlineData("abc", 2f, new[] { 0f, 2f, 4f })]
    [InlineData("a", 2f, new[] { 0f })]
    [InlineData("ab\ncd", 3f, new[] { 0f, 3f, 6f, 9f })]
    public void Letter_spacing_moves_glyph_k_right_by_k_times_the_spacing(string text, float spacing, float[] moves)
    {
        using var s = new WidgetScene();
        var o = s.E.Child("Spaced", 0, 0, 600, 200);
        var t = o.AddComponent<Text>();
        // Best fit is off and the size fixed, so the glyphs can move only through the spacing.
        t.FontSize = 40;
        t.BestFit = false;
        t.Value = text;
        var before = t.Glyphs.Select(g => g.Position).ToArray();
        var effect = o.AddComponent<TextSpacing>();
        effect.Spacing = spacing;
        var after = t.Glyphs.Select(g => g.Position).ToArray();
        // The index k runs on over the line break, which has no glyph itself: "ab\ncd" with 3
        // gives 0, 3, 6, 9 and does not begin again at 0.
        Assert.Equal(moves, after.Zip(before, (a, b) => MathF.Round(a.X - b.X, 3)));
        Assert.Equal(before.Select(p => p.Y), after.Select(p => p.Y));
        effect.Enabled = false;
        Assert.Equal(before, t.Glyphs.Select(g => g.Position));
    }
}
