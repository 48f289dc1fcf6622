using System.Numerics;
using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// The tutorial replay, opened from the pause menu over a level: the three tutorial levels one after the other on
/// a board of its own, each with its guide, for practice. It plays like the level screen, but a new hand is free,
/// so are the props while a lesson runs, and no life, star or coin is won or lost on it; the level beneath waits
/// and goes on as it stood.
/// </summary>
public sealed class GameHelpPanel : LevelBoardPanel
{
    public const int FirstLevel = 1;
    public const int LastLevel = 3;
    private const float WinShowMs = 3500;
    /// <summary>The replayed guide of a tutorial level is its type less this.</summary>
    private const int RepeatGuideOffset = 11;

    /// <summary>Holds the screen still while a won level celebrates.</summary>
    public SceneObject? RayCast;
    /// <summary>Kept from the level screen's layout; nothing aims at it here.</summary>
    public SceneObject? textEndPos;
    public int lastOpenX = -1, lastOpenY = -1;

    protected internal override void OnEnable()
    {
        AddEvent();
        ListenBackKey(Leave);
        EventMgr.Instance.TriggerEvent(MyEventType.OnOpenOrCloseGuideHelpPanel, true);
    }

    protected internal override void OnDisable()
    {
        RemoveEvent();
        StopListeningBackKey();
        ReturnEffects();
        RayCast?.SetActive(false);
        // A replayed guide left running would make the level's props free.
        if (GuideModel.HasInstance && GuideModel.Instance.IsRunRepeatGameType()) GuideModel.Instance.OnDoneCurrGuideType();
        EventMgr.Instance.TriggerEvent(MyEventType.OnOpenOrCloseGuideHelpPanel, false);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        Play(args is [int level, ..] ? level : FirstLevel);
    }

    /// <summary>Starts a tutorial level (1-based) on this screen's board.</summary>
    private void Play(int level)
    {
        GameLevel = level;
        ShowTitle();
        GameManager.Instance.BlockGameController = Board;
        Board?.StartGame(GameLevel - 1);
    }

    protected override void OnGameStart()
    {
        ShowNewGame();
        GuideModel.Instance.TriggerGuide(GameLevel + RepeatGuideOffset, "");
    }

    public override void TriggerWin()
    {
        isShowWin = true;
        Board?.SetIsNeedDeductHp(false);
        ShowEff("GoalCompletion2FX", Vector3.Zero, GoalMarkMs);
        AudioController.Instance.PlayAudioOnce(Sound.LevelWon);
        RayCast?.SetActive(true);
        // The timer goes with the screen: closed meanwhile, no next level starts.
        TimerBehaviour.SetTimer(SceneObject, WinShowMs, () =>
        {
            RayCast?.SetActive(false);
            if (GameLevel + 1 > LastLevel) Leave();
            else Play(GameLevel + 1);
        });
    }

    /// <summary>Back to the pause menu over the level.</summary>
    private static void Leave()
    {
        UIManager.Instance.ClosePanel(UiName.GameHelpPanel);
        UIManager.Instance.ShowPanel(UiName.StopPanel, UIManager.LayerFront, false, null, []);
    }

    protected override void OnBtnRefreshClick()
    {
        GuideOnRefresh();
        Board?.RefreshBlockGroup();
    }

    protected override void OnBtnRotateClick()
    {
        if (Board is null || EndRotation()) return;
        StartRotation();
    }
}
