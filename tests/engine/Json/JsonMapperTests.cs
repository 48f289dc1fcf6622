/*
 * Pins down how JsonMapper turns objects into JSON text and back. Small private types stand for
 * stored records, and tests either compare the written text exactly, read it back, or feed broken
 * text and expect a JsonFormatException. Sample is the common target for reading edge cases, while
 * Profile covers the wider mix of collections, nested records and skipped members. Types that
 * cannot be mapped, cyclic records and non-finite numbers raise other exceptions, so a caller can
 * tell bad text from bad use.
 */
using Ostrivel.Engine.Json;

namespace Ostrivel.Tests.Engine.Json;

public class JsonMapperTests
{
    /// <summary>
    /// Enums travel as their number, not their name: Gold is written as 200, which fits the byte
    /// beneath it but would not fit a signed one.
    /// </summary>
    private enum Medal : byte
    {
        None,
        Bronze,
        Gold = 200,
    }

    private struct Cell
    {
        public int x;
        public int y;
        public Medal medal;
    }

    /// <summary>
    /// Nested in Profile to show that a record inside a record keeps its own initial values when
    /// its key is missing.
    /// </summary>
    private sealed class Settings
    {
        public bool music = true;
        public float volume = 0.44333333f;
    }

    /// <summary>Shaped like a stored player profile.</summary>
    private sealed class Profile
    {
        public string? nickname;
        public int level = 1;
        public ulong coins;
        public double bestTime;
        public Medal medal = Medal.Bronze;
        public int? lastLevel;
        public Dictionary<int, int> stars = new();
        public Dictionary<string, long> counters = new();
        public List<string> unlocked = new();
        public int[,] board = new int[0, 0];
        public int[][] history = [];
        public Cell cursor;
        public Settings settings = new();
        /// <summary>
        /// A readonly field is part of the JSON form as well: it is written, and reading "cloud"
        /// replaces "local".
        /// </summary>
        public readonly string id = "local";

        /// <summary>
        /// Left out in both directions: a "cacheHits" key in the text is skipped like an unknown
        /// one, so the 5 stays.
        /// </summary>
        [NonSerialized]
        public int cacheHits = 5;

        [JsonSkip]
        public string scratch = "scratch";

        /// <summary>
        /// Private, so the mapper has to create a Profile without a public constructor, and it must
        /// still run the field initialisers, as missing keys fall back to them.
        /// </summary>
        private Profile()
        {
        }

        public static Profile Create() => new();

        // Properties are not part of the JSON form.
        public string Title { get; set; } = "title";
    }

    private sealed class Node
    {
        public int value;
        public Node? next;
        public List<Node> children = new();
    }

    private class Base
    {
        public int a = 1;
    }

    /// <summary>
    /// Has one field of its own and one inherited, to fix the order in which the two levels are
    /// written.
    /// </summary>
    private sealed class Derived : Base
    {
        public int b = 2;
    }

    /// <summary>
    /// One field for each kind of value the reading tests need, so that a case can aim at a single
    /// type. Keys outside this set, such as "x", count as unknown.
    /// </summary>
    public sealed class Sample
    {
        public int n;
        public byte b;
        public uint u;
        public char c;
        public string? s;
        public double d;
        public List<int>? list;
        public Dictionary<int, int>? map;
        public int[,]? grid;
    }

    [Fact]
    public void Profile_is_written_field_by_field_in_declaration_order()
    {
        Profile profile = Profile.Create();
        // The largest ulong, 18446744073709551615, does not fit a long and would lose digits as a
        // double, so it shows that the number is carried whole.
        profile.coins = ulong.MaxValue;
        profile.stars[0] = 3;
        profile.stars[2] = 1;
        profile.counters["wins"] = -4;
        profile.unlocked.Add("forest \"2\"");
        // Two rows of three columns: the first index becomes the outer array, giving
        // [[1,2,3],[4,5,6]]. Unequal sides make a swap of the two visible.
        profile.board = new[,] { { 1, 2, 3 }, { 4, 5, 6 } };
        profile.history = [[7], []];
        profile.cursor = new Cell { x = 3, y = -1, medal = Medal.Gold };

        string json = JsonMapper.ToJson(profile);

        // The whole text is compared, so adding, renaming or moving a field of Profile changes
        // this expectation. Integer keys appear as quoted strings, and null fields are written
        // rather than left out.
        Assert.Equal(
            "{\"nickname\":null,\"level\":1,\"coins\":18446744073709551615,\"bestTime\":0,\"medal\":1,\"lastLevel\":null,"
            + "\"stars\":{\"0\":3,\"2\":1},\"counters\":{\"wins\":-4},\"unlocked\":[\"forest \\\"2\\\"\"],"
            + "\"board\":[[1,2,3],[4,5,6]],\"history\":[[7],[]],\"cursor\":{\"x\":3,\"y\":-1,\"medal\":200},"
            + "\"settings\":{\"music\":true,\"volume\":0.44333333},\"id\":\"local\"}",
            json);
    }

    [Fact]
    public void Profile_round_trips_with_every_value_in_its_place()
    {
        Profile profile = Profile.Create();
        profile.nickname = "Ляля 🌷";
        profile.coins = ulong.MaxValue;
        // The sum is 0.30000000000000004, not 0.3, so rounding to fewer digits on the way would
        // fail the exact comparison below.
        profile.bestTime = 0.1 + 0.2;
        profile.lastLevel = 12;
        profile.stars[7] = 2;
        profile.stars[-3] = 1;
        profile.board = new int[10, 10];
        for (int row = 0; row < 10; row++)
        {
            for (int column = 0; column < 10; column++)
            {
                // Each cell gets its own number, row 1 starting at 10, so a misplaced or
                // transposed cell cannot go unnoticed.
                profile.board[row, column] = (row * 10) + column;
            }
        }

        string json = JsonMapper.ToJson(profile);
        Profile back = JsonMapper.FromJson<Profile>(json)!;

        Assert.Contains("\"board\":[[0,1,2,3,4,5,6,7,8,9],[10,", json);
        Assert.Equal(profile.board, back.board);
        Assert.Equal(profile.nickname, back.nickname);
        Assert.Equal(ulong.MaxValue, back.coins);
        Assert.Equal(profile.bestTime, back.bestTime);
        Assert.Equal(12, back.lastLevel);
        Assert.Equal(profile.stars, back.stars);
        // Writing the copy again catches differences in the fields not compared one by one, such
        // as settings and cursor.
        Assert.Equal(json, JsonMapper.ToJson(back));
    }

    [Fact]
    public void Missing_keys_keep_the_constructor_values_and_unknown_keys_are_skipped()
    {
        // The unknown value is nested, so skipping it means walking past inner arrays and objects
        // to reach "level" after it. The last keys name a field marked as not serialised, a
        // skipped field, a property and a readonly field.
        Profile back = JsonMapper.FromJson<Profile>(
            "{\"unknown\":{\"deep\":[1,{\"x\":null}]},\"level\":4,\"cacheHits\":9,\"scratch\":\"x\","
            + "\"Title\":\"t\",\"id\":\"cloud\"}")!;

        Assert.Equal(4, back.level);
        Assert.Equal("cloud", back.id);
        Assert.Empty(back.stars);
        Assert.Empty(back.unlocked);
        Assert.Equal(0.44333333f, back.settings.volume);
        Assert.Equal(Medal.Bronze, back.medal);
        Assert.Equal(5, back.cacheHits);
        Assert.Equal("scratch", back.scratch);
        Assert.Equal("title", back.Title);
    }

    [Fact]
    public void Explicit_null_replaces_a_collection()
    {
        // Null differs from a missing key: it overwrites the collection or record made by the
        // constructor.
        Profile back = JsonMapper.FromJson<Profile>("{\"stars\":null,\"settings\":null}")!;

        Assert.Null(back.stars);
        Assert.Null(back.settings);
    }

    [Fact]
    public void Base_class_fields_follow_the_records_own()
    {
        Assert.Equal("{\"b\":2,\"a\":1}", JsonMapper.ToJson(new Derived()));
        Assert.Equal(5, JsonMapper.FromJson<Derived>("{\"a\":5}")!.a);
    }

    [Fact]
    public void Top_level_collections_and_scalars_map_too()
    {
        Assert.Equal("[1,2]", JsonMapper.ToJson(new List<int> { 1, 2 }));
        Assert.Equal("{\"a\":1}", JsonMapper.ToJson(new Dictionary<string, int> { ["a"] = 1 }));
        Assert.Equal("[3,-4]", JsonMapper.ToJson(new[] { 3, -4 }));
        Assert.Equal("null", JsonMapper.ToJson(null));
        // Blanks before the array and around its comma are allowed.
        Assert.Equal([3, -4], JsonMapper.FromJson<int[]>(" [3 , -4] ")!);
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, JsonMapper.FromJson<Dictionary<string, int>>("{\"a\":1}"));
        Assert.Equal(new List<int> { 5 }, JsonMapper.FromJson("[5]", typeof(List<int>)));
        Assert.Null(JsonMapper.FromJson<List<int>>("null"));
    }

    [Theory]
    [InlineData(0.44333333f, "0.44333333")]
    [InlineData(1e20f, "1E+20")]
    [InlineData(-0.1f, "-0.1")]
    [InlineData(float.MaxValue, "3.4028235E+38")]
    public void Floats_are_written_in_their_shortest_round_trip_form(float value, string expected)
    {
        // The text must be short yet lead back to the same float. Widening the value to double
        // before writing would bring in digits that the float never held.
        Assert.Equal(expected, JsonMapper.ToJson(value));
        Assert.Equal(value, JsonMapper.FromJson<float>(expected));
    }

    [Theory]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    [InlineData(double.NegativeInfinity)]
    public void NaN_and_infinity_are_refused(double value)
    {
        Assert.Throws<ArgumentException>(() => JsonMapper.ToJson(value));
        // The cast keeps NaN as NaN and infinity as infinity, so the float path meets the same
        // three values.
        Assert.Throws<ArgumentException>(() => JsonMapper.ToJson((float)value));
    }

    [Fact]
    public void Strings_keep_every_escape_and_surrogate_pair()
    {
        string decoded = JsonMapper.FromJson<string>("\"q\\\"b\\\\s\\/\\b\\f\\n\\r\\t\\u00e9\\uD83D\\uDE00中\"")!;
        Assert.Equal("q\"b\\s/\b\f\n\r\t\u00e9\U0001F600中", decoded);

        const string awkward = "tab\t nul\0 bell\u0007 lone\uD800 pair\U0001F600 quote\" back\\";
        string json = JsonMapper.ToJson(awkward);
        Assert.Equal("\"tab\\t nul\\u0000 bell\\u0007 lone\\ud800 pair\U0001F600 quote\\\" back\\\\\"", json);
        Assert.Equal(awkward, JsonMapper.FromJson<string>(json));
    }

    /// <summary>
    /// The first case holds the lowest int and the highest byte and uint, each the last value that
    /// still fits. The others cover a negative exponent, a negative map key, an empty grid and
    /// blanks around every token.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":-2147483648,\"b\":255,\"u\":4294967295}")]
    [InlineData("{\"d\":-0.5e-3,\"c\":\"x\",\"map\":{\"-1\":1},\"grid\":[]}")]
    [InlineData(" \r\n\t{ \"n\" : 1 , \"s\" : \"\" } \n")]
    public void Well_formed_edges_are_read(string json)
    {
        Assert.NotNull(JsonMapper.FromJson<Sample>(json));
    }

    /// <summary>
    /// Here the grammar is broken, not the type. The unfinished numbers go to the double field,
    /// where a fraction or exponent would be welcome, so only their form can be the reason for
    /// refusal.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("{")]
    [InlineData("{\"n\":1")]
    [InlineData("{\"n\":1,}")]
    [InlineData("{,}")]
    [InlineData("{\"n\" 1}")]
    [InlineData("{'n':1}")]
    [InlineData("{n:1}")]
    [InlineData("{\"n\":1}}")]
    [InlineData("{\"n\":1} x")]
    [InlineData("{\"n\":01}")]
    [InlineData("{\"n\":+1}")]
    [InlineData("{\"d\":1.}")]
    [InlineData("{\"d\":.5}")]
    [InlineData("{\"d\":1e}")]
    [InlineData("{\"d\":-}")]
    [InlineData("{\"d\":NaN}")]
    [InlineData("{\"s\":\"abc}")]
    [InlineData("{\"s\":\"\\x\"}")]
    [InlineData("{\"s\":\"\\u12\"}")]
    [InlineData("{\"s\":\"\\u12G4\"}")]
    [InlineData("{\"s\":\"tab\there\"}")]
    [InlineData("{\"s\":tru}")]
    [InlineData("{\"s\":nul}")]
    [InlineData("{\"list\":[1,2}")]
    [InlineData("{\"list\":[1,]}")]
    [InlineData("{\"list\":[,1]}")]
    [InlineData("{\"n\":1 /* note */}")]
    public void Malformed_json_throws(string json)
    {
        Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Sample>(json));
    }

    /// <summary>
    /// This text is well-formed JSON whose values the field cannot hold. 2147483648 is one past the
    /// highest int; 1e2 equals 100 but is refused for an int all the same. Map keys must be plain
    /// integers, so "01" and "1.0" fail, and grid rows must be equally long.
    /// </summary>
    [Theory]
    [InlineData("{\"n\":1.5}")]
    [InlineData("{\"n\":1e2}")]
    [InlineData("{\"n\":2147483648}")]
    [InlineData("{\"n\":-2147483649}")]
    [InlineData("{\"b\":256}")]
    [InlineData("{\"b\":-1}")]
    [InlineData("{\"u\":-1}")]
    [InlineData("{\"u\":99999999999999999999999999999999999999999}")]
    [InlineData("{\"d\":1e400}")]
    [InlineData("{\"n\":\"1\"}")]
    [InlineData("{\"n\":null}")]
    [InlineData("{\"n\":true}")]
    [InlineData("{\"c\":\"ab\"}")]
    [InlineData("{\"s\":1}")]
    [InlineData("{\"list\":{}}")]
    [InlineData("{\"map\":{\"x\":1}}")]
    [InlineData("{\"map\":{\"01\":1}}")]
    [InlineData("{\"map\":{\"1.0\":1}}")]
    [InlineData("{\"grid\":[[1,2],[3]]}")]
    [InlineData("{\"grid\":[1,2]}")]
    public void Values_that_do_not_fit_their_field_throw(string json)
    {
        Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Sample>(json));
    }

    [Fact]
    public void Every_truncation_of_a_record_throws()
    {
        Profile profile = Profile.Create();
        // The nickname is a, backslash, b, written with two backslashes, so one of the cuts falls
        // in the middle of an escape.
        profile.nickname = "a\\b";
        profile.stars[1] = 2;
        profile.board = new[,] { { 1 } };
        string json = JsonMapper.ToJson(profile);

        // The brace that closes the record is the last character, so every shorter prefix,
        // starting with the empty one, is incomplete.
        for (int length = 0; length < json.Length; length++)
        {
            string cut = json[..length];
            Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Profile>(cut));
        }
    }

    /// <summary>
    /// A bad element does not stop the reading: in the first case elements 1 and 2 are reported and
    /// 3 is still kept. Text that breaks off is reported at the element being read, text after the
    /// closing bracket at the index following the last element, and a top level that is no array at
    /// index 0.
    /// </summary>
    [Theory]
    // the array text: the n of the elements kept, and the indexes handed over as bad
    [InlineData("[{\"n\":1},{\"n\":\"x\"},null,{\"n\":3}]", "1,3", "1,2")]
    [InlineData("[]", "", "")]
    [InlineData(" [ {\"n\":1} , {\"n\":2} ] ", "1,2", "")]
    [InlineData("[{\"n\":1},{\"n\":2", "1", "1")]
    [InlineData("[{\"n\":1}] x", "1", "1")]
    [InlineData("{\"n\":1}", "", "0")]
    [InlineData("[{\"n\":1.5},{\"list\":{}},{\"n\":4}]", "4", "0,1")]
    public void An_array_read_element_by_element_keeps_the_good_elements_and_names_the_bad_ones(string json, string kept, string bad)
    {
        var reported = new List<int>();
        List<Sample> rows = JsonMapper.FromJsonElements<Sample>(json, (index, _) => reported.Add(index));
        Assert.Equal(kept, string.Join(",", rows.Select(r => r.n)));
        Assert.Equal(bad, string.Join(",", reported));
    }

    [Fact]
    public void Errors_tell_where_they_are()
    {
        var error = Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Sample>("{\n  \"n\": 1.5\n}"));

        Assert.Equal(2, error.Line);
        Assert.Equal(8, error.Column);
        Assert.Equal(9, error.Position);
    }

    [Fact]
    public void Nesting_is_limited_to_the_maximum_depth()
    {
        // The record itself is one level; the unknown value adds the rest.
        string Nested(int levels) => "{\"x\":" + new string('[', levels - 1) + new string(']', levels - 1) + "}";

        // For three levels the text is {"x":[[]]}. Sample has no "x", so this also shows that
        // depth is counted in skipped values. Exactly the maximum must pass, one more must not.
        JsonMapper.FromJson<Sample>(Nested(JsonMapper.MaxDepth));
        var error = Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Sample>(Nested(JsonMapper.MaxDepth + 1)));
        Assert.Contains("deeper", error.Message);
        // Unlimited recursion here could overflow the stack, which ends the whole test process
        // instead of failing one test.
        Assert.Throws<JsonFormatException>(() => JsonMapper.FromJson<Sample>(new string('[', 100_000)));
    }

    [Fact]
    public void Records_referring_to_their_own_type_map_and_cycles_are_refused()
    {
        var root = new Node { value = 1, next = new Node { value = 2 } };
        root.children.Add(new Node { value = 3 });
        string json = JsonMapper.ToJson(root);
        // Node has no equality of its own, so the trees are compared by their text.
        Assert.Equal(json, JsonMapper.ToJson(JsonMapper.FromJson<Node>(json)));

        // Now root leads to its child and back to root; writing has to notice this, as following
        // the references would never end.
        root.next.next = root;
        Assert.Throws<InvalidOperationException>(() => JsonMapper.ToJson(root));
    }

    [Theory]
    [InlineData(typeof(DateTime))]
    [InlineData(typeof(object))]
    [InlineData(typeof(int[,,]))]
    [InlineData(typeof(Dictionary<double, int>))]
    [InlineData(typeof(IList<int>))]
    public void Types_without_a_faithful_form_are_refused(Type type)
    {
        // The text is a bare null, so the refusal comes from the type and not from the content.
        // Near relatives such as int[,] and List<int> are accepted.
        Assert.Throws<NotSupportedException>(() => JsonMapper.FromJson("null", type));
    }
}
