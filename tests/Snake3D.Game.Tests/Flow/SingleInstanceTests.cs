/*
 * Checks the static slot that SingleInstance manages: the first holder in a world keeps it, while
 * one left over from another world gives way.
 */
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Flow;

public sealed class SingleInstanceTests
{
    /// <summary>
    /// Ties Claim and Release to the component's life, so adding a Holder or destroying its object
    /// is all a test has to do.
    /// </summary>
    private sealed class Holder : Component
    {
        public static Holder? Instance;

        protected override void Created() => SingleInstance.Claim(ref Instance, this);

        protected override void Destroyed() => SingleInstance.Release(ref Instance, this);
    }

    [Fact]
    public void A_second_holder_in_the_same_world_is_destroyed_and_the_first_keeps_the_slot()
    {
        // The slot is static and outlives a test, so it is emptied first.
        Holder.Instance = null;
        var world = new World(1);
        var first = world.Create("a").Add(new Holder());
        var second = world.Create("b").Add(new Holder());
        world.Step(0.016f);
        Assert.Same(first, Holder.Instance);
        Assert.True(second.Object.IsDestroyed);
        Assert.True(first.Object.SurvivesSceneChanges);
    }

    [Fact]
    public void A_holder_left_from_a_gone_world_is_replaced_and_destroying_it_later_leaves_the_new_one()
    {
        Holder.Instance = null;
        var old = new World(1);
        var stale = old.Create("a").Add(new Holder());
        var world = new World(2);
        var fresh = world.Create("b").Add(new Holder());
        Assert.Same(fresh, Holder.Instance);
        old.Destroy(stale.Object);
        old.Step(0.016f);
        // Release may clear the slot only for the holder that is in it; the stale one must leave
        // it alone.
        Assert.Same(fresh, Holder.Instance);
        world.Destroy(fresh.Object);
        world.Step(0.016f);
        Assert.Null(Holder.Instance);
    }
}
