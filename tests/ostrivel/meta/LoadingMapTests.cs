/*
 * Checks LoadingMapPanel, the screen that fills a bar while an island's pictures load and then
 * opens the island screen. WorldMapGame starts a game with the given unlock flags, Show puts the
 * panel up with its arguments, and the tests step the game and watch the bar, the panel shown next
 * and the callback. The island screen is a ProbePanel here, which records the arguments it was
 * shown with.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Economy;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The loading screen on the way onto an island: its bar, and the island screen it opens.</summary>
[Collection(GameCollection.Name)]
public sealed class LoadingMapTests
{
    private static LoadingMapPanel Show(GameHarness game, object?[] args)
    {
        UIManager.Instance.ShowPanel(UiName.LoadingMapPanel, UIManager.LayerFront, false, null, args);
        return UIManager.Instance.GetPanel<LoadingMapPanel>(UiName.LoadingMapPanel)!;
    }

    /// <summary>
    /// Reads the number the player sees, so "98%" gives 98; a text that is no number fails the test
    /// by throwing.
    /// </summary>
    private static int Percent(LoadingMapPanel panel) => int.Parse(panel.TextProgress!.Value.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture);

    [Fact]
    public void The_bar_stays_at_98_percent_or_less_until_the_pictures_are_loaded_and_the_island_opens_once_past_99()
    {
        using var game = WorldMapGame.Start("{\"0\":1}");
        game.ToMap();
        var panel = Show(game, [0]);
        // Pictures that take their time: the loading has not finished, at the highest mark there is.
        panel.StopAllCoroutines();
        // The panel moves its visible bar towards this mark. With the coroutines stopped nothing
        // raises it further, so the bar has to settle below the end however many steps follow.
        panel.shamProgress = LoadingMapPanel.HighestMark / 100f;
        var shown = new List<int>();
        for (var i = 0; i < 600; i++)
        {
            game.Step();
            shown.Add(Percent(panel));
        }
        Assert.InRange(shown.Max(), 90, 98);
        Assert.False(EconomyGame.IsShown(UiName.MapPanel));

        // Stands for the loading being done and lets the bar run to the end.
        panel.shamProgress = 1;
        var fills = new List<float>();
        game.WaitUntil(() =>
        {
            // The condition doubles as a recorder: each time it is checked it notes the bar before
            // looking for the island screen.
            fills.Add(panel.progress);
            return EconomyGame.IsShown(UiName.MapPanel);
        }, 3, "the island screen");

        Assert.True(panel.progressFinish);
        Assert.Equal("100%", panel.TextProgress!.Value);
        // The last reading belongs to the check that found the island screen open, so it alone may
        // be above the mark.
        Assert.All(fills.SkipLast(1), p => Assert.True(p <= LoadingMapPanel.OpensAbove));
        Assert.False(panel.isShow);
        // Exactly one showing, with the island as its only argument.
        Assert.Equal([0], Assert.Single(UIManager.Instance.GetPanel<ProbePanel>(UiName.MapPanel)!.Shows));
    }

    [Theory]
    // the arguments after the island: none, a callback, no callback; and whether two map objects are uncovered
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(1, true)]
    public void The_island_opens_after_its_uncovered_pictures_and_runs_the_callback_it_was_given(int extra, bool uncovered)
    {
        using var game = WorldMapGame.Start("{\"0\":1}", more: info =>
        {
            if (!uncovered) return;
            // The cottage's cell and the cat's are open; only the cottage has a picture yet.
            var grid = IslandModel.FallbackGrid();
            // Keys are row * 14 + column and conditions count from 1: [1, 11] is key 25, condition
            // 26 of the cottage, and [3, 0] is key 42, condition 43 of the cat.
            grid[1, 11] = IslandModel.Opened;
            grid[3, 0] = IslandModel.Opened;
            info.MapItemData[0] = JsonMapper.ToJson(grid);
        }, before: () =>
        {
            MapOtherData[] rows = [new(11, 1, "26#27#34#35", "90,163", "cottage", "1,2"), new(14, 1, "43#44", "134,248", "cat", "2,2")];
            Resources.RegisterAsset("Json/mapOther", () => new TextAsset("mapOther", System.Text.Encoding.UTF8.GetBytes(JsonMapper.ToJson(rows.ToList()))));
            // Only the cottage gets a template, so the run with uncovered objects also shows that
            // a missing picture does not hold up the loading.
            Resources.RegisterTemplate("MapOther/Map1/cottage", () => new SceneObject("cottage"));
        });
        game.ToMap();
        var calls = 0;
        CallBack callback = () => calls++;
        object?[] args = extra switch { 0 => [0], 1 => [0, callback], _ => [0, null] };
        // Guards the setup: without two active objects the uncovered case would test the same as
        // the plain one.
        Assert.Equal(uncovered ? 2 : 0, IslandModel.Instance.GetActiveMapOther(0).Count);

        Show(game, args);
        game.WaitUntil(() => EconomyGame.IsShown(UiName.MapPanel), 5, "the island screen");
        game.Wait(0.5);

        // The callback runs once, and a missing or null one must be passed over without an error.
        Assert.Equal(extra == 1 ? 1 : 0, calls);
        Assert.False(EconomyGame.IsShown(UiName.LoadingMapPanel));
    }
}
