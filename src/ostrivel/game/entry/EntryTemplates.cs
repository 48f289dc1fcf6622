/*
 * Builds three scene-object trees in code: a target icon and two dialogs. Register hands the
 * builder methods themselves to Resources under template keys, so a tree is made when its builder
 * is called, not at registration. A builder creates its objects first, then stores references to
 * them in the fields of the component that will drive them. The dialog heights are added up by
 * hand from the heights of their contents, so a size changed in one place has to be changed in the
 * sum too.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The tip before a level for a player short of props and coins, the next-level card and the target icon.</summary>
public static class EntryTemplates
{
    /// <summary>
    /// The size of one target, which also sets the height of the target row, its inset and the
    /// dialog in StartNextGame.
    /// </summary>
    public const float TargetWidth = 112;
    public const float TargetHeight = 150;
    private const float TargetIcon = 96;
    private const float CheckSize = 60;
    private const float DialogWidth = 620;
    private const float PropIcon = 92;
    private const float ToggleBox = 56;

    public static void Register()
    {
        Resources.RegisterTemplate(StartNextGamePanel.TargetTemplate, Target);
        Resources.RegisterTemplate("UIPanel/StartGameTipsPanel", StartGameTips);
        Resources.RegisterTemplate("UIPanel/StartNextGamePanel", StartNextGame);
    }

    /// <summary>A target: the cell kind's picture, its count below, and a green tick over the corner once done.</summary>
    private static SceneObject Target()
    {
        var o = new SceneObject("TargetBlock").Place(0, 0, TargetWidth, TargetHeight);
        // The root stays hidden until something calls SetActive(true) on it.
        o.SetActive(false);
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = TargetWidth;
            l.PreferredHeight = TargetHeight;
        });
        var icon = new SceneObject("Icon").Place(0, -TargetIcon / 2 - 4, TargetIcon, TargetIcon, 0.5f, 1f);
        var image = icon.AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        var count = Kit.Number("Text", 40, Palette.Numbers).Place(0, 24, TargetWidth, 48, 0.5f, 0f);
        var text = count.GetComponent<Text>()!;
        text.OutlineColor = Color.White;
        text.ShadowColor = null;
        // Centred 30 right of the middle and 86 below the top, the 60-unit tick spans 0 to 60
        // across and 56 to 116 down, so it covers the lower right of the icon, which ends at 48
        // and 100.
        var complete = Kit.Picture("Complete", "check", CheckSize).Place(30, -TargetIcon + 10, CheckSize, CheckSize, 0.5f, 1f);
        complete.SetActive(false);
        o.Add(icon, count, complete);
        var block = o.AddComponent<TargetBlock>();
        block.mImage = image;
        block.mSpriteHelp = icon.AddComponent<SpriteHelp>();
        block.mSpriteHelp.AllSprite = BlockSprites.All;
        block.TextCount = text;
        block.Complete = complete;
        return o;
    }

    private static SceneObject StartGameTips()
    {
        var root = Kit.Screen<StartGameTipsPanel>("StartGameTipsPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var props = Kit.Row("Props", PropIcon, 26,
            Kit.Picture("Refresh", "prop_refresh", PropIcon), Kit.Picture("Rotate", "prop_rotate", PropIcon),
            Kit.Picture("Hammer", "prop_hammer", PropIcon), Kit.Picture("Coin", "coin", PropIcon));
        // The height of 136 is the 92-unit icons plus 22 above and below; the dialog's height
        // below repeats it.
        var inset = Kit.Inset("Empty", 136, props.Fill(0, 22, 0, 22));
        var text = Kit.Paragraph("TextTips", "道具用完了，金币也不够。先去无尽模式赢取道具和金币吧！", 120);
        var toggle = DontRemind(out var dontRemind);
        var go = Kit.Button("BtnGoto", "去无尽模式", Tone.Main, out var btnGoto, 290);
        var play = Kit.Button("BtnContinue", "继续", Tone.Quiet, out var btnContinue, 210);
        // Four stacked children make three gaps of 24; 136, 120 and 64 are the inset, the text and
        // the toggle line. Without the button height the sum is 550.
        var dialog = Kit.Dialog("提示", out var close, DialogWidth, 110 + 136 + 120 + 64 + Kit.ButtonHeight + 3 * 24 + 48, Tone.Quiet,
            inset, text, toggle, Kit.Row("Buttons", Kit.ButtonHeight, 24, play, go));
        root.Add(Kit.Blocker(), dialog);
        // StartGameTipsPanel skips null fields when it attaches its handlers, so a forgotten
        // assignment here gives a dead button and no error.
        panel.BtnContinue = btnContinue;
        panel.BtnGoto = btnGoto;
        panel.BtnClose = close;
        panel.DontRemind = dontRemind;
        return root;
    }

    /// <summary>The do-not-remind switch: a white box that shows a tick while on, and its caption; the whole line takes the press.</summary>
    private static SceneObject DontRemind(out Toggle toggle)
    {
        // The outer line gives the layout its height of 64, while the child inside keeps its own
        // 400 by 72 press area.
        var line = new SceneObject("DontRemindLine");
        line.With<LayoutElement>(l => l.PreferredHeight = 64);
        var o = new SceneObject("DontRemind").Place(0, 0, 400, 72);
        // A clear image gives the whole area a graphic to press, since the box has its own raycast
        // switched off.
        o.AddComponent<Image>().Color = Color.Clear;
        // The centre at 28 + 8 = 36 puts the box from 8 to 64; the caption starts at 82, leaving a
        // gap of 18.
        var box = new SceneObject("Box").Place(ToggleBox / 2 + 8, 0, ToggleBox, ToggleBox, 0f, 0.5f);
        box.With<GlossyBox>(b =>
        {
            b.Fill = Color.White;
            b.Light = Color.White;
            b.Lip = Palette.DialogLip;
            b.CornerRadius = 14;
            b.LipHeight = 5;
            b.GlossStrength = 0;
            b.OutlineColor = Palette.DialogLip;
            b.OutlineWidth = 3;
            b.RaycastTarget = false;
        });
        var tick = Kit.Picture("Checkmark", "check", ToggleBox - 4).Place(2, 6, ToggleBox - 4, ToggleBox - 4);
        box.Add(tick);
        var caption = Kit.Label("Caption", "不再提示", 30, Palette.DialogText, align: Ostrivel.Engine.Text.TextAnchor.MiddleLeft)
            .Fill(ToggleBox + 26, 6, 8, 10);
        o.Add(box, caption);
        toggle = o.AddComponent<Toggle>();
        toggle.Checkmark = tick;
        toggle.TargetGraphic = box.GetComponent<GlossyBox>();
        // Sets the off state without raising ValueChanged, whose handler in StartGameTipsPanel
        // plays a click and saves the choice.
        toggle.SetIsOnWithoutNotify(false);
        tick.SetActive(false);
        line.Add(o);
        return line;
    }

    private static SceneObject StartNextGame()
    {
        var root = Kit.Screen<StartNextGamePanel>("StartNextGamePanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var text = Kit.Paragraph("TextTips", "消除这些方块即可获得星星", 60);
        // The row is built empty and handed to the panel as TargetParent, the place for its target
        // icons.
        var targets = Kit.Row("TargetParent", TargetHeight, 40);
        var inset = Kit.Inset("Targets", TargetHeight + 44, targets.Fill(12, 22, 12, 22));
        var start = Kit.Button("BtnStart", "开始游戏", Tone.Main, out var btnStart, 440);
        // Three children make two gaps of 24; the inset counts as 150 + 44 = 194.
        var dialog = Kit.Dialog("关卡{0}", out var close, DialogWidth, 110 + 60 + TargetHeight + 44 + Kit.ButtonHeight + 2 * 24 + 60,
            Tone.Danger, text, inset, Kit.Line(start));
        root.Add(Kit.Blocker(), dialog);
        panel.BtnClose = close;
        panel.BtnStart = btnStart;
        panel.TargetParent = targets;
        // The title holds a {0} for the level, so the panel needs its text component. The path
        // must match the names inside Kit.Dialog: if Find returns null, building the template
        // throws.
        panel.TextLevel = dialog.Find("Title/TitleText")!.GetComponent<UIText>();
        return root;
    }
}
