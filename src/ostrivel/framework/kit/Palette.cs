using Ostrivel.Engine;

/// <summary>The colours of the look: blocks, board, dialogs and text.</summary>
public static class Palette
{
    public static readonly Color DialogFill = Color.Hex("#FFF6E0");
    public static readonly Color DialogInset = Color.Hex("#F3E2BC");
    public static readonly Color DialogLip = Color.Hex("#C9A468");
    public static readonly Color DialogText = Color.Hex("#6B4A2B");
    public static readonly Color Numbers = Color.Hex("#256855");
    public static readonly Color Outline = Color.Hex("#16304F");
    public static readonly Color Board = Color.Hex("#1B3558");
    public static readonly Color EmptyCell = Color.Hex("#24446E");
    public static readonly Color Rim = Color.Hex("#F3D9A4");
    public static readonly Color SkyTop = Color.Hex("#3C8EE0");
    public static readonly Color SkyBottom = Color.Hex("#5FB4EE");
    public static readonly Color Sea = Color.Hex("#2E86CF");
    public static readonly Color Shade = Color.Hex("#0B1A33").WithAlpha(0.55f);

    /// <summary>Base, light and dark of a block colour 1..6.</summary>
    public static readonly (Color Base, Color Light, Color Dark)[] Blocks =
    [
        (Color.Hex("#FF5D6C"), Color.Hex("#FF9AA2"), Color.Hex("#C22F48")),
        (Color.Hex("#FF9A3C"), Color.Hex("#FFC583"), Color.Hex("#CC6414")),
        (Color.Hex("#FFD43B"), Color.Hex("#FFEE9C"), Color.Hex("#CC9A0A")),
        (Color.Hex("#4CD37B"), Color.Hex("#9BEFB6"), Color.Hex("#23974E")),
        (Color.Hex("#3FB4F5"), Color.Hex("#9ADBFF"), Color.Hex("#1C77BE")),
        (Color.Hex("#A879F7"), Color.Hex("#D2B8FF"), Color.Hex("#7245C7")),
    ];
}

/// <summary>The kinds of button: one main (green) action per dialog, quieter ones beside it.</summary>
public enum Tone { Main, Quiet, Danger, Info, Gold }
