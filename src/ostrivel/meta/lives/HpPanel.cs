/*
 * Shows the player's lives from GameManager and spends coins on more of them, holding no count of
 * its own beyond a running countdown. Enabling the panel binds the buttons, draws once, then
 * subscribes to the two lives events; disabling it unsubscribes. InitShowBtnState is the single
 * redraw, reached from enabling, from either event and from the end of the unlimited countdown,
 * and it rereads everything each time. The purchase handlers only change GameManager's values and
 * leave the redraw to those events.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Ui;
using Quorvane.Game;

/// <summary>
/// The lives pop-up: the lives or the unlimited sign, the time to the next life or the unlimited time left, and
/// two offers paid in coins: a full set of 5 lives, only when none is left, and 6 hours of unlimited lives.
/// </summary>
public sealed class HpPanel : BaseUIPanel
{
    public const int buyHpPrice = 300;
    public const int buyHpCount = 5;
    public const int buyInfiniteHpTimePrice = 2899;
    /// <summary>
    /// In seconds, the unit in which InfiniteHpTime is counted down: 6 * 3600 = 21600.
    /// </summary>
    public const int buyInfiniteHpSeconds = 6 * 3600;
    public const float UnlimitedTimeSize = 26;
    public const float RegenerationTimeSize = 28;
    public const string NotEnoughCoins = "金币不足哦！";
    public const string Bought = "购买成功";
    private const int LookInactive = 0;
    private const int LookActive = 1;
    /// <summary>
    /// One tick per second; the countdowns subtract 1 on each tick, so another interval would make
    /// them run at the wrong speed.
    /// </summary>
    private const float TickMs = 1000;
    private const int SecondsPerMinute = 60;

    public Text? TextHp, TextTime;
    public SceneObject? TextTimeBg;
    public SceneObject? BtnClose, BtnAddCount, BtnAddTime;
    public SceneObject? unlimitedObj;
    /// <summary>What the countdown is for ("next life", "unlimited lives") or "full" when there is none.</summary>
    public UIText? TextState;
    /// <summary>One small heart per life, lit for the lives there are; hidden while lives are unlimited.</summary>
    public Image[]? Pips;
    public readonly Color grayColor32 = Bytes(163, 164, 171);
    public readonly Color normalColor32 = Bytes(37, 104, 85);
    private GlossyBox? btnAddCountLook;
    private Image? btnAddCountCoinImg;
    private Text? btnAddCountPriceText;
    /// <summary>
    /// Set by the first Bind, which both Awake and OnEnable call, so that the click handlers are
    /// attached once.
    /// </summary>
    private bool _bound;

    /// <summary>The look of the 5-lives offer: 0 inactive, 1 active.</summary>
    public int AddCountLook { get; private set; } = LookActive;

    /// <summary>
    /// Clear until Bind has found the price label, and also when the button has no such label.
    /// </summary>
    public Color AddCountPriceColor => btnAddCountPriceText?.Color ?? Color.Clear;

    protected internal override void Awake() => Bind();

    private void Bind()
    {
        if (_bound) return;
        _bound = true;
        if (BtnClose is not null) VellumEngineExtend.SetBtnClick(BtnClose, _ => Close());
        if (BtnAddCount is not null)
        {
            VellumEngineExtend.SetBtnClick(BtnAddCount, _ => OnBtnAddCountClick());
            btnAddCountLook = BtnAddCount.GetComponent<GlossyBox>();
            btnAddCountCoinImg = BtnAddCount.Find("CoinImg")?.GetComponent<Image>();
            btnAddCountPriceText = BtnAddCount.Find("Text")?.GetComponent<Text>();
            // Written from the constant that the purchase charges, so the price shown and the
            // price paid cannot drift apart.
            if (btnAddCountPriceText is not null) btnAddCountPriceText.Value = EconomyPieces.Whole(buyHpPrice);
        }
        if (BtnAddTime is not null)
        {
            VellumEngineExtend.SetBtnClick(BtnAddTime, _ => OnBtnAddTimeClick());
            if (BtnAddTime.Find("Text")?.GetComponent<Text>() is { } t) t.Value = EconomyPieces.Whole(buyInfiniteHpTimePrice);
        }
    }

    protected internal override void OnEnable()
    {
        // Must precede the first draw, which greys or lights the button parts that Bind looks up.
        Bind();
        LogEventManager.Instance.LogEvent("tip_life_pv");
        if (GameManager.Instance.Hp < GameManager.Instance.MaxHp) LogEventManager.Instance.LogEvent("tip_life_unfull_pv");
        // The events report only later changes, so the current state has to be drawn here.
        InitShowBtnState();
        var bus = EventMgr.Instance;
        bus.RegisterEvent(MyEventType.InfiniteHpTimeChange, InitShowBtnState, this);
        bus.RegisterEvent(MyEventType.HpCountChange, InitShowBtnState, this);
        ListenBackKey(Close);
    }

    protected internal override void OnDisable()
    {
        EventMgr.Instance.RemoveEvent(MyEventType.InfiniteHpTimeChange, this);
        EventMgr.Instance.RemoveEvent(MyEventType.HpCountChange, this);
        StopListeningBackKey();
    }

    /// <summary>
    /// Scales 0–255 channels to 0–1, for example 163 to about 0.64; the float divisor avoids
    /// integer division, which would give 0 for every value below 255.
    /// </summary>
    private static Color Bytes(byte r, byte g, byte b) => new(r / 255f, g / 255f, b / 255f);

    private static void Close() => UIManager.Instance.ClosePanel(UiName.HpPanel);

    public void InitShowBtnState()
    {
        var timeObj = TextTime?.SceneObject;
        // Ends the countdown of the previous draw first; otherwise an event arriving midway would
        // leave two timers writing to the same text.
        TimerBehaviour.StopTimer(timeObj);
        var gm = GameManager.Instance;
        var remainingUnlimited = gm.InfiniteHpTime;
        var unlimited = remainingUnlimited > 0;
        // Pips come before SetTimeShown, because that call restacks the column and Stack checks
        // whether the pip row is active.
        ShowPips(unlimited ? -1 : gm.Hp);
        SetTimeShown(unlimited || gm.Hp < gm.MaxHp);
        unlimitedObj?.SetActive(unlimited);
        TextHp?.SceneObject.SetActive(!unlimited);
        if (unlimited)
        {
            SetAddCountLook(LookInactive);
            if (TextTime is not null) TextTime.FontSize = UnlimitedTimeSize;
            TextState?.SetText("无限生命");
            // The countdown runs on this local copy, not on GameManager's value; a negative result
            // of the cast becomes 0.
            var count = Math.Max(0, unchecked((int)remainingUnlimited));
            ShowTime(CommonTool.ToTimeHour(count));
            TimerBehaviour.SetTimer(timeObj, TickMs, _ =>
            {
                count--;
                if (count <= 0)
                {
                    // At zero the whole view is redrawn from GameManager: unlimited time still
                    // left there starts a new countdown, otherwise the normal lives view returns.
                    InitShowBtnState();
                    return;
                }
                ShowTime(CommonTool.ToTimeHour(count));
            }, null, count);
            return;
        }
        var canBuyLives = gm.Hp == 0;
        SetAddCountLook(canBuyLives ? LookActive : LookInactive);
        if (TextHp is not null) TextHp.Value = EconomyPieces.Whole(gm.Hp) + "/" + EconomyPieces.Whole(gm.MaxHp);
        if (TextTime is not null) TextTime.FontSize = RegenerationTimeSize;
        var now = CommonTool.GetTimeStamp();
        // A countdown needs a missing life and a restore stamp that is not in the future; failing
        // either, the code falls through to the hidden timer below.
        if (now >= gm.lastRestoreHpTime && gm.Hp < gm.MaxHp)
        {
            TextState?.SetText("下一条生命");
            // Seconds until the stamp plus one regeneration period, mpSingleTime being in minutes.
            // With a period of 30 and a stamp 600 seconds old, 1800 - 600 = 1200 remain; an
            // overdue life shows 0.
            var remaining = Math.Max(0, unchecked((int)(gm.lastRestoreHpTime + gm.mpSingleTime * SecondsPerMinute - now)));
            ShowTime(CommonTool.ToTime(remaining));
            // The life itself is the regeneration's to grant; its change event rebuilds this view.
            TimerBehaviour.SetTimer(timeObj, TickMs, _ =>
            {
                remaining--;
                ShowTime(CommonTool.ToTime(Math.Max(0, remaining)));
            }, null, remaining);
            return;
        }
        // Needed when lives are missing but the stamp lies ahead of the clock: the timer was shown
        // above and is hidden again, with an empty state text.
        SetTimeShown(false);
        TextState?.SetText(gm.Hp >= gm.MaxHp ? "已满" : "");
    }

    private void SetTimeShown(bool shown)
    {
        TextTimeBg?.SetActive(shown);
        TextTime?.SceneObject.SetActive(shown);
        Stack();
    }

    /// <summary>Lights one small heart per life; a negative count hides them.</summary>
    private void ShowPips(int lives)
    {
        if (Pips is null) return;
        for (var i = 0; i < Pips.Length; i++)
        {
            Pips[i].SceneObject.Transform.Parent?.SceneObject.SetActive(lives >= 0);
            // With 2 lives, pips 0 and 1 are lit and the rest grey; lives beyond the number of
            // pips simply light them all.
            Pips[i].Grey = i >= lives;
        }
    }

    /// <summary>The state, the countdown and the small hearts, those shown, stacked in the middle of their column.</summary>
    private void Stack()
    {
        const float Gap = 12;
        var parts = new List<RectTransform>();
        if (TextState is not null) parts.Add(TextState.Transform);
        if (TextTimeBg is { ActiveSelf: true }) parts.Add(TextTimeBg.Transform);
        if (Pips is [{ } first, ..] && first.Transform.Parent is { SceneObject.ActiveSelf: true } row) parts.Add(row);
        // Gaps lie only between parts. Heights 30, 40 and 20 give 90 + 24 = 114, so top starts at
        // 57 and the centres land at 42, -5 and -47.
        var height = parts.Sum(p => p.Size.Y) + Gap * (parts.Count - 1);
        var top = height / 2;
        foreach (var part in parts)
        {
            var y = top - part.Size.Y / 2;
            part.AnchoredPosition = new Vector2(part.AnchoredPosition.X, y);
            // The time text is positioned separately from its background, so it has to be moved
            // along with it, 3 units higher.
            if (part == TextTimeBg?.Transform && TextTime is not null)
                TextTime.Transform.AnchoredPosition = new Vector2(TextTime.Transform.AnchoredPosition.X, y + 3);
            top -= part.Size.Y + Gap;
        }
    }

    private void ShowTime(string text)
    {
        if (TextTime is not null) TextTime.Value = text;
    }

    private void SetAddCountLook(int look)
    {
        // Recorded even when the button's parts are missing. The look does not block clicks;
        // OnBtnAddCountClick does its own check.
        AddCountLook = look;
        // The whole price goes grey with its button: coin and number too.
        if (btnAddCountCoinImg is not null) btnAddCountCoinImg.Grey = look == LookInactive;
        if (btnAddCountPriceText is not null) btnAddCountPriceText.Color = look == LookInactive ? grayColor32 : normalColor32;
        if (btnAddCountLook is not null) btnAddCountLook.Grey = look == LookInactive;
    }

    /// <summary>5 lives for 300 coins, only with no life left; short of coins, the shop.</summary>
    public void OnBtnAddCountClick()
    {
        var gm = GameManager.Instance;
        if (gm.Hp > 0) return;
        LogEventManager.Instance.LogEvent("tip_life_5buy");
        // Exactly 300 coins is enough and leaves 0.
        if (gm.Gold >= buyHpPrice)
        {
            LogEventManager.Instance.LogEvent("tip_life_5buy_1");
            UIManager.Instance.ShowMessageBar(Bought);
            gm.Gold -= buyHpPrice;
            gm.Hp += buyHpCount;
            return;
        }
        OpenShop();
    }

    /// <summary>6 hours of unlimited lives for 2899 coins, whatever the lives, added to what is left.</summary>
    public void OnBtnAddTimeClick()
    {
        var gm = GameManager.Instance;
        LogEventManager.Instance.LogEvent("tip_life_6hbuy");
        if (gm.Gold >= buyInfiniteHpTimePrice)
        {
            LogEventManager.Instance.LogEvent("tip_life_6hbuy_1");
            UIManager.Instance.ShowMessageBar(Bought);
            gm.Gold -= buyInfiniteHpTimePrice;
            // Extends rather than replaces: with 1000 seconds left, the total becomes 22600.
            gm.InfiniteHpTime += buyInfiniteHpSeconds;
            return;
        }
        OpenShop();
    }

    /// <summary>
    /// Shared by both offers when coins run short; nothing has been charged by then, and this panel
    /// is not closed.
    /// </summary>
    private static void OpenShop()
    {
        UIManager.Instance.ShowPanel(UiName.CoinShopPanel, UIManager.LayerFront, false, null, []);
        UIManager.Instance.ShowMessageBar(NotEnoughCoins);
    }
}
