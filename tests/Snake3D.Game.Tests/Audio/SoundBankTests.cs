/*
 * Checks a generated sound bank by its samples: peak, mean, loop seam, length, music loudness and
 * repeatability. The quality checks read one shared bank and await its Made task before looking at
 * clips, because the constructor returns before they are made. The tests of staged making and of
 * repeatability build banks of their own. AllClips and Loops flatten a bank into lists to walk
 * over, and Values turns the stored 16-bit samples into floats for the measuring.
 */
using Snake3D.Game.Content;
using Snake3D.Game.Content.Audio.Kit;
using Snake3D.Platform.Audio;

namespace Snake3D.Game.Tests.Audio;

public class SoundBankTests
{
    private static readonly SoundBank Bank = SoundBank.Shared;
    /// <summary>
    /// Result blocks until the music task has finished, so the tests can read tracks here without
    /// awaiting it.
    /// </summary>
    private static MusicClips Music => Bank.Music.Result;

    /// <summary>
    /// The list is built when called, not while it is walked, and it includes Loops, so the call
    /// itself waits for the music.
    /// </summary>
    public static IEnumerable<AudioClip> AllClips(SoundBank b) =>
    [
        .. b.Eat, .. b.EatPoison, .. b.HitObstacle, .. b.UnderAttack, .. b.Die, b.TailCut, b.PortalOpen, b.GameOver,
        .. b.NightSounds, .. b.RainSounds, .. b.SunnySounds, .. b.MonsterGrowl, .. b.DragonSounds, .. b.FlyBuzz,
        .. Loops(b),
    ];

    public static IEnumerable<AudioClip> Loops(SoundBank b) => [b.SunnyLoop, b.NightLoop, b.RainLoop, .. b.Music.Result.Day, b.Music.Result.Night];

    /// <summary>The clip's samples as values in [-1, 1].</summary>
    public static float[] Values(AudioClip clip) => Enumerable.Range(0, clip.Samples.Length).Select(clip.Sample).ToArray();

    [Fact]
    public async Task The_sounds_of_a_levels_first_seconds_are_made_while_a_window_holds_the_others_back()
    {
        // Never let go: the others are not made at all, and cost nothing.
        var bank = new SoundBank(new TaskCompletionSource().Task);
        // The gate task never completes, so whatever is ready now was made without it, and the
        // clips checked below as not ready cannot become ready in the middle of the test.
        await bank.FirstMade;
        Assert.All([.. bank.CountIn, .. bank.Eat, .. bank.HitObstacle], clip => Assert.True(clip.Samples.Length > 0, clip.Name));
        Assert.All([bank.GameOver, bank.PortalOpen, bank.SunnyLoop], clip => Assert.False(clip.IsReady, clip.Name));
        Assert.False(bank.Music.IsCompleted);
    }

    [Fact]
    public async Task No_clip_clips_and_none_is_silent()
    {
        await Bank.Made;
        foreach (var clip in AllClips(Bank))
        {
            // Kept as 16 bits, a clip that clipped would sit on full scale.
            float peak = ClipOps.Peak(Values(clip));
            Assert.True(peak < 1f, $"{clip.Name} peaks at {peak}");
            Assert.True(peak > 0.3f, $"{clip.Name} is nearly silent: peak {peak}");
        }
    }

    [Fact]
    public async Task No_clip_carries_a_dc_offset()
    {
        await Bank.Made;
        // An offset under a note is an inaudible push that comes out as a thump where the note starts and stops,
        // and it takes headroom from the mix.
        foreach (var clip in AllClips(Bank))
        {
            // Summed in double, since rounding over the many samples of a long track could blur a
            // mean as small as the 0.01 limit.
            double sum = 0;
            foreach (float s in Values(clip)) sum += s;
            double mean = sum / clip.Samples.Length;
            Assert.True(Math.Abs(mean) < 0.01, $"{clip.Name} sits {mean:F4} off zero");
        }
    }

    [Fact]
    public async Task Loops_flow_from_their_last_sample_into_their_first()
    {
        await Bank.Made;
        foreach (var clip in Loops(Bank))
        {
            var s = Values(clip);
            // The jump across the seam is no bigger than the jumps the clip makes anyway.
            float seam = MathF.Abs(s[0] - s[^1]);
            float typical = 0f;
            for (int i = 1; i < s.Length; i++) typical += MathF.Abs(s[i] - s[i - 1]);
            // There is one step fewer than samples; the seam is left out of the average it is
            // judged against.
            typical /= s.Length - 1;
            // With a typical step of 0.02 the seam may be up to 4 * 0.02 + 0.01 = 0.09. The added
            // 0.01 keeps a very smooth loop from failing over a tiny jump.
            Assert.True(seam <= 4f * typical + 0.01f, $"{clip.Name} jumps by {seam} at the seam; typical step {typical}");
        }
    }

    [Fact]
    public async Task Clips_have_their_intended_lengths()
    {
        await Bank.Made;
        Assert.All(Bank.Eat, c => Assert.InRange(c.Length, 0.1f, 0.4f));
        Assert.InRange(Bank.GameOver.Length, 1.5f, 3.5f);
        Assert.Equal(14f, Bank.SunnyLoop.Length, 0.01f);
        Assert.Equal(SoundBank.DayTrackCount, Music.Day.Length);
        Assert.All(Music.Day, c => Assert.InRange(c.Length, 15f, 33f));
        Assert.InRange(Music.Night.Length, 15f, 33f);
        Assert.All(AllClips(Bank), c => Assert.Equal(Synth.Rate, c.SampleRate));
    }

    [Fact]
    public async Task Music_tracks_are_about_equally_loud()
    {
        await Bank.Made;
        var rms = Music.Day.Append(Music.Night).Select(c => ClipOps.Rms(Values(c))).ToArray();
        // Only the ratio counts, not the level: 0.10 against 0.14 passes, 0.10 against 0.16 fails.
        Assert.True(rms.Max() / rms.Min() < 1.5f, $"music loudness from {rms.Min()} to {rms.Max()}");
    }

    [Fact]
    public async Task Generation_repeats_exactly()
    {
        var again = new SoundBank();
        await again.Made;
        // Samples are compared one by one with no tolerance, so generation must not depend on
        // unseeded randomness or on which task finishes first.
        Assert.Equal(Music.Day[0].Samples, (await again.Music).Day[0].Samples);
        Assert.Equal(Bank.Eat[1].Samples, again.Eat[1].Samples);
    }
}
