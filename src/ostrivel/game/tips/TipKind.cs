/// <summary>The special-cell tips, by the index that the tip panel's texts and demos use.</summary>
public static class TipKind
{
    public const int Cookie = 0;
    public const int Wall = 1;
    public const int Souvenir = 2;
    public const int Carpet = 3;
    public const int Count = 4;
    /// <summary>No tip belongs to a code.</summary>
    public const int None = -1;
}
