/// <summary>Whether the latest level start opened a special-cell tip.</summary>
public sealed class GameBlockTipsModel : BaseInstance<GameBlockTipsModel>
{
    public bool CurrGameIsShowTips;

    public override void CleanUpData() { }
}
