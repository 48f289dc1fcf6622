/*
 * Walks a well-stocked player through every backpack tab, three unlock dialogs and two empty tabs,
 * and has DialogFit check the texts of each in one language per run. Holdings seeds the player;
 * the test then empties parts of that live profile, so the empty tabs must come after the full
 * ones. Pictures are taken along the way for English and Korean, and the magic circle is only
 * photographed, in English.
 */
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The backpack's tabs and the two unlock dialogs with a player's real holdings, in every language.</summary>
[Collection(GameCollection.Name)]
public sealed class BackpackLookTests
{
    /// <summary>Two objects restored, one payable, two short; materials of every family; surprises found and rewarded.</summary>
    private static GameHarness Holdings(string language) => BackpackGame.Start(info =>
    {
        // No cell is fogged here, so the windmill is listed as well. With the counts below, the
        // cat (14 of 5, 7 of 2) and the windmill (14 of 10, 7 of 4) can be paid, while the well is
        // short with 7 of 50, 3 of 10 and 2 of 2.
        info.MapItemData[0] = BackpackGame.Grid();
        info.UnLockMapOtherIds = [BackpackGame.Cottage, BackpackGame.AppleTree];
        foreach (var (kind, count) in new (int, ulong)[] { (1, 14), (3, 7), (4, 1234), (5, 3), (7, 2), (1002, 18), (2003, 5), (21000, 0), (40004, 1) })
            info.BackpackMaterialDic[kind] = count;
        info.SurpriseDic[2] = SurpriseModel.Rewarded;
        info.SurpriseDic[5] = SurpriseModel.Found;
        info.SurpriseDic[9] = SurpriseModel.Found;
        info.SurpriseDic[12] = SurpriseModel.Rewarded;
        info.SurpriseDic[1] = SurpriseModel.Found;
        info.MapPassCardData = """{"0":[0,1,2,3,4,5,6,7,8],"1":[4,0,8,2,6],"2":[3]}""";
    }, data => data.SurpriseRedDotList = [9, 1], language: language);

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Every_tab_and_unlock_dialog_fits_its_texts_in_every_language(string language)
    {
        using var game = Holdings(language);
        IslandModel.Instance.UnLockIsland(0);
        game.ShowIsland();
        var panel = game.OpenBackpack(BackpackPanel.MapOtherTab);
        var shots = language is "English" or "Korean";
        // Indexed by tab number, so the order must follow that of AllToggles and BagBaseViews.
        string[] names = ["objects", "materials", "cards", "surprises"];
        for (var tab = 0; tab < 4; tab++)
        {
            game.Click(panel.AllToggles[tab]!.SceneObject);
            game.Wait(0.3);
            DialogFit.Check(panel.SceneObject, "BackpackPanel/" + names[tab], language);
            if (shots) game.Shot($"{language}-{names[tab]}");
            if (shots && panel.BagBaseViews[tab] is MapOtherView objects)
            {
                // The list of objects gets a second picture from its other end, as one view does
                // not have to show every row.
                objects.Scroll!.NormalizedPosition = new System.Numerics.Vector2(0, 1);
                game.Step();
                game.Shot($"{language}-{names[tab]}-end");
            }
        }
        game.CloseBackpack();

        foreach (var (id, name) in new[] { (BackpackGame.Cat, "payable"), (BackpackGame.Well, "short"), (BackpackGame.Windmill, "tall") })
        {
            UIManager.Instance.ShowPanel(UiName.UnlockMapOtherPanel, UIManager.LayerFront, false, null, [id]);
            game.Wait(0.5);
            var dialog = game.Shown<UnlockMapOtherPanel>(UiName.UnlockMapOtherPanel);
            DialogFit.Check(dialog.SceneObject, "UnlockMapOtherPanel/" + name, language);
            if (shots) game.Shot($"{language}-need-{name}");
            UIManager.Instance.ClosePanel(UiName.UnlockMapOtherPanel);
            game.Wait(0.5);
        }
        // A player who has found nothing yet: the words of the empty tabs.
        var info = GameManager.Instance.UserInfo;
        // Changes the running game's profile directly; the views pick it up when the backpack is
        // next opened.
        info.SurpriseDic.Clear();
        info.MapItemData.Clear();
        foreach (var tab in new[] { BackpackPanel.SurpriseTab, BackpackPanel.MapOtherTab })
        {
            game.OpenBackpack(tab);
            // The click is what selects the tab, since a reopened backpack goes to the tab last
            // chosen and not to the one passed in.
            game.Click(panel.AllToggles[tab]!.SceneObject);
            game.Wait(0.3);
            DialogFit.Check(panel.SceneObject, "BackpackPanel/empty-" + names[tab], language);
            if (shots) game.Shot($"{language}-empty-{names[tab]}");
            game.CloseBackpack();
        }
        if (language != "English") return;
        UIManager.Instance.ShowPanel(UiName.UnlockMagiCirclePanel, UIManager.LayerFront, false, null, [BackpackGame.Well]);
        var passed = 0.0;
        // Times since the circle was opened, not pauses: each wait covers only the difference, so
        // 0.2, 0.5 and 0.9 wait 0.2, 0.3 and 0.4.
        foreach (var at in new[] { 0.2, 0.5, 0.9, 1.2, 1.4, 1.55 })
        {
            game.Wait(at - passed);
            passed = at;
            game.Shot(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"circle-{at:0.00}"));
        }
    }
}
