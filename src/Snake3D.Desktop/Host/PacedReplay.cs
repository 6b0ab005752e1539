using Snake3D.Game.Replay;

namespace Snake3D.Desktop.Host;

/// <summary>
/// A replay stepped along with the wall clock, for watching: each drawn frame plays as many recorded frames as the time
/// since the last one covers, so the run keeps its own pace whatever the display's rate. A check steps it one recorded
/// frame at a time instead. Either way a recording that cannot be played on ends it with the reason.
/// </summary>
internal sealed class PacedReplay(ReplayRun run)
{
    /// <summary>A stalled window does not make the replay race to catch up.</summary>
    private const int MaxFramesPerDraw = 8;

    private double _owed;

    public ReplayRun Run => run;

    /// <summary>Why the recording could not be played on, if it could not.</summary>
    public string? Failure { get; private set; }

    public bool Over => run.Over || Failure is not null;

    /// <summary>Plays the recorded frames that <paramref name="seconds"/> of wall time cover; false once the replay is over.</summary>
    public bool Advance(float seconds)
    {
        if (Over) return false;
        _owed = Math.Min(_owed + seconds, 0.25);
        for (int n = 0; n < MaxFramesPerDraw && _owed > 0 && !run.Over; n++)
        {
            if (!Step()) return false;
            _owed -= run.World.Time.Delta;
        }
        return true;
    }

    /// <summary>Plays the next recorded frame; false once the replay is over.</summary>
    public bool Step()
    {
        if (Over) return false;
        try
        {
            run.Step();
            return true;
        }
        catch (InvalidDataException e)
        {
            Failure = e.Message;
            return false;
        }
    }
}
