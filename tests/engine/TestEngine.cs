/*
 * Starts the static engine with a memory store and, by default, an offline web client, then builds
 * a canvas on a 720 by 1280 screen. Tests add objects with Child and let time pass with Frames.
 * The engine is shared by the whole process, so an instance has to be disposed before another test
 * starts its own.
 */
using Ostrivel.Engine;
using Ostrivel.Engine.Storage;
using Ostrivel.Engine.Ui;

namespace Ostrivel.Tests.Engine;

/// <summary>A bare engine on a memory store and a root canvas, for tests of the engine layer alone.</summary>
public sealed class TestEngine : IDisposable
{
    public TestEngine(Ostrivel.Engine.Web.IWebClient? web = null)
    {
        Ostrivel.Engine.Engine.Start(new HostServices
        {
            Clock = TimeProvider.System,
            Store = new MemoryKeyValueStore(),
            ContentPath = Harness.GameHarness.ContentFolder,
            PersistentDataPath = Path.GetTempPath(),
            StrictErrors = true,
            Web = web ?? new Ostrivel.Engine.Web.OfflineWebClient(),
        });
        Resources.ContentRoot = Harness.GameHarness.ContentFolder;
        Screen.SetSize(720, 1280);
        Canvas = new SceneObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public SceneObject Canvas { get; }
    public EngineLoop Loop => Ostrivel.Engine.Engine.Loop;

    public void Frames(int n = 1, double dt = 1.0 / 60)
    {
        for (var i = 0; i < n; i++) Loop.Tick(dt);
    }

    /// <summary>
    /// The anchor is the parent's middle: a child of the canvas at 0, 0 has its centre at screen
    /// point 360, 640.
    /// </summary>
    public SceneObject Child(string name, float x, float y, float w, float h, SceneObject? parent = null)
    {
        var o = new SceneObject(name, parent ?? Canvas);
        o.Transform.Place(new System.Numerics.Vector2(0.5f, 0.5f), new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(w, h));
        return o;
    }

    public void Dispose() => Ostrivel.Engine.Engine.Stop();
}
