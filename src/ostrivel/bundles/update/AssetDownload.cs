using System.Globalization;
using Ostrivel.Engine;

namespace Bundle;

/// <summary>
/// Fetches the rows of an update, up to eight at a time from the end of the list, unpacks each into place and
/// records the installed rows in the catalogue in batches. Failed rows wait for the player's retry.
/// </summary>
public sealed class AssetDownload
{
    public const int MaxDownLoadCount = 8;

    /// <summary>The catalogue is written whenever more than this many megabytes of installed files wait for it.</summary>
    public const float FlushMegabytes = 10f;

    public List<BundleDataConfig> newVersionDataConfig { get; private set; } = [];
    public List<BundleDataConfig> DownLoadErrorVersionDataConfig { get; } = [];
    public Dictionary<string, BundleDataConfig> AllVersionDataDic { get; } = new(StringComparer.Ordinal);
    private readonly List<string> _pendingOrder = [];
    public long TempDownLoadFileSize { get; private set; }
    public BoolParamActionCallBack? FinishCallBack { get; private set; }
    private AssetUpdateMgr? mParent;
    public int CurrentDownLoadAssetCount { get; private set; }
    public DownloadAssetSizeCaculate? mCurrentDownloadAssetSizeCaculate { get; private set; }
    public bool IsGetRemoteUrl { get; private set; } = true;

    public void BeginDownLoadAsset(AssetUpdateMgr parent, DownloadAssetSizeCaculate size, BoolParamActionCallBack finish)
    {
        mParent = parent;
        mCurrentDownloadAssetSizeCaculate = size;
        newVersionDataConfig = size.mVersionDataConfig;
        FinishCallBack = finish;
        IsGetRemoteUrl = size.IsRemoteUrl;
        AllVersionDataDic.Clear();
        _pendingOrder.Clear();
        TempDownLoadFileSize = 0;
        if (newVersionDataConfig.Count == 0)
        {
            CallBackDownLoadSucess();
            return;
        }

        DownLoadAsset();
    }

    /// <summary>Starts rows from the end of the list until eight are in flight.</summary>
    public void DownLoadAsset()
    {
        for (var i = newVersionDataConfig.Count - 1; i >= 0; i--)
        {
            if (CurrentDownLoadAssetCount >= MaxDownLoadCount) break;
            var row = newVersionDataConfig[i];
            newVersionDataConfig.RemoveAt(i);
            if (!IsInstallable(row))
            {
                Log.Warning("An update row with an unusable path is skipped: " + row.mDataName + " " + row.RelativePath);
                continue;
            }

            CurrentDownLoadAssetCount++;
            _ = new BundleDownLoadDate(GetRemoteUrl(row), (ok, bytes) => OnDownLoadAsset(ok, bytes, row), null);
        }

        if (newVersionDataConfig.Count == 0 && CurrentDownLoadAssetCount == 0) OnAssetDownLoadComplete();
    }

    /// <summary>A row is fetched only when its path stays in the data folder and names a packed file.</summary>
    private static bool IsInstallable(BundleDataConfig row) =>
        row.HasSafeRelativePath && row.RelativePath.Contains(BundleDataConfig.CompressSuffix, StringComparison.Ordinal)
        && BundleDataConfig.JoinUnder(BundleCommon.PersistentDataPath, row.RelativePath) is not null
        && BundleDataConfig.JoinUnder(BundleCommon.PersistentDataPath, row.InstalledRelativePath) is not null;

    public static string GetRemoteUrl(BundleDataConfig row) => BundleCommon.RemoteUrl + row.RelativePath + BundleCommon.GetRandomUrl(true);

    public void OnDownLoadAsset(bool success, byte[]? bytes, BundleDataConfig row)
    {
        var size = mCurrentDownloadAssetSizeCaculate!;
        if (success && bytes is not null && Install(bytes, row))
            size.CurrentDownloadSize += DownloadAssetSizeCaculate.Megabytes(row.mFileSize);
        else
            DownLoadErrorVersionDataConfig.Add(row);

        CurrentDownLoadAssetCount--;
        var progress = size.CurrentDownloadSize / size.MaxSize;
        if (float.IsNaN(progress)) progress = 1;
        var text = string.Format(CultureInfo.InvariantCulture, UpdateMsgData.Say(AssetUpdateMgr.Texts.DownLoadFileTips),
            size.CurrentDownLoadFileSize, size.AllFileSize, progress.ToString("0.0%", CultureInfo.InvariantCulture));
        mParent?.Send(UpdateAssetMsgType.DownLoadAsset, text, progress, null);
        DownLoadAsset();
    }

    private bool Install(byte[] bytes, BundleDataConfig row)
    {
        var path = BundleDataConfig.JoinUnder(BundleCommon.PersistentDataPath, row.RelativePath)!;
        try
        {
            var slash = path.LastIndexOfAny(['/', '\\']);
            if (slash > 0) Directory.CreateDirectory(path[..slash]);
            AssetUpdateMgr.DeleteFile(path);
            File.WriteAllBytes(path, bytes);
            DeCompressBundle(row, path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning("An update file could not be installed: " + row.RelativePath + " " + e.Message);
            AssetUpdateMgr.DeleteFile(path);
            return false;
        }
    }

    /// <summary>Unpacks a downloaded file next to itself, without "_compress" in its name, and queues its row.</summary>
    public void DeCompressBundle(BundleDataConfig row, string filePath)
    {
        // Only the row's own path loses its "_compress", not a data folder that happens to hold the word.
        var output = BundleDataConfig.JoinUnder(BundleCommon.PersistentDataPath, row.InstalledRelativePath)
            ?? filePath.Replace(BundleDataConfig.CompressSuffix, "", StringComparison.Ordinal);
        AssetUpdateMgr.DeleteFile(output);
        try
        {
            ZipCompressTool.DecompressFileLZMA(filePath, output);
        }
        finally
        {
            AssetUpdateMgr.DeleteFile(filePath);
        }

        if (AllVersionDataDic.Remove(row.mDataName)) _pendingOrder.Remove(row.mDataName);
        AllVersionDataDic[row.mDataName] = row;
        _pendingOrder.Add(row.mDataName);
        TempDownLoadFileSize += row.mFileSize;
        if (DownloadAssetSizeCaculate.Megabytes(TempDownLoadFileSize) > FlushMegabytes) WriteVersionDataToDB();
    }

    /// <summary>Records the installed rows, in the order they were installed.</summary>
    public void WriteVersionDataToDB()
    {
        if (AllVersionDataDic.Count == 0) return;
        List<BundleDataConfig> rows = [.. _pendingOrder.Select(name => AllVersionDataDic[name])];
        AllVersionDataDic.Clear();
        _pendingOrder.Clear();
        TempDownLoadFileSize = 0;
        BundleXmlDataEditor.SaveDataGroupToXml(rows, BundleCommon.UserVersionPath);
    }

    public void OnAssetDownLoadComplete()
    {
        if (DownLoadErrorVersionDataConfig.Count > 0)
        {
            mParent?.Send(UpdateAssetMsgType.DownLoadAssetFailed, "", 0, (VoidActionCallBack)RetryFailed);
            return;
        }

        CallBackDownLoadSucess();
    }

    private void RetryFailed()
    {
        newVersionDataConfig.AddRange(DownLoadErrorVersionDataConfig);
        DownLoadErrorVersionDataConfig.Clear();
        DownLoadAsset();
    }

    /// <summary>Every file is in place: the catalogue and then the digest are written, so a stop before here is redone.</summary>
    public void CallBackDownLoadSucess()
    {
        WriteVersionDataToDB();
        var path = BundleCommon.UserVersionMd5FilePath;
        AssetUpdateMgr.DeleteFile(path);
        File.WriteAllText(path, mCurrentDownloadAssetSizeCaculate?.NewVerionMD5 ?? "");
        FinishCallBack?.Invoke(IsGetRemoteUrl);
    }
}
