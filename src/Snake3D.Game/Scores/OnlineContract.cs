using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snake3D.Game.Scores;

// The messages the game and the leaderboard server exchange over HTTP, as JSON with camelCase names.

/// <summary>POST /api/players: a new player; answered with its id and the token that signs its reports.</summary>
public sealed record SignInRequest(string Name);

public sealed record SignInResponse(long PlayerId, string Token, string Name);

/// <summary>PUT /api/players/me: the signed-in player's new name.</summary>
public sealed record RenameRequest(string Name);

/// <summary>
/// POST /api/scores with the player's token. <see cref="ReportId"/> is made by the game once per score, so a report sent
/// again after a lost answer is stored once. <see cref="Recording"/> (base64) is the recorded run, which the server plays
/// again to check the score; a report without one is never verified. <see cref="Assists"/> names the assists the game had
/// besides the relaxed clock; a report from before them leaves it out.
/// </summary>
/// <remarks>
/// A daily challenge's counted attempt names its <see cref="Daily"/> day and the <see cref="Seconds"/> its level was
/// completed in (none when it was not): it goes on that day's board instead of the main one.
/// </remarks>
public sealed record ScoreReportRequest(Guid ReportId, long Score, int Level, bool Relaxed, DateTimeOffset PlayedAt, string? Recording = null, RunAssists Assists = RunAssists.None,
    DateOnly? Daily = null, double? Seconds = null);

/// <summary>
/// The stored entry's id, its state (<see cref="ScoreStates"/>: a new report with a recording is "checking"), its rank
/// once it is on the board (none while it is checked) and whether it was already there (a repeated report).
/// </summary>
public sealed record ScoreReportResponse(long Id, string State, int? Rank, bool Repeated);

/// <summary>GET /api/scores/{id} with its player's token: what became of a reported score, why if it was turned away, and its rank once it is on the board.</summary>
public sealed record ScoreStateResponse(long Id, string State, string? Reason, int? Rank);

/// <summary>A day as the game, its scores file and the server write it, in a daily board's address and its rows: 2027-01-03.</summary>
public static class DayText
{
    public const string Format = "yyyy-MM-dd";

    public static string Of(DateOnly day) => day.ToString(Format, CultureInfo.InvariantCulture);

    public static bool TryParse(string text, out DateOnly day) => DateOnly.TryParseExact(text, Format, CultureInfo.InvariantCulture, DateTimeStyles.None, out day);

    public static DateOnly Parse(string text) => DateOnly.ParseExact(text, Format, CultureInfo.InvariantCulture);
}

/// <summary>The states of a reported score.</summary>
public static class ScoreStates
{
    /// <summary>Its recording waits to be played again, or is being played.</summary>
    public const string Checking = "checking";

    /// <summary>The replay earned the score: it is on the board.</summary>
    public const string Verified = "verified";

    /// <summary>The replay did not earn it, or the run is on the board already; the reason says which.</summary>
    public const string Rejected = "rejected";

    /// <summary>A later report of the same game (continued with one more life) took its place.</summary>
    public const string Replaced = "replaced";

    /// <summary>Reported without a recording: never checked, and shown only on a board that shows unchecked scores.</summary>
    public const string Unchecked = "unchecked";
}

/// <summary>
/// One line of the board. Every reported score is an entry; the rank counts the entries with a higher score.
/// <see cref="Verified"/>: its recording was played again and came to the same score. <see cref="Relaxed"/> and
/// <see cref="Assists"/> mark an easier game.
/// On a daily challenge's board, <see cref="Seconds"/> is the time its level was completed in (none when it was not).
/// </summary>
public sealed record BoardEntry(long Id, int Rank, long PlayerId, string Name, long Score, int Level, DateTimeOffset PlayedAt, bool Relaxed, bool Verified = false, RunAssists Assists = RunAssists.None,
    double? Seconds = null);

/// <summary>GET /api/leaderboard: the top entries, and with a token the player's own best (null before its first score).</summary>
public sealed record BoardResponse(IReadOnlyList<BoardEntry> Entries, BoardEntry? Best);

/// <summary>
/// GET /api/levels/{n}/best-run: the fastest verified completion of level n on the standard clock with no assists, to
/// race as a ghost: whose run it was, its time, the frame its attempt at the level began in and the recording of its
/// whole session (base64).
/// </summary>
public sealed record BestRunResponse(int Level, string Name, double Seconds, long StartFrame, string Recording);

public static class OnlineJson
{
    /// <summary>Strict: unknown members, members given twice, missing members and nulls where none belong are errors, not defaults.</summary>
    public static readonly JsonSerializerOptions Options = OnlineMessages.Default.Options;
}

/// <summary>The messages' readers and writers, made at build time, so the game needs no reflection to speak to the server.</summary>
[JsonSourceGenerationOptions(JsonSerializerDefaults.Web,
    NumberHandling = JsonNumberHandling.Strict,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectRequiredConstructorParameters = true,
    RespectNullableAnnotations = true,
    AllowDuplicateProperties = false)]
[JsonSerializable(typeof(SignInRequest))]
[JsonSerializable(typeof(SignInResponse))]
[JsonSerializable(typeof(RenameRequest))]
[JsonSerializable(typeof(ScoreReportRequest))]
[JsonSerializable(typeof(ScoreReportResponse))]
[JsonSerializable(typeof(ScoreStateResponse))]
[JsonSerializable(typeof(BoardResponse))]
[JsonSerializable(typeof(BestRunResponse))]
public sealed partial class OnlineMessages : JsonSerializerContext;
