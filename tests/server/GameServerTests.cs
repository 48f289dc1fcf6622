/*
 * Calls GameServer.Handle directly, without HTTP. Call seals a request, insists on HTTP 200 and
 * opens the reply; Login and Save build on it, and Save needs a token that Login returned.
 * Failures come in two kinds: a non-zero status inside a sealed 200 reply, or a bare 400 with an
 * empty body, which a test can only see by calling Handle itself. xUnit constructs the class anew
 * for each test case, so no case sees another's profiles.
 */
using System.IO.Compression;
using System.Text;
using System.Text.Json;
using Ostrivel.Server;

namespace Ostrivel.Tests.Server;

/// <summary>The game server's paths against a fresh database, through sealed bodies as the game sends them.</summary>
public sealed class GameServerTests : IDisposable
{
    /// <summary>
    /// The random part keeps cases and parallel runs apart, which matters because each one deletes
    /// its directory at the end.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "ostrivel-server-" + Guid.NewGuid().ToString("N"));
    private readonly GameServer _server;

    public GameServerTests()
    {
        // Packs sit beside the database directory, not in it, and only id 2 gets a file. RankRows
        // = 100 is the list length the leaderboard test counts on.
        var packs = Path.Combine(_dir, "packs");
        Directory.CreateDirectory(packs);
        File.WriteAllText(Path.Combine(packs, "gameMapConfig2.json"), "[\n{\"a\":1}\n]\n");
        _server = new GameServer(new ServerOptions { DataDir = Path.Combine(_dir, "db"), PacksDir = packs, RankRows = 100 });
    }

    public void Dispose()
    {
        // The server goes first so that it has let go of its database files before they are
        // deleted. One test disposes it early, so a second Dispose has to be harmless. A directory
        // that still can't be removed doesn't fail the test.
        _server.Dispose();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
    }

    private JsonElement Call(string path, object request)
    {
        var reply = _server.Handle(path, _server.Envelope.Seal(JsonSerializer.Serialize(request)));
        Assert.Equal(200, reply.HttpStatus);
        // Clone detaches the element from its JsonDocument, so callers can keep it as long as they
        // like.
        return JsonDocument.Parse(_server.Envelope.Open(reply.Body)!).RootElement.Clone();
    }

    /// <summary>
    /// Logs in and fails unless the status is 0. The first login with a given clientToken and kind
    /// makes a profile, and later ones find it again but receive a new session token.
    /// </summary>
    private (string Token, int Player, bool First, JsonElement Reply) Login(string clientToken, int kind = 0)
    {
        var r = Call("login", new { accountType = kind, token = clientToken, clientId = "c", version = "1.0.0", os = "Linux", brand = "PC" });
        Assert.Equal(0, r.GetProperty("status").GetInt32());
        return (r.GetProperty("token").GetString()!, r.GetProperty("playerId").GetInt32(), r.GetProperty("isFirstLogin").GetBoolean(), r);
    }

    /// <summary>
    /// Returns the status instead of asserting it, so that callers can expect 0 or 100. The profile
    /// is serialised on its own first and travels as a string inside the request, which is why the
    /// replies hold "data" as text too.
    /// </summary>
    private int Save(string token, int best, int level = 1, string name = "Mira") =>
        Call("saveUserData", new
        {
            token,
            data = JsonSerializer.Serialize(new { UserName = name, BestScore = best, GameLevel = level }),
            data2 = "{\"DoneGuideTypesInt\":[1,2]}",
            nickname = name,
            icon = "avatar_01",
            version = "1.0.0",
        }).GetProperty("status").GetInt32();

    [Fact]
    public void A_guest_logs_in_saves_and_finds_the_same_profile_on_a_second_device()
    {
        var first = Login("guest-md5");
        Assert.True(first.First);
        Assert.Matches("^[0-9a-f]{64}$", first.Token);
        Assert.Equal(JsonValueKind.Null, first.Reply.GetProperty("data").ValueKind);
        Assert.Equal(0, Save(first.Token, 740, 12));

        var second = Login("guest-md5");
        Assert.False(second.First);
        Assert.Equal(first.Player, second.Player);
        Assert.NotEqual(first.Token, second.Token);
        Assert.Contains("\"BestScore\":740", second.Reply.GetProperty("data").GetString());
        // The second document is compared whole: it must come back character for character as it
        // was saved.
        Assert.Equal("{\"DoneGuideTypesInt\":[1,2]}", second.Reply.GetProperty("data2").GetString());
        // Both devices' tokens stay good.
        Assert.Equal(0, Save(first.Token, 750, 12));
    }

    [Fact]
    public void A_missing_or_guessed_token_gets_100_and_changes_nothing()
    {
        var mine = Login("a");
        Assert.Equal(0, Save(mine.Token, 10));
        var guessed = new string('0', 64);
        // Four bad tokens: null, empty, one of the right shape that was not issued, and a real one
        // with its last digit changed. The last digit becomes 0, or 1 if it was 0 already, so the
        // result differs from the real token whatever that ends in.
        foreach (var token in new[] { null, "", guessed, mine.Token[..63] + (mine.Token[63] == '0' ? '1' : '0') })
        {
            // 99999 is far above the saved 10, so had any of these saves been kept, it would head
            // the board read below.
            Assert.Equal(100, Save(token!, 99999));
            Assert.Equal(100, Call("getRankData", new { token, rankType = 2 }).GetProperty("status").GetInt32());
            Assert.Equal(100, Call("bindAccount", new { token, accountType = 4, accountToken = "p" }).GetProperty("status").GetInt32());
            Assert.Equal(100, Call("suggest", new { token, content = "hi", device = "d", version = "v", language = "English", starLv = 5 })
                .GetProperty("status").GetInt32());
        }
        var board = Call("getRankData", new { token = mine.Token, rankType = 2 });
        Assert.Equal(10, board.GetProperty("list")[0].GetProperty("rankValue").GetInt32());
    }

    /// <summary>
    /// Each row is a path and a body. These rows are built statically, before any server exists, so
    /// a body meant to be sealed carries the prefix "SEAL:" and the test seals it; the others are
    /// sent as they stand.
    /// </summary>
    public static TheoryData<string, string> BadBodies()
    {
        var other = new Envelope("0123456789abcdef", 1 << 20);
        // A few kilobytes that unpack to far more than any profile.
        using var bomb = new MemoryStream();
        // The gzip stream has to be closed before the bytes are taken, since it writes its last
        // block and trailer only then.
        using (var gzip = new GZipStream(bomb, CompressionLevel.SmallestSize, true)) gzip.Write(new byte[64 * 1024 * 1024]);
        using var aes = System.Security.Cryptography.Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(Envelope.DefaultKey);
        // The layers are put on by hand and must match what Envelope opens; otherwise the row
        // would be refused before its unpacked size came into play.
        var sealedBomb = Convert.ToBase64String(aes.EncryptEcb(bomb.ToArray(), System.Security.Cryptography.PaddingMode.PKCS7));
        return new TheoryData<string, string>
        {
            { "login", "not a sealed body at all" },
            { "login", other.Seal("{\"accountType\":0,\"token\":\"x\"}") },
            { "login", new string('A', 3 * 1024 * 1024) },
            { "login", sealedBomb },
            { "login", "SEAL:[1,2,3]" },
            { "login", "SEAL:{\"accountType\":\"0\",\"token\":\"x\"}" },
            { "login", "SEAL:{\"accountType\":0,\"token\":7}" },
            { "saveUserData", "SEAL:{\"token\":\"t\",\"data\":12,\"data2\":\"{}\"}" },
            { "saveUserData", "SEAL:{\"token\":\"t\",\"data\":\"[1]\",\"data2\":\"{}\"}" },
            { "saveUserData", "SEAL:{\"token\":\"t\",\"data\":\"{\\\"BestScore\\\":\",\"data2\":\"{}\"}" },
            { "getRankData", "SEAL:{\"token\":\"t\",\"rankType\":2.5}" },
            { "dropTables", "SEAL:{}" },
        };
    }

    [Theory]
    [MemberData(nameof(BadBodies))]
    public void A_body_that_is_not_a_well_formed_request_is_refused_and_nothing_is_stored(string path, string body)
    {
        var before = Login("someone");
        // Drops the five characters of "SEAL:" and puts a valid token in place of "t", so that the
        // request is refused for its shape; a bad token would get status 100 in a 200 reply
        // instead.
        if (body.StartsWith("SEAL:", StringComparison.Ordinal)) body = _server.Envelope.Seal(body[5..].Replace("\"t\"", "\"" + before.Token + "\"", StringComparison.Ordinal));
        var reply = _server.Handle(path, body);
        Assert.Equal(400, reply.HttpStatus);
        Assert.Equal("", reply.Body);
        // Still up, and nothing of the refused request was kept.
        var after = Login("someone");
        // The profile made by the first login is still there, and its data is still null because
        // no save got through.
        Assert.False(after.First);
        Assert.Equal(JsonValueKind.Null, after.Reply.GetProperty("data").ValueKind);
    }

    [Fact]
    public void Binding_turns_a_guest_into_a_platform_account_once_and_says_why_not_otherwise()
    {
        var guest = Login("guest-1");
        int Bind(string token, int type, string? accountToken) =>
            Call("bindAccount", new { token, accountType = type, accountToken }).GetProperty("status").GetInt32();
        // The order matters. The refusals for type 3 (1) and for an empty account token (6) come
        // first and must leave the guest free to bind. After the one success, a second account for
        // the same guest gives 5, and the same account for another guest gives 4.
        Assert.Equal(1, Bind(guest.Token, 3, "player-9"));
        Assert.Equal(6, Bind(guest.Token, 4, ""));
        Assert.Equal(0, Bind(guest.Token, 4, "player-9"));
        Assert.Equal(5, Bind(guest.Token, 4, "player-10"));
        var other = Login("guest-2");
        Assert.Equal(4, Bind(other.Token, 4, "player-9"));
        // The platform account now logs in to the bound profile.
        var platform = Login("player-9", kind: 4);
        Assert.False(platform.First);
        Assert.Equal(guest.Player, platform.Player);
    }

    [Fact]
    public void The_leaderboard_ranks_the_saved_profiles_best_first_and_places_the_asker()
    {
        // Player i saves score i * 10 and level 131 - i, so the two orders are opposites: P130
        // leads by score with 1300, P1 by level with 130. With 130 players the list has to be cut
        // at 100.
        var players = Enumerable.Range(1, 130).Select(i => (Login("p" + i), i)).ToList();
        foreach (var ((token, _, _, _), i) in players) Assert.Equal(0, Save(token, i * 10, level: 131 - i, name: "P" + i));
        var lurker = Login("never-saved");
        var asker = players[39].Item1; // score 400: the 90 players from 410 to 1300 are ahead of it
        var board = Call("getRankData", new { token = asker.Token, rankType = 2 });
        var list = board.GetProperty("list").EnumerateArray().ToList();
        Assert.Equal(100, list.Count);
        Assert.Equal(1300, list[0].GetProperty("rankValue").GetInt32());
        Assert.Equal("P130", list[0].GetProperty("name").GetString());
        Assert.Equal("avatar_01", list[0].GetProperty("icon").GetString());
        Assert.True(list.Zip(list.Skip(1)).All(p => p.First.GetProperty("rankValue").GetInt32() >= p.Second.GetProperty("rankValue").GetInt32()));
        // 90 better scores put the asker at rank 91, counted from 1, which is index 90 in the
        // list.
        Assert.Equal(91, board.GetProperty("myRank").GetInt32());
        Assert.True(list[90].GetProperty("isMe").GetBoolean());
        Assert.Single(list, r => r.GetProperty("isMe").GetBoolean());
        // By level the order turns round; a profile never saved is nowhere, and knows it.
        Assert.Equal("P1", Call("getRankData", new { token = asker.Token, rankType = 1 }).GetProperty("list")[0].GetProperty("name").GetString());
        Assert.Equal(0, Call("getRankData", new { token = lurker.Token, rankType = 2 }).GetProperty("myRank").GetInt32());
    }

    [Fact]
    public void Tokens_are_kept_only_as_hashes()
    {
        var login = Login("the-device-md5-secret");
        Assert.Equal(0, Save(login.Token, 5));
        // Closing the server first leaves its data on disk in files that can be read.
        _server.Dispose();
        var bytes = Directory.GetFiles(Path.Combine(_dir, "db")).Select(File.ReadAllBytes).SelectMany(b => b).ToArray();
        // Latin-1 turns every byte into exactly one character, so ASCII text can be searched for
        // in binary files without any byte being lost.
        var text = Encoding.Latin1.GetString(bytes);
        Assert.DoesNotContain(login.Token, text, StringComparison.Ordinal);
        Assert.DoesNotContain("the-device-md5-secret", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 1)]
    [InlineData(-1, 1)]
    public void A_level_pack_is_sent_whole_or_reported_missing(int id, int status)
    {
        var reply = Call("getStage", new { id });
        Assert.Equal(status, reply.GetProperty("status").GetInt32());
        // The text must match the file exactly, line breaks included; a missing pack is checked by
        // status alone.
        if (status == 0) Assert.Equal("[\n{\"a\":1}\n]\n", reply.GetProperty("data").GetString());
    }
}
