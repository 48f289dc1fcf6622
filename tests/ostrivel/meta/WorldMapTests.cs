/*
 * Exercises the world map on the seeded player of WorldMapGame, whose island screen is a probe
 * that records the arguments it is shown with. Most tests go through ToMap, which leaves the home
 * screen and so uncovers the map, and then judge an island's entry by the three look helpers.
 * Unlocks are made in IslandModel; the map shows them either on the UnLockMap event or when it is
 * next uncovered.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>
/// The world map behind the home screen: what each island's entry shows, where a tap on an island leads, the unlock
/// of an island, and that the map lays itself out when it is uncovered and never while a screen covers it.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WorldMapTests
{
    private static MapSingle Entry(GameHarness game, int island) => game.Map().AllSingleMap[island]!;

    /// <summary>
    /// All four signs must agree, so an entry caught half-way through an unlock counts as neither
    /// locked nor unlocked.
    /// </summary>
    private static bool LooksLocked(MapSingle e) =>
        e.LockObj!.ActiveSelf && !e.TextBg!.ActiveSelf && e.showImg!.Grey && e.showImg.Material == e.GrayMaterial;

    private static bool LooksUnlocked(MapSingle e) =>
        !e.LockObj!.ActiveSelf && e.TextBg!.ActiveSelf && !e.showImg!.Grey && e.showImg.Material is null;

    /// <summary>
    /// The tag alone is not enough: the backdrop must also carry the sprite with id 1.
    /// </summary>
    private static bool IsNewest(MapSingle e) =>
        e.NewTag!.ActiveSelf && e.NewbgSpriteHelp!.GetComponent<Ostrivel.Engine.Ui.Image>()!.Sprite == e.NewbgSpriteHelp.GetSpriteById(1);

    [Fact]
    public void A_new_player_opens_island_0_with_its_full_card_and_finds_it_the_newest_with_nothing_opened()
    {
        using var game = WorldMapGame.Start();
        game.ToMap();
        // With no unlock flags stored each entry is locked, island 0 included, and none is marked
        // new.
        Assert.All(game.Map().AllSingleMap, e => Assert.True(LooksLocked(e!) && !e!.NewTag!.ActiveSelf));

        game.Click(Entry(game, 0).showImg!.SceneObject);
        game.Wait(0.5);
        var card = game.Shown<PassCardInfoPanel>(UiName.PassCardInfoPanel);
        Assert.Equal(PassCardInfoPanel.StateCanUse, card.PassCardState);
        // A full card has each of its chips switched off.
        Assert.All(card.AllStatePassCard[PassCardInfoPanel.StateCanUse]!.mapChips, c => Assert.False(c!.ActiveSelf));

        game.Click(((WindowPassCanUse)card.AllStatePassCard[PassCardInfoPanel.StateCanUse]!).BtnUse!);
        // Using the card runs through its own animation and then back to the home screen, hence
        // the long wait before the checks.
        game.Wait(3.2);
        // The card takes the player home; the map plays the unlock beneath it.
        Assert.True(EconomyGame.IsShown(UiName.ChallengeGamePanel));
        Assert.True(game.Map().IsCovered);
        // The unlock effect needs about two seconds, and the entry takes its unlocked look only
        // after it.
        game.Wait(2);
        var island0 = Entry(game, 0);
        Assert.True(LooksUnlocked(island0) && IsNewest(island0));
        Assert.Equal("0/112", island0.TextProgress!.Value);
        Assert.True(LooksLocked(Entry(game, 1)) && !Entry(game, 1).NewTag!.ActiveSelf);
    }

    /// <summary>
    /// The flags are JSON keyed by island index. With -1 the test i &lt;= newest fails for each of
    /// the four islands, so all must look locked.
    /// </summary>
    [Theory]
    // unlock flags, the newest island (-1 none)
    [InlineData(null, -1)]
    [InlineData("{\"0\":1}", 0)]
    [InlineData("{\"0\":1,\"1\":1}", 1)]
    [InlineData("{\"0\":1,\"1\":1,\"2\":1}", 2)]
    public void Only_the_last_unlocked_island_carries_the_new_mark(string? islands, int newest)
    {
        using var game = WorldMapGame.Start(islands);
        game.ToMap();
        for (var i = 0; i < 4; i++)
        {
            var e = Entry(game, i);
            Assert.Equal(i <= newest, LooksUnlocked(e));
            Assert.Equal(i > newest, LooksLocked(e));
            Assert.Equal(i == newest, IsNewest(e));
            Assert.Equal(i == newest, e.NewTag!.ActiveSelf);
        }
    }

    /// <summary>
    /// Rows two and three differ by one card: island 1 with cards 0 to 7 is still locked out, while
    /// all nine, in any order, offer the full card. An unlocked island is entered without any card.
    /// </summary>
    [Theory]
    // unlock flags, cards, island tapped: where the tap leads
    [InlineData("{\"0\":1}", null, 1, UiName.IslandLockTipsPanel)]
    [InlineData("{\"0\":1}", "{\"0\":[0,1,2,3,4,5,6,7,8],\"1\":[0,1,2,3,4,5,6,7]}", 1, UiName.IslandLockTipsPanel)]
    [InlineData("{\"0\":1}", "{\"0\":[0,1,2,3,4,5,6,7,8],\"1\":[8,3,0,5,1,7,2,6,4]}", 1, UiName.PassCardInfoPanel)]
    [InlineData("{\"0\":1,\"1\":1}", null, 1, UiName.MapPanel)]
    [InlineData(null, null, 3, UiName.IslandLockTipsPanel)]
    public void A_tap_on_an_island_enters_it_offers_its_full_card_or_says_what_opens_it(string? islands, string? cards, int island,
        UiName leadsTo)
    {
        using var game = WorldMapGame.Start(islands, more: info => info.MapPassCardData = cards);
        game.ToMap();

        game.Click(Entry(game, island).showImg!.SceneObject);
        // Two seconds cover the longest way, through the loading screen to the island screen.
        game.Wait(2);

        // Exactly one of the three screens may be up, so a tap that opened the right one and
        // another besides would fail.
        foreach (var panel in new[] { UiName.IslandLockTipsPanel, UiName.PassCardInfoPanel, UiName.MapPanel })
            Assert.Equal(panel == leadsTo, EconomyGame.IsShown(panel));
        // The probe must have been shown once, with the tapped island's index as its only
        // argument.
        if (leadsTo == UiName.MapPanel)
            Assert.Equal([island], Assert.Single(UIManager.Instance.GetPanel<ProbePanel>(UiName.MapPanel)!.Shows));
        if (leadsTo == UiName.PassCardInfoPanel)
            Assert.Equal(island, UIManager.Instance.GetPanel<PassCardInfoPanel>(UiName.PassCardInfoPanel)!.AllStatePassCard[PassCardInfoPanel.StateUseCoin]!.MapId);
        if (leadsTo != UiName.IslandLockTipsPanel) return;
        game.Click(game.Shown<IslandLockTipsPanel>(UiName.IslandLockTipsPanel).btnOk!);
        game.Wait(0.5);
        Assert.False(EconomyGame.IsShown(UiName.IslandLockTipsPanel));
    }

    [Fact]
    public void An_unlock_refreshes_the_other_islands_at_once_and_its_own_once_the_lock_has_broken()
    {
        using var game = WorldMapGame.Start("{\"0\":1,\"1\":1}");
        game.ToMap();
        // The flag is set before the event is raised, because the entries take their look from the
        // model when they refresh.
        IslandModel.Instance.UnLockIsland(2);

        EventMgr.Instance.TriggerEvent(MyEventType.UnLockMap, 2);
        game.Step();
        // Island 1 loses its mark within a frame, while island 2 waits for its effect.
        Assert.False(IsNewest(Entry(game, 1)));
        var island2 = Entry(game, 2);
        var effect = island2.SceneObject.Find("MapUnLock")!;
        // The entry's own lock is hidden at once, as the effect brings a lock of its own to break;
        // the picture stays grey and the text hidden until the end.
        Assert.False(island2.LockObj!.ActiveSelf);
        Assert.True(island2.showImg!.Grey && !island2.TextBg!.ActiveSelf);

        // Mid-way the lock has broken in two.
        game.Wait(0.9);
        Assert.False(effect.Find("Lock")!.ActiveSelf);
        Assert.True(effect.Find("Left")!.ActiveSelf && effect.Find("Right")!.ActiveSelf);
        Assert.True(island2.showImg.Grey);

        // After 1.9 seconds in all the effect has removed itself, and only then does the entry
        // look unlocked and newest.
        game.Wait(1);
        Assert.True(effect.IsDestroyed);
        Assert.True(LooksUnlocked(island2) && IsNewest(island2));
    }

    [Fact]
    public void The_map_lays_itself_out_whenever_it_is_uncovered_and_never_while_a_screen_covers_it()
    {
        using var game = WorldMapGame.Start("{\"0\":1}");
        // ToMap is not used here, since it would uncover the map before its covered state could be
        // checked.
        game.WaitUntil(() => SceneObject.FindComponent<AllMapPanel>() is not null, 2, "the world map");
        game.Wait(0.5);
        var map = game.Map();
        Assert.True(map.IsCovered);
        Assert.False(map.Header!.ActiveSelf);

        var home = game.Shown<ChallengeGamePanel>(UiName.ChallengeGamePanel);
        game.Click(home.btnClose!);
        game.Wait(0.3);
        Assert.False(map.IsCovered);
        Assert.True(map.Header!.ActiveSelf);
        Assert.True(LooksUnlocked(Entry(game, 0)));
        Assert.True(map.DailyRedDot!.ActiveSelf);

        // A pop-up over the map leaves it uncovered: the gift's coins go to the map's header.
        game.Click(map.BtnDailyPackage!);
        game.Wait(0.5);
        game.Click(game.Shown<DailyGiftPanel>(UiName.DailyGiftPanel).BtnNormalGet!);
        game.Wait(3);
        // The seeded 100 coins grow by the gift's 30.
        Assert.Equal(130, GameManager.Instance.Gold);
        Assert.False(map.DailyRedDot.ActiveSelf);
        UIManager.Instance.ClosePanel(UiName.DailyGiftPanel);
        game.Wait(0.5);

        // Onto an island; from there the loading screen may open it again (as the backpack does), which closes
        // every panel, the island screen too, and opens it anew: the map is never uncovered on the way.
        game.Click(Entry(game, 0).showImg!.SceneObject);
        game.WaitUntil(() => EconomyGame.IsShown(UiName.MapPanel), 5, "the island screen");
        Assert.True(map.IsCovered);
        Assert.False(map.Header.ActiveSelf);
        // No event is raised for this unlock, so a map that laid itself out under cover would give
        // itself away: island 1 must still look locked after the reload and unlocked once the
        // island screen closes.
        IslandModel.Instance.UnLockIsland(1);
        UIManager.Instance.ShowPanel(UiName.LoadingMapPanel, UIManager.LayerFront, false, null, [0]);
        game.WaitUntil(() => !EconomyGame.IsShown(UiName.LoadingMapPanel), 5, "the island screen again");
        game.Wait(0.5);
        // One show came from the tap and one from the reload.
        Assert.Equal(2, UIManager.Instance.GetPanel<ProbePanel>(UiName.MapPanel)!.Shows.Count);
        Assert.True(map.IsCovered);
        Assert.True(LooksLocked(Entry(game, 1)));

        UIManager.Instance.ClosePanel(UiName.MapPanel);
        game.Wait(0.3);
        Assert.False(map.IsCovered);
        Assert.True(LooksUnlocked(Entry(game, 1)) && IsNewest(Entry(game, 1)));
    }

    /// <summary>
    /// Each row names the button's object, the screen it opens and the layer that screen must hang
    /// under. Rank, backpack and settings are probes here and the others are the real screens, so
    /// the panel is fetched by its base type.
    /// </summary>
    [Theory]
    [InlineData("BtnRank", UiName.RankPanel, UIManager.LayerMiddle)]
    [InlineData("BtnBackpack", UiName.BackpackPanel, UIManager.LayerMiddle)]
    [InlineData("BtnChallenge", UiName.ChallengeGamePanel, UIManager.LayerMiddle)]
    [InlineData("BtnDailyPackage", UiName.DailyGiftPanel, UIManager.LayerFront)]
    [InlineData("BtnSet", UiName.SetPanel, UIManager.LayerFront)]
    [InlineData("Btntag", UiName.CoinShopPanel, UIManager.LayerFront)]
    public void Each_button_of_the_map_opens_its_screen(string button, UiName opens, int layer)
    {
        using var game = WorldMapGame.Start();
        var map = game.ToMap();

        game.Click(Quorvane.Game.VellumEngineExtend.GetGameObject(map.SceneObject, button)!);
        game.Wait(0.5);

        var panel = UIManager.Instance.GetPanel<BaseUIPanel>(opens);
        Assert.True(panel is { isShow: true }, $"{opens} is not shown");
        Assert.Same(UIManager.Instance.GetPanelRoot(layer), panel!.Transform.Parent);
        // The backpack must be told 2 as its show argument; the other buttons' arguments are not
        // checked.
        if (opens == UiName.BackpackPanel) Assert.Equal([2], ((ProbePanel)panel).Shows[0]);
    }

    [Fact]
    public void The_settings_button_opens_the_settings_on_the_front_layer()
    {
        using var game = WorldMapGame.Start(standIns: false);
        var map = game.ToMap();
        Assert.All(new[] { map.BtnSet, map.BtnRank, map.BtnChallenge, map.BtnBackpack, map.BtnDailyPackage, map.Btntag }, b => Assert.True(b!.ActiveInHierarchy));
        game.Click(map.BtnSet!);
        game.Wait(0.5);
        var panel = game.Get<SetPanel>();
        Assert.True(UIManager.Instance.PanelIsShow(UiName.SetPanel));
        Assert.Same(UIManager.Instance.GetPanelRoot(UIManager.LayerFront), panel.Transform.Parent);
        Assert.Equal("Returning", panel.mNameInputField!.Value);
    }
}
