using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Screens;

/// <summary>One picture taken: what it shows and where it was written.</summary>
public sealed record Shot(string Name, string Path);

/// <summary>
/// Plays a returning player's game headless in one language and takes a picture of each main state (the title,
/// home, a level under way, each island, the world map) and of every panel that has a template, opened as the game
/// opens it and given the time of its opening animation.
/// </summary>
public static class Shots
{
    public static readonly string[] Languages = ["English", "ChineseSimplified", "ChineseTraditional", "Japanese", "Korean"];
    public static readonly (int Width, int Height) Portrait = (720, 1280);
    public static readonly (int Width, int Height)[] OtherSizes = [(540, 960), (1080, 1920), (1600, 900)];

    /// <summary>The states and dialogs worth seeing at every window size.</summary>
    public static readonly HashSet<string> MainStates =
        ["home", "level", "level-target", "island-0", "world", "level-won", "title", nameof(UiName.SetPanel), nameof(UiName.HpPanel)];

    /// <summary>How long a panel opens before its picture is taken (<c>--wait</c>), in seconds of game time.</summary>
    public static double Opening { get; set; } = 1.2;
    private const double Closing = 0.6;

    /// <summary>
    /// The returning player of the other screen tools, who has also opened all three islands: the first restored
    /// with every object, the second in part, the third still under its fog.
    /// </summary>
    private static void Player(IKeyValueStore store)
    {
        SeedProfiles.ReturningPlayer(store);
        var info = JsonMapper.FromJson<UserInfo>(store.GetString(GameDataKey.UserInfo))!;
        info.IslandDta = "{\"0\":1,\"1\":1,\"2\":1}";
        var all = new int[14, 8];
        var part = new int[14, 8];
        for (var r = 0; r < 14; r++)
            for (var c = 0; c < 8; c++)
            {
                all[r, c] = MapPanel.Opened;
                part[r, c] = r is >= 4 and <= 9 && c is >= 2 and <= 5 ? MapPanel.Opened
                    : r is >= 3 and <= 10 && c is >= 1 and <= 6 ? MapPanel.Lock : MapPanel.Covered;
            }
        info.MapItemData[0] = JsonMapper.ToJson(all);
        info.MapItemData[1] = JsonMapper.ToJson(part);
        info.UnLockMapOtherIds = JsonMapper.FromJson<List<MapOtherData>>(
                File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "mapOther.json")))!
            .Where(r => r.MapID == 1).Select(r => r.id).ToList();
        // What forty levels leave in the bag: the six colours, ice, cookies and carpets, and two surprises.
        foreach (var (kind, count) in new (int, ulong)[] { (1, 140), (2, 96), (3, 118), (4, 75), (5, 160), (6, 88), (7, 24), (1001, 12), (2001, 9) })
            info.BackpackMaterialDic[kind] = count;
        info.SurpriseDic[1] = 1;
        info.SurpriseDic[2] = 1;
        store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
    }

    public static List<Shot> Take(string language, (int Width, int Height) size, ISet<string>? only, string folder, List<string> findings)
    {
        Directory.CreateDirectory(folder);
        foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
        var shots = new List<Shot>();
        var checks = new ScreenChecks(language);
        var where = size == Portrait ? language : $"{language} {size.Width}x{size.Height}";
        void Save(GameHarness current, string name, SceneObject? root = null)
        {
            if (only is not null && !only.Contains(name)) return;
            var path = Path.Combine(folder, $"{shots.Count + 1:000}-{name}.png");
            current.SavePng(path);
            shots.Add(new Shot(name, path));
            foreach (var f in checks.Check(root)) findings.Add($"{where} {name}: {f}");
        }
        using (var fresh = GameHarness.Start(new HarnessOptions { SystemLanguage = language, ErrorsExpected = true, Width = size.Width, Height = size.Height }))
        {
            fresh.Wait(3);
            Save(fresh, "title", UIManager.Instance.GetPanel<BaseUIPanel>(UiName.LoginPanel)?.SceneObject);
        }
        var errors = 0;
        using var game = GameHarness.Start(new HarnessOptions
        {
            SystemLanguage = language,
            Seeder = Player,
            ErrorsExpected = true,
            Width = size.Width,
            Height = size.Height,
        });
        void Errors(string name)
        {
            foreach (var e in game.Errors.Skip(errors)) findings.Add($"{where} {name}: logged {e}");
            errors = game.Errors.Count;
        }

        game.Wait(3);
        Save(game, "home", UIManager.Instance.GetPanel<BaseUIPanel>(UiName.ChallengeGamePanel)?.SceneObject);
        Errors("home");

        var level = UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [GameLevelsManager.Instance.GetCurrGameLevel()]);
        game.Wait(Opening);
        Save(game, "level-target", UIManager.Instance.GetPanel<BaseUIPanel>(UiName.ShowGameTargetPanel)?.SceneObject);
        UIManager.Instance.ClosePanel(UiName.ShowGameTargetPanel);
        game.Wait(1);
        if (level is GamePanel { Board: { } board })
        {
            // Under way: the lower rows filled in part, around what the level laid out.
            var grid = new int[board.MapHeight, board.MapWidth];
            for (var r = board.MapHeight - 3; r < board.MapHeight; r++)
                for (var c = 0; c < board.MapWidth; c++)
                    if ((r * 5) + (c * 3) % 7 != 4 && (r + c) % 4 != 0 && board.mapBlock[r, c] is null && !board.IsCarpeted(r, c))
                        grid[r, c] = 1 + ((r * 3) + c) % 6;
            board.InitMapData(grid);
        }
        game.Wait(1);
        Save(game, "level", level?.SceneObject);
        Errors("level");
        if (level is GamePanel won)
        {
            won.TriggerWin();
            game.WaitUntil(() => UIManager.Instance.PanelIsShow(UiName.GameWinPanel), 10, "the win");
            game.Wait(3);
            Save(game, "level-won", UIManager.Instance.GetPanel<BaseUIPanel>(UiName.GameWinPanel)?.SceneObject);
            Errors("level-won");
        }
        foreach (var name in new[] { UiName.GameWinPanel, UiName.GamePanel, UiName.StartNextGamePanel, UiName.PassCardInfoPanel, UiName.RewardBoxPanel })
            UIManager.Instance.ClosePanel(name);
        game.Wait(Closing);

        // The first island last: the dialogs of its objects are opened from it.
        for (var island = 2; island >= 0; island--)
        {
            var map = UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [island]);
            game.Wait(2);
            Save(game, "island-" + island, map?.SceneObject);
            Errors("island-" + island);
        }
        UIManager.Instance.ClosePanel(UiName.MapPanel);
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
        game.Wait(1);
        if (game.Panel<ChallengeGamePanel>() is { btnClose: { } close })
        {
            game.Click(close);
            game.Wait(1);
            Save(game, "world", UIManager.Instance.GetPanel<BaseUIPanel>(UiName.AllMapPanel)?.SceneObject);
            Errors("world");
        }
        UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
        game.Wait(1);

        foreach (var (name, layer, args) in PanelOpenings.All())
        {
            if (only is not null && !only.Contains(name.ToString())) continue;
            if (Resources.Load<Template>("UIPanel/" + name) is null || name == UiName.GameWinPanel) continue;
            // The title is the first thing a new player sees, alone on the screen.
            if (name == UiName.LoginPanel) UIManager.Instance.ClosePanel(UiName.ChallengeGamePanel);
            var panel = UIManager.Instance.ShowPanel(name, layer, false, null, args);
            game.Wait(Opening);
            // A page is read from its file on another thread, which game time does not hurry.
            var pages = new List<WebView>();
            panel?.SceneObject.GetComponentsInChildren(pages);
            if (pages.Count > 0) game.WaitUntilAnswered(() => pages.All(p => p.State != WebViewState.Loading), "the page of " + name);
            Save(game, name.ToString(), panel?.SceneObject);
            Errors(name.ToString());
            UIManager.Instance.ClosePanel(name);
            game.Wait(Closing);
            // A panel that took the screen over leaves the player at home again.
            if (!UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel))
            {
                foreach (var other in Enum.GetValues<UiName>().Where(UIManager.Instance.PanelIsShow).Where(n => n != UiName.UIFrame))
                    UIManager.Instance.ClosePanel(other);
                UIManager.Instance.ShowPanel(UiName.ChallengeGamePanel, UIManager.LayerMiddle, false, null, null);
                game.Wait(1);
            }
        }
        return shots;
    }
}
