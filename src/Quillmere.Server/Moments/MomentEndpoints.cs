/*
 * Serves the routes for short posts: list, publish, add a picture, delete and like. Publishing
 * takes two kinds of request, first the post with its text, then one upload for each picture,
 * which needs the post to exist already and to belong to the caller. The list is open to anonymous
 * callers, while the other routes hang on the signed-in group and read the caller with Required.
 * Each change runs its checks and its writes inside one db.WriteAsync call, and the refusals
 * become replies after it returns.
 */
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Common;
using Quillmere.Server.Media;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Moments;

public static class MomentEndpoints
{
    /// <summary>
    /// Used for the early check, for the check at insert time and for the message. Since a
    /// picture's position is the count before it, positions run from 0 to 8.
    /// </summary>
    public const int MaxPictures = 9;

    sealed record NewPost(string? Id, string? Content, string? Position, bool Open);
    sealed record Removal(string? Id);

    /// <summary>
    /// Filled by Dapper from the m.* select. Columns with no property here, such as position,
    /// private and status, are dropped and so do not reach the answer.
    /// </summary>
    sealed class Row
    {
        public string Id { get; set; } = "";
        public string UserId { get; set; } = "";
        public string Content { get; set; } = "";
        public string CreateTime { get; set; } = "";
    }

    sealed record Card(string Id, string CreateTime, string UserCode, string UserName, string UserPhone, string UserAvatar,
        bool IsLike, string Content, IReadOnlyList<string> Images);

    public static void Map(IEndpointRouteBuilder app)
    {
        app.Public().MapGet("/s/moments/list", async (HttpContext ctx, Database db) =>
        {
            var req = ctx.Request;
            if (!Page.TryRead(req, out var page))
                return Reply.Invalid("分页参数有误");
            // Null for an anonymous caller, who can still read the plain list; follow and own make
            // no sense without an account and are refused below.
            var me = CallerRoutes.Of(ctx)?.Id;
            var follow = Query.Flag(req, "follow");
            var own = Query.Flag(req, "own");
            if ((follow || own) && me is null)
                return Reply.Refuse(Reply.NotSignedIn, "请先登录");
            var args = new DynamicParameters(new { me });
            // Another user's post shows only when published and public ("open" true means private).
            var where = new List<string> { Marks.Visible(Target.Moment, "m") };
            if (own)
                where.Add("m.user_id = @me");
            if (follow)
                where.Add("m.user_id IN (SELECT followee_id FROM follows WHERE user_id = @me)");
            // An absent status or -1 adds no filter. Any other number is matched as it stands and,
            // being joined by AND, can only narrow what the visibility rule lets through.
            if (Query.Int(req, "status") is { } status and not -1)
            {
                where.Add("m.status = @status");
                args.Add("status", status);
            }
            if (Query.Int(req, "open") is { } open and not -1)
            {
                where.Add("m.private = @open");
                // Only 1 selects private posts; any other value except -1 selects public ones, so
                // open=2 acts like open=0.
                args.Add("open", open == 1 ? 1 : 0);
            }
            // The visibility term is always in the list, so the WHERE is never empty. With follow
            // and own both set, a post must meet both conditions.
            var from = "FROM moments m WHERE " + string.Join(" AND ", where);
            var (cards, total) = await db.ReadAsync(async c =>
            {
                // Sorted by rowid, the order of insertion, rather than by the create_time text.
                var (rows, total) = await page.ReadAsync<Row>(c, "m.*", from, "m.rowid DESC", args);
                var ids = rows.Select(r => r.Id).ToList();
                // Pictures, likes and authors are each fetched once for the whole page of ids, not
                // once per post. The lookup keeps the position order within a post and gives an
                // empty sequence for a post without pictures.
                var images = (await c.QueryAsync<(string Id, string Path)>(
                    "SELECT moment_id, path FROM moment_images WHERE moment_id IN @ids ORDER BY position", new { ids }))
                    .ToLookup(x => x.Id, x => Urls.Absolute(req, x.Path));
                var liked = await Marks.MarkedAsync(c, me, "like", Target.Moment, ids);
                var people = await People.ByIdAsync(c, req, rows.Select(r => r.UserId));
                var cards = rows.Select(r =>
                {
                    // A post whose author is not found is still listed, under the Nobody person
                    // and with an empty phone.
                    var (person, phone) = people.TryGetValue(r.UserId, out var p) ? p : (People.Nobody, "");
                    return new Card(r.Id, r.CreateTime, r.UserId, person.Name, phone, person.Avatar, liked.Contains(r.Id), r.Content,
                        images[r.Id].ToList());
                }).ToList();
                return (cards, total);
            });
            return Reply.List(cards, (int)total);
        });

        var user = app.SignedIn();
        user.MapPost("/s/moments", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var body = await Body.ReadAsync<NewPost>(ctx.Request);
            if (body is null)
                return Reply.Invalid();
            // The limits apply to the cleaned text, which is also what is stored; content of
            // exactly 2000 characters passes.
            var (content, position) = (Plain.Clean(body.Content, multiline: true), Plain.Clean(body.Position));
            if (content.Length > 2000 || position.Length > 60)
                return Reply.Invalid("动态内容过长");
            var refusal = await db.WriteAsync<string?>(async (c, tx) =>
            {
                // The id comes from the client, so it is claimed for the caller before use. The
                // count after it turns a repeated publish into a refusal instead of a second
                // insert.
                if (!await ResourceIds.ClaimAsync(c, tx, body.Id, me))
                    return "无效的动态编号";
                if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM moments WHERE id = @Id", body, tx) > 0)
                    return "该动态已发布";
                // What is published is approved at once.
                await c.ExecuteAsync("""
                    INSERT INTO moments (id, user_id, content, position, private, status, create_time)
                    VALUES (@id, @me, @content, @position, @priv, 1, @now)
                    """, new { id = body.Id, me = me.Id, content, position, priv = body.Open ? 1 : 0, now = Clock.NowText }, tx);
                return null;
            });
            return refusal is null ? Reply.Done("动态发布成功") : Reply.Refuse(Reply.Forbidden, refusal);
        });

        user.MapPost("/s/moments/file_upload", async (HttpContext ctx, Database db, FileStore files) =>
        {
            var me = CallerRoutes.Required(ctx);
            if (await Body.FormAsync(ctx.Request) is not { } form)
                return Reply.Invalid("上传内容格式有误");
            var id = form["data_id"].ToString();
            if (form["data_type"] != "atlas")
                return Reply.Invalid("不支持的文件类型");
            // A post's pictures come after the post; only its author adds them.
            var count = await db.ReadAsync(c => c.ExecuteScalarAsync<long?>(
                "SELECT (SELECT COUNT(*) FROM moment_images WHERE moment_id = m.id) FROM moments m WHERE m.id = @id AND m.user_id = @me",
                new { id, me = me.Id }));
            // Null means no row matched, so a missing post and someone else's post get the same
            // refusal. An own post without pictures gives 0 and goes on.
            if (count is null)
                return Reply.Refuse(Reply.Forbidden, "动态不存在或无权上传");
            // Turns a full post away before its file is checked and stored.
            if (count >= MaxPictures)
                return Reply.Invalid($"每条动态最多{MaxPictures}张图片");
            var file = await files.CheckAsync(ctx.Request, UploadKind.Image);
            if (file.Refusal is not null)
                return file.Refusal;
            var path = await files.SaveAsync(file.Bytes, file.Extension, me.Id, id, "atlas");
            if (path is null)
                return Reply.Refuse(Reply.TooMany, FileStore.OverQuota);
            var added = await db.WriteAsync(async (c, tx) =>
            {
                // Counted again in the transaction that inserts, because other uploads may have
                // finished meanwhile: two requests can both see 8 above, but once one has made it
                // 9 the other is refused. The refused file is already stored, has no moment_images
                // row, and is left for FileStore.SweepAsync.
                var n = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM moment_images WHERE moment_id = @id", new { id }, tx);
                if (n >= MaxPictures)
                    return false;
                await c.ExecuteAsync("INSERT INTO moment_images (moment_id, position, path) VALUES (@id, @n, @path)",
                    new { id, n, path }, tx);
                return true;
            });
            return added ? Reply.Data(new { url = Urls.Absolute(ctx.Request, path) }) : Reply.Invalid($"每条动态最多{MaxPictures}张图片");
        });

        user.MapDelete("/s/moments", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var body = await Body.ReadAsync<Removal>(ctx.Request);
            if (body is null || string.IsNullOrEmpty(body.Id))
                return Reply.Invalid();
            // Ownership is part of the statement: someone else's post id deletes nothing.
            var removed = await db.WriteAsync(async (c, tx) =>
            {
                var n = await c.ExecuteAsync("DELETE FROM moments WHERE id = @id AND user_id = @me", new { id = body.Id, me = me.Id }, tx);
                // Pictures and marks go only when the post itself went, so a caller who does not
                // own it cannot strip them. The image files stay on disk until the sweep finds
                // them unused.
                if (n > 0)
                {
                    await c.ExecuteAsync("DELETE FROM moment_images WHERE moment_id = @id", new { id = body.Id }, tx);
                    await c.ExecuteAsync("DELETE FROM marks WHERE target = 'moment' AND target_id = @id", new { id = body.Id }, tx);
                }
                return n;
            });
            return removed > 0 ? Reply.Done("已删除") : Reply.Missing("动态不存在或无权删除");
        });

        user.MapPut("/s/moments/like/{id}", async (string id, HttpContext ctx, Database db) =>
        {
            // Null means there was no post to mark; otherwise the value tells the new state, true
            // for liked and false for taken back.
            var done = await Marks.ToggleAsync(db, CallerRoutes.Required(ctx), "like", Target.Moment, id);
            return done is null ? Reply.Missing("动态不存在") : Reply.Done(done.Value ? "已点赞" : "已取消");
        });
    }
}
