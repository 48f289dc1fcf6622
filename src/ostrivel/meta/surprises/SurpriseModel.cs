using Quorvane.Game;
/// <summary>
/// Map surprises found by clearing many lines at once. Until the islands are in place it finds none.
/// </summary>
public sealed class SurpriseModel : BaseInstance<SurpriseModel>
{
    public void OnStartGameRefreshMapData() { }

    public void EliminateSurprise(int eliminateCount) { }

    /// <summary>The surprise pictures, by name ("surprise_01" ...); none until the islands are in place.</summary>
    public SpriteHelp? GetSurpriseIconSpriteHelp() => null;

    public override void CleanUpData() { }
}
