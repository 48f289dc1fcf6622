namespace Ostrivel.Engine;

/// <summary>
/// The running engine. One call starts it on a host's services and one stops it; stopping resets every static
/// registered with <see cref="Statics"/>, so the game can start afresh in the same process.
/// </summary>
public static class Engine
{
    private static EngineLoop? _loop;

    public static EngineLoop Loop => _loop ?? throw new InvalidOperationException("The engine has not been started.");
    public static bool IsRunning => _loop is not null;
    public static HostServices Host => Loop.Host;
    public static Storage.IKeyValueStore Store => Loop.Host.Store;
    public static IDeviceServices Device => Loop.Host.Device;
    public static RuntimePlatform Platform => Loop.Host.Platform;
    public static IGameCentre GameCentre => Loop.GameCentre;
    public static IAppleSignIn AppleSignIn => Loop.Host.AppleSignIn;
    /// <summary>Game randomness: seeded by the host, so a seed replays a game.</summary>
    public static GameRandom Random => Loop.Random;
    /// <summary>Randomness of looks only (bursts, sparkles), on a stream of its own so that it never shifts the game's.</summary>
    public static GameRandom CosmeticRandom => Loop.CosmeticRandom;
    public static DateTimeOffset Now => Loop.Host.Clock.GetLocalNow();
    public static DateTimeOffset UtcNow => Loop.Host.Clock.GetUtcNow();

    public static EngineLoop Start(HostServices host)
    {
        if (_loop is not null) Stop();
        NativeHeap.Configure();
        _loop = new EngineLoop(host);
        return _loop;
    }

    /// <summary>The player quits: the host ends the program at its next turn (which sends the quit notice).</summary>
    public static void Quit()
    {
        if (Loop.Host.Quit is { } quit) quit();
        else Log.Warning("This host cannot be quit from the game.");
    }

    /// <summary>Sends the quit notice, destroys every object and resets the statics.</summary>
    public static void Stop()
    {
        if (_loop is null) return;
        try
        {
            _loop.Quit();
        }
        finally
        {
            _loop.DestroyAll();
            _loop = null;
            Statics.ResetAll();
            Audio.AudioMixer.Reset();
            Time.Reset();
        }
    }
}
