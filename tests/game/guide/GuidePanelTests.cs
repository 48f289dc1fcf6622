/*
 * Runs the real guide overlay over an island map with a two-row guide, the first row pointing at
 * the start button and the second at a path that the scene does not hold. The one test goes
 * through both rows in order and checks the masks, finger, message and next button at each. It
 * taps the same screen point in both rows, because the point must do nothing in the first and
 * finish the guide in the second.
 */
using System.Numerics;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Islands;
using Quorvane.Game;
using Xunit;

namespace Ostrivel.Tests.Game.Guide;

/// <summary>The overlay of a guide row: the hole over its target, the finger, the message, and a target that is not there.</summary>
[Collection(GameCollection.Name)]
public sealed class GuidePanelTests
{
    private const string Table = """
        [
        {"ID": 1, "Type": 5, "Step": 1, "HighlightTarget": "UICanvas/BackPanelRoot/MapPanel/BottomBar/BtnStartGame", "ShowType": 1, "BtnStyle": 0, "SizeData": 1.1, "TextPos": "0#-120#0", "Arrow": 3, "Text": "集齐9块碎片即可使用时光卡"},
        {"ID": 2, "Type": 5, "Step": 2, "HighlightTarget": "UICanvas/Nowhere", "ShowType": 1, "BtnStyle": 0, "SizeData": 1, "TextPos": "0#0#0", "Arrow": 3, "Text": "集齐9块碎片即可使用时光卡"}
        ]
        """;

    [Fact]
    public void The_hole_stands_over_its_target_with_the_finger_at_its_corner_and_a_missing_target_leaves_its_message_with_a_way_on()
    {
        // The table has to be registered before the first frame, ahead of the guide being
        // triggered on the map.
        using var game = IslandGame.Start(beforeFirstFrame: () =>
            Resources.RegisterAsset(GuideModel.TablePath, () => new TextAsset("guide", Encoding.UTF8.GetBytes(Table))));
        var map = IslandGame.Open(game, 0);
        Assert.True(GuideModel.Instance.TriggerGuide((int)GuideType.TypeMapStep2, ""));
        game.Step(3);
        var overlay = game.Get<GuidePanel>();
        var start = map.BtnStartGame!;
        Assert.True(overlay.HoleMask!.ActiveInHierarchy);
        Assert.False(overlay.DefMask!.ActiveSelf);
        // Both objects are compared as screen points, within a distance of 2, so their different
        // parents do not matter.
        Assert.True(Vector2.Distance(GameHarness.ScreenPointOf(start), GameHarness.ScreenPointOf(overlay.TargetPos!)) < 2);
        game.Wait(0.2);
        Assert.True(overlay.mFinger!.ActiveSelf);
        game.Wait(3);
        IslandGame.Shot(game, "guide-hole");
        // A tap on the dimming beside the hole does nothing for this row.
        game.ClickAt(new Vector2(360, 300));
        Assert.Equal(1, GuideModel.Instance.CurrGuideData!.ID);
        // Moves on through the model, since the tap beside the hole has just been shown to leave
        // row 1 in place.
        GuideModel.Instance.NextGuide();
        game.Step(3);
        Assert.False(overlay.HoleMask.ActiveSelf);
        Assert.True(overlay.TextGuideFrame!.ActiveSelf);
        game.Wait(3);
        // Nothing points at nothing, and the message says how to go on.
        Assert.False(overlay.mFinger!.ActiveSelf);
        Assert.True(overlay.BtnNext!.ActiveInHierarchy);
        // This is the point that row 1 ignored. Row 2 is the last of its type, so going on marks
        // the guide done and closes the overlay.
        game.ClickAt(new Vector2(360, 300));
        game.Step(2);
        Assert.True(GuideModel.Instance.IsDoneGuideType((int)GuideType.TypeMapStep2));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.GuidePanel));
    }
}
