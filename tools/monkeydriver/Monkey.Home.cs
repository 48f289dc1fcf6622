using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;

namespace Ostrivel.MonkeyPlay;

// Finding the way back to the home screen from wherever the run has got to.
public sealed partial class Monkey
{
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
