using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The icon of a block material: the board's own picture of that cell kind, named after its kind. The rows of
/// the backpack and the magic circle carry a table of these pictures and pick one by name.
/// </summary>
public static class MaterialIcons
{
    /// <summary>The picture's name: the kind's name, or its number for a kind without one.</summary>
    public static string NameOf(int kind) =>
        Enum.IsDefined(typeof(BlockType), kind) ? ((BlockType)kind).ToString() : kind.ToString(CultureInfo.InvariantCulture);

    /// <summary>A sprite table holding every cell picture, for a row's icon.</summary>
    public static SpriteHelp Table(SceneObject o)
    {
        var table = o.AddComponent<SpriteHelp>();
        table.AllSprite = BlockSprites.All;
        return table;
    }

    /// <summary>Shows the material's picture on the table's image; a kind without a picture shows nothing.</summary>
    public static void Show(SpriteHelp? table, int kind)
    {
        if (table?.GetComponent<Image>() is not { } image) return;
        var name = NameOf(kind);
        var sprite = table.GetSpriteByName(name) ?? BlockSprites.Named(name);
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }
}
