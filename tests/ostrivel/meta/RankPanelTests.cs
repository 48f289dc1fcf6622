/*
 * Drives the leaderboard pop-up inside a game harness and checks its merging, sorting, row reuse,
 * avatars and failure views. Start seeds a saved player and picks a web client, Open shows the
 * panel, and most tests then pass a Board straight to ShowRankData. The default client leaves
 * requests unanswered, so no reply can overwrite the board that a test has handed over. Other
 * clients fail at once or hold back a picture, to control when an answer arrives. Start, Open,
 * Board and Failing also serve the other leaderboard tests.
 */
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The leaderboard: the server's board merged with the local best, its rows and medals, and its failures.</summary>
[Collection(GameCollection.Name)]
public sealed class RankPanelTests
{
    /// <summary>Answers every request with the same failure, as a network of that kind would.</summary>
    internal sealed class Failing(WebResponse response) : IWebClient
    {
        /// <summary>
        /// The task is already complete, so the caller meets the failure without any waiting on a
        /// network.
        /// </summary>
        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) =>
            Task.FromResult(response);
    }

    /// <summary>A server that has not answered yet: the board is handed to the pop-up by the test.</summary>
    private sealed class Silent : IWebClient
    {
        /// <summary>
        /// Nothing keeps the completion source, so this task stays pending, and the cancel token is
        /// not observed either.
        /// </summary>
        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel) =>
            new TaskCompletionSource<WebResponse>().Task;
    }

    /// <summary>
    /// Builds a game with the tutorial off and a stored player named Mira. The best score and icon
    /// are what the merging and avatar tests vary; a null icon is stored as null. Without a web
    /// client the silent one is used, so a test that wants a reply must bring its own client or
    /// call ShowRankData.
    /// </summary>
    internal static GameHarness Start(int best, string? icon = "avatar_02", IWebClient? web = null, string language = "English",
        string? dataFolder = null) =>
        GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            SystemLanguage = language,
            Web = web ?? new Silent(),
            DataFolder = dataFolder,
            Seeder = store =>
            {
                // The stored record is the source of the name, picture and best score that the
                // panel shows for the player, even when no server answers.
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(new UserInfo
                {
                    UserName = "Mira",
                    Icon = icon,
                    BestScore = best,
                    GameLevel = 9,
                    Hp = 5,
                    isFirstPlay = 1,
                    DataVersion = 3,
                }));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
            },
        });

    internal static RankPanel Open(GameHarness game)
    {
        // Opens on the middle layer without arguments. The half second lets the pop-up appear, and
        // lets a client that fails at once show its result before the caller looks.
        UIManager.Instance.ShowPanel(UiName.RankPanel, UIManager.LayerMiddle, false, null, []);
        game.Wait(0.5);
        return game.Shown<RankPanel>(UiName.RankPanel);
    }

    /// <summary>A board as the server sends it: place p holds 10000 - 40 (p - 1), the player unmarked.</summary>
    internal static GetRankDataRes Board(int myRank, int rows, bool reversed = false)
    {
        // Scores fall by 40 a place, so 100 rows end at 6040 and a test can choose a best that
        // falls between two rows. Icons cycle through avatar_01 to avatar_05: place 1 has
        // avatar_02, place 5 has avatar_01.
        var list = Enumerable.Range(1, rows)
            .Select(p => new RankItem { name = "Player " + p, icon = "avatar_0" + (p % 5 + 1), rankValue = 10000 - 40 * (p - 1) })
            .ToList();
        // Puts the best score last, so that a correct order on screen can come only from the
        // panel's own sorting.
        if (reversed) list.Reverse();
        return new GetRankDataRes { status = 0, myRank = myRank, list = list };
    }

    private static string MyRank(RankPanel panel) => panel.TextMyRank!.Value;

    /// <summary>
    /// Reads the numbers back from the row texts, in list order, so the check covers what is
    /// displayed and not just the data behind it.
    /// </summary>
    private static int[] Values(RankPanel panel) =>
        [.. panel._rankPanelRankItems.Select(r => int.Parse(r.TextRankValue!.Value, System.Globalization.CultureInfo.InvariantCulture))];

    /// <summary>
    /// Each case gives a label, the reply, the local best, the expected rank text, the number of
    /// rows and the player's own place, where 0 means that no row is the player's. For 9700 among
    /// ten rows, place 8 has 9720 and place 9 has 9680, so the player is put in at 9 and the rows
    /// become 11. A best of 1200 is under the last score, 6040, and adds nothing.
    /// </summary>
    public static TheoryData<string, GetRankDataRes, int, string, int, int> Merges() => new()
    {
        // The server's own row (8000 there) takes the better local best and moves up to its new place.
        { "better local best", Mark(Board(5, 50), 5, 8000), 9900, "NO.4", 50, 4 },
        { "not ranked, no best", Board(0, 50), 0, "NO.--", 50, 0 },
        { "not ranked, below all", Board(0, 100), 1200, "NO.--", 100, 0 },
        { "not ranked, among the rows", Board(0, 10), 9700, "NO.9", 11, 9 },
        { "far down, sent unsorted", Board(250, 100, reversed: true), 700, "NO.250", 100, 0 },
        { "a place past the list", Board(30, 10), 9990, "", 10, 0 },
    };

    private static GetRankDataRes Mark(GetRankDataRes res, int place, int serverValue)
    {
        // Changes the reply it was given and hands the same object back, so it can be used inline
        // in the case table. Places count from 1, list indexes from 0.
        res.list![place - 1].rankValue = serverValue;
        return res;
    }

    [Theory]
    [MemberData(nameof(Merges))]
    public void The_board_takes_the_local_best_sorts_best_first_and_finds_the_players_place(string what, GetRankDataRes res, int best,
        string myRank, int shown, int ownPlace)
    {
        using var game = Start(best);
        var panel = Open(game);
        panel.ShowRankData(res);
        game.Step();

        Assert.True(panel.RankData!.ActiveSelf, what);
        Assert.False(panel.NoRankData!.ActiveSelf, what);
        Assert.Equal(best.ToString(System.Globalization.CultureInfo.InvariantCulture), panel.TextValue!.Value);
        Assert.Equal(myRank, MyRank(panel));
        var values = Values(panel);
        Assert.Equal(shown, values.Length);
        // The sorted copy must equal the values themselves, which allows ties but no rise from one
        // row to the next.
        Assert.Equal(values.OrderByDescending(v => v), values);
        for (var place = 1; place <= shown; place++)
        {
            var row = panel._rankPanelRankItems[place - 1];
            Assert.True(row.SceneObject.ActiveSelf);
            // The order in the list is not enough: the sibling index decides where a row stands
            // under its parent, so both must agree.
            Assert.Equal(place - 1, row.SceneObject.Transform.GetSiblingIndex());
            // Checked for every row, so a second row marked as the player's fails too, and with an
            // own place of 0 no row may be marked.
            Assert.Equal(place == ownPlace, row.IsMe);
            if (place == ownPlace) Assert.Equal(best, values[place - 1]);
        }
        // Only a row added on the device has to carry the local name. Where the server ranked the
        // player, Board has already named that row, as in "Player 5".
        if (ownPlace > 0 && res.myRank == 0) Assert.Equal("Mira", panel._rankPanelRankItems[ownPlace - 1].TextName!.Value);
    }

    [Fact]
    public void The_world_maps_rank_button_shows_and_opens_the_board_on_the_middle_layer_and_back_closes_it()
    {
        // Uses the harness of the world map instead of Start, which is why the player's name is
        // "Returning" here and not Mira.
        using var game = WorldMapGame.Start(standIns: false);
        game.ExpectErrors(); // no server here: the request fails and is logged
        var map = game.ToMap();
        Assert.True(map.BtnRank!.ActiveInHierarchy);
        game.Click(map.BtnRank);
        game.Wait(0.5);
        var panel = game.Shown<RankPanel>(UiName.RankPanel);
        // Being shown is not enough; the parent proves which layer the button opened the panel on.
        Assert.Same(UIManager.Instance.GetPanelRoot(UIManager.LayerMiddle), panel.Transform.Parent);
        Assert.Equal(RankPanel.EndlessBoard, panel.rankType);
        Assert.Equal("Returning", panel.TextMyName!.Value);
        Assert.True(panel.NoRankData!.ActiveSelf);
        game.Back();
        game.Wait(0.5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.RankPanel));
    }

    [Fact]
    public void Rows_show_medals_for_the_first_three_two_digit_places_after_and_are_reused_by_the_next_reply()
    {
        using var game = Start(0);
        var panel = Open(game);
        // With a best of 0 and no rank no row is added for the player, so the row count equals the
        // board's exactly.
        panel.ShowRankData(Board(0, 100));
        game.Step();
        // A copy of the row objects, so the later comparison still has the first hundred whatever
        // the panel does with its own list.
        var rows = panel._rankPanelRankItems.ToArray();
        for (var place = 1; place <= 3; place++)
        {
            Assert.True(rows[place - 1].RankSpriteHelp!.SceneObject.ActiveSelf);
            Assert.False(rows[place - 1].TextRankIndex!.SceneObject.ActiveSelf);
            // Sprite ids count from 0, so place 1 uses sprite 0. Comparing with the image in use
            // proves that the medal is drawn and not merely available.
            Assert.Same(rows[place - 1].RankSpriteHelp!.GetSpriteById(place - 1), rows[place - 1].RankSpriteHelp!.GetComponent<Ostrivel.Engine.Ui.Image>()!.Sprite);
        }
        // Places are padded to at least two digits, and 100 keeps its three.
        Assert.Equal(["04", "07", "10", "100"], new[] { 4, 7, 10, 100 }.Select(p => rows[p - 1].TextRankIndex!.Value));
        Assert.All(rows.Skip(3), r => Assert.False(r.RankSpriteHelp!.SceneObject.ActiveSelf));
        Assert.Equal("10000", rows[0].TextRankValue!.Value);

        // A shorter board reuses the first row objects in place order and leaves the rest asleep; no row is made anew.
        panel.ShowRankData(Board(0, 3));
        game.Step();
        Assert.Equal(rows.Take(3), panel._rankPanelRankItems);
        // 100 rows less the 3 in use. The child count below stays at 100, which shows that resting
        // rows stay under the same parent and are neither destroyed nor made twice.
        Assert.Equal(97, panel._recycleRankPanelRankItems.Count);
        Assert.All(panel._recycleRankPanelRankItems, r => Assert.False(r.SceneObject.ActiveSelf));
        Assert.Equal(100, panel.rankItemParent!.Transform.ChildCount);

        // A failure hides the board but keeps its rows for the next good reply; a good reply without a list is empty.
        panel.ShowRankData(new GetRankDataRes { status = -1 });
        Assert.False(panel.RankData!.ActiveSelf);
        Assert.True(panel.NoRankData!.ActiveSelf);
        Assert.Equal(3, panel._rankPanelRankItems.Count);
        panel.ShowRankData(new GetRankDataRes { status = 0 });
        Assert.True(panel.RankData.ActiveSelf);
        Assert.Empty(panel._rankPanelRankItems);
        // The last three rows have gone to rest as well, so the total number of objects is
        // unchanged.
        Assert.Equal(100, panel.rankItemParent.Transform.ChildCount);
    }

    /// <summary>
    /// A path is reduced to its last part, so "Avatar/avatar_05" finds avatar_05, and an unknown
    /// name falls back to the default. The web address stays at the default because the silent
    /// client leaves the download pending.
    /// </summary>
    [Theory]
    [InlineData("avatar_03", "avatar_03")]
    [InlineData("", "avatar_default")]
    [InlineData(null, "avatar_default")]
    [InlineData("Avatar/avatar_05", "avatar_05")]
    [InlineData("http://pictures.invalid/me.png", "avatar_default")]
    [InlineData("avatar_99", "avatar_default")]
    public void A_rows_avatar_is_the_built_in_picture_by_name_and_the_default_for_none_or_while_an_address_loads(string? icon, string shown)
    {
        using var game = Start(0, icon: icon);
        var panel = Open(game);
        Assert.Same(GameManager.Avatar(shown), panel.MyIcon!.Sprite);
        // The rows come from an earlier board, which showed another avatar in them.
        panel.ShowRankData(Board(0, 2));
        game.Step();
        var res = Board(0, 2);
        // Place 2 held avatar_03 on the earlier board, so the reused row must be set again even
        // when the new icon is null or empty. The first row checks that its neighbour is not
        // touched.
        res.list![1].icon = icon;
        panel.ShowRankData(res);
        game.Step();
        Assert.Same(GameManager.Avatar(shown), panel._rankPanelRankItems[1].Icon!.Sprite);
        Assert.Same(GameManager.Avatar("avatar_02"), panel._rankPanelRankItems[0].Icon!.Sprite);
    }

    /// <summary>Holds the pictures until the test lets them come; the board is handed to the pop-up by the test.</summary>
    private sealed class HeldPictures : IWebClient
    {
        /// <summary>
        /// Continuations run asynchronously, so setting the result in the test does not run the
        /// game's waiting code inside that call.
        /// </summary>
        public readonly TaskCompletionSource<WebResponse> Picture = new(TaskCreationOptions.RunContinuationsAsynchronously);
        /// <summary>
        /// Raised with an interlocked step, so the count stays right if requests come from several
        /// threads.
        /// </summary>
        public int Asked;

        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel)
        {
            // Requests other than the picture's, the board's among them, are left pending and
            // uncounted. Picture requests share one task, so those made after it has completed are
            // answered at once.
            if (!request.Url.Contains("pictures.example", StringComparison.Ordinal)) return new TaskCompletionSource<WebResponse>().Task;
            Interlocked.Increment(ref Asked);
            return Picture.Task;
        }
    }

    [Fact]
    public void A_reused_row_keeps_its_new_avatar_when_the_picture_of_its_last_one_comes_late()
    {
        var web = new HeldPictures();
        using var game = Start(0, web: web);
        var panel = Open(game);
        var res = Board(0, 2);
        res.list![0].icon = "https://pictures.example/first.png";
        panel.ShowRankData(res);
        game.Step();
        var row = panel._rankPanelRankItems[0];
        // Proves that the download is under way; without it the late arrival tested below would
        // mean nothing.
        Assert.Equal(1, web.Asked);

        // The next board gives the same row object a built-in avatar before the picture has come.
        panel.ShowRankData(Board(0, 2));
        game.Step();
        Assert.Same(row, panel._rankPanelRankItems[0]);
        // A real PNG is encoded, so the reply could be decoded and shown. A broken one would leave
        // the avatar alone for the wrong reason.
        using (var bitmap = new SkiaSharp.SKBitmap(32, 32))
        {
            bitmap.Erase(SkiaSharp.SKColors.Orange);
            using var png = bitmap.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            web.Picture.SetResult(new WebResponse(200, png.ToArray(), null));
        }
        // Gives the late picture time to come through before the check that the row ignored it.
        game.Wait(1);
        Assert.Same(GameManager.Avatar("avatar_02"), row.Icon!.Sprite);

        // The same address asked for again comes through and shows.
        panel.ShowRankData(res);
        game.Wait(1);
        // The second showing sends its own request, and the finished task answers it. The two
        // checks that follow rule out both the default picture and the avatar the row had just
        // before.
        Assert.Equal(2, web.Asked);
        Assert.NotSame(GameManager.Avatar(GameManager.DefaultAvatar), row.Icon.Sprite);
        Assert.NotSame(GameManager.Avatar("avatar_02"), row.Icon.Sprite);
    }

    /// <summary>
    /// Status 0 stands for no server reached, whatever the error text, and is the only kind that
    /// brings the message. A 500 or an empty 200 did come from a server, so the no-data view
    /// appears without a message.
    /// </summary>
    [Theory]
    [InlineData(0, "No network connection.", true)]
    [InlineData(0, "Connection refused (pictures.invalid:80)", true)]
    [InlineData(500, "HTTP/1.1 500 Internal Server Error", false)]
    [InlineData(200, null, false)] // an answer that is not a board
    public void A_failed_exchange_shows_the_no_data_view_with_the_network_message_only_when_no_server_was_reached(int status, string? error,
        bool message)
    {
        using var game = Start(300, web: new Failing(new WebResponse(status, [], error)));
        game.ExpectErrors(); // a failed request is logged as an error
        var panel = Open(game);
        Assert.False(panel.RankData!.ActiveSelf);
        Assert.True(panel.NoRankData!.ActiveSelf);
        Assert.Equal(message ? HttpHelp.NetworkErrorKey : null, game.Toast());
        // The waiting panel must be gone after a failure too, and the player's own name and best
        // still come from the stored record.
        Assert.False(UIManager.Instance.PanelIsShow(UiName.WaitingPanel));
        Assert.Equal("Mira", panel.TextMyName!.Value);
        Assert.Equal("300", panel.TextValue!.Value);
    }
}
