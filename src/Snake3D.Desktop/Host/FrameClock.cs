using System.Diagnostics;

namespace Snake3D.Desktop.Host;

/// <summary>The length of each frame: the wall clock since the previous frame, or a fixed step for tests and recordings.</summary>
internal sealed class FrameClock(float? fixedDt)
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private long _last;

    public bool IsFixed => fixedDt is not null;

    public float Next()
    {
        if (fixedDt is { } dt) return dt;
        long now = _watch.ElapsedTicks;
        float seconds = (now - _last) / (float)Stopwatch.Frequency;
        _last = now;
        return seconds;
    }
}
