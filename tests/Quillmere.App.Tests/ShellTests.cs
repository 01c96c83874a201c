/*
 * Covers the app's frame around its pages: the splash, the user agreement, the bottom bar, signing
 * in and out, and the login restored at start. Each test starts its own app on a fake back end,
 * sets stored values before the start where they matter, and steps frames until the shell has
 * reacted. The fake server keeps a list of calls, which the restore and profile tests count to
 * prove how many requests were sent.
 */
namespace Quillmere.App.Tests;

public class ShellTests
{
    [Fact]
    public void Start_shows_the_splash_then_the_home_page_and_the_agreement_once()
    {
        using var app = new AppVisit(agreed: false, backend: new FakeServer());
        var d = app.Driver;
        Assert.True(app.Shown("LoadingPage"));
        app.Shot("01-splash");
        d.Seconds(2.1f);
        Assert.False(app.Shown("LoadingPage"));
        Assert.True(app.Shown("Page_Manage/HomePage"));
        Assert.True(app.Shown("Page_Manage/Bottom"));
        Assert.True(app.Shown("Page_Manage/UserAgreement"));
        app.Shot("02-agreement");
        d.Tap("Page_Manage/UserAgreement/Content/Links/PrivacyAgreement_Button");
        app.Shot("03-privacy-policy");
        d.Back();
        Assert.False(app.Shown("Page_Manage/UserAgreement/privacyAgreement"));
        // The first step back closed the policy. This one has nothing left to close but the
        // agreement, which must stay, since only an answer may end it.
        d.Back();
        Assert.True(app.Shown("Page_Manage/UserAgreement"));
        d.Tap("Page_Manage/UserAgreement/Content/Agree");
        Assert.False(app.Shown("Page_Manage/UserAgreement"));
        Assert.False(LoginData.FristUse);
        app.Shot("04-home");
        Assert.Empty(d.Problems);
    }

    [Fact]
    public void Declining_the_agreement_quits_and_it_is_asked_again_next_time()
    {
        using var app = new AppVisit(agreed: false, backend: new FakeServer());
        app.Driver.Seconds(2.1f);
        app.Driver.Tap("Page_Manage/UserAgreement/Content/UnAgree");
        Assert.True(app.Driver.Services.QuitAsked);
        // The flag stays set, so the next start asks again; agreeing clears it.
        Assert.True(LoginData.FristUse);
    }

    [Fact]
    public void The_bar_asks_for_a_login_then_follows_the_user()
    {
        using var app = new AppVisit(backend: new FakeServer());
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        // Signed out, the press brings up the login over the home page, and the bar's mark stays
        // on Home because no page change took place.
        Assert.True(app.Shown("Page_Manage/LoginPage"));
        Assert.True(app.Shown("Page_Manage/HomePage"));
        Assert.True(app.Shown("Page_Manage/Bottom/PageChoose/Home/Choose"));
        Assert.False(app.Shown("Page_Manage/Bottom/PageChoose/News/Choose"));

        // Signing in returns to the home page, not to the page that was pressed.
        Assert.True(LoginAs(app, "13800001111", "246810"));
        Assert.False(app.Shown("Page_Manage/LoginPage"));
        Assert.Equal("HomePage", app.Shell.currentPage);
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2, "the home lists to reload");

        d.Tap("Page_Manage/Bottom/PageChoose/News");
        Assert.True(app.Shown("Page_Manage/NewsPage"));
        Assert.False(app.Shown("Page_Manage/HomePage"));
        Assert.True(app.Shown("Page_Manage/Bottom/PageChoose/News/Choose"));
        Assert.False(app.Shown("Page_Manage/Bottom/PageChoose/Home/Choose"));
        app.Shot("05-news-pending");
        // Pressing the entry of the page already open must not close or leave it.
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        Assert.True(app.Shown("Page_Manage/NewsPage"));

        app.Shell.LoginOut();
        d.Step();
        Assert.True(app.Shown("Page_Manage/HomePage"));
        Assert.False(app.Shown("Page_Manage/NewsPage"));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(LoginData.Token);
    }

    /// <summary>
    /// Expects the login page to be open and the agreement box unticked, as the tap would otherwise
    /// untick it. Returns whether a login is held three frames after the button was pressed, so a
    /// refusal gives false and doesn't throw.
    /// </summary>
    internal static bool LoginAs(AppVisit app, string phone, string code)
    {
        var d = app.Driver;
        d.Tap("Page_Manage/LoginPage/Input/Tel_Input/Input");
        d.Type(phone);
        d.Tap("Page_Manage/LoginPage/Input/Code_Input/Input");
        d.Type(code);
        d.Tap("Page_Manage/LoginPage/Input/protocol_Toggle/Toggle");
        d.Tap("Page_Manage/LoginPage/Input/Login_Button/Button");
        d.Step(3);
        return Parameter_Manage.LoginInfo != null;
    }

    [Theory]
    [InlineData(FakeServer.Token, false, true, 2)] // restored: the profile is fetched again after the restore
    [InlineData("expired", false, false, 1)]        // refused: quietly signed out, the token kept for next time
    [InlineData(FakeServer.Token, true, false, 0)] // back from a game: no request at all
    public void The_stored_login_is_restored_at_start(string stored, bool gameReturn, bool signedIn, int userRequests)
    {
        var backend = new FakeServer();
        using var app = new AppVisit(backend: backend, beforeStart: () =>
        {
            LoginData.SetInfor(stored, "u1");
            // Set before the start, because the shell reads the flag while starting and clears it;
            // below it must be false in each of the three cases.
            AppInformation.IsGameReturn = gameReturn;
        });
        app.Driver.Step(5);
        Assert.Equal(signedIn, Parameter_Manage.LoginInfo != null);
        Assert.Equal(userRequests, backend.Calls.Count(c => c == "user"));
        // The stored token survives even a refusal: only the login in memory is missing then.
        Assert.Equal(stored, LoginData.Token);
        Assert.False(AppInformation.IsGameReturn);
        Assert.True(app.Shown("Page_Manage/HomePage"));
    }

    [Fact]
    public void Two_profile_fetches_in_a_row_send_one_request()
    {
        var backend = new FakeServer();
        using var app = new AppVisit(backend: backend);
        AppVisit.SignIn();
        app.Shell.GetUserInfo();
        // Comes while the first request is still unanswered and so sends nothing. Once four frames
        // have brought the answer, the next call is free to ask again, which makes two requests in
        // all.
        app.Shell.GetUserInfo();
        app.Driver.Step(4);
        Assert.Equal(1, backend.Calls.Count(c => c == "user"));
        Assert.Equal("松间客", Parameter_Manage.UserInfo?.name);
        app.Shell.GetUserInfo();
        app.Driver.Step(4);
        Assert.Equal(2, backend.Calls.Count(c => c == "user"));
    }
}
