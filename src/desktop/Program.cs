using System.Reflection;
using System.Runtime.InteropServices;
using Ostrivel.Engine;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Web;
using SDL;
using static SDL.SDL3;

namespace Ostrivel.Desktop;

/// <summary>
/// The desktop program: a phone-shaped window that runs the game. A start that cannot go ahead says why in one line
/// on standard error and exits with a code that tells the kind of problem.
/// </summary>
public static unsafe class Program
{
    private const string Title = "Ostrivel";
    private const string AppIdentifier = "ostrivel";
    private const string DefaultVersion = "1.0.0";

    public static int Main(string[] args)
    {
        var parsed = OptionParser.Parse(args);
        if (parsed.Options is not { } options)
        {
            Console.Error.WriteLine(parsed.Error);
            return ExitCodes.Usage;
        }
        if (options.Help)
        {
            Console.Out.WriteLine(OptionParser.Usage);
            return ExitCodes.Ok;
        }
        try
        {
            return Run(options);
        }
        catch (StartupFailure failure)
        {
            Console.Error.WriteLine(OptionParser.Line(failure.Message));
            return failure.ExitCode;
        }
        catch (Exception error)
        {
            CrashHandler.Report(error);
            return ExitCodes.Crashed;
        }
    }

    /// <summary>The code compiled ahead of its first call: the game's and the engine's.</summary>
    internal static Assembly[] WarmedAssemblies => [typeof(GameEntry).Assembly, typeof(SceneObject).Assembly];

    /// <summary>
    /// With processors to spare the game's code is compiled, and its drawings read, on a few of them while the start
    /// runs on its own, so that the start seldom waits for either; on a small machine the code waits until the first
    /// frame is drawn and each drawing is read where it is first shown.
    /// </summary>
    private static bool WarmUpAtStart => Environment.ProcessorCount >= 4;

    /// <summary>The SVG drawings of the content, read ahead of their first showing (see <see cref="VectorPicture.ReadAhead"/>).</summary>
    internal static string[] Drawings(string content)
    {
        try
        {
            return Directory.GetFiles(content, "*.svg", SearchOption.AllDirectories);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Sound files this long, the pieces of music, take long enough to read to show in the frame that plays them first.</summary>
    private const long LongSoundBytes = 1 << 20;

    /// <summary>The long sounds of the content, read ahead of their first playing (see <see cref="Resources.ReadAhead"/>).</summary>
    public static string[] LongSounds(string content)
    {
        try
        {
            var folder = Path.Combine(content, "Sound");
            if (!Directory.Exists(folder)) return [];
            return [.. Directory.GetFiles(folder).Where(f => f.EndsWith(".wav", StringComparison.OrdinalIgnoreCase) || f.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase))
                .Where(f => new FileInfo(f).Length >= LongSoundBytes)];
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private static int Run(DesktopOptions options)
    {
        if (WarmUpAtStart) _ = Ostrivel.Engine.Diagnostics.CodeWarmup.Start(WarmedAssemblies, Math.Min(4, Environment.ProcessorCount / 2));
        Log.Enabled = options.Dev;
        var content = ContentLocator.Find(Environment.GetEnvironmentVariable(ContentLocator.Variable), AppContext.BaseDirectory);
        if (WarmUpAtStart)
        {
            _ = VectorPicture.ReadAhead(Drawings(content), Math.Min(4, Environment.ProcessorCount / 2));
            _ = Resources.ReadAhead(content, LongSounds(content));
        }
        using var data = OpenDataFolder(options.DataDir);
        var logFile = new LogFile(data.Path);
        Log.Written += (level, message) =>
        {
            if (level != LogLevel.Info) logFile.Write(level, message);
            if (options.Dev) Console.Error.WriteLine($"[{level}] {message}");
        };
        CrashHandler.Install(data.Path);

        // SDL leaves SIGINT and SIGTERM alone; they come through .NET so that the quit path below runs.
        SDL_SetHint(SDL_HINT_NO_SIGNAL_HANDLERS, "1");
        // The frame is drawn on the processor into the window's own pixels.
        SDL_SetHint(SDL_HINT_FRAMEBUFFER_ACCELERATION, "0");
        // A touch is a finger, not also a mouse.
        SDL_SetHint(SDL_HINT_TOUCH_MOUSE_EVENTS, "0");
        SDL_SetAppMetadata(Title, Version(), AppIdentifier);
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
            throw new StartupFailure(ExitCodes.Usage, $"no display is available (SDL: {SDL_GetError()}).");
        try
        {
            return RunWindow(options, content, data, logFile);
        }
        finally
        {
            SDL_Quit();
        }
    }

    private static int RunWindow(DesktopOptions options, string content, DataFolderLock data, LogFile logFile)
    {
        var display = SDL_GetPrimaryDisplay();
        if (display == 0) throw new StartupFailure(ExitCodes.Usage, $"no display is available (SDL: {SDL_GetError()}).");
        var size = options.Size ?? DefaultSize(display);
        var window = SDL_CreateWindow(
            Title, size.Width, size.Height, SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY);
        if (window is null) throw new StartupFailure(ExitCodes.Usage, $"no window can be opened (SDL: {SDL_GetError()}).");
        try
        {
            SDL_SetWindowMinimumSize(window, WindowSizing.MinSide, WindowSizing.MinSide);
            Log.Info($"Video: {SDL_GetCurrentVideoDriver()}; window {size} at the start; data in {data.Path}; "
                     + $"log in {logFile.FilePath}.");
            return RunGame(options, content, data, logFile, window);
        }
        finally
        {
            SDL_DestroyWindow(window);
        }
    }

    private static int RunGame(DesktopOptions options, string content, DataFolderLock data, LogFile logFile, SDL_Window* window)
    {
        string deviceId;
        try
        {
            deviceId = DeviceId.LoadOrCreate(data.Path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure(ExitCodes.DataFolder, $"the device id in {data.Path} cannot be kept: {e.Message}");
        }
        FileKeyValueStore store;
        try
        {
            store = FileKeyValueStore.Open(data.Path, StoreTrace.FromEnvironment());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new StartupFailure(ExitCodes.DataFolder, $"the saved game in {data.Path} cannot be read: {e.Message}");
        }
        if (store.Recovery?.ShouldTellPlayer == true)
        {
            // The game tells the player; the log keeps where the damaged files went, with or without --dev.
            var setAside = string.Join(", ", store.Recovery.SetAsidePaths);
            var line = $"The saved game was damaged; the damaged files are set aside: {setAside}.";
            logFile.Write(LogLevel.Warning, line);
            Log.Info(line);
        }
        var mainThread = new MainThreadQueue();
        var pages = Path.Combine(content, GameData.ShippedPagesFolder);
        var device = new DesktopDevice(deviceId, options.Language ?? PreferredLanguage(), mainThread, pages) { Window = window };
        using var http = new HttpWebClient();
        using var web = new ServerWeb(http);
        DesktopHost? running = null;
        Engine.Engine.Start(new HostServices
        {
            Clock = TimeProvider.System,
            Store = store,
            ContentPath = content,
            PersistentDataPath = data.Path,
            Device = device,
            Web = web,
            Platform = RuntimePlatform.Android,
            Seed = options.Seed ?? Environment.TickCount,
            AppVersion = Version(),
            Quit = () => running?.RequestQuit(),
        });
        try
        {
            ApplySettings(content, data.Path, options.ServerUrl);
            web.Configure(GameSettings.Current, data.Path, content);
        }
        catch (StartupFailure)
        {
            Engine.Engine.Stop();
            store.Close();
            throw;
        }
        Log.Info($"Device language: {device.SystemLanguage}.");

        using var host = new DesktopHost(window, store, mainThread, options.Dev, WarmUpAtStart);
        running = host;
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, context => OnSignal(context, host));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => OnSignal(context, host));
        GameEntry.Start(new GameOptions { Dev = options.Dev });
        AudioOutput.Open(quiet: !options.Dev);

        host.Run();

        // As a phone does: the pause notice, then the quit notice, then everything is written.
        Engine.Engine.Loop.SetPaused(true);
        Engine.Engine.Stop();
        store.Close();
        AudioOutput.Close();
        Log.Info("Quit.");
        return ExitCodes.Ok;
    }

    private static int _signals;

    private static void OnSignal(PosixSignalContext context, DesktopHost host)
    {
        // The first signal quits the game properly; a second one, should that hang, ends the process at once.
        context.Cancel = Interlocked.Increment(ref _signals) == 1;
        host.RequestQuit();
    }

    private static DataFolderLock OpenDataFolder(string? requested)
    {
        try
        {
            return DataFolder.Open(requested ?? DataFolder.DefaultPath(Title), Title);
        }
        catch (DataFolderException e)
        {
            throw new StartupFailure(ExitCodes.DataFolder, e.Message);
        }
    }

    /// <summary>The built-in settings, with the data folder's settings file and then --server laid over them.</summary>
    private static void ApplySettings(string content, string dataFolder, string? serverUrl)
    {
        Resources.ContentRoot = content;
        var settings = GameSettings.Current;
        var file = Path.Combine(dataFolder, SettingsOverlay.FileName);
        if (File.Exists(file))
        {
            try
            {
                settings = SettingsOverlay.Apply(settings, File.ReadAllText(file));
            }
            catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
            {
                throw new StartupFailure(
                    ExitCodes.DataFolder, $"the settings file {file} cannot be read: {e.Message.TrimEnd('.')}.");
            }
            Log.Info($"Settings from {file} are laid over the built-in ones.");
        }
        if (serverUrl is not null) settings.ServerUrl = serverUrl;
        GameSettings.Override(settings);
    }

    private static WindowSize DefaultSize(SDL_DisplayID display)
    {
        SDL_Rect usable;
        return SDL_GetDisplayUsableBounds(display, &usable)
            ? WindowSizing.DefaultSize(usable.w, usable.h)
            : WindowSizing.Fallback;
    }

    private static string PreferredLanguage()
    {
        var locales = new List<string>();
        int count;
        var list = SDL_GetPreferredLocales(&count);
        if (list is not null)
        {
            for (var i = 0; i < count; i++)
            {
                var language = Marshal.PtrToStringUTF8((IntPtr)list[i]->language) ?? "";
                var country = Marshal.PtrToStringUTF8((IntPtr)list[i]->country);
                locales.Add(string.IsNullOrEmpty(country) ? language : language + "-" + country);
            }
            SDL_free(list);
        }
        return DeviceLanguage.FromLocales(locales);
    }

    private static string Version() =>
        typeof(Program).Assembly.GetName().Version?.ToString(3)
        ?? typeof(Program).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? DefaultVersion;
}
