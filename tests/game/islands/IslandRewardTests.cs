/*
 * Drives the island panel by its own methods instead of touches and checks what they bring about:
 * where chip boxes are placed, which pop-up and card chip a box cell gives, and which panel
 * follows a won level. Two of the tests register probe panels before the first frame, then only
 * ask whether those panels are shown.
 */
using Ostrivel.Engine.Json;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;
using Xunit;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>The boxes under the fog, the whole card of a fully opened island, and what follows a won level.</summary>
[Collection(GameCollection.Name)]
public sealed class IslandRewardTests
{
    /// <summary>
    /// Scans row by row and returns the first lock cell other than (6, 4), which this helper leaves
    /// alone; with no such cell left it throws.
    /// </summary>
    private static (int, int) FirstLock(MapPanel panel)
    {
        for (var r = 0; r < panel.mapHeight; r++)
            for (var c = 0; c < panel.mapWidth; c++)
                if (panel.mapData[r, c] == MapPanel.Lock && (r, c) != (6, 4)) return (r, c);
        throw new InvalidOperationException("no lock cell");
    }

    [Fact]
    public void The_chip_boxes_are_placed_at_the_sixth_opened_cell_and_lock_cells_over_them_show_a_box()
    {
        using var game = IslandGame.Start(stars: 20);
        var panel = IslandGame.Open(game, 0);
        for (var n = 1; n <= 6; n++)
        {
            // Checked at the start of each round, so the list must be empty after zero to five
            // openings; its count is compared only after the sixth.
            Assert.Empty(panel.mapMapBox);
            var (r, c) = FirstLock(panel);
            panel.OpenLock(r, c);
            game.Wait(3);
            // Boxes that turned up meanwhile are put away.
            while (UIManager.Instance.PanelIsShow(UiName.RewardGoldPanel) || UIManager.Instance.PanelIsShow(UiName.RewardBoxPanel))
            {
                UIManager.Instance.DestroyPanel(UiName.RewardGoldPanel, null, null);
                UIManager.Instance.DestroyPanel(UiName.RewardBoxPanel, null, null);
                game.Step(2);
            }
            if (n < 6) continue;
            Assert.Equal(GameManager.MapBoxCount, panel.mapMapBox.Count);
        }
        // A key is row * 8 + column, so 52 is row 6, column 4.
        foreach (var key in panel.mapMapBox) Assert.Equal(MapPanel.Covered, panel.mapData[key / 8, key % 8]);
    }

    [Fact]
    public void A_cell_that_is_chip_and_gold_box_gives_the_chip_and_an_opened_island_its_whole_card_at_the_next_build()
    {
        using var game = IslandGame.Start(profile: (info, data) =>
        {
            // Cell (6, 4) stays shut, while cells next to it are open; its key 52 stands in both
            // box lists below, so one opening meets a chip box and a gold box together.
            info.MapItemData[0] = IslandGame.Grid((7, 4), (7, 5), (6, 5), (8, 5), (8, 4));
            data.MapSurpriseMapBoxData[0] = JsonMapper.ToJson(new List<int> { 52, 1, 2, 3, 4, 5, 6, 7, 9 });
            data.MapSurpriseGoldBoxData[0] = "{\"52\":30}";
        }, beforeFirstFrame: () => ProbePanel.Register(UiName.RewardBoxPanel));
        var panel = IslandGame.Open(game, 0);
        panel.OpenLock(6, 4);
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.RewardBoxPanel), 3, "the chip box");
        Assert.False(UIManager.Instance.PanelIsShow(UiName.RewardGoldPanel));
        // The boxes of one island fill the card of the next: a chip found on island 0 is listed at
        // index 1.
        Assert.Equal([0], IslandModel.Instance.GetAllMapPassCardData()[1]);
        UIManager.Instance.ClosePanel(UiName.RewardBoxPanel);
        game.Wait(3);
        panel.OpenLockAll();
        Assert.Equal(9, IslandModel.Instance.GetAllMapPassCardData()[1].Count);
    }

    [Theory]
    [InlineData(4, UiName.RewardPropPanel)]
    [InlineData(6, UiName.EvaluationPanel)]
    [InlineData(9, UiName.StartNextGamePanel)]
    [InlineData(3, null)]
    [InlineData(336, null)]
    public void What_follows_a_won_level_depends_on_the_level_now_current(int current, UiName? shown)
    {
        using var game = IslandGame.Start(level: current, beforeFirstFrame: () =>
        {
            foreach (var p in new[] { UiName.RewardPropPanel, UiName.EvaluationPanel, UiName.StartNextGamePanel }) ProbePanel.Register(p);
        });
        var panel = IslandGame.Open(game, 0);
        panel.AddStar();
        game.Step(2);
        // Each panel is compared, so the expected one must be up and the other two down; when
        // shown is null, all three must be down.
        foreach (var p in new[] { UiName.RewardPropPanel, UiName.EvaluationPanel, UiName.StartNextGamePanel })
            Assert.Equal(p == shown, UIManager.Instance.PanelIsShow(p));
    }
}
