using System.Globalization;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One reward cell: the icon of what is given and its count.</summary>
public sealed class Prop : Ostrivel.Engine.Component
{
    public const int KindRefresh = 1;
    public const int KindRotate = 2;
    public const int KindHammer = 3;
    public const int KindUnlimitedLives = 4;
    public const int KindCoins = 5;

    /// <summary>Icons by kind - 1: refresh, rotate, hammer, unlimited lives, coins.</summary>
    public SpriteHelp? PropSpriteHelp;
    public Text? TextCount;

    public void SetProp(int kind, int count)
    {
        PropSpriteHelp?.SetImageSprite(kind - 1);
        if (TextCount is null) return;
        var n = count.ToString(CultureInfo.InvariantCulture);
        TextCount.Value = kind == KindUnlimitedLives ? "+" + n + "H" : "+" + n;
    }
}
