using System.Collections.Concurrent;

namespace Ostrivel.Engine;

/// <summary>
/// The resource folders: templates and assets registered in code, and files below the content folder looked up
/// by path without extension. A path never leads out of the content folder. Every asset is loaded once.
/// </summary>
public static class Resources
{
    private static readonly string[] Extensions = [".json", ".txt", ".bytes", ".svg", ".png", ".webp", ".wav", ".ogg", ".xml"];
    private static readonly Dictionary<string, Func<object?>> Registered = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, object?> Cache = new(StringComparer.Ordinal);
    private static string _root = "";

    static Resources() => Statics.OnReset(Clear);

    /// <summary>Readers of asset bytes by file extension: texts, pictures and sounds.</summary>
    public static readonly Dictionary<string, Func<string, byte[], object?>> Loaders = new(StringComparer.OrdinalIgnoreCase)
    {
        [".json"] = (name, bytes) => new TextAsset(name, bytes),
        [".txt"] = (name, bytes) => new TextAsset(name, bytes),
        [".bytes"] = (name, bytes) => new TextAsset(name, bytes),
        [".xml"] = (name, bytes) => new TextAsset(name, bytes),
        [".png"] = (name, bytes) => PictureOf(Texture2D.Decode(bytes, name)),
        [".webp"] = (name, bytes) => PictureOf(Texture2D.Decode(bytes, name)),
        [".svg"] = (name, bytes) => PictureOf(VectorPicture.Load(bytes, name)),
        [".wav"] = (name, bytes) => ClipOf(name, Audio.WavReader.Read(bytes)),
        [".ogg"] = (name, bytes) => Audio.OggReader.ReadClip(bytes, name),
    };

    private static Audio.AudioClip ClipOf(string name, Audio.AudioData d) => new(name, d.Samples, d.Channels, d.SampleRate);

    private static Sprite? PictureOf(Texture2D? texture) => texture is null ? null : Sprite.Whole(texture);

    /// <summary>Reads asset bytes by the kind their extension names; unknown kinds stay bytes.</summary>
    public static object? FromBytes(string name, string extension, byte[] bytes) =>
        Loaders.TryGetValue(extension, out var loader) ? loader(name, bytes) : new TextAsset(name, bytes);

    public static string ContentRoot
    {
        get => _root;
        set => _root = Path.GetFullPath(value);
    }

    public static void Clear()
    {
        Registered.Clear();
        Cache.Clear();
        Reading.Clear();
    }

    /// <summary>Files being read ahead by their resource paths: one asked for meanwhile is waited for, not read twice.</summary>
    private static readonly ConcurrentDictionary<string, Lazy<(object? Asset, Exception? Error, string File)>> Reading = new(StringComparer.Ordinal);

    /// <summary>
    /// Reads files of the content folder on a background thread, so that their first use finds them read (the
    /// sounds: a piece of music took some 10 ms of the frame that first played it). A file that cannot be read is
    /// reported where it is first asked for, as it would be without this. The task ends with the number read.
    /// </summary>
    public static Task<int> ReadAhead(string contentFolder, IReadOnlyList<string> files)
    {
        var root = System.IO.Path.GetFullPath(contentFolder);
        var paths = new List<string>();
        foreach (var file in files)
        {
            var full = System.IO.Path.GetFullPath(file);
            if (!IsInside(full, root)) continue;
            var relative = System.IO.Path.GetRelativePath(root, full).Replace('\\', '/');
            var path = relative[..^System.IO.Path.GetExtension(relative).Length];
            if (Cache.ContainsKey(path)) continue;
            Reading.TryAdd(path, new Lazy<(object?, Exception?, string)>(() => ReadGuarded(path, full)));
            paths.Add(path);
        }
        var done = new TaskCompletionSource<int>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            var count = 0;
            foreach (var path in paths)
            {
                try
                {
                    if (Reading.TryGetValue(path, out var reading) && reading.Value.Error is null) count++;
                }
                catch (Exception)
                {
                    // Raised again where the file is first asked for.
                }
            }
            done.SetResult(count);
        })
        {
            IsBackground = true,
            Priority = ThreadPriority.BelowNormal,
            Name = "Content read-ahead",
        };
        thread.Start();
        return done.Task;
    }

    private static (object?, Exception?, string) ReadGuarded(string path, string file)
    {
        try
        {
            return (LoadFile(path, file), null, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            return (null, e, file);
        }
    }

    public static void RegisterTemplate(string path, Func<SceneObject> build) =>
        Registered[path] = () => new Template(path, build);

    public static void RegisterAsset(string path, Func<object?> load) => Registered[path] = load;

    public static object? Load(string path)
    {
        if (string.IsNullOrEmpty(path)) return null;
        if (Cache.TryGetValue(path, out var hit)) return hit;
        object? asset = null;
        // Read ahead from the file the path names, unless something registered in code goes by that path.
        if (Reading.TryRemove(path, out var reading) && !Registered.ContainsKey(path)
            && string.Equals(FindFile(path), reading.Value.File, StringComparison.Ordinal))
        {
            var (read, error, _) = reading.Value;
            if (error is not null) Log.Error($"Resource {path} could not be read: {error.Message}");
            Cache[path] = read;
            return read;
        }
        try
        {
            if (Registered.TryGetValue(path, out var factory)) asset = factory();
            else if (FindFile(path) is { } file) asset = LoadFile(path, file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or FormatException)
        {
            Log.Error($"Resource {path} could not be read: {e.Message}");
        }
        Cache[path] = asset;
        return asset;
    }

    public static T? Load<T>(string path) where T : class => Load(path) as T;

    /// <summary>Loads in the background; the request is done at the latest in the next frame.</summary>
    public static ResourceRequest LoadAsync(string path) => new(path);

    private static object? LoadFile(string path, string file)
    {
        return FromBytes(System.IO.Path.GetFileNameWithoutExtension(file), System.IO.Path.GetExtension(file), File.ReadAllBytes(file));
    }

    /// <summary>The file of a resource path, or null; paths that would leave the content folder find nothing.</summary>
    public static string? FindFile(string path)
    {
        if (_root.Length == 0 || !IsSafeRelative(path)) return null;
        var basePath = System.IO.Path.GetFullPath(System.IO.Path.Combine(_root, path));
        if (!IsInside(basePath, _root)) return null;
        foreach (var ext in Extensions)
        {
            var candidate = basePath + ext;
            if (File.Exists(candidate)) return candidate;
        }
        return File.Exists(basePath) && System.IO.Path.HasExtension(basePath) ? basePath : null;
    }

    public static bool IsSafeRelative(string path)
    {
        if (path.Length == 0 || System.IO.Path.IsPathRooted(path) || path.Contains('\0')) return false;
        foreach (var part in path.Split('/', '\\'))
            if (part == "..") return false;
        return true;
    }

    /// <summary>Whether a full path lies inside a folder (the folder itself does not count).</summary>
    public static bool IsInside(string fullPath, string folder)
    {
        var root = System.IO.Path.GetFullPath(folder).TrimEnd(System.IO.Path.DirectorySeparatorChar) + System.IO.Path.DirectorySeparatorChar;
        return System.IO.Path.GetFullPath(fullPath).StartsWith(root, OperatingSystem.IsWindows()
            ? StringComparison.OrdinalIgnoreCase : StringComparison.Ordinal);
    }
}
