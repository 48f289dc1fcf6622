/*
 * Opens the 24 cells in rows 4 to 9 and columns 2 to 5 of the first island's saved grid, builds
 * the island from it, and checks its size before a picture is taken.
 */
namespace Ostrivel.Tests.Game.Islands;

[Collection(GameCollection.Name)]
public sealed class IslandLookTests
{
    [Fact]
    public void An_island_in_part_opened_shows_its_fog_locks_and_signs()
    {
        var opened = new List<(int, int)>();
        for (var r = 4; r <= 9; r++)
            for (var c = 2; c <= 5; c++) opened.Add((r, c));
        using var game = IslandGame.Start(profile: (info, _) => info.MapItemData[0] = IslandGame.Grid([.. opened]));
        var panel = IslandGame.Open(game, 0);
        game.Step(30);
        Assert.Equal((8, 14), (panel.mapWidth, panel.mapHeight));
        IslandGame.Shot(game, "island-opened");
    }
}
