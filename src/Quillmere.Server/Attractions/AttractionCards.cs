using System.Data;
using System.Text;
using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Scripts;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Attractions;

/// <summary>The filters of an attraction list. Every value reaches SQL as a parameter.</summary>
public sealed class AttractionQuery
{
    public string? Me { get; init; }
    public string? Name { get; init; }
    public string? KeywordId { get; init; }
    public string? TypeId { get; init; }
    public string? BookId { get; init; }
    public string? AttractionId { get; init; }
    public bool Ranked { get; init; }
    public string? Keyword { get; init; }
    public bool RecommendedOnly { get; init; }
    public bool OwnerOnly { get; init; }
    /// <summary>
    /// Read by Build just when OwnerOnly is set; otherwise the list is fixed to status 1 and this
    /// value has no effect.
    /// </summary>
    public int? Status { get; init; }

    /// <summary>
    /// The From part already holds the WHERE clause, while Order comes without the words ORDER BY.
    /// Later blocks overwrite the order of earlier ones, so the sequence of blocks is the
    /// precedence: history and collection win over a book's item order, which wins over
    /// recommended, which wins over the default. Ranked keeps its order against a book but not
    /// against the other two cases.
    /// </summary>
    public (string From, string Order, DynamicParameters Args) Build()
    {
        var args = new DynamicParameters();
        args.Add("me", Me);
        var from = new StringBuilder("FROM attractions a");
        var where = new List<string>();
        // The rowid breaks ties between equal like counts, which keeps the order fixed from one
        // page to the next.
        var order = Ranked ? "a.like_count DESC, a.rowid DESC" : "a.rowid DESC";
        if (OwnerOnly)
        {
            // Own lists show every review state, and only the caller's rows.
            where.Add("a.user_id = @me");
            if (Status is { } s)
            {
                where.Add("a.status = @status");
                args.Add("status", s);
            }
        }
        else
            where.Add("a.status = 1"); // lists show published attractions only; owners find the rest under "own"
        if (RecommendedOnly)
        {
            where.Add("a.recommend > 0");
            // The recommend value is both switch and position: 0 leaves the attraction out, and 1
            // comes before 2.
            order = "a.recommend ASC, a.rowid DESC";
        }
        // The doubled backslash in the C# text reaches SQL as a single one, which ESCAPE names as
        // the escape character of the pattern made by Query.Like.
        if (Name is { } name)
        {
            where.Add("a.name LIKE @name ESCAPE '\\'");
            args.Add("name", Query.Like(name));
        }
        // keyword_ids is a comma-separated text, so commas are put around both the stored list and
        // the sought id to match whole ids. With "12,3" stored, ",3," occurs in ",12,3," but ",2,"
        // does not.
        if (KeywordId is { } kw)
        {
            where.Add("(',' || a.keyword_ids || ',') LIKE @kw ESCAPE '\\'");
            args.Add("kw", Query.Like("," + kw + ","));
        }
        // EXISTS rather than a join keeps an attraction to one row, which the total and the paging
        // rely on.
        if (TypeId is { } type)
        {
            where.Add("EXISTS (SELECT 1 FROM attraction_types t WHERE t.attraction_id = a.id AND t.type_value = @type)");
            args.Add("type", type);
        }
        if (BookId is { } book)
        {
            // The join limits the list to the collection's items and brings in ci.rowid for the
            // order below. The EXISTS condition after it tests the collection itself, so one that
            // fails Marks.Visible gives an empty list and not an error.
            from.Append(" JOIN collection_items ci ON ci.attraction_id = a.id AND ci.collection_id = @book");
            where.Add($"EXISTS (SELECT 1 FROM collections b WHERE b.id = @book AND {Marks.Visible(Target.Book, "b")})");
            args.Add("book", book);
            if (!Ranked)
                order = "ci.rowid ASC";
        }
        if (AttractionId is { } aid)
        {
            where.Add("a.id = @aid");
            args.Add("aid", aid);
        }
        // Two words are reserved for the caller's own lists; other text is searched for. The
        // status condition added above still applies, so an attraction that was viewed or
        // collected but is no longer at status 1 drops out of these lists.
        switch (Keyword)
        {
            case null:
                break;
            case "history":
                // An inner join, so just the attractions with a view row of this caller remain;
                // the highest seq comes first.
                from.Append(" JOIN views v ON v.user_id = @me AND v.target = 'attraction' AND v.target_id = a.id");
                order = "v.seq DESC";
                break;
            case "collection":
                from.Append(" JOIN marks m ON m.user_id = @me AND m.kind = 'collect' AND m.target = 'attraction' AND m.target_id = a.id");
                order = "m.created_at DESC, m.rowid DESC";
                break;
            // One pattern is tried on both the name and the keywords column; the brackets keep the
            // OR from loosening the other conditions joined by AND.
            default:
                where.Add("(a.name LIKE @word ESCAPE '\\' OR a.keywords LIKE @word ESCAPE '\\')");
                args.Add("word", Query.Like(Keyword));
                break;
        }
        // The list is never empty here, because both branches of the OwnerOnly test add a
        // condition. The WHERE keyword can therefore be written without a check.
        from.Append(" WHERE ").Append(string.Join(" AND ", where));
        return (from.ToString(), order, args);
    }
}

public static class AttractionCards
{
    /// <summary>
    /// Filled by Dapper from SELECT * in DetailAsync, so property names have to follow the column
    /// names. The counts are long like SQLite's integers and are narrowed to int on output.
    /// </summary>
    public sealed class Row
    {
        public string Id { get; set; } = "";
        public string UserId { get; set; } = "";
        public string Name { get; set; } = "";
        public string Cover { get; set; } = "";
        public string Background { get; set; } = "";
        public string Music { get; set; } = "";
        public string Introduce { get; set; } = "";
        public string OpenTime { get; set; } = "";
        public string Address { get; set; } = "";
        public string AddressDetail { get; set; } = "";
        public string KeywordIds { get; set; } = "";
        public string Keywords { get; set; } = "";
        public double Latitude { get; set; }
        public double Longitude { get; set; }
        public long LikeCount { get; set; }
        public long CollectCount { get; set; }
        public long BrowseCount { get; set; }
        public long ForwardCount { get; set; }
        public string CreateTime { get; set; } = "";
        public string UpdateTime { get; set; } = "";
    }

    /// <summary>
    /// IsLike and IsCollect belong to the asking user, so a card must not be shared between users.
    /// </summary>
    public sealed record Card(string Id, string Name, string Cover, int Like, int Collect, bool IsLike, bool IsCollect,
        string CreateTime, string UpdateTime, IReadOnlyList<string> KeywordLabels, IReadOnlyList<string> ScriptLabels,
        IReadOnlyList<string> TypeNames, Statistics Num, Person User);

    /// <summary>
    /// Works in two steps on one connection: first the ordered row ids of the whole list, then full
    /// cards for the ids of the page. The total is the length of the first result, so no second
    /// counting query can disagree with it.
    /// </summary>
    public static async Task<IResult> PageAsync(Database db, HttpRequest req, AttractionQuery filter, Page page)
    {
        var (from, order, args) = filter.Build();
        var (cards, total) = await db.ReadAsync(async c =>
        {
            var all = await db.OrderedAsync(c, $"SELECT a.rowid {from} ORDER BY {order}", args);
            // An offset at or past the end gives an empty page. Otherwise the offset is below an
            // int length, so the cast loses nothing, and Min shortens the last page: 25 rows with
            // offset 20 and size 10 give 5 ids.
            var picked = page.Offset >= all.Length ? [] : all.AsSpan((int)page.Offset, (int)Math.Min(page.Size, all.Length - page.Offset)).ToArray().ToList();
            // The cards of a page are the same for every caller who is the same user at the same address.
            var key = $"attraction-cards\u001f{req.Scheme}://{req.Host}\u001f{filter.Me}\u001f{string.Join(',', picked)}";
            // The key holds what the cards depend on: scheme and host for the absolute addresses,
            // the user for the like and collect flags, and the ids in page order. Anything new in
            // a card that varies by request must join the key. The total stays outside the
            // remembered value.
            return (await db.RememberedAsync(key, () => CardsAsync(c, req, picked, filter.Me)), all.Length);
        });
        return Reply.List(cards, (int)Math.Min(total, int.MaxValue));
    }

    /// <summary>
    /// One row of the statement in CardsAsync. Seq carries the rowid that puts rows back in page
    /// order; TypeNames and ScriptLabels are null when there is nothing to concatenate, and the
    /// user columns are null when the LEFT JOIN finds no user.
    /// </summary>
    sealed class CardRow
    {
        public long Seq { get; set; }
        public string Id { get; set; } = "";
        public string Name { get; set; } = "";
        public string Cover { get; set; } = "";
        public long LikeCount { get; set; }
        public long CollectCount { get; set; }
        public long BrowseCount { get; set; }
        public long ForwardCount { get; set; }
        public string CreateTime { get; set; } = "";
        public string UpdateTime { get; set; } = "";
        public string Keywords { get; set; } = "";
        public string? TypeNames { get; set; }
        public string? ScriptLabels { get; set; }
        public long IsLike { get; set; }
        public long IsCollect { get; set; }
        public string? UserName { get; set; }
        public string? UserAvatar { get; set; }
        public string? UserBrief { get; set; }
    }

    /// <summary>The cards of the given rows, in the given order, read in one statement.</summary>
    public static async Task<List<Card>> CardsAsync(IDbConnection c, HttpRequest req, List<long> picked, string? me)
    {
        if (picked.Count == 0)
            return [];
        var rows = (await c.QueryAsync<CardRow>("""
            SELECT a.rowid AS seq, a.id, a.name, a.cover, a.like_count, a.collect_count, a.browse_count, a.forward_count,
                a.create_time, a.update_time, a.keywords,
                (SELECT group_concat(t.label, char(31)) FROM attraction_types at JOIN types t ON t.value = at.type_value
                    WHERE at.attraction_id = a.id) AS type_names,
                (SELECT group_concat(s.labels, ',') FROM script_attractions sa JOIN scripts s ON s.id = sa.script_id
                    WHERE sa.attraction_id = a.id) AS script_labels,
                EXISTS (SELECT 1 FROM marks m WHERE m.user_id = @me AND m.kind = 'like' AND m.target = 'attraction' AND m.target_id = a.id) AS is_like,
                EXISTS (SELECT 1 FROM marks m WHERE m.user_id = @me AND m.kind = 'collect' AND m.target = 'attraction' AND m.target_id = a.id) AS is_collect,
                u.name AS user_name, u.avatar AS user_avatar, u.brief AS user_brief
            FROM attractions a LEFT JOIN users u ON u.id = a.user_id
            WHERE a.rowid IN @picked
            """, new { picked, me })).ToDictionary(r => r.Seq);
        // IN returns rows in no promised order, so the result walks the picked ids instead. Ids
        // without a row are skipped: picked 9, 4, 7 with rows for 4 and 9 gives 9, 4.
        return picked.Where(rows.ContainsKey).Select(seq =>
        {
            var r = rows[seq];
            // Several scripts may carry the same label, so the joined text is split and made
            // distinct: "a,b" and "b,c" become a, b, c.
            return new Card(r.Id, r.Name, Urls.Absolute(req, r.Cover), (int)r.LikeCount, (int)r.CollectCount, r.IsLike != 0, r.IsCollect != 0,
                r.CreateTime, r.UpdateTime, Split(r.Keywords), Split(r.ScriptLabels ?? "").Distinct().ToList(),
                (r.TypeNames ?? "").Split('\u001f', StringSplitOptions.RemoveEmptyEntries),
                Statistics.Of(r.LikeCount, r.CollectCount, r.BrowseCount, r.ForwardCount),
                r.UserName is null ? People.Nobody : new Person(Urls.Absolute(req, r.UserAvatar), r.UserBrief ?? "", r.UserName));
        }).ToList();
    }

    /// <summary>
    /// Returns null when the id has no row. Visibility is not tested here; the endpoint does that
    /// before calling.
    /// </summary>
    public static async Task<object?> DetailAsync(IDbConnection c, HttpRequest req, string id, string? me)
    {
        var r = await c.QuerySingleOrDefaultAsync<Row>("SELECT * FROM attractions WHERE id = @id", new { id });
        if (r is null)
            return null;
        // Sorted by the rowid of types, the same order in which the catalogue lists the type
        // options.
        var types = (await c.QueryAsync<string>("""
            SELECT t.label FROM attraction_types at JOIN types t ON t.value = at.type_value WHERE at.attraction_id = @id ORDER BY t.rowid
            """, new { id })).ToList();
        // Atlas pictures have no column in attractions. They are found through files rows whose
        // data_id is the attraction's id, and FilePath turns each stored name into a path first.
        var atlas = (await c.QueryAsync<string>(
            "SELECT name FROM files WHERE data_id = @id AND kind = 'atlas' ORDER BY rowid", new { id }))
            .Select(n => Urls.Absolute(req, Urls.FilePath(n))).ToList();
        var scripts = await ScriptCards.ForAttractionAsync(c, req, id);
        // Recommendations: other published attractions sharing a type, most liked first.
        var similar = (await c.QueryAsync<long>("""
            SELECT a.rowid FROM attractions a WHERE a.status = 1 AND a.id <> @id AND EXISTS (
                SELECT 1 FROM attraction_types x JOIN attraction_types y ON x.type_value = y.type_value
                WHERE x.attraction_id = @id AND y.attraction_id = a.id)
            ORDER BY a.like_count DESC, a.rowid DESC LIMIT 4
            """, new { id })).ToList();
        // One id is asked for, so a non-empty result means that this attraction is marked.
        var liked = await Marks.MarkedAsync(c, me, "like", Target.Attraction, [id]);
        var collected = await Marks.MarkedAsync(c, me, "collect", Target.Attraction, [id]);
        var people = await People.ByIdAsync(c, req, [r.UserId]);
        // The recommendations keep their most-liked order because CardsAsync follows the order of
        // the ids it is given. The address list leaves out empty parts.
        return new
        {
            id = r.Id,
            cover = Urls.Absolute(req, r.Cover),
            background = Urls.Absolute(req, r.Background),
            name = r.Name,
            introduce = r.Introduce,
            music_path = Urls.Absolute(req, r.Music),
            open_time = r.OpenTime,
            address = r.Address,
            address_detail = r.AddressDetail,
            keyword_ids = r.KeywordIds,
            browse = (int)r.BrowseCount,
            like = (int)r.LikeCount,
            collect = (int)r.CollectCount,
            latitude = r.Latitude,
            longitude = r.Longitude,
            attraction_type = types,
            atlas,
            address_list = new[] { r.Address, r.AddressDetail }.Where(x => x.Length > 0),
            scripts,
            recommend = await CardsAsync(c, req, similar, me),
            is_like = liked.Count > 0,
            is_collect = collected.Count > 0,
            user = people.TryGetValue(r.UserId, out var p) ? p.Person : People.Nobody,
        };
    }

    /// <summary>
    /// Accepts the ASCII and the full-width comma, trims the parts and drops empty ones: "a, b，,c"
    /// gives a, b, c, and an empty text gives an empty list.
    /// </summary>
    public static List<string> Split(string text) =>
        text.Split([',', '，'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
}
