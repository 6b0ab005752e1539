using Snake3D.Game.Replay;
using Snake3D.Platform.Input;
using Snake3D.Platform.Runtime;
using Snake3D.Platform.Services;

namespace Snake3D.Desktop.Host;

/// <summary>
/// Plays a recording back. Headless it runs one recorded frame per step, as fast as it can, and checks the outcome
/// against the recording's; in the window it keeps the run's own pace, playing as many recorded frames per drawn
/// frame as the wall clock has covered. The player's input is not read: the recording's is played.
/// </summary>
internal sealed class ReplaySession(Recording recording, IDevice device, bool paced) : Session
{
    /// <summary>A stalled window does not make the replay race to catch up.</summary>
    private const int MaxFramesPerDraw = 8;

    private readonly ReplayRun _run = new(recording, device);
    private double _owed;
    private string? _failure;

    public override World World => _run.World;

    public override void Start() => _run.Start();

    public override bool Advance(float seconds, Action<InputState> poll)
    {
        if (_run.AtEnd || _failure is not null) return false;
        try
        {
            if (!paced)
            {
                _run.Step();
                return true;
            }
            _owed += seconds;
            for (int n = 0; n < MaxFramesPerDraw && _owed > 0 && !_run.AtEnd; n++)
            {
                _run.Step();
                _owed -= World.Time.Delta;
            }
            _owed = Math.Min(_owed, 0.25);
            return true;
        }
        catch (InvalidDataException e)
        {
            _failure = e.Message;
            return false;
        }
    }

    public override int End()
    {
        // Checked before this session logs anything of its own.
        var check = _run.Compare();
        World.Log($"final score: {_run.Score}");
        if (_failure is not null)
        {
            World.Log($"replay: the recording cannot be played on: {_failure}");
            return 1;
        }
        if (!_run.AtEnd)
        {
            World.Log($"replay: stopped after {_run.FramesPlayed} of {recording.FrameCount} frames");
            return 0;
        }
        World.Log(check.Matches
            ? $"replay: the same as the recording ({recording.FrameCount} frames, score {recording.Score})"
            : $"replay: differs from the recording: {check.Difference}");
        return check.Matches ? 0 : 1;
    }
}
