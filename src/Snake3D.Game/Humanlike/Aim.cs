using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Humanlike;

/// <summary>
/// Which apple the player goes for: of those on the screen, the one that looks quickest to reach (near, and little to
/// turn), kept until it is eaten, or out of sight for a second, or one far quicker shows up. Now and then, at the
/// player's seeded rate of mistakes, it picks the second best.
/// </summary>
internal sealed class Aim
{
    /// <summary>An apple that has slipped out of view is still gone for this long.</summary>
    private const float Memory = 1f;
    /// <summary>A new apple must look this much quicker to reach to win the player over.</summary>
    private const float Switch = 0.6f;
    /// <summary>How much longer the way to an apple looks when something stands on the straight way there.</summary>
    private const float BlockedWay = 1.5f;

    private SceneObject? target;
    private Vector3 targetAt;
    private double seenAt;

    /// <summary>Where the apple the player goes for lies (x, z), or null when it sees none.</summary>
    public Vector2? Choose(World world, Camera camera, int[,] grid, Feelers feelers, Vector2 head, float heading, float radius, double now, Mistakes mistakes)
    {
        SceneObject? best = null, second = null;
        float bestCost = float.PositiveInfinity, secondCost = float.PositiveInfinity, currentCost = float.PositiveInfinity;
        var food = world.WithTag(Tags.Food);
        for (int i = 0; i < food.Count; i++)
        {
            var apple = food[i];
            if (!apple.IsLive) continue;
            var p = apple.Transform.Position;
            bool current = apple == target && p == targetAt;
            if (current && Sight.Sees(camera, grid, p with { Y = 0.3f })) seenAt = now;
            else if (!current && !Sight.Sees(camera, grid, p with { Y = 0.3f })) continue;
            var at = new Vector2(p.X, p.Z);
            if (feelers.Blocked(at)) continue;
            float cost = Cost(at, head, heading, radius);
            // An apple with a wall, poison or an enemy on the straight way to it is a long way round.
            float distance = Vector2.Distance(at, head);
            if (feelers.Clear(head, Steer.Bearing(head, at), distance) < distance - 0.5f) cost += BlockedWay * distance;
            if (current) currentCost = cost;
            if (cost < bestCost) (second, secondCost, best, bestCost) = (best, bestCost, apple, cost);
            else if (cost < secondCost) (second, secondCost) = (apple, cost);
        }
        bool keep = currentCost < float.PositiveInfinity && now - seenAt <= Memory && bestCost >= Switch * currentCost;
        if (!keep)
        {
            target = second is not null && mistakes.Now() ? second : best;
            if (target is null) return null;
            targetAt = target.Transform.Position;
            seenAt = now;
        }
        return new Vector2(targetAt.X, targetAt.Z);
    }

    // The way there: the distance, and the turn on the way at the snake's turning circle; an apple inside the circle
    // is reached only by going most of the way round the other way.
    private static float Cost(Vector2 at, Vector2 head, float heading, float radius)
    {
        var d = at - head;
        float error = Steer.Wrap(MathF.Atan2(d.X, d.Y) - heading), turn = MathF.Abs(error);
        if (Steer.InsideTurn(head, heading, Math.Sign(error), radius, at)) turn = 2 * MathF.PI - turn;
        return d.Length() + radius * turn;
    }
}
