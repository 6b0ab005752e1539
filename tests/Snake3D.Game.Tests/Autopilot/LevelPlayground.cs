using Snake3D.Game.Scene;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Autopilot;

/// <summary>What one headless play of a level came to; times are on the level clock (seconds since the level started).</summary>
public sealed record LevelOutcome(int Level, float? GoalAt, float? CompletedAt, int Hits, int Poison, int Meals, int Length, string Log)
{
    public bool Completed => CompletedAt is not null;
}

/// <summary>
/// Plays one shipped level headless in the real game scene, started as <c>--level N --autopilot</c> starts it,
/// at 60 frames per second, until the level completes or its 60-second clock runs out.
/// </summary>
public static class LevelPlayground
{
    public const float Dt = 1f / 60f;
    public const float Clock = 60;

    public static LevelOutcome Play(int level, int seed = 11)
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
            world.Step(Dt);
            var map = LevelMap.Instance!;
            var snake = Game.Snake.Instance!;
            float? goalAt = null;
            int hits = 0, poison = 0, meals = 0, score = snake.Score;
            var last = snake.CurrentState;
            while (Clock - map.TimeLeft < Clock)
            {
                world.Step(Dt);
                float t = Clock - map.TimeLeft;
                var state = snake.CurrentState;
                if (state == Game.Snake.STATE.cmRollBack && last != state)
                {
                    // An obstacle hit slows the snake down; poison only rolls it back.
                    if (snake.SlowTime > 1) hits++;
                    else poison++;
                }
                last = state;
                if (snake.Score != score) { meals++; score = snake.Score; }
                if (snake.IsLenReached && goalAt is null) goalAt = t;
                if (map.CurrentState == LevelMap.STATE.cmLevelCompl)
                    return new LevelOutcome(level, goalAt, t, hits, poison, meals, snake.BodyParts.Count, log.Text);
            }
            return new LevelOutcome(level, goalAt, null, hits, poison, meals, snake.BodyParts.Count, log.Text);
        }
        finally
        {
            PauseUIPanel.GameIsPauses = false;
            if (Directory.Exists(folders.Data)) Directory.Delete(folders.Data, recursive: true);
        }
    }

    private sealed class LogDevice : ConsoleDevice
    {
        private readonly System.Text.StringBuilder text = new();
        public string Text => text.ToString();
        public override void Log(string line) => text.AppendLine(line);
    }
}
