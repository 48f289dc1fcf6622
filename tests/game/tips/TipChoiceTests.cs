using Quorvane.Game;

namespace Ostrivel.Tests.Game.Tips;

/// <summary>Which tip a level start opens, and what it records as shown.</summary>
[Collection(GameCollection.Name)]
public sealed class TipChoiceTests
{
    private const int Level = TipsGame.PlainLevel;

    /// <param name="seen">Keys already stored (base codes, or 17 for the souvenir tip).</param>
    /// <param name="cells">The special cells of the map, "row,col=code".</param>
    /// <param name="tip">The tip expected as "kind:code", or "none".</param>
    [Theory]
    [InlineData(new[] { 1001 }, Level, "0,0=1001 3,3=3002", "1:3002")] // a seen cookie first in scan order: the wall opens
    [InlineData(new int[0], Level, "0,0=1103 5,5=1003", "0:1003")] // a cookie under ice is the cookie without it
    [InlineData(new int[0], Level, "2,6=1205", "0:1005")]
    [InlineData(new[] { 1003 }, Level, "0,0=1103 5,5=1003", "none")]
    [InlineData(new int[0], Level, "7,7=1001 1,0=2001 0,7=3001", "1:3001")] // row by row, each row from the left
    [InlineData(new int[0], 22, "2,2=2104", "3:2004")] // level 23 still teaches carpets
    [InlineData(new int[0], 23, "2,2=2004", "none")] // level 24 does not, and does not mark them
    [InlineData(new int[0], 23, "2,2=2004 6,6=3001", "1:3001")]
    [InlineData(new int[0], GameBlockTipsModel.SouvenirLevel, "0,0=1001 1,1=3001", "2:0")] // the souvenir level looks at no cell
    [InlineData(new[] { 17 }, GameBlockTipsModel.SouvenirLevel, "0,0=1001", "none")]
    [InlineData(new int[0], Level, "0,0=1 0,1=10 0,2=205 0,3=21003 0,4=1000 0,5=2000 0,6=3000 0,7=3207", "none")] // other codes are passed over
    public void A_level_start_opens_the_first_unseen_tip_of_its_map_and_marks_it_shown(int[] seen, int gameLevel, string cells, string tip)
    {
        using var tips = TipsGame.Start(seen);
        tips.StartLevel(gameLevel, cells);

        var shown = TipsGame.Tip;
        var opened = shown is null ? "none" : FormattableString.Invariant($"{shown.CurrGuide}:{shown.CurrCode}");
        Assert.Equal(tip, opened);
        Assert.Equal(tip != "none", GameBlockTipsModel.Instance.CurrGameIsShowTips);
        var marked = new[] { 17 }.Concat(TipsGame.Map(cells).Cast<int>().Select(GameBlockTipsModel.Instance.GetRemoveIceType))
            .Where(TipsGame.WasShown).Distinct().Order();
        var expected = seen.Concat(tip == "none" ? [] : [shown!.CurrGuide == TipKind.Souvenir ? 17 : shown.CurrCode]).Distinct().Order();
        Assert.Equal(expected, marked);
    }

    [Fact]
    public void Each_kind_gets_its_own_tip_one_level_start_at_a_time_in_scan_order()
    {
        using var tips = TipsGame.Start();
        const string cells = "0,3=2002 1,1=1002 4,0=1001 4,7=3004 6,2=1001";
        var opened = new List<string>();
        for (var start = 0; start < 5; start++)
        {
            tips.StartLevel(Level, cells);
            opened.Add(TipsGame.Tip is { } tip ? FormattableString.Invariant($"{tip.CurrGuide}:{tip.CurrCode}") : "none");
            tips.CloseTip();
        }
        Assert.Equal(["3:2002", "0:1002", "0:1001", "1:3004", "none"], opened);
        Assert.False(GameBlockTipsModel.Instance.CurrGameIsShowTips);
    }

    [Fact]
    public void The_endless_board_never_opens_a_tip_and_leaves_the_flag_as_it_was()
    {
        using var game = Levels.LevelGame.Start();
        game.Wait(1);
        var home = game.Get<ChallengeGamePanel>();
        GameBlockTipsModel.Instance.CurrGameIsShowTips = true;
        home.Board!.StartGame(0);
        game.Wait(0.5);
        Assert.Null(TipsGame.Tip);
        Assert.True(GameBlockTipsModel.Instance.CurrGameIsShowTips);
    }
}
