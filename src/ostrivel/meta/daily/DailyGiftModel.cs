using Quorvane.Game;

/// <summary>Once a day a gift of coins: the day record in the profile and whether today's gift is still open.</summary>
public sealed class DailyGiftModel : BaseInstance<DailyGiftModel>
{
    public const string ClaimFailedKey = "领取失败，请检查网络并重试。";
    private const int WaitSeconds = 20;

    public int NormalCount = 30;

    private static UserGameData Data => GameManager.Instance.UserGameData;

    /// <summary>
    /// Whether today's gift is gone: taken today, or the record belongs to a later day (the clock went back), as the
    /// record keeps only its last day and could not tell an earlier day's gift from one already paid.
    /// </summary>
    public bool GetToDayIsGetNormal() => IsClosed(Data.UserDailyGiftStruct, HttpHelp.Instance.CurrDay);

    private static bool IsClosed(DailyGiftStruct record, long day) =>
        record.LastGetDay > day || (record.LastGetDay == day && record.IsGetNormal);

    /// <summary>The day reset: the record belongs to today, nothing taken.</summary>
    public void RefreshUserDailyGiftStruct() =>
        Data.UserDailyGiftStruct = new DailyGiftStruct { LastGetDay = HttpHelp.Instance.CurrDay, IsGetNormal = false, IsGetVip = false };

    /// <summary>Claims today's gift; the callback hears whether the claim reached the record and whether it took the gift.</summary>
    public void GetGiftNormal(CallBack<bool, bool>? callBack)
    {
        UIManager.Instance.ShowWaitingUI(WaitSeconds, null, true);
        HttpHelp.Instance.InitGetCurrDay(ok =>
        {
            UIManager.Instance.HideWaitUI();
            if (!ok)
            {
                UIManager.Instance.ShowMessageBar(ClaimFailedKey);
                return;
            }
            var day = HttpHelp.Instance.CurrDay;
            if (Data.UserDailyGiftStruct.LastGetDay < day) RefreshUserDailyGiftStruct();
            if (IsClosed(Data.UserDailyGiftStruct, day))
            {
                callBack?.Invoke(true, false);
                return;
            }
            var record = Data.UserDailyGiftStruct;
            record.LastGetDay = day;
            record.IsGetNormal = true;
            Data.UserDailyGiftStruct = record;
            callBack?.Invoke(true, true);
        });
    }

    public override void CleanUpData() { }
}
