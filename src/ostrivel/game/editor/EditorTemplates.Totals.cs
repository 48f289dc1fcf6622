/*
 * Builds the panel that adds up the targets of a range of levels: a row with the two level inputs
 * and the search button, a scrolling grid for the results, and the button that puts them into the
 * backpack. The parts are made first, then laid into the dialog, and at the end handed to the
 * fields through which EditorTotalMaterialPanel reaches them.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

// The totals panel: the materials a range of levels asks for, added up, to put into the backpack.
public static partial class EditorTemplates
{
    private static SceneObject Totals()
    {
        var root = Kit.Screen<EditorTotalMaterialPanel>("EditorTotalMaterialPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        panel.Pool = TargetPool(root);
        const float listHeight = 560;
        var rangeLabel = Kit.Label("RangeLabel", "关卡范围", 30, Palette.DialogText).Place(0, 0, 150, 72);
        rangeLabel.With<LayoutElement>(l => l.PreferredWidth = 150);
        var start = NumberField("InputFieldStart", 110, out var startInput);
        var dash = Kit.Number("Dash", 30, Palette.DialogText).Place(0, 0, 20, 72);
        // Clears the outline and shadow of the number label, so the dash is drawn plain.
        dash.GetComponent<Text>()!.OutlineColor = null;
        dash.GetComponent<Text>()!.ShadowColor = null;
        dash.GetComponent<Text>()!.Value = "–";
        dash.With<LayoutElement>(l => l.PreferredWidth = 20);
        var over = NumberField("InputFieldOver", 110, out var overInput);
        var find = Kit.Button("BtnFind", "查询", Tone.Quiet, out var btnFind, 140, 76);
        var list = ScrollList("Totals", listHeight, horizontal: false, out var content, out var scroll);
        var grid = content.AddComponent<GridLayoutGroup>();
        // The same size as Target builds, so each total fills its grid cell exactly.
        grid.CellSize = new Vector2(TargetWidth, TargetHeight);
        grid.Spacing = new Vector2(16, 12);
        grid.ColumnCount = 5;
        grid.Padding = new Padding(0, 0, 10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<GridHeight>();
        var get = Kit.Button("BtnGet", "放入背包", Tone.Main, out var btnGet, 320);
        // The sum has to follow the contents: 76 is the range row and listHeight the list's 560,
        // and with the fixed amounts the dialog comes to 838 plus the button height.
        const float height = 110 + 76 + 24 + listHeight + 24 + Kit.ButtonHeight + 44;
        var dialog = Kit.Dialog("材料统计", out var close, DialogWidth, height, Tone.Gold,
            Kit.Row("Range", 76, 12, rangeLabel, start, dash, over, find), list, Kit.Line(get));
        // The blocker goes in first, so that it lies behind the dialog.
        root.Add(Kit.Blocker(), dialog);
        panel.TargetParent = content;
        panel.ListScroll = scroll;
        panel.BtnClose = close;
        panel.BtnFind = btnFind;
        panel.BtnGet = btnGet;
        panel.InputFieldStart = startInput;
        panel.InputFieldOver = overInput;
        return root;
    }
}
