using System.Net;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http.Features;
using Quillmere.Server.Accounts;
using Quillmere.Server.Attractions;
using Quillmere.Server.Catalogue;
using Quillmere.Server.Collections;
using Quillmere.Server.Common;
using Quillmere.Server.Demands;
using Quillmere.Server.Media;
using Quillmere.Server.Moments;
using Quillmere.Server.Sample;
using Quillmere.Server.Scripts;
using Quillmere.Server.Storage;

namespace Quillmere.Server;

/// <summary>Starts the back end on loopback, for the command line, the desktop program and the tests.</summary>
public static class ServerHost
{
    const long MaxBodyBytes = 24 * 1024 * 1024;

    /// <summary>Starts the service and returns its base URL; cancelling the token stops it. Packed games may come from a folder of their own.</summary>
    public static Task<string> StartAsync(string dataDir, int port, CancellationToken cancellationToken, string? packagesDir = null) =>
        StartAsync(new ServerOptions { DataDir = Path.GetFullPath(dataDir), PackagesDir = packagesDir is { Length: > 0 } ? Path.GetFullPath(packagesDir) : null },
            port, cancellationToken);

    public static async Task<string> StartAsync(ServerOptions options, int port, CancellationToken cancellationToken)
    {
        var app = await BuildAsync(options, port);
        await app.StartAsync(cancellationToken);
        _ = StopOnCancelAsync(app, cancellationToken);
        return BaseUrl(app);
    }

    public static async Task<WebApplication> BuildAsync(ServerOptions options, int port)
    {
        Directory.CreateDirectory(options.DataDir);
        var builder = WebApplication.CreateSlimBuilder(new WebApplicationOptions { ContentRootPath = AppContext.BaseDirectory });
        builder.Logging.ClearProviders();
        builder.Logging.AddSimpleConsole(o => o.SingleLine = true).SetMinimumLevel(LogLevel.Warning);
        // Loopback only: the service is for this machine's app, and holds no TLS.
        builder.WebHost.ConfigureKestrel(k =>
        {
            k.Listen(IPAddress.Loopback, port);
            k.Limits.MaxRequestBodySize = MaxBodyBytes;
            k.AddServerHeader = false;
        });
        builder.Services.Configure<FormOptions>(f =>
        {
            f.MultipartBodyLengthLimit = MaxBodyBytes;
            f.ValueCountLimit = 64;
        });
        builder.Services.AddSingleton(options);
        // Only the names this service goes by: a page on another site that rebinds its own name to loopback
        // reaches nothing, and no answer echoes a name the caller made up.
        builder.Services.AddHostFiltering(h =>
        {
            h.AllowedHosts = [.. options.AllowedHosts, .. PublicHost(options)];
            h.AllowEmptyHosts = false;
            h.IncludeFailureMessage = false;
        });
        Limits.Add(builder.Services, options.Limits);
        builder.Services.AddSingleton<PublicAddress>();
        builder.Services.AddSingleton(new Database(Path.Combine(options.DataDir, "quillmere.db")));
        builder.Services.AddSingleton<Sms>();
        builder.Services.AddSingleton<FileStore>();
        builder.Services.AddSingleton<ImageHost>();
        builder.Services.AddHostedService<Sweeper>();

        var app = builder.Build();
        await Seeder.SeedOnceAsync(app.Services);
        await ForgetStaleAsync(app.Services.GetRequiredService<Database>(), options);
        app.UseHostFiltering();
        app.UseMiddleware<Failures>();
        app.UseRateLimiter();
        // For a parent process that waits for readiness; it touches nothing.
        app.MapGet("/health", () => Reply.Done("ok"));
        ResourceIds.Map(app);
        AccountEndpoints.Map(app);
        WeChatOAuth.Map(app);
        AttractionEndpoints.Map(app);
        CollectionEndpoints.Map(app);
        ScriptEndpoints.Map(app);
        MomentEndpoints.Map(app);
        DemandEndpoints.Map(app);
        CatalogueEndpoints.Map(app);
        ImageHost.Map(app);
        FileServer.Map(app);
        return app;
    }

    /// <summary>
    /// Ids handed out but never used, expired sign-ins and expired WeChat grants go at start, and so do spent
    /// WeChat codes after a week: a real code lives minutes, so none could come back.
    /// </summary>
    static Task ForgetStaleAsync(Database db, ServerOptions options) => db.WriteAsync(async (c, tx) =>
    {
        var now = Clock.UnixNow;
        await Dapper.SqlMapper.ExecuteAsync(c, """
            DELETE FROM resource_ids WHERE owner_id IS NULL AND issued_at < @week;
            DELETE FROM sign_ins WHERE created_at < @signIns;
            DELETE FROM wx_tokens WHERE expires_at < @now;
            DELETE FROM wx_codes WHERE used_at < @week;
            """, new { now, week = now - 7 * 86400, signIns = now - (long)options.SignInLifetime.TotalSeconds }, tx);
    });

    static string[] PublicHost(ServerOptions options) =>
        Uri.TryCreate(options.PublicUrl, UriKind.Absolute, out var u) ? [u.Host] : [];

    public static string BaseUrl(WebApplication app)
    {
        var address = app.Services.GetRequiredService<IServer>().Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.First();
        return address.Replace("[::1]", "127.0.0.1").TrimEnd('/');
    }

    static async Task StopOnCancelAsync(WebApplication app, CancellationToken token)
    {
        try
        {
            await Task.Delay(Timeout.Infinite, token);
        }
        catch (OperationCanceledException)
        {
        }
        await app.StopAsync();
        await app.DisposeAsync();
    }

    /// <summary>
    /// Bad requests that get past the handlers (a body over the limit, a broken form) are a 4xx; a fault of
    /// ours is logged and answered as a refusal that names no detail, so no stack trace reaches a client.
    /// </summary>
    sealed class Failures(RequestDelegate next, ILogger<Failures> log)
    {
        public async Task InvokeAsync(HttpContext context)
        {
            try
            {
                await next(context);
            }
            catch (BadHttpRequestException e) when (!context.Response.HasStarted)
            {
                context.Response.StatusCode = e.StatusCode;
            }
            catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
            {
                log.LogError(e, "request {Method} {Path} failed", context.Request.Method, context.Request.Path);
                context.Response.StatusCode = StatusCodes.Status500InternalServerError;
                await context.Response.WriteAsJsonAsync(new Envelope(500, false, "服务器开小差了，请稍后再试", null, 0), JsonConfig.Options);
            }
        }
    }
}
