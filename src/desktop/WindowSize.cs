using System.Globalization;

namespace Ostrivel.Desktop;

/// <summary>A window size in the desktop's own units (pixels at 100 % scale).</summary>
public readonly record struct WindowSize(int Width, int Height)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Width}x{Height}");
}
