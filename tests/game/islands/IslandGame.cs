using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Islands;

/// <summary>
/// Starts the game for a returning player with island progress, and opens an island the way the loading screen
/// does: on the back layer, every other panel closed.
/// </summary>
public static class IslandGame
{
    public static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    public static GameHarness Start(int stars = 20, int level = 21, Action<UserInfo, UserGameData>? profile = null,
        string language = "English", Action? beforeFirstFrame = null)
    {
        var seeded = false;
        return GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            SystemLanguage = language,
            Seeder = s =>
            {
                if (seeded) return;
                seeded = true;
                var info = new UserInfo
                {
                    UserName = "Islander",
                    GameLevel = level,
                    StarCount = stars,
                    Gold = 500,
                    Hp = 5,
                    isFirstPlay = 1,
                    IslandDta = "{\"0\":1}",
                };
                var data = new UserGameData();
                profile?.Invoke(info, data);
                s.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                s.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(data));
            },
            BeforeFirstFrame = beforeFirstFrame,
        });
    }

    public static MapPanel Open(GameHarness game, int island)
    {
        UIManager.Instance.ShowPanel(UiName.MapPanel, UIManager.LayerBack, true, null, [island]);
        game.Step(2);
        return game.Get<MapPanel>();
    }

    /// <summary>A grid of 14 rows and 8 columns with the given cells opened and their covered neighbours as locks.</summary>
    public static string Grid(params (int Row, int Column)[] opened)
    {
        var grid = new int[14, 8];
        foreach (var (r, c) in opened) grid[r, c] = MapPanel.Opened;
        foreach (var (r, c) in opened)
            foreach (var (nr, nc) in new[] { (r - 1, c), (r + 1, c), (r, c - 1), (r, c + 1) })
                if (nr is >= 0 and < 14 && nc is >= 0 and < 8 && grid[nr, nc] == MapPanel.Covered) grid[nr, nc] = MapPanel.Lock;
        return JsonMapper.ToJson(grid);
    }

    /// <summary>Every cell of an island opened.</summary>
    public static string AllOpen()
    {
        var grid = new int[14, 8];
        for (var r = 0; r < 14; r++)
            for (var c = 0; c < 8; c++) grid[r, c] = MapPanel.Opened;
        return JsonMapper.ToJson(grid);
    }

    public static void Shot(GameHarness game, string name)
    {
        if (Shots is not { } folder) return;
        Directory.CreateDirectory(folder);
        game.SavePng(Path.Combine(folder, name + ".png"));
    }
}
