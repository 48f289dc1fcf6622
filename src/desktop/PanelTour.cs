using System.Numerics;
using Ostrivel.Engine;

namespace Ostrivel.Desktop;

/// <summary>
/// A check of the real window, switched on by <see cref="Variable"/>: once the home screen stands, every screen of
/// the game is opened in turn with the arguments the game opens it with, drawn, and closed again; then the program
/// quits. Each opening is logged as the interface logs any other; a player never sets it.
/// </summary>
public sealed class PanelTour
{
    public const string Variable = "OSTRIVEL_PANEL_TOUR";

    /// <summary>Frames after the home screen stands before the first opening, so that the start is over.</summary>
    private const int SettleFrames = 30;
    /// <summary>Frames a screen stays open; at least <see cref="DrawnFrames"/> of them must be drawn.</summary>
    private const int OpenFrames = 12;
    private const int DrawnFrames = 2;
    /// <summary>Frames after a close, so that a closing motion runs to its end.</summary>
    private const int ClosingFrames = 6;
    /// <summary>A screen that is not drawn in this many frames fails the tour.</summary>
    private const int GiveUpFrames = 600;

    private readonly List<string> _withoutTemplate = [];
    private readonly List<string> _notDrawn = [];
    private IEnumerator<(UiName Name, int Layer, object?[]? Args)>? _openings;
    private UiName _current;
    private int _frames, _drawn, _opened;
    private bool _played;
    private Phase _phase = Phase.Waiting;

    private enum Phase { Waiting, Settling, Open, Closing, Done }

    public static bool Requested => Environment.GetEnvironmentVariable(Variable) == "1";

    /// <summary>True once the tour is over; call after every frame, telling whether it was drawn.</summary>
    public bool Step(bool drew)
    {
        _frames++;
        switch (_phase)
        {
            case Phase.Waiting:
                // A new player is let in by the title screen's Play, as a first game starts; the screens need a player.
                if (UIManager.Instance is not { } ui) break;
                if (ui.PanelIsShow(UiName.ChallengeGamePanel)) Enter(Phase.Settling);
                else if (!_played && ui.GetPanel<LoginPanel>(UiName.LoginPanel) is { isShow: true } title)
                {
                    _played = true;
                    title.onBtnGuestLoginClick(title.SceneObject);
                }
                break;
            case Phase.Settling:
                if (_frames >= SettleFrames) OpenNext();
                break;
            case Phase.Open:
                if (drew) _drawn++;
                if (_drawn >= DrawnFrames && _frames >= OpenFrames || _frames >= GiveUpFrames)
                {
                    if (_drawn < DrawnFrames) _notDrawn.Add(_current.ToString());
                    else Log.Info($"Panel tour: {_current} drawn.");
                    UIManager.Instance.ClosePanel(_current);
                    Enter(Phase.Closing);
                }
                break;
            case Phase.Closing:
                if (_frames >= ClosingFrames) OpenNext();
                break;
        }
        // Every frame of the tour is drawn, as a player would see it.
        Engine.Engine.Loop.RequestRedraw();
        return _phase == Phase.Done;
    }

    private void Enter(Phase phase)
    {
        _phase = phase;
        _frames = 0;
        _drawn = 0;
    }

    private void OpenNext()
    {
        _openings ??= PanelOpenings.All().GetEnumerator();
        while (_openings.MoveNext())
        {
            var (name, layer, args) = _openings.Current;
            if (Resources.Load<Template>("UIPanel/" + name) is null)
            {
                _withoutTemplate.Add(name.ToString());
                continue;
            }
            _current = name;
            _opened++;
            UIManager.Instance.ShowPanel(name, layer, false, null, args);
            Enter(Phase.Open);
            return;
        }
        Log.Info($"Panel tour: {_opened} screens opened; without a template: {string.Join(", ", _withoutTemplate)}.");
        if (_notDrawn.Count > 0) Log.Error($"Panel tour: not drawn while open: {string.Join(", ", _notDrawn)}.");
        Enter(Phase.Done);
    }
}
