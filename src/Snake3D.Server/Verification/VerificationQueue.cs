using System.Collections.Concurrent;
using System.Threading.Channels;
using Npgsql;
using Snake3D.Game.Replay;
using Snake3D.Server.Storage;

namespace Snake3D.Server.Verification;

/// <summary>
/// Checks reported scores by replaying their recordings, apart from the requests: a report is stored at once as
/// unverified and its id queued; a few workers replay one recording each, side by side, every one in a world of its
/// own and within the frame and time bounds of the settings. A burst that overfills the queue only waits longer:
/// what does not fit stays unverified in the database, which is swept for such reports at start and now and then.
/// </summary>
public sealed class VerificationQueue(ScoreStore store, RunDecisions decisions, ServerSettings settings, ILogger<VerificationQueue> log) : BackgroundService
{
    private static readonly TimeSpan SweepEvery = TimeSpan.FromSeconds(20);

    private readonly Channel<long> _ids = Channel.CreateBounded<long>(new BoundedChannelOptions(1024)
    {
        FullMode = BoundedChannelFullMode.DropWrite,
    });

    // Ids queued or being checked, so that a sweep does not queue a report twice.
    private readonly ConcurrentDictionary<long, byte> _waiting = new();

    /// <summary>Asks for report <paramref name="id"/> to be checked; never waits.</summary>
    public void Enqueue(long id)
    {
        if (_waiting.TryAdd(id, 0) && !_ids.Writer.TryWrite(id)) _waiting.TryRemove(id, out _);
    }

    protected override Task ExecuteAsync(CancellationToken stop)
    {
        var workers = new Task[settings.VerifyWorkers + 1];
        for (int i = 0; i < settings.VerifyWorkers; i++) workers[i] = Task.Run(() => WorkAsync(stop), stop);
        workers[^1] = Task.Run(() => SweepAsync(stop), stop);
        return Task.WhenAll(workers);
    }

    private async Task WorkAsync(CancellationToken stop)
    {
        try
        {
            await foreach (long id in _ids.Reader.ReadAllAsync(stop))
            {
                try
                {
                    await CheckAsync(id, stop);
                }
                catch (Exception e) when (e is NpgsqlException or TimeoutException)
                {
                    // The report stays unverified; the sweep brings it back once the database answers.
                    log.LogWarning("checking score {Id} waits: {Message}", id, e.Message);
                }
                finally
                {
                    _waiting.TryRemove(id, out _);
                }
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
    }

    private async Task CheckAsync(long id, CancellationToken stop)
    {
        if (await store.PendingAsync(id, stop) is not { } report) return;
        var limits = new RunLimits(settings.MaxReplayFrames, settings.MaxReplayTime);
        // One thread plays the whole replay, so the world it runs in stays that thread's current one throughout.
        var verdict = await Task.Run(() => RunCheck.Verify(report.Recording, new RunClaim(report.PlayerName, report.Score, report.Level, report.Relaxed), limits), stop);
        await decisions.DecideAsync(report, verdict, stop);
    }

    private async Task SweepAsync(CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    foreach (long id in await store.UncheckedAsync(256, stop)) Enqueue(id);
                }
                catch (Exception e) when (e is NpgsqlException or TimeoutException)
                {
                    log.LogWarning("looking for scores to check: {Message}", e.Message);
                }
                await Task.Delay(SweepEvery, stop);
            }
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
    }
}
