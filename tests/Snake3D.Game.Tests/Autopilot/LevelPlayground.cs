using System.Numerics;
using Snake3D.Game.Content;
using Snake3D.Game.Tests.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Autopilot;

/// <summary>What one headless play of a level came to.</summary>
public sealed record LevelOutcome(int Level, float? GoalAt, float? CompletedAt, int Hits, int Meals, int Length)
{
    public bool Completed => CompletedAt is not null;
}

/// <summary>
/// Plays one level headless with the autopilot: the level file's bricks, obstacles and poison food are placed
/// as the level loader places them, food keeps coming, the portal stands beyond the far edge and opens at the
/// length goal, and the level counts as completed when the head comes within 8 units of it before the
/// 60-second clock runs out.
/// </summary>
public static class LevelPlayground
{
    public const float Clock = 60;
    private static readonly Vector3 Portal = new(16, 0, 32);

    public static int[,]? LoadGrid(int level)
    {
        var text = new EmbeddedTextResources(typeof(Game.Snake).Assembly, "Levels.").Load(level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (text is null) return null;
        var data = JsonReader.FromJson<LevelData>(text).data;
        var grid = new int[LevelMap.MaxX, LevelMap.MaxY];
        for (int x = 0; x < LevelMap.MaxX; x++)
            for (int y = 0; y < LevelMap.MaxY; y++)
                grid[x, y] = data[x * LevelMap.MaxY + y];
        return grid;
    }

    public static LevelOutcome Play(int level, int[,] grid, int seed = 11)
    {
        var f = new SnakeFixture(level, grid, autopilot: true, seed: seed, withFood: true);
        PlaceLevel(f, grid);
        f.Food.Init();
        float t = 0;
        float? goalAt = null;
        int hits = 0, meals = 0, score = 0;
        var last = f.Snake.CurrentState;
        while (t < Clock)
        {
            f.Step();
            t += SnakeFixture.Dt;
            var state = f.Snake.CurrentState;
            if (state == Game.Snake.STATE.cmRollBack && last != state) hits++;
            last = state;
            if (f.Snake.Score != score) { meals++; score = f.Snake.Score; }
            if (f.Snake.IsLenReached && goalAt is null) goalAt = t;
            if (goalAt is not null && Vector3.Distance(f.Snake.Head.Transform.Position, Portal) < 8)
                return new LevelOutcome(level, goalAt, t, hits, meals, f.Count);
        }
        return new LevelOutcome(level, goalAt, null, hits, meals, f.Count);
    }

    private static void PlaceLevel(SnakeFixture f, int[,] grid)
    {
        var brick = WorldArt.Bricks()[0];
        var obstacle = WorldArt.Obstacles()[0];
        for (int x = 0; x < LevelMap.MaxX; x++)
            for (int y = 0; y < LevelMap.MaxY; y++)
            {
                var centre = LevelMap.GetPosition(x, y);
                switch (grid[x, y])
                {
                    case 1:
                        f.World.Instantiate(brick, centre with { Y = 0.25f }, Quaternion.Identity).Tag = "Obstacle";
                        break;
                    case 3:
                        f.World.Instantiate(obstacle, centre, Quaternion.Identity).Tag = "Obstacle";
                        break;
                    case 4:
                        f.World.Instantiate(f.PoisonFood[0], centre, Quaternion.Identity).Tag = "PoisonFood";
                        break;
                }
            }
    }

    private sealed record LevelData(int[] data);
}
