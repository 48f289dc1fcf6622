/*
 * Covers the two kinds of reward in the challenge game: props rolled for clearing several lines at
 * once, and boxes earned at score thresholds. The model is a singleton working on the running
 * game's data, so a test starts a BoardGame first and then sets the box index or the day record it
 * needs. Granted rolls are read from the log through RewardLogListener, and reseeding the shared
 * random stream lets a test foresee the roll. Box state is split in two: NextBoxIndex belongs to
 * one game, the day record with its count spans several games.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Board;

[Collection(GameCollection.Name)]
public sealed class RewardModelTests
{
    private const string RewardLog = "奖励信息：";
    private const int Seeds = 2000;

    private static ChallengeGameRewardModel Model => ChallengeGameRewardModel.Instance;

    /// <summary>The game's own random stream, which the model draws from.</summary>
    private static GameRandom GameRandom => Ostrivel.Engine.Engine.Random;

    /// <summary>Listens to the reward the model logs after each clear, granted or not.</summary>
    private sealed class RewardLogListener : IDisposable
    {
        public readonly List<RewardStruct> Rewards = new();

        /// <summary>
        /// Create the listener after the game has started, or the start-up would switch the log off
        /// again.
        /// </summary>
        public RewardLogListener()
        {
            Log.Enabled = true; // the start-up switches the log off outside developer builds
            Log.Written += OnLog;
        }

        private void OnLog(LogLevel level, string message)
        {
            // What follows the prefix is the reward as JSON. Other messages are ignored.
            if (message.StartsWith(RewardLog, StringComparison.Ordinal))
                Rewards.Add(JsonMapper.FromJson<RewardStruct>(message[RewardLog.Length..]));
        }

        /// <summary>
        /// Log.Written is static, so without this the listener would stay subscribed and go on
        /// collecting in later tests.
        /// </summary>
        public void Dispose() => Log.Written -= OnLog;
    }

    /// <summary>
    /// The first reward is on show and no longer in the queue, so both have to be added: five
    /// grants read as one panel and four queued.
    /// </summary>
    private static int Queued() =>
        (UIManager.Instance.PanelIsShow(UiName.RewardPropPanel) ? 1 : 0) + GameRewardPropModel.Instance.QueuedCount;

    [Theory]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(11)]
    public void A_clear_of_one_line_or_of_more_than_ten_rolls_nothing_and_grants_nothing(int lines)
    {
        using var g = BoardGame.Start();
        using var log = new RewardLogListener();
        GameRandom.Reseed(7);
        Model.EliminateReward(lines);
        // A probe of the stream. If the model had drawn a number, this would be the second of seed
        // 7 and not the first, and the comparison below would fail.
        var next = GameRandom.Range(0, int.MaxValue);
        GameRandom.Reseed(7);

        Assert.Equal(GameRandom.Range(0, int.MaxValue), next);
        // The model logs once even when nothing is granted, with an empty reward.
        Assert.True(Assert.Single(log.Rewards).IsEmpty);
        Assert.Equal(0, Queued());
    }

    [Theory]
    // lines at once, the largest roll of 1..100 that grants, how many different rewards there are
    [InlineData(2, 5, 3)]
    [InlineData(3, 10, 6)]
    [InlineData(4, 20, 8)]
    [InlineData(5, 30, 8)]
    [InlineData(6, 50, 1)]
    [InlineData(8, 50, 1)]
    [InlineData(10, 50, 1)]
    public void A_clear_of_several_lines_grants_props_exactly_when_its_roll_is_at_most_the_rate(int lines, int rate, int kinds)
    {
        using var g = BoardGame.Start();
        using var log = new RewardLogListener();
        var seen = new HashSet<(int, int, int)>();
        var granted = 0;
        for (var seed = 0; seed < Seeds; seed++)
        {
            GameRandom.Reseed(seed);
            // Foresees the model's roll, which is the first number it draws. The upper bound is
            // exclusive, so the range is 1 to 100; reseeding then lets the model draw the same
            // number.
            var roll = GameRandom.Range(1, 101);
            GameRandom.Reseed(seed);
            log.Rewards.Clear();
            Model.EliminateReward(lines);

            var reward = Assert.Single(log.Rewards);
            var props = (reward.CountProp1, reward.CountProp2, reward.CountProp3);
            // Comparison binds tighter than !=, so this reads as: the roll is within the rate
            // exactly when the reward is not empty. With two lines a roll of 5 grants and 6 does
            // not.
            Assert.True(roll <= rate != reward.IsEmpty, $"seed {seed}: roll {roll} gave {props}");
            if (reward.IsEmpty) continue;
            granted++;
            seen.Add(props);
            int[] counts = [reward.CountProp1, reward.CountProp2, reward.CountProp3];
            switch (lines)
            {
                case 2:
                    // Sorting makes the check blind to which prop it was; the three possible
                    // places give the 3 kinds.
                    Assert.Equal(new[] { 0, 0, 1 }, counts.Order());
                    break;
                case 3:
                    // One prop with a count of 1 or 2 gives 3 x 2 = 6 kinds.
                    Assert.Equal(2, counts.Count(n => n == 0));
                    Assert.InRange(counts.Max(), 1, 2);
                    break;
                case 4:
                    Assert.InRange(reward.CountProp1, 1, 2);
                    // Exactly one of the second and third props comes along. Two counts of the
                    // first, two choices and two counts make 8 kinds.
                    Assert.True(reward.CountProp2 == 0 != (reward.CountProp3 == 0), $"seed {seed}: {props}");
                    Assert.InRange(reward.CountProp2 + reward.CountProp3, 1, 2);
                    break;
                case 5:
                    Assert.All(counts, n => Assert.InRange(n, 1, 2));
                    break;
                default:
                    Assert.Equal(new[] { 2, 2, 2 }, counts);
                    break;
            }
        }
        // Equality asks that each possible combination turned up at least once over the 2000
        // seeds.
        Assert.Equal(kinds, seen.Count);
        Assert.Equal(granted, Queued());
    }

    [Theory]
    // days since the stored day, games that earned a first box that day, the next box of this game
    [InlineData(0, 0, 0, true, 0)]
    [InlineData(0, 2, 0, true, 2)]
    [InlineData(0, 3, 0, false, 3)]
    [InlineData(0, 3, 1, true, 3)]
    [InlineData(0, 4, 3, true, 4)]
    [InlineData(1, 3, 0, true, 0)]
    public void Boxes_show_in_three_games_a_day_and_in_any_game_that_earned_its_first_box(int daysAgo, int games, int next,
        bool shown, int gamesAfter)
    {
        using var g = BoardGame.Start();
        var data = GameManager.Instance.UserGameData;
        data.UserChallengeGameBoxRewardStruct = default;
        // Run on an empty record so that the model writes its own current day, which is then read
        // back. The test thus needs no clock of its own.
        Model.CanShowRewardBox();
        var today = Model.GetChallengeGameBoxRewardStruct().Day;
        data.UserChallengeGameBoxRewardStruct = new ChallengeGameBoxRewardStruct { Day = today - daysAgo, GetCount = games };
        Model.NextBoxIndex = next;

        // A count of 3 hides the boxes from a game whose next box is 0, but not from one that has
        // already earned a box. A record from another day starts again at 0.
        Assert.Equal(shown, Model.CanShowRewardBox());
        var record = Model.GetChallengeGameBoxRewardStruct();
        Assert.Equal((today, gamesAfter), (record.Day, record.GetCount));
    }

    [Fact]
    public void The_fourth_game_of_a_day_earns_no_box_but_a_game_that_earned_its_first_keeps_earning()
    {
        using var g = BoardGame.Start();
        for (var game = 1; game <= 3; game++)
        {
            // Starts a new game as far as the boxes are concerned: the index returns to 0, while
            // the day's count stays.
            Model.ResetBox();
            Assert.True(Model.CanShowRewardBox());
            Assert.True(Model.CheckReward(300));
            Model.OnScoreChangeCheckBox(300);
            Assert.Equal((1, game), (Model.NextBoxIndex, Model.GetChallengeGameBoxRewardStruct().GetCount));
        }
        Assert.True(Model.CheckReward(800));
        Model.OnScoreChangeCheckBox(800);
        // The second box of the same game moves the index to 2 but leaves the day's count at 3,
        // since a game is counted at its first box.
        Assert.Equal((2, 3), (Model.NextBoxIndex, Model.GetChallengeGameBoxRewardStruct().GetCount));

        Model.ResetBox();
        Assert.False(Model.CanShowRewardBox());
        Assert.False(Model.CheckReward(300));
    }

    /// <summary>
    /// The pairs sit one point below each threshold and right on it. Index 4 lies past the last
    /// box, so no score makes another one due.
    /// </summary>
    [Theory]
    [InlineData(0, 299, false)]
    [InlineData(0, 300, true)]
    [InlineData(1, 799, false)]
    [InlineData(1, 800, true)]
    [InlineData(2, 1499, false)]
    [InlineData(2, 1500, true)]
    [InlineData(3, 2999, false)]
    [InlineData(3, 3000, true)]
    [InlineData(4, 99999, false)]
    public void A_box_is_due_when_the_score_reaches_the_next_threshold(int next, int score, bool due)
    {
        using var g = BoardGame.Start();
        Model.NextBoxIndex = next;
        Assert.Equal(due, Model.CheckReward(score));
    }

    [Theory]
    [InlineData(0, 300)]
    [InlineData(1, 800)]
    [InlineData(2, 1500)]
    [InlineData(3, 3000)]
    [InlineData(4, 3000)]
    [InlineData(9, 3000)]
    public void A_box_index_past_the_last_box_reads_the_last_threshold(int index, int score)
    {
        using var g = BoardGame.Start();
        // Past the end the index is held at the last box, so 4 and 9 read 3000 like 3.
        Assert.Equal(score, Model.GetBoxIndexScore(index));
    }

    [Fact]
    public void A_resumed_game_past_two_thresholds_awards_both_boxes_one_after_the_other_on_its_next_clear()
    {
        // Saved at 900 points without a box, while the daily limit hid the boxes; resumed on a later day.
        var grid = BoardGame.Row(BoardGame.Empty(), 5, 2, 9);
        var saved = new GameChallengeModeMapData
        {
            socre = 900,
            mapData = grid,
            blockGroupDatas = [new BlockGroupData { PosIndex = 0, GroupType = 0, ColorType = 1 }],
        };
        using var g = BoardGame.Start(data: d =>
        {
            d.GameChallengeModeMapData = JsonMapper.ToJson(saved);
            d.UserChallengeGameBoxRewardStruct = new ChallengeGameBoxRewardStruct { Day = 1, GetCount = 3 };
        });
        // The single cell fills the gap in row 5; clearing that row takes the score from 900 to
        // 910.
        g.DragAndDrop(g.Board.allNewBlockGroups[0], 5, 9);
        Assert.Equal(910, g.Board.Score);
        // 910 has passed 300 and 800 but not 1500, so the index has to stop at 2.
        g.Game.WaitUntil(() => Model.NextBoxIndex == 2, 3, "the boxes");

        var probe = SceneObject.FindComponent<ProbePanel>()!;
        Assert.True(UIManager.Instance.PanelIsShow(UiName.RewardBoxPanel));
        Assert.Equal(1, GameRewardPropModel.Instance.QueuedCount);
        // Two boxes were awarded, yet the day's count rises by one, from the 0 that the new day
        // brought.
        Assert.Equal(1, Model.GetChallengeGameBoxRewardStruct().GetCount);
        var save = JsonMapper.FromJson<GameChallengeModeMapData>(GameManager.Instance.UserGameData.GameChallengeModeMapData!)!;
        // The save already carries the new score and box index, so resuming again would not award
        // the same boxes twice.
        Assert.Equal((910, 2), (save.socre, save.nextBoxIndex));

        UIManager.Instance.ClosePanel(UiName.RewardBoxPanel);
        g.Game.Wait(0.5);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.RewardBoxPanel));
        // The panel was shown twice, in order: the first box with one kind of prop, the second
        // with two.
        Assert.Equal(new[] { 1, 2 }, probe.Shows.Select(a => ((List<ChallengeGameRewardData>)a[1]!).Count));
        Assert.All(probe.Shows, a => Assert.Equal(3, a[0]));
    }

    [Theory]
    // box index, the kinds it holds (0: one of them), the smallest and largest count
    [InlineData(0, 1, 1, 3)]
    [InlineData(1, 2, 1, 3)]
    [InlineData(2, 3, 2, 3)]
    [InlineData(3, 3, 3, 5)]
    [InlineData(4, 3, 3, 5)]
    public void A_box_holds_distinct_prop_kinds_in_order_with_counts_in_its_range(int index, int items, int least, int most)
    {
        using var g = BoardGame.Start();
        var kindSets = new HashSet<string>();
        var counts = new HashSet<int>();
        for (var i = 0; i < 300; i++)
        {
            var box = Model.GetRewardData(index);
            Assert.Equal(items, box.Count);
            // Equal to its own sorted and distinct form, so the list is both in order and free of
            // repeats.
            Assert.Equal(box.Select(b => b.type).Distinct().Order(), box.Select(b => b.type));
            Assert.All(box, b => Assert.InRange(b.type, 1, 3));
            Assert.All(box, b => Assert.InRange(b.count, least, most));
            kindSets.Add(string.Join(",", box.Select(b => b.type)));
            counts.UnionWith(box.Select(b => b.count));
        }
        // One kind out of three can be chosen in 3 ways, two out of three also in 3, and three in
        // just 1. All of them must appear within 300 boxes.
        Assert.Equal(items == 3 ? 1 : 3, kindSets.Count);
        // Each count in the range must turn up as well: 3 to 5 means 5 - 3 + 1 = 3 different
        // values.
        Assert.Equal(most - least + 1, counts.Count);
    }
}
