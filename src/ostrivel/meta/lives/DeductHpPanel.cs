using Ostrivel.Engine;
using Quorvane.Game;

/// <summary>
/// Asks before a level attempt that has begun is left: quitting costs a life and leaves the board; continuing
/// and closing only close the question, and the paused level goes on.
/// </summary>
public sealed class DeductHpPanel : BaseUIPanel
{
    public SceneObject? BtnClose, BtnExit, BtnContinue;
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => Close());
        if (BtnContinue is not null) VellumEngineExtend.SetBtnClick(BtnContinue, _ => Close());
        if (BtnExit is not null) VellumEngineExtend.SetBtnClick(BtnExit, _ => Quit());
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        LogEventManager.Instance.LogEvent("tip_losslife_pv");
    }

    protected internal override void OnEnable() => ListenBackKey(Close);

    protected internal override void OnDisable() => StopListeningBackKey();

    private static void Close() => UIManager.Instance.ClosePanel(UiName.DeductHpPanel);

    /// <summary>The attempt is charged now: one life, the heart effect, and back off the board.</summary>
    public void Quit()
    {
        LogEventManager.Instance.LogEvent("tip_losslife_quit");
        var gm = GameManager.Instance;
        (gm.BlockGameController as BlockGameController)?.SetIsNeedDeductHp(false);
        gm.Hp -= 1;
        EventMgr.Instance.TriggerEvent(MyEventType.DeductHp);
        var ui = UIManager.Instance;
        ui.ClosePanel(UiName.DeductHpPanel);
        ui.ClosePanel(UiName.GamePanel);
        ui.ClosePanel(UiName.ChallengeGamePanel);
    }
}
