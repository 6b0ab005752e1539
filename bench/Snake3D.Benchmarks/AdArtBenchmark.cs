using BenchmarkDotNet.Attributes;
using Snake3D.Game.Content.Art;
using Snake3D.Platform.Rendering;
using Snake3D.Platform.UI;

namespace Snake3D.Benchmarks;

/// <summary>
/// The house ads' pictures: a frame of the promotional video or rewarded clip (painted on the frame loop while it
/// plays, 20 times a second) and an interstitial's picture (painted on a worker thread at each load).
/// </summary>
[MemoryDiagnoser]
public class AdArtBenchmark
{
    private readonly VideoClip _film = AdArt.RewardClip(6f);
    private readonly Texture _clip = new("clip", 256, 144);
    private readonly Texture _still = new("still", 512, 288);
    private int _frame;

    [Benchmark]
    public void ClipFrame() => _film.Render(_frame++ % _film.FrameCount, _clip);

    [Benchmark]
    public void InterstitialPicture() => AdArt.PaintStill(_still, 1.3f);
}
