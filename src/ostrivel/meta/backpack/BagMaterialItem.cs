using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>One block material in the backpack: its icon and how many are held.</summary>
public sealed class BagMaterialItem : Component
{
    public SpriteHelp? IconSpriteHelp;
    public Text? TextCount;

    public void ShowData(int materialId, ulong count)
    {
        MaterialIcons.Show(IconSpriteHelp, materialId);
        if (TextCount is not null) TextCount.Value = CommonTool.TransUnit(count);
    }
}
