/*
 * Checks the declared type and length, reads the body into a capped buffer and only then parses
 * it, so an oversized body is refused with 413 before any JSON work.
 */
using System.Text.Json;
using Snake3D.Game.Scores;

namespace Snake3D.Server.Api;

/// <summary>Reads a request body of at most a given size as one JSON message, or says why it cannot.</summary>
internal static class BoundedJson
{
    /// <summary>
    /// Exactly one half of the pair is non-null, so a caller returns Error if it is set and
    /// otherwise uses Value.
    /// </summary>
    public static async Task<(T? Value, IResult? Error)> ReadAsync<T>(HttpRequest request, int maxBytes, CancellationToken ct) where T : class
    {
        if (request.ContentType is not { } type || !type.StartsWith("application/json", StringComparison.OrdinalIgnoreCase))
            return (null, Problem(StatusCodes.Status415UnsupportedMediaType, "the body must be JSON (Content-Type: application/json)"));
        // Without a Content-Length this comparison with null is false, and the count after the
        // loop decides.
        if (request.ContentLength > maxBytes) return (null, TooLarge(maxBytes));

        // The extra byte reveals an overrun: with maxBytes 100, reading 101 means too large, while
        // exactly 100 passes.
        var buffer = new byte[maxBytes + 1];
        int read = 0;
        // One read may return only part of the body, so it repeats until the end or a full buffer.
        while (read < buffer.Length)
        {
            int n = await request.Body.ReadAsync(buffer.AsMemory(read), ct);
            if (n == 0) break;
            read += n;
        }
        if (read > maxBytes) return (null, TooLarge(maxBytes));
        try
        {
            // An empty body throws JsonException here and gets the 400 below; the JSON literal
            // null parses and is refused separately.
            var value = JsonSerializer.Deserialize<T>(buffer.AsSpan(0, read), OnlineJson.Options);
            return value is null ? (null, Problem(400, "the body is null")) : (value, null);
        }
        catch (JsonException e)
        {
            return (null, Problem(400, $"the body is not a valid message: {e.Message}"));
        }
    }

    public static IResult Problem(int status, string detail) => Results.Problem(detail: detail, statusCode: status);

    private static IResult TooLarge(int maxBytes) => Problem(StatusCodes.Status413PayloadTooLarge, $"the body is larger than {maxBytes} bytes");
}
