using Snake3D.Platform.Services.Scores;
using Snake3D.Server.Observability;
using Snake3D.Server.Storage;
using Snake3D.Server.Verification;

namespace Snake3D.Server.Api;

/// <summary>The HTTP endpoints: sign-in, rename, score reports, the board as JSON.</summary>
internal static class LeaderboardApi
{
    /// <summary>A played-at date may lie a little ahead (a client clock off by minutes) and far back (a score kept while the server was unreachable).</summary>
    private static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(10);
    private static readonly TimeSpan OldestReport = TimeSpan.FromDays(366);

    public static void Map(WebApplication app, ServerSettings settings)
    {
        app.MapPost("/api/players", async (HttpRequest request, ScoreStore store, CancellationToken ct) =>
        {
            var (body, error) = await BoundedJson.ReadAsync<SignInRequest>(request, settings.MaxBodyBytes, ct);
            if (error is not null) return error;
            if (ScoreRules.NameProblem(body!.Name) is { } bad) return BoundedJson.Problem(400, bad);
            string token = Tokens.Create();
            long id = await store.CreatePlayerAsync(body.Name, Tokens.Hash(token), DateTimeOffset.UtcNow + settings.TokenLifetime, ct);
            return Results.Created($"/api/players/{id}", new SignInResponse(id, token, body.Name));
        });

        app.MapPut("/api/players/me", async (HttpRequest request, ScoreStore store, CancellationToken ct) =>
        {
            var (player, denied) = await SignedInAsync(request, store, ct);
            if (denied is not null) return denied;
            var (body, error) = await BoundedJson.ReadAsync<RenameRequest>(request, settings.MaxBodyBytes, ct);
            if (error is not null) return error;
            if (ScoreRules.NameProblem(body!.Name) is { } bad) return BoundedJson.Problem(400, bad);
            await store.RenameAsync(player!.Id, body.Name, ct);
            return Results.NoContent();
        });

        app.MapPost("/api/scores", async (HttpRequest request, ScoreStore store, VerificationQueue checks, ServerMetrics metrics, ILogger<ScoreStore> log, CancellationToken ct) =>
        {
            var (player, denied) = await SignedInAsync(request, store, ct);
            if (denied is not null) return denied;
            var (report, error) = await BoundedJson.ReadAsync<ScoreReportRequest>(request, settings.MaxReportBytes, ct);
            if (error is not null) return error;
            IResult Answer(IResult result, int status)
            {
                metrics.Report(status);
                log.Report(report!.ReportId, player!.Id, report.Score, report.Level, status);
                return result;
            }
            if (ReportProblem(report!, DateTimeOffset.UtcNow) is { } bad) return Answer(BoundedJson.Problem(422, bad), 422);
            byte[]? recording = null;
            if (report!.Recording is { } text)
            {
                try { recording = Convert.FromBase64String(text); }
                catch (FormatException) { return Answer(BoundedJson.Problem(400, "the recording is not base64"), 400); }
            }
            var stored = await store.AddScoreAsync(player!.Id, report, recording, ct);
            // The check runs apart from the request: the answer does not wait for the replay.
            if (!stored.Repeated && recording is not null) checks.Wake();
            return stored.Repeated ? Answer(Results.Ok(stored), 200) : Answer(Results.Created($"/api/scores/{stored.Id}", stored), 201);
        });

        app.MapGet("/api/leaderboard", async (HttpRequest request, ScoreStore store, int? limit, CancellationToken ct) =>
        {
            int n = limit ?? 20;
            if (n < 1 || n > settings.MaxBoardEntries) return BoundedJson.Problem(400, $"limit must be between 1 and {settings.MaxBoardEntries}");
            BoardEntry? best = null;
            if (request.Headers.Authorization.Count > 0)
            {
                var (player, denied) = await SignedInAsync(request, store, ct);
                if (denied is not null) return denied;
                best = await store.BestAsync(player!.Id, ct);
            }
            return Results.Ok(new BoardResponse(await store.TopAsync(n, ct), best));
        });
    }

    internal static string? ReportProblem(ScoreReportRequest r, DateTimeOffset now)
    {
        if (r.ReportId == Guid.Empty) return "the report id is empty";
        if (ScoreRules.ScoreProblem(r.Score) is { } score) return score;
        if (ScoreRules.LevelProblem(r.Level) is { } level) return level;
        if (r.PlayedAt > now + ClockSlack) return "the score was played in the future";
        if (r.PlayedAt < now - OldestReport) return "the score is older than a year";
        return null;
    }

    /// <summary>The player whose token the request carries, or a 401 saying what is wrong with it.</summary>
    private static async Task<(PlayerRecord? Player, IResult? Denied)> SignedInAsync(HttpRequest request, ScoreStore store, CancellationToken ct)
    {
        if (Tokens.FromRequest(request) is not { } token) return (null, Unauthorized("sign in first: the request has no valid bearer token"));
        var player = await store.FindPlayerAsync(Tokens.Hash(token), ct);
        if (player is null) return (null, Unauthorized("the token is not known"));
        if (player.TokenExpiresAt <= DateTimeOffset.UtcNow) return (null, Unauthorized("the token has expired: sign in again"));
        return (player, null);
    }

    private static IResult Unauthorized(string detail) => BoundedJson.Problem(StatusCodes.Status401Unauthorized, detail);
}
