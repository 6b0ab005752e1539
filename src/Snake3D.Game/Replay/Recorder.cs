using Snake3D.Game.Flow;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Platform.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Replay;

/// <summary>
/// Records a run while it is played: made before the scene is built, it notes the start (the scores board's name
/// among it) and keeps the game's log lines; the host hands it every frame just before the world steps it.
/// </summary>
public sealed class Recorder
{
    private readonly World _world;
    private readonly Recording _start;
    private readonly LogTap _log;
    private readonly InputTrackWriter _track = new();
    private readonly NameWatch? _board;
    private readonly List<RunStart> _runs = [];
    private readonly List<DateOnly> _days = [];
    private double _seconds;

    /// <param name="seed">The seed <paramref name="world"/>'s random source was made with.</param>
    public Recorder(World world, int seed, StartOptions options)
    {
        _world = world;
        _start = new Recording
        {
            GameVersion = Flow.GameVersion.Number,
            Seed = seed,
            Level = options.Level ?? 0,
            Autopilot = options.Autopilot,
            Preferences = world.Preferences.Snapshot(),
            Levels = PlayerLevels(options.Folders.LevelsFolder),
            AdLoadSeconds = options.Settings.AdLoadSeconds,
            AdFailMessage = options.Settings.AdFailMessage,
            AskName = options.AskName,
            Headless = options.Headless,
        };
        _log = new LogTap(world.Device);
        world.Device = _log;
        if (world.GameServices is { } services) world.GameServices = _board = new NameWatch(services);
        world.RunIds = new NotedRunIds(world.RunIds, this);
        world.Calendar = new NotedCalendar(world.Calendar, _days);
    }

    public int FrameCount => _track.FrameCount;

    /// <summary>Notes the frame about to be stepped: its time and the input the host has just put into the world.</summary>
    public void Add(float frameSeconds)
    {
        _track.Add(frameSeconds, _world.Input);
        _seconds += GameTime.Counted(frameSeconds);
    }

    /// <summary>The run so far, with the snake's score now as its outcome, under the board's player name now.</summary>
    public Recording Finish() => _start with
    {
        Player = _board?.PlayerName ?? "",
        Board = _board?.AtStart,
        Runs = [.. _runs],
        Days = [.. _days],
        Frames = _track.ToArray(),
        FrameCount = _track.FrameCount,
        Score = ReplayRun.ScoreOf(_world),
        Log = [.. _log.Lines],
        PlaySeconds = _seconds,
    };

    /// <summary>Hands out the world's run ids and notes each with the frame its game began in (the one being stepped).</summary>
    private sealed class NotedRunIds(IRunIds inner, Recorder recorder) : IRunIds
    {
        public Guid Next()
        {
            var id = inner.Next();
            recorder._runs.Add(new RunStart(Math.Max(0, recorder.FrameCount - 1), id));
            return id;
        }
    }

    /// <summary>Tells the world's days and notes each.</summary>
    private sealed class NotedCalendar(ICalendar inner, List<DateOnly> days) : ICalendar
    {
        public DateOnly Today()
        {
            var day = inner.Today();
            days.Add(day);
            return day;
        }
    }

    // The player's files replace built-in levels; a replay elsewhere must play the same ones.
    private static KeyValuePair<string, string>[] PlayerLevels(string folder)
    {
        var levels = new List<KeyValuePair<string, string>>();
        for (int n = 1; n <= LevelManager.MaxLevels; n++)
        {
            // A file that cannot be read (or is no small regular file) the game reports when it tries to load the level; the recording goes on without it.
            var read = SmallFile.Read(Path.Combine(folder, n + ".json"));
            if (read.IsRead) levels.Add(new(n.ToString(System.Globalization.CultureInfo.InvariantCulture), read.Text));
        }
        return [.. levels];
    }
}
