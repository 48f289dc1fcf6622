using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>
/// A returning player on a game whose surprise and map-object tables are small fixtures, with stand-ins for the
/// islands' object templates made from the drawn frames: the island screens that make the real ones come apart.
/// </summary>
internal static class SurpriseGame
{
    /// <summary>The frog (a tap), the mole (a hold) and the butterfly (two taps) of the meadow, placed on their hint scenes.</summary>
    public static readonly MapSurpriseData[] Meadow =
    [
        Row(1, 1, "frog", "", 1, "0#-3#0"),
        Row(2, 1, "mole", "", 2, "-81#0#0"),
        Row(3, 1, "butterfly", "", 3, "69#0#0"),
    ];

    public static MapSurpriseData Row(int id, int island, string name, string triggerOther, int gesture, string spot) =>
        new(id, island, "", "1", "0#0#0", gesture, "Trigger", "0#0#0", name, triggerOther, "1|2|0|50|3",
            "hint_" + id.ToString("D2", System.Globalization.CultureInfo.InvariantCulture), spot, spot);

    public static GameHarness Start(string language = "English", MapSurpriseData[]? surprises = null, MapOtherData[]? objects = null) =>
        GameHarness.Start(new HarnessOptions
        {
            SystemLanguage = language,
            Seeder = store =>
            {
                var info = new UserInfo { GameLevel = 40, StarCount = 3, Hp = 5, Gold = 100, Prop1 = 3, Prop2 = 3, Prop3 = 3, isFirstPlay = 1 };
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { AllBlockTypes = [3001] }));
            },
            BeforeFirstFrame = () =>
            {
                Table("Json/mapSurprise", surprises ?? Meadow);
                Table("Json/mapOther", objects ?? []);
                foreach (var s in surprises ?? Meadow) StandIn(s.MapID, s.Name!, "surprises");
                foreach (var o in objects ?? []) StandIn(o.MapID, o.Name!, "objects");
            },
        });

    private static void Table<T>(string path, T[] rows) =>
        Resources.RegisterAsset(path, () => new TextAsset(path, System.Text.Encoding.UTF8.GetBytes(JsonMapper.ToJson(rows.ToList()))));

    /// <summary>An object of the island: its picture and its frame lists "Idle" and then "Surprise" or "Click".</summary>
    private static void StandIn(int island, string name, string kind)
    {
        if (name.Length == 0) return;
        var folder = Path.Combine(GameHarness.ContentFolder, "Sprites", "islands", "map" + island, kind, name);
        Resources.RegisterTemplate($"MapOther/Map{island}/{name}", () =>
        {
            var o = new SceneObject(name).Place(0, 0, 10, 10);
            o.AddComponent<Image>().RaycastTarget = false;
            var play = o.AddComponent<SpritePlay>();
            play.Speed = 0.15f;
            play.AnimDataGroup = [.. new[] { "Idle", kind == "surprises" ? "Surprise" : "Click" }.Select(anim => new SpritePlay.SpriteAnimData
            {
                Name = anim,
                SpriteGroup = [.. Directory.GetFiles(folder, anim + "_*.png").Order(StringComparer.Ordinal)
                    .Select(f => PassCardTemplates.IslandArt($"map{island}/{kind}/{name}/{Path.GetFileNameWithoutExtension(f)}")!)],
            })];
            return o;
        });
    }

    public static void Shot(GameHarness game, string name)
    {
        if (Economy.EconomyGame.Shots is { } dir) game.SavePng(Path.Combine(dir, name + ".png"));
    }
}
