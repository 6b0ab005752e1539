using System.Security.Cryptography;
using System.Text;

namespace Snake3D.Server.Api;

/// <summary>A player's token: 32 random bytes in base64url, given once at sign-in; the server keeps only its SHA-256.</summary>
internal static class Tokens
{
    public const int Length = 43;

    public static string Create() => Convert.ToBase64String(RandomNumberGenerator.GetBytes(32)).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    public static byte[] Hash(string token) => SHA256.HashData(Encoding.ASCII.GetBytes(token));

    /// <summary>The token of an "Authorization: Bearer ..." header, or null when there is none or it is not of a token's shape.</summary>
    public static string? FromRequest(HttpRequest request)
    {
        string? header = request.Headers.Authorization;
        if (header is null || !header.StartsWith("Bearer ", StringComparison.Ordinal)) return null;
        string token = header[7..].Trim();
        if (token.Length != Length) return null;
        foreach (char c in token)
            if (!(char.IsAsciiLetterOrDigit(c) || c is '-' or '_')) return null;
        return token;
    }
}
