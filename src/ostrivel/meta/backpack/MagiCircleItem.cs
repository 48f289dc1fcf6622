using Quorvane.Game;

/// <summary>One material slot of the magic circle: the icon that circles in and is taken up by the spell.</summary>
public sealed class MagiCircleItem : Ostrivel.Engine.Component
{
    public SpriteHelp? IconSpriteHelp;

    public void ShowData(int materialId) => MaterialIcons.Show(IconSpriteHelp, materialId);
}
