/*
 * Carries one table row in public fields and picks the column for a language through TextOf, which
 * may return null when that column was left out.
 */
namespace Quorvane.Game;

/// <summary>A row of the language table: a text key and its text in each language.</summary>
public sealed class LanguageData
{
    public int ID;
    public string? Key;
    public string? English;
    public string? ChineseSimplified;
    public string? ChineseTraditional;
    public string? Japanese;
    public string? Korean;
    /// <summary>
    /// TextOf has no case for the columns from here down to Turkish: a request for German, for
    /// instance, returns English even when German is filled.
    /// </summary>
    public string? Spanish;
    public string? Italian;
    public string? German;
    public string? French;
    public string? Finnish;
    public string? Portuguese;
    public string? Hindi;
    public string? Russian;
    public string? Turkish;

    public LanguageData() { }

    /// <summary>
    /// The key and the texts are all strings, so two swapped arguments still compile; the texts
    /// follow the order of the fields, which is also that of LanguageType.
    /// </summary>
    public LanguageData(int id, string key, string english, string chineseSimplified, string chineseTraditional, string japanese,
        string korean, string spanish, string italian, string german, string french, string finnish, string portuguese,
        string hindi, string russian, string turkish)
    {
        ID = id; Key = key; English = english; ChineseSimplified = chineseSimplified; ChineseTraditional = chineseTraditional;
        Japanese = japanese; Korean = korean; Spanish = spanish; Italian = italian; German = german; French = french;
        Finnish = finnish; Portuguese = portuguese; Hindi = hindi; Russian = russian; Turkish = turkish;
    }

    /// <summary>The text of a language's column; languages without texts read the English one.</summary>
    public string? TextOf(LanguageType language) => language switch
    {
        LanguageType.ChineseSimplified => ChineseSimplified,
        LanguageType.ChineseTraditional => ChineseTraditional,
        LanguageType.Japanese => Japanese,
        LanguageType.Korean => Korean,
        _ => English,
    };
}
