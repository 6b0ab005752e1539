using Snake3D.Game.Flow;
using Snake3D.Game.Humanlike;
using Snake3D.Game.Scene;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Trials;

/// <summary>
/// Plays one level headless in the real game scene, started as <c>--level N</c> starts it, with the autopilot or the
/// human-like player steering, at a fixed frame time, until the level completes, the monster catches the snake
/// (it hunts once the clock is 5 s past zero), or the trial's cap or clock runs out. Each trial is a world of its own,
/// so trials run side by side on threads.
/// </summary>
public static class LevelTrial
{
    /// <summary>Plays every setup, side by side on <paramref name="workers"/> plain threads that each play one world at a time; the outcomes come in the setups' order.</summary>
    public static TrialOutcome[] PlayAll(IReadOnlyList<TrialSetup> setups, int workers)
    {
        var results = new TrialOutcome[setups.Count];
        int next = -1;
        var threads = new Thread[Math.Clamp(workers, 1, Math.Max(1, setups.Count))];
        for (int w = 0; w < threads.Length; w++)
        {
            threads[w] = new Thread(() =>
            {
                int i;
                while ((i = Interlocked.Increment(ref next)) < results.Length) results[i] = Play(setups[i]);
            });
            threads[w].Start();
        }
        foreach (var thread in threads) thread.Join();
        return results;
    }

    public static TrialOutcome Play(TrialSetup setup)
    {
        var folders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-trial-" + Guid.NewGuid().ToString("N")));
        var log = new LogDevice();
        var preferences = new MemoryPreferences();
        if (setup.RelaxedClock) preferences.SetInt("RelaxedClock", 1);
        var world = new World(setup.Seed)
        {
            Device = log,
            Resources = setup.Levels ?? new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
            Preferences = preferences,
        };
        try
        {
            bool autopilot = setup.Player.ReactionSeconds is null;
            GameScene.Build(world, new StartOptions(folders) { Level = setup.Level, Autopilot = autopilot });
            float dt = setup.FrameSeconds;
            world.Step(dt);
            var map = world.Registry.Get<LevelMap>()!;
            var snake = world.Registry.Get<Snake>()!;
            if (setup.Player.ReactionSeconds is { } reaction)
                snake.Object.Add(new HumanlikePlayer { ReactionSeconds = reaction, Seed = unchecked(setup.Seed * 7919 + setup.Level) });
            return Watch(setup, world, map, snake, log);
        }
        finally
        {
            if (Directory.Exists(folders.Data)) Directory.Delete(folders.Data, recursive: true);
        }
    }

    private static TrialOutcome Watch(TrialSetup setup, World world, LevelMap map, Snake snake, LogDevice log)
    {
        float dt = setup.FrameSeconds, clock = setup.Clock;
        float? goalAt = null;
        int hits = 0, poison = 0, bites = 0, meals = 0, score = snake.Score, length = snake.BodyParts.Count, perMeal = 0;
        var last = snake.CurrentState;
        // Frames, not the level clock, bound the play: a capture starts the level again with a full clock.
        int frames = (int)((setup.Cap + LevelMap.CountInSeconds) / dt);
        for (int frame = 0; frame < frames && map.CurrentState is not (LevelMap.STATE.cmSankeCaptured or LevelMap.STATE.cmLevelOrGameOver); frame++)
        {
            world.Step(dt);
            float t = (float)map.ClockUsed;
            var state = snake.CurrentState;
            if (state == Snake.STATE.cmRollBack && last != state)
            {
                // An obstacle hit slows the snake down; poison only rolls it back.
                if (snake.SlowTime > 1) hits++;
                else poison++;
            }
            // The self-bite cuts off more than a roll-back step ever drops.
            if (state == Snake.STATE.cmIdle && snake.BodyParts.Count < length - 1) bites++;
            if (snake.Score != score)
            {
                if (meals == 0) perMeal = snake.BodyParts.Count - length;
                meals++;
                score = snake.Score;
            }
            length = snake.BodyParts.Count;
            last = state;
            if (snake.IsLenReached && goalAt is null) goalAt = t;
            if (map.CurrentState == LevelMap.STATE.cmLevelCompl) return Outcome(t);
            if (setup.StopWhenTimeIsUp && t > clock) break;
        }
        return Outcome(null);

        TrialOutcome Outcome(float? completedAt) =>
            new(setup, goalAt, completedAt, hits, poison, bites, meals, MealsNeeded(snake, perMeal), snake.BodyParts.Count, log.Text);
    }

    // The length goal is reached at 101 percent of the level's divisor in nodes grown.
    private static int MealsNeeded(Snake snake, int perMeal) =>
        perMeal <= 0 ? 0 : (int)MathF.Ceiling(MathF.Ceiling(1.01f * snake.NumToFullLen) / perMeal);

    private sealed class LogDevice : ConsoleDevice
    {
        private readonly System.Text.StringBuilder text = new();
        public string Text => text.ToString();
        public override void Log(string line) => text.AppendLine(line);
    }
}
