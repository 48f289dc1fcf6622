/*
 * Pins down how a catalogue row turns its text fields into dependency names and paths, and which
 * relative paths may be joined to a folder.
 */
using Bundle;

namespace Ostrivel.Tests.Game.Bundles;

public class BundleDataConfigTests
{
    /// <summary>
    /// Reading the text back ends each name with a hash, so "#a##b" returns as "a#b#".
    /// </summary>
    [Theory]
    [InlineData("", new string[0])]
    [InlineData("a#", new[] { "a" })]
    [InlineData("a#b#", new[] { "a", "b" })]
    [InlineData("#a##b", new[] { "a", "b" })]
    public void Dependency_text_splits_at_hashes_and_drops_empty_pieces(string text, string[] names)
    {
        var row = new BundleDataConfig { DependDataStr = text };

        Assert.Equal(names, row.mDependDataGroup);
        Assert.Equal(string.Concat(names.Select(n => n + "#")), row.DependDataStr);
    }

    [Fact]
    public void Installed_path_drops_every_compress_mark()
    {
        // The mark is in the folder as well as the file name, so removing only the last one would
        // fail.
        var row = new BundleDataConfig { RelativePath = "/packs_compress/forest_compress" };

        Assert.Equal("/packs/forest", row.InstalledRelativePath);
    }

    /// <summary>
    /// A path needs one leading slash and a name after it, and no backslash, colon or NUL. Two dots
    /// are refused only as a whole segment, so "/a..b/c.d" passes.
    /// </summary>
    [Theory]
    [InlineData("/packs/forest_compress", true)]
    [InlineData("/a", true)]
    [InlineData("/a..b/c.d", true)]
    [InlineData("", false)]
    [InlineData("/", false)]
    [InlineData("packs/forest", false)]
    [InlineData("/../outside", false)]
    [InlineData("/packs/../../outside", false)]
    [InlineData("/packs/..", false)]
    [InlineData("/packs\\..\\..\\outside", false)]
    [InlineData("//server/share", false)]
    [InlineData("/\\server", false)]
    [InlineData("/C:/Windows", false)]
    [InlineData("/file:stream", false)]
    [InlineData("/nul\0", false)]
    public void Unsafe_relative_paths_are_detected(string path, bool safe)
    {
        var row = new BundleDataConfig { RelativePath = path };

        Assert.Equal(safe, row.HasSafeRelativePath);
        string folder = Path.Combine(Path.GetTempPath(), "data");
        string? joined = BundleDataConfig.JoinUnder(folder, path);
        if (safe)
        {
            // The added separator keeps a sibling such as "data2" from matching.
            Assert.StartsWith(Path.GetFullPath(folder) + Path.DirectorySeparatorChar, joined);
        }
        else
        {
            // JoinUnder refuses by returning null, not by throwing.
            Assert.Null(joined);
        }
    }

    [Fact]
    public void Joined_paths_land_under_the_folder_whatever_its_trailing_slash()
    {
        string folder = Path.Combine(Path.GetTempPath(), "data");
        string expected = Path.Combine(Path.GetFullPath(folder), "packs", "forest_compress");

        Assert.Equal(expected, BundleDataConfig.JoinUnder(folder, "/packs/forest_compress"));
        Assert.Equal(expected, BundleDataConfig.JoinUnder(folder + "/", "/packs/forest_compress"));
    }
}
