/*
 * Tests which language the game starts in, how a key becomes a text and how live labels follow a
 * change of language. Start puts a small table in as the language asset before the first frame,
 * because the game reads it then, and can attach a recorder at the same moment. After that the
 * tests switch the language through the static UIText and read labels, lookups or recorded log
 * lines. The keys are themselves Chinese texts, so a key without a translation can still be shown
 * as it stands.
 */
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>The language table of the tests' own, put in place before the game reads it in its first frame.</summary>
[Collection(GameCollection.Name)]
public sealed class LanguageTests
{
    private const string Score = "分数";
    private const string Level = "关卡{0}";
    private const string Title = "标题";

    /// <summary>
    /// Columns that no test fills stay empty, Spanish too unless it is given.
    /// </summary>
    private static LanguageData Row(int id, string key, string en, string zh, string tw, string ja, string ko, string es = "") =>
        new(id, key, en, zh, tw, ja, ko, es, "", "", "", "", "", "", "", "");

    /// <summary>
    /// Rows 1 and 3 share a key on purpose, with different words so the winner can be told. Row 3
    /// leaves Korean empty to test an empty translation.
    /// </summary>
    private static readonly List<LanguageData> Table =
    [
        Row(1, Score, "Score", "分数", "分數", "スコア", "점수"),
        Row(2, Level, "Level {0}", "关卡{0}", "關卡{0}", "レベル{0}", "레벨{0}", "Nivel {0}"),
        Row(3, Score, "Points", "得分", "得分", "ポイント", ""),
        Row(4, Title, "Title", "标题", "標題", "タイトル", "제목"),
    ];

    /// <summary>What the start-up said: its log lines and how often the language changed.</summary>
    private sealed class Startup : IDisposable
    {
        public List<(LogLevel Level, string Message)> Lines { get; } = new();
        public int Switches { get; set; }

        /// <summary>
        /// Must be called before the first frame, since the start-up lines and the first language
        /// change would otherwise be missed.
        /// </summary>
        public void Listen()
        {
            Log.Written += OnLog;
            UIText.SwithLanguageEvent += () => Switches++;
        }

        public void Dispose() => Log.Written -= OnLog;

        private void OnLog(LogLevel level, string message) => Lines.Add((level, message));
    }

    /// <summary>
    /// The repeated key in the default table logs an error at start-up, which is why errors are
    /// declared as expected here.
    /// </summary>
    private static GameHarness Start(string deviceLanguage, Startup? startup = null, List<LanguageData>? table = null) =>
        GameHarness.Start(new HarnessOptions
        {
            Dev = true,
            SystemLanguage = deviceLanguage,
            ErrorsExpected = true,
            BeforeFirstFrame = () =>
            {
                var json = Encoding.UTF8.GetBytes(JsonMapper.ToJson(table ?? Table));
                Resources.RegisterAsset("Json/language", () => new TextAsset("language", json));
                startup?.Listen();
            },
        });

    private static UIText Label(string name = "Label")
    {
        var o = new SceneObject(name);
        return o.AddComponent<UIText>();
    }

    [Theory]
    [InlineData("ChineseTraditional", LanguageType.ChineseTraditional, 1)]
    [InlineData("Chinese", LanguageType.ChineseSimplified, 1)]
    [InlineData("ChineseSimplified", LanguageType.ChineseSimplified, 1)]
    [InlineData("Japanese", LanguageType.Japanese, 1)]
    [InlineData("Korean", LanguageType.Korean, 1)]
    [InlineData("French", LanguageType.English, 0)]
    [InlineData("English", LanguageType.English, 0)]
    public void The_start_language_follows_the_device_and_only_a_change_is_logged_and_announced(
        string device, LanguageType expected, int changes)
    {
        // Declared before the game and so disposed after it, which keeps the recorder listening
        // until the game has shut down.
        using var startup = new Startup();
        using var game = Start(device, startup);

        Assert.Equal(expected, UIText.UseLanguageType);
        Assert.Equal(expected.ToString(), UIText.LanguageTypeStr);
        // The game begins in English, so a device set to English, or to French which has no case
        // of its own, causes no change: no event and no "SetLanguageKey" line. Japanese causes one
        // of each.
        Assert.Equal(changes, startup.Switches);
        var announced = startup.Lines.Where(l => l.Message.StartsWith("SetLanguageKey:", StringComparison.Ordinal)).ToList();
        Assert.Equal(changes == 0 ? [] : ["SetLanguageKey:" + expected], announced.Select(l => l.Message));
        Assert.Contains((LogLevel.Info, "当前系统语言:" + device), startup.Lines);
    }

    [Fact]
    public void A_repeated_key_is_reported_and_its_later_row_wins()
    {
        using var startup = new Startup();
        using var game = Start("English", startup);

        Assert.Contains((LogLevel.Error, "重复内容：" + Score), startup.Lines);
        Assert.Single(game.Errors);
        Assert.Contains((LogLevel.Info, "初始化多语言表格完毕"), startup.Lines);
        // Row 1 says "Score" and row 3 "Points" for the same key; reading the later one shows that
        // the repeat overwrites and is not skipped.
        Assert.Equal("Points", UIText.GetText(Score));
    }

    [Theory]
    [InlineData(LanguageType.English, "Points")]
    [InlineData(LanguageType.ChineseTraditional, "得分")]
    [InlineData(LanguageType.Korean, "")]
    [InlineData(LanguageType.Spanish, "Points")]
    [InlineData(LanguageType.Turkish, "Points")]
    public void Each_language_reads_its_own_column_an_empty_one_included_and_the_others_read_english(
        LanguageType language, string expected)
    {
        using var game = Start("English");
        UIText.SetLanguageKey(language);

        // The empty Korean cell is a valid translation and shows as nothing, without falling back
        // to English or to the key. Only a key that is missing from the table comes back as
        // itself.
        Assert.Equal(expected, UIText.GetText(Score));
        Assert.Equal("no such key", UIText.GetText("no such key"));
        // Asking twice must give the same map object, so the map for a language is not built again
        // at each lookup.
        var map = LanguageConfigManager.Instance.GetUseLanguageConfigDic(language);
        Assert.Same(map, LanguageConfigManager.Instance.GetUseLanguageConfigDic(language));
    }

    [Fact]
    public void A_key_given_to_a_text_shows_its_translation_with_the_placeholder_until_parameters_come()
    {
        using var game = Start("English");
        var label = Label();

        label.Value = Level;
        // Without parameters the translation is not formatted, so "{0}" stays visible.
        Assert.Equal("Level {0}", label.Value);
        Assert.Null(label.param);

        label.SetText(Level, "7");
        Assert.Equal("Level 7", label.Value);
        // A text that is no key is shown unchanged, and null becomes an empty text.
        label.Value = "Already finished text";
        Assert.Equal("Already finished text", label.Value);
        label.Value = null!;
        Assert.Equal("", label.Value);
    }

    [Fact]
    public void Live_texts_follow_a_change_of_language_and_inactive_ones_catch_up_when_shown()
    {
        using var game = Start("English");
        var shown = Label("Shown");
        shown.SetText(Level, "3");
        var hidden = Label("Hidden");
        hidden.Value = Title;
        hidden.SceneObject.SetActive(false);

        UIText.SetLanguageKey(LanguageType.Japanese);
        Assert.Equal("レベル3", shown.Value);
        // The inactive label missed the change to Japanese; being switched on makes it look its
        // key up again in the current language.
        hidden.SceneObject.SetActive(true);
        Assert.Equal("タイトル", hidden.Value);

        SceneObject.Destroy(shown.SceneObject);
        UIText.SetLanguageKey(LanguageType.Korean); // a destroyed text has left the event
        Assert.Equal("제목", hidden.Value);
    }

    [Fact]
    public void A_text_made_with_a_finished_text_takes_it_as_its_key()
    {
        using var game = Start("English");
        var label = Label();
        label.Value = Title;
        UIText.SetLanguageKey(LanguageType.ChineseTraditional);

        // The label keeps the key apart from the text it shows. If it kept only the translation,
        // the next change of language would have nothing to look up.
        Assert.Equal(Title, label.defaultKey);
        Assert.Equal("標題", label.Value);
    }

    [Fact]
    public void Without_a_table_every_text_shows_its_key()
    {
        using var startup = new Startup();
        using var game = GameHarness.Start(new HarnessOptions
        {
            Dev = true,
            BeforeFirstFrame = () =>
            {
                // The loader gives null, so the table stays empty, yet start-up still reports the
                // table as done and lookups return their keys.
                Resources.RegisterAsset("Json/language", () => null);
                startup.Listen();
            },
        });

        Assert.Empty(LanguageConfigManager.LanguageConfigDic);
        Assert.Equal(Score, UIText.GetText(Score));
        Assert.Contains((LogLevel.Info, "初始化多语言表格完毕"), startup.Lines);
    }

    [Fact]
    public void A_language_picture_shows_its_english_picture_under_english_and_keeps_its_picture_otherwise()
    {
        using var game = Start("English");
        var (english, template) = (Sprite.Whole(new Texture2D(2, 2, "en")), Sprite.Whole(new Texture2D(2, 2, "template")));
        var o = new SceneObject("Sign");
        // Inactive while it is put together, so the language component does not act before both
        // pictures are set and the language is Japanese.
        o.SetActive(false);
        o.AddComponent<Image>().Sprite = template;
        o.AddComponent<UISpriteLanguage>().English = english;
        var image = o.GetComponent<Image>()!;

        UIText.SetLanguageKey(LanguageType.Japanese);
        o.SetActive(true);
        Assert.Same(template, image.Sprite);
        UIText.SetLanguageKey(LanguageType.English);
        Assert.Same(english, image.Sprite);
        UIText.SetLanguageKey(LanguageType.Korean);
        // Leaving English does not bring the template back: the picture shown at that moment
        // stays.
        Assert.Same(english, image.Sprite);
    }
}
