using BenchmarkDotNet.Attributes;
using Snake3D.Game.Content;
using Snake3D.Game.Content.Audio;

namespace Snake3D.Benchmarks;

/// <summary>How long the game's sounds take to make at start: the whole bank (in parallel), and the slowest single clip.</summary>
[MemoryDiagnoser]
public class SoundBankBenchmark
{
    [Benchmark]
    public SoundBank WholeBank() => new();

    [Benchmark]
    public float[] LongestDayTrack() => Tracks.DayTrack(Tracks.Day[0]);

    [Benchmark]
    public float[] NightTrack() => Tracks.Night(1300u);
}
