using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Autopilot;

/// <summary>What one headless play of a level came to; times are on the level clock (seconds since the level started).</summary>
/// <remarks>
/// FlyBites and SpiderStrikes are the enemy attacks the snake took, Stolen the food dragons took, and Caught
/// whether the monster caught the snake; all three are read from the run's log.
/// </remarks>
public sealed record LevelOutcome(int Level, float? GoalAt, float? CompletedAt, int Hits, int Poison, int Bites, int Meals, int MealsNeeded, int Length, string Log)
{
    public bool Completed => CompletedAt is not null;

    public int FlyBites => Count("fly bites on level ");

    public int SpiderStrikes => Count("spider strikes on level ");

    public int Stolen => Count("dragon takes food on level ");

    public bool Caught => Count("snake caught on level ") > 0;

    private int Count(string start) => Log.Split('\n').Count(l => l.StartsWith(start, StringComparison.Ordinal));
}

/// <summary>
/// Plays one shipped level headless in the real game scene, started as <c>--level N --autopilot</c> starts it,
/// at a fixed frame time (60 frames per second unless told), until the level completes, the monster catches the
/// snake (it hunts once the level's 60-second clock is 5 s past zero) or <c>clock</c> seconds have passed.
/// </summary>
public static class LevelPlayground
{
    public const float Dt = 1f / 60f;
    private const float LevelClock = 60;

    /// <summary>
    /// Plays every level of <paramref name="levels"/> with every seed of <paramref name="seeds"/> side by side, on plain
    /// worker threads that each play one world at a time; the outcomes come seed by seed, level by level.
    /// </summary>
    public static LevelOutcome[] PlayAll(IReadOnlyList<int> levels, IReadOnlyList<int> seeds, float clock, float dt)
    {
        var results = new LevelOutcome[levels.Count * seeds.Count];
        int next = -1;
        var workers = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 1, 10)];
        for (int w = 0; w < workers.Length; w++)
        {
            workers[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < results.Length)
                    results[i] = Play(levels[i % levels.Count], clock, seeds[i / levels.Count], dt);
            });
            workers[w].Start();
        }
        foreach (var worker in workers) worker.Join();
        return results;
    }

    public static LevelOutcome Play(int level, float clock, int seed = 11, float dt = Dt)
    {
        var folders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-autopilot-" + Guid.NewGuid().ToString("N")));
        var log = new LogDevice();
        var world = new World(seed)
        {
            Device = log,
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
            Preferences = new MemoryPreferences(),
        };
        try
        {
            GameScene.Build(world, new StartOptions(folders) { Level = level, Autopilot = true });
            world.Step(dt);
            var map = world.Get<LevelMap>()!;
            var snake = world.Get<Game.Snakes.Snake>()!;
            float? goalAt = null;
            int hits = 0, poison = 0, bites = 0, meals = 0, score = snake.Score, length = snake.BodyParts.Count;
            var last = snake.CurrentState;
            int perMeal = 0;
            // Frames, not the level clock, bound the play: a capture starts the level again with a full clock.
            for (int frame = 0; frame < clock / dt && map.CurrentState is not (LevelMap.STATE.cmSankeCaptured or LevelMap.STATE.cmLevelOrGameOver); frame++)
            {
                world.Step(dt);
                float t = LevelClock - map.TimeLeft;
                var state = snake.CurrentState;
                if (state == Game.Snakes.Snake.STATE.cmRollBack && last != state)
                {
                    // An obstacle hit slows the snake down; poison only rolls it back.
                    if (snake.SlowTime > 1) hits++;
                    else poison++;
                }
                // The self-bite cuts off more than a roll-back step ever drops.
                if (state == Game.Snakes.Snake.STATE.cmIdle && snake.BodyParts.Count < length - 1) bites++;
                if (snake.Score != score)
                {
                    if (meals == 0) perMeal = snake.BodyParts.Count - length;
                    meals++;
                    score = snake.Score;
                }
                length = snake.BodyParts.Count;
                last = state;
                if (snake.IsLenReached && goalAt is null) goalAt = t;
                if (map.CurrentState == LevelMap.STATE.cmLevelCompl)
                    return new LevelOutcome(level, goalAt, t, hits, poison, bites, meals, MealsNeeded(snake, perMeal), snake.BodyParts.Count, log.Text);
            }
            return new LevelOutcome(level, goalAt, null, hits, poison, bites, meals, MealsNeeded(snake, perMeal), snake.BodyParts.Count, log.Text);
        }
        finally
        {
            if (Directory.Exists(folders.Data)) Directory.Delete(folders.Data, recursive: true);
        }
    }

    // The length goal is reached at 101 percent of the level's divisor in nodes grown.
    private static int MealsNeeded(Game.Snakes.Snake snake, int perMeal) =>
        perMeal <= 0 ? 0 : (int)MathF.Ceiling(MathF.Ceiling(1.01f * snake.NumToFullLen) / perMeal);

    private sealed class LogDevice : ConsoleDevice
    {
        private readonly System.Text.StringBuilder text = new();
        public string Text => text.ToString();
        public override void Log(string line) => text.AppendLine(line);
    }
}
