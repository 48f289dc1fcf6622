/*
 * Covers the life of scene objects: the order of component callbacks, activation through the
 * hierarchy, destruction, coroutines, templates, scene loads and placement on the canvas. A test
 * builds objects in a fresh TestEngine, advances it by a number of frames and compares what small
 * private components recorded. The recorded calls and the scene are shared by the process, so the
 * class sits in the game collection and the tests that use Recorder clear its list first.
 */
using Ostrivel.Engine;

namespace Ostrivel.Tests.Engine.Core;

[Collection(GameCollection.Name)]
public sealed class SceneGraphTests
{
    /// <summary>
    /// Writes down each callback it receives, in order. Tests pass a ready instance to AddComponent
    /// so that Tag2 is set before Awake can run.
    /// </summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// One list for all instances, so that calls from different components keep their order
        /// relative to each other. It outlives a test and has to be cleared before use.
        /// </summary>
        public static readonly List<string> Calls = new();
        public string Tag2 = "";
        private void Add(string what) => Calls.Add(Tag2 + ":" + what);
        protected internal override void Awake() => Add("Awake");
        protected internal override void OnEnable() => Add("OnEnable");
        protected internal override void Start() => Add("Start");
        protected internal override void FixedUpdate() => Add("Fixed");
        protected internal override void Update() => Add("Update");
        protected internal override void LateUpdate() => Add("Late");
        protected internal override void OnDisable() => Add("OnDisable");
        protected internal override void OnDestroy() => Add("OnDestroy");
    }

    [Fact]
    public void Callbacks_come_in_a_defined_order_within_a_frame()
    {
        using var e = new TestEngine();
        Recorder.Calls.Clear();
        var o = new SceneObject("A");
        var r = new Recorder { Tag2 = "a" };
        o.AddComponent(r);
        // A frame of 0.02 seconds is long enough for one fixed step, and the expected list holds
        // exactly one "Fixed", ahead of Update.
        e.Frames(1, 0.02);
        Assert.Equal(["a:Awake", "a:OnEnable", "a:Start", "a:Fixed", "a:Update", "a:Late"], Recorder.Calls);
        Recorder.Calls.Clear();
        // The callbacks are expected straight after this call, without another frame.
        SceneObject.Destroy(o);
        Assert.Equal(["a:OnDisable", "a:OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void Activation_follows_the_hierarchy_and_awake_waits_for_the_first_activation()
    {
        using var e = new TestEngine();
        Recorder.Calls.Clear();
        var parent = new SceneObject("P");
        parent.SetActive(false);
        var child = new SceneObject("C", parent);
        // The object's own flag is on, but its parent is off, so even Awake is held back until the
        // parent is switched on.
        child.AddComponent(new Recorder { Tag2 = "c" });
        Assert.Empty(Recorder.Calls);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(["c:Awake", "c:OnEnable"], Recorder.Calls);
        Recorder.Calls.Clear();
        parent.SetActive(false);
        Assert.Equal(["c:OnDisable"], Recorder.Calls);
        // Switching the parent off leaves the child's own flag alone; only ActiveInHierarchy
        // changes. That is how the child comes back with its parent.
        Assert.True(child.ActiveSelf);
    }

    /// <summary>
    /// Destroys its object from inside OnDisable, while the engine is still switching off that
    /// object's components.
    /// </summary>
    private sealed class SelfDestroyer : Component
    {
        protected internal override void OnDisable() => SceneObject.Destroy(SceneObject);
    }

    [Fact]
    public void An_object_that_destroys_itself_as_its_parent_switches_off_leaves_none_of_its_components_running()
    {
        using var e = new TestEngine();
        Recorder.Calls.Clear();
        var parent = new SceneObject("P");
        var child = new SceneObject("C", parent);
        // This component is added before the Recorder so that the destruction starts while the
        // Recorder has yet to be told of the switch-off.
        child.AddComponent<SelfDestroyer>();
        child.AddComponent(new Recorder { Tag2 = "later" });
        e.Frames(1, 0.02);
        Recorder.Calls.Clear();

        parent.SetActive(false);
        e.Frames(3, 0.02);

        Assert.True(child.IsDestroyed);
        // The Recorder hears of each event once, although the switch-off and the destruction
        // overlap. An Update in the three frames after it would also show up here.
        Assert.Equal(["later:OnDisable", "later:OnDestroy"], Recorder.Calls);
    }

    [Fact]
    public void An_exception_in_one_component_is_reported_and_the_frame_goes_on()
    {
        using var e = new TestEngine();
        // Created before the good object, so that an exception that ended the frame would also
        // stop the updates counted below.
        var bad = new SceneObject("Bad");
        bad.AddComponent<Throwing>();
        var good = new SceneObject("Good");
        var counter = good.AddComponent<Counting>();
        e.Frames(3);
        Assert.Equal(3, counter.Updates);
        // One error per frame: a component that throws is not switched off but runs again in the
        // next frame.
        Assert.Equal(3, e.Loop.Errors.Count);
    }

    private sealed class Throwing : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counting : Component
    {
        public int Updates;
        protected internal override void Update() => Updates++;
    }

    /// <summary>
    /// The frame counts rest on the engine's default frame length: 20 frames must stay short of
    /// half a second and 35 must pass it.
    /// </summary>
    [Fact]
    public void Routines_wait_across_frames_in_scaled_and_unscaled_time()
    {
        using var e = new TestEngine();
        var host = new SceneObject("Host").AddComponent<Counting>();
        var log = new List<string>();
        IEnumerator<object?> Routine()
        {
            log.Add("start");
            yield return null;
            log.Add("next frame");
            yield return new WaitForSeconds(0.5f);
            log.Add("half a second");
            yield return new WaitUntil(() => host.Updates > 100);
            log.Add("condition");
        }
        host.StartCoroutine(Routine());
        // StartCoroutine runs the routine up to its first yield at once, before any frame.
        Assert.Equal(["start"], log);
        e.Frames(1);
        Assert.Equal(["start", "next frame"], log);
        e.Frames(20);
        Assert.Equal(2, log.Count);
        e.Frames(15);
        Assert.Equal("half a second", log[^1]);
        // Updates stands at 36 after the earlier frames (1 + 20 + 15) and reaches 136 here, which
        // passes the 100 that the routine waits for.
        e.Frames(100);
        Assert.Equal("condition", log[^1]);
    }

    [Fact]
    public void A_routine_ends_with_its_object()
    {
        using var e = new TestEngine();
        var host = new SceneObject("Host").AddComponent<Counting>();
        var steps = 0;
        IEnumerator<object?> Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
        host.StartCoroutine(Forever());
        e.Frames(3);
        // Switching the object off is enough to stop its routine; it need not be destroyed.
        host.SceneObject.SetActive(false);
        var at = steps;
        e.Frames(3);
        Assert.Equal(at, steps);
    }

    [Fact]
    public void Paths_find_objects_and_copies_of_templates_are_new_objects()
    {
        using var e = new TestEngine();
        Resources.RegisterTemplate("Other/Thing", () =>
        {
            var root = new SceneObject("Thing");
            _ = new SceneObject("Inner", root);
            return root;
        });
        var t = Resources.Load<Template>("Other/Thing")!;
        var a = t.Instantiate(e.Canvas);
        // Copies an object already in the scene, where the line above builds one from the
        // template.
        var b = SceneObject.Instantiate(a, e.Canvas);
        Assert.NotSame(a, b);
        Assert.NotNull(e.Canvas.Find("Thing/Inner"));
        Assert.Equal("Canvas/Thing", a.Path);
        // A name that was never registered gives null and not an exception, even when it looks
        // like a file path.
        Assert.Null(Resources.Load<Template>("../../etc/passwd"));
    }

    [Fact]
    public void A_scene_load_keeps_what_survives_and_destroys_the_rest()
    {
        using var e = new TestEngine();
        var keep = new SceneObject("Keep");
        keep.SurviveSceneLoad();
        var gone = new SceneObject("Gone");
        e.Loop.Scenes.Register("Next", () => _ = new SceneObject("NewRoot"));
        // The load is finished when this returns: the old object is already destroyed and the new
        // root can be found without a frame in between.
        e.Loop.Scenes.Load("Next");
        Assert.False(keep.IsDestroyed);
        Assert.True(gone.IsDestroyed);
        Assert.NotNull(SceneObject.FindGlobal("NewRoot"));
    }

    [Fact]
    public void World_positions_follow_anchors_pivots_and_the_canvas_scale()
    {
        using var e = new TestEngine();
        var corner = new SceneObject("Corner", e.Canvas);
        corner.Transform.Place(new System.Numerics.Vector2(0, 1), new System.Numerics.Vector2(50, -50), new System.Numerics.Vector2(100, 100));
        // Top left of a 720 x 1280 canvas, 50 units in: 18 world units high, origin at the centre.
        var world = corner.Transform.Position;
        // Measured from the centre of the canvas, x is -720/2 + 50 = -310 and y is 1280/2 - 50 =
        // 590. Screen positions count down from the top left, so the same point becomes (50, 50)
        // below.
        Assert.Equal((-310f / Screen.UnitsPerWorld, 590f / Screen.UnitsPerWorld), (world.X, world.Y), new Tolerance());
        var px = Screen.WorldToScreen(new System.Numerics.Vector2(world.X, world.Y));
        Assert.Equal((50f, 50f), (px.X, px.Y), new Tolerance());
    }

    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f;
        /// <summary>
        /// Values that count as equal must share a hash code. Nearby numbers would hash
        /// differently, so a constant is used.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
