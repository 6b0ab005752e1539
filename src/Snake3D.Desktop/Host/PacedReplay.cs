using Snake3D.Game.Replay;

namespace Snake3D.Desktop.Host;

/// <summary>
/// A replay stepped along with the wall clock, for watching: each drawn frame plays as many recorded frames as the time
/// since the last one covers, so the run keeps its own pace whatever the display's rate. Watching can begin further on,
/// at a later frame (the start of the game that earned a score): the frames before it are played
/// undrawn, as fast as most of each drawn frame allows, so the window never stalls. A check steps it one
/// recorded frame at a time instead. Either way a recording that cannot be played on ends it with the reason.
/// </summary>
internal sealed class PacedReplay
{
    /// <summary>A stalled window does not make the replay race to catch up.</summary>
    private const int MaxFramesPerDraw = 8;

    /// <summary>
    /// Of each drawn frame, the time given to playing the frames before the watched part: most of it, as nothing on the
    /// screen moves meanwhile, but short enough for Esc to be taken at once.
    /// </summary>
    private static readonly TimeSpan SkipBudget = TimeSpan.FromMilliseconds(40);

    private readonly ReplayRun _run;
    private readonly int _from;
    private double _owed;

    public PacedReplay(ReplayRun run, int from = 0)
    {
        _run = run;
        _from = from;
        if (Skipping) run.World.Graphics.Drawn = false;
    }

    /// <summary>Whether the frames before the watched part are still being played; nothing of the replay is shown meanwhile.</summary>
    public bool Skipping => _run.FramesPlayed < _from && !Over;

    public ReplayRun Run => _run;

    /// <summary>Why the recording could not be played on, if it could not.</summary>
    public string? Failure { get; private set; }

    public bool Over => _run.Over || Failure is not null;

    /// <summary>Plays the recorded frames that <paramref name="seconds"/> of wall time cover; false once the replay is over.</summary>
    public bool Advance(float seconds)
    {
        if (Over) return false;
        if (Skipping)
        {
            var started = System.Diagnostics.Stopwatch.GetTimestamp();
            while (Skipping && System.Diagnostics.Stopwatch.GetElapsedTime(started) < SkipBudget)
                if (!Step()) return false;
            _run.World.Graphics.Drawn = !Skipping;
            return true;
        }
        _owed = Math.Min(_owed + seconds, 0.25);
        for (int n = 0; n < MaxFramesPerDraw && _owed > 0 && !_run.Over; n++)
        {
            if (!Step()) return false;
            _owed -= _run.World.Time.Delta;
        }
        return true;
    }

    /// <summary>Plays the next recorded frame; false once the replay is over.</summary>
    public bool Step()
    {
        if (Over) return false;
        try
        {
            _run.Step();
            return true;
        }
        catch (InvalidDataException e)
        {
            Failure = e.Message;
            return false;
        }
    }
}
