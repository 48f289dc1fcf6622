/*
 * Checks when singletons are made, how they enter the registry's instance group and which of them
 * a registry-wide reset reaches. Small private classes write their names to a shared journal when
 * reset, which turns the order of the walk into a list that can be compared. Component singletons
 * are also followed through destruction and scene loads. A test starts its harness before it
 * touches an Instance and disposes it on leaving.
 */
using Ostrivel.Engine;
using Ostrivel.Harness;

namespace Ostrivel.Tests.Game.Framework;

[Collection(GameCollection.Name)]
public sealed class SingletonTests
{
    /// <summary>
    /// Static, so entries outlive a test; one that asserts on the list has to clear it first.
    /// </summary>
    private static readonly List<string> Journal = new();

    private sealed class First : BaseInstance<First>
    {
        public override void CleanUpData() => Journal.Add(nameof(First));
    }

    private sealed class Second : BaseInstance<Second>
    {
        public override void CleanUpData() => Journal.Add(nameof(Second));
    }

    /// <summary>Its reset is the first use of another singleton.</summary>
    private sealed class Recruiter : BaseInstance<Recruiter>
    {
        public override void CleanUpData()
        {
            Journal.Add(nameof(Recruiter));
            // Reading Instance is what creates Recruit, so the registry grows while its reset walk
            // is still under way.
            _ = Recruit.Instance;
        }
    }

    private sealed class Recruit : BaseInstance<Recruit>
    {
        public override void CleanUpData() => Journal.Add(nameof(Recruit));
    }

    /// <summary>
    /// Counts by reference, so an object with its own Equals cannot be mistaken for another; 0
    /// means it never joined, 2 would reveal a double entry.
    /// </summary>
    private static int Registered(object o) => InstanceManager.Instance.mInstanceGroup.Count(x => ReferenceEquals(x, o));

    [Fact]
    public void A_plain_singleton_is_made_once_and_registered_once()
    {
        using var game = GameHarness.Start();
        var first = First.Instance;
        Assert.Same(first, First.Instance);
        Assert.Equal(1, Registered(first));

        // Any object of such a class joins the registry, however it was made.
        var stray = new Second();
        Assert.Equal(1, Registered(stray));
        Assert.NotSame(stray, Second.Instance);
    }

    [Fact]
    public void Resets_follow_the_order_of_first_use_and_reach_singletons_that_join_during_the_walk()
    {
        using var game = GameHarness.Start();
        Journal.Clear();
        _ = Second.Instance;
        _ = Recruiter.Instance;
        _ = First.Instance;

        InstanceManager.Instance.CleanUpAllInstanceData();

        // Second, Recruiter and First are registered when the walk begins. Recruiter's reset
        // appends Recruit behind First, so Recruit comes last but still within the same walk.
        Assert.Equal([nameof(Second), nameof(Recruiter), nameof(First), nameof(Recruit)], Journal);
    }

    [Fact]
    public void A_singleton_component_lives_on_an_object_named_by_its_full_name_that_survives_scene_loads()
    {
        using var game = GameHarness.Start();
        var service = ProbeService.Instance;
        Assert.Equal("Ostrivel.Tests.Game.Framework.ProbeService", service.SceneObject.Name);
        Assert.Same(service, ProbeService.Instance);
        Assert.Equal(1, Registered(service));

        Ostrivel.Engine.Engine.Loop.Scenes.Load(GameEntry.MapScene);
        game.Step();

        Assert.False(service.IsDestroyed);
        Assert.Same(service, ProbeService.Instance);
        Assert.Equal("Quorvane.Game.AudioController", Quorvane.Game.AudioController.Instance.SceneObject.Name);
    }

    [Fact]
    public void A_destroyed_singleton_component_is_built_anew_and_one_placed_in_a_scene_takes_over()
    {
        using var game = GameHarness.Start();
        var old = ProbeService.Instance;
        SceneObject.Destroy(old.SceneObject);

        var rebuilt = ProbeService.Instance;
        Assert.NotSame(old, rebuilt);
        Assert.False(rebuilt.IsDestroyed);
        Assert.Equal(1, Registered(old)); // the registry never forgets
        Assert.Equal(1, Registered(rebuilt));

        var placed = new SceneObject("Placed").AddComponent<ProbeService>();
        Assert.Same(placed, ProbeService.Instance);
        Assert.True(placed.SceneObject.SurvivesSceneLoad);

        InstanceManager.Instance.CleanUpAllInstanceData();
        // The destroyed, the replaced and the current component are all still registered, so each
        // gets its reset; a 2 would mean a duplicate entry.
        Assert.Equal((1, 1, 1), (old.Resets, rebuilt.Resets, placed.Resets));
    }

    [Fact]
    public void The_souvenir_tables_stay_out_of_the_registry_and_are_made_again_after_a_scene_load()
    {
        using var game = GameHarness.Start();
        var model = SouvenirModel.Instance;
        Assert.Same(model, SouvenirModel.Instance);
        Assert.Equal(0, Registered(model));
        Assert.False(model.SceneObject.SurvivesSceneLoad);

        Ostrivel.Engine.Engine.Loop.Scenes.Load(GameEntry.MapScene);
        game.Step();

        Assert.True(model.IsDestroyed);
        var again = SouvenirModel.Instance;
        Assert.NotSame(model, again);
        // A size read from the new object shows that its tables were filled again, not merely that
        // a new component exists.
        Assert.Equal(2, again.GetSouvenirSize(1).x);
        Assert.Equal(0, Registered(again));
    }

    [Fact]
    public void The_panel_manager_is_the_component_placed_on_the_interface_canvas()
    {
        using var game = GameHarness.Start();
        // A component built on first use would sit on an object bearing its full type name; this
        // name shows that the placed one was taken instead.
        Assert.Equal("UICanvas", UIManager.Instance.SceneObject.Name);
        Assert.True(UIManager.Instance.SceneObject.SurvivesSceneLoad);
        Assert.Equal(1, Registered(UIManager.Instance));
    }
}
