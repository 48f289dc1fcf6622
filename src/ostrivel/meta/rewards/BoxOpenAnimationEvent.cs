using Quorvane.Game;

/// <summary>On the chest of the opening pop-up: its clip calls it as the lid flies up, to show the open chest and the light.</summary>
public sealed class BoxOpenAnimationEvent : Ostrivel.Engine.Component
{
    public Ostrivel.Engine.SceneObject? EffTransform;
    public int _boxId;

    public void SetBoxId(int boxId) => _boxId = boxId;

    public void SetBoxOpenImage()
    {
        EffTransform?.SetActive(true);
        GetComponent<SpriteHelp>()?.SetImageSprite(BoxOpenPanel.BoxSprite(_boxId, true));
    }
}
