using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Guide;

/// <summary>
/// A new player who does only what the screen shows: the button the guide offers, the thing in its hole, the move
/// its finger makes on the board, or else the one obvious button of the dialog on top. Every press goes through
/// the real pointer routing and fails when something covers what is pressed.
/// </summary>
public sealed class TutorialRoad : IDisposable
{
    /// <summary>The buttons a player takes for "go on" in a dialog, in the order they are looked for.</summary>
    private static readonly string[] GoOn =
    [
        "BtnGet", "BtnClaim", "BtnReceive", "BtnOk", "BtnSure", "BtnNext", "BtnStart", "BtnStartGame", "BtnPlay", "BtnContinue",
        "BtnCon", "BtnUse", "BtnGo",
    ];

    /// <summary>Panels that are never a dialog to answer.</summary>
    private static readonly HashSet<string> NotDialogs =
        [nameof(UiName.GuidePanel), nameof(UiName.MessageBar), nameof(UiName.UIFrame), nameof(UiName.NoDrawingRayPanel), nameof(UiName.WaitingPanel)];

    public GameHarness Game { get; private set; }
    public List<string> Steps { get; } = new();
    public string? Shots { get; init; } = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");
    /// <summary>Stops and starts the game again before every move.</summary>
    public bool RestartEveryStep { get; init; }
    /// <summary>Presses the guide's dimmed parts and Esc before every move, as a lost or impatient player does.</summary>
    public bool StrayInput { get; init; }
    public int Restarts { get; private set; }
    private readonly HashSet<string> _restartedAt = new();
    private Func<bool>? _until;

    /// <summary>How far the road has come: the guide row on show, the guides done, the level and the objects restored.</summary>
    private static string Milestone() => !GameManager.Instance.HasProfile ? "" :
        $"{Guide.CurrGuideData?.ID}|{GameManager.Instance.UserGameData.DoneGuideTypesInt?.Count}|{GameManager.Instance.UserInfo.GameLevel}|{GameManager.Instance.UserInfo.UnLockMapOtherIds?.Count}|{GameManager.Instance.UserInfo.isFirstPlay}";
    public int StrayPresses { get; private set; }
    private int _shot;

    public TutorialRoad(HarnessOptions? options = null)
    {
        Game = GameHarness.Start(options ?? new HarnessOptions { SystemLanguage = "English" });
        Game.ExpectErrors();
    }

    public static GuideModel Guide => GuideModel.Instance;

    public GuidePanel? Overlay => UIManager.Instance.PanelIsShow(UiName.GuidePanel) ? UIManager.Instance.GetPanel<GuidePanel>(UiName.GuidePanel) : null;

    public static bool Done(GuideType type) => GameManager.Instance.HasProfile && Guide.IsDoneGuideType((int)type);

    /// <summary>Waits for the screen to settle, then makes the one move it asks for; false when it asks for none.</summary>
    public bool Step()
    {
        Game.Wait(0.6);
        if (RestartEveryStep && _restartedAt.Add(Milestone()))
        {
            // Once at every step of the road: the game is quit there and started again.
            Game.Restart();
            Restarts++;
            Game.ExpectErrors();
            Game.Wait(1);
        }
        if (StrayInput) Stray();
        for (var tries = 0; tries < 20; tries++)
        {
            // What the caller waits for may come while the screen settles: it is not answered then.
            if (_until?.Invoke() == true) return true;
            var action = Next();
            if (action is not null)
            {
                Steps.Add(action.Value.What);
                if (Shots is not null) Game.SavePng(Path.Combine(Shots, $"road-{++_shot:000}.png"));
                action.Value.Do();
                return true;
            }
            Game.Wait(0.5);
        }
        return false;
    }

    /// <summary>Plays on until the condition holds; fails with the road so far when the screen offers nothing.</summary>
    public void PlayUntil(Func<bool> done, int maxSteps = 200)
    {
        _until = done;
        for (var i = 0; i < maxSteps && !done(); i++)
        {
            if (Step()) continue;
            if (Shots is not null) Game.SavePng(Path.Combine(Shots, "road-stuck.png"));
            throw new InvalidOperationException("Nothing to press after: " + string.Join(" | ", Steps.TakeLast(8)) + " — " + Screenshot());
        }
        if (!done()) throw new InvalidOperationException("Still not there after " + maxSteps + " steps: " + string.Join(" | ", Steps.TakeLast(12)));
    }

    /// <summary>What is on screen, for a failure message.</summary>
    public string Screenshot()
    {
        var shown = string.Join(",", Enum.GetValues<UiName>().Where(u => UIManager.Instance.PanelIsShow(u)));
        var row = Guide.CurrGuideData;
        return $"panels [{shown}], guide row {row?.ID.ToString() ?? "none"} ({Guide.guideState}), done [{string.Join(",", GameManager.Instance.HasProfile ? GameManager.Instance.UserGameData.DoneGuideTypesInt ?? [] : [])}], level {(GameManager.Instance.HasProfile ? GameManager.Instance.UserInfo.GameLevel : 0)}";
    }

    private (string What, Action Do)? Next()
    {
        if (Overlay is { } overlay && Guide.CurrGuideData is { } row) return FollowGuide(overlay, row);
        if (Game.Panel<LoginPanel>() is { btnStart: { } start }) return ("login: play", () => Game.Click(start));
        if (TopDialog() is { } dialog) return AnswerDialog(dialog);
        if (UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel) && Game.Panel<ChallengeGamePanel>() is { } home)
        {
            if (GameManager.Instance.UserInfo.isFirstPlay == 0 && home.Finger is { ActiveInHierarchy: true } && home.GuideTag is { } tag)
                return ("home: the first move the finger shows", () => DragPiece(home.Board!.allNewBlockGroups[0], tag.Transform.Position));
            if (home.MapHint is { ActiveInHierarchy: true })
                return ("home: the map button, where the finger taps", () => Game.Click(home.btnClose!));
            // No hint: the story has been told, and the islands are where a player goes on.
            return ("home: the map button", () => Game.Click(home.btnClose!));
        }
        if (UIManager.Instance.PanelIsShow(UiName.MapPanel) && Game.Panel<MapPanel>() is { BtnStartGame: { } play } && Uncovered(play))
            return ("island: the level button", () => Game.Click(play));
        if (Game.Panel<AllMapPanel>() is { AllSingleMap: [{ } first, ..] } && first.SceneObject.Find("ShowImg") is { } island && Uncovered(island))
            return ("world map: the first island", () => Game.Click(island));
        return null;
    }

    private (string, Action)? FollowGuide(GuidePanel overlay, GuideData row)
    {
        var what = $"guide row {row.ID} (type {row.Type} step {row.Step})";
        if (overlay.BtnNext is { ActiveInHierarchy: true } next && Uncovered(next)) return (what + ": next", () => Game.Click(next));
        if (overlay.BtnOk is { ActiveInHierarchy: true } ok && Uncovered(ok)) return (what + ": OK", () => Game.Click(ok));
        if (overlay.HoleMask is { ActiveInHierarchy: true } && overlay._targetTran is { ActiveInHierarchy: true } target && Uncovered(target))
            return (what + ": the hole over " + target.Name, () => Game.Click(target));
        if (GameManager.Instance.BlockGameController is BlockGameController { IsShowGuide: true, tagObj: { } glow, fingerObj: { } } board)
        {
            if (row.Step == 7) return (what + ": the hammer onto the glow", () => DragHammer(board, glow.Transform.Position));
            // The finger starts at the first piece, and at the second for the turned piece's drop.
            var slot = row.Step == 11 ? 1 : 0;
            var piece = board.allNewBlockGroups.Count > slot ? board.allNewBlockGroups[slot] : null;
            if (piece is not null) return (what + ": the finger's piece onto the glow", () => DragPiece(piece, glow.Transform.Position));
        }
        return null;
    }

    public static string? TopDialogName() => TopDialog()?.SceneObject.Name;

    /// <summary>The topmost dialog on the front layer that asks for an answer.</summary>
    private static BaseUIPanel? TopDialog()
    {
        var front = UIManager.Instance.GetPanelRoot(UIManager.LayerFront);
        for (var i = front.ChildList.Count - 1; i >= 0; i--)
        {
            var o = front.ChildList[i].SceneObject;
            if (!o.ActiveInHierarchy || NotDialogs.Contains(o.Name)) continue;
            if (o.GetComponent<BaseUIPanel>() is { isShow: true } panel) return panel;
        }
        return null;
    }

    private (string, Action)? AnswerDialog(BaseUIPanel dialog)
    {
        var buttons = new List<Button>();
        dialog.SceneObject.GetComponentsInChildren(buttons);
        var live = buttons.Where(b => b.SceneObject.ActiveInHierarchy && b.Interactable).ToList();
        foreach (var name in GoOn)
            if (live.FirstOrDefault(b => b.SceneObject.Name == name && Uncovered(b.SceneObject)) is { } b)
                return ($"{dialog.SceneObject.Name}: {name}", () => Game.Click(b.SceneObject));
        return null;
    }

    /// <summary>
    /// Taps on what the guide dims (never on its hole, its message or its buttons), then Esc; a quit question that
    /// Esc raises is answered no.
    /// </summary>
    private void Stray()
    {
        if (Overlay is { } overlay && Guide.CurrGuideData is { } row)
        {
            var masks = 0;
            for (var y = 1; y < 10 && masks < 3; y += 2)
                for (var x = 1; x < 6 && masks < 3; x += 2)
                {
                    var at = new Vector2(Game.Options.Width * x / 6f, Game.Options.Height * y / 10f);
                    var top = EventSystem.Current.RaycastTop(at);
                    if (top is null || !top.Transform.IsChildOf(overlay.Transform) || row.ShowType == 2) continue;
                    if (top.Name is not ("DefMask" or "MaskLeft" or "MaskRight" or "MaskUp" or "MaskDown" or "Part")) continue;
                    Game.ClickAt(at);
                    masks++;
                    StrayPresses++;
                }
        }
        Game.Press(Ostrivel.Engine.Input.Key.Escape);
        StrayPresses++;
        Game.Wait(0.4);
        if (!UIManager.Instance.PanelIsShow(UiName.MessageBox) || Game.Panel<MessageBoxPanel>() is not { } box) return;
        var buttons = new List<Button>();
        box.SceneObject.GetComponentsInChildren(buttons);
        if (buttons.FirstOrDefault(b => b.SceneObject.Name == "BtnCancel" && b.SceneObject.ActiveInHierarchy) is { } cancel)
            Game.Click(cancel.SceneObject);
    }

    /// <summary>Whether a press at the middle of the object reaches it (a dialog still moving in blocks its buttons).</summary>
    public static bool Uncovered(SceneObject o)
    {
        var top = EventSystem.Current.RaycastTop(GameHarness.ScreenPointOf(o));
        return top is not null && (top == o || top.Transform.IsChildOf(o.Transform) || o.Transform.IsChildOf(top.Transform));
    }

    /// <summary>Drags a piece so that the middle of its cells lands on a point of the board.</summary>
    public void DragPiece(BlockGroup piece, Vector3 worldTarget) => Game.DragPieceOnto(piece, worldTarget);

    /// <summary>Takes the hammer from its button and lets go with its head over a point of the board.</summary>
    public void DragHammer(BlockGameController board, Vector3 worldTarget) => Assert.True(Game.DragHammerOnto(board, worldTarget));

    public void Dispose() => Game.Dispose();
}
