using Snake3D.Game.Replay;
using Snake3D.Game.Scene;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;

namespace Snake3D.Desktop.Host;

/// <summary>
/// A new game played by the player or the autopilot. Every frame is recorded (a frame costs a byte or so), so each score
/// report can carry the run that earned it; with a path the recording is also written there at the end.
/// </summary>
internal sealed class LiveSession(World world, int seed, StartOptions options, string? recordPath) : Session
{
    private Recorder? _recorder;

    public override World World => world;

    public override void Start()
    {
        var recorder = _recorder = new Recorder(world, seed, options);
        GameScene.Build(world, options with { Recording = player => RecordingFile.ToBytes(recorder.Finish() with { Player = player }) });
    }

    public override bool Advance(float seconds, Action<InputState> poll)
    {
        poll(world.Input);
        world.Graphics.FitCameraTo(world.Input.ScreenWidth, world.Input.ScreenHeight);
        _recorder?.Add(seconds);
        world.Step(seconds);
        return true;
    }

    public override int End()
    {
        if (_recorder is null || recordPath is null) return 0;
        var recording = _recorder.Finish();
        try
        {
            RecordingFile.Save(recordPath, recording);
            world.Log($"recording: wrote {Path.GetFullPath(recordPath)} ({recording.FrameCount} frames, {recording.PlaySeconds:0.00} s of play)");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            world.Log($"recording: could not write {recordPath}: {e.Message}");
            return 1;
        }
        world.Log($"final score: {ReplayRun.ScoreOf(world)}");
        return 0;
    }
}
