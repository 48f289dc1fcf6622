/*
 * Draws the tools and handles their presses in the same OnGUI call, acting directly on the panel's
 * own grid and on the game's models. One text field serves two buttons, which read it as a level
 * number or as a block number.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The island screen's developer tools, drawn only while the developer overlay is on.</summary>
public sealed partial class MapPanel
{
    private static readonly Rect FieldRect = new(0, 40, 100, 50);
    /// <summary>
    /// The lower row's buttons are 120 wide and start 130 apart, which leaves a gap of 10.
    /// </summary>
    private static readonly Rect LevelRect = new(110, 40, 120, 50);
    private static readonly Rect BlocksRect = new(240, 40, 120, 50);
    private static readonly Rect AllCellsRect = new(370, 40, 120, 50);
    private static readonly Rect AllObjectsRect = new(500, 40, 120, 50);
    private static readonly Rect StarsRect = new(150, 0, 60, 40);
    private static readonly Rect GoldRect = new(220, 0, 60, 40);
    private static readonly Rect ThrowRect = new(300, 0, 60, 40);
    /// <summary>
    /// The message shown after the grant has 1000 written into its text key, so change both
    /// together.
    /// </summary>
    private const int DevBlocks = 1000;

    protected internal override void OnGUI()
    {
        // A level or the home screen over the island brings its own tools.
        if (!GameSet.IsShowOnGUI || UIManager.Instance.AnyPanelShown(UIManager.LayerMiddle)) return;
        // The field keeps no text of its own; what it returns must be stored and passed in again
        // on the next draw.
        textFieldString = Gui.TextField(FieldRect, textFieldString);
        var ui = UIManager.Instance;
        if (Gui.Button(LevelRect, UIText.GetText("进入指定关卡")))
        {
            if (int.TryParse(textFieldString.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var level))
                ui.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level]);
            else ui.ShowMessageBar("请输入数字");
        }
        if (Gui.Button(BlocksRect, UIText.GetText("获得指定编号方块")))
        {
            if (int.TryParse(textFieldString.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var kind))
            {
                BackpackModel.Instance.AddBlockMaterial(kind, DevBlocks);
                ui.ShowMessageBar(string.Format(CultureInfo.InvariantCulture, UIText.GetText("获得{0}方块 1000个，可前往背包查看"), kind));
            }
            else ui.ShowMessageBar("请输入方块编号");
        }
        // Objects revealed by this are placed but stay unpaid, since OpenLockAll refreshes them
        // with mustUnlock false.
        if (Gui.Button(AllCellsRect, UIText.GetText("解锁所有格子"))) OpenLockAll();
        // mapId counts from 0 and the controller from 1. Objects still wholly under the fog are
        // skipped, so open all cells first to restore every object that has a valid condition
        // cell.
        if (Gui.Button(AllObjectsRect, UIText.GetText("解锁所有部件"))) mapOtherController?.RefreshMapOther(mapId + 1, mapData, true);
        if (Gui.Button(StarsRect, UIText.GetText("添加星星"))) GameManager.Instance.StarCount += 100;
        if (Gui.Button(GoldRect, UIText.GetText("添加金币"))) GameManager.Instance.Gold += 1000;
        if (Gui.Button(ThrowRect, UIText.GetText("抛出异常"))) ThrowForTesting();
    }

    /// <summary>An error nothing catches, to see how the crash reports take it.</summary>
    private static void ThrowForTesting() => throw new NullReferenceException("Thrown from the island screen's developer tools.");
}
