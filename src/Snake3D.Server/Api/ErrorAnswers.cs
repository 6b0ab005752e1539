using System.Net;
using Microsoft.AspNetCore.Diagnostics;
using Microsoft.AspNetCore.Mvc;
using Snake3D.Server.Observability;

namespace Snake3D.Server.Api;

/// <summary>Marks an endpoint that answers a web page, so its errors are pages too.</summary>
internal sealed class WebPageEndpoint;

/// <summary>
/// Every error is answered as problem+json (RFC 9457), from a refused input to a fault of the server, but for the web
/// page, whose errors are a small page; the database being away is a 503 "try later", which the game treats as
/// unreachable and keeps the score.
/// </summary>
internal static class ErrorAnswers
{
    public const string DatabaseAway = "the database cannot be reached";

    public static void Add(IServiceCollection services)
    {
        // Asked before the JSON writer that AddProblemDetails brings.
        services.AddSingleton<IProblemDetailsWriter, PageWriter>();
        services.AddProblemDetails();
        services.AddExceptionHandler<OutageHandler>();
        // The database going away is logged once by its watch, not with a stack for every request that met it.
        services.Configure<ExceptionHandlerOptions>(o => o.SuppressDiagnosticsCallback = c => DatabaseWatch.IsOutage(c.Exception));
    }

    public static void Use(WebApplication app)
    {
        app.UseExceptionHandler();
        app.UseStatusCodePages();
    }

    private sealed class OutageHandler(IProblemDetailsService problems, DatabaseWatch database) : IExceptionHandler
    {
        public async ValueTask<bool> TryHandleAsync(HttpContext context, Exception exception, CancellationToken ct)
        {
            if (!DatabaseWatch.IsOutage(exception)) return false;
            database.Failed(exception);
            context.Response.StatusCode = StatusCodes.Status503ServiceUnavailable;
            context.Response.Headers.RetryAfter = "30";
            return await problems.TryWriteAsync(new ProblemDetailsContext
            {
                HttpContext = context,
                ProblemDetails = new ProblemDetails { Status = StatusCodes.Status503ServiceUnavailable, Title = DatabaseAway, Detail = "try again in a while" },
            });
        }
    }

    private sealed class PageWriter : IProblemDetailsWriter
    {
        public bool CanWrite(ProblemDetailsContext context)
        {
            var http = context.HttpContext;
            var endpoint = http.GetEndpoint() ?? http.Features.Get<IExceptionHandlerFeature>()?.Endpoint;
            return endpoint?.Metadata.GetMetadata<WebPageEndpoint>() is not null;
        }

        public ValueTask WriteAsync(ProblemDetailsContext context)
        {
            var p = context.ProblemDetails;
            string title = WebUtility.HtmlEncode(p.Title ?? "Something went wrong");
            string detail = WebUtility.HtmlEncode(p.Detail ?? "");
            context.HttpContext.Response.ContentType = "text/html; charset=utf-8";
            return new ValueTask(context.HttpContext.Response.WriteAsync(
                $"""
                <!doctype html>
                <html lang="en"><head><meta charset="utf-8"><title>Snake 3D: {title}</title>
                <style>body {"{"} font-family: system-ui, sans-serif; background: #10201a; color: #e8f3ec; padding: 2rem; {"}"}</style></head>
                <body><h1>The scores cannot be shown right now</h1><p>{title}{(detail.Length > 0 ? ": " + detail : "")} ({p.Status}).</p></body></html>

                """));
        }
    }
}
