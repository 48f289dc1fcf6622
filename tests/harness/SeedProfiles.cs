using Ostrivel.Engine.Storage;
using Quorvane.Game;

namespace Ostrivel.Harness;

/// <summary>Saves to start the game from, shared by the tools that play or open it.</summary>
public static class SeedProfiles
{
    /// <summary>A returning player part of the way through the islands, past every lesson, with lives, coins and props.</summary>
    public static void ReturningPlayer(IKeyValueStore store)
    {
        var info = new UserInfo
        {
            UserName = "Returning",
            GameLevel = 40,
            StarCount = 3,
            Hp = 5,
            Gold = 500,
            Prop1 = 3,
            Prop2 = 3,
            Prop3 = 3,
            isFirstPlay = 1,
        };
        store.SetString(GameDataKey.UserInfo, Ostrivel.Engine.Json.JsonMapper.ToJson(info));
        store.SetString(GameDataKey.UserGameData, Ostrivel.Engine.Json.JsonMapper.ToJson(new UserGameData { AllBlockTypes = [3001], DoneGuideTypesInt = [.. Enumerable.Range(1, (int)GuideType.TypeGameLevel3)] }));
    }
}
