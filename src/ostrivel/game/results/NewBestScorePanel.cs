/*
 * Counts the score label up from the old best to the new one; either button then leaves through an
 * interstitial, whose callback closes this panel and runs the restart step. OnShow clears the
 * _leaving latch that OnCloseClick sets, so one show leaves at most once.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The finished endless game beat the best score: the best counts up from the old to the new one.</summary>
public sealed class NewBestScorePanel : BaseUIPanel
{
    public const float CountSeconds = 1f;

    public SceneObject? BtnClose, BtnPlay;
    public Text? TextScore;
    private bool _leaving;

    protected internal override void Awake()
    {
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, OnCloseClick);
        if (BtnPlay is not null) VellumEngineExtend.SetBtnClick(BtnPlay, OnCloseClick);
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        _leaving = false;
        AudioController.Instance.PlayAudioOnce(Sound.NewBestScore);
        TweenFloat.Stop(SceneObject);
        // A missing or non-int first argument counts from 0, and without a second the count stays
        // put: [120, 300] runs from 120 to 300, [120] holds 120.
        var old = args.Length > 0 && args[0] is int o ? o : 0;
        var best = args.Length > 1 && args[1] is int n ? n : old;
        Show(old);
        // The cast drops fractions while counting; the end callback writes the exact best.
        TweenFloat.Begin(SceneObject, old, best, CountSeconds, v => Show((int)v), () => Show(best));
    }

    private void Show(int value)
    {
        if (TextScore is not null) TextScore.Value = value.ToString(CultureInfo.InvariantCulture);
    }

    private void OnCloseClick()
    {
        if (_leaving || !isShow) return;
        _leaving = true;
        AdsManager.Instance.ShowInterstitial(BlockGameType.ChallengeMode, AdsManager.StateGameEnd, _ =>
        {
            UIManager.Instance.ClosePanel(UiName.NewBestScorePanel);
            RestartStep.Run(UiName.NewBestScorePanel);
        });
    }
}
