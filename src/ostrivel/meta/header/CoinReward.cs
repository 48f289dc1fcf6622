using System.Numerics;
using Ostrivel.Engine;

/// <summary>How a pop-up hands over the coins it grants: to the newest coin listener, which credits and flies them.</summary>
public static class CoinReward
{
    /// <summary>
    /// Raises the coin reward for the newest listener (a header or the endless screen). Should no screen listen,
    /// the coins are credited here all the same, so that a reward is never lost on the way.
    /// </summary>
    public static void Grant(int coins, Vector3 from)
    {
        var bus = EventMgr.Instance;
        if (bus.GetEventList(MyEventType.AddCoinEff) is { Count: > 0 })
        {
            bus.TriggerEventToLastOneTarget(MyEventType.AddCoinEff, coins, from);
            return;
        }
        Log.Warning("No coin listener is active; the reward is credited without its flight.");
        GameManager.Instance.AddGold(coins, true);
    }
}
