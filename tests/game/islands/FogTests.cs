/*
 * Plays the fog of island 0 by clicking cells and compares the panel's own grid, the grid kept in
 * the player's profile and the star count. Each test starts its own game through IslandGame with a
 * chosen number of stars, then opens the island. A click on a lock spends the star at once, while
 * the screen settles only after the flight, so the tests wait about 3.5 seconds before they judge
 * the outcome or click a neighbour that has just become a lock.
 */
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;
using Xunit;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>Spending stars on the fog: the flight, the opening, the spread to the covered cells, and what is stored.</summary>
[Collection(GameCollection.Name)]
public sealed class FogTests
{
    /// <summary>
    /// Reads the grid from the profile in memory, so after a restart it shows what was loaded
    /// again. The island needs an entry there already; a new island has none until its first
    /// opening.
    /// </summary>
    private static int[,] Stored(GameHarness game, int island = 0) =>
        JsonMapper.FromJson<int[,]>(GameManager.Instance.UserInfo.MapItemData[island])!;

    [Fact]
    public void A_new_island_opens_its_middle_cell_with_a_star_and_spreads_to_the_four_beside_it()
    {
        using var game = IslandGame.Start(stars: 3);
        var panel = IslandGame.Open(game, 0);
        Assert.Equal(MapPanel.Lock, panel.mapData[7, 4]);
        Assert.False(GameManager.Instance.UserInfo.MapItemData.ContainsKey(0)); // a new grid waits for its first opening
        game.Click(panel.mapItems[7, 4]!);
        // The star is paid at the click, 3 down to 2, while it still counts as in flight;
        // scrolling stays off until that count is back at 0.
        Assert.Equal(2, GameManager.Instance.StarCount);
        Assert.Equal(1, panel.flyStarCount);
        Assert.False(panel.mScrollRect!.Enabled);
        game.Wait(3.5);
        Assert.Equal(0, panel.flyStarCount);
        Assert.True(panel.mScrollRect.Enabled);
        Assert.Equal(MapPanel.Opened, panel.mapData[7, 4]);
        foreach (var (r, c) in new[] { (6, 4), (8, 4), (7, 3), (7, 5) })
        {
            Assert.Equal(MapPanel.Lock, panel.mapData[r, c]);
            Assert.StartsWith(MapPanel.LockView, panel.mapItems[r, c]!.Name, StringComparison.Ordinal);
        }
        Assert.StartsWith(MapPanel.NoneView, panel.mapItems[7, 4]!.Name, StringComparison.Ordinal);
        Assert.Equal(panel.mapData, Stored(game));
        // A corner spreads to its two inside neighbours only.
        panel.OpenLock(0, 0);
        game.Wait(3.5);
        Assert.Equal((MapPanel.Lock, MapPanel.Lock), (panel.mapData[1, 0], panel.mapData[0, 1]));
    }

    [Fact]
    public void While_a_star_flies_the_island_stays_and_its_buttons_wait_for_the_landing()
    {
        using var game = IslandGame.Start(stars: 3);
        var panel = IslandGame.Open(game, 0);
        game.Click(panel.mapItems[7, 4]!);
        Assert.Equal(1, panel.flyStarCount);
        foreach (var button in new[] { panel.BtnChallenge!, panel.BtnBackpack!, panel.BtnBack! })
            game.ClickAt(GameHarness.ScreenPointOf(button));
        // One second falls within the flight, so a press that got through would show its screen
        // here. The later wait brings the total to 4 seconds, past the landing.
        game.Wait(1);
        foreach (var screen in new[] { UiName.ChallengeGamePanel, UiName.BackpackPanel })
            Assert.False(UIManager.Instance.PanelIsShow(screen), screen + " opened while the star flew");
        Assert.True(panel.isShow);
        game.Wait(3);
        game.Click(panel.BtnChallenge!);
        game.Wait(1);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
    }

    [Fact]
    public void A_star_in_flight_is_stored_with_its_cell_its_new_locks_and_its_box_so_a_restart_loses_nothing()
    {
        using var game = IslandGame.Start(stars: 5, profile: (info, data) =>
        {
            // These two open cells give six locks around them, among them (8, 4) and (7, 6), the
            // cells clicked below. Their box keys are 8 * 8 + 4 = 68 and 7 * 8 + 6 = 62.
            info.MapItemData[0] = IslandGame.Grid((7, 4), (7, 5));
            // Gold boxes under the two cells about to open: keys row * 8 + column.
            data.MapSurpriseGoldBoxData[0] = "{\"68\":25,\"62\":15}";
        });
        var panel = IslandGame.Open(game, 0);
        game.Click(panel.mapItems[8, 4]!);
        game.Click(panel.mapItems[7, 6]!);
        // A single step leaves both stars in the air, so the restart cuts the flights short and
        // the checks after it see only what was stored before a landing.
        game.Step();
        Assert.Equal(2, panel.flyStarCount);
        game.Restart();
        Assert.Equal(3, GameManager.Instance.StarCount);
        var grid = Stored(game);
        foreach (var (r, c) in new[] { (8, 4), (7, 6) }) Assert.Equal(MapPanel.Opened, grid[r, c]);
        foreach (var (r, c) in new[] { (9, 4), (8, 3), (8, 5), (6, 6), (8, 6), (7, 7) }) Assert.Equal(MapPanel.Lock, grid[r, c]);
        var waiting = JsonMapper.FromJson<List<PointStruct>>(game.Store.GetString(GameDataKey.MapUnLockRewardPoint, ""))!;
        // The waiting cells keep the order of the clicks.
        Assert.Equal([(8, 4), (7, 6)], waiting.Select(p => (p.x, p.y)));
        // Back on the island, the two boxes come one after the other.
        var again = IslandGame.Open(game, 0);
        Assert.Equal(MapPanel.Opened, again.mapData[8, 4]);
        game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.RewardGoldPanel), 3, "the first gold box");
    }

    [Fact]
    public void Without_stars_a_lock_asks_for_stars_and_nothing_is_spent()
    {
        using var game = IslandGame.Start(stars: 1);
        var panel = IslandGame.Open(game, 0);
        game.Click(panel.mapItems[7, 4]!);
        // The only star must land first, since (8, 4) becomes a lock through the opening of (7,
        // 4).
        game.Wait(3.5);
        game.Click(panel.mapItems[8, 4]!);
        game.Step(3);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.MissingStarsPanel));
        Assert.Equal(MapPanel.Lock, panel.mapData[8, 4]);
        Assert.Equal(0, GameManager.Instance.StarCount);
    }
}
