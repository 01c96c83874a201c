/*
 * Serves demands: a searchable paged list and a single record, both on the public route group, and
 * publishing on the signed-in one. Reads load Row objects, then fetch their authors through People
 * on the same connection and shape the answer. Publishing cleans and checks every field before it
 * opens the write, so a refused request leaves the database untouched. Refusals go out through
 * Reply as ordinary answers with status false.
 */
using System.Globalization;
using Dapper;
using Quillmere.Server.Accounts;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Demands;

public static class DemandEndpoints
{
    /// <summary>
    /// Every field is nullable text, so a missing one reaches the checks below as null and gets its
    /// own refusal instead of failing in the JSON reader.
    /// </summary>
    sealed record NewDemand(string? Title, string? StartTime, string? EndTime, string? Money, string? Content, string? Phone, string? Show);

    sealed class Row
    {
        public string Id { get; set; } = "";
        public string UserId { get; set; } = "";
        public string Title { get; set; } = "";
        public string StartTime { get; set; } = "";
        public string EndTime { get; set; } = "";
        public double Money { get; set; }
        public string Content { get; set; } = "";
        public string Phone { get; set; } = "";
        public long Finished { get; set; }
        public string CreateTime { get; set; } = "";
        public string UpdateTime { get; set; } = "";

        /// <summary>
        /// Computed from the stored number on each read: zero means still running, anything else
        /// ended.
        /// </summary>
        public string State => Finished != 0 ? "已结束" : "进行中";
    }

    /// <summary>
    /// The list's shape has no phone; the contact is given only by the single-record answer.
    /// JsonConfig's naming policy turns CreateTime into create_time.
    /// </summary>
    sealed record Card(string Id, string CreateTime, string StartTime, string EndTime, string Title, double Money,
        string Content, string Status, Person User);

    public static void Map(IEndpointRouteBuilder app)
    {
        var open = app.Public();
        open.MapGet("/s/demand/list", async (HttpRequest req, Database db) =>
        {
            if (!Page.TryRead(req, out var page))
                return Reply.Invalid("分页参数有误");
            var search = Query.Text(req, "search");
            var where = search is null ? "" : "WHERE d.title LIKE @like ESCAPE '\\' OR d.content LIKE @like ESCAPE '\\'";
            var args = new { like = search is null ? null : Query.Like(search) };
            var (cards, total) = await db.ReadAsync(async c =>
            {
                // Unfinished demands come first, and within each group the highest rowid leads.
                // The total counts all rows the filter matches, not just this page: page 3 of size
                // 20 skips 40 rows, yet the total still covers them.
                var (rows, total) = await page.ReadAsync<Row>(c, "d.*", $"FROM demands d {where}", "d.finished ASC, d.rowid DESC", args);
                // Runs after the page is cut, so only the authors of the rows shown are looked up.
                var people = await People.ByIdAsync(c, req, rows.Select(r => r.UserId));
                return (rows.Select(r => new Card(r.Id, r.CreateTime, r.StartTime, r.EndTime, r.Title, r.Money, r.Content, r.State,
                    people.TryGetValue(r.UserId, out var p) ? p.Person : People.Nobody)).ToList(), total);
            });
            return Reply.List(cards, (int)total);
        });
        open.MapGet("/s/demand/{id}", async (string id, HttpRequest req, Database db) =>
        {
            var found = await db.ReadAsync(async c =>
            {
                var r = await c.QuerySingleOrDefaultAsync<Row>("SELECT * FROM demands WHERE id = @id", new { id });
                // Null leaves the read early and is turned into the not-found refusal outside it.
                if (r is null)
                    return null;
                var people = await People.ByIdAsync(c, req, [r.UserId]);
                // These names are already in snake case, which the naming policy leaves as they
                // are, so they must be spelled just as the client reads them.
                return new
                {
                    id = r.Id,
                    create_time = r.CreateTime,
                    start_time = r.StartTime,
                    end_time = r.EndTime,
                    title = r.Title,
                    money = r.Money,
                    content = r.Content,
                    status = r.State,
                    phone = r.Phone,
                    update_time = r.UpdateTime,
                    user = people.TryGetValue(r.UserId, out var p) ? p.Person : People.Nobody,
                };
            });
            return found is null ? Reply.Missing("需求不存在") : Reply.Data(found);
        });

        app.SignedIn().MapPost("/s/demand", async (HttpContext ctx, Database db) =>
        {
            var me = CallerRoutes.Required(ctx);
            var body = await Body.ReadAsync<NewDemand>(ctx.Request);
            if (body is null)
                return Reply.Invalid();
            var title = Plain.Clean(body.Title);
            // Length is measured after cleaning, so a title made only of spaces or zero-width
            // characters counts as 0 and is refused. It counts UTF-16 units: an emoji stored as a
            // surrogate pair takes two of the 40.
            if (title.Length is 0 or > 40)
                return Reply.Invalid("需求标题需为1到40个字");
            var content = Plain.Clean(body.Content, multiline: true);
            if (content.Length is 0 or > 2000)
                return Reply.Invalid("需求详情不能为空");
            var contact = Plain.Clean(body.Phone);
            if (contact.Length is 0 or > 40)
                return Reply.Invalid("联系方式不能为空");
            // The price arrives as the text the user typed and is kept as a number.
            var typed = body.Money?.Trim();
            // The pattern runs first and rules out null, signs, separators and a third decimal, so
            // the parse sees only forms such as "12" or "12.50". The pattern alone admits eight
            // digits, hence the separate ceiling: "10000000" passes and "10000001" is refused.
            if (!Plain.IsMoney(typed) || !decimal.TryParse(typed, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var money)
                || money > 10_000_000m)
                return Reply.Invalid("需求金额格式不正确");
            var show = Plain.Clean(body.Show);
            if (!Plain.IsDateTimeOrEmpty(body.StartTime) || !Plain.IsDateTimeOrEmpty(body.EndTime) || show.Length > 30)
                return Reply.Invalid();
            // The id is made here and not taken from the body, so a caller cannot choose or reuse
            // one.
            var id = Secrets.Id();
            // The finished column is not named, so a new row takes whatever default the table
            // gives it. Missing dates are stored as empty text, and create_time is local time from
            // Clock.
            await db.WriteAsync(async (c, tx) => await c.ExecuteAsync("""
                INSERT INTO demands (id, user_id, title, start_time, end_time, money, content, phone, show, create_time)
                VALUES (@id, @me, @title, @start, @end, @money, @content, @phone, @show, @now)
                """, new
            {
                id,
                me = me.Id,
                title,
                start = body.StartTime ?? "",
                end = body.EndTime ?? "",
                money = (double)Math.Round(money, 2),
                content,
                phone = contact,
                show,
                now = Clock.NowText,
            }, tx));
            return Reply.Done("需求发布成功");
        });
    }
}
