using Quillmere.Runtime;

namespace Quillmere.App.Tests;

public class SettingTests
{
    const string Panel = "Page_Manage/Setting";
    const string Entries = Panel + "/Content/Detail/Interact";

    static void Open(AppVisit app)
    {
        app.Driver.Tap("Page_Manage/HomePage/HomePlane/Content/Top/Top/More");
        app.Driver.Seconds(0.8f);
        Assert.True(app.Shown(Panel));
        Assert.Equal(0, app.Driver.Find(Panel + "/Content").Transform.Position.X, 1);
    }

    [Fact]
    public void Signed_out_the_panel_offers_only_the_login_which_opens_the_login_page()
    {
        using var app = new AppVisit().Ready();
        Open(app);
        Assert.Equal("未登录", app.Text(Panel + "/Content/Detail/Name"));
        Assert.True(app.Shown(Entries + "/Login"));
        Assert.False(app.Shown(Entries + "/LoginOut"));
        Assert.False(app.Shown(Entries + "/Unsubscribe"));
        app.Shot("20-settings-signed-out");
        app.Driver.Tap(Entries + "/Login");
        app.Driver.Seconds(0.8f);
        Assert.True(app.Shown("Page_Manage/LoginPage"));
        Assert.False(app.Shown(Panel));
    }

    [Fact]
    public void Unsubscribing_signs_out_locally_and_nothing_of_the_user_stays()
    {
        using var app = new AppVisit().Ready();
        app.SignIn();
        app.Until(() => Parameter_Manage.UserInfo != null, 40, "the profile");
        var name = Parameter_Manage.UserInfo!.name ?? "";
        Open(app);
        Assert.Equal(name, app.Text(Panel + "/Content/Detail/Name"));
        Assert.False(app.Shown(Entries + "/Login"));
        app.Shot("21-settings-signed-in");
        app.Driver.Tap(Entries + "/Unsubscribe");
        Assert.Equal("是否注销账号", app.Text("Page_Manage/Tip/Content/Text"));
        app.Shot("22-sign-out-question");
        app.Driver.Tap("Page_Manage/Tip/Content/Button/Right");
        app.Driver.Seconds(0.8f);
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(LoginData.Token);
        Assert.False(app.Shown(Panel));
        Assert.True(app.Shown("Page_Manage/HomePage"));

        app.Settle();
        Open(app);
        Assert.Equal("未登录", app.Text(Panel + "/Content/Detail/Name"));
    }

    [Fact]
    public void The_cache_is_measured_and_cleared_and_back_closes_the_innermost_plane_first()
    {
        var folder = "";
        using var app = new AppVisit(beforeStart: () =>
        {
            folder = PathManage.Path_Bundle;
            Directory.CreateDirectory(folder);
            File.WriteAllBytes(Path.Combine(folder, "taliro"), new byte[300 * 1024]);
        }).Ready();
        Open(app);
        Assert.NotEqual("0B", app.Text(Entries + "/Cache/Size"));
        app.Driver.Tap(Entries + "/Cache");
        Assert.False(Directory.Exists(folder));
        Assert.DoesNotContain("KB", app.Text(Entries + "/Cache/Size"));

        app.Driver.Tap(Entries + "/Help");
        Assert.True(app.Shown(Panel + "/Content/Help"));
        app.Shot("23-help");
        app.Driver.Back();
        Assert.False(app.Shown(Panel + "/Content/Help"));
        Assert.True(app.Shown(Panel));
        app.Driver.Back();
        app.Driver.Seconds(0.8f);
        Assert.False(app.Shown(Panel));
    }
}
