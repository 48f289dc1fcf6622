/*
 * Builds the pause menu's scene tree in code and registers that builder under a template path.
 * Build creates the controls, then hands the buttons to the StopPanel component, which attaches
 * the clicks and, at each show, sets their visibility and switch pictures.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>The pause menu: two round switches for music and sound, then continue, restart or help, and quit.</summary>
public static class StopPanelTemplate
{
    private const float Width = 600;
    private const float Height = 690;
    private const float ButtonWidth = 420;
    private const float SwitchSize = 112;

    public static void Register() => Resources.RegisterTemplate("UIPanel/StopPanel", Build);

    public static SceneObject Build()
    {
        var root = Kit.Screen<StopPanel>("StopPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var music = Switch("Music", "BtnMusic", "music", "音乐", out var btnMusic);
        var sound = Switch("Sound", "BtnSound", "sound", "音效", out var btnSound);
        // Restart and help are both built for either board; StopPanel.OnShow picks which of them
        // appears.
        var dialog = Kit.Dialog("暂停", out var close, Width, Height, Tone.Quiet,
            Kit.Row("Switches", SwitchSize + 58, 70, music, sound),
            Kit.Line(Kit.Button("BtnContinue", "继续", Tone.Main, out var btnContinue, ButtonWidth)),
            Kit.Line(Kit.Button("BtnRefresh", "重新开始", Tone.Gold, out var btnRefresh, ButtonWidth)),
            Kit.Line(Kit.Button("BtnHelp", "帮助", Tone.Info, out var btnHelp, ButtonWidth)),
            Kit.Line(Kit.Button("BtnOut", "退出", Tone.Danger, out var btnOut, ButtonWidth)));
        root.Add(Kit.Blocker(), dialog);
        // StopPanel.Awake skips null fields, so a button left unassigned when it runs gets no
        // click handler.
        panel.BtnMusic = btnMusic;
        panel.BtnSound = btnSound;
        // The dialog's close button shares the continue button's handler.
        panel.BtnCon = close;
        panel.BtnContinue = btnContinue;
        panel.BtnRefresh = btnRefresh;
        panel.BtnHelp = btnHelp;
        panel.BtnOut = btnOut;
        return root;
    }


    /// <summary>A round switch with its caption below; its picture table holds the off and the on picture.</summary>
    private static SceneObject Switch(string name, string buttonName, string icon, string caption, out SceneObject button)
    {
        // The height is 112 + 58 = 170: the button, the 46-high caption and 12 to spare.
        var o = new SceneObject(name).Place(0, 0, 150, SwitchSize + 58);
        o.With<LayoutElement>(l =>
        {
            l.PreferredWidth = 150;
            l.PreferredHeight = SwitchSize + 58;
        });
        button = Kit.IconButton(buttonName, icon + "_on", Tone.Quiet, SwitchSize)
            .Place(0, -SwitchSize / 2, SwitchSize, SwitchSize, 0.5f, 1f);
        var table = button.Find("Icon")!.AddComponent<SpriteHelp>();
        // The order is fixed by StopPanel.PictureOff (0) and PictureOn (1); swapped entries would
        // show each switch reversed.
        table.AllSprite = [Kit.SpriteOf(icon + "_off"), Kit.SpriteOf(icon + "_on")];
        var label = Kit.Label("Caption", caption, 30, Palette.DialogText).Place(0, 23, 150, 46, 0.5f, 0f);
        o.Add(button, label);
        return o;
    }
}
