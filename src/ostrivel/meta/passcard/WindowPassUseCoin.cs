/*
 * Fills in the coin price and the island number when the card is set, and charges that price when
 * the inherited button press asks for payment. The base unlocks the island only if Pay returns
 * true.
 */
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine.Ui;

/// <summary>A full card whose use costs coins, until the island before it is wholly opened and restored.</summary>
public sealed class WindowPassUseCoin : WindowPassUse
{
    public Text? TextCoinTag, TextCoinPrice;

    protected override Vector3 EffectPosition => new(0, 50, 0);

    public override void SetPassCard(object?[] args)
    {
        base.SetPassCard(args);
        if (TextCoinPrice is not null) TextCoinPrice.Value = GameData.PassUseCoinPrice.ToString(CultureInfo.InvariantCulture);
        if (TextCoinTag is not null)
            TextCoinTag.Value = string.Format(CultureInfo.InvariantCulture,
                UIText.GetText("解锁地点{0}内所有被封印的方块，并且拯救该地点内所有被石化的物体，即可免费使用时光卡进入下一个地点哦！"), MapId);
    }

    /// <summary>
    /// Coins are taken only on the path that returns true; a balance equal to the price is enough.
    /// Returning false leaves _isUse unset, so the button works again after a visit to the shop.
    /// </summary>
    protected override bool Pay()
    {
        var gm = GameManager.Instance;
        if (gm.Gold < GameData.PassUseCoinPrice)
        {
            UIManager.Instance.ShowPanel(UiName.CoinShopPanel, UIManager.LayerFront, false, null, null);
            UIManager.Instance.ShowMessageBar("金币不足哦！");
            return false;
        }
        gm.Gold -= GameData.PassUseCoinPrice;
        return true;
    }
}
