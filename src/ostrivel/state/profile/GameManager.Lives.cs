/*
 * Regenerates lives from wall-clock time. StartMpRestore compares the clock with the saved
 * LastRestoreHpTime and either credits the periods passed or arms a one-shot timer that calls
 * OnLifeGained. Both add lives through the Hp setter, which itself calls StartMpRestore, so the
 * saved time has to be moved before Hp is set.
 */
using Ostrivel.Engine;

public sealed partial class GameManager
{
    /// <summary>Restarts life regeneration: credits whole periods passed and arms one timer for the rest.</summary>
    public void StartMpRestore()
    {
        if (_userInfo is null) return;
        // Stopped ahead of the early returns, so full or unlimited lives leave no timer pending.
        TimerBehaviour.StopTimer(SceneObject);
        if (InfiniteHpTime > 0) return;
        if (Hp >= MaxHp) return;
        var now = CommonTool.GetTimeStamp();
        lastRestoreHpTime = UserInfo.LastRestoreHpTime;
        Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "上次恢复生命的时间:{0}  nowTime:{1}", lastRestoreHpTime, now));
        if (now < lastRestoreHpTime)
        {
            Log.Info("检测到恢复体力时间异常");
            return;
        }
        if (lastRestoreHpTime == 0) lastRestoreHpTime = now;
        var elapsed = now - lastRestoreHpTime;
        Log.Info("上次体力恢复距离现在时间:" + elapsed);
        UserInfo.LastRestoreHpTime = lastRestoreHpTime;
        var period = mpSingleTime * 60L;
        if (elapsed >= period)
        {
            // With a period of 1800 seconds, 4000 elapsed gives 2 lives and a remainder of 400;
            // the call nested in the Hp setter then waits the other 1400, unless lives are full.
            var gained = elapsed / period;
            var remainder = elapsed - gained * period;
            UserInfo.LastRestoreHpTime = lastRestoreHpTime = now - remainder;
            Hp = (int)Math.Min(int.MaxValue, Hp + gained);
        }
        else if (Hp < MaxHp)
        {
            var wait = period - elapsed;
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "计时恢复生命:{0}", wait));
            TimerBehaviour.SetTimer(SceneObject, wait * 1000f, _ => OnLifeGained(), null, 1);
        }
        EventMgr.Instance.TriggerEvent(MyEventType.HpCountChange);
        Log.Info("lastRestoreHpTime:" + lastRestoreHpTime);
        SaveUserInfo();
    }

    private void OnLifeGained()
    {
        var now = CommonTool.GetTimeStamp();
        // Left at the old time, the setter would find a whole period passed and credit a second
        // life.
        UserInfo.LastRestoreHpTime = lastRestoreHpTime = now;
        Hp += 1;
        StartMpRestore();
    }

    /// <summary>The number of regeneration timers pending (0 or 1).</summary>
    public int PendingRegenerationTimers => SceneObject.GetComponent<TimerBehaviour>()?.PendingCount ?? 0;
}
