using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One needed material of a map object: its icon, what the backpack holds against what is needed, and a bar.</summary>
public sealed class BagNeedBlockItem : Component
{
    public SpriteHelp? BlockIcon;
    public Text? TextProgress;
    public Image? FillProgress;

    public void ShowProgress(int blockType, ulong count, int need)
    {
        MaterialIcons.Show(BlockIcon, blockType);
        // More than is needed reads as the need met: the bar is full and the count stops at the need.
        var shown = need <= 0 ? 0 : Math.Min(count, (ulong)need);
        if (TextProgress is not null)
            TextProgress.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", shown, need);
        if (FillProgress is not null) FillProgress.FillAmount = need <= 0 ? 1 : (float)shown / need;
    }
}
