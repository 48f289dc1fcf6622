using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// The level editor and its totals panel, with their cells, palette entries, target entries and the two views
/// over the map: the target view and the souvenir view.
/// </summary>
public static partial class EditorTemplates
{
    public const string CellPath = "Other/EditorCell";
    public const string PaletteEntryPath = "Other/EditorPaletteEntry";
    public const string TargetKindPath = "Other/EditorTargetKind";
    public const string TargetPath = "Other/EditorTarget";

    public const float CellSize = 68;
    public const float Pitch = CellSize + GameEditorPanel.CellGap;
    private const float MapSize = 7 * Pitch + CellSize;
    private const float RimSize = MapSize + 28;
    private const float BoardTop = 108;
    /// <summary>The views over the map open below the title, clear of its close button.</summary>
    private const float OverlayTop = 150;
    /// <summary>A souvenir picture is drawn 128 units a cell; on the editor's map it shrinks to the map's pitch.</summary>
    private const float SouvenirScale = Pitch / 128f;
    private const float CardWidth = 704;
    private const float CardHeight = 548;
    private const float InnerWidth = 664;
    private const float ToggleWidth = 84;
    private const float EntrySize = 68;
    private const float PaletteHeight = 2 * EntrySize + 6;
    private const float TargetRowHeight = 120;
    private const float TargetWidth = 92;
    private const float TargetHeight = 114;
    /// <summary>A line of the smallest text, as tall as its glyphs need.</summary>
    private const float CodeHeight = 30;
    private const float ToolButtonHeight = 88;
    private const float DialogWidth = 660;
    private const float DialogInner = DialogWidth - 72;
    private static readonly Color Frame = Color.Hex("#FFC93C");
    private static readonly Color SoftShade = Color.Hex("#0B1A33").WithAlpha(0.35f);

    /// <summary>The picture of each palette category, in category order.</summary>
    private static readonly string[] CategoryPictures = ["Piece_0001", "Piece_1002", "cookie_1", "carpet_1", "wall_1", "shape_1", "memento_1"];

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/GameEditorPanel", Editor);
        Resources.RegisterTemplate("UIPanel/EditorTotalMaterialPanel", Totals);
        Resources.RegisterTemplate(CellPath, Cell);
        Resources.RegisterTemplate(PaletteEntryPath, PaletteEntry);
        Resources.RegisterTemplate(TargetKindPath, TargetKind);
        Resources.RegisterTemplate(TargetPath, Target);
    }

    private static SceneObject Editor()
    {
        var root = Kit.Screen<GameEditorPanel>("GameEditorPanel", out var panel);
        var sky = new SceneObject("Sky").Fill();
        sky.AddComponent<SkyBackground>();
        root.Add(Kit.Blocker(), sky);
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
        var cell = Resources.Load<Template>(CellPath)!.Instantiate(map, active: false);
        cell.Name = "MapBlock";
        var souvenirs = new SceneObject("Souvenirs").Place(0, 5, MapSize, MapSize);
        souvenirs.Transform.LocalScale = new Vector3(SouvenirScale, SouvenirScale, 1);
        // The codes of the cells are drawn over the souvenirs, so that a haystack's code shows too.
        var codes = new SceneObject("Codes").Place(0, 5, MapSize, MapSize);
        board.Add(inner, map, souvenirs, codes);

        // The tools under the map.
        var card = new SceneObject("Tools").Place(0, 10 + CardHeight / 2, CardWidth, CardHeight, 0.5f, 0f);
        card.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogFill;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 40;
            b.LipHeight = 12;
            b.GlossStrength = 0;
        });
        var toggles = CategoryToggles(out var allToggles).Place(0, -56, InnerWidth, 80, 0.5f, 1f);
        var palette = ScrollList("Palette", PaletteHeight, horizontal: false, out var paletteContent, out var paletteScroll)
            .Place(0, -106 - PaletteHeight / 2 - 6, InnerWidth, PaletteHeight + 12, 0.5f, 1f);
        var grid = paletteContent.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(EntrySize, EntrySize);
        grid.Spacing = new Vector2(14, 6);
        grid.ColumnCount = 8;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        paletteContent.AddComponent<GridHeight>();
        var entry = Resources.Load<Template>(PaletteEntryPath)!.Instantiate(paletteContent, active: false);
        entry.Name = "BlockTypeObj";
        entry.With<LayoutElement>(l => l.IgnoreLayout = true);

        var targets = TargetRow(out var targetParent, out var btnSetTarget).Place(0, -272 - TargetRowHeight / 2, InnerWidth, TargetRowHeight, 0.5f, 1f);
        var fields = new SceneObject("Data").Place(0, -402 - 22, InnerWidth, 44, 0.5f, 1f);
        var targetField = DataField("TextShowTarget", out var targetInput).Place(-InnerWidth / 4 - 3, 0, InnerWidth / 2 - 6, 44);
        var souvenirField = DataField("TextShowSouvenir", out var souvenirInput).Place(InnerWidth / 4 + 3, 0, InnerWidth / 2 - 6, 44);
        fields.Add(targetField, souvenirField);
        var buttons = Kit.Row("Buttons", ToolButtonHeight, 10,
                ToolButton("BtnEmpty", "清空", Tone.Danger, 124, out var btnEmpty),
                ToolButton("BtnShowTotalMaterial", "材料统计", Tone.Gold, 146, out var btnTotals),
                ToolButton("BtnSaveNext", "保存并下一关", Tone.Quiet, 180, out var btnSaveNext),
                ToolButton("BtnSave", "保存并开始", Tone.Main, 180, out var btnSave))
            .Place(0, -452 - ToolButtonHeight / 2, InnerWidth, ToolButtonHeight, 0.5f, 1f);
        card.Add(toggles, palette, targets, fields, buttons);

        var targetView = TargetView(out var addTarget);
        var souvenirView = SouvenirView(out var addSouvenir);
        root.Add(title, close, board, card, targetView, souvenirView);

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
        var o = new SceneObject(name).Glossy(Tone.Danger, 30, 9);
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
        layout.Spacing = (InnerWidth - CategoryPictures.Length * ToggleWidth) / (CategoryPictures.Length - 1);
        layout.ChildAlignment = TextAnchor.MiddleCenter;
        var group = row.AddComponent<ToggleGroup>();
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
            var on = new SceneObject("Checkmark").Fill();
            on.With<GlossyBox>(b =>
            {
                b.Fill = Frame;
                b.Light = Color.Hex("#FFEE9C");
                b.Lip = Color.Hex("#CC8A0A");
                b.CornerRadius = 22;
                b.LipHeight = 5;
                b.RaycastTarget = false;
            });
            var picture = BlockPicture("Picture", CategoryPictures[k], 52).Place(0, 3, 52, 52);
            o.Add(on, picture);
            var toggle = o.AddComponent<Toggle>();
            toggle.Checkmark = on;
            toggle.Group = group;
            toggles[k] = toggle;
            row.Add(o);
        }
        return row;
    }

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
        var o = Kit.Inset(name, height);
        var view = new SceneObject("Viewport", o).Fill(6, 6, 6, 6);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>().CornerRadius = 20;
        content = new SceneObject("Content", view);
        content.Transform.Place(new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(0, 1));
        content.Transform.AnchorMin = new Vector2(0, 1);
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
        caption.Transform.Pivot = new Vector2(0, 0.5f);
        var view = new SceneObject("TargetList").Place(118, 0, 360, TargetHeight, 0f, 0.5f);
        view.Transform.Pivot = new Vector2(0, 0.5f);
        view.AddComponent<Image>().Color = Color.Clear;
        view.AddComponent<RectMask>();
        entries = new SceneObject("TargetParent", view);
        entries.Transform.Place(new Vector2(0, 0.5f), Vector2.Zero, new Vector2(10, TargetHeight), new Vector2(0, 0.5f));
        var layout = entries.AddComponent<RowLayoutGroup>();
        layout.Spacing = 4;
        layout.FitContent = true;
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Content = entries.Transform;
        scroll.Horizontal = true;
        scroll.Vertical = false;
        var button = ToolButton("BtnSetTarget", "设置目标", Tone.Info, 168, out btnSetTarget).Place(-14, 0, 168, 80, 1f, 0.5f);
        button.Transform.Pivot = new Vector2(1, 0.5f);
        row.Add(caption, view, button);
        return row;
    }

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
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = width;
            l.PreferredHeight = 72;
        });
        input = o.AddComponent<InputField>();
        input.CharacterLimit = 11;
        var text = new SceneObject("Text", o).Fill(12, 6, 12, 6);
        var label = text.AddComponent<Text>();
        label.FontSize = 32;
        label.Color = Palette.DialogText;
        input.TextComponent = label;
        return o;
    }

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
}
