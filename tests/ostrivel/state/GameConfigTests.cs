/*
 * Checks the rules GameConfig applies to continue offers, reward boxes and forced updates. Most
 * tests start a fresh game and call the static methods directly, reading the harness store where
 * the stored form matters. The configuration test replaces the web client with ConfigWeb, which
 * builds an encrypted reply, and follows it from the request to the message box and its button.
 */
using System.Text;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Web;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.State;

[Collection(GameCollection.Name)]
public sealed class GameConfigTests
{
    [Fact]
    public void The_level_continue_is_offered_on_the_first_four_losses_of_each_level()
    {
        using var game = GameHarness.Start();
        // Each call both counts a loss and answers for it. The fifth is refused but still counted,
        // which is why the store holds 5.
        var offers = Enumerable.Range(0, 5).Select(_ => GameConfig.IsShowLevelAdContinueBtn(1)).ToArray();
        Assert.Equal([true, true, true, true, false], offers);
        Assert.Equal("{\"1\":5}", game.Store.GetString("GameLevelFailedDic"));
        // Level 8 has a count of its own, so the used-up offers of level 1 do not matter to it.
        Assert.True(GameConfig.IsShowLevelAdContinueBtn(8));
    }

    [Fact]
    public void The_endless_continue_counts_failures_per_day_of_the_year()
    {
        using var game = GameHarness.Start();
        var offers = new List<bool>();
        for (var i = 0; i < 5; i++)
        {
            // Here counting and asking are separate calls: the fifth failure is recorded first and
            // then refused.
            GameConfig.AddChallengeFailedCount();
            offers.Add(GameConfig.IsShowChallengeAdContinueBtn());
        }
        Assert.Equal([true, true, true, true, false], offers);
        // Moving the clock to the next day is enough for the count to read 0; nothing has to clear
        // the old value.
        game.Clock.Advance(TimeSpan.FromDays(1));
        Assert.Equal(0, GameConfig.GetChallengeFailedCount());
        GameConfig.AddChallengeFailedCount();
        Assert.Equal(1, GameConfig.GetChallengeFailedCount());
        // A stored value that cannot be read counts as no failures and does not stop the game.
        game.Store.SetString("ChallengeFailed", "garbage");
        Assert.Equal(0, GameConfig.GetChallengeFailedCount());
    }

    [Fact]
    public void Reward_box_thresholds_and_versions()
    {
        using var game = GameHarness.Start();
        var boxes = GameConfig.GetChallengeGameBoxReward();
        Assert.Equal([(300, 10, 20), (800, 20, 30), (1500, 30, 40), (3000, 40, 50)],
            boxes.Select(b => (b.Score, b.MinRewardCoin, b.MaxRewardCoin)));
        // The first argument is the running version and the second the highest one that must
        // update. Equal versions therefore answer true, and 1.3 against 1.2.9 answers false.
        Assert.True(GameConfig.MustUpdate("1.2.0", "1.2.0"));
        Assert.False(GameConfig.MustUpdate("1.3", "1.2.9"));
        // Missing parts count as 0 and every part is a number of its own, however many there are.
        Assert.True(GameConfig.MustUpdate("1.2.0", "1.2"));
        Assert.True(GameConfig.MustUpdate("1.2", "1.2.0"));
        // As numbers 10 is above 9; compared as text, 1.10 would sort below 1.9.
        Assert.False(GameConfig.MustUpdate("1.10", "1.9"));
        Assert.True(GameConfig.MustUpdate("1.2.3.4.5", "1.2.3.4.6"));
        game.ExpectErrors();
        Assert.False(GameConfig.MustUpdate("new", "1.0"));
        // Taken as a number, -2 would be below 3 and would force an update; a negative part makes
        // the version unreadable, and the answer is false.
        Assert.False(GameConfig.MustUpdate("1.-2", "1.3"));
    }

    /// <summary>Answers the configuration request at once with a sealed reply and leaves every other request waiting.</summary>
    private sealed class ConfigWeb(string configJson) : IWebClient
    {
        public Task<WebResponse> SendAsync(WebRequestSpec request, IProgress<float>? progress, CancellationToken cancel)
        {
            // The task never completes, so other requests neither succeed nor fail while the test
            // runs.
            if (!request.Url.EndsWith("getConfig", StringComparison.Ordinal)) return new TaskCompletionSource<WebResponse>().Task;
            // The configuration travels as a JSON string inside the JSON reply, so the receiver
            // decrypts once and parses twice.
            var reply = JsonMapper.ToJson(new GetConfigRes { status = 0, data = configJson });
            var sealedReply = CommonTool.AesEncrypt(reply, GameSettings.Current.ServerKey);
            return Task.FromResult(new WebResponse(200, Encoding.UTF8.GetBytes(sealedReply), null));
        }
    }

    [Theory]
    [InlineData("1.0.0", true)]
    [InlineData("1.0", true)]
    [InlineData("2.1", true)]
    [InlineData("0.9.9", false)]
    [InlineData("", false)]
    public void A_server_configuration_that_this_version_must_update_from_leaves_only_update_or_quit(string mustUpdate, bool asked)
    {
        var config = GameConfig.GetDefaultGameConfig();
        config.AndroidUpdateConfig.MustUpdateVersionValues = mustUpdate;
        // 9.9 would force 1.0.0 to update, so the rows that expect no box also show that the
        // Android value decides here.
        config.IOSUpdateConfig.MustUpdateVersionValues = "9.9";
        using var game = GameHarness.Start(new HarnessOptions { Web = new ConfigWeb(JsonMapper.ToJson(config)), AppVersion = "1.0.0" });
        // Null means no reply yet, which keeps a reply of false apart from no reply.
        bool? read = null;
        GameConfig.ReqServerConfig(ok => read = ok);
        game.WaitUntil(() => read is not null, what: "the configuration reply");
        // Gives the message box time to open, and in the rows without one, time to show up
        // wrongly.
        game.Step(30);
        Assert.True(read);
        Assert.Equal(mustUpdate, GameConfig._mGameConfig!.AndroidUpdateConfig.MustUpdateVersionValues);
        // With true the method gives a configuration whose limit is empty, not the one just
        // received from the server.
        Assert.Equal("", GameConfig.GetGameConfig(true).AndroidUpdateConfig.MustUpdateVersionValues);
        var box = game.Panel<MessageBoxPanel>();
        Assert.Equal(asked, box is not null);
        if (box is null) return;
        Assert.Equal("Your version of Ostrivel is out of date. Please update for a better experience!", box.TextTips!.Value);
        Assert.Equal(("Update", "Quit", "Notice"), (box.BtnOkText!.Value, box.BtnCancelTexts!.Value, box.TopTitles!.Value));
        game.Click(box.BtnOk!);
        Assert.Equal([GameData.StoreGoogleLink], game.Device.Opened);
        // Choosing to update opens the store page and also quits the game.
        Assert.Equal(1, game.Quits);
    }
}
