using Quillmere.Runtime;

namespace Quillmere.App.Tests;

public class ShellTests
{
    [Fact]
    public void Start_shows_the_splash_then_the_home_page_and_the_agreement_once()
    {
        using var app = new AppVisit(agreed: false);
        var d = app.Driver;
        Assert.True(app.Shown("LoadingPage"));
        app.Shot("01-splash");
        d.Seconds(2.1f);
        Assert.False(app.Shown("LoadingPage"));
        app.Settle();
        Assert.True(app.Shown("Page_Manage/HomePage"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
        Assert.True(app.Shown("Page_Manage/UserAgreement"));
        app.Shot("02-agreement");
        d.Tap("Page_Manage/UserAgreement/Content/Links/PrivacyAgreement_Button");
        app.Shot("03-privacy-policy");
        d.Back();
        Assert.False(app.Shown("Page_Manage/UserAgreement/privacyAgreement"));
        d.Back();
        Assert.True(app.Shown("Page_Manage/UserAgreement"));
        d.Tap("Page_Manage/UserAgreement/Content/Agree");
        Assert.False(app.Shown("Page_Manage/UserAgreement"));
        Assert.False(LoginData.FristUse);
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void Declining_the_agreement_quits_and_it_is_asked_again_next_time()
    {
        using var app = new AppVisit(agreed: false).Ready();
        app.Driver.Tap("Page_Manage/UserAgreement/Content/UnAgree");
        Assert.True(app.Driver.Services.QuitAsked);
        Assert.True(LoginData.FristUse);
    }

    [Fact]
    public void The_bar_asks_for_a_login_then_follows_the_user_and_a_restart_keeps_the_login()
    {
        using var app = new AppVisit().Ready();
        var d = app.Driver;
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        Assert.True(app.Shown("Page_Manage/LoginPage"));
        Assert.True(app.Shown("Page_Manage/HomePage"));
        Assert.True(app.Shown("Page_Manage/Bottom/PageChoose/Home/Choose"));
        Assert.False(app.Shown("Page_Manage/Bottom/PageChoose/News/Choose"));

        // Signing in by SMS returns to the home page, not to the page that was pressed.
        var phone = VisitSteps.NewPhone();
        d.Tap("Page_Manage/LoginPage/Input/Tel_Input/Input");
        d.Type(phone);
        d.Tap("Page_Manage/LoginPage/Input/Code_Input/GetCode_Button");
        app.Until(() => File.Exists(Path.Combine(app.ServerData, "sms-outbox.txt"))
            && File.ReadAllText(Path.Combine(app.ServerData, "sms-outbox.txt")).Contains(phone, StringComparison.Ordinal), 40, "the SMS");
        d.Tap("Page_Manage/LoginPage/Input/Code_Input/Input");
        d.Type(app.SmsCode(phone));
        d.Tap("Page_Manage/LoginPage/Input/protocol_Toggle/Toggle");
        d.Tap("Page_Manage/LoginPage/Input/Login_Button/Button");
        app.Until(() => Parameter_Manage.LoginInfo != null, 40, "the sign-in");
        app.Settle();
        Assert.False(app.Shown("Page_Manage/LoginPage"));
        Assert.Equal("HomePage", app.Shell.currentPage);
        app.Until(() => Parameter_Manage.UserInfo != null, 40, "the profile");

        app.Until(() => !app.Shown("Page_Manage/Tip_Load"), 40, "the home lists to reload for the user");
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        Assert.True(app.Shown("Page_Manage/NewsPage"));
        Assert.False(app.Shown("Page_Manage/HomePage"));
        Assert.True(app.Shown("Page_Manage/Bottom/PageChoose/News/Choose"));
        app.Shot("05-news-pending");

        // A restart restores the login from the stored token.
        var token = LoginData.Token;
        Parameter_Manage.ClearUserInfor();
        d.Host.Scenes.LoadNow(MainApp.SceneName);
        app.Until(() => Parameter_Manage.LoginInfo != null, 40, "the login restore");
        Assert.Equal(token, Parameter_Manage.LoginInfo!.token);

        app.Settle();
        app.Shell.LoginOut();
        d.Step();
        Assert.True(app.Shown("Page_Manage/HomePage"));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(LoginData.Token);
    }

    [Fact]
    public void A_refused_token_leaves_the_app_signed_out_and_a_game_return_sends_no_restore()
    {
        using var app = new AppVisit(beforeStart: () => LoginData.SetInfor("expired-token", "u9")).Ready();
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Equal("expired-token", LoginData.Token);

        app.SignIn();
        var held = Parameter_Manage.LoginInfo;
        var asked = 0;
        void Count(string text, string trace, Quillmere.Platform.Diagnostics.LogKind kind)
        {
            if (text == "get userInformation API request") Interlocked.Increment(ref asked);
        }
        Quillmere.Platform.Diagnostics.Log.MessageLogged += Count;
        try
        {
            AppInformation.IsGameReturn = true;
            app.Driver.Host.Scenes.LoadNow(MainApp.SceneName);
            app.Settle();
        }
        finally { Quillmere.Platform.Diagnostics.Log.MessageLogged -= Count; }
        Assert.Equal(0, asked);
        Assert.Same(held, Parameter_Manage.LoginInfo);
        Assert.False(AppInformation.IsGameReturn);
        Assert.True(app.Shown("Page_Manage/HomePage"));
    }
}
