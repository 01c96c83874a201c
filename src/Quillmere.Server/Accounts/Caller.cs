using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Accounts;

/// <summary>The signed-in user of a request, found from the "token" header.</summary>
public sealed record Caller(string Id);

public static class CallerRoutes
{
    const string Key = "quillmere.caller";

    public static Caller? Of(HttpContext context) => context.Items[Key] as Caller;

    public static Caller Required(HttpContext context) =>
        Of(context) ?? throw new InvalidOperationException("signed-in route reached without a caller");

    /// <summary>
    /// Public routes: a caller is resolved when the token is good and ignored otherwise, so a stale token still
    /// browses. Nothing on these routes may act for a user without checking <see cref="Of"/>.
    /// </summary>
    public static RouteGroupBuilder Public(this IEndpointRouteBuilder app) =>
        Group(app, required: false);

    /// <summary>
    /// Signed-in routes: the check is attached here once for the whole group, so no handler can forget it.
    /// A missing or unknown token is a refusal in the envelope, as the client expects.
    /// </summary>
    public static RouteGroupBuilder SignedIn(this IEndpointRouteBuilder app) =>
        Group(app, required: true);

    static RouteGroupBuilder Group(IEndpointRouteBuilder app, bool required)
    {
        var group = app.MapGroup("");
        group.AddEndpointFilter(async (ctx, next) =>
        {
            var http = ctx.HttpContext;
            var db = http.RequestServices.GetRequiredService<Database>();
            var options = http.RequestServices.GetRequiredService<ServerOptions>();
            var caller = await ResolveAsync(db, http.Request.Headers["token"].ToString(), options.SignInLifetime);
            if (caller is null && required)
                return Reply.Refuse(Reply.NotSignedIn, "登录已失效，请重新登录");
            http.Items[Key] = caller;
            return await next(ctx);
        });
        return group;
    }

    static async Task<Caller?> ResolveAsync(Database db, string token, TimeSpan lifetime)
    {
        if (token.Length is 0 or > 256)
            return null;
        var hash = Secrets.Hash(token);
        var id = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<string>(
            "SELECT s.user_id FROM sign_ins s JOIN users u ON u.id = s.user_id WHERE s.token_hash = @hash AND s.created_at > @since",
            new { hash, since = Clock.UnixNow - (long)lifetime.TotalSeconds }));
        return id is null ? null : new Caller(id);
    }
}
