using Ostrivel.Engine;
using Ostrivel.Engine.Text;
using Ostrivel.Engine.Ui;

/// <summary>
/// The text of every screen: it is given a text key, shows the key's text in the current language formatted with
/// its parameters, and follows a change of language at once.
/// </summary>
public class UIText : Text
{
    public static LanguageType UseLanguageType { get; private set; } = LanguageType.English;
    public static string LanguageTypeStr { get; private set; } = nameof(LanguageType.English);
    public static event Action? SwithLanguageEvent;
    /// <summary>Switches the legacy Indic conversion; it is never on.</summary>
    public static bool ActiveLanguageSwith => false;
    private static readonly Dictionary<string, string> ConvertDic = new(StringComparer.Ordinal);

    static UIText() => Statics.OnReset(() =>
    {
        UseLanguageType = LanguageType.English;
        LanguageTypeStr = nameof(LanguageType.English);
        SwithLanguageEvent = null;
        ConvertDic.Clear();
        FontLibrary.CjkLocale = "zh-Hans";
    });

    public string defaultKey = "";
    public string[]? param;
    private bool _subscribed;

    public static string GetText(string key)
    {
        var map = LanguageConfigManager.Instance.GetUseLanguageConfigDic(UseLanguageType);
        return map.TryGetValue(key ?? "", out var text) ? text : key ?? "";
    }

    public static void SetLanguageKey(LanguageType keytype)
    {
        if (keytype == UseLanguageType) return;
        UseLanguageType = keytype;
        LanguageTypeStr = keytype.ToString();
        FontLibrary.CjkLocale = keytype switch
        {
            LanguageType.ChineseTraditional => "zh-Hant",
            LanguageType.Japanese => "ja",
            LanguageType.Korean => "ko",
            _ => "zh-Hans",
        };
        Log.Info("SetLanguageKey:" + LanguageTypeStr);
        SwithLanguageEvent?.Invoke();
    }

    /// <summary>Assigning a text key shows its translation; a finished text without a row shows unchanged.</summary>
    public override string Value
    {
        get => Shown;
        set
        {
            defaultKey = value ?? "";
            param = null;
            Refresh();
        }
    }

    public void SetText(string key, params string[]? parameters)
    {
        defaultKey = key ?? "";
        param = parameters;
        Refresh();
    }

    protected internal override void Awake()
    {
        if (!_subscribed)
        {
            SwithLanguageEvent += Refresh;
            _subscribed = true;
        }
        if (defaultKey.Length == 0) defaultKey = Shown;
    }

    protected internal override void OnEnable() => Refresh();

    protected internal override void OnDestroy()
    {
        SwithLanguageEvent -= Refresh;
        _subscribed = false;
    }

    /// <summary>Shows a finished text in place of the key's own, which comes back at the next refresh.</summary>
    public void SetShownText(string text) => SetShown(text);

    public void Refresh()
    {
        var text = GetText(defaultKey);
        if (param is not null) text = CommonTool.FormatStr(text, param);
        if (text != Shown) SetShown(text);
    }

    public string ConvertText(string text)
    {
        if (!ActiveLanguageSwith) return text;
        if (ConvertDic.TryGetValue(text, out var done)) return done;
        var converted = LanguageConvertTools.ConvertText(text);
        ConvertDic[text] = converted;
        return converted;
    }
}
