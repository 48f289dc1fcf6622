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

    /// <summary>The key and initialisation vector of script texts in bundles: 16 ASCII characters each.</summary>
    public string ScriptKey = "Ov7#Lm2!Rt9$Wx4%";
    public string ScriptIv = "2718281828459045";
    public int[] IncludeGameID = [];
    public SubGameData[] SubGameGroup = [];
}

/// <summary>
/// The texts of the content update. Each is also a key of the language table, so the player reads it in their own
/// language; a text that settings replace with one the table lacks is shown as it stands.
/// </summary>
public sealed class UpdateMsgData
{
    public string SizeTips = "需要更新{0}M资源，是否更新？";
    public string NetErrorTips = "网络不通畅，更新文件失败，是否继续？";
    public string AssetLoadComplete = "资源加载完毕";
    public string CompareFile = "比对更新文件中";
    public string Verification = "正在验证资源";
    public string GetAssetUrl = "正在获取更新资源地址";
    public string DeCompressTips = "正在解压资源，解压过程不消耗流量({2})";
    public string DownLoadFileTips = "正在下载补丁:{0}/{1}M";

    /// <summary>The text in the player's language.</summary>
    public static string Say(string text) => global::UIText.GetText(text);
}

public sealed class SubGameData
{
    public string subGameRes = "";
    public int Version;
}
