/*
 * Pins down when destroyed objects really go away and which steps, routines and delayed calls
 * still run. Destroy marks an object, and World.Step carries it out after the late steps, so tests
 * call Destroy, step once and then look at IsDestroyed, the tag counts and the Recorder log.
 * Objects are stepped in the order they were made, which several expected logs rely on.
 */
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class DestructionTests
{
    private const float Dt = 1f / 60f;

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_searches_see_the_object_until_then()
    {
        var log = new List<string>();
        var world = new World(1);
        var food = world.Create("food");
        food.Tag = "Food";
        food.Add(new Recorder { Log = log, Id = "food" });
        var killer = world.Create("killer").Add(new Recorder { Log = log, Id = "killer" });
        var watcher = world.Create("watcher").Add(new Recorder { Log = log, Id = "watcher" });
        world.Step(Dt);

        var counts = new List<int>();
        // The killer searches right after its own Destroy call, and the watcher, made later,
        // searches further on in the same frame. Both must still find one object.
        killer.OnFrame = r =>
        {
            r.Destroy(food);
            counts.Add(r.World.FindAllWithTag("Food").Count);
        };
        watcher.OnFrame = r => counts.Add(r.World.CountWithTag("Food"));
        log.Clear();
        world.Step(Dt);

        Assert.Equal([1, 1], counts);
        // The doomed object keeps its late step and is disabled before it is destroyed, after
        // everyone else's late steps.
        Assert.Equal(["food.frame", "killer.frame", "watcher.frame", "food.late", "killer.late", "watcher.late", "food.disabled", "food.destroyed"], log);
        Assert.True(food.IsDestroyed);
        Assert.Equal(0, world.CountWithTag("Food"));
        Assert.Empty(world.FindAllWithTag("Food"));
    }

    [Fact]
    public void Destroy_with_a_delay_takes_effect_at_the_end_of_the_frame_its_time_comes()
    {
        var world = new World(1);
        var obj = world.Create("later");
        world.Destroy(obj, 1f);
        // A quarter second is below the frame-time cap and exact in binary, so three steps give
        // 0.75 and the fourth exactly 1.0, with no rounding to blur the due frame.
        for (int i = 0; i < 3; i++)
        {
            world.Step(0.25f);
            Assert.False(obj.IsDestroyed);
        }
        world.Step(0.25f);
        Assert.True(obj.IsDestroyed);
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_forgets_their_routines_and_delayed_calls()
    {
        var log = new List<string>();
        var world = new World(1);
        var parent = world.Create("parent");
        var child = world.Create("child", parent);
        child.Tag = "MapEnemy";
        var recorder = child.Add(new Recorder { Log = log, Id = "child" });
        // The call is due at 0.5 seconds, within the 60 steps at the end, so it would show in the
        // log if it had outlived its owner.
        recorder.CallLater(0.5f, () => recorder.Write("late call"));
        recorder.StartRoutine(Forever(recorder));
        // Just the parent is named; the child has to go through the hierarchy, and its tag and
        // routine with it.
        world.Destroy(parent);
        world.Step(Dt);

        Assert.True(parent.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.Contains("child.destroyed", log);
        Assert.Equal(0, world.CountWithTag("MapEnemy"));
        Assert.Equal(0, world.WaitingRoutines);

        log.Clear();
        for (int i = 0; i < 60; i++) world.Step(Dt);
        Assert.Empty(log);
    }

    [Fact]
    public void An_object_that_never_became_active_is_destroyed_without_a_destroy_step()
    {
        var log = new List<string>();
        var world = new World(1);
        var obj = world.Create("hidden");
        obj.SetActive(false);
        obj.Add(new Recorder { Log = log, Id = "hidden" });
        world.Destroy(obj);
        world.Step(Dt);
        Assert.True(obj.IsDestroyed);
        // The component was never created, as its object was inactive when it was added, so there
        // is no creation for a destroy step to match.
        Assert.Empty(log);
    }

    [Fact]
    public void A_destroy_step_that_destroys_another_object_takes_it_down_in_the_same_frame()
    {
        var log = new List<string>();
        var world = new World(1);
        var other = world.Create("other");
        var first = world.Create("first").Add(new Recorder { Log = log, Id = "first" });
        var chained = new Recorder { Log = log, Id = "chained" };
        other.Add(chained);
        // The second object is destroyed while the world is already working through its
        // destructions, so one step must also pick up what is added during that work.
        first.Object.Add(new DestroysOnDestroy { Target = other });
        world.Destroy(first.Object);
        world.Step(Dt);
        Assert.True(other.IsDestroyed);
        Assert.Contains("chained.destroyed", log);
    }

    /// <summary>
    /// Target must be set before the owner is destroyed, since the step passes it on without a null
    /// check.
    /// </summary>
    private sealed class DestroysOnDestroy : Component
    {
        public SceneObject? Target;

        protected internal override void Destroyed() => Destroy(Target!);
    }

    /// <summary>
    /// Keeps one routine waiting at all times, so a zero count of waiting routines proves that it
    /// was dropped rather than finished.
    /// </summary>
    private static IEnumerator<Wait> Forever(Recorder r)
    {
        while (true)
        {
            yield return Wait.NextFrame;
            r.Write("tick");
        }
    }
}
