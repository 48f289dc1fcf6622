/*
 * Looks up textures by index or by name, giving null for an unknown one.
 */
using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>The texture-only twin of the sprite table.</summary>
public sealed class Texture2DHelp : Component
{
    public Texture2D?[] AllTexture2D = [];
    private Dictionary<string, Texture2D>? _texture2DDic;

    public Texture2D? GetSpriteById(int id) => id < 0 || id >= AllTexture2D.Length ? null : AllTexture2D[id];

    public Texture2D? GetSpriteByName(string spriteName)
    {
        // The dictionary is filled on the first lookup by name and not refreshed; with equal names
        // the later texture wins.
        if (_texture2DDic is null)
        {
            _texture2DDic = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
            foreach (var t in AllTexture2D)
                if (t is not null) _texture2DDic[t.Name] = t;
        }
        return _texture2DDic.GetValueOrDefault(spriteName);
    }
}
