/// <summary>
/// The game-server client. Until the server layer is in place it is a client without a connection: rank uploads
/// and saves do nothing, and the day number stays 0.
/// </summary>
public sealed class HttpHelp : BaseMonoInstance<HttpHelp>
{
    public long CurrDay;

    public void UpdateRankValue(int rankType, int value, CallBack<bool, string>? callBack) { }

    public void SaveUserData(CallBack<bool>? callBack) { }

    public void HttpPost(string url, string jsonDataPost, CallBack<bool, string>? callBack) => callBack?.Invoke(false, "");

    public override void CleanUpData() { }
}
