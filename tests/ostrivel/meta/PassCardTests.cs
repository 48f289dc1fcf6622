/*
 * Checks the pass card pop-up: which of its four windows it shows, and what happens when a card is
 * used or closed. The state follows from the chips passed in, the unlock flag and the progress on
 * the island before, so tests set up IslandModel first and then call Show. A use first unlocks the
 * island in the model and only later, after its animation, raises UnLockMap and opens the home
 * panel; the tests look at both moments. The last test covers the backpack row that opens the same
 * pop-up.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Levels;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The pass card pop-up: its state by the chips and the island before, and the use that unlocks an island.</summary>
[Collection(GameCollection.Name)]
public sealed class PassCardTests
{
    private static readonly List<int> Full = [0, 1, 2, 3, 4, 5, 6, 7, 8];

    /// <summary>
    /// Waits half a second after showing, so the panel has settled before a test clicks on it or
    /// reads it. The chips come from the caller and need not match the profile.
    /// </summary>
    private static PassCardInfoPanel Show(GameHarness game, int island, List<int> chips)
    {
        UIManager.Instance.ShowPanel(UiName.PassCardInfoPanel, UIManager.LayerFront, false, null, [island, chips]);
        game.Wait(0.5);
        return UIManager.Instance.GetPanel<PassCardInfoPanel>(UiName.PassCardInfoPanel)!;
    }

    private static void Shot(GameHarness game, string name)
    {
        if (EconomyGame.Shots is { } dir) game.SavePng(Path.Combine(dir, "passcard-" + name + ".png"));
    }

    /// <summary>
    /// The rows show the order of the questions. Missing chips decide first, even on an unlocked
    /// island (5 chips give Lack). With nine, an unlocked island is in use; a locked one is free if
    /// it is the first or the one before is wholly opened, and costs coins otherwise.
    /// </summary>
    [Theory]
    // island, chips, unlocked before, the island before wholly opened: the state
    [InlineData(0, 9, false, false, PassCardInfoPanel.StateCanUse)]
    [InlineData(1, 9, true, false, PassCardInfoPanel.StateUsing)]
    [InlineData(1, 5, true, false, PassCardInfoPanel.StateLack)]
    [InlineData(1, 9, false, false, PassCardInfoPanel.StateUseCoin)]
    [InlineData(1, 9, false, true, PassCardInfoPanel.StateCanUse)]
    public void The_card_shows_the_state_its_chips_and_the_island_before_it_give(int island, int chips, bool unlocked, bool wholeBefore,
        int state)
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        if (unlocked) IslandModel.Instance.UnLockIsland(island);
        if (wholeBefore)
        {
            // All four cells opened makes the island before complete on the map; the count of
            // restored map objects is set as well, because the state depends on more than the
            // cells.
            var grid = new int[2, 2];
            for (var r = 0; r < 2; r++)
                for (var c = 0; c < 2; c++) grid[r, c] = IslandModel.Opened;
            IslandModel.Instance.SaveSingleMapData(island - 1, grid);
            GameManager.Instance.UserInfo.UnLockMapOtherIds = BackpackModel.Instance.GetMapOtherCount(island);
        }
        var panel = Show(game, island, Full.Take(chips).ToList());

        Assert.Equal(state, panel.PassCardState);
        // Exactly one of the four windows may be active, the one whose index equals the state.
        for (var s = 0; s < 4; s++) Assert.Equal(s == state, panel.AllStatePassCard[s]!.SceneObject.ActiveSelf);
        var window = panel.AllStatePassCard[state]!;
        // The mapChips objects cover the chips that are missing, so they are active where a chip
        // is not held: with 5 chips, numbers 5 to 8.
        Assert.Equal(Enumerable.Range(0, 9).Select(i => i >= chips).ToArray(), window.mapChips.Select(c => c!.ActiveSelf).ToArray());
        if (state == PassCardInfoPanel.StateLack) Assert.Equal($"{chips}/9", ((WindowPassLack)window).TextProgress!.Value);
        Shot(game, $"state{state}-{island}");
    }

    /// <summary>
    /// The price is 299: that amount is just enough and leaves 0, while 298 stays untouched and the
    /// coin shop opens instead.
    /// </summary>
    [Theory]
    [InlineData(299, true)]
    [InlineData(298, false)]
    public void A_coin_use_takes_its_price_unlocks_the_island_and_goes_home_with_the_unlock(int gold, bool used)
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        GameManager.Instance.Gold = gold;
        var unlocked = new List<int>();
        EventMgr.Instance.RegisterEvent<int>(MyEventType.UnLockMap, unlocked.Add, new SceneObject("Ear"));
        var panel = Show(game, 1, Full);
        // The home panel is closed first, so finding it open at the end proves that the use led
        // there.
        UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
        game.Wait(0.3);

        game.Click(((WindowPassUseCoin)panel.AllStatePassCard[PassCardInfoPanel.StateUseCoin]!).BtnUse!);
        game.Step();
        // One step after the click the island is already unlocked and paid for, before the
        // animation has played.
        Assert.Equal(used, IslandModel.Instance.GetSingleIsUnLock(1));
        Assert.Equal(used ? 0 : 298, GameManager.Instance.Gold);
        Assert.Equal(!used, UIManager.Instance.PanelIsShow(UiName.CoinShopPanel));
        if (used)
        {
            game.Wait(0.6);
            Shot(game, "seal");
        }
        game.Wait(3.2);

        // The event comes only after the animation, once and with the island's number; a refused
        // use raises none and leaves the pop-up open.
        Assert.Equal(used ? [1] : [], unlocked);
        Assert.Equal(used, UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        Assert.Equal(!used, panel.isShow);
    }

    [Theory]
    [InlineData(PassCardInfoPanel.StateLack)]
    [InlineData(PassCardInfoPanel.StateUsing)]
    public void The_close_button_of_every_copy_of_the_card_closes_it(int state)
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        // Nine chips on a locked island 0 would give the free-use state, so it has to be unlocked
        // to reach the Using window.
        if (state == PassCardInfoPanel.StateUsing) IslandModel.Instance.UnLockIsland(0);
        var panel = Show(game, 0, state == PassCardInfoPanel.StateLack ? [0, 4] : Full);
        Assert.Equal(state, panel.PassCardState);
        game.Click(panel.AllStatePassCard[state]!.BtnClose!);
        game.Wait(1);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.PassCardInfoPanel));
    }

    [Fact]
    public void Closing_during_the_use_keeps_the_island_unlocked_and_goes_nowhere()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        var unlocked = new List<int>();
        EventMgr.Instance.RegisterEvent<int>(MyEventType.UnLockMap, unlocked.Add, new SceneObject("Ear"));
        var panel = Show(game, 0, Full);
        var free = (WindowPassCanUse)panel.AllStatePassCard[PassCardInfoPanel.StateCanUse]!;
        game.Click(free.BtnUse!);
        // Stops in the middle of the use: the island is unlocked by now, but the event and the way
        // home are still to come.
        game.Wait(0.5);
        free.OnBtnUseClick(); // a second press during the use does nothing
        UIManager.Instance.ClosePanel(UiName.PassCardInfoPanel);
        // Longer than the rest of the use would take, so an event that survived the closing would
        // have arrived by now.
        game.Wait(3.5);

        Assert.True(IslandModel.Instance.GetSingleIsUnLock(0));
        Assert.Empty(unlocked);
    }

    [Fact]
    public void A_backpack_row_shows_its_card_and_opens_the_pop_up_with_it()
    {
        using var game = LevelGame.Start();
        game.Wait(1);
        IslandModel.Instance.UnLockIsland(0);
        var row = Resources.Load<Template>("Other/PassCardItem")!.Instantiate(UIManager.Instance.GetPanelRoot(UIManager.LayerFront).SceneObject);
        var item = row.GetComponent<PassCardItem>()!;
        // Island 1 is locked and two chips are held, so the row shows 2/9, no tag, and covers on
        // all places but 2 and 5.
        item.ShowData(1, [2, 5]);
        game.Step();
        Shot(game, "row");

        Assert.Equal("2/9", item.TextProgress!.Value);
        Assert.False(item.InUseTag!.ActiveSelf);
        Assert.Equal([true, true, false, true, true, false, true, true, true], item.mapChips.Select(c => c!.ActiveSelf).ToArray());
        game.Click(row);
        game.Wait(0.5);
        var panel = UIManager.Instance.GetPanel<PassCardInfoPanel>(UiName.PassCardInfoPanel)!;
        Assert.True(panel.isShow);
        Assert.Equal(PassCardInfoPanel.StateLack, panel.PassCardState);
        // The same row is filled a second time, now with the unlocked island 0, and the tag must
        // follow the new data.
        item.ShowData(0, Full);
        Assert.True(item.InUseTag.ActiveSelf);
    }
}
