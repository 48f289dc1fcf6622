using System.Globalization;
using Ostrivel.Engine;

namespace Bundle;

/// <summary>The update servers of a check and the addresses of the files on them.</summary>
public static partial class BundleCommon
{
    /// <summary>The update servers of the current check; each address ends with "/".</summary>
    public static List<string>? BundleConfigPath { get; private set; }

    /// <summary>The next server to try. It keeps turning across checks, so a new check begins after the last server tried.</summary>
    public static int CurrentActiveAssetPathIndex { get; private set; }

    public static string ActiveBundleAssetPath { get; private set; } = "";

    /// <summary>"AssetUpdate" followed by the app's version once a check has begun.</summary>
    public static string AssetUpdateFolder { get; private set; } = "";

    private static readonly bool ServersRegistered = RegisterServerReset();

    private static bool RegisterServerReset()
    {
        Statics.OnReset(() =>
        {
            BundleConfigPath = null;
            CurrentActiveAssetPathIndex = 0;
            ActiveBundleAssetPath = "";
            AssetUpdateFolder = "";
        });
        return true;
    }

    /// <summary>Begins a check on these servers; the server index stays where the last check left it.</summary>
    public static void Init(List<string> servers)
    {
        ArgumentNullException.ThrowIfNull(servers);
        if (servers.Count == 0) throw new ArgumentException("A content update needs at least one server.", nameof(servers));
        _ = ServersRegistered;
        BundleConfigPath = [.. servers];
        var version = Engine.IsRunning ? Engine.Host.AppVersion : "";
        AssetUpdateFolder = string.Format(CultureInfo.InvariantCulture, "AssetUpdate{0}", version);
    }

    /// <summary>Moves to the next server and returns its folder address.</summary>
    public static string GetActiveRemoteUrl()
    {
        var servers = BundleConfigPath ?? throw new InvalidOperationException("No content update has begun.");
        if (CurrentActiveAssetPathIndex >= servers.Count) CurrentActiveAssetPathIndex = 0;
        ActiveBundleAssetPath = servers[CurrentActiveAssetPathIndex];
        CurrentActiveAssetPathIndex = (CurrentActiveAssetPathIndex + 1) % servers.Count;
        return RemoteUrl;
    }

    /// <summary>The version folder on the server in use; file paths beginning with "/" follow it.</summary>
    public static string RemoteUrl => ActiveBundleAssetPath + AssetUpdateFolder + "/" + PlatformName;

    /// <summary>"?" and the Unix time in whole seconds, so that no cache answers a request.</summary>
    public static string GetRandomUrl(bool withTime)
    {
        if (!withTime) return "";
        var now = Engine.IsRunning ? Engine.UtcNow : DateTimeOffset.UtcNow;
        var seconds = Math.Round((now - DateTimeOffset.UnixEpoch).TotalSeconds, MidpointRounding.AwayFromZero);
        return "?" + seconds.ToString("0", CultureInfo.InvariantCulture);
    }
}
