/*
 * Moves a progress bar towards a target and starts the game once that target is 1. Start resets
 * the target to 0 and starts the services, LoadScene raises it to 1 after its loads, and
 * FixedUpdate reads it on each fixed step. The halves meet in shamProgress, while isAnsyFinish
 * links LoadScene to its panel callbacks.
 */
using System.Collections;
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>A start component with a progress bar; its loading routine is started by nothing in the game.</summary>
public sealed class LoadingPanel2 : Component
{
    private const float ShownAsFull = 0.94f;
    public Image? FillImg;
    public Text? TextProgress;
    private float shamProgress = 0.8f;
    private float progress;
    private bool progressFinish;
    private bool isAnsyFinish;
    public Action? finishAction;

    protected internal override void Start()
    {
        Log.Enabled = GameSet.IsDebug;
        if (FillImg is not null) FillImg.FillAmount = 0;
        if (TextProgress is not null) TextProgress.Value = "0%";
        isAnsyFinish = false;
        shamProgress = 0;
        AdsManager.Instance.LoadInterstitial();
        AdsManager.Instance.LoadRewardedVideo(null);
        FirebaseManager.Instance.Init();
        LanguageConfigManager.Instance.InitLanguage();
        CrashlyticsManager.Instance.Init();
    }

    protected internal override void FixedUpdate()
    {
        if (progressFinish) return;
        var dt = Time.FixedDeltaTime;
        var rate = Math.Clamp(shamProgress >= 1 ? dt * 5 : dt, 0f, 1f);
        progress += (shamProgress - progress) * rate;
        Show(progress > ShownAsFull ? 1 : progress);
        // The exact float comparison works because LoadScene assigns the literal 1; nothing
        // accumulates into this field.
        if (shamProgress != 1) return;
        Show(1);
        // Set before Init, so a further fixed step returns at once and neither Init nor Destroy
        // runs twice.
        progressFinish = true;
        GameManager.Instance.Init();
        SceneObject.Destroy(SceneObject);
    }

    private void Show(float value)
    {
        if (FillImg is not null) FillImg.FillAmount = value;
        if (TextProgress is not null) TextProgress.Value = (value * 100).ToString("0", CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>Loads the first screens' templates and a scene, then lets the bar finish.</summary>
    public IEnumerator LoadScene(string sceneName)
    {
        yield return WaitForEndOfFrame.Instance;
        if (Quorvane.Game.GameDataSet.GetInt("VideoPlayerPanel", 0) != 1)
        {
            // Only this load reports back; the challenge panel below is requested with no
            // callback, so the routine does not wait for a signal from it.
            UIManager.Instance.LoadSync(UiName.VideoPlayerPanel, () => isAnsyFinish = true);
            UIManager.Instance.LoadSync(UiName.ChallengeGamePanel, null);
        }
        else
        {
            // This branch must pass the callback too, or the wait on isAnsyFinish below would not
            // end.
            UIManager.Instance.LoadSync(UiName.ChallengeGamePanel, () => isAnsyFinish = true);
        }
        var op = Engine.Loop.Scenes.LoadAsync(sceneName);
        while (!op.IsDone) yield return null;
        while (!isAnsyFinish) yield return null;
        shamProgress = 1;
    }
}
