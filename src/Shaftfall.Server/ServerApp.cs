/*
 * Puts the web application together in an order that matters: settings first, then the database
 * opened from them and migrated, then the services, and only then the app itself. The caller gets
 * the app back before it listens; running it also starts the worker pool, which therefore meets a
 * migrated database. One settings object and one database are shared through the service
 * container.
 */
using System.Threading.RateLimiting;
using Shaftfall.Game;

namespace Shaftfall.Server;

/// <summary>
/// The leaderboard server: the settings, the database (its schema brought up to date before the first request),
/// the rate limits, the API and its OpenAPI description, and the verification workers.
/// </summary>
public static class ServerApp
{
    public static WebApplication Build(string[] args)
    {
        var builder = WebApplication.CreateBuilder(args);
        var settings = ServerSettings.From(builder.Configuration);
        var db = new Database(settings.DbKind, settings.DbConnection);
        // Blocks until the migrations are through, so a failure ends the start with its exception.
        // The version returned is logged below as the one migrated from.
        int found = Migrations.ApplyAsync(db).GetAwaiter().GetResult();

        builder.Logging.AddFilter("Microsoft.AspNetCore", LogLevel.Warning);
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Limits.MaxRequestBodySize = settings.MaxBodyBytes;
            k.Limits.MaxRequestHeadersTotalSize = 16 * 1024;
            k.AddServerHeader = false;
        });
        builder.Services.AddSingleton(settings);
        builder.Services.AddSingleton(db);
        builder.Services.AddSingleton(new Store(db));
        builder.Services.AddHostedService<WorkerPool>();
        builder.Services.AddOpenApi();
        builder.Services.AddRateLimiter(o =>
        {
            o.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            // A request has to pass both limiters; a refusal by either is answered with 429.
            o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
                PartitionedRateLimiter.Create<HttpContext, string>(h =>
                {
                    // the token's hash, so that the limiter never holds a secret
                    string? token = Tokens.FromHeader(h.Request.Headers.Authorization);
                    // Without a token only the address limit counts. With one, at a limit of 120,
                    // the 121st request inside the same minute is refused, whatever address it
                    // came from.
                    return token == null ? RateLimitPartition.GetNoLimiter("") : RateLimitPartition.GetFixedWindowLimiter(Tokens.Hash(token),
                        _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.PerTokenPerMinute, Window = TimeSpan.FromMinutes(1) });
                }),
                PartitionedRateLimiter.Create<HttpContext, string>(h =>
                    RateLimitPartition.GetFixedWindowLimiter(h.Connection.RemoteIpAddress?.ToString() ?? "",
                        _ => new FixedWindowRateLimiterOptions { PermitLimit = settings.PerAddressPerMinute, Window = TimeSpan.FromMinutes(1) })));
        });

        var app = builder.Build();
        app.UseRateLimiter();
        app.MapOpenApi();
        Endpoints.Map(app, settings);
        app.Logger.LogInformation("shaftfall server: {Kind} database, schema {From} -> {To}, {Workers} verification workers, game build {Build}",
            settings.DbKind, found, Migrations.Latest, settings.Workers, GameBuild.Id);
        return app;
    }
}
