using Ostrivel.Engine;

/// <summary>One coin pack of the shop: how many coins it holds and its picture.</summary>
public sealed record CoinPack(int Coins, string Icon);

/// <summary>
/// The shop's coin packs and how one is bought. This build takes no payment of any kind: buying a pack is a local
/// stand-in that succeeds at once and announces the success on the bus, as a confirmed purchase would.
/// </summary>
public static class CoinPacks
{
    public static readonly CoinPack[] All = [new(300, "coin"), new(1000, "coin_stack"), new(3000, "coin_pile")];

    /// <summary>Stand-in purchase: nothing is charged; the shop hears of the success and credits the pack.</summary>
    public static void Buy(int index)
    {
        if (index < 0 || index >= All.Length) return;
        Log.Info("Coin pack " + EconomyPieces.Whole(index) + " taken (no payment in this build)");
        EventMgr.Instance.TriggerEvent(MyEventType.BuyCoinSuccess, All[index].Coins, index);
    }
}
