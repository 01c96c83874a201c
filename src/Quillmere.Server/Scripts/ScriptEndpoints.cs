/*
 * Serves the script catalogue: a paged list, a detail view, and switches for likes and collects.
 * Handlers read ScriptCards.Row objects through Dapper, and ScriptCards.CardsAsync turns them into
 * the cards that clients receive, adding the linked attractions. ForAttractionAsync builds the
 * same cards for one attraction. Reading is open to anonymous callers, while the switches sit in
 * the signed-in group and go through Marks.
 */
using System.Data;
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Attractions;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Scripts;

public static class ScriptCards
{
    /// <summary>
    /// Filled by Dapper from column names, with unmatched columns of SELECT * ignored. like_count
    /// and collect_count reach their properties only while Dapper's matching of names with
    /// underscores is switched on.
    /// </summary>
    public sealed class Row
    {
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public string Game { get; set; } = "";
        public string Cover { get; set; } = "";
        public string Intro { get; set; } = "";
        public string Author { get; set; } = "";
        public string Types { get; set; } = "";
        public string Labels { get; set; } = "";
        public string Keywords { get; set; } = "";
        public long LikeCount { get; set; }
        public long CollectCount { get; set; }
    }

    public sealed record Place(string Name, string Address);

    public sealed record Card(string Id, string ScriptName, string Cover, IReadOnlyList<string> ScriptType,
        IReadOnlyList<string> ScriptLabel, IReadOnlyList<string> Keywords, string GameStr, IReadOnlyList<Place> Attraction);

    /// <summary>
    /// Returns one card per row in the same order, which the detail handler relies on when it takes
    /// the first. A single query fetches the places for all rows, instead of one query per script.
    /// </summary>
    public static async Task<List<Card>> CardsAsync(IDbConnection c, HttpRequest req, List<Row> rows)
    {
        if (rows.Count == 0)
            return [];
        var ids = rows.Select(r => r.Id).ToList();
        // Dapper fills value tuples by position, so the selected columns must stay in the order
        // id, name, address. Only attractions with status 1 appear, so one in review stays hidden
        // even when linked.
        var places = (await c.QueryAsync<(string Id, string Name, string Address)>("""
            SELECT sa.script_id, a.name, a.address FROM script_attractions sa JOIN attractions a ON a.id = sa.attraction_id
            WHERE sa.script_id IN @ids AND a.status = 1 ORDER BY a.rowid
            """, new { ids })).ToLookup(x => x.Id, x => new Place(x.Name, x.Address));
        // A lookup gives an empty sequence for an unknown key, so a script without published
        // places gets an empty list.
        return rows.Select(r => new Card(r.Id, r.Name, Urls.Absolute(req, r.Cover), AttractionCards.Split(r.Types),
            AttractionCards.Split(r.Labels), AttractionCards.Split(r.Keywords), r.Game, places[r.Id].ToList())).ToList();
    }

    public static async Task<List<Card>> ForAttractionAsync(IDbConnection c, HttpRequest req, string attractionId)
    {
        var rows = (await c.QueryAsync<Row>("""
            SELECT s.* FROM scripts s JOIN script_attractions sa ON sa.script_id = s.id WHERE sa.attraction_id = @attractionId
            ORDER BY s.rowid DESC
            """, new { attractionId })).ToList();
        return await CardsAsync(c, req, rows);
    }
}

public static class ScriptEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        var open = app.Public();
        // Newest first: the client syncs the catalogue by appending what is new at the front.
        open.MapGet("/s/script_info/list", async (HttpRequest req, Database db) =>
        {
            if (!Page.TryRead(req, out var page))
                return Reply.Invalid("分页参数有误");
            var attraction = Query.Text(req, "attraction_id");
            // Only fixed text is joined into the SQL; the id travels as a parameter. EXISTS,
            // unlike a join, cannot repeat a script, so neither the page nor the total counts one
            // twice.
            var where = attraction is null ? "" : "WHERE EXISTS (SELECT 1 FROM script_attractions sa WHERE sa.script_id = s.id AND sa.attraction_id = @attraction)";
            var (cards, total) = await db.ReadAsync(async c =>
            {
                var (rows, total) = await page.ReadAsync<ScriptCards.Row>(c, "s.*", $"FROM scripts s {where}", "s.rowid DESC", new { attraction });
                return (await ScriptCards.CardsAsync(c, req, rows), total);
            });
            return Reply.List(cards, (int)total);
        });
        open.MapGet("/s/script_info/{id}", async (string id, HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Of(ctx);
            var row = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<ScriptCards.Row>("SELECT * FROM scripts WHERE id = @id", new { id }));
            if (row is null)
                return Reply.Missing("剧本不存在");
            // Recorded only for a signed-in caller, and only after the script is known to exist.
            if (me is not null)
                await Marks.ViewAsync(db, me, Target.Script, id);
            var detail = await db.ReadAsync(async c =>
            {
                // Just one id is asked about, so any result at all means the caller has marked
                // this script.
                var liked = await Marks.MarkedAsync(c, me?.Id, "like", Target.Script, [id]);
                var collected = await Marks.MarkedAsync(c, me?.Id, "collect", Target.Script, [id]);
                var card = (await ScriptCards.CardsAsync(c, ctx.Request, [row]))[0];
                // Recommends up to four other scripts, most liked first; equal like counts put the
                // later rowid ahead.
                var others = (await c.QueryAsync<ScriptCards.Row>(
                    "SELECT * FROM scripts WHERE id <> @id ORDER BY like_count DESC, rowid DESC LIMIT 4", new { id })).ToList();
                return new
                {
                    id = row.Id,
                    cover = card.Cover,
                    desc = row.Intro,
                    script_name = row.Name,
                    game_str = row.Game,
                    author = row.Author,
                    like = (int)row.LikeCount,
                    collect = (int)row.CollectCount,
                    label_ids = card.ScriptLabel,
                    type_ids = card.ScriptType,
                    is_like = liked.Count > 0,
                    is_collect = collected.Count > 0,
                    attraction = card.Attraction,
                    pay = false,
                    recommend = await ScriptCards.CardsAsync(c, ctx.Request, others),
                };
            });
            return Reply.Data(detail);
        });

        var user = app.SignedIn();
        user.MapPut("/s/script_info/like/{id}", (string id, HttpContext ctx, Database db) => Toggle(ctx, db, "like", id));
        user.MapPut("/s/script_info/collect/{id}", (string id, HttpContext ctx, Database db) => Toggle(ctx, db, "collect", id));
    }

    /// <summary>
    /// The kind must be the same word the detail handler passes to Marks.MarkedAsync, or the mark
    /// would not show there. ToggleAsync's result has three cases: null answers that the script is
    /// missing, true that the mark was set, false that it was taken back.
    /// </summary>
    static async Task<IResult> Toggle(HttpContext ctx, Database db, string kind, string id)
    {
        var done = await Marks.ToggleAsync(db, CallerRoutes.Required(ctx), kind, Target.Script, id);
        return done is null ? Reply.Missing("剧本不存在") : Reply.Done(done.Value ? "已点亮" : "已取消");
    }
}
