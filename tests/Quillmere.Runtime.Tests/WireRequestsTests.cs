/*
 * Runs each client operation against a fake back end and compares what it sent, request by
 * request, with literal texts in Table. A test case looks up its row by name, sets how many items
 * the fake's lists report, drives the client coroutine to its end, and then takes the recorded
 * requests. Render turns each one into a line of four fields, with Parts unpacking multipart
 * bodies, so the comparison is between plain strings. The same rows are parsed and replayed
 * against the real server, so the line format has to stay readable in both directions.
 */
using System.Collections;
using System.Text;
using System.Text.RegularExpressions;
using Quillmere.Platform.Drawing;
using static Quillmere.Runtime.Parameter_Manage;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// What the client puts on the wire, pinned as literal requests: method and target, the "token" header,
/// the Content-Type, and the body. The back end is tested against the same texts, so the two cannot
/// drift apart together. "(none)" marks a header that must be absent; multipart bodies list their parts.
/// </summary>
public partial class WireRequestsTests : ClientTest
{
    /// <summary>
    /// Passed to the client calls, while the literals spell out "tk" themselves. The replay also
    /// searches for "| token: tk |", so a new value here has to be carried into the literals and
    /// into Fill.
    /// </summary>
    const string T = "tk";

    /// <summary>Where the scene's files were stored, as the upload's answer gives it.</summary>
    const string Upload = "http://files.test/f/00000000000000000000000000000000.jpg";

    /// <summary>
    /// Each row pairs a client call, wrapped in a lambda so that nothing starts until its own test
    /// runs, with the requests it must send, in order. Row order matters to the replay, which walks
    /// the table from top to bottom on one server: news publish comes before news delete,
    /// collection create before collection bind, and scene file upload, scene publish and scene
    /// delete follow each other on the same id. The replay also tests for the keys "scene file
    /// upload" and "wechat token exchange", so renaming either one changes how its answer is
    /// checked.
    /// </summary>
    static readonly Dictionary<string, (Func<IEnumerator> Run, string[] Wire)> Table = new()
    {
        ["new resource id"] = (() => GetNewResourceID(),
            ["GET /s/get_create_id | token: (none) | Content-Type: (none) | "]),
        ["phone login"] = (() => PhoneLogin("13800000000", "246810"),
            ["POST /u/phone/login | token: (none) | Content-Type: application/json | {\"phone\":\"13800000000\",\"code\":\"246810\"}"]),
        ["wechat login"] = (() => WeChatLogin("o1", "un1", "at-1"),
            ["POST /u/wx/login | token: (none) | Content-Type: application/json | {\"openid\":\"o1\",\"unionid\":\"un1\",\"access_token\":\"at-1\"}"]),
        ["sms code"] = (() => GetPhoneCode("138 0000+1"),
            ["GET /u/phone/code?phone=138%200000%2B1 | token: (none) | Content-Type: (none) | "]),
        ["user information"] = (() => GetUserInformation(T, new APIReturnInformation<string>()),
            ["GET /u/user_info | token: tk | Content-Type: (none) | "]),
        ["profile update"] = (() => UpLoadUserInformation(T, new UpLoadUserInforBody { id = "u1", name = "青衫客", gender = 1, u_type = 2 }, new APIReturnInformation<string>()),
            ["PUT /u/user_info | token: tk | Content-Type: application/json | {\"id\":\"u1\",\"avatar\":\"\",\"name\":\"青衫客\",\"wechat\":\"\",\"gender\":1,\"birthday\":\"\",\"vocation\":\"\",\"brief\":\"\",\"address\":\"\",\"password\":\"\",\"u_type\":2}"]),
        ["head image upload"] = (() => HeadImageUpLoad(Picture("head"), T, new APIReturnInformation<HeadImageInfo>()),
            ["POST /u/upload_avatar | token: tk | Content-Type: multipart/form-data | file=head.jpg(image/jpeg)"]),
        ["news feed"] = (() => GetNews(T, new APIReturnInformation<List<NewsInformation>>(), false, true, 1, 0),
            ["GET /s/moments/list?page=1&page_size=1&follow=False&own=True&status=1&open=0 | token: tk | Content-Type: (none) | "]),
        ["news like"] = (() => NewsLike(new NewsInformation { id = "n/1" }, T),
            ["PUT /s/moments/like/n%2F1 | token: tk | Content-Type: application/json | "]),
        ["news publish"] = (() => PublishNews(T, "p1", new APIReturnInformation<string>(), "晨钟 暮鼓", "杭州", true, [Picture("a")]),
            ["POST /s/moments | token: tk | Content-Type: application/json | {\"id\":\"p1\",\"content\":\"晨钟 暮鼓\",\"position\":\"杭州\",\"open\":true}",
             "POST /s/moments/file_upload | token: tk | Content-Type: multipart/form-data | data_type=atlas data_id=p1 file=<stamp>.jpg(image/jpeg)"]),
        ["news delete"] = (() => DeleteNews(T, "p1"),
            ["DELETE /s/moments | token: tk | Content-Type: application/json | {\"id\":\"p1\"}"]),
        ["script catalogue"] = (() => GetScriptList(),
            ["GET /s/script_info/list?page=1&page_size=1 | token: (none) | Content-Type: (none) | ",
             "GET /s/script_info/list?page=1&page_size=100 | token: (none) | Content-Type: (none) | "]),
        ["script detail"] = (() => GetScriptInformation("s 1", T),
            ["GET /s/script_info/s%201 | token: tk | Content-Type: (none) | "]),
        ["script like"] = (() => ScriptIsLike("s1", T),
            ["PUT /s/script_info/like/s1 | token: tk | Content-Type: application/x-www-form-urlencoded | "]),
        ["script collect"] = (() => ScriptIsCollect("s1", T),
            ["PUT /s/script_info/collect/s1 | token: tk | Content-Type: application/x-www-form-urlencoded | "]),
        ["collections"] = (() => GetCollection(T, new APIReturnInformation<List<CollectionInformation>>(), null, false, null),
            ["GET /s/attraction_book?page=1&page_size=1&name=&ranked=0&keyword= | token: tk | Content-Type: (none) | "]),
        ["recommended collections, one page"] = (() => GetRecommendCollection(T, new APIReturnInformation<List<CollectionInformation>>(), 1, 10),
            ["GET /s/attraction_book/recommend?page=1&page_size=10 | token: tk | Content-Type: (none) | "]),
        ["recommended collections, all"] = (() => GetRecommendCollection("", new APIReturnInformation<List<CollectionInformation>>()),
            ["GET /s/attraction_book/recommend?page=1&page_size=1 | token:  | Content-Type: (none) | "]),
        ["own collections"] = (() => GetOwnCollection(T, new APIReturnInformation<List<CollectionInformation>>(), "山&水"),
            ["GET /s/attraction_book/own?page=1&page_size=1&name=%E5%B1%B1%26%E6%B0%B4 | token: tk | Content-Type: (none) | "]),
        ["collection like"] = (() => CollectionIsLike(T, new CollectionInformation { id = "c1" }),
            ["PUT /s/attraction_book/like/c1 | token: tk | Content-Type: application/x-www-form-urlencoded | "]),
        ["collection collect"] = (() => CollectionIsCollect(T, new CollectionInformation { id = "c1" }),
            ["PUT /s/attraction_book/collect/c1 | token: tk | Content-Type: (none) | "]),
        ["collection create"] = (() => UpLoadCollection(T, new UpLoadCollectionBody { id = "c2", name = "江南名刹", is_public = true }, new APIReturnInformation<string>()),
            ["POST /s/attraction_book | token: tk | Content-Type: application/json | {\"id\":\"c2\",\"name\":\"江南名刹\",\"cover\":\"\",\"is_public\":true}"]),
        ["collection bind"] = (() => BindScene(T, "c2", "a1"),
            ["PUT /s/attraction_book/bind | token: tk | Content-Type: application/json | {\"id\":\"c2\",\"attraction_ids\":\"a1\"}"]),
        ["scenes, three items"] = (() => GetScenes(T, new APIReturnInformation<List<ScenesListInformation>>(), null, null, "7", null, null, true, "塔"),
            ["GET /s/attraction?page=1&page_size=1&name=&keyword_id=&type_id=7&book_id=&attraction_id=&ranked=1&keyword=%E5%A1%94 | token: tk | Content-Type: (none) | ",
             "GET /s/attraction?page=2&page_size=1&name=&keyword_id=&type_id=7&book_id=&attraction_id=&ranked=1&keyword=%E5%A1%94 | token: tk | Content-Type: (none) | ",
             "GET /s/attraction?page=3&page_size=1&name=&keyword_id=&type_id=7&book_id=&attraction_id=&ranked=1&keyword=%E5%A1%94 | token: tk | Content-Type: (none) | "]),
        ["recommended scenes, one page"] = (() => GetRecommendScenes("", new APIReturnInformation<List<ScenesListInformation>>(), 1, 5),
            ["GET /s/attraction/recommend?page=1&page_size=5 | token:  | Content-Type: (none) | "]),
        ["scenes of a collection"] = (() => GetScenesInCollect(T, "c1", new APIReturnInformation<List<ScenesListInformation>>()),
            ["GET /s/attraction?page=1&page_size=1&book_id=c1 | token: tk | Content-Type: (none) | ",
             "GET /s/attraction?page=2&page_size=1&book_id=c1 | token: tk | Content-Type: (none) | ",
             "GET /s/attraction?page=3&page_size=1&book_id=c1 | token: tk | Content-Type: (none) | "]),
        ["own scenes"] = (() => GetOwnScenes(new APIReturnInformation<List<ScenesListInformation>>(), T, 0, ""),
            ["GET /s/attraction/own?page=1&page_size=1&status=0&title= | token: tk | Content-Type: (none) | "]),
        ["scene like"] = (() => ScenesIsLike(T, new ScenesListInformation { id = "a1" }),
            ["PUT /s/attraction/like/a1 | token: tk | Content-Type: application/x-www-form-urlencoded | "]),
        ["scene collect"] = (() => ScenesIsCollect(T, new ScenesInformation { id = "a1" }),
            ["PUT /s/attraction/collect/a1 | token: tk | Content-Type: (none) | "]),
        ["scene detail"] = (() => GetSceneInformation("a1", T, new ScenesInformation()),
            ["GET /s/attraction/a1 | token: tk | Content-Type: (none) | "]),
        ["scripts of a scene"] = (() => GetSceneScripts(T, new ScenesInformation { id = "a1" }),
            ["GET /s/script_info/list?page=1&page_size=1&attraction_id=a1 | token: tk | Content-Type: (none) | "]),
        ["scene file upload"] = (() => UpLoadSceneResources(Data_type.cover, "a9", [1, 2, 3], T),
            ["POST /s/attraction/file_upload | token: tk | Content-Type: multipart/form-data | data_type=cover data_id=a9 file=<stamp>.jpg(application/octet-stream)"]),
        ["scene publish"] = (() => UplaodScene(T, new UpaloadSceneBody { id = "a9", background = Upload, cover = Upload, name = "听松阁", latitude = 30.25f, longitude = 120.5f, introduce = "松下听涛。", attraction_type_ids = "1" }, new APIReturnInformation<string>()),
            ["POST /s/attraction | token: tk | Content-Type: application/json | {\"id\":\"a9\",\"background\":\"" + Upload + "\",\"cover\":\"" + Upload + "\",\"name\":\"听松阁\",\"latitude\":30.25,\"longitude\":120.5,\"address\":\"\",\"address_detail\":\"\",\"introduce\":\"松下听涛。\",\"music_path\":\"\",\"attraction_type_ids\":\"1\",\"keyword_ids\":\"\"}"]),
        ["scene delete"] = (() => DeleteScene(T, "a 9"),
            ["DELETE /s/attraction/own/a%209 | token: tk | Content-Type: application/json | "]),
        ["demands"] = (() => GetAllDemand(new APIReturnInformation<List<DemandListInformation>>(), T, ""),
            ["GET /s/demand/list?page=1&page_size=1&search= | token: tk | Content-Type: (none) | "]),
        ["demand detail"] = (() => GetDemandInformation("d1", T, new DemandInformation()),
            ["GET /s/demand/d1 | token: tk | Content-Type: (none) | "]),
        ["demand publish"] = (() => UpLoadDemand(T, new UploadDemandBody { title = "寻讲解员", start_time = "2027-01-05 09:00:00", money = "120", content = "半日", phone = "13800000000" }, new APIReturnInformation<string>()),
            ["POST /s/demand | token: tk | Content-Type: application/json | {\"title\":\"寻讲解员\",\"start_time\":\"2027-01-05 09:00:00\",\"end_time\":\"\",\"money\":\"120\",\"content\":\"半日\",\"phone\":\"13800000000\",\"show\":\"\"}"]),
        ["type options"] = (() => GetType_Collection_Scene(T, []),
            ["GET /s/attraction_type/ops | token: tk | Content-Type: (none) | "]),
        ["banner"] = (() => GetBanner("", new List<Sprite>()),
            ["GET /s/banner | token:  | Content-Type: (none) | "]),
        ["cached image"] = (() => LoadImage(ApiInformation.API_Address + "/img/cover.png", new DownLoadResources<Sprite>()),
            ["GET /img/cover.png?x-oss-process=image/resize,w_300/quality,q_35 | token: (none) | Content-Type: (none) | "]),
        ["wechat token exchange"] = (() => ((WeChatPlatformManager)new WeChat_Android("wxapp", "s3cret")).GetWeChatData("c0de"),
            ["GET /sns/oauth2/access_token?appid=wxapp&secret=s3cret&code=c0de&grant_type=authorization_code | token: (none) | Content-Type: (none) | "]),
    };

    /// <summary>
    /// One test case per key. Just the name travels as test data and the row is looked up inside
    /// the test, so a new row in Table is picked up without further work.
    /// </summary>
    public static TheoryData<string> Operations => [.. Table.Keys];

    /// <summary>
    /// Pins number, order and text of the requests together: one that is missing, extra or out of
    /// turn fails the case just as a changed character does.
    /// </summary>
    [Theory]
    [MemberData(nameof(Operations))]
    public void Puts_exactly_these_requests_on_the_wire(string operation)
    {
        // The item totals must be in place before the client runs, because they decide how many
        // pages it asks for. With one item, the rows that read these lists stop at page 1; the
        // script catalogue asks twice, first with page_size=1 and then with page_size=100.
        foreach (var list in new[] { "/s/moments/list", "/s/script_info/list", "/s/attraction_book", "/s/attraction_book/recommend",
                     "/s/attraction_book/own", "/s/attraction/recommend", "/s/attraction/own", "/s/demand/list" })
            Server.Lists[list] = 1;
        // Three items make the client walk the pages: with page_size=1, "scenes, three items" and
        // "scenes of a collection" each expect page=1, page=2 and page=3. Another total here would
        // need as many literals in both rows.
        Server.Lists["/s/attraction"] = 3;

        var (run, wire) = Table[operation];
        // The coroutine has to be run to its end before the requests are taken, or the later pages
        // and uploads would be absent from the comparison.
        Run(run());
        Assert.Equal(wire, Server.Taken().Select(Render));
    }

    /// <summary>
    /// Inverse of Request in the replay, so separators, field order and the "(none)" mark must
    /// change in both together. An absent token and an empty one stay distinct: the script
    /// catalogue sends no header and shows "token: (none)", while the banner sends an empty one and
    /// shows nothing after "token: ".
    /// </summary>
    static string Render(FakeBackEnd.Seen r)
    {
        var type = r.ContentType;
        var body = r.Text;
        if (type != null && type.StartsWith("multipart/form-data", StringComparison.Ordinal))
        {
            // The 9 is the length of "boundary=". The rest of the header is taken as it stands, so
            // the boundary must be the last parameter and unquoted: "multipart/form-data;
            // boundary=abc" gives "abc".
            var boundary = type[(type.IndexOf("boundary=", StringComparison.Ordinal) + 9)..];
            // The boundary is a detail of one request, so it is cut from the type once it has
            // served to split the body. A fixed literal can then match.
            type = "multipart/form-data";
            // Parts keep their order in the body and are joined by one space, which is where the
            // replay splits them again.
            body = string.Join(" ", Parts(r.Body, boundary));
        }
        return $"{r.Method} {r.Target} | token: {r.Token ?? "(none)"} | Content-Type: {type ?? "(none)"} | {body}";
    }

    /// <summary>Each part as name=value, or name=filename(type) for a file; an upload's time-stamp name shows as &lt;stamp&gt;.</summary>
    static IEnumerable<string> Parts(byte[] body, string boundary)
    {
        // Latin-1 maps each byte to exactly one character, so binary file content passes through
        // unharmed and the text can be cut at exact byte positions. Decoding as UTF-8 here would
        // garble picture bytes.
        var text = Encoding.Latin1.GetString(body);
        // Whatever stands before the first delimiter belongs to no part, hence the Skip.
        foreach (var chunk in text.Split("--" + boundary).Skip(1))
        {
            // The closing delimiter is the boundary followed by two more dashes, so the piece
            // after it begins with "--". A real part begins with a line break.
            if (chunk.StartsWith("--", StringComparison.Ordinal)) yield break;
            // A part's headers end at the first blank line. A piece without one makes IndexOf
            // return -1, and the slice then throws.
            var head = chunk[..chunk.IndexOf("\r\n\r\n", StringComparison.Ordinal)];
            // Skips the four characters of the blank line and drops the CRLF that belongs to the
            // next delimiter. From headers, blank line, "p1", CRLF, this leaves "p1".
            var value = chunk[(head.Length + 4)..^2];
            // The pattern would also match inside filename="...", so it relies on name standing
            // first in the header, as in name="file"; filename="head.jpg".
            var name = Regex.Match(head, "name=\"([^\"]*)\"").Groups[1].Value;
            var file = Regex.Match(head, "filename=\"([^\"]*)\"");
            // Without a filename the part is a plain field. Its characters go back to the original
            // bytes and are then read as UTF-8, so a Chinese character that came through as three
            // Latin-1 ones is whole again.
            if (!file.Success)
            {
                yield return name + "=" + Encoding.UTF8.GetString(Encoding.Latin1.GetBytes(value));
                continue;
            }
            // An upload named by the clock differs from run to run, so its digits are masked. A
            // fixed name such as head.jpg passes unchanged and is compared as it is.
            var fileName = Stamp().Replace(file.Groups[1].Value, "<stamp>.jpg");
            // The dot in the pattern also takes the carriage return at the end of the header line,
            // which Trim removes. A file's bytes do not show in the text; its field name, file
            // name and type do.
            yield return name + "=" + fileName + "(" + Regex.Match(head, "Content-Type: (.*)").Groups[1].Value.Trim() + ")";
        }
    }

    /// <summary>
    /// Matches a whole name of exactly 18 digits plus .jpg. A name with 17 digits or with a prefix
    /// is not masked, so it would show up as a difference in the comparison. The replay puts an
    /// 18-digit name back in place of the mark.
    /// </summary>
    [GeneratedRegex(@"^\d{18}\.jpg$")]
    private static partial Regex Stamp();
}
