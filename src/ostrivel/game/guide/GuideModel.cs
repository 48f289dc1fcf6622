/// <summary>The tutorial-guide engine. Until the tutorial is in place no guide runs.</summary>
public sealed class GuideModel : BaseMonoInstance<GuideModel>
{
    public bool IsRunGameGuide() => false;

    public bool IsRunRepeatGameType() => false;

    public void NextGuide() { }

    public override void CleanUpData() { }
}
