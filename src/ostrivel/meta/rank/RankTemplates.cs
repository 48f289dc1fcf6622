/*
 * Builds the leaderboard pop-up as a tree of scene objects and registers it, together with the row
 * template, under the paths they are loaded by. Build makes the player's card, then the board with
 * its scrolled list and its no-data text, then the dialog around them, and last hands the parts to
 * RankPanel. The panel fills in all player data later and adds the rows under the content object.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The leaderboard's pop-up: the player's own card above the scrolled board, and the refresh.</summary>
public static class RankTemplates
{
    public const string NoDataKey = "暂时没有排行数据，请稍后刷新。";
    private const float Width = 660;
    private const float MineHeight = 150;
    private const float BoardHeight = 700;
    private const float Spacing = 10;
    private const float MessageSpotHeight = 300;

    /// <summary>
    /// Has to run before the board is first shown: RankPanel loads its rows by the same RowTemplate
    /// path, and stops adding rows when that load gives nothing.
    /// </summary>
    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/RankPanel", Build);
        Resources.RegisterTemplate(RankPanel.RowTemplate, RankItemTemplate.Build);
    }

    private static SceneObject Build()
    {
        var root = Kit.Screen<RankPanel>("RankPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        // The player's own card: avatar in its frame, name, best score and place.
        var frame = Kit.Picture("MIconBg", "ring", 124).Place(84, 0, 124, 124, 0f, 0.5f);
        var frames = frame.AddComponent<SpriteHelp>();
        // A single sprite is enough, as OnShow only ever selects index 0.
        frames.AllSprite = [Kit.SpriteOf("ring")];
        var icon = Kit.Picture("MyIcon", GameManager.AvatarFolder + GameManager.DefaultAvatar, 96).Place(84, 0, 96, 96, 0f, 0.5f);
        var name = Plain("TextMyName", 36, Palette.DialogText, TextAnchor.MiddleLeft).Place(290, 26, 240, 52, 0f, 0.5f);
        var trophy = Kit.Picture("Trophy", "trophy", 48).Place(194, -28, 48, 48, 0f, 0.5f);
        var value = Plain("TextValue", 36, Palette.Numbers, TextAnchor.MiddleLeft).Place(321, -28, 190, 48, 0f, 0.5f);
        var place = EconomyPieces.Number("TextMyRank", 44, Color.Hex("#FFE27A"), Palette.Outline).Place(-90, 0, 160, 80, 1f, 0.5f);
        // The avatar comes before the frame, so the 124-wide ring is drawn over the 96-wide
        // picture; both are centred on the same point.
        var mine = Kit.Inset("Mine", MineHeight, icon, frame, name, trophy, value, place);

        // The board: rows in a clipped scroll view, or the words for no data in its place.
        var board = Kit.Inset("Board", BoardHeight);
        // The inset of 10 on each side leaves a viewport of 700 - 20 = 680, the height the content
        // starts with below.
        var data = new SceneObject("RankData", board).Fill(10, 10, 10, 10);
        data.AddComponent<Image>().Color = Color.Clear;
        data.AddComponent<RectMask>().CornerRadius = 22;
        var content = new SceneObject("Content", data);
        content.Transform.Place(new System.Numerics.Vector2(0, 1), System.Numerics.Vector2.Zero,
            new System.Numerics.Vector2(0, BoardHeight - 20), new System.Numerics.Vector2(0, 1));
        // Place pins the content to one point; spreading the anchors from 0 to 1 across the top
        // makes it as wide as the viewport, so its own width can stay zero, while it still hangs
        // from the top edge.
        content.Transform.AnchorMin = new System.Numerics.Vector2(0, 1);
        content.Transform.AnchorMax = new System.Numerics.Vector2(1, 1);
        var column = content.AddComponent<RowLayoutGroup>();
        column.Vertical = true;
        column.Spacing = Spacing;
        column.StretchAcross = true;
        // The content grows with its rows, which is what gives the scroll view its range;
        // RankPanel rebuilds this group before it scrolls to the top.
        column.FitContent = true;
        column.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = data.AddComponent<ScrollRect>();
        scroll.Content = content.Transform;
        scroll.Viewport = data.Transform;
        var none = Kit.Label("NoRankData", NoDataKey, 34, Palette.DialogText);
        none.GetComponent<UIText>()!.Wrap = true;
        board.Add(none.Fill(40, 40, 40, 40));
        // Hidden until an answer arrives; ShowRankData then turns on either this or RankData,
        // never both.
        none.SetActive(false);
        // The network message shows in the empty board above the words for no data, clear of the player's card.
        var messageSpot = new SceneObject("MessageSpot", board).Fill(40, 0, 40, BoardHeight - MessageSpotHeight);

        var refresh = Kit.Button("BtnRefresh", "刷新", Tone.Quiet, out var btnRefresh, 300);
        // The height is the sum of the stacked parts, 110 + 150 + 700 + 48 + 48 = 1056 plus the
        // button, so a change to either height constant resizes the dialog with it.
        var dialog = Kit.Dialog("排行榜", out var close, Width, 110 + MineHeight + BoardHeight + Kit.ButtonHeight + 2 * 24 + 48,
            Tone.Gold, mine, board, Kit.Line(refresh));
        root.Add(Kit.Blocker(), dialog);

        // RankPanel.Awake binds the two buttons once and skips those that are null, so they must
        // be assigned before it runs.
        panel.BtnClose = close;
        panel.BtnRefresh = btnRefresh;
        panel.MIconBg = frames;
        panel.MyIcon = icon.GetComponent<Image>();
        panel.TextMyName = name.GetComponent<Text>();
        panel.TextValue = value.GetComponent<Text>();
        panel.TextMyRank = place.GetComponent<Text>();
        panel.RankData = data;
        panel.NoRankData = none;
        panel.MessageSpot = messageSpot.Transform;
        panel.MScrollRect = scroll;
        panel.rankItemParent = content;
        return root;
    }

    /// <summary>A text shown as it stands (names and numbers), not looked up in the language table.</summary>
    internal static SceneObject Plain(string name, float size, Color color, TextAnchor align)
    {
        var o = new SceneObject(name);
        var t = o.AddComponent<Text>();
        t.FontSize = size;
        // A text asked for below the usual minimum keeps its own size as the floor. NameFit
        // measures names at this MinSize to decide whether to cut them.
        t.MinSize = MathF.Min(size, Kit.MinTextSize);
        t.Color = color;
        t.Alignment = align;
        t.Wrap = false;
        t.RichText = false; // names are the players' own: no markup
        t.Value = "";
        return o;
    }
}
