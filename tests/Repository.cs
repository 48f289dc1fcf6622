/*
 * Locates the checkout by climbing from the test binaries' folder to the nearest parent that holds
 * the solution file.
 */
namespace Ostrivel.Tests;

/// <summary>Finds files of the checkout the tests were built from.</summary>
internal static class Repository
{
    private const string SolutionFile = "Ostrivel.slnx";

    /// <summary>
    /// Searched for once, when the type is initialised; a failed search therefore reaches the
    /// caller wrapped in a TypeInitializationException.
    /// </summary>
    public static string Root { get; } = FindRoot();

    public static string PathOf(params string[] parts) => Path.Combine([Root, .. parts]);

    private static string FindRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, SolutionFile)))
            {
                return dir.FullName;
            }
        }
        throw new DirectoryNotFoundException($"No {SolutionFile} above {AppContext.BaseDirectory}");
    }
}
