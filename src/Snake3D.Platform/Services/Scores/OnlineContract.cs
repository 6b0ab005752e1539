using System.Text.Json;
using System.Text.Json.Serialization;

namespace Snake3D.Platform.Services.Scores;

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
public sealed record ScoreReportRequest(Guid ReportId, long Score, int Level, bool Relaxed, DateTimeOffset PlayedAt, string? Recording = null, RunAssists Assists = RunAssists.None);

/// <summary>The stored entry's id, its rank on the board now and whether it was already there (a repeated report).</summary>
public sealed record ScoreReportResponse(long Id, int Rank, bool Repeated);

/// <summary>
/// One line of the board. Every reported score is an entry; the rank counts the entries with a higher score.
/// <see cref="Verified"/>: its recording was played again and came to the same score. <see cref="Relaxed"/> and
/// <see cref="Assists"/> mark an easier game.
/// </summary>
public sealed record BoardEntry(long Id, int Rank, long PlayerId, string Name, long Score, int Level, DateTimeOffset PlayedAt, bool Relaxed, bool Verified = false, RunAssists Assists = RunAssists.None);

/// <summary>GET /api/leaderboard: the top entries, and with a token the player's own best (null before its first score).</summary>
public sealed record BoardResponse(IReadOnlyList<BoardEntry> Entries, BoardEntry? Best);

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
[JsonSerializable(typeof(BoardResponse))]
public sealed partial class OnlineMessages : JsonSerializerContext;
