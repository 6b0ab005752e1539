using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Enemies;

/// <summary>What the monster and the small enemies share: easing towards a goal, the point they bite, and their log line.</summary>
internal static class EnemyKit
{
    /// <summary>
    /// Eases <paramref name="t"/> towards <paramref name="goal"/>: position + (goal - position) x rate x dt, the step
    /// clamped to the whole way. Enemies move this way rather than at a speed, so they slow as they arrive.
    /// </summary>
    public static void SmoothTowards(Transform t, Vector3 goal, float rate, float dt)
    {
        var p = t.Position;
        t.Position = p + (goal - p) * Math.Clamp(rate * dt, 0f, 1f);
    }

    /// <summary>The point one unit ahead of the head, where enemies bite and ride.</summary>
    public static Vector3 HeadPoint(Transform head) => head.Position + head.Forward;

    /// <summary>
    /// Whether a bite can land: not on a snake that the monster is swallowing or that has passed the level, whose
    /// state a bite would otherwise overwrite, bringing a swallowed snake back to life; and not once the attempt is
    /// over (the level completed, the snake caught, the game over), whatever the snake's own timers have made of
    /// its state since.
    /// </summary>
    public static bool CanBite(Snake snake) =>
        snake.CurrentState is not (Snake.STATE.cmIsFood or Snake.STATE.cmLevelPassed) && snake.World.Get<LevelMap>()?.AttemptOver != true;

    /// <summary>
    /// An enemy of a level that has just been loaded again or left: its object goes at the end of the frame, and
    /// until then it must not touch the snake of the new attempt.
    /// </summary>
    public static bool Leaving(Component enemy) => enemy.Object.IsDestroyPending;

    /// <summary>
    /// While the game is paused the enemies hold still, their timers too, and go on from where they were: a player
    /// who pauses is safe from bites, thefts and the monster.
    /// </summary>
    public static bool HeldByPause(World world) => world.State<SharedState>().GameIsPauses;

    /// <summary>One line of the run's story, as "fly bites on level 7 at 12.34 s".</summary>
    public static void LogAttack(World world, string what) =>
        world.Log($"{what} on level {world.Get<LevelMap>()?.CurrentLevel ?? 0} at {world.Time.Now:0.00} s");
}
