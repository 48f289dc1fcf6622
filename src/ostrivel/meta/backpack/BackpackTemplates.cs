/*
 * Builds the backpack screen and its pooled rows as object trees in code, and registers each
 * builder under a template name. Build makes the pool, the tab buttons and the four views, then
 * hands them to BackpackPanel, which switches between them by index. View lays out the viewport
 * and content that the four view builders share, while Tile gives the three row builders their
 * base. The builders also fill the public fields of the views and row items, so a part left
 * unassigned here stays null for the code that shows data. Sizes derive from the dialog's width
 * and height.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The backpack: a tall dialog with four tab buttons (icon, name, red dot) over four scrolled tab views, and the
/// pooled rows of the materials, the surprises and the map objects.
/// </summary>
public static class BackpackTemplates
{
    public const float DialogWidth = 680;
    public const float DialogHeight = 1130;
    /// <summary>
    /// 680 - 72 = 608, the width that the tabs, the material columns and the object rows are all
    /// measured against.
    /// </summary>
    private const float InnerWidth = DialogWidth - 72;
    private const float TabHeight = 120;
    /// <summary>
    /// 1130 - 110 - 44 - 120 - 24 = 832. A taller tab row takes its extra height from the views, as
    /// the dialog's height is fixed.
    /// </summary>
    private const float ViewHeight = DialogHeight - 110 - 44 - TabHeight - 24;
    private const float TabSpacing = 12;
    /// <summary>
    /// Four tabs and three gaps fill the inner width: (608 - 36) / 4 = 143.
    /// </summary>
    private const float TabWidth = (InnerWidth - 3 * TabSpacing) / 4;
    private const float CellWidth = 140, MaterialHeight = 172, SurpriseHeight = 156;
    /// <summary>
    /// What four cells leave over, split among three gaps: (608 - 560) / 3 = 16. Wider cells shrink
    /// the gap, and above 152 it turns negative.
    /// </summary>
    private const float CellSpacing = (InnerWidth - 4 * CellWidth) / 3;
    private const float HeaderHeight = 128;
    private const float CaptionHeight = 56;
    public const float ObjectRowHeight = 224;
    private const float PlateSize = 206;
    private const float GetWidth = 140, GetHeight = 100;
    public const float GetIconSize = 40, DoneIconSize = 84;
    private static readonly Color OffTint = Color.Hex("#BDB2A0");

    /// <summary>
    /// Build loads the row templates by name, so these registrations have to be in place before the
    /// panel is first built.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/BackpackPanel", Build);
        Resources.RegisterTemplate(MapMaterialView.RowTemplate, MaterialRow);
        Resources.RegisterTemplate(MapSurpriseView.RowTemplate, SurpriseRow);
        Resources.RegisterTemplate(MapOtherView.RowTemplate, ObjectRow);
    }

    private static SceneObject Build()
    {
        var root = Kit.Screen<BackpackPanel>("BackpackPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var pool = root.AddComponent<SpawnPool>();
        // The load result is taken as non-null, so each name, UnlockMapOtherPanel.NeedRow
        // included, must be registered by the time this runs. Pass cards are absent because their
        // view instantiates and keeps its own rows.
        foreach (var name in new[] { MapMaterialView.RowTemplate, MapSurpriseView.RowTemplate, MapOtherView.RowTemplate, UnlockMapOtherPanel.NeedRow })
            pool.Register(name, Resources.Load<Template>(name)!);
        panel.Pool = pool;

        var tabs = Kit.Row("Tabs", TabHeight, TabSpacing);
        var group = tabs.AddComponent<ToggleGroup>();
        (string Icon, string Label)[] looks = [("island", "物体"), ("materials", "材料"), ("pass_card", "时光卡"), ("question", "彩蛋")];
        // The position in looks is the tab's index, and so must agree with the tab constants of
        // BackpackPanel and with the order of BagBaseViews below.
        for (var i = 0; i < looks.Length; i++)
        {
            var tab = Tab(i, looks[i].Icon, looks[i].Label, group, out var toggle, out var icon, out var dot);
            tabs.Add(tab);
            panel.AllToggles[i] = toggle;
            panel.AllTogglesIcon[i] = icon;
            // ShowRedDot drives only the dots of the map objects and the surprises; the other two
            // tabs have theirs switched off for good.
            if (i == BackpackPanel.MapOtherTab) panel.MapOtherViewRedDot = dot;
            else if (i == BackpackPanel.SurpriseTab) panel.SurpriseViewRedDot = dot;
            else dot.SetActive(false);
        }
        panel.OnColor = Color.White;
        panel.OffColor = OffTint;

        var views = new SceneObject("Views");
        // One fixed height serves all four views, which fill the same area on top of each other;
        // the panel shows one at a time.
        views.With<LayoutElement>(l => l.PreferredHeight = ViewHeight);
        var objects = ObjectView();
        var materials = MaterialView();
        var cards = CardView();
        var surprises = SurpriseView();
        views.Add(objects.SceneObject, materials.SceneObject, cards.SceneObject, surprises.SceneObject);
        // Same order as the tabs: 0 objects, 1 materials, 2 cards, 3 surprises. A swap here would
        // open the wrong view under a tab.
        panel.BagBaseViews = [objects, materials, cards, surprises];

        var dialog = Kit.Dialog("背包", out var close, DialogWidth, DialogHeight, Tone.Gold, tabs, views);
        // The blocker is added ahead of the dialog, so it comes first in child order and the
        // dialog lies over it.
        root.Add(Kit.Blocker(), dialog);
        panel.BtnClose = close;
        return root;
    }

    /// <summary>A tab button: a sunken slot while off, a raised gold one while on, its icon, its name and its red dot.</summary>
    private static SceneObject Tab(int index, string iconName, string label, ToggleGroup group, out Toggle toggle, out Image icon,
        out SceneObject dot)
    {
        var o = new SceneObject("Tab" + index.ToString(CultureInfo.InvariantCulture)).Place(0, 0, TabWidth, TabHeight);
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = TabWidth;
            l.PreferredHeight = TabHeight;
        });
        o.AddComponent<Image>().Color = Color.Clear;
        // Both boxes are created under the tab before the icon, name and dot are added, which
        // keeps those three later in child order. This one starts 6 below the top edge, so the
        // slot sits lower than the raised box.
        var off = new SceneObject("Off", o).Fill(0, 6, 0, 0);
        off.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Lip = Palette.DialogInset;
            b.CornerRadius = 26;
            b.LipHeight = 0;
            b.Inset = true;
            b.RaycastTarget = false;
        });
        var (fill, light, lip, _) = Kit.ToneColors(Tone.Gold);
        var on = new SceneObject("On", o).Fill();
        on.With<GlossyBox>(b =>
        {
            b.Fill = fill;
            b.Light = light;
            b.Lip = lip;
            b.CornerRadius = 26;
            b.LipHeight = 7;
            b.RaycastTarget = false;
        });
        // BackpackPanel.Bind searches for a child named "icon" where its icon slot is null, so the
        // name matters as well as the out parameter.
        var picture = Kit.Picture("icon", iconName, 62).Place(0, 18, 62, 62);
        icon = picture.GetComponent<Image>()!;
        var name = Kit.Label("Label", label, 24, Palette.DialogText).Place(0, -36, TabWidth - 12, 36);
        name.GetComponent<UIText>()!.Wrap = false;
        dot = Kit.RedDot("RedDot").Place(-10, -4, 30, 30, 1f, 1f);
        o.Add(picture, name, dot);
        toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = on;
        toggle.OffMark = off;
        toggle.Group = group;
        // Matches a toggle that starts off; the panel turns the chosen one on when it is shown.
        on.SetActive(false);
        return o;
    }

    /// <summary>A tab view over the views' area, holding a clipped scroll list below a header of the given height.</summary>
    private static T View<T>(string name, float header, out SceneObject content, out ScrollRect scroll) where T : BagBaseView, new()
    {
        var o = new SceneObject(name).Fill();
        var view = o.AddComponent<T>();
        // The header's height is kept free above the viewport, so a view's caption or arrows stay
        // put while the list scrolls.
        var port = new SceneObject("Viewport", o).Fill(0, header, 0, 0);
        port.AddComponent<Image>().Color = Color.Clear;
        port.AddComponent<RectMask>().CornerRadius = 24;
        content = new SceneObject("Content", port);
        // Starts as tall as the viewport: 832 - 128 = 704 for the objects, 832 - 56 = 776 for the
        // surprises.
        content.Transform.Place(new Vector2(0, 1), Vector2.Zero, new Vector2(0, ViewHeight - header), new Vector2(0, 1));
        // Anchors to the whole top edge of the viewport. With a size delta of 0 across, the
        // content follows the viewport's width, and BackpackLists.Fit changes only the height.
        content.Transform.AnchorMin = new Vector2(0, 1);
        content.Transform.AnchorMax = new Vector2(1, 1);
        scroll = port.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = port.Transform;
        return view;
    }

    private static GridLayoutGroup Grid(SceneObject content, float cellWidth, float cellHeight, float spacing, int columns)
    {
        var grid = content.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(cellWidth, cellHeight);
        // The spacing argument is the gap between rows; the gap between columns is always
        // CellSpacing, which a single-column grid has no use for.
        grid.Spacing = new Vector2(CellSpacing, spacing);
        grid.ColumnCount = columns;
        grid.Padding = new Padding(0, 0, 4, 12);
        return grid;
    }

    private static BagBaseView CardView()
    {
        var view = View<BagMapCardView>("BagMapCardView", 0, out var content, out var scroll);
        view.PassCardParent = content;
        // One column of cells 600 wide, which fits the inner width of 608.
        view.Grid = Grid(content, 600, 230, 16, 1);
        view.Scroll = scroll;
        view.SceneObject.SetActive(false);
        return view;
    }

    private static BagBaseView MaterialView()
    {
        var view = View<MapMaterialView>("MapMaterialView", 0, out var content, out var scroll);
        view.MaterialParent = content;
        view.Grid = Grid(content, CellWidth, MaterialHeight, 16, 4);
        view.Scroll = scroll;
        // Hidden until BackpackPanel.OnTogglesChange activates the view of the chosen tab and
        // calls its OnShow; the other views start the same way.
        view.SceneObject.SetActive(false);
        return view;
    }

    private static BagBaseView SurpriseView()
    {
        var view = View<MapSurpriseView>("MapSurpriseView", CaptionHeight, out var content, out var scroll);
        // Sits in the 56 that View left free above the list: 48 high and centred 24 below the top,
        // it leaves 8 before the first row.
        var caption = Kit.Label("TextTran", "点击彩蛋查看它藏在哪里", 28, Palette.DialogText).Place(0, -CaptionHeight / 2 + 4, InnerWidth, CaptionHeight - 8, 0.5f, 1f);
        var none = Kit.Label("NoneTag", "还没有发现彩蛋", 32, Palette.DialogText.WithAlpha(0.7f)).Place(0, 40, InnerWidth - 40, 120);
        view.SceneObject.Add(caption, none);
        view.ItemParent = content;
        view.TextTran = caption;
        view.NoneTag = none;
        view.Grid = Grid(content, CellWidth, SurpriseHeight, 16, 4);
        view.Scroll = scroll;
        view.SceneObject.SetActive(false);
        return view;
    }

    private static BagBaseView ObjectView()
    {
        var view = View<MapOtherView>("MapOtherView", HeaderHeight, out var content, out var scroll);
        // Centred 64 below the top edge, so its 128 of height covers exactly the strip that View
        // kept clear of the list.
        var header = new SceneObject("Header").Place(0, -HeaderHeight / 2, InnerWidth, HeaderHeight, 0.5f, 1f);
        var left = Kit.IconButton("BtnLeft", "back", Tone.Quiet, 84).Place(42, 6, 84, 84, 0f, 0.5f);
        var right = Kit.IconButton("BtnRight", "back", Tone.Quiet, 84).Place(-42, 6, 84, 84, 1f, 0.5f);
        // The same arrow, turned to point the other way.
        right.Find("Icon")!.Transform.LocalScale = new Vector3(-1, 1, 1);
        var title = EconomyPieces.Number("TextMapId", 42, Palette.DialogText, null).Place(0, 28, 340, 56);
        var pill = EconomyPieces.Pill("ProgressPill", 170, 50, solid: true).Place(0, -30, 170, 50);
        var restored = Kit.Picture("Restored", "check", 36).Place(-52, 2, 36, 36);
        var progress = EconomyPieces.Number("TextProgress", 30).Place(18, 1, 110, 44);
        pill.Add(restored, progress);
        header.Add(left, right, title, pill);
        var none = Kit.Label("NoneTag", "这里还没有可以修复的物体", 32, Palette.DialogText.WithAlpha(0.7f)).Place(0, -60, InnerWidth - 60, 140);
        view.SceneObject.Add(header, none);
        // Rows are stacked in a column instead of a grid, so the content's height comes from
        // FitContent and not from BackpackLists.Fit, which needs a GridLayoutGroup.
        var column = content.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = 16;
        column.StretchAcross = true;
        column.FitContent = true;
        column.Padding = new Padding(0, 0, 0, 12);
        view.ItemTranParent = content;
        view.BtnLeft = left;
        view.BtnRight = right;
        view.TextMapId = title.GetComponent<Text>();
        view.TextProgress = progress.GetComponent<Text>();
        view.NoneTag = none;
        view.Scroll = scroll;
        view.SceneObject.SetActive(false);
        return view;
    }

    /// <summary>A tile of the kit: the dialog's inset colour with a lip, which gives way under the pointer when it is a button.</summary>
    private static SceneObject Tile(string name, float width, float height)
    {
        var o = new SceneObject(name).Place(0, 0, width, height);
        o.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Light = Color.Hex("#FBF0D6");
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 26;
            b.LipHeight = 6;
            b.GlossStrength = 0.15f;
        });
        return o;
    }

    private static SceneObject MaterialRow()
    {
        var o = Tile(MapMaterialView.RowTemplate, CellWidth, MaterialHeight);
        // A material tile isn't a button, so it lets the pointer through; SurpriseRow leaves its
        // tile as it is and adds a Button.
        o.GetComponent<GlossyBox>()!.RaycastTarget = false;
        var item = o.AddComponent<BagMaterialItem>();
        var icon = new SceneObject("Icon", o).Place(0, 24, 96, 96);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        item.IconSpriteHelp = MaterialIcons.Table(icon);
        // Measured from the tile's centre, the number spans -76 to -28 and the icon -24 to 72,
        // which leaves 4 between them inside a tile of -86 to 86.
        var count = EconomyPieces.Number("TextCount", 34).Place(0, -52, CellWidth - 12, 48);
        o.Add(count);
        item.TextCount = count.GetComponent<Text>();
        return o;
    }

    private static SceneObject SurpriseRow()
    {
        var o = Tile(MapSurpriseView.RowTemplate, CellWidth, SurpriseHeight);
        o.AddComponent<Button>();
        var item = o.AddComponent<BagSurpriseItem>();
        var icon = new SceneObject("Icon", o).Place(0, 4, 96, 96);
        item.Icon = icon.AddComponent<Image>();
        item.Icon.PreserveAspect = true;
        item.Icon.RaycastTarget = false;
        var tag = new SceneObject("NewTag", o).Place(-6, -2, 84, 44, 0f, 1f);
        // Pivot and anchor are both the top-left corner, so the tag hangs from the tile's corner
        // and the turn of 8 degrees below swings it about that point.
        tag.Transform.Pivot = new Vector2(0, 1);
        tag.Glossy(Tone.Danger, 22, 4, outline: 3);
        var label = Kit.Label("Label", "新", 24, Color.White, Kit.ToneColors(Tone.Danger).TextOutline).Fill(6, 2, 6, 6);
        label.GetComponent<UIText>()!.Wrap = false;
        tag.Add(label);
        tag.Transform.LocalEulerAngles = new Vector3(0, 0, 8);
        item.TranNewTag = tag;
        return o;
    }

    private static SceneObject ObjectRow()
    {
        var o = Tile(MapOtherView.RowTemplate, InnerWidth, ObjectRowHeight);
        o.GetComponent<GlossyBox>()!.RaycastTarget = false;
        o.With<LayoutElement>(l => l.PreferredHeight = ObjectRowHeight);
        var item = o.AddComponent<BagMapOtherItem>();
        // Centred at 12 + 103 = 115 from the left, which puts the plate's left edge 12 inside the
        // row.
        var plate = UnlockTemplates.Plate("Frame", PlateSize, out var frames, out var picture).Place(12 + PlateSize / 2, 4, PlateSize, PlateSize, 0f, 0.5f);
        // The needs column gets what plate and button leave: 12 + 206 + 16 = 234 on the left and
        // 16 + 140 + 18 = 174 on the right, so 608 - 234 - 174 = 200. A larger plate or button
        // narrows it by as much.
        var needsLeft = 12 + PlateSize + 16;
        var needsRight = 16 + GetWidth + 18;
        var needs = new SceneObject("NeedBlockItemParent").Fill(needsLeft, 12, needsRight, 18);
        var column = needs.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = 10;
        column.StretchAcross = true;
        column.ChildAlignment = TextAnchor.MiddleCenter;
        var get = Kit.Pressable("BtnGet", Tone.Main, GetWidth, GetHeight, GetHeight * 0.36f, 8).Place(-16 - GetWidth / 2, 4, GetWidth, GetHeight, 1f, 0.5f);
        // The sign takes 0 to 40 above the button's centre; the text's top inset of 54 out of 100
        // starts it 4 below the centre, so the two don't overlap.
        var sign = new SceneObject("Icon", get).Place(0, 20, GetIconSize, GetIconSize);
        var signImage = sign.AddComponent<Image>();
        signImage.PreserveAspect = true;
        signImage.RaycastTarget = false;
        var signs = sign.AddComponent<SpriteHelp>();
        // Index 0 is the lock, 1 the unlock sign and 2 the check; reordering them changes the sign
        // that an index picks.
        signs.AllSprite = [Kit.SpriteOf("lock"), Kit.SpriteOf("unlock"), Kit.SpriteOf("check")];
        var text = Kit.Label("Text", "修复", 28, Color.White, Kit.ToneColors(Tone.Main).TextOutline).Fill(8, 54, 8, 12);
        text.GetComponent<UIText>()!.Wrap = false;
        get.Add(text);
        var dot = Kit.RedDot("RedDot").Place(-2, -2, 30, 30, 1f, 1f);
        get.Add(dot);
        o.Add(plate, needs, get);
        item.NeedBlockItemParent = needs;
        item.BtnGet = get;
        item.BtnText = text;
        item.BtnGetSpriteHelp = signs;
        item.FrameSpriteHelp = frames;
        item.OtherItemIcon = picture;
        item.RedDotObj = dot;
        return o;
    }
}
