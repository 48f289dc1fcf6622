/*
 * Reads the language table into a static dictionary when the instance is constructed, and derives
 * from it one key-to-text map per language, kept in the instance. InitLanguage is a separate step
 * that turns the device's language into a LanguageType and hands it to UIText. The static
 * dictionary is empty until an instance has been constructed, so go through the instance before
 * reading it.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Quorvane.Game;

/// <summary>Loads the language table once and builds a key-to-text map per language on first use.</summary>
public sealed class LanguageConfigManager : BaseInstance<LanguageConfigManager>
{
    public static Dictionary<string, LanguageData> LanguageConfigDic { get; private set; } = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Dictionary<string, string>> _allTypeLanguageDic = new(StringComparer.Ordinal);

    static LanguageConfigManager() => Statics.OnReset(() => LanguageConfigDic = new Dictionary<string, LanguageData>(StringComparer.Ordinal));

    public LanguageConfigManager()
    {
        LanguageConfigDic = new Dictionary<string, LanguageData>(StringComparer.Ordinal);
        var table = Resources.Load<TextAsset>("Json/language");
        if (table is not null)
        {
            List<LanguageData>? rows = null;
            // A FormatException is logged and leaves rows null; the loop below then runs over an
            // empty list and the table stays empty.
            try
            {
                rows = JsonMapper.FromJson<List<LanguageData>>(table.Text);
            }
            catch (FormatException e)
            {
                Log.Error("Json/language: " + e.Message);
            }
            foreach (var row in rows ?? [])
            {
                var key = row.Key ?? "";
                // A repeated key is only reported: the later row replaces the earlier one. Rows
                // without a key all share the empty key.
                if (LanguageConfigDic.ContainsKey(key)) Log.Error("重复内容：" + key);
                LanguageConfigDic[key] = row;
            }
        }
        Log.Info("初始化多语言表格完毕");
    }

    public Dictionary<string, string> GetUseLanguageConfigDic(LanguageType languageType)
    {
        var name = languageType.ToString();
        // Callers get the cached map itself, so a change made to it shows up for each later
        // caller.
        if (_allTypeLanguageDic.TryGetValue(name, out var map)) return map;
        map = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing text becomes an empty string. For French, TextOf falls back to the English
        // column, so that map holds English texts under its own name.
        foreach (var (key, row) in LanguageConfigDic) map[key] = row.TextOf(languageType) ?? "";
        _allTypeLanguageDic[name] = map;
        return map;
    }

    /// <summary>Chooses the start language from the device's language.</summary>
    public void InitLanguage()
    {
        SDKManager.Instance.GetSystemLanguage();
        var system = Engine.Device.SystemLanguage;
        Log.Info("当前系统语言:" + system);
        var language = system switch
        {
            "Chinese" or "ChineseSimplified" => LanguageType.ChineseSimplified,
            "ChineseTraditional" => LanguageType.ChineseTraditional,
            "Japanese" => LanguageType.Japanese,
            "Korean" => LanguageType.Korean,
            _ => LanguageType.English,
        };
        UIText.SetLanguageKey(language);
    }

    /// <summary>
    /// Nothing to forget: table and maps come from a resource, not from the profile.
    /// </summary>
    public override void CleanUpData() { }
}
