/*
 * Tests two pop-ups around hidden surprises: the hint, which plays a finger gesture and then the
 * surprise in a loop, and the panel for a surprise just found, whose button sends it off as an
 * event. The games and their rows come from SurpriseGame, and ShowHint opens or refills the hint
 * for one surprise id. Time is advanced by the harness, so the waits are tied to clip lengths and
 * pop-up animations. A check made too early or too late would see another phase.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Harness;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Meta;

/// <summary>The surprise just found, which flies into the bag, and the hint that shows where and how to find one.</summary>
[Collection(GameCollection.Name)]
public sealed class SurpriseDialogTests
{
    /// <summary>
    /// The id travels as the panel's only argument, and one frame is run so that the content is in
    /// place. It can be called again while the hint is open, as the tests for all rows and for an
    /// unknown id do.
    /// </summary>
    private static SurpriseOpenPanel ShowHint(GameHarness game, int id)
    {
        UIManager.Instance.ShowPanel(UiName.SurpriseOpenPanel, UIManager.LayerFront, false, null, [id]);
        game.Step();
        return UIManager.Instance.GetPanel<SurpriseOpenPanel>(UiName.SurpriseOpenPanel)!;
    }

    /// <summary>
    /// Gestures count from 1 but the clip names from 0, hence the shift. The gesture must be one
    /// that the hint has a clip for.
    /// </summary>
    private static float Clip(SurpriseOpenPanel hint, int gesture) => CommonTool.GetClipLength(hint.FingerAnimator, hint._aniName[gesture - 1]);

    /// <summary>
    /// In these rows the surprise id is also the gesture number: 1 taps, 2 holds, 3 taps twice.
    /// That is why the id can be passed to Clip and used to index the clip names.
    /// </summary>
    [Theory]
    [InlineData(1, "English", "Find the spot in the picture and tap it for a surprise!")]
    [InlineData(2, "English", "Find the spot in the picture and hold it for 2 seconds for a surprise!")]
    [InlineData(3, "English", "Find the spot in the picture and tap it 2 times for a surprise!")]
    [InlineData(1, "Korean", "그림 속 위치를 찾아 터치하면 서프라이즈가 있어요!")]
    [InlineData(2, "Korean", "그림 속 위치를 찾아 2초 동안 길게 누르면 서프라이즈가 있어요!")]
    [InlineData(3, "Korean", "그림 속 위치를 찾아 2번 연속 터치하면 서프라이즈가 있어요!")]
    public void The_hint_shows_its_scene_and_gesture_then_the_surprise_over_and_over_with_its_sentence(int id, string language, string text)
    {
        using var game = SurpriseGame.Start(language);
        var row = SurpriseGame.Meadow[id - 1];
        var hint = ShowHint(game, id);

        Assert.Equal(text, hint.TextShowMsg!.Value);
        var scene = hint.SurpriseBgImg!.Texture!;
        Assert.Equal((240, 180, FilterMode.Point), (scene.Width, scene.Height, scene.FilterMode));
        var surprise = hint._instanceObj!;
        Assert.Same(hint.SurpriseItemParent!.Transform, surprise.Transform.Parent);
        // The expected place is parsed from the same row the hint reads, so a change of the data
        // does not break the test.
        Assert.Equal(CommonTool.GetPos(row.OpenPanelPos), surprise.Transform.LocalPosition);
        var play = surprise.GetComponent<SpritePlay>()!;
        // The butterfly stays out of sight while the finger looks for it; the others rest on their first frame.
        Assert.Equal(id != 3, surprise.ActiveSelf);
        Assert.False(play.Enabled);
        // Read while the animation is switched off, so the frame cannot have moved on.
        Assert.Equal(("Idle", 0), (play.GetCurrentPlayAnimName(), play.FrameIndex));
        var finger = hint.FingerAnimator!;
        Assert.True(finger.SceneObject.ActiveSelf && hint.ClickPos!.ActiveSelf);
        Assert.Equal(CommonTool.GetPos(row.ClickPos), finger.Transform.LocalPosition);
        // Stops a little before the middle of the gesture, when the finger is surely still
        // playing, for the name check and the picture.
        game.Wait(Clip(hint, id) * 0.45);
        Assert.Equal(hint._aniName[id - 1], finger.CurrentState.Name);
        SurpriseGame.Shot(game, $"surprise-hint-{id}-{language}");

        // With the 0.45 above this adds up to one whole clip plus 0.1 seconds, just past the
        // change from finger to surprise.
        game.Wait(Clip(hint, id) * 0.55 + 0.1);
        Assert.True(surprise.ActiveSelf && play.Enabled);
        Assert.False(finger.SceneObject.ActiveSelf || hint.ClickPos.ActiveSelf);
        Assert.Equal("Surprise", play.GetCurrentPlayAnimName());
        // The length of the surprise's animation is not known here, so the finger's return marks
        // the new round, with 3 seconds as the limit.
        game.WaitUntil(() => finger.SceneObject.ActiveSelf, 3, "the next round of the hint");
        Assert.Equal(("Idle", false), (play.GetCurrentPlayAnimName(), play.Enabled));
        game.Wait(0.3);
        Assert.Equal(hint._aniName[id - 1], finger.CurrentState.Name);
        // At 0.3 seconds into the round the gesture must be in its first half; one carried on from
        // the round before would be further along.
        Assert.True(finger.CurrentState.NormalizedTime < 0.5f, "each round plays the gesture from its start");
    }

    [Theory]
    [InlineData("English")]
    [InlineData("ChineseSimplified")]
    [InlineData("ChineseTraditional")]
    [InlineData("Japanese")]
    [InlineData("Korean")]
    public void Both_surprise_dialogs_fit_their_texts_and_buttons_in_every_language(string language)
    {
        using var game = SurpriseGame.Start(language);
        var found = UIManager.Instance.ShowPanel(UiName.SurprisePanel, UIManager.LayerFront, false, null, [1])!;
        game.Wait(0.8);
        DialogFit.Check(found.SceneObject, nameof(UiName.SurprisePanel), language);
        // Calls the button's handler directly to close the first pop-up, so that it does not stand
        // behind the hints checked next.
        found.GetComponent<SurprisePanel>()!.OnBtnGetClick();
        game.Wait(0.5);
        foreach (var row in SurpriseGame.Meadow)
        {
            // The hint is not closed between rows, so each one is also laid out over what the
            // previous row left.
            var hint = ShowHint(game, row.id);
            game.Wait(0.5);
            DialogFit.Check(hint.SceneObject, $"{nameof(UiName.SurpriseOpenPanel)} {row.id}", language);
        }
    }

    [Fact]
    public void A_surprise_without_a_row_leaves_the_hint_as_it_was()
    {
        using var game = SurpriseGame.Start();
        var hint = ShowHint(game, 2);
        // Taken before the second call, because ShowHint works on the same panel and the hint
        // variable would show the new state.
        var (text, scene, surprise) = (hint.TextShowMsg!.Value, hint.SurpriseBgImg!.Texture, hint._instanceObj);
        ShowHint(game, 99);

        // The id is taken over even though it has no row, while the text, scene and surprise
        // object stay those of surprise 2.
        Assert.Equal(99, hint.surpriseId);
        Assert.Equal(text, hint.TextShowMsg.Value);
        Assert.Same(scene, hint.SurpriseBgImg.Texture);
        Assert.Same(surprise, hint._instanceObj);
    }

    [Fact]
    public void A_surprise_without_its_own_object_shows_the_map_object_it_lives_in()
    {
        // Its id, 17, is the number in the row's "17,Click", which is how the hint gets from the
        // surprise to this object.
        MapOtherData windmill = new(17, 1, "53#61", "0#0#0", "windmill", "1,2");
        using var game = SurpriseGame.Start(surprises: [SurpriseGame.Row(1, 1, "", "17,Click", 1, "0#10#0")], objects: [windmill]);
        var hint = ShowHint(game, 1);

        Assert.Equal("windmill", hint._instanceObj!.Name);
        Assert.Same(hint.SurpriseItemParent!.Transform, hint._instanceObj.Transform.Parent);
        // The place comes from the row's "0#10#0", not from the map object's own position text.
        Assert.Equal(new Vector3(0, 10, 0), hint._instanceObj.Transform.LocalPosition);
    }

    [Fact]
    public void The_back_key_closes_the_hint_and_its_surprise_and_never_the_surprise_just_found()
    {
        using var game = SurpriseGame.Start();
        UIManager.Instance.ShowPanel(UiName.SurprisePanel, UIManager.LayerFront, false, null, [1]);
        game.Wait(0.5);
        var hint = ShowHint(game, 1);
        // Kept from before the closing, so that the test can still ask whether this very object
        // was destroyed.
        var surprise = hint._instanceObj!;
        game.Wait(0.5);

        game.Press(Key.Escape);
        game.Wait(0.5);
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SurpriseOpenPanel));
        Assert.True(surprise.IsDestroyed);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.SurprisePanel));
        // With the hint gone, the found surprise is the pop-up left to receive the key, and it
        // must stay: it is left through its button.
        game.Press(Key.Escape);
        game.Wait(0.5);
        Assert.True(UIManager.Instance.PanelIsShow(UiName.SurprisePanel));
    }

    [Theory]
    [InlineData("English")]
    [InlineData("Korean")]
    public void A_surprise_just_found_lights_up_and_its_button_flies_it_once_from_where_it_stands(string language)
    {
        using var game = SurpriseGame.Start(language);
        // Collects each event with its id and starting point, so a second flight would be seen as
        // well as a wrong one.
        var flights = new List<(int Id, Vector3 From)>();
        EventMgr.Instance.RegisterEvent<int, Vector3>(MyEventType.GetSurprise, (id, at) => flights.Add((id, at)), new SceneObject("Bag"));
        var found = (SurprisePanel)UIManager.Instance.ShowPanel(UiName.SurprisePanel, UIManager.LayerFront, false, null, [2])!;
        game.Step();

        Assert.Equal("surprise_02", found.IconImg!.Sprite!.Name);
        Assert.False(found.AniLight!.SceneObject.ActiveSelf);
        // The light is off in the first frame and comes on within a quarter of a second, so both
        // sides of that delay are checked.
        game.Wait(0.25);
        Assert.True(found.AniLight.SceneObject.ActiveSelf && found.AniLight.GetBool(SurprisePanel.LightParameter));
        game.Wait(0.5);
        SurpriseGame.Shot(game, "surprise-found-" + language);
        // Read before the click, since closing the pop-up may move or scale the icon.
        var from = found.IconImg.Transform.Position;

        game.Click(found.BtnGet!);
        // A second press straight after the first, before the pop-up has had time to close.
        // Assert.Single below proves that it sends no second flight.
        found.OnBtnGetClick();
        game.Wait(0.5);
        var (flown, at) = Assert.Single(flights);
        Assert.Equal(2, flown);
        // Allows a small distance, because the icon's position is read at a slightly different
        // moment than the one sent.
        Assert.True(Vector3.Distance(from, at) < 0.2f, $"the icon flies from {at}, not from where it stands, {from}");
        Assert.False(found.AniLight.GetBool(SurprisePanel.LightParameter));
        Assert.False(UIManager.Instance.PanelIsShow(UiName.SurprisePanel));
    }
}
