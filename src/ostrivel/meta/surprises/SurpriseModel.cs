/// <summary>
/// Map surprises found by clearing many lines at once. Until the islands are in place it finds none.
/// </summary>
public sealed class SurpriseModel : BaseInstance<SurpriseModel>
{
    public void OnStartGameRefreshMapData() { }

    public void EliminateSurprise(int eliminateCount) { }

    public override void CleanUpData() { }
}
