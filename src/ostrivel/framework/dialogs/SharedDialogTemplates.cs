/*
 * Builds the object trees of the shared dialogs in code and connects their widgets to the panel
 * components. Register must run before any of these paths is loaded; it hands over the builder
 * methods and builds nothing itself. Each builder returns the root of a new tree.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The templates of the toast, the message box, the dimming frame, the wait indicator and the input blocker.</summary>
public static class SharedDialogTemplates
{
    public static void Register()
    {
        // These paths are the lookup keys, so a change here must be matched wherever the panel is
        // loaded.
        Resources.RegisterTemplate("UIPanel/MessageBar", MessageBarTemplate);
        Resources.RegisterTemplate("UIPanel/MessageBox", MessageBoxTemplate);
        Resources.RegisterTemplate("UIPanel/UIFrame", FrameTemplate);
        Resources.RegisterTemplate("UIPanel/WaitingPanel", WaitingTemplate);
        Resources.RegisterTemplate("UIPanel/NoDrawingRayPanel", BlockerTemplate);
    }

    private static SceneObject MessageBarTemplate()
    {
        var root = Kit.Screen<MessageBar>("MessageBar", out var panel);
        var pill = new SceneObject("Pill").Place(0, -230, 560, 92, 0.5f, 1f);
        pill.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#1B3558").WithAlpha(0.92f);
            b.Light = Color.Hex("#2E5A8E");
            b.Lip = Color.Hex("#0E1E36").WithAlpha(0.8f);
            b.CornerRadius = 40;
            b.LipHeight = 6;
            b.GlossStrength = 0.12f;
            b.RaycastTarget = false;
        });
        var text = Kit.Label("TextTips", "", 32, Color.White).Fill(28, 10, 28, 16);
        pill.Add(text);
        root.Add(pill);
        // MessageBar skips fields that are null, so without these two assignments the toast would
        // appear without its text or placement and raise no error.
        panel.TextTips = text.GetComponent<UIText>();
        panel.Pill = pill.Transform;
        return root;
    }

    private static SceneObject MessageBoxTemplate()
    {
        var root = Kit.Screen<MessageBoxPanel>("MessageBox", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;
        var tips = Kit.Paragraph("TextTips", "", 200);
        // The button captions and the title are only initial text: MessageBoxPanel.ShowNow
        // overwrites them for each message, with an empty string if none was given.
        var ok = Kit.Button("BtnOk", "确定", Tone.Main, out var btnOk, 250);
        var cancel = Kit.Button("BtnCancel", "取消", Tone.Quiet, out var btnCancel, 250);
        var dialog = Kit.Dialog("提示", out var close, 620, 520, Tone.Danger, tips, Kit.Row("Buttons", 110, 30, cancel, ok));
        // The blocker goes in before the dialog, so that it lies beneath it and the dialog's
        // buttons still receive clicks.
        root.Add(Kit.Blocker(), dialog);
        // These paths must match the names that Kit gives its children. A mismatch makes Find
        // return null and the build throws here.
        panel.TopTitles = dialog.Find("Title/TitleText")!.GetComponent<UIText>();
        panel.TextTips = tips.GetComponent<UIText>();
        panel.BtnOk = btnOk;
        panel.BtnCancel = btnCancel;
        panel.BtnClose = close;
        panel.BtnOkText = btnOk.Find("Label")!.GetComponent<UIText>();
        panel.BtnCancelTexts = btnCancel.Find("Label")!.GetComponent<UIText>();
        return root;
    }

    private static SceneObject FrameTemplate()
    {
        var root = Kit.Screen<UIFrame>("UIFrame", out _);
        // Negative insets stretch the shade 400 units past every edge of the panel.
        var mask = new SceneObject("Mask").Fill(-400, -400, -400, -400);
        mask.AddComponent<Image>().Color = Palette.Shade;
        root.Add(mask);
        return root;
    }

    private static SceneObject WaitingTemplate()
    {
        var root = Kit.Screen<WaitingPanel>("WaitingPanel", out _);
        root.Add(Kit.Blocker());
        var waiting = new SceneObject("Waiting").Place(0, 0, 180, 180);
        var disc = new SceneObject("Disc", waiting).Fill();
        disc.With<GlossyBox>(b =>
        {
            b.Fill = Color.Hex("#1B3558").WithAlpha(0.85f);
            b.Lip = Color.Clear;
            b.LipHeight = 0;
            // Half of the 180-unit side, which rounds the square into a disc.
            b.CornerRadius = 90;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        var spin = Kit.Picture("Spinner", "spinner", 120).Place(0, 0, 120, 120);
        spin.AddComponent<Spinner>();
        waiting.Add(spin);
        // The disc and spinner start hidden while the blocker is already in place, so input can be
        // held back before anything is seen.
        waiting.SetActive(false);
        root.Add(waiting);
        return root;
    }

    /// <summary>
    /// NoDrawingRayPanel has no code of its own; the blocker added here does all its work.
    /// </summary>
    private static SceneObject BlockerTemplate()
    {
        var root = Kit.Screen<NoDrawingRayPanel>("NoDrawingRayPanel", out _);
        root.Add(Kit.Blocker());
        _ = Vector2.Zero;
        return root;
    }
}
