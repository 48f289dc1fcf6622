/*
 * Fetches one text or one byte array per object through a coroutine that the constructor starts on
 * MonoInstance, and hands the result to a callback. DownloadRules decides for both classes whether
 * the address is read as a local file or requested from the web, and supplies the time-out. The
 * text download gives up when the time-out is spent, while the binary one waits until its request
 * is done.
 */
using System.Collections;
using Ostrivel.Engine;
using Ostrivel.Engine.Web;

namespace Bundle;

public delegate void DownLoadTxtFileCallBack(bool success, string text);

public delegate void DownLoadBytesFileCallBack(bool success, byte[]? bytes);

public delegate void DownLoadBundleFileProgressCallBack(float progress);

/// <summary>Local files stand in for addresses on the phone build that reads its update from the app's own folder.</summary>
internal static class DownloadRules
{
    /// <summary>
    /// The prefix test is case-sensitive, and on other platforms even a plain path goes to the web
    /// request.
    /// </summary>
    public static bool IsLocalFile(string url) =>
        BundleCommon.CurrentPlantForm == RuntimePlatform.IPhonePlayer
        && !url.StartsWith("http://", StringComparison.Ordinal) && !url.StartsWith("https://", StringComparison.Ordinal);

    public static float TimeOut => BundleCommon.LoadGameResData().DownLoadDataTimeOut;
}

/// <summary>One text download; it starts when made and reports once. It fails when the time-out (scaled time) runs out.</summary>
public sealed class DownLoadTextWWWFile
{
    private readonly string mUrl;
    private readonly DownLoadTxtFileCallBack mDownLoadTxtFileCallBack;
    private readonly DownLoadBundleFileProgressCallBack? mProgressCallBack;
    private WebRequest? mWWW;

    public DownLoadTextWWWFile(string url, DownLoadTxtFileCallBack callBack, DownLoadBundleFileProgressCallBack? progress)
    {
        mUrl = url;
        mDownLoadTxtFileCallBack = callBack;
        mProgressCallBack = progress;
        MonoInstance.Instance.StartCoroutine(DownloadLocalOrWeb());
    }

    private IEnumerator DownloadLocalOrWeb()
    {
        if (DownloadRules.IsLocalFile(mUrl))
        {
            // Waiting one step keeps the callback out of the coroutine's first step, as on the web
            // path.
            yield return null;
            if (File.Exists(mUrl)) mDownLoadTxtFileCallBack(true, File.ReadAllText(mUrl));
            else mDownLoadTxtFileCallBack(false, "");
            yield break;
        }

        mWWW = WebRequest.Get(mUrl).Send();
        // Read once per download and lowered by each frame's DeltaTime: a value of 10 with frames
        // of 0.5 allows 20 passes.
        var timeLeft = DownloadRules.TimeOut;
        var first = true;
        while (!mWWW.IsDone && timeLeft > 0)
        {
            timeLeft -= Time.DeltaTime;
            // The first pass reports nothing, since the request was only just sent.
            if (!first) mProgressCallBack?.Invoke(mWWW.Progress);
            first = false;
            yield return null;
        }

        // Leaving the loop with IsDone still false means the time ran out, which counts as failure
        // even without an error text.
        var ok = mWWW.IsDone && string.IsNullOrEmpty(mWWW.Error);
        if (!ok) Log.Warning(mWWW.IsDone ? mWWW.Error ?? "" : "The request timed out: " + mUrl);
        // The text is taken before Dispose, and the callback runs last because it may start
        // another download at once, as GetBundleUrl does when it tries the next server.
        var text = ok ? mWWW.Text : "";
        mWWW.Dispose();
        mWWW = null;
        mDownLoadTxtFileCallBack(ok, text);
    }
}

/// <summary>One binary download; it starts when made and reports once, when its request has ended.</summary>
public sealed class BundleDownLoadDate
{
    public DownLoadBundleFileProgressCallBack? DownLoadProgress { get; }
    public DownLoadBytesFileCallBack FinishCallBack { get; }
    private readonly string mUrl;

    public BundleDownLoadDate(string url, DownLoadBytesFileCallBack callBack, DownLoadBundleFileProgressCallBack? progress)
    {
        mUrl = url;
        FinishCallBack = callBack;
        DownLoadProgress = progress;
        MonoInstance.Instance.StartCoroutine(DownloadLocalOrWeb());
    }

    private IEnumerator DownloadLocalOrWeb()
    {
        if (DownloadRules.IsLocalFile(mUrl))
        {
            yield return null;
            if (File.Exists(mUrl)) FinishCallBack(true, File.ReadAllBytes(mUrl));
            else FinishCallBack(false, null);
            yield break;
        }

        var request = WebRequest.Get(mUrl).Send();
        var timeLeft = DownloadRules.TimeOut;
        // The body runs before the test, so at least one yield precedes the callback even if the
        // request is done immediately. Here the time-out only ends the progress reports; the loop
        // itself ends on IsDone alone.
        do
        {
            if (timeLeft > 0 && !request.IsDone)
            {
                timeLeft -= Time.DeltaTime;
                DownLoadProgress?.Invoke(request.Progress);
            }

            yield return null;
        }
        while (!request.IsDone);

        var ok = string.IsNullOrEmpty(request.Error);
        if (!ok) Log.Warning("下载文件失败：" + request.Error + ",URL:" + mUrl);
        // Bytes must be read before Dispose; a failed request hands null to the callback.
        var bytes = ok ? request.Bytes : null;
        request.Dispose();
        FinishCallBack(ok, bytes);
    }
}
