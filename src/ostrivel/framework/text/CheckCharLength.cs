using System.Globalization;
using System.Text;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>How <see cref="CheckCharLength"/> counts a UTF-16 unit: 2 for a wide one, 1 for the others.</summary>
public enum SplitType
{
    /// <summary>Every unit counts 1.</summary>
    None = 0,
    /// <summary>A unit beyond ASCII counts 2.</summary>
    ASCII = 1,
    /// <summary>A unit of more than one byte in the system's default encoding counts 2.</summary>
    GB = 2,
    /// <summary>A unit above U+00FF counts 2.</summary>
    Unicode = 3,
    /// <summary>A unit of more than one byte in UTF-8 counts 2.</summary>
    UTF8 = 4,
}

/// <summary>
/// Keeps a text field within a counted length, wide characters counting double: what goes past the limit is cut
/// away as it is typed, spaces are taken out when asked, a counter shows the length and turns to its warning colour
/// at the limit, and another text can show what the field holds.
/// </summary>
public sealed class CheckCharLength : Component
{
    public bool BanSpace = true;
    public InputField? Input;
    public Text? ShowText;
    public Color NormalColor = new(1, 1, 1, 1);
    public Color FullColor = new(1, 0, 0, 1);
    public Text? LimitText;
    public string StrFormat = "{0}/60";
    public int _characterLimit = 10;
    public int count;
    public SplitType MSplitType = SplitType.ASCII;
    private bool _subscribed;

    protected internal override void Start()
    {
        Input ??= GetComponent<InputField>();
        if (Input is null) return;
        _characterLimit = Input.CharacterLimit == 0 ? 1000 : Input.CharacterLimit;
        if (ShowText is not null) ShowText.Value = Input.Value;
        Input.ValueChanged += Check;
        _subscribed = true;
    }

    protected internal override void OnDestroy()
    {
        if (_subscribed && Input is not null) Input.ValueChanged -= Check;
        _subscribed = false;
    }

    /// <summary>Brings the field's text within the limit and shows its count.</summary>
    public void Check(string _)
    {
        if (Input is null) return;
        if (BanSpace) Input.Value = Input.Value.Replace(" ", "", StringComparison.Ordinal);
        var kept = Cut(Input.Value, _characterLimit, MSplitType, out count);
        Input.Value = kept;
        if (LimitText is not null)
        {
            LimitText.Value = string.Format(CultureInfo.InvariantCulture, StrFormat, count);
            LimitText.Color = count < _characterLimit ? NormalColor : FullColor;
        }
        if (ShowText is not null) ShowText.Value = Input.Value;
    }

    /// <summary>The longest start of the text whose count stays within the limit, and that count.</summary>
    public static string Cut(string text, int limit, SplitType rule, out int counted)
    {
        var candidate = text.Length > limit + 1 ? text[..(limit + 1)] : text;
        counted = 0;
        var keep = 0;
        for (var i = 0; i < candidate.Length; i++)
        {
            var weight = Weight(candidate, i, rule);
            if (counted + weight > limit) break;
            counted += weight;
            keep = i + 1;
        }
        // Half of a character beyond the basic plane is not kept alone.
        if (keep > 0 && keep < text.Length && char.IsHighSurrogate(text[keep - 1]) && char.IsLowSurrogate(text[keep]))
        {
            counted -= Weight(candidate, keep - 1, rule, log: false);
            keep--;
        }
        return candidate[..keep];
    }

    /// <summary>What one unit counts by the rule.</summary>
    public static int Weight(string candidate, int index, SplitType rule, bool log = true)
    {
        var c = candidate[index];
        switch (rule)
        {
            case SplitType.None: return 1;
            case SplitType.ASCII: return c > 0x7F ? 2 : 1;
            case SplitType.GB: return Encoding.Default.GetByteCount([c]) > 1 ? 2 : 1;
            case SplitType.Unicode: return c > 0xFF ? 2 : 1;
            default:
                var bytes = Encoding.UTF8.GetBytes([c]);
                if (log)
                {
                    var line = new StringBuilder("[").Append(candidate).Append(']');
                    foreach (var b in bytes) line.Append(Convert.ToString(b, 2)).Append("  ");
                    Log.Info(line.ToString());
                    Log.Info("字节数=" + bytes.Length.ToString(CultureInfo.InvariantCulture));
                }
                return bytes.Length > 1 ? 2 : 1;
        }
    }
}
