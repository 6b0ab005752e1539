using System.Diagnostics.Metrics;

namespace Snake3D.Server.Observability;

/// <summary>
/// What an operator watches, through System.Diagnostics.Metrics and exported at /metrics in Prometheus's text format:
/// reports received, verdicts by outcome, the queue's depth and its oldest waiting report, replay time and database
/// errors.
/// </summary>
public sealed class ServerMetrics
{
    public const string MeterName = "Snake3D.Server";

    private readonly Counter<long> _reports;
    private readonly Counter<long> _verdicts;
    private readonly Histogram<double> _replaySeconds;
    private readonly Counter<long> _databaseErrors;
    private long _waiting;
    private double _oldestSeconds;

    public ServerMetrics(IMeterFactory meters)
    {
        var meter = meters.Create(MeterName);
        _reports = meter.CreateCounter<long>("snake3d.reports", description: "Score reports answered, by the answer's status code");
        _verdicts = meter.CreateCounter<long>("snake3d.verdicts", description: "Checks decided, by outcome");
        // A check of a minute of play takes a tenth of a second; the longest are bounded at minutes.
        _replaySeconds = meter.CreateHistogram("snake3d.replay.duration", unit: "s", description: "Time one check took to replay its recording",
            advice: new InstrumentAdvice<double> { HistogramBucketBoundaries = [0.01, 0.025, 0.05, 0.1, 0.25, 0.5, 1, 2.5, 5, 10, 30, 60, 120, 300] });
        _databaseErrors = meter.CreateCounter<long>("snake3d.database.errors", description: "Database calls that failed because the database could not be reached");
        meter.CreateObservableGauge("snake3d.queue.waiting", () => Volatile.Read(ref _waiting), description: "Reports waiting for their check, all instances together");
        meter.CreateObservableGauge("snake3d.queue.oldest", () => Volatile.Read(ref _oldestSeconds), unit: "s", description: "How long the oldest waiting report has waited");
    }

    public void Report(int status) => _reports.Add(1, new KeyValuePair<string, object?>("status", status));

    public void Verdict(bool verified, TimeSpan took)
    {
        _verdicts.Add(1, new KeyValuePair<string, object?>("outcome", verified ? "verified" : "rejected"));
        _replaySeconds.Record(took.TotalSeconds);
    }

    public void DatabaseError() => _databaseErrors.Add(1);

    public void Queue(long waiting, TimeSpan oldest)
    {
        Volatile.Write(ref _waiting, waiting);
        Volatile.Write(ref _oldestSeconds, oldest.TotalSeconds);
    }
}
