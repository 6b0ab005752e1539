using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game.Pilot;

/// <summary>
/// A bot that plays the snake through the player's own input: it holds "left", "right" or nothing
/// (<c>Input.BotKey</c>). Every planning step (<see cref="MotionModel.Frames"/> frames, a fifth of a second) it plans a drivable way
/// (<see cref="RoutePlanner"/>) around bricks, obstacles, poison and its own body to reachable food, or, once
/// the length goal is reached, to the open portal, and holds the first step's key until the next plan. Boxed in by
/// its own coils, or after the length goal when the way round them to the portal is long, it plans as if only the
/// front of its body were there, and so bites the rest off.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>The head node this close to food eats it; a little short of the real reach (0.63), so the planned graze really eats.</summary>
    private const float FoodReach = 0.55f;
    /// <summary>The level completes with the head this close to the portal (a little short of the real 8).</summary>
    private const float PortalReach = 7.8f;
    /// <summary>The self-bite distance with a margin.</summary>
    private const float BiteReach = 1.15f;
    private const int MealGrowth = 4;
    /// <summary>The real self-bite distance, and the plan length below which the snake counts as boxed in.</summary>
    private const float TightBiteReach = 1.02f;
    private const int BoxedInSteps = 8;
    /// <summary>A way to the portal this many planning steps long (some six units) needs no shortcut through the body.</summary>
    private const int ShortPortalSteps = 10;

    private readonly RoutePlanner planner = new();
    /// <summary>Whether the body marks take in the flies and spiders; dropped for a plan when they leave no way to a goal.</summary>
    private bool avoidEnemies;
    private int framesLeft;
    private string? key;

    /// <summary>The planner, for tests that look at the way.</summary>
    internal RoutePlanner Planner => planner;

    protected override void Frame()
    {
        var snake = World.Get<Snake>();
        var grid = World.State<SharedState>().Grid;
        if (snake is null || snake.BodyParts.Count < 2 || grid is null || snake.CurrentState != Snake.STATE.cmIdle)
        {
            framesLeft = 0;
            World.Input.BotKey = null;
            return;
        }
        if (--framesLeft <= 0)
        {
            Replan(snake, grid);
            framesLeft = planner.Motion.Frames;
        }
        World.Input.BotKey = key;
    }

    protected override void OnDisabled() => World.Input.BotKey = null;

    private void Replan(Snake snake, int[,] grid)
    {
        if (planner.Clearance.Source != grid) planner.Clearance.Build(grid);
        planner.Motion.Predict(snake.Speed, snake.SlowTime, snake.SpeedMin, snake.SpeedMax, snake.SpeedChangeRate, Time.SmoothDelta);
        avoidEnemies = true;
        MarkBody(snake, BiteReach, MealGrowth);
        planner.ClearGoals();
        planner.GoalsNeedWayOut = !snake.IsLenReached;
        var portal = World.Get<LevelMap>()?.ExitPortal?.Transform.Position ?? LevelMap.PortalPlace;
        // The last meal is best the one from which the portal is nearest.
        planner.Destination = IsLastMeal(snake) ? new Vector2(portal.X, portal.Z) : null;
        if (snake.IsLenReached) planner.AddGoal(portal.X, portal.Z, PortalReach);
        else
        {
            var food = World.WithTag(Tags.Food);
            for (int i = 0; i < food.Count; i++)
            {
                var p = food[i].Transform.Position;
                if (!EnemyAvoidance.Contested(World, p)) planner.AddGoal(p.X, p.Z, FoodReach);
            }
        }
        var head = snake.BodyParts[0].Transform;
        var f = head.Forward;
        float yaw = MathF.Atan2(f.X, f.Z);
        int action = planner.Plan(head.Position.X, head.Position.Z, yaw);
        if (!planner.ReachesGoal)
        {
            // Enemies are worth a way round, not a way to nowhere: the same body, without them.
            avoidEnemies = false;
            planner.Body.ForgetAlways();
            action = planner.Plan(head.Position.X, head.Position.Z, yaw);
        }
        if (!planner.ReachesGoal && planner.RouteLength < BoxedInSteps)
        {
            // Boxed in by its own body: the margins go, since the tail often frees the way just in time.
            MarkBody(snake, TightBiteReach, 0);
            action = planner.Plan(head.Position.X, head.Position.Z, yaw);
        }
        // Still boxed in: biting the tail off as far back as will do beats driving into a wall again and again.
        for (int kept = snake.BodyParts.Count / 2; !planner.ReachesGoal && planner.RouteLength < BoxedInSteps && kept > snake.MinSnakeLenght; kept /= 2)
        {
            MarkBody(snake, TightBiteReach, 0, kept);
            action = planner.Plan(head.Position.X, head.Position.Z, yaw);
        }
        if (snake.IsLenReached) action = ShortcutToPortal(snake, head.Position.X, head.Position.Z, yaw, action);
        key = action < 0 ? InputActions.Left : action > 0 ? InputActions.Right : null;
    }

    // Once the length goal is reached the length no longer matters, so a way to the portal that bites off the tail
    // beats a long way round the coiled body: the body is cut shorter until the way is short or as short as it gets.
    private int ShortcutToPortal(Snake snake, float x, float z, float yaw, int action)
    {
        int best = planner.ReachesGoal ? planner.RouteLength : int.MaxValue;
        for (int kept = snake.BodyParts.Count / 2; best > ShortPortalSteps && kept > snake.MinSnakeLenght; kept /= 2)
        {
            MarkBody(snake, BiteReach, 0, kept);
            int shortcut = planner.Plan(x, z, yaw);
            if (!planner.ReachesGoal || planner.RouteLength >= best) continue;
            best = planner.RouteLength;
            action = shortcut;
        }
        return action;
    }

    private static bool IsLastMeal(Snake snake) =>
        !snake.IsLenReached && (int)((snake.BodyParts.Count + MealGrowth - snake.MinSnakeLenght - 1) * 100f / snake.NumToFullLen) > 100;

    // Only the first `marked` nodes count when the snake would rather lose the rest.
    // Node i bites while a tested node (from MinSnakeLenght to the third from the tail) lies on its place;
    // the head moves one node spacing on for every node that slides into it. A spacing of slack each way, and
    // one meal's growth at the tail end.
    private void MarkBody(Snake snake, float reach, int growth, int marked = int.MaxValue)
    {
        planner.Body.Clear();
        var body = snake.BodyParts;
        int count = body.Count;
        float spacing = 1f / snake.ChainLenght;
        planner.NeckLength = spacing;
        planner.SnoutAhead = Head.SnoutAhead - spacing;
        planner.SelfBiteTravel = snake.MinSnakeLenght * spacing;
        for (int i = 0; i <= Math.Min(count - 3, marked); i++)
        {
            float from = (snake.MinSnakeLenght - i - 1) * spacing, until = (count - 2 - i + growth) * spacing;
            if (until < 0) continue;
            planner.Body.MarkChained(body[i].Transform.Position, reach, MathF.Max(0, from), until);
        }
        if (avoidEnemies) EnemyAvoidance.Mark(World, planner.Body, snake.Head.Transform.Position);
    }
}
