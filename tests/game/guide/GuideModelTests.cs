/*
 * Drives the guide model through a six-row table built here, with probe panels registered for the
 * screens that guides open. Start seeds a player and registers the table and the probes before the
 * first frame; the tests then call TriggerGuide and NextGuide directly. They read the result from
 * the model, from the panels on show and from the saved user data. Rows of one type form one
 * guide, so the ids and types given to Row decide where each guide ends.
 */
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;
using Xunit;

namespace Ostrivel.Tests.Game.Guide;

/// <summary>The guide engine on a small table: which guide may start, the walk through its rows, and what finishing does.</summary>
[Collection(GameCollection.Name)]
public sealed class GuideModelTests
{
    private static string Row(int id, int type) =>
        $$"""{"ID": {{id}}, "Type": {{type}}, "Step": {{id}}, "HighlightTarget": "", "ShowType": 1, "BtnStyle": 1, "SizeData": 1, "TextPos": "0#0#0", "Arrow": 0, "Text": ""}""";

    /// <summary>The story (two rows) handing over to the pass card, the second pass card, and a level guide's repeat.</summary>
    private static readonly string Table = "[" + string.Join(",", Row(1, 1), Row(2, 1), Row(3, 2), Row(4, 8), Row(5, 12), Row(6, 12)) + "]";

    private static GameHarness Start(int gold = 250) => GameHarness.Start(new HarnessOptions
    {
        Seeder = s =>
        {
            // Only a store without a profile is seeded, so progress that is already saved there is
            // not overwritten.
            if (s.HasKey(GameDataKey.UserInfo)) return;
            s.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(new UserInfo { UserName = "Pip", GameLevel = 5, Gold = gold, Hp = 5, isFirstPlay = 1 }));
            s.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
        },
        BeforeFirstFrame = () =>
        {
            Resources.RegisterAsset(GuideModel.TablePath, () => new TextAsset("guide", Encoding.UTF8.GetBytes(Table)));
            foreach (var p in new[] { UiName.GuidePanel, UiName.PassCardInfoPanel, UiName.RewardGoldPanel, UiName.ChallengeGamePanel })
                ProbePanel.Register(p);
        },
    });

    [Fact]
    public void A_guide_walks_its_rows_and_the_story_hands_over_to_the_first_pass_card()
    {
        using var game = Start();
        var guides = GuideModel.Instance;
        Assert.True(guides.TriggerGuide((int)GuideType.TypePlot, "UICanvas/Somewhere"));
        // The target path of the current row is the one passed to TriggerGuide.
        Assert.Equal("UICanvas/Somewhere", guides.CurrGuideData!.HighlightTarget);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.GuidePanel));
        // Another guide waits while one is on show; a repeat guide takes over at once.
        Assert.False(guides.TriggerGuide((int)GuideType.TypePassCard2, ""));
        guides.NextGuide();
        Assert.Equal(2, guides.CurrGuideData!.ID);
        // Row 2 is the last of type 1 and row 3 has type 2, so this call ends the story instead of
        // showing another row.
        guides.NextGuide();
        game.Step(2);
        Assert.True(guides.IsDoneGuideType((int)GuideType.TypePlot));
        Assert.Equal(GuideState.WaitTrigger, guides.guideState);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.PassCardInfoPanel));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.GuidePanel));
        // Reads the stored JSON, not the model, to show that the finished guide has been saved as
        // well as remembered.
        Assert.Contains((int)GuideType.TypePlot, JsonMapper.FromJson<UserGameData>(game.Store.GetString(GameDataKey.UserGameData, ""))!.DoneGuideTypesInt);
        Assert.False(guides.TriggerGuide((int)GuideType.TypePlot, ""));
        // The last row of the table ends its guide; a repeat guide runs again and again.
        for (var i = 0; i < 2; i++)
        {
            // Rows 5 and 6 make up this guide, so the second NextGuide runs past the end of the
            // table and the current type falls to 0. The second round of the loop shows that
            // finishing it does not bar a new start, unlike the story above.
            Assert.True(guides.TriggerGuide((int)GuideType.RepeatTypeGameLevel1, ""));
            Assert.True(guides.IsRunGameGuide() && guides.IsRunRepeatGameType());
            guides.NextGuide();
            guides.NextGuide();
            Assert.Equal(0, guides.GetCurrGuideType());
        }
    }

    [Theory]
    [InlineData(250, 100)]
    [InlineData(0, 299)]
    public void Finishing_the_second_pass_card_guide_gives_what_the_card_lacks_but_at_least_a_hundred(int gold, int coins)
    {
        using var game = Start(gold);
        Assert.True(GuideModel.Instance.TriggerGuide((int)GuideType.TypePassCard2, ""));
        // The guide has the single row 4, so one call finishes it.
        GuideModel.Instance.NextGuide();
        game.Step(2);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.RewardGoldPanel));
        // The first argument of the probe's latest showing is the gift. With 250 gold the card
        // lacks 299 - 250 = 49, which is raised to 100; with 0 gold the gift is the whole 299.
        Assert.Equal(coins, UIManager.Instance.GetPanel<ProbePanel>(UiName.RewardGoldPanel)!.Shows[^1][0]);
    }
}
