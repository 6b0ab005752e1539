using System.Diagnostics;
using System.Globalization;

namespace Snake3D.Desktop.Host;

/// <summary>Measures how long frames take, for the line logged when the program ends.</summary>
internal sealed class FrameStats
{
    private readonly Stopwatch _watch = new();
    private long _frames;
    private double _totalMs;
    private double _worstMs;

    public void Begin() => _watch.Restart();

    public void End()
    {
        double ms = _watch.Elapsed.TotalMilliseconds;
        _frames++;
        _totalMs += ms;
        if (ms > _worstMs && _frames > 1) _worstMs = ms;
    }

    public string Summary(string mode) => string.Create(CultureInfo.InvariantCulture,
        $"{mode}: {_frames} frames, {(_frames == 0 ? 0 : _totalMs / _frames):0.00} ms per frame on average, worst {_worstMs:0.00} ms (after the first)");
}
