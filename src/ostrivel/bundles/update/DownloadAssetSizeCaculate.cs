/*
 * Sums an update's row sizes once at construction, then counts installed megabytes up as
 * OnAssetDownLoad is called with each installed row; both totals are offered as display text.
 */
using System.Globalization;

namespace Bundle;

/// <summary>The size of one update and how much of it is installed, in megabytes.</summary>
public sealed class DownloadAssetSizeCaculate
{
    public List<BundleDataConfig> mVersionDataConfig { get; }
    public float CurrentDownloadSize { get; set; }
    public float MaxSize { get; }
    public bool IsRemoteUrl { get; }
    public string NewVerionMD5 { get; }

    public DownloadAssetSizeCaculate(List<BundleDataConfig> rows, bool isRemote, string md5)
    {
        mVersionDataConfig = rows ?? [];
        IsRemoteUrl = isRemote;
        NewVerionMD5 = md5 ?? "";
        // The sum stays in whole bytes and becomes a float once, so rounding does not build up row
        // by row.
        long bytes = 0;
        foreach (var row in mVersionDataConfig) bytes += row.mFileSize;
        MaxSize = Megabytes(bytes);
    }

    public string AllFileSize => Format(MaxSize);
    public string CurrentDownLoadFileSize => Format(CurrentDownloadSize);

    public void OnAssetDownLoad(BundleDataConfig row) => CurrentDownloadSize += Megabytes(row.mFileSize);

    internal static float Megabytes(long bytes) => (float)bytes / 1024f / 1024f;

    /// <summary>
    /// Sizes below 0.01 show as "0.01", even zero; 1,572,864 bytes show as "1.50".
    /// </summary>
    private static string Format(float size) => Math.Max(size, 0.01f).ToString("0.00", CultureInfo.InvariantCulture);
}
