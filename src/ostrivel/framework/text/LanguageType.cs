/// <summary>The interface languages in the order of the table's text columns; texts exist for 0 to 4.</summary>
public enum LanguageType
{
    English = 0, ChineseSimplified = 1, ChineseTraditional = 2, Japanese = 3, Korean = 4, Spanish = 5, Italian = 6,
    German = 7, French = 8, Finnish = 9, Portuguese = 10, Hindi = 11, Russian = 12, Turkish = 13, Count = 14,
}
