/*
 * Tests how GUI items drawn from OnGUI share the pointer and the window with the scene beneath. A
 * probe component draws one box or button over the middle of the canvas; the tests push pointer
 * input or change the probe, run frames, and read click counts, the redraw flag or pixels. Press
 * and Brightness do the recurring steps.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Engine.Ui;

/// <summary>Places one item of each kind the test asks for, and counts its button's clicks.</summary>
internal sealed class GuiProbe : Component
{
    public Rect Rect = new(300, 590, 120, 100);
    public bool AsBox;
    public string Text = "Probe";
    public int Clicks;

    protected internal override void OnGUI()
    {
        // Gui.Button both places the item and reports a click by its return value, so a click is
        // counted in the OnGUI call that sees it.
        if (AsBox) Gui.Box(Rect, Text);
        else if (Gui.Button(Rect, Text)) Clicks++;
    }
}

[Collection(GameCollection.Name)]
public sealed class ImmediateGuiTests
{
    // The probe's rectangle lies over the middle of the canvas, where the scene's button is.
    private static readonly Vector2 OnProbe = new(360, 640);
    /// <summary>
    /// Outside the probe, whose right edge is at 420, but still on the scene button, which spans
    /// 160 to 560.
    /// </summary>
    private static readonly Vector2 BesideProbe = new(440, 640);

    /// <summary>
    /// Runs a frame after the one event, so a press and its release fall in different frames.
    /// </summary>
    private static void Press(TestEngine e, PointerPhase phase, Vector2 at)
    {
        e.Loop.Input.PushPointer(new PointerInput(0, phase, at));
        e.Frames();
    }

    [Theory]
    [InlineData("press and release on the button", false, 360, 640, 1, 0)]
    [InlineData("release beside the button", false, 440, 640, 0, 0)]
    [InlineData("press on a box", true, 360, 640, 0, 0)]
    public void A_press_on_an_item_is_the_guis_and_a_button_clicks_once_on_release_inside(string what, bool box,
        float upX, float upY, int guiClicks, int sceneClicks)
    {
        using var e = new TestEngine();
        var below = e.Child("Below", 0, 0, 400, 200);
        below.AddComponent<Image>();
        var sceneGot = 0;
        below.AddComponent<Button>().Clicked += () => sceneGot++;
        var probe = new SceneObject("Overlay").AddComponent<GuiProbe>();
        probe.AsBox = box;
        e.Frames();

        Press(e, PointerPhase.Down, OnProbe);
        Press(e, PointerPhase.Up, new Vector2(upX, upY));
        // Further frames would show a click that is reported more than once.
        e.Frames(3);
        Assert.True((guiClicks, sceneClicks) == (probe.Clicks, sceneGot), $"{what}: {probe.Clicks} on the GUI, {sceneGot} on the scene");

        // Beside the item the scene has the pointer as before.
        Press(e, PointerPhase.Down, BesideProbe);
        Press(e, PointerPhase.Up, BesideProbe);
        Assert.Equal(sceneClicks + 1, sceneGot);
        Assert.Equal(guiClicks, probe.Clicks);
    }

    [Fact]
    public void The_overlay_is_drawn_over_the_scene_asks_for_a_drawing_only_when_it_changes_and_goes_with_its_component()
    {
        using var e = new TestEngine();
        var white = e.Child("White", 0, 0, 720, 1280);
        white.AddComponent<Image>().Color = Color.White;
        var probe = new SceneObject("Overlay").AddComponent<GuiProbe>();
        probe.AsBox = true;
        e.Frames();
        Assert.True(e.Loop.NeedsRedraw);
        Assert.True(Brightness(OnProbe) < 0.5f, "the box is dark over the white scene");

        // Tells the loop the drawing was made; ten unchanged frames must then leave the flag down.
        e.Loop.RedrawDone();
        e.Frames(10);
        Assert.False(e.Loop.NeedsRedraw);
        probe.Text = "Changed";
        e.Frames();
        Assert.True(e.Loop.NeedsRedraw);

        probe.Enabled = false;
        e.Frames();
        Assert.False(Gui.Covers(OnProbe));
        Assert.True(Brightness(OnProbe) > 0.95f);
    }

    /// <summary>
    /// Mean of red, green and blue scaled to 0 to 1, read from a new snapshot of the scene: white
    /// gives 765 / 765 = 1.
    /// </summary>
    private static float Brightness(Vector2 pixel)
    {
        using var image = SceneRenderer.Current.Snapshot();
        using var bitmap = SkiaSharp.SKBitmap.FromImage(image);
        var c = bitmap.GetPixel((int)pixel.X, (int)pixel.Y);
        return (c.Red + c.Green + c.Blue) / (3 * 255f);
    }
}
