namespace Bundle;

/// <summary>What the content update tells its screen.</summary>
public enum UpdateAssetMsgType
{
    /// <summary>A progress text and the bar's value.</summary>
    DownLoadAsset = 0,

    /// <summary>The size of the update, with its <see cref="DownloadAssetSizeCaculate"/>: download or not.</summary>
    DownLoadAssetSizeShow = 1,

    /// <summary>A step failed; the parameter is the retry action.</summary>
    DownLoadAssetFailed = 2,

    /// <summary>The server's notice, with the yes and the no action.</summary>
    UpdateMsgBox = 3,

    /// <summary>Like <see cref="DownLoadAsset"/>; the flow itself never sends it.</summary>
    UpdateValue = 4,
}

public delegate void VoidActionCallBack();

public delegate void BoolParamActionCallBack(bool flag);

public delegate void CompareBundleVersionCallBack(bool success, bool isRemote, List<BundleDataConfig> newRows, string md5);

/// <summary>The update notice a server may publish: where a new app version is offered, and what to tell the player.</summary>
public sealed class AssetUrlData
{
    public string Url = "";
    public string Tips = "";
}
