namespace Snake3D.Desktop.Options;

/// <summary>How the program runs: what the window does, how the clock ticks and when to stop. The game's own start options come beside it.</summary>
public sealed record HostOptions
{
    /// <summary>Quit after this many frames; run until closed when null.</summary>
    public int? Frames { get; init; }

    /// <summary>Every frame counts for this many seconds instead of the wall clock.</summary>
    public float? FixedDt { get; init; }

    /// <summary>Save the last frame drawn before quitting here, as PNG.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>Run the same game without a window, sound or drawing.</summary>
    public bool Headless { get; init; }

    /// <summary>Seed of the game's random source; a fresh one each run when null.</summary>
    public int? Seed { get; init; }

    /// <summary>One folder for preferences, levels and the leaderboard, instead of the XDG folders.</summary>
    public string? DataDir { get; init; }

    public bool Mute { get; init; }

    public bool Fullscreen { get; init; }

    /// <summary>The window's size at start, in pixels; 1280 x 720 when null.</summary>
    public (int Width, int Height)? Window { get; init; }

    public int? Level { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Write a recording of the run here when it ends.</summary>
    public string? RecordPath { get; init; }

    /// <summary>Play back the recording in this file instead of a new run: watched in the window, checked headless.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>For measuring how a long snake draws: the snake is kept at this many nodes from the start of each level.</summary>
    public int? SnakeNodes { get; init; }

    /// <summary>The online leaderboard server to report to, over the deployment's setting.</summary>
    public Uri? Leaderboard { get; init; }
}
