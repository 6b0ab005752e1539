using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Game.Services;
using Snake3D.Game.Snakes;
using Snake3D.Platform.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>
/// A recorded run played again in a world of its own: the same seed, settings and level files, and each frame the
/// recorded frame time and input. <see cref="Start"/> builds its scene; then step it to the end (a check) or along
/// with the wall clock (watching it).
/// </summary>
public sealed class ReplayRun
{
    // Named for the start options only: a replay keeps away from the player's files.
    private static readonly DataFolders NoFolders = DataFolders.FromOverride(Path.Combine(Path.GetTempPath(), "snake3d-replay"));

    private readonly InputTrackReader _track;
    private readonly LogTap _log;

    /// <param name="device">Where the replay's log lines go, as the run's went to its device.</param>
    public ReplayRun(Recording recording, IDevice device)
    {
        Recording = recording;
        var preferences = new MemoryPreferences();
        foreach (var (key, value) in recording.Preferences) preferences.SetInt(key, value);
        _log = new LogTap(device);
        World = new World(recording.Seed)
        {
            Device = _log,
            Preferences = preferences,
            Resources = new RecordedLevels(recording.Levels, new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels.")),
        };
        if (recording.Board is { } board) World.GameServices = new ReplayBoard(board, World.Dispatcher);
        World.RunIds = new RecordedRunIds(recording.Runs);
        World.Calendar = new RecordedCalendar(recording.Days);
        _track = new InputTrackReader(recording.Frames, recording.FrameCount);
    }

    public Recording Recording { get; }

    public World World { get; }

    public bool AtEnd => _track.AtEnd;

    /// <summary>
    /// The frame in which the game asked to quit while recorded frames were left, if it did: the run it replays went on
    /// past that (a run that quits ends there), so the replay cannot reach the run's end.
    /// </summary>
    public int? QuitBeforeEnd { get; private set; }

    /// <summary>Nothing more can be played: the last frame has been, or the game quit.</summary>
    public bool Over => AtEnd || QuitBeforeEnd is not null;

    public int FramesPlayed => _track.Position;

    /// <summary>The snake's score now.</summary>
    public int Score => ScoreOf(World);

    /// <summary>What a score report would say of the run now: its level, relaxed clock and assists.</summary>
    public ReportedRun Reported => ReportedRun.Of(World.Get<GameController>(), World.Get<LevelMap>()?.CurrentLevel ?? 1);

    /// <summary>The level the replay stands on now, as a score report gives it.</summary>
    public int Level => Reported.Level;

    /// <summary>Whether the run so far had the relaxed clock on some level, as a score report says.</summary>
    public bool Relaxed => Reported.Relaxed;

    /// <summary>The assists besides the relaxed clock that the run so far had on some level, as a score report says.</summary>
    public RunAssists Assists => Reported.Assists;

    /// <summary>The score of <paramref name="world"/>'s snake.</summary>
    public static int ScoreOf(World world) => world.Get<Snake>()?.Score ?? 0;

    /// <summary>The lines the replay has logged so far.</summary>
    public IReadOnlyList<string> Log => _log.Lines;

    /// <summary>Builds the game's scene as the run began, with <paramref name="banner"/> over it if given; a host sets the world's devices first.</summary>
    public void Start(string? banner = null) => GameScene.Build(World, new StartOptions(NoFolders)
    {
        Banner = banner,
        Level = Recording.Level > 0 ? Recording.Level : null,
        Autopilot = Recording.Autopilot,
        Replaying = true,
        AskName = Recording.AskName,
        Headless = Recording.Headless,
        Settings = DeploymentSettings.Defaults with { AdLoadSeconds = Recording.AdLoadSeconds, AdFailMessage = Recording.AdFailMessage },
    });

    /// <summary>Plays the next recorded frame.</summary>
    /// <exception cref="InvalidDataException">The recorded frame cannot be read.</exception>
    public void Step()
    {
        float dt = _track.Next(World.Input);
        World.Graphics.FitCameraTo(World.Input.ScreenWidth, World.Input.ScreenHeight);
        World.Step(dt);
        if (World.Device.QuitRequested && !AtEnd) QuitBeforeEnd ??= FramesPlayed;
    }

    /// <summary>Whether the replay, played to where it stands, came to what the run came to: the same log lines and score.</summary>
    public ReplayCheck Compare()
    {
        if (QuitBeforeEnd is { } quit) return ReplayCheck.Differs(Score, $"the game quit after frame {quit} of {Recording.FrameCount}; the run went on");
        var expected = Recording.Log;
        for (int i = 0; i < Math.Min(expected.Count, Log.Count); i++)
            if (expected[i] != Log[i]) return ReplayCheck.Differs(Score, $"log line {i + 1} is \"{Log[i]}\"; the run logged \"{expected[i]}\"");
        if (expected.Count != Log.Count) return ReplayCheck.Differs(Score, $"the replay logged {Log.Count} lines; the run logged {expected.Count}");
        if (Score != Recording.Score) return ReplayCheck.Differs(Score, $"the replay scored {Score}; the run scored {Recording.Score}");
        return new ReplayCheck(true, Score, null);
    }

    /// <summary>Plays <paramref name="recording"/> to its end with no window and compares the outcome.</summary>
    public static ReplayCheck Check(Recording recording, IDevice device, CancellationToken cancel = default)
    {
        try
        {
            return PlayToEnd(recording, device, cancel).Compare();
        }
        catch (InvalidDataException e)
        {
            return ReplayCheck.Differs(0, e.Message);
        }
    }

    /// <summary>
    /// Builds the replay and plays it until it is <see cref="Over"/>, noting each frame in <paramref name="timeline"/>
    /// if given; stops with <see cref="OperationCanceledException"/> when <paramref name="cancel"/> is set.
    /// </summary>
    /// <exception cref="InvalidDataException">A recorded frame cannot be read.</exception>
    public static ReplayRun PlayToEnd(Recording recording, IDevice device, CancellationToken cancel, RunTimeline? timeline = null)
    {
        var run = new ReplayRun(recording, device);
        run.World.Graphics.Drawn = false;
        run.Start();
        while (!run.Over)
        {
            if ((run.FramesPlayed & 255) == 0) cancel.ThrowIfCancellationRequested();
            run.Step();
            timeline?.Observe(run.World, run.FramesPlayed - 1);
        }
        return run;
    }

    /// <summary>The run id of the game being played where the replay stands; empty before the first.</summary>
    public Guid RunId => Reported.RunId;
}

/// <summary>What a replay came to: whether it matches its run, the score it reached, and if not, the first difference.</summary>
public sealed record ReplayCheck(bool Matches, int Score, string? Difference)
{
    public static ReplayCheck Differs(int score, string difference) => new(false, score, difference);
}
