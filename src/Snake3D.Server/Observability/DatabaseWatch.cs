using System.Diagnostics;
using System.Net.Sockets;
using Npgsql;
using Snake3D.Server.Hosting;
using Snake3D.Server.Storage;

namespace Snake3D.Server.Observability;

/// <summary>The schema cannot be used yet: the database has not answered since the server started.</summary>
public sealed class SchemaNotReadyException(string message) : Exception(message);

/// <summary>
/// Writes the schema before the server takes requests, and then watches the database: every few seconds it reads the
/// queue's depth for the metrics, and it logs once when the database goes away and once when it answers again. A
/// database that refuses the server at start (a wrong password, no such database) stops the start; one that cannot be
/// reached leaves the server up but not ready, and is tried again until it answers.
/// </summary>
public sealed class DatabaseWatch(NpgsqlDataSource db, CheckStore checks, ServerMetrics metrics, ILogger<DatabaseWatch> log) : BackgroundService
{
    private static readonly TimeSpan Every = TimeSpan.FromSeconds(2);

    private readonly Lock _gate = new();
    private volatile bool _schemaReady;
    private long _downSince;
    private string _lastProblem = "the database has not answered yet";

    /// <summary>Whether the schema is written, so requests and checks may use the tables.</summary>
    public bool SchemaReady => _schemaReady;

    /// <summary>Why the database is not usable now, or null when it answered last time.</summary>
    public string? Problem
    {
        get { lock (_gate) return _downSince != 0 || !_schemaReady ? _lastProblem : null; }
    }

    /// <summary>Whether <paramref name="e"/> says the database cannot be reached or is not ready, rather than a fault of the request.</summary>
    public static bool IsOutage(Exception e) => e switch
    {
        PostgresException p => p.IsTransient || p.SqlState[..2] is "08" or "28" or "3D" or "53" or "57",
        NpgsqlException or TimeoutException or SocketException or SchemaNotReadyException => true,
        _ => false,
    };

    /// <exception cref="SchemaNotReadyException">The schema is not written yet.</exception>
    public void EnsureReady()
    {
        if (!_schemaReady) throw new SchemaNotReadyException("the database has not answered since the server started: " + _lastProblem);
    }

    public override async Task StartAsync(CancellationToken ct)
    {
        try
        {
            await WriteSchemaAsync(ct);
        }
        catch (PostgresException e)
        {
            // The database answered and refused: waiting will not mend a wrong password or a missing database.
            throw new ServerConfigException($"the database refused the server: {e.MessageText} ({e.SqlState})");
        }
        catch (Exception e) when (IsOutage(e))
        {
            Failed(e);
        }
        await base.StartAsync(ct);
    }

    protected override async Task ExecuteAsync(CancellationToken stop)
    {
        while (!stop.IsCancellationRequested)
        {
            try
            {
                await Task.Delay(Every, stop);
                if (!_schemaReady) await WriteSchemaAsync(stop);
                var depth = await checks.DepthAsync(stop);
                metrics.Queue(depth.Waiting, depth.OldestReceivedAt is { } oldest ? DateTimeOffset.UtcNow - oldest : TimeSpan.Zero);
                Answered();
            }
            catch (OperationCanceledException) when (stop.IsCancellationRequested) { }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Failed(e);
            }
        }
    }

    /// <summary>A call to the database failed: the first failure after it answered is logged, every one counted.</summary>
    public void Failed(Exception e)
    {
        metrics.DatabaseError();
        string problem = e is PostgresException p ? $"{p.MessageText} ({p.SqlState})" : e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message;
        lock (_gate)
        {
            _lastProblem = problem;
            if (_downSince != 0) return;
            _downSince = Stopwatch.GetTimestamp();
        }
        log.DatabaseDown(problem);
    }

    /// <summary>A call to the database succeeded: if it was away, that it is back is logged.</summary>
    public void Answered()
    {
        long since;
        lock (_gate)
        {
            since = _downSince;
            if (since == 0) return;
            _downSince = 0;
        }
        log.DatabaseBack(Stopwatch.GetElapsedTime(since).TotalSeconds);
    }

    private async Task WriteSchemaAsync(CancellationToken ct)
    {
        await Schema.EnsureAsync(db, ct);
        _schemaReady = true;
        log.SchemaReady(Schema.Version);
        Answered();
    }
}
