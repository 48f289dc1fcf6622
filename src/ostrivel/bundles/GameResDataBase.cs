namespace Bundle;

/// <summary>The settings of the bundle layer, shipped with the content.</summary>
public sealed class GameResDataBase
{
    public int AppGameID;
    public List<string> OutServerUrl = new();
    public List<string> InnerServerUrl = new();
    public string AssetResParentPath = "";
    public float DownLoadDataTimeOut = 30f;
    public bool ActiveEditorBundleLoad;
    public UpdateMsgData mUpdateMsgData = new();
    public int[] IncludeGameID = [];
    public SubGameData[] SubGameGroup = [];
}

/// <summary>The texts of the update screen, shown as they stand.</summary>
public sealed class UpdateMsgData
{
    public string CheckUpdate = "Checking for new content…";
    public string NeedUpdate = "New content of {0} MB is ready. Download it now?";
    public string Downloading = "Downloading… {0}";
    public string Decompressing = "Unpacking… {0}";
    public string UpdateFinish = "Up to date.";
    public string UpdateFailed = "The download failed. Please check your connection and try again.";
    public string Confirm = "OK";
    public string Cancel = "Later";
}

public sealed class SubGameData
{
    public string subGameRes = "";
    public int Version;
}
