/*
 * Tests the title screen's text handling through real clicks and typing. The agreement tests
 * compare each link's character range with the visible text, then turn glyph positions into screen
 * points and read the device's list of opened pages. The guest name test types into the input
 * field and checks the filtered value, the counter and the room between them. Glyphs and link
 * boxes come from the text layout, so they are read only after the panel exists.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game;

/// <summary>The title screen's agreement line: its two labels are links, pressed where they are drawn.</summary>
[Collection(GameCollection.Name)]
public sealed class LoginAgreementTests
{
    private static Vector2 ScreenPoint(Text text, Vector2 local) => Screen.WorldToScreen(text.Transform.TransformPoint(local));

    /// <summary>The middle of a label's glyphs: the glyph of its middle character, at half its height.</summary>
    private static Vector2 MiddleOf(TextLoginMsg msg, HrefInfo link)
    {
        // Link indices run four to a character, so both ends are divided by 4. For 72 to 88 the
        // label starts at character 18 and has 4 characters.
        var first = link.startIndex / 4;
        var chars = (link.endIndex - link.startIndex) / 4;
        // Takes the first glyph at or after the middle character, 18 + 4 / 2 = 20 in that example,
        // so a character without a glyph of its own does not break the search.
        var glyph = msg.Glyphs.First(g => g.CharIndex >= first + chars / 2);
        return glyph.Position + new Vector2(glyph.Advance / 2, glyph.Size * 0.35f);
    }

    [Theory]
    [InlineData("English", "Privacy Policy", "Terms of Service")]
    [InlineData("ChineseSimplified", "隐私政策", "用户协议")]
    [InlineData("ChineseTraditional", "隱私權政策", "服務條款")]
    [InlineData("Japanese", "プライバシーポリシー", "利用規約")]
    [InlineData("Korean", "개인정보 처리방침", "이용약관")]
    public void A_press_on_a_label_of_the_agreement_line_opens_its_page_and_a_press_beside_them_opens_none(
        string language, string privacy, string agreement)
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = language, Tutorial = false });
        game.Step(2);
        var msg = game.Panel<LoginPanel>()!.loginMsg!;
        var plain = TextLayout.StripTags(msg.Shown);
        if (Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") is { } dir) game.SavePng(Path.Combine(dir, "login-" + language + ".png"));

        // Each link covers exactly the drawn characters of its label, the last one too.
        _ = msg.Glyphs; // the boxes come with the layout
        var links = msg.HrefInfos;
        Assert.Equal(["1", "2"], links.Select(l => l.name));
        foreach (var (link, label) in links.Zip([privacy, agreement]))
        {
            Assert.Equal(label, plain.Substring(link.startIndex / 4, (link.endIndex - link.startIndex) / 4));
            Assert.NotEmpty(link.boxes);
        }
        // In plain characters these are 18 to 22 and 23 to 27, ends excluded: two labels of four
        // characters with one character between them.
        if (language == "ChineseSimplified") Assert.Equal((72, 88, 92, 108), (links[0].startIndex, links[0].endIndex, links[1].startIndex, links[1].endIndex));

        // The list is fetched once and read after each click, so the later assertions see both
        // earlier pages and new ones.
        var opened = game.Device.Opened;
        game.ClickAt(ScreenPoint(msg, MiddleOf(msg, links[0])));
        Assert.Equal([GameData.QuorvanePrivacyPolicyUrl], opened);
        game.ClickAt(ScreenPoint(msg, MiddleOf(msg, links[1])));
        Assert.Equal([GameData.QuorvanePrivacyPolicyUrl, GameData.android_user_agreemet_en], opened);

        // The first glyph of the sentence and the space just above the line are no link.
        var start = msg.Glyphs[0];
        game.ClickAt(ScreenPoint(msg, start.Position + new Vector2(start.Advance / 2, start.Size * 0.35f)));
        var top = msg.Glyphs.Max(g => g.Position.Y + g.Size);
        // Keeps the first link's horizontal centre and goes 8 units above the tallest glyph, so
        // only the height can rule the press out.
        game.ClickAt(ScreenPoint(msg, new Vector2(links[0].boxes[0].Center.X, top + 8)));
        Assert.Equal(2, opened.Count);
    }

    [Fact]
    public void A_change_of_language_brings_the_labels_of_the_links_along()
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "English", Tutorial = false });
        var msg = game.Panel<LoginPanel>()!.loginMsg!;
        UIText.SetLanguageKey(LanguageType.Korean);
        // One frame lets the label take up the new language before its text and link ranges are
        // read.
        game.Step();
        var plain = TextLayout.StripTags(msg.Shown);
        Assert.Equal("이 앱을 다운로드하여 사용하면 개인정보 처리방침 및 이용약관에 동의하는 것으로 간주됩니다", plain);
        Assert.Equal(["개인정보 처리방침", "이용약관"],
            msg.HrefInfos.Select(l => plain.Substring(l.startIndex / 4, (l.endIndex - l.startIndex) / 4)));
    }

    [Fact]
    public void The_guest_name_takes_no_spaces_or_emoji_and_counts_a_wide_letter_as_two_up_to_its_limit()
    {
        using var game = GameHarness.Start(new HarnessOptions { SystemLanguage = "Japanese", Tutorial = false });
        var field = game.Panel<LoginPanel>()!.GuestLoginInputField!;
        var counter = field.SceneObject.Find("Count")!.GetComponent<UIText>()!;
        game.Click(field.SceneObject);
        // The space and the emoji are dropped, which leaves four wide letters at two each: 8 of
        // 24.
        game.Type("島 の\U0001F600勇者");
        Assert.Equal("島の勇者", field.Value);
        Assert.Equal("8/24", counter.Shown);
        // Sixteen units are left and this text has 17 narrow letters, so its last one is cut off.
        game.Type("ostrivel-dreamers");
        Assert.Equal("島の勇者ostrivel-dreamer", field.Value);
        Assert.Equal("24/24", counter.Shown);
        Assert.Equal(Color.Hex("#D9483B"), counter.Color);
        if (Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") is { } dir) game.SavePng(Path.Combine(dir, "login-guest-name.png"));
        // The name keeps clear of its count.
        var name = field.TextComponent!;
        // Both edges are converted to world space, since the name and the counter are separate
        // objects with their own local coordinates.
        var end = name.Transform.TransformPoint(new System.Numerics.Vector2(name.Glyphs[^1].Position.X + name.Glyphs[^1].Advance, 0)).X;
        var count = counter.Transform.TransformPoint(new System.Numerics.Vector2(counter.Glyphs[0].Position.X, 0)).X;
        Assert.True(end < count, $"the name ends at {end}, its count starts at {count}");
    }
}
