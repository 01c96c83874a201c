using System.Collections.Concurrent;

namespace Quillmere.App.Tests;

/// <summary>
/// Against the real local back end: a list load that a page replaces (a tab, a state, a reload) stops asking,
/// so one showing of a page asks for each list as often as it shows it.
/// </summary>
public sealed class SupersededLoadTests : IDisposable
{
    readonly SignedInBackEnd backEnd = new();
    readonly CuttingProxy proxy;
    readonly ConcurrentQueue<string> asked = new();

    public SupersededLoadTests()
    {
        proxy = new CuttingProxy(backEnd.Url);
        proxy.Reply = (method, pathAndQuery, body) =>
        {
            asked.Enqueue(method + " " + pathAndQuery);
            return body;
        };
    }

    public void Dispose()
    {
        proxy.Dispose();
        backEnd.Dispose();
    }

    int Asked(string path) => asked.Count(a => a.StartsWith("GET " + path + "?", StringComparison.Ordinal));

    static void Settle(AppVisit app)
    {
        app.Driver.Until(() => !app.Shown("Page_Manage/Tip_Load"), 10, "the lists to load");
        app.Driver.Seconds(2);
    }

    [Fact]
    public void One_showing_of_the_publish_page_fetches_the_demands_once_and_a_tab_switch_once_more()
    {
        using var app = backEnd.Open("13800003333", proxy.Url);
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/Publish");
        Settle(app);
        var shown = Asked("/s/demand/list");

        // One load of the demands alone, for comparison: the tab.
        d.Tap("Page_Manage/PublishPage/Home/Top/Demand");
        Settle(app);
        var once = Asked("/s/demand/list") - shown;
        Assert.True(once >= 2, "a whole list is a probe and its pages: " + once);
        // The page's showing starts the demands twice on its way; the first stops after the request it had sent.
        Assert.InRange(shown, once, once + 1);
    }

    [Fact]
    public void A_news_tab_switch_stops_the_feed_it_replaces()
    {
        using var app = backEnd.Open("13800004444", proxy.Url);
        var d = app.Driver;
        var posts = 0;
        // Each post of a feed comes slowly, so the first feed is still on its way at the switch.
        proxy.Reply = (method, pathAndQuery, body) =>
        {
            asked.Enqueue(method + " " + pathAndQuery);
            if (!pathAndQuery.StartsWith("/s/moments/list", StringComparison.Ordinal)) return body;
            if (pathAndQuery.StartsWith("/s/moments/list?page=1&page_size=1&follow=False", StringComparison.Ordinal))
                posts = System.Text.Json.JsonDocument.Parse(body).RootElement.GetProperty("total").GetInt32();
            Thread.Sleep(250);
            return body;
        };
        const string Type = "Page_Manage/NewsPage/Scroll View/Viewport/Content/Detail/Viewport/Content/Type";
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        // The first five posts show and the overlay goes, while the rest are still on their way.
        d.Until(() => app.Shown("Page_Manage/NewsPage") && !app.Shown("Page_Manage/Tip_Load"), 10, "the first posts");
        d.Tap(Type + "/Concerned");
        var atSwitch = AllFeed();
        Assert.True(atSwitch < posts, $"the feed of {posts} posts still under way at the switch, {atSwitch} asked");
        Settle(app);
        d.Seconds(2);
        // At most the request already on the line when the tab changed.
        Assert.Contains(asked, a => a.Contains("follow=True", StringComparison.Ordinal));
        Assert.InRange(AllFeed() - atSwitch, 0, 1);

        int AllFeed() => asked.Count(a => a.StartsWith("GET /s/moments/list?", StringComparison.Ordinal) && a.Contains("follow=False", StringComparison.Ordinal));
    }
}
