/*
 * Drives the command-line bundle tool by calling its Run method with string writers in place of
 * the console, then checks exit codes, printed lines and the files it leaves. Packed bundles and
 * manifests are read back with the engine's own loaders, and one test loads an asset through a
 * running game. The Run helper captures both output streams, Lines splits them for comparison, and
 * WriteText makes input files in a temporary folder that Dispose removes.
 */
using System.Text;
using Bundle;
using Ostrivel.Bundles;
using Ostrivel.Engine;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Bundles;

namespace Ostrivel.Tests.Tools;

/// <summary>The bundle tool run in-process, and what it makes read back by the engine and by the game.</summary>
[Collection(GameCollection.Name)] // the engine's log and statics are shared with the game tests
public sealed class BundleToolTests : IDisposable
{
    /// <summary>
    /// Serves both as the argument to the game's cipher and as the tool's --app-id, so the two
    /// results can be compared byte for byte.
    /// </summary>
    private const int ScrambleKey = 7;
    /// <summary>
    /// xUnit builds a new instance for each test case, so a theory row starts with an empty folder
    /// and cannot see files left by another row.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Packed_files_become_lower_cased_assets_that_keep_their_extension()
    {
        string tile = WriteText("My Tile.TXT", "tile text");
        string sound = WriteText("sound.json", "[1]");
        string picture = _folder.File("back.svg");
        File.Copy(Path.Combine(GameHarness.ContentFolder, "Sprites", "ui", "back.svg"), picture);
        string bundle = _folder.File("pack");

        Assert.Equal(BundleTool.Ok, Run(out _, "pack", bundle, tile, sound, picture).Code);

        var (code, output) = Run(out _, "list", bundle);
        Assert.Equal(BundleTool.Ok, code);
        // The number after the tab is the length in bytes: "tile text" is 9 and "[1]" is 3. The
        // order is that of the pack arguments, while the names are lower-cased.
        Assert.Equal(
            ["my tile.txt\t9", "sound.json\t3", $"back.svg\t{new FileInfo(picture).Length}"],
            Lines(output));
        AssetBundle read = AssetBundle.LoadFromFile(bundle)!;
        // The listing shows the extension, but an asset is asked for without it; the extension
        // decides whether it comes back as text or as a sprite.
        Assert.Equal("tile text", Assert.IsType<TextAsset>(read.LoadAsset("my tile")).Text);
        Assert.IsType<Sprite>(read.LoadAsset("back"));
    }

    [Fact]
    public void The_manifest_lists_every_bundle_with_its_dependencies_in_order()
    {
        string manifest = _folder.File("Assetbundle_Android");

        // Covers three spellings: a list with a space after the comma, a bare name, and a name
        // with nothing after the equals sign. The last two both mean no dependencies.
        var (code, _) = Run(out _, "manifest", manifest, "packs/tiles=shared/base, shared/fx", "shared/base", "shared/fx=");
        Assert.Equal(BundleTool.Ok, code);

        AssetBundleManifest read = AssetBundleManifest.FromBundle(AssetBundle.LoadFromFile(manifest)!)!;
        Assert.Equal(["packs/tiles", "shared/base", "shared/fx"], read.GetAllAssetBundles());
        Assert.Equal(["shared/base", "shared/fx"], read.GetAllDependencies("packs/tiles"));
        Assert.Empty(read.GetAllDependencies("shared/fx"));
        Assert.Contains("bundle packs/tiles: shared/base, shared/fx", Lines(Run(out _, "list", manifest).Output));
    }

    [Fact]
    public void Scrambling_matches_the_game_and_a_second_pass_gives_the_file_back()
    {
        string bundle = _folder.File("pack");
        Run(out _, "pack", bundle, WriteText("sound.json", "[1]"));
        byte[] plain = File.ReadAllBytes(bundle);
        // The cipher changes the array it is given, so it works on a copy and plain stays intact
        // for the final comparison.
        byte[] expected = (byte[])plain.Clone();
        BundleCommon.BCutEncrypt(expected, ScrambleKey);
        string key = ScrambleKey.ToString(System.Globalization.CultureInfo.InvariantCulture);

        Assert.Equal($"{bundle}: scrambled", Run(out _, "scramble", bundle, "--app-id", key).Output.Trim());
        Assert.Equal(expected, File.ReadAllBytes(bundle));
        // Given the key, the listing reads through the scrambling and marks the file as scrambled.
        // It must not rewrite the file, since the next call still has to find it scrambled.
        Assert.Equal([$"{bundle} (scrambled)", "sound.json\t3"], Lines(Run(out _, "list", bundle, "--app-id", key).Output));

        // The same command goes both ways: it tells from the file's present state which way to
        // turn it, and reports that.
        Assert.Equal($"{bundle}: unscrambled", Run(out _, "scramble", bundle, "--app-id", key).Output.Trim());
        Assert.Equal(plain, File.ReadAllBytes(bundle));
    }

    [Fact]
    public void Bundles_scrambled_with_the_content_settings_open_on_the_iPhone()
    {
        // The game starts first because the bundles are written into its data folder, and the
        // platform chosen here matches the manifest's name, Assetbundle_IPhonePlayer.
        using var game = GameHarness.Start(new HarnessOptions { Platform = RuntimePlatform.IPhonePlayer });
        string json = Path.Combine(game.DataFolder, "assets", "quorvane", "resources", "json");
        string shared = Path.Combine(game.DataFolder, "shared", "base");
        string manifest = Path.Combine(game.DataFolder, "Assetbundle_IPhonePlayer");
        // The bundles lie in nested folders named after their manifest entries, and these folders
        // must exist before the tool writes there.
        Directory.CreateDirectory(Path.GetDirectoryName(json)!);
        Directory.CreateDirectory(Path.GetDirectoryName(shared)!);
        Run(out _, "pack", json, WriteText("sound.json", "from the bundle"));
        Run(out _, "pack", shared, WriteText("base.txt", "base"));
        // Names shared/base as a dependency of the json bundle; the last assertion relies on this
        // link.
        Run(out _, "manifest", manifest, "assets/quorvane/resources/json=shared/base", "shared/base");

        // No key given: the tool finds the game's content folder and reads its settings as the game does.
        foreach (string file in new[] { json, shared, manifest })
            Assert.Equal(BundleTool.Ok, Run(out _, "scramble", file).Code);
        // Must follow the scrambling, so that the loader takes up the manifest and bundles in
        // their final form.
        AssetBundleLoad.Instance.ReLoadAssetBundle();

        var asset = AssetBundleLoad.Instance.LoadResources("Json/sound", "textasset", out _);
        Assert.Equal("from the bundle", Assert.IsType<TextAsset>(asset).Text);
        // The test never asks for shared/base itself, so finding it open shows that loading the
        // json asset brought its dependency along.
        Assert.NotNull(AssetBundleLoad.Instance.mBundleDependsLoad!.LoadBundleDic["shared/base"].mAssetBundle);
    }

    /// <summary>
    /// A row holds the expected exit code and the arguments joined by bars. Mistakes in the
    /// arguments outrank unreadable files: a broken content folder alone ends in Failed, but
    /// together with --app-id it is BadArguments. In the pack row with a.txt and A.json, both names
    /// come down to "a" once lower-cased and stripped of their extension.
    /// </summary>
    [Theory]
    [InlineData(BundleTool.BadArguments, "")]
    [InlineData(BundleTool.BadArguments, "frobnicate")]
    [InlineData(BundleTool.BadArguments, "pack|{out}")]
    [InlineData(BundleTool.Failed, "pack|{out}|{dir}/missing.txt")]
    [InlineData(BundleTool.Failed, "pack|{dir}|{dir}/a.txt")]
    [InlineData(BundleTool.BadArguments, "pack|{out}|{dir}/a.txt|{dir}/A.json")]
    [InlineData(BundleTool.BadArguments, "pack|{out}|{dir}/.txt")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}|a b=c")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}|a=../x")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}|/etc/x")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}|a#1")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}|=b")]
    [InlineData(BundleTool.BadArguments, "manifest|{out}|a|a=b")]
    [InlineData(BundleTool.BadArguments, "scramble")]
    [InlineData(BundleTool.BadArguments, "scramble|{dir}/a.txt|--app-id")]
    [InlineData(BundleTool.BadArguments, "scramble|{dir}/a.txt|--app-id|seven")]
    [InlineData(BundleTool.BadArguments, "scramble|{dir}/a.txt|{dir}/A.json")]
    [InlineData(BundleTool.BadArguments, "scramble|{dir}/a.txt|--app-id|1|--content|{bad}")]
    [InlineData(BundleTool.Failed, "scramble|{dir}/missing.txt|--app-id|1")]
    [InlineData(BundleTool.Failed, "scramble|{dir}/a.txt|--content|{dir}")]
    [InlineData(BundleTool.Failed, "scramble|{dir}/a.txt|--content|{bad}")]
    [InlineData(BundleTool.Failed, "list|{dir}/missing.txt")]
    [InlineData(BundleTool.Failed, "list|{dir}/a.txt|--app-id|1")]
    [InlineData(BundleTool.Failed, "list|{dir}/damaged|--app-id|1")]
    [InlineData(BundleTool.BadArguments, "list|{dir}/a.txt|--verbose")]
    public void Bad_arguments_and_unreadable_files_end_with_one_line_and_their_exit_code(int expected, string joined)
    {
        WriteText("a.txt", "a");
        WriteText("A.json", "{}");
        WriteText(".txt", "");
        // Begins with the right magic, so a check of the opening bytes alone would let it pass;
        // what follows is not a proper bundle.
        File.WriteAllBytes(_folder.File("damaged"), [.. Encoding.ASCII.GetBytes(AssetBundle.Magic), 0xFF, 0xFF]);
        string bad = _folder.File("bad-content");
        Directory.CreateDirectory(Path.Combine(bad, "GameResData"));
        File.WriteAllText(Path.Combine(bad, "AppID.txt"), "x");
        // The JSON breaks off after the colon, and the x in the file name matches the text of
        // AppID.txt.
        File.WriteAllText(Path.Combine(bad, "GameResData", "GameResDataBase_AppIDx.json"), "{\"AppGameID\":");
        // An empty string stands for no arguments at all, as splitting it would give one empty
        // argument. Placeholders are filled in after the split, so a bar in the temporary path
        // could not add arguments.
        string[] args = joined.Length == 0
            ? []
            : [.. joined.Split('|').Select(a =>
                a.Replace("{out}", _folder.File("out")).Replace("{dir}", _folder.Path).Replace("{bad}", bad))];

        var (code, output) = Run(out string error, args);

        Assert.Equal(expected, code);
        Assert.Equal("", output);
        // Assert.Single hands back the one line it finds, so an extra line, such as a stack trace,
        // fails the test too.
        Assert.StartsWith("bundles: ", Assert.Single(Lines(error)), StringComparison.Ordinal);
        // A failed run must leave no half-made output and, as the next line checks, must not touch
        // its input.
        Assert.False(File.Exists(_folder.File("out")));
        Assert.Equal("a", File.ReadAllText(_folder.File("a.txt")));
    }

    private string WriteText(string name, string text)
    {
        string file = _folder.File(name);
        File.WriteAllText(file, text);
        return file;
    }

    /// <summary>
    /// The error text comes through an out parameter so that callers who don't need it can discard
    /// it and still take the code and output as a pair.
    /// </summary>
    private static (int Code, string Output) Run(out string error, params string[] args)
    {
        using var output = new StringWriter();
        using var errors = new StringWriter();
        int code = BundleTool.Run(args, output, errors);
        error = errors.ToString();
        return (code, output.ToString());
    }

    private static string[] Lines(string text) => text.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
}
