using System.Security.Claims;
using Microsoft.AspNetCore.Authentication;
using Snake3D.Game.Flow;
using Snake3D.Game.Replay;
using Snake3D.Game.Scores;
using Snake3D.Server.Observability;
using Snake3D.Server.Storage;
using Snake3D.Server.Verification;

namespace Snake3D.Server.Api;

/// <summary>The HTTP endpoints: sign-in, rename, score reports, the board as JSON. Each names what it takes and answers, for /openapi/v1.json.</summary>
internal static class LeaderboardApi
{
    /// <summary>
    /// A played-at date may lie a little ahead of the server's clock (a player's clock off by minutes) and far back (a
    /// score kept while the server was unreachable); outside that the player's clock is wrong, and the score is
    /// stamped with the server's time instead of being lost.
    /// </summary>
    private static readonly TimeSpan ClockSlack = TimeSpan.FromMinutes(10);
    /// <summary>
    /// 366 days rather than 365, so a full leap year still fits.
    /// </summary>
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
        })
            .Accepts<SignInRequest>("application/json").Produces<SignInResponse>(StatusCodes.Status201Created)
            .ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status413PayloadTooLarge).ProducesProblem(StatusCodes.Status415UnsupportedMediaType);

        app.MapPut("/api/players/me", async (HttpRequest request, ClaimsPrincipal user, ScoreStore store, CancellationToken ct) =>
        {
            var (body, error) = await BoundedJson.ReadAsync<RenameRequest>(request, settings.MaxBodyBytes, ct);
            if (error is not null) return error;
            if (ScoreRules.NameProblem(body!.Name) is { } bad) return BoundedJson.Problem(400, bad);
            await store.RenameAsync(BearerTokens.PlayerId(user), body.Name, ct);
            return Results.NoContent();
        })
            .RequireAuthorization().Accepts<RenameRequest>("application/json").Produces(StatusCodes.Status204NoContent)
            .ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status401Unauthorized);

        app.MapPost("/api/scores", async (HttpRequest request, ClaimsPrincipal user, ScoreStore store, VerificationQueue checks, ServerMetrics metrics, ILogger<ScoreStore> log, CancellationToken ct) =>
        {
            long player = BearerTokens.PlayerId(user);
            var (report, error) = await BoundedJson.ReadAsync<ScoreReportRequest>(request, settings.MaxReportBytes, ct);
            if (error is not null) return error;
            IResult Answer(IResult result, int status)
            {
                metrics.Report(status);
                log.Report(report!.ReportId, player, report.Score, report.Level, status);
                return result;
            }
            if ((ReportProblem(report!) ?? ChallengeApi.DailyProblem(report!, DateTimeOffset.UtcNow, TimeSpan.FromMinutes(settings.DailyToleranceMinutes))) is { } bad)
                return Answer(BoundedJson.Problem(422, bad), 422);
            byte[]? recording = null;
            if (report!.Recording is { } text)
            {
                try { recording = Convert.FromBase64String(text); }
                catch (FormatException) { return Answer(BoundedJson.Problem(400, "the recording is not base64"), 400); }
            }
            // Said at once, so the game can bring the server its player's name and send the score again; a recording that
            // cannot be read is stored, and its check says why.
            string name = BearerTokens.PlayerName(user);
            if (recording is not null && RecordingFile.PlayerOf(recording) is { } recorded && recorded != name)
                return Answer(BoundedJson.Problem(StatusCodes.Status409Conflict, $"the recording is the run of \"{recorded}\", not of \"{name}\""), 409);
            var stored = await store.AddScoreAsync(player, name, report, PlayedAt(report.PlayedAt, DateTimeOffset.UtcNow), recording, ct);
            // The check runs apart from the request: the answer does not wait for the replay.
            if (!stored.Repeated && recording is not null) checks.Wake();
            return stored.Repeated ? Answer(Results.Ok(stored), 200) : Answer(Results.Created($"/api/scores/{stored.Id}", stored), 201);
        })
            .RequireAuthorization().Accepts<ScoreReportRequest>("application/json")
            .Produces<ScoreReportResponse>(StatusCodes.Status201Created).Produces<ScoreReportResponse>(StatusCodes.Status200OK)
            .ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status401Unauthorized)
            .ProducesProblem(StatusCodes.Status409Conflict).ProducesProblem(StatusCodes.Status413PayloadTooLarge).ProducesProblem(StatusCodes.Status422UnprocessableEntity);

        app.MapGet("/api/scores/{id}", async (long id, ClaimsPrincipal user, ScoreStore store, CancellationToken ct) =>
            // Another player's score is as unknown as one that does not exist.
            await store.StateAsync(id, BearerTokens.PlayerId(user), ct) is { } state ? Results.Ok(state) : BoundedJson.Problem(404, $"you have no score {id}"))
            .RequireAuthorization().Produces<ScoreStateResponse>().ProducesProblem(StatusCodes.Status401Unauthorized).ProducesProblem(StatusCodes.Status404NotFound);

        app.MapGet("/api/leaderboard", async (HttpContext context, ScoreStore store, int? limit, CancellationToken ct) =>
        {
            int n = limit ?? 20;
            if (n < 1 || n > settings.MaxBoardEntries) return BoundedJson.Problem(400, $"limit must be between 1 and {settings.MaxBoardEntries}");
            BoardEntry? best = null;
            // Anyone may read the board; a token, when one is sent, must be good, and adds the player's own best.
            if (context.Request.Headers.Authorization.Count > 0)
            {
                if (!(await context.AuthenticateAsync()).Succeeded) return Results.Challenge();
                best = await store.BestAsync(BearerTokens.PlayerId(context.User), ct);
            }
            return Results.Ok(new BoardResponse(await store.TopAsync(n, ct), best));
        })
            .Produces<BoardResponse>().ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status401Unauthorized);
    }

    internal static string? ReportProblem(ScoreReportRequest r)
    {
        if (r.ReportId == Guid.Empty) return "the report id is empty";
        if (ScoreRules.ScoreProblem(r.Score) is { } score) return score;
        if (ReportedRun.LevelProblem(r.Level) is { } level) return level;
        return null;
    }

    /// <summary>When the score was played: as the report says, unless the player's clock is plainly wrong; then when it arrived.</summary>
    internal static DateTimeOffset PlayedAt(DateTimeOffset reported, DateTimeOffset now) =>
        reported > now + ClockSlack || reported < now - OldestReport ? now : reported;
}
