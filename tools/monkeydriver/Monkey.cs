using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.MonkeyPlay;

/// <summary>Where a run starts: an empty data folder at the title screen, or a player far into the islands.</summary>
public enum MonkeyProfile { New, Advanced }

public sealed record MonkeyOptions
{
    public int Seed { get; init; } = 1;
    public int Actions { get; init; } = 1000;
    public MonkeyProfile Profile { get; init; } = MonkeyProfile.New;
    /// <summary>How many actions apart the monkey must find its way back to the home screen.</summary>
    public int HomeEvery { get; init; } = 150;
    /// <summary>The run stops after this many kinds of fault; each kind is told in full a few times and then only counted.</summary>
    public int MaxFaults { get; init; } = 10;
    /// <summary>Whether the game's tutorial runs (a new player's guides).</summary>
    public bool Tutorial { get; init; } = true;
    /// <summary>Told of every action, when set.</summary>
    public Action<string>? Trace { get; init; }
    /// <summary>Runs after every action, before the checks (a test plants a fault here).</summary>
    public Action<int>? AfterAction { get; init; }
    /// <summary>Told of the run's progress now and then.</summary>
    public Action<string>? Progress { get; init; }
}

/// <summary>One fault: at which action, what was wrong, and the actions before it.</summary>
public sealed record MonkeyFault(int Action, string What, IReadOnlyList<string> Tail)
{
    public override string ToString() =>
        $"fault at action {Action}: {What}\n  last actions:\n" + string.Join("\n", Tail.Select(t => "    " + t));
}

public sealed record MonkeyReport(MonkeyOptions Options, int Actions, TimeSpan Elapsed, IReadOnlyList<MonkeyFault> Faults,
    IReadOnlyDictionary<string, int> Kinds, int Homecomings, int Restarts, int Wins, int Drops, IReadOnlyDictionary<string, int> Screens)
{
    public double ActionsPerSecond => Actions / Math.Max(Elapsed.TotalSeconds, 1e-9);

    public override string ToString()
    {
        var lines = new List<string>
        {
            string.Create(CultureInfo.InvariantCulture,
                $"seed {Options.Seed}, profile {Options.Profile.ToString().ToLowerInvariant()}: {Actions} actions in {Elapsed.TotalSeconds:F1} s ({ActionsPerSecond:F0} per second)"),
            $"  home reached {Homecomings} times, {Restarts} restarts, {Drops} pieces dropped, {Wins} levels won",
            "  screens seen: " + string.Join(", ", Screens.OrderByDescending(s => s.Value).Select(s => $"{s.Key} {s.Value}")),
            $"  faults: {Kinds.Values.Sum()} of {Kinds.Count} kinds",
        };
        lines.AddRange(Kinds.Select(k => $"    {k.Value} x {k.Key}"));
        lines.AddRange(Faults.Select(f => "  " + f.ToString().Replace("\n", "\n  ", StringComparison.Ordinal)));
        return string.Join("\n", lines);
    }
}

/// <summary>
/// A seeded monkey over the headless game: presses on what takes input, drags pieces of the hand onto the board,
/// the back key, focus loss, resizes, the clock jumping either way, the server and the ads failing and answering,
/// restarts. After every action it looks for faults: an exception, a logged error that no failing service explains,
/// a negative counter, a reward paid twice; every so many actions it must find its way back to the home screen.
/// The same seed plays the same run.
/// </summary>
public sealed class Monkey : IDisposable
{
    private const int TailLength = 60;
    private const int HomeSteps = 40;
    private const int GuidedSteps = 300;
    private static readonly (int W, int H)[] Sizes = [(720, 1280), (540, 960), (1080, 1920), (960, 540), (800, 800), (1280, 720), (600, 1400)];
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
                ApplyAds();
            },
        });
        _serverClock.Inner = _game.Clock;
    }

    public static MonkeyReport Run(MonkeyOptions options)
    {
        using var monkey = new Monkey(options);
        return monkey.Play();
    }

    public void Dispose()
    {
        _game.Dispose();
        _web.Dispose();
        try { Directory.Delete(_folder, true); }
        catch (IOException) { }
    }

    // ---- the profiles ----

    private void Seed(IKeyValueStore store)
    {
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
        foreach (var row in rows.Where(r => r.MapID == 1).Take(12)) info.BackpackMaterialDic[row.id % 7 + 1] = 40;
        store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
        store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { DoneGuideTypesInt = [.. Enumerable.Range(1, 40)] }));
    }

    private void ApplyAds()
    {
        AdSdk.Behaviour.FailLoads = _adsFail ? AdSdkErrorCode.NoFill : null;
        AdSdk.Behaviour.FailDisplay = _adsFail && _random.Next(2) == 0;
    }

    // ---- the run ----

    private MonkeyReport Play()
    {
        var watch = Stopwatch.StartNew();
        Note("start " + _options.Profile);
        _game.Wait(1);
        Check();
        for (_action = 1; _action <= _options.Actions && _kinds.Count < _options.MaxFaults; _action++)
        {
            try
            {
                Act();
                _options.AfterAction?.Invoke(_action);
                Check();
                if (_action % _options.HomeEvery == 0) GoHome();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                Fault("the driver met " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
            }
            if (_action % 10000 == 0)
                _options.Progress?.Invoke(string.Create(CultureInfo.InvariantCulture,
                    $"{_action} actions, {watch.Elapsed.TotalSeconds:F0} s, {_kinds.Values.Sum()} faults"));
        }
        return new MonkeyReport(_options, Math.Min(_action, _options.Actions), watch.Elapsed, _faults, _kinds, _homecomings, _restarts, _wins, _drops, _screens);
    }

    private void Note(string what)
    {
        if (_tail.Count == TailLength) _tail.Dequeue();
        var line = _action.ToString(CultureInfo.InvariantCulture) + ": " + what + " [" + TopName() + "]";
        _tail.Enqueue(line);
        _options.Trace?.Invoke(line);
    }

    private void Fault(string what)
    {
        var kind = Kind(what);
        _kinds[kind] = _kinds.GetValueOrDefault(kind) + 1;
        if (_kinds[kind] <= 3) _faults.Add(new MonkeyFault(_action, what, _tail.ToArray()));
        Note("FAULT " + what.Split('\n')[0]);
        // Each fault is told once: the game starts afresh on its data folder and the run goes on.
        Engine.Engine.Loop.Errors.Clear();
        _loopErrors = 0;
        _loggedErrors = _game.Errors.Count;
        _ledger.Forget();
        try
        {
            Restart();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            _faults.Add(new MonkeyFault(_action, "the game did not start again: " + e.Message, _tail.ToArray()));
        }
    }

    /// <summary>A fault's kind: its first line without numbers and without what the profile held.</summary>
    private static string Kind(string what)
    {
        var line = what.Split('\n')[0];
        var cut = line.IndexOf("; level", StringComparison.Ordinal);
        if (cut >= 0) line = line[..cut];
        return System.Text.RegularExpressions.Regex.Replace(line, "[0-9]+", "#");
    }

    private void Act()
    {
        if (ShownPanels().FirstOrDefault() is GuidePanel guide && _random.Next(2) == 0)
        {
            FollowGuide(guide);
            _game.Wait(0.3);
            return;
        }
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
        var shown = TopName();
        _screens[shown] = _screens.GetValueOrDefault(shown) + 1;
    }

    // ---- actions ----

    private void PressTarget()
    {
        var targets = Targets();
        if (targets.Count == 0)
        {
            PressAnywhere();
            return;
        }
        var target = targets[_random.Next(targets.Count)];
        var at = GameHarness.ScreenPointOf(target);
        Note("press " + target.Path + " at " + Pixel(at));
        _game.ClickAt(at);
    }

    private void PressAnywhere()
    {
        var at = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        Note("press at " + Pixel(at));
        _game.ClickAt(at);
    }

    private void Swipe()
    {
        var from = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        var to = new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        Note("swipe " + Pixel(from) + " to " + Pixel(to));
        _game.PointerDown(from);
        var steps = 2 + _random.Next(8);
        for (var i = 1; i <= steps; i++) _game.PointerMove(Vector2.Lerp(from, to, i / (float)steps));
        _game.PointerUp(to);
    }

    private void Hold()
    {
        var targets = Targets();
        var at = targets.Count > 0 ? GameHarness.ScreenPointOf(targets[_random.Next(targets.Count)]) : new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        var seconds = 0.4 + _random.NextDouble() * 2;
        Note(string.Create(CultureInfo.InvariantCulture, $"hold at {Pixel(at)} for {seconds:F1} s"));
        _game.PointerDown(at);
        _game.Wait(seconds);
        _game.PointerUp(at);
    }

    private void DoubleTap()
    {
        var targets = Targets();
        var at = targets.Count > 0 ? GameHarness.ScreenPointOf(targets[_random.Next(targets.Count)]) : new Vector2(_random.Next(Screen.Width), _random.Next(Screen.Height));
        Note("double tap at " + Pixel(at));
        _game.ClickAt(at);
        _game.ClickAt(at);
    }

    private void Escape()
    {
        Note("Esc");
        _game.Press(Key.Escape);
    }

    private void Idle()
    {
        var seconds = _random.Next(4) == 0 ? 3 + _random.NextDouble() * 25 : _random.NextDouble() * 2;
        Note(string.Create(CultureInfo.InvariantCulture, $"wait {seconds:F1} s"));
        _game.Wait(seconds);
    }

    private void FocusLoss()
    {
        var seconds = _random.NextDouble() * 3;
        Note(string.Create(CultureInfo.InvariantCulture, $"focus lost for {seconds:F1} s"));
        EventSystem.Current.CancelAll();
        _game.Pause(true);
        _game.Wait(seconds);
        _game.Pause(false);
    }

    private void Resize()
    {
        var (w, h) = Sizes[_random.Next(Sizes.Length)];
        Note($"resize to {w}x{h}");
        Screen.SetSize(w, h);
        _game.Step();
    }

    private void ClockJump()
    {
        TimeSpan by = _random.Next(4) switch
        {
            0 => TimeSpan.FromMinutes(_random.Next(1, 120)),
            1 => TimeSpan.FromHours(_random.Next(1, 30)),
            2 => -TimeSpan.FromMinutes(_random.Next(1, 120)),
            _ => -TimeSpan.FromHours(_random.Next(1, 30)),
        };
        Note("clock moves " + (by < TimeSpan.Zero ? "back " : "on ") + by.Duration().ToString("g", CultureInfo.InvariantCulture));
        _game.Clock.Advance(by);
        _game.Step();
    }

    private void SwitchWeb()
    {
        var roll = _random.Next(10);
        _web.Mode = roll < 5 ? WebMode.Server : roll < 7 ? WebMode.Down : roll < 9 ? WebMode.Nonsense : WebMode.Silent;
        Note("web " + _web.Mode);
    }

    private void SwitchAds()
    {
        _adsFail = _random.Next(3) == 0;
        ApplyAds();
        Note(_adsFail ? "ads fail" + (AdSdk.Behaviour.FailDisplay ? " to show" : " to load") : "ads serve");
    }

    private void Restart()
    {
        Note("restart");
        _restarts++;
        _game.Restart();
        _game.Wait(1);
    }

    /// <summary>Does what the guide asks: its button, its message, or a press or a drag on what it points at.</summary>
    private void FollowGuide(GuidePanel guide)
    {
        foreach (var button in new[] { guide.BtnOk, guide.BtnNext, guide.MsgRayTransform })
            if (button is { ActiveInHierarchy: true })
            {
                Note($"guide {guide._guideData?.ID}: press " + button.Name);
                _game.ClickAt(GameHarness.ScreenPointOf(button));
                return;
            }
        if (GameManager.Instance.BlockGameController is BlockGameController { IsShowGuide: true, tagObj: { } glow, fingerObj: { } } board
            && guide._guideData is { } row)
        {
            if (row.Step == 7)
            {
                Note($"guide {row.ID}: the hammer onto the glow");
                DragHammer(board, glow.Transform.Position);
                return;
            }
            // The finger starts at the first piece, and at the second for the turned piece's drop.
            var slot = row.Step == 11 ? 1 : 0;
            if (board.allNewBlockGroups.Count > slot)
            {
                Note($"guide {row.ID}: the finger's piece onto the glow");
                DragOnto(board.allNewBlockGroups[slot], glow.Transform.Position);
                return;
            }
        }
        if (guide._targetTran is not { IsDestroyed: false, ActiveInHierarchy: true } target && ActiveBoard() is not null)
        {
            // A guide over the board that points at nothing asks for a piece on the board.
            DragPiece();
            return;
        }
        if (guide._targetTran is not { IsDestroyed: false, ActiveInHierarchy: true })
        {
            Note($"guide {guide._guideData?.ID}: no target {guide._guideData?.HighlightTarget}, press anywhere");
            _game.ClickAt(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
            return;
        }
        target = guide._targetTran;
        if (target.GetComponent<BlockGroup>() is { } piece && !(ActiveBoard()?.RotateState ?? false))
        {
            DragPiece(piece);
            return;
        }
        Note($"guide {guide._guideData?.ID}: press " + target.Path);
        _game.ClickAt(GameHarness.ScreenPointOf(target));
    }

    /// <summary>Drags a piece so that the middle of its cells lands on a point of the board.</summary>
    private void DragOnto(BlockGroup piece, Vector3 worldTarget)
    {
        var cells = piece.blockParent ?? piece.SceneObject;
        var from = GameHarness.ScreenPointOf(cells);
        _game.PointerDown(from);
        _game.Wait(0.2);
        var pointer = Screen.ScreenToWorld(from);
        var centre = cells.Transform.TransformPoint(cells.Transform.Rect.Center);
        var aim = Screen.WorldToScreen(new Vector2(worldTarget.X - (centre.X - pointer.X), worldTarget.Y - (centre.Y - pointer.Y)));
        for (var i = 1; i <= 8; i++) _game.PointerMove(Vector2.Lerp(from, aim, i / 8f));
        _game.Wait(0.1);
        _game.PointerUp(aim);
    }

    /// <summary>Takes the hammer from its button and lets go with its head over a point of the board.</summary>
    private void DragHammer(BlockGameController board, Vector3 worldTarget)
    {
        if (board.SceneObject.GetComponentInChildren<Bomb>() is not { } hammer) return;
        var from = GameHarness.ScreenPointOf(hammer.SceneObject);
        _game.PointerDown(from);
        _game.Wait(0.2);
        var aim = Screen.WorldToScreen(new Vector2(worldTarget.X, worldTarget.Y - BlockGroup.FloatAbove));
        for (var i = 1; i <= 8; i++) _game.PointerMove(Vector2.Lerp(from, aim, i / 8f));
        _game.Wait(0.1);
        _game.PointerUp(aim);
    }

    /// <summary>Drags a piece of the hand: mostly onto a cell where it fits, sometimes anywhere.</summary>
    private void DragPiece(BlockGroup? only = null)
    {
        var board = ActiveBoard();
        var pieces = board?.allNewBlockGroups.Where(p => p.SceneObject.ActiveInHierarchy && p.firstIndex is not null && (only is null || p == only)).ToList();
        if (board is null || pieces is not { Count: > 0 })
        {
            PressTarget();
            return;
        }
        var piece = pieces[_random.Next(pieces.Count)];
        var first = piece.firstIndex!;
        var rows = board.mapBgBlock.GetLength(0);
        var cols = board.mapBgBlock.GetLength(1);
        var fits = new List<(int R, int C)>();
        for (var r = 0; r < rows; r++)
            for (var c = 0; c < cols; c++)
                if (board.CheckByPos(piece.mData, [r, c], first)) fits.Add((r, c));
        var (row, col) = fits.Count > 0 && (only is not null || _random.Next(10) < 8) ? fits[_random.Next(fits.Count)] : (_random.Next(rows), _random.Next(cols));
        var from = GameHarness.ScreenPointOf(piece.SceneObject);
        Note($"drag {piece.SceneObject.Name} to {row},{col}" + (fits.Contains((row, col)) ? "" : " (no room)"));
        _game.PointerDown(from);
        _game.Wait(0.2);
        if (!SceneObject.IsAlive(piece.SceneObject) || board.mapBgBlock[row, col] is not { } cell || piece.GetFirstBlock() is not { } lifted)
        {
            _game.PointerUp(from);
            return;
        }
        var pointer = Screen.ScreenToWorld(from);
        var target = cell.Transform.Position;
        var firstAt = lifted.Transform.Position;
        var aim = Screen.WorldToScreen(new Vector2(target.X - (firstAt.X - pointer.X), target.Y - (firstAt.Y - pointer.Y)));
        for (var i = 1; i <= 4; i++) _game.PointerMove(Vector2.Lerp(from, aim, i / 4f));
        if (_random.Next(40) == 0)
        {
            Note("  the drag is cut short");
            FocusLoss();
            return;
        }
        _game.PointerUp(aim);
        _drops++;
    }

    // ---- looking ----

    private static string Pixel(Vector2 p) => string.Create(CultureInfo.InvariantCulture, $"({p.X:F0},{p.Y:F0})");

    /// <summary>What a press can reach: every shown graphic that takes input and has a handler of presses above it, on screen.</summary>
    private static List<SceneObject> Targets()
    {
        var graphics = new List<Graphic>();
        foreach (var root in Engine.Engine.Loop.Scenes.Roots.ToArray()) root.GetComponentsInChildren(graphics);
        var seen = new HashSet<SceneObject>();
        var targets = new List<SceneObject>();
        foreach (var g in graphics)
        {
            if (!g.RaycastTarget || !g.IsActiveAndEnabled) continue;
            var handler = EventSystem.FindHandler<IPointerClickHandler>(g.SceneObject) ?? EventSystem.FindHandler<IPointerDownHandler>(g.SceneObject);
            if (handler is null || !seen.Add(handler)) continue;
            var at = GameHarness.ScreenPointOf(handler);
            if (at.X < 0 || at.Y < 0 || at.X >= Screen.Width || at.Y >= Screen.Height) continue;
            targets.Add(handler);
        }
        return targets;
    }

    private static BlockGameController? ActiveBoard()
    {
        var boards = new List<BlockGameController>();
        foreach (var root in Engine.Engine.Loop.Scenes.Roots.ToArray()) root.GetComponentsInChildren(boards);
        return boards.FirstOrDefault(b => b.IsActiveAndEnabled);
    }

    /// <summary>The shown panels, topmost first.</summary>
    private static List<BaseUIPanel> ShownPanels()
    {
        var shown = new List<BaseUIPanel>();
        if (!UIManager.HasInstance) return shown;
        foreach (var root in UIManager.Instance.AllRoots)
            for (var i = root.ChildCount - 1; i >= 0; i--)
                if (root.GetChild(i).SceneObject.GetComponent<BaseUIPanel>() is { isShow: true, IsActiveAndEnabled: true } p
                    && p.MuiName is not (UiName.MessageBar or UiName.UIFrame))
                    shown.Add(p);
        return shown;
    }

    /// <summary>The screens shown and the profile's counters, for a fault's report.</summary>
    private static string State()
    {
        var screens = string.Join(" over ", ShownPanels().Select(p => p.MuiName));
        if (!GameManager.Instance.HasProfile) return "screens " + screens + ", no profile";
        var i = GameManager.Instance.UserInfo;
        return $"screens {screens}; level {i.GameLevel}, stars {i.StarCount}, lives {i.Hp}, gold {i.Gold}, props {i.Prop1}/{i.Prop2}/{i.Prop3}";
    }

    private static string TopName()
    {
        if (AdSdkCard.Current is not null) return "Advert";
        var top = ShownPanels().FirstOrDefault();
        if (top is not null) return top.MuiName.ToString();
        return SceneObject.FindComponent<AllMapPanel>() is { IsActiveAndEnabled: true, IsCovered: false } ? "AllMapPanel" : "nothing";
    }

    private void Check()
    {
        var loop = Engine.Engine.Loop.Errors;
        if (loop.Count > _loopErrors)
        {
            var e = loop[_loopErrors];
            _loopErrors = loop.Count;
            Fault("a component failed: " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
            return;
        }
        while (_loggedErrors < _game.Errors.Count)
        {
            var message = _game.Errors[_loggedErrors++];
            if (!Explained(message))
            {
                Fault("an error was logged: " + message);
                return;
            }
        }
        var board = ActiveBoard();
        var endless = SceneObject.FindComponent<ChallengeGamePanel>()?.Board;
        foreach (var problem in _ledger.Look(board?.SceneObject.Path, board?.Score,
                     endless is not null && board == endless && ChallengeGameRewardModel.HasInstance ? ChallengeGameRewardModel.Instance.NextBoxIndex : 0))
        {
            Fault(problem);
            return;
        }
        if (GameManager.Instance.HasProfile)
        {
            var level = GameManager.Instance.UserInfo.GameLevel;
            if (level > _lastLevel && _lastLevel > 0) _wins += level - _lastLevel;
            _lastLevel = level;
        }
    }

    /// <summary>Errors that a failing server explains: its requests fail and are logged as such.</summary>
    private bool Explained(string message) =>
        _web.Failing && (message.StartsWith("Error:", StringComparison.Ordinal) || message.StartsWith("登入失败错误码", StringComparison.Ordinal)
                         || message.StartsWith("AesDecrypt failed", StringComparison.Ordinal));

    // ---- the way home ----

    /// <summary>The home screen, shown, uncovered and ready for a piece.</summary>
    private static bool AtHome()
    {
        if (AdSdkCard.Current is not null || !UIManager.HasInstance) return false;
        var shown = ShownPanels();
        if (shown.Count != 1 || shown[0] is not ChallengeGamePanel { Board: { isGameOver: false } board }) return false;
        var piece = board.allNewBlockGroups.FirstOrDefault(p => p.SceneObject.ActiveInHierarchy);
        if (piece is null) return false;
        var top = EventSystem.Current.RaycastTop(GameHarness.ScreenPointOf(piece.SceneObject));
        return top is not null && top.Transform.IsChildOf(shown[0].Transform);
    }

    private void GoHome()
    {
        Note("home");
        // The steps that follow a guide do not count: the tutorial's way home is as long as the tutorial.
        for (int step = 0, guided = 0; step < HomeSteps && guided < GuidedSteps; step++)
        {
            if (AtHome())
            {
                _homecomings++;
                return;
            }
            if (ShownPanels().FirstOrDefault() is GuidePanel)
            {
                step--;
                guided++;
            }
            HomeStep(Math.Max(step, 0));
            _game.Wait(0.6);
            Check();
            if (_faults.Count >= _options.MaxFaults) return;
        }
        if (!AtHome()) Fault($"the home screen could not be reached in {HomeSteps} steps and {GuidedSteps} guided ones from {TopName()} ({State()})");
        else _homecomings++;
    }

    private void HomeStep(int step)
    {
        if (AdSdkCard.Current is { } card)
        {
            if (card.IsWatched && card.BtnFinish is { ActiveInHierarchy: true } finish) ClickHome(finish);
            else if (step % 2 == 0) _game.Press(Key.Escape);
            else _game.Wait(2);
            return;
        }
        var shown = ShownPanels();
        if (shown.Count == 0)
        {
            if (SceneObject.FindComponent<AllMapPanel>() is { IsActiveAndEnabled: true, IsCovered: false, BtnChallenge: { } challenge })
                ClickHome(challenge);
            else _game.Wait(1);
            return;
        }
        var top = shown[0];
        if (top is GuidePanel guide)
        {
            FollowGuide(guide);
            return;
        }
        if (top is LoginPanel { btnStart: { ActiveInHierarchy: true } start })
        {
            ClickHome(start);
            return;
        }
        if (top is ChallengeGamePanel && shown.Count == 1)
        {
            // A finished game or a guide over the board: wait, and press on what is offered.
            _game.Wait(1);
            return;
        }
        // The ways out that the back key does not take: the level's pause, its way out and its confirmation, the island's way back.
        SceneObject? way = top switch
        {
            GamePanel g => g.BtnStop,
            StopPanel p => p.BtnOut,
            DeductHpPanel d => d.BtnExit,
            MapPanel m => m.BtnBack,
            _ => null,
        };
        if (way is { ActiveInHierarchy: true } && _random.Next(4) != 0)
        {
            ClickHome(way);
            return;
        }
        if (step % 3 != 2)
        {
            Note("  home: Esc over " + top.MuiName);
            _game.Press(Key.Escape);
            return;
        }
        // The back key did not do it: a closing button of the panel on top, else any of its buttons.
        var buttons = Targets().Where(t => t.Transform.IsChildOf(top.Transform)).ToList();
        var closing = buttons.Where(b => CloseWords.Any(w => b.Name.Contains(w, StringComparison.OrdinalIgnoreCase))).ToList();
        var pick = closing.Count > 0 ? closing[_random.Next(closing.Count)] : buttons.Count > 0 ? buttons[_random.Next(buttons.Count)] : null;
        if (pick is not null) ClickHome(pick);
        else _game.Wait(1);
    }

    private void ClickHome(SceneObject target)
    {
        Note("  home: press " + target.Path);
        _game.ClickAt(GameHarness.ScreenPointOf(target));
    }
}
