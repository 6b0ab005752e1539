using System.Globalization;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.OutputCaching;
using Snake3D.Game.Flow;
using Snake3D.Game.Scores;
using Snake3D.Server.Storage;

namespace Snake3D.Server.Api;

/// <summary>
/// What gives a player a reason to play a level again: the daily challenge's board of a day, and the fastest verified
/// run of a level, which the game races as a ghost.
/// </summary>
internal static class ChallengeApi
{
    /// <summary>The output cache policy of the fastest runs: each level's answer is kept for <see cref="ServerSettings.BestRunCacheSeconds"/>.</summary>
    public const string BestRunCache = "best-run";

    public static void AddCache(IServiceCollection services) =>
        services.AddOptions<OutputCacheOptions>().Configure<Microsoft.Extensions.Options.IOptions<ServerSettings>>((o, s) =>
            o.AddPolicy(BestRunCache, b => b.Expire(TimeSpan.FromSeconds(s.Value.BestRunCacheSeconds))));

    public static void Map(WebApplication app, ServerSettings settings)
    {
        app.MapGet("/api/daily/{date}", async (string date, HttpContext context, ScoreStore store, int? limit, CancellationToken ct) =>
        {
            if (!DayText.TryParse(date, out var day))
                return BoundedJson.Problem(400, $"the day must be written as {DayText.Format}");
            int n = limit ?? 20;
            if (n < 1 || n > settings.MaxBoardEntries) return BoundedJson.Problem(400, $"limit must be between 1 and {settings.MaxBoardEntries}");
            BoardEntry? own = null;
            // Anyone may read the board; a token, when one is sent, must be good, and adds the player's own attempt.
            if (context.Request.Headers.Authorization.Count > 0)
            {
                if (!(await context.AuthenticateAsync()).Succeeded) return Results.Challenge();
                own = await store.DailyOwnAsync(BearerTokens.PlayerId(context.User), day, ct);
            }
            return Results.Ok(new BoardResponse(await store.DailyTopAsync(day, n, ct), own));
        })
            .Produces<BoardResponse>().ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status401Unauthorized);

        app.MapGet("/api/levels/{n}/best-run", async (int n, HttpContext context, ScoreStore store, CancellationToken ct) =>
        {
            if (ReportedRun.LevelProblem(n) is { } bad) return BoundedJson.Problem(400, bad);
            if (await store.BestRunAsync(n, ct) is not { } best) return BoundedJson.Problem(404, $"no verified run of level {n} yet");
            context.Response.Headers.CacheControl = $"public, max-age={settings.BestRunCacheSeconds}";
            return Results.Ok(best);
        })
            .CacheOutput(BestRunCache).Produces<BestRunResponse>().ProducesProblem(StatusCodes.Status400BadRequest).ProducesProblem(StatusCodes.Status404NotFound);
    }

    /// <summary>
    /// Why a report of the daily challenge cannot go on its day's board: its level is not the day's, its time is no
    /// level's time, or it arrives further than the tolerance outside its day by the server's clock.
    /// </summary>
    internal static string? DailyProblem(ScoreReportRequest r, DateTimeOffset now, TimeSpan tolerance)
    {
        if (r.Daily is not { } day) return r.Seconds is null ? null : "a time is given for the daily challenge only";
        string named = DayText.Of(day);
        int level = DailyChallenge.LevelFor(day);
        if (r.Level != level) return $"the daily challenge of {named} is level {level}, not {r.Level}";
        if (r.Seconds is { } s && !(s > 0 && s <= MaxLevelSeconds)) return $"{s.ToString(CultureInfo.InvariantCulture)} s is not the time of a level";
        var begins = new DateTimeOffset(day.ToDateTime(TimeOnly.MinValue), TimeSpan.Zero);
        if (now < begins - tolerance) return $"the daily challenge of {named} has not begun";
        if (now > begins.AddDays(1) + tolerance) return $"the daily challenge of {named} is over";
        return null;
    }

    /// <summary>The longest a level's clock runs, and more: the relaxed clock with the slower snake is under three minutes.</summary>
    private const double MaxLevelSeconds = 600;
}
