using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>
/// The stock badge of a prop button: the count while there is stock, and while there is none the button's other
/// state (the price on a level board, the ad sign on the endless board); shaded while the hammer is in use.
/// </summary>
public sealed class PropCountShow : Component
{
    /// <summary>A count of two digits or more gets the wide badge.</summary>
    private const float WideBadge = 1.45f;

    /// <summary>Shown when the stock is 0.</summary>
    public SceneObject? BtnState1;
    /// <summary>The count badge, shown when there is stock.</summary>
    public SceneObject? BtnState2;
    public Text? TextCount;
    public SceneObject? InUse;
    private float _badgeWidth;

    public void SetCount(int count)
    {
        if (count > 0 && TextCount is not null) TextCount.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        BtnState1?.SetActive(count <= 0);
        BtnState2?.SetActive(count > 0);
        if (BtnState2 is null) return;
        var t = BtnState2.Transform;
        if (_badgeWidth <= 0) _badgeWidth = t.Size.X;
        t.Size = new Vector2(count > 9 ? _badgeWidth * WideBadge : _badgeWidth, t.Size.Y);
    }

    public void SetPropUsing(bool isUsing) => InUse?.SetActive(isUsing);
}
