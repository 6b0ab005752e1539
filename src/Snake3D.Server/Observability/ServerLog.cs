/*
 * Turns each event into an extension method on ILogger, whose body the logging source generator
 * writes from the attribute's id, level and template. Placeholders are matched to parameters by
 * name, so rename both together. Callers decide when a line is due: DatabaseWatch and RefusalLog
 * hold the state that keeps outages and floods short.
 */
namespace Snake3D.Server.Observability;

/// <summary>The server's log lines, one structured line per event; no token or password is ever among their values.</summary>
internal static partial class ServerLog
{
    [LoggerMessage(1, LogLevel.Information, "report {ReportId} from player {PlayerId}: score {Score} on level {Level}, answered {Status}")]
    public static partial void Report(this ILogger log, Guid reportId, long playerId, long score, int level, int status);

    /// <summary>
    /// No space parts {Outcome} from {Reason}, so the reason must bring its own separator, which
    /// Verdict adds.
    /// </summary>
    [LoggerMessage(2, LogLevel.Information, "score {ScoreId} of player {PlayerId} {Outcome}{Reason}: {Frames} frames replayed in {Seconds:0.000} s")]
    private static partial void VerdictLine(this ILogger log, long scoreId, long playerId, string outcome, string reason, int frames, double seconds);

    /// <summary>
    /// Reason "too long" gives "rejected: too long"; an empty one leaves no stray colon.
    /// </summary>
    public static void Verdict(this ILogger log, long scoreId, long playerId, string outcome, string reason, int frames, double seconds) =>
        log.VerdictLine(scoreId, playerId, outcome, reason.Length > 0 ? ": " + reason : "", frames, seconds);

    [LoggerMessage(3, LogLevel.Warning, "rate limit: refused a request from {Address} ({Limit}); more from there in this burst are counted, not logged")]
    public static partial void RefusalStarts(this ILogger log, string address, string limit);

    /// <summary>
    /// Count includes the refusal RefusalStarts logged; Seconds runs from first to last refusal,
    /// without the quiet wait after.
    /// </summary>
    [LoggerMessage(4, LogLevel.Warning, "rate limit: refused {Count} requests from {Address} ({Limit}) over {Seconds:0} s")]
    public static partial void RefusalBurst(this ILogger log, string address, string limit, long count, double seconds);

    [LoggerMessage(5, LogLevel.Error, "the database cannot be reached: {Reason}")]
    public static partial void DatabaseDown(this ILogger log, string reason);

    [LoggerMessage(6, LogLevel.Information, "the database answers again, after {Seconds:0.0} s away")]
    public static partial void DatabaseBack(this ILogger log, double seconds);

    [LoggerMessage(7, LogLevel.Warning, "score {ScoreId}: its check was taken over by another instance, whose verdict counts")]
    public static partial void LeaseLost(this ILogger log, long scoreId);

    /// <summary>
    /// The exception needs no placeholder: the generator attaches it to the log record.
    /// </summary>
    [LoggerMessage(8, LogLevel.Error, "a score checker met a fault and goes on")]
    public static partial void WorkerFault(this ILogger log, Exception e);

    [LoggerMessage(9, LogLevel.Information, "the database schema is at version {Version}")]
    public static partial void SchemaReady(this ILogger log, int version);
}
