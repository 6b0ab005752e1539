/*
 * Tests the registry, where a component claims the single place for its type within one world, and
 * World.Current, through which static names find the running world. Holder claims its place when
 * created, releases it when destroyed and notes in each frame which world it saw. Stepping or
 * entering a world makes it current for that time, and the one before, or none, comes back
 * afterwards.
 */
using Snake3D.Platform.Runtime;

namespace Snake3D.Platform.Tests;

public class RegistryTests
{
    private const float Dt = 1f / 60f;

    private sealed class Holder : Component
    {
        /// <summary>
        /// Null when no world is current, and also when nobody holds the place in the current one.
        /// </summary>
        public static Holder? Instance => World.Current?.Registry.Get<Holder>();

        public World? SeenInFrame;

        protected internal override void Created() => World.Registry.Claim(this);

        /// <summary>
        /// Goes through the static name and not the component's own World, so it records which
        /// world was current during the frame.
        /// </summary>
        protected internal override void Frame() => SeenInFrame = Instance?.World;

        protected internal override void Destroyed() => World.Registry.Release(this);
    }

    [Fact]
    public void A_second_holder_in_the_same_world_is_destroyed_and_the_first_keeps_its_place()
    {
        var world = new World(1);
        var first = world.Create("a").Add(new Holder());
        var second = world.Create("b").Add(new Holder());
        world.Step(Dt);
        Assert.Same(first, world.Registry.Get<Holder>());
        Assert.True(second.Object.IsDestroyed);
        Assert.True(first.Object.SurvivesSceneChanges);

        world.Destroy(first.Object);
        world.Step(Dt);
        // Destroying the holder released its place, and the second one, destroyed earlier, does
        // not step in.
        Assert.Null(world.Registry.Get<Holder>());
    }

    [Fact]
    public void Two_worlds_keep_their_own_holders_and_each_frame_sees_its_own_world()
    {
        var a = new World(1);
        var inA = a.Create("a").Add(new Holder());
        var b = new World(2);
        var inB = b.Create("b").Add(new Holder());

        // Creating worlds and adding holders, which already claimed their places, leaves no world
        // current.
        Assert.Null(World.Current);
        a.Step(Dt);
        Assert.Null(World.Current);
        b.Step(Dt);
        Assert.Same(a, inA.SeenInFrame);
        Assert.Same(b, inB.SeenInFrame);
        Assert.False(inB.Object.IsDestroyed);
        Assert.Same(inA, a.Get<Holder>());
        Assert.Same(inB, b.Get<Holder>());
        using (a.Enter()) Assert.Same(inA, Holder.Instance);
        using (b.Enter()) Assert.Same(inB, Holder.Instance);
        Assert.Null(World.Current);
    }

    [Fact]
    public void A_new_world_is_not_current_and_a_static_name_with_none_running_says_so()
    {
        _ = new World(1);
        Assert.Null(World.Current);
        // Current answers null when there is no world, while Running throws with an explanation.
        var e = Assert.Throws<InvalidOperationException>(() => World.Running);
        Assert.Contains("no world is running or entered on this thread", e.Message);
    }

    [Fact]
    public void A_world_stepped_inside_another_ones_frame_gives_the_thread_back_to_it()
    {
        var outer = new World(1);
        var inner = new World(2);
        World? seenAfter = null;
        outer.Create("o").Add(new Support.Recorder
        {
            Log = [],
            Id = "o",
            OnFrame = _ =>
            {
                inner.Step(Dt);
                // Read after the inner step has returned, so it must be the outer world again, not
                // the inner one or null.
                seenAfter = World.Current;
            },
        });
        outer.Step(Dt);
        outer.Step(Dt);
        Assert.Same(outer, seenAfter);
    }
}
