using System.Text;

namespace Quillmere.App.Tests;

/// <summary>Faults the random visitor met, each kept as a small visit against the real back end.</summary>
public sealed class VisitorFaultTests : IDisposable
{
    readonly SignedInBackEnd backEnd = new();

    public void Dispose() => backEnd.Dispose();

    static readonly byte[] EmptyPage = Encoding.UTF8.GetBytes("""{"code":200,"status":true,"msg":"","data":null,"total":99999}""");

    [Fact]
    public void A_feed_whose_later_pages_bring_nothing_lifts_its_cover()
    {
        using var proxy = new CuttingProxy(backEnd.Url);
        using var app = backEnd.Open("13911110001", through: proxy.Url);
        var d = app.Driver;
        // Past its first item, the feed's pages arrive well-formed but empty.
        proxy.Reply = (_, target, body) => target.StartsWith("/s/moments/list?page=", StringComparison.Ordinal) && !target.Contains("page=1&", StringComparison.Ordinal) ? EmptyPage : body;
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        d.Until(() => app.Shown("Page_Manage/NewsPage"), 5, "the news page");
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 10, "the loading cover to lift");
        Assert.Empty(d.Problems);
    }
}
