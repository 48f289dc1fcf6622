using System.Numerics;
using Ostrivel.Engine;
using Ostrivel.Engine.Input;
using Ostrivel.Engine.Ui;
using Ostrivel.Tests.Engine;
using SkiaSharp;

namespace Ostrivel.Tests.Game.Framework;

/// <summary>A bare engine with pointer helpers for the widget tests: press, move in steps, release, and a picture.</summary>
public sealed class WidgetScene : IDisposable
{
    public TestEngine E { get; } = new();

    public SceneObject Canvas => E.Canvas;

    public static Vector2 Centre(SceneObject o) => Screen.WorldToScreen(o.Transform.TransformPoint(o.Transform.Rect.Center));

    public void Down(Vector2 at, int id = 0) => Push(id, PointerPhase.Down, at);
    public void Move(Vector2 at, int id = 0) => Push(id, PointerPhase.Move, at);
    public void Up(Vector2 at, int id = 0) => Push(id, PointerPhase.Up, at);

    private void Push(int id, PointerPhase phase, Vector2 at)
    {
        E.Loop.Input.PushPointer(new PointerInput(id, phase, at));
        E.Frames();
    }

    /// <summary>Presses, moves by the offset in equal steps (one frame each), holds still when asked, and releases.</summary>
    public void Drag(Vector2 from, Vector2 by, int steps = 10, int holdFrames = 0)
    {
        Down(from);
        for (var i = 1; i <= steps; i++) Move(from + by * i / steps);
        for (var i = 0; i < holdFrames; i++) E.Frames();
        Up(from + by);
    }

    /// <summary>
    /// Like <see cref="Drag"/>, but first moves the ten pixels that start a drag, so the dragged thing moves by the
    /// whole offset.
    /// </summary>
    public void Swipe(Vector2 from, Vector2 by, int steps = 10)
    {
        var start = from - Vector2.Normalize(by) * EventSystem.DragThresholdPixels;
        Down(start);
        Move(from);
        for (var i = 1; i <= steps; i++) Move(from + by * i / steps);
        Up(from + by);
    }

    public SceneObject Box(string name, float x, float y, float w, float h, Color color, SceneObject? parent = null)
    {
        var o = E.Child(name, x, y, w, h, parent);
        o.AddComponent<Image>().Color = color;
        return o;
    }

    public static Text Label(SceneObject parent, string text, float size = 30)
    {
        var o = new SceneObject("Label", parent);
        o.Transform.Stretch();
        var t = o.AddComponent<Text>();
        t.Value = text;
        t.FontSize = size;
        t.Alignment = Ostrivel.Engine.Text.TextAnchor.MiddleCenter;
        t.Color = Color.White;
        return t;
    }

    /// <summary>Saves the scene as a picture when OSTRIVEL_SHOTS names a folder.</summary>
    public void Shot(string name)
    {
        var dir = Environment.GetEnvironmentVariable("OSTRIVEL_SHOTS");
        if (dir is null) return;
        E.Frames();
        using var image = SceneRenderer.Current.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        Directory.CreateDirectory(dir);
        File.WriteAllBytes(Path.Combine(dir, name + ".png"), data.ToArray());
    }

    public void Dispose() => E.Dispose();
}
