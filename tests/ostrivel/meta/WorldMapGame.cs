using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>
/// A returning player with the world map behind the real home screen; the island screen, which the loading screen
/// opens, is a stand-in.
/// </summary>
internal static class WorldMapGame
{
    /// <summary>Stand-ins for the screens the map's buttons lead to, so that a map test meets only the map.</summary>
    public static readonly UiName[] StandIns = [UiName.RankPanel, UiName.BackpackPanel, UiName.SetPanel];

    public static GameHarness Start(string? islands = null, string language = "English", Action<UserInfo>? more = null,
        Action? before = null, bool standIns = true) =>
        GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            SystemLanguage = language,
            Seeder = store =>
            {
                var info = new UserInfo { UserName = "Returning", GameLevel = 5, StarCount = 3, Hp = 5, Gold = 100, isFirstPlay = 1, IslandDta = islands };
                more?.Invoke(info);
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
            },
            BeforeFirstFrame = () =>
            {
                ProbePanel.Register(UiName.MapPanel);
                if (standIns)
                    foreach (var screen in StandIns) ProbePanel.Register(screen);
                before?.Invoke();
            },
        });

    public static AllMapPanel Map(this GameHarness game) => game.Get<AllMapPanel>();

    /// <summary>Leaves the home screen by its map button, which uncovers the world map.</summary>
    public static AllMapPanel ToMap(this GameHarness game)
    {
        game.WaitUntil(() => SceneObject.FindComponent<AllMapPanel>() is not null, 2, "the world map");
        game.Wait(0.5);
        game.Click(game.Shown<ChallengeGamePanel>(UiName.ChallengeGamePanel).btnClose!);
        game.Wait(0.3);
        return game.Map();
    }

    public static void WorldShot(this GameHarness game, string name)
    {
        if (EconomyGame.Shots is { } dir) game.SavePng(Path.Combine(dir, "worldmap-" + name + ".png"));
    }
}
