/*
 * Checks the contract that the memory store and the file store share, and that values survive a
 * trip through the file. Tests taking a kind get a fresh store from Make and run the same steps on
 * both. The round-trip tests write a StoreContent, flush, and compare it with a second store
 * opened on a copy of the files.
 */
using System.Text;
using System.Text.Json;
using CsCheck;
using Ostrivel.Engine.Storage;

namespace Ostrivel.Tests.Engine.Storage;

public sealed class KeyValueStoreTests
{
    public static TheoryData<string> Kinds => ["memory", "file"];

    /// <summary>
    /// The file store runs on files in memory, so a case leaves nothing on disk. Any name other
    /// than "memory" gives the file store.
    /// </summary>
    private static IKeyValueStore Make(string kind) =>
        kind == "memory" ? new MemoryKeyValueStore() : StoreContent.Open(new FaultyFileSystem());

    [Theory]
    [MemberData(nameof(Kinds))]
    public void AKeyHoldsOneTypeAndReadsAsTheDefaultForTheOthers(string kind)
    {
        IKeyValueStore store = Make(kind);
        Assert.False(store.HasKey("k"));
        Assert.Equal((7, 1.5f, "d"), (store.GetInt("k", 7), store.GetFloat("k", 1.5f), store.GetString("k", "d")));

        store.SetInt("k", 5);
        Assert.True(store.HasKey("k"));
        Assert.Equal((5, 1.5f, "d"), (store.GetInt("k", 7), store.GetFloat("k", 1.5f), store.GetString("k", "d")));

        // Setting another type replaces the value instead of adding one beside it: GetInt now
        // returns its default 7, not 5 or a converted 2.
        store.SetFloat("k", 2.5f);
        Assert.Equal((7, 2.5f, "d"), (store.GetInt("k", 7), store.GetFloat("k", 1.5f), store.GetString("k", "d")));

        store.SetString("k", "x");
        Assert.Equal((7, 1.5f, "x"), (store.GetInt("k", 7), store.GetFloat("k", 1.5f), store.GetString("k", "d")));
        Assert.Equal((0, 0f), (store.GetInt("k"), store.GetFloat("k")));

        store.SetInt("other", 1);
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal(1, store.GetInt("other"));
        store.DeleteAll();
        Assert.False(store.HasKey("other"));
        Assert.Equal("", store.GetString("other"));
    }

    /// <summary>
    /// JSON has no NaN or infinity, and a lone surrogate has no valid UTF-8 form. Refusing them in
    /// the setter reports the error where it is made, not later during a write.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ValuesTheFileCannotHoldAreRefusedWhenSet(string kind)
    {
        IKeyValueStore store = Make(kind);
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.NaN));
        Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("f", float.PositiveInfinity));
        Assert.Throws<ArgumentException>(() => store.SetString("s", "lone \uD800 surrogate"));
        Assert.Throws<ArgumentException>(() => store.SetInt("\uDC00", 1));
        Assert.Throws<ArgumentNullException>(() => store.SetString("s", null!));
        // A refused call must leave no key behind, and asking for an invalid key returns false
        // instead of throwing.
        Assert.False(store.HasKey("f") || store.HasKey("s") || store.HasKey("\uDC00"));
    }

    /// <summary>
    /// Picks edge values: both ends of int, the sign of negative zero, the smallest and largest
    /// floats, escapes, an empty key and text outside the basic plane.
    /// </summary>
    [Fact]
    public void EveryTypeAndAnyUnicodeComeBackFromTheFileAsTheyWere()
    {
        var content = new StoreContent(new Dictionary<string, object>
        {
            ["int.min"] = int.MinValue,
            ["int.max"] = int.MaxValue,
            ["int.zero"] = 0,
            ["float.two"] = 2f,
            ["float.tenth"] = 0.1f,
            ["float.negative-zero"] = -0f,
            ["float.max"] = float.MaxValue,
            ["float.tiny"] = float.Epsilon,
            ["float.small"] = 1e-7f,
            ["float.large"] = 1e20f,
            ["text.empty"] = "",
            ["text.escapes"] = "quote \" backslash \\ slash / newline \n tab \t nul \0 bell \u0007 del \u007f",
            ["text.wide"] = "日本語 ✓ 🧩 עברית \u2028 e\u0301",
            [""] = "an empty key",
            ["ключ 🗝 \"\\"] = 3,
        });
        var files = new FaultyFileSystem();
        FileKeyValueStore store = StoreContent.Open(files);
        content.ReplaceIn(store);
        Assert.True(store.Flush());

        Assert.True(content.IsHeldBy(StoreContent.Open(files.CopyFiles()), content.Values.Keys));

        // Plain JSON a person or another tool can read: one flat object, ints as integers, floats with a point.
        string json = Encoding.UTF8.GetString(files.Read(FileKeyValueStore.CurrentFileName));
        using JsonDocument document = JsonDocument.Parse(json);
        Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);
        Assert.Contains("\"float.two\": 2.0", json);
        Assert.Contains("\"float.negative-zero\": -0.0", json);
        // The comma after the 0 rules out 0.0, which would read back as a float.
        Assert.Contains("\"int.zero\": 0,", json);
        Assert.Contains("日本語 ✓ 🧩", json);
    }

    [Fact]
    public void AnyContentComesBackFromTheFileAsItWas()
    {
        Gen<string> character = Gen.OneOf(
            Gen.Char['\0', '\uD7FF'].Select(c => c.ToString()),
            Gen.Char['\uE000', '\uFFFF'].Select(c => c.ToString()),
            Gen.Int[0x10000, 0x10FFFF].Select(char.ConvertFromUtf32));
        Gen<string> text = new GenArray<string>(character)[0, 12].Select(parts => string.Concat(parts));
        // Non-finite floats are filtered out because SetFloat throws for them.
        Gen<object> value = Gen.OneOf(
            Gen.Int.Select(number => (object)number),
            Gen.Float.Where(float.IsFinite).Select(number => (object)number),
            text.Select(s => (object)s));

        // Runs 300 random dictionaries of up to ten entries, each with its own file system.
        // Returning false from the lambda fails the sample.
        Gen.Dictionary(text, value)[0, 10].Sample(values =>
        {
            var content = new StoreContent(values);
            var files = new FaultyFileSystem();
            FileKeyValueStore store = StoreContent.Open(files);
            content.ReplaceIn(store);
            return store.Flush() && content.IsHeldBy(StoreContent.Open(files.CopyFiles()), values.Keys);
        }, iter: 300);
    }
}
