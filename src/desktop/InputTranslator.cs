using System.Numerics;
using System.Runtime.InteropServices;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using SDL;

namespace Ostrivel.Desktop;

/// <summary>
/// Turns SDL's input events into the engine's, in window pixels. The mouse is finger 0 and, as a finger does, is
/// seen only while its button is down; touch fingers are 1 and up. The wheel scrolls; keys and typing go through.
/// </summary>
internal sealed unsafe class InputTranslator(InputState input, bool dev)
{
    private const int MaxFingers = 10;
    private const int MouseId = 0;

    private readonly FingerSlots _fingers = new(MaxFingers);
    private float _density = 1;
    private int _pixelWidth = 1, _pixelHeight = 1;
    private bool _mouseDown;
    private bool _loggedPointer;

    /// <summary>Window pixels per window coordinate, and the window's size in pixels (touches come as fractions of it).</summary>
    public void SetWindowMetrics(float density, int pixelWidth, int pixelHeight)
    {
        _density = density > 0 ? density : 1;
        _pixelWidth = pixelWidth;
        _pixelHeight = pixelHeight;
    }

    /// <summary>Forgets held buttons, fingers and modifiers once the engine has ended every press.</summary>
    public void Reset()
    {
        _mouseDown = false;
        _fingers.Clear();
        input.Ctrl = false;
        input.Shift = false;
    }

    /// <summary>Passes on one event if it is input; true when it was.</summary>
    public bool Handle(ref SDL_Event e)
    {
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                MouseButton(ref e.button);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                if (_mouseDown && e.motion.which != SDL3.SDL_TOUCH_MOUSEID)
                    Pointer(MouseId, PointerPhase.Move, e.motion.x * _density, e.motion.y * _density);
                return true;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                Wheel(ref e.wheel);
                return true;
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
            case SDL_EventType.SDL_EVENT_FINGER_UP:
            case SDL_EventType.SDL_EVENT_FINGER_CANCELED:
                Finger(ref e.tfinger);
                return true;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
            case SDL_EventType.SDL_EVENT_KEY_UP:
                Keyboard(ref e.key);
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                var text = Marshal.PtrToStringUTF8((IntPtr)e.text.text);
                if (!string.IsNullOrEmpty(text)) input.PushText(text);
                return true;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                input.SetComposition(Marshal.PtrToStringUTF8((IntPtr)e.edit.text) ?? "");
                return true;
            default:
                return false;
        }
    }

    private void MouseButton(ref SDL_MouseButtonEvent b)
    {
        // Touches arrive as fingers; the mouse copies SDL makes of them would press twice.
        if (b.which == SDL3.SDL_TOUCH_MOUSEID || b.button != SDL3.SDL_BUTTON_LEFT) return;
        bool down = b.down;
        if (down == _mouseDown) return;
        _mouseDown = down;
        Pointer(MouseId, down ? PointerPhase.Down : PointerPhase.Up, b.x * _density, b.y * _density);
    }

    private void Wheel(ref SDL_MouseWheelEvent w)
    {
        var delta = w.direction == SDL_MouseWheelDirection.SDL_MOUSEWHEEL_FLIPPED ? -w.y : w.y;
        if (delta != 0) input.PushScroll(new Vector2(w.mouse_x * _density, w.mouse_y * _density), delta);
    }

    private void Finger(ref SDL_TouchFingerEvent f)
    {
        var id = (ulong)f.fingerID;
        var x = f.x * _pixelWidth;
        var y = f.y * _pixelHeight;
        int slot;
        PointerPhase phase;
        switch ((SDL_EventType)f.type)
        {
            case SDL_EventType.SDL_EVENT_FINGER_DOWN:
                slot = _fingers.Press(id);
                phase = PointerPhase.Down;
                break;
            case SDL_EventType.SDL_EVENT_FINGER_MOTION:
                slot = _fingers.Find(id);
                phase = PointerPhase.Move;
                break;
            case SDL_EventType.SDL_EVENT_FINGER_UP:
                slot = _fingers.Release(id);
                phase = PointerPhase.Up;
                break;
            default:
                slot = _fingers.Release(id);
                phase = PointerPhase.Cancel;
                break;
        }
        if (slot >= 0) Pointer(slot + 1, phase, x, y);
    }

    private void Keyboard(ref SDL_KeyboardEvent k)
    {
        var ctrl = (k.mod & SDL_Keymod.SDL_KMOD_CTRL) != 0;
        input.Ctrl = ctrl;
        input.Shift = (k.mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0;
        bool down = k.down;
        // A letter let go after Ctrl still ends its shortcut.
        if (!KeyMap.TryMap(k.key, asShortcut: ctrl || !down, out var key)) return;
        if (k.repeat && !KeyMap.Repeats(key)) return;
        input.PushKey(key, down);
        if (dev && down && key == Key.Escape) Log.Info("Escape: the back key.");
    }

    private void Pointer(int id, PointerPhase phase, float x, float y)
    {
        input.PushPointer(new PointerInput(id, phase, new Vector2(x, y)));
        if (!dev || _loggedPointer) return;
        _loggedPointer = true;
        Log.Info(FormattableString.Invariant($"First pointer event: {phase} of pointer {id} at ({x:0}, {y:0}) px."));
    }
}
