/*
 * Turns calls into HTTP requests to the score server and its JSON answers into typed messages. A
 * public method builds a request, adds the player's token where one is needed, and passes it
 * through Send, which judges the status, then through Read, which parses the body. Failures are
 * sorted into two exceptions that steer the caller: after OnlineUnreachable a score stays queued,
 * while OnlineRefused carries a status that can lead to a new sign-in, a rename or giving the
 * score up.
 */
using System.Globalization;
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Serialization.Metadata;

namespace Snake3D.Game.Scores;

/// <summary>The online board's HTTP client. Throws <see cref="OnlineUnreachable"/> when the server cannot be reached or is unwell, <see cref="OnlineRefused"/> when it refuses a request.</summary>
public sealed class OnlineBoard(Uri server, HttpMessageHandler? handler = null) : IDisposable
{
    /// <summary>
    /// The request paths have no leading slash, so they resolve below the server's own path: a base
    /// ending in "/game/" keeps that part, one ending in "/game" loses it. The handler is disposed
    /// with the client, even one passed in.
    /// </summary>
    private readonly HttpClient _http = new(handler ?? new SocketsHttpHandler(), disposeHandler: true)
    {
        BaseAddress = server,
        Timeout = TimeSpan.FromSeconds(8),
    };

    public Uri Server => server;

    public async Task<SignInResponse> SignInAsync(string name) =>
        await Read(await Send(new HttpRequestMessage(HttpMethod.Post, "api/players") { Content = Json(new SignInRequest(name), OnlineMessages.Default.SignInRequest) }), OnlineMessages.Default.SignInResponse);

    /// <summary>
    /// The answer's body is not read; a success status is enough, and Send throws on anything else.
    /// </summary>
    public async Task RenameAsync(string token, string name) =>
        await Send(WithToken(new HttpRequestMessage(HttpMethod.Put, "api/players/me") { Content = Json(new RenameRequest(name), OnlineMessages.Default.RenameRequest) }, token));

    public async Task<ScoreReportResponse> ReportAsync(string token, ScoreReportRequest report) =>
        await Read(await Send(WithToken(new HttpRequestMessage(HttpMethod.Post, "api/scores") { Content = Json(report, OnlineMessages.Default.ScoreReportRequest) }, token)), OnlineMessages.Default.ScoreReportResponse);

    public async Task<ScoreStateResponse> StateAsync(string token, long id) =>
        await Read(await Send(WithToken(new HttpRequestMessage(HttpMethod.Get, $"api/scores/{id}"), token)), OnlineMessages.Default.ScoreStateResponse);

    /// <summary>
    /// With a null token the request goes out without an Authorization header.
    /// </summary>
    public async Task<BoardResponse> TopAsync(string? token, int limit) =>
        await Read(await Send(token is null ? new HttpRequestMessage(HttpMethod.Get, $"api/leaderboard?limit={limit}") : WithToken(new HttpRequestMessage(HttpMethod.Get, $"api/leaderboard?limit={limit}"), token)), OnlineMessages.Default.BoardResponse);

    /// <summary>The daily challenge's board of <paramref name="day"/>, with the player's own attempt.</summary>
    public async Task<BoardResponse> DailyAsync(string token, DateOnly day, int limit) =>
        await Read(await Send(WithToken(new HttpRequestMessage(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"api/daily/{DayText.Of(day)}?limit={limit}")), token)), OnlineMessages.Default.BoardResponse);

    /// <summary>The fastest verified run of <paramref name="level"/> on the board, to race as a ghost; null when there is none.</summary>
    public async Task<BestRunResponse?> BestRunAsync(int level)
    {
        // Only a 404 becomes null, the ordinary case of a level without a run; other refusals and
        // an unreachable server still throw.
        try
        {
            return await Read(await Send(new HttpRequestMessage(HttpMethod.Get, string.Create(CultureInfo.InvariantCulture, $"api/levels/{level}/best-run"))), OnlineMessages.Default.BestRunResponse);
        }
        catch (OnlineRefused e) when (e.Status == HttpStatusCode.NotFound)
        {
            return null;
        }
    }

    public void Dispose() => _http.Dispose();

    private async Task<HttpResponseMessage> Send(HttpRequestMessage request)
    {
        HttpResponseMessage response;
        try
        {
            // SendAsync buffers the whole body before it returns, so the 8-second timeout covers
            // the download too. A timeout surfaces as TaskCanceledException and is caught below
            // with the connection errors.
            response = await _http.SendAsync(request);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or IOException)
        {
            throw new OnlineUnreachable($"no answer from {server.Authority}");
        }
        if (response.IsSuccessStatusCode) return response;
        var status = response.StatusCode;
        // The split decides whether a score is tried again: 429, 408 and 503 leave it waiting,
        // while a 400 makes GameServices mark it refused and stop sending it.
        if (status is HttpStatusCode.TooManyRequests or HttpStatusCode.RequestTimeout || (int)status >= 500)
            throw new OnlineUnreachable($"{server.Authority} answered {(int)status}");
        throw new OnlineRefused(status, await DetailOf(response) ?? $"{server.Authority} refused the request ({(int)status})");
    }

    /// <summary>Why the server refused a request, as its problem answer says, if it says so in a few words.</summary>
    private static async Task<string?> DetailOf(HttpResponseMessage response)
    {
        try
        {
            // At most 4096 bytes are looked at. A longer answer is cut off, and JSON cut midway
            // fails to parse, which gives null and so the general text in Send.
            var head = new byte[4096];
            using var body = await response.Content.ReadAsStreamAsync();
            // A single read may return only part of the body, so this one goes on until the buffer
            // is full or the stream ends; a short body is no error.
            int read = await body.ReadAtLeastAsync(head, head.Length, throwOnEndOfStream: false);
            using var json = System.Text.Json.JsonDocument.Parse(head.AsMemory(0, read));
            return json.RootElement.TryGetProperty("detail", out var detail) && detail.ValueKind == System.Text.Json.JsonValueKind.String ? detail.GetString() : null;
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or HttpRequestException or IOException)
        {
            return null;
        }
    }

    private static async Task<T> Read<T>(HttpResponseMessage response, JsonTypeInfo<T> message)
    {
        try
        {
            // A body holding a bare JSON null deserializes to null and is treated like malformed
            // JSON.
            return await response.Content.ReadFromJsonAsync(message) ?? throw new System.Text.Json.JsonException("empty answer");
        }
        catch (System.Text.Json.JsonException)
        {
            // Reported as unreachable, not refused, so a success status with a foreign body, such
            // as an HTML page, does not make the caller give a score up.
            throw new OnlineUnreachable("the server's answer is not a leaderboard's");
        }
    }

    private static JsonContent Json<T>(T value, JsonTypeInfo<T> message) => JsonContent.Create(value, message);

    private static HttpRequestMessage WithToken(HttpRequestMessage request, string token)
    {
        // Set on the request and not on the shared client, so requests without a token stay
        // anonymous and a new sign-in takes effect with the next request.
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        return request;
    }
}

/// <summary>The server could not be reached or could not answer now; what was to be sent stays kept for later.</summary>
public sealed class OnlineUnreachable(string message) : Exception(message);

/// <summary>The server refused the request for good (a 4xx other than 408 and 429).</summary>
public sealed class OnlineRefused(HttpStatusCode status, string message) : Exception(message)
{
    /// <summary>
    /// GameServices branches on this: 401 signs in again once, 409 on a report renames the player
    /// and resends, 404 on a state query sets the verdict to unknown.
    /// </summary>
    public HttpStatusCode Status => status;
}
