/*
 * Follows the restoring of an island object from its need dialog to the payment. ShowNeeds opens
 * the dialog for an object id; its button leads to the magic circle only when each need is met.
 * The circle takes the materials, records the object and raises UnLockMapOther once its clip has
 * ended. The last test holds the dialog open against its close button and the back key while a
 * guide runs.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Game.Economy;
using Quorvane.Game;
using static Ostrivel.Tests.Game.Meta.BackpackGame;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The need dialog of a map object and the magic circle that pays for it.</summary>
[Collection(GameCollection.Name)]
public sealed class UnlockDialogTests
{
    private static UnlockMapOtherPanel ShowNeeds(Ostrivel.Harness.GameHarness game, int id)
    {
        // The object id travels as the panel's show argument, and the wait gives the dialog time
        // to come up before it is asked for.
        UIManager.Instance.ShowPanel(UiName.UnlockMapOtherPanel, UIManager.LayerFront, false, null, [id]);
        game.Wait(0.5);
        return game.Shown<UnlockMapOtherPanel>(UiName.UnlockMapOtherPanel);
    }

    /// <summary>The windmill needs 10 of kind 1 and 4 of kind 3.</summary>
    [Theory]
    [InlineData(7, 4, "7/10", 0.7f, "4/4", false)]
    [InlineData(12, 4, "10/10", 1f, "4/4", true)]
    [InlineData(12, 0, "10/10", 1f, "0/4", false)]
    public void Each_need_reads_what_the_backpack_holds_and_the_restore_is_live_only_when_all_are_met(int hearts, int dots, string first,
        float fill, string second, bool live)
    {
        using var game = Start(info =>
        {
            info.BackpackMaterialDic[1] = (ulong)hearts;
            if (dots > 0) info.BackpackMaterialDic[3] = (ulong)dots;
        });
        var dialog = ShowNeeds(game, Windmill);

        // The count shown is capped at the need: 12 held of 10 reads "10/10" with a full bar,
        // while 7 held reads "7/10" and fills 0.7.
        Assert.Equal([first, second], dialog.allBagNeedBlockItems.Select(r => r.TextProgress!.Value));
        Assert.Equal(fill, dialog.allBagNeedBlockItems[0].FillProgress!.FillAmount, 3);
        Assert.Equal(live, dialog.canGet);
        Assert.Equal(live ? null : dialog.GrayMaterial, dialog.BtnGetImage!.Material);
        Assert.Equal(!live, dialog.BtnGetImage.Grey);
        Assert.Equal(live ? "frame_glow" : "frame_stone", SpriteName(dialog.FrameSpriteHelp!.GetComponent<Image>()));
        Assert.Equal("windmill_0", SpriteName(dialog.OtherItemIcon));

        // With a need unmet the press must change nothing: no circle appears and the dialog stays.
        // Otherwise the circle takes the dialog's place.
        game.Click(dialog.BtnGet!);
        game.Step();
        Assert.Equal(live, EconomyGame.IsShown(UiName.UnlockMagiCirclePanel));
        Assert.Equal(!live, dialog.isShow);
    }

    [Fact]
    public void The_circle_pays_for_the_object_only_when_its_clip_has_run_out()
    {
        using var game = Start(info =>
        {
            info.BackpackMaterialDic[1] = 14;
            info.BackpackMaterialDic[3] = 4;
        });
        var restored = new List<int>();
        EventMgr.Instance.RegisterEvent<int>(MyEventType.UnLockMapOther, restored.Add, new SceneObject("Ear"));
        var dialog = ShowNeeds(game, Windmill);
        game.Click(dialog.BtnGet!);
        // The tutorial's object keeps every other press away until the island has played its restoration.
        Assert.True(EconomyGame.IsShown(UiName.NoDrawingRayPanel));
        var circle = game.Shown<UnlockMagiCirclePanel>(UiName.UnlockMagiCirclePanel);
        Assert.InRange(circle._animTime, 1.5f, 2f);

        // This stops 0.1 seconds before the clip ends, when nothing may be paid yet; the next wait
        // ends 0.1 seconds after it.
        game.Wait(circle._animTime - 0.1);
        Assert.Equal((14UL, 4UL), (BackpackModel.Instance.GetBackpackBlockCount(1), BackpackModel.Instance.GetBackpackBlockCount(3)));
        Assert.Empty(restored);
        Assert.True(circle.isShow);

        game.Wait(0.2);
        // 14 less 10 leaves 4, and 4 less 4 leaves 0, so the surplus must survive the payment.
        Assert.Equal((4UL, 0UL), (BackpackModel.Instance.GetBackpackBlockCount(1), BackpackModel.Instance.GetBackpackBlockCount(3)));
        Assert.Equal([Windmill], restored);
        // The stored text is read as well, so the restoration must be saved and not just held in
        // memory.
        Assert.Contains($"\"UnLockMapOtherIds\":[{Windmill}]", game.Store.GetString(GameDataKey.UserInfo));
        Assert.False(circle.isShow);
    }

    [Fact]
    public void While_the_restoring_guide_runs_the_need_dialog_stays_open()
    {
        using var game = Start();
        Assert.True(GuideModel.Instance.TriggerGuide((int)GuideType.TypeMapStep4, ""));
        var dialog = ShowNeeds(game, Cat);
        // The handler is called directly because a click on a covered button would not reach it.
        dialog.OnBtnCloseClick(); // the overlay lies over the dialog, as the guide's masks do

        game.Back();
        game.Step();
        Assert.True(dialog.isShow);

        // The same back key closes the dialog once the guide is done, which shows that the guide
        // alone was holding it.
        GuideModel.Instance.OnDoneGuideType((int)GuideType.TypeMapStep4);
        game.Back();
        game.Wait(0.5);
        Assert.False(dialog.isShow);
    }
}
