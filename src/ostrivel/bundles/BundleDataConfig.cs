namespace Bundle;

/// <summary>One row of the catalogue: a data group, where its file lives, and what it needs first.</summary>
public sealed class BundleDataConfig
{
    /// <summary>Marks the compressed form of a file; without it the path names the installed, unpacked file.</summary>
    public const string CompressSuffix = "_compress";

    private const char DependSeparator = '#';

    public string mDataName = "";

    /// <summary>Begins with "/" and names the compressed file, relative to the persistent data folder.</summary>
    public string RelativePath = "";

    public string mMD5 = "";
    public long mFileSize;
    public List<string> mDependDataGroup = [];

    /// <summary>The dependencies as stored: each name followed by "#".</summary>
    public string DependDataStr
    {
        get => mDependDataGroup is null ? "" : string.Concat(mDependDataGroup.Select(name => name + DependSeparator));
        set => mDependDataGroup = [.. (value ?? "").Split(DependSeparator, StringSplitOptions.RemoveEmptyEntries)];
    }

    /// <summary>Where the unpacked file is installed: the path with every "_compress" taken out.</summary>
    public string InstalledRelativePath => (RelativePath ?? "").Replace(CompressSuffix, "", StringComparison.Ordinal);

    /// <summary>False for a path that could reach outside the data folder; such a row is never used for files.</summary>
    public bool HasSafeRelativePath => IsSafeRelativePath(RelativePath);

    /// <summary>
    /// A catalogue path is safe when it begins with "/", has no ".." segment (either slash counts as a separator)
    /// and nothing that roots it elsewhere: no second leading slash, no drive or stream colon, no NUL.
    /// </summary>
    public static bool IsSafeRelativePath(string? relativePath)
    {
        if (string.IsNullOrEmpty(relativePath) || relativePath.Length < 2 || relativePath[0] != '/'
            || relativePath[1] is '/' or '\\' || relativePath.AsSpan().IndexOfAny(':', '\0') >= 0)
        {
            return false;
        }

        foreach (string segment in relativePath[1..].Split('/', '\\'))
        {
            if (segment == "..")
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The full path of a catalogue path under the folder, or null when the path is unsafe or would leave the folder.
    /// </summary>
    public static string? JoinUnder(string folder, string? relativePath)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        if (!IsSafeRelativePath(relativePath))
        {
            return null;
        }

        string root = Path.GetFullPath(folder);
        string rootPrefix = Path.EndsInDirectorySeparator(root) ? root : root + Path.DirectorySeparatorChar;
        string joined = Path.GetFullPath(folder.TrimEnd('/', '\\') + relativePath);
        return joined.StartsWith(rootPrefix, StringComparison.Ordinal) ? joined : null;
    }
}
