using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The resource header of a screen: stars, lives with the time to the next life (or the unlimited time left) and
/// coins. It keeps itself current through the bus while active, opens the lives pop-up and the shop, and is the
/// listener that credits coin rewards and flies them into its coin counter.
/// </summary>
public sealed class TopDataUI : Component
{
    public const int HighSortingOrder = 210;
    public const string HeartEffect = "Heart_FX";
    /// <summary>Unlimited time of a day or more is shown as this, not counted down to the second.</summary>
    public const int CapSeconds = 24 * 3600;
    public const string CapText = "24:00:00+";
    private const float TickMs = 1000;
    private const float HeartEffectMs = 2000;
    private const int SecondsPerMinute = 60;

    public SceneObject? BtnStar, BtnHp, BtnGold;
    public SceneObject? HpTimeObj;
    public SceneObject? unlimitedObj;
    public SceneObject? HpEffPoint;
    /// <summary>The "full" sign that stands where the countdown would be while nothing is counted.</summary>
    public SceneObject? FullObj;
    public Text? TextHpTime, TextStar, TextHp, TextGold;
    private int _rebuilds;

    private static readonly MyEventType[] Listened =
    [
        MyEventType.StarCountChange, MyEventType.GoldCountChange, MyEventType.HpCountChange, MyEventType.InfiniteHpTimeChange,
        MyEventType.DeductHp, MyEventType.AddCoinEff, MyEventType.AddStarHigh,
    ];

    protected internal override void Awake()
    {
        TextHpTime = HpTimeObj?.Find("TextTime")?.GetComponent<Text>();
        TextStar = BtnStar?.Find("Text")?.GetComponent<Text>();
        TextHp = BtnHp?.Find("Text")?.GetComponent<Text>();
        TextGold = BtnGold?.Find("Text")?.GetComponent<Text>();
        if (BtnHp is not null) VellumEngineExtend.SetBtnClick(BtnHp, _ => Open(UiName.HpPanel));
        if (BtnGold is not null) VellumEngineExtend.SetBtnClick(BtnGold, _ => Open(UiName.CoinShopPanel));
    }

    private static void Open(UiName panel) => UIManager.Instance.ShowPanel(panel, UIManager.LayerFront, false, null, []);

    protected internal override void OnEnable()
    {
        OnStarChanged();
        OnGoldChanged();
        OnHpChanged();
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.StarCountChange, OnStarChanged, this);
        bus.RegisterEvent(MyEventType.GoldCountChange, OnGoldChanged, this);
        bus.RegisterEvent(MyEventType.HpCountChange, OnHpChanged, this);
        bus.RegisterEvent(MyEventType.InfiniteHpTimeChange, OnHpChanged, this);
        bus.RegisterEvent(MyEventType.DeductHp, OnDeductHpEff, this);
        bus.RegisterEvent<int, Vector3>(MyEventType.AddCoinEff, AddCoinEff, this);
        bus.RegisterEvent<bool>(MyEventType.AddStarHigh, HighShowAddStar, this);
    }

    protected internal override void OnDisable()
    {
        foreach (var e in Listened) EventMgr.Instance.RemoveEvent(e, this);
    }

    public void OnStarChanged()
    {
        if (TextStar is not null) TextStar.Value = EconomyPieces.Whole(GameManager.Instance.StarCount);
    }

    public void OnGoldChanged()
    {
        var gm = GameManager.Instance;
        if (TextGold is not null && gm.HasProfile) TextGold.Value = EconomyPieces.Whole(gm.Gold);
    }

    /// <summary>Rebuilds the lives view: the count or the unlimited sign, and the one countdown that belongs to it.</summary>
    public void OnHpChanged()
    {
        _rebuilds++;
        var timeObj = TextHpTime?.SceneObject;
        TimerBehaviour.StopTimer(timeObj);
        var gm = GameManager.Instance;
        if (TextHp is not null) TextHp.Value = EconomyPieces.Whole(gm.Hp) + "/" + EconomyPieces.Whole(gm.MaxHp);
        var unlimited = gm.HasProfile ? gm.InfiniteHpTime : 0;
        unlimitedObj?.SetActive(unlimited > 0);
        TextHp?.SceneObject.SetActive(unlimited <= 0);
        if (unlimited > 0)
        {
            var count = unchecked((int)unlimited);
            ShowUnlimited(count);
            HpTimeObj?.SetActive(true);
            var rebuilds = _rebuilds;
            TimerBehaviour.SetTimer(timeObj, TickMs, _ =>
            {
                count--;
                if (count <= 0)
                {
                    // The unlimited time is over: lives regenerate again from now.
                    gm.StartMpRestore();
                    if (rebuilds == _rebuilds) OnHpChanged();
                    return;
                }
                ShowUnlimited(count);
            }, null, count);
        }
        else
        {
            var now = CommonTool.GetTimeStamp();
            if (now >= gm.lastRestoreHpTime && gm.Hp < gm.MaxHp)
            {
                HpTimeObj?.SetActive(true);
                var remaining = Math.Max(0, unchecked((int)(gm.lastRestoreHpTime + gm.mpSingleTime * SecondsPerMinute - now)));
                ShowRegeneration(remaining);
                var rebuilds = _rebuilds;
                TimerBehaviour.SetTimer(timeObj, TickMs, _ =>
                {
                    remaining--;
                    // The life that came due is the regeneration's to grant; its change event rebuilds this view.
                    if (remaining <= 0) gm.StartMpRestore();
                    if (rebuilds == _rebuilds) ShowRegeneration(remaining);
                }, null, remaining);
            }
            else
            {
                HpTimeObj?.SetActive(false);
            }
        }
        FullObj?.SetActive(HpTimeObj is { ActiveSelf: false });
    }

    public static string UnlimitedText(int seconds) => seconds >= CapSeconds ? CapText : CommonTool.ToTimeHour(seconds);

    private void ShowUnlimited(int seconds)
    {
        if (TextHpTime is not null) TextHpTime.Value = UnlimitedText(seconds);
    }

    private void ShowRegeneration(int seconds)
    {
        if (TextHpTime is not null) TextHpTime.Value = CommonTool.ToTime(Math.Max(0, seconds));
    }

    public void OnDeductHpEff()
    {
        if (HpEffPoint is null) return;
        EffectManager.Instance.ShowEffect(HeartEffect, HpEffPoint.Transform.Position, HeartEffectMs);
    }

    /// <summary>
    /// Credits a coin reward at once (saved, no event yet) and flies it into the coin counter, which is drawn over
    /// the pop-ups meanwhile and counts up as the coins land; the true total is announced when the flight ends.
    /// </summary>
    public void AddCoinEff(int coins, Vector3 position)
    {
        var gm = GameManager.Instance;
        var before = gm.Gold;
        gm.AddGold(coins, false);
        if (BtnGold is not null) SetCanvas(BtnGold, true);
        CallBack<int> landed = i =>
        {
            if (TextGold is not null) TextGold.Value = EconomyPieces.Whole(before + i);
        };
        CallBack finished = () =>
        {
            EventMgr.Instance.TriggerEvent(MyEventType.GoldCountChange);
            if (BtnGold is not null) SetCanvas(BtnGold, false);
        };
        UIManager.Instance.ShowPanel(UiName.AddCoinEffPanel, UIManager.LayerFront, false, null,
            [coins, position, landed, finished]);
    }

    public void HighShowAddStar(bool high)
    {
        if (BtnStar is not null) SetCanvas(BtnStar, high);
    }

    /// <summary>Lifts an object above the pop-ups with a canvas of its own, or lets it back down.</summary>
    public static void SetCanvas(SceneObject o, bool high)
    {
        if (o.IsDestroyed) return;
        var canvas = o.GetComponent<Canvas>();
        if (!high)
        {
            if (canvas is not null) Destroy(canvas);
            return;
        }
        canvas ??= o.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = HighSortingOrder;
    }
}
