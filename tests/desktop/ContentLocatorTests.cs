/*
 * Pins down how ContentLocator.Find chooses the content folder: a folder named by the caller
 * decides alone, and without one the search climbs from the program's folder to the nearest
 * "content" that holds "Json". Failures arrive as StartupFailure with the usage exit code. Each
 * test builds its own folder tree.
 */
using Ostrivel.Desktop;

namespace Ostrivel.Tests.Desktop;

public sealed class ContentLocatorTests : IDisposable
{
    private readonly DesktopTempFolder _root = new();

    public void Dispose() => _root.Dispose();

    [Fact]
    public void TheNearestContentFolderAboveTheProgramIsFound()
    {
        Directory.CreateDirectory(_root.Sub("content", "Json"));
        Directory.CreateDirectory(_root.Sub("repo", "content", "Json"));
        // A content folder without Json is some other folder of that name.
        Directory.CreateDirectory(_root.Sub("repo", "artifacts", "content"));
        // Climbing from here meets repo/artifacts/content first, which is passed over, then
        // repo/content, which wins over the one at the root.
        var program = Directory.CreateDirectory(_root.Sub("repo", "artifacts", "bin", "release")).FullName;

        Assert.Equal(_root.Sub("repo", "content"), ContentLocator.Find(null, program));
        // An empty name counts as none given, just like null.
        Assert.Equal(_root.Sub("repo", "content"), ContentLocator.Find("", program));
    }

    [Fact]
    public void TheVariableWinsOverTheFolderAbove()
    {
        Directory.CreateDirectory(_root.Sub("content", "Json"));
        Directory.CreateDirectory(_root.Sub("elsewhere", "Json"));
        var program = Directory.CreateDirectory(_root.Sub("bin")).FullName;

        Assert.Equal(_root.Sub("elsewhere"), ContentLocator.Find(_root.Sub("elsewhere"), program));
    }

    [Fact]
    public void AVariableNamingNoContentIsAnErrorNotAFallBack()
    {
        Directory.CreateDirectory(_root.Sub("content", "Json"));
        // The root does hold valid content, so a silent fall-back would succeed here and hide the
        // mistyped name.
        var failure = Assert.Throws<StartupFailure>(() => ContentLocator.Find(_root.Sub("empty"), _root.Path));
        Assert.Equal(ExitCodes.Usage, failure.ExitCode);
        Assert.Equal($"OSTRIVEL_CONTENT names {_root.Sub("empty")}, which holds no Json folder.", failure.Message);
    }

    [Fact]
    public void WithNoContentAnywhereTheMessageSaysHowToPointAtIt()
    {
        var program = Directory.CreateDirectory(_root.Sub("bin")).FullName;
        var failure = Assert.Throws<StartupFailure>(() => ContentLocator.Find(null, program));
        Assert.Equal(ExitCodes.Usage, failure.ExitCode);
        Assert.Contains("set OSTRIVEL_CONTENT to the folder that holds Json", failure.Message);
    }
}
