/*
 * Drives the login page as a visitor would, against a FakeServer, and checks what the tip line
 * says, whether a sign-in is kept and which calls reach the back end. A test prepares its server's
 * answers and faults before OpenLogin, which starts the app on that server and goes to the page.
 * Fill then sets the form, a tap sends it, and a few driver steps let the answer arrive before
 * TipLine is read. The outcome of a sign-in is read from static state, Parameter_Manage.LoginInfo
 * and LoginData.Token.
 */
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

public class LoginTests
{
    const string Page = "Page_Manage/LoginPage";

    /// <summary>
    /// Pass a server to set its answers or to count its calls afterwards; with null the visit gets
    /// a default one that the test cannot reach.
    /// </summary>
    static AppVisit OpenLogin(FakeServer? backend = null)
    {
        var app = new AppVisit(backend: backend ?? new FakeServer());
        // The visit runs 2.1 seconds before the first tap. With nobody signed in, the Personal tab
        // leads to the login page.
        app.Driver.Seconds(2.1f);
        app.Driver.Tap("Page_Manage/Bottom/PageChoose/Personal");
        Assert.True(app.Shown(Page));
        return app;
    }

    static string TipLine(AppVisit app) => app.Driver.Find(Page + "/Tip/Text").GetComponent<Text>()!.Content;

    /// <summary>
    /// The agree argument is the state the toggle must end in, not an order to tap it, so Fill
    /// works from either state.
    /// </summary>
    static void Fill(AppVisit app, string phone, string code, bool agree)
    {
        var d = app.Driver;
        d.TypeInto(Page + "/Input/Tel_Input/Input", phone);
        d.TypeInto(Page + "/Input/Code_Input/Input", code);
        // A tap flips the toggle, so it is made only when the state differs: with the toggle off
        // and agree false nothing is tapped.
        if (d.Find(Page + "/Input/protocol_Toggle/Toggle").GetComponent<Toggle>()!.IsOn != agree) d.Tap(Page + "/Input/protocol_Toggle/Toggle");
        Assert.Equal(agree, d.Find(Page + "/Input/protocol_Toggle/Toggle").GetComponent<Toggle>()!.IsOn);
    }

    /// <summary>
    /// Row one has every field wrong and still asks for the phone number, so that check comes
    /// first. The other rows have one thing wrong each: ten digits instead of eleven, no code, five
    /// digits instead of six, no consent. The last row is well formed, and it is the server that
    /// refuses its code.
    /// </summary>
    [Theory]
    [InlineData("", "", false, "请输入手机号")]
    [InlineData("1380000111", "246810", true, "手机号输入错误")]
    [InlineData("13800001111", "", true, "请输入验证码")]
    [InlineData("13800001111", "24681", true, "验证码输入错误")]
    [InlineData("13800001111", "246810", false, "请先阅读并同意用户协议和隐私政策")]
    [InlineData("13800001111", "135790", true, "验证码错误")]
    public void Each_login_problem_is_told_on_the_tip_line(string phone, string code, bool agree, string told)
    {
        var backend = new FakeServer();
        using var app = OpenLogin(backend);
        Fill(app, phone, code, agree);
        app.Driver.Tap(Page + "/Input/Login_Button/Button");
        app.Driver.Step(3);
        Assert.Equal(told, TipLine(app));
        Assert.True(app.Shown(Page + "/Tip"));
        Assert.Null(Parameter_Manage.LoginInfo);
        // Only a well-formed, agreed attempt reaches the back end.
        Assert.Equal(told == "验证码错误" ? 1 : 0, backend.Calls.Count(c => c.StartsWith("login", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The form is filled correctly, so the page's own checks pass and the request really goes out.
    /// A refused connection, a 500 and an unreadable body must all end in the same message.
    /// </summary>
    [Theory]
    [InlineData("/u/phone/code", "Code_Input/GetCode_Button", Fault.Refuse)]
    [InlineData("/u/phone/login", "Login_Button/Button", Fault.Refuse)]
    [InlineData("/u/phone/login", "Login_Button/Button", Fault.Error500)]
    [InlineData("/u/phone/login", "Login_Button/Button", Fault.Garble)]
    public void A_request_that_brings_no_answer_is_told_as_a_poor_network(string route, string button, Fault fault)
    {
        var backend = new FakeServer();
        // The fault is tied to one route, so the rest of the visit gets normal answers.
        backend.Faults[route] = fault;
        using var app = OpenLogin(backend);
        Fill(app, "13800001111", "246810", agree: true);
        app.Driver.Tap(Page + "/Input/" + button);
        app.Driver.Step(3);
        Assert.Equal("网络不好", TipLine(app));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.True(app.Shown(Page));
    }

    /// <summary>
    /// The first value picks the server's answer and the second the way in: true taps the WeChat
    /// button. "no data" has no arm of its own in the switch and falls to the last one.
    /// </summary>
    public static TheoryData<string, bool> TokenlessAnswers => new()
    {
        { "empty token", false }, { "no token key", false }, { "no data", false }, { "empty token", true },
    };

    [Theory]
    [MemberData(nameof(TokenlessAnswers))]
    public void A_yes_without_a_token_is_a_failed_sign_in(string answer, bool weChat)
    {
        var backend = new FakeServer();
        // Each answer has status 200 and says yes, so only a look at the token itself can tell
        // that the sign-in failed.
        backend.Login = (_, _) => answer switch
        {
            "empty token" => new(200, true, data: new { token = "", user_id = "u1", edit = "" }),
            "no token key" => new(200, true, data: new { user_id = "u1" }),
            _ => new(200, true),
        };
        using var app = OpenLogin(backend);
        // Consent is set for every row, but it matters only where the WeChat button is tapped.
        app.Device.Answer = WXLoginState.OK;
        Fill(app, "13800001111", "246810", agree: true);
        app.Driver.Tap(Page + (weChat ? "/OtherLogin/WeChatLogin_Button" : "/Input/Login_Button/Button"));
        app.Driver.Step(4);
        Assert.Equal("登录失败，请稍后重试", TipLine(app));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(LoginData.Token);
        Assert.True(app.Shown(Page));
    }

    /// <summary>
    /// The phone field stays empty, so both buttons give the same message and only the timing tells
    /// them apart. The first tip would be 3.0 seconds old at the second wait's end, yet the tip
    /// still shows; 1.2 seconds later, 2.7 after the second tap, it is gone. Without a restart it
    /// would have vanished before the 3.0 mark.
    /// </summary>
    [Fact]
    public void A_tip_fades_by_itself_and_a_second_message_restarts_the_fade()
    {
        using var app = OpenLogin();
        var d = app.Driver;
        d.Tap(Page + "/Input/Login_Button/Button");
        app.Shot("07-login-tip");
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
    public void The_code_countdown_runs_whatever_the_answer_and_resets_when_the_page_returns()
    {
        // The server refuses to send a code, which shows that the countdown does not depend on a
        // yes.
        var backend = new FakeServer { Code = _ => new(429, false, "发送过于频繁，请稍后再试") };
        using var app = OpenLogin(backend);
        var d = app.Driver;
        Fill(app, "13800001111", "", agree: false);
        d.Tap(Page + "/Input/Code_Input/GetCode_Button");
        d.Step(2);
        Assert.Equal("发送过于频繁，请稍后再试", TipLine(app));
        Assert.Contains("code 13800001111", backend.Calls);
        // The component is looked up once and read again after the page has been left and
        // reopened.
        var button = d.Find(Page + "/Input/Code_Input/GetCode_Button").GetComponent<Button>()!;
        Assert.False(button.Interactable);
        d.Seconds(3);
        Assert.True(app.Shown(Page + "/Input/Code_Input/Code_timer"));
        // Three seconds after the tap 57 is left, which fits a count that starts at 60.
        Assert.Equal("57", d.Find(Page + "/Input/Code_Input/Code_timer/Seconds").GetComponent<Text>()!.Content);
        app.Shot("08-login-countdown");

        d.Back();
        Assert.False(app.Shown(Page));
        d.Tap("Page_Manage/Bottom/PageChoose/Personal");
        // Only a few seconds have passed since the tap, so the button is free because the page was
        // reset, not because the count ran out.
        Assert.True(button.Interactable);
        Assert.False(app.Shown(Page + "/Input/Code_Input/Code_timer"));
        Assert.True(app.Shown(Page + "/Input/Code_Input/GetCode_Button/Picture"));
        Assert.Equal("", d.Find(Page + "/Input/Tel_Input/Input").GetComponent<InputField>()!.Value);

        // Returning has emptied the phone field, so it is typed again. This time the count runs
        // out on the open page: 61.2 seconds is just past the full minute.
        Fill(app, "13800001111", "", agree: false);
        d.Tap(Page + "/Input/Code_Input/GetCode_Button");
        d.Seconds(61.2f);
        Assert.True(button.Interactable);
        Assert.False(app.Shown(Page + "/Input/Code_Input/Code_timer"));
    }

    /// <summary>
    /// The told text is empty in the row that signs in, because there the page closes and no tip is
    /// read.
    /// </summary>
    [Theory]
    [InlineData(WXLoginState.Denied, false, "用户拒绝", false)]
    [InlineData(WXLoginState.Cancel, false, "用户取消", false)]
    [InlineData(WXLoginState.Other, false, "出现问题了", false)]
    [InlineData(WXLoginState.OK, false, "", true)]
    [InlineData(WXLoginState.OK, true, "微信登陆错误", false)] // consent given, but WeChat's token answer is garbled
    public void WeChat_sign_in_follows_the_device_answer(WXLoginState answer, bool grantGarbled, string told, bool signedIn)
    {
        var backend = new FakeServer();
        if (grantGarbled) backend.Faults["/sns/oauth2/access_token"] = Fault.Garble;
        using var app = OpenLogin(backend);
        app.Device.Answer = answer;
        var d = app.Driver;
        // The first tap is made without consent to the terms: it must stop at the page, before the
        // device is asked.
        d.Tap(Page + "/OtherLogin/WeChatLogin_Button");
        Assert.Equal("请先阅读并同意用户协议和隐私政策", TipLine(app));
        Assert.Equal(0, app.Device.SignIns);
        d.Tap(Page + "/Input/protocol_Toggle/Toggle");
        d.Tap(Page + "/OtherLogin/WeChatLogin_Button");
        d.Step(4);
        Assert.Equal(1, app.Device.SignIns);
        Assert.Equal(signedIn, Parameter_Manage.LoginInfo != null);
        // Only a consent leads to WeChat's token exchange, and only a token to the back end's login.
        Assert.Equal(answer == WXLoginState.OK ? 1 : 0, backend.Calls.Count(c => c == "wechat grant"));
        Assert.Equal(signedIn ? 1 : 0, backend.Calls.Count(c => c == "wechat o1"));
        if (signedIn) Assert.False(app.Shown(Page));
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
        // Read last, so that it covers opening and closing the agreement as well.
        Assert.Empty(app.Driver.Problems);
    }
}
