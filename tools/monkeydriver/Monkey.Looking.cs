/*
 * Reads the state of the game for the rest of the monkey and judges it. Targets, ActiveBoard,
 * ShownPanels and TopName look the scene up afresh on each call, so they stay right after a
 * restart, and the moves and the way home choose by them. Check runs after an action and after
 * each step towards home, and passes what it finds to Fault. It keeps its place in the two error
 * lists in _loopErrors and _loggedErrors, which Fault resets when it restarts the game.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;

namespace Ostrivel.MonkeyPlay;

// What the monkey sees of the game, and the checks it makes after every action.
public sealed partial class Monkey
{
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
            // A click handler is preferred; one for pointer down is looked for only when there is
            // none.
            var handler = EventSystem.FindHandler<IPointerClickHandler>(g.SceneObject) ?? EventSystem.FindHandler<IPointerDownHandler>(g.SceneObject);
            // Several graphics can share a handler: a button's image and its label give one
            // target, so it is not drawn twice as often.
            if (handler is null || !seen.Add(handler)) continue;
            var at = GameHarness.ScreenPointOf(handler);
            // Only the point that would be pressed is tested against the screen. Whether something
            // else covers it is not, so a press may land on another object.
            if (at.X < 0 || at.Y < 0 || at.X >= Screen.Width || at.Y >= Screen.Height) continue;
            targets.Add(handler);
        }
        return targets;
    }

    private static BlockGameController? ActiveBoard()
    {
        var boards = new List<BlockGameController>();
        foreach (var root in Engine.Engine.Loop.Scenes.Roots.ToArray()) root.GetComponentsInChildren(boards);
        // Null when no board is active; callers take that to mean there is no game to play a piece
        // in.
        return boards.FirstOrDefault(b => b.IsActiveAndEnabled);
    }

    /// <summary>The shown panels, topmost first.</summary>
    private static List<BaseUIPanel> ShownPanels()
    {
        var shown = new List<BaseUIPanel>();
        if (!UIManager.HasInstance) return shown;
        // Children are walked from last to first, so a later sibling comes before an earlier one.
        // The message bar and the frame are left out, as AtHome expects exactly one panel.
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
        // Kind cuts a fault's text at "; level", so the profile part must keep starting with these
        // words.
        return $"screens {screens}; level {i.GameLevel}, stars {i.StarCount}, lives {i.Hp}, gold {i.Gold}, props {i.Prop1}/{i.Prop2}/{i.Prop3}";
    }

    private static string TopName()
    {
        // An advert outranks the panels, and the map is named only when no panel is shown. The
        // name ends each note and is the key of the screen counts.
        if (AdSdkCard.Current is not null) return "Advert";
        var top = ShownPanels().FirstOrDefault();
        if (top is not null) return top.MuiName.ToString();
        return SceneObject.FindComponent<AllMapPanel>() is { IsActiveAndEnabled: true, IsCovered: false } ? "AllMapPanel" : "nothing";
    }

    private void Check()
    {
        var loop = Engine.Engine.Loop.Errors;
        // _loopErrors is the number already dealt with. Only the first new error is told, since
        // Fault clears the list and restarts the game.
        if (loop.Count > _loopErrors)
        {
            var e = loop[_loopErrors];
            _loopErrors = loop.Count;
            Fault("a component failed: " + e.GetType().Name + ": " + e.Message + "\n" + e.StackTrace);
            return;
        }
        while (_loggedErrors < _game.Errors.Count)
        {
            // The index moves on before the message is judged, so an explained error is not looked
            // at again. With 5 errors and _loggedErrors at 3, numbers 3 and 4 are read.
            var message = _game.Errors[_loggedErrors++];
            if (!Explained(message))
            {
                Fault("an error was logged: " + message);
                return;
            }
        }
        var board = ActiveBoard();
        var endless = SceneObject.FindComponent<ChallengeGamePanel>()?.Board;
        // The box index is passed only when the active board is the challenge panel's own; any
        // other board gives 0. The loop stops at the first problem, because Fault makes the ledger
        // forget and starts the game again.
        foreach (var problem in _ledger.Look(board?.SceneObject.Path, board?.Score,
                     endless is not null && board == endless && ChallengeGameRewardModel.HasInstance ? ChallengeGameRewardModel.Instance.NextBoxIndex : 0))
        {
            Fault(problem);
            return;
        }
        if (GameManager.Instance.HasProfile)
        {
            var level = GameManager.Instance.UserInfo.GameLevel;
            // A _lastLevel of 0 means no level has been seen, so a profile starting at 60 counts
            // no wins; going from 60 to 62 counts two.
            if (level > _lastLevel && _lastLevel > 0) _wins += level - _lastLevel;
            _lastLevel = level;
        }
    }

    /// <summary>Errors that a failing server explains: its requests fail and are logged as such.</summary>
    private bool Explained(string message) =>
        _web.Failing && (message.StartsWith("Error:", StringComparison.Ordinal) || message.StartsWith("登入失败错误码", StringComparison.Ordinal)
                         || message.StartsWith("AesDecrypt failed", StringComparison.Ordinal));
}
