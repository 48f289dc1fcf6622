/*
 * Answers the game's requests from a SQLite database: Handle picks a method by path, Post unseals
 * and parses the body, and the JSON that comes back is sealed again. Two kinds of failure are kept
 * apart: a malformed request ends as HTTP 400 with an empty body, while a well-formed one that is
 * turned down gets HTTP 200 with a non-zero status inside. A client calls login first to get a
 * server token; saveUserData, bindAccount, getRankData and suggest look it up through Account.
 * Methods that need the database open their own connection, and the writing ones return before
 * Commit on a refusal, so disposal rolls back.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Ostrivel.Server;

/// <summary>Where the server keeps its data and what it accepts.</summary>
public sealed record ServerOptions
{
    /// <summary>The folder of the database; created when missing.</summary>
    public required string DataDir { get; init; }
    /// <summary>Where the level packs are read from ("gameMapConfig{id}.json"); none when not set.</summary>
    public string? PacksDir { get; init; }
    /// <summary>
    /// Must be 16, 24 or 32 bytes in UTF-8, or the Envelope constructor throws while the server is
    /// being built.
    /// </summary>
    public string EnvelopeKey { get; init; } = Envelope.DefaultKey;
    /// <summary>A sealed body longer than this is refused before it is read.</summary>
    public int MaxBodyBytes { get; init; } = 2 * 1024 * 1024;
    /// <summary>A body that unpacks to more than this is refused.</summary>
    public int MaxOpenBytes { get; init; } = 4 * 1024 * 1024;
    /// <summary>How many rows of a leaderboard are sent.</summary>
    public int RankRows { get; init; } = 100;
    public TimeProvider Clock { get; init; } = TimeProvider.System;
}

/// <summary>What an exchange gives back: the sealed reply, or a refusal of the request itself.</summary>
public readonly record struct ServerReply(int HttpStatus, string Body)
{
    /// <summary>
    /// The body is empty rather than sealed, so a refusal carries no status to read.
    /// </summary>
    public static ServerReply Refused => new(400, "");
}

/// <summary>
/// The game server: accounts with the player's two profile documents, the leaderboards that the saved profiles
/// make, feedback, the level packs and the game configuration, behind the paths of the game's protocol. Tokens
/// are random and kept only as hashes, as are the accounts' own tokens. Each exchange is one transaction; a
/// refused request stores nothing.
/// </summary>
public sealed class GameServer : IDisposable
{
    public const int StatusOk = 0;
    /// <summary>A request without a token, or with one that no account holds.</summary>
    public const int StatusNoToken = 100;
    /// <summary>
    /// Shares the value 1 with BindWrongType and with the literal that Login and Suggest return, so
    /// a status has meaning only together with its path.
    /// </summary>
    public const int StatusNoPack = 1;
    public const int BindWrongType = 1, BindNotNew = 4, BindNotGuest = 5, BindEmptyToken = 6;
    /// <summary>
    /// Sent by clients as accountType and stored in accounts.kind; a changed number would no longer
    /// match the rows already stored.
    /// </summary>
    public const int GuestKind = 0, PlatformKind = 4;
    /// <summary>
    /// Rank compares with RankLevel alone; any other rankType, an absent one included, is ranked by
    /// best score.
    /// </summary>
    public const int RankLevel = 1, RankBest = 2;

    private readonly ServerOptions _options;
    private readonly Envelope _envelope;
    private readonly string _connection;

    /// <summary>
    /// The order matters: a bad key is rejected before a folder is made, and the folder must exist
    /// before SQLite can create the file in it.
    /// </summary>
    public GameServer(ServerOptions options)
    {
        _options = options;
        _envelope = new Envelope(options.EnvelopeKey, options.MaxOpenBytes);
        Directory.CreateDirectory(options.DataDir);
        _connection = new SqliteConnectionStringBuilder
        {
            DataSource = Path.Combine(options.DataDir, "server.db"),
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
        using var db = Open();
        // These statements can run again on an existing database, so a restart keeps the data; a
        // column added here would not reach a table that already exists. UNIQUE (kind,
        // client_hash) allows one account per kind and login token. The two rank indexes match the
        // filter and order of the queries in Rank.
        Execute(db, """
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS accounts (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                kind INTEGER NOT NULL,
                client_hash TEXT NOT NULL,
                user_info TEXT, user_game_data TEXT, name TEXT, icon TEXT, version TEXT,
                best_score INTEGER NOT NULL DEFAULT 0, level INTEGER NOT NULL DEFAULT 0,
                saved INTEGER NOT NULL DEFAULT 0,
                created INTEGER NOT NULL, updated INTEGER NOT NULL,
                UNIQUE (kind, client_hash));
            CREATE TABLE IF NOT EXISTS tokens (hash TEXT PRIMARY KEY, account_id INTEGER NOT NULL, created INTEGER NOT NULL);
            CREATE TABLE IF NOT EXISTS feedback (
                id INTEGER PRIMARY KEY AUTOINCREMENT, account_id INTEGER NOT NULL, content TEXT NOT NULL,
                device TEXT, version TEXT, language TEXT, star INTEGER NOT NULL, created INTEGER NOT NULL);
            CREATE INDEX IF NOT EXISTS rank_best ON accounts (best_score DESC, id) WHERE saved = 1;
            CREATE INDEX IF NOT EXISTS rank_level ON accounts (level DESC, id) WHERE saved = 1;
            """);
    }

    /// <summary>
    /// Lets a caller in the same process seal a request with this server's key, as the account
    /// dialog tests do.
    /// </summary>
    public Envelope Envelope => _envelope;

    private SqliteConnection Open()
    {
        var db = new SqliteConnection(_connection);
        db.Open();
        // A committed exchange is in the write-ahead log before the reply leaves: a killed server keeps it.
        Execute(db, "PRAGMA synchronous = NORMAL; PRAGMA busy_timeout = 30000;");
        return db;
    }

    private static void Execute(SqliteConnection db, string sql, SqliteTransaction? tx = null, params (string, object?)[] args)
    {
        using var cmd = Command(db, sql, tx, args);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// Inside an open transaction its tx must be passed, because Microsoft.Data.Sqlite throws for a
    /// command that lacks it. The caller disposes the command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection db, string sql, SqliteTransaction? tx, params (string, object?)[] args)
    {
        var cmd = db.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        // A parameter whose value is a plain null counts as not set and throws; DBNull is stored
        // as SQL NULL.
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>One exchange: the path (after the base address) and the sealed body; GET has none.</summary>
    public ServerReply Handle(string path, string body)
    {
        // Counts characters, which for Base64 text equals bytes. With the default limit 2,097,152
        // characters pass and one more is refused, before any decoding.
        if (body.Length > _options.MaxBodyBytes) return ServerReply.Refused;
        try
        {
            // getConfig ignores the body, so it can be answered without one; the other paths need
            // a sealed JSON object.
            var reply = path switch
            {
                "getConfig" => Config(),
                _ => Post(path, body),
            };
            return reply is null ? ServerReply.Refused : new ServerReply(200, _envelope.Seal(reply));
        }
        catch (BadRequest)
        {
            // Raised by the field readers inside a path's method; connection and transaction were
            // already disposed as the exception passed through, so nothing was stored.
            return ServerReply.Refused;
        }
    }

    private string? Post(string path, string body)
    {
        // Checked first, so an unknown path costs no decryption. The list must match the switch
        // below, whose last arm sends whatever is not named there to Stage.
        if (path is not ("login" or "saveUserData" or "bindAccount" or "getRankData" or "suggest" or "getStage")) return null;
        var json = _envelope.Open(body);
        // Open gives null for a text it cannot unseal and an empty string for an empty one; both
        // are refused.
        if (string.IsNullOrEmpty(json)) return null;
        JsonDocument doc;
        try
        {
            // The profile documents travel as strings inside this JSON, so their nesting does not
            // count towards the 16; Document checks them with its own limit of 32.
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 16 });
        }
        catch (JsonException)
        {
            return null;
        }
        // The request element reads from memory that doc owns, so the path's method must finish
        // before doc is disposed.
        using (doc)
        {
            var req = doc.RootElement;
            if (req.ValueKind != JsonValueKind.Object) return null;
            return path switch
            {
                "login" => Login(req),
                "saveUserData" => Save(req),
                "bindAccount" => Bind(req),
                "getRankData" => Rank(req),
                "suggest" => Suggest(req),
                _ => Stage(req),
            };
        }
    }

    // ---- the paths ----

    private string Login(JsonElement req)
    {
        var kind = Int(req, "accountType");
        var token = Text(req, "token");
        // An absent accountType reads as 0 and so means a guest.
        if (kind is not (GuestKind or PlatformKind) || string.IsNullOrEmpty(token)) return Status(1);
        using var db = Open();
        using var tx = db.BeginTransaction();
        var now = Now();
        var hash = Hash(token);
        long id;
        var first = false;
        string? info = null, gameData = null;
        // Kind and hash are matched together: one token used both as a guest and as a platform
        // login leads to two accounts.
        using (var find = Command(db, "SELECT id, user_info, user_game_data FROM accounts WHERE kind = $k AND client_hash = $h", tx,
                   ("$k", kind), ("$h", hash)))
        using (var row = find.ExecuteReader())
        {
            if (row.Read())
            {
                id = row.GetInt64(0);
                info = row.IsDBNull(1) ? null : row.GetString(1);
                gameData = row.IsDBNull(2) ? null : row.GetString(2);
            }
            else id = -1;
        }
        if (id < 0)
        {
            first = true;
            // The saved column stays 0 here, which keeps a new account off the leaderboards until
            // its first save.
            using var add = Command(db, "INSERT INTO accounts (kind, client_hash, created, updated) VALUES ($k, $h, $t, $t) RETURNING id", tx,
                ("$k", kind), ("$h", hash), ("$t", now));
            id = (long)add.ExecuteScalar()!;
        }
        // 32 random bytes become 64 hex digits. The plain token leaves in this reply and the table
        // gets its hash. Rows from earlier logins are left in place, so several devices can use
        // one account.
        var serverToken = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(32));
        Execute(db, "INSERT INTO tokens (hash, account_id, created) VALUES ($h, $a, $t)", tx, ("$h", Hash(serverToken)), ("$a", id), ("$t", now));
        tx.Commit();
        return Write(w =>
        {
            w.WriteNumber("status", StatusOk);
            w.WriteBoolean("isFirstLogin", first);
            w.WriteString("token", serverToken);
            // Null for an account that has not saved yet, and written as JSON null.
            w.WriteString("data", info);
            w.WriteString("data2", gameData);
            w.WriteNumber("playerId", (int)id);
        });
    }

    private string Save(JsonElement req)
    {
        var info = Text(req, "data");
        var gameData = Text(req, "data2");
        // The documents must be what the game writes: JSON objects.
        var profile = Document(info);
        // Called for its check alone; no column is filled from the second document.
        Document(gameData);
        // Copied into columns so that the leaderboards can be sorted in SQL. An absent or negative
        // value counts as 0.
        var best = Field(profile, "BestScore");
        var level = Field(profile, "GameLevel");
        var name = Text(req, "nickname");
        var icon = Text(req, "icon");
        var version = Text(req, "version");
        using var db = Open();
        using var tx = db.BeginTransaction();
        // Comes after the document checks, so a broken document gives 400 even when the token is
        // unknown.
        if (Account(db, tx, Text(req, "token")) is not { } id) return Status(StatusNoToken);
        // Replaces the whole saved state: an absent nickname, icon or version clears the stored
        // one. Setting saved to 1 puts the account on the leaderboards.
        Execute(db, """
            UPDATE accounts SET user_info = $i, user_game_data = $g, name = $n, icon = $c, version = $v,
                best_score = $b, level = $l, saved = 1, updated = $t WHERE id = $id
            """, tx, ("$i", info), ("$g", gameData), ("$n", Clip(name, 64)), ("$c", Clip(icon, 512)), ("$v", Clip(version, 64)),
            ("$b", best), ("$l", level), ("$t", Now()), ("$id", id));
        tx.Commit();
        return Status(StatusOk);
    }

    /// <summary>
    /// Turns the caller's guest account into a platform account in place, so its id, profile and
    /// server tokens carry on. When several refusals apply, the order of the checks decides which
    /// status is sent.
    /// </summary>
    private string Bind(JsonElement req)
    {
        var kind = Int(req, "accountType");
        var accountToken = Text(req, "accountToken");
        using var db = Open();
        using var tx = db.BeginTransaction();
        if (Account(db, tx, Text(req, "token")) is not { } id) return Status(StatusNoToken);
        if (kind != PlatformKind) return Status(BindWrongType);
        if (string.IsNullOrEmpty(accountToken)) return Status(BindEmptyToken);
        // Repeating a successful binding ends here with BindNotGuest, before the search for a
        // taken token.
        using (var own = Command(db, "SELECT kind FROM accounts WHERE id = $id", tx, ("$id", id)))
            if (Convert.ToInt32(own.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) != GuestKind) return Status(BindNotGuest);
        var hash = Hash(accountToken);
        // Asked before the update, which would otherwise break UNIQUE (kind, client_hash) and
        // throw. BindNotNew tells the caller that a login with this token leads to an existing
        // account.
        using (var taken = Command(db, "SELECT 1 FROM accounts WHERE kind = $k AND client_hash = $h", tx, ("$k", kind), ("$h", hash)))
            if (taken.ExecuteScalar() is not null) return Status(BindNotNew);
        // The guest hash is overwritten, so a later guest login with the old token no longer finds
        // this account and creates a new one.
        Execute(db, "UPDATE accounts SET kind = $k, client_hash = $h, updated = $t WHERE id = $id", tx,
            ("$k", kind), ("$h", hash), ("$t", Now()), ("$id", id));
        tx.Commit();
        return Status(StatusOk);
    }

    private string Rank(JsonElement req)
    {
        var type = Int(req, "rankType");
        // A column name cannot be an SQL parameter, so it is put into the query text. It must stay
        // a choice between fixed literals and not be taken from the request.
        var column = type == RankLevel ? "level" : "best_score";
        using var db = Open();
        if (Account(db, null, Text(req, "token")) is not { } me) return Status(StatusNoToken);
        var rows = new List<(string? Name, string? Icon, int Value, bool Me)>();
        // Equal values are ordered by lower id first; the count for myRank below must keep the
        // same rule, or list and rank would disagree.
        using (var top = Command(db, $"SELECT name, icon, {column}, id FROM accounts WHERE saved = 1 ORDER BY {column} DESC, id LIMIT $n", null,
                   ("$n", _options.RankRows)))
        using (var row = top.ExecuteReader())
            while (row.Read())
                rows.Add((row.IsDBNull(0) ? null : row.GetString(0), row.IsDBNull(1) ? null : row.GetString(1), row.GetInt32(2), row.GetInt64(3) == me));
        // Stays 0 for an account that has not saved; real ranks start at 1.
        var myRank = 0;
        var myValue = 0;
        using (var mine = Command(db, $"SELECT {column}, saved FROM accounts WHERE id = $id", null, ("$id", me)))
        using (var row = mine.ExecuteReader())
            if (row.Read() && row.GetInt32(1) == 1)
            {
                myValue = row.GetInt32(0);
                // Counts the accounts ahead of the caller in the list's order. With values 90 (id
                // 7), 50 (id 2) and 50 (id 5), id 5 has two ahead and gets rank 3.
                using var ahead = Command(db, $"SELECT COUNT(*) FROM accounts WHERE saved = 1 AND ({column} > $v OR ({column} = $v AND id < $id))", null,
                    ("$v", myValue), ("$id", me));
                myRank = Convert.ToInt32(ahead.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) + 1;
            }
        return Write(w =>
        {
            w.WriteNumber("status", StatusOk);
            w.WriteNumber("myRank", myRank);
            w.WriteNumber("myRankValue", myValue);
            // Fixed values, as the tables hold no earlier ranking to compare with.
            w.WriteNumber("beforeRank", 0);
            w.WriteNull("beforeRankItem");
            w.WriteStartArray("list");
            foreach (var (name, icon, value, isMe) in rows)
            {
                w.WriteStartObject();
                w.WriteString("name", name);
                w.WriteString("icon", icon);
                w.WriteNumber("rankValue", value);
                w.WriteBoolean("isMe", isMe);
                w.WriteEndObject();
            }
            w.WriteEndArray();
        });
    }

    private string Suggest(JsonElement req)
    {
        var content = Text(req, "content");
        var star = Int(req, "starLv");
        using var db = Open();
        using var tx = db.BeginTransaction();
        if (Account(db, tx, Text(req, "token")) is not { } id) return Status(StatusNoToken);
        // Follows the token check, so an unknown token gives 100 even when the content is blank.
        if (string.IsNullOrWhiteSpace(content)) return Status(1);
        // Long texts are cut rather than refused, and the star is pulled into 0 to 5: 9 is stored
        // as 5, an absent one as 0.
        Execute(db, "INSERT INTO feedback (account_id, content, device, version, language, star, created) VALUES ($a, $c, $d, $v, $l, $s, $t)", tx,
            ("$a", id), ("$c", Clip(content, 4000)), ("$d", Clip(Text(req, "device"), 256)), ("$v", Clip(Text(req, "version"), 64)),
            ("$l", Clip(Text(req, "language"), 64)), ("$s", Math.Clamp(star, 0, 5)), ("$t", Now()));
        tx.Commit();
        return Status(StatusOk);
    }

    private string Stage(JsonElement req)
    {
        var id = Int(req, "id");
        // Needs no token. A missing folder, a negative id and a missing file give the same status;
        // an absent id reads as 0 and asks for gameMapConfig0.json.
        if (_options.PacksDir is not { } dir || id < 0) return Status(StatusNoPack);
        // The pack's number only ever names a file of the packs folder.
        var file = Path.Combine(dir, "gameMapConfig" + id.ToString(System.Globalization.CultureInfo.InvariantCulture) + ".json");
        if (!File.Exists(file)) return Status(StatusNoPack);
        var text = File.ReadAllText(file);
        return Write(w =>
        {
            w.WriteNumber("status", StatusOk);
            // Sent as a JSON string, not as nested JSON, so the receiver parses it separately; its
            // content is not checked here.
            w.WriteString("data", text);
        });
    }

    private string Config()
    {
        // Read on each request, so an edited file takes effect without a restart; without the file
        // the text of an empty object is sent.
        var file = Path.Combine(_options.DataDir, "config.json");
        var config = File.Exists(file) ? File.ReadAllText(file) : "{}";
        return Write(w =>
        {
            w.WriteNumber("status", StatusOk);
            w.WriteString("data", config);
        });
    }

    // ---- helpers ----

    /// <summary>The account that holds a server token; none for a missing or unknown one.</summary>
    private static long? Account(SqliteConnection db, SqliteTransaction? tx, string? token)
    {
        if (string.IsNullOrEmpty(token)) return null;
        using var find = Command(db, "SELECT account_id FROM tokens WHERE hash = $h", tx, ("$h", Hash(token)));
        // With no matching row ExecuteScalar gives null, which fails the long pattern.
        return find.ExecuteScalar() is long id ? id : null;
    }

    private long Now() => _options.Clock.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>
    /// The same token must give the same text, since rows are found by equality; a change of
    /// encoding or letter case would cut off stored accounts and tokens.
    /// </summary>
    private static string Hash(string token) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(token)));

    /// <summary>
    /// Counts UTF-16 units: "abcdef" with max 4 gives "abcd". Null passes through and is stored as
    /// NULL.
    /// </summary>
    private static string? Clip(string? text, int max) => text is null || text.Length <= max ? text : text[..max];

    private static string Status(int status) => Write(w => w.WriteNumber("status", status));

    /// <summary>
    /// The callback writes properties alone, as the object around them is opened and closed here.
    /// The writer is disposed before the buffer is read, because disposal flushes what it still
    /// holds.
    /// </summary>
    private static string Write(Action<Utf8JsonWriter> body)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer))
        {
            w.WriteStartObject();
            body(w);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>A text field: absent or null gives null; any other kind of value refuses the request.</summary>
    private static string? Text(JsonElement req, string name) =>
        !req.TryGetProperty(name, out var v) || v.ValueKind == JsonValueKind.Null ? null
        : v.ValueKind == JsonValueKind.String ? v.GetString() : throw new BadRequest();

    /// <summary>A whole-number field: absent gives 0; anything but a 32-bit number refuses the request.</summary>
    private static int Int(JsonElement req, string name) =>
        !req.TryGetProperty(name, out var v) ? 0
        : v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? n : throw new BadRequest();

    /// <summary>A profile document: a JSON object, or the request is refused.</summary>
    private static JsonElement Document(string? text)
    {
        // A missing document is refused like a broken one, so a save must bring both.
        if (string.IsNullOrEmpty(text)) throw new BadRequest();
        try
        {
            using var doc = JsonDocument.Parse(text, new JsonDocumentOptions { MaxDepth = 32 });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new BadRequest();
            // The clone stays usable after doc is disposed on return; the plain root element would
            // not.
            return doc.RootElement.Clone();
        }
        catch (JsonException)
        {
            throw new BadRequest();
        }
    }

    /// <summary>
    /// Lenient where Int is strict: 12 gives 12, while -3, 1.5, a text or 3000000000 gives 0 and
    /// the save goes on.
    /// </summary>
    private static int Field(JsonElement doc, string name) =>
        doc.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n) ? Math.Max(0, n) : 0;

    /// <summary>
    /// Pooled connections keep the database file open after use; clearing them releases it. This
    /// affects the SQLite pools of the whole process, not this server's alone.
    /// </summary>
    public void Dispose() => SqliteConnection.ClearAllPools();

    private sealed class BadRequest : Exception;
}
