using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Game.Scores;
using Snake3D.Platform.Input;
using Snake3D.Platform.Replay;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Replay;

/// <summary>Plays a run headless with a recorder attached, as the program does with --record, and replays recordings.</summary>
public static class RecordedPlay
{
    /// <summary>A player's hands: what they do in frame f, written into the input before the frame runs.</summary>
    public delegate void Hands(int frame, InputState input);

    public static Recording Record(int? level, int seed, float dt, int frames, bool autopilot = true, Hands? hands = null,
        IPreferences? preferences = null, string? levelsFolder = null, Func<World, Game.Scores.IGameServices>? board = null, ICalendar? calendar = null) =>
        Record(level, seed, dt, frames, out _, autopilot, hands, preferences, levelsFolder, board, calendar);

    /// <summary>Plays and records a run; <paramref name="played"/> is the world it was played in, as it stands at the end.</summary>
    /// <remarks>The hands act between frames, with the world entered, so they can read the game's static names.</remarks>
    public static Recording Record(int? level, int seed, float dt, int frames, out World played, bool autopilot = true, Hands? hands = null,
        IPreferences? preferences = null, string? levelsFolder = null, Func<World, Game.Scores.IGameServices>? board = null, ICalendar? calendar = null)
    {
        var folders = DataFolders.FromOverride(levelsFolder is null
            ? Path.Combine(Path.GetTempPath(), "snake3d-record-" + Guid.NewGuid().ToString("N"))
            : Path.GetDirectoryName(levelsFolder)!);
        var world = new World(seed)
        {
            Device = new QuietDevice(),
            Resources = new EmbeddedTextResources(typeof(GameScene).Assembly, "Levels."),
            Preferences = preferences ?? new MemoryPreferences(),
        };
        world.GameServices = board?.Invoke(world);
        if (calendar is not null) world.Calendar = calendar;
        var options = new StartOptions(folders) { Level = level, Autopilot = autopilot };
        var recorder = new Recorder(world, seed, options);
        // As the program does: each score report carries the run so far.
        GameScene.Build(world, options with { Recording = () => RecordingFile.ToBytes(recorder.Finish()) });
        played = world;
        using var entered = world.Enter();
        for (int f = 0; f < frames; f++)
        {
            world.Input.BeginFrame();
            hands?.Invoke(f, world.Input);
            recorder.Add(dt);
            world.Step(dt);
        }
        return recorder.Finish();
    }

    /// <summary>Hands that click the main menu's Quit button in <paramref name="frame"/> and let go in the next.</summary>
    public static Hands ClickQuit(int frame) => (f, input) =>
    {
        if (f != frame && f != frame + 1) return;
        var menu = World.Running.Registry.Get<GameController>()!.menuUiPanel;
        var quit = menu.Children.Single(c => c.Name == "Quit").Get<Platform.UI.UiButton>()!.Rect.Center;
        input.PointerPosition = quit;
        (input.PointerDown, input.PointerPressed, input.PointerReleased) = (f == frame, f == frame, f != frame);
    };

    /// <summary>Replays <paramref name="recording"/> to its end; the replay's outcome compared with the run's.</summary>
    public static ReplayCheck Replay(Recording recording) => ReplayRun.Check(recording, new QuietDevice());

    /// <summary>The file form of a recording and back, as a replay from disk reads it.</summary>
    public static Recording ThroughFile(Recording recording) => RecordingFile.FromBytes(RecordingFile.ToBytes(recording));

    /// <summary>The recording with its frames' input changed by <paramref name="change"/>, frame by frame.</summary>
    public static Recording WithInput(Recording run, Hands change)
    {
        var reader = new InputTrackReader(run.Frames, run.FrameCount);
        var writer = new InputTrackWriter();
        var input = new InputState();
        for (int f = 0; !reader.AtEnd; f++)
        {
            float dt = reader.Next(input);
            change(f, input);
            writer.Add(dt, input);
        }
        return run with { Frames = writer.ToArray() };
    }

    public sealed class QuietDevice : ConsoleDevice
    {
        public override void Log(string line) { }
    }
}
