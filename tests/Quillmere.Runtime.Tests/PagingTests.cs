/*
 * Drives the paged queries of Parameter_Manage against a fake back end, then checks the requests
 * that back end received and the envelope the caller is left with. A table of cases supplies a
 * handler, the expected pages and the expected end; one theory installs the handler, runs the
 * query to its end and compares. Other tests hold an answer back to watch the envelope half-way,
 * read the log after a refusal, or check the page-count and text helpers alone. A handler must be
 * in place before the query starts, because the probe is sent at once.
 */
using static Quillmere.Runtime.Tests.FakeBackEnd;

namespace Quillmere.Runtime.Tests;

/// <summary>The paged list query: a probe of one item, then one request per item, and how it ends.</summary>
public class PagingTests : ClientTest
{
    const string Path = "/s/attraction/recommend";

    /// <summary>
    /// A refusal is a well-formed envelope, so its own code reaches the caller; an answer that is
    /// no envelope ends as APICode.InternetError instead.
    /// </summary>
    static Answer Refused(int code, string msg) => new(Envelope(Array.Empty<object>(), status: false, code: code, msg: msg));

    // Each case: how the back end answers page p, the pages the client asked for, and the envelope at the end.
    static readonly Dictionary<string, (Func<Seen, int, Answer> Serve, int[] Pages, int Code, bool Status, int Items)> Cases = new()
    {
        ["empty list"] = ((r, p) => Page(r, 0), [1], 200, true, 0),
        ["one item: the probe alone"] = ((r, p) => Page(r, 1), [1], 200, true, 1),
        ["three items, one request each"] = ((r, p) => Page(r, 3), [1, 2, 3], 200, true, 3),
        ["total grows between answers"] = ((r, p) => Page(r, p == 1 ? 2 : 4), [1, 2, 3, 4], 200, true, 4),
        ["total claims more than there is"] = ((r, p) => Page(r, 2, claimTotal: 5), [1, 2, 3], 200, true, 2),
        ["no envelope on page 2"] = ((r, p) => p == 2 ? new Answer("<html>网关错误</html>") : Page(r, 3), [1, 2], APICode.InternetError, false, 1),
        ["code 0 is no answer"] = ((r, p) => new Answer("{\"code\":0,\"status\":true,\"msg\":\"\",\"data\":[],\"total\":3}"), [1], APICode.InternetError, false, 0),
        ["data of the wrong type"] = ((r, p) => new Answer(Envelope("not a list", total: 3)), [1], APICode.InternetError, false, 0),
        ["probe refused"] = ((r, p) => Refused(401, "请先登录"), [1], 401, false, 0),
        ["page 2 refused"] = ((r, p) => p == 2 ? Refused(500, "服务繁忙") : Page(r, 3), [1, 2], 500, false, 1),
        ["HTTP 500 on page 3"] = ((r, p) => p == 3 ? new Answer(500, []) : Page(r, 3), [1, 2, 3], APICode.InternetError, false, 2),
    };

    /// <summary>
    /// Only the key travels as theory data, since a case holds a delegate; the test looks the rest
    /// up by that name.
    /// </summary>
    public static TheoryData<string> Names => [.. Cases.Keys];

    /// <summary>
    /// When total claims 5 but two items exist, pages 1 and 2 bring one item each, page 3 comes
    /// back empty and ends the query with status true. When page 1 says 2 and later answers say 4,
    /// the query goes on to page 4.
    /// </summary>
    [Theory]
    [MemberData(nameof(Names))]
    public void Fetches_page_by_page_and_always_ends_with_a_code(string name)
    {
        var (serve, pages, code, status, items) = Cases[name];
        Server.Handler = r => Task.FromResult<Answer?>(serve(r, r.Query("page")));
        // The query appends to this list, so items fetched before a failure stay: a refusal on
        // page 2 still leaves one.
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };

        Run(Parameter_Manage.GetRecommendScenes("", result));

        Assert.Equal(pages, Server.Taken().Select(r => r.Query("page")));
        Assert.All(Server.Taken(), r => Assert.Equal(Path, r.Path));
        Assert.All(Server.Taken(), r => Assert.Equal(1, r.Query("page_size")));
        Assert.Equal((code, status, items), (result.code, result.status, result.data!.Count));
        // Two items must read i1, i2, which catches a page appended twice or out of order as well
        // as a wrong count.
        Assert.Equal(Enumerable.Range(1, items).Select(n => "i" + n), result.data.Select(s => s.id));
        Assert.True(result.Finished);
    }

    [Fact]
    public void A_refused_probe_is_logged_with_the_back_ends_message()
    {
        Server.Handler = r => Task.FromResult<Answer?>(Refused(401, "请先登录"));
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        Run(Parameter_Manage.GetRecommendScenes("", result));
        Assert.Equal("请先登录", result.msg);
        Assert.Contains("get scene is error ,message is \n请先登录", LogText);
    }

    [Fact]
    public void Callers_see_the_code_after_the_probe_and_the_end_when_no_more_comes()
    {
        // Page 2 waits on this source, which freezes the query between the probe and its end.
        var release = new TaskCompletionSource();
        Server.Handler = async r =>
        {
            if (r.Query("page") == 2) await release.Task;
            return Page(r, 2);
        };
        var result = new APIReturnInformation<List<ScenesListInformation>> { data = [] };
        var task = Start(Parameter_Manage.GetRecommendScenes("", result));

        // The code starts at 0, so any other value shows that the probe was answered.
        Until(() => result.code != 0, what: "the probe's answer");
        Assert.Equal((1, 2, false), (result.data!.Count, result.total, result.Finished));

        release.SetResult();
        Until(() => result.Finished, what: "the end of the query");
        Assert.Equal(2, result.data.Count);
        Assert.False(task.IsRunning);
    }

    [Fact]
    public void A_single_page_query_appends_at_most_one_page()
    {
        Server.Lists["/s/attraction_book/recommend"] = 14;
        var result = new APIReturnInformation<List<CollectionInformation>> { data = [] };
        Run(Parameter_Manage.GetRecommendCollection("", result, 1, 10));
        Assert.Single(Server.Taken());
        Assert.Equal((10, 14, true), (result.data!.Count, result.total, result.Finished));
    }

    /// <summary>
    /// 250 items at 100 a page need 3 requests, an exact 200 needs no extra one, and 0 needs none.
    /// </summary>
    [Theory]
    [InlineData(250, 100, 3)]
    [InlineData(200, 100, 2)]
    [InlineData(1, 100, 1)]
    [InlineData(0, 100, 0)]
    public void Page_count_rounds_up(int need, int size, int pages) =>
        Assert.Equal(pages, Parameter_Manage.CalculateRequestCount_PageMode(need, size));

    /// <summary>
    /// The input holds a backslash followed by a letter, not a real break. Each such pair becomes
    /// two line feeds, and a space becomes U+00A0, at which a line does not wrap.
    /// </summary>
    [Theory]
    [InlineData("a b\\n", "a\u00A0b\n\n")]
    [InlineData("钟\\r声", "钟\n\n声")]
    [InlineData("无需改动", "无需改动")]
    public void Replace_keeps_blanks_together_and_turns_written_breaks_into_lines(string text, string shown) =>
        Assert.Equal(shown, Parameter_Manage.Replace(text));
}
