/*
 * Drives the login page: it finds the widgets once, resets them each time the page is shown, and
 * runs the two ways to sign in. Both the phone and the WeChat route need the agreement ticked,
 * leave their answer in Parameter_Manage.LoginResult and pass it to Judge, which either tells the
 * shell or shows a tip. Requests, the resend countdown and the tip's fade run as tasks across
 * frames. The tip's text doubles as state: while it is not empty, a fade is taken to be running.
 */
using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using UiImage = Quillmere.Platform.Ui.Image;
using UiText = Quillmere.Platform.Ui.Text;

namespace Quillmere.App;

/// <summary>
/// Sign-in by phone number and SMS code, or through WeChat. Problems go to the page's own
/// tip line, which fades by itself; a success goes to the shell, which returns home.
/// </summary>
public sealed class LoginPage_Manage : Component
{
    const int PhoneLength = 11, CodeLength = 6, Countdown = 60;
    const float FadePerSecond = 0.5f;
    const string AgreementFirst = "请先阅读并同意用户协议和隐私政策";

    public ViewObject? login_Panel;
    public Button? userAgreement_Button, privacyAgreement_Button, userAgreement_Exit, privacyAgreement_Exit;
    public ViewObject? userAgreement_Panel, privacyAgreement_Panel;
    public Button? getCode_Button;
    public ViewObject? codeTimer_Panel;
    public InputField? phoneNumber_Input, codeNumber_Input;
    public Toggle? agreement_Toggle;
    public ViewObject? tip_Panel;
    public Button? login_Button, WeChatLogin_Button;

    UiText? tipText, timerText;
    UiImage? tipImage;
    ViewObject? getCodePicture;

    protected override void Created() => Initialize();

    /// <summary>
    /// Meant to run once, from Created: every call adds the click handlers again. A widget that is
    /// not found stays null, and the code that uses it skips it.
    /// </summary>
    public void Initialize()
    {
        login_Panel = Object;
        userAgreement_Button = Find<Button>("Input/protocol_Toggle/protocol_Button/UserAgreement_Button");
        privacyAgreement_Button = Find<Button>("Input/protocol_Toggle/protocol_Button/PrivacyAgreement_Button");
        userAgreement_Exit = Find<Button>("userAgreement/Exit");
        privacyAgreement_Exit = Find<Button>("privacyAgreement/Exit");
        userAgreement_Panel = Find("userAgreement");
        privacyAgreement_Panel = Find("privacyAgreement");
        getCode_Button = Find<Button>("Input/Code_Input/GetCode_Button");
        codeTimer_Panel = Find("Input/Code_Input/Code_timer");
        phoneNumber_Input = Find<InputField>("Input/Tel_Input/Input");
        codeNumber_Input = Find<InputField>("Input/Code_Input/Input");
        agreement_Toggle = Find<Toggle>("Input/protocol_Toggle/Toggle");
        tip_Panel = Find("Tip");
        login_Button = Find<Button>("Input/Login_Button/Button");
        WeChatLogin_Button = Find<Button>("OtherLogin/WeChatLogin_Button");

        tipImage = tip_Panel?.GetComponent<UiImage>();
        // The tip panel is built hidden, so the search must include hidden nodes to reach its
        // text.
        tipText = tip_Panel?.GetComponentBelow<UiText>(Search.IncludeHidden);
        // The tip can show a message from the server, so markup in it is left as plain characters.
        if (tipText != null) tipText.Markup = false;
        timerText = codeTimer_Panel?.GetComponentBelow<UiText>(Search.IncludeHidden);
        getCodePicture = getCode_Button?.Find("Picture");

        userAgreement_Panel?.Hide();
        privacyAgreement_Panel?.Hide();
        userAgreement_Button?.OnClick.Add(() => userAgreement_Panel?.Show());
        privacyAgreement_Button?.OnClick.Add(() => privacyAgreement_Panel?.Show());
        userAgreement_Exit?.OnClick.Add(() => userAgreement_Panel?.Hide());
        privacyAgreement_Exit?.OnClick.Add(() => privacyAgreement_Panel?.Hide());
        getCode_Button?.OnClick.Add(ClicketCode);
        login_Button?.OnClick.Add(PhoneLogin);
        WeChatLogin_Button?.OnClick.Add(WeChatLogin);
        Find<Button>("Exite")?.OnClick.Add(Close);
        if (GetComponent<DragExite>() is { } drag) drag.callBack = Close;
    }

    void Close() => Object.Hide();

    /// <summary>
    /// Brings the page back to a blank form on every showing, so nothing typed earlier remains and
    /// the code button is ready even if a countdown was cut short.
    /// </summary>
    protected override void Shown()
    {
        if (tipText != null) tipText.Content = "";
        tip_Panel?.Hide();
        phoneNumber_Input?.SetWithoutNotify("");
        codeNumber_Input?.SetWithoutNotify("");
        agreement_Toggle?.SetWithoutNotify(false);
        // The value was set without notice, so the tick is hidden by hand to agree with it.
        agreement_Toggle?.CheckMark?.Hide();
        if (getCode_Button != null) getCode_Button.Interactable = true;
        getCodePicture?.Show();
        codeTimer_Panel?.Hide();
    }

    protected override void Frame()
    {
        if (Keys.Back) Close();
    }

    /// <summary>The first problem with the phone number, or null.</summary>
    static string? CheckPhone(string phone) =>
        phone.Length == 0 ? "请输入手机号" : phone.Length != PhoneLength ? "手机号输入错误" : null;

    public void ClicketCode()
    {
        var phone = phoneNumber_Input?.Value ?? "";
        if (CheckPhone(phone) is { } problem)
        {
            TipEnable(problem);
            return;
        }
        // The countdown starts along with the request and does not look at its result, so a
        // refused request still leaves the button locked for the count.
        StartTask(CodeTimer());
        StartTask(GetPhoneCode(phone));
    }

    /// <summary>
    /// Only problems are reported here; on success the running countdown is the user's sign that
    /// the code was sent. The result is read from a shared static as soon as the request ends.
    /// </summary>
    public IEnumerator GetPhoneCode(string phone)
    {
        yield return Parameter_Manage.GetPhoneCode(phone);
        var result = Parameter_Manage.GetPhoneCodeResult;
        if (result == null)
        {
            TipEnable("网络不好");
            Log.Error("手机验证码获取出错:result is null");
        }
        else if (!result.status)
        {
            TipEnable(result.msg ?? "");
            Log.Error("手机验证码获取出错:" + result.msg);
        }
    }

    public IEnumerator CodeTimer()
    {
        codeTimer_Panel?.Show();
        if (getCode_Button != null) getCode_Button.Interactable = false;
        getCodePicture?.Hide();
        // Both ends count, so the text goes from "60" to "00" in 61 steps of one second, with a
        // leading zero below ten ("09").
        for (var counter = Countdown; counter >= 0; counter--)
        {
            if (timerText != null) timerText.Content = counter.ToString("d2", System.Globalization.CultureInfo.InvariantCulture);
            yield return Wait.Seconds(1);
        }
        if (getCode_Button != null) getCode_Button.Interactable = true;
        getCodePicture?.Show();
        codeTimer_Panel?.Hide();
    }

    public void PhoneLogin()
    {
        var phone = phoneNumber_Input?.Value ?? "";
        var code = codeNumber_Input?.Value ?? "";
        // The first problem wins, in the order of the form: phone, code, agreement. With 11
        // characters of phone, 4 of code and no tick, the user sees "验证码输入错误" and not the
        // agreement text. A missing toggle counts as not agreed.
        var problem = CheckPhone(phone)
            ?? (code.Length == 0 ? "请输入验证码" : code.Length != CodeLength ? "验证码输入错误" : null)
            ?? (agreement_Toggle?.IsOn == true ? null : AgreementFirst);
        if (problem != null)
        {
            TipEnable(problem);
            return;
        }
        StartTask(CheckPhoneLogin(phone, code));
    }

    public IEnumerator CheckPhoneLogin(string phone, string code)
    {
        yield return Parameter_Manage.PhoneLogin(phone, code);
        Judge(Parameter_Manage.LoginResult, "手机号登录错误:result is null", "手机登录API错误:");
    }

    /// <summary>
    /// Shared end of both sign-in routes. No result is shown as a network problem, a false status
    /// shows the server's own message, and a true one goes on to the shell; the two log texts tell
    /// the routes apart.
    /// </summary>
    void Judge(APIReturnInformation<LoginInformation>? result, string nullLog, string refusedLog)
    {
        if (result == null)
        {
            TipEnable("网络不好");
            Log.Error(nullLog);
        }
        else if (result.status) LoginSuccesd();
        else
        {
            TipEnable(result.msg ?? "");
            Log.Error(refusedLog + result.msg);
        }
    }

    public void WeChatLogin()
    {
        if (agreement_Toggle?.IsOn != true)
        {
            TipEnable(AgreementFirst);
            return;
        }
        var bridge = Page_Manage.Instance?.WechatManage;
        if (bridge == null) return;
        // The callback is set before Login so that it is in place when the answer comes.
        bridge.WechatLoginCallBack = WeChatLoginCallBack;
        bridge.Login();
    }

    public void WeChatLoginCallBack(WXLoginState state)
    {
        switch (state)
        {
            case WXLoginState.OK: StartTask(CheckWeChatLogin()); break;
            case WXLoginState.Cancel: TipEnable("用户取消"); break;
            case WXLoginState.Denied: TipEnable("用户拒绝"); break;
            case WXLoginState.Other: TipEnable("出现问题了"); break;
        }
    }

    /// <summary>
    /// Takes two steps: the bridge first fetches the WeChat record, then its ids and token go to
    /// the app's own login call. A missing record ends the sign-in with a tip, and missing fields
    /// are sent as empty strings.
    /// </summary>
    public IEnumerator CheckWeChatLogin()
    {
        var bridge = Page_Manage.Instance?.WechatManage;
        if (bridge == null) yield break;
        yield return bridge.GetWeChatLoginInfo();
        var record = bridge.wechat?.weChatData;
        if (record == null)
        {
            TipEnable("微信登陆错误");
            Log.Error("微信登陆错误:");
            yield break;
        }
        yield return Parameter_Manage.WeChatLogin(record.openid ?? "", record.unionid ?? "", record.access_token ?? "");
        Judge(Parameter_Manage.LoginResult, "微信登陆API错误:result is null", "微信登陆API错误:");
    }

    /// <summary>
    /// The page does not hide itself here; what follows a sign-in is left to the shell.
    /// </summary>
    public void LoginSuccesd() => Page_Manage.Instance?.LoginSucceed();

    /// <summary>A message on the tip line; one during a fade restarts it at full strength.</summary>
    public void TipEnable(string message)
    {
        if (tip_Panel == null || tipText == null) return;
        tip_Panel.Show();
        tipText.Alpha = 1;
        if (tipImage != null) tipImage.Alpha = 1;
        // Empty text means no fade is running, so one is started. Otherwise the running fade just
        // goes on from the alpha of 1 set above, and two never pull at the same tip. The text is
        // therefore tested before the new message is stored.
        if (tipText.Content.Length == 0) StartTask(TipEnable(tipText, tipImage));
        tipText.Content = message;
    }

    /// <summary>
    /// Lowers both alphas by the same step each frame, so at 0.5 per second a message lasts about
    /// two seconds. It waits a frame before the first step, which leaves the caller time to store
    /// the message.
    /// </summary>
    public IEnumerator TipEnable(UiText text, UiImage? image)
    {
        while (text.Alpha >= 0 || (image != null && image.Alpha > 0))
        {
            yield return null;
            var step = FadePerSecond * Clock.DeltaTime;
            text.Alpha -= step;
            if (image != null) image.Alpha -= step;
        }
        // Emptying the text marks the fade as over, so that the next message starts a new one.
        text.Content = "";
        tip_Panel?.Hide();
    }
}
