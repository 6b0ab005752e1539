using System.ComponentModel.DataAnnotations;
using System.Net;

namespace Snake3D.Server;

/// <summary>
/// What the server is told at start, bound from appsettings.json, the settings file named by --settings (or
/// SNAKE3D_SETTINGS), the environment (SNAKE3D_ and the name, as SNAKE3D_MaxReplayFrames) and the command line
/// (--MaxReplayFrames 500000), each over the one before; a value out of its range stops the start. The README's
/// table of settings lists each of these properties with its default.
/// </summary>
public sealed class ServerSettings : IValidatableObject
{
    /// <summary>The PostgreSQL connection string: --db, or SNAKE3D_DB.</summary>
    [Required(ErrorMessage = "no database: pass --db CONNECTION or set SNAKE3D_DB (for example \"Host=127.0.0.1;Port=5432;Username=snake3d;Database=snake3d\")")]
    public string Db { get; init; } = "";

    /// <summary>
    /// A read replica of it (--read-db, --ReadDb, or SNAKE3D_READDB), or none: the web page and the top of the board
    /// are read from it; sign-ins, reports, a player's own best and the checks of runs stay on <see cref="Db"/>.
    /// </summary>
    public string? ReadDb { get; init; }

    /// <summary>A file whose first line is the database password (a systemd credential, say), so it stays off the command line and out of settings files.</summary>
    public string? DbPasswordFile { get; init; }

    [Range(1, 3650)]
    public int TokenDays { get; init; } = 365;

    /// <summary>Requests one address may make a minute (a whole household or office shares one).</summary>
    [Range(1, int.MaxValue)]
    public int RequestsPerAddressPerMinute { get; init; } = 600;

    /// <summary>Requests one signed-in player may make a minute: far more than anyone playing sends.</summary>
    [Range(1, int.MaxValue)]
    public int RequestsPerPlayerPerMinute { get; init; } = 60;

    /// <summary>The largest request body accepted, in bytes, but for score reports; a sign-in is well under a kilobyte.</summary>
    [Range(256, 1 << 20)]
    public int MaxBodyBytes { get; init; } = 4096;

    /// <summary>The largest score report, which carries its recording (a frame is a byte or two): an hour of play fits.</summary>
    [Range(1024, 256 << 20)]
    public int MaxReportBytes { get; init; } = 2 << 20;

    /// <summary>Entries on the web page and the most /api/leaderboard gives at once.</summary>
    [Range(1, 10_000)]
    public int MaxBoardEntries { get; init; } = 100;

    /// <summary>Whether the board shows only scores whose recording was played again to the same score.</summary>
    public bool VerifiedOnly { get; init; } = true;

    /// <summary>Recordings this instance checks side by side; each check is one thread's work.</summary>
    [Range(1, 256)]
    public int VerifyWorkers { get; init; } = Math.Max(1, Environment.ProcessorCount / 2);

    /// <summary>The longest run a check plays: two hours at 144 frames a second.</summary>
    [Range(1, 100_000_000)]
    public int MaxReplayFrames { get; init; } = 1_036_800;

    /// <summary>The most time one check may take.</summary>
    public TimeSpan MaxReplayTime { get; init; } = TimeSpan.FromMinutes(2);

    /// <summary>The most memory one check may allocate, in megabytes: an honest check of any length allocates some 5 MB, nearly all in building its scene.</summary>
    [Range(16, 65_536)]
    public int MaxCheckMegabytes { get; init; } = 256;

    /// <summary>How long a claimed check stays with its instance without word from it; then any instance takes it over.</summary>
    [Range(2, 3600)]
    public int CheckLeaseSeconds { get; init; } = 30;

    /// <summary>How often a check may be started before the report is rejected: a run that brings down every instance that plays it stops there.</summary>
    [Range(1, 100)]
    public int CheckAttempts { get; init; } = 3;

    /// <summary>The rejected reports whose recording is kept, per player, newest first; older ones keep their verdict and drop the recording.</summary>
    [Range(0, 1000)]
    public int RejectedRecordingsPerPlayer { get; init; } = 3;

    /// <summary>The most space the recordings of rejected reports take, all players together, in megabytes.</summary>
    [Range(0, 1 << 20)]
    public int RejectedRecordingMegabytes { get; init; } = 256;

    /// <summary>Days a rejected report's recording is kept at most.</summary>
    [Range(0, 3650)]
    public int RejectedRecordingDays { get; init; } = 7;

    /// <summary>
    /// How far either side of its day (in UTC) a daily challenge's attempt may reach the board, in minutes: a clock a
    /// little off, or an attempt begun just before midnight. Later, it stays a score of the player's computer only.
    /// </summary>
    [Range(0, 24 * 60)]
    public int DailyToleranceMinutes { get; init; } = 60;

    /// <summary>Seconds the fastest run of a level is kept in memory for GET /api/levels/{n}/best-run, and may be cached by the client and a balancer.</summary>
    [Range(1, 3600)]
    public int BestRunCacheSeconds { get; init; } = 60;

    /// <summary>
    /// The balancers whose X-Forwarded-For names the player's address (--TrustedProxies 10.0.0.5,10.0.0.6). From any
    /// other peer the header is ignored, so a client cannot pick the address its requests are counted against.
    /// </summary>
    public string TrustedProxies { get; init; } = "";

    public TimeSpan TokenLifetime => TimeSpan.FromDays(TokenDays);

    public TimeSpan CheckLease => TimeSpan.FromSeconds(CheckLeaseSeconds);

    /// <summary>The addresses of <see cref="TrustedProxies"/>, once the settings are validated.</summary>
    public IReadOnlyList<IPAddress> TrustedProxyAddresses() =>
        [.. TrustedProxies.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).Select(IPAddress.Parse)];

    public IEnumerable<ValidationResult> Validate(ValidationContext context)
    {
        if (MaxReplayTime <= TimeSpan.Zero || MaxReplayTime > TimeSpan.FromHours(1))
            yield return new ValidationResult($"MaxReplayTime must lie between 00:00:00.001 and 01:00:00, not {MaxReplayTime}", [nameof(MaxReplayTime)]);
        foreach (var a in TrustedProxies.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            if (!IPAddress.TryParse(a, out _)) yield return new ValidationResult($"TrustedProxies: \"{a}\" is not an IP address", [nameof(TrustedProxies)]);
        if (DbPasswordFile is { Length: > 0 } file && !File.Exists(file))
            yield return new ValidationResult($"DbPasswordFile: there is no file {file}", [nameof(DbPasswordFile)]);
    }
}
