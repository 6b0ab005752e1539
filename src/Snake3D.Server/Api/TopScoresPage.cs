/*
 * Serves the root page as one HTML string built on the server from fresh store queries. The
 * handler in Map reads the day's attempts, the top scores and two counts, then passes them to
 * Render, which holds no state and does no I/O. Render writes the page from top to bottom into one
 * StringBuilder that Daily and Attempts append to, so the order of the calls is the order on the
 * page. The WebPageEndpoint metadata makes ErrorAnswers write this route's errors as HTML instead
 * of problem+json.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Snake3D.Game.Scores;
using Snake3D.Server.Storage;

namespace Snake3D.Server.Api;

/// <summary>GET /: a plain web page of today's daily challenge and the top scores; every name is HTML-encoded.</summary>
internal static class TopScoresPage
{
    /// <summary>The attempts at today's challenge the page shows.</summary>
    private const int DailyShown = 10;

    public static void Map(WebApplication app, ServerSettings settings) =>
        app.MapGet("/", async (ScoreStore store, CancellationToken ct) =>
        {
            // The day turns at midnight UTC, as it does in ChallengeApi.DailyProblem, so the page
            // and the accepted reports mean the same day.
            var today = DateOnly.FromDateTime(DateTime.UtcNow);
            var daily = await store.DailyTopAsync(today, DailyShown, ct);
            // The queries run one after another, so a score stored between them can show in a
            // count and not in the table. VerifiedOnly only chooses a sentence of the note here;
            // it does not filter the rows.
            return Results.Content(Render(await store.TopAsync(settings.MaxBoardEntries, ct), await store.CountWithStatusAsync("rejected", ct),
                await store.CountWaitingAsync(ct), settings.VerifiedOnly, today, daily), "text/html; charset=utf-8");
        })
            .WithMetadata(new WebPageEndpoint()).Produces(StatusCodes.Status200OK, contentType: "text/html");

    private static string Render(IReadOnlyList<BoardEntry> entries, long rejected, long waiting, bool verifiedOnly, DateOnly today, IReadOnlyList<BoardEntry> daily)
    {
        // A raw string without interpolation, so the braces of the CSS need no escaping; the blank
        // line at its end leaves a newline before the next append.
        var html = new StringBuilder(
            """
            <!doctype html>
            <html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width, initial-scale=1">
            <title>Snake 3D: top scores</title>
            <style>
            body { font-family: system-ui, sans-serif; background: #10201a; color: #e8f3ec; margin: 0; padding: 2rem; }
            h1 { color: #8fd694; margin: 0 0 1rem; }
            h2 { color: #8fd694; margin: 2rem 0 .75rem; font-size: 1.25rem; }
            table { border-collapse: collapse; min-width: 36rem; background: #17302a; border-radius: 8px; overflow: hidden; }
            th, td { padding: .55rem 1rem; text-align: left; }
            th { background: #1f4036; color: #b9e4c0; font-weight: 600; }
            tr:nth-child(even) td { background: #1a3730; }
            th.n, td.n { text-align: right; }
            td.n { font-variant-numeric: tabular-nums; }
            .empty, .note, .mark { color: #9bb8a6; }
            .mark { font-size: .85em; }
            </style></head><body>
            <h1>Snake 3D: top scores</h1>

            """);
        // Must come just before the table or the empty message below, because Daily ends by
        // writing the "Top scores" heading that they stand under.
        Daily(html, today, daily);
        if (entries.Count == 0) html.Append("<p class=\"empty\">No scores yet: be the first.</p>\n");
        else
        {
            html.Append("<table><thead><tr><th class=\"n\">Rank</th><th>Name</th><th class=\"n\">Score</th><th class=\"n\">Level</th><th>Date</th></tr></thead><tbody>\n");
            // Ranks are printed as the store gives them, not counted here. The name is encoded
            // before Marks adds its own span, which must stay outside the encoding to work as
            // markup.
            foreach (var e in entries)
                html.Append($"<tr><td class=\"n\">{e.Rank}</td><td>{WebUtility.HtmlEncode(e.Name)}{Marks(e)}</td><td class=\"n\">{e.Score.ToString("N0", CultureInfo.InvariantCulture)}</td><td class=\"n\">{e.Level}</td><td>{e.PlayedAt.UtcDateTime:yyyy-MM-dd}</td></tr>\n");
            html.Append("</tbody></table>\n");
        }
        // Built as one sentence: the switch arms end without a full stop, and the waiting part
        // closes it. With 2 rejected and 3 waiting it reads "2 scores were rejected: their
        // recordings did not earn them; 3 not checked yet."
        html.Append("<p class=\"note\">")
            .Append(verifiedOnly ? "Every score here was checked by playing its recorded run again. " : "")
            .Append(rejected switch
            {
                0 => "No score has been rejected",
                1 => "1 score was rejected: its recording did not earn it",
                _ => $"{rejected} scores were rejected: their recordings did not earn them",
            })
            .Append(waiting > 0 ? $"; {waiting} not checked yet." : ".")
            .Append("</p>\n");
        html.Append("</body></html>\n");
        return html.ToString();
    }

    /// <summary>Today's challenge: its level, and the attempts that completed it fastest, then the others by score.</summary>
    private static void Daily(StringBuilder html, DateOnly today, IReadOnlyList<BoardEntry> attempts)
    {
        // The level is computed from the date alone, so it shows even when nobody has played yet.
        html.Append(CultureInfo.InvariantCulture, $"<h2>Today's challenge, {DayText.Of(today)}: level {Game.Flow.DailyChallenge.LevelFor(today)}</h2>\n");
        if (attempts.Count == 0) html.Append("<p class=\"empty\">No attempt yet today: the day's first attempt of each player counts.</p>\n");
        else Attempts(html, attempts);
        html.Append("<h2>Top scores</h2>\n");
    }

    private static void Attempts(StringBuilder html, IReadOnlyList<BoardEntry> entries)
    {
        html.Append("<table><thead><tr><th class=\"n\">Rank</th><th>Name</th><th class=\"n\">Time</th><th class=\"n\">Score</th></tr></thead><tbody>\n");
        foreach (var e in entries)
        {
            // An attempt without a time did not complete the level, yet it keeps its row and
            // score. The invariant culture keeps the decimal point on any host: 83.25 seconds
            // never prints with a comma.
            string time = e.Seconds is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "not completed";
            html.Append(CultureInfo.InvariantCulture, $"<tr><td class=\"n\">{e.Rank}</td><td>{WebUtility.HtmlEncode(e.Name)}{Marks(e)}</td><td class=\"n\">{time}</td><td class=\"n\">{e.Score:N0}</td></tr>\n");
        }
        html.Append("</tbody></table>\n");
    }

    // The marks are the game's own fixed words, not the player's text.
    private static string Marks(BoardEntry e) =>
        RunMarks.Describe(e.Relaxed, e.Assists) is { Length: > 0 } marks ? $" <span class=\"mark\">({marks})</span>" : "";
}
