/*
 * Looks up sprites and textures from two arrays by index or by name, and puts sprites on the Image
 * or SpriteRenderer of the same object. Name lookups build a dictionary on first use, and both
 * components are fetched when first needed.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>A table of sprites and textures set on a template; pictures are picked by index or by name.</summary>
public sealed class SpriteHelp : Component
{
    public Sprite?[] AllSprite = [];
    private Dictionary<string, Sprite>? _spriteDic;
    private Image? mImage;
    private SpriteRenderer? mSpriteRenderer;
    public Texture2D?[] AllTexture2D = [];
    private Dictionary<string, Texture2D>? _texture2DDic;

    /// <summary>
    /// An index outside the array gives null instead of throwing.
    /// </summary>
    public Sprite? GetSpriteById(int id) => id < 0 || id >= AllSprite.Length ? null : AllSprite[id];

    public Sprite? GetSpriteByName(string spriteName)
    {
        // Built once from the array as it stands then, so later changes to AllSprite reach lookups
        // by index but not by name. Empty slots are skipped, and of two sprites with one name the
        // later wins.
        if (_spriteDic is null)
        {
            _spriteDic = new Dictionary<string, Sprite>(StringComparer.Ordinal);
            foreach (var s in AllSprite)
                if (s is not null) _spriteDic[s.Name] = s;
        }
        return _spriteDic.GetValueOrDefault(spriteName);
    }

    /// <summary>
    /// A missing component is looked for again on each call, since null is not kept as an answer.
    /// </summary>
    private Image? OwnImage => mImage ??= GetComponent<Image>();
    private SpriteRenderer? OwnRenderer => mSpriteRenderer ??= GetComponent<SpriteRenderer>();

    public void SetImageSprite(int index, bool isSetNativeSize = false)
    {
        if (OwnImage is not { } img) return;
        // An unknown index assigns null and so removes the current picture.
        img.Sprite = GetSpriteById(index);
        // Must follow the assignment, because the native size comes from the sprite.
        if (isSetNativeSize) img.SetNativeSize();
    }

    public void SetImageSprite(string spriteName)
    {
        if (OwnImage is { } img) img.Sprite = GetSpriteByName(spriteName);
    }

    public void SetSpriteRenderer(int index)
    {
        if (OwnRenderer is { } r) r.Sprite = GetSpriteById(index);
    }

    public void SetSpriteRenderer(string spriteName)
    {
        if (OwnRenderer is { } r) r.Sprite = GetSpriteByName(spriteName);
    }

    public Texture2D? GetTexture2DById(int id) => id < 0 || id >= AllTexture2D.Length ? null : AllTexture2D[id];

    public Texture2D? GetTexture2DByName(string spriteName)
    {
        // Follows the same rules as the sprite dictionary: built once, last duplicate wins.
        if (_texture2DDic is null)
        {
            _texture2DDic = new Dictionary<string, Texture2D>(StringComparer.Ordinal);
            foreach (var t in AllTexture2D)
                if (t is not null) _texture2DDic[t.Name] = t;
        }
        return _texture2DDic.GetValueOrDefault(spriteName);
    }
}
