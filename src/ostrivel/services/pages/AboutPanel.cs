using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The about screen: the app's version, and the ways to the maker outside the game: the contact mail, the user
/// agreement, the privacy policy and the home page, each opened by the device.
/// </summary>
public sealed class AboutPanel : BaseUIPanel
{
    public SceneObject? BtnClose, BtnContactUs, BtnUserAgreement, BtnPrivacyPolicy, BtnUrl;
    public Text? TextVersion;
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => OnBtnCloseClick());
        if (BtnContactUs is not null) VellumEngineExtend.SetBtnClick(BtnContactUs, _ => OnBtnContactUsClick());
        if (BtnUserAgreement is not null) VellumEngineExtend.SetBtnClick(BtnUserAgreement, _ => OnBtnUserAgreementClick());
        if (BtnPrivacyPolicy is not null) VellumEngineExtend.SetBtnClick(BtnPrivacyPolicy, _ => OnBtnPrivacyPolicyClick());
        if (BtnUrl is not null) VellumEngineExtend.SetBtnClick(BtnUrl, _ => OnBtnUrl());
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        if (TextVersion is not null) TextVersion.Value = "v" + Engine.Host.AppVersion;
    }

    public void OnBtnContactUsClick() => Engine.Device.OpenUrl(GameData.ContactMailUrl(Engine.Host.AppVersion));

    /// <summary>The English agreement of the Android build, whatever the platform and the language.</summary>
    public void OnBtnUserAgreementClick() => Engine.Device.OpenUrl(GameData.android_user_agreemet_en);

    public void OnBtnPrivacyPolicyClick() => Engine.Device.OpenUrl(GameData.QuorvanePrivacyPolicyUrl);

    public void OnBtnUrl() => Engine.Device.OpenUrl(GameData.QuorvaneUrl);

    public void OnBtnCloseClick() => UIManager.Instance.ClosePanel(UiName.AboutPanel);
}
