using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Levels;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Results;

/// <summary>
/// The level screen as far as its dialogs need it: a real level board over the sky that starts the level it is
/// shown with, and the win as the level screen fires it.
/// </summary>
public sealed class LevelScreen : BaseUIPanel
{
    public BlockGameController? Board;
    public List<int> Levels { get; } = new();

    public override void OnShow(object?[] args)
    {
        base.OnShow(args);
        var level = args.Length > 0 && args[0] is int l ? l : 1;
        Levels.Add(level);
        GameManager.Instance.BlockGameController = Board;
        Board!.StartGame(level - 1);
        TimerBehaviour.PlayAllWaitTimer(Board.SceneObject);
    }

    /// <summary>The last target is met: no life is owed, the level advances, the star is added and the card queued.</summary>
    public void Win()
    {
        var levels = GameLevelsManager.Instance;
        Board!.SetIsNeedDeductHp(false);
        levels.OnGameLevelFinish(levels.GetCurrGameLevel());
        GameManager.Instance.AddStar(1, false);
        GameRewardPropModel.Instance.AddGameSettlementPanel(UiName.GameWinPanel);
    }

    public static void Register() => Resources.RegisterTemplate("UIPanel/GamePanel", () =>
    {
        var root = Kit.Screen<LevelScreen>("GamePanel", out var panel);
        var sky = new SceneObject("Sky").Fill();
        sky.AddComponent<SkyBackground>();
        root.Add(sky);
        panel.Board = LevelBoard.Build(root);
        return root;
    });
}

/// <summary>What a returning player holds when a level is played.</summary>
public sealed record Player(int Level = 5, int Hp = 5, int Gold = 100, int Props = 3, int Stars = 4, long Unlimited = 0);

/// <summary>
/// Starts the game for a returning player with the stand-in level screen, opens levels and plays the dialogs
/// around them through the pointer. Adverts load only when asked for; otherwise none is ever ready.
/// </summary>
public static class LevelDialogs
{
    public static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    /// <summary>With breaks, interstitials are switched on in the settings and one is waited for.</summary>
    public static GameHarness Start(Player player, bool ads = false, string language = "English", bool breaks = false)
    {
        if (ads || breaks) AdSdk.Behaviour.InstantReady = true;
        else AdSdk.Behaviour.FailLoads = AdSdkErrorCode.NoFill;
        var start = new HarnessOptions().Start.ToUnixTimeSeconds();
        var game = GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            SystemLanguage = language,
            Seeder = store =>
            {
                var info = new UserInfo
                {
                    UserName = "Returning",
                    GameLevel = player.Level,
                    StarCount = player.Stars,
                    Hp = player.Hp,
                    LastRestoreHpTime = start - 60,
                    InfiniteHpStarTime = player.Unlimited > 0 ? start : 0,
                    InfiniteHpTime = player.Unlimited > 0 ? start + player.Unlimited : 0,
                    Gold = player.Gold,
                    Prop1 = player.Props,
                    Prop2 = player.Props,
                    Prop3 = player.Props,
                    isFirstPlay = 1,
                };
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { AllBlockTypes = [3001] }));
            },
            BeforeFirstFrame = LevelScreen.Register,
        });
        game.Wait(1);
        if (ads) game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "a rewarded ad");
        if (!breaks) return game;
        GameSettings.Current.InterstitialAds = true;
        game.WaitUntil(() => AdsManager.Instance.IsLoadedInterstitial(), 10, "a break");
        return game;
    }

    /// <summary>Opens the current level on its screen, as the level start does.</summary>
    public static LevelScreen OpenLevel(this GameHarness game)
    {
        var level = GameLevelsManager.Instance.GetCurrGameLevel();
        var screen = (LevelScreen)UIManager.Instance.ShowPanel(UiName.GamePanel, UIManager.LayerMiddle, false, null, [level])!;
        game.Wait(0.5);
        return screen;
    }

    /// <summary>A drop on the board: the attempt has begun and owes a life unless it is won.</summary>
    public static void BeginAttempt(this LevelScreen screen) => screen.Board!.SetIsNeedDeductHp(true);

    /// <summary>Waits until the panel is shown and its window has come up.</summary>
    public static T Shown<T>(this GameHarness game, UiName name, double timeout = 5) where T : BaseUIPanel
    {
        game.WaitUntil(() => UIManager.Instance.GetPanel<T>(name) is { isShow: true }, timeout, name + " to show");
        game.Wait(0.5);
        return UIManager.Instance.GetPanel<T>(name)!;
    }

    public static bool IsShown(UiName name) => UIManager.Instance.PanelIsShow(name);

    public static void WaitClosed(this GameHarness game, UiName name, double timeout = 3) =>
        game.WaitUntil(() => !IsShown(name) && UIManager.Instance.GetPanel<BaseUIPanel>(name) is not { SceneObject.ActiveSelf: true },
            timeout, name + " to close");

    /// <summary>Counts the raises of an event from here on.</summary>
    public static Func<int> Count(MyEventType e)
    {
        var n = 0;
        EventMgr.Instance.RegisterEvent(e, () => n++, new SceneObject("Ear" + e));
        return () => n;
    }

    /// <summary>The key of the toast now showing, or null.</summary>
    public static string? Toast(this GameHarness game) =>
        IsShown(UiName.MessageBar) ? game.Get<MessageBar>().TextTips!.defaultKey : null;

    /// <summary>Sits out the break on screen and closes it.</summary>
    public static void SitOutBreak(this GameHarness game)
    {
        Assert.NotNull(AdSdkCard.Current);
        game.WatchAd(toTheEnd: true);
        Assert.Null(AdSdkCard.Current);
    }

    /// <summary>Plays the advert on screen to its end, or closes it early, with the card's own buttons.</summary>
    public static void WatchAd(this GameHarness game, bool toTheEnd)
    {
        var card = AdSdkCard.Current ?? throw new InvalidOperationException("No ad card is showing.");
        if (toTheEnd) game.WaitUntil(() => card.IsWatched, 10, "the advert to be watched");
        game.Click(card.IsWatched ? card.BtnFinish! : card.BtnClose!);
        game.Step();
    }

    public static void Shot(this GameHarness game, string name)
    {
        if (Shots is not null) game.SavePng(Path.Combine(Shots, name + ".png"));
    }
}
