namespace Ostrivel;

/// <summary>Every template of the game, registered under its resource path.</summary>
public static partial class Templates
{
    public static void Register()
    {
        SharedDialogTemplates.Register();
        LoginPanel.Register();
        BoardTemplates.Register();
        ChallengeGamePanelTemplate.Register();
        StopPanelTemplate.Register();
        ResultDialogTemplates.Register();
        RewardTemplates.Register();
        HeaderTemplates.Register();
        LivesTemplates.Register();
        ShopTemplates.Register();
        EditorTemplates.Register();
    }
}
