/*
 * Seeds the database and file store from the sample folder at start-up. SeedOnceAsync writes
 * missing avatars on each start, then stops if the meta table already holds the "seeded" mark.
 * Otherwise it draws the pictures in parallel, saves them and any audio to the file store, and
 * passes a map from picture key to stored path to InsertAsync. That method writes the rows in
 * dependency order inside one transaction, lets EnsureSampleAccountAsync fill the gaps of the
 * sample account, and sets the mark last.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Media;
using Quillmere.Server.Storage;
using SkiaSharp;

namespace Quillmere.Server.Sample;

/// <summary>
/// Fills an empty data folder with the sample content of Sample/catalogue.json and its pictures, once. The
/// records go in one transaction with the "seeded" mark, so a start that is cut short seeds again next time.
/// </summary>
public static class Seeder
{
    public static async Task SeedOnceAsync(IServiceProvider services)
    {
        var options = services.GetRequiredService<ServerOptions>();
        var db = services.GetRequiredService<Database>();
        var log = services.GetRequiredService<ILoggerFactory>().CreateLogger("Quillmere.Server.Sample");
        // Runs before the seeded check, so an avatar file deleted later comes back at the next
        // start.
        WriteAvatars(options, log);
        // Any value counts as seeded, whether the 'empty' written below or the time InsertAsync
        // writes; only a missing row lets seeding go on.
        var seeded = await db.ReadAsync(c => c.ExecuteScalarAsync<string?>("SELECT value FROM meta WHERE key = 'seeded'"));
        if (seeded is not null)
            return;
        var file = Path.Combine(options.SampleDir, "catalogue.json");
        if (!File.Exists(file))
        {
            log.LogWarning("no sample catalogue at {File}; starting empty", file);
            // The mark is set here too, so a catalogue added to the folder later is not read while
            // this row stands.
            await db.WriteAsync(async (c, tx) => await c.ExecuteAsync("INSERT INTO meta (key, value) VALUES ('seeded', 'empty')", null, tx));
            return;
        }
        // A file holding only the JSON literal null deserialises to null and is treated as an
        // empty catalogue. Malformed JSON throws before any mark is written.
        var catalogue = JsonSerializer.Deserialize<SampleCatalogue>(await File.ReadAllTextAsync(file), JsonConfig.Options)
            ?? new SampleCatalogue();
        // Drawing and saving come before the write transaction, which therefore stays short, and
        // InsertAsync needs the stored paths for its rows.
        var pictures = await DrawAllAsync(options.SampleDir, catalogue, log);
        var files = services.GetRequiredService<FileStore>();
        var stored = new Dictionary<string, string>();
        // The parallel drawing finishes in no fixed order; sorting by ordinal key makes the order
        // of saving the same on each run.
        foreach (var (key, bytes) in pictures.OrderBy(p => p.Key, StringComparer.Ordinal))
            stored[key] = (await files.SaveAsync(bytes, "jpg", null, null, "sample"))!;
        foreach (var a in catalogue.Attractions.Where(a => a.Audio))
        {
            var mp3 = Path.Combine(options.SampleDir, "attractions", a.Key + "-audio.mp3");
            // The extension is worked out from the bytes, not the file name, so a file that is not
            // really mp3 also lands in the warning branch. The attraction is then stored with
            // empty music.
            if (File.Exists(mp3) && FileStore.Extension(await File.ReadAllBytesAsync(mp3)) == "mp3")
                stored[a.Key + "-audio"] = (await files.SaveAsync(await File.ReadAllBytesAsync(mp3), "mp3", null, null, "sample"))!;
            else
                log.LogWarning("sample audio {File} is missing; {Key} goes without", mp3, a.Key);
        }
        await db.WriteAsync((c, tx) => InsertAsync(c, tx, catalogue, stored));
    }

    /// <summary>
    /// Files that already exist are left alone, so a replaced avatar survives restarts. The names
    /// come from Urls.AvatarKeys, the same list InsertAsync checks a user's avatar against.
    /// </summary>
    static void WriteAvatars(ServerOptions options, ILogger log)
    {
        var folder = Path.Combine(options.PublicDir, "tindrel", "avatar", "default1");
        Directory.CreateDirectory(folder);
        Directory.CreateDirectory(Path.Combine(options.PublicDir, "Android", "Assembly"));
        Directory.CreateDirectory(Path.Combine(options.PublicDir, "Android", "Bundle"));
        foreach (var key in Urls.AvatarKeys)
        {
            var target = Path.Combine(folder, key + ".png");
            if (!File.Exists(target))
                File.WriteAllBytes(target, Raster.Render(Path.Combine(options.SampleDir, "avatars", key + ".svg"), 300, SKEncodedImageFormat.Png, log, 300));
        }
    }

    /// <summary>
    /// Builds one job per picture and returns the JPEG bytes by key. Collections, banners, post
    /// pictures and scripts use their bare keys in this one dictionary, so those keys must differ
    /// across the kinds: of two equal keys only one picture remains.
    /// </summary>
    static async Task<ConcurrentDictionary<string, byte[]>> DrawAllAsync(string dir, SampleCatalogue cat, ILogger log)
    {
        var jobs = new List<(string Key, string Svg, int Width, int Height)>();
        foreach (var a in cat.Attractions)
        {
            // An attraction with key "lake" yields "lake-cover" and "lake-bg"; InsertAsync looks
            // the pictures up under exactly these suffixes. The height given here matters only
            // when Raster falls back to plain paper.
            jobs.Add((a.Key + "-cover", Path.Combine(dir, "attractions", a.Key + "-cover.svg"), 800, 600));
            jobs.Add((a.Key + "-bg", Path.Combine(dir, "attractions", a.Key + "-bg.svg"), 1080, 1440));
        }
        jobs.AddRange(cat.Collections.Select(c => (c.Key, Path.Combine(dir, "collections", c.Key + ".svg"), 800, 600)));
        jobs.Add(("collection-default", Path.Combine(dir, "collections", "default.svg"), 800, 600));
        jobs.AddRange(cat.Banners.Select(b => (b, Path.Combine(dir, "banners", b + ".svg"), 1080, 480)));
        jobs.AddRange(cat.Posts.SelectMany(p => p.Pictures).Select(p => (p, Path.Combine(dir, "posts", p + ".svg"), 1080, 1080)));
        jobs.AddRange(cat.Scripts.Select(s => (s.Key, Path.Combine(dir, "scripts", s.Key + ".svg"), 800, 1000)));
        var done = new ConcurrentDictionary<string, byte[]>();
        // Jobs write their results at the same time, hence the concurrent dictionary.
        // Raster.Render turns a bad SVG into plain paper, so one broken file does not end the
        // whole run.
        await Parallel.ForEachAsync(jobs, (job, _) =>
        {
            // The default collection cover is optional, so its absence is not logged and plain
            // paper takes its place. A default.svg that exists but cannot be drawn is still
            // reported.
            var quiet = job.Key == "collection-default" && !File.Exists(job.Svg) ? Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance : log;
            done[job.Key] = Raster.Render(job.Svg, job.Width, SKEncodedImageFormat.Jpeg, quiet, job.Height);
            return ValueTask.CompletedTask;
        });
        return done;
    }

    /// <summary>
    /// Writes all records through the caller's transaction, so each command must be given tx. The
    /// order matters: users and owners come first, attractions before the collections, scripts and
    /// marks that point to them, and the sample account after everything it inspects.
    /// </summary>
    static async Task InsertAsync(System.Data.IDbConnection c, System.Data.IDbTransaction tx, SampleCatalogue cat, Dictionary<string, string> stored)
    {
        // A key with no stored file gives an empty path, which is how an attraction without audio
        // gets its music column.
        string Pic(string key) => stored.TryGetValue(key, out var p) ? p : "";
        var now = Clock.Now;
        var users = new Dictionary<string, string>();
        // The index spreads the sign-up dates: the first user joined 400 days ago, the second 370.
        // The dates stay in the past for up to fourteen users.
        foreach (var (u, i) in cat.Users.Select((u, i) => (u, i)))
        {
            users[u.Key] = Secrets.Id();
            await c.ExecuteAsync("""
                INSERT INTO users (id, phone, name, avatar, gender, address, vocation, brief, create_time)
                VALUES (@id, @Phone, @Name, @avatar, @Gender, @Address, @Vocation, @Signature, @time)
                """, new
            {
                id = users[u.Key],
                u.Phone,
                u.Name,
                avatar = Urls.AvatarPath(Urls.AvatarKeys.Contains(u.Avatar) ? u.Avatar : "default"),
                u.Gender,
                u.Address,
                u.Vocation,
                u.Signature,
                time = Clock.Text(now.AddDays(-400 + i * 30)),
            }, tx);
        }
        // Stays null until an entry needs it, so a catalogue whose entries all name known users
        // creates no editors' account.
        string? editors = null;
        async Task<string> EditorsAsync()
        {
            // Entries that name no user belong to the editors' own account.
            if (editors is null)
            {
                editors = Secrets.Id();
                // The phone is left out and so null, which keeps this account out of the follow
                // query in EnsureSampleAccountAsync.
                await c.ExecuteAsync("INSERT INTO users (id, name, avatar, brief, create_time) VALUES (@id, '游方编辑部', @avatar, '带你慢慢走遍这里的山水与人家。', @time)",
                    new { id = editors, avatar = Urls.AvatarPath("default"), time = Clock.Text(now.AddDays(-500)) }, tx);
            }
            return editors;
        }
        // Resolves each missing or unknown owner up front, because Owner is called inside
        // parameter objects and cannot await an insert. A null key is filed under "", as a
        // dictionary key cannot be null.
        var owners = new Dictionary<string, string>();
        foreach (var key in cat.Attractions.Select(a => a.User).Concat(cat.Collections.Select(b => b.User)).Concat(cat.Posts.Select(p => p.User))
            .Concat(cat.Demands.Select(d => d.User)))
            if (key is null || !users.ContainsKey(key))
                owners[key ?? ""] = await EditorsAsync();
        // A known user's key gives that user's id; null looks up owners[""] and an unknown key
        // looks up itself, both leading to the editors. A new kind of entry with an owner must be
        // added to the loop above, or this lookup can throw.
        string Owner(string? key) => key is not null && users.TryGetValue(key, out var id) ? id : owners[key ?? ""];

        foreach (var t in cat.Types)
            await c.ExecuteAsync("INSERT INTO types (value, label) VALUES (@Value, @Label)", t, tx);

        // Lists show newest first, so the catalogue's first entry is written last.
        var attractionIds = cat.Attractions.ToDictionary(a => a.Key, _ => Secrets.Id());
        var order = 0;
        foreach (var a in Enumerable.Reverse(cat.Attractions))
        {
            var parts = a.Address.Split('-');
            var location = a.Location.Split(',');
            // A missing or unreadable part becomes 0, and the invariant culture keeps the point as
            // decimal mark on any machine. For "120.5,30.2", Coord(0) is the longitude 120.5 and
            // Coord(1) the latitude 30.2.
            double Coord(int i) => location.Length > i && double.TryParse(location[i], NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : 0;
            var id = attractionIds[a.Key];
            order++;
            // recommend holds a rank, not a flag: the entry's place in the catalogue counted from
            // 1, or 0 when not recommended. Creation times step back seven hours per place, so the
            // first entry is 7 hours old and the second 14, which agrees with the reversed insert
            // order.
            await c.ExecuteAsync("""
                INSERT INTO attractions (id, user_id, name, cover, background, music, introduce, open_time, address, address_detail,
                    keywords, latitude, longitude, status, recommend, like_count, collect_count, browse_count, create_time)
                VALUES (@id, @user, @Name, @cover, @bg, @music, @Intro, @OpenTime, @address, @detail, @Keywords, @lat, @lng, @Status,
                    @recommend, @Like, @Collect, @Browse, @time)
                """, new
            {
                id,
                user = Owner(a.User),
                a.Name,
                cover = Pic(a.Key + "-cover"),
                bg = Pic(a.Key + "-bg"),
                music = Pic(a.Key + "-audio"),
                a.Intro,
                a.OpenTime,
                address = string.Concat(parts.Take(Math.Min(3, parts.Length - 1))),
                detail = parts.Length > 1 ? string.Join("", parts.Skip(3)) : a.Address,
                a.Keywords,
                lat = Coord(1),
                lng = Coord(0),
                a.Status,
                recommend = a.Recommend ? cat.Attractions.IndexOf(a) + 1 : 0,
                a.Like,
                a.Collect,
                a.Browse,
                time = Clock.Text(now.AddHours(-(cat.Attractions.IndexOf(a) + 1) * 7)),
            }, tx);
            await c.ExecuteAsync("INSERT OR IGNORE INTO attraction_types (attraction_id, type_value) VALUES (@id, @Type)", new { id, a.Type }, tx);
            // The pictures were saved before this attraction had an id, so their file rows are
            // tied to it only now.
            await FileRowAsync(c, tx, Pic(a.Key + "-cover"), id, "cover");
            await FileRowAsync(c, tx, Pic(a.Key + "-bg"), id, "background");
        }

        // Ids are drawn for all collections at once; as with attractions, a duplicate key throws
        // and rolls the seeding back to nothing marked.
        var bookIds = cat.Collections.ToDictionary(b => b.Key, _ => Secrets.Id());
        order = 0;
        foreach (var b in Enumerable.Reverse(cat.Collections))
        {
            order++;
            // The counts are made up from the insert order and grow towards the catalogue's first
            // entry. With three collections the last gets 29 likes and the first, written third,
            // gets 20 + 3 * 9 = 47.
            await c.ExecuteAsync("""
                INSERT INTO collections (id, user_id, name, cover, type_value, is_public, recommend, like_count, collect_count, browse_count, create_time)
                VALUES (@id, @user, @Name, @cover, @Type, @pub, @rec, @likes, @collects, @browse, @time)
                """, new
            {
                id = bookIds[b.Key],
                user = Owner(b.User),
                b.Name,
                cover = Pic(b.Key),
                b.Type,
                pub = b.Public ? 1 : 0,
                rec = b.Recommend ? cat.Collections.IndexOf(b) + 1 : 0,
                likes = 20 + order * 9,
                collects = 5 + order * 3,
                browse = 100 + order * 41,
                time = Clock.Text(now.AddDays(-(cat.Collections.IndexOf(b) + 1))),
            }, tx);
            // Keys without an attraction are dropped, and OR IGNORE lets a key be listed twice
            // without failing the transaction.
            foreach (var key in b.Attractions.Where(attractionIds.ContainsKey))
                await c.ExecuteAsync("INSERT OR IGNORE INTO collection_items (collection_id, attraction_id) VALUES (@b, @a)",
                    new { b = bookIds[b.Key], a = attractionIds[key] }, tx);
        }
        await c.ExecuteAsync("INSERT INTO meta (key, value) VALUES ('book_cover', @p)", new { p = Pic("collection-default") }, tx);

        // Scripts share practically the same creation time, so their order in lists rests on
        // rowid; the reversed loop gives the catalogue's first script the highest one.
        foreach (var s in Enumerable.Reverse(cat.Scripts))
        {
            var id = Secrets.Id();
            await c.ExecuteAsync("""
                INSERT INTO scripts (id, name, game, cover, intro, author, types, labels, keywords, like_count, collect_count, create_time)
                VALUES (@id, @Name, @Game, @cover, @Intro, @Author, @Types, @Labels, @Keywords, 36, 12, @time)
                """, new { id, s.Name, s.Game, cover = Pic(s.Key), s.Intro, s.Author, s.Types, s.Labels, s.Keywords, time = Clock.NowText }, tx);
            foreach (var key in s.Attractions.Where(attractionIds.ContainsKey))
                await c.ExecuteAsync("INSERT OR IGNORE INTO script_attractions (script_id, attraction_id) VALUES (@id, @a)", new { id, a = attractionIds[key] }, tx);
        }

        // Ids follow the list position from 1: banner1, banner2 and so on.
        foreach (var (b, i) in cat.Banners.Select((b, i) => (b, i)))
            await c.ExecuteAsync("INSERT INTO banners (id, path, page) VALUES (@id, @path, '')", new { id = "banner" + (i + 1), path = Pic(b) }, tx);

        order = 0;
        foreach (var p in Enumerable.Reverse(cat.Posts))
        {
            order++;
            var id = Secrets.Id();
            // Likes rise by three per insert, so the catalogue's first post has the most; times
            // step back five hours per place, making that post 5 hours old.
            await c.ExecuteAsync("""
                INSERT INTO moments (id, user_id, content, private, status, like_count, create_time)
                VALUES (@id, @user, @Text, @priv, @Status, @likes, @time)
                """, new { id, user = Owner(p.User), p.Text, priv = p.Open ? 1 : 0, p.Status, likes = order * 3, time = Clock.Text(now.AddHours(-(cat.Posts.IndexOf(p) + 1) * 5)) }, tx);
            // The position starts at 0 and preserves the order in which the catalogue lists the
            // pictures.
            foreach (var (pic, n) in p.Pictures.Select((x, n) => (x, n)))
                await c.ExecuteAsync("INSERT INTO moment_images (moment_id, position, path) VALUES (@id, @n, @path)", new { id, n, path = Pic(pic) }, tx);
        }

        order = 0;
        foreach (var d in Enumerable.Reverse(cat.Demands))
        {
            order++;
            // "12.5" becomes 12.5; words or an empty price become 0 instead of stopping the
            // seeding.
            var money = double.TryParse(d.Price, NumberStyles.Float, CultureInfo.InvariantCulture, out var m) ? m : 0;
            // A demand starts when it is published, as the app's form writes it: the card and the detail agree.
            var published = Clock.Text(now.AddDays(-(cat.Demands.IndexOf(d) + 1) * 2));
            // One value fills both start_time and create_time. It steps back two days per place:
            // the first demand is 2 days old, the second 4.
            await c.ExecuteAsync("""
                INSERT INTO demands (id, user_id, title, start_time, money, content, phone, finished, create_time)
                VALUES (@id, @user, @Title, @time, @money, @Content, @Contact, @fin, @time)
                """, new { id = Secrets.Id(), user = Owner(d.User), d.Title, money, d.Content, d.Contact, fin = d.Finished ? 1 : 0, time = published }, tx);
        }

        // Runs once all users and attractions have ids, so a user may follow someone listed later.
        foreach (var u in cat.Users)
        {
            foreach (var f in u.Follows.Where(users.ContainsKey))
                await c.ExecuteAsync("INSERT OR IGNORE INTO follows (user_id, followee_id) VALUES (@a, @b)", new { a = users[u.Key], b = users[f] }, tx);
            // Collects and likes share the marks table and differ only in kind. No count column is
            // touched here; an attraction's counts are the catalogue's own numbers.
            foreach (var (kind, keys) in new[] { ("collect", u.Collects), ("like", u.Likes) })
                foreach (var key in keys.Where(attractionIds.ContainsKey))
                    await c.ExecuteAsync("""
                        INSERT OR IGNORE INTO marks (user_id, kind, target, target_id, created_at) VALUES (@u, @kind, 'attraction', @a, @now)
                        """, new { u = users[u.Key], kind, a = attractionIds[key], now = Clock.UnixNow }, tx);
        }
        // Has to follow all the inserts, since it looks for what the sample account lacks and
        // borrows from the published attractions.
        await EnsureSampleAccountAsync(c, tx, now);
        await c.ExecuteAsync("INSERT INTO meta (key, value) VALUES ('seeded', @now)", new { now = Clock.NowText }, tx);
    }

    public const string SamplePhone = "13800000000";

    /// <summary>
    /// The sample account (phone 13800000000) always exists, follows someone, and owns attractions and posts in
    /// every review state (1 published, 0 in review, 2 failed), whatever the catalogue spells out.
    /// </summary>
    static async Task EnsureSampleAccountAsync(System.Data.IDbConnection c, System.Data.IDbTransaction tx, DateTimeOffset now)
    {
        // A catalogue user with this phone becomes the sample account; a new one is created only
        // when there is none.
        var me = await c.ExecuteScalarAsync<string?>("SELECT id FROM users WHERE phone = @SamplePhone", new { SamplePhone }, tx);
        if (me is null)
        {
            me = Secrets.Id();
            await c.ExecuteAsync("INSERT INTO users (id, phone, name, avatar, brief, create_time) VALUES (@me, @SamplePhone, '山野拾光', @avatar, '周末就往山里跑，拍云，也拍人。', @time)",
                new { me, SamplePhone, avatar = Urls.AvatarPath("nan"), time = Clock.Text(now.AddDays(-300)) }, tx);
        }
        // Follows the earliest inserted other user who has a phone, and only when the account
        // follows nobody yet. With no such user the SELECT is empty and nothing is inserted.
        if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM follows WHERE user_id = @me", new { me }, tx) == 0)
            await c.ExecuteAsync("INSERT OR IGNORE INTO follows (user_id, followee_id) SELECT @me, id FROM users WHERE id <> @me AND phone IS NOT NULL ORDER BY rowid LIMIT 1",
                new { me }, tx);
        string[] draftNames = ["（审核中）", "（未通过审核）"];
        // Each status is checked on its own, so whatever the catalogue already gives this account
        // is kept and only the gaps are filled.
        foreach (var (status, suffix) in new[] { (1, ""), (0, draftNames[0]), (2, draftNames[1]) })
        {
            if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM attractions WHERE user_id = @me AND status = @status", new { me, status }, tx) == 0)
            {
                // The status doubles as the offset, so each state draws on a different published
                // attraction: status 0 takes the first by rowid, 1 the second and 2 the third. Too
                // few published rows give null.
                var source = await c.ExecuteScalarAsync<string?>("SELECT id FROM attractions WHERE status = 1 ORDER BY rowid LIMIT 1 OFFSET @n",
                    new { n = status }, tx);
                if (source is null)
                    continue;
                // The published case moves an existing attraction to this account instead of
                // copying it, so public lists show no duplicate.
                if (status == 1)
                    await c.ExecuteAsync("UPDATE attractions SET user_id = @me WHERE id = @source", new { me, source }, tx);
                else
                {
                    var id = Secrets.Id();
                    // The copy reuses the source's picture paths, adds the suffix to its name and
                    // leaves music empty. Columns not named, such as the counts and recommend,
                    // take the table's defaults.
                    await c.ExecuteAsync("""
                        INSERT INTO attractions (id, user_id, name, cover, background, music, introduce, open_time, address, address_detail,
                            keywords, latitude, longitude, status, create_time)
                        SELECT @id, @me, name || @suffix, cover, background, '', introduce, open_time, address, address_detail, keywords,
                            latitude, longitude, @status, @time FROM attractions WHERE id = @source
                        """, new { id, me, suffix, status, source, time = Clock.Text(now.AddHours(-2)) }, tx);
                    // Types live in their own table, so the copy needs its own rows there.
                    await c.ExecuteAsync("INSERT INTO attraction_types (attraction_id, type_value) SELECT @id, type_value FROM attraction_types WHERE attraction_id = @source",
                        new { id, source }, tx);
                }
            }
            if (await c.ExecuteScalarAsync<long>("SELECT COUNT(*) FROM moments WHERE user_id = @me AND status = @status", new { me, status }, tx) == 0)
            {
                var text = status switch
                {
                    1 => "今天在山里走了一整天，风很大，云很低，回来的路上听见寺里的钟声。",
                    0 => "刚到古镇，先去渡口喝一壶茶，晚点再写。",
                    _ => "这条路线我自己也没走通，先不推荐给大家了。",
                };
                await c.ExecuteAsync("INSERT INTO moments (id, user_id, content, private, status, create_time) VALUES (@id, @me, @text, 0, @status, @time)",
                    new { id = Secrets.Id(), me, text, status, time = Clock.Text(now.AddHours(-3)) }, tx);
            }
        }
    }

    /// <summary>
    /// Finds the file's row by the stored name within the path and records which entry uses it and
    /// as what. When Urls.StoredName yields no name, it does nothing.
    /// </summary>
    static Task FileRowAsync(System.Data.IDbConnection c, System.Data.IDbTransaction tx, string path, string dataId, string kind) =>
        Urls.StoredName(path) is { } name
            ? c.ExecuteAsync("UPDATE files SET data_id = @dataId, kind = @kind WHERE name = @name", new { dataId, kind, name }, tx)
            : Task.CompletedTask;
}
