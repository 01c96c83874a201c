using System.Data;
using Dapper;
using Quillmere.Server.Accounts;

namespace Quillmere.Server.Common;

/// <summary>
/// Record ids come from GET /s/get_create_id. An id belongs to the first user who uses it (for an upload or a
/// record); from then on nobody else can attach files or records to it.
/// </summary>
public static class ResourceIds
{
    public static void Map(IEndpointRouteBuilder app) =>
        app.Public().MapGet("/s/get_create_id", async (Storage.Database db) =>
        {
            var id = Secrets.Id();
            await db.WriteAsync(async (c, tx) => await c.ExecuteAsync(
                "INSERT INTO resource_ids (id, owner_id, issued_at) VALUES (@id, NULL, @now)", new { id, now = Clock.UnixNow }, tx));
            return Reply.Data(new { id });
        }).Limit(Limits.Ids);

    public static async Task<bool> ClaimAsync(IDbConnection c, IDbTransaction tx, string? id, Caller me)
    {
        if (!Plain.IsId(id))
            return false;
        var claimed = await c.ExecuteAsync(
            "UPDATE resource_ids SET owner_id = @me WHERE id = @id AND (owner_id IS NULL OR owner_id = @me)", new { id, me = me.Id }, tx);
        return claimed == 1;
    }

    /// <summary>A stored file path that the caller uploaded; null when it is not theirs or not ours at all.</summary>
    public static async Task<string?> OwnFileAsync(IDbConnection c, IDbTransaction tx, string? url, Caller me)
    {
        var path = Urls.ToStored(url);
        if (path is null || Urls.StoredName(path) is not { } name)
            return null;
        var owner = await c.ExecuteScalarAsync<string?>("SELECT owner_id FROM files WHERE name = @name", new { name }, tx);
        return owner == me.Id ? path : null;
    }
}
