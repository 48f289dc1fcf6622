/*
 * Covers the targets of a level from start to win: counting them down, choosing a kind that is
 * still needed, advancing the player and deciding whether a level may start. The tests set
 * CurrMapFinishTarget, a map from kind to remaining count, and then call the manager. Screens that
 * a start may open are replaced by probes that record the arguments they are shown with.
 */
using Ostrivel.Engine;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Levels;

[Collection(GameCollection.Name)]
public sealed class LevelTargetTests
{
    [Fact]
    public void A_counted_cell_lowers_its_target_never_below_zero_and_always_adds_a_material()
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        var owner = new SceneObject("Listener");
        var raised = new List<int>();
        EventMgr.Instance.RegisterEvent<int, SceneObject?>(MyEventType.RefreshTargetCount, (kind, _) => raised.Add(kind), owner);
        levels.CurrMapFinishTarget = new Dictionary<int, int> { [3] = 1, [40002] = 2 };
        var before = BackpackModel.Instance.GetBackpackBlockCount(3);
        levels.TargetCountChange(3, null);
        levels.TargetCountChange(3, null);
        levels.TargetCountChange(5, null);
        // Kind 3 had a target of 1 and was counted twice: the second call still raises the event
        // but leaves the count at 0. Kind 5 has no target and raises nothing.
        Assert.Equal([3, 3], raised);
        Assert.Equal(0, levels.GetTargetResidueCountByType(3));
        Assert.Equal(before + 2, BackpackModel.Instance.GetBackpackBlockCount(3));
        // Kind 40002 still has 2 to go, so one finished target is not a win.
        Assert.False(levels.GetGameWin());
        levels.TargetCountChange(40002, null);
        levels.TargetCountChange(40002, null);
        Assert.True(levels.GetGameWin());
        levels.CurrMapFinishTarget = new Dictionary<int, int>();
        // With no targets at all the level counts as won.
        Assert.True(levels.GetGameWin());
    }

    [Theory]
    [InlineData(new[] { 40002, 2, 10, 1 }, new int[0])]
    [InlineData(new[] { 3, 0, 40002, 2 }, new int[0])]
    [InlineData(new[] { 3, 4, 7, 2, 40002, 1, 10, 3, 21000, 5 }, new[] { 3, 7, 21000 })]
    public void The_kind_for_the_next_piece_is_a_live_target_and_never_a_souvenir_or_haystack(int[] pairs, int[] kinds)
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        levels.CurrMapFinishTarget = new Dictionary<int, int>();
        // The pairs are kind, count, kind, count: { 3, 0, 40002, 2 } means kind 3 is done and two
        // of 40002 remain.
        for (var i = 0; i < pairs.Length; i += 2) levels.CurrMapFinishTarget[pairs[i]] = pairs[i + 1];
        var seen = new HashSet<int>();
        for (var i = 0; i < 400; i++) seen.Add(levels.GetNeedType());
        var expected = new HashSet<int>(kinds);
        // Zero stands for "no kind" and is expected when a live target cannot be dealt as a piece
        // (10 or above 40000), or when nothing is left to choose. In the third row 40002 and 10
        // are live, so 0 joins 3, 7 and 21000.
        if (pairs.Where((_, i) => i % 2 == 0).Any(k => k is 10 or > 40000 && levels.CurrMapFinishTarget[k] > 0) || kinds.Length == 0)
            expected.Add(0);
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void Winning_the_current_level_twice_advances_once_and_the_profile_keeps_it()
    {
        using var game = LevelGame.Start();
        var levels = GameLevelsManager.Instance;
        Assert.Equal(5, levels.GetCurrGameLevel());
        levels.OnGameLevelFinish(5);
        // The current level is already 6 here, so finishing 5 again must change nothing.
        levels.OnGameLevelFinish(5);
        Assert.Equal(6, levels.GetCurrGameLevel());
        Assert.Equal(6, GameManager.Instance.UserInfo.GameLevel);
        // The stored profile is read only after a step, while the value in memory is checked
        // before it.
        game.Step();
        Assert.Contains("\"GameLevel\":6", game.Store.GetString(GameDataKey.UserInfo));
    }

    /// <summary>
    /// The rows sit on the edges: 335 gets as far as the lives check but 336 opens nothing, and
    /// without props 29 coins bring the tip while 30 do not. One prop is enough even with no coins.
    /// The tip still counts as a start taken.
    /// </summary>
    [Theory]
    [InlineData(336, 5, 3, 100, false, null)]
    [InlineData(335, 0, 3, 100, false, UiName.HpPanel)]
    [InlineData(12, 5, 0, 29, true, UiName.StartGameTipsPanel)]
    [InlineData(12, 5, 0, 30, true, UiName.GamePanel)]
    [InlineData(12, 1, 1, 0, true, UiName.GamePanel)]
    public void A_level_starts_only_with_content_and_lives_and_tells_a_poor_player_first(
        int level, int hp, int props, int gold, bool taken, UiName? opened)
    {
        using var game = LevelGame.Start();
        UiName[] screens = [UiName.HpPanel, UiName.StartGameTipsPanel, UiName.GamePanel];
        foreach (var screen in screens) ProbePanel.Register(screen);
        var gm = GameManager.Instance;
        (gm.Hp, gm.Prop1, gm.Prop2, gm.Prop3, gm.Gold) = (hp, props, 0, 0, gold);
        GameLevelsManager.Instance.CurrGameLevel = level;
        Assert.Equal(taken, GameLevelsManager.Instance.ReqStartGame());
        // For a null expectation no screen equals it, so all three must be closed.
        foreach (var screen in screens) Assert.Equal(screen == opened, UIManager.Instance.PanelIsShow(screen));
        if (opened == UiName.GamePanel)
            Assert.Equal(level, Assert.Single(SceneObject.FindComponent<ProbePanel>()!.Shows)[0]);
    }
}
