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
    [Benchmark]
    public SoundBank StartUp() => new();

    [Benchmark]
    public MusicClips WholeBank() => new SoundBank().Music.Result;

    [Benchmark]
    public float[] LongestDayTrack() => Tracks.DayTrack(Tracks.Day[0]);

    [Benchmark]
    public float[] NightTrack() => Tracks.Night(1300u);
}
