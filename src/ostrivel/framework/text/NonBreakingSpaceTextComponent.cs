using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// Keeps the text on its object free of ordinary spaces: each is turned into a no-break space, so that the text
/// wraps only where it has no space at all to keep together.
/// </summary>
public sealed class NonBreakingSpaceTextComponent : Component
{
    public static readonly string no_breaking_space = "\u00A0";
    private Text? text;

    protected internal override void Awake()
    {
        text = GetComponent<Text>();
        if (text is null) return;
        text.Invalidated += OnTextChanged;
        OnTextChanged();
    }

    protected internal override void OnDestroy()
    {
        if (text is not null) text.Invalidated -= OnTextChanged;
    }

    private void OnTextChanged()
    {
        if (text is null || !text.Shown.Contains(' ', StringComparison.Ordinal)) return;
        var spaced = text.Shown.Replace(" ", no_breaking_space, StringComparison.Ordinal);
        if (text is UIText ui) ui.SetShownText(spaced);
        else text.Value = spaced;
    }
}
