using System.Security.Claims;
using System.Text.Encodings.Web;
using Microsoft.AspNetCore.Authentication;
using Microsoft.AspNetCore.Mvc;
using Microsoft.Extensions.Options;
using Snake3D.Server.Storage;

namespace Snake3D.Server.Api;

/// <summary>
/// Signs a request in by its "Authorization: Bearer TOKEN": the token's hash is looked up among the players. A
/// request without one is anonymous; one with a token that is malformed, unknown or expired is refused with 401,
/// a WWW-Authenticate header and a problem that says which.
/// </summary>
internal sealed class BearerTokens(IOptionsMonitor<AuthenticationSchemeOptions> options, ILoggerFactory logs, UrlEncoder encoder, ScoreStore store, IProblemDetailsService problems)
    : AuthenticationHandler<AuthenticationSchemeOptions>(options, logs, encoder)
{
    public const string SchemeName = "Bearer";

    protected override async Task<AuthenticateResult> HandleAuthenticateAsync()
    {
        if (Request.Headers.Authorization.Count == 0) return AuthenticateResult.NoResult();
        if (Tokens.FromRequest(Request) is not { } token) return AuthenticateResult.Fail("the request has no valid bearer token");
        var player = await store.FindPlayerAsync(Tokens.Hash(token), Context.RequestAborted);
        if (player is null) return AuthenticateResult.Fail("the token is not known");
        if (player.TokenExpiresAt <= DateTimeOffset.UtcNow) return AuthenticateResult.Fail("the token has expired: sign in again");
        var identity = new ClaimsIdentity([new Claim(ClaimTypes.NameIdentifier, player.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)), new Claim(ClaimTypes.Name, player.Name)], SchemeName);
        return AuthenticateResult.Success(new AuthenticationTicket(new ClaimsPrincipal(identity), SchemeName));
    }

    protected override async Task HandleChallengeAsync(AuthenticationProperties properties)
    {
        var result = await HandleAuthenticateOnceSafeAsync();
        string detail = result.Failure?.Message ?? "sign in first: the request has no bearer token";
        Response.StatusCode = StatusCodes.Status401Unauthorized;
        Response.Headers.WWWAuthenticate = result.Failure is null
            ? $"{SchemeName} realm=\"snake3d\""
            : $"{SchemeName} realm=\"snake3d\", error=\"invalid_token\", error_description=\"{detail}\"";
        await problems.WriteAsync(new ProblemDetailsContext
        {
            HttpContext = Context,
            ProblemDetails = new ProblemDetails { Status = StatusCodes.Status401Unauthorized, Title = "Unauthorized", Detail = detail },
        });
    }

    /// <summary>The signed-in player's id.</summary>
    public static long PlayerId(ClaimsPrincipal user) => long.Parse(user.FindFirstValue(ClaimTypes.NameIdentifier)!, System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The signed-in player's name as the request found it.</summary>
    public static string PlayerName(ClaimsPrincipal user) => user.FindFirstValue(ClaimTypes.Name)!;

    public static void Add(IServiceCollection services)
    {
        services.AddAuthentication(SchemeName).AddScheme<AuthenticationSchemeOptions, BearerTokens>(SchemeName, _ => { });
        services.AddAuthorization();
    }
}
