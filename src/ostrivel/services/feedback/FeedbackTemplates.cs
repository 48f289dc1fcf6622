/*
 * Builds the object trees of the rating pop-up and the feedback form in code. Register files one
 * builder under each panel's resource path, so it has to run before either panel is opened from
 * its template. Each builder makes the screen with its panel component, lays out the dialog, then
 * hands the parts over through the panel's public fields. The rating panel finds its stars by
 * object name instead, so those names are a contract with EvaluationPanel; both dialogs share the
 * same star slot.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>The rating pop-up with its five big stars, and the feedback form with the stars given and its text box.</summary>
public static class FeedbackTemplates
{
    public const string RateTitleKey = "给我们评分";
    public const string FeedbackTitleKey = "意见反馈";
    public const string SubmitKey = "提交";
    public const string HintKey = "告诉我们哪里可以做得更好吧";
    /// <summary>What fits the text box at the smallest text size in every language.</summary>
    public const int FeedbackLimit = 200;
    private const float Width = 620;
    private const float QuestionHeight = 130;
    private const float BigStar = 100;
    private const float SmallStar = 64;
    private const float FieldHeight = 300;

    public static void Register()
    {
        Resources.RegisterTemplate("UIPanel/EvaluationPanel", Evaluation);
        Resources.RegisterTemplate("UIPanel/SuggestPanel", Suggest);
    }

    private static SceneObject Evaluation()
    {
        var root = Kit.Screen<EvaluationPanel>("EvaluationPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        var question = Kit.Paragraph("ShowText", EvaluationPanel.QuestionKey, QuestionHeight);
        // EvaluationPanel.Awake looks this row up by its name; under another name no star would
        // react.
        var stars = Kit.Row("StarGroup", BigStar + 10, 8);
        for (var i = 1; i <= EvaluationPanel.StarCount; i++)
        {
            // The empty slot takes the pointer; the lit star over it only shows.
            var star = Slot("BtnStar" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), BigStar);
            star.GetComponent<Image>()!.RaycastTarget = true;
            stars.Add(star);
        }
        var submit = Kit.Button("BtnSubmit", SubmitKey, Tone.Main, out var btnSubmit, 320);
        // The height adds up the parts: 110 + 130 + 100 + 10 + 48 + 48 = 446, plus the button's
        // height. A changed question or star size is followed by itself; a new row has to be added
        // to the sum.
        var dialog = Kit.Dialog(RateTitleKey, out var close, Width, 110 + QuestionHeight + BigStar + 10 + Kit.ButtonHeight + 2 * 24 + 48,
            Tone.Gold, question, stars, Kit.Line(submit));
        root.Add(Kit.Blocker(), dialog);

        panel.BtnClose = close;
        panel.BtnSubmit = btnSubmit;
        panel.ShowText = question.GetComponent<UIText>();
        // With this set, the panel's Awake keeps it and does not search the button for a Graphic.
        panel._btnImage = btnSubmit.GetComponent<GlossyBox>();
        panel.GrayMaterial = new Material("Gray");
        return root;
    }

    private static SceneObject Suggest()
    {
        var root = Kit.Screen<SuggestPanel>("SuggestPanel", out var panel);
        panel.IsShowFrame = true;
        panel.MUiPanelAnimType = UIPanelAnimType.TweenScaleShowAnimType;

        var stars = Kit.Row("StarGroup", SmallStar, 6);
        for (var i = 0; i < EvaluationPanel.StarCount; i++)
        {
            var slot = Slot("Star" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), SmallStar);
            // SuggestPanel does not look its stars up, so each lit image is handed over in order:
            // with 3 stars given, its OnShow lights indexes 0 to 2.
            panel.BtnStarImgs[i] = slot.Find("Img");
            stars.Add(slot);
        }
        var field = Field(out var input);
        var submit = Kit.Button("BtnSubmit", SubmitKey, Tone.Main, out var btnSubmit, 320);
        // Here the sum is 110 + 64 + 300 + 48 + 48 = 570, plus the button's height; the notice
        // added below is not counted.
        var dialog = Kit.Dialog(FeedbackTitleKey, out var close, Width, 110 + SmallStar + FieldHeight + Kit.ButtonHeight + 2 * 24 + 48,
            Tone.Quiet, stars, field, Kit.Line(submit));
        var tips = Notice(out var tipsText);
        dialog.Add(tips);
        root.Add(Kit.Blocker(), dialog);

        panel.BtnClose = close;
        panel.BtnSubmit = btnSubmit;
        panel.mInputField = input;
        panel.TipsObj = tips;
        panel.TipsText = tipsText;
        return root;
    }

    /// <summary>A star slot: the sunken empty star, with the lit one ("Img") over it, hidden until lit.</summary>
    private static SceneObject Slot(string name, float size)
    {
        var slot = Kit.Picture(name, "star_empty", size);
        // Found again by the name "Img", in EvaluationPanel.Awake and in Suggest, so a rename here
        // must be made there too.
        var lit = Kit.Picture("Img", "star", size);
        lit.SetActive(false);
        return slot.Add(lit);
    }

    /// <summary>The feedback's text box: an inset cream card whose text wraps from its top left, with its hint until something is typed.</summary>
    private static SceneObject Field(out InputField input)
    {
        var field = new SceneObject("mInputField");
        field.Transform.SizeDelta = new System.Numerics.Vector2(100, FieldHeight);
        field.With<LayoutElement>(l => l.PreferredHeight = FieldHeight);
        field.With<GlossyBox>(b =>
        {
            b.Fill = Palette.DialogInset;
            b.Lip = Palette.DialogLip;
            b.LipHeight = 0;
            b.CornerRadius = 28;
            b.Inset = true;
        });
        input = field.AddComponent<InputField>();
        input.Transition = Transition.None;
        input.MultiLine = true;
        input.CharacterLimit = FeedbackLimit;
        var text = new SceneObject("Text", field).Fill(26, 22, 26, 22);
        var label = text.AddComponent<Text>();
        label.FontSize = 32;
        label.MinSize = Kit.MinTextSize;
        label.Color = Palette.DialogText;
        label.Alignment = TextAnchor.UpperLeft;
        label.Wrap = true;
        label.RaycastTarget = false;
        input.TextComponent = label;
        // The insets and the alignment match those of the typed text, so the hint stands where the
        // player's first line will start.
        var hint = Kit.Label("Placeholder", HintKey, 30, Palette.DialogText.WithAlpha(0.45f), align: TextAnchor.UpperLeft).Fill(26, 22, 26, 22);
        var hintText = hint.GetComponent<UIText>()!;
        hintText.Wrap = true;
        hintText.RaycastTarget = false;
        field.Add(hint);
        input.Placeholder = hintText;
        return field;
    }

    /// <summary>The notice over the middle of the form: a dark pill with a white line, faded through its group.</summary>
    private static SceneObject Notice(out UIText text)
    {
        var tips = new SceneObject("TipsObj").Place(0, -20, 560, 100);
        tips.With<GlossyBox>(b =>
        {
            b.Fill = Palette.Outline.WithAlpha(0.9f);
            b.Light = Palette.Outline.WithAlpha(0.9f);
            b.Lip = Palette.Outline.WithAlpha(0.9f);
            b.CornerRadius = 50;
            b.LipHeight = 0;
            b.GlossStrength = 0;
            b.RaycastTarget = false;
        });
        // SuggestPanel.ShowTips relies on this group: it sets Alpha back to 1 for each notice, so
        // one that follows a finished or broken-off fade shows at full strength.
        var group = tips.AddComponent<CanvasGroup>();
        // Even while shown, the notice lets presses through to the form beneath.
        group.BlocksRaycasts = false;
        group.Interactable = false;
        var label = Kit.Label("TipsText", "", 30, Color.White).Fill(20, 10, 20, 10);
        text = label.GetComponent<UIText>()!;
        text.Wrap = true;
        text.RaycastTarget = false;
        tips.Add(label);
        // Hidden until ShowTips switches it on; SuggestPanel.OnShow hides it again at each
        // opening.
        tips.SetActive(false);
        return tips;
    }
}
