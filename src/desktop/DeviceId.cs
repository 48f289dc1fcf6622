using System.Security.Cryptography;

namespace Ostrivel.Desktop;

/// <summary>The desktop's stand-in for a phone's unique id: 32 hex digits made once and kept in the data folder.</summary>
public static class DeviceId
{
    public const string FileName = "device-id";
    public const int Length = 32;
    private const string TemporarySuffix = ".tmp";
    private const UnixFileMode OwnerReadWrite = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    /// <summary>The id kept in <paramref name="folder"/>; a missing or damaged one is replaced by a new one.</summary>
    public static string LoadOrCreate(string folder)
    {
        var path = Path.Combine(folder, FileName);
        if (File.Exists(path))
        {
            var kept = File.ReadAllText(path).Trim();
            if (IsValid(kept)) return kept;
        }
        var id = Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(Length / 2));
        var temporary = path + TemporarySuffix;
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OwnerReadWrite;
        using (var stream = new FileStream(temporary, options))
        using (var writer = new StreamWriter(stream))
        {
            writer.Write(id);
            writer.Write('\n');
        }
        File.Move(temporary, path, overwrite: true);
        return id;
    }

    public static bool IsValid(string id)
    {
        if (id.Length != Length) return false;
        foreach (var c in id)
            if (c is not (>= '0' and <= '9' or >= 'a' and <= 'f')) return false;
        return true;
    }
}
