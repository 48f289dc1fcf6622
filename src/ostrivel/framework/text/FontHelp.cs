using Ostrivel.Engine;

namespace Quorvane.Game;

/// <summary>A small cache of fonts loaded by name from "GameResources/Font/".</summary>
public sealed class FontHelp : Component
{
    private static FontHelp? _instance;
    private readonly Dictionary<string, object?> _fonts = new(StringComparer.Ordinal);

    static FontHelp() => Statics.OnReset(() => _instance = null);

    public static FontHelp Instance
    {
        get
        {
            if (_instance is not null && !_instance.IsDestroyed) return _instance;
            var obj = new SceneObject("FontHelp");
            obj.SurviveSceneLoad();
            _instance = obj.AddComponent<FontHelp>();
            return _instance;
        }
    }

    /// <summary>The font of that name, or nothing when the resource is no font (the empty result is kept too).</summary>
    public object? GetFontByName(string fontName)
    {
        if (_fonts.TryGetValue(fontName, out var font)) return font;
        font = CommonTool.LoadResource("GameResources/Font/" + fontName, LoadBundleType.asset) as SkiaSharp.SKTypeface;
        _fonts[fontName] = font;
        return font;
    }
}
