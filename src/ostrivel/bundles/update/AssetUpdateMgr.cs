using Ostrivel.Engine;

namespace Bundle;

/// <summary>
/// One content update, from the server's notice to the last installed file. It reports to its screen through the
/// message callback; without one nothing is reported or asked, so the flow stops at its first question.
/// </summary>
public sealed class AssetUpdateMgr
{
    public delegate void DownLoadProgressDelegate(UpdateAssetMsgType type, string text, float progress, object? param);

    /// <summary>The storage key of the build for which the bundle data was last reset.</summary>
    public readonly string TempAssetCompareTag;

    /// <summary>The built-in text naming the build's bundle data; a new text resets the data at the next check.</summary>
    public const string BundleVersionCodeResource = "BundleVersionCode";

    public const string TempRemoteVersionFileName = "TempRemoteVersion.Cfg";
    public const string TempConfigDataFileName = "TempConfigData";
    public const string CompressedSuffix = "_Compress";

    public GetBundleUrl mGetBundleUrl { get; }
    public AssetVersionCompare mAssetVersionCompare { get; }
    public AssetDownload mAssetDownload { get; }
    internal DownLoadProgressDelegate? mDownLoadProgressCallBack;
    public VoidActionCallBack? DownLoadCompleteCall { get; private set; }

    /// <summary>What a "no" to a question of the update does: the app closes. The host may set how.</summary>
    public static Action QuitApplication { get; set; } = DefaultQuit;

    static AssetUpdateMgr() => Statics.OnReset(() => QuitApplication = DefaultQuit);

    public AssetUpdateMgr()
    {
        mGetBundleUrl = new GetBundleUrl();
        mAssetVersionCompare = new AssetVersionCompare();
        mAssetDownload = new AssetDownload();
        TempAssetCompareTag = "AssetDataCompareVersion";
    }

    private static void DefaultQuit()
    {
        Log.Warning("The player turned the content update down; the app closes.");
        Engine.Quit();
    }

    public void SetDownLoadCallBack(DownLoadProgressDelegate? progress, VoidActionCallBack? complete)
    {
        mDownLoadProgressCallBack = progress;
        DownLoadCompleteCall = complete;
    }

    /// <summary>Starts a check on these update servers (at least one).</summary>
    public void BeginUpdate(List<string> servers)
    {
        BundleCommon.Init(servers);
        ResetAfterNewBuild();
        mGetBundleUrl.CompareNewVersion(OnNoticePassed, this, true);
    }

    private void OnNoticePassed(bool isRemote) => GetNewVersionDataConfig(isRemote);

    public void GetNewVersionDataConfig(bool isRemote) =>
        mAssetVersionCompare.BeginCompare(this, isRemote, OnGetNewVersionDataCallBack);

    /// <summary>A new build may ship new bundle data: the old one is deleted once, the first time the build checks.</summary>
    private void ResetAfterNewBuild()
    {
        if (!AssetBundleLoad.IsActiveBundleLoad) return;
        var code = Resources.Load<TextAsset>(BundleVersionCodeResource)?.Text ?? "";
        if (Engine.Store.GetString(TempAssetCompareTag, "empty") == code) return;
        Log.Info("首次运行");
        Engine.Store.SetString(TempAssetCompareTag, code);
        var folder = BundleCommon.PersistentDataPath;
        try
        {
            foreach (var row in BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath))
                DeleteInstalled(row);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or IOException or UnauthorizedAccessException)
        {
            Log.Warning("The old catalogue could not be read; its files stay: " + e.Message);
        }

        foreach (var name in new[]
                 {
                     "Assetbundle_" + BundleCommon.PlatformName, BundleCommon.VersionConfigFileName,
                     BundleCommon.BundlePathFileName, BundleCommon.VersionMd5FileName, TempRemoteVersionFileName,
                     TempConfigDataFileName, TempConfigDataFileName + CompressedSuffix,
                 })
        {
            DeleteFile(folder + "/" + name);
        }
    }

    /// <summary>Deletes a row's installed file; a path that would leave the data folder is left alone.</summary>
    internal static void DeleteInstalled(BundleDataConfig row)
    {
        if (!row.HasSafeRelativePath) return;
        var path = BundleDataConfig.JoinUnder(BundleCommon.PersistentDataPath, row.InstalledRelativePath);
        if (path is not null) DeleteFile(path);
    }

    internal static void DeleteFile(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("A file of the content update could not be deleted: " + e.Message);
        }
    }

    /// <summary>The comparison is done: ask about the size, or finish at once when nothing is to be fetched.</summary>
    public void OnGetNewVersionDataCallBack(bool success, bool isRemote, List<BundleDataConfig> rows, string md5)
    {
        var size = new DownloadAssetSizeCaculate(rows, isRemote, md5);
        if (rows.Count == 0) ConfirmUpdate(size);
        else Send(UpdateAssetMsgType.DownLoadAssetSizeShow, "", 0, size);
    }

    public void ConfirmUpdate(DownloadAssetSizeCaculate size) =>
        mAssetDownload.BeginDownLoadAsset(this, size, OnDownLoadAssetComplete);

    public void OnDownLoadAssetComplete(bool isRemote)
    {
        Send(UpdateAssetMsgType.DownLoadAsset, UpdateMsgData.Say(Texts.AssetLoadComplete), 1, null);
        DownLoadCompleteCall?.Invoke();
    }

    public void UpdateProgress(UpdateAssetMsgType type, string text, float progress) => Send(type, text, progress, null);

    public void UpdateProgress(UpdateAssetMsgType type, string text, float progress, object? param) =>
        Send(type, text, progress, param);

    internal void Send(UpdateAssetMsgType type, string text, float progress, object? param) =>
        mDownLoadProgressCallBack?.Invoke(type, text, progress, param);

    internal static UpdateMsgData Texts => BundleCommon.LoadGameResData().mUpdateMsgData ?? new UpdateMsgData();
}
