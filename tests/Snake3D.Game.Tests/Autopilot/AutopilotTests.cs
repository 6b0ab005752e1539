/*
 * Checks the route planner on small hand-made grids, then the whole autopilot in a running snake
 * fixture. The planner tests get a prepared planner from Planner, add goals and body marks, call
 * Plan and then read ReachesGoal, Route and RouteLength from the same object. Those results
 * describe the latest plan, so a test that plans twice has to copy what it compares. The last test
 * steps the game until the snake is long enough and allows no roll-back on the way.
 */
using System.Numerics;
using Snake3D.Game.Flow;
using Snake3D.Game.Pilot;
using Snake3D.Game.Tests.Snakes;
using Xunit.Abstractions;

namespace Snake3D.Game.Tests.Autopilot;

public sealed class AutopilotTests(ITestOutputHelper output)
{
    // A planner on the given cells for a snake at full speed, at 60 frames per second.
    private static RoutePlanner Planner(int[,]? grid = null)
    {
        var planner = new RoutePlanner();
        // Without a grid the level is all zeros, which leaves open ground.
        planner.Clearance.Build(grid ?? new int[LevelMap.MaxX, LevelMap.MaxY]);
        planner.Motion.Predict(2, -1, 1, 2, 1, 1f / 60f);
        planner.Body.Clear();
        planner.ClearGoals();
        return planner;
    }

    [Fact]
    public void Planner_routes_around_a_wall_keeping_clear_of_it()
    {
        var grid = new int[LevelMap.MaxX, LevelMap.MaxY];
        // The bricks lie across the straight line from the start at z 6.5 to the goal at z 14.5,
        // so a route has to go round one end.
        for (int x = 10; x <= 20; x++) grid[x, 10] = 1;
        var planner = Planner(grid);
        planner.AddGoal(15.5f, 14.5f, 0.5f);
        planner.Plan(15.5f, 6.5f, 0);
        Assert.True(planner.ReachesGoal);
        foreach (var p in planner.Route) Assert.True(planner.Clearance.At(p.X, p.Y) >= RoutePlanner.HeadReach, $"{p} touches the wall");
        Assert.True(Vector2.Distance(planner.Route[^1], new Vector2(15.5f, 14.5f)) < 1);
    }

    [Fact]
    public void Planner_drives_a_loop_to_reach_food_just_behind_the_head()
    {
        var planner = Planner();
        // The food is 1.5 behind the head, too near for a simple turn to reach it.
        planner.AddGoal(15.5f, 5f, 0.5f);
        planner.Plan(15.5f, 6.5f, 0);
        Assert.True(planner.ReachesGoal);
        // At full speed the turning circle has a radius of about 1.3: the way swings out at least that far.
        float widest = 0;
        foreach (var p in planner.Route) widest = MathF.Max(widest, MathF.Abs(p.X - 15.5f));
        Assert.True(widest > 1.2f, $"swings out {widest:F2}");
    }

    [Fact]
    public void Body_blocks_its_place_only_until_the_tail_has_passed()
    {
        var planner = Planner();
        planner.AddGoal(15.5f, 14.5f, 0.5f);
        // This window, 0 to 30, outlasts the head's approach, so the circle has to be driven
        // round.
        planner.Body.Mark(new Vector3(15.5f, 0, 8.5f), 1.15f, 0, 30);
        planner.Plan(15.5f, 5.5f, 0);
        Assert.True(planner.ReachesGoal);
        // Copied now, because the second Plan replaces the route.
        int around = planner.RouteLength;
        // Without this the long mark would still block the place. The goal is not cleared, so the
        // second plan heads for the same one.
        planner.Body.Clear();
        // The circle's near edge is at 8.5 - 1.15 = 7.35, 1.85 ahead of the start; its window ends
        // at 1, before the head arrives.
        planner.Body.Mark(new Vector3(15.5f, 0, 8.5f), 1.15f, 0, 1);
        planner.Plan(15.5f, 5.5f, 0);
        Assert.True(planner.ReachesGoal);
        Assert.True(planner.RouteLength < around, $"straight {planner.RouteLength} steps, around {around}");
        // Through the body's old place, not round it.
        Assert.Contains(planner.Route.ToArray(), p => MathF.Abs(p.Y - 8.5f) < 0.5f && MathF.Abs(p.X - 15.5f) < 0.6f);
    }

    [Fact]
    public void With_no_goal_in_reach_the_planner_takes_the_way_it_survives_longest()
    {
        var grid = new int[LevelMap.MaxX, LevelMap.MaxY];
        for (int x = 12; x <= 20; x++) grid[x, 9] = 1;
        var planner = Planner(grid);
        int action = planner.Plan(15.5f, 6.5f, 0);
        Assert.False(planner.ReachesGoal);
        // The wall at z 9 is 2.5 ahead of the start, so the longest way cannot begin with action
        // 0.
        Assert.NotEqual(0, action);
        foreach (var p in planner.Route) Assert.True(planner.Clearance.At(p.X, p.Y) >= RoutePlanner.HeadReach);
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
        int score = 0, changes = 0;
        var last = f.Snake.CurrentState;
        // The limit of 60 game seconds ends the loop for a snake that never gets there; the length
        // assertion then fails.
        while (!f.Snake.IsLenReached && t < 60)
        {
            f.Step();
            t += SnakeFixture.Dt;
            // Counts entries into the state, not frames spent in it: a roll-back lasting 20 frames
            // adds one.
            if (f.Snake.CurrentState != last && f.Snake.CurrentState == Game.Snakes.Snake.STATE.cmRollBack) changes++;
            last = f.Snake.CurrentState;
            score = f.Snake.Score;
        }
        output.WriteLine($"length goal after {t:F1} s, score {score}, roll-backs {changes}");
        Assert.True(f.Snake.IsLenReached);
        Assert.Equal(0, changes);
    }
}
