/*
 * Serves the attraction routes: lists, detail, own attractions, likes and collects, file upload
 * and publishing. List handlers read the request into an AttractionQuery and leave the SQL and the
 * cards to AttractionCards.PageAsync. Publishing runs over two requests: UploadAsync claims the
 * new id and stores files under it, then CreateAsync claims the same id, checks that the files
 * belong to the caller and writes the record. Both do their ownership checks inside a write
 * transaction.
 */
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Common;
using Quillmere.Server.Media;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Attractions;

public static class AttractionEndpoints
{
    /// <summary>
    /// Body of the publish request. AttractionTypeIds and KeywordIds are comma-separated texts; the
    /// texts may be null and are cleaned or checked in CreateAsync before use.
    /// </summary>
    sealed record NewAttraction(string? Id, string? Background, string? Cover, string? Name, float Latitude, float Longitude,
        string? Address, string? AddressDetail, string? Introduce, string? MusicPath, string? AttractionTypeIds, string? KeywordIds);

    /// <summary>
    /// Handlers on the open group must cope with a null caller from CallerRoutes.Of, while those on
    /// the signed-in group use CallerRoutes.Required. The fixed segments "recommend" and "own" win
    /// over "{id}" in routing whatever the order of registration, so neither word can be reached as
    /// an attraction id on the detail route.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        var open = app.Public();
        open.MapGet("/s/attraction", ListAsync);
        open.MapGet("/s/attraction/recommend", async (HttpContext ctx, Database db) =>
        {
            if (!Page.TryRead(ctx.Request, out var page))
                return Reply.Invalid("分页参数有误");
            // The caller is passed on although the selection is the same for everyone, because the
            // cards show that user's like and collect flags.
            var filter = new AttractionQuery { Me = CallerRoutes.Of(ctx)?.Id, RecommendedOnly = true };
            return await AttractionCards.PageAsync(db, ctx.Request, filter, page);
        });
        open.MapGet("/s/attraction/{id}", DetailAsync);

        var user = app.SignedIn();
        user.MapGet("/s/attraction/own", async (HttpContext ctx, Database db) =>
        {
            if (!Page.TryRead(ctx.Request, out var page))
                return Reply.Invalid("分页参数有误");
            var me = CallerRoutes.Required(ctx);
            // A status of -1 is turned into null below, and Build then adds no status condition,
            // so -1 lists every review state. The name filter comes from "title" on this route,
            // but from "name" on the public list.
            var status = Query.Int(ctx.Request, "status");
            var filter = new AttractionQuery
            {
                Me = me.Id,
                OwnerOnly = true,
                Status = status is -1 ? null : status,
                Name = Query.Text(ctx.Request, "title"),
            };
            return await AttractionCards.PageAsync(db, ctx.Request, filter, page);
        });
        user.MapDelete("/s/attraction/own/{id}", async (string id, HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            // Ownership is part of the statement itself: another user's id deletes nothing.
            var removed = await db.WriteAsync(async (c, tx) =>
            {
                var n = await c.ExecuteAsync("DELETE FROM attractions WHERE id = @id AND user_id = @me", new { id, me = me.Id }, tx);
                // The dependent rows go just when the attraction itself was deleted. Without this
                // test, a call with another user's id would strip that attraction of its types,
                // collection entries and marks. The shared transaction keeps the deletes together.
                if (n > 0)
                {
                    await c.ExecuteAsync("DELETE FROM attraction_types WHERE attraction_id = @id", new { id }, tx);
                    await c.ExecuteAsync("DELETE FROM collection_items WHERE attraction_id = @id", new { id }, tx);
                    await c.ExecuteAsync("DELETE FROM marks WHERE target = 'attraction' AND target_id = @id", new { id }, tx);
                }
                return n;
            });
            // A missing attraction and one owned by somebody else get the same reply.
            return removed > 0 ? Reply.Done("已删除") : Reply.Missing("游方不存在或无权删除");
        });
        user.MapPut("/s/attraction/like/{id}", (string id, HttpContext ctx, Database db) => Toggle(ctx, db, "like", id));
        user.MapPut("/s/attraction/collect/{id}", (string id, HttpContext ctx, Database db) => Toggle(ctx, db, "collect", id));
        user.MapPost("/s/attraction/file_upload", UploadAsync);
        user.MapPost("/s/attraction", CreateAsync);
    }

    /// <summary>
    /// ToggleAsync gives three outcomes: null when there is no such target, true when the mark is
    /// now set and false when it was taken away.
    /// </summary>
    static async Task<IResult> Toggle(HttpContext ctx, Database db, string kind, string id)
    {
        var done = await Marks.ToggleAsync(db, CallerRoutes.Required(ctx), kind, Target.Attraction, id);
        return done is null ? Reply.Missing("游方不存在") : Reply.Done(done.Value ? "已点亮" : "已取消");
    }

    static async Task<IResult> ListAsync(HttpContext ctx, Database db)
    {
        var req = ctx.Request;
        if (!Page.TryRead(req, out var page))
            return Reply.Invalid("分页参数有误");
        var me = CallerRoutes.Of(ctx);
        var keyword = Query.Text(req, "keyword");
        // Both words select the caller's own rows, so without a user the list would just be empty;
        // the reply asks for a sign-in instead.
        if (keyword is "history" or "collection" && me is null)
            return Reply.Refuse(Reply.NotSignedIn, "请先登录");
        // OwnerOnly stays unset, so this route lists published attractions whatever filters are
        // given.
        var filter = new AttractionQuery
        {
            Me = me?.Id,
            Name = Query.Text(req, "name"),
            KeywordId = Query.Text(req, "keyword_id"),
            TypeId = Query.Text(req, "type_id"),
            BookId = Query.Text(req, "book_id"),
            AttractionId = Query.Text(req, "attraction_id"),
            Ranked = Query.Flag(req, "ranked"),
            Keyword = keyword,
        };
        // Opening a collection (its first page) counts as one view of it.
        if (me is not null && filter.BookId is { } book && page.Number == 1)
        {
            // The check comes first so that no view is recorded for a collection that is missing
            // or hidden from the caller. Build repeats the condition for the list itself.
            var visible = await db.ReadAsync(c => c.ExecuteScalarAsync<long>(
                $"SELECT COUNT(*) FROM collections b WHERE b.id = @book AND {Marks.Visible(Target.Book, "b")}", new { book, me = me.Id }));
            if (visible > 0)
                await Marks.ViewAsync(db, me, Target.Book, book);
        }
        return await AttractionCards.PageAsync(db, req, filter, page);
    }

    /// <summary>
    /// Goes through visibility, view and detail in that order. A hidden attraction gets the same
    /// reply as a missing one, and neither leaves a view.
    /// </summary>
    static async Task<IResult> DetailAsync(string id, HttpContext ctx, Database db)
    {
        var me = CallerRoutes.Of(ctx);
        var found = await db.ReadAsync(c => c.ExecuteScalarAsync<long>(
            $"SELECT COUNT(*) FROM attractions a WHERE a.id = @id AND {Marks.Visible(Target.Attraction, "a")}", new { id, me = me?.Id }));
        if (found == 0)
            return Reply.Missing("游方不存在或尚未发布");
        // Callers who are not signed in leave no view, since a view is recorded for a user.
        if (me is not null)
            await Marks.ViewAsync(db, me, Target.Attraction, id);
        var detail = await db.ReadAsync(c => AttractionCards.DetailAsync(c, ctx.Request, id, me?.Id));
        // The detail can still be null if the attraction is deleted between the two reads.
        return detail is null ? Reply.Missing("游方不存在或尚未发布") : Reply.Data(detail);
    }

    /// <summary>
    /// The order matters: the kind is checked, then the file, then the right to the id, and saving
    /// comes last, so a refused upload stores no file.
    /// </summary>
    static async Task<IResult> UploadAsync(HttpContext ctx, Database db, FileStore files)
    {
        var me = CallerRoutes.Required(ctx);
        if (await Body.FormAsync(ctx.Request) is not { } form)
            return Reply.Invalid("上传内容格式有误");
        var kind = form["data_type"].ToString();
        var dataId = form["data_id"].ToString();
        // The kind decides whether an image or audio is accepted, and it is also passed on to
        // SaveAsync. DetailAsync reads pictures back by the kind "atlas", so that word must stay
        // the same in both places. A missing field arrives as an empty text and ends up in the
        // null case.
        UploadKind? accepts = kind switch
        {
            "cover" or "background" or "atlas" => UploadKind.Image,
            "music" => UploadKind.Audio,
            _ => null,
        };
        if (accepts is null)
            return Reply.Invalid("不支持的文件类型");
        var file = await files.CheckAsync(ctx.Request, accepts.Value);
        if (file.Refusal is not null)
            return file.Refusal;
        // The files of a new attraction come before its record, so the id is claimed here; an id that
        // another user already uses, or an attraction of someone else, takes no files from this caller.
        var mine = await db.WriteAsync(async (c, tx) =>
            await ResourceIds.ClaimAsync(c, tx, dataId, me)
            && await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM attractions WHERE id = @dataId AND user_id <> @me",
                new { dataId, me = me.Id }, tx) == 0);
        // True needs a successful claim and no attraction with this id under another user. The
        // count is 0 both before publishing and for the caller's own record, so files can be added
        // in either state.
        if (!mine)
            return Reply.Refuse(Reply.Forbidden, "无权上传到该游方");
        // A null path means that the caller's quota does not allow the file.
        var path = await files.SaveAsync(file.Bytes, file.Extension, me.Id, dataId, kind);
        if (path is null)
            return Reply.Refuse(Reply.TooMany, FileStore.OverQuota);
        return Reply.Data(new { url = Urls.Absolute(ctx.Request, path) });
    }

    /// <summary>
    /// Checks the values of the body first, without the database, and then everything that depends
    /// on stored rows inside one write, so that nothing changes between those checks and the
    /// insert.
    /// </summary>
    static async Task<IResult> CreateAsync(HttpContext ctx, Database db)
    {
        var me = CallerRoutes.Required(ctx);
        var body = await Body.ReadAsync<NewAttraction>(ctx.Request);
        if (body is null)
            return Reply.Invalid();
        var name = Plain.Clean(body.Name);
        // Measured after cleaning, because the cleaned text is what gets stored. Length counts
        // UTF-16 units, so a character outside the basic plane, such as many emoji, counts as two.
        if (name.Length is 0 or > 40)
            return Reply.Invalid("游方名称需为1到40个字");
        var introduce = Plain.Clean(body.Introduce, multiline: true);
        if (introduce.Length is 0 or > 5000)
            return Reply.Invalid("游方详情不能为空");
        // The limits themselves are allowed, so 90 and -180 pass. NaN needs its own test because
        // it compares false with every bound and would slip through the range patterns.
        if (body.Latitude is < -90 or > 90 || body.Longitude is < -180 or > 180 || float.IsNaN(body.Latitude) || float.IsNaN(body.Longitude))
            return Reply.Invalid("位置坐标有误");
        // Here keywords is the cleaned list of keyword ids; it is stored in the keyword_ids
        // column, not in keywords.
        var (address, detail, keywords) = (Plain.Clean(body.Address), Plain.Clean(body.AddressDetail), Plain.Clean(body.KeywordIds));
        if (address.Length > 120 || detail.Length > 120 || keywords.Length > 200)
            return Reply.Invalid("填写的内容过长");
        // Distinct is needed for the count comparison further down: "3,3,5" becomes two values,
        // which can match two known types, while three never could.
        var types = (body.AttractionTypeIds ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Distinct().ToList();
        if (types.Count is 0 or > 6)
            return Reply.Invalid("游方类型不能为空");
        // The callback returns the text of a refusal, or null once the attraction is written.
        string? refusal = await db.WriteAsync<string?>(async (c, tx) =>
        {
            if (!await ResourceIds.ClaimAsync(c, tx, body.Id, me))
                return "无效的游方编号";
            // An id claimed by earlier uploads passes, since the claim creates no attraction row;
            // an id that already has a record is refused, so publishing cannot overwrite it.
            if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM attractions WHERE id = @Id", body, tx) > 0)
                return "该游方已发布";
            // The result of OwnFileAsync is stored rather than the text sent by the client, and
            // null means that the file is not accepted for this caller. Cover and background are
            // both required.
            var cover = await ResourceIds.OwnFileAsync(c, tx, body.Cover, me);
            var background = await ResourceIds.OwnFileAsync(c, tx, body.Background, me);
            if (cover is null || background is null)
                return "请先上传游方封面和背景";
            var music = "";
            // The assignment inside the condition runs just when a path was sent. Without one,
            // music keeps its empty text and the attraction is published without sound.
            if (!string.IsNullOrEmpty(body.MusicPath) && (music = await ResourceIds.OwnFileAsync(c, tx, body.MusicPath, me)) is null)
                return "音频地址无效";
            var known = await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM types WHERE value IN @types", new { types }, tx);
            // A smaller count means that at least one requested type does not exist, and the whole
            // request is refused.
            if (known != types.Count)
                return "游方类型无效";
            // What is published is approved at once.
            await c.ExecuteAsync("""
                INSERT INTO attractions (id, user_id, name, cover, background, music, introduce, address, address_detail,
                    keyword_ids, latitude, longitude, status, create_time)
                VALUES (@id, @me, @name, @cover, @background, @music, @introduce, @address, @detail, @keywords, @lat, @lng, 1, @now)
                """, new
            {
                id = body.Id,
                me = me.Id,
                name,
                cover,
                background,
                music,
                introduce,
                address,
                detail,
                keywords,
                lat = (double)body.Latitude,
                lng = (double)body.Longitude,
                now = Clock.NowText,
            }, tx);
            // Written in the same transaction as the attraction, so it cannot appear in lists
            // without its types.
            foreach (var t in types)
                await c.ExecuteAsync("INSERT INTO attraction_types (attraction_id, type_value) VALUES (@id, @t)", new { id = body.Id, t }, tx);
            return null;
        });
        // Refusals from inside the write share one code and differ in their text; the checks
        // before it reply as invalid input.
        return refusal is null ? Reply.Done("游方发布成功") : Reply.Refuse(Reply.Forbidden, refusal);
    }
}
