using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The developer overlay of the level screen, drawn while the frame-rate widget's switch is on.</summary>
public sealed partial class GamePanel
{
    private static readonly Rect WinRect = new(0, 100, 100, 50);
    private static readonly Rect NextRect = new(110, 100, 100, 50);
    private static readonly Rect EditorRect = new(220, 100, 100, 70);
    private static readonly Rect RegenerateRect = new(330, 100, 100, 70);

    protected internal override void OnGUI()
    {
        if (!GameSet.IsShowOnGUI) return;
        // A win already fired stays the one win of this game: no second star, no second dialog.
        if (Gui.Button(WinRect, UIText.GetText("直接通关")) && !isShowWin) TriggerWin();
        if (Gui.Button(NextRect, UIText.GetText("下一关")))
        {
            GameLevel += 1;
            UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [GameLevel]);
        }
        if (Gui.Button(EditorRect, UIText.GetText("打开关卡编辑器"))) OpenEditor();
        if (Gui.Button(RegenerateRect, UIText.GetText("重新生成所有关卡配置")))
            UIManager.Instance.ShowMessageBox("你确定要重新生成所有关卡吗,手动调整的将失效?", "确定", Regenerate, true, "取消", null, "提示");
    }

    /// <summary>The level editor, on the level now current.</summary>
    public static void OpenEditor() =>
        UIManager.Instance.ShowPanel(UiName.GameEditorPanel, UIManager.LayerFront, false, null, [GameLevelsManager.Instance.GetCurrGameLevel()]);

    private static void Regenerate()
    {
        GameLevelsManager.Instance.CreateAllMapData();
        UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [GameLevelsManager.Instance.GetCurrGameLevel()]);
        UIManager.Instance.ShowMessageBar("重新生成所有关卡配置");
    }
}
