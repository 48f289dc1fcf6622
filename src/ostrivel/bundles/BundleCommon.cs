using System.Globalization;

namespace Bundle;

/// <summary>Where the bundle layer keeps its files: all in the persistent data folder the host sets.</summary>
public static partial class BundleCommon
{
    public const string VersionConfigFileName = "VersionConfig.Cfg";
    public const string VersionMd5FileName = "VersionMd5File.txt";
    public const string BundlePathFileName = "BundlePathFile.cfg";

    /// <summary>The persistent data folder: the engine host's own unless a test sets another.</summary>
    public static string PersistentDataPath
    {
        get => _persistent ?? (Ostrivel.Engine.Engine.IsRunning ? Ostrivel.Engine.Engine.Host.PersistentDataPath : "");
        set => _persistent = value;
    }

    private static string? _persistent;

    /// <summary>The catalogue of installed data groups.</summary>
    public static string UserVersionPath => InDataFolder(VersionConfigFileName);

    public static string UserVersionMd5FilePath => InDataFolder(VersionMd5FileName);

    /// <summary>The map from resource names to the bundles holding them.</summary>
    public static string UserBundlePathFilePath => InDataFolder(BundlePathFileName);

    private static string InDataFolder(string fileName) =>
        string.Format(CultureInfo.InvariantCulture, "{0}/{1}", PersistentDataPath, fileName);
}
