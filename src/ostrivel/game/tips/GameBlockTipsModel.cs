using System.Globalization;
using Quorvane.Game;

/// <summary>
/// Chooses the special-cell tip of a level start: the first cookie, wall or carpet kind on the map that this device
/// has not shown yet, or, once, the souvenir tip on the first souvenir level. What was shown is kept in the
/// key-value store rather than the profile, so a tip is shown once per installation.
/// </summary>
public sealed class GameBlockTipsModel : BaseInstance<GameBlockTipsModel>
{
    /// <summary>The 0-based level where souvenirs first lie under haystacks; its tip does not look at the map.</summary>
    public const int SouvenirLevel = 17;
    /// <summary>Carpets are taught on levels 1 to 23 only; later carpet kinds come without a tip.</summary>
    public const int LastCarpetTipLevel = 22;
    private const int Shown = 1;

    /// <summary>Whether the most recent level start opened a tip (the level screen holds its target banner back).</summary>
    public bool CurrGameIsShowTips;

    public override void CleanUpData() { }

    /// <summary>The storage key that records a tip as shown: a base cell code, or the souvenir level, appended.</summary>
    public static string ShownKey(int suffix) => GameDataKey.GameGuidePanel + suffix.ToString(CultureInfo.InvariantCulture);

    /// <summary>The tip a cell code belongs to on a 0-based level, or <see cref="TipKind.None"/>.</summary>
    public static int TipKindOf(int code, int gameLevel) => code switch
    {
        >= 1001 and <= 1209 => TipKind.Cookie,
        >= 3001 and <= 3206 => TipKind.Wall,
        >= 2001 and <= 2206 when gameLevel <= LastCarpetTipLevel => TipKind.Carpet,
        _ => TipKind.None,
    };

    /// <summary>A cell code without its ice layers: 1105 and 1205 are both cookie 1005.</summary>
    public int GetRemoveIceType(int blockType) => (blockType % 1000) switch
    {
        > 200 => blockType - 200,
        > 100 => blockType - 100,
        _ => blockType,
    };

    /// <summary>Called as a level board starts (never the endless board), with its 0-based level and its map.</summary>
    public void ShowGameGuidePanel(int gameLevel, int[,] mapData)
    {
        CurrGameIsShowTips = false;
        if (gameLevel == SouvenirLevel)
        {
            if (MarkShown(SouvenirLevel)) Open(TipKind.Souvenir, 0);
            return;
        }
        for (var r = 0; r < mapData.GetLength(0); r++)
            for (var c = 0; c < mapData.GetLength(1); c++)
            {
                var code = mapData[r, c];
                var kind = TipKindOf(code, gameLevel);
                if (kind == TipKind.None) continue;
                var baseCode = GetRemoveIceType(code);
                if (!MarkShown(baseCode)) continue;
                Open(kind, baseCode);
                return;
            }
    }

    /// <summary>Records a tip as shown before it opens, so leaving at once still counts; false when it was shown before.</summary>
    private static bool MarkShown(int suffix)
    {
        var key = ShownKey(suffix);
        if (GameDataSet.GetInt(key, 0) == Shown) return false;
        GameDataSet.SaveInt(key, Shown);
        return true;
    }

    private void Open(int kind, int baseCode)
    {
        UIManager.Instance.ShowPanel(UiName.GameGuidePanel, UIManager.LayerMiddle, false, null, [kind, baseCode]);
        CurrGameIsShowTips = true;
    }
}
