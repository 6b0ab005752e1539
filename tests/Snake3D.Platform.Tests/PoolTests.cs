/*
 * Checks that pooled templates reuse destroyed objects without letting anything from an earlier
 * life leak into the next. Instantiate takes a waiting copy if there is one and builds otherwise,
 * while Destroy followed by a step returns a copy to the pool. To components a reused copy looks
 * new, with creation and first-frame steps again.
 */
using System.Numerics;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Tests.Support;

namespace Snake3D.Platform.Tests;

public class PoolTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// Builds a fresh world, log and template for each test, so no pool is shared. The template
    /// includes a child object, which makes a repeated build visible in the number of children.
    /// </summary>
    private static (World World, Template Template, List<string> Log) Pool()
    {
        var log = new List<string>();
        var template = new Template("spark", o =>
        {
            o.World.Create("piece", o);
            o.Add(new Recorder { Log = log, Id = "spark" });
        }) { Tag = "Spark", Pooled = true };
        return (new World(1), template, log);
    }

    [Fact]
    public void A_destroyed_pooled_copy_is_handed_out_again_and_lives_its_steps_again_like_a_new_one()
    {
        var (world, template, log) = Pool();
        var first = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Step(Dt);
        world.Destroy(first);
        world.Step(Dt);
        Assert.True(first.IsDestroyed);
        Assert.Equal(0, world.CountWithTag("Spark"));
        log.Clear();

        var second = world.Instantiate(template, new Vector3(3, 0, 4), Quaternion.Identity);
        // The same instance comes back, so a reference kept from the first life now points at a
        // live object again and IsDestroyed turns false.
        Assert.Same(first, second);
        Assert.False(second.IsDestroyed);
        Assert.Equal(new Vector3(3, 0, 4), second.Transform.Position);
        Assert.Equal("Spark", second.Tag);
        // Running the build again on the reused object would have left two children.
        Assert.Single(second.Children);
        world.Step(Dt);
        Assert.Equal(["spark.created", "spark.enabled", "spark.first", "spark.frame", "spark.late"], log);
    }

    [Fact]
    public void A_filled_pool_hands_out_ready_copies_that_step_like_new_ones_and_builds_only_past_its_size()
    {
        var (world, template, log) = Pool();
        int built = 0;
        // Wraps the original build to count its runs; this wrapper is the template that gets
        // pooled.
        var counted = new Template(template.Name, o => { built++; template.Build(o); }) { Tag = "Spark", Pooled = true };
        // The size is a target and not an amount to add: 2 builds two, 3 builds one more and 1
        // builds none, which makes 3 in all.
        world.FillPool(counted, 2);
        world.FillPool(counted, 3);
        world.FillPool(counted, 1);
        Assert.Equal(3, built);
        // Waiting copies must not turn up in tag searches, nor run frame steps in the step below.
        Assert.Equal(0, world.CountWithTag("Spark"));
        world.Step(Dt);
        Assert.DoesNotContain(log, l => l.EndsWith(".frame", StringComparison.Ordinal));

        log.Clear();
        var copies = Enumerable.Range(0, 4).Select(_ => world.Instantiate(counted, Vector3.Zero, Quaternion.Identity)).ToList();
        // Three copies come from the pool and the fourth has to be built.
        Assert.Equal(4, built);
        Assert.Equal(4, world.CountWithTag("Spark"));
        world.Step(Dt);
        Assert.Equal(4, log.Count(l => l == "spark.first"));
        Assert.Equal(4, log.Count(l => l == "spark.frame"));
    }

    [Fact]
    public void Taking_a_copy_back_runs_its_destroy_steps_and_drops_its_delayed_calls_and_a_delayed_destroy_of_its_last_life()
    {
        var (world, template, log) = Pool();
        var copy = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        world.Step(Dt);
        var spark = copy.Get<Recorder>()!;
        spark.CallLater(0.5f, () => log.Add("late call"));
        // Leaves a destroy due in 1 second pending while the next line ends this life at once. If
        // it survived, it would hit the copy's next life.
        world.Destroy(copy, 1f);
        world.Destroy(copy);
        world.Step(Dt);
        Assert.Equal(["spark.frame", "spark.late", "spark.disabled", "spark.destroyed"], log.Skip(log.Count - 4));

        var again = world.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        // 90 frames are 1.5 seconds, past both the 0.5 second call and the 1 second destroy.
        for (int i = 0; i < 90; i++) world.Step(Dt);
        Assert.False(again.IsDestroyed);
        Assert.DoesNotContain("late call", log);
    }
}
