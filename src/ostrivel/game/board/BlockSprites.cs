using Ostrivel.Engine;

/// <summary>The pictures of every cell kind, by the kind's name (and the carpet pictures with their endings).</summary>
public static class BlockSprites
{
    private static Sprite?[]? _all;

    static BlockSprites() => Statics.OnReset(() => _all = null);

    /// <summary>Every cell picture, for the sprite tables of the cell templates.</summary>
    public static Sprite?[] All => _all ??= Load();

    private static Sprite?[] Load()
    {
        var names = Enum.GetNames<BlockType>().ToList();
        for (var i = 1; i <= 6; i++)
        {
            names.Add($"carpet_{i}_bottom");
            names.Add($"carpet_{i}_top");
        }
        return names.Select(n => Resources.Load<Sprite>("Sprites/blocks/" + n)).Where(s => s is not null).ToArray();
    }

    public static Sprite? Named(string name) => Resources.Load<Sprite>("Sprites/blocks/" + name);
}
