/*
 * Owns a run from start to report: it sets up a temporary data folder, a server and the headless
 * game, then plays random actions until the count or the limit on kinds of fault is reached. Run
 * builds the monkey, Play loops over Act, Check and at intervals GoHome, and Dispose takes
 * everything down. Whatever goes wrong ends in Fault, which records it with the recent notes,
 * resets the error counters and the ledger, and restarts the game so that the run can go on. The
 * choices come from the one _random, so an added or removed draw changes the rest of the run for a
 * given seed.
 */
using System.Diagnostics;
using System.Globalization;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Storage;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.MonkeyPlay;

/// <summary>
/// A seeded monkey over the headless game: presses on what takes input, drags pieces of the hand onto the board,
/// the back key, focus loss, resizes, the clock jumping either way, the server and the ads failing and answering,
/// restarts. After every action it looks for faults: an exception, a logged error that no failing service explains,
/// a negative counter, a reward paid twice; every so many actions it must find its way back to the home screen.
/// The same seed plays the same run.
/// </summary>
public sealed partial class Monkey : IDisposable
{
    private const int TailLength = 60;
    private const int HomeSteps = 40;
    private const int GuidedSteps = 300;
    /// <summary>
    /// Upright, lying and square windows, so that Resize also changes the shape of the screen.
    /// </summary>
    private static readonly (int W, int H)[] Sizes = [(720, 1280), (540, 960), (1080, 1920), (960, 540), (800, 800), (1280, 720), (600, 1400)];
    /// <summary>
    /// Sought anywhere in a button's name, ignoring case: BtnClose matches "close".
    /// </summary>
    private static readonly string[] CloseWords = ["close", "back", "cancel", "ok", "sure", "continue", "claim", "get", "finish", "return", "exit", "no"];

    private readonly MonkeyOptions _options;
    private readonly Random _random;
    private readonly string _folder;
    private readonly LateClock _serverClock = new();
    private readonly MonkeyWeb _web;
    private readonly GameHarness _game;
    private readonly Ledger _ledger = new();
    private readonly Queue<string> _tail = new();
    private readonly List<MonkeyFault> _faults = new();
    /// <summary>
    /// Counts every fault by kind, while _faults keeps the full text of only some; Play stops by
    /// the size of this one.
    /// </summary>
    private readonly Dictionary<string, int> _kinds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _screens = new(StringComparer.Ordinal);
    private bool _seeded;
    private bool _adsFail;
    private int _loopErrors;
    private int _loggedErrors;
    private int _action;
    private int _homecomings, _restarts, _wins, _drops;
    private int _lastLevel;

    private Monkey(MonkeyOptions options)
    {
        // The order matters: the web needs the folder and a clock, and the game needs the web, but
        // the clock comes from the game. The server is therefore given _serverClock, whose Inner
        // is filled in once the game has started.
        _options = options;
        _random = new Random(options.Seed);
        _folder = Directory.CreateTempSubdirectory("ostrivel-monkey-").FullName;
        _web = new MonkeyWeb(_folder, GameHarness.ContentFolder, _serverClock);
        _game = GameHarness.Start(new HarnessOptions
        {
            Seed = options.Seed,
            DataFolder = _folder,
            Web = _web,
            ErrorsExpected = true, // the monkey judges the errors itself
            Tutorial = options.Tutorial,
            Seeder = Seed,
            BeforeFirstFrame = () =>
            {
                MonkeyWeb.PointSettings();
                // _adsFail is still false at the first start, so no random number is drawn here
                // then.
                ApplyAds();
            },
        });
        _serverClock.Inner = _game.Clock;
    }

    public static MonkeyReport Run(MonkeyOptions options)
    {
        // The using clears up the game, the server and the folder even when Play throws.
        using var monkey = new Monkey(options);
        return monkey.Play();
    }

    public void Dispose()
    {
        // The game and the server work on the folder, so both are closed before it is deleted. A
        // folder that cannot be deleted is left behind rather than failing the run.
        _game.Dispose();
        _web.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    // ---- the profiles ----

    private void Seed(IKeyValueStore store)
    {
        // The profile is written once at most; a later call must not overwrite the progress the
        // game has saved since.
        if (_seeded) return;
        _seeded = true;
        if (_options.Profile == MonkeyProfile.Advanced) Advanced(store);
    }

    /// <summary>A player at level 60 with the first island opened and most of its objects revived, coins, props and materials.</summary>
    private static void Advanced(IKeyValueStore store)
    {
        var rows = JsonMapper.FromJson<List<MapOtherData>>(File.ReadAllText(Path.Combine(GameHarness.ContentFolder, "Json", "mapOther.json")))!;
        var grid = new int[14, 8];
        var open = 0;
        for (var r = 0; r < 14; r++)
            for (var c = 0; c < 8; c++)
            {
                // Covers each cell whose row and column add up to a multiple of 5: [0,0] and
                // [2,3], but not [0,1]. A neighbour's sum differs by one, so every covered cell
                // lies beside an open one, and the loop below can turn them all to Lock without
                // looking around.
                grid[r, c] = (r + c) % 5 == 0 ? IslandModel.Covered : IslandModel.Opened;
                if (grid[r, c] == IslandModel.Opened) open++;
            }
        // Fog cells beside an open one are ready to open.
        for (var r = 0; r < 14; r++)
            for (var c = 0; c < 8; c++)
                if (grid[r, c] == IslandModel.Covered) grid[r, c] = IslandModel.Lock;
        var info = new UserInfo
        {
            UserName = "Monkey",
            GameLevel = 60,
            StarCount = 7,
            Hp = 3,
            Gold = 480,
            Prop1 = 4,
            Prop2 = 2,
            Prop3 = 6,
            BestScore = 2600,
            isFirstPlay = 1,
            IslandDta = "{\"0\":1,\"1\":1}",
            UnLockMapOtherIds = [.. rows.Where(r => r.MapID == 1).Select(r => r.id).Where((_, i) => i % 3 != 0)],
            MapPassCardData = "{\"0\":[0,1,2,3,4,5,6,7,8],\"1\":[0,2,5]}",
        };
        info.MapItemData[0] = JsonMapper.ToJson(grid);
        // The keys run from 1 to 7: id 9 gives 9 % 7 + 1 = 3. Ids that share a key set the same 40
        // again.
        foreach (var row in rows.Where(r => r.MapID == 1).Take(12)) info.BackpackMaterialDic[row.id % 7 + 1] = 40;
        store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
        store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { DoneGuideTypesInt = [.. Enumerable.Range(1, 40)] }));
    }

    private void ApplyAds()
    {
        AdSdk.Behaviour.FailLoads = _adsFail ? AdSdkErrorCode.NoFill : null;
        // Drawn only while ads fail: half of those times showing fails as well as loading.
        AdSdk.Behaviour.FailDisplay = _adsFail && _random.Next(2) == 0;
    }

    // ---- the run ----

    private MonkeyReport Play()
    {
        var watch = Stopwatch.StartNew();
        Note("start " + _options.Profile);
        _game.Wait(1);
        Check();
        // _action is a field because the notes and faults are stamped with it; notes made before
        // the loop carry 0.
        for (_action = 1; _action <= _options.Actions && _kinds.Count < _options.MaxFaults; _action++)
        {
            try
            {
                // AfterAction comes before Check, so that what it does to the game is judged in
                // the same turn.
                Act();
                _options.AfterAction?.Invoke(_action);
                Check();
                if (_action % _options.HomeEvery == 0) GoHome();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                // An exception from the driver becomes a fault like any other and the run goes on;
                // the rest of that turn, including a due way home, is skipped.
                Fault("the driver met " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
            }
            if (_action % 10000 == 0)
                _options.Progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
                    $"{_action} actions, {watch.Elapsed.TotalSeconds:F0} s, {_kinds.Values.Sum()} faults"));
        }
        // A full run leaves the loop with _action one past the end, so 1001 is told as 1000.
        return new MonkeyReport(_options, Math.Min(_action, _options.Actions), watch.Elapsed, _faults, _kinds, _homecomings, _restarts, _wins, _drops, _screens);
    }

    private void Note(string what)
    {
        // Drops the oldest line once the queue is full, so a fault carries at most the last 60
        // notes.
        if (_tail.Count == TailLength) _tail.Dequeue();
        var line = _action.ToString(CultureInfo.InvariantCulture) + ": " + what + " [" + TopName() + "]";
        _tail.Enqueue(line);
        _options.Trace?.Invoke(line);
    }

    private void Fault(string what)
    {
        var kind = Kind(what);
        _kinds[kind] = _kinds.GetValueOrDefault(kind) + 1;
        // The fourth and later faults of a kind are only counted. The tail is copied, because the
        // queue keeps changing after this.
        if (_kinds[kind] <= 3) _faults.Add(new MonkeyFault(_action, what, _tail.ToArray()));
        Note("FAULT " + what.Split('\n')[0]);
        // Each fault is told once: the game starts afresh on its data folder and the run goes on.
        Engine.Engine.Loop.Errors.Clear();
        _loopErrors = 0;
        // Skips everything logged so far, so that errors from before the restart are not told as
        // new ones.
        _loggedErrors = _game.Errors.Count;
        _ledger.Forget();
        try
        {
            Restart();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Added directly, not through Fault, which would try yet another restart from within
            // this one.
            _faults.Add(new MonkeyFault(_action, "the game did not start again: " + e.Message, _tail.ToArray()));
        }
    }

    /// <summary>A fault's kind: its first line without numbers and without what the profile held.</summary>
    private static string Kind(string what)
    {
        var line = what.Split('\n')[0];
        var cut = line.IndexOf("; level", StringComparison.Ordinal);
        if (cut >= 0) line = line[..cut];
        // Runs of digits become #, so "index 12" and "index 7" are one kind.
        return System.Text.RegularExpressions.Regex.Replace(line, "[0-9]+", "#");
    }

    private void Act()
    {
        // With a guide on top, half the turns obey it and the others act at random. A turn that
        // obeys returns early and is left out of the screen counts.
        if (ShownPanels().FirstOrDefault() is GuidePanel guide && _random.Next(2) == 0)
        {
            FollowGuide(guide);
            _game.Wait(0.3);
            return;
        }
        // Weights in thousandths. Each case takes what the ones above it leave, so the bounds must
        // rise: DragPiece gets 430 to 599, which is 17 percent, and Restart the last 10.
        var roll = _random.Next(1000);
        switch (roll)
        {
            case < 430: PressTarget(); break;
            case < 600: DragPiece(); break;
            case < 660: PressAnywhere(); break;
            case < 700: Swipe(); break;
            case < 750: Escape(); break;
            case < 830: Idle(); break;
            case < 860: Hold(); break;
            case < 880: DoubleTap(); break;
            case < 905: FocusLoss(); break;
            case < 925: Resize(); break;
            case < 955: ClockJump(); break;
            case < 975: SwitchWeb(); break;
            case < 990: SwitchAds(); break;
            default: Restart(); break;
        }
        _game.Wait(0.1 + _random.NextDouble() * 0.5);
        // Read after the wait, so the count is of the screen the action led to.
        var shown = TopName();
        _screens[shown] = _screens.GetValueOrDefault(shown) + 1;
    }
}
