using System.Text.Json;
using System.Text.Json.Nodes;
using Ostrivel.Engine.Json;

namespace Ostrivel.Desktop;

/// <summary>
/// Lays a settings file of the player's (same form as the built-in settings) over the built-in ones: the fields it
/// names change, the others keep their built-in values.
/// </summary>
public static class SettingsOverlay
{
    public const string FileName = "settings.json";

    /// <exception cref="FormatException">The text is not a JSON object, or a value does not fit its field.</exception>
    public static GameSettings Apply(GameSettings settings, string overlayJson)
    {
        JsonNode? overlay;
        try
        {
            overlay = JsonNode.Parse(overlayJson);
        }
        catch (JsonException e)
        {
            throw new FormatException(e.Message, e);
        }
        if (overlay is not JsonObject fields) throw new FormatException("it does not hold a JSON object.");

        var merged = JsonNode.Parse(JsonMapper.ToJson(settings))!.AsObject();
        foreach (var (name, value) in fields) merged[name] = value?.DeepClone();
        return JsonMapper.FromJson<GameSettings>(merged.ToJsonString()) ?? throw new FormatException("it holds null.");
    }
}
