/*
 * Registers the surprise art with Resources by scanning one content folder: hint scenes become
 * texture assets in Register, while icons are gathered when the IconTable factory runs.
 */
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The sprite table of the surprise icons ("surprise_NN" and its rewarded look "surprise_NN_open"), and the hint
/// scenes as textures under "Texture/hint_NN".
/// </summary>
public static class SurpriseTemplates
{
    public const string SceneFolder = "Texture/";

    public static void Register()
    {
        Resources.RegisterTemplate(SurpriseModel.IconTable, IconTable);
        // The extension is dropped, so hint_03.png gets the key Texture/hint_03, the form
        // SurpriseOpenPanel builds from BgName.
        foreach (var name in Pictures("hint_*.png"))
            Resources.RegisterAsset(SceneFolder + name, () => PassCardTemplates.IslandArt("surprises/" + name)?.Texture);
    }

    private static IEnumerable<string> Pictures(string pattern)
    {
        var folder = Path.Combine(Resources.ContentRoot, "Sprites", "islands", "surprises");
        if (!Directory.Exists(folder)) return [];
        // Ordinal order keeps the result independent of the file system: surprise_01,
        // surprise_01_open, surprise_02.
        return Directory.EnumerateFiles(folder, pattern).Select(f => Path.GetFileNameWithoutExtension(f)!).Order(StringComparer.Ordinal);
    }

    private static SceneObject IconTable()
    {
        var o = new SceneObject("SurpriseIconSpriteHelp");
        var sprites = new List<Sprite?>();
        // A picture that yields null is skipped, so an index in AllSprite doesn't follow the id;
        // look sprites up by name.
        foreach (var name in Pictures("surprise_*.png"))
            if (PassCardTemplates.IslandArt("surprises/" + name) is { } picture) sprites.Add(Sprite.Whole(picture.Texture, name));
        o.AddComponent<SpriteHelp>().AllSprite = [.. sprites];
        return o;
    }
}
