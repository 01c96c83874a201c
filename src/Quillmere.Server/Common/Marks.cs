using System.Data;
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Common;

/// <summary>The kinds of item that carry likes, collects and views. Table names come only from here.</summary>
public enum Target { Attraction, Book, Script, Moment }

public static class Marks
{
    static string Table(Target t) => t switch
    {
        Target.Attraction => "attractions",
        Target.Book => "collections",
        Target.Script => "scripts",
        _ => "moments",
    };

    public static string Name(Target t) => t.ToString().ToLowerInvariant();

    /// <summary>
    /// Who may see an item: published attractions, public collections, every script, published public posts,
    /// and anything of one's own. Every read and every mark goes through this condition.
    /// </summary>
    public static string Visible(Target t, string alias) => t switch
    {
        Target.Attraction => $"({alias}.status = 1 OR {alias}.user_id = @me)",
        Target.Book => $"({alias}.is_public = 1 OR {alias}.user_id = @me)",
        Target.Script => "1 = 1",
        _ => $"(({alias}.status = 1 AND {alias}.private = 0) OR {alias}.user_id = @me)",
    };

    /// <summary>
    /// Toggles the caller's like or collect mark and moves the stored counter in the same transaction; the single
    /// writer makes two users' simultaneous likes both count. Null when the item is not there for this caller.
    /// </summary>
    public static Task<bool?> ToggleAsync(Database db, Caller me, string kind, Target target, string id) =>
        db.WriteAsync<bool?>(async (c, tx) =>
        {
            var table = Table(target);
            var exists = await c.ExecuteScalarAsync<long>(
                $"SELECT COUNT(*) FROM {table} x WHERE x.id = @id AND {Visible(target, "x")}", new { id, me = me.Id }, tx);
            if (exists == 0)
                return null;
            var args = new { me = me.Id, kind, target = Name(target), id, now = Clock.UnixNow };
            var removed = await c.ExecuteAsync(
                "DELETE FROM marks WHERE user_id = @me AND kind = @kind AND target = @target AND target_id = @id", args, tx);
            if (removed == 0)
                await c.ExecuteAsync(
                    "INSERT INTO marks (user_id, kind, target, target_id, created_at) VALUES (@me, @kind, @target, @id, @now)", args, tx);
            var column = kind == "like" ? "like_count" : "collect_count";
            await c.ExecuteAsync(
                $"UPDATE {table} SET {column} = MAX(0, {column} + @delta) WHERE id = @id", new { id, delta = removed == 0 ? 1 : -1 }, tx);
            return removed == 0;
        });

    /// <summary>Records that the caller looked at an item: its browse count and the caller's history.</summary>
    public static Task ViewAsync(Database db, Caller me, Target target, string id) =>
        db.WriteAsync(async (c, tx) =>
        {
            var args = new { me = me.Id, target = Name(target), id, now = Clock.UnixNow };
            await c.ExecuteAsync("""
                INSERT INTO views (user_id, target, target_id, viewed_at, seq)
                VALUES (@me, @target, @id, @now, (SELECT COALESCE(MAX(seq), 0) + 1 FROM views))
                ON CONFLICT(user_id, target, target_id) DO UPDATE SET viewed_at = excluded.viewed_at, seq = excluded.seq
                """, args, tx);
            if (target is Target.Attraction or Target.Book)
                await c.ExecuteAsync($"UPDATE {Table(target)} SET browse_count = browse_count + 1 WHERE id = @id", args, tx);
        });

    public static async Task<HashSet<string>> MarkedAsync(IDbConnection c, string? me, string kind, Target target, IEnumerable<string> ids)
    {
        if (me is null)
            return [];
        var list = ids.ToList();
        if (list.Count == 0)
            return [];
        var rows = await c.QueryAsync<string>(
            "SELECT target_id FROM marks WHERE user_id = @me AND kind = @kind AND target = @target AND target_id IN @list",
            new { me, kind, target = Name(target), list });
        return rows.ToHashSet();
    }
}
