using Snake3D.Game.Replay;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// Plays a recording back. Headless it runs one recorded frame per step, as fast as it can, and checks the outcome
/// against the recording's; in the window it keeps the run's own pace. The player's input is not read: the
/// recording's is played.
/// </summary>
internal sealed class ReplaySession(Recording recording, IDevice device, bool paced) : Session
{
    private readonly PacedReplay _replay = new(new ReplayRun(recording, device));

    private ReplayRun Run => _replay.Run;

    public override World World => Run.World;

    public override IDevice Console => device;

    public override void Start() => Run.Start();

    public override bool Advance(float seconds, Action<InputState> poll) => paced ? _replay.Advance(seconds) : _replay.Step();

    public override int End()
    {
        // Checked before this session logs anything of its own.
        var check = Run.Compare();
        World.Log($"final score: {Run.Score}");
        if (_replay.Failure is { } failure)
        {
            World.Log($"replay: the recording cannot be played on: {failure}");
            return 1;
        }
        // Stopped by the watcher or by --frames; a replay whose game quit early is a mismatch, below.
        if (!Run.Over)
        {
            World.Log($"replay: stopped after {Run.FramesPlayed} of {recording.FrameCount} frames");
            return 0;
        }
        World.Log(check.Matches
            ? $"replay: the same as the recording ({recording.FrameCount} frames, score {recording.Score})"
            : $"replay: differs from the recording: {check.Difference}");
        return check.Matches ? 0 : 1;
    }
}
