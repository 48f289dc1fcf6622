/*
 * Checks the default window size computed from the usable area of a display. Sizes grow in steps
 * of 9 by 16, so 1920x1040 gives 61 steps, or 549x976, with the height as the limit.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class WindowSizingTests
{
    /// <summary>
    /// At 600x1920 the width is the limit. For 200x200 the result is larger than the display: 14
    /// steps give 126x224, while 13 would make the width 117. A display reported as 0x0 gets
    /// 540x960.
    /// </summary>
    [Theory]
    [InlineData(1920, 1040, 549, 976)]
    [InlineData(2560, 1400, 738, 1312)]
    [InlineData(1080, 1920, 1008, 1792)]
    [InlineData(600, 1920, 558, 992)]
    [InlineData(1366, 728, 378, 672)]
    [InlineData(200, 200, 126, 224)]
    [InlineData(0, 0, 540, 960)]
    public void TheWindowIsTheLargestNineBySixteenThatFitsWithAMargin(int usableW, int usableH, int width, int height)
    {
        var size = WindowSizing.DefaultSize(usableW, usableH);
        Assert.Equal(new WindowSize(width, height), size);
        // Multiplying crosswise keeps the ratio check in whole numbers, without rounding.
        Assert.Equal(9 * size.Height, 16 * size.Width);
    }

    [Theory]
    [InlineData(1920, 1040)]
    [InlineData(3840, 2100)]
    [InlineData(1080, 1920)]
    [InlineData(800, 600)]
    public void ARoomyDisplayKeepsTheMarginFree(int usableW, int usableH)
    {
        var size = WindowSizing.DefaultSize(usableW, usableH);
        Assert.True(size.Width <= usableW * (1 - WindowSizing.MarginFraction));
        Assert.True(size.Height <= usableH * (1 - WindowSizing.MarginFraction));
    }
}
