/*
 * Works out which bundle files an update has to fetch. BeginCompare requests the server's digest;
 * if that is blank, "MD5:Empty" or equal to the installed one, the check ends with no rows.
 * Otherwise the packed catalogue is downloaded, unpacked through temporary files and compared with
 * the installed one; outdated files are deleted and the rows to fetch go to FinishCallBack. A step
 * that fails asks the player for a retry, which starts again from the digest.
 */
using Ostrivel.Engine;

namespace Bundle;

/// <summary>The digest, catalogue and comparison steps of a check.</summary>
public sealed class AssetVersionCompare : BaseBundleCompare
{
    public delegate void GetCompressConfigCallBack(bool success, byte[]? data);

    public const string DigestFileName = "/VersionMd5File.txt";
    public const string CatalogueFileName = "/VersionConfig.Cfg_Compress";
    public const string EmptyDigest = "MD5:Empty";

    public CompareBundleVersionCallBack? FinishCallBack { get; private set; }
    private AssetUpdateMgr? mParent;
    /// <summary>
    /// Held from the digest reply to the end of the comparison, then handed on with the rows, so
    /// that it can be recorded once their files are installed.
    /// </summary>
    public string RemoteVersionMD5 { get; private set; } = "";
    public bool IsGetRemoteUrl { get; private set; }

    public void BeginCompare(AssetUpdateMgr parent, bool isRemote, CompareBundleVersionCallBack finish)
    {
        mParent = parent;
        IsGetRemoteUrl = isRemote;
        FinishCallBack = finish;
        GetRemoteVersionMd5File();
    }

    private void Progress(string text, float progress) =>
        mParent?.Send(UpdateAssetMsgType.DownLoadAsset, UpdateMsgData.Say(text), progress, null);

    /// <summary>
    /// The screen runs the given step on yes and quits the app on no.
    /// </summary>
    private void AskRetry(VoidActionCallBack retry) =>
        mParent?.Send(UpdateAssetMsgType.DownLoadAssetFailed, "", 0, retry);

    public void GetRemoteVersionMd5File()
    {
        var url = BundleCommon.RemoteUrl + DigestFileName + BundleCommon.GetRandomUrl(true);
        // The request object is not kept; the flow goes on in OnDigest when the reply comes.
        _ = new DownLoadTextWWWFile(url, (ok, text) => OnDigest(url, ok, text),
            p => Progress(AssetUpdateMgr.Texts.Verification, p));
    }

    private void OnDigest(string url, bool ok, string text)
    {
        // A reply must be empty or start with "MD5:". Anything else, such as an HTML error page
        // sent as a successful answer, counts as a failed download.
        if (!ok || !(text.Length == 0 || text.StartsWith("MD5:", StringComparison.Ordinal)))
        {
            Log.Warning("GetRemoteVersionMd5FileError:" + url);
            AskRetry(GetRemoteVersionMd5File);
            return;
        }

        RemoteVersionMD5 = text;
        if (text.Length == 0 || text == EmptyDigest || LocalDigestEquals(text))
        {
            FinishCallBack?.Invoke(true, true, [], RemoteVersionMD5);
            return;
        }

        GetRemoteVersion(BundleCommon.RemoteUrl + CatalogueFileName + BundleCommon.GetRandomUrl(true),
            BundleCommon.PersistentDataPath + "/" + AssetUpdateMgr.TempRemoteVersionFileName, true,
            AssetUpdateMgr.Texts.Verification, null);
    }

    /// <summary>
    /// The comparison is exact, so even an extra line break counts as a difference. A missing or
    /// unreadable digest gives false, which leads to the full catalogue comparison instead of
    /// skipping the update.
    /// </summary>
    private static bool LocalDigestEquals(string remote)
    {
        var path = BundleCommon.UserVersionMd5FilePath;
        if (!File.Exists(path)) return false;
        string local;
        try
        {
            local = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("The installed digest could not be read: " + e.Message);
            return false;
        }

        Log.Info("GetLocalMd5File:" + local);
        return local == remote;
    }

    /// <summary>Fetches the server catalogue, writes it unpacked to the given path and compares it.</summary>
    public void GetRemoteVersion(string url, string tempPath, bool force, string progressText, VoidActionCallBack? finish) =>
        GetCompressConfigStr(url, progressText, (ok, data) =>
        {
            if (!ok || data is null)
            {
                Log.Warning("GetVersionFileError" + url);
                AskRetry(GetRemoteVersionMd5File);
                return;
            }

            try
            {
                AssetUpdateMgr.DeleteFile(tempPath);
                File.WriteAllBytes(tempPath, data);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("GetVersionFileError" + url + " " + e.Message);
                // A partly written catalogue is removed so that it does not stay behind.
                AssetUpdateMgr.DeleteFile(tempPath);
                AskRetry(GetRemoteVersionMd5File);
                return;
            }

            CompareVersion(tempPath);
            finish?.Invoke();
        });

    /// <summary>Downloads a packed file and hands over its unpacked bytes; one that does not unpack is a failed download.</summary>
    public void GetCompressConfigStr(string url, string progressText, GetCompressConfigCallBack callBack) =>
        _ = new BundleDownLoadDate(url, (ok, bytes) =>
        {
            if (!ok || bytes is null)
            {
                callBack(false, null);
                return;
            }

            // Both temporary names are fixed, so two of these downloads must not unpack at the
            // same time.
            var packed = BundleCommon.PersistentDataPath + "/" + AssetUpdateMgr.TempConfigDataFileName + AssetUpdateMgr.CompressedSuffix;
            var unpacked = BundleCommon.PersistentDataPath + "/" + AssetUpdateMgr.TempConfigDataFileName;
            // Stays null unless writing, unpacking and reading back all succeed, which makes it
            // the test for success below.
            byte[]? data = null;
            try
            {
                File.WriteAllBytes(packed, bytes);
                ZipCompressTool.DecompressFileLZMA(packed, unpacked);
                data = File.ReadAllBytes(unpacked);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
            {
                Log.Warning("The server catalogue did not unpack: " + e.Message);
            }
            finally
            {
                AssetUpdateMgr.DeleteFile(packed);
                AssetUpdateMgr.DeleteFile(unpacked);
            }

            // Called outside the try, after both temporary files are gone, so an exception from
            // the callback is not taken for an unpacking failure.
            callBack(data is not null, data);
        }, p => Progress(progressText, p));

    /// <summary>Deletes what the server dropped or changed and hands the rows to fetch on.</summary>
    public void CompareVersion(string remotePath)
    {
        Progress(AssetUpdateMgr.Texts.CompareFile, 0);
        List<BundleDataConfig> local, remote;
        try
        {
            // Both catalogues are read before anything is deleted, so one that cannot be parsed
            // leaves the installed files as they were.
            local = BundleXmlDataEditor.LoadAllDataGroup(BundleCommon.UserVersionPath);
            remote = BundleXmlDataEditor.LoadAllDataGroup(remotePath);
        }
        catch (Exception e) when (e is System.Xml.XmlException or FormatException or IOException or UnauthorizedAccessException
                                      or InvalidOperationException)
        {
            Log.Warning("GetVersionFileError" + remotePath + " " + e.Message);
            AssetUpdateMgr.DeleteFile(remotePath);
            AskRetry(GetRemoteVersionMd5File);
            return;
        }

        CompareVersionData(local, remote, out var newRows, out var removed);
        for (var i = 0; i < removed.Count; i++)
        {
            AssetUpdateMgr.DeleteInstalled(removed[i]);
            // The cast keeps the division from being a whole-number one, which would give 0 each
            // time. With 4 rows the bar gets 0, 0.25, 0.5 and 0.75.
            Progress(AssetUpdateMgr.Texts.CompareFile, i / (float)removed.Count);
        }

        // Rows leave the catalogue only after their files are deleted. If the app stops in
        // between, the next check meets the same rows again, and deleting a file that is already
        // gone does nothing.
        if (removed.Count > 0)
            BundleXmlDataEditor.RemoveDataGroupFromXml([.. removed.Select(r => r.mDataName)], BundleCommon.UserVersionPath);
        // The installed digest is not touched here. AssetDownload writes it after the last file,
        // so an update that stops earlier is compared again at the next check.
        FinishCallBack?.Invoke(true, true, newRows, RemoteVersionMD5);
    }
}
