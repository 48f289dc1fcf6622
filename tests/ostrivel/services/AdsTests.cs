/*
 * Tests the advert path from AdsManager and MaxAds down to the simulated service, whose
 * AdSdk.Behaviour sets how loads and displays turn out. A test usually starts the game, waits for
 * an advert, shows it and closes the card; the answer to the show callback comes on closing. Later
 * tests cover the card's look and input, and the icon that tells the player whether an advert is
 * ready. Time is the game's own, moved on by Wait and Step, so long retry series can be run
 * through.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Services;

[Collection(GameCollection.Name)]
public sealed class AdsTests
{
    private const double Frame = GameHarness.FrameSeconds;

    /// <summary>Starts the game with the ad service set up as given; its ready notice has not come yet on return.</summary>
    private static GameHarness StartGame(Action<AdSdkBehaviour>? setup = null, string language = "English")
    {
        // The behaviour starts afresh with the engine; set before the start, it applies from the first request.
        setup?.Invoke(AdSdk.Behaviour);
        return GameHarness.Start(new HarnessOptions { SystemLanguage = language });
    }

    /// <summary>
    /// Polls until an advert is held, since a load may still be under way or waiting for a retry.
    /// The limit is ten game seconds.
    /// </summary>
    private static void WaitForRewarded(GameHarness game) => game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "a rewarded ad");

    /// <summary>
    /// Throws when no card is up, so a test that expected one stops with a clear message and not on
    /// a null.
    /// </summary>
    private static AdSdkCard Card => AdSdkCard.Current ?? throw new InvalidOperationException("No ad card is showing.");

    /// <summary>Closes the card with its close button: the round one while counting, the green one after.</summary>
    private static void CloseCard(GameHarness game, bool withBackKey)
    {
        // IsWatched decides which button is pressed, because only one of the two is active at a
        // time. The step afterwards lets the closing and its callback take effect.
        var card = Card;
        if (withBackKey) game.Press(Key.Escape);
        else game.Click(card.IsWatched ? card.BtnFinish! : card.BtnClose!);
        game.Step();
    }

    [Fact]
    public void A_rewarded_ad_asked_for_before_the_service_is_ready_is_refused_and_nothing_is_called_later()
    {
        using var game = StartGame();
        var shown = new List<bool>();
        var loaded = new List<bool>();
        // The refusal is the return value alone. The waits that follow run past the moment an
        // advert is ready, to prove that neither callback was kept for later.
        Assert.False(AdsManager.Instance.ShowRewardedVideo(shown.Add, loaded.Add));
        WaitForRewarded(game);
        game.Wait(1);
        Assert.Empty(shown);
        Assert.Empty(loaded);
        Assert.Null(AdSdkCard.Current);
    }

    /// <summary>
    /// The rows close in on the five seconds an advert lasts: 4.9 is too early and 5.2 is enough.
    /// The back key and the button must give the same answer.
    /// </summary>
    [Theory]
    [InlineData(2.0, false, false)]
    [InlineData(2.0, true, false)]
    [InlineData(4.9, false, false)]
    [InlineData(5.2, false, true)]
    [InlineData(5.2, true, true)]
    public void A_rewarded_ad_pays_only_when_watched_to_the_end_and_each_showing_starts_unpaid(
        double closeAfter, bool withBackKey, bool paid)
    {
        using var game = StartGame(b => b.InstantReady = true);
        WaitForRewarded(game);
        var answers = new List<bool>();
        Assert.True(AdsManager.Instance.ShowRewardedVideo(answers.Add, null));
        Assert.NotNull(AdSdkCard.Current);
        Assert.False(MaxAds.Instance.IsLoad()); // the advert on screen is used up
        game.Wait(closeAfter);
        Assert.Equal(paid, Card.IsWatched);
        // Being watched to the end is not yet an answer; it comes only when the card closes.
        Assert.Empty(answers);
        CloseCard(game, withBackKey);
        Assert.Null(AdSdkCard.Current);
        Assert.Equal([paid], answers);

        // The next advert loads by itself; closed early it pays nothing, whatever the last one paid.
        WaitForRewarded(game);
        Assert.True(AdsManager.Instance.ShowRewardedVideo(answers.Add, null));
        // One second is short of the five, so a reward flag left over from the first showing would
        // turn this false into true.
        game.Wait(1);
        CloseCard(game, withBackKey: false);
        Assert.Equal([paid, false], answers);
    }

    [Fact]
    public void Failed_loads_wait_2_4_8_16_32_64_64_seconds_and_one_success_starts_the_series_over()
    {
        using var game = StartGame(b =>
        {
            b.InstantReady = true;
            b.FailLoads = AdSdkErrorCode.NetworkError;
        });
        var rewarded = new List<float>();
        var interstitial = new List<float>();
        // Each request is noted by kind with its time, so the waits can be read as the gaps
        // between neighbouring requests.
        AdSdk.Behaviour.LoadRequested += (kind, _) =>
            (kind == AdSdkAdKind.Rewarded ? rewarded : interstitial).Add(Time.UnscaledTime);
        // The wait doubles from 2 up to 64 seconds and stays there. Seven gaps need eight loads,
        // and they add up to 190 seconds, just within the limit of 200 below.
        double[] series = [2, 4, 8, 16, 32, 64, 64];
        game.WaitUntil(() => rewarded.Count > series.Length && interstitial.Count > series.Length, 200, "eight loads of each");
        // Interstitials are off in the built-in settings: the service has none, and the glue keeps asking as patiently.
        foreach (var times in new[] { rewarded, interstitial })
        {
            // Pairs each time with the one after it. A retry may come up to 0.1 seconds late,
            // which leaves room for frames, but never early.
            var gaps = times.Zip(times.Skip(1), (a, b) => (double)(b - a)).Take(series.Length).ToArray();
            Assert.All(series.Zip(gaps), p => Assert.InRange(p.Second, p.First, p.First + 0.1));
        }

        AdSdk.Behaviour.FailLoads = null;
        // The ten-second limit is well below a further 64-second wait, so the advert must come
        // from the load already asked for when the failures were switched off.
        WaitForRewarded(game);
        Assert.Equal(0, MaxAds.Instance.retryAttempt);
        AdSdk.Behaviour.FailLoads = AdSdkErrorCode.NoFill;
        // Showing uses up the advert and closing the card asks for a new one, which now fails.
        AdsManager.Instance.ShowRewardedVideo(null, null);
        CloseCard(game, withBackKey: false);
        var reload = rewarded.Count;
        game.WaitUntil(() => rewarded.Count == reload + 1, 3, "the retry after a fresh failure");
        // The wait is back to 2 seconds; had the success not reset the series, the next request
        // would be 64 seconds away.
        Assert.InRange(rewarded[^1] - rewarded[^2], 2, 2.1);
    }

    [Fact]
    public void A_load_callback_hears_every_later_load_until_another_replaces_it_and_never_hears_a_failure()
    {
        using var game = StartGame(b => b.InstantReady = true);
        WaitForRewarded(game);
        var first = new List<bool>();
        var second = new List<bool>();
        // An advert is already loaded at this point, and the callback is still answered.
        AdsManager.Instance.LoadRewardedVideo(first.Add);
        game.WaitUntil(() => first.Count == 1, 1, "the loaded advert to answer");

        AdsManager.Instance.ShowRewardedVideo(null, null);
        CloseCard(game, withBackKey: false);
        game.WaitUntil(() => first.Count == 2, 1, "the reload after the showing");
        // Passing null asks for a load but does not clear the stored callback, so the first list
        // grows to three.
        AdsManager.Instance.LoadRewardedVideo(null);
        game.WaitUntil(() => first.Count == 3, 1, "a load without a callback");

        AdSdk.Behaviour.FailLoads = AdSdkErrorCode.NoFill;
        AdsManager.Instance.ShowRewardedVideo(null, null);
        CloseCard(game, withBackKey: false);
        // With failures on, the reload fails at once and its retry fails 2 seconds later. The next
        // retry waits 4 seconds, so it falls about 3 seconds after failures are switched off,
        // inside the limit of 5.
        game.Wait(3);
        AdSdk.Behaviour.FailLoads = null;
        game.WaitUntil(() => first.Count == 4, 5, "the retry that succeeds");

        AdsManager.Instance.LoadRewardedVideo(second.Add);
        game.WaitUntil(() => second.Count == 1, 1, "the new callback");
        // The first callback stays at its four answers: one load asked for, one reload, one load
        // with null and one retry. The new callback has replaced it.
        Assert.Equal(4, first.Count);
        Assert.All(first.Concat(second), Assert.True);
    }

    /// <summary>
    /// Three different pairs of mode and state must get the same answer, so neither has a say when
    /// no interstitial is held.
    /// </summary>
    [Theory]
    [InlineData(BlockGameType.LevelMode, AdsManager.StateGameStart)]
    [InlineData(BlockGameType.ChallengeMode, AdsManager.StateGameEnd)]
    [InlineData(BlockGameType.LevelModeGuide, 7)]
    public void Without_an_interstitial_the_full_show_answers_false_before_returning_and_the_short_one_calls_nothing(
        BlockGameType gameType, int state)
    {
        using var game = StartGame(b => b.InstantReady = true);
        var full = new List<bool>();
        AdsManager.Instance.ShowInterstitial(gameType, state, full.Add);
        // No frame has passed since the call, so the answer must have come from within it.
        Assert.Equal([false], full); // the service is not even ready yet
        WaitForRewarded(game);
        Assert.False(AdsManager.Instance.IsLoadedInterstitial());
        AdsManager.Instance.ShowInterstitial(gameType, state, full.Add);
        Assert.Equal([false, false], full);
        var shortForm = new List<bool>();
        // The form with only a callback stays silent when it has nothing to show, so a caller
        // cannot count on it to go on.
        AdsManager.Instance.ShowInterstitial(shortForm.Add);
        game.Wait(3);
        Assert.Empty(shortForm);
        Assert.Null(AdSdkCard.Current);
        // The built-in configuration keeps every break gate shut.
        Assert.False(AdsManager.Instance.CanShowLevelAd(state));
        Assert.False(AdsManager.Instance.CanShowChallengeAd(state));
    }

    [Fact]
    public void An_interstitial_turned_on_in_the_settings_is_a_break_that_may_be_closed_after_three_seconds()
    {
        using var game = StartGame(b => b.InstantReady = true);
        GameSettings.Current.InterstitialAds = true;
        game.WaitUntil(() => AdsManager.Instance.IsLoadedInterstitial(), 5, "an interstitial");
        var answers = new List<bool>();
        AdsManager.Instance.ShowInterstitial(BlockGameType.LevelMode, AdsManager.StateGameEnd, answers.Add);
        // At 2.5 of the 3 seconds the back key must do nothing, and neither button is there to
        // press.
        game.Wait(2.5);
        game.Press(Key.Escape);
        game.Step();
        Assert.NotNull(AdSdkCard.Current);
        Assert.False(Card.BtnClose!.ActiveInHierarchy);
        Assert.False(Card.BtnFinish!.ActiveInHierarchy);
        // This brings the total just past 3 seconds. The list is still empty, so the earlier key
        // press was dropped and not held back until closing became allowed.
        game.Wait(0.6);
        Assert.Empty(answers);
        CloseCard(game, withBackKey: false);
        Assert.Equal([true], answers);
        game.WaitUntil(() => AdsManager.Instance.IsLoadedInterstitial(), 5, "the next interstitial");
    }

    [Theory]
    [InlineData(AdSdkAdKind.Rewarded)]
    [InlineData(AdSdkAdKind.Interstitial)]
    public void An_ad_that_fails_to_display_answers_false_and_loads_again(AdSdkAdKind kind)
    {
        using var game = StartGame(b => b.InstantReady = true);
        GameSettings.Current.InterstitialAds = true;
        // Both kinds share the steps below; only the question whether an advert is held differs.
        Func<bool> ready = kind == AdSdkAdKind.Rewarded ? MaxAds.Instance.IsLoad : AdsManager.Instance.IsLoadedInterstitial;
        game.WaitUntil(ready, 5, "an advert");
        // Set only once an advert is loaded, so that the failure falls on the display and not on
        // the load.
        AdSdk.Behaviour.FailDisplay = true;
        var answers = new List<bool>();
        // The call returns true although the display then fails: it says that an advert was there
        // to show, and the callback tells how it went.
        if (kind == AdSdkAdKind.Rewarded) Assert.True(AdsManager.Instance.ShowRewardedVideo(answers.Add, null));
        else AdsManager.Instance.ShowInterstitial(BlockGameType.ChallengeMode, AdsManager.StateGameStart, answers.Add);
        game.WaitUntil(() => answers.Count > 0, 1, "the show callback");
        // The extra second would let a second answer arrive, and exactly one is allowed.
        game.Wait(1);
        Assert.Equal([false], answers);
        Assert.Null(AdSdkCard.Current);
        game.WaitUntil(ready, 5, "the advert to load again");
    }

    [Fact]
    public void The_card_covers_dialogs_and_toasts_and_takes_every_press_and_the_back_key()
    {
        using var game = StartGame(b => b.InstantReady = true);
        WaitForRewarded(game);
        var oks = 0;
        UIManager.Instance.ShowMessageBox("网络错误，请检查网络并重试。", "确定", () => oks++, false, "", null, "提示");
        game.Wait(0.5);
        var box = game.Get<MessageBoxPanel>();
        var answers = new List<bool>();
        AdsManager.Instance.ShowRewardedVideo(answers.Add, null);
        game.Step();
        // A toast and another dialog that come up during the advert stay under it too.
        UIManager.Instance.ShowMessageBar("金币不足哦！");
        UIManager.Instance.ShowMessageBox("确定要退出吗?", "确定", () => oks++, false, "", null, "提示");
        game.Wait(0.5);
        var shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") ?? Path.GetTempPath();
        game.SavePng(Path.Combine(shots, "ostrivel-ad-over-dialogs.png"));

        var ok = box.BtnOk!;
        // Click refuses a target that something else covers and names the cover in its message, so
        // this proves that the card is what lies on top.
        var covered = Assert.Throws<InvalidOperationException>(() => game.Click(ok));
        Assert.Contains(nameof(AdSdkCard), covered.Message);
        // ClickAt presses the screen point whatever lies there. One press falls where the button
        // is and one near the corner, and the card must swallow both.
        game.ClickAt(GameHarness.ScreenPointOf(ok));
        game.ClickAt(new Vector2(5, 5));
        Assert.Equal(0, oks);
        Assert.True(box.isShow);
        Assert.NotNull(AdSdkCard.Current);

        // One press of the back key closes the card alone and leaves the message box open. The
        // answer is false because the advert ran for only about half a second.
        game.Press(Key.Escape);
        game.Step();
        Assert.Null(AdSdkCard.Current);
        Assert.Equal([false], answers);
        Assert.True(box.isShow);
        game.Click(ok);
        Assert.Equal(1, oks);
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("Japanese")]
    public void The_rewarded_card_counts_down_in_its_badge_and_bar_then_offers_the_claim(string language)
    {
        using var game = StartGame(b => b.InstantReady = true, language);
        WaitForRewarded(game);
        AdsManager.Instance.ShowRewardedVideo(null, null);
        // At 2.2 of 5 seconds 2.8 remain: the badge rounds up to 3, and the bar shows what is
        // left, 2.8 / 5 = 0.56.
        game.Wait(2.2);
        var card = Card;
        Assert.Equal("3", card.BadgeCount!.Shown);
        Assert.InRange(card.BarFill!.FillAmount, 0.5f, 0.6f);
        Assert.True(card.BtnClose!.ActiveInHierarchy);
        Assert.False(card.BtnFinish!.ActiveInHierarchy);
        var shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") ?? Path.GetTempPath();
        game.SavePng(Path.Combine(shots, $"ostrivel-ad-counting-{language}.png"));
        // A tap on the advert is the service's click; the card stays and keeps counting.
        var clicks = 0;
        AdSdk.Rewarded.Clicked += _ => clicks++;
        game.Click(card.Advert!);
        Assert.Equal(1, clicks);
        Assert.Same(card, AdSdkCard.Current);
        // Together with the first wait this makes 5.4 seconds, past the end, so the close button
        // and the bar give way to the claim button.
        game.Wait(3.2);
        Assert.True(card.IsWatched);
        Assert.False(card.BtnClose.ActiveInHierarchy);
        Assert.True(card.BtnFinish.ActiveInHierarchy);
        Assert.False(card.Bar!.ActiveInHierarchy);
        game.SavePng(Path.Combine(shots, $"ostrivel-ad-claim-{language}.png"));
    }

    [Fact]
    public void The_interstitial_card_shows_the_break_countdown_then_the_continue_button()
    {
        using var game = StartGame(b => b.InstantReady = true);
        GameSettings.Current.InterstitialAds = true;
        game.WaitUntil(() => AdsManager.Instance.IsLoadedInterstitial(), 5, "an interstitial");
        AdsManager.Instance.ShowInterstitial(null);
        // At 1.2 of the 3 seconds 1.8 remain, which the badge rounds up to 2.
        game.Wait(1.2);
        Assert.Equal("2", Card.BadgeCount!.Shown);
        var shots = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS") ?? Path.GetTempPath();
        game.SavePng(Path.Combine(shots, "ostrivel-ad-break.png"));
        game.Wait(2);
        game.SavePng(Path.Combine(shots, "ostrivel-ad-break-over.png"));
        // Now 3.2 seconds have passed, so the back key that is ignored during the break closes the
        // card.
        CloseCard(game, withBackKey: true);
        Assert.Null(AdSdkCard.Current);
    }

    // ---- the ad button's icon ----

    /// <summary>An ad button's icon: the three pictures, the spinner and the state, switched on together.</summary>
    private static AdsStateShow AdIcon(GameHarness game)
    {
        var icon = new SceneObject("AdIcon");
        // The object stays inactive while its parts are added, so that they start together when it
        // is switched on and the state finds its image, sprites and spinner in place.
        icon.SetActive(false);
        icon.Transform.SetParent(UIManager.Instance.GetPanelRoot(UIManager.LayerMiddle), false);
        icon.Transform.Place(new Vector2(0.5f), Vector2.Zero, new Vector2(80, 80));
        icon.AddComponent<Image>();
        icon.AddComponent<SpriteHelp>().AllSprite = [Kit.SpriteOf("spinner"), Kit.SpriteOf("close"), Kit.SpriteOf("ad")];
        icon.AddComponent<WaitPanelRotation>();
        var state = icon.AddComponent<AdsStateShow>();
        icon.SetActive(true);
        game.Step();
        return state;
    }

    /// <summary>
    /// A second call with false starts the 150 seconds over: made at 100 it moves the toast to 250,
    /// made at 0 it leaves it at 150. A call with true at 149, one second before the end, cancels
    /// it.
    /// </summary>
    [Theory]
    [InlineData(false, 100.0, 250.0)]
    [InlineData(true, 149.0, null)]
    [InlineData(false, 0.0, 150.0)]
    public void The_ad_icon_tells_the_player_once_when_no_ad_came_150_seconds_after_it_last_began_waiting(
        bool secondCall, double secondAt, double? toastAt)
    {
        using var game = StartGame();
        var icon = AdIcon(game); // waiting from its creation
        var toasts = 0;
        // Toasts are counted by the panel they appear in, the MessageBar, as it is shown.
        EventMgr.Instance.RegisterEvent<UiName>(MyEventType.OnShowUiPanel, name =>
        {
            if (name == UiName.MessageBar) toasts++;
        }, icon.SceneObject);
        var image = icon.GetComponent<Image>()!;
        var sprites = icon.GetComponent<SpriteHelp>()!;
        var spinner = icon.GetComponent<WaitPanelRotation>()!;
        Assert.Same(sprites.GetSpriteById(AdsStateShow.PictureWaiting), image.Sprite);
        Assert.True(spinner.Enabled);

        icon.SetAdsState(false);
        game.Wait(secondAt);
        icon.SetAdsState(secondCall);
        if (toastAt is { } at)
        {
            // With 100 and 250 this waits 149.8 seconds, when no toast may have come; the next 0.4
            // seconds step over the limit.
            game.Wait(at - secondAt - 0.2);
            Assert.Equal(0, toasts);
            game.Wait(0.4);
            Assert.Equal(1, toasts);
            Assert.Same(sprites.GetSpriteById(AdsStateShow.PictureNoAd), image.Sprite);
            Assert.True(spinner.Enabled);
            Assert.Equal(AdsStateShow.TimeOutKey, game.Get<MessageBar>().TextTips!.defaultKey);
            // The toast comes once for each period of waiting, so a longer stay in the same state
            // adds none.
            game.Wait(200);
            Assert.Equal(1, toasts);
            // Waiting again is a new period with a toast of its own.
            icon.SetAdsState(false);
            game.Wait(AdsStateShow.TimeOutMs / 1000 + 0.2);
            Assert.Equal(2, toasts);
        }
        else
        {
            Assert.Same(sprites.GetSpriteById(AdsStateShow.PictureReady), image.Sprite);
            Assert.False(spinner.Enabled);
            // The spinner has turned the icon while waiting, so the angle must be set back or the
            // ready picture would stand askew.
            Assert.Equal(Vector3.Zero, icon.Transform.LocalEulerAngles);
            // Twice the time limit passes without a toast, so the cancelled wait has left no timer
            // running.
            game.Wait(300);
            Assert.Equal(0, toasts);
        }
    }
}
