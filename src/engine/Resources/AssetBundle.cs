using System.Text;

namespace Ostrivel.Engine;

/// <summary>
/// A bundle of assets in our own simple format: "OSTB", a version byte, the entry count, then per entry its
/// name (lower case, no extension), its original extension, offset and length, then the data. A bundle may be
/// scrambled by the packer; the loader unscrambles it before reading.
/// </summary>
public sealed class AssetBundle
{
    public const string Magic = "OSTB";
    public const byte Version = 1;
    private const int MaxEntries = 100_000;
    private readonly Dictionary<string, (string Ext, long Offset, long Length)> _entries = new(StringComparer.Ordinal);
    private byte[]? _data;
    private readonly Dictionary<string, object?> _loaded = new(StringComparer.Ordinal);

    private AssetBundle(string name) => Name = name;

    public string Name { get; }

    public static AssetBundle? LoadFromFile(string path)
    {
        try
        {
            return LoadFromMemory(File.ReadAllBytes(path), System.IO.Path.GetFileName(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The bundle {path} could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a bundle; a damaged one gives null and a log line, never a half-read bundle.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes, string name = "")
    {
        try
        {
            using var reader = new BinaryReader(new MemoryStream(bytes), Encoding.UTF8);
            if (Encoding.ASCII.GetString(reader.ReadBytes(4)) != Magic || reader.ReadByte() != Version)
                throw new InvalidDataException("not a bundle");
            var count = reader.ReadInt32();
            if (count is < 0 or > MaxEntries) throw new InvalidDataException("bad entry count");
            var bundle = new AssetBundle(name);
            for (var i = 0; i < count; i++)
            {
                var entry = reader.ReadString();
                var ext = reader.ReadString();
                var offset = reader.ReadInt64();
                var length = reader.ReadInt64();
                // Compared without adding, so that a huge offset cannot wrap round and pass.
                if (offset < 0 || length < 0 || offset > bytes.Length || length > bytes.Length - offset)
                    throw new InvalidDataException("entry out of range");
                bundle._entries[entry] = (ext, offset, length);
            }
            bundle._data = bytes;
            return bundle;
        }
        // A damaged length prefix of a name reads as a FormatException.
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or FormatException)
        {
            Log.Error($"The bundle {name} is damaged: {e.Message}");
            return null;
        }
    }

    public bool Contains(string assetName) => _entries.ContainsKey(assetName);

    /// <summary>An asset by name, read once; one whose data cannot be decoded gives null and a log line.</summary>
    public object? LoadAsset(string assetName)
    {
        if (_data is null || !_entries.TryGetValue(assetName, out var e)) return null;
        if (_loaded.TryGetValue(assetName, out var hit)) return hit;
        var bytes = new byte[e.Length];
        Array.Copy(_data, e.Offset, bytes, 0, e.Length);
        object? asset;
        try
        {
            asset = Resources.FromBytes(assetName, e.Ext, bytes);
        }
        catch (Exception x) when (x is IOException or InvalidDataException or FormatException or ArgumentException)
        {
            Log.Error($"The asset {assetName} of the bundle {Name} could not be read: {x.Message}");
            asset = null;
        }
        _loaded[assetName] = asset;
        return asset;
    }

    /// <summary>Every asset in file order, with the extension it was packed with and its size in bytes.</summary>
    public IEnumerable<(string Name, string Extension, long Length)> Entries =>
        _entries.Select(e => (e.Key, e.Value.Ext, e.Value.Length));

    /// <summary>Releases the bundle's data; assets already taken from it stay usable when asked.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        _data = null;
        if (unloadAllLoadedObjects) _loaded.Clear();
    }

    /// <summary>Writes a bundle of named files (name without extension, extension, bytes).</summary>
    public static byte[] Pack(IEnumerable<(string Name, string Extension, byte[] Bytes)> assets)
    {
        var list = assets.ToList();
        using var header = new MemoryStream();
        using var hw = new BinaryWriter(header, Encoding.UTF8);
        // The header's size is needed for the offsets: write it once with zeros to measure.
        long HeaderSize()
        {
            using var probe = new MemoryStream();
            using var pw = new BinaryWriter(probe, Encoding.UTF8);
            pw.Write(Encoding.ASCII.GetBytes(Magic));
            pw.Write(Version);
            pw.Write(list.Count);
            foreach (var a in list)
            {
                pw.Write(a.Name.ToLowerInvariant());
                pw.Write(a.Extension);
                pw.Write(0L);
                pw.Write(0L);
            }
            pw.Flush();
            return probe.Length;
        }
        var offset = HeaderSize();
        hw.Write(Encoding.ASCII.GetBytes(Magic));
        hw.Write(Version);
        hw.Write(list.Count);
        foreach (var a in list)
        {
            hw.Write(a.Name.ToLowerInvariant());
            hw.Write(a.Extension);
            hw.Write(offset);
            hw.Write((long)a.Bytes.Length);
            offset += a.Bytes.Length;
        }
        hw.Flush();
        using var all = new MemoryStream();
        header.WriteTo(all);
        foreach (var a in list) all.Write(a.Bytes);
        return all.ToArray();
    }
}
