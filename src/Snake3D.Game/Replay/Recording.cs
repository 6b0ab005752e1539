namespace Snake3D.Game.Replay;

/// <summary>
/// One run of the game, enough to play it again exactly: how it started (seed, level, bot, settings, the player's own
/// level files) and, frame by frame, the frame time and the input. It also keeps what the run came to (its final score
/// and log lines), against which a replay is checked.
/// </summary>
public sealed record Recording
{
    /// <summary>The build of the game that made it; for people reading a file, not checked.</summary>
    public string GameVersion { get; init; } = "";

    /// <summary>The seed of the world's random source.</summary>
    public int Seed { get; init; }

    /// <summary>The level the run went straight into; 0 when it began at the menu.</summary>
    public int Level { get; init; }

    public bool Autopilot { get; init; }

    /// <summary>Who played; an online score must be reported under this name.</summary>
    public string Player { get; init; } = "";

    /// <summary>The stored settings as the run began, in key order.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> Preferences { get; init; } = [];

    /// <summary>The player's level files that replaced built-in ones (name and text), in name order.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Levels { get; init; } = [];

    /// <summary>How the house ads loaded (they come and go during play): seconds to load, and the failure every load met, if any.</summary>
    public float AdLoadSeconds { get; init; }
    public string AdFailMessage { get; init; } = "";

    /// <summary>Whether the game asked for the player's name the first time a score was kept (a window's run does, a headless one does not).</summary>
    public bool AskName { get; init; }

    /// <summary>The scores board the run had, as the game found it; null when it had none.</summary>
    public RecordedBoard? Board { get; init; }

    /// <summary>Whether it ran with no window: then no one saw the game, let alone steered it.</summary>
    public bool Headless { get; init; }

    /// <summary>The games begun in the run, in order: the frame each began in and the run id it was given.</summary>
    public IReadOnlyList<RunStart> Runs { get; init; } = [];

    /// <summary>The days the game was told, in order (the daily challenge asks what day it is).</summary>
    public IReadOnlyList<DateOnly> Days { get; init; } = [];

    /// <summary>The frames, as written by <see cref="Platform.Replay.InputTrackWriter"/>.</summary>
    public byte[] Frames { get; init; } = [];

    public int FrameCount { get; init; }

    /// <summary>The snake's score when the run ended.</summary>
    public int Score { get; init; }

    /// <summary>The lines the game logged during the run, in order.</summary>
    public IReadOnlyList<string> Log { get; init; } = [];

    /// <summary>Seconds of play: the sum of the frame times the world counted (each clamped as the clock clamps it).</summary>
    public double PlaySeconds { get; init; }
}

/// <summary>A game begun in a recorded run: the frame it began in (counted from the run's first) and its run id.</summary>
public readonly record struct RunStart(int Frame, Guid Id);

/// <summary>
/// What a run's scores board was to the game: the player's name and whether it was chosen (else it is the system's user
/// name, and the first game over asks for one), whether there was an online board (so the scores screen had tabs),
/// and whether the player was signed in to it (else nothing opens after a game over). A replay's stand-in board
/// answers with these, so the screens after a game over take the same input the same way.
/// </summary>
public sealed record RecordedBoard(string PlayerName, bool NameChosen, bool HasOnline, bool SignedIn = true);
