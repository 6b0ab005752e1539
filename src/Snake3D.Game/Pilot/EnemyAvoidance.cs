using System.Numerics;
using Snake3D.Game.Enemies;
using Snake3D.Game.Flow;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Pilot;

/// <summary>
/// For the autopilot: marks where the small enemies would hurt the head, as places to keep off for the whole plan.
/// A creeping spider strikes within 2 units of itself and keeps to the way to its goal; a fly bites where it is.
/// Flies and spiders that are busy on the head, or darting home, are left out. Food a dragon is about to take is not
/// worth the drive.
/// </summary>
internal static class EnemyAvoidance
{
    /// <summary>Food this close to the goal of a dragon's swoop is as good as gone.</summary>
    private const float SwoopGoalReach = 0.6f;

    /// <summary>The strike distance with a margin for the head's reach.</summary>
    private const float SpiderReach = 2.4f;
    private const float FlyReach = 3f;
    /// <summary>A fly this close to being free to chase, and this near, is kept out of its chase distance.</summary>
    private const float FlyWarning = 1f;
    private const float FlyNotice = 8f;
    private const float FlyTrigger = 5.2f;
    /// <summary>What is left between the head and the edge of a kept-off circle round a fly near it.</summary>
    private const float HeadRoom = 0.3f;
    /// <summary>Steps along a spider's way to its goal.</summary>
    private const float Spacing = 0.5f;

    public static void Mark(World world, BodyMap map, Vector3 head)
    {
        var enemies = world.WithTag(Tags.MapEnemy);
        for (int i = 0; i < enemies.Count; i++)
        {
            var o = enemies[i];
            if (!o.IsLive) continue;
            if (o.Get<EnemySpider>() is { State: EnemySpider.STATE.cmHunting } spider) MarkWay(map, spider.Spieder.Transform.Position, spider.Target);
            else if (o.Get<EnemyFly>() is { } fly) MarkFly(map, fly, head);
        }
    }

    // A chasing fly bites what comes near it, and a fly ready to chase sets off after a head within 5 units: the way
    // keeps off them, though never farther than the head is now, so that a fly close by shuts no way out.
    private static void MarkFly(BodyMap map, EnemyFly fly, Vector3 head)
    {
        var at = fly.Fly.Transform.Position;
        float d = Flat(at, head);
        float reach = fly.State switch
        {
            EnemyFly.STATE.cmSeekPlayer => FlyReach,
            EnemyFly.STATE.cmHunting when fly.DontHuntTime < FlyWarning && d < FlyNotice => FlyTrigger,
            _ => 0,
        };
        reach = MathF.Min(reach, d - HeadRoom);
        if (reach > 0) map.MarkAlways(at, reach);
    }

    private static void MarkWay(BodyMap map, Vector3 from, Vector3 to)
    {
        float length = Vector3.Distance(from, to);
        int steps = (int)MathF.Ceiling(length / Spacing);
        for (int s = 0; s <= steps; s++)
            map.MarkAlways(steps == 0 ? from : Vector3.Lerp(from, to, s / (float)steps), SpiderReach);
    }

    /// <summary>Whether a dragon is about to take the food at <paramref name="food"/>.</summary>
    public static bool Contested(World world, Vector3 food)
    {
        var dragons = world.WithTag(Tags.Dragon);
        for (int i = 0; i < dragons.Count; i++)
        {
            if (!dragons[i].ActiveInHierarchy || dragons[i].Get<EnemyDragon>() is not { Dragon.ActiveSelf: true } dragon) continue;
            if (dragon.State == EnemyDragon.STATE.cmAttacking && Flat(dragon.Target, food) < SwoopGoalReach) return true;
        }
        return false;
    }

    private static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));
}
