/*
 * Hands out props in the endless mode in two ways: a random roll after a clear of several lines,
 * and reward boxes earned as the score passes configured thresholds. CheckReward relies on
 * CanShowRewardBox, which loads the thresholds and starts a new daily record when the day has
 * changed; OnScoreChangeCheckBox then awards the boxes in order. NextBoxIndex links these steps:
 * it is the next box to earn in the current game, and ResetBox takes it back to 0.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

/// <summary>
/// The endless board's rewards: a chance of props for every clear of two lines or more, and four score-threshold
/// reward boxes, earned in at most three games a day.
/// </summary>
public sealed class ChallengeGameRewardModel : BaseInstance<ChallengeGameRewardModel>
{
    public const int GamesWithBoxesPerDay = 3;
    public List<ChallengeGameBoxRewardConfig> ChallengeGameBoxRewardConfigList = new();
    public int NextBoxIndex;

    /// <summary>
    /// The upper bound is exclusive, so this gives 1 to 100 and a test such as r &lt;= 5 passes
    /// five times in a hundred.
    /// </summary>
    private static int Roll() => Engine.Random.Range(1, 101);
    private static int OneOrTwo() => Engine.Random.Range(1, 3);

    public void EliminateReward(int eliminateCount)
    {
        var reward = new RewardStruct();
        if (eliminateCount is >= 2 and <= 10)
        {
            // One roll decides the whole clear: if it is above the limit for this count, no case
            // matches and the reward stays empty. A clear of 4 pays on a roll of 20 but not on 21.
            var r = Roll();
            switch (eliminateCount)
            {
                case 2 when r <= 5:
                    AddTo(ref reward, Engine.Random.Range(1, 4), 1);
                    break;
                case 3 when r <= 10:
                    AddTo(ref reward, Engine.Random.Range(1, 4), OneOrTwo());
                    break;
                case 4 when r <= 20:
                    reward.CountProp1 = OneOrTwo();
                    if (Engine.Random.Range(0, 2) == 0) reward.CountProp2 = OneOrTwo();
                    else reward.CountProp3 = OneOrTwo();
                    break;
                case 5 when r <= 30:
                    reward.CountProp1 = OneOrTwo();
                    reward.CountProp2 = OneOrTwo();
                    reward.CountProp3 = OneOrTwo();
                    break;
                case >= 6 when r <= 50:
                    reward.CountProp1 = reward.CountProp2 = reward.CountProp3 = 2;
                    break;
            }
        }
        if (Log.Enabled) Log.Info("奖励信息：" + JsonMapper.ToJson(reward));
        if (reward.CountProp1 > 0 || reward.CountProp2 > 0 || reward.CountProp3 > 0)
            GameRewardPropModel.Instance.AddRewardPropPanel([reward]);
    }

    private static void AddTo(ref RewardStruct reward, int kind, int count)
    {
        switch (kind)
        {
            case 1: reward.CountProp1 += count; break;
            case 2: reward.CountProp2 += count; break;
            default: reward.CountProp3 += count; break;
        }
    }

    // The real local day number, from the first use on.
    private static long Today => CommonTool.TimeStampCoveDay(CommonTool.GetTimeStamp());

    public bool CanShowRewardBox()
    {
        ChallengeGameBoxRewardConfigList = GameConfig.GetChallengeGameBoxReward();
        if (ChallengeGameBoxRewardConfigList is not { Count: > 0 })
        {
            Log.Error("积分奖励列表读取错误");
            return false;
        }
        var data = GameManager.Instance.UserGameData;
        var record = data.UserChallengeGameBoxRewardStruct;
        if (record.Day != Today)
        {
            data.UserChallengeGameBoxRewardStruct = new ChallengeGameBoxRewardStruct { Day = Today, GetCount = 0 };
            return true;
        }
        // A game that already has its first box may go on earning after the daily limit: with
        // GetCount at 3, index 1 still passes and index 0 does not.
        if (record.GetCount < GamesWithBoxesPerDay || NextBoxIndex > 0) return true;
        Log.Info("今日已经领取3次宝箱");
        return false;
    }

    public bool CheckReward(int score)
    {
        if (!CanShowRewardBox() || NextBoxIndex >= ChallengeGameBoxRewardConfigList.Count) return false;
        if (score < ChallengeGameBoxRewardConfigList[NextBoxIndex].Score) return false;
        Log.Info("可以获得奖励箱子" + NextBoxIndex);
        return true;
    }

    /// <summary>Awards every box whose threshold the score has reached, one pop-up each, saving after each.</summary>
    public void OnScoreChangeCheckBox(int score)
    {
        var list = GameConfig.GetChallengeGameBoxReward();
        if (NextBoxIndex >= list.Count || score < list[NextBoxIndex].Score) return;
        Log.Info("获得奖励箱子" + NextBoxIndex);
        LogEventManager.Instance.LogEvent("gift_" + NextBoxIndex.ToString(CultureInfo.InvariantCulture));
        GameRewardPropModel.Instance.AddRewardBoxPanel([RewardBoxPanel.TypeChallenge, GetRewardData(NextBoxIndex), NextBoxIndex]);
        // Box 0 alone adds to the day's count, so a game counts once however many boxes it earns.
        if (NextBoxIndex == 0)
        {
            var data = GameManager.Instance.UserGameData;
            var record = data.UserChallengeGameBoxRewardStruct;
            data.UserChallengeGameBoxRewardStruct = record.Day == Today
                ? record with { GetCount = record.GetCount + 1 }
                : new ChallengeGameBoxRewardStruct { Day = Today, GetCount = 1 };
        }
        NextBoxIndex++;
        // The index has already moved on, so this call tests the next box and ends at the first
        // threshold not reached. A score past two thresholds awards two boxes, and both saves run
        // afterwards, as the calls return.
        OnScoreChangeCheckBox(score);
        (GameManager.Instance.BlockGameController as BlockGameController)?.SaveChallengeModeMapData(true);
    }

    /// <summary>
    /// Later boxes are richer: box 0 holds one kind with a count of 1 to 3, box 1 two different
    /// kinds with 1 to 3 each, box 2 all three with 2 or 3 each, and higher indexes all three with
    /// 3 to 5 each.
    /// </summary>
    public List<ChallengeGameRewardData> GetRewardData(int index)
    {
        int Count13() => Engine.Random.Range(1, 4);
        switch (index)
        {
            case 0:
                return [new ChallengeGameRewardData(Engine.Random.Range(1, 4), Count13())];
            case 1:
                var kinds = new List<int> { 1, 2, 3 };
                kinds.RemoveAt(Engine.Random.Range(0, 3));
                // ToList draws the counts now; a lazy Select would roll new ones each time the
                // result is read.
                return kinds.Select(k => new ChallengeGameRewardData(k, Count13())).ToList();
            case 2:
                return [.. new[] { 1, 2, 3 }.Select(k => new ChallengeGameRewardData(k, Engine.Random.Range(2, 4)))];
            default:
                return [.. new[] { 1, 2, 3 }.Select(k => new ChallengeGameRewardData(k, Engine.Random.Range(3, 6)))];
        }
    }

    public int GetNextBoxIndexScore() => GetBoxIndexScore(NextBoxIndex);

    /// <summary>
    /// An index past the end gives the last threshold, as after the final box is earned; an empty
    /// list gives 0.
    /// </summary>
    public int GetBoxIndexScore(int index)
    {
        var list = GameConfig.GetChallengeGameBoxReward();
        return list.Count == 0 ? 0 : list[Math.Min(index, list.Count - 1)].Score;
    }

    public void ResetBox() => NextBoxIndex = 0;

    public ChallengeGameBoxRewardStruct GetChallengeGameBoxRewardStruct() => GameManager.Instance.UserGameData.UserChallengeGameBoxRewardStruct;

    /// <summary>
    /// Passes in the given percentage of calls: 0 never passes, as the roll starts at 1, and 100
    /// always does.
    /// </summary>
    public bool IsGet(int probability) => probability >= Roll();

    public override void CleanUpData() { }
}
