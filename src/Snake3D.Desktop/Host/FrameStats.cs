using System.Diagnostics;
using System.Globalization;

namespace Snake3D.Desktop.Host;

/// <summary>
/// Measures how long frames take and what they allocate, for the line logged when the program ends. The worst frame,
/// allocations and collections are counted from the end of the first second of game time, so the start (the first
/// level's load, first-use caches, the renderer getting its programs ready) does not hide what a frame of play
/// costs; a later level's load counts. Allocations are those of the frame loop's own thread.
/// </summary>
internal sealed class FrameStats
{
    private const float WarmUpSeconds = 1;

    private readonly Stopwatch _watch = new();
    private readonly int[] _collectionsAtStart = new int[3];
    private long _frames;
    private double _totalMs;
    private double _worstMs;
    private double _gameSeconds;
    private long _steadyFrames = -1;
    private long _allocatedAtStart;

    public void Begin() => _watch.Restart();

    /// <summary>Does <paramref name="work"/> off the frame's clock: what the host does beside the game, such as saving a screenshot.</summary>
    public T Aside<T>(Func<T> work)
    {
        _watch.Stop();
        try { return work(); }
        finally { _watch.Start(); }
    }

    /// <summary>Ends a frame that counted <paramref name="seconds"/> of game time.</summary>
    public void End(float seconds)
    {
        double ms = _watch.Elapsed.TotalMilliseconds;
        _frames++;
        _totalMs += ms;
        _gameSeconds += seconds;
        if (_steadyFrames >= 0)
        {
            _steadyFrames++;
            if (ms > _worstMs) _worstMs = ms;
        }
        else if (_gameSeconds >= WarmUpSeconds)
        {
            _steadyFrames = 0;
            _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
            for (int g = 0; g < 3; g++) _collectionsAtStart[g] = GC.CollectionCount(g);
        }
    }

    public string Summary(string mode)
    {
        long steady = Math.Max(0, _steadyFrames);
        long bytes = steady == 0 ? 0 : (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart) / steady;
        return string.Create(CultureInfo.InvariantCulture,
            $"{mode}: {_frames} frames, {(_frames == 0 ? 0 : _totalMs / _frames):0.00} ms per frame on average, worst {_worstMs:0.00} ms (after the first second), "
            + $"{bytes} B allocated per frame, gen0 {Collections(0)}, gen1 {Collections(1)}, gen2 {Collections(2)}");
    }

    private int Collections(int generation) => _steadyFrames < 0 ? 0 : GC.CollectionCount(generation) - _collectionsAtStart[generation];
}
