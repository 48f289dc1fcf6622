/*
 * Opens tips on a real level board and checks the panel's text key, its buttons and the looping
 * demo beneath. A test starts a level whose map holds one special cell, takes the panel from
 * TipsGame.Tip and moves virtual time on, so the demo is read at known seconds of its cycle.
 * Cells, PlainPicture and Bursts turn the demo's scene objects into plain numbers that can be
 * compared. The waits add up within a test, so changing one shifts the later checks.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Game.Tips;

/// <summary>The tip panel: its text and buttons per tip, the carpet's second lesson, and the demos' loops in game time.</summary>
[Collection(GameCollection.Name)]
public sealed class TipPanelTests
{
    [Theory]
    [InlineData(TipKind.Cookie, "0,0=1004")]
    [InlineData(TipKind.Wall, "0,0=3003")]
    [InlineData(TipKind.Souvenir, null)]
    [InlineData(TipKind.Carpet, "0,0=2005")]
    public void A_tip_states_its_rule_over_its_own_demo_with_next_only_for_the_carpet(int kind, string? cells)
    {
        using var tips = TipsGame.Start();
        // Null cells leave the level data alone, so the souvenir level starts without a map from
        // here; the plain level gets a single special cell, which decides the tip.
        tips.StartLevel(kind == TipKind.Souvenir ? GameBlockTipsModel.SouvenirLevel : TipsGame.PlainLevel, cells);
        tips.Game.Wait(0.5);
        var tip = TipsGame.Tip!;
        Assert.Equal(kind, tip.CurrGuide);
        Assert.Equal(tip.Tips[kind], tip.TextTips!.defaultKey);
        Assert.Equal(kind == TipKind.Carpet, tip.BtnNext!.ActiveInHierarchy);
        Assert.Equal(kind != TipKind.Carpet, tip.BtnOk!.ActiveInHierarchy);
        // Collects the indexes of the active demos; a second demo left on would lengthen the list
        // and fail.
        Assert.Equal([kind], Enumerable.Range(0, TipKind.Count).Where(i => tip.Groups[i].SceneObject.ActiveInHierarchy));
    }

    [Fact]
    public void The_carpet_tip_goes_on_to_its_second_rule_and_then_closes_on_ok()
    {
        using var tips = TipsGame.Start();
        var closed = new List<UiName>();
        // Registered before the level starts, so the list holds the panel names closed from then
        // on.
        EventMgr.Instance.RegisterEvent<UiName>(MyEventType.OnCloseUiPanel, closed.Add, new SceneObject("Ear"));
        tips.StartLevel(TipsGame.PlainLevel, "3,3=2005");
        tips.Game.Wait(0.5);
        var tip = TipsGame.Tip!;
        Assert.Equal(tip.Tips[TipKind.Carpet], tip.TextTips!.defaultKey);

        // Click throws when the button is inactive or covered, so this also shows that a player
        // can reach it.
        tips.Game.Click(tip.BtnNext!);
        Assert.Equal(tip.CarpetTips2, tip.TextTips.defaultKey);
        Assert.False(tip.BtnNext!.ActiveSelf);
        Assert.True(tip.BtnOk!.ActiveInHierarchy);

        tips.Game.Click(tip.BtnOk!);
        tips.Game.Wait(0.5);
        Assert.True(tip.SceneObject.IsDestroyed);
        Assert.Null(UIManager.Instance.GetPanel<GameGuidePanel>(UiName.GameGuidePanel));
        Assert.Contains(UiName.GameGuidePanel, closed);
    }

    /// <summary>What stands in each of the demo's nine cells: the code of a block placed in it or beside it, or 0.</summary>
    private static int[] Cells(BaseBlockTips demo)
    {
        var found = new int[BaseBlockTips.CellCount];
        for (var k = 0; k < found.Length; k++)
        {
            var cell = demo.SceneObject.Find("BlockBg" + (k + 1))!;
            // A block inside the cell comes first, then one lying directly under the demo at
            // exactly the cell's position. A block still on its way to a cell therefore leaves
            // that cell at 0.
            var placed = cell.Transform.ChildList.Select(c => c.SceneObject)
                .Concat(demo.Transform.ChildList.Select(c => c.SceneObject)
                    .Where(o => o != cell && o.Name == "Block" && o.Transform.LocalPosition == cell.Transform.LocalPosition))
                .Select(o => o.GetComponent<Block>()).FirstOrDefault(b => b is not null);
            // A block without a code is told by its sprite: 1 for the red picture, -1 for another,
            // so an unexpected picture fails the comparison instead of passing as empty.
            found[k] = placed is null ? 0 : placed.mBlockNum != 0 ? placed.mBlockNum : PlainPicture(placed);
        }
        return found;
    }

    /// <summary>The cookie demo draws its red blocks by picture alone.</summary>
    private static int PlainPicture(Block b) => b.mImage?.Sprite?.Name == nameof(BlockType.Piece_0001) ? 1 : -1;

    /// <summary>
    /// Effects are counted among the demo's siblings, since they hang under its parent and not
    /// under the demo.
    /// </summary>
    private static int Bursts(BaseBlockTips demo) =>
        demo.SceneObject.Parent!.Transform.ChildList.Count(c => c.SceneObject.GetComponent<XiaoChuEff>() is not null);

    [Fact]
    public void The_cookie_demo_fills_the_row_above_the_cookie_clears_both_and_starts_again()
    {
        using var tips = TipsGame.Start();
        tips.StartLevel(TipsGame.PlainLevel, "5,5=1006");
        var game = tips.Game;
        var demo = TipsGame.Tip!.Groups[TipKind.Cookie];
        // Index k stands for BlockBg(k + 1), three to a row: 3 to 5 are the middle row, and 7 is
        // the cookie below its centre.
        int[] before = [0, 0, 0, 1, 1, 0, 0, 1006, 0], full = [0, 0, 0, 1, 1, 1, 0, 1006, 0], empty = new int[9];

        game.Wait(0.6);
        Assert.Equal(before, Cells(demo));
        game.Wait(0.85); // 1.45 s
        Assert.Equal(full, Cells(demo));
        game.Wait(0.75); // 2.2 s: burst, one effect per cell
        Assert.Equal(empty, Cells(demo));
        // Three blocks of the row and the cookie make four.
        Assert.Equal(4, Bursts(demo));
        game.Wait(2); // 4.2 s: the next cycle, its effects gone
        Assert.Equal(before, Cells(demo));
        Assert.Equal(0, Bursts(demo));
    }

    [Fact]
    public void The_carpet_demo_carpets_its_row_and_its_second_lesson_carpets_only_the_row_of_a_cross()
    {
        using var tips = TipsGame.Start();
        tips.StartLevel(TipsGame.PlainLevel, "3,3=2002");
        var game = tips.Game;
        var tip = TipsGame.Tip!;
        var demo = tip.Groups[TipKind.Carpet];
        // The query runs afresh at each call, and reads the carpet on the cell's own Block, which
        // Cells does not report.
        var carpeted = () => Enumerable.Range(0, 9).Select(k => demo.SceneObject.Find("BlockBg" + (k + 1))!.GetComponent<Block>()!.carpetType)
            .Select(t => t == CarpetType.None ? 0 : 1).ToArray();
        int[] row = [0, 0, 0, 1, 1, 1, 0, 0, 0], none = new int[9];

        game.Wait(1.45);
        Assert.Equal([0, 0, 0, 2002, 1, 1, 0, 0, 0], Cells(demo));
        game.Wait(1.5); // 2.95 s: cleared, rolling out
        Assert.Equal(new int[9], Cells(demo));
        Assert.Equal(none, carpeted());
        // Polls for up to 2 s, so the test does not depend on the exact frame in which the carpet
        // lands.
        game.WaitUntil(() => carpeted().SequenceEqual(row), 2, "the carpet to lie on the row");
        game.WaitUntil(() => carpeted().SequenceEqual(none), 2, "the next cycle to lift it");

        // Mid-roll the second lesson takes over at once: the roll under way never lays its carpet.
        game.WaitUntil(() => Bursts(demo) > 0, 4, "the next clear");
        game.Click(tip.BtnNext!);
        // The cross lacks its centre, index 4, which the carpet block fills later.
        Assert.Equal([0, 1, 0, 1, 0, 1, 0, 1, 0], Cells(demo));
        game.Wait(1.4);
        Assert.Equal(none, carpeted());
        Assert.Equal([0, 1, 0, 1, 2002, 1, 0, 1, 0], Cells(demo));
        // An exact match with the row, so a carpet on the cross's upper or lower arm (1 or 7)
        // would fail.
        game.WaitUntil(() => carpeted().SequenceEqual(row), 3, "the second lesson's carpet to lie on the row only");
    }
}
