using Quillmere.App.ClientStandIn;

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
        app.Shot("04-home");
        Assert.Empty(d.Problems);
    }
}
