/*
 * Builds each of the three islands twice, in separate games: first as the profile leaves it, then
 * with all cells open and all its object ids marked as restored. The expected ids come from the
 * table on disk, so objects the game failed to build are noticed.
 */
namespace Ostrivel.Tests.Game.Islands;

[Collection(GameCollection.Name)]
public sealed class IslandPictureTests
{
    /// <summary>Every island new under its fog and fully restored, as the screen shows them; with OSTRIVEL_SHOTS set, one picture each.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Each_island_shows_fogged_and_then_restored_with_every_object_alive(int island)
    {
        using (var game = IslandGame.Start(profile: (info, _) => info.IslandDta = "{\"0\":1,\"1\":1,\"2\":1}"))
        {
            IslandGame.Open(game, island);
            game.Step(40);
            IslandGame.Shot(game, $"island{island + 1}-fogged");
        }
        var rows = BackpackModelRows(island + 1);
        using (var game = IslandGame.Start(profile: (info, _) =>
               {
                   info.IslandDta = "{\"0\":1,\"1\":1,\"2\":1}";
                   info.MapItemData[island] = IslandGame.AllOpen();
                   info.UnLockMapOtherIds = rows;
               }))
        {
            var panel = IslandGame.Open(game, island);
            game.Step(40);
            // One object missing, still locked or deaf to taps makes this count fall short of the
            // table's rows.
            Assert.Equal(rows.Count, panel.mapOtherController!.mapOtherDictionary.Values.Count(o => o.IsUnlock && o.canClick));
            IslandGame.Shot(game, $"island{island + 1}-restored");
        }
    }

    /// <summary>
    /// Rows number islands from 1, while the panel and the profile count from 0, so callers pass
    /// island + 1.
    /// </summary>
    private static List<int> BackpackModelRows(int mapId) =>
        Ostrivel.Engine.Json.JsonMapper.FromJson<List<Quorvane.Game.MapOtherData>>(
                File.ReadAllText(Path.Combine(Ostrivel.Harness.GameHarness.ContentFolder, "Json", "mapOther.json")))!
            .Where(r => r.MapID == mapId).Select(r => r.id).ToList();
}
