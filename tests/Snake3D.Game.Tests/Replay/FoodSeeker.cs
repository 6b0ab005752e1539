using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Tests.Replay;

/// <summary>
/// A player's hands that steer for the nearest food, and nothing cleverer: input from outside the world, as a person
/// gives it, so a run of it is the player's own (unlike the autopilot's) and still eats enough to have a score.
/// </summary>
public static class FoodSeeker
{
    /// <summary>How far off the food's bearing the head may point before a key is held, in radians.</summary>
    private const float Slack = 0.15f;

    /// <summary>Holds "left" or "right" for the running world's snake, before its frame runs.</summary>
    public static void Steer(int frame, InputState input) => Steer(input, toPortal: false);

    /// <summary>As <see cref="Steer"/>, and once the portal is open, heads for it: enough to complete the first levels.</summary>
    public static void Finish(int frame, InputState input) => Steer(input, toPortal: true);

    private static void Steer(InputState input, bool toPortal)
    {
        if (Snake.Instance is not { BodyParts.Count: > 0 } snake || World.Current is not { } world) return;
        var head = snake.BodyParts[0].Transform;
        if (toPortal && world.Get<LevelMap>() is { ExitPortal.ActiveSelf: true } map)
        {
            Turn(input, head, map.ExitPortal.Transform.Position);
            return;
        }
        var food = world.WithTag("Food");
        Vector3? nearest = null;
        float best = float.MaxValue;
        for (int i = 0; i < food.Count; i++)
        {
            float d = Vector3.DistanceSquared(food[i].Transform.Position, head.Position);
            if (d < best) (best, nearest) = (d, food[i].Transform.Position);
        }
        if (nearest is { } target) Turn(input, head, target);
    }

    private static void Turn(InputState input, Platform.Runtime.Transform head, Vector3 target)
    {
        var to = target - head.Position;
        // A positive turn about y takes +z towards +x: a right turn.
        float turn = MathF.Atan2(to.X, to.Z) - MathF.Atan2(head.Forward.X, head.Forward.Z);
        if (turn > MathF.PI) turn -= 2 * MathF.PI;
        else if (turn < -MathF.PI) turn += 2 * MathF.PI;
        if (turn > Slack) input.SetHeld("right");
        else if (turn < -Slack) input.SetHeld("left");
    }
}
