/// <summary>The guides: story, pass card, island steps, and the three level guides with their replayable copies.</summary>
public enum GuideType
{
    TypePlot = 1, TypePassCard1 = 2, TypeAllMapPanel = 3, TypeMapStep1 = 4, TypeMapStep2 = 5, TypeMapStep3 = 6, TypeMapStep4 = 7,
    TypePassCard2 = 8, TypeGameLevel1 = 9, TypeGameLevel2 = 10, TypeGameLevel3 = 11, RepeatTypeGameLevel1 = 12,
    RepeatTypeGameLevel2 = 13, RepeatTypeGameLevel3 = 14,
}

/// <summary>The tutorial-guide engine. Until the tutorial is in place no guide runs.</summary>
public sealed class GuideModel : BaseMonoInstance<GuideModel>
{
    public bool IsRunGameGuide() => false;

    public bool IsRunRepeatGameType() => false;

    public bool IsDoneGuideType(int guideType) => true;

    public bool TriggerGuide(int guideType, string path) => false;

    public void NextGuide() { }

    /// <summary>The guide on show; it stays 0 until the tutorial runs (tests stand in for a running one).</summary>
    internal int CurrGuideType;

    /// <summary>The type of the guide on show; 0 while none is.</summary>
    public int GetCurrGuideType() => CurrGuideType;

    public void OnDoneGuideType(int guideType) { }

    /// <summary>Marks the guide that waits to be finished as done.</summary>
    public void OnDoneCurrGuideType() { }

    public override void CleanUpData() { }
}
