using Snake3D.Game.Replay;
using Snake3D.Platform.Input;
using Snake3D.Platform.Replay;
using Snake3D.Platform.Services;

namespace Snake3D.Game.Tests.Replay;

public sealed class RunCheckTests
{
    private static readonly RunLimits Limits = new(100_000, TimeSpan.FromMinutes(2));

    /// <summary>Twenty seconds of Ada's play on level 4, and the claim its report makes.</summary>
    private static readonly Lazy<(Recording Run, RunClaim Claim)> Ada = new(() =>
    {
        var run = Played() with { Player = "Ada" };
        return (run, new RunClaim("Ada", run.Score, 4));
    });

    private static Recording Played(bool autopilot = false, int relaxedClock = 0)
    {
        var preferences = new MemoryPreferences();
        preferences.SetInt("RelaxedClock", relaxedClock);
        return RecordedPlay.Record(level: 4, seed: 21, dt: 1f / 60, frames: 1200, autopilot, autopilot ? null : FoodSeeker.Steer, preferences);
    }

    [Fact]
    public void An_untouched_recording_earns_its_score()
    {
        var (run, claim) = Ada.Value;
        Assert.True(run.Score > 0, "the autopilot ate nothing");
        var verdict = RunCheck.Verify(RecordingFile.ToBytes(run), claim, Limits);
        Assert.True(verdict.Verified, verdict.Reason);
        Assert.Equal(run.FrameCount, verdict.Frames);
    }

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
        { "a relaxed run reported as standard", "the run had the relaxed clock, but was reported without it" },
        { "a standard run reported as relaxed", "the run had the standard clock, but was reported with the relaxed one" },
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
        byte[] file = RecordingFile.ToBytes(run);
        switch (tampering)
        {
            case "a key held for two seconds": file = RecordingFile.ToBytes(WithInput(run, (f, input) => { if (f is > 300 and < 420) input.SetHeld("right"); })); break;
            case "another seed": file = RecordingFile.ToBytes(run with { Seed = run.Seed + 1 }); break;
            case "a higher score reported": claim = claim with { Score = claim.Score + 100 }; break;
            case "a higher level reported": claim = claim with { Level = 5 }; break;
            case "the file cut short": file = file[..^100]; break;
            case "a byte changed": file[file.Length / 2] ^= 0x20; break;
            case "reported by someone else": claim = claim with { Player = "Mallory" }; break;
            case "longer than checks go": limits = limits with { MaxFrames = 1000 }; break;
            case "the autopilot's run": (file, claim) = AsAda(Played(autopilot: true)); break;
            case "a relaxed run reported as standard": (file, claim) = AsAda(Played(relaxedClock: 1)); break;
            case "a standard run reported as relaxed": claim = claim with { Relaxed = true }; break;
            case "a check that may take a millisecond": limits = limits with { MaxTime = TimeSpan.FromMilliseconds(1) }; break;
            case "a check that may allocate a megabyte": limits = limits with { MaxBytes = 1 << 20 }; break;
            case "a frame holding a thousand keys": file = RecordingFile.ToBytes(WithInput(run, (f, input) => { for (int k = 0; f == 300 && k < 1000; k++) input.SetHeld("k" + k); })); break;
        }
        var verdict = RunCheck.Verify(file, claim, limits);
        Assert.False(verdict.Verified);
        Assert.Contains(reason, verdict.Reason);
    }

    [Fact]
    public void A_run_renamed_to_another_player_is_the_same_run()
    {
        var (run, _) = Ada.Value;
        Assert.Equal(RunCheck.RunHash(RecordingFile.ToBytes(run)), RunCheck.RunHash(RecordingFile.ToBytes(run with { Player = "Mallory" })));
        Assert.NotEqual(RunCheck.RunHash(RecordingFile.ToBytes(run)), RunCheck.RunHash(RecordingFile.ToBytes(run with { Seed = 3 })));
    }

    /// <summary>Another run as Ada's file, with a claim true to its score and level.</summary>
    private static (byte[] File, RunClaim Claim) AsAda(Recording run) => (RecordingFile.ToBytes(run with { Player = "Ada" }), new RunClaim("Ada", run.Score, 4));

    /// <summary>The recording with its frames' input changed by <paramref name="change"/>, frame by frame.</summary>
    private static Recording WithInput(Recording run, Action<int, InputState> change)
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
}
