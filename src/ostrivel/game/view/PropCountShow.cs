using Ostrivel.Engine;
using Ostrivel.Engine.Ui;

/// <summary>The stock badge of a prop button: the count, or the ad sign when none is left; dimmed while in use.</summary>
public sealed class PropCountShow : Component
{
    public Text? TextCount;
    public SceneObject? CountBadge;
    public SceneObject? AdSign;
    public SceneObject? InUse;

    public void SetCount(int count)
    {
        if (TextCount is not null) TextCount.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        CountBadge?.SetActive(count > 0);
        AdSign?.SetActive(count <= 0);
    }

    public void SetPropUsing(bool isUsing) => InUse?.SetActive(isUsing);
}
