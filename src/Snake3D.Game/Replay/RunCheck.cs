using System.Security.Cryptography;

namespace Snake3D.Game.Replay;

/// <summary>What a score report says its recording came to: whose run it was, its score, the level it ended on and whether it had the relaxed clock.</summary>
public sealed record RunClaim(string Player, long Score, int Level, bool Relaxed = false);

/// <summary>How much one check may cost: the longest run it plays, the most time it may take and the most memory it may allocate.</summary>
public sealed record RunLimits(int MaxFrames, TimeSpan MaxTime, long MaxBytes = long.MaxValue);

/// <summary>The outcome of a check: verified, or rejected with the reason.</summary>
public sealed record RunVerdict(bool Verified, string Reason)
{
    /// <summary>The frames the replay played before it came to the verdict.</summary>
    public int Frames { get; init; }

    public static readonly RunVerdict Earned = new(true, "");

    public static RunVerdict Rejected(string reason) => new(false, reason);
}

/// <summary>
/// Checks a reported score by playing its recording again in a world of its own: the score counts only when the
/// replay, frame by frame, comes to the same score on the same level and on the same clock, and only for a run the
/// player steered (the demo bot's runs earn nothing). Safe to run on several threads at once.
/// </summary>
public static class RunCheck
{
    /// <summary>
    /// The verdict on <paramref name="file"/>, whatever it holds: a file that cannot be read or played, or that breaks
    /// the replay, is rejected as unreadable. <paramref name="stop"/> ends the check early (the server lost the report).
    /// </summary>
    /// <exception cref="OperationCanceledException"><paramref name="stop"/> was set.</exception>
    public static RunVerdict Verify(byte[] file, RunClaim claim, RunLimits limits, CancellationToken stop = default)
    {
        var budget = new CheckBudget(limits);
        try
        {
            return Check(file, claim, limits, budget, stop);
        }
        catch (Exception e) when (e is not OperationCanceledException || !stop.IsCancellationRequested)
        {
            // Whatever a recording makes the replay do, the checker goes on to the next one.
            return RunVerdict.Rejected($"unreadable: replaying it failed with {e.GetType().Name}");
        }
    }

    private static RunVerdict Check(byte[] file, RunClaim claim, RunLimits limits, CheckBudget budget, CancellationToken stop)
    {
        Recording recording;
        try
        {
            recording = RecordingFile.FromBytes(file);
        }
        catch (RecordingException e)
        {
            return RunVerdict.Rejected($"the recording cannot be read: {e.Message}");
        }
        if (recording.Player != claim.Player)
            return RunVerdict.Rejected($"the recording is the run of \"{recording.Player}\", not of \"{claim.Player}\"");
        if (recording.Autopilot) return RunVerdict.Rejected("the run was played by the autopilot");
        if (recording.FrameCount > limits.MaxFrames)
            return RunVerdict.Rejected($"the run is {recording.FrameCount} frames long; at most {limits.MaxFrames} are checked");

        var run = new ReplayRun(recording, new QuietDevice());
        run.World.Graphics.Drawn = false;
        return Replay(run, claim, budget, stop) with { Frames = run.FramesPlayed };
    }

    private static RunVerdict Replay(ReplayRun run, RunClaim claim, CheckBudget budget, CancellationToken stop)
    {
        try
        {
            run.Start();
            // Every frame is weighed, so no run goes past its bounds by more than the one frame it is in.
            while (!run.Over)
            {
                stop.ThrowIfCancellationRequested();
                if (budget.Overrun() is { } overrun) return RunVerdict.Rejected(overrun);
                run.Step();
            }
        }
        catch (InvalidDataException e)
        {
            return RunVerdict.Rejected($"the recording cannot be played: {e.Message}");
        }
        if (budget.Overrun() is { } last) return RunVerdict.Rejected(last);
        if (run.QuitBeforeEnd is not null) return RunVerdict.Rejected($"the recording cannot be played: {run.Compare().Difference}");
        if (run.Score != claim.Score) return RunVerdict.Rejected($"the replay reached a score of {run.Score}, not the {claim.Score} reported");
        if (run.Level != claim.Level) return RunVerdict.Rejected($"the replay ended on level {run.Level}, not on level {claim.Level} as reported");
        if (run.Relaxed != claim.Relaxed)
            return RunVerdict.Rejected(run.Relaxed ? "the run had the relaxed clock, but was reported without it" : "the run had the standard clock, but was reported with the relaxed one");
        return RunVerdict.Earned;
    }

    /// <summary>
    /// What makes a run the run it is (its start and its frames, not whose name is on it), so the same run reported
    /// again, under any name, is known.
    /// </summary>
    public static byte[] RunHash(byte[] file)
    {
        var r = RecordingFile.FromBytes(file);
        return SHA256.HashData(RecordingFile.ToBytes(r with { Player = "", GameVersion = "", Score = 0, Log = [], PlaySeconds = 0 }));
    }
}
