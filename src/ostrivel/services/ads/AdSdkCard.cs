using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The house advert on screen: a card about the game over everything, taking all input, with a countdown in a
/// badge and a draining bar. A rewarded card closed before the countdown ends pays nothing; once it ends, the
/// reward is granted and the close becomes a green claim. An interstitial card may be closed once its countdown ends.
/// Runs on unscaled time, so a paused game still counts down.
/// </summary>
public sealed class AdSdkCard : Component
{
    public const string RewardCountdownKey = "{0}秒后获得奖励";
    public const string RewardEarnedKey = "奖励已解锁！";
    public const string BreakCountdownKey = "{0}秒后可关闭";
    public const string BreakOverKey = "感谢观看！";
    public const string ClaimKey = "领取";
    public const string ContinueKey = "继续";
    private const float PopSeconds = 0.3f;
    private const float BounceSeconds = 0.35f;
    private const float BounceHeight = 0.12f;

    public UIText? Caption;
    public Text? BadgeCount;
    public GlossyBox? BadgeBox;
    public SceneObject? BadgeDone;
    public Image? BarFill;
    public SceneObject? Bar;
    public SceneObject? BtnClose;
    public SceneObject? BtnFinish;
    public UIText? FinishLabel;
    public SceneObject? Advert;
    public SceneObject? Island;
    public SceneObject? Body;

    private AdSdkAdFormat? _format;
    private string _adUnitId = "";
    private float _seconds;
    private float _left;
    private int _shownCount = -1;
    private bool _watched;
    private bool _closed;
    private float _bounce = -1;

    /// <summary>The card on screen, if any.</summary>
    public static AdSdkCard? Current { get; private set; }

    static AdSdkCard() => Statics.OnReset(() => Current = null);

    public bool IsRewarded => _format?.Kind == AdSdkAdKind.Rewarded;

    /// <summary>Whether the countdown has run out.</summary>
    public bool IsWatched => _watched;

    public float SecondsLeft => _left;

    internal static void Open(AdSdkAdFormat format, string adUnitId, float seconds)
    {
        var root = AdSdkCardTemplate.Build();
        var card = root.GetComponent<AdSdkCard>()!;
        card._format = format;
        card._adUnitId = adUnitId;
        card._seconds = card._left = seconds;
        Current = card;
        root.SurviveSceneLoad();
        card.Begin();
        format.OnCardShown(adUnitId);
    }

    private void Begin()
    {
        var rewarded = IsRewarded;
        BtnClose?.SetActive(rewarded);
        BtnFinish?.SetActive(false);
        BadgeDone?.SetActive(false);
        if (FinishLabel is not null) FinishLabel.Value = rewarded ? ClaimKey : ContinueKey;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, Close);
        if (BtnFinish is not null) VellumEngineExtend.SetBtnClick(BtnFinish, Close);
        if (Advert is not null) VellumEngineExtend.SetBtnClick(Advert, OnAdvertClicked);
        // The card is the newest listener of the back key while it shows, so nothing under it hears the key.
        EventMgr.Instance.RegisterEvent(MyEventType.APPLICATION_EXIT, OnBack, this);
        if (Body is not null) Pop(Body, 0.86f);
        ShowCountdown();
    }

    protected internal override void Update()
    {
        if (_closed) return;
        if (!_watched)
        {
            _left = MathF.Max(0, _left - Time.UnscaledDeltaTime);
            ShowCountdown();
            if (_left <= 0) Finish();
        }
        Bounce();
    }

    protected internal override void LateUpdate()
    {
        // A dialog that opens under the card starts listening to the back key after it: the card takes the key back.
        if (_closed) return;
        var listeners = EventMgr.Instance.GetEventList(MyEventType.APPLICATION_EXIT);
        if (listeners is { Count: > 0 } && listeners[^1].Uid == EventMgr.UidOf(this)) return;
        EventMgr.Instance.RemoveEvent(MyEventType.APPLICATION_EXIT, this);
        EventMgr.Instance.RegisterEvent(MyEventType.APPLICATION_EXIT, OnBack, this);
    }

    private void ShowCountdown()
    {
        if (BarFill is not null) BarFill.FillAmount = _seconds > 0 ? _left / _seconds : 0;
        var count = (int)MathF.Ceiling(_left);
        if (count == _shownCount) return;
        _shownCount = count;
        var text = count.ToString(CultureInfo.InvariantCulture);
        if (BadgeCount is not null) BadgeCount.Value = text;
        Caption?.SetText(IsRewarded ? RewardCountdownKey : BreakCountdownKey, text);
    }

    private void Finish()
    {
        _watched = true;
        BtnClose?.SetActive(false);
        Bar?.SetActive(false);
        BadgeCount?.SceneObject.SetActive(false);
        BadgeDone?.SetActive(true);
        if (BadgeBox is not null)
        {
            // Done: a white badge ringed in green around the green tick.
            BadgeBox.Fill = Color.White;
            BadgeBox.Light = Color.White;
            BadgeBox.Lip = Color.Hex("#23974E");
            BadgeBox.OutlineColor = Color.Hex("#4CD37B");
            BadgeBox.SceneObject.MarkChanged();
        }
        Caption?.SetText(IsRewarded ? RewardEarnedKey : BreakOverKey);
        if (BtnFinish is not null)
        {
            BtnFinish.SetActive(true);
            Pop(BtnFinish, 0.6f);
        }
        _format?.OnCardWatched(_adUnitId);
    }

    /// <summary>Grows the object into place with a little overshoot, on unscaled time.</summary>
    private static void Pop(SceneObject o, float from) =>
        TweenScale.Begin(o, new Vector3(from), Vector3.One, PopSeconds, nameof(TweenType.OutBack), TweenLoopType.Once, null,
            ignoreTimeScale: true);

    /// <summary>The back key closes as the close button does; a break that may not be closed yet ignores it.</summary>
    private void OnBack()
    {
        if (_watched || IsRewarded) Close();
    }

    private void OnAdvertClicked()
    {
        _bounce = 0;
        _format?.OnCardClicked(_adUnitId);
    }

    /// <summary>A tap on the advert makes the island hop.</summary>
    private void Bounce()
    {
        if (_bounce < 0 || Island is null) return;
        _bounce += Time.UnscaledDeltaTime / BounceSeconds;
        var t = MathF.Min(_bounce, 1);
        var s = 1 + BounceHeight * MathF.Sin(t * MathF.PI);
        Island.Transform.LocalScale = new Vector3(s, s, 1);
        if (_bounce >= 1) _bounce = -1;
    }

    /// <summary>Takes the card away and reports it hidden; a rewarded card closed before its end has granted nothing.</summary>
    public void Close()
    {
        if (_closed) return;
        _closed = true;
        EventMgr.Instance.RemoveEvent(MyEventType.APPLICATION_EXIT, this);
        if (Current == this) Current = null;
        SceneObject.Destroy(SceneObject);
        AdSdk.Verbose($"{_format?.Kind} hidden {_adUnitId}");
        _format?.OnCardClosed(_adUnitId);
    }

    protected internal override void OnDestroy()
    {
        if (Current == this) Current = null;
    }
}
