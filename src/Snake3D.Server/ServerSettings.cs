using System.Net;

namespace Snake3D.Server;

/// <summary>What the server is told at start: where its database is, how long tokens last, how fast a client may call.</summary>
public sealed record ServerSettings
{
    /// <summary>The PostgreSQL connection string: --db, else the environment variable SNAKE3D_DB.</summary>
    public required string Database { get; init; }

    /// <summary>
    /// A read replica of it (--read-db, else SNAKE3D_READ_DB), or null: the web page and the top of the board are read
    /// from it; sign-ins, reports, a player's own best and the checks of runs stay on <see cref="Database"/>.
    /// </summary>
    public string? ReadDatabase { get; init; }

    public TimeSpan TokenLifetime { get; init; } = TimeSpan.FromDays(365);

    /// <summary>Requests one address may make a minute (a whole household or office shares one).</summary>
    public int RequestsPerAddressPerMinute { get; init; } = 600;

    /// <summary>Requests one signed-in player may make a minute: far more than anyone playing sends.</summary>
    public int RequestsPerPlayerPerMinute { get; init; } = 60;

    /// <summary>The largest request body accepted, in bytes; a report is well under a kilobyte.</summary>
    public int MaxBodyBytes { get; init; } = 4096;

    /// <summary>Entries on the web page and the most /api/leaderboard gives at once.</summary>
    public int MaxBoardEntries { get; init; } = 100;

    /// <summary>The largest score report, which carries its recording (a frame is a byte or two): an hour of play fits.</summary>
    public int MaxReportBytes { get; init; } = 2 << 20;

    /// <summary>Whether the board shows only scores whose recording was played again to the same score.</summary>
    public bool VerifiedOnly { get; init; } = true;

    /// <summary>Recordings checked side by side; each check is one thread's work.</summary>
    public int VerifyWorkers { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>Bounds of one check: the longest run played (two hours at 144 frames a second) and the time it may take.</summary>
    public int MaxReplayFrames { get; init; } = 1_036_800;

    public TimeSpan MaxReplayTime { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>
    /// The balancers whose X-Forwarded-For names the player's address (--TrustedProxies 10.0.0.5,10.0.0.6). From any
    /// other peer the header is ignored, so a client cannot pick the address its requests are counted against.
    /// </summary>
    public IReadOnlyList<IPAddress> TrustedProxies { get; init; } = [];

    public static ServerSettings From(IConfiguration config)
    {
        string? db = config["db"];
        if (string.IsNullOrWhiteSpace(db)) db = Environment.GetEnvironmentVariable("SNAKE3D_DB");
        if (string.IsNullOrWhiteSpace(db))
            throw new ServerConfigException("no database: pass --db CONNECTION or set SNAKE3D_DB (for example \"Host=127.0.0.1;Port=5432;Username=snake3d;Database=snake3d\")");
        string? reads = config["read-db"];
        if (string.IsNullOrWhiteSpace(reads)) reads = Environment.GetEnvironmentVariable("SNAKE3D_READ_DB");
        var s = new ServerSettings { Database = db, ReadDatabase = string.IsNullOrWhiteSpace(reads) ? null : reads };
        return s with
        {
            RequestsPerAddressPerMinute = config.GetValue("RequestsPerAddressPerMinute", s.RequestsPerAddressPerMinute),
            RequestsPerPlayerPerMinute = config.GetValue("RequestsPerPlayerPerMinute", s.RequestsPerPlayerPerMinute),
            TokenLifetime = TimeSpan.FromDays(config.GetValue("TokenDays", s.TokenLifetime.TotalDays)),
            VerifiedOnly = config.GetValue("VerifiedOnly", s.VerifiedOnly),
            VerifyWorkers = Math.Max(1, config.GetValue("VerifyWorkers", s.VerifyWorkers)),
            TrustedProxies = Addresses(config["TrustedProxies"]),
        };
    }

    private static IPAddress[] Addresses(string? list) =>
        (list ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(a => IPAddress.TryParse(a, out var ip) ? ip : throw new ServerConfigException($"TrustedProxies: \"{a}\" is not an IP address"))
            .ToArray();
}

public sealed class ServerConfigException(string message) : Exception(message);
