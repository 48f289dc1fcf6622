using Xunit;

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
            Assert.Equal(rows.Count, panel.mapOtherController!.mapOtherDictionary.Values.Count(o => o.IsUnlock && o.canClick));
            IslandGame.Shot(game, $"island{island + 1}-restored");
        }
    }

    private static List<int> BackpackModelRows(int mapId) =>
        Ostrivel.Engine.Json.JsonMapper.FromJson<List<Quorvane.Game.MapOtherData>>(
                File.ReadAllText(Path.Combine(Ostrivel.Harness.GameHarness.ContentFolder, "Json", "mapOther.json")))!
            .Where(r => r.MapID == mapId).Select(r => r.id).ToList();
}

[Collection(GameCollection.Name)]
public sealed class IslandCaptureTests
{
    [Fact]
    public void The_capture_lays_a_picture_of_the_island_content_under_it()
    {
        using var game = IslandGame.Start(profile: (info, _) => info.MapItemData[0] = IslandGame.AllOpen());
        var panel = IslandGame.Open(game, 0);
        game.Step(5);
        panel.SetRenderBg();
        game.Step(2);
        var bg = panel.RenderBg!;
        Assert.True(bg.SceneObject.ActiveInHierarchy);
        Assert.Same(panel.ContentRectTransform, bg.Transform.Parent);
        Assert.Equal(0, bg.Transform.GetSiblingIndex());
        Assert.Equal((360, 630), (bg.Sprite!.Texture.Width, bg.Sprite.Texture.Height));
        Assert.Null(Ostrivel.Engine.SceneObject.FindGlobal("CaptureCanvas"));
        if (IslandGame.Shots is { } folder)
        {
            Directory.CreateDirectory(folder);
            using var data = bg.Sprite.Texture.Image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, "island-capture.png"), data.ToArray());
        }
    }
}
