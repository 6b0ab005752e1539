using BenchmarkDotNet.Attributes;
using Snake3D.Game.Content;
using Snake3D.Game.Content.Audio;

namespace Snake3D.Benchmarks;

/// <summary>
/// How long the game's sounds take to make: what the start waits for (effects and ambience, in parallel), the whole
/// bank with the music that follows in the background, and the slowest single clips.
/// </summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    private SoundBank? _bank;

    [Benchmark]
    public SoundBank StartUp() => _bank = new SoundBank();

    /// <summary>The music of the last start goes on after it; it must not eat into the next measurement.</summary>
    [IterationCleanup(Target = nameof(StartUp))]
    public void WaitForMusic() => _bank?.Music.Wait();

    [Benchmark]
    public MusicClips WholeBank() => new SoundBank().Music.Result;

    [Benchmark]
    public float[] LongestDayTrack() => Tracks.DayTrack(Tracks.Day[2]);

    [Benchmark]
    public float[] NightTrack() => Tracks.Night(1300u);
}
