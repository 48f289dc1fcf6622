/*
 * Shows the progress of a content update and puts its questions to the player. Build makes the
 * object tree and adds the component, whose Awake finds the text and bar by name, creates the
 * AssetUpdateMgr and registers two callbacks with it. After BeginCheckAsset, messages arrive in
 * UpdateShowInfo, which moves the bar or opens the yes/no box and carries the answer back. On
 * completion the bundles are reloaded and the caller's callback runs shortly afterwards.
 */
using Bundle;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

namespace Quorvane.Game;

/// <summary>
/// The content update screen: a progress text, a bar, and the yes/no box for the update's questions. Nothing in
/// the game shows it; <see cref="BeginCheckAsset"/> is the only way to start an update.
/// </summary>
public sealed class AssetUpdateUI : Component
{
    public AssetUpdateMsgPanel? mAssetUpdateMsgPanel;
    public UIText? mProgressText { get; private set; }
    public Slider? mProgressSlider { get; private set; }
    public SceneObject? mProgress { get; private set; }
    public VoidActionCallBack? FinishCallBack { get; private set; }
    public AssetUpdateMgr? mAssetUpdateMgr { get; private set; }
    /// <summary>
    /// False starts the download without the question about its size; the retry question and
    /// message boxes still appear.
    /// </summary>
    public bool IsShowUpdateTips { get; private set; } = true;

    private const float BarWidth = 560;

    /// <summary>Builds the screen in the game's look; it starts nothing.</summary>
    public static AssetUpdateUI Build()
    {
        var root = new SceneObject("AssetUpdateUI");
        root.Transform.Stretch();
        root.AddComponent<Canvas>().SortingOrder = 900;
        root.Add(new SceneObject("Sky").Fill().With<SkyBackground>().SceneObject);
        var chest = Kit.Picture("Chest", "box_magic_closed", 280).Place(0, 60, 280, 280);
        var text = Kit.Label("Text_Progress", "", 34, Color.White, Color.Hex("#1C4F8A")).Place(0, 230, 640, 60, 0.5f, 0f);
        var bar = Kit.Bar("Slider", out var fill, BarWidth, 40).Place(0, 170, BarWidth, 40, 0.5f, 0f);
        var slider = bar.AddComponent<Slider>();
        slider.Fill = fill;
        slider.Interactable = false;
        fill.FillAmount = 0;

        var box = new SceneObject("AssetUpdateMsgPanel");
        box.Transform.Stretch();
        box.SetActive(false);
        var tips = Kit.Paragraph("TipsText", "", 230, 36);
        Kit.Button("ConfirmBtn", "确定", Tone.Main, out var yes, 230);
        Kit.Button("CancelBtn", "取消", Tone.Quiet, out var no, 230);
        var dialog = Kit.Dialog("提示", out var close, 620, 480, Tone.Info, tips, Kit.Row("Buttons", Kit.ButtonHeight, 40, no, yes));
        // The panel attaches no answer to the close button, so it is hidden and the player has to
        // choose yes or no; the update waits for that answer.
        close.SetActive(false);
        box.Add(Kit.Blocker("Blocker", Color.Black.WithAlpha(0.55f)), dialog);
        var panel = box.AddComponent<AssetUpdateMsgPanel>();
        panel.TipsText = tips.GetComponent<UIText>();
        panel.ConfirmBtn = yes;
        panel.CancelBtn = no;

        // The children go in before the component is added, because its Awake searches for
        // "Text_Progress" and "Slider" under this object; renaming either here breaks that lookup.
        root.Add(chest, text, bar, box);
        var ui = root.AddComponent<AssetUpdateUI>();
        ui.mAssetUpdateMsgPanel = panel;
        return ui;
    }

    protected internal override void Awake()
    {
        mProgressText = SceneObject.Find("Text_Progress")?.GetComponent<UIText>();
        mProgress = SceneObject.Find("Slider");
        mProgressSlider = mProgress?.GetComponent<Slider>();
        mAssetUpdateMgr = new AssetUpdateMgr();
        mAssetUpdateMgr.SetDownLoadCallBack(UpdateShowInfo, OnDownLoadComplete);
    }

    /// <summary>
    /// Awake must have run, as it creates the manager. Both settings are stored before the update
    /// begins, so they are in place for its first message.
    /// </summary>
    public void BeginCheckAsset(bool isShowUpdateTips, List<string> servers, VoidActionCallBack? finish)
    {
        IsShowUpdateTips = isShowUpdateTips;
        FinishCallBack = finish;
        mAssetUpdateMgr!.BeginUpdate(servers);
    }

    public void UpdateShowInfo(UpdateAssetMsgType type, string text, float progress, object? param)
    {
        switch (type)
        {
            case UpdateAssetMsgType.DownLoadAsset or UpdateAssetMsgType.UpdateValue:
                if (mProgressText is not null) mProgressText.Value = text;
                if (mProgressSlider is not null) mProgressSlider.Value = progress;
                break;
            // The size object travels with the question and goes back through ConfirmUpdate, which
            // starts the download of its rows.
            case UpdateAssetMsgType.DownLoadAssetSizeShow when param is DownloadAssetSizeCaculate size:
                if (!IsShowUpdateTips)
                {
                    mAssetUpdateMgr!.ConfirmUpdate(size);
                    break;
                }

                var question = string.Format(System.Globalization.CultureInfo.InvariantCulture,
                    UpdateMsgData.Say(AssetUpdateMgr.Texts.SizeTips), size.AllFileSize);
                Ask(question, yes =>
                {
                    if (yes) mAssetUpdateMgr!.ConfirmUpdate(size);
                    else AssetUpdateMgr.QuitApplication();
                });
                break;
            case UpdateAssetMsgType.DownLoadAssetFailed:
                // The sender supplies the step to repeat: the digest request when the check
                // failed, or the failed rows when the download did. The message text is sent
                // empty, so the question comes from the settings.
                var retry = param as VoidActionCallBack;
                Ask(UpdateMsgData.Say(AssetUpdateMgr.Texts.NetErrorTips), yes =>
                {
                    if (yes) retry?.Invoke();
                    else AssetUpdateMgr.QuitApplication();
                });
                break;
            case UpdateAssetMsgType.UpdateMsgBox:
                // Entry 0 is the action for yes and entry 1 the one for no. A missing or null
                // entry does nothing, so with a single entry a "no" only closes the box.
                var answers = param as VoidActionCallBack?[];
                Ask(text, yes => (yes ? answers?.ElementAtOrDefault(0) : answers?.ElementAtOrDefault(1))?.Invoke());
                break;
        }
    }

    /// <summary>
    /// Without a panel the question is dropped and no answer is given, so the update goes no
    /// further.
    /// </summary>
    private void Ask(string text, AssetUpdateMsgPanel.ClickDelegate answer) => mAssetUpdateMsgPanel?.ShowTips(text, answer);

    /// <summary>
    /// Runs after the catalogue and digest are written. The bundles are reloaded before the
    /// caller's callback, so that what it starts comes after the reload.
    /// </summary>
    public void OnDownLoadComplete()
    {
        AssetBundleLoad.Instance.ReLoadAssetBundle();
        StartCoroutine(FinishSoon());
    }

    private System.Collections.IEnumerator FinishSoon()
    {
        yield return new WaitForSeconds(0.1f);
        FinishCallBack?.Invoke();
    }
}
