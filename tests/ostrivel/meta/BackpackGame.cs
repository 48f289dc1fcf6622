/*
 * Builds the game that the backpack tests play against and offers short calls to drive it. Start
 * saves a returning player's profile, registers the tables and templates before the first frame
 * and hands back the running harness, on which ShowIsland, OpenBackpack, CloseBackpack and Shot
 * then act. Start has to come first, because the other calls reach the panels through the
 * UIManager singleton. The rows of Objects feed the object table the game reads, so the orders,
 * counts and costs that the tests expect all rest on them.
 */
using System.Globalization;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>
/// A returning player on the first island: a small map-object table of its real objects, their stone and living
/// pictures, a surprise table, and stand-ins for the island screen and the screens the backpack leads to.
/// </summary>
internal static class BackpackGame
{
    /// <summary>
    /// Ids of the rows in Objects. Tests name an object by these in profiles, panel arguments and
    /// expected lists.
    /// </summary>
    public const int Cottage = 11, Well = 12, AppleTree = 13, Cat = 14, Windmill = 17, Lighthouse = 31, Camel = 33;
    /// <summary>Island 1 has 8 columns of 14 rows of fog; the windmill's second cell, 61, stays fogged.</summary>
    public const int Columns = 8, Rows = 14, FoggedCell = 61;

    /// <summary>
    /// Cells are numbered from 1 and joined by "#"; an object is listed once all of them are
    /// opened. Needs holds "kind,count" pairs joined by "|", so the cat's "1,5|3,2" asks for 5 of
    /// kind 1 and 2 of kind 3, and an empty string asks for nothing. Row order matters: tests
    /// expect objects in the same state to appear in it.
    /// </summary>
    private static readonly (int Id, int Map, string Cells, string Name, string Needs)[] Objects =
    [
        (Cottage, 1, "26#27#34#35", "cottage", "1,6|4,3"),
        (Well, 1, "30#31#38#39", "well", "3,50|5,10|7,2"),
        (AppleTree, 1, "47#48#55#56", "appletree", "4,8"),
        (Cat, 1, "43#44", "cat", "1,5|3,2"),
        (Windmill, 1, "53#61", "windmill", "1,10|3,4"),
        (Lighthouse, 2, "3#11#19", "lighthouse", "2,12|6,6"),
        (Camel, 2, "21#22#29#30", "camel", ""),
    ];

    /// <summary>
    /// Built afresh from Objects on each read. The text goes into the JSON unescaped, so names,
    /// cells and needs must hold no quotes or backslashes.
    /// </summary>
    public static string ObjectTable => "[" + string.Join(",", Objects.Select(o =>
        $$"""{"id":{{o.Id}},"MapID":{{o.Map}},"Conditions":"{{o.Cells}}","Pos":"0#0#0","Name":"{{o.Name}}","BlockDatas":"{{o.Needs}}"}""")) + "]";

    /// <summary>
    /// Twelve surprises, four to an island: integer division puts ids 1 to 4 on island 1, 5 to 8 on
    /// island 2 and 9 to 12 on island 3.
    /// </summary>
    private static string SurpriseTable => "[" + string.Join(",", Enumerable.Range(1, 12).Select(id =>
        $$"""{"id":{{id}},"MapID":{{(id - 1) / 4 + 1}},"UnlockIds":"","Conditions":"1","Pos":"0#0#0","TriggerType":1,"TriggerName":"s{{id}}_trigger","TriggerPos":"0#0#0","Name":"s{{id}}","TriggerOther":"","Rewards":"0|0|0|10|0"}""")) + "]";

    /// <summary>Every cell of an island opened but the given ones, which stay locks.</summary>
    public static string Grid(params int[] fogged)
    {
        // Cells count from 1 along each row, so row 7, column 4 (both from 0) is 7 * 8 + 4 + 1 =
        // 61, the fogged half of the windmill. A number outside 1 to 112 matches no cell and
        // changes nothing.
        var grid = new int[Rows, Columns];
        for (var r = 0; r < Rows; r++)
            for (var c = 0; c < Columns; c++) grid[r, c] = fogged.Contains(r * Columns + c + 1) ? IslandModel.Lock : IslandModel.Opened;
        return JsonMapper.ToJson(grid);
    }

    /// <summary>The restoring guide alone, three rows long.</summary>
    private const string GuideTable = """
        [
        {"ID": 1, "Type": 7, "Step": 1, "HighlightTarget": "", "ShowType": 1, "BtnStyle": 0, "SizeData": 1, "TextPos": "0#0#0", "Arrow": 0, "Text": ""},
        {"ID": 2, "Type": 7, "Step": 2, "HighlightTarget": "", "ShowType": 1, "BtnStyle": 0, "SizeData": 1, "TextPos": "0#0#0", "Arrow": 0, "Text": ""},
        {"ID": 3, "Type": 7, "Step": 3, "HighlightTarget": "", "ShowType": 1, "BtnStyle": 0, "SizeData": 1, "TextPos": "0#0#0", "Arrow": 0, "Text": ""}
        ]
        """;

    /// <summary>
    /// The two callbacks adjust the profile and the game data before they are saved, so the game
    /// loads their values as if from an earlier session. The caller disposes the harness.
    /// </summary>
    public static GameHarness Start(Action<UserInfo>? profile = null, Action<UserGameData>? data = null, string language = "English")
    {
        var seeded = false;
        var game = GameHarness.Start(new HarnessOptions
        {
            SystemLanguage = language,
            Seeder = store =>
            {
                // Seeds once only: a further call would write the starting profile over what the
                // game has saved since.
                if (seeded) return;
                seeded = true;
                var info = new UserInfo { UserName = "Returning", GameLevel = 30, StarCount = 2, Gold = 100, Hp = 5, isFirstPlay = 1 };
                // Set before the callback runs, so a test can replace this grid, as it can any
                // other default here. Key 0 is island 1; the grid keys count from 0 while MapID
                // counts from 1.
                info.MapItemData[0] = Grid(FoggedCell);
                profile?.Invoke(info);
                var more = new UserGameData();
                data?.Invoke(more);
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(more));
            },
            BeforeFirstFrame = () =>
            {
                // The tables are registered before the first frame so that they are in place when
                // the game first asks for them.
                Resources.RegisterAsset("Json/mapOther", () => new TextAsset("mapOther", Encoding.UTF8.GetBytes(ObjectTable)));
                Resources.RegisterAsset("Json/mapSurprise", () => new TextAsset("mapSurprise", Encoding.UTF8.GetBytes(SurpriseTable)));
                for (var island = 1; island <= 2; island++) RegisterObjectPictures(island);
                // These screens are replaced by probes, which keep the arguments of each showing
                // in Shows for tests to read.
                ProbePanel.Register(UiName.ChallengeGamePanel);
                ProbePanel.Register(UiName.LoadingMapPanel);
                ProbePanel.Register(UiName.SurpriseOpenPanel);
                ProbePanel.Register(UiName.GuidePanel);
                Resources.RegisterAsset(GuideModel.TablePath, () => new TextAsset("guide", Encoding.UTF8.GetBytes(GuideTable)));
                RegisterIsland();
            },
        });
        // Island 1, counted from 0. A test that wants another island behind the backpack must set
        // this after Start returns.
        GameManager.Instance.JoinMapId = 0;
        return game;
    }

    /// <summary>The object sprite table of an island, from its pictures: "{Name}_0" stone, "{Name}_1" living.</summary>
    private static void RegisterObjectPictures(int island) =>
        Resources.RegisterTemplate("Other/MapOtherSpriteHelp" + island.ToString(CultureInfo.InvariantCulture), () =>
        {
            var o = new SceneObject("MapOtherSpriteHelp");
            var folder = Path.Combine(GameHarness.ContentFolder, "Sprites", "islands", "map" + island, "objects");
            // The file system promises no order, so the names are sorted ordinally to give the
            // same sprite array on every machine.
            var sprites = Directory.EnumerateFiles(folder, "*.png").Order(StringComparer.Ordinal)
                .Select(f => Path.GetFileNameWithoutExtension(f))
                .Select(n => PassCardTemplates.IslandArt($"map{island}/objects/{n}") is { } s ? Sprite.Whole(s.Texture, n) : null);
            // The spread runs the query here, when the template is built. A picture that IslandArt
            // cannot supply leaves a null entry instead of shortening the array.
            o.AddComponent<SpriteHelp>().AllSprite = [.. sprites];
            return o;
        });

    /// <summary>The island screen: the first island's picture at twice its size over the sea.</summary>
    private static void RegisterIsland() => Resources.RegisterTemplate("UIPanel/" + UiName.MapPanel, () =>
    {
        var root = Kit.Screen<ProbePanel>(nameof(UiName.MapPanel), out _);
        var sea = new SceneObject("Sea").Fill();
        sea.AddComponent<Image>().Color = Palette.Sea;
        var island = new SceneObject("Island").Place(0, 0, 720, 1260);
        island.AddComponent<Image>().Sprite = PassCardTemplates.IslandArt("map1/island");
        root.Add(sea, island);
        return root;
    });

    public static void ShowIsland(this GameHarness game)
    {
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, false, null, [0]);
        game.Step();
    }

    /// <summary>
    /// The tab is only a request: the panel obeys it on its first opening and afterwards returns to
    /// the tab last chosen. The same panel object is shown again after a close, so tests may keep
    /// the reference.
    /// </summary>
    public static BackpackPanel OpenBackpack(this GameHarness game, int tab)
    {
        UIManager.Instance.ShowPanel(UiName.BackpackPanel, UIManager.LayerMiddle, false, null, [tab]);
        game.Wait(0.5);
        return game.Shown<BackpackPanel>(UiName.BackpackPanel);
    }

    public static void CloseBackpack(this GameHarness game)
    {
        UIManager.Instance.ClosePanel(UiName.BackpackPanel);
        game.Wait(0.5);
    }

    /// <summary>
    /// Single throws unless exactly one view of the type exists, so a missing or doubled view fails
    /// the test at once.
    /// </summary>
    public static T View<T>(this BackpackPanel panel) where T : BagBaseView => panel.BagBaseViews.OfType<T>().Single();

    /// <summary>
    /// Does nothing unless EconomyGame.Shots names a folder, so tests can call it freely.
    /// </summary>
    public static void Shot(this GameHarness game, string name)
    {
        if (EconomyGame.Shots is { } dir) game.SavePng(Path.Combine(dir, "backpack-" + name + ".png"));
    }

    /// <summary>The name of the sprite an image shows, or null.</summary>
    public static string? SpriteName(Image? image) => image is { Enabled: true } ? image.Sprite?.Name : null;
}
