using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

/// <summary>
/// A view shows only its current record, query and user: answers still on their way for an earlier one
/// never land in it, and a view refilled shows nothing of what it held before.
/// </summary>
public class CurrentRecordTests
{
    const string Home = "Page_Manage/HomePage";
    const string Port = Home + "/HomePlane/Content/Detail/Content/Port";

    static AppVisit Ready(FakeServer backend)
    {
        var app = new AppVisit(backend: backend);
        app.Driver.Seconds(2.1f);
        app.Driver.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2);
        return app;
    }

    static void Settle(AppVisit app)
    {
        app.Driver.Step(4);
        app.Driver.Until(() => !app.Shown("Page_Manage/Tip_Load"), 6, "the plane to load");
        app.Driver.Step(20);
    }

    static List<string> Names(AppVisit app, string plane) =>
        [.. app.Driver.Find(Home + "/" + plane + "/Scroll View/Viewport/Content").ChildObjects
            .Where(r => r.ShownSelf)
            .Select(r => r.GetComponent<Item_Scene>()?.info?.name ?? "合集:" + r.GetComponent<Item_Collection>()?.info?.name)];

    static Quillmere.Platform.Scenes.ViewObject Option(AppVisit app, string plane, int index) =>
        app.Driver.Find(Home + "/" + plane + "/Top/TypeContent/Viewport/Content").Child(index);

    [Fact]
    public void A_late_answer_for_the_last_ranking_option_never_lands_in_the_list_of_the_next()
    {
        // Six collections fill the first screen, so the attractions of "推荐" follow behind; they are held back.
        var backend = new FakeServer { Collections = 6, Scenes = 8 };
        using var app = Ready(backend);
        var d = app.Driver;
        d.Tap(Port + "/RankingList");
        Settle(app);
        backend.Faults["/s/attraction/recommend?page=1&page_size=1"] = Fault.Stall;
        d.Tap(Option(app, "Ranking", 1));
        d.Seconds(1);
        Assert.Equal(1, backend.Holding);

        d.Tap(Option(app, "Ranking", 2));
        Settle(app);
        backend.Faults.Clear();
        backend.Release();
        d.Step(10);
        Settle(app);
        d.Seconds(1);
        // "古建": no collection has the name, and the four old halls have the type.
        Assert.Equal(["松风亭", "放生池", "碑林", "听泉桥"], Names(app, "Ranking"));
    }
}
