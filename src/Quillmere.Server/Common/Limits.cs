using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Quillmere.Server.Common;

/// <summary>Marks a route as limited: what it costs is counted per caller and for all callers together.</summary>
public sealed record Limited(string Name);

/// <summary>
/// The rates of routes that need no sign-in but cost something: rows, paid messages, guesses at a code. A
/// caller is a remote address; a limited request is answered as a refusal in the envelope (HTTP 200), so the
/// client shows its text as it shows any other refusal.
/// </summary>
public static class Limits
{
    public const string Ids = "ids";
    public const string Codes = "codes";
    public const string CodeTries = "code-tries";

    public const string Message = "操作太频繁，请稍后再试";

    public static TBuilder Limit<TBuilder>(this TBuilder builder, string name) where TBuilder : IEndpointConventionBuilder =>
        builder.WithMetadata(new Limited(name));

    public static void Add(IServiceCollection services, RateLimits limits) => services.AddRateLimiter(o =>
    {
        o.GlobalLimiter = PartitionedRateLimiter.CreateChained(
            PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                Of(ctx) is { } name && PerCaller(limits, name) is { } rate
                    ? RateLimitPartition.GetTokenBucketLimiter(name + " " + Caller(ctx), _ => Bucket(rate))
                    : RateLimitPartition.GetNoLimiter("")),
            PartitionedRateLimiter.Create<HttpContext, string>(ctx =>
                Of(ctx) is { } name && Overall(limits, name) is { } rate
                    ? RateLimitPartition.GetTokenBucketLimiter(name, _ => Bucket(rate))
                    : RateLimitPartition.GetNoLimiter("")));
        o.OnRejected = async (rejected, token) =>
        {
            var response = rejected.HttpContext.Response;
            response.StatusCode = StatusCodes.Status200OK;
            if (rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var after))
                response.Headers.RetryAfter = ((int)Math.Ceiling(after.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
            await response.WriteAsJsonAsync(new Envelope(Reply.TooMany, false, Message, null, 0), JsonConfig.Options, token);
        };
    });

    static string? Of(HttpContext ctx) => ctx.GetEndpoint()?.Metadata.GetMetadata<Limited>()?.Name;

    /// <summary>Who is calling, as far as limits go: the remote address.</summary>
    public static string Caller(HttpContext ctx) => ctx.Connection.RemoteIpAddress?.ToString() ?? "";

    static Rate? PerCaller(RateLimits l, string name) => name switch
    {
        Ids => l.IdsPerCaller,
        Codes => l.CodesPerCaller,
        CodeTries => l.CodeTriesPerCaller,
        _ => null,
    };

    static Rate? Overall(RateLimits l, string name) => name switch
    {
        Ids => l.IdsOverall,
        Codes => l.CodesOverall,
        _ => null,
    };

    static TokenBucketRateLimiterOptions Bucket(Rate rate) => new()
    {
        TokenLimit = Math.Max(1, rate.Burst),
        TokensPerPeriod = 1,
        ReplenishmentPeriod = TimeSpan.FromMinutes(1) / Math.Max(1, rate.PerMinute),
        QueueLimit = 0,
        AutoReplenishment = true,
    };
}
