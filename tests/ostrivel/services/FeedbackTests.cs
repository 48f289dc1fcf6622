/*
 * Plays the rating pop-up and the feedback form by clicks, typing and the back key, and checks
 * what is shown, stored and sent. Start seeds a profile and a rating into the store, Open brings
 * up a dialog, and Write types into the form. The two dialogs share the stored rating: submitting
 * one to four stars writes it and opens the form, which lights the same number. Start, Open, Shown
 * and Write are internal because the other feedback tests build on them.
 */
using System.Globalization;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Json;
using Ostrivel.Engine.Ui;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Services;

/// <summary>The rating pop-up and the feedback form, played through the pointer with no server to reach.</summary>
[Collection(GameCollection.Name)]
public sealed class FeedbackTests
{
    /// <summary>No network, and a count of what was tried.</summary>
    private sealed class Offline : Ostrivel.Engine.Web.IWebClient
    {
        /// <summary>
        /// A field rather than a property, since Interlocked.Increment needs a reference to it.
        /// </summary>
        public int Sent;

        public Task<Ostrivel.Engine.Web.WebResponse> SendAsync(Ostrivel.Engine.Web.WebRequestSpec request, IProgress<float>? progress,
            CancellationToken cancel)
        {
            Interlocked.Increment(ref Sent);
            // Already completed, so a request fails without waiting for any time limit.
            return Task.FromResult(new Ostrivel.Engine.Web.WebResponse(0, [], "No network connection."));
        }
    }

    /// <summary>
    /// The profile is written as JSON into the store by the seeder, so the game finds an existing
    /// player instead of an empty store. The rating becomes EvaluationStar, which lets a test open
    /// the form directly with stars lit; island adds an entry to IslandDta, which otherwise stays
    /// null.
    /// </summary>
    internal static GameHarness Start(int rating = 0, string language = "English", Ostrivel.Engine.Web.IWebClient? web = null,
        string? dataFolder = null, bool island = false) =>
        GameHarness.Start(new HarnessOptions
        {
            Tutorial = false,
            SystemLanguage = language,
            Web = web,
            DataFolder = dataFolder,
            Seeder = store =>
            {
                store.SetString(GameDataKey.UserInfo, JsonMapper.ToJson(new UserInfo
                {
                    UserName = "Mira",
                    GameLevel = 6,
                    StarCount = 3,
                    Gold = 200,
                    Hp = 5,
                    isFirstPlay = 1,
                    IslandDta = island ? "{\"0\":1}" : null,
                }));
                store.SetString(GameDataKey.UserGameData, JsonMapper.ToJson(new UserGameData { EvaluationStar = rating }));
            },
        });

    /// <summary>Opens a dialog on the front layer as the island map does and lets its opening motion end.</summary>
    internal static T Open<T>(GameHarness game, UiName name) where T : BaseUIPanel
    {
        UIManager.Instance.ShowPanel(name, UIManager.LayerFront, false, null, []);
        game.Wait(0.5);
        // Throws when the panel is missing or hidden, so a dialog that failed to open is reported
        // by name here and not as a null later on.
        return UIManager.Instance.GetPanel<T>(name) is { isShow: true } p ? p : throw new InvalidOperationException(name + " is not shown.");
    }

    internal static bool Shown(UiName name) => UIManager.Instance.PanelIsShow(name);

    /// <summary>
    /// One flag per star image from left to right, so three stars read true, true, true, false,
    /// false.
    /// </summary>
    private static bool[] Lit(SceneObject?[] stars) => [.. stars.Select(s => s!.ActiveSelf)];

    /// <summary>
    /// Grey takes three things together: the image's flag, the grey material on it and the label's
    /// flag. A button only partly greyed counts as not grey.
    /// </summary>
    private static bool Greyed(EvaluationPanel panel) =>
        panel._btnImage!.Grey && panel._btnImage.Material == panel.GrayMaterial && panel.BtnSubmit!.Find("Label")!.GetComponent<UIText>()!.Grey;

    internal static void Write(GameHarness game, SuggestPanel form, string text)
    {
        // The click puts the focus in the field; the typed text goes to whatever has it.
        game.Click(form.mInputField!.SceneObject);
        game.Type(text);
    }

    [Fact]
    public void The_stars_light_up_to_the_one_touched_and_the_grey_submit_does_nothing_until_then()
    {
        using var game = Start();
        var panel = Open<EvaluationPanel>(game, UiName.EvaluationPanel);
        Assert.Equal("Enjoying Ostrivel? If you like it, please leave us a good rating!", panel.ShowText!.Shown);
        Assert.Equal([false, false, false, false, false], Lit(panel.BtnStarImgs));
        Assert.True(Greyed(panel));

        game.Click(panel.BtnSubmit!);
        game.Wait(0.5);
        Assert.True(Shown(UiName.EvaluationPanel));
        Assert.False(Shown(UiName.SuggestPanel));
        Assert.Equal(0, GameManager.Instance.UserGameData.EvaluationStar);
        // A refused submit must leave no time stamp, just as it leaves the rating at 0.
        Assert.False(game.Store.HasKey(GameDataKey.EvaluationTime));

        game.Click(panel.BtnStars[2]!);
        Assert.Equal([true, true, true, false, false], Lit(panel.BtnStarImgs));
        Assert.False(Greyed(panel));
        // Touching a lower star takes the higher ones back: from three lit to one.
        game.Click(panel.BtnStars[0]!);
        Assert.Equal([true, false, false, false, false], Lit(panel.BtnStarImgs));
        Assert.Equal(1, panel.evaluationStar);

        // Closed, the dialog is gone: the next opening starts with no star.
        game.Click(panel.BtnClose!);
        game.Wait(0.5);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(0, GameManager.Instance.UserGameData.EvaluationStar);
        var again = Open<EvaluationPanel>(game, UiName.EvaluationPanel);
        Assert.Equal(0, again.evaluationStar);
        Assert.Equal([false, false, false, false, false], Lit(again.BtnStarImgs));
        Assert.True(Greyed(again));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_submitted_rating_is_kept_and_five_stars_open_the_store_page_while_fewer_open_the_form_with_them(int stars)
    {
        using var game = Start();
        var panel = Open<EvaluationPanel>(game, UiName.EvaluationPanel);
        game.Click(panel.BtnStars[stars - 1]!);
        // Taken before the click so that the stored stamp can be bracketed between two readings of
        // the same clock.
        var before = CommonTool.GetTimeStamp();
        game.Click(panel.BtnSubmit!);
        var stamp = long.Parse(game.Store.GetString(GameDataKey.EvaluationTime, ""), CultureInfo.InvariantCulture);
        Assert.InRange(stamp, before, CommonTool.GetTimeStamp());
        game.Wait(0.5);
        Assert.True(panel.IsDestroyed);
        Assert.Equal(stars, GameManager.Instance.UserGameData.EvaluationStar);
        // Five stars lead to the store page and end there; one to four go on to the form.
        if (stars == 5)
        {
            Assert.Equal([GameData.StoreGoogleLink], game.Device.Opened);
            Assert.False(Shown(UiName.SuggestPanel));
            return;
        }
        Assert.Empty(game.Device.Opened);
        var form = UIManager.Instance.GetPanel<SuggestPanel>(UiName.SuggestPanel)!;
        Assert.True(form.isShow);
        // For 4 stars this gives four times true and then false, the rating carried over from the
        // first dialog.
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i < stars), Lit(form.BtnStarImgs));
        Assert.True(form.mInputField!.IsFocused);
        Assert.False(form.TipsObj!.ActiveSelf);
    }

    [Theory]
    [InlineData(UiName.EvaluationPanel)]
    [InlineData(UiName.SuggestPanel)]
    public void The_back_key_closes_either_dialog_for_good(UiName name)
    {
        using var game = Start(rating: 2);
        // The cast gives both branches the common type BaseUIPanel, as Open returns a different
        // panel in each.
        var panel = name == UiName.EvaluationPanel ? (BaseUIPanel)Open<EvaluationPanel>(game, name) : Open<SuggestPanel>(game, name);
        game.Press(Key.Escape);
        game.Wait(0.5);
        Assert.False(Shown(name));
        Assert.True(panel.IsDestroyed);
    }

    [Fact]
    public void An_empty_feedback_brings_a_notice_that_fades_after_a_second_over_a_second_and_the_form_stays()
    {
        using var game = Start(rating: 3);
        var form = Open<SuggestPanel>(game, UiName.SuggestPanel);
        var group = form.TipsObj!.GetComponent<CanvasGroup>()!;
        game.Click(form.BtnSubmit!);
        Assert.True(form.TipsObj.ActiveSelf);
        Assert.Equal("You haven't written anything yet!", form.TipsText!.Shown);
        // Still inside the first second, during which the notice keeps its full strength.
        game.Wait(0.9);
        Assert.Equal(1, group.Alpha);
        // Now 1.5 seconds in, about halfway through the fade; the wide range leaves room for the
        // easing and the frame length.
        game.Wait(0.6);
        Assert.InRange(group.Alpha, 0.05f, 0.95f);
        // A second press starts the notice over at full strength.
        game.Click(form.BtnSubmit!);
        Assert.Equal(1, group.Alpha);
        // Counted from the second press, 2.2 seconds cover the one second of hold and the one of
        // fade.
        game.Wait(2.2);
        Assert.Equal(0, group.Alpha);
        // The faded notice is only transparent and its object stays active, so the alpha is what
        // tells whether it can be seen.
        Assert.True(form.TipsObj.ActiveSelf);
        Assert.True(form.isShow);
        Assert.False(Shown(UiName.WaitingPanel));
        // An empty text must not reach the storage, where it would wait to be sent.
        Assert.False(game.Store.HasKey(GameDataKey.Suggest));
    }

    [Fact]
    public void A_feedback_sent_with_no_server_to_reach_thanks_the_player_closes_and_waits_in_storage()
    {
        var web = new Offline();
        using var game = Start(rating: 2, web: web);
        game.ExpectErrors(); // the failed request is logged
        GameManager.Instance.UserInfo.ServerToken = "token-of-mira";
        var form = Open<SuggestPanel>(game, UiName.SuggestPanel);
        Write(game, form, "More islands, please");
        // Requests made before the submit are counted here, so the check below sees only what the
        // button adds.
        var before = web.Sent;
        game.Click(form.BtnSubmit!);
        game.WaitUntil(() => form.TipsObj!.ActiveSelf, 5, "the notice");
        Assert.Equal("Sent. Thank you!", form.TipsText!.Shown);
        // A second press while the player is thanked sends nothing more.
        game.Click(form.BtnSubmit!);
        // Exactly one more after two presses: the first one sent, and the second was ignored.
        Assert.Equal(before + 1, web.Sent);
        Assert.False(Shown(UiName.WaitingPanel));
        var waiting = JsonMapper.FromJson<SuggestData>(game.Store.GetString(GameDataKey.Suggest, ""))!;
        // The waiting record holds all that a later sending needs, including the token and the 2
        // stars seeded at the start.
        Assert.Equal(("token-of-mira", "More islands, please", "English", 2), (waiting.token, waiting.content, waiting.language, waiting.starLv));
        Assert.Equal(Ostrivel.Engine.Engine.Host.AppVersion, waiting.version);
        Assert.Equal(Ostrivel.Engine.Engine.Device.OperatingSystem, waiting.device);
        // The form is still up while it thanks the player; it destroys itself only during the wait
        // that follows.
        Assert.True(form.isShow);
        game.Wait(2.5);
        Assert.True(form.IsDestroyed);
        Assert.False(Shown(UiName.SuggestPanel));
    }
}
