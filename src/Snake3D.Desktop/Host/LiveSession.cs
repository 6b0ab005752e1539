using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// A new game played by the player or the autopilot. Every frame is recorded (a frame costs a byte or so), so each score
/// report can carry the run that earned it; with a path the recording is also written there at the end. A kept run
/// chosen on the scores screen is watched in the game's place: the game holds still meanwhile, and goes on when the
/// run ends or the player goes back.
/// </summary>
/// <param name="furnish">Finishes the world's set-up and says how the game starts; run by <see cref="Start"/>.</param>
internal sealed class LiveSession(World world, int seed, Func<StartOptions> furnish, string? recordPath, bool canWatch) : Session
{
    private readonly InputState _watcherInput = new();
    // The host's own lines go here, past the recorder: they are not the game's, and a replay does not log them.
    private readonly IDevice _console = world.Device;
    private Recorder? _recorder;
    private PacedReplay? _watching;

    /// <summary>The world to draw: the watched replay's while one plays (the game's, held still, until it reaches the watched game).</summary>
    public override World World => _watching is { Skipping: false } watching ? watching.Run.World : world;

    public override IDevice Console => _console;

    public override void Start()
    {
        var options = furnish();
        var recorder = _recorder = new Recorder(world, seed, options);
        GameScene.Build(world, options with
        {
            // A snake made long for measuring is not in the recording's start: its scores go without the run.
            Recording = options.SnakeNodes is null ? () => RecordingFile.ToBytes(recorder.Finish()) : null,
            WatchRecording = canWatch ? Watch : null,
        });
    }

    public override bool Advance(float seconds, Action<InputState> poll)
    {
        if (_watching is { } watching)
        {
            poll(_watcherInput);
            bool back = _watcherInput.WasPressed(InputActions.Back) || _watcherInput.WasPressed(InputActions.Pause);
            if (back || !watching.Advance(seconds))
            {
                if (watching.Failure is { } failure) _console.Log($"replay: the recording cannot be played on: {failure}");
                _watching = null;
            }
            return true;
        }
        poll(world.Input);
        world.Graphics.FitCameraTo(world.Input.ScreenWidth, world.Input.ScreenHeight);
        _recorder?.Add(seconds);
        world.Step(seconds);
        return true;
    }

    /// <summary>
    /// Starts watching a kept run from the start of the game that earned its score (the last begun in the recording,
    /// which holds the whole session); for a recording that cannot be read, says why to the player.
    /// </summary>
    private string? Watch(byte[] file)
    {
        try
        {
            var run = new ReplayRun(RecordingFile.FromBytes(file), new QuietDevice());
            run.Start(banner: "Replay of a kept run   ·   Esc goes back");
            int from = run.Recording.Runs is [.., var game] ? game.Frame : 0;
            _watching = new PacedReplay(run, from);
            _console.Log($"replay: watching a run of {run.Recording.FrameCount - from} frames from frame {from} (Esc goes back)");
            return null;
        }
        catch (RecordingException e)
        {
            _console.Log($"replay: the kept run cannot be watched: {e.Message}");
            return $"This run cannot be watched: {e.Message}.";
        }
    }

    public override int End()
    {
        if (_recorder is null || recordPath is null) return 0;
        var recording = _recorder.Finish();
        try
        {
            RecordingFile.Save(recordPath, recording);
            _console.Log($"recording: wrote {Path.GetFullPath(recordPath)} ({recording.FrameCount} frames, {recording.PlaySeconds:0.00} s of play)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _console.Log($"recording: could not write {recordPath}: {e.Message}");
            return 1;
        }
        _console.Log($"final score: {ReplayRun.ScoreOf(world)}");
        return 0;
    }
}
