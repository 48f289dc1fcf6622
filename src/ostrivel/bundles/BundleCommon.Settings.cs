using Ostrivel.Engine;
using Ostrivel.Engine.Json;

namespace Bundle;

public static partial class BundleCommon
{
    private static GameResDataBase? _settings;

    static BundleCommon() => Statics.OnReset(() =>
    {
        _settings = null;
        _persistent = null;
    });

    /// <summary>"IPhonePlayer", "Android" or "WindowsPlayer".</summary>
    public static string PlatformName => CurrentPlantForm switch
    {
        RuntimePlatform.IPhonePlayer => "IPhonePlayer",
        RuntimePlatform.Android => "Android",
        _ => "WindowsPlayer",
    };

    public static RuntimePlatform CurrentPlantForm => Engine.Platform switch
    {
        RuntimePlatform.IPhonePlayer => RuntimePlatform.IPhonePlayer,
        RuntimePlatform.Android => RuntimePlatform.Android,
        _ => RuntimePlatform.WindowsPlayer,
    };

    /// <summary>The built-in text naming the settings record.</summary>
    public const string AppIdResource = "AppID";

    /// <summary>The settings record's resource path is this followed by the app id text.</summary>
    public const string GameResDataResourcePrefix = "GameResData/GameResDataBase_AppID";

    /// <summary>The settings of the bundle layer, named by the built-in text "AppID".</summary>
    public static GameResDataBase LoadGameResData()
    {
        if (_settings is not null) return _settings;
        var appId = Resources.Load<TextAsset>(AppIdResource)?.Text.Trim() ?? "";
        var text = Resources.Load<TextAsset>(GameResDataResourcePrefix + appId);
        GameResDataBase? read = null;
        if (text is not null)
        {
            try
            {
                read = JsonMapper.FromJson<GameResDataBase>(text.Text);
            }
            catch (FormatException e)
            {
                Log.Error("The bundle settings could not be read: " + e.Message);
            }
        }
        _settings = read ?? new GameResDataBase();
        return _settings;
    }

    /// <summary>Unscrambles (and scrambles: the step is its own inverse) bundle bytes in place, keyed by the app id.</summary>
    public static void BCutEncrypt(byte[] data) => BCutEncrypt(data, LoadGameResData().AppGameID);

    /// <summary>The same step with an explicit app id, for tools that prepare bundles outside the game.</summary>
    public static void BCutEncrypt(byte[] data, int appGameId)
    {
        ArgumentNullException.ThrowIfNull(data);
        var key = (uint)appGameId;
        var state = key * 2654435761u + 0x9E3779B9u;
        for (var i = 0; i < data.Length; i++)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            data[i] ^= (byte)state;
        }
    }
}
