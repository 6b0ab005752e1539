using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Platform.Replay;

namespace Snake3D.Game.Replay;

/// <summary>
/// What a score report says its recording came to: whose run it was, its score, the level it ended on, whether it had
/// the relaxed clock and which other assists it had; for the daily challenge, its day and the seconds it was completed
/// in (null when it was not).
/// </summary>
public sealed record RunClaim(string Player, long Score, int Level, bool Relaxed = false, RunAssists Assists = RunAssists.None, DateOnly? Daily = null, double? Seconds = null);

/// <summary>How much one check may cost: the longest run it plays, the most time it may take and the most memory it may allocate.</summary>
public sealed record RunLimits(int MaxFrames, TimeSpan MaxTime, long MaxBytes = long.MaxValue);

/// <summary>
/// What makes a checked game the game it is: its run id, how many frames it had run when the recording ends, and the
/// marks of its timeline (see <see cref="RunTimeline.Marks"/>). The board takes each game once, from one player.
/// It comes with the levels the game completed (<see cref="Laps"/>), whose fastest the board offers to race.
/// </summary>
public sealed record RunIdentity(Guid RunId, int Frames, IReadOnlyList<byte[]> Marks)
{
    public IReadOnlyList<LevelLap> Laps { get; init; } = [];
}

/// <summary>A level completed in a checked game: its time, the frame its attempt began in, and the clock and assists it had.</summary>
public sealed record LevelLap(int Level, double Seconds, long StartFrame, bool Relaxed, RunAssists Assists);

/// <summary>The outcome of a check: verified with the game's identity, or rejected with the reason.</summary>
public sealed record RunVerdict(bool Verified, string Reason, RunIdentity? Run = null)
{
    /// <summary>The frames the replay played before it came to the verdict.</summary>
    public int Frames { get; init; }

    public static RunVerdict Earned(RunIdentity run) => new(true, "", run);

    public static RunVerdict Rejected(string reason) => new(false, reason);
}

/// <summary>
/// Checks a reported score by playing its recording again in a world of its own: the score counts only when the
/// replay, frame by frame, comes to the same score on the same level, on the same clock and with the same assists,
/// and only for a run a person played in a window (the demo bot's and headless runs earn nothing). Safe to run on
/// several threads at once.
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
        if (recording.Headless) return RunVerdict.Rejected("the run was played headless, with no window to play it in");
        if (recording.Runs.Count == 0) return RunVerdict.Rejected("the recording marks no game: it was made by an older version of the game");
        if (recording.FrameCount > limits.MaxFrames)
            return RunVerdict.Rejected($"the run is {recording.FrameCount} frames long; at most {limits.MaxFrames} are checked");

        try
        {
            InputTrackReader.ReadThrough(recording.Frames, recording.FrameCount);
        }
        catch (InvalidDataException e)
        {
            return RunVerdict.Rejected($"the recording cannot be played: {e.Message}");
        }

        var run = new ReplayRun(recording, new QuietDevice());
        run.World.Graphics.Drawn = false;
        return Replay(run, claim, budget, stop) with { Frames = run.FramesPlayed };
    }

    private static RunVerdict Replay(ReplayRun run, RunClaim claim, CheckBudget budget, CancellationToken stop)
    {
        var timeline = new RunTimeline();
        var watch = new CompletionWatch();
        var laps = new List<LevelLap>();
        try
        {
            run.Start();
            var map = run.World.Get<LevelMap>()!;
            // Every frame is weighed, so no run goes past its bounds by more than the one frame it is in.
            while (!run.Over)
            {
                stop.ThrowIfCancellationRequested();
                if (budget.Overrun() is { } overrun) return RunVerdict.Rejected(overrun);
                run.Step();
                timeline.Observe(run.World, run.FramesPlayed - 1);
                if (watch.Completed(map) is { } lap) laps.Add(new LevelLap(lap.Level, lap.Seconds, map.AttemptFrame, lap.Relaxed, lap.Assists));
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
        if (run.Assists != claim.Assists) return RunVerdict.Rejected(AssistsDiffer(run.Assists, claim.Assists));
        if (DailyDiffers(run.World.Get<DailyGame>(), claim) is { } daily) return RunVerdict.Rejected(daily);
        var runId = run.RunId;
        int start = -1;
        foreach (var r in run.Recording.Runs) if (r.Id == runId && runId != Guid.Empty) start = r.Frame;
        if (start < 0) return RunVerdict.Rejected("the recording does not mark the start of the game it reports");
        // Attempts begin a frame after the one their game began in, at the earliest.
        return RunVerdict.Earned(new RunIdentity(runId, run.Recording.FrameCount - start, timeline.Marks(start)) { Laps = laps.FindAll(l => l.StartFrame > start) });
    }

    /// <summary>Why the report and the replay disagree on the daily challenge, if they do: whether it was one, its day, whether it counted and its time.</summary>
    private static string? DailyDiffers(DailyGame? daily, RunClaim claim)
    {
        bool played = daily is { Playing: true };
        if (claim.Daily is not { } day) return played ? $"the run is the daily challenge of {DayText.Of(daily!.Day)}, but was reported for the main board" : null;
        if (!played) return $"the run is not the daily challenge of {DayText.Of(day)}";
        if (daily!.Day != day) return $"the run is the daily challenge of {DayText.Of(daily.Day)}, not of {DayText.Of(day)}";
        if (!daily.Counted) return $"the run is practice at the daily challenge of {DayText.Of(day)}: only the day's first attempt counts";
        if (daily.Seconds != claim.Seconds)
            return daily.Seconds is { } s ? $"the replay completed the daily challenge in {Medals.Seconds(s)}, not as reported" : "the replay did not complete the daily challenge, as the report says it did";
        return null;
    }

    // Names the first assist the report got wrong: the run had the assist "slower snake", but was reported without it.
    private static string AssistsDiffer(RunAssists run, RunAssists claimed)
    {
        int differs = (int)(run ^ claimed);
        var assist = (RunAssists)(differs & -differs);
        string name = RunMarks.Describe(false, assist);
        return run.HasFlag(assist)
            ? $"the run had the assist \"{name}\", but was reported without it"
            : $"the run was reported with the assist \"{name}\", which it did not have";
    }
}
