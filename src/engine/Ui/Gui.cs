using System.Numerics;

namespace Ostrivel.Engine.Ui;

/// <summary>
/// The immediate-mode GUI for developer overlays, called from a component's <see cref="Component.OnGUI"/>. Each
/// call places one item for this frame; the items are drawn over the scene in the order of the calls. Rectangles
/// are (x, y, width, height) in layout units from the top-left corner of the visible canvas, y down.
/// A press on an item is the GUI's own; anywhere else it reaches the scene as usual.
/// </summary>
public static class Gui
{
    /// <summary>A button; true in the frame in which a press on it is released inside it.</summary>
    public static bool Button(Rect position, string text) => Layer.Button(position, text);

    /// <summary>A check box with its label; returns the value, flipped in the frame of a click on it.</summary>
    public static bool Toggle(Rect position, bool value, string text) => Layer.Toggle(position, value, text);

    /// <summary>A one-line text field; returns its text with this frame's typing applied.</summary>
    public static string TextField(Rect position, string text) => Layer.TextField(position, text);

    /// <summary>A panel with its text at the top.</summary>
    public static void Box(Rect position, string text) => Layer.Add(GuiKind.Box, position, text, false);

    /// <summary>Whether an item drawn now lies under a point of the window, in pixels from its top left.</summary>
    public static bool Covers(Vector2 pixel) => Engine.Loop.GuiLayer.ItemAt(pixel) >= 0;

    /// <summary>Raised when a text field of the GUI takes the keyboard (true) or gives it back, so that the host opens or closes text input.</summary>
    public static event Action<bool>? TextFocusChanged;

    internal static void RaiseTextFocus(bool focused) => TextFocusChanged?.Invoke(focused);

    private static GuiLayer Layer => Engine.Loop.GuiLayer.InPass;
}
