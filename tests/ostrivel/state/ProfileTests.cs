/*
 * Exercises GameManager, which holds the profile and the game data, against a store seeded before
 * start. Returning and Player build that starting state, Stored reads back what was written, and
 * frames or clock jumps make time pass. Lives come back both through timers that run with the
 * frames and through a calculation from the clock at start-up and on resume. The later tests cover
 * saving, documents that cannot be read and the rule that the two documents are stored together.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Storage;
using Ostrivel.Harness;
using Ostrivel.Tests.Game.Framework;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.State;

/// <summary>
/// The profile owner on a returning player's stored documents (or on none), with a stand-in home screen. Frames of
/// a quarter second keep the game's timers and the wall clock in step.
/// </summary>
[Collection(GameCollection.Name)]
public sealed class ProfileTests
{
    /// <summary>
    /// A power of two, so seconds / Quarter is exact and the casts to a number of frames lose
    /// nothing.
    /// </summary>
    private const double Quarter = 0.25;
    /// <summary>
    /// Seconds in which one life comes back.
    /// </summary>
    private const int Period = 30 * 60;
    private const int FullBar = 5;
    /// <summary>
    /// Added to a document's key to form the key under which its unreadable text is kept.
    /// </summary>
    private const string Unreadable = ".unreadable";

    /// <summary>
    /// Looked up on each use, so after a restart the tests do not hold on to an earlier instance.
    /// </summary>
    private static GameManager Gm => GameManager.Instance;

    private static long Now => CommonTool.GetTimeStamp();

    /// <summary>The start of the harness clock in the game's time stamps (the harness runs in UTC).</summary>
    private static readonly long StartStamp = new HarnessOptions().Start.ToUnixTimeSeconds();

    /// <summary>
    /// Options for a start with both documents in the store. The profile is built when the store is
    /// seeded, and more runs after the two documents, so it can add keys or replace them.
    /// </summary>
    private static HarnessOptions Returning(Func<UserInfo> profile, Action<IKeyValueStore>? more = null, bool errors = false)
    {
        var seeded = false; // a restart boots again on the same folder and must not seed again
        return new HarnessOptions
        {
            ErrorsExpected = errors,
            Seeder = s =>
            {
                if (seeded) return;
                seeded = true;
                s.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(profile()));
                s.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { EvaluationStar = 4 }));
                more?.Invoke(s);
            },
            BeforeFirstFrame = () => ProbePanel.Register(UiName.ChallengeGamePanel),
        };
    }

    /// <summary>
    /// The amounts here are the baseline of the economy cases below. Without an end for unlimited
    /// lives both of their stamps stay 0; with one, the start stamp is the start of the harness
    /// clock.
    /// </summary>
    private static UserInfo Player(int hp, long lastRestore = 0, long infiniteEnd = 0) => new()
    {
        UserName = "Returning",
        GameLevel = 7,
        StarCount = 9,
        Gold = 120,
        Hp = hp,
        LastRestoreHpTime = lastRestore,
        InfiniteHpStarTime = infiniteEnd > 0 ? StartStamp : 0,
        InfiniteHpTime = infiniteEnd,
        Prop1 = 2,
        Prop2 = 2,
        Prop3 = 2,
        BestScore = 50,
    };

    /// <summary>
    /// Parses the text in the store, so a change made only in memory does not show here.
    /// </summary>
    private static UserInfo Stored(GameHarness game) =>
        JsonMapper.FromJson<UserInfo>(game.Store.GetString(GameDataKey.UserInfo))!;

    [Fact]
    public void A_returning_player_gets_the_home_screen_on_the_middle_layer_and_the_island_world_behind_it()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        game.Step(3);

        Assert.Equal("Returning", Gm.UserInfo.UserName);
        Assert.Equal(4, Gm.UserGameData.EvaluationStar);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.ChallengeGamePanel));
        Assert.Same(UIManager.Instance.GetPanelRoot(UIManager.LayerMiddle),
            UIManager.Instance.GetPanel<ProbePanel>(UiName.ChallengeGamePanel)!.Transform.Parent);
        Assert.Equal(GameEntry.MapScene, Ostrivel.Engine.Engine.Loop.Scenes.ActiveScene);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.LoginPanel));
    }

    [Fact]
    public void Losing_the_first_life_starts_a_period_whose_end_fills_the_bar_again()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        // A full bar has nothing to restore, so no timer waits.
        Assert.Equal(0, Gm.PendingRegenerationTimers);

        Gm.Hp -= 1;

        Assert.Equal(4, Gm.Hp);
        // The period is counted from the moment the bar stops being full, not from an older stamp.
        Assert.Equal(Now, Gm.UserInfo.LastRestoreHpTime);
        Assert.Equal(1, Gm.PendingRegenerationTimers);
        Assert.Equal(4, Stored(game).Hp);
        // 1799 seconds, one short of the period; the next step goes one second past it.
        game.Step((int)((Period - 1) / Quarter), Quarter);
        Assert.Equal(4, Gm.Hp);
        game.Step((int)(2 / Quarter), Quarter);
        Assert.Equal(FullBar, Gm.Hp);
        Assert.Equal(0, Gm.PendingRegenerationTimers);
        Assert.Equal(FullBar, Stored(game).Hp);
    }

    [Theory]
    [InlineData(2, 95, 5, -1)]
    [InlineData(1, 70, 3, 600)]
    [InlineData(4, 29, 4, 29 * 60)]
    [InlineData(0, 600, 5, -1)]
    public void At_start_up_the_lives_earned_while_away_are_credited_at_once(
        int hp, int minutesAgo, int expectedHp, int remainder)
    {
        using var game = GameHarness.Start(Returning(() => Player(hp, StartStamp - minutesAgo * 60L)));

        Assert.Equal(expectedHp, Gm.Hp);
        Assert.Equal(expectedHp, Stored(game).Hp);
        Assert.Equal(remainder < 0 ? 0 : 1, Gm.PendingRegenerationTimers);
        // The stamp is moved back by the unused rest, so starting the game does not cost the
        // player the minutes already waited.
        if (remainder >= 0) Assert.Equal(Now - remainder, Gm.UserInfo.LastRestoreHpTime);
    }

    [Fact]
    public void The_rest_of_a_begun_period_gives_one_life_and_the_next_one_a_whole_period()
    {
        // Of the 70 minutes, 60 give two lives and 10 count towards the next, which leaves 1200
        // seconds.
        using var game = GameHarness.Start(Returning(() => Player(1, StartStamp - 70 * 60L)));
        Assert.Equal(3, Gm.Hp);

        game.Step((int)(1199 / Quarter), Quarter);
        Assert.Equal(3, Gm.Hp);
        game.Step((int)(2 / Quarter), Quarter);
        Assert.Equal(4, Gm.Hp);
        Assert.Equal(1, Gm.PendingRegenerationTimers);

        // The clock stands at 1201 seconds and the fifth life is due at 1200 + 1800 = 3000. This
        // step reaches 2998; a timer that repeated the shortened 1200 seconds would already have
        // fired.
        game.Step((int)(1797 / Quarter), Quarter);
        Assert.Equal(4, Gm.Hp);
        game.Step((int)(2 / Quarter), Quarter);
        Assert.Equal(FullBar, Gm.Hp);
        Assert.Equal(0, Gm.PendingRegenerationTimers);
    }

    /// <summary>
    /// Reasons for which no timer is started after a change of lives: unlimited lives are running,
    /// the bar is full, or the last stamp lies in the future.
    /// </summary>
    public enum EarlyStop { UnlimitedLives, BarFull, ClockSetBack }

    [Theory]
    [InlineData(EarlyStop.UnlimitedLives, 5, 3)]
    [InlineData(EarlyStop.BarFull, 4, 5)]
    [InlineData(EarlyStop.ClockSetBack, 2, 1)]
    public void A_change_of_lives_is_stored_even_when_the_regeneration_restart_stops_early(EarlyStop why, int from, int to)
    {
        using var game = GameHarness.Start(Returning(() => why switch
        {
            EarlyStop.UnlimitedLives => Player(from, infiniteEnd: StartStamp + 3600),
            EarlyStop.BarFull => Player(from, StartStamp - 60),
            _ => Player(from, StartStamp + 3600),
        }));
        // Start-up must leave the lives as seeded, otherwise the stored value checked below would
        // not prove that the setter wrote it.
        Assert.Equal(from, Stored(game).Hp);

        Gm.Hp = to;

        Assert.Equal(to, Stored(game).Hp);
        Assert.Equal(0, Gm.PendingRegenerationTimers);
    }

    [Fact]
    public void Lives_are_kept_between_nothing_and_the_full_bar()
    {
        using var game = GameHarness.Start(Returning(() => Player(3, StartStamp)));
        // The setter clamps at both ends, so callers may subtract or add without checking first.
        Gm.Hp = -4;
        Assert.Equal(0, Gm.Hp);
        Gm.Hp = 99;
        Assert.Equal(FullBar, Gm.Hp);
    }

    [Fact]
    public void A_life_charged_while_unlimited_lives_run_starts_no_regeneration()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar, infiniteEnd: StartStamp + 600)));
        // On the manager this is the number of seconds left, while the field of the same name in
        // UserInfo is the stamp at which they end.
        Assert.Equal(600, Gm.InfiniteHpTime);
        Gm.Hp -= 1;
        Assert.Equal(0, Gm.PendingRegenerationTimers);

        game.Step((int)(601 / Quarter), Quarter);
        Assert.Equal(0, Gm.InfiniteHpTime);
        // The same restart that was held back while unlimited lives ran now starts a timer,
        // because four lives are below the full bar.
        Gm.StartMpRestore();
        Assert.Equal(1, Gm.PendingRegenerationTimers);
    }

    [Fact]
    public void Unlimited_lives_bought_with_some_left_end_that_much_later()
    {
        // Six hours in seconds.
        const long bought = 21600;
        using var game = GameHarness.Start(Returning(() => Player(FullBar, infiniteEnd: StartStamp + 30)));
        var raised = 0;
        EventMgr.Instance.RegisterEvent(MyEventType.InfiniteHpTimeChange, () => raised++, new SceneObject("Ear"));

        // The getter gives the 30 seconds left and the setter turns a duration into an end stamp,
        // so adding to the property extends the time and does not replace it.
        Gm.InfiniteHpTime = Gm.InfiniteHpTime + bought;

        Assert.Equal(Now + 30 + bought, Gm.UserInfo.InfiniteHpTime);
        Assert.Equal(Now + 30 + bought, Stored(game).InfiniteHpTime);
        Assert.Equal(1, raised);
    }

    [Fact]
    public void A_clock_set_back_behind_the_last_reading_ends_unlimited_lives()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar, infiniteEnd: StartStamp + 3600)));
        // This reading is the one the clock then falls behind. Simple subtraction would afterwards
        // give 3600 + 600 = 4200 seconds; the expected answer is 0.
        Assert.Equal(3600, Gm.InfiniteHpTime);
        game.Clock.Advance(TimeSpan.FromMinutes(-10));
        Assert.Equal(0, Gm.InfiniteHpTime);
    }

    /// <summary>
    /// Columns: label, change, value to read, expected value, event or null. Expected values start
    /// from Player, so four hammers on 2 give 6 and 200 gold taken from 120 by AddGold gives -80,
    /// as that path has no lower limit. The second argument of AddGold and AddStar decides whether
    /// the event is raised.
    /// </summary>
    public static TheoryData<string, Action<GameManager>, Func<UserInfo, int>, int, MyEventType?> EconomyCases => new()
    {
        { "stars below 0", g => g.StarCount = -3, u => u.StarCount, 0, MyEventType.StarCountChange },
        { "gold below 0", g => g.Gold = -20, u => u.Gold, 0, MyEventType.GoldCountChange },
        { "refresh props below 0", g => g.Prop1 = -1, u => u.Prop1, 0, MyEventType.PropCountChange },
        { "hammers added", g => g.AddProp(3, 4), u => u.Prop3, 6, MyEventType.PropCountChange },
        { "rotations taken", g => g.AddProp(2, -5), u => u.Prop2, 0, MyEventType.PropCountChange },
        { "gold taken unclamped", g => g.AddGold(-200, false), u => u.Gold, -80, null },
        { "gold added and shown", g => g.AddGold(5, true), u => u.Gold, 125, MyEventType.GoldCountChange },
        { "a star added quietly", g => g.AddStar(1, false), u => u.StarCount, 10, null },
        { "a star added and shown", g => g.AddStar(1, true), u => u.StarCount, 10, MyEventType.StarCountChange },
        { "a lower best score", g => g.BestScore = 3, u => u.BestScore, 3, null },
        { "an unknown prop", g => g.AddProp(4, 9), u => u.Prop1 + u.Prop2 + u.Prop3, 6, null },
    };

    [Theory]
    [MemberData(nameof(EconomyCases))]
    public void Economy_changes_are_clamped_where_they_should_be_saved_and_announced(
        string what, Action<GameManager> change, Func<UserInfo, int> read, int expected, MyEventType? raised)
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        var events = new List<MyEventType>();
        var ear = new SceneObject("Ear");
        // Listens to the three events at once, so a change announced under the wrong one fails as
        // well.
        foreach (var e in new[] { MyEventType.StarCountChange, MyEventType.GoldCountChange, MyEventType.PropCountChange })
            EventMgr.Instance.RegisterEvent(e, () => events.Add(e), ear);

        change(Gm);

        Assert.True(expected == read(Gm.UserInfo), what);
        // The change must be in the store at once, with no frame in between.
        Assert.Equal(expected, read(Stored(game)));
        // A null in the table means that no event may have been raised.
        Assert.Equal(raised is { } r ? [r] : [], events);
    }

    [Theory]
    [InlineData(false, 3, 2)]
    [InlineData(true, 3, 3)]
    public void An_attempt_cut_short_is_charged_at_the_next_start_unless_unlimited_lives_run(bool unlimited, int hp, int expected)
    {
        // The flag in the store marks an attempt that was begun and not finished. The last restore
        // is stamped at the start, so no earned life hides the charge.
        using var game = GameHarness.Start(Returning(
            () => Player(hp, StartStamp, unlimited ? StartStamp + 3600 : 0),
            s => s.SetInt(GameDataKey.IsNeedDeductHp, 1)));

        Assert.Equal(expected, Gm.Hp);
        Assert.Equal(expected, Stored(game).Hp);
        // The default of -1 tells a flag written back as 0 from one that is missing.
        Assert.Equal(0, game.Store.GetInt(GameDataKey.IsNeedDeductHp, -1));
    }

    [Fact]
    public void Play_is_saved_every_sixty_seconds_of_game_time()
    {
        // 240 frames of a quarter second.
        const int minute = (int)(60 / Quarter);
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        game.Step(minute, Quarter); // the count starts with the home screen's first frame
        // Writing to the document directly goes past the manager's setter and its immediate save,
        // so only the timed save can store it.
        Gm.UserInfo.Gold = 777; // changed in place, not yet saved

        game.Step(minute - 1, Quarter);
        Assert.Equal(120, Stored(game).Gold);
        game.Step(1, Quarter);
        Assert.Equal(777, Stored(game).Gold);

        // A second round shows that the timer repeats and does not fire just once.
        Gm.UserInfo.Gold = 778;
        game.Step(minute - 1, Quarter);
        Assert.Equal(777, Stored(game).Gold);
        game.Step(1, Quarter);
        Assert.Equal(778, Stored(game).Gold);
    }

    [Fact]
    public void Quitting_saves_what_was_changed_in_place()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        Gm.UserInfo.Gold = 555;
        // The seeder does nothing on the second boot, so 555 can only come from what was saved on
        // quitting.
        game.Restart();
        Assert.Equal(555, Gm.UserInfo.Gold);
    }

    [Fact]
    public void Going_to_the_background_saves_and_coming_back_credits_the_lives_earned_meanwhile()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        var withdrawn = 0;
        EventMgr.Instance.RegisterEvent(MyEventType.GameWithDraw, () => withdrawn++, new SceneObject("Ear"));
        Gm.Hp -= 2;
        Gm.UserInfo.Gold = 900;

        game.Pause(true);
        Assert.Equal(900, Stored(game).Gold);
        // The clock jumps without frames, so the timers cannot have given the lives: 65 minutes
        // are two periods, which bring 3 back to 5 on resume.
        game.Clock.Advance(TimeSpan.FromMinutes(65));
        game.Pause(false);

        Assert.Equal(1, withdrawn);
        Assert.Equal(FullBar, Gm.Hp);
        Assert.Equal(0, Gm.PendingRegenerationTimers);
    }

    [Fact]
    public void Installing_a_document_saves_it_and_resets_every_singleton()
    {
        using var game = GameHarness.Start(Returning(() => Player(FullBar)));
        // Taken before the documents are replaced, so that the service already exists and can
        // count its resets.
        var service = ProbeService.Instance;

        var other = Player(2);
        other.UserName = "Other";
        // Assigning a whole document resets the services each time, so installing both documents
        // resets them twice.
        Gm.UserInfo = other;
        Assert.Equal(1, service.Resets);
        Gm.UserGameData = new UserGameData { EvaluationStar = 1 };
        Assert.Equal(2, service.Resets);

        Assert.Equal("Other", Stored(game).UserName);
        Assert.Contains("\"EvaluationStar\":1", game.Store.GetString(GameDataKey.UserGameData));
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("{\"Hp\":\"five\"}")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    public void A_profile_that_cannot_be_read_is_kept_aside_before_the_new_player_overwrites_it(string stored)
    {
        // The game boots twice here; seeding again would put the bad text back and hide what the
        // first run stored.
        var seeded = false;
        using var game = GameHarness.Start(new HarnessOptions
        {
            ErrorsExpected = true,
            Seeder = s =>
            {
                if (seeded) return;
                seeded = true;
                s.SetString(GameDataKey.UserInfo, stored);
            },
            BeforeFirstFrame = () => ProbePanel.Register(UiName.ChallengeGamePanel),
        });
        // An unreadable profile is treated like none: the player gets the login screen.
        Assert.True(UIManager.Instance.PanelIsShow(UiName.LoginPanel));
        Assert.Equal(stored, game.Store.GetString(GameDataKey.UserInfo + Unreadable));

        game.Click(game.Panel<LoginPanel>()!.btnStart!);
        // Level 1 is the new player's profile, written under the normal key while the old text
        // stays under the other one.
        Assert.Equal(1, Stored(game).GameLevel);

        game.Restart();
        // The second boot reads a good profile and must leave the copy from the first one as it
        // was.
        Assert.Equal(stored, game.Store.GetString(GameDataKey.UserInfo + Unreadable));
        Assert.Equal(1, Gm.UserInfo.GameLevel);
    }

    [Theory]
    [InlineData("{\"DoneGuideTypesInt\":{}}", true)]
    [InlineData("{\"DoneGuideTypesInt\":{}}", false)]
    [InlineData("<<<", true)]
    public void Game_data_that_cannot_be_read_is_kept_aside_before_a_new_one_is_stored(string stored, bool profileReadable)
    {
        var seeded = false;
        using var game = GameHarness.Start(new HarnessOptions
        {
            ErrorsExpected = true,
            Seeder = s =>
            {
                if (seeded) return;
                seeded = true;
                // With a readable profile the game goes straight on; with a broken one it stops at
                // the login screen, so the second case also covers the path through a new player.
                s.SetString(GameDataKey.UserInfo, profileReadable ? JsonMapper.ToJson(Player(FullBar)) : "{broken");
                s.SetString(GameDataKey.UserGameData, stored);
            },
            BeforeFirstFrame = () => ProbePanel.Register(UiName.ChallengeGamePanel),
        });
        if (!profileReadable) game.Click(game.Panel<LoginPanel>()!.btnStart!);

        Assert.Equal(stored, game.Store.GetString(GameDataKey.UserGameData + Unreadable));
        Assert.NotEqual(stored, game.Store.GetString(GameDataKey.UserGameData));
        // The replacement has to be readable, not merely different from the bad text.
        Assert.NotNull(JsonMapper.FromJson<UserGameData>(game.Store.GetString(GameDataKey.UserGameData)));
    }

    /// <summary>A snapshot is taken of the store as a frame ends; each must hold both documents or neither.</summary>
    private static void AssertBothOrNeither(GameHarness game) =>
        Assert.Equal(game.Store.HasKey(GameDataKey.UserInfo), game.Store.HasKey(GameDataKey.UserGameData));

    [Fact]
    public void A_profile_installed_one_document_at_a_time_is_never_stored_without_the_other()
    {
        using var game = GameHarness.Start(new HarnessOptions
        {
            BeforeFirstFrame = () => ProbePanel.Register(UiName.ChallengeGamePanel),
        });
        // Before anyone has logged in, the store holds neither document.
        AssertBothOrNeither(game);

        Gm.UserInfo = Player(FullBar);
        game.Step();
        AssertBothOrNeither(game);
        // With one document missing, these changes, which would normally be stored at once, must
        // not write the profile alone.
        Gm.Hp -= 1;
        Gm.Gold = 5;
        Gm.StartMpRestore();
        game.Step();
        AssertBothOrNeither(game);

        Gm.UserGameData = new UserGameData();
        game.Step();
        AssertBothOrNeither(game);
        // Gold set while the profile was still alone has been kept in memory and reaches the store
        // together with the second document.
        Assert.Equal(5, Stored(game).Gold);
    }

    [Fact]
    public void A_guest_start_never_leaves_a_frame_with_one_document_stored()
    {
        using var game = GameHarness.Start(new HarnessOptions
        {
            BeforeFirstFrame = () => ProbePanel.Register(UiName.ChallengeGamePanel),
        });
        var login = game.Panel<LoginPanel>()!;
        var at = GameHarness.ScreenPointOf(login.btnStart!);
        game.Step();

        // Press and release are checked one by one, because either could trigger a save.
        game.PointerDown(at);
        AssertBothOrNeither(game);
        game.PointerUp(at);
        AssertBothOrNeither(game);
        for (var i = 0; i < 10; i++)
        {
            game.Step();
            AssertBothOrNeither(game);
        }
        // Having neither document would also satisfy the rule above, so this makes sure that the
        // start really stored them.
        Assert.True(game.Store.HasKey(GameDataKey.UserGameData));
    }
}
