/*
 * Starts a harness game from a fixed saved player, so tests begin with known level, stars, lives,
 * coins and props. It also reads a shipped level pack as text, for comparison with the copy in the
 * data folder.
 */
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Levels;

/// <summary>The game started for a returning player, who has cleared lines and met the first wall.</summary>
internal static class LevelGame
{
    public static GameHarness Start(string? dataFolder = null, Action<Ostrivel.Engine.Storage.IKeyValueStore>? more = null,
        Action? before = null) =>
        GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            DataFolder = dataFolder,
            BeforeFirstFrame = before,
            Seeder = store =>
            {
                var info = new UserInfo { GameLevel = 5, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { AllBlockTypes = [3001] }));
                // Runs after the default records are stored, so a caller can replace them by
                // writing to the same keys.
                more?.Invoke(store);
            },
        });

    public static string ShippedPack(int id) => File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", $"gameMapConfig{id}.json"));
}
