/*
 * Checks RunCheck.Verify, which replays a recording file and decides whether the claim sent with
 * it is earned, and the RunTimeline marks by which two recordings are known as the same run.
 * RecordedPlay plays the runs headless with fixed seeds and frame times. The costly ones sit in
 * static Lazy fields, played once and shared between cases, so a test must derive its variant with
 * a with-expression or from newly encoded bytes and leave the shared recording alone. The
 * rejection cases start from a true report and spoil one thing, so that the reason given can be
 * pinned to it.
 */
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Platform.Input;
using Snake3D.Platform.Replay;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Replay;

public sealed class RunCheckTests
{
    /// <summary>
    /// Ada's 1200 frames stay far below the 100,000 allowed, so a case that wants to meet a limit
    /// lowers that one in its own copy.
    /// </summary>
    private static readonly RunLimits Limits = new(100_000, TimeSpan.FromMinutes(2));

    /// <summary>Twenty seconds of Ada's play on level 4, and the claim its report makes.</summary>
    private static readonly Lazy<(Recording Run, RunClaim Claim)> Ada = new(() =>
    {
        var run = Played() with { Player = "Ada" };
        return (run, new RunClaim("Ada", run.Score, 4));
    });

    /// <summary>
    /// Plays 1200 frames of 1/60 s, twenty seconds, on level 4. The two switches are passed as 0 or
    /// 1 because they are stored as integer preferences, and they must be set before Record builds
    /// the world. With the autopilot on, no hands are given, so the two do not both steer.
    /// </summary>
    private static Recording Played(bool autopilot = false, int relaxedClock = 0, int slowerSnake = 0)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("RelaxedClock", relaxedClock);
        preferences.SetInt("SlowerSnake", slowerSnake);
        return RecordedPlay.Record(level: 4, seed: 21, dt: 1f / 60, frames: 1200, autopilot, autopilot ? null : FoodSeeker.Steer, preferences);
    }

    [Fact]
    public void An_untouched_recording_earns_its_score()
    {
        var (run, claim) = Ada.Value;
        Assert.True(run.Score > 0, "the player ate nothing");
        var verdict = RunCheck.Verify(RecordingFile.ToBytes(run), claim, Limits);
        Assert.True(verdict.Verified, verdict.Reason);
        var game = Assert.Single(run.Runs);
        // The run's frames count from where its game was marked, while verdict.Frames below covers
        // the whole recording. A game marked at frame 2 of 1200 would give 1198 here and 1200
        // there.
        Assert.Equal((game.Id, run.FrameCount - game.Frame), (verdict.Run!.RunId, verdict.Run.Frames));
        Assert.NotEqual(Guid.Empty, game.Id);
        Assert.Equal(run.FrameCount, verdict.Frames);
    }

    /// <summary>
    /// Each name must match a case label in the test below exactly. A name without a case would
    /// leave the report untouched, and the test would then fail because the report is verified.
    /// </summary>
    public static TheoryData<string, string> Tamperings => new()
    {
        { "a key held for two seconds", "the replay reached a score of" },
        { "another seed", "the replay reached a score of" },
        { "a higher score reported", "not the" },
        { "a higher level reported", "the replay ended on level 4" },
        { "the file cut short", "the recording cannot be read: it is truncated" },
        { "a byte changed", "the recording cannot be read: it is damaged" },
        { "reported by someone else", "the recording is the run of \"Ada\", not of \"Mallory\"" },
        { "longer than checks go", "at most 1000 are checked" },
        { "the autopilot's run", "the run was played by the autopilot" },
        { "a headless run", "the run was played headless, with no window to play it in" },
        { "no game marked", "the recording marks no game" },
        { "a relaxed run reported as standard", "the run had the relaxed clock, but was reported without it" },
        { "a standard run reported as relaxed", "the run had the standard clock, but was reported with the relaxed one" },
        { "a slower snake's run reported without it", "the run had the assist \"slower snake\", but was reported without it" },
        { "a run reported with gentle walls it did not have", "the run was reported with the assist \"gentle walls\", which it did not have" },
        { "a frame holding a thousand keys", "the recording cannot be played: the input of frame 301 of 1200 has 1000 keys" },
        { "a check that may take a millisecond", "the replay took longer than 0.001 s" },
        { "a check that may allocate a megabyte", "the replay needed more than 1 MB" },
    };

    [Theory]
    [MemberData(nameof(Tamperings))]
    public void A_tampered_report_is_rejected_with_the_reason(string tampering, string reason)
    {
        var (run, claim) = Ada.Value;
        var limits = Limits;
        // Encoded anew for each case, since "a byte changed" alters this array in place.
        byte[] file = RecordingFile.ToBytes(run);
        switch (tampering)
        {
            // The key is held in frames 301 to 419, 119 frames or just under two seconds. The file
            // is encoded again from the changed input, so it reads well and only the replayed
            // score gives it away.
            case "a key held for two seconds": file = RecordingFile.ToBytes(RecordedPlay.WithInput(run, (f, input) => { if (f is > 300 and < 420) input.SetHeld("right"); })); break;
            case "another seed": file = RecordingFile.ToBytes(run with { Seed = run.Seed + 1 }); break;
            case "a higher score reported": claim = claim with { Score = claim.Score + 100 }; break;
            case "a higher level reported": claim = claim with { Level = 5 }; break;
            case "the file cut short": file = file[..^100]; break;
            case "a byte changed": file[file.Length / 2] ^= 0x20; break;
            case "reported by someone else": claim = claim with { Player = "Mallory" }; break;
            case "longer than checks go": limits = limits with { MaxFrames = 1000 }; break;
            // AsAda replaces the claim along with the file, so name, score and level are true for
            // the new run and the autopilot is the one thing left to object to.
            case "the autopilot's run": (file, claim) = AsAda(Played(autopilot: true)); break;
            case "a headless run": file = RecordingFile.ToBytes(run with { Headless = true }); break;
            case "no game marked": file = RecordingFile.ToBytes(run with { Runs = [] }); break;
            case "a relaxed run reported as standard": (file, claim) = AsAda(Played(relaxedClock: 1)); break;
            case "a standard run reported as relaxed": claim = claim with { Relaxed = true }; break;
            case "a slower snake's run reported without it": (file, claim) = AsAda(Played(slowerSnake: 1)); break;
            case "a run reported with gentle walls it did not have": claim = claim with { Assists = RunAssists.GentleWalls }; break;
            case "a check that may take a millisecond": limits = limits with { MaxTime = TimeSpan.FromMilliseconds(1) }; break;
            case "a check that may allocate a megabyte": limits = limits with { MaxBytes = 1 << 20 }; break;
            // The loop runs only in frame index 300, which the message counts as frame 301. Keys
            // already held count towards the thousand, so it stops at exactly 1000.
            case "a frame holding a thousand keys": file = RecordingFile.ToBytes(RecordedPlay.WithInput(run, (f, input) => { for (int k = 0; f == 300 && input.HeldKeys.Count < 1000; k++) input.SetHeld("k" + k); })); break;
        }
        var verdict = RunCheck.Verify(file, claim, limits);
        Assert.False(verdict.Verified);
        Assert.Contains(reason, verdict.Reason);
    }

    [Fact]
    public void A_slower_snakes_run_reported_with_it_earns_its_score()
    {
        // The same kind of run is rejected above when its claim leaves the assist out; here the
        // claim names it.
        var (file, claim) = AsAda(Played(slowerSnake: 1));
        Assert.True(RunCheck.Verify(file, claim with { Assists = RunAssists.SlowerSnake }, Limits).Verified);
    }

    /// <summary>
    /// The flag tells whether the copy must still be recognised as the original run.
    /// </summary>
    public static TheoryData<string, bool> Copies => new()
    {
        { "renamed", true },
        { "re-encoded", true },
        { "cut short after its first level", true },
        { "given another run id", true },
        { "another seed", false },
    };

    /// <summary>The autopilot's minute from level 1, in which it completes two levels, and the marks of its timeline.</summary>
    private static readonly Lazy<(Recording Run, List<byte[]> Marks)> Minute = new(() =>
    {
        // 3600 frames of 1/60 s make the minute. The marks are kept with the run so that the
        // original is replayed once, not for every copy.
        var run = RecordedPlay.Record(level: 1, seed: 11, dt: 1f / 60, frames: 3600);
        return (run, MarksOf(run));
    });

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_run_is_known_by_what_its_replay_shows_not_by_its_bytes(string copy, bool same)
    {
        var (run, marks) = Minute.Value;
        Assert.Contains(run.Log, l => l.StartsWith("level 2 complete", StringComparison.Ordinal));
        // The pointer moved in frame 10 changes the bytes without pressing anything. The cut keeps
        // 3600 * 3 / 4 = 2700 frames, the first 45 seconds. The default arm is a run of its own,
        // played with seed 12.
        var other = copy switch
        {
            "renamed" => run with { Player = "Mallory" },
            "re-encoded" => RecordedPlay.WithInput(run, (f, input) => { if (f == 10) input.PointerPosition = new(3, 4); }),
            "cut short after its first level" => CutAt(run, run.FrameCount * 3 / 4),
            "given another run id" => run with { Runs = [run.Runs[0] with { Id = Guid.NewGuid() }] },
            _ => RecordedPlay.Record(level: 1, seed: 12, dt: 1f / 60, frames: 3600),
        };
        // Proves that the copy differs in its bytes; otherwise matching marks would say nothing.
        Assert.NotEqual(RecordingFile.ToBytes(run), RecordingFile.ToBytes(other));
        var theirs = MarksOf(other);
        // One mark in common is enough, because a shortened copy can share only the marks of the
        // part it still has. The marks are arrays, so they are compared by content.
        Assert.Equal(same, theirs.Any(m => marks.Any(m.SequenceEqual)));
        if (copy is "renamed" or "re-encoded") Assert.Equal(marks, theirs);
    }

    [Fact]
    public void A_continued_game_reports_the_same_run_id_and_each_report_is_earned()
    {
        var (_, reports) = ContinuedGame.Get();
        // Each report is checked on its own, against the score and level it was sent with, so the
        // earlier one must hold without the later.
        var verdicts = reports.Select(r => RunCheck.Verify(r.Details.Recording!, new RunClaim("Ada", r.Score, r.Details.Level), Limits)).ToList();
        Assert.All(verdicts, v => Assert.True(v.Verified, v.Reason));
        Assert.Equal(verdicts[0].Run!.RunId, verdicts[1].Run!.RunId);
        Assert.Equal(reports[0].Details.RunId, verdicts[0].Run!.RunId);
        // The second report carries the game further, so its frames must grow; its score may stay
        // the same if nothing was earned after continuing.
        Assert.True(verdicts[1].Run!.Frames > verdicts[0].Run!.Frames);
        Assert.True(reports[1].Score >= reports[0].Score);
    }

    /// <summary>
    /// Replays the file form and lets the timeline fill as the frames pass, so the marks can be
    /// asked for only after PlayToEnd. They are taken from the frame where the first game is
    /// marked; a recording with no marked game would throw here.
    /// </summary>
    private static List<byte[]> MarksOf(Recording run)
    {
        var timeline = new RunTimeline();
        ReplayRun.PlayToEnd(RecordedPlay.ThroughFile(run), new RecordedPlay.QuietDevice(), default, timeline);
        return timeline.Marks(run.Runs[0].Frame);
    }

    /// <summary>The recording's first <paramref name="frames"/> frames.</summary>
    private static Recording CutAt(Recording run, int frames)
    {
        var reader = new InputTrackReader(run.Frames, run.FrameCount);
        var writer = new InputTrackWriter();
        var input = new InputState();
        // Next fills input and returns the frame's time before Add is called, so each frame is
        // written with its own input. The count must not exceed the run's frames.
        for (int f = 0; f < frames; f++) writer.Add(reader.Next(input), input);
        // Score, PlaySeconds and Log still describe the whole run; MarksOf does not look at them.
        return run with { Frames = writer.ToArray(), FrameCount = frames };
    }

    /// <summary>Another run as Ada's file, with a claim true to its score and level.</summary>
    private static (byte[] File, RunClaim Claim) AsAda(Recording run) => (RecordingFile.ToBytes(run with { Player = "Ada" }), new RunClaim("Ada", run.Score, 4));
}
