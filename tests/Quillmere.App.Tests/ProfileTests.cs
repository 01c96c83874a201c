using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

/// <summary>The profile page against the real local back end, as a user who has just signed in by phone.</summary>
public sealed class ProfileTests : IDisposable
{
    const string Page = "Page_Manage/PersonalPage";
    const string Header = Page + "/Home/Scroll View/Viewport/Content/UserInformation";
    const string Tabs = Page + "/Home/Scroll View/Viewport/Content/CorrelationInformation";
    const string Editor = Page + "/PersonalInfor";
    const string Rows = Editor + "/Information/Content";

    readonly SignedInBackEnd backEnd = new();

    public void Dispose() => backEnd.Dispose();

    AppVisit OpenProfile(string phone = "13800002222")
    {
        var app = backEnd.Open(phone);
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/Personal");
        app.Driver.Until(() => app.Shown(Page), 2, "the profile page");
        return app;
    }

    static string Text(AppVisit app, string path) => app.Driver.Find(path).GetComponent<Text>()!.Content;

    [Fact]
    public void The_header_shows_the_user_and_the_tabs_switch_lists_with_their_empty_states()
    {
        using var app = OpenProfile();
        var d = app.Driver;
        Assert.Equal(Parameter_Manage.UserInfo!.name, Text(app, Header + "/Name/Text"));
        Assert.Equal(["20", "10", "2"], new[] { "Fans", "Follow", "Clock" }.Select(n => Text(app, Header + "/Social/" + n + "/Number")));
        // A new user has looked at nothing yet.
        d.Until(() => app.Shown(Tabs + "/Recently/Viewport/Empty") && !app.Shown(Tabs + "/Recently/Viewport/Content/Loading"), 5, "the empty history");
        app.Shot("40-profile-recently-empty");

        foreach (var (index, view) in new[] { (7, "Bought"), (-3, "Recently"), (2, "Collection"), (3, "News"), (1, "Collect") })
        {
            app.Shell.pageDic["PersonalPage"].GetComponent<MySelfPage_Manage>()!.CorrelationTypeChange(index, false);
            d.Step();
            Assert.True(app.Shown(Tabs + "/" + view), view);
            Assert.Equal(1, new[] { "Recently", "Collect", "Collection", "News", "Bought" }.Count(v => app.Shown(Tabs + "/" + v)));
        }
        d.Tap(Tabs + "/Type/Row/Collection");
        d.Until(() => !app.Shown(Tabs + "/Collection/Viewport/Content/Loading"), 5, "own collections");
        Assert.Equal("共创建0个方单", Text(app, Tabs + "/Collection/Viewport/Content/Creat/Text"));
        Assert.True(app.Shown(Tabs + "/Collection/Viewport/Empty"));
        app.Shot("41-profile-collections-empty");
        d.Tap(Tabs + "/Type/Row/News");
        d.Until(() => !app.Shown(Tabs + "/News/Viewport/Content/Loading") && app.Shown(Tabs + "/News/Viewport/Empty"), 5, "own posts");
        app.Shot("42-profile-news-empty");
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void A_collection_made_on_the_create_plane_is_listed_and_an_empty_name_is_refused_first()
    {
        using var app = OpenProfile("13800003333");
        var d = app.Driver;
        d.Tap(Tabs + "/Type/Row/Collection");
        d.Until(() => !app.Shown(Tabs + "/Collection/Viewport/Content/Loading"), 5, "own collections");
        d.Tap(Tabs + "/Collection/Viewport/Content/Creat");
        Assert.True(app.Shown(Page + "/CreatCollection"));
        app.Shot("43-create-collection");
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => app.Shown("Page_Manage/Tip"), 2, "the warning");
        Assert.Equal("方单名称不能为空", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Tap("Page_Manage/Tip/Content/Return");
        Assert.True(app.Shown(Page + "/CreatCollection"));

        d.Find(Page + "/CreatCollection/Content/InputField").GetComponent<InputField>()!.Value = "秋日访古";
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Tap(Page + "/CreatCollection/Content/Title/Confirm");
        d.Until(() => !app.Shown(Page + "/CreatCollection"), 5, "the plane to close");
        Assert.Equal("方单创建成功", Text(app, "Page_Manage/Tip/Content/Text"));
        d.Back();
        d.Until(() => Text(app, Tabs + "/Collection/Viewport/Content/Creat/Text") == "共创建1个方单", 5, "the new count");
        d.Until(() => d.Find(Tabs + "/Collection/Viewport/Content/Detail").ChildObjects.Count(c => c.ShownSelf) == 1, 5, "the new row");
        var card = d.Find(Tabs + "/Collection/Viewport/Content/Detail").ChildObjects.First(c => c.ShownSelf).GetComponent<Item_Collection>()!;
        Assert.Equal("秋日访古", card.info!.name);
        d.Seconds(1);
        app.Shot("44-profile-collection-made");
    }

    [Fact]
    public void Saving_the_editor_sends_the_changed_rows_with_a_built_in_avatar_and_keeps_birthday_and_user_type()
    {
        using var app = OpenProfile("13800004444");
        var d = app.Driver;
        d.Tap(Header + "/HeadImage");
        Assert.True(app.Shown(Editor));
        var done = d.Find(Editor + "/Done").GetComponent<Button>()!;
        Assert.False(done.Interactable);
        Assert.Matches("^1岁$", Text(app, Rows + "/Birthday/Content"));
        app.Shot("45-personal-editor");

        // The job changed and changed back leaves nothing to save.
        var job = d.Find(Rows + "/Job/InputField").GetComponent<InputField>()!;
        var stored = job.Value;
        job.Value = "讲解员";
        job.OnEndEdit.Invoke(job.Value);
        Assert.True(done.Interactable);
        job.Value = stored;
        job.OnEndEdit.Invoke(job.Value);
        Assert.False(done.Interactable);

        d.Tap(Rows + "/Name");
        Assert.True(app.Shown(Editor + "/TextSetting"));
        d.Find(Editor + "/TextSetting/Content/Text/InputField").GetComponent<InputField>()!.Value = "山月";
        app.Shot("46-edit-nickname");
        d.Tap(Editor + "/TextSetting/Exit");
        Assert.Equal("山月", Text(app, Rows + "/Name/Text"));
        d.Tap(Rows + "/Gender/Content/2");
        d.Tap(Rows + "/UserType/Content/1");
        job.Value = "画师";
        job.OnEndEdit.Invoke(job.Value);

        d.Tap(Rows + "/Head");
        d.Step();
        app.Shot("47-head-chooser");
        d.Tap(Editor + "/IamgeSetting/Content/Mask/Content/nv");
        d.Tap(Editor + "/IamgeSetting/Content/Exit");
        Assert.True(done.Interactable);
        d.Tap(Editor + "/Done");
        d.Until(() => !app.Shown(Editor), 5, "the editor to close after saving " + done.Interactable + Text(app, "Page_Manage/Tip/Content/Text"));
        Assert.Equal("信息上传成功", Text(app, "Page_Manage/Tip/Content/Text"));
        Assert.Equal("山月", Text(app, Header + "/Name/Text"));

        // What the back end now holds, read afresh.
        var fresh = new APIReturnInformation<string>();
        Parameter_Manage.ClearUserInfor();
        AppVisit.SignIn(LoginData.Token!);
        var read = Quillmere.Platform.Tasks.Scheduler.Run(Parameter_Manage.GetUserInformation(LoginData.Token, fresh));
        d.Until(() => !read.IsRunning, 5, "the profile read");
        var user = Parameter_Manage.UserInfo!;
        Assert.Equal(("山月", 2, 1, "画师"), (user.name, user.gender, user.u_type, user.vocation));
        Assert.Equal(AppInformation.DefaultHeadImage("nv"), user.avatar);
        Assert.DoesNotContain("岁", user.birthday, StringComparison.Ordinal);
    }
}
