/*
 * Packs, scrambles, lists and publishes asset bundles from the command line. Run picks a command
 * by its first argument and hands it the rest; the command checks those, reads whole files into
 * memory, transforms them through the engine's bundle code and writes whole files back through
 * WriteFile. Trouble anywhere below travels up as a BundleToolException made by Bad or Fail, and
 * Run alone turns it into an error line and exit code. Scrambling and listing get their key from
 * an AppIdSource, which looks up the number only when Resolve is called. No changing state is kept
 * between commands, so their order matters only through the files they leave on disk.
 */
using System.Globalization;
using System.Text;
using Bundle;
using Ostrivel.Engine;

namespace Ostrivel.Bundles;

/// <summary>
/// The commands of the bundle tool. Each ends with exit code 0 when it did its work, 1 when a file could not be read,
/// written or understood, and 2 when the arguments make no sense; a failure prints one line on the error stream.
/// </summary>
public static class BundleTool
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadArguments = 2;

    private const string ToolName = "bundles";
    private const string AppIdOption = "--app-id";
    private const string ContentOption = "--content";
    private const char DependsMark = '=';
    private const char DependsSeparator = ',';

    public const string Usage =
        """
        usage: bundles pack <out-file> <file>...
               bundles manifest <out-file> <bundle-name>=<dep1,dep2>...
               bundles scramble <file> [--app-id N | --content <folder>]
               bundles list <bundle-file> [--app-id N | --content <folder>]
               bundles publish <out-folder> <data-folder>
        """;

    /// <summary>
    /// IsPlainBundle compares the start of a file with these bytes; that comparison is how scramble
    /// and list tell a plain bundle from a scrambled one.
    /// </summary>
    private static readonly byte[] MagicBytes = Encoding.ASCII.GetBytes(AssetBundle.Magic);

    /// <summary>
    /// Only BundleToolException becomes an exit code here; any other exception passes through to
    /// the caller. A new command should therefore report its expected failures through Bad or Fail.
    /// </summary>
    public static int Run(string[] args, TextWriter output, TextWriter error)
    {
        ArgumentNullException.ThrowIfNull(args);
        try
        {
            if (args.Length == 0) throw Bad("no command given; try: bundles help");
            // The command word is cut off, so args[0] inside Pack, Manifest and Publish is already
            // the output path.
            string[] rest = args[1..];
            switch (args[0])
            {
                case "pack":
                    Pack(rest, output);
                    break;
                case "manifest":
                    Manifest(rest, output);
                    break;
                case "scramble":
                    Scramble(rest, output);
                    break;
                case "list":
                    List(rest, output);
                    break;
                case "publish":
                    Publish(rest, output);
                    break;
                case "help" or "--help" or "-h":
                    output.WriteLine(Usage);
                    break;
                default:
                    throw Bad($"unknown command '{args[0]}'; try: bundles help");
            }

            return Ok;
        }
        catch (BundleToolException e)
        {
            error.WriteLine($"{ToolName}: {e.Message}");
            return e.ExitCode;
        }
    }

    /// <summary>Each file becomes an asset named by its lower-cased file name; its extension says how to read it.</summary>
    private static void Pack(string[] args, TextWriter output)
    {
        if (args.Length < 2) throw Bad("pack needs an output file and at least one input file");
        var assets = new List<(string Name, string Extension, byte[] Bytes)>();
        // Maps an asset name to the file that first claimed it, so that the message about a clash
        // can name both files.
        var sources = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (string file in args[1..])
        {
            // The extension is not part of the name: "a/Icon.png" and "b/icon.txt" both become
            // "icon" and are refused. A file called just ".json" leaves an empty name and is
            // refused too.
            string name = Path.GetFileNameWithoutExtension(file).ToLowerInvariant();
            if (name.Length == 0) throw Bad($"'{file}' has no file name to name its asset by");
            if (!sources.TryAdd(name, file)) throw Bad($"'{sources[name]}' and '{file}' would both be the asset '{name}'");
            // All inputs are read before the output is written, so an unreadable input leaves an
            // existing output file as it was.
            assets.Add((name, Path.GetExtension(file).ToLowerInvariant(), ReadFile(file)));
        }

        WriteFile(args[0], AssetBundle.Pack(assets));
        output.WriteLine($"packed {assets.Count} asset(s) into {args[0]}");
    }

    /// <summary>Writes the manifest bundle: every bundle the game may open, each with all it depends on.</summary>
    private static void Manifest(string[] args, TextWriter output)
    {
        if (args.Length < 2) throw Bad("manifest needs an output file and at least one <bundle-name>=<dep1,dep2>");
        var bundles = new Dictionary<string, string[]>(StringComparer.Ordinal);
        foreach (string entry in args[1..])
        {
            // The first '=' splits the entry. "ui=base, fonts,,base" gives the name "ui" and, once
            // empty parts are dropped, spaces trimmed and repeats removed, the dependencies "base"
            // and "fonts". Both "ui" and "ui=" mean a bundle with no dependencies.
            int mark = entry.IndexOf(DependsMark, StringComparison.Ordinal);
            string name = mark < 0 ? entry : entry[..mark];
            string[] depends = mark < 0
                ? []
                : entry[(mark + 1)..].Split(
                    DependsSeparator, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // The name is not trimmed as the dependencies are, so "ui =base" fails here because of
            // its space.
            CheckBundleName(name, entry);
            foreach (string depend in depends) CheckBundleName(depend, entry);
            if (!bundles.TryAdd(name, depends.Distinct(StringComparer.Ordinal).ToArray()))
                throw Bad($"the bundle '{name}' is listed twice");
        }

        byte[] json = Encoding.UTF8.GetBytes(new AssetBundleManifest(bundles).ToJson());
        // The manifest is itself a bundle with a single asset, and List recognises it by this same
        // asset name.
        WriteFile(args[0], AssetBundle.Pack([(AssetBundleManifest.AssetName, ".json", json)]));
        output.WriteLine($"wrote the manifest of {bundles.Count} bundle(s) to {args[0]}");
    }

    /// <summary>Scrambles a file in place, or unscrambles it: the step is its own inverse.</summary>
    private static void Scramble(string[] args, TextWriter output)
    {
        var (file, appId) = FileAndAppId(args, "scramble");
        byte[] bytes = ReadFile(file);
        // This must be asked before the next step, which changes the array in place.
        bool wasBundle = IsPlainBundle(bytes);
        // The key is resolved before any byte changes, so a missing or unreadable app id ends the
        // command with the file untouched.
        BundleCommon.BCutEncrypt(bytes, appId.Resolve());
        WriteFile(file, bytes);
        // The magic before the step means it was scrambled, the magic only after it means it was
        // unscrambled. With neither, the file has still been rewritten, and the message says so.
        string what = wasBundle ? "scrambled" : IsPlainBundle(bytes) ? "unscrambled" : "changed (it is no bundle either way)";
        output.WriteLine($"{file}: {what}");
    }

    /// <summary>Prints every asset with its size; a scrambled bundle is read through the scrambler first.</summary>
    private static void List(string[] args, TextWriter output)
    {
        var (file, appId) = FileAndAppId(args, "list");
        byte[] bytes = ReadFile(file);
        bool scrambled = false;
        // A plain bundle needs no key, so the content folder's settings are not read for it.
        if (!IsPlainBundle(bytes))
        {
            // Available only says that there is a key or a folder to try; Resolve can still fail
            // while reading that folder.
            if (!appId.Available) throw Fail($"{file} is not a bundle");
            // The trial runs on a copy, and bytes is replaced only once the magic has shown that
            // the key fits.
            byte[] copy = (byte[])bytes.Clone();
            BundleCommon.BCutEncrypt(copy, appId.Resolve());
            // Asking Resolve again costs nothing, since it keeps the number it found the first
            // time.
            if (!IsPlainBundle(copy)) throw Fail($"{file} is not a bundle, nor one scrambled with app id {appId.Resolve()}");
            bytes = copy;
            scrambled = true;
        }

        // The magic covers only the first bytes, so a file can pass that test and still fail to
        // load; null means that.
        AssetBundle bundle = AssetBundle.LoadFromMemory(bytes, Path.GetFileName(file))
            ?? throw Fail($"{file} is a damaged bundle");
        if (scrambled) output.WriteLine($"{file} (scrambled)");
        foreach (var (name, extension, length) in bundle.Entries)
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name}{extension}\t{length}"));

        // An ordinary bundle ends here; the "bundle" lines below are printed only when the
        // manifest asset is present.
        if (!bundle.Contains(AssetBundleManifest.AssetName)) return;
        // The assets are already printed by now, so a damaged manifest gives a listing followed by
        // an error and exit code 1.
        AssetBundleManifest manifest = AssetBundleManifest.FromBundle(bundle) ?? throw Fail($"{file} holds a damaged manifest");
        foreach (string name in manifest.GetAllAssetBundles())
        {
            string[] depends = manifest.GetAllDependencies(name);
            output.WriteLine(depends.Length == 0 ? $"bundle {name}" : $"bundle {name}: {string.Join(", ", depends)}");
        }
    }

    /// <summary>
    /// The loader refuses names with spaces (it strips them), with "#", rooted ones and ones that climb out of the
    /// data folder; a manifest that lists such a name would only promise a bundle that never opens.
    /// </summary>
    private static void CheckBundleName(string name, string entry)
    {
        if (name.Length == 0) throw Bad($"'{entry}' has an empty bundle name");
        if (name.Any(char.IsWhiteSpace) || name.Contains('#', StringComparison.Ordinal))
            throw Bad($"the bundle name '{name}' has a space or '#', which the game never opens");
        // A leading backslash has its own test, so it is refused whatever IsSafeRelative answers
        // for it.
        if (!Resources.IsSafeRelative(name) || name.StartsWith('\\'))
            throw Bad($"the bundle name '{name}' leads out of the data folder");
    }

    /// <summary>
    /// Reads the arguments that scramble and list share. The file and the options may come in any
    /// order, and a repeated option replaces its earlier value, while a second file is refused.
    /// </summary>
    private static (string File, AppIdSource AppId) FileAndAppId(string[] args, string command)
    {
        string? file = null;
        int? appId = null;
        string? content = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case AppIdOption:
                    string text = OptionValue(args, ref i);
                    // A sign is accepted, and the invariant culture keeps the reading the same on
                    // any machine. A number beyond the range of int, such as 3000000000, is
                    // refused like a word.
                    appId = int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id)
                        ? id
                        : throw Bad($"{AppIdOption} wants a whole number, not '{text}'");
                    break;
                case ContentOption:
                    content = OptionValue(args, ref i);
                    break;
                // Has to stay below the two known options, which also begin with "--" and would
                // otherwise be refused here. An argument with a single dash is taken as a file
                // name.
                case var option when option.StartsWith("--", StringComparison.Ordinal):
                    throw Bad($"{command} has no option {option}");
                default:
                    if (file is not null) throw Bad($"{command} takes one file, not also '{args[i]}'");
                    file = args[i];
                    break;
            }
        }

        if (file is null) throw Bad($"{command} needs a file");
        if (appId is not null && content is not null) throw Bad($"give {AppIdOption} or {ContentOption}, not both");
        return (file, new AppIdSource(appId, content));
    }

    /// <summary>
    /// Moves i onto the value, so the caller's loop steps past it. In "ui.ab --app-id 7", i goes
    /// from 1 to 2 and the 7 is not mistaken for a second file.
    /// </summary>
    private static string OptionValue(string[] args, ref int i)
    {
        if (i + 1 >= args.Length) throw Bad($"{args[i]} needs a value");
        return args[++i];
    }

    /// <summary>
    /// An empty file, or one shorter than the magic, gives false.
    /// </summary>
    private static bool IsPlainBundle(byte[] bytes) => bytes.AsSpan().StartsWith(MagicBytes);

    /// <summary>
    /// Turns the usual file errors into exit code 1 with a one-line message; AppIdSource reads its
    /// text resources through it as well.
    /// </summary>
    internal static byte[] ReadFile(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw Fail($"cannot read {file}: {OneLine(e.Message)}");
        }
    }

    /// <summary>
    /// Writes beside the target and then moves over it, so a failed write never leaves half a bundle. Missing folders
    /// are made, since bundle names have folders in them.
    /// </summary>
    private static void WriteFile(string file, byte[] bytes)
    {
        // The temporary file stands in the target's own folder, so the final move is a rename
        // within one folder.
        string temporary = file + ".tmp";
        try
        {
            // The full path is taken first because a bare name such as "out.ab" has no folder part
            // of its own.
            string? folder = Path.GetDirectoryName(Path.GetFullPath(file));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            File.WriteAllBytes(temporary, bytes);
            File.Move(temporary, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // TryDelete swallows its own file errors, so the failure reported below is the one
            // that stopped the write.
            TryDelete(temporary);
            throw Fail($"cannot write {file}: {OneLine(e.Message)}");
        }
    }

    /// <summary>
    /// Makes the files of a content update from a folder laid out as the game's data folder: each file packed under
    /// its own path followed by "_compress", the packed catalogue listing them, its digest, and a notice that sends
    /// nobody away. The output folder is what an update server serves as its version folder.
    /// </summary>
    private static void Publish(string[] args, TextWriter output)
    {
        if (args.Length != 2) throw Bad("publish needs an output folder and the data folder to publish");
        string outFolder = args[0];
        string source = Path.GetFullPath(args[1]);
        if (!Directory.Exists(source)) throw Fail($"{args[1]} is not a folder");
        var rows = new List<BundleDataConfig>();
        // Sorting by ordinal keeps the catalogue's row order independent of how the file system
        // lists files. It also collects the whole listing before the first file is handled, so
        // output written beneath the source folder does not join this run.
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            // The leading slash lets the path be appended directly to the output folder, and
            // forward slashes give the same catalogue on any platform.
            string relative = "/" + Path.GetRelativePath(source, file).Replace('\\', '/');
            if (relative.Contains(BundleDataConfig.CompressSuffix, StringComparison.Ordinal) || relative.Contains(' ', StringComparison.Ordinal))
                throw Bad($"'{relative}' has a space or \"{BundleDataConfig.CompressSuffix}\" in its path, which the update cannot install");
            byte[] content = ReadFile(file);
            string packed = relative + BundleDataConfig.CompressSuffix;
            WriteFile(outFolder + packed, ZipCompressTool.CompressLZMA(content));
            // The path names the packed file, but the digest and size are those of the unpacked
            // content. For "/ui/main.ab" the data name is "_ui_main.ab.package" and the path is
            // "/ui/main.ab" with the suffix added.
            rows.Add(new BundleDataConfig
            {
                mDataName = "_" + relative[1..].Replace('/', '_') + ".package",
                RelativePath = packed,
                mMD5 = Convert.ToHexString(System.Security.Cryptography.MD5.HashData(content)).ToLowerInvariant(),
                mFileSize = content.LongLength,
            });
        }

        // SaveDataGroupToXml writes to a path, so the catalogue goes through a temporary file; the
        // random name keeps runs at the same time apart.
        string catalogueFile = Path.Combine(Path.GetTempPath(), "bundles-catalogue-" + Guid.NewGuid().ToString("N"));
        byte[] catalogue;
        try
        {
            BundleXmlDataEditor.SaveDataGroupToXml(rows, catalogueFile);
            catalogue = ReadFile(catalogueFile);
        }
        finally
        {
            TryDelete(catalogueFile);
        }

        // Comes after the loop, so a run that stops at some data file leaves an earlier catalogue,
        // digest and notice in place.
        WriteFile(outFolder + AssetVersionCompare.CatalogueFileName, ZipCompressTool.CompressLZMA(catalogue));
        // Taken over the catalogue before packing, just as the rows' digests are taken over
        // unpacked content.
        string digest = "MD5:" + Convert.ToHexString(System.Security.Cryptography.MD5.HashData(catalogue)).ToLowerInvariant();
        WriteFile(outFolder + AssetVersionCompare.DigestFileName, Encoding.UTF8.GetBytes(digest));
        WriteFile(outFolder + GetBundleUrl.NoticeFileName, Encoding.UTF8.GetBytes("{\"Url\":\"\",\"Tips\":\"\"}"));
        output.WriteLine(string.Format(CultureInfo.InvariantCulture, "published {0} files, {1}", rows.Count, digest));
    }

    /// <summary>
    /// A file that does not exist is no error for File.Delete, so this may be called whether or not
    /// anything was written.
    /// </summary>
    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Nothing was written there or it is out of reach; the error that matters is reported by the caller.
        }
    }

    /// <summary>
    /// System messages can span several lines, while a failure has to stay on one.
    /// </summary>
    internal static string OneLine(string text) => text.ReplaceLineEndings(" ");

    /// <summary>
    /// For arguments that make no sense. It returns the exception instead of throwing it, so
    /// callers can write "throw" inside expressions such as "?? throw" and the compiler sees that
    /// the path ends there.
    /// </summary>
    internal static BundleToolException Bad(string message) => new(BadArguments, message);

    /// <summary>
    /// For sensible arguments whose files cannot be read, written or understood.
    /// </summary>
    internal static BundleToolException Fail(string message) => new(Failed, message);
}
