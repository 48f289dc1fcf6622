/*
 * Drives a text field through the engine's input queue and follows both its text and its focus
 * events. The probe hands its stored text to Gui.TextField in OnGUI and keeps what comes back, so
 * the test reads the outcome from the probe. Input is pushed first and handled by the frame run
 * after it, so the order of pushes and frames is the scenario.
 */
using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Engine.Ui;

/// <summary>Keeps the text of one GUI text field.</summary>
internal sealed class GuiFieldProbe : Component
{
    public string Text = " ";

    protected internal override void OnGUI() => Text = Gui.TextField(new Rect(300, 590, 120, 100), Text);
}

[Collection(GameCollection.Name)]
public sealed class ImmediateGuiFieldTests
{
    [Fact]
    public void A_text_field_takes_typing_only_while_it_has_the_keyboard_and_tells_the_host_when_it_takes_and_gives_it()
    {
        using var e = new TestEngine();
        var probe = new SceneObject("Overlay").AddComponent<GuiFieldProbe>();
        var focus = new List<bool>();
        void Heard(bool f) => focus.Add(f);
        Gui.TextFocusChanged += Heard;
        try
        {
            e.Frames();
            e.Loop.Input.PushText("lost");
            e.Frames();
            Assert.Equal(" ", probe.Text);
            // The point lies inside the field, which spans 300 to 420 across and 590 to 690 down.
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, new Vector2(360, 640)));
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, new Vector2(360, 640)));
            e.Frames();
            // The tab is dropped: " 12" is left, Backspace makes it " 1", and the 7 then gives "
            // 17".
            e.Loop.Input.PushText("12\t");
            e.Frames();
            e.Loop.Input.PushKey(Key.Backspace, true);
            e.Frames();
            e.Loop.Input.PushKey(Key.Backspace, false);
            e.Loop.Input.PushText("7");
            e.Frames();
            Assert.Equal(" 17", probe.Text);
            // A press anywhere else takes the keyboard away.
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Down, new Vector2(40, 40)));
            e.Loop.Input.PushPointer(new PointerInput(0, PointerPhase.Up, new Vector2(40, 40)));
            e.Frames();
            e.Loop.Input.PushText("x");
            e.Frames();
            Assert.Equal(" 17", probe.Text);
            Assert.Equal([true, false], focus);
        }
        finally
        {
            // The event is static, so the handler would outlive this test if it stayed attached.
            Gui.TextFocusChanged -= Heard;
        }
    }
}
