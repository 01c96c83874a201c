using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Quillmere.App.Tests;

public class LoginTests
{
    const string Page = "Page_Manage/LoginPage";

    static AppVisit OpenLogin()
    {
        var app = new AppVisit().Ready();
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/Personal");
        Assert.True(app.Shown(Page));
        return app;
    }

    static string TipLine(AppVisit app) => app.Text(Page + "/Tip/Text");

    static void Fill(AppVisit app, string phone, string code, bool agree)
    {
        var d = app.Driver;
        d.Find(Page + "/Input/Tel_Input/Input").GetComponent<InputField>()!.Value = phone;
        d.Find(Page + "/Input/Code_Input/Input").GetComponent<InputField>()!.Value = code;
        d.Find(Page + "/Input/protocol_Toggle/Toggle").GetComponent<Toggle>()!.IsOn = agree;
    }

    [Theory]
    [InlineData("", "", false, "请输入手机号")]
    [InlineData("1380000111", "246810", true, "手机号输入错误")]
    [InlineData("13800001111", "", true, "请输入验证码")]
    [InlineData("13800001111", "24681", true, "验证码输入错误")]
    [InlineData("13800001111", "246810", false, "请先阅读并同意用户协议和隐私政策")]
    public void Each_login_problem_is_told_on_the_tip_line(string phone, string code, bool agree, string told)
    {
        using var app = OpenLogin();
        Fill(app, phone, code, agree);
        app.Driver.Tap(Page + "/Input/Login_Button/Button");
        Assert.Equal(told, TipLine(app));
        Assert.True(app.Shown(Page + "/Tip"));
        Assert.Null(Parameter_Manage.LoginInfo);
    }

    [Fact]
    public void A_wrong_code_is_refused_with_the_back_ends_words()
    {
        using var app = OpenLogin();
        var d = app.Driver;
        var phone = VisitSteps.NewPhone();
        Fill(app, phone, "", agree: false);
        d.Tap(Page + "/Input/Code_Input/GetCode_Button");
        app.Until(() => File.Exists(Path.Combine(app.ServerData, "sms-outbox.txt"))
            && File.ReadAllText(Path.Combine(app.ServerData, "sms-outbox.txt")).Contains(phone, StringComparison.Ordinal), 40, "the SMS");
        var right = app.SmsCode(phone);
        Fill(app, phone, right == "000000" ? "111111" : "000000", agree: true);
        d.Tap(Page + "/Input/Login_Button/Button");
        app.Until(() => TipLine(app).Length > 0, 40, "the refusal");
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.True(app.Shown(Page));
        app.Shot("07-login-refused");
    }

    [Fact]
    public void A_tip_fades_by_itself_and_a_second_message_restarts_the_fade()
    {
        using var app = OpenLogin();
        var d = app.Driver;
        d.Tap(Page + "/Input/Login_Button/Button");
        d.Seconds(1.5f);
        d.Tap(Page + "/Input/Code_Input/GetCode_Button");
        Assert.Equal("请输入手机号", TipLine(app));
        Assert.True(d.Find(Page + "/Tip/Text").GetComponent<Text>()!.Alpha > 0.95f);
        d.Seconds(1.5f);
        Assert.True(app.Shown(Page + "/Tip"));
        d.Seconds(1.2f);
        Assert.False(app.Shown(Page + "/Tip"));
        Assert.Equal("", TipLine(app));
    }

    [Fact]
    public void The_code_countdown_runs_and_resets_when_the_page_returns()
    {
        using var app = OpenLogin();
        var d = app.Driver;
        Fill(app, "13800000000", "", agree: false);
        d.Tap(Page + "/Input/Code_Input/GetCode_Button");
        var button = d.Find(Page + "/Input/Code_Input/GetCode_Button").GetComponent<Button>()!;
        Assert.False(button.Interactable);
        d.Seconds(3);
        Assert.True(app.Shown(Page + "/Input/Code_Input/Code_timer"));
        Assert.Equal("57", app.Text(Page + "/Input/Code_Input/Code_timer/Seconds"));
        app.Shot("08-login-countdown");

        d.Back();
        Assert.False(app.Shown(Page));
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        Assert.True(button.Interactable);
        Assert.False(app.Shown(Page + "/Input/Code_Input/Code_timer"));
        Assert.True(app.Shown(Page + "/Input/Code_Input/GetCode_Button/Picture"));
        Assert.Equal("", d.Find(Page + "/Input/Tel_Input/Input").GetComponent<InputField>()!.Value);

        Fill(app, "13800000000", "", agree: false);
        d.Tap(Page + "/Input/Code_Input/GetCode_Button");
        d.Seconds(61.2f);
        Assert.True(button.Interactable);
        Assert.False(app.Shown(Page + "/Input/Code_Input/Code_timer"));
    }

    [Theory]
    [InlineData("3*-2*", "用户拒绝", false)]
    [InlineData("3*-4*", "用户取消", false)]
    [InlineData("3*-1*", "出现问题了", false)]
    [InlineData("3*0*consent-code", "", true)]
    public void WeChat_sign_in_follows_the_device_answer(string answer, string told, bool signedIn)
    {
        using var app = OpenLogin();
        app.Activity.Answer = answer;
        var d = app.Driver;
        d.Tap(Page + "/OtherLogin/WeChatLogin_Button");
        Assert.Equal("请先阅读并同意用户协议和隐私政策", TipLine(app));
        d.Tap(Page + "/Input/protocol_Toggle/Toggle");
        d.Tap(Page + "/OtherLogin/WeChatLogin_Button");
        if (signedIn) app.Until(() => Parameter_Manage.LoginInfo != null, 40, "the WeChat sign-in");
        else d.Step(5);
        Assert.Equal(signedIn, Parameter_Manage.LoginInfo != null);
        if (signedIn)
        {
            d.Step();
            Assert.False(app.Shown(Page));
        }
        else Assert.Equal(told, TipLine(app));
    }

    [Fact]
    public void The_page_looks_right_and_its_texts_open()
    {
        using var app = OpenLogin();
        app.Shot("06-login");
        app.Driver.Tap(Page + "/Input/protocol_Toggle/protocol_Button/UserAgreement_Button");
        Assert.True(app.Shown(Page + "/userAgreement"));
        app.Shot("09-user-agreement");
        app.Driver.Tap(Page + "/userAgreement/Exit");
        Assert.False(app.Shown(Page + "/userAgreement"));
        Assert.Empty(app.Driver.Problems);
    }
}
