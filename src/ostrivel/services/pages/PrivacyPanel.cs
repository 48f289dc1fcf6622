/// <summary>The privacy policy inside the game, in Chinese or in English.</summary>
public sealed class PrivacyPanel : PagePanel
{
    protected override UiName PanelName => UiName.PrivacyPanel;

    protected override string ChoosePage() => InChinese ? GameData.QuorvanePrivacyPolicyUrlZH : GameData.QuorvanePrivacyPolicyUrl;
}
