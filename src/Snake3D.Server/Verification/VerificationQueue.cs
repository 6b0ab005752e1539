using System.Diagnostics;
using Microsoft.Extensions.Options;
using Snake3D.Game.Replay;
using Snake3D.Server.Observability;
using Snake3D.Server.Storage;

namespace Snake3D.Server.Verification;

/// <summary>
/// Checks reported scores by replaying their recordings, apart from the requests: a report is stored at once as
/// unverified, and a few workers of each instance claim reports from the database in turn, replay one each, side by
/// side, every one in a world of its own and within the bounds of the settings, and keep the verdict. A worker goes on
/// whatever a recording does; the health checks say when none runs.
/// </summary>
public sealed class VerificationQueue(CheckStore checks, RunDecisions decisions, DatabaseWatch database, IOptions<ServerSettings> options, ServerMetrics metrics, ILogger<VerificationQueue> log)
    : BackgroundService
{
    /// <summary>How often an idle worker looks for reports that another instance took in.</summary>
    private static readonly TimeSpan IdlePoll = TimeSpan.FromSeconds(1);

    private readonly ServerSettings _settings = options.Value;
    private readonly SemaphoreSlim _arrived = new(0);
    private int _running;

    /// <summary>Workers of this instance that are running.</summary>
    public int Running => Volatile.Read(ref _running);

    /// <summary>Tells an idle worker that a report has come in; never waits.</summary>
    public void Wake()
    {
        if (_arrived.CurrentCount < _settings.VerifyWorkers) _arrived.Release();
    }

    protected override Task ExecuteAsync(CancellationToken stop)
    {
        // Counted as they are started, so the health checks never see a starting server without its checkers.
        Interlocked.Add(ref _running, _settings.VerifyWorkers);
        return Task.WhenAll(Enumerable.Range(0, _settings.VerifyWorkers).Select(_ => Task.Factory.StartNew(() => WorkAsync(stop), stop, TaskCreationOptions.LongRunning, TaskScheduler.Default).Unwrap()));
    }

    private async Task WorkAsync(CancellationToken stop)
    {
        try
        {
            while (!stop.IsCancellationRequested)
            {
                try
                {
                    if (await checks.ClaimAsync(_settings.CheckLease, stop) is { } check)
                    {
                        database.Answered();
                        await CheckAsync(check, stop);
                    }
                    else
                    {
                        database.Answered();
                        await _arrived.WaitAsync(IdlePoll, stop);
                    }
                }
                catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
                catch (Exception e) when (DatabaseWatch.IsOutage(e))
                {
                    // A claimed report keeps its lease until it runs out; then this or another instance takes it again.
                    database.Failed(e);
                    await Task.Delay(IdlePoll, stop).ContinueWith(_ => { }, TaskScheduler.Default);
                }
                catch (Exception e)
                {
                    log.WorkerFault(e);
                    await Task.Delay(IdlePoll, stop).ContinueWith(_ => { }, TaskScheduler.Default);
                }
            }
        }
        finally
        {
            Interlocked.Decrement(ref _running);
        }
    }

    private async Task CheckAsync(ClaimedCheck check, CancellationToken stop)
    {
        if (check.Attempts > _settings.CheckAttempts)
        {
            await DecideAsync(check, RunVerdict.Rejected($"unreadable: its check was started {check.Attempts - 1} times and never finished"), TimeSpan.Zero, stop);
            return;
        }
        using var held = CancellationTokenSource.CreateLinkedTokenSource(stop);
        var renewing = RenewAsync(check, held);
        var limits = new RunLimits(_settings.MaxReplayFrames, _settings.MaxReplayTime, (long)_settings.MaxCheckMegabytes << 20);
        long started = Stopwatch.GetTimestamp();
        RunVerdict verdict;
        try
        {
            verdict = await Task.Run(() => RunCheck.Verify(check.Recording, new RunClaim(check.PlayerName, check.Score, check.Level, check.Relaxed, check.Assists, check.Daily, check.Seconds), limits, held.Token), CancellationToken.None);
        }
        catch (OperationCanceledException)
        {
            await held.CancelAsync();
            await renewing;
            if (stop.IsCancellationRequested) await checks.ReleaseAsync(check, CancellationToken.None);
            else log.LeaseLost(check.Id);
            return;
        }
        var took = Stopwatch.GetElapsedTime(started);
        await held.CancelAsync();
        await renewing;
        await DecideAsync(check, verdict, took, stop);
    }

    private async Task DecideAsync(ClaimedCheck check, RunVerdict verdict, TimeSpan took, CancellationToken stop)
    {
        if (await decisions.DecideAsync(check, verdict, stop) is not { } decided)
        {
            log.LeaseLost(check.Id);
            return;
        }
        metrics.Verdict(decided.Status == "verified", took);
        log.Verdict(check.Id, check.PlayerId, decided.Status, decided.Reason ?? "", verdict.Frames, took.TotalSeconds);
        if (decided.Status == "rejected")
            await checks.PruneRejectedAsync(_settings.RejectedRecordingsPerPlayer, (long)_settings.RejectedRecordingMegabytes << 20,
                TimeSpan.FromDays(_settings.RejectedRecordingDays), stop);
    }

    /// <summary>Renews the claim while the check runs; when the claim is lost, stops the check.</summary>
    private async Task RenewAsync(ClaimedCheck check, CancellationTokenSource held)
    {
        var every = _settings.CheckLease / 3;
        try
        {
            while (true)
            {
                await Task.Delay(every, held.Token);
                bool ours;
                try
                {
                    ours = await checks.RenewAsync(check, _settings.CheckLease, held.Token);
                }
                catch (Exception e) when (DatabaseWatch.IsOutage(e))
                {
                    // The lease may still hold; the verdict's write will tell.
                    database.Failed(e);
                    continue;
                }
                if (!ours)
                {
                    await held.CancelAsync();
                    return;
                }
            }
        }
        catch (OperationCanceledException) { }
    }
}
