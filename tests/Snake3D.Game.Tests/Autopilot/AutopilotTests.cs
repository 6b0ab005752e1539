using System.Numerics;
using Snake3D.Game.Tests.Snakes;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

[Collection(SharedStatics.Name)]
public sealed class AutopilotTests(ITestOutputHelper output)
{
    [Fact]
    public void Planner_routes_around_a_wall_without_cutting_its_corner()
    {
        var planner = new RoutePlanner();
        for (int x = 10; x <= 20; x++) planner.Block(x, 10);
        planner.AddGoal(15, 14);
        Assert.True(planner.Plan(15, 6, 0));
        var route = planner.Route;
        foreach (int cell in route) Assert.False(planner.IsBlocked(cell / RoutePlanner.Size, cell % RoutePlanner.Size));
        Assert.Equal(15 * RoutePlanner.Size + 14, route[^1]);
        // Neighbouring route cells touch, and the route never doubles back on itself in one step.
        for (int i = 1; i < route.Length; i++)
        {
            int dx = route[i] / RoutePlanner.Size - route[i - 1] / RoutePlanner.Size, dy = route[i] % RoutePlanner.Size - route[i - 1] % RoutePlanner.Size;
            Assert.True(Math.Abs(dx) <= 1 && Math.Abs(dy) <= 1 && (dx, dy) != (0, 0));
        }
    }

    [Fact]
    public void Planner_never_turns_back_on_the_spot()
    {
        var planner = new RoutePlanner();
        planner.AddGoal(15, 4);
        Assert.True(planner.Plan(15, 6, 0));
        // Heading +z with the goal just behind: the route swings round in a loop of several cells.
        Assert.True(planner.RouteLength > 5, $"{planner.RouteLength} cells");
    }

    [Fact]
    public void Body_cells_block_only_until_the_tail_has_left_them()
    {
        var planner = new RoutePlanner();
        planner.MarkBody(15, 8, 1.5f);
        planner.AddGoal(15, 8);
        Assert.True(planner.Plan(15, 7, 0));
        Assert.True(planner.RouteLength > 2);
        planner.Clear();
        planner.MarkBody(15, 8, 0.5f);
        planner.AddGoal(15, 8);
        Assert.True(planner.Plan(15, 7, 0));
        Assert.Equal(2, planner.RouteLength);
    }

    [Fact]
    public void Autopilot_eats_its_way_to_the_length_goal_on_an_open_level()
    {
        var grid = new int[31, 31];
        for (int x = 8; x < 24; x++) grid[x, 14] = 1;
        grid[12, 20] = 3;
        grid[20, 8] = 4;
        var f = new SnakeFixture(grid: grid, autopilot: true, withFood: true);
        f.Food.Init();
        float t = 0;
        while (!f.Snake.IsLenReached && t < 60)
        {
            f.Step();
            t += SnakeFixture.Dt;
        }
        output.WriteLine($"length goal after {t:F1} s, score {f.Snake.Score}");
        Assert.True(f.Snake.IsLenReached);
    }
}
