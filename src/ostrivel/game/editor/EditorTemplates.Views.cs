/*
 * Builds the two dialogs that the level editor lays over its map: one picks a target kind and a
 * count, the other turns and mirrors a souvenir before it is placed. TargetView and SouvenirView
 * take the same path: make the controls, add up the dialog's height, wrap the dialog with Overlay,
 * then add the view component and fill its fields. Overlay returns an inactive root, so the view
 * component has to be added after that call. Both hand the component out through a parameter and
 * return the root still inactive, for the caller to add to the screen.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

// The two views over the map: the target view and the souvenir view.
public static partial class EditorTemplates
{
    /// <summary>An overlay over the map for one of the editor's views: a soft shade, and a dialog below the title.</summary>
    private static SceneObject Overlay(string name, SceneObject dialog, float height)
    {
        // Built inactive, so that the view's components wake once their parts are set.
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Fill();
        o.Add(Kit.Blocker("Shade", SoftShade), dialog);
        // The centre lies half the height under OverlayTop, so the top edge stays put whatever the
        // height: a dialog 700 high has its centre at -OverlayTop - 350. The height passed in must
        // be the one the dialog was built with.
        dialog.Place(0, -OverlayTop - height / 2, DialogWidth, height, 0.5f, 1f);
        return o;
    }

    private static SceneObject TargetView(out EditorAddTargetView view)
    {
        const float kindsHeight = 300;
        var kinds = ScrollList("Kinds", kindsHeight, horizontal: false, out var kindContent, out _);
        var grid = kindContent.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(12, 10);
        grid.ColumnCount = 6;
        grid.Padding = new Padding(0, 0, 8, 8);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        kindContent.AddComponent<GridHeight>();
        var kind = Resources.Load<Template>(TargetKindPath)!.Instantiate(kindContent, active: false);
        kind.Name = "BlockTypeObj";
        // The inactive sample shares its parent with the kinds the view lists; IgnoreLayout keeps
        // it from taking a slot in the grid.
        kind.With<LayoutElement>(l => l.IgnoreLayout = true);
        var countLabel = Kit.Label("CountLabel", "数量", 32, Palette.DialogText).Place(0, 0, 180, 72);
        countLabel.With<LayoutElement>(l => l.PreferredWidth = 180);
        var count = NumberField("AddTargetCountInput", 220, out var countInput);
        var add = Kit.Button("BtnAddTatget", "添加", Tone.Main, out var btnAdd, 240);
        var remove = Kit.Button("BtnRemoveTatget", "移除", Tone.Danger, out var btnRemove, 240);
        // The list (300), the count row (76) and the fixed 110, 24, 24 and 44 come to 578, plus
        // Kit.ButtonHeight for the last row. A row added to the dialog must be added here too,
        // since both Kit.Dialog and Overlay are given this sum.
        const float height = 110 + kindsHeight + 24 + 76 + 24 + Kit.ButtonHeight + 44;
        var dialog = Kit.Dialog("设置目标", out var close, DialogWidth, height, Tone.Info,
            kinds, Kit.Row("Count", 76, 16, countLabel, count), Kit.Row("Buttons", Kit.ButtonHeight, 30, remove, add));
        var o = Overlay("EditorAddTargetView", dialog, height);
        view = o.AddComponent<EditorAddTargetView>();
        view.TargetTypeParent = kindContent;
        view.BlockTypeObj = kind;
        view.AddTargetCountInput = countInput;
        view.BtnAddTatget = btnAdd;
        view.BtnRemoveTatget = btnRemove;
        view.BtnCloseView = close;
        o.SetActive(false);
        return o;
    }

    private static SceneObject SouvenirView(out EditorAddSouvenirView view)
    {
        const float previewHeight = 380;
        const float buttonSize = 84;
        var preview = Kit.Inset("Preview", previewHeight);
        var picture = new SceneObject("Souvenir", preview).Place(0, 0, 256, 256);
        var img = picture.AddComponent<Image>();
        img.RaycastTarget = false;
        var table = picture.AddComponent<SpriteHelp>();
        // Filled as each souvenir is first previewed (EditorSouvenir.SetSouvenir).
        table.AllSprite = new Sprite?[EditorSouvenir.Souvenirs + 1];
        var left = Kit.IconButton("BtnLeft", "turn", Tone.Quiet, buttonSize);
        var right = Kit.IconButton("BtnRight", "turn", Tone.Quiet, buttonSize);
        // Both turn buttons use the same picture; the scale of -1 across flips the right one. It
        // is set on the icon alone, not on the button.
        right.Find("Icon")!.Transform.LocalScale = new Vector3(-1, 1, 1);
        var minus = AngleButton("Btn45_", "−45°", buttonSize);
        var zero = AngleButton("Btn0", "0°", buttonSize);
        var plus = AngleButton("Btn45", "+45°", buttonSize);
        var mirror = Kit.IconButton("BtnScaleX", "mirror", Tone.Info, buttonSize);
        foreach (var b in new[] { left, right, mirror })
            b.With<LayoutElement>(l =>
            {
                l.PreferredWidth = buttonSize;
                l.PreferredHeight = buttonSize;
            });
        var take = Kit.Button("BtnAddSouvenir", "确定", Tone.Main, out var btnTake, 300);
        const float height = 110 + previewHeight + 24 + buttonSize + 24 + Kit.ButtonHeight + 44;
        var dialog = Kit.Dialog("纪念品", out var close, DialogWidth, height, Tone.Info,
            preview, Kit.Row("Turns", buttonSize, 12, left, minus, zero, plus, mirror, right), Kit.Line(take));
        // The view is left only by taking the placement.
        close.SetActive(false);
        var o = Overlay("EditorAddSouvenirView", dialog, height);
        // Added only now that Overlay has put the preview under an inactive root, so that
        // EditorSouvenir does not wake before its table and buttons are set.
        var souvenir = preview.AddComponent<EditorSouvenir>();
        souvenir.mSouvenir = table;
        souvenir.BtnLeft = left;
        souvenir.BtnRight = right;
        souvenir.Btn0 = zero;
        souvenir.Btn45 = plus;
        souvenir.Btn45_ = minus;
        souvenir.BtnScaleX = mirror;
        view = o.AddComponent<EditorAddSouvenirView>();
        view.mEditorSouvenir = souvenir;
        view.BtnAddSouvenir = btnTake;
        o.SetActive(false);
        return o;
    }

    /// <summary>A square button that sets a turn in degrees; the figure is a number, not a text of the language table.</summary>
    private static SceneObject AngleButton(string name, string degrees, float size)
    {
        var t = Kit.ToneColors(Tone.Gold);
        // The corner radius follows the size: 84 * 0.3 = 25.2.
        var o = Kit.Pressable(name, Tone.Gold, size, size, size * 0.3f, 8);
        var label = Kit.Number("Label", 30);
        label.GetComponent<Text>()!.OutlineColor = t.TextOutline;
        label.GetComponent<Text>()!.ShadowColor = t.TextOutline;
        label.GetComponent<Text>()!.Value = degrees;
        o.Add(label.Fill(6, 6, 6, 14));
        return o;
    }
}
