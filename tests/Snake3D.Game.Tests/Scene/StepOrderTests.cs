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
    /// Where the steps of the one component of <paramref name="type"/> come in a frame, as (phase, place): its first step
    /// and its last. Frame steps are phase 0, late steps phase 1.
    /// </summary>
    private static ((int, int) First, (int, int) Last) Places(World world, Type type)
    {
        int frame = IndexOf(world.FrameStepOrder, type), late = IndexOf(world.LateStepOrder, type);
        Assert.True(frame >= 0 || late >= 0, $"no {type.Name} steps in the scene");
        var first = frame >= 0 ? (0, frame) : (1, late);
        var last = late >= 0 ? (1, late) : (0, frame);
        return (first, last);
    }

    private static int IndexOf(IReadOnlyList<Component> steps, Type type)
    {
        int found = -1;
        for (int i = 0; i < steps.Count; i++)
        {
            if (steps[i].GetType() != type || steps[i].Object.IsDestroyed) continue;
            Assert.True(found < 0, $"more than one {type.Name} steps in the scene");
            found = i;
        }
        return found;
    }
}
