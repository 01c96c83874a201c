using System.Data;
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Collections;

public static class CollectionEndpoints
{
    sealed record NewCollection(string? Id, string? Name, string? Cover, bool IsPublic);
    sealed record Bind(string? Id, string? AttractionIds);

    /// <summary>
    /// Filled from b.* plus two computed columns: Seq is the rowid used to restore the page order,
    /// and FirstCover is empty when no published attraction is bound.
    /// </summary>
    sealed class Row
    {
        public long Seq { get; set; }
        public string Id { get; set; } = "";
        public string UserId { get; set; } = "";
        public string Name { get; set; } = "";
        public string Cover { get; set; } = "";
        public string FirstCover { get; set; } = "";
        public long LikeCount { get; set; }
        public long CollectCount { get; set; }
        public long BrowseCount { get; set; }
        public long ForwardCount { get; set; }
    }

    /// <summary>
    /// IsLike and IsCollect refer to the calling user. CardsAsync hands over an empty list for
    /// Scenes.
    /// </summary>
    sealed record Card(string Id, string Name, string Cover, bool IsLike, bool IsCollect, Statistics Num,
        IReadOnlyList<object> Scenes, Person User);

    public static void Map(IEndpointRouteBuilder app)
    {
        var open = app.Public();
        open.MapGet("/s/attraction_book", async (HttpContext ctx, Database db) =>
        {
            var req = ctx.Request;
            var me = CallerRoutes.Of(ctx)?.Id;
            var keyword = Query.Text(req, "keyword");
            // These two words list the caller's own rows, which do not exist without a user.
            if (keyword is "history" or "collection" && me is null)
                return Reply.Refuse(Reply.NotSignedIn, "请先登录");
            // me is bound even when null, because the visibility condition and the joins share it.
            var args = new DynamicParameters(new { me });
            var from = "FROM collections b";
            // Starting with the visibility condition keeps hidden collections out of every variant
            // below, and it also means the joined WHERE text is never empty.
            var where = new List<string> { Marks.Visible(Target.Book, "b") };
            var order = Query.Flag(req, "ranked") ? "b.like_count DESC, b.rowid DESC" : "b.rowid DESC";
            if (Query.Text(req, "name") is { } name)
            {
                // The home page filters by a type's label through "name", so a label matches its collections too.
                where.Add("(b.name LIKE @name ESCAPE '\\' OR b.type_value IN (SELECT value FROM types WHERE label = @label))");
                // The same input is bound twice: as a pattern for the collection's name, and
                // unchanged for the label, which has to match exactly.
                args.Add("name", Query.Like(name));
                args.Add("label", name);
            }
            // History and collection replace the order chosen above, so "ranked" has no effect on
            // them. The joins leave just rows with a view or a collect mark of this caller.
            if (keyword == "history")
            {
                from += " JOIN views v ON v.user_id = @me AND v.target = 'book' AND v.target_id = b.id";
                order = "v.seq DESC";
            }
            else if (keyword == "collection")
            {
                from += " JOIN marks m ON m.user_id = @me AND m.kind = 'collect' AND m.target = 'book' AND m.target_id = b.id";
                order = "m.created_at DESC, m.rowid DESC";
            }
            else if (keyword is { } word)
            {
                where.Add("b.name LIKE @word ESCAPE '\\'");
                // Other text searches the name alone. It adds to the "name" filter, so when both
                // are sent a collection has to match both.
                args.Add("word", Query.Like(word));
            }
            return await PageAsync(db, ctx, $"{from} WHERE {string.Join(" AND ", where)}", order, args);
        });
        // A recommend value above 0 selects the collection and also gives its place, smallest
        // first.
        open.MapGet("/s/attraction_book/recommend", (HttpContext ctx, Database db) =>
            PageAsync(db, ctx, $"FROM collections b WHERE b.recommend > 0 AND {Marks.Visible(Target.Book, "b")}",
                "b.recommend ASC, b.rowid DESC", new DynamicParameters(new { me = CallerRoutes.Of(ctx)?.Id })));

        var user = app.SignedIn();
        user.MapGet("/s/attraction_book/own", (HttpContext ctx, Database db) =>
        {
            // No visibility condition is added here: the owner sees private collections too.
            var args = new DynamicParameters(new { me = CallerRoutes.Required(ctx).Id });
            var where = "b.user_id = @me";
            if (Query.Text(ctx.Request, "name") is { } name)
            {
                where += " AND b.name LIKE @name ESCAPE '\\'";
                args.Add("name", Query.Like(name));
            }
            return PageAsync(db, ctx, "FROM collections b WHERE " + where, "b.rowid DESC", args);
        });
        user.MapPut("/s/attraction_book/like/{id}", (string id, HttpContext ctx, Database db) => Toggle(ctx, db, "like", id));
        user.MapPut("/s/attraction_book/collect/{id}", (string id, HttpContext ctx, Database db) => Toggle(ctx, db, "collect", id));
        user.MapPost("/s/attraction_book", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var body = await Body.ReadAsync<NewCollection>(ctx.Request);
            var name = Plain.Clean(body?.Name);
            // The null test comes first and covers the case where no body could be read; after it
            // the callback below can use body without further checks.
            if (body is null || name.Length is 0 or > 20)
                return Reply.Invalid("合集名称需为1到20个字");
            var refusal = await db.WriteAsync<string?>(async (c, tx) =>
            {
                // Claiming the id comes before the other checks, and the test for an existing
                // collection follows in the same transaction, so a second create with the same id
                // is refused and does not overwrite.
                if (!await ResourceIds.ClaimAsync(c, tx, body.Id, me))
                    return "无效的合集编号";
                if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM collections WHERE id = @Id", body, tx) > 0)
                    return "该合集已存在";
                var cover = "";
                // A cover is optional. If none is sent the text stays empty, and CardsAsync later
                // picks a substitute; one that is sent must be accepted by OwnFileAsync or the
                // collection is refused.
                if (!string.IsNullOrEmpty(body.Cover) && (cover = await ResourceIds.OwnFileAsync(c, tx, body.Cover, me)) is null)
                    return "封面地址无效";
                await c.ExecuteAsync("""
                    INSERT INTO collections (id, user_id, name, cover, is_public, create_time) VALUES (@id, @me, @name, @cover, @pub, @now)
                    """, new { id = body.Id, me = me.Id, name, cover, pub = body.IsPublic ? 1 : 0, now = Clock.NowText }, tx);
                return null;
            });
            return refusal is null ? Reply.Done("合集创建成功") : Reply.Refuse(Reply.Forbidden, refusal);
        });
        user.MapDelete("/s/attraction_book/own/{id}", async (string id, HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            // Ownership is part of the statement itself: another user's id deletes nothing.
            var removed = await db.WriteAsync(async (c, tx) =>
            {
                var n = await c.ExecuteAsync("DELETE FROM collections WHERE id = @id AND user_id = @me", new { id, me = me.Id }, tx);
                // Entries and marks are removed just when the caller's own collection was deleted;
                // otherwise a foreign id would empty somebody else's collection.
                if (n > 0)
                {
                    await c.ExecuteAsync("DELETE FROM collection_items WHERE collection_id = @id", new { id }, tx);
                    // Marks.Name gives the text under which marks store this kind of target.
                    await c.ExecuteAsync("DELETE FROM marks WHERE target = @t AND target_id = @id", new { t = Marks.Name(Target.Book), id }, tx);
                }
                return n;
            });
            return removed > 0 ? Reply.Done("已删除") : Reply.Missing("合集不存在或无权删除");
        });
        user.MapPut("/s/attraction_book/bind", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var body = await Body.ReadAsync<Bind>(ctx.Request);
            // Repeated ids are dropped because the number of ids is compared with a row count
            // below: "a,a,b" becomes two ids, which two visible attractions can satisfy.
            var ids = (body?.AttractionIds ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
                .Distinct().ToList();
            if (body is null || string.IsNullOrEmpty(body.Id) || ids.Count is 0 or > 50)
                return Reply.Invalid();
            // Ownership and the attractions are checked before the first insert, in one
            // transaction. Ignoring a repeated insert relies on a uniqueness rule for the pair of
            // collection and attraction.
            var refusal = await db.WriteAsync<string?>(async (c, tx) =>
            {
                // Only the owner binds: the owner is part of the lookup itself.
                var mine = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM collections WHERE id = @id AND user_id = @me",
                    new { id = body.Id, me = me.Id }, tx);
                if (mine == 0)
                    return "合集不存在或无权修改";
                var visible = await c.ExecuteScalarAsync<long>(
                    $"SELECT COUNT(*) FROM attractions a WHERE a.id IN @ids AND {Marks.Visible(Target.Attraction, "a")}", new { ids, me = me.Id }, tx);
                // All or nothing: with three ids of which one is unknown or hidden from the
                // caller, the count is 2 and none of the three is bound.
                if (visible != ids.Count)
                    return "游方不存在";
                // Binding twice changes nothing.
                foreach (var a in ids)
                    await c.ExecuteAsync("INSERT OR IGNORE INTO collection_items (collection_id, attraction_id) VALUES (@id, @a)",
                        new { id = body.Id, a }, tx);
                return null;
            });
            return refusal is null ? Reply.Done("已加入合集") : Reply.Refuse(Reply.Forbidden, refusal);
        });
    }

    /// <summary>
    /// Null from ToggleAsync means no such collection, true that the mark is now set, false that it
    /// was removed.
    /// </summary>
    static async Task<IResult> Toggle(HttpContext ctx, Database db, string kind, string id)
    {
        var done = await Marks.ToggleAsync(db, CallerRoutes.Required(ctx), kind, Target.Book, id);
        return done is null ? Reply.Missing("合集不存在") : Reply.Done(done.Value ? "已点亮" : "已取消");
    }

    /// <summary>
    /// Expects from to include the WHERE clause and to call collections b, and order to come
    /// without ORDER BY. Every value named in these texts must be in args. Paging is read here, so
    /// the list routes need not check it themselves.
    /// </summary>
    static async Task<IResult> PageAsync(Database db, HttpContext ctx, string from, string order, DynamicParameters args)
    {
        if (!Page.TryRead(ctx.Request, out var page))
            return Reply.Invalid("分页参数有误");
        var me = CallerRoutes.Of(ctx)?.Id;
        var (cards, total) = await db.ReadAsync(async c =>
        {
            // Reads the row ids of the whole list, whose length is the total, before any full row
            // is loaded.
            var all = await db.OrderedAsync(c, $"SELECT b.rowid {from} ORDER BY {order}", args);
            // An offset past the end gives an empty page and skips the row query; 12 rows with
            // offset 10 and size 5 give 2 ids. Since IN promises no order, the loaded rows are
            // sorted by their position in this array.
            var picked = page.Offset >= all.Length ? [] : all.AsSpan((int)page.Offset, (int)Math.Min(page.Size, all.Length - page.Offset)).ToArray();
            // A collection without a cover of its own shows its first published attraction's cover.
            var rows = picked.Length == 0 ? [] : (await c.QueryAsync<Row>("""
                SELECT b.rowid AS seq, b.*, COALESCE((SELECT a.cover FROM collection_items ci JOIN attractions a ON a.id = ci.attraction_id
                    WHERE ci.collection_id = b.id AND a.status = 1 ORDER BY ci.rowid LIMIT 1), '') AS first_cover
                FROM collections b WHERE b.rowid IN @picked
                """, new { picked })).OrderBy(r => Array.IndexOf(picked, r.Seq)).ToList();
            return (await CardsAsync(c, ctx.Request, rows, me), all.Length);
        });
        return Reply.List(cards, (int)total);
    }

    /// <summary>
    /// Looks up marks and users once for the whole page instead of once per card, and keeps the
    /// order of the rows it is given.
    /// </summary>
    static async Task<List<Card>> CardsAsync(IDbConnection c, HttpRequest req, List<Row> rows, string? me)
    {
        if (rows.Count == 0)
            return [];
        var ids = rows.Select(r => r.Id).ToList();
        var liked = await Marks.MarkedAsync(c, me, "like", Target.Book, ids);
        var collected = await Marks.MarkedAsync(c, me, "collect", Target.Book, ids);
        var people = await People.ByIdAsync(c, req, rows.Select(r => r.UserId));
        // A default cover kept in the meta table, or an empty text when there is no such entry.
        var fallback = await c.ExecuteScalarAsync<string?>("SELECT value FROM meta WHERE key = 'book_cover'") ?? "";
        // The cover is chosen in three steps: the collection's own, then that of its first
        // published attraction, then the default. A user who is not found is shown as
        // People.Nobody, so the card is still listed.
        return rows.Select(r => new Card(r.Id, r.Name,
            Urls.Absolute(req, r.Cover.Length > 0 ? r.Cover : r.FirstCover.Length > 0 ? r.FirstCover : fallback),
            liked.Contains(r.Id), collected.Contains(r.Id), Statistics.Of(r.LikeCount, r.CollectCount, r.BrowseCount, r.ForwardCount),
            [], people.TryGetValue(r.UserId, out var p) ? p.Person : People.Nobody)).ToList();
    }
}
