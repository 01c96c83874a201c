/*
 * Answers the client's requests in memory, without a network, from public fields that a test can
 * replace before or during a run. Sign-in, profile and picture calls are logged and then handed to
 * the delegate fields, while lists and details are built from an index, so item "s3" has the same
 * name and counts in each list and in its detail. Requests are logged before they are answered, so
 * failed ones show up too: List writes to Pages and Filters, the others that log write to Calls.
 * Token links the parts: a good login returns it, and the profile, likes and toggles compare
 * against it.
 */
using Quillmere.App.ClientStandIn;
using Quillmere.Platform.Drawing;

namespace Quillmere.App.Tests;

/// <summary>Answers the client's operations from a few settable values and counts the calls.</summary>
internal sealed class FakeBackend : IStandInBackend
{
    /// <summary>
    /// Compared as a whole string by User, Scene and Toggle, so any other token, null included,
    /// counts as not signed in.
    /// </summary>
    public const string Token = "tok-7f3a";
    public readonly List<string> Calls = [];

    /// <summary>null: the request gets no answer.</summary>
    public Func<string, APIReturnInformation<string>?> Code = _ => new() { code = 200, status = true };
    /// <summary>
    /// Only the code decides: "246810" returns the token for any phone, anything else gives a 400
    /// envelope with no data. WeChatLogin relies on this code too, so a replacement that changes it
    /// also changes WeChat sign-in.
    /// </summary>
    public Func<string, string, APIReturnInformation<LoginInformation>?> Login = (_, code) => code == "246810"
        ? new() { code = 200, status = true, data = new LoginInformation { token = Token, user_id = "u1" } }
        : new() { code = 400, status = false, msg = "验证码错误" };
    public Func<string, APIReturnInformation<UserInformation>?> User = token => token == Token
        ? new() { code = 200, status = true, data = new UserInformation { id = "u1", name = "松间客" } }
        : new() { code = 401, status = false, msg = "登录已过期" };

    /// <summary>How many recommended collections and attractions there are; null: the list request fails.</summary>
    public int? Collections = 6, Scenes = 8;
    /// <summary>
    /// Null until a test sets it, and Banner passes that null on as its answer.
    /// </summary>
    public List<Sprite>? BannerPictures;
    public Func<string, Sprite?> Image = _ => null;
    public readonly List<(string what, string? token, int page)> Pages = [];

    /// <summary>
    /// One entry per List call, in step with Pages, holding the raw filter with its empty values,
    /// as in "scenes?name=&amp;type_id=2".
    /// </summary>
    public readonly List<string> Filters = [];
    /// <summary>
    /// The values must match what TypeOf returns, or filtering by an option finds nothing.
    /// </summary>
    public List<TypeInformation>? TypeOptions = [new() { label = "古建", value = "1" }, new() { label = "园林", value = "2" }, new() { label = "亭台/楼阁", value = "3" }];

    public List<TypeInformation>? Types() => TypeOptions;

    /// <summary>null: the detail request fails.</summary>
    public bool SceneDetails = true;

    /// <summary>
    /// Builds the detail on top of the list entry, so both agree on name, likes and types. The id
    /// needs one leading character and then a number: "s3" is parsed from its second character to
    /// 3, and anything else throws. A null id or SceneDetails set to false returns null, after the
    /// call has been logged.
    /// </summary>
    public ScenesInformation? Scene(string? id, string? token)
    {
        Calls.Add("scene " + id);
        if (!SceneDetails || id == null) return null;
        var i = int.Parse(id[1..], System.Globalization.CultureInfo.InvariantCulture);
        var listed = Scene(i, token);
        return new ScenesInformation
        {
            id = id,
            name = listed.name,
            background = "back/" + id,
            open_time = "08:00-17:30（冬季 08:30-16:30）",
            address = "青岚山南麓",
            address_detail = "山门内沿石阶上行约三百步",
            introduce = i == 1 ? "" : listed.name + "始建年代已不可考，殿前两株古柏相对而立。清晨钟声一响，山雾便从檐角散开。",
            attraction_type = listed.type_names,
            like = listed.like,
            collect = listed.collect,
            is_like = listed.is_like,
            recommend = [Scene((i + 1) % 13, token), Scene((i + 2) % 13, token), Scene((i + 3) % 13, token)],
        };
    }

    /// <summary>
    /// Generates all items, filters them, then cuts out the page. Pages count from 1, so page 2 of
    /// size 10 skips 10 items; a pageSize of 0 returns everything that passed the filter.
    /// </summary>
    public APIReturnInformation<List<object>>? List(string what, string? token, int page, int pageSize, string filter)
    {
        Pages.Add((what, token, page));
        Filters.Add(what + "?" + filter);
        // A name that starts with "scenes" stays an attraction list even if it also contains
        // "collection", such as the attractions inside a collection.
        var isCollection = what.Contains("collection", StringComparison.Ordinal) && !what.StartsWith("scenes", StringComparison.Ordinal);
        var total = isCollection ? Collections : Scenes;
        if (total == null) return null;
        // Pairs with an empty value are dropped, so "name=&type_id=2" filters by type alone. A key
        // given twice with values would throw in ToDictionary.
        var query = filter.Split('&').Select(p => p.Split('=')).Where(p => p.Length == 2 && p[1].Length > 0).ToDictionary(p => p[0], p => p[1]);
        // Collections have no type, so a type_id filter removes all of them; the name filter works
        // on both kinds.
        var all = Enumerable.Range(0, total.Value).Select(i => isCollection ? (object)Collection(i) : Scene(i, token))
            .Where(o => !query.TryGetValue("name", out var n) || (o is CollectionInformation c ? c.name! : ((ScenesListInformation)o).name!).Contains(n, StringComparison.Ordinal))
            .Where(o => !query.TryGetValue("type_id", out var type) || o is ScenesListInformation { } s && TypeOf(s) == type)
            .ToList();
        // The total differs by mode: the filtered count for pageSize 0, the configured count for a
        // paged request.
        var items = pageSize == 0 ? all : all.Skip((page - 1) * pageSize).Take(pageSize).ToList();
        return new() { code = 200, status = true, total = pageSize == 0 ? all.Count : total.Value, data = items };
    }

    /// <summary>
    /// The name is tested first because 落霞台 sits at the odd index 11 and carries the label 园林,
    /// which would otherwise make it "2".
    /// </summary>
    static string TypeOf(ScenesListInformation s) => s.name == "落霞台" ? "3" : s.type_names.Contains("园林") ? "2" : "1";

    static readonly string[] Places = ["松风亭", "藏经阁", "放生池", "钟鼓楼", "碑林", "观音殿", "听泉桥", "云门石窟", "竹林小径", "望江塔", "香积厨", "落霞台", "古银杏"];
    static readonly string[] Books = ["山门晨钟", "一日寻碑", "松下听泉", "雨后古刹", "夜半钟声", "秋色满山"];

    /// <summary>
    /// Names repeat after six with a suffix: index 6 gives 山门晨钟·续.
    /// </summary>
    static CollectionInformation Collection(int i) => new()
    {
        id = "c" + i,
        name = Books[i % Books.Length] + (i >= Books.Length ? "·续" : ""),
        cover = "cover/c" + i,
        user = new Userdata { name = "松间客", avatar = "avatar/1" },
        num = new StatisticsInformation { like = new CountInformation { num = 12 + i }, collect = new CountInformation { num = 3 + i } },
    };

    /// <summary>
    /// Even and odd indexes alternate in type and owner, and each third one has a script label.
    /// Only s0 is liked, and only with the right token, which lets a test see whether a list was
    /// loaded signed in.
    /// </summary>
    static ScenesListInformation Scene(int i, string? token) => new()
    {
        id = "s" + i,
        name = Places[i % Places.Length],
        cover = "cover/s" + i,
        type_names = i % 2 == 0 ? ["古建", "寺院"] : ["园林"],
        script_labels = i % 3 == 0 ? ["晨钟谜踪"] : [],
        user = new Userdata { name = i % 2 == 0 ? "青岚寺" : "半山居士", avatar = "avatar/2" },
        like = 20 + i,
        collect = 5 + i,
        is_like = token == Token && i == 0,
    };

    public List<Sprite>? Banner(string? token) { Calls.Add("banner"); return BannerPictures; }

    public APIReturnInformation<string>? GetPhoneCode(string phone) { Calls.Add("code " + phone); return Code(phone); }
    public APIReturnInformation<LoginInformation>? PhoneLogin(string phone, string code) { Calls.Add("login " + phone); return Login(phone, code); }
    /// <summary>
    /// The openid takes the phone's place in Login and the accepted code is filled in, so WeChat
    /// sign-in succeeds by default.
    /// </summary>
    public APIReturnInformation<LoginInformation>? WeChatLogin(string openid, string unionid, string token) { Calls.Add("wechat " + openid); return Login(openid, "246810"); }
    public APIReturnInformation<UserInformation>? GetUserInformation(string token) { Calls.Add("user"); return User(token); }
    public Sprite? LoadImage(string url) { Calls.Add("image " + url); return Image(url); }
    /// <summary>
    /// Succeeds only with the right token and keeps no state, so a later list shows the same likes
    /// as before.
    /// </summary>
    public bool Toggle(string what, string? token, string? id) { Calls.Add(what + " " + id); return token == Token; }
}
