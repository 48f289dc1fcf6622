using Ostrivel.Engine;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>
/// Renders the world map, the loading screen and the tip of a locked island, for the eye (OSTRIVEL_SHOTS), and holds
/// their texts and buttons to what every screen owes the player in each language.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class WorldMapLookTests
{
    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void The_world_map_and_its_screens_draw_in_every_state(string language)
    {
        using var game = WorldMapGame.Start(language: language);
        var map = game.ToMap();
        game.WorldShot("new-" + language);
        // The header is the shared one of every screen; the map's own parts are held to the rules here.
        foreach (var part in new[] { map.SceneObject.Find("Islands")!, map.SceneObject.Find("Dock")!, map.BtnSet! })
            DialogFit.Check(part, "the world map", language);

        IslandModel.Instance.UnLockIsland(0);
        EventMgr.Instance.TriggerEvent(MyEventType.UnLockMap, 0);
        game.Wait(0.85);
        game.WorldShot("unlock-" + language);
        game.Wait(2);
        game.WorldShot("island0-" + language);

        IslandModel.Instance.UnLockIsland(1);
        game.Map().InitShow();
        game.Wait(0.3);
        game.WorldShot("island01-" + language);

        game.Click(game.Map().AllSingleMap[2]!.showImg!.SceneObject);
        game.Wait(0.5);
        game.WorldShot("tip-" + language);
        DialogFit.Check(UIManager.Instance.GetPanel<IslandLockTipsPanel>(UiName.IslandLockTipsPanel)!.SceneObject, "the tip", language);
        game.Click(UIManager.Instance.GetPanel<IslandLockTipsPanel>(UiName.IslandLockTipsPanel)!.btnOk!);
        game.Wait(0.5);

        game.Click(game.Map().AllSingleMap[0]!.showImg!.SceneObject);
        game.Wait(0.3);
        game.WorldShot("loading-" + language);
        DialogFit.Check(UIManager.Instance.GetPanel<LoadingMapPanel>(UiName.LoadingMapPanel)!.SceneObject, "the loading screen", language);
    }
}
