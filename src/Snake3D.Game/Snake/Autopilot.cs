using System.Numerics;
using Snake3D.Platform.Runtime;

namespace Snake3D.Game;

/// <summary>
/// A bot that plays the snake through the player's own input: it holds "left", "right" or nothing
/// (<c>Input.BotKey</c>). A few times a second it plans a drivable route over the cells to the nearest
/// reachable food (or to the open portal) around bricks, obstacles, poison and the snake's own body;
/// in between it steers along that route. With nothing reachable it heads for open ground.
/// </summary>
public sealed class Autopilot : Component
{
    /// <summary>Seconds between two plans.</summary>
    public float ReplanInterval = 0.2f;
    /// <summary>Where the open portal stands: beyond the far edge of the level, in its middle.</summary>
    public Vector3 PortalPlace = new(16, 0, 32);
    /// <summary>Body nodes this close behind the head node are never in the way.</summary>
    private const int NeckNodes = 5;
    private const float DeadZoneDegrees = 4;

    private readonly RoutePlanner planner = new();
    private float untilReplan;
    private int routeAt;
    private bool hasRoute;

    /// <summary>The planner, for tests that look at the route.</summary>
    internal RoutePlanner Planner => planner;

    protected override void Frame()
    {
        var snake = Snake.Instance;
        if (snake is null || snake.BodyParts.Count < 2) return;
        untilReplan -= Time.Delta;
        if (untilReplan <= 0)
        {
            untilReplan = ReplanInterval;
            Replan(snake);
        }
        World.Input.BotKey = Steer(snake);
    }

    protected override void OnDisabled() => World.Input.BotKey = null;

    private void Replan(Snake snake)
    {
        var head = snake.BodyParts[0].Transform;
        int hx = (int)MathF.Floor(head.Position.X), hy = (int)MathF.Floor(head.Position.Z);
        int heading = Heading(head.Forward);
        FillMap(snake, hx, hy);
        if (snake.IsLenReached) AddPortalGoals();
        else AddFoodGoals();
        hasRoute = planner.Plan(hx, hy, heading);
        if (!hasRoute)
        {
            AddOpenGroundGoals(hx, hy);
            hasRoute = planner.Plan(hx, hy, heading);
        }
        routeAt = 0;
    }

    private void FillMap(Snake snake, int hx, int hy)
    {
        planner.Clear();
        var grid = LevelMap.Grid;
        if (grid is not null)
            for (int x = 0; x < RoutePlanner.Size; x++)
                for (int y = 0; y < RoutePlanner.Size; y++)
                    if (grid[x, y] is 1 or 3 or 4) planner.Block(x, y);
        // A body cell frees up once the tail has slid past it: the node's distance from the tail, in cells.
        var body = snake.BodyParts;
        float spacing = 1f / snake.ChainLenght;
        for (int i = NeckNodes; i < body.Count; i++)
        {
            var p = body[i].Transform.Position;
            int x = (int)MathF.Floor(p.X), y = (int)MathF.Floor(p.Z);
            if (x == hx && y == hy) continue;
            planner.MarkBody(x, y, (body.Count - i) * spacing + 1);
        }
    }

    private void AddFoodGoals()
    {
        var food = World.WithTag("Food");
        for (int i = 0; i < food.Count; i++)
        {
            var p = food[i].Transform.Position;
            planner.AddGoal((int)p.X, (int)p.Z);
        }
    }

    private void AddPortalGoals()
    {
        int px = (int)MathF.Floor(PortalPlace.X);
        for (int x = px - 2; x <= px + 1; x++) planner.AddGoal(x, RoutePlanner.Size - 1);
    }

    private void AddOpenGroundGoals(int hx, int hy)
    {
        for (int x = 0; x < RoutePlanner.Size; x++)
            for (int y = 0; y < RoutePlanner.Size; y++)
                if (Math.Max(Math.Abs(x - hx), Math.Abs(y - hy)) >= 5) planner.AddGoal(x, y);
    }

    // Aims one cell beyond the route cell the head is in; at the end of a portal route, straight at the portal.
    private string? Steer(Snake snake)
    {
        var head = snake.BodyParts[0].Transform;
        var p = head.Position;
        Vector3 aim;
        if (hasRoute && planner.RouteLength > 1)
        {
            var route = planner.Route;
            int hx = (int)MathF.Floor(p.X), hy = (int)MathF.Floor(p.Z);
            for (int i = routeAt; i < route.Length && i <= routeAt + 4; i++)
                if (route[i] == hx * RoutePlanner.Size + hy) routeAt = i;
            int target = Math.Min(routeAt + 1, route.Length - 1);
            aim = new Vector3(route[target] / RoutePlanner.Size + 0.5f, 0, route[target] % RoutePlanner.Size + 0.5f);
            if (snake.IsLenReached && routeAt >= route.Length - 1) aim = PortalPlace;
        }
        else if (snake.IsLenReached) aim = PortalPlace;
        else return null;
        float want = Rotations.Degrees(MathF.Atan2(aim.X - p.X, aim.Z - p.Z));
        var f = head.Forward;
        float have = Rotations.Degrees(MathF.Atan2(f.X, f.Z));
        float delta = want - have;
        while (delta > 180) delta -= 360;
        while (delta < -180) delta += 360;
        if (delta > DeadZoneDegrees) return "right";
        if (delta < -DeadZoneDegrees) return "left";
        return null;
    }

    /// <summary>The nearest of the planner's eight headings (0 = +z, clockwise) to a forward direction.</summary>
    internal static int Heading(Vector3 forward)
    {
        float yaw = Rotations.Degrees(MathF.Atan2(forward.X, forward.Z));
        return ((int)MathF.Round(yaw / 45f) % 8 + 8) % 8;
    }
}
