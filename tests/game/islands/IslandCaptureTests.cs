/*
 * Opens an island with all its cells open, has the panel capture its content through SetRenderBg,
 * and checks where the picture lies, its size and that no capture canvas is left behind.
 */
namespace Ostrivel.Tests.Game.Islands;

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
        // The first sibling is drawn before the others, which puts the picture beneath the cells.
        Assert.Equal(0, bg.Transform.GetSiblingIndex());
        Assert.Equal((360, 630), (bg.Sprite!.Texture.Width, bg.Sprite.Texture.Height));
        Assert.Null(Ostrivel.Engine.SceneObject.FindGlobal("CaptureCanvas"));
        // The PNG is written only when a folder for shots is set.
        if (IslandGame.Shots is { } folder)
        {
            Directory.CreateDirectory(folder);
            using var data = bg.Sprite.Texture.Image.Encode(SkiaSharp.SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(Path.Combine(folder, "island-capture.png"), data.ToArray());
        }
    }
}
