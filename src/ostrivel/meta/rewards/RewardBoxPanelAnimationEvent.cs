using Quorvane.Game;
/// <summary>On the chest picture: the opening clip calls it when the lid flies up, to show the open chest.</summary>
public sealed class RewardBoxPanelAnimationEvent : Ostrivel.Engine.Component
{
    public const int OpenSprite = 1;
    private SpriteHelp? _spriteHelp;

    protected internal override void Awake() => _spriteHelp = GetComponent<SpriteHelp>();

    public void SetImage() => (_spriteHelp ??= GetComponent<SpriteHelp>())?.SetImageSprite(OpenSprite);
}
