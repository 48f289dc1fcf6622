using Ostrivel.Engine;
using Ostrivel.Engine.Storage;

namespace Ostrivel.Harness;

/// <summary>How a headless game starts.</summary>
public sealed record HarnessOptions
{
    public int Seed { get; init; } = 12345;
    public RuntimePlatform Platform { get; init; } = RuntimePlatform.Android;
    public string? DataFolder { get; init; }
    public string SystemLanguage { get; init; } = "English";
    public DateTimeOffset Start { get; init; } = new(2026, 3, 14, 9, 0, 0, TimeSpan.Zero);
    public TimeZoneInfo Zone { get; init; } = TimeZoneInfo.Utc;
    public int Width { get; init; } = 720;
    public int Height { get; init; } = 1280;
    public bool Dev { get; init; }
    public string AppVersion { get; init; } = "1.0.0";
    /// <summary>What answers the game's web requests; none answers by default.</summary>
    public Ostrivel.Engine.Web.IWebClient? Web { get; init; }
    /// <summary>Prepares the store before the game starts (a returning player's profile, switches).</summary>
    public Action<IKeyValueStore>? Seeder { get; init; }
    /// <summary>Opens the store over the data folder; the real file store by default.</summary>
    public Func<string, FileKeyValueStore>? OpenStore { get; init; }
    /// <summary>Runs at every boot once the game registered its content, before its first frame (stand-in templates).</summary>
    public Action? BeforeFirstFrame { get; init; }
    /// <summary>
    /// Whether the game's tutorial runs. Tests of other features turn it off, as a game without its guide table
    /// plays: the guides never start.
    /// </summary>
    public bool Tutorial { get; init; } = true;
    /// <summary>Sign in with Apple as the test wants it; by default it reports that it is not available.</summary>
    public IAppleSignIn? AppleSignIn { get; init; }
    /// <summary>Errors are expected from the first frame on (tests of start-up failure handling).</summary>
    public bool ErrorsExpected { get; init; }
}
