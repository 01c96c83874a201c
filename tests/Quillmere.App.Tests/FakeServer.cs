using System.Collections.Concurrent;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Web;
using Quillmere.Testing;

namespace Quillmere.App.Tests;

/// <summary>What a chosen route does instead of answering.</summary>
public enum Fault
{
    /// <summary>The connection is dropped without a byte of answer, as a refused or reset connection looks to the client.</summary>
    Refuse,
    /// <summary>An HTTP 500 with an empty body.</summary>
    Error500,
    /// <summary>The request is held unanswered until <see cref="FakeServer.Release"/> or the end of the test; a fault set for it meanwhile then applies.</summary>
    Stall,
    /// <summary>A 200 whose body is no envelope.</summary>
    Garble,
}

/// <summary>
/// The back end as the app's tests need it, on loopback: a few settable values, every request written down,
/// and faults on chosen routes. It answers the client's real requests with envelopes of the real field names.
/// </summary>
internal sealed class FakeServer : IDisposable
{
    public const string Token = "tok-7f3a";

    public sealed record Ask(string Method, string Path, NameValueQuery Query, string? Token, string Body);

    /// <summary>One request of a list: which list, with whose token, which page, and its non-empty filters as "name=value&amp;…".</summary>
    public sealed record ListAsk(string what, string? token, int page, int pageSize, string filter);

    public sealed record Envelope(int code, bool status, string msg = "", object? data = null, int total = 0);

    readonly Loopback line;
    readonly CancellationTokenSource stop = new();
    readonly TaskCompletionSource released = new(TaskCreationOptions.RunContinuationsAsynchronously);
    int holding;

    public FakeServer()
    {
        line = new Loopback(Serve);
    }

    public string Url => line.Url;

    // ---- knobs ----

    /// <summary>The answer to an SMS-code request for a phone; null drops the connection.</summary>
    public Func<string, Envelope?> Code = _ => new(200, true);

    /// <summary>The answer to a phone login; a WeChat login is answered as a phone login with the right code.</summary>
    public Func<string, string, Envelope?> Login = (_, code) => code == "246810"
        ? new(200, true, data: new { token = Token, user_id = "u1", edit = "" })
        : new(400, false, "验证码错误");

    /// <summary>The profile for a token.</summary>
    public Func<string, Envelope?> User = token => token == Token
        ? new(200, true, data: new { id = "u1", name = "松间客", avatar = "" })
        : new(401, false, "登录已过期");

    /// <summary>How many recommended collections and attractions there are; the full lists are the same items.</summary>
    public int Collections = 6, Scenes = 8;

    public List<(string label, string value)> TypeOptions = [("古建", "1"), ("园林", "2"), ("亭台/楼阁", "3")];

    /// <summary>The banner pictures, in order, each served at its own address.</summary>
    public List<byte[]> BannerPictures = [];

    /// <summary>
    /// Picture bytes by the path of their address (covers "/pic/cover/s3.png", heads "/pic/avatar/1.png"); null is a 404.
    /// By default the back end's own sample artwork, so that screens look as they do against it.
    /// </summary>
    public Func<string, byte[]?> Picture = SamplePicture;

    // The sample attraction whose picture stands for each of the places above.
    static readonly string[] PlaceArt = ["a17", "a08", "a11", "a03", "a06", "a02", "a13", "a09", "a15", "a05", "a23", "a20", "a10"];

    static readonly ConcurrentDictionary<string, byte[]?> SampleCache = new();

    /// <summary>The first <paramref name="count"/> of the back end's sample banner pictures.</summary>
    public static List<byte[]> SampleBanners(int count) =>
        [.. Enumerable.Range(1, count).Select(i => SampleArt($"banners/banner-{i}.svg", 1000)!)];

    static byte[]? SampleArt(string file, int width)
    {
        var svg = Path.Combine(AppContext.BaseDirectory, "Sample", file);
        return file.Length == 0 || !File.Exists(svg) ? null
            : Quillmere.Server.Sample.Raster.Render(svg, width, SkiaSharp.SKEncodedImageFormat.Png,
                Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, width * 3 / 4);
    }

    static byte[]? SamplePicture(string path) => SampleCache.GetOrAdd(path, p =>
    {
        var name = Path.GetFileNameWithoutExtension(p);
        int.TryParse(name.AsSpan(Math.Min(1, name.Length)), out var n);
        var (file, width) = p switch
        {
            _ when p.StartsWith("/pic/avatar/", StringComparison.Ordinal) => (name == "1" ? "avatars/nan.svg" : "avatars/nv.svg", 160),
            _ when p.StartsWith("/pic/back/", StringComparison.Ordinal) => ($"attractions/{PlaceArt[n % PlaceArt.Length]}-bg.svg", 720),
            _ when name.StartsWith('s') => ($"attractions/{PlaceArt[n % PlaceArt.Length]}-cover.svg", 480),
            _ when name.StartsWith('c') => ($"collections/c{n % 10 + 1:00}.svg", 480),
            _ when name == "p2" => ("scripts/brennock.svg", 480),
            _ when name.StartsWith('p') => ("scripts/taliro.svg", 480),
            _ => ("", 0),
        };
        return SampleArt(file, width);
    });

    /// <summary>The story games the signed-in user has liked; a like at the back end flips the game's entry.</summary>
    public readonly ConcurrentDictionary<string, bool> ScriptLikes = new();

    /// <summary>The audio guide of the first attraction (MPEG audio); null: no attraction has one.</summary>
    public byte[]? GuideAudio;

    /// <summary>Faults by request target as sent ("/s/banner", or with its query for one request of a route); "*" stands for every route.</summary>
    public readonly ConcurrentDictionary<string, Fault> Faults = new();

    // ---- what was asked ----

    public readonly ConcurrentQueue<Ask> Asked = new();

    /// <summary>Readable lines of what was asked: "code 138…", "login 138…", "wechat o1", "user", "banner", "scene like s0", "image /pic/…".</summary>
    public List<string> Calls => [.. Asked.Select(Line).OfType<string>()];

    public List<ListAsk> Pages => [.. Asked.Select(AsList).OfType<ListAsk>()];

    /// <summary>The first request of each list load: the probe of a full list, or a page of a recommendation row.</summary>
    public List<ListAsk> Loads => [.. Pages.Where(p => p.page == 1)];

    /// <summary>Requests held by <see cref="Fault.Stall"/> right now.</summary>
    public int Holding => Volatile.Read(ref holding);

    public void Release() => released.TrySetResult();

    // ---- the routes ----

    static readonly string[] Places = ["松风亭", "藏经阁", "放生池", "钟鼓楼", "碑林", "观音殿", "听泉桥", "云门石窟", "竹林小径", "望江塔", "香积厨", "落霞台", "古银杏"];
    static readonly string[] Books = ["山门晨钟", "一日寻碑", "松下听泉", "雨后古刹", "夜半钟声", "秋色满山"];

    static readonly Dictionary<string, string> ListNames = new()
    {
        ["/s/attraction_book/recommend"] = "recommend collections",
        ["/s/attraction/recommend"] = "recommend scenes",
        ["/s/attraction_book"] = "collections",
        ["/s/attraction"] = "scenes",
    };

    static readonly string[] PageKeys = ["page", "page_size"];

    static string? Line(Ask a) => a.Path switch
    {
        "/u/phone/code" => "code " + a.Query["phone"],
        "/u/phone/login" => "login " + Field(a.Body, "phone"),
        "/u/wx/login" => "wechat " + Field(a.Body, "openid"),
        "/u/user_info" => "user",
        "/s/banner" => "banner",
        "/sns/oauth2/access_token" => "wechat grant",
        _ when a.Path.StartsWith("/pic/", StringComparison.Ordinal) => "image " + a.Path,
        _ when a.Path.StartsWith("/audio/", StringComparison.Ordinal) => "audio " + a.Path,
        _ when Mark(a.Path) is { } m => m.what + " " + m.id,
        _ when a.Method == "DELETE" && a.Path.StartsWith("/s/attraction/own/", StringComparison.Ordinal) => "delete scene " + a.Path[18..],
        _ when DetailId(a.Path) is { } id => "scene " + id,
        _ => null,
    };

    static ListAsk? AsList(Ask a)
    {
        if (!ListNames.TryGetValue(a.Path, out var what)) return null;
        var filter = string.Join("&", a.Query.Pairs.Where(p => !PageKeys.Contains(p.Key) && p.Value.Length > 0 && !(p.Key == "ranked" && p.Value == "0"))
            .Select(p => p.Key + "=" + p.Value));
        return new ListAsk(what, a.Token, a.Query.Int("page"), a.Query.Int("page_size"), filter);
    }

    static (string what, string id)? Mark(string path)
    {
        foreach (var (prefix, what) in new[] { ("/s/attraction/like/", "scene like"), ("/s/attraction/collect/", "scene collect"),
                     ("/s/attraction_book/like/", "collection like"), ("/s/attraction_book/collect/", "collection collect") })
            if (path.StartsWith(prefix, StringComparison.Ordinal)) return (what, Uri.UnescapeDataString(path[prefix.Length..]));
        return null;
    }

    /// <summary>The id of an attraction's detail route "/s/attraction/{id}"; null for the other routes below it.</summary>
    static string? DetailId(string path)
    {
        const string prefix = "/s/attraction/";
        if (!path.StartsWith(prefix, StringComparison.Ordinal)) return null;
        var id = path[prefix.Length..];
        return id.Length == 0 || id.Contains('/') || id is "recommend" or "own" or "file_upload" ? null : Uri.UnescapeDataString(id);
    }

    static string Field(string json, string name)
    {
        try { return JsonNode.Parse(json)?[name]?.GetValue<string>() ?? ""; }
        catch (JsonException) { return ""; }
    }

    static string BookName(int i) => Books[i % Books.Length] + (i >= Books.Length ? "·续" : "");

    object Collection(int i) => new
    {
        id = "c" + i,
        name = BookName(i),
        cover = Url + "/pic/cover/c" + i + ".png",
        is_like = false,
        is_collect = false,
        user = new { name = "松间客", avatar = Url + "/pic/avatar/1.png", brief = "" },
        num = new { like = new { num = 12 + i }, collect = new { num = 3 + i }, browse = new { num = 0 }, forward = new { num = 0 } },
    };

    object Scene(int i, string? token) => new
    {
        id = "s" + i,
        name = Places[i % Places.Length],
        cover = Url + "/pic/cover/s" + i + ".png",
        type_names = i % 2 == 0 ? new[] { "古建", "寺院" } : ["园林"],
        script_labels = i % 3 == 0 ? new[] { "晨钟谜踪" } : [],
        user = new { name = i % 2 == 0 ? "青岚寺" : "半山居士", avatar = Url + "/pic/avatar/2.png", brief = "" },
        like = 20 + i,
        collect = 5 + i,
        is_like = token == Token && i == 0,
        is_collect = false,
        num = new { like = new { num = 20 + i }, collect = new { num = 5 + i }, browse = new { num = 300 + 7 * i }, forward = new { num = 4 + i } },
    };

    /// <summary>An attraction in full; the second has no introduction.</summary>
    Envelope Detail(string id, string? token)
    {
        if (!int.TryParse(id.AsSpan(1), out var i) || i < 0 || i >= Math.Max(Scenes, Places.Length)) return new(404, false, "景点不存在");
        var name = Places[i % Places.Length];
        return new(200, true, data: new
        {
            id,
            name,
            cover = Url + "/pic/cover/" + id + ".png",
            background = Url + "/pic/back/" + id + ".png",
            open_time = "08:00-17:30（冬季 08:30-16:30）",
            address = "青岚山南麓",
            address_detail = "山门内沿石阶上行约三百步",
            introduce = i == 1 ? "" : name + "始建年代已不可考，殿前两株古柏相对而立。清晨钟声一响，山雾便从檐角散开。",
            music_path = i == 0 && GuideAudio != null ? Url + "/audio/" + id + ".mp3" : "",
            attraction_type = i % 2 == 0 ? new[] { "古建", "寺院" } : ["园林"],
            like = 20 + i,
            collect = 5 + i,
            is_like = token == Token && i == 0,
            is_collect = false,
            recommend = new[] { Scene((i + 1) % 13, token), Scene((i + 2) % 13, token), Scene((i + 3) % 13, token) },
            // The first is played at two places, one of them with an address of a single piece.
            scripts = i == 0
                ? new object[]
                {
                    new { id = "p1", script_name = "晨钟谜踪", cover = Url + "/pic/cover/p1.png", script_type = new[] { "实景解谜", "剧情" }, game_str = "Taliro",
                        attraction = new[] { new { name = "松风亭", address = "青岚山-南麓-东坡" } } },
                    new { id = "p2", script_name = "寻宝图", cover = Url + "/pic/cover/p2.png", script_type = Array.Empty<string>(), game_str = "Brennock",
                        attraction = new[] { new { name = "藏经阁", address = "青岚山" } } },
                }
                : [],
            user = new { name = "青岚寺", avatar = Url + "/pic/avatar/2.png", brief = "" },
        });
    }

    /// <summary>A story game in full: its like count holds the signed-in user's like, and only they see it as theirs.</summary>
    Envelope ScriptDetail(string id, string? token)
    {
        var liked = ScriptLikes.TryGetValue(id, out var on) && on;
        return new(200, true, data: new
        {
            id,
            script_name = id == "p1" ? "晨钟谜踪" : "寻宝图",
            cover = Url + "/pic/cover/" + id + ".png",
            type_ids = new[] { "实景解谜" },
            label_ids = new[] { "寺院", "清晨" },
            author = "青岚寺",
            desc = "钟声响过三遍，藏在经卷里的谜题才会醒来。",
            like = 7 + (liked ? 1 : 0),
            is_like = token == Token && liked,
            collect = 2,
            is_collect = false,
            game_str = id == "p1" ? "Taliro" : "Brennock",
            recommend = Array.Empty<object>(),
        });
    }

    static string TypeOf(int i) => Places[i % Places.Length] == "落霞台" ? "3" : i % 2 == 1 ? "2" : "1";

    Envelope List(ListAsk ask)
    {
        var collections = ask.what.Contains("collection", StringComparison.Ordinal);
        var query = ask.filter.Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2)).ToDictionary(p => p[0], p => p[1]);
        var all = Enumerable.Range(0, collections ? Collections : Scenes)
            .Where(i => !query.TryGetValue("name", out var n) || (collections ? BookName(i) : Places[i % Places.Length]).Contains(n, StringComparison.Ordinal))
            .Where(i => !query.TryGetValue("type_id", out var t) || !collections && TypeOf(i) == t)
            .OrderBy(i => query.ContainsKey("ranked") ? -i : i) // likes grow with the index
            .Select(i => collections ? Collection(i) : Scene(i, ask.token))
            .ToList();
        var size = Math.Max(1, ask.pageSize);
        var items = all.Skip((Math.Max(1, ask.page) - 1) * size).Take(size).ToList();
        return new(200, true, data: items, total: all.Count);
    }

    (int status, byte[] body, string type) Answer(Ask a)
    {
        if (ListNames.ContainsKey(a.Path)) return Json(List(AsList(a)!));
        if (a.Path.StartsWith("/pic/", StringComparison.Ordinal))
            return Picture(a.Path) is { } bytes ? (200, bytes, "image/png") : (404, [], "text/plain");
        if (Mark(a.Path) != null) return Json(a.Token == Token ? new Envelope(200, true, data: "ok") : new Envelope(401, false, "请先登录"));
        if (DetailId(a.Path) is { } id && a.Method == "GET") return Json(Detail(id, a.Token));
        if (a.Path == "/s/script_info/list")
        {
            var size = Math.Max(1, a.Query.Int("page_size"));
            var stories = new[] { "p1", "p2" }.Select(id => new
            {
                id,
                script_name = id == "p1" ? "晨钟谜踪" : "寻宝图",
                cover = Url + "/pic/cover/" + id + ".png",
                script_type = new[] { "实景解谜" },
                game_str = id == "p1" ? "Taliro" : "Brennock",
                attraction = new[] { new { name = "松风亭", address = "青岚山-南麓-东坡" } },
            }).Skip((Math.Max(1, a.Query.Int("page")) - 1) * size).Take(size).ToList();
            return Json(new Envelope(200, true, data: stories, total: 2));
        }
        if (a.Path.StartsWith("/s/script_info/like/", StringComparison.Ordinal))
        {
            if (a.Token != Token) return Json(new Envelope(401, false, "请先登录"));
            var script = a.Path[20..];
            ScriptLikes.AddOrUpdate(script, true, (_, liked) => !liked);
            return Json(new Envelope(200, true, data: "ok"));
        }
        if (a.Path.StartsWith("/s/script_info/", StringComparison.Ordinal) && a.Method == "GET" && a.Path.Length > 15 && !a.Path[15..].Contains('/') && a.Path[15..] != "list")
            return Json(ScriptDetail(a.Path[15..], a.Token));
        if (a.Method == "DELETE" && a.Path.StartsWith("/s/attraction/own/", StringComparison.Ordinal))
            return Json(a.Token == Token ? new Envelope(200, true, data: "ok") : new Envelope(401, false, "请先登录"));
        return a.Path switch
        {
            "/u/phone/code" => Json(Code(a.Query["phone"])),
            "/u/phone/login" => Json(Login(Field(a.Body, "phone"), Field(a.Body, "code"))),
            "/u/wx/login" => Json(Login(Field(a.Body, "openid"), "246810")),
            "/u/user_info" => Json(User(a.Token ?? "")),
            "/s/attraction_type/ops" => Json(new Envelope(200, true, data: TypeOptions.Select(t => new { t.label, t.value }).ToList())),
            "/s/banner" => Json(new Envelope(200, true, data: BannerPictures.Select((_, i) => new { id = "b" + i, url = Url + "/banner/" + i + ".png", page = "" }).ToList())),
            "/sns/oauth2/access_token" => (200, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(new { access_token = "a1", expires_in = 7200, openid = "o1", unionid = "n1" })), "application/json"),
            "/audio/s0.mp3" when GuideAudio != null => (200, GuideAudio, "audio/mpeg"),
            _ when a.Path.StartsWith("/banner/", StringComparison.Ordinal) && int.TryParse(a.Path[8..^4], out var n) && n < BannerPictures.Count =>
                (200, BannerPictures[n], "image/png"),
            _ => (404, [], "text/plain"),
        };
    }

    static (int, byte[], string) Json(Envelope? e) =>
        e == null ? (-1, [], "") : (200, Encoding.UTF8.GetBytes(JsonSerializer.Serialize(e)), "application/json; charset=utf-8");

    async Task Serve(HttpListenerContext context)
    {
        var req = context.Request;
        using var reader = new StreamReader(req.InputStream, Encoding.UTF8);
        var ask = new Ask(req.HttpMethod, req.Url!.AbsolutePath, new NameValueQuery(req.Url.Query), req.Headers["token"], await reader.ReadToEndAsync());
        Asked.Enqueue(ask);
        var response = context.Response;
        try
        {
            var fault = Faults.TryGetValue(req.RawUrl ?? "", out var exact) ? exact
                : Faults.TryGetValue(ask.Path, out var f) ? f : Faults.TryGetValue("*", out var every) ? every : (Fault?)null;
            if (fault == Fault.Stall)
            {
                Interlocked.Increment(ref holding);
                try { await released.Task.WaitAsync(stop.Token); }
                catch (OperationCanceledException) { response.Abort(); return; }
                finally { Interlocked.Decrement(ref holding); }
                // A fault set for the route while it was held meets the request now: a stall that ends in a cut.
                fault = Faults.TryGetValue(req.RawUrl ?? "", out var then) && then != Fault.Stall ? then : null;
            }
            var (status, body, type) = fault switch
            {
                Fault.Refuse => (-1, [], ""),
                Fault.Error500 => (500, [], "text/plain"),
                Fault.Garble => (200, "{\"code\":200,\"status\":tru"u8.ToArray(), "application/json"),
                _ => Answer(ask),
            };
            if (status < 0)
            {
                response.Abort();
                return;
            }
            await Loopback.Reply(response, status, body, type);
        }
        catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException)
        {
            // the client went away
        }
    }

    public void Dispose()
    {
        stop.Cancel();
        line.Dispose();
    }
}

/// <summary>A query string read into its pairs, in order.</summary>
internal sealed class NameValueQuery(string query)
{
    public IReadOnlyList<KeyValuePair<string, string>> Pairs { get; } =
        [.. query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries).Select(p => p.Split('=', 2))
            .Select(p => KeyValuePair.Create(HttpUtility.UrlDecode(p[0]), p.Length > 1 ? HttpUtility.UrlDecode(p[1]) : ""))];

    public string this[string name] => Pairs.FirstOrDefault(p => p.Key == name).Value ?? "";

    public int Int(string name) => int.TryParse(this[name], out var n) ? n : 0;
}
