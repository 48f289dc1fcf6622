using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// A full-screen page of the maker's, read inside the game: a title bar with the close button above the page view.
/// The page is chosen once, by platform and language; showing the screen again retries a page that failed. The
/// screen is destroyed when it closes, by its button or the back key.
/// </summary>
public abstract class PagePanel : BaseUIPanel
{
    public const string PageFailedKey = "页面无法打开，请检查网络后重试。";
    /// <summary>How far the page moves down on a phone whose screen has a notch.</summary>
    public const float NotchOffset = 44;

    public SceneObject? btnClose;
    public WebView? webView;
    /// <summary>The part of the screen that moves out from under a notch: the title bar and the page.</summary>
    public SceneObject? Frame;
    public string Url = "";
    private bool _bound, _chosen;

    protected abstract UiName PanelName { get; }

    /// <summary>The address of the page for the running platform and the player's language.</summary>
    protected abstract string ChoosePage();

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (Frame is not null && CommonTool.IsIOSBangScreen())
            Frame.Transform.OffsetMax -= new System.Numerics.Vector2(0, NotchOffset);
        if (btnClose is not null) VellumEngineExtend.SetBtnClick(btnClose, _ => OnBtnCloseClick());
    }

    protected internal override void OnEnable() => ListenBackKey(OnBtnCloseClick);

    protected internal override void OnDisable() => StopListeningBackKey();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        if (!_chosen)
        {
            _chosen = true;
            Url = ChoosePage();
        }
        if (webView is null) return;
        webView.FailureText = UIText.GetText(PageFailedKey);
        webView.Url = Url;
        webView.Show();
    }

    public void OnBtnCloseClick() => UIManager.Instance.DestroyPanel(PanelName, null, null);

    protected static bool OnIPhone => Engine.Platform == RuntimePlatform.IPhonePlayer;

    protected static bool InChinese => UIText.UseLanguageType == LanguageType.ChineseSimplified;
}
