/// <summary>The user agreement inside the game: the Chinese or the English one, of the iPhone or the Android build.</summary>
public sealed class AgreementPanel : PagePanel
{
    protected override UiName PanelName => UiName.AgreementPanel;

    protected override string ChoosePage() => (OnIPhone, InChinese) switch
    {
        (true, true) => GameData.ios_user_agreemet_cn,
        (true, false) => GameData.ios_user_agreemet_en,
        (false, true) => GameData.android_user_agreemet_cn,
        (false, false) => GameData.android_user_agreemet_en,
    };
}
