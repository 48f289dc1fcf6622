/// <summary>The hook of the legacy Indic font conversion; texts come back unchanged until that converter is in place.</summary>
public static partial class LanguageConvertTools
{
    public static string ConvertText(string text) => text;
}
