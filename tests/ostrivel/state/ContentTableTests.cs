using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.State;

/// <summary>A bad row of the map-object or surprise table is logged and left out; the rows around it stand.</summary>
[Collection(GameCollection.Name)]
public sealed class ContentTableTests
{
    private static string Object(int id, string conditions = "1", string? name = "mill", string needs = "1,10") =>
        JsonMapper.ToJson(new MapOtherData(id, 1, conditions, "0#0#0", name!, needs));

    private static string Surprise(int id, int gesture = 1, string rewards = "1|1|0|50|0",
        string other = "", string unlock = "", string conditions = "1") =>
        JsonMapper.ToJson(new MapSurpriseData(id, 1, unlock, conditions, "0#0#0", gesture, "frog_trigger", "0#0#0", "frog", other, rewards,
            "hint_01", "0#0#0", "0#0#0"));

    private static GameHarness Start(string path, string table)
    {
        var game = GameHarness.Start(new HarnessOptions
        {
            BeforeFirstFrame = () => Resources.RegisterAsset(path, () => new TextAsset(path, System.Text.Encoding.UTF8.GetBytes(table))),
        });
        game.ExpectErrors();
        return game;
    }

    private static void OneError(GameHarness game, string path, string reason)
    {
        var error = Assert.Single(game.Errors);
        Assert.Contains(path, error);
        Assert.Contains(reason, error);
    }

    public static TheoryData<string, string, string> BadObjects => new()
    {
        // the middle row, the rows kept, what the log says
        { """{"id":"2","MapID":1}""", "1,3", "row 2 skipped" },
        { "null", "1,3", "row 2 skipped" },
        { Object(2, name: null), "1,3", "no name" },
        { Object(2, name: " "), "1,3", "no name" },
        { Object(2, conditions: ""), "1,3", "cells" },
        { Object(2, conditions: "4#x"), "1,3", "cells" },
        { Object(2, conditions: "0"), "1,3", "cells" },
        { Object(2, needs: "1,x"), "1,3", "needs" },
        { Object(2, needs: "1,5|1,5"), "1,3", "needs" },
        { Object(1), "1,3", "taken" },
        { """{"id":2,"MapID":""", "1", "row 2 skipped" },
    };

    [Theory]
    [MemberData(nameof(BadObjects))]
    public void A_bad_map_object_row_is_logged_and_left_out(string bad, string kept, string reason)
    {
        using var game = Start("Json/mapOther", $"[{Object(1)},\n{bad},\n{Object(3)}]");
        Assert.Equal(kept, string.Join(",", BackpackModel.Instance.GetAllMapOther().Select(r => r.id)));
        OneError(game, "Json/mapOther", reason);
    }

    public static TheoryData<string, string> BadSurprises => new()
    {
        // the middle row, what the log says
        { """{"id":2,"MapID":1,"Rewards":5}""", "row 2 skipped" },
        { Surprise(2, gesture: 4), "gesture" },
        { Surprise(2, rewards: "1|2|3"), "rewards" },
        { Surprise(2, rewards: "1|2|3|x|5"), "rewards" },
        { Surprise(2, other: "x,Click"), "the object it plays" },
        { Surprise(2, other: "12"), "the object it plays" },
        { Surprise(2, unlock: "12|a"), "its objects" },
        { Surprise(2, conditions: "0#1"), "cells" },
        { Surprise(0), "id" },
    };

    [Theory]
    [MemberData(nameof(BadSurprises))]
    public void A_bad_surprise_row_is_logged_and_left_out(string bad, string reason)
    {
        using var game = Start("Json/mapSurprise", $"[{Surprise(1)},\n{bad},\n{Surprise(3, other: "12,Click", unlock: "12", conditions: "")}]");
        Assert.Equal([1, 3], SurpriseModel.Instance.MapSurpriseDataList.Select(r => r.id));
        OneError(game, "Json/mapSurprise", reason);
    }
}
