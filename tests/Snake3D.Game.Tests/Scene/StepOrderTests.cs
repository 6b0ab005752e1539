using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Scene;

public sealed class StepOrderTests
{
    [Fact]
    public void The_real_scene_steps_its_components_in_the_order_the_game_relies_on()
    {
        using var f = new GameFixture(startLevel: 1, autopilot: true);
        f.Step(2);
        foreach (var (first, then, why) in StepOrder.Rules)
        {
            var (_, firstLast) = Places(f.World, first);
            var (thenFirst, _) = Places(f.World, then);
            Assert.True(firstLast.CompareTo(thenFirst) < 0, $"{first.Name} must step before {then.Name}: {why}");
        }
    }

    /// <summary>
    /// Where the steps of the components of <paramref name="type"/> (the portal and the monster each fade, say) come in
    /// a frame, as (phase, place): the first of their steps and the last. Frame steps are phase 0, late steps phase 1.
    /// </summary>
    private static ((int, int) First, (int, int) Last) Places(World world, Type type)
    {
        var (frameFirst, frameLast) = Indices(world.FrameStepOrder, type);
        var (lateFirst, lateLast) = Indices(world.LateStepOrder, type);
        Assert.True(frameFirst >= 0 || lateFirst >= 0, $"no {type.Name} steps in the scene");
        var first = frameFirst >= 0 ? (0, frameFirst) : (1, lateFirst);
        var last = lateLast >= 0 ? (1, lateLast) : (0, frameLast);
        return (first, last);
    }

    private static (int First, int Last) Indices(IReadOnlyList<Component> steps, Type type)
    {
        int first = -1, last = -1;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].GetType() != type || steps[i].Object.IsDestroyed) continue;
            if (first < 0) first = i;
            last = i;
        }
        return (first, last);
    }
}
