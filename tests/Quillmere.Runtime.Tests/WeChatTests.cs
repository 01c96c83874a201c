/*
 * Follows a WeChat sign-in from the login call to the token exchange and the back end's verdict.
 * The constructor puts a scripted activity behind AndroidBridge and loads a scene holding the
 * receiver object; messages sent to that object by name reach WeChatManager, which reports an
 * outcome through its callback and keeps the login code. GetWeChatLoginInfo then trades the code
 * for the WeChat records, and sign-out or a failure clears both. Several tests also check that
 * neither code nor secret shows up in the log.
 */
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using static Quillmere.Runtime.Tests.FakeBackEnd;

namespace Quillmere.Runtime.Tests;

/// <summary>WeChat sign-in through the activity stand-in and the receiver object "AndroidManager".</summary>
public class WeChatTests : ClientTest
{
    /// <summary>Answers a sign-in with a scripted message, as the consent sheet of the desktop does.</summary>
    sealed class Activity : IAndroidActivity
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// While this is null, a login request is recorded but gets no reply.
        /// </summary>
        public string? Answer;

        public void creatWeChatAPI(string appId) => Calls.Add("creatWeChatAPI " + appId);
        public void setAndroidMessageToastshow(bool show) => Calls.Add("setAndroidMessageToastshow " + show);

        public void weChatLogin()
        {
            Calls.Add("weChatLogin");
            // Delivery is immediate, so the manager has handled the answer before weChatLogin
            // returns.
            if (Answer != null) AndroidBridge.SendMessage(WeChatparameter.ReceiveAndroidmessageObjeceName, "ReceiveAndroidMessage", Answer);
        }

        public void weChatShare(string text, int scene) => Calls.Add("share text");
        public void weChatShare(byte[] image, int scene) => Calls.Add("share image");
        public void weChatShare(string url, string title, string description, byte[] thumbnailImage, int scene) => Calls.Add("share url");
    }

    readonly Activity activity = new();
    readonly WeChatManager manager;
    readonly List<WXLoginState> outcomes = [];

    public WeChatTests()
    {
        WeChatparameter.WeChatAPP_ID = "wxapp";
        WeChatparameter.WeChatAPP_SECRET = "s3cret-key";
        // Must come before the scene is loaded, because the manager calls the activity while it is
        // being set up.
        AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, activity);
        Driver.Host.Scenes.Register("Main_App", () =>
        {
            // The object's name is the address that SendMessage looks up, so it has to match the
            // name used by the activity and the tests.
            var receiver = new ViewObject(WeChatparameter.ReceiveAndroidmessageObjeceName);
            receiver.AddComponent<WeChatManager>();
            return [receiver];
        });
        Driver.Host.Scenes.LoadNow("Main_App");
        manager = Driver.Host.Scenes.FindShown("AndroidManager")!.GetComponent<WeChatManager>()!;
        manager.WechatLoginCallBack = outcomes.Add;
    }

    public override void Dispose()
    {
        AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, null);
        // The receiver is kept across scene loads, so unloading a scene would not remove it; it is
        // destroyed here to keep it from the next test.
        manager.Object.Destroy();
        base.Dispose();
    }

    [Fact]
    public void The_bridge_sets_up_the_activity_once_and_survives_scene_loads()
    {
        Assert.Equal(["creatWeChatAPI wxapp", "setAndroidMessageToastshow False"], activity.Calls);
        Assert.Contains("激活android", LogText);
        Assert.Same(manager.Object, Driver.Host.Scenes.FindShown("AndroidManager"));
        // Kept.Roots holds the objects that stay when another scene is loaded.
        Assert.Contains(manager.Object, Driver.Host.Scenes.Kept.Roots);
    }

    /// <summary>
    /// A message is type*result*code and needs exactly three fields. Type 3, or WECHAT_LOGIN by
    /// name, is a login; 0 means OK, -4 Cancel and -2 Denied, and only OK keeps the code. The log
    /// shows the first two fields, a question mark for one that is not recognised (99, ok), and the
    /// field count when it is not three. The code itself is left out.
    /// </summary>
    public static TheoryData<string, WXLoginState[], string?, string> Messages => new()
    {
        { "3*0*AUTHC0DE", [WXLoginState.OK], "AUTHC0DE", "3*0*" },
        { "WECHAT_LOGIN*0*AUTHC0DE", [WXLoginState.OK], "AUTHC0DE", "WECHAT_LOGIN*0*" },
        { "3*-4*AUTHC0DE", [WXLoginState.Cancel], null, "3*-4*" },
        { "3*-2*", [WXLoginState.Denied], null, "3*-2*" },
        { "2*0*AUTHC0DE", [], null, "2*0*" },
        { "AUTHC0DE", [], null, "?*?* (1 fields)" },
        { "3*0", [], null, "3*0* (2 fields)" },
        { "3*0*AUTHC0DE*more", [], null, "3*0* (4 fields)" },
        { "3*ok*AUTHC0DE", [], null, "3*?*" },
        { "99*0*AUTHC0DE", [], null, "?*0*" },
    };

    [Theory]
    [MemberData(nameof(Messages))]
    public void Only_login_messages_act_and_the_code_never_reaches_the_log(string message, WXLoginState[] reported, string? kept, string logged)
    {
        // True even for malformed messages: it tells that the receiver was reached, not that the
        // message was understood.
        Assert.True(AndroidBridge.SendMessage("AndroidManager", "ReceiveAndroidMessage", message));
        Assert.Equal(reported, outcomes);
        Assert.Equal(kept, manager.loginCode);
        Assert.Contains("receive android message " + logged, LogText);
        Assert.DoesNotContain("AUTHC0DE", LogText);
    }

    [Fact]
    public void After_one_sign_in_the_device_is_not_asked_again_until_sign_out()
    {
        activity.Answer = "3*0*AUTHC0DE";
        manager.Login();
        // The code is still held, so the second call reports OK by itself without another
        // weChatLogin.
        manager.Login();
        Assert.Equal([WXLoginState.OK, WXLoginState.OK], outcomes);
        Assert.Single(activity.Calls, "weChatLogin");

        Run(manager.GetWeChatLoginInfo());
        // The records are already there, so no second request goes out; the code was traded once.
        Run(manager.GetWeChatLoginInfo());
        Assert.Single(Server.Taken());
        Assert.Equal(("o1", "un1", "at-1", "7200"), (manager.wechat!.weChatData!.openid, manager.wechat.weChatData.unionid, manager.wechat.weChatData.access_token, manager.wechat.weChatData.expires_in));

        // Sign-out clears the code and the records together, which is why the next Login asks the
        // device again and the count reaches 2.
        Parameter_Manage.ClearUserInfor();
        Assert.Null(manager.loginCode);
        Assert.Null(manager.wechat.weChatData);
        manager.Login();
        Assert.Equal(2, activity.Calls.Count(c => c == "weChatLogin"));
        Assert.DoesNotContain("s3cret-key", LogText);
        Assert.DoesNotContain("AUTHC0DE", LogText);
    }

    /// <summary>
    /// WeChat can report an error inside an HTTP 200, so success is judged by the openid and not by
    /// the status. The login code is dropped as well, and the next attempt starts from the
    /// beginning.
    /// </summary>
    [Theory]
    [InlineData(200, "{\"errcode\":40029,\"errmsg\":\"invalid code\"}")]
    [InlineData(500, "")]
    public void A_token_answer_without_an_openid_is_a_failed_sign_in(int status, string body)
    {
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(body, status));
        AndroidBridge.SendMessage("AndroidManager", "ReceiveAndroidMessage", "3*0*AUTHC0DE");
        Run(manager.GetWeChatLoginInfo());
        Assert.Null(manager.wechat!.weChatData);
        Assert.Null(manager.loginCode);
        Assert.Contains("get wechat datda is error ,error is ", LogText);
        Assert.DoesNotContain("s3cret-key", LogText);
        Assert.DoesNotContain("AUTHC0DE", LogText);
    }

    [Fact]
    public void A_refused_back_end_sign_in_forgets_the_wechat_records()
    {
        AndroidBridge.SendMessage("AndroidManager", "ReceiveAndroidMessage", "3*0*AUTHC0DE");
        // Fills the records first, with the default answers, so that the nulls at the end show
        // they were cleared and not merely never set.
        Run(manager.GetWeChatLoginInfo());
        Server.Handler = r => Task.FromResult<Answer?>(new Answer(Envelope(null, status: false, code: 401, msg: "微信授权失败")));
        Run(Parameter_Manage.WeChatLogin("o1", "un1", "at-1"));
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(manager.loginCode);
        Assert.Null(manager.wechat!.weChatData);
    }

    [Fact]
    public void Exchanging_without_a_code_is_an_error_and_user_data_needs_a_token_first()
    {
        // No message was received, so there is no code to trade: the error is logged as an
        // exception and no request is sent.
        Run(manager.GetWeChatLoginInfo());
        Assert.Contains(Logged, l => l.Kind == LogKind.Exception && l.Text.Contains("WeChat login code is null or empty"));
        // User data needs the token from the exchange, so this too stops with a log entry before
        // any request.
        Run(manager.wechat!.GetUserHeadImage());
        Assert.Contains("get GetUserHeadImage failed ,userData is null ", LogText);
        Assert.Empty(Server.Taken());
    }
}
