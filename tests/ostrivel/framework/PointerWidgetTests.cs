/*
 * Drives buttons with simulated pointer input and checks how the button components react. Each
 * test builds its own TestEngine, places scene objects in it, then pushes Down and Up events and
 * runs frames after each, so that the engine has taken the event in before anything is asserted.
 * The class is in the shared game collection, so xUnit does not run it in parallel with that
 * collection's other classes.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Engine;
using Quorvane.Game;

namespace Ostrivel.Tests.Game.Framework;

[Collection(GameCollection.Name)]
public sealed class PointerWidgetTests
{
    private static Vector2 Centre(SceneObject o) => Screen.WorldToScreen(o.Transform.TransformPoint(o.Transform.Rect.Center));

    private static void Click(TestEngine e, SceneObject o)
    {
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, Centre(o)));
        e.Frames();
        // The centre is worked out again for the Up, since the press may have rescaled the object
        // in the frames between.
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, Centre(o)));
        e.Frames();
    }

    [Fact]
    public void A_pressed_button_takes_its_effect_look_and_its_children_get_their_own_colours_back()
    {
        using var e = new TestEngine();
        var button = e.Child("Button", 0, 0, 200, 100);
        var image = button.AddComponent<Image>();
        var child = e.Child("Child", 0, 0, 50, 50, button);
        var childImage = child.AddComponent<Image>();
        childImage.Color = new Color(1, 0.8f, 0, 1);
        var effect = new ButtonWithEffect { changeChildrenColor = true, coverColor = new Color(0.5f, 0.5f, 0.5f, 1), targetGraphic = image };
        button.AddComponent(effect);
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, Centre(button)));
        e.Frames();
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 1), 0.9f), (image.Color, image.Transform.LocalScale.X));
        // The child does not simply take coverColor: its pressed colour differs from the 0.5 grey
        // on the button's own image.
        Assert.Equal(new Color(0.8f, 0.8f, 0.8f, 1), childImage.Color);
        e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, Centre(button)));
        e.Frames();
        Assert.Equal((Color.White, 1f), (image.Color, image.Transform.LocalScale.X));
        Assert.Equal(new Color(1, 0.8f, 0, 1), childImage.Color);
    }

    [Theory]
    [InlineData(2f, 1.0, false)]
    [InlineData(2f, 2.1, true)]
    [InlineData(-1f, 0.05, true)]
    public void A_limited_button_ignores_clicks_for_its_time(float limit, double after, bool secondCounts)
    {
        using var e = new TestEngine();
        var o = e.Child("Limited", 0, 0, 200, 100);
        o.AddComponent<Image>();
        var clicks = 0;
        o.AddComponent<Button>().Clicked += () => clicks++;
        o.AddComponent(new ButtonLimit { limitTime = limit });
        Click(e, o);
        // Seconds become frames at 60 a second: 1.0 gives 60, within the 2-second limit, so the
        // second click is dropped; 2.1 gives 126, past it. With a limit of -1 a wait of 3 frames
        // is enough.
        e.Frames((int)(after * 60));
        Click(e, o);
        Assert.Equal(secondCounts ? 2 : 1, clicks);
    }

    [Fact]
    public void Reactivating_a_limited_button_makes_it_clickable_at_once_and_a_switch_without_toggle_shows_its_off_state()
    {
        using var e = new TestEngine();
        var o = e.Child("Limited", 0, 0, 200, 100);
        o.AddComponent<Image>();
        var clicks = 0;
        o.AddComponent<Button>().Clicked += () => clicks++;
        o.AddComponent<ButtonLimit>();
        Click(e, o);
        // No waiting frames run between the clicks, so the second must count through the switch
        // off and on, not through elapsed time.
        o.SetActive(false);
        o.SetActive(true);
        Click(e, o);
        Assert.Equal(2, clicks);
        var hide = e.Child("Hide", 0, 0, 10, 10);
        var light = e.Child("Light", 0, 0, 10, 10);
        e.Child("Switch", 0, 0, 10, 10).AddComponent(new SwitchButton { HideStateObj = hide, LightStateObj = light });
        Assert.Equal((true, false), (hide.ActiveSelf, light.ActiveSelf));
    }
}
