/*
 * Plays the backpack through its panel and checks what each tab shows: materials, pass cards,
 * surprises and map objects. Each test seeds a profile with BackpackGame.Start, opens a tab and
 * compares the rows with values worked out from that profile and the object table. The panel
 * remembers its tab and is reused after closing, so several tests close and reopen it to see what
 * is kept. The last test follows a restore from the row's button to the magic circle, reading the
 * probe screens to see which way it went.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;
using static Ostrivel.Tests.Game.Meta.BackpackGame;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The backpack: its tab memory, the materials and surprises it lists, and the map objects of an island.</summary>
[Collection(GameCollection.Name)]
public sealed class BackpackTests
{
    /// <summary>
    /// The first opening asks for materials and gets them. Later requests are ignored: the second
    /// still shows materials, and after a click on surprises the third shows those.
    /// </summary>
    [Fact]
    public void The_backpack_opens_on_the_first_openers_tab_and_afterwards_on_the_tab_last_chosen()
    {
        using var game = Start();
        var panel = game.OpenBackpack(BackpackPanel.MaterialTab);
        Assert.True(panel.View<MapMaterialView>().SceneObject.ActiveSelf);
        game.CloseBackpack();
        // The world map asks for the pass cards, but the backpack remembers the materials.
        game.OpenBackpack(BackpackPanel.PassCardTab);
        Assert.True(panel.View<MapMaterialView>().SceneObject.ActiveSelf);
        Assert.False(panel.View<BagMapCardView>().SceneObject.ActiveSelf);

        game.Click(panel.AllToggles[BackpackPanel.SurpriseTab]!.SceneObject);
        game.CloseBackpack();
        game.OpenBackpack(BackpackPanel.MaterialTab);
        Assert.Equal(BackpackPanel.SurpriseTab, panel._showViewId);
        // Views, icon colours and toggles are checked separately, since all three must agree on
        // the chosen tab.
        Assert.Equal([false, false, false, true], panel.BagBaseViews.Select(v => v!.SceneObject.ActiveSelf));
        Assert.Equal([panel.OffColor, panel.OffColor, panel.OffColor, panel.OnColor], panel.AllTogglesIcon.Select(i => i!.Color));
        Assert.Equal([false, false, false, true], panel.AllToggles.Select(t => t!.IsOn));
    }

    /// <summary>
    /// The profile holds kinds 3, 7, 21000 and 4 in that order, and the view lists them in reverse.
    /// 999 is written out, 1234 becomes 1.23K and 1,500,000 becomes 1.50M. Kind 21000 is listed
    /// although its count is 0.
    /// </summary>
    [Fact]
    public void Materials_are_listed_the_kind_first_earned_last_at_the_top_with_short_counts()
    {
        using var game = Start(info => info.BackpackMaterialDic = new Dictionary<int, ulong> { [3] = 1234, [7] = 999, [21000] = 0, [4] = 1_500_000 });
        var view = game.OpenBackpack(BackpackPanel.MaterialTab).View<MapMaterialView>();

        // The picture does not always carry the kind's own number: kind 7 shows Piece_1002 and
        // kind 21000 shows shape_1.
        Assert.Equal(["Piece_0004", "shape_1", "Piece_1002", "Piece_0003"],
            view.BagMaterialItems.Select(i => SpriteName(i.IconSpriteHelp!.GetComponent<Ostrivel.Engine.Ui.Image>())));
        Assert.Equal(["1.50M", "0", "999", "1.23K"], view.BagMaterialItems.Select(i => i.TextCount!.Value));
        // Drawn in that order, row by row.
        var at = view.BagMaterialItems.Select(i => i.Transform.Position.X).ToList();
        // Compares the positions with a sorted copy of themselves, so X may repeat but never fall
        // from one item to the next.
        Assert.Equal(at.Order(), at);
    }

    [Fact]
    public void Pass_cards_are_listed_the_newest_first_and_their_rows_are_kept()
    {
        // Keys count islands from 0 and each list holds the cards owned, so key "1" with two cards
        // reads "Island 2" and "2/9".
        using var game = Start(info => info.MapPassCardData = """{"0":[0,1,2,3,4,5,6,7,8],"1":[3,1],"2":[4]}""");
        var view = game.OpenBackpack(BackpackPanel.PassCardTab).View<BagMapCardView>();
        Assert.Equal([("Island 3", "1/9"), ("Island 2", "2/9"), ("Island 1", "9/9")],
            view.PassCardItems.Select(i => (i.TextMapName!.Value, i.TextProgress!.Value)));
        // A copy of the list, so the later comparison is against the row objects seen now and not
        // against the same list.
        var rows = view.PassCardItems.ToList();
        game.CloseBackpack();
        // The pass cards are shown again despite the request for materials, because that tab is
        // remembered.
        game.OpenBackpack(BackpackPanel.MaterialTab);
        Assert.Equal(rows, view.PassCardItems);
        // Three children for three islands: reopening has added no second set of rows.
        Assert.Equal(3, view.PassCardParent!.Transform.ChildCount);
    }

    /// <summary>
    /// Surprises 5 and 12 carry a marker and 3 does not. Looking at the tab uses the markers up:
    /// the rows keep their tags for this visit, while the dot on the tab and the saved list are
    /// cleared.
    /// </summary>
    [Fact]
    public void New_surprises_are_tagged_the_first_time_they_are_listed_and_their_markers_are_saved_away()
    {
        using var game = Start(info =>
        {
            info.SurpriseDic[5] = SurpriseModel.Rewarded;
            info.SurpriseDic[12] = SurpriseModel.Found;
            info.SurpriseDic[3] = SurpriseModel.Found;
        }, data => data.SurpriseRedDotList = [5, 12]);
        var panel = game.OpenBackpack(BackpackPanel.MapOtherTab);
        Assert.True(panel.SurpriseViewRedDot!.ActiveSelf);

        game.Click(panel.AllToggles[BackpackPanel.SurpriseTab]!.SceneObject);
        var view = panel.View<MapSurpriseView>();
        // The two found surprises come before the rewarded one, which shows its "_open" picture.
        // The tag depends on the marker alone, so a rewarded surprise can be new as well.
        Assert.Equal([(3, "surprise_03", false), (12, "surprise_12", true), (5, "surprise_05_open", true)],
            view.BagSurpriseItem.Select(i => (i.SurpriseId, SpriteName(i.Icon), i.TranNewTag!.ActiveSelf)));
        Assert.False(view.NoneTag!.ActiveSelf);
        Assert.False(panel.SurpriseViewRedDot.ActiveSelf);
        // Reads the stored text and not the live object, which proves that the cleared list was
        // saved.
        Assert.Empty(JsonMapper.FromJson<UserGameData>(game.Store.GetString(GameDataKey.UserGameData))!.SurpriseRedDotList);

        game.CloseBackpack();
        game.OpenBackpack(BackpackPanel.MaterialTab);
        // The backpack reopens on the surprises, so the rows have been listed a second time and no
        // marker is left to tag them.
        Assert.All(view.BagSurpriseItem, i => Assert.False(i.TranNewTag!.ActiveSelf));

        // A tap on a surprise opens its hint.
        game.Click(view.BagSurpriseItem[1].SceneObject);
        // The row at index 1 is surprise 12, and the probe's latest showing must have received
        // that id.
        var hint = game.Shown<ProbePanel>(UiName.SurpriseOpenPanel);
        Assert.Equal([12], hint.Shows[^1]);
    }

    /// <summary>
    /// The cat is payable with 8 of 5 and 2 of 2. The well is short, as 40 of kind 5 cover the 10
    /// needed but 2 of 50 and 1 of 2 do not. The restored cottage and apple tree come last, in the
    /// table's order although the profile names them the other way round.
    /// </summary>
    [Fact]
    public void An_island_lists_payable_then_short_then_restored_objects_with_how_many_of_all_live_again()
    {
        using var game = Start(info =>
        {
            info.UnLockMapOtherIds = [AppleTree, Cottage];
            info.BackpackMaterialDic = new Dictionary<int, ulong> { [1] = 8, [3] = 2, [5] = 40, [7] = 1 };
        });
        var view = game.OpenBackpack(BackpackPanel.MapOtherTab).View<MapOtherView>();

        // Five objects; the windmill still has a fogged cell, so it is not listed.
        Assert.Equal("2/5", view.TextProgress!.Value);
        Assert.Equal("Island 1", view.TextMapId!.Value);
        Assert.Equal([Cat, Well, Cottage, AppleTree], view.BagMapOtherItems.Select(r => r.mMapOtherUnlockBlock.ItemId));
        Assert.False(view.NoneTag!.ActiveSelf);
        // The position in this array is compared with the Look constants of BagMapOtherItem, so
        // the order must match their values. A sprite not named here gives -1.
        string[] looks = ["lock", "unlock", "check"];
        var rows = view.BagMapOtherItems.Select(r => (
            Picture: SpriteName(r.OtherItemIcon),
            Needs: string.Join(" ", r.allBagNeedBlockItems.Select(n => n.TextProgress!.Value)),
            Sign: Array.IndexOf(looks, r.BtnGetSpriteHelp!.GetComponent<Ostrivel.Engine.Ui.Image>()!.Sprite!.Name),
            r.canGet,
            Dot: r.RedDotObj!.ActiveSelf,
            Label: r.BtnText!.ActiveSelf)).ToList();
        // Progress is capped at the need: 8 held of 5 reads "5/5". Restored rows read as full
        // whatever is held, so the cottage shows "3/3" for kind 4 with none in the profile.
        Assert.Equal(
        [
            ("cat_0", "5/5 2/2", BagMapOtherItem.LookReady, true, true, true),
            ("well_0", "2/50 10/10 1/2", BagMapOtherItem.LookShort, false, false, true),
            ("cottage_1", "6/6 3/3", BagMapOtherItem.LookRestored, false, false, false),
            ("appletree_1", "8/8", BagMapOtherItem.LookRestored, false, false, false),
        ], rows);
        // The pictures are pixel art at twice their size.
        var cat = view.BagMapOtherItems[0].OtherItemIcon!;
        // Compared by size because the transform must follow the sprite, whatever the picture
        // measures.
        Assert.Equal(cat.Sprite!.Size * 2, cat.Transform.Size);

        // A tap on a restored row's check, or on a short row's button, goes nowhere.
        game.ClickAt(Ostrivel.Harness.GameHarness.ScreenPointOf(view.BagMapOtherItems[2].BtnGet!));
        game.Click(view.BagMapOtherItems[1].BtnGet!);
        game.Step();
        Assert.True(EconomyGame.IsShown(UiName.BackpackPanel));
        // A restore leads either to the circle or to the loading screen, so both must stay closed.
        Assert.False(EconomyGame.IsShown(UiName.UnlockMagiCirclePanel));
        Assert.False(EconomyGame.IsShown(UiName.LoadingMapPanel));
    }

    /// <summary>
    /// Island 2 has an opened grid in both cases, so only its entry in IslandDta decides whether
    /// the arrow appears.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_arrows_lead_only_to_unlocked_islands(bool secondUnlocked)
    {
        using var game = Start(info =>
        {
            info.MapItemData[1] = Grid();
            info.IslandDta = secondUnlocked ? """{"0":1,"1":1}""" : """{"0":1}""";
        });
        var view = game.OpenBackpack(BackpackPanel.MapOtherTab).View<MapOtherView>();
        Assert.False(view.BtnLeft!.ActiveSelf);
        Assert.Equal(secondUnlocked, view.BtnRight!.ActiveSelf);
        // Calls the handler directly, since the button is hidden when island 2 is locked; the
        // handler itself must then refuse to move.
        view.OnBtnRightClick();
        Assert.Equal(secondUnlocked ? 2 : 1, view.CurrShowMapId);
        if (!secondUnlocked) return;

        Assert.Equal(("Island 2", "0/2"), (view.TextMapId!.Value, view.TextProgress!.Value));
        // The camel is last in the table but needs nothing, so it is payable and moves ahead of
        // the lighthouse, which is short.
        Assert.Equal([Camel, Lighthouse], view.BagMapOtherItems.Select(r => r.mMapOtherUnlockBlock.ItemId));
        // The camel needs nothing: it can be paid at once.
        Assert.True(view.BagMapOtherItems[0] is { canGet: true, RedDotObj.ActiveSelf: true });
        Assert.True(view.BtnLeft.ActiveSelf);
        Assert.False(view.BtnRight.ActiveSelf);
        game.Click(view.BtnLeft);
        Assert.Equal(1, view.CurrShowMapId);
        // All short: the table's order.
        Assert.Equal([Cottage, Well, AppleTree, Cat], view.BagMapOtherItems.Select(r => r.mMapOtherUnlockBlock.ItemId));
    }

    /// <summary>
    /// The restore button of a payable row goes straight to the magic circle when the row's island is the one open
    /// behind the backpack, and through that island's loading screen otherwise.
    /// </summary>
    [Theory]
    // island screen open, island shown there (from 0), straight to the circle
    [InlineData(true, 0, true)]
    [InlineData(false, 0, false)]
    [InlineData(true, 1, false)]
    public void A_payable_rows_restore_plays_the_circle_on_its_own_island(bool islandOpen, int shownIsland, bool direct)
    {
        using var game = Start(info =>
        {
            // Exactly the cat's price. The cottage wants 6 of kind 1, so the cat is the only
            // payable row and comes first.
            info.BackpackMaterialDic = new Dictionary<int, ulong> { [1] = 5, [3] = 2 };
            info.MapItemData[1] = Grid();
            info.IslandDta = """{"0":1,"1":1}""";
        });
        // Must follow Start, which sets the island to 0, and precede the opening, as the list
        // opens on this island.
        GameManager.Instance.JoinMapId = shownIsland;
        if (islandOpen) game.ShowIsland();
        var scrolledTo = new List<int>();
        // Listens before the click, so the id sent with the event is caught on either path.
        EventMgr.Instance.RegisterEvent<int>(MyEventType.BagUnLockMapOther, scrolledTo.Add, new SceneObject("Ear"));
        var view = game.OpenBackpack(BackpackPanel.MapOtherTab).View<MapOtherView>();
        // With island 2 behind it the list opens there, and one step left brings the cat's island
        // into view.
        if (shownIsland == 1) game.Click(view.BtnLeft!);
        Assert.Equal(1, view.CurrShowMapId);

        game.Click(view.BagMapOtherItems[0].BtnGet!);
        game.Step();
        if (!direct)
        {
            var loading = game.Shown<ProbePanel>(UiName.LoadingMapPanel);
            // The first argument is the island counted from 0, the second the callback to run once
            // it is open. The probe loads nothing, so the test runs the callback itself; until
            // then no event is sent and the backpack stays open.
            Assert.Equal(0, loading.Shows[^1][0]);
            Assert.Empty(scrolledTo);
            Assert.True(EconomyGame.IsShown(UiName.BackpackPanel));
            // The loading screen opens the island and then hands over.
            ((CallBack)loading.Shows[^1][1]!)();
            game.Step();
        }
        Assert.Equal([Cat], scrolledTo);
        Assert.False(EconomyGame.IsShown(UiName.BackpackPanel));
        // On the indirect path the loading screen is still shown, because the probe does not close
        // itself.
        Assert.Equal(!direct, EconomyGame.IsShown(UiName.LoadingMapPanel));
        // The circle shows the cat's two materials.
        var circle = game.Shown<UnlockMagiCirclePanel>(UiName.UnlockMagiCirclePanel);
        // The circle has three slots and the cat uses two. An inactive slot is read as null,
        // whatever picture it holds.
        Assert.Equal(["Piece_0001", "Piece_0003", null],
            circle.MagiCircleItems.Select(i => i!.SceneObject.ActiveSelf ? SpriteName(i.IconSpriteHelp!.GetComponent<Ostrivel.Engine.Ui.Image>()) : null));
    }
}
