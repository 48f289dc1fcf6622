using System.Text.RegularExpressions;
using Ostrivel.Engine;
using Ostrivel.Engine.Json;

namespace Bundle;

/// <summary>
/// The notice step: asks the servers in turn for "NewVersionFile.txt". The first that answers with a notice serves
/// the rest of the check; a notice that names an address sends the player to a new app version instead.
/// </summary>
public sealed partial class GetBundleUrl
{
    public const string NoticeFileName = "/NewVersionFile.txt";

    private AssetUpdateMgr? mParent;
    public BoolParamActionCallBack? FinishCallBack { get; private set; }
    public bool IsRemote { get; private set; }

    /// <summary>Notice requests since the count last restarted.</summary>
    public int DownloadUrlCount { get; private set; }

    [GeneratedRegex("^{(\"Url\"|\"Tips\").+}$", RegexOptions.IgnoreCase)]
    private static partial Regex NoticePattern();

    public void CompareNewVersion(BoolParamActionCallBack finish, AssetUpdateMgr parent, bool isRemote)
    {
        FinishCallBack = finish;
        mParent = parent;
        IsRemote = isRemote;
        RequestNotice();
    }

    /// <summary>One line that opens with a "Url" or "Tips" key; a single line feed may end it.</summary>
    public static bool IsNewVersionFile(string text) => text is not null && NoticePattern().IsMatch(text);

    public void UpdateGetUrlProgress(float progress) =>
        mParent?.Send(UpdateAssetMsgType.DownLoadAsset, UpdateMsgData.Say(AssetUpdateMgr.Texts.GetAssetUrl), progress, null);

    private void RequestNotice()
    {
        var url = BundleCommon.GetActiveRemoteUrl() + NoticeFileName + BundleCommon.GetRandomUrl(true);
        DownloadUrlCount++;
        _ = new DownLoadTextWWWFile(url, (ok, text) => OnNotice(url, ok, text), UpdateGetUrlProgress);
    }

    private void OnNotice(string url, bool ok, string text)
    {
        AssetUrlData? notice = null;
        if (ok && IsNewVersionFile(text))
        {
            try
            {
                notice = JsonMapper.FromJson<AssetUrlData>(text);
            }
            catch (FormatException e)
            {
                Log.Warning("The update notice could not be read: " + e.Message);
            }
        }

        if (notice is null)
        {
            Log.Warning("GetNewVersionFileError:" + url);
            if (DownloadUrlCount != (BundleCommon.BundleConfigPath?.Count ?? 0))
            {
                RequestNotice();
                return;
            }

            DownloadUrlCount = 0;
            mParent?.Send(UpdateAssetMsgType.DownLoadAssetFailed, "", 0, (VoidActionCallBack)RequestNotice);
            return;
        }

        if (string.IsNullOrEmpty(notice.Url))
        {
            FinishCallBack?.Invoke(IsRemote);
            return;
        }

        var target = notice.Url;
        VoidActionCallBack[] answers = [() => OpenStorePage(target), () => AssetUpdateMgr.QuitApplication()];
        mParent?.Send(UpdateAssetMsgType.UpdateMsgBox, notice.Tips ?? "", 0, answers);
    }

    /// <summary>Only a web address is handed to the system's browser.</summary>
    internal static void OpenStorePage(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            Engine.Device.OpenUrl(url);
        else
            Log.Warning("The update notice names no web address; nothing is opened: " + url);
    }
}
