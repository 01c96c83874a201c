/*
 * Starts the server in the test process on a temporary data folder and opens the app against the
 * address it returns. The one test waits for the home page's cards and covers, then checks that
 * they carry the server's own records. Dispose stops the server and removes the folder.
 */
using Quillmere.Server;

namespace Quillmere.App.Tests;

/// <summary>The app against the real local back end on loopback, with the sample content it seeds at first start.</summary>
public sealed class BackEndVisitTests : IDisposable
{
    const string Detail = "Page_Manage/HomePage/HomePlane/Content/Detail/Content";

    readonly CancellationTokenSource stop = new();
    readonly string data = Directory.CreateTempSubdirectory("quillmere-app-visit-").FullName;
    readonly string url;

    /// <summary>
    /// The constructor blocks until the server has started, because the test needs its address
    /// before the app is built.
    /// </summary>
    public BackEndVisitTests() => url = ServerHost.StartAsync(data, 0, stop.Token).GetAwaiter().GetResult();

    public void Dispose()
    {
        stop.Cancel();
        // Cancelling does not wait for the server to end, so a file may still be in use; a folder
        // left behind must not fail the test.
        try { Directory.Delete(data, true); } catch (IOException) { }
    }

    [Fact]
    public void Opening_the_app_shows_the_recommended_cards_of_the_back_end_with_their_pictures()
    {
        using var app = new AppVisit(serverUrl: url);
        var d = app.Driver;
        d.Until(() => !d.Find("Page_Manage/HomePage/Loading").ShownSelf, 10, "the cover to lift");

        var scenes = d.Find(Detail + "/ScenesRecommend/Content");
        var collections = d.Find(Detail + "/CollectionListRecommend/Scroll View/Content");
        // A function rather than a list, so that each poll of Until reads the cards shown at that
        // moment.
        Item_Scene[] SceneCards() => [.. scenes.ChildObjects.Where(c => c.ShownSelf).Select(c => c.GetComponent<Item_Scene>()!)];
        Item_Collection[] CollectionCards() => [.. collections.ChildObjects.Where(c => c.ShownSelf).Select(c => c.GetComponent<Item_Collection>()!)];
        d.Until(() => SceneCards() is { Length: >= 5 } s && s.All(c => c.cover?.Sprite != null), 10, "attraction cards with covers");
        d.Until(() => CollectionCards() is { Length: >= 4 } c && c.All(k => k.info?.cover_sprite != null), 10, "collection cards with covers");
        d.Seconds(2.1f);
        app.Shot("30-home-real-back-end");

        // The cards are the back end's own records: distinct, named, and shown under their names.
        var named = SceneCards().Select(c => (c.info!.id, shown: c.scene_name!.Content)).ToList();
        Assert.Equal(named.Count, named.Select(n => n.id).Distinct().Count());
        Assert.All(named, n => Assert.False(string.IsNullOrWhiteSpace(n.shown)));
        // Covers whose address begins with this server's prove that the records came from it.
        Assert.All(SceneCards(), c => Assert.StartsWith(url, c.info!.cover, StringComparison.Ordinal));
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.Empty(d.Problems);
    }
}
