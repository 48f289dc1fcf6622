/*
 * Checks how the running game's loader chooses between a bundle in the data folder and the
 * built-in resource. A test starts a headless game, writes packed bundles, then a manifest, whose
 * helper also reloads the loader; files written after that need another reload before they count.
 * A lookup turns path and kind into a bundle name, passes it through the name map and then the
 * catalogue if they have a matching row, and falls back to the built-in resource when no usable
 * asset turns up. Loader and data folder are reached through statics, so the class sits in the
 * shared game collection, whose tests xUnit runs one after another.
 */
using System.Buffers.Binary;
using System.Text;
using System.Xml.Linq;
using Bundle;
using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Bundles;

/// <summary>
/// The loader on a running game: bundles, a manifest, a catalogue and a name map written into the game's own data
/// folder, then read again as an update leaves them. Bundle texts differ from the built-in ones, so every lookup
/// shows where its asset came from.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class AssetBundleLoadTests
{
    /// <summary>
    /// Path of a text that exists among the built-in resources; its last part is the asset name
    /// "sound" that most test bundles use.
    /// </summary>
    private const string BuiltInText = "Json/sound";
    /// <summary>
    /// Bundle name derived for that text: a fixed prefix plus the lower-case folder, without
    /// "sound", because texts share the bundle of their folder.
    /// </summary>
    private const string JsonFolderBundle = "assets/quorvane/resources/json";
    /// <summary>
    /// The same prefix with the file name kept. Script texts are looked up under this name, not
    /// under the folder's.
    /// </summary>
    private const string JsonFileBundle = "assets/quorvane/resources/json/sound";
    /// <summary>
    /// Catalogue name of the folder bundle: an underscore, the bundle name with its slashes turned
    /// into underscores, then ".package".
    /// </summary>
    private const string JsonCatalogueKey = "_assets_quorvane_resources_json.package";
    private const string TextAssetKind = "textasset";

    // Where each field of the one-asset bundle "sound.json" lies in the packed bytes.
    private const int CountAt = 5;
    /// <summary>
    /// Name and extension take one length byte and five characters each, so the offset starts at 9
    /// + 6 + 6 = 21 and, being eight bytes wide, puts the length at 29. Another asset name or
    /// extension would shift both.
    /// </summary>
    private const int NameAt = 9;
    private const int OffsetAt = 21;
    private const int LengthAt = 29;

    [Theory]
    [InlineData(BuiltInText, "textasset")]
    [InlineData("Sprites/ui/back", "texture")]
    [InlineData("AppID", "asset")]
    [InlineData(BuiltInText, "scene")]
    [InlineData("Nothing/Here", "gameobject")]
    public void Without_a_manifest_every_lookup_is_the_built_in_resource_and_both_files_exist(string path, string kind)
    {
        using var game = GameHarness.Start();

        object? asset = Loader.LoadResources(path, kind, out _);

        // Assert.Same compares instances, so an equal copy of the built-in resource would not
        // pass.
        Assert.Same(Resources.Load(path), asset);
        Assert.Empty(Loader.mBundleDependsLoad!.AllAssetBundleGroup);
        // Starting the game is enough to create the catalogue and the name map, each with an empty
        // root element.
        string skeleton = "<?xml version=\"1.0\" encoding=\"utf-8\"?>" + Environment.NewLine + "<Root>" + Environment.NewLine
            + "</Root>" + Environment.NewLine;
        Assert.Equal(skeleton, File.ReadAllText(Path.Combine(game.DataFolder, BundleCommon.VersionConfigFileName)));
        Assert.Equal(skeleton, File.ReadAllText(Path.Combine(game.DataFolder, BundleCommon.BundlePathFileName)));
    }

    /// <summary>
    /// The bundle name loses spaces and capitals, while the asset name only loses capitals:
    /// "Sound/Music Map" is asset "music map" in bundle ".../sound/musicmap". A path without a
    /// folder has nothing to share, so "Loose Leaf" gets a bundle under its own name even as an
    /// "asset", and a leading slash stays in the name as a double one.
    /// </summary>
    [Theory]
    [InlineData("Sprites/ui/back", "texture", "assets/quorvane/resources/sprites/ui/back", "back")]
    [InlineData("Sound/Music Map", "sound", "assets/quorvane/resources/sound/musicmap", "music map")]
    [InlineData(BuiltInText, "textasset", JsonFolderBundle, "sound")]
    [InlineData("Game Resources/Tile Sets/Blue Tile", "gameobject", "assets/quorvane/resources/gameresources/tilesets",
        "blue tile")]
    [InlineData("/Loose Leaf", "asset", "assets/quorvane/resources//looseleaf", "loose leaf")]
    [InlineData("Loose Leaf", "asset", "assets/quorvane/resources/looseleaf", "loose leaf")]
    public void Pictures_and_sounds_have_a_bundle_each_other_kinds_share_their_folders(
        string path, string kind, string bundle, string asset)
    {
        using var game = GameHarness.Start();
        WriteBundle(game, bundle, (asset, "from " + bundle));
        // Has to follow the bundle file: this call also reloads, and the reload begins opening the
        // listed bundles at once.
        WriteManifest(game, (bundle, []));

        Assert.Equal("from " + bundle, TextOf(Loader.LoadResources(path, kind, out string fileName)));
        // The reported file name keeps the capitals and spaces of the path. Without a slash
        // LastIndexOf gives -1, so the slice starts at 0 and takes the whole path.
        Assert.Equal(path[(path.LastIndexOf('/') + 1)..], fileName);
    }

    /// <summary>
    /// With both files present the name map goes first and the catalogue is then asked for the
    /// mapped bundle: "Extra/Texts" becomes "_extra_texts.package", which leads to "packs/texts".
    /// With the catalogue alone the derived folder bundle is moved to "packs/json" and the asset
    /// name stays "sound".
    /// </summary>
    [Theory]
    [InlineData(false, false, "derived", "sound")]
    [InlineData(true, false, "mapped", "Other Sound")]
    [InlineData(false, true, "catalogued", "sound")]
    [InlineData(true, true, "mapped and catalogued", "Other Sound")]
    public void The_name_map_names_bundle_and_asset_the_catalogue_only_the_bundle(
        bool nameMap, bool catalogue, string expected, string expectedFileName)
    {
        using var game = GameHarness.Start();
        // All four bundles are written and listed in each case, so the text that comes back
        // depends only on the two optional files.
        WriteBundle(game, JsonFolderBundle, ("sound", "derived"));
        WriteBundle(game, "extra/texts", ("other sound", "mapped"));
        WriteBundle(game, "packs/json", ("sound", "catalogued"));
        WriteBundle(game, "packs/texts", ("other sound", "mapped and catalogued"));
        WriteManifest(game, (JsonFolderBundle, []), ("extra/texts", []), ("packs/json", []), ("packs/texts", []));
        // The capitals are deliberate: the bundle and asset are found under lower-case names, yet
        // the reported file name stays "Other Sound".
        if (nameMap) WriteNameMap(game, ("_assets_json_sound", "Extra/Texts", "Other Sound"));
        if (catalogue)
            WriteCatalogue(game, (JsonCatalogueKey, "/packs/json_compress"), ("_extra_texts.package", "/packs/texts_compress"));
        // WriteManifest reloaded before the name map and catalogue were written, so they are only
        // seen after this second reload.
        Loader.ReLoadAssetBundle();

        Assert.Equal(expected, TextOf(Loader.LoadResources(BuiltInText, TextAssetKind, out string fileName)));
        Assert.Equal(expectedFileName, fileName);
    }

    [Fact]
    public void A_scene_lookup_opens_a_listed_bundle_but_gives_the_built_in_resource()
    {
        using var game = GameHarness.Start();
        WriteBundle(game, JsonFolderBundle, ("sound", "from the bundle"));
        WriteManifest(game, (JsonFolderBundle, []));
        // The reload in WriteManifest has already preloaded the bundle. Closing it again proves
        // that the entry found at the end came from the scene lookup itself.
        Loader.ReleaseAllAssetBundle();
        Assert.Empty(Loader.mBundleDependsLoad!.LoadBundleDic);

        Assert.Same(Resources.Load(BuiltInText), Loader.LoadResources(BuiltInText, "scene", out _));

        Assert.NotNull(Loader.mBundleDependsLoad.LoadBundleDic[JsonFolderBundle].mAssetBundle);
    }

    [Fact]
    public void A_bundle_is_opened_and_its_asset_read_once_then_kept()
    {
        using var game = GameHarness.Start();
        WriteBundle(game, JsonFolderBundle, ("sound", "from the bundle"));
        WriteManifest(game, (JsonFolderBundle, []));
        var first = Loader.LoadResources(BuiltInText, TextAssetKind, out _);
        var entry = Loader.mBundleDependsLoad!.LoadBundleDic[JsonFolderBundle];

        // Had either lookup gone to the file again, the second would find it gone.
        File.Delete(DataFile(game, JsonFolderBundle));
        var second = Loader.LoadResources(BuiltInText, TextAssetKind, out _);

        Assert.Equal("from the bundle", TextOf(first));
        Assert.Same(first, second);
        // The same entry object shows that the second lookup did not open the bundle anew, and the
        // single cached asset shows that it did not read it anew.
        Assert.Same(entry, Loader.mBundleDependsLoad.LoadBundleDic[JsonFolderBundle]);
        Assert.Same(first, Assert.Single(entry.mAllAssetsDic).Value);
    }

    [Fact]
    public void A_bundle_opens_with_its_dependencies_and_a_missing_one_leaves_an_empty_entry()
    {
        using var game = GameHarness.Start();
        WriteBundle(game, JsonFolderBundle, ("sound", "from the bundle"));
        WriteBundle(game, "shared/base", ("base", "base"));
        // "shared/gone" is named as a dependency but has neither a manifest row nor a file.
        WriteManifest(game, (JsonFolderBundle, ["shared/base", "shared/gone"]), ("shared/base", []));
        // Drops what the preload opened, so the entries below are the work of one lookup.
        Loader.ReleaseAllAssetBundle();

        Assert.Equal("from the bundle", TextOf(Loader.LoadResources(BuiltInText, TextAssetKind, out _)));

        var opened = Loader.mBundleDependsLoad!.LoadBundleDic;
        Assert.Equal([JsonFolderBundle, "shared/base", "shared/gone"], opened.Keys.Order(StringComparer.Ordinal));
        // The bundle asked for is keyed by its full path, while those opened as dependencies carry
        // the bare name from the manifest.
        Assert.Equal(game.DataFolder + "/" + JsonFolderBundle, opened[JsonFolderBundle].mBundleKeyName);
        Assert.Equal(["shared/base", "shared/gone"], opened[JsonFolderBundle].DependsAssetGroup!);
        Assert.Equal("shared/base", opened["shared/base"].mBundleKeyName);
        // Null although the manifest gives this bundle an empty dependency list.
        Assert.Null(opened["shared/base"].DependsAssetGroup);
        Assert.NotNull(opened["shared/base"].mAssetBundle);
        Assert.Null(opened["shared/gone"].mAssetBundle);
    }

    [Fact]
    public void The_preload_opens_three_bundles_a_frame_skipping_those_already_open()
    {
        using var game = GameHarness.Start();
        string[] names = [.. Enumerable.Range(1, 7).Select(i => "packs/p" + i)];
        foreach (string name in names) WriteBundle(game, name, ("a", name));
        WriteManifest(game, [.. names.Select(name => (name, Array.Empty<string>()))]);
        var opened = Loader.mBundleDependsLoad!.LoadBundleDic;
        // The reload opens the first three without waiting for a frame. Comparing the keys
        // unsorted also checks that manifest order is followed.
        Assert.Equal(names[..3], opened.Keys);

        // Opening the fifth by hand must not use up one of the next frame's three.
        Assert.NotNull(Loader.mBundleDependsLoad.GetBundleAsset(names[4], TextAssetKind));
        // One frame now has to open p4, p6 and p7. If the open p5 counted towards the three, p7
        // would still be missing.
        game.Step();

        // Sorted on both sides, because p5 was added before p4.
        Assert.Equal(names.Order(StringComparer.Ordinal), opened.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Released_bundles_stay_closed_until_a_lookup_needs_them()
    {
        using var game = GameHarness.Start();
        string[] names = [.. Enumerable.Range(1, 7).Select(i => "packs/p" + i)];
        foreach (string name in names) WriteBundle(game, name, ("a", name));
        WriteManifest(game, [.. names.Select(name => (name, Array.Empty<string>()))]);
        // Held on to because the reload further down puts a new registry in the loader, and the
        // old one has to be checked afterwards.
        var registry = Loader.mBundleDependsLoad!;

        Loader.ReleaseAllAssetBundle();
        // Four bundles were still waiting, which two frames at three each would have opened, so an
        // empty registry means the release ended the preload.
        game.Step(3);
        Assert.Empty(registry.LoadBundleDic);

        // A reload starts a preload of its own; the old registry is left alone.
        Loader.ReLoadAssetBundle();
        // Three bundles open at the reload and the other four within two frames, so three frames
        // are enough for all seven.
        game.Step(3);
        Assert.Empty(registry.LoadBundleDic);
        Assert.Equal(names.Length, Loader.mBundleDependsLoad!.LoadBundleDic.Count);
    }

    /// <summary>
    /// The ways a bundle name can reach the loader from a file: through the name map, the catalogue
    /// or a manifest's dependency list.
    /// </summary>
    public static TheoryData<string> LeavingTheDataFolder => new()
    {
        "name map to a parent folder",
        "name map to an absolute path",
        "catalogue to a parent folder",
        "catalogue to an absolute path",
        "dependency in a parent folder",
    };

    [Theory]
    [MemberData(nameof(LeavingTheDataFolder))]
    public void A_bundle_outside_the_data_folder_is_never_opened(string route)
    {
        // The data folder is nested one level down so that "../outside" leads to a real, readable
        // bundle; with no file there the test would pass without proving anything.
        using var root = new TempFolder();
        string data = Path.Combine(root.Path, "data");
        Directory.CreateDirectory(data);
        using var game = GameHarness.Start(new HarnessOptions { DataFolder = data });
        game.ExpectErrors();
        string outside = root.File("outside");
        File.WriteAllBytes(outside, Bundle(("sound", "outside")));
        // Lookups use lower-case bundle names, so the manifest row has to be lower case to match.
        string absolute = outside.ToLowerInvariant();
        switch (route)
        {
            case "name map to a parent folder":
                WriteNameMap(game, ("_assets_json_sound", "../outside", "sound"));
                WriteManifest(game, ("../outside", []));
                break;
            case "name map to an absolute path":
                WriteNameMap(game, ("_assets_json_sound", absolute, "sound"));
                WriteManifest(game, (absolute, []));
                break;
            case "catalogue to a parent folder":
                // The leading slash and the "_compress" mark are taken off on lookup, which leaves
                // "../outside", the name listed in the manifest.
                WriteCatalogue(game, (JsonCatalogueKey, "/../outside_compress"));
                WriteManifest(game, ("../outside", []));
                break;
            case "catalogue to an absolute path":
                WriteCatalogue(game, (JsonCatalogueKey, "/" + absolute));
                WriteManifest(game, (absolute, []));
                break;
            default:
                // The inner bundle lacks "sound" on purpose: the lookup must then end at the
                // built-in text, and an open bundle that holds "sound" can only be the outer one.
                WriteBundle(game, JsonFolderBundle, ("other", "inside"));
                WriteManifest(game, (JsonFolderBundle, ["../outside"]));
                break;
        }

        Loader.ReLoadAssetBundle();

        Assert.Same(Resources.Load(BuiltInText), Loader.LoadResources(BuiltInText, TextAssetKind, out _));
        // An entry may exist for a refused name, but its bundle must be null or lack the asset
        // that marks the outside file.
        Assert.All(Loader.mBundleDependsLoad!.LoadBundleDic.Values,
            entry => Assert.False(entry.mAssetBundle?.Contains("sound") ?? false));
    }

    /// <summary>
    /// Each row pairs the file to spoil with its content: no XML, a document type declaration,
    /// nothing, a cut-off element. The last row is well-formed, yet its size is not a number, which
    /// fails the reading of the whole catalogue.
    /// </summary>
    public static TheoryData<string, string> UnreadableFiles => new()
    {
        { BundleCommon.BundlePathFileName, "this is not XML at all" },
        {
            BundleCommon.BundlePathFileName,
            "<?xml version=\"1.0\"?><!DOCTYPE Root [<!ENTITY e \"x\">]><Root><a mResName=\"&e;\"/></Root>"
        },
        { BundleCommon.BundlePathFileName, "" },
        { BundleCommon.VersionConfigFileName, "<Root><a mDataName=\"x\"" },
        { BundleCommon.VersionConfigFileName, "<?xml version=\"1.0\"?><!DOCTYPE Root SYSTEM \"elsewhere.dtd\"><Root/>" },
        { BundleCommon.VersionConfigFileName, "<Root><a mDataName=\"x\" mFileSize=\"twelve\"/></Root>" },
    };

    [Theory]
    [MemberData(nameof(UnreadableFiles))]
    public void An_unreadable_catalogue_or_name_map_counts_as_empty_and_the_other_still_works(string broken, string content)
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        WriteBundle(game, "extra/texts", ("other sound", "mapped"));
        WriteBundle(game, "packs/json", ("sound", "catalogued"));
        WriteManifest(game, ("extra/texts", []), ("packs/json", []));
        WriteNameMap(game, ("_assets_json_sound", "extra/texts", "other sound"));
        WriteCatalogue(game, (JsonCatalogueKey, "/packs/json_compress"));
        // Both files were valid until here; only the one under test is overwritten, so the other
        // has to carry the lookup.
        File.WriteAllText(DataFile(game, broken), content);

        Loader.ReLoadAssetBundle();

        bool mapBroken = broken == BundleCommon.BundlePathFileName;
        // Without the map the derived folder name is found in the catalogue and leads to
        // "packs/json". Without the catalogue the map still leads to "extra/texts".
        Assert.Equal(mapBroken ? "catalogued" : "mapped", TextOf(Loader.LoadResources(BuiltInText, TextAssetKind, out _)));
        Assert.Empty(mapBroken ? Loader.BundlePathSwithDic : Loader.BundleDataDic);
        Assert.Same(Resources.Load("AppID"), Loader.LoadResources("AppID", "asset", out _));
        // The spoiled file is left as it was, not replaced by a fresh skeleton.
        Assert.Equal(content, File.ReadAllText(DataFile(game, broken)));
    }

    /// <summary>
    /// All but the last damage the container, so the bundle does not open. The last leaves the
    /// container intact and spoils only the asset inside.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "empty", "truncated", "magic", "version", "negative count", "name length", "offset wraps", "length past the end",
        "undecodable sound",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_bundle_holds_nothing_and_the_built_in_resource_is_used(string damage)
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        byte[] bytes = Bundle(("sound", "from the bundle"));
        // A view over the same array, so writes through it change the bytes. The cases that assign
        // a new array to bytes do not use it.
        Span<byte> at = bytes;
        switch (damage)
        {
            case "empty":
                bytes = [];
                break;
            case "truncated":
                // Ends the data three bytes into the eight-byte offset field.
                bytes = bytes[..(OffsetAt + 3)];
                break;
            case "magic":
                at[0] = (byte)'X';
                break;
            case "version":
                at[AssetBundle.Magic.Length] = (byte)(AssetBundle.Version + 1);
                break;
            case "negative count":
                BinaryPrimitives.WriteInt32LittleEndian(at[CountAt..], -1);
                break;
            case "name length":
                // Overwrites the length byte and the first four letters, so the name length reads
                // as a run of 0xFF bytes.
                at.Slice(NameAt, 5).Fill(0xFF);
                break;
            case "offset wraps":
                // long.MaxValue + 2 wraps round to a negative number, so a bounds check that
                // simply adds offset and length would let this entry through.
                BinaryPrimitives.WriteInt64LittleEndian(at[OffsetAt..], long.MaxValue);
                BinaryPrimitives.WriteInt64LittleEndian(at[LengthAt..], 2);
                break;
            case "length past the end":
                // A length equal to the whole packed size cannot fit, since the header takes up
                // part of those bytes.
                BinaryPrimitives.WriteInt64LittleEndian(at[LengthAt..], bytes.Length);
                break;
            default:
                bytes = AssetBundle.Pack([("sound", ".wav", Encoding.ASCII.GetBytes("RIFF but no wave"))]);
                break;
        }
        Write(game, JsonFolderBundle, bytes);
        WriteManifest(game, (JsonFolderBundle, []));

        Assert.Same(Resources.Load(BuiltInText), Loader.LoadResources(BuiltInText, TextAssetKind, out _));
        var entry = Loader.mBundleDependsLoad!.LoadBundleDic[JsonFolderBundle];
        Assert.Empty(entry.mAllAssetsDic);
        // The undecodable sound sits in a valid container, so there the bundle may be open while
        // no asset is kept from it.
        if (damage != "undecodable sound") Assert.Null(entry.mAssetBundle);
    }

    /// <summary>
    /// The first two rows are labels for the switch below; the others are the manifest's JSON text
    /// itself: cut off, an array instead of an object, a null dependency list, and a null among the
    /// dependencies.
    /// </summary>
    [Theory]
    [InlineData("not a bundle")]
    [InlineData("no manifest asset")]
    [InlineData("{\"a\":")]
    [InlineData("[\"a\"]")]
    [InlineData("{\"" + JsonFolderBundle + "\":null}")]
    [InlineData("{\"" + JsonFolderBundle + "\":[null,\"shared/base\"]}")]
    public void A_damaged_manifest_opens_what_it_can_and_never_fails_a_lookup(string manifest)
    {
        using var game = GameHarness.Start();
        game.ExpectErrors();
        WriteBundle(game, JsonFolderBundle, ("sound", "from the bundle"));
        WriteBundle(game, "shared/base", ("base", "base"));
        byte[] bytes = manifest switch
        {
            "not a bundle" => Encoding.UTF8.GetBytes("{}"),
            "no manifest asset" => Bundle(("something", "{}")),
            _ => AssetBundle.Pack([(AssetBundleManifest.AssetName, ".json", Encoding.UTF8.GetBytes(manifest))]),
        };
        Write(game, ManifestFile, bytes);
        Loader.ReLoadAssetBundle();

        object? asset = Loader.LoadResources(BuiltInText, TextAssetKind, out _);

        // Only the two rows that begin with the folder bundle's name list it, and their null
        // values must not stop it from opening. The other four fall back to the built-in text.
        bool listed = manifest.StartsWith("{\"assets", StringComparison.Ordinal);
        Assert.Equal(listed ? "from the bundle" : TextOf(Resources.Load(BuiltInText)), TextOf(asset));
    }

    /// <summary>
    /// Only a text in a bundle of the file's own counts. A folder bundle is passed over, and a
    /// picture under the right name is no text. In the expected column "built-in" is a marker that
    /// the test swaps for the real text.
    /// </summary>
    public static TheoryData<string, string, string> ScriptTexts => new()
    {
        { "own bundle", BuiltInText, "script from the bundle" },
        { "folder bundle", BuiltInText, "built-in" },
        { "picture in own bundle", BuiltInText, "built-in" },
        { "none", BuiltInText, "built-in" },
        { "none", "Nothing/Here", "" },
        { "none", "Sprites/ui/back", "" },
    };

    [Theory]
    [MemberData(nameof(ScriptTexts))]
    public void A_script_text_comes_from_its_own_text_bundle_else_the_built_in_text_else_nothing(
        string bundles, string path, string expected)
    {
        using var game = GameHarness.Start();
        switch (bundles)
        {
            case "own bundle":
                // Encoded with the loader's own cipher object, because a script text from a bundle
                // is decoded before it is returned.
                WriteBundle(game, JsonFileBundle, ("sound", AssetBundleLoad.mAES_CBCEncodeForLua.Encode("script from the bundle")));
                WriteManifest(game, (JsonFileBundle, []));
                break;
            case "folder bundle":
                WriteBundle(game, JsonFolderBundle, ("sound", "script from the folder"));
                WriteManifest(game, (JsonFolderBundle, []));
                break;
            case "picture in own bundle":
                byte[] picture = File.ReadAllBytes(Path.Combine(GameHarness.ContentFolder, "Sprites", "ui", "back.svg"));
                Write(game, JsonFileBundle, AssetBundle.Pack([("sound", ".svg", picture)]));
                WriteManifest(game, (JsonFileBundle, []));
                break;
        }
        Loader.ReLoadAssetBundle();

        string builtIn = TextOf(Resources.Load(BuiltInText));
        Assert.Equal(expected == "built-in" ? builtIn : expected, AssetBundleLoad.LoadLuaFile(path));
    }

    /// <summary>
    /// Fetched on each use, so the class keeps no loader from one test to the next.
    /// </summary>
    private static AssetBundleLoad Loader => AssetBundleLoad.Instance;

    private static string ManifestFile => "Assetbundle_" + BundleCommon.PlatformName;

    /// <summary>
    /// Fails on null and on any other asset type, so a test that reads the text also checks what
    /// kind of asset came back.
    /// </summary>
    private static string TextOf(object? asset) => Assert.IsType<TextAsset>(asset).Text;

    /// <summary>
    /// The name must not be rooted: Path.Combine would drop the data folder in front of it.
    /// </summary>
    private static string DataFile(GameHarness game, string relative) => Path.Combine(game.DataFolder, relative);

    /// <summary>
    /// The ".json" extension makes each asset come back as a text; its content does not have to be
    /// JSON.
    /// </summary>
    private static byte[] Bundle(params (string Name, string Text)[] assets) =>
        AssetBundle.Pack(assets.Select(a => (a.Name, ".json", Encoding.UTF8.GetBytes(a.Text))));

    private static void Write(GameHarness game, string relative, byte[] bytes)
    {
        string file = DataFile(game, relative);
        // Bundle names contain slashes, so their folders have to be made first.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
    }

    private static void WriteBundle(GameHarness game, string name, params (string Name, string Text)[] assets) =>
        Write(game, name, Bundle(assets));

    /// <summary>Writes the manifest and reads everything again, as a finished update does.</summary>
    private static void WriteManifest(GameHarness game, params (string Bundle, string[] Depends)[] bundles)
    {
        // Throws if a test lists the same bundle twice.
        var map = bundles.ToDictionary(b => b.Bundle, b => b.Depends, StringComparer.Ordinal);
        byte[] json = Encoding.UTF8.GetBytes(new AssetBundleManifest(map).ToJson());
        Write(game, ManifestFile, AssetBundle.Pack([(AssetBundleManifest.AssetName, ".json", json)]));
        Loader.ReLoadAssetBundle();
    }

    /// <summary>
    /// Replaces the whole file and does not reload; the caller has to do that. The loader matches
    /// on mResName, so the element names only need to be valid XML, hence the letter before the
    /// index.
    /// </summary>
    private static void WriteNameMap(GameHarness game, params (string Key, string Bundle, string File)[] rows)
    {
        var root = new XElement("Root", rows.Select((row, i) => new XElement(
            "r" + i,
            new XAttribute("mResName", row.Key),
            new XAttribute("BundleName", row.Bundle),
            new XAttribute("NewFileName", row.File))));
        File.WriteAllText(DataFile(game, BundleCommon.BundlePathFileName), root.ToString());
    }

    /// <summary>
    /// Adds rows through the real editor, which also writes the size attribute that reading insists
    /// on. Like the name map, it needs a reload to take effect.
    /// </summary>
    private static void WriteCatalogue(GameHarness game, params (string Name, string RelativePath)[] rows) =>
        BundleXmlDataEditor.SaveDataGroupToXml(
            [.. rows.Select(row => new BundleDataConfig { mDataName = row.Name, RelativePath = row.RelativePath })],
            BundleCommon.UserVersionPath);
}
