using System.Diagnostics;

namespace Snake3D.Game.Replay;

/// <summary>
/// The time and memory one check has spent since it began, against its <see cref="RunLimits"/>. It counts what the
/// checking thread allocates, so the checks running beside it on other threads do not count against it.
/// </summary>
internal sealed class CheckBudget(RunLimits limits)
{
    private readonly long _startBytes = GC.GetAllocatedBytesForCurrentThread();
    private readonly long _startTicks = Stopwatch.GetTimestamp();

    /// <summary>Why the check must stop now, or null while it is within its bounds.</summary>
    public string? Overrun()
    {
        if (Stopwatch.GetElapsedTime(_startTicks) > limits.MaxTime) return $"the replay took longer than {limits.MaxTime.TotalSeconds:0.###} s";
        long bytes = GC.GetAllocatedBytesForCurrentThread() - _startBytes;
        return bytes > limits.MaxBytes ? $"the replay needed more than {limits.MaxBytes >> 20} MB" : null;
    }
}
