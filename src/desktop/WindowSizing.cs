namespace Ostrivel.Desktop;

/// <summary>How large the window opens: the largest 9:16 window that fits the display with room to spare.</summary>
public static class WindowSizing
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;
    /// <summary>The smallest side a window may have; --size and dragging the border stop here.</summary>
    public const int MinSide = 120;
    public const int MaxSide = 16384;
    /// <summary>What is kept free of the usable bounds for the title bar and a little air around the window.</summary>
    public const double MarginFraction = 0.06;
    /// <summary>When the display cannot tell its size, a window of this size opens.</summary>
    public static readonly WindowSize Fallback = new(540, 960);

    private const int MinUnit = (MinSide + AspectWidth - 1) / AspectWidth;

    /// <summary>The default window for a display whose usable area (without panels) is the given size.</summary>
    public static WindowSize DefaultSize(int usableWidth, int usableHeight)
    {
        if (usableWidth <= 0 || usableHeight <= 0) return Fallback;
        var width = usableWidth * (1 - MarginFraction);
        var height = usableHeight * (1 - MarginFraction);
        // Whole units of 9 by 16 keep the window exactly 9:16, so the canvas meets its edges on all four sides.
        var unit = (int)Math.Floor(Math.Min(width / AspectWidth, height / AspectHeight));
        unit = Math.Max(unit, MinUnit);
        return new WindowSize(unit * AspectWidth, unit * AspectHeight);
    }
}
