/// <summary>
/// The game-server client. Until the server layer is in place it is a client without a connection: rank uploads
/// and saves do nothing, and the day number stays 0.
/// </summary>
public sealed class HttpHelp : BaseMonoInstance<HttpHelp>
{
    public const long SecondsPerDay = 86400;

    /// <summary>Whole days of Unix time by the device clock: a new day begins at 00:00 UTC.</summary>
    public long CurrDay;

    /// <summary>Sets the day number from the device clock and answers true, on the main thread.</summary>
    public void InitGetCurrDay(CallBack<bool>? callBack)
    {
        CurrDay = Math.DivRem(CommonTool.GetTimeStamp(), SecondsPerDay, out var rest) - (rest < 0 ? 1 : 0);
        callBack?.Invoke(true);
    }

    public void UpdateRankValue(int rankType, int value, CallBack<bool, string>? callBack) { }

    public void SaveUserData(CallBack<bool>? callBack) { }

    public void HttpPost(string url, string jsonDataPost, CallBack<bool, string>? callBack) => callBack?.Invoke(false, "");

    public override void CleanUpData() { }
}
