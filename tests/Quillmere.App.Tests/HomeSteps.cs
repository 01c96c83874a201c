using Quillmere.Platform.Scenes;

namespace Quillmere.App.Tests;

/// <summary>Steps the home page's tests share: the app at home, a plane settled, a browse list's names and type options.</summary>
internal static class HomeSteps
{
    /// <summary>The app against a fake back end, once the splash and the first lists are in.</summary>
    public static AppVisit Ready(FakeServer backend)
    {
        var app = new AppVisit(backend: backend);
        app.Driver.Seconds(2.1f);
        app.Driver.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2);
        return app;
    }

    /// <summary>Until a plane or panel has slid in, its loading overlay has gone and its cards are filled.</summary>
    public static void Settle(AppVisit app)
    {
        app.Driver.Seconds(0.8f);
        app.Driver.Until(() => !app.Shown("Page_Manage/Tip_Load"), 6, "the plane to load");
        app.Driver.Step(20);
    }

    /// <summary>The names a browse plane lists, collections marked as such.</summary>
    public static List<string> Names(AppVisit app, string plane) =>
        [.. app.Driver.Find("Page_Manage/HomePage/" + plane + "/Scroll View/Viewport/Content").ChildObjects
            .Where(r => r.ShownSelf)
            .Select(r => r.GetComponent<Item_Scene>()?.info?.name ?? "合集:" + r.GetComponent<Item_Collection>()?.info?.name)];

    /// <summary>Type toggles by place: 全部, 推荐, 古建, 园林, 亭台/楼阁 (their names hold "/", so no path reaches them).</summary>
    public static ViewObject Option(AppVisit app, string plane, int index) =>
        app.Driver.Find("Page_Manage/HomePage/" + plane + "/Top/TypeContent/Viewport/Content").Child(index);
}
