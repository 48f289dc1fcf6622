using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The tip panel: a dialog with the rule sentence, a small board in the board's own colours on which the four
/// demos sit, and one green button (OK, or next on the first carpet lesson).
/// </summary>
public static class GameGuidePanelTemplate
{
    private const float Width = 620;
    private const float TextHeight = 150;
    private const float BoardPadding = 14;
    private const float RimWidth = 10;
    private const float ButtonWidth = 300;
    /// <summary>The demo board is shown a little larger than a level board, so that its lesson reads at a glance.</summary>
    private const float StageScale = 1.15f;
    private const float DemoSize = BaseBlockTips.Columns * BaseBlockTips.Pitch;
    private const float InnerSize = (DemoSize + 2 * BoardPadding) * StageScale;
    private const float RimSize = InnerSize + 2 * RimWidth;
    private const float BoardLine = RimSize + 16;
    private const float Height = 110 + TextHeight + BoardLine + Kit.ButtonHeight + 2 * 24 + 48;
    /// <summary>The souvenir of the first souvenir level, lying under the demo's four haystacks.</summary>
    private const string SouvenirPicture = "souvenir_4";

    public static void Register() => Resources.RegisterTemplate("UIPanel/GameGuidePanel", Build);

    private static SceneObject Build()
    {
        var root = Kit.Screen<GameGuidePanel>("GameGuidePanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        var text = Kit.Paragraph("TextTips", "", TextHeight, 32);

        var line = new SceneObject("BoardLine");
        line.Transform.SizeDelta = new Vector2(100, BoardLine);
        line.With<LayoutElement>(l => l.PreferredHeight = BoardLine);
        var rim = Kit.BoardFrame("Rim", RimSize, InnerSize, 30, 22, 8, 3, out var inner).Place(0, 4, RimSize, RimSize);
        // What the demos throw stays on their little board.
        inner.AddComponent<RectMask>().CornerRadius = 22;
        // The demos and what they throw live on one stage, scaled as a whole so the carpet roll keeps to the cells.
        var stage = new SceneObject("Stage").Place(0, 0, DemoSize, DemoSize);
        stage.Transform.LocalScale = new Vector3(StageScale, StageScale, 1);
        inner.Add(stage);
        line.Add(rim);

        var cookie = Demo<GuideCookie>("GuideCookie");
        var wall = Demo<GuideWall>("GuideWall");
        var souvenir = Demo<GuideSouvenir>("GuideSouvenir");
        var picture = new SceneObject("Souvenir", souvenir.SceneObject)
            .Place(-BaseBlockTips.Pitch / 2, BaseBlockTips.Pitch / 2, 2 * BaseBlockTips.CellSize, 2 * BaseBlockTips.CellSize);
        var image = picture.AddComponent<Image>();
        image.Sprite = BlockSprites.Named(SouvenirPicture);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var carpet = Demo<GuideCarpet>("GuideCarpet");
        stage.Add(cookie.SceneObject, wall.SceneObject, souvenir.SceneObject, carpet.SceneObject);
        panel.Groups = [cookie, wall, souvenir, carpet];

        var ok = Kit.Button("BtnOk", "确定", Tone.Main, out var btnOk, ButtonWidth);
        var next = Kit.Button("BtnNext", "下一步", Tone.Main, out var btnNext, ButtonWidth);
        var dialog = Kit.Dialog("提示", out var close, Width, Height, Tone.Quiet, text, line, Kit.Row("Buttons", Kit.ButtonHeight, 0, ok, next));
        // The tip is left only by its OK button.
        close.SetActive(false);
        root.Add(Kit.Blocker(), dialog);
        panel.TextTips = text.GetComponent<UIText>();
        panel.BtnOk = btnOk;
        panel.BtnNext = btnNext;
        return root;
    }

    /// <summary>
    /// A demo board: nine empty cells of the board's look, three by three, row by row from the top left. It wakes
    /// when the panel shows its tip, once everything of the template is in place.
    /// </summary>
    private static T Demo<T>(string name) where T : BaseBlockTips, new()
    {
        var o = new SceneObject(name);
        o.SetActive(false);
        o.Place(0, 0, DemoSize, DemoSize);
        var cells = Resources.Load<Template>("Other/Block");
        for (var k = 0; k < BaseBlockTips.CellCount; k++)
        {
            var cell = cells?.Instantiate(o) ?? new SceneObject("Block", o);
            cell.Name = "BlockBg" + (k + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
            var (row, col) = (k / BaseBlockTips.Columns, k % BaseBlockTips.Columns);
            cell.Transform.Size = new Vector2(BaseBlockTips.CellSize, BaseBlockTips.CellSize);
            cell.Transform.LocalPosition = new Vector3((col - 1) * BaseBlockTips.Pitch, (1 - row) * BaseBlockTips.Pitch, 0);
            cell.GetComponent<Block>()?.SetMyImage((int)BlockType.block_bg, true);
        }
        return o.AddComponent<T>();
    }
}
