/*
 * Sends wrong or hostile input to one running server and checks that it is refused, cleaned or
 * left without effect. Most refusals come from the Refused table, which a single theory sends and
 * checks against the JSON envelope; the other tests cover WeChat codes, invisible characters, file
 * paths, search filters, uploads and malformed bodies. The tests share the server and its data, so
 * they sign in with fresh phones, ask for new ids and compare counts before and after instead of
 * expecting fixed totals.
 */
namespace Quillmere.Server.Tests;

/// <summary>Requests that must be refused (HTTP 200, status false, a code and a Chinese message) or meet a 4xx.</summary>
[Collection("service")]
public sealed class BadInputTests(SharedService shared)
{
    /// <summary>
    /// xUnit builds a new instance of this class for each test, but the service behind this field
    /// is the same one, so data stored by one test is visible to the next.
    /// </summary>
    readonly Service _s = shared.Service;

    /// <summary>
    /// Nobody sends no token, BadToken sends one the server did not issue, and User signs in first.
    /// The first two must both end in 401 where an account is needed.
    /// </summary>
    public enum Caller { Nobody, BadToken, User }

    const string List = "/s/attraction";

    /// <summary>
    /// The expected codes also pin the order of checks. Liking "anything" without a token gives
    /// 401, while a signed-in user liking an unknown id gets 404, so the sign-in check comes first.
    /// Page 99999999999 is too large for a 32-bit integer and must be a 400 like "abc". The code
    /// "12345\n" has six characters, so a length check would pass it, and %2B1 is "+1", which a
    /// lenient number parser accepts. Money must be a string: the number 12 is refused.
    /// </summary>
    public static TheoryData<string, string, string?, Caller, int> Refused => new()
    {
        // method, path, JSON body, caller, expected code
        { "GET", "/u/user_info", null, Caller.Nobody, 401 },
        { "GET", "/u/user_info", null, Caller.BadToken, 401 },
        { "PUT", "/s/attraction/like/anything", null, Caller.Nobody, 401 },
        { "GET", "/s/attraction/own?page=1&page_size=1&status=1&title=", null, Caller.BadToken, 401 },
        { "GET", "/s/attraction?keyword=history&page=1&page_size=1", null, Caller.Nobody, 401 },
        { "GET", "/s/moments/list?page=1&page_size=1&own=True", null, Caller.Nobody, 401 },
        { "GET", "/u/phone/code?phone=12345", null, Caller.Nobody, 400 },
        { "GET", "/u/phone/code?phone=1380000000%27%20OR%201=1", null, Caller.Nobody, 400 },
        { "POST", "/u/phone/login", "{not json", Caller.Nobody, 400 },
        { "POST", "/u/phone/login", "{\"phone\":13800000000,\"code\":123456}", Caller.Nobody, 400 },
        { "POST", "/s/moments", "[1,2,3]", Caller.User, 400 },
        { "PUT", "/u/user_info", "{\"name\":\"x\",\"gender\":\"男\"}", Caller.User, 400 },
        { "POST", "/s/demand", "{\"title\":\"t\",\"money\":\"十块\",\"content\":\"c\",\"phone\":\"p\"}", Caller.User, 400 },
        { "POST", "/s/demand", "{\"title\":\"t\",\"money\":12,\"content\":\"c\",\"phone\":\"p\"}", Caller.User, 400 },
        { "GET", List + "?page=0&page_size=1", null, Caller.Nobody, 400 },
        { "GET", List + "?page=1&page_size=0", null, Caller.Nobody, 400 },
        { "GET", List + "?page=1&page_size=100000", null, Caller.Nobody, 400 },
        { "GET", List + "?page=abc&page_size=1", null, Caller.Nobody, 400 },
        { "GET", List + "?page=99999999999&page_size=1", null, Caller.Nobody, 400 },
        { "GET", "/s/attraction/no-such-id", null, Caller.Nobody, 404 },
        { "PUT", "/s/attraction/like/no-such-id", null, Caller.User, 404 },
        { "POST", "/s/moments", "{\"id\":\"never-issued\",\"content\":\"x\",\"position\":\"\",\"open\":false}", Caller.User, 403 },
        // Each value is checked whole: a good value with anything after it, even a line break, is not that value.
        { "GET", "/u/phone/code?phone=13800000000%0A", null, Caller.Nobody, 400 },
        { "POST", "/u/phone/login", "{\"phone\":\"13800000000\",\"code\":\"12345\\n\"}", Caller.Nobody, 400 },
        { "POST", "/u/phone/login", "{\"phone\":\"13800000000\",\"code\":\"12a456\"}", Caller.Nobody, 400 },
        { "GET", List + "?page=%2B1&page_size=1", null, Caller.Nobody, 400 },
        { "GET", List + "?page=1%0A&page_size=1", null, Caller.Nobody, 400 },
        { "POST", "/s/demand", "{\"title\":\"t\",\"money\":\"1,000\",\"content\":\"c\",\"phone\":\"p\"}", Caller.User, 400 },
        { "POST", "/s/demand", "{\"title\":\"t\",\"money\":\"-5\",\"content\":\"c\",\"phone\":\"p\"}", Caller.User, 400 },
        { "POST", "/s/demand", "{\"title\":\"t\",\"money\":\"5\",\"content\":\"c\",\"phone\":\"p\",\"start_time\":\"明天\"}", Caller.User, 400 },
        { "PUT", "/u/user_info", "{\"name\":\"溪边人\",\"birthday\":\"1990-01-01; x\"}", Caller.User, 400 },
        { "PUT", "/u/user_info", "{\"name\":\"溪边人\",\"wechat\":\"a b c d e\"}", Caller.User, 400 },
        // A name of invisible characters alone would show as empty, or turn the text around it.
        { "PUT", "/u/user_info", "{\"name\":\"\\u200B\\u202E\\u2066\"}", Caller.User, 400 },
        { "POST", "/s/attraction_book", "{\"name\":\"\\u200D\\uFEFF\",\"is_public\":true}", Caller.User, 400 },
        { "POST", "/s/demand", "{\"title\":\"\\u0007\\u200F\",\"money\":\"5\",\"content\":\"c\",\"phone\":\"p\"}", Caller.User, 400 },
        { "POST", "/s/demand", "{\"title\":\"t\",\"money\":\"5\",\"content\":\"\\u2028\\u00AD\",\"phone\":\"p\"}", Caller.User, 400 },
        { "POST", "/s/attraction", "{\"name\":\"\\u3164\\u202D\",\"introduce\":\"x\"}", Caller.User, 400 },
    };

    /// <summary>
    /// Each code departs in one way from a plain one like bob.1: a direction override, a trailing
    /// line break, or letters outside ASCII. The refusal is read from the text of the answer, since
    /// GetStringAsync would throw on an error status.
    /// </summary>
    [Theory]
    [InlineData("bob\u202E.1")]
    [InlineData("bob.1\n")]
    [InlineData("鲍勃.1")]
    public async Task A_wechat_code_of_other_characters_names_no_account(string code)
    {
        var answer = await _s.Http.GetStringAsync($"{_s.Url}/sns/oauth2/access_token?appid={ServerOptions.DefaultWeChatAppId}" +
            $"&secret={ServerOptions.DefaultWeChatAppSecret}&grant_type=authorization_code&code={Uri.EscapeDataString(code)}");
        Assert.Contains("40029", answer);
    }

    /// <summary>
    /// Invisible characters are removed and the remaining text is kept, in contrast to the rows of
    /// Refused where nothing visible would be left. The line break in the brief is meant to
    /// survive.
    /// </summary>
    [Fact]
    public async Task Invisible_characters_are_left_out_of_what_is_stored()
    {
        var (token, id) = await _s.SignInAsync(shared.NewPhone());
        var profile = System.Text.Json.JsonSerializer.Serialize(new { id, name = "\u202E溪\u200B边人\u0000", brief = "画山\n也画水\u2066", gender = 0, u_type = 0 });
        var put = await _s.JsonAsync(HttpMethod.Put, "/u/user_info", profile, token);
        Assert.True(put.Status, put.ToString());
        var me = await _s.GetAsync("/u/user_info", token);
        Assert.Equal(("溪边人", "画山\n也画水"), (me.Data.GetProperty("name").GetString(), me.Data.GetProperty("brief").GetString()));

        var demand = await _s.PostJsonAsync("/s/demand", new { title = "寻\u200D一位\u202E讲解员", money = "120.5", content = "周末\u0007两天", phone = "\uFEFF13800000000" }, token);
        Assert.True(demand.Status, demand.ToString());
        // Searching by the clean title proves that the title was cleaned as well. Assert.Single
        // needs exactly one hit, so no other demand on the shared server may match this title.
        var listed = (await _s.GetAsync("/s/demand/list?page=1&page_size=5&search=" + Uri.EscapeDataString("寻一位讲解员"))).Items;
        Assert.Equal("周末两天", Assert.Single(listed).GetProperty("content").GetString());
    }

    /// <summary>
    /// A refusal travels as HTTP 200 with the real code inside the envelope, so both numbers are
    /// checked. The message needs at least one Chinese character.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public async Task Is_refused_in_the_envelope(string method, string path, string? body, Caller caller, int code)
    {
        // Every User row gets an account of its own, so the rows cannot affect each other through
        // a shared profile.
        var token = caller switch
        {
            Caller.User => (await _s.SignInAsync(shared.NewPhone())).Token,
            Caller.BadToken => "not-a-token",
            _ => null,
        };
        var answer = body is null
            ? await _s.SendAsync(new HttpMethod(method), path, token)
            : await _s.JsonAsync(new HttpMethod(method), path, body, token);
        Assert.Equal(200, answer.Http);
        Assert.False(answer.Status, answer.ToString());
        Assert.Equal(code, answer.Code);
        Assert.Matches(@"\p{IsCJKUnifiedIdeographs}", answer.Msg);
    }

    /// <summary>
    /// An encoded slash (%2F) can pass through URL normalisation that folds a plain "../", so both
    /// spellings are tried from several public prefixes. The last path has no dots at all and asks
    /// for the database by name. Any 4xx will do.
    /// </summary>
    [Theory]
    [InlineData("/Android/Bundle/..%2F..%2Fquillmere.db")]
    [InlineData("/Android/Bundle/%2E%2E%2F%2E%2E%2Fsms-outbox.txt")]
    [InlineData("/Android/Bundle/../../quillmere.db")]
    [InlineData("/Quillmere/Quillmere/Resources/Android/Assembly/..%2F..%2F..%2Fquillmere.db")]
    [InlineData("/tindrel/avatar/default1/..%2F..%2F..%2F..%2Fquillmere.db")]
    [InlineData("/f/..%2Fquillmere.db")]
    [InlineData("/f/quillmere.db")]
    public async Task Paths_out_of_the_public_folder_are_not_served(string path)
    {
        var answer = await _s.GetAsync(path);
        Assert.InRange(answer.Http, 400, 499);
    }

    /// <summary>
    /// In SQL LIKE, % and _ are wildcards, so a filter that passed them through would match scenes
    /// instead of none. The zero totals rely on no scene name containing these texts.
    /// </summary>
    [Fact]
    public async Task Quotes_and_wildcards_in_filters_match_only_themselves()
    {
        foreach (var name in new[] { "%", "_", "'", "\"", "' OR '1'='1", "\\" })
        {
            var answer = await _s.GetAsync($"{List}?page=1&page_size=1&name={Uri.EscapeDataString(name)}&keyword_id=&type_id=&book_id=&attraction_id=&ranked=0&keyword=");
            Assert.True(answer.Status, name);
            Assert.Equal(0, answer.Total);
        }
        // The counter-check: a real name still finds its scene, so the zeros above do not come
        // from a filter that matches nothing.
        var one = await _s.GetAsync($"{List}?page=1&page_size=1&name={Uri.EscapeDataString("岚音寺")}");
        Assert.True(one.Total >= 1);
    }

    [Fact]
    public async Task Uploads_are_judged_by_their_bytes()
    {
        var (token, _) = await _s.SignInAsync(shared.NewPhone());
        var id = await _s.NewIdAsync();
        var text = System.Text.Encoding.UTF8.GetBytes("<html>not a picture</html>");
        // Starts like a JPEG but holds no picture, so a check of the first bytes alone would let
        // it through.
        var fakeJpeg = new byte[] { 0xFF, 0xD8, 0xFF, 0xE0, 1, 2, 3, 4, 5 };
        foreach (var bytes in new[] { text, fakeJpeg })
        {
            var refused = await _s.UploadAsync("/s/attraction/file_upload", bytes, token, ("data_type", "cover"), ("data_id", id));
            Assert.False(refused.Status);
        }
        // A refused upload claims nothing: the id is still free for whoever uses it first.
        var (other, _) = await _s.SignInAsync(shared.NewPhone());
        // A new id is tried by the first user with a bad file and then by another user with a good
        // one. If the refused attempt had claimed the id, the second upload would fail.
        var free = await _s.NewIdAsync();
        Assert.False((await _s.UploadAsync("/s/attraction/file_upload", text, token, ("data_type", "cover"), ("data_id", free))).Status);
        Assert.True((await _s.UploadAsync("/s/attraction/file_upload", Pictures.Jpeg(), other, ("data_type", "cover"), ("data_id", free))).Status);
        // 11 MiB, or 11,534,336 bytes, with a valid JPEG at the front, so the size is what sets it
        // apart from an accepted upload.
        var huge = new byte[11 * 1024 * 1024];
        Pictures.Jpeg().CopyTo(huge, 0);
        Assert.False((await _s.UploadAsync("/s/attraction/file_upload", huge, token, ("data_type", "cover"), ("data_id", id))).Status);
        // The same id was used in three refused uploads and must still be open to its user. The
        // stored name is 32 hex digits with the extension of the actual format.
        var png = await _s.UploadAsync("/s/attraction/file_upload", Pictures.Png(), token, ("data_type", "cover"), ("data_id", id));
        Assert.True(png.Status, png.ToString());
        Assert.Matches("/f/[0-9a-f]{32}\\.png$", png.Data.GetProperty("url").GetString()!);
        // The same picture that passed as a cover is refused when declared as a video.
        Assert.False((await _s.UploadAsync("/s/attraction/file_upload", Pictures.Png(), token, ("data_type", "video"), ("data_id", id))).Status);
        var notForm = await _s.JsonAsync(HttpMethod.Post, "/s/attraction/file_upload", "{}", token);
        Assert.False(notForm.Status);
    }

    /// <summary>
    /// The demand total is compared before and after, which holds because xUnit does not run tests
    /// of one collection in parallel. The caller is signed in, so the refusals come from the
    /// bodies: empty, cut off, a JSON null, a null title and negative money.
    /// </summary>
    [Fact]
    public async Task Malformed_requests_change_nothing()
    {
        var (token, _) = await _s.SignInAsync(shared.NewPhone());
        var before = (await _s.GetAsync("/s/demand/list?page=1&page_size=1&search=")).Total;
        foreach (var body in new[] { "", "{", "null", "{\"title\":null}", "{\"title\":\"t\",\"money\":\"-5\",\"content\":\"c\",\"phone\":\"p\"}" })
            Assert.False((await _s.JsonAsync(HttpMethod.Post, "/s/demand", body, token)).Status, body);
        Assert.Equal(before, (await _s.GetAsync("/s/demand/list?page=1&page_size=1&search=")).Total);
    }
}
