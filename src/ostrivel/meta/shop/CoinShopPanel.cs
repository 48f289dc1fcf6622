/*
 * Credits a watched advert's coins in full, then plays them as a coroutine of twenty coins flying
 * into the counter. Flight takes each coin from the pool, and the end of its tween moves the
 * counter and gives the coin back. Two counts of running flights tie this to closing: one keeps
 * the panel open while coins are being launched, the other lets OnDisable send the GoldCountChange
 * that an interrupted flight has not sent yet.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The coin shop, where a player short of coins is sent: the coins held and 30 coins for a rewarded advert.
/// Coins won here are credited at once and then fly into the shop's counter; the shop stays open
/// until its coins have been launched.
/// </summary>
public sealed class CoinShopPanel : BaseUIPanel
{
    public const int AdCoins = 30;
    public const int FlightCoins = 20;
    public const float LaunchGapSeconds = 0.05f;
    public const float FlightSeconds = 0.3f;
    /// <summary>
    /// Slightly longer than FlightSeconds: the last coin leaves at 0.95 s and lands at 1.25 s,
    /// before the flight settles at 1.31 s.
    /// </summary>
    public const float SettleSeconds = 0.31f;
    public const string CoinTemplate = "CoinObj";
    public const string LandingTemplate = "coin";

    public SceneObject? BtnClose, BtnAdsCoin, CoinEffPonit, CoinImg;
    public Text? TextMyCoin;
    public SpawnPool? CoinPool;
    public bool canClose = true;
    /// <summary>
    /// Pool objects now in use. Whatever is spawned goes in here and comes out when despawned, so
    /// OnDisable can return the rest.
    /// </summary>
    private readonly List<SceneObject> _spawned = new();
    /// <summary>
    /// Counts flights still launching, since a second advert can start one while the first runs;
    /// canClose comes back only at zero.
    /// </summary>
    private int _launching;
    /// <summary>
    /// Counts flights that still owe GoldCountChange. It outlasts _launching by SettleSeconds, so a
    /// close in that gap still gets the event, from OnDisable.
    /// </summary>
    private int _unsettled;
    private bool _bound;

    protected internal override void Awake()
    {
        if (_bound) return;
        _bound = true;
        if (BtnAdsCoin is not null) VellumEngineExtend.SetBtnClick(BtnAdsCoin, _ => OnBtnAdsCoinClick());
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => OnBtnCloseClick());
    }

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        LogEventManager.Instance.LogEvent("tip_coin_pv");
        if (TextMyCoin is not null) TextMyCoin.Value = EconomyPieces.Whole(GameManager.Instance.Gold);
    }

    protected internal override void OnEnable()
    {
        ListenBackKey(OnBtnCloseClick);
    }

    protected internal override void OnDisable()
    {
        StopListeningBackKey();
        foreach (var o in _spawned) CoinPool?.Despawn(o);
        _spawned.Clear();
        // A flight cut off by a close from outside still owes the headers the new total.
        _launching = 0;
        canClose = true;
        if (_unsettled > 0)
        {
            _unsettled = 0;
            EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange);
        }
    }

    public void OnBtnCloseClick()
    {
        if (canClose) UIManager.Instance.ClosePanel(UiName.CoinShopPanel);
    }

    private void OnBtnAdsCoinClick() => AdsManager.Instance.ShowRewardedVideo(watched =>
    {
        if (!watched) return;
        // Credited before any coin flies, so a close midway cuts short only the animation.
        GameManager.Instance.AddGold(AdCoins, false);
        StartFlight(AdCoins, CoinImg);
    }, null);

    private void StartFlight(int count, SceneObject? from)
    {
        // The advert can end while the panel is not active; the headers are then told at once and
        // no coin flies.
        if (!IsActiveAndEnabled)
        {
            EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange);
            return;
        }
        StartCoroutine(Flight(count, from?.Transform.Position ?? Vector3.Zero));
    }

    private IEnumerator Flight(int count, Vector3 from)
    {
        _launching++;
        _unsettled++;
        canClose = false;
        // Whole-number division: 30 coins give 30 / 20 - 1 = 0 for each landing, and the closing
        // step of the flight writes the real total.
        var single = count / FlightCoins - 1;
        var shown = ShownCoins();
        SceneObject? landing = null;
        var poolObject = CoinPool?.SceneObject;
        var beat = new Cadence();
        for (var i = 0; i < FlightCoins; i++)
        {
            yield return beat.Until(i * LaunchGapSeconds);
            if (CoinPool?.Spawn(CoinTemplate, poolObject) is { } coin)
            {
                _spawned.Add(coin);
                coin.Transform.LocalScale = Vector3.One;
                coin.Transform.Position = from;
                var to = CoinEffPonit?.Transform.Position ?? from;
                TweenPosition.Begin(coin, from, to, FlightSeconds, nameof(TweenType.EasyIn), TweenLoopType.Once, () =>
                {
                    // One variable serves the whole flight: the first coin down spawns the effect,
                    // later ones find it set.
                    if (landing is null && CoinPool?.Spawn(LandingTemplate, poolObject) is { } effect)
                    {
                        effect.Transform.Position = coin.Transform.Position;
                        _spawned.Add(effect);
                        landing = effect;
                    }
                    shown += single;
                    if (TextMyCoin is not null) TextMyCoin.Value = EconomyPieces.Whole(shown);
                    _spawned.Remove(coin);
                    CoinPool?.Despawn(coin);
                }, false, false);
            }
        }
        yield return beat.Until(FlightCoins * LaunchGapSeconds);
        if (--_launching == 0) canClose = true;
        yield return beat.Until(FlightCoins * LaunchGapSeconds + SettleSeconds);
        _unsettled--;
        EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange);
        if (TextMyCoin is not null) TextMyCoin.Value = EconomyPieces.Whole(GameManager.Instance.Gold);
        if (landing is not null)
        {
            _spawned.Remove(landing);
            CoinPool?.Despawn(landing);
        }
        Log.Info("跑完");
    }

    /// <summary>
    /// Starts from the figure on screen, because Gold already includes the new coins; Gold is used
    /// only when the text is missing or not a plain integer.
    /// </summary>
    private int ShownCoins() => int.TryParse(TextMyCoin?.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)
        ? v
        : GameManager.Instance.Gold;
}
