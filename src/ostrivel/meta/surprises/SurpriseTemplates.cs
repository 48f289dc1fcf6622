using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>The sprite table of the surprise icons: "surprise_NN" and its rewarded look "surprise_NN_open".</summary>
public static class SurpriseTemplates
{
    public static void Register() => Resources.RegisterTemplate(SurpriseModel.IconTable, IconTable);

    private static SceneObject IconTable()
    {
        var o = new SceneObject("SurpriseIconSpriteHelp");
        var sprites = new List<Sprite?>();
        foreach (var file in Directory.EnumerateFiles(Path.Combine(Resources.ContentRoot, "Sprites", "islands", "surprises"), "surprise_*.png")
                     .Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (PassCardTemplates.IslandArt("surprises/" + name) is { } picture) sprites.Add(Sprite.Whole(picture.Texture, name));
        }
        o.AddComponent<SpriteHelp>().AllSprite = [.. sprites];
        return o;
    }
}
