/*
 * Sends a request that must be refused for each row of Cases to a running server, and checks that
 * nothing in the database changed. Each case starts its own server on the database the class
 * shares, signs in two players and moves the expiry of one token into the past. Only then are the
 * rows counted, the row's labels turned into an HTTP message, and the answer compared with the
 * expected status. Counting the rows again at the end shows whether the request left a trace.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Snake3D.Server.Tests;

/// <summary>Requests a broken or hostile client might send: each is refused with a clear 4xx and leaves nothing stored.</summary>
public sealed class HostileInputTests : IClassFixture<TestDatabase>
{
    private readonly TestDatabase _db;

    public HostileInputTests(TestDatabase db) => _db = db;

    private static string Now => DateTimeOffset.UtcNow.ToString("O");

    /// <summary>
    /// Score, level and extra go in as raw JSON text, so a case can send what no long could hold,
    /// such as 99999999999999999999, or a quoted number. The text in extra must bring its own
    /// leading comma, as it lands right before the closing brace.
    /// </summary>
    private static string ReportJson(string score = "10", string level = "2", string extra = "") =>
        $$"""{"reportId":"{{Guid.NewGuid()}}","score":{{score}},"level":{{level}},"relaxed":false,"playedAt":"{{Now}}"{{extra}}}""";

    /// <summary>
    /// For reports, 400 means the body does not fit the expected shape, and 422 that it does but
    /// holds a value out of range. So 9223372036854775807, the largest long, gets 422, while a
    /// number too big for a long gets 400. Levels 0 and 41 are the nearest values outside 1 to 40.
    /// </summary>
    public static TheoryData<string, string, string, string, HttpStatusCode> Cases => new()
    {
        // case, method and path, token ("good", "none", "forged", "expired", "hash"), body, expected answer
        { "oversized body", "POST /api/scores", "good", ReportJson(extra: $",\"pad\":\"{new string('x', 2_200_000)}\""), HttpStatusCode.RequestEntityTooLarge },
        { "oversized sign-in", "POST /api/players", "none", $"{{\"name\":\"Eve\",\"pad\":\"{new string('x', 5000)}\"}}", HttpStatusCode.RequestEntityTooLarge },
        { "bad JSON", "POST /api/scores", "good", "{\"score\": 10,", HttpStatusCode.BadRequest },
        { "not JSON", "POST /api/scores", "good", "text:score=10", HttpStatusCode.UnsupportedMediaType },
        { "missing field", "POST /api/scores", "good", $$"""{"reportId":"{{Guid.NewGuid()}}","score":1,"level":1,"relaxed":false}""", HttpStatusCode.BadRequest },
        { "unknown field", "POST /api/scores", "good", ReportJson(extra: ",\"admin\":true"), HttpStatusCode.BadRequest },
        { "score as text", "POST /api/scores", "good", ReportJson(score: "\"10\""), HttpStatusCode.BadRequest },
        { "negative score", "POST /api/scores", "good", ReportJson(score: "-1"), HttpStatusCode.UnprocessableEntity },
        { "huge score", "POST /api/scores", "good", ReportJson(score: "9223372036854775807"), HttpStatusCode.UnprocessableEntity },
        { "score past 64 bits", "POST /api/scores", "good", ReportJson(score: "99999999999999999999"), HttpStatusCode.BadRequest },
        { "level 0", "POST /api/scores", "good", ReportJson(level: "0"), HttpStatusCode.UnprocessableEntity },
        { "level 41", "POST /api/scores", "good", ReportJson(level: "41"), HttpStatusCode.UnprocessableEntity },
        { "assists as a number", "POST /api/scores", "good", ReportJson(extra: ",\"assists\":3"), HttpStatusCode.BadRequest },
        { "an assist the game has not", "POST /api/scores", "good", ReportJson(extra: ",\"assists\":\"slowerSnake, fasterSnake\""), HttpStatusCode.BadRequest },
        { "no token", "POST /api/scores", "none", ReportJson(), HttpStatusCode.Unauthorized },
        { "forged token", "POST /api/scores", "forged", ReportJson(), HttpStatusCode.Unauthorized },
        { "expired token", "POST /api/scores", "expired", ReportJson(), HttpStatusCode.Unauthorized },
        // What a copy of the players table gives away: the stored hash does not sign anyone in.
        { "stolen token hash", "POST /api/scores", "hash", ReportJson(), HttpStatusCode.Unauthorized },
        { "name with control characters", "POST /api/players", "none", "{\"name\":\"Eve\\u0007\\u001b[2J\"}", HttpStatusCode.BadRequest },
        { "name with SQL", "POST /api/players", "none", "{\"name\":\"x'); DROP TABLE scores;--\"}", HttpStatusCode.BadRequest },
        { "name too long", "POST /api/players", "none", $"{{\"name\":\"{new string('a', 25)}\"}}", HttpStatusCode.BadRequest },
        { "empty name", "POST /api/players", "none", "{\"name\":\"\"}", HttpStatusCode.BadRequest },
        { "a name given twice", "POST /api/players", "none", "{\"name\":\"Ada\",\"name\":\"Bob\"}", HttpStatusCode.BadRequest },
        { "invisible name", "POST /api/players", "none", "{\"name\":\"\\u3164\"}", HttpStatusCode.BadRequest },
        { "null name", "POST /api/players", "none", "{\"name\":null}", HttpStatusCode.BadRequest },
        { "HTML in a rename", "PUT /api/players/me", "good", "{\"name\":\"<script>alert(1)</script>\"}", HttpStatusCode.BadRequest },
        { "board limit 0", "GET /api/leaderboard?limit=0", "none", "", HttpStatusCode.BadRequest },
        { "board limit huge", "GET /api/leaderboard?limit=100000", "none", "", HttpStatusCode.BadRequest },
        { "board with a forged token", "GET /api/leaderboard", "forged", "", HttpStatusCode.Unauthorized },
        { "a score's state without a token", "GET /api/scores/1", "none", "", HttpStatusCode.Unauthorized },
        { "another player's score", "GET /api/scores/1", "good", "", HttpStatusCode.NotFound },
    };

    [PostgresTheory]
    [MemberData(nameof(Cases))]
    public async Task Is_refused_and_nothing_is_stored(string name, string request, string token, string body, HttpStatusCode expected)
    {
        // StartAsync raises the rate limits to a million a minute, so that no case is answered 429
        // in place of the status it expects.
        await using var server = await RunningServer.StartAsync(_db.Connection);
        var good = await server.SignInAsync("Victim");
        var old = await server.SignInAsync("Old");
        await _db.ExecAsync($"UPDATE players SET token_expires_at = now() - interval '1 day' WHERE id = {old.PlayerId}");
        // Earlier cases can leave rows in the shared database, so the counts are compared with a
        // baseline, not with fixed numbers. It is taken after the sign-ins, which add players
        // themselves.
        long players = await _db.ScalarAsync("SELECT count(*) FROM players");
        long scores = await _db.ScalarAsync("SELECT count(*) FROM scores");

        var parts = request.Split(' ');
        var message = new HttpRequestMessage(new HttpMethod(parts[0]), parts[1]);
        // The media type hangs on the case's name: a renamed "not JSON" row would go out as
        // application/json. An empty body sends no content at all.
        if (body.Length > 0)
            message.Content = new StringContent(body, Encoding.UTF8, name == "not JSON" ? "text/plain" : "application/json");
        // A label without an arm of its own, such as "none", gives null and so no Authorization
        // header. The forged token has 43 characters, the length of 32 bytes in base64url without
        // padding; the hash is put into that same alphabet.
        string? bearer = token switch
        {
            "good" => good.Token,
            "expired" => old.Token,
            "forged" => new string('A', 43),
            "hash" => Convert.ToBase64String(Api.Tokens.Hash(good.Token)).TrimEnd('=').Replace('+', '-').Replace('/', '_'),
            _ => null,
        };
        if (bearer is not null) message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer);

        var answer = await server.Http.SendAsync(message);
        Assert.Equal(expected, answer.StatusCode);
        // Single fails both when the challenge is missing and when there is more than one.
        if (expected == HttpStatusCode.Unauthorized) Assert.Equal("Bearer", answer.Headers.WwwAuthenticate.Single().Scheme);
        if (answer.Content.Headers.ContentLength is > 0) Assert.Contains("application/problem+json", answer.Content.Headers.ContentType!.ToString());
        Assert.Equal(players, await _db.ScalarAsync("SELECT count(*) FROM players"));
        Assert.Equal(scores, await _db.ScalarAsync("SELECT count(*) FROM scores"));
        // A rename changes no row count, so the name is checked separately, and by id, as each
        // case signs in a Victim. Turning the count into a word makes a failure read "renamed".
        Assert.Equal("Victim", (await _db.ScalarAsync($"SELECT count(*) FROM players WHERE id = {good.PlayerId} AND name = 'Victim'")) == 1 ? "Victim" : "renamed");
    }
}
