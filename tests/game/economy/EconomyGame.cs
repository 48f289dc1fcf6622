using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Economy;

/// <summary>What a returning player holds when the game starts.</summary>
public sealed record Holdings(int Gold = 100, int Hp = 5, long LastRestoreAgo = -1, long UnlimitedLeft = 0, int Stars = 12);

/// <summary>
/// Starts the game for a returning player and carries the resource header on a stand-in island screen, as the
/// level and island screens will. Frames of a quarter second keep the game's timers and the clock in step over
/// long countdowns.
/// </summary>
public static class EconomyGame
{
    public const double Quarter = 0.25;
    /// <summary>The stand-in screen that carries a header: the island map, which is not built yet.</summary>
    public const UiName HeaderScreen = UiName.MapPanel;
    /// <summary>A second screen with a header of its own.</summary>
    public const UiName OtherHeaderScreen = UiName.GamePanel;

    public static readonly long StartStamp = new HarnessOptions().Start.ToUnixTimeSeconds();

    public static string? Shots => Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");

    /// <summary>The game with the holdings; the home screen is the real endless board unless a stand-in is asked for.</summary>
    public static GameHarness Start(Holdings holdings, bool realHome = false, Action<AdSdkBehaviour>? ads = null)
    {
        ads?.Invoke(AdSdk.Behaviour);
        var seeded = false;
        return GameHarness.Start(new HarnessOptions
        {
            SystemLanguage = "English",
            Seeder = s =>
            {
                if (seeded) return;
                seeded = true;
                var info = new UserInfo
                {
                    UserName = "Returning",
                    GameLevel = 7,
                    StarCount = holdings.Stars,
                    Gold = holdings.Gold,
                    Hp = holdings.Hp,
                    LastRestoreHpTime = holdings.LastRestoreAgo < 0 ? 0 : StartStamp - holdings.LastRestoreAgo,
                    InfiniteHpStarTime = holdings.UnlimitedLeft > 0 ? StartStamp : 0,
                    InfiniteHpTime = holdings.UnlimitedLeft > 0 ? StartStamp + holdings.UnlimitedLeft : 0,
                    Prop1 = 2,
                    Prop2 = 2,
                    Prop3 = 2,
                    isFirstPlay = 1,
                };
                s.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(info));
                s.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData()));
            },
            BeforeFirstFrame = () =>
            {
                if (!realHome) ProbePanel.Register(UiName.ChallengeGamePanel);
                RegisterHeaderScreen(HeaderScreen);
                RegisterHeaderScreen(OtherHeaderScreen);
            },
        });
    }

    /// <summary>A full screen of sky with the header at its top.</summary>
    private static void RegisterHeaderScreen(UiName name) => Resources.RegisterTemplate("UIPanel/" + name, () =>
    {
        var root = Kit.Screen<ProbePanel>(name.ToString(), out _);
        var sky = new SceneObject("Sky").Fill();
        sky.AddComponent<SkyBackground>();
        root.Add(sky);
        Resources.Load<Template>(TopDataUITemplate.Path)!.Instantiate(root);
        return root;
    });

    /// <summary>Shows a header screen on the middle layer and returns its header.</summary>
    public static TopDataUI ShowHeader(this GameHarness game, UiName screen = HeaderScreen)
    {
        var panel = UIManager.Instance.ShowPanel(screen, UIManager.LayerMiddle, false, null, [])!;
        game.Step();
        return panel.GetComponentInChildren<TopDataUI>()!;
    }

    public static void StepQuarters(this GameHarness game, double seconds) =>
        game.Step((int)Math.Round(seconds / Quarter), Quarter);

    public static T Shown<T>(this GameHarness game, UiName name) where T : BaseUIPanel =>
        UIManager.Instance.GetPanel<T>(name) is { isShow: true } p
            ? p
            : throw new InvalidOperationException($"{name} is not shown.");

    public static bool IsShown(UiName name) => UIManager.Instance.PanelIsShow(name);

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

    public static void Back(this GameHarness game) => game.Press(Key.Escape);

    /// <summary>Waits for a rewarded advert, plays it through the button and closes it watched or early.</summary>
    public static void WatchAd(this GameHarness game, SceneObject button, bool toTheEnd)
    {
        game.WaitUntil(() => MaxAds.Instance.IsLoad(), 10, "a rewarded ad");
        game.Click(button);
        var card = AdSdkCard.Current ?? throw new InvalidOperationException("No ad card is showing.");
        game.Wait(toTheEnd ? 5.2 : 1);
        game.Click(card.IsWatched ? card.BtnFinish! : card.BtnClose!);
        game.Step();
    }

    public static bool Lifted(SceneObject o) =>
        o.GetComponent<Canvas>() is { OverrideSorting: true, SortingOrder: TopDataUI.HighSortingOrder };
}
