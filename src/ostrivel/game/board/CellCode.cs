/// <summary>
/// The arithmetic of cell codes: a kind, plus 100 per ice layer; a star cell is its shape plus the colour under it.
/// </summary>
public static class CellCode
{
    public const int Empty = 0;
    public const int Haystack = 10;
    public const int IceOne = 7;
    public const int IceTwo = 8;
    public const int IceStep = 100;
    public const int SouvenirBase = 40000;

    public static bool IsColour(int code) => code is >= 1 and <= 6;
    public static bool IsStar(int code) => code is >= 20001 and <= 29999 && code % 1000 != 0;
    public static bool IsStarShape(int code) => code is >= 21000 and <= 29000 && code % 1000 == 0;
    public static bool IsCookie(int code) => code is > 1000 and < 1010;
    public static bool IsCarpet(int code) => code is > 2000 and < 2007;
    public static bool IsWall(int code) => code is > 3000 and < 3007;
    public static bool IsSouvenirKind(int code) => code is > SouvenirBase and < 40010;

    /// <summary>Cookies and walls (without ice) keep their row and column from clearing.</summary>
    public static bool BlocksLine(int code) => IsCookie(code) || IsWall(code);

    /// <summary>Ice layers a code carries (0, 1 or 2).</summary>
    public static int IceLayers(int code) => code % 1000 > 100 ? code % 1000 / 100 : 0;

    /// <summary>The code with its ice taken off.</summary>
    public static int WithoutIce(int code) => code - IceStep * IceLayers(code);

    /// <summary>The shape kind of a star cell (21000 .. 29000).</summary>
    public static int StarShape(int code) => code / 1000 * 1000;

    /// <summary>The colour under a star (its remainder without ice).</summary>
    public static int StarColour(int code) => code % 1000 % 100;

    /// <summary>The kind whose picture a cell shows: colour or kind with ice and star taken off.</summary>
    public static int Picture(int code) => IsStar(code) ? WithoutIce(code % 1000) : WithoutIce(code);

    /// <summary>n-th triangular number for 1..10 lines at once, else 0.</summary>
    public static int Triangular(int n) => n is >= 1 and <= 10 ? n * (n + 1) / 2 : 0;
}
