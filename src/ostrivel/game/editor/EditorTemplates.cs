/*
 * Builds the object trees of the level editor and of its material totals panel in code, and
 * publishes them as templates under resource paths. Register ties each path to a builder method
 * and has to run before the panels are built, because Editor and Totals load the smaller templates
 * while they build. Both make their controls through small helpers, which return the object to
 * place in the tree and pass the control to be wired through an out parameter. Each then copies
 * those references into its panel's fields. Nothing is remembered between calls; the helpers share
 * only the size, colour and picture constants.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The level editor and its totals panel, with their cells, palette entries, target entries and the two views
/// over the map: the target view and the souvenir view.
/// </summary>
public static class EditorTemplates
{
    /// <summary>
    /// Register and the loads inside the builders use these same four constants, so a path changed
    /// here changes on both sides. The paths of the two full panels are written out in Register
    /// alone.
    /// </summary>
    public const string CellPath = "Other/EditorCell";
    public const string PaletteEntryPath = "Other/EditorPaletteEntry";
    public const string TargetKindPath = "Other/EditorTargetKind";
    public const string TargetPath = "Other/EditorTarget";

    /// <summary>
    /// The side of a cell, and the distance from one cell's edge to the same edge of the next. The
    /// gap comes from GameEditorPanel, so a change there also resizes the map, its rim and the
    /// souvenir scale here.
    /// </summary>
    public const float CellSize = 68;
    public const float Pitch = CellSize + GameEditorPanel.CellGap;
    /// <summary>
    /// Eight cells a side: seven full pitches and the last cell, which has no gap after it. That is
    /// 8 * 68 = 544 plus seven gaps.
    /// </summary>
    private const float MapSize = 7 * Pitch + CellSize;
    /// <summary>
    /// The rim shows 14 units beyond the map on each side, before the map's own lift of 5.
    /// </summary>
    private const float RimSize = MapSize + 28;
    /// <summary>
    /// The title ribbon is centred 56 down and 84 high, so it ends at 98; the board starts 10 units
    /// below it.
    /// </summary>
    private const float BoardTop = 108;
    /// <summary>The views over the map open below the title, clear of its close button.</summary>
    private const float OverlayTop = 150;
    /// <summary>A souvenir picture is drawn 128 units a cell; on the editor's map it shrinks to the map's pitch.</summary>
    private const float SouvenirScale = Pitch / 128f;
    private const float CardWidth = 704;
    private const float CardHeight = 548;
    /// <summary>
    /// The card's width less 20 units at each side; every row of tools is fitted into these 664
    /// units.
    /// </summary>
    private const float InnerWidth = 664;
    private const float ToggleWidth = 84;
    private const float EntrySize = 68;
    /// <summary>
    /// Two rows of entries and the gap of 6 between them: 2 * 68 + 6 = 142. The 6 must match the
    /// vertical spacing of the palette grid, or the second row is cut or leaves a strip.
    /// </summary>
    private const float PaletteHeight = 2 * EntrySize + 6;
    private const float TargetRowHeight = 120;
    private const float TargetWidth = 92;
    private const float TargetHeight = 108;
    private const float ToolButtonHeight = 88;
    /// <summary>
    /// Shared by the target, souvenir and totals dialogs, so a row's widths and gaps must fit
    /// inside it. The widest is the range row in Totals: 150 + 110 + 20 + 110 + 140 and four gaps
    /// of 12 make 578.
    /// </summary>
    private const float DialogWidth = 660;
    private const float DialogInner = DialogWidth - 72;
    private static readonly Color Frame = Color.Hex("#FFC93C");
    private static readonly Color SoftShade = Color.Hex("#0B1A33").WithAlpha(0.35f);

    /// <summary>The picture of each palette category, in category order.</summary>
    private static readonly string[] CategoryPictures = ["Piece_0001", "Piece_1002", "cookie_1", "carpet_1", "wall_1", "shape_1", "memento_1"];

    /// <summary>
    /// Passes the builder methods themselves, not finished trees. The order of these lines matters
    /// little, but all must have run before the first panel is built: Editor loads the cell,
    /// palette entry, target kind and target templates, and Totals loads the target template. The
    /// loads are used without a null check, so a path missing here surfaces as a failure in the
    /// builder and not in this method.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/GameEditorPanel", Editor);
        Resources.RegisterTemplate("UIPanel/EditorTotalMaterialPanel", Totals);
        Resources.RegisterTemplate(CellPath, Cell);
        Resources.RegisterTemplate(PaletteEntryPath, PaletteEntry);
        Resources.RegisterTemplate(TargetKindPath, TargetKind);
        Resources.RegisterTemplate(TargetPath, Target);
    }

    /// <summary>
    /// Builds the whole editor screen. Positions along the top count down from the screen's top
    /// edge and the tool card counts up from its bottom edge, so the space between board and card
    /// depends on the screen's height. All wiring waits until the end, when every control exists.
    /// </summary>
    private static SceneObject Editor()
    {
        var root = Kit.Screen<GameEditorPanel>("GameEditorPanel", out var panel);
        var sky = new SceneObject("Sky").Fill();
        sky.AddComponent<SkyBackground>();
        root.Add(Kit.Blocker(), sky);
        // The pool needs TargetPath to be registered already, as it loads that template at once.
        panel.Pool = TargetPool(root);

        var title = Ribbon("Title", out var titleText).Place(0, -56, 420, 84, 0.5f, 1f);
        var close = Kit.CloseButton("BtnClose").Place(-58, -56, 84, 84, 1f, 1f);

        // The map: the board's frame, the 64 cells and the souvenirs over them.
        var board = new SceneObject("Board").Place(0, -BoardTop - RimSize / 2, RimSize, RimSize, 0.5f, 1f);
        board.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Rim;
            b.Light = Color.Hex("#FFF1CF");
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 32;
            b.LipHeight = 10;
            b.GlossStrength = 0.2f;
            b.RaycastTarget = false;
        });
        // Inner, Map, Souvenirs and Codes share the same centre and the same lift of 5, half of
        // the board's lip of 10. Move one without the others and cells, pictures and codes no
        // longer line up.
        var inner = new SceneObject("Inner").Place(0, 5, MapSize + 12, MapSize + 12);
        inner.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Board;
            b.Lip = Palette.Board;
            b.LipHeight = 0;
            b.CornerRadius = 22;
            b.Inset = true;
            b.RaycastTarget = false;
        });
        var map = new SceneObject("Map").Place(0, 5, MapSize, MapSize);
        // Only one inactive sample cell is made here; the panel receives it as MapBlock.
        var cell = Resources.Load<Template>(CellPath)!.Instantiate(map, active: false);
        cell.Name = "MapBlock";
        var souvenirs = new SceneObject("Souvenirs").Place(0, 5, MapSize, MapSize);
        // The scale sits on the parent, so children keep working in units of 128 a cell: a
        // souvenir moved 128 units inside this layer moves exactly one Pitch on the map.
        souvenirs.Transform.LocalScale = new Vector3(SouvenirScale, SouvenirScale, 1);
        // The codes of the cells are drawn over the souvenirs, so that a haystack's code shows too.
        var codes = new SceneObject("Codes").Place(0, 5, MapSize, MapSize);
        board.Add(inner, map, souvenirs, codes);

        // The tools under the map.
        var card = new SceneObject("Tools").Place(0, 10 + CardHeight / 2, CardWidth, CardHeight, 0.5f, 0f);
        // The card stands 10 units above the bottom of the screen: its centre is at 10 + 548 / 2 =
        // 284.
        card.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 40;
            b.LipHeight = 12;
            b.GlossStrength = 0;
        });
        // The card's rows are placed by hand, measured down from its top: switches 16 to 96,
        // palette 106 to 260, targets 272 to 392, data fields 402 to 446, buttons 452 to 540, in a
        // card of 548. A row that grows pushes nothing, so the offsets of all rows below it must
        // be moved as well.
        var toggles = CategoryToggles(out var allToggles).Place(0, -56, InnerWidth, 80, 0.5f, 1f);
        // The list is placed 12 units taller than PaletteHeight because ScrollList insets its
        // viewport by 6 on each side; what remains visible is exactly the 142 units of two rows.
        var palette = ScrollList("Palette", PaletteHeight, horizontal: false, out var paletteContent, out var paletteScroll)
            .Place(0, -106 - PaletteHeight / 2 - 6, InnerWidth, PaletteHeight + 12, 0.5f, 1f);
        var grid = paletteContent.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(EntrySize, EntrySize);
        grid.Spacing = new Vector2(14, 6);
        // Eight entries and seven gaps take 8 * 68 + 7 * 14 = 642 units, which fits the 652 left
        // inside the viewport. A ninth column would not.
        grid.ColumnCount = 8;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        paletteContent.AddComponent<GridHeight>();
        var entry = Resources.Load<Template>(PaletteEntryPath)!.Instantiate(paletteContent, active: false);
        entry.Name = "BlockTypeObj";
        // The sample stays in the content next to the entries that are shown, so it must not count
        // as a grid item.
        entry.With<LayoutElement>(l => l.IgnoreLayout = true);

        var targets = TargetRow(out var targetParent, out var btnSetTarget).Place(0, -272 - TargetRowHeight / 2, InnerWidth, TargetRowHeight, 0.5f, 1f);
        var fields = new SceneObject("Data").Place(0, -402 - 22, InnerWidth, 44, 0.5f, 1f);
        // Each field is 664 / 2 - 6 = 326 wide with its centre 169 from the middle, which leaves
        // 12 units between the two.
        var targetField = DataField("TextShowTarget", out var targetInput).Place(-InnerWidth / 4 - 3, 0, InnerWidth / 2 - 6, 44);
        var souvenirField = DataField("TextShowSouvenir", out var souvenirInput).Place(InnerWidth / 4 + 3, 0, InnerWidth / 2 - 6, 44);
        fields.Add(targetField, souvenirField);
        // The widths 124, 146, 180 and 180 with three gaps of 10 make 660 of the 664 available, so
        // a wider button has to take its width from another one.
        var buttons = Kit.Row("Buttons", ToolButtonHeight, 10,
                ToolButton("BtnEmpty", "清空", Tone.Danger, 124, out var btnEmpty),
                ToolButton("BtnShowTotalMaterial", "材料统计", Tone.Gold, 146, out var btnTotals),
                ToolButton("BtnSaveNext", "保存并下一关", Tone.Quiet, 180, out var btnSaveNext),
                ToolButton("BtnSave", "保存并开始", Tone.Main, 180, out var btnSave))
            .Place(0, -452 - ToolButtonHeight / 2, InnerWidth, ToolButtonHeight, 0.5f, 1f);
        card.Add(toggles, palette, targets, fields, buttons);

        // Both views come back inactive and stay children of this screen; the panel gets their
        // components and not their roots.
        var targetView = TargetView(out var addTarget);
        var souvenirView = SouvenirView(out var addSouvenir);
        // Later children are drawn over earlier ones. The two views come last so that their shade
        // and dialog cover the board, the tools and the title.
        root.Add(title, close, board, card, targetView, souvenirView);

        // From here on the panel learns of its controls. A control added above stays unknown to
        // the panel until it is assigned here.
        panel.TextLevel = titleText;
        panel.MapBlock = cell;
        panel.AllTypeToggle = allToggles;
        panel.TextShowTarget = targetInput;
        panel.TextShowSouvenir = souvenirInput;
        panel.BlockTypeObj = entry;
        panel.PaletteScroll = paletteScroll;
        panel.BtnClose = close;
        panel.BtnEmpty = btnEmpty;
        panel.BtnSave = btnSave;
        panel.BtnSaveNext = btnSaveNext;
        panel.BtnSetTarget = btnSetTarget;
        panel.BtnShowTotalMaterial = btnTotals;
        panel.TargetParent = targetParent;
        panel.SouvenirsParent = souvenirs;
        panel.CodesParent = codes;
        panel.mEditorAddTargetView = addTarget;
        panel.mEditorAddSouvenirView = addSouvenir;
        return root;
    }

    /// <summary>
    /// Puts a SpawnPool on the given panel root and registers the target entry in it. Editor and
    /// Totals each call this for their own root, so the panels have separate pools but use the same
    /// key, GameEditorPanel.TargetEntry, and the same entry template.
    /// </summary>
    private static SpawnPool TargetPool(SceneObject root)
    {
        var pool = root.AddComponent<SpawnPool>();
        pool.Register(GameEditorPanel.TargetEntry, Resources.Load<Template>(TargetPath)!);
        return pool;
    }

    /// <summary>The title ribbon of a full screen, in the colours of a dialog's.</summary>
    private static SceneObject Ribbon(string name, out UIText text)
    {
        var t = Kit.ToneColors(Tone.Danger);
        var o = new SceneObject(name);
        o.With<GlossyBox>(b =>
        {
            b.Fill = t.Fill;
            b.Light = t.Light;
            b.Lip = t.Lip;
            b.CornerRadius = 30;
            b.LipHeight = 9;
            b.RaycastTarget = false;
        });
        // The label is given a key and not a finished title, and its UIText goes back to the
        // caller so that the panel can change the text later.
        var label = Kit.Label("TextLevel", GameEditorPanel.TitleKey, 42, Color.White, t.TextOutline).Fill(24, 6, 24, 14);
        o.Add(label);
        text = label.GetComponent<UIText>()!;
        return o;
    }

    /// <summary>The seven category switches, one picture each; one is on at a time.</summary>
    private static SceneObject CategoryToggles(out Toggle[] toggles)
    {
        var row = new SceneObject("Categories");
        var layout = row.AddComponent<RowLayoutGroup>();
        // Shares out what the switches leave over: (664 - 7 * 84) / 6, about 12.7 units a gap. It
        // needs at least two pictures, since the divisor is their number less one.
        layout.Spacing = (InnerWidth - CategoryPictures.Length * ToggleWidth) / (CategoryPictures.Length - 1);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var group = row.AddComponent<ToggleGroup>();
        // The array runs in the order of CategoryPictures and starts at 0, while the object names
        // start at 1: toggles[0] belongs to Category1. Reordering the pictures therefore changes
        // which index each switch has in AllTypeToggle.
        toggles = new Toggle[CategoryPictures.Length];
        for (var k = 0; k < CategoryPictures.Length; k++)
        {
            var o = new SceneObject("Category" + (k + 1)).Place(0, 0, ToggleWidth, 80);
            o.With<LayoutElement>(l =>
            {
                l.PreferredWidth = ToggleWidth;
                l.PreferredHeight = 80;
            });
            o.With<GlossyBox>(b =>
            {
                b.Fill = Palette.DialogInset;
                b.Light = Palette.DialogInset;
                b.Lip = Palette.DialogLip;
                b.CornerRadius = 22;
                b.LipHeight = 5;
                b.GlossStrength = 0;
            });
            // The gold plate has the same area and corner radius as the switch, so it covers the
            // plain box completely when shown. It is added before the picture and so lies under
            // it.
            var on = new SceneObject("Checkmark").Fill();
            on.With<GlossyBox>(b =>
            {
                b.Fill = Frame;
                b.Light = Color.Hex("#FFEE9C");
                b.Lip = Color.Hex("#CC8A0A");
                b.CornerRadius = 22;
                b.LipHeight = 5;
                // Plate and picture take no pointer input, which leaves the switch's own box to
                // receive the press.
                b.RaycastTarget = false;
            });
            var picture = BlockPicture("Picture", CategoryPictures[k], 52).Place(0, 3, 52, 52);
            o.Add(on, picture);
            var toggle = o.AddComponent<Toggle>();
            toggle.Checkmark = on;
            // The shared group is what ties the seven switches together; a switch left out of it
            // would turn on and off on its own.
            toggle.Group = group;
            toggles[k] = toggle;
            row.Add(o);
        }
        return row;
    }

    /// <summary>
    /// A still picture of a block, looked up by sprite name and kept in its proportions. It takes
    /// no pointer input, so it can lie on a button or switch without blocking it.
    /// </summary>
    private static SceneObject BlockPicture(string name, string sprite, float size)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var img = o.AddComponent<Image>();
        img.Sprite = BlockSprites.Named(sprite);
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        return o;
    }

    /// <summary>An inset with a clipped scroll view; the content is anchored at the view's top left.</summary>
    private static SceneObject ScrollList(string name, float height, bool horizontal, out SceneObject content, out ScrollRect scroll)
    {
        // The caller adds the layout to the returned content. The palette, the target kinds and
        // the totals each put a GridLayoutGroup and a GridHeight on it.
        var o = Kit.Inset(name, height);
        var view = new SceneObject("Viewport", o).Fill(6, 6, 6, 6);
        // A clear image draws nothing but gives the viewport a surface for the pointer, so that a
        // drag can also begin in the gaps between entries.
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>().CornerRadius = 20;
        content = new SceneObject("Content", view);
        content.Transform.Place(new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 1));
        content.Transform.AnchorMin = new Vector2(0, 1);
        // A vertical list stretches its content across the full width of the view, so the grid can
        // centre its columns in it. A horizontal one is pinned to the corner instead, and its
        // width is left to the content. The height starts at zero in both cases.
        content.Transform.AnchorMax = horizontal ? new Vector2(0, 1) : new Vector2(1, 1);
        scroll = view.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Horizontal = horizontal;
        scroll.Vertical = !horizontal;
        return o;
    }

    /// <summary>The level's targets: a caption, the entries side by side, and the button to the target view.</summary>
    private static SceneObject TargetRow(out SceneObject entries, out SceneObject btnSetTarget)
    {
        var row = Kit.Inset("Targets", TargetRowHeight);
        var caption = Kit.Label("Caption", "目标", 30, Palette.DialogText).Place(16, 0, 96, 60, 0f, 0.5f);
        // With the pivot on the left edge, the offset of 16 is where the caption begins. It ends
        // at 112, and the list begins at 118 and ends at 478.
        caption.Transform.Pivot = new Vector2(0, 0.5f);
        var view = new SceneObject("TargetList").Place(118, 0, 360, TargetHeight, 0f, 0.5f);
        view.Transform.Pivot = new Vector2(0, 0.5f);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>();
        entries = new SceneObject("TargetParent", view);
        // Starts only 10 units wide, anchored at the left middle; FitContent below makes the width
        // follow the entries.
        entries.Transform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, TargetHeight), new Vector2(0, 0.5f));
        var layout = entries.AddComponent<RowLayoutGroup>();
        layout.Spacing = 4;
        // The view of 360 holds three entries, 3 * 92 + 2 * 4 = 284, but not four, which need 380.
        // From the fourth target on, the content is wider than the view and can be scrolled.
        layout.FitContent = true;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = entries.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        // The new Place replaces the height of 88 that ToolButton gives with 80. With the pivot
        // moved to the right edge below, the button spans 482 to 650 of the row, 4 units after the
        // list.
        var button = ToolButton("BtnSetTarget", "设置目标", Tone.Info, 168, out btnSetTarget).Place(-14, 0, 168, 80, 1f, 0.5f);
        button.Transform.Pivot = new Vector2(1, 0.5f);
        row.Add(caption, view, button);
        return row;
    }

    /// <summary>
    /// Wraps Kit.Button to give the editor's buttons one height and a smaller label. The returned
    /// object is the one to lay out; the out parameter is the one the panel listens to, so callers
    /// must not swap them. If no Label child with a UIText is found, the button is returned with
    /// its label as it was.
    /// </summary>
    private static SceneObject ToolButton(string name, string label, Tone tone, float width, out SceneObject button)
    {
        var o = Kit.Button(name, label, tone, out button, width, ToolButtonHeight);
        if (o.Find("Label")?.GetComponent<UIText>() is { } text)
        {
            // One line that shrinks to fit: these labels are short, and a broken word reads worse than a small one.
            text.FontSize = 32;
            text.Wrap = false;
        }
        return o;
    }

    /// <summary>A one-line field that the editor writes the loaded data into, to read or copy.</summary>
    private static SceneObject DataField(string name, out InputField input)
    {
        var o = FieldBox(name);
        // The text neither wraps nor shrinks, so long data runs on past the end of the box; the
        // mask cuts it off at the rounded edge.
        o.AddComponent<RectMask>().CornerRadius = 14;
        input = o.AddComponent<InputField>();
        var text = new SceneObject("Text", o).Fill(12, 4, 12, 4);
        var label = text.AddComponent<Text>();
        label.FontSize = Kit.MinTextSize;
        label.Wrap = false;
        label.BestFit = false;
        label.Alignment = TextAnchor.MiddleLeft;
        label.Color = Palette.DialogText;
        input.TextComponent = label;
        return o;
    }

    /// <summary>A typed whole number, as the editor's counts and level numbers are.</summary>
    private static SceneObject NumberField(string name, float width, out InputField input)
    {
        var o = FieldBox(name).Place(0, 0, width, 72);
        // Kit.Row lays out its children by preferred size, so the width is given here as well as
        // in Place.
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = width;
            l.PreferredHeight = 72;
        });
        input = o.AddComponent<InputField>();
        // The limit counts characters and not digits, so a minus sign uses up one of the eleven.
        input.CharacterLimit = 11;
        var text = new SceneObject("Text", o).Fill(12, 6, 12, 6);
        var label = text.AddComponent<Text>();
        label.FontSize = 32;
        label.Color = Palette.DialogText;
        input.TextComponent = label;
        return o;
    }

    /// <summary>
    /// The white inset box behind both kinds of text field. It sets no size: NumberField places it
    /// itself, while DataField leaves that to Editor.
    /// </summary>
    private static SceneObject FieldBox(string name)
    {
        var o = new SceneObject(name);
        o.With<GlossyBox>(b =>
        {
            b.Fill = Color.White;
            b.Lip = Palette.DialogLip;
            b.LipHeight = 0;
            b.CornerRadius = 16;
            b.Inset = true;
            b.OutlineColor = Palette.DialogLip;
            b.OutlineWidth = 2;
        });
        return o;
    }

    /// <summary>An overlay over the map for one of the editor's views: a soft shade, and a dialog below the title.</summary>
    private static SceneObject Overlay(string name, SceneObject dialog, float height)
    {
        // Built inactive, so that the view's components wake once their parts are set.
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Fill();
        o.Add(Kit.Blocker("Shade", SoftShade), dialog);
        // Place works from the centre, hence the half height. A dialog 700 high gets its centre at
        // -500 and its top at -150, and a taller one grows downwards only.
        dialog.Place(0, -OverlayTop - height / 2, DialogWidth, height, 0.5f, 1f);
        return o;
    }

    /// <summary>
    /// Builds the dialog for adding and removing targets. The grid holds the kinds to choose from,
    /// and the number field the count. The view component receives the grid's content and the
    /// inactive sample entry, and nothing in this method lists the kinds themselves.
    /// </summary>
    private static SceneObject TargetView(out EditorAddTargetView view)
    {
        const float kindsHeight = 300;
        var kinds = ScrollList("Kinds", kindsHeight, horizontal: false, out var kindContent, out _);
        var grid = kindContent.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(80, 80);
        grid.Spacing = new Vector2(12, 10);
        // Six kinds of 80 and five gaps of 12 make a row of 540 units, inside the dialog's 660.
        grid.ColumnCount = 6;
        grid.Padding = new Padding(0, 0, 8, 8);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        kindContent.AddComponent<GridHeight>();
        var kind = Resources.Load<Template>(TargetKindPath)!.Instantiate(kindContent, active: false);
        kind.Name = "BlockTypeObj";
        kind.With<LayoutElement>(l => l.IgnoreLayout = true);
        var countLabel = Kit.Label("CountLabel", "数量", 32, Palette.DialogText).Place(0, 0, 180, 72);
        countLabel.With<LayoutElement>(l => l.PreferredWidth = 180);
        var count = NumberField("AddTargetCountInput", 220, out var countInput);
        var add = Kit.Button("BtnAddTatget", "添加", Tone.Main, out var btnAdd, 240);
        var remove = Kit.Button("BtnRemoveTatget", "移除", Tone.Danger, out var btnRemove, 240);
        // The sum of the rows and the fixed spaces, 578 + Kit.ButtonHeight. It goes to Kit.Dialog
        // for the size and to Overlay for the position, so both have to receive the same value.
        const float height = 110 + kindsHeight + 24 + 76 + 24 + Kit.ButtonHeight + 44;
        var dialog = Kit.Dialog("设置目标", out var close, DialogWidth, height, Tone.Info,
            kinds, Kit.Row("Count", 76, 16, countLabel, count), Kit.Row("Buttons", Kit.ButtonHeight, 30, remove, add));
        var o = Overlay("EditorAddTargetView", dialog, height);
        // The root is inactive at this point, so the component does not wake until the view is
        // first opened, with all the fields below already set.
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

    /// <summary>
    /// Builds the dialog that previews a souvenir and turns or mirrors it. Two components divide
    /// the work: EditorSouvenir, on the preview, holds the picture and the turning buttons, and
    /// EditorAddSouvenirView, on the root, holds the confirm button and a reference to the former.
    /// </summary>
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
        right.Find("Icon")!.Transform.LocalScale = new Vector3(-1, 1, 1);
        var minus = AngleButton("Btn45_", "−45°", buttonSize);
        var zero = AngleButton("Btn0", "0°", buttonSize);
        var plus = AngleButton("Btn45", "+45°", buttonSize);
        var mirror = Kit.IconButton("BtnScaleX", "mirror", Tone.Info, buttonSize);
        // These three get their size for the row here. With the angle buttons, six buttons of 84
        // and five gaps of 12 take 564 units of the dialog's 660.
        foreach (var b in new[] { left, right, mirror })
            b.With<LayoutElement>(l =>
            {
                l.PreferredWidth = buttonSize;
                l.PreferredHeight = buttonSize;
            });
        var take = Kit.Button("BtnAddSouvenir", "确定", Tone.Main, out var btnTake, 300);
        // Comes to 666 + Kit.ButtonHeight; previewHeight and buttonSize are part of it, so
        // changing either resizes the dialog too.
        const float height = 110 + previewHeight + 24 + buttonSize + 24 + Kit.ButtonHeight + 44;
        var dialog = Kit.Dialog("纪念品", out var close, DialogWidth, height, Tone.Info,
            preview, Kit.Row("Turns", buttonSize, 12, left, minus, zero, plus, mirror, right), Kit.Line(take));
        // The view is left only by taking the placement.
        close.SetActive(false);
        var o = Overlay("EditorAddSouvenirView", dialog, height);
        // The preview already hangs under the inactive root by way of the dialog, so this
        // component also wakes only when the view is opened. Added before the Overlay call, it
        // could wake with empty fields.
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
        var o = Kit.Pressable(name, Tone.Gold, size, size, size * 0.3f, 8);
        var label = Kit.Number("Label", 30);
        // Outline and shadow take the tone's own text colour, so the figures match labels on other
        // gold buttons.
        label.GetComponent<Text>()!.OutlineColor = t.TextOutline;
        label.GetComponent<Text>()!.ShadowColor = t.TextOutline;
        label.GetComponent<Text>()!.Value = degrees;
        o.Add(label.Fill(6, 6, 6, 14));
        return o;
    }

    /// <summary>One cell of the editor's map: the board's cell picture with its code along its foot.</summary>
    private static SceneObject Cell()
    {
        var o = new SceneObject("EditorCell").Place(0, 0, CellSize, CellSize);
        // The clear image is the cell's press surface: the picture above it ignores the pointer,
        // so the press reaches the Button on this object.
        o.AddComponent<Image>().Color = Color.Clear;
        o.AddComponent<Button>();
        var block = BlockView("Block", CellSize);
        var number = CodeText("TextNumber").Place(0, 2, CellSize, 26, 0.5f, 0f);
        // The pivot at the foot makes the offset of 2 the distance from the cell's bottom edge to
        // the code, whatever the height of the text box.
        number.Transform.Pivot = new Vector2(0.5f, 0);
        o.Add(block, number);
        // Ties the cell's parts together for the panel: EdiitorBlock reaches the picture and the
        // code through these two fields.
        var cell = o.AddComponent<EdiitorBlock>();
        cell.mBlock = block.GetComponent<Block>();
        cell.TextNumber = number.GetComponent<Text>();
        return o;
    }

    /// <summary>
    /// The picture part shared by map cells, palette entries and target kinds. Image, SpriteHelp
    /// and Block sit on one object, and callers that need the Block fetch it from there. It shows
    /// nothing in particular yet, as no code is chosen here.
    /// </summary>
    private static SceneObject BlockView(string name, float size)
    {
        var o = new SceneObject(name).Place(0, 0, size, size);
        var img = o.AddComponent<Image>();
        img.RaycastTarget = false;
        o.AddComponent<SpriteHelp>().AllSprite = BlockSprites.All;
        o.AddComponent<Block>();
        return o;
    }

    /// <summary>A cell code in small white figures with the dark outline, readable over any cell picture.</summary>
    private static SceneObject CodeText(string name)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Text>();
        t.FontSize = Kit.MinTextSize;
        // The smallest size equals the normal one, so a long code keeps its size and is not shrunk
        // below what can be read.
        t.MinSize = Kit.MinTextSize;
        t.Color = Color.White;
        t.OutlineColor = Palette.Outline;
        t.OutlineWidth = 3;
        t.Value = "0";
        return o;
    }

    /// <summary>A palette entry: the code's picture, its figures, and a gold frame while it is the one chosen.</summary>
    private static SceneObject PaletteEntry()
    {
        var o = new SceneObject("PaletteEntry").Place(0, 0, EntrySize, EntrySize);
        o.AddComponent<Image>().Color = Color.Clear;
        var on = ChosenFrame();
        // The picture is 56 wide in an entry of 68, which leaves 6 units on every side where the
        // gold frame can be seen.
        var block = BlockView("Block", EntrySize - 12);
        var number = CodeText("TextNumber").Place(0, 0, EntrySize, 26, 0.5f, 0f);
        number.Transform.Pivot = new Vector2(0.5f, 0);
        o.Add(on, block, number);
        // No group is set here, so whoever shows the entries has to see to it that one is chosen
        // at a time.
        var toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = on;
        var entry = o.AddComponent<SelectBlockType>();
        entry.mBlock = block.GetComponent<Block>();
        entry.TextNumber = number.GetComponent<Text>();
        entry.mToggle = toggle;
        return o;
    }

    /// <summary>
    /// The gold plate behind a chosen palette entry or target kind. Callers add it before the
    /// picture, so only its border shows, and hand it to a Toggle as the checkmark.
    /// </summary>
    private static SceneObject ChosenFrame()
    {
        var on = new SceneObject("Checkmark").Fill();
        on.With<GlossyBox>(b =>
        {
            b.Fill = Frame;
            b.Light = Color.Hex("#FFEE9C");
            b.Lip = Color.Hex("#CC8A0A");
            b.CornerRadius = 16;
            b.LipHeight = 4;
            b.RaycastTarget = false;
        });
        // Starts hidden, so a fresh entry does not look chosen before its toggle has been set.
        on.SetActive(false);
        return on;
    }

    /// <summary>A kind of the target view: its picture and code, framed in gold while chosen.</summary>
    private static SceneObject TargetKind()
    {
        var o = new SceneObject("TargetKind").Place(0, 0, 80, 80);
        o.AddComponent<Image>().Color = Color.Clear;
        var on = ChosenFrame();
        // A picture of 64 in an entry of 80 leaves 8 units of frame on each side. The 80 has to
        // match the cell size of the grid in TargetView.
        var block = BlockView("Block", 64);
        var number = CodeText("TextNumber").Place(0, 0, 80, 26, 0.5f, 0f);
        number.Transform.Pivot = new Vector2(0.5f, 0);
        o.Add(on, block, number);
        // Only the toggle is attached; no component here keeps references to the picture and the
        // code, so code that fills an entry must find them among its children.
        o.AddComponent<Toggle>().Checkmark = on;
        return o;
    }

    /// <summary>A target or a total: the kind's picture, its code and its count.</summary>
    private static SceneObject Target()
    {
        var o = new SceneObject("EditorTarget").Place(0, 0, TargetWidth, TargetHeight);
        // The preferred size serves the editor's target row, which lays entries out side by side.
        // In the totals list the grid's cell size decides instead, and it is set from the same two
        // constants.
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = TargetWidth;
            l.PreferredHeight = TargetHeight;
        });
        // With pivots at the top, the offsets count down from the entry's upper edge: the icon
        // takes 4 to 54 and the code 55 to 79. The count is anchored at the foot and takes the
        // lowest 30 of the 108 units.
        var icon = new SceneObject("Icon").Place(0, -4, 50, 50, 0.5f, 1f);
        icon.Transform.Pivot = new Vector2(0.5f, 1);
        var img = icon.AddComponent<Image>();
        img.PreserveAspect = true;
        img.RaycastTarget = false;
        var table = icon.AddComponent<SpriteHelp>();
        table.AllSprite = BlockSprites.All;
        var type = new SceneObject("Type").Place(0, -55, TargetWidth, 24, 0.5f, 1f);
        type.Transform.Pivot = new Vector2(0.5f, 1);
        var typeText = type.AddComponent<Text>();
        typeText.FontSize = Kit.MinTextSize;
        typeText.Color = Palette.DialogText.WithAlpha(0.75f);
        var count = new SceneObject("Text").Place(0, 0, TargetWidth, 30, 0.5f, 0f);
        count.Transform.Pivot = new Vector2(0.5f, 0);
        var countText = count.AddComponent<Text>();
        countText.FontSize = 28;
        countText.Color = Palette.Numbers;
        o.Add(icon, type, count);
        // EditorTarget gets both the image and its sprite table, so it can change the picture
        // without searching the tree.
        var target = o.AddComponent<EditorTarget>();
        target.mImage = img;
        target.mSpriteHelp = table;
        target.TextType = typeText;
        target.TextCount = countText;
        return o;
    }

    /// <summary>
    /// Builds the panel that counts materials over a range of levels: two number fields and a
    /// search button on top, the list of totals in the middle, and the button that takes them at
    /// the foot. Entries are not made here; the panel has the pool and the list's content for that.
    /// </summary>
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
        // Kit.Number's outline and shadow are removed, so the dash reads as plain dialog text like
        // the label beside it.
        dash.GetComponent<Text>()!.OutlineColor = null;
        dash.GetComponent<Text>()!.ShadowColor = null;
        dash.GetComponent<Text>()!.Value = "–";
        dash.With<LayoutElement>(l => l.PreferredWidth = 20);
        var over = NumberField("InputFieldOver", 110, out var overInput);
        var find = Kit.Button("BtnFind", "查询", Tone.Quiet, out var btnFind, 140, 76);
        var list = ScrollList("Totals", listHeight, horizontal: false, out var content, out var scroll);
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(TargetWidth, TargetHeight);
        grid.Spacing = new Vector2(16, 12);
        // Five entries of 92 and four gaps of 16 make 524 units a row.
        grid.ColumnCount = 5;
        grid.Padding = new Padding(0, 0, 10, 10);
        grid.ChildAlignment = TextAnchor.UpperCenter;
        content.AddComponent<GridHeight>();
        var get = Kit.Button("BtnGet", "放入背包", Tone.Main, out var btnGet, 320);
        // The range row, the list of 560 and the fixed spaces come to 838, plus Kit.ButtonHeight.
        // To make the list longer, change listHeight alone: both the list and this sum follow it.
        const float height = 110 + 76 + 24 + listHeight + 24 + Kit.ButtonHeight + 44;
        var dialog = Kit.Dialog("材料统计", out var close, DialogWidth, height, Tone.Gold,
            Kit.Row("Range", 76, 12, rangeLabel, start, dash, over, find), list, Kit.Line(get));
        root.Add(Kit.Blocker(), dialog);
        // As in Editor, the wiring comes last. TargetParent is the scrolled content and not the
        // list's outer box, so entries put there are clipped and scrolled.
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
