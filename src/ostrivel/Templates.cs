/*
 * Runs the Register method of each listed template class in one fixed sequence, so a single call
 * covers the whole list and a new template class is covered only once its own call is added.
 */
namespace Ostrivel;

/// <summary>Every template of the game, registered under its resource path.</summary>
public static partial class Templates
{
    /// <summary>
    /// Nothing is caught here: if one call throws, the calls after it do not run. There is no guard
    /// against a repeat either, so a second call runs the whole list again.
    /// </summary>
    public static void Register()
    {
        SharedDialogTemplates.Register();
        LoginPanel.Register();
        AccountTemplates.Register();
        BoardTemplates.Register();
        ChallengeGamePanelTemplate.Register();
        StopPanelTemplate.Register();
        GameGuidePanelTemplate.Register();
        ResultDialogTemplates.Register();
        EntryTemplates.Register();
        RewardTemplates.Register();
        HeaderTemplates.Register();
        LivesTemplates.Register();
        ShopTemplates.Register();
        GamePanelTemplate.Register();
        GameHelpPanelTemplate.Register();
        DailyGiftTemplates.Register();
        RankTemplates.Register();
        PassCardTemplates.Register();
        WorldMapTemplates.Register();
        MapLoadingTemplates.Register();
        SurpriseTemplates.Register();
        UnlockTemplates.Register();
        BackpackTemplates.Register();
        SurpriseDialogTemplates.Register();
        EditorTemplates.Register();
        IslandTemplates.Register();
        GuidePanelTemplate.Register();
        FeedbackTemplates.Register();
        PagesTemplates.Register();
        VideoPlayerPanelTemplate.Register();
    }
}
