using System.Collections.Concurrent;
using System.Diagnostics;

namespace Snake3D.Server.Observability;

/// <summary>
/// Logs rate-limit refusals by the burst: the first refusal of an address at once, then, once the address has been
/// quiet for a while, one line with how many were refused in all; a flood of 429s is two lines, not thousands.
/// </summary>
public sealed class RefusalLog(ILogger<RefusalLog> log) : BackgroundService
{
    private static readonly TimeSpan Quiet = TimeSpan.FromSeconds(10);

    private readonly ConcurrentDictionary<(string Address, string Limit), Burst> _bursts = new();

    public void Refused(string address, string limit)
    {
        var burst = _bursts.GetOrAdd((address, limit), _ => new Burst());
        if (burst.Add() == 1) log.RefusalStarts(address, limit);
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        using var timer = new PeriodicTimer(TimeSpan.FromSeconds(2));
        try
        {
            while (await timer.WaitForNextTickAsync(stop)) Flush(Quiet);
        }
        catch (OperationCanceledException) { }
        Flush(TimeSpan.Zero);
    }

    private void Flush(TimeSpan quietFor)
    {
        foreach (var (key, burst) in _bursts)
            if (burst.QuietFor >= quietFor && _bursts.TryRemove(key, out _) && burst.Count > 1)
                log.RefusalBurst(key.Address, key.Limit, burst.Count, burst.Length.TotalSeconds);
    }

    private sealed class Burst
    {
        private readonly long _first = Stopwatch.GetTimestamp();
        private long _last = Stopwatch.GetTimestamp();
        private long _count;

        public long Count => Interlocked.Read(ref _count);

        public TimeSpan QuietFor => Stopwatch.GetElapsedTime(Interlocked.Read(ref _last));

        public TimeSpan Length => Stopwatch.GetElapsedTime(_first, Interlocked.Read(ref _last));

        public long Add()
        {
            Interlocked.Exchange(ref _last, Stopwatch.GetTimestamp());
            return Interlocked.Increment(ref _count);
        }
    }
}
