using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

// Sign-in, the signed-in user's profile and head image.
public static partial class Parameter_Manage
{
    /// <summary>The current login; null while nobody is signed in.</summary>
    public static LoginInformation? LoginInfo { get; private set; }
    public static UserInformation? UserInfo { get; private set; }
    public static Texture? UserHeadTexture { get; private set; }
    public static Sprite? UserHeadImage { get; private set; }

    /// <summary>The answer of the latest login request; null from its start until an answer arrives.</summary>
    public static APIReturnInformation<LoginInformation>? LoginResult { get; private set; }

    /// <summary>The answer of the latest SMS-code request; null from its start until an answer arrives.</summary>
    public static APIReturnInformation<string>? GetPhoneCodeResult { get; private set; }

    /// <summary>Raised when signing out or a failed WeChat sign-in means the WeChat records must be forgotten.</summary>
    public static event Action? ForgetWeChat;

    /// <summary>What a sign-in is told when the back end said yes but gave no token.</summary>
    public const string NoTokenMessage = "登录失败，请稍后重试";

    // Bumped at each sign-out: an answer that left before it no longer belongs to anyone and is dropped.
    static int signInEpoch;

    public static void SetLoginInfo()
    {
        SignedIn();
        LoginInfo = new LoginInformation { token = LoginData.Token ?? "", user_id = LoginData.Userid ?? "" };
    }

    // A new user: details that carry the signed-out visitor's like and collect marks are fetched again,
    // and answers asked for before the sign-in are dropped.
    static void SignedIn()
    {
        signInEpoch++;
        ScriptInfoList = null;
        ScriptLikeresult = null;
        ScriptCollectresult = null;
    }

    /// <summary>Forgets everything of the signed-in user in memory, and answers still on their way.</summary>
    public static void ClearUserInfor()
    {
        signInEpoch++;
        UserHeadImage = null;
        UserHeadTexture = null;
        LoginInfo = null;
        UserInfo = null;
        LoginResult = null;
        ScriptInfoList = null;
        ScriptLikeresult = null;
        ScriptCollectresult = null;
        ForgetWeChat?.Invoke();
    }

    public static void UpdateUserInfo(Sprite? head, string id, string name, string avatar, int gender, string career, string signature, string address, string birthday)
    {
        UserHeadImage = head;
        (UserInfo ??= new UserInformation()).SetInfor(id, name, avatar, gender, career, signature, address, birthday);
    }

    public static IEnumerator PhoneLogin(string phone, string code) =>
        Login(ApiInformation.API_PhoneLogin, Body.Json(new LoginBody_Phone { phone = phone, code = code }),
            "phone login API request", "phone login API upload succeed ,result is \n", "phone login API upload failed,error is ", false);

    public static IEnumerator WeChatLogin(string openid, string unionid, string token) =>
        Login(ApiInformation.API_WeChatLogin, Body.Json(new LoginBody_WeChat { openid = openid, unionid = unionid, access_token = token }),
            "wechat login API request", "WeChat login API upload succeed ,result is \n", "Wechat login API upload failed,error is ", true);

    static IEnumerator Login(string url, Body body, string start, string ok, string failed, bool weChat)
    {
        if (LoginInfo != null) yield break;
        Log.Info(start);
        LoginResult = null;
        var epoch = signInEpoch;
        var reply = new Reply<LoginInformation>();
        yield return Send(Request("POST", url, null, body), reply);
        if (epoch != signInEpoch) yield break;
        if (!reply.Arrived) Log.Error(failed + reply.Error);
        else
        {
            // The answer carries the user's token, which never reaches the log.
            Log.Info(ok + Secrets.Scrub(reply.Text));
            LoginResult = reply.Answer;
            var login = reply.Answer?.data;
            if (reply.Ok && login != null && !string.IsNullOrEmpty(login.token))
            {
                SignedIn();
                LoginInfo = login;
                LoginData.SetInfor(login.token, login.user_id);
                yield break;
            }
            // A "success" that hands out no token signs nobody in: callers read it as the refusal it is.
            if (reply.Ok && LoginResult != null)
            {
                Log.Error("login answer carries no token");
                LoginResult.status = false;
                LoginResult.msg = NoTokenMessage;
            }
        }
        if (weChat) ForgetWeChat?.Invoke();
    }

    public static IEnumerator GetPhoneCode(string phone)
    {
        Log.Info("get phoneCode API request");
        GetPhoneCodeResult = null;
        var reply = new Reply<string>();
        yield return Send(Get(ApiInformation.API_SendPhoneCode + "?phone=" + Value(phone), null), reply);
        if (!reply.Arrived)
        {
            Log.Error("phone code API get failed,error is " + reply.Error);
            yield break;
        }
        Log.Info("phone code API get succeed ,result is \n" + Secrets.Scrub(reply.Text));
        GetPhoneCodeResult = reply.Answer;
    }

    /// <summary>
    /// The user's profile into <see cref="UserInfo"/>; <paramref name="result"/>, when given, gets the answer's state.
    /// An empty <paramref name="token"/> means the current login's.
    /// </summary>
    public static IEnumerator GetUserInformation(string? token = null, APIReturnInformation<string>? result = null)
    {
        var use = !string.IsNullOrEmpty(token) ? token : LoginInfo?.token;
        if (string.IsNullOrEmpty(use))
        {
            Log.Warning("user is not login");
            yield break;
        }
        Log.Info("get userInformation API request");
        var epoch = signInEpoch;
        var reply = new Reply<UserInformation>();
        yield return Send(Get(ApiInformation.API_GetUserInfo, use), reply);
        if (!reply.Arrived)
        {
            Log.Error("get userinfo API get failed,error is " + reply.Error);
            yield break;
        }
        Log.Info("get userinfo  API get succeed ,result is \n" + Secrets.Scrub(reply.Text));
        if (reply.Answer == null || epoch != signInEpoch) yield break;
        result?.SetInfor(reply.Answer);
        if (reply.Ok) UserInfo = reply.Answer.data;
    }

    public static IEnumerator GetUserHeadImage()
    {
        if (UserInfo == null) yield break;
        Log.Info("Get user head image");
        var epoch = signInEpoch;
        var holder = new DownLoadResources<Texture>();
        yield return LoadResource(UserInfo.avatar, ResourceType.Texture, holder, 300);
        if (holder.data == null || epoch != signInEpoch) yield break;
        UserHeadTexture = holder.data;
        UserHeadImage = Tool.TextureToSprite(holder.data);
    }

    public static IEnumerator HeadImageUpLoad(Texture texture, string token, APIReturnInformation<HeadImageInfo> result)
    {
        Log.Info("headImage upload API request");
        var form = new MultipartForm().AddFile("file", texture.Name + ".jpg", PhotoUpload.Jpeg(texture.Image, 75), "image/jpeg");
        var reply = new Reply<HeadImageInfo>();
        yield return Send(Request("POST", ApiInformation.API_UploadHeadImage, token, Body.Form(form)), reply);
        if (!reply.Arrived)
        {
            Log.Error("headImage udload API is failed,error is " + reply.Error);
            yield break;
        }
        Log.Info("headImage udload API is succeed,result is\n" + Secrets.Scrub(reply.Text));
        if (reply.Answer != null) result.SetInfor(reply.Answer);
    }

    public static IEnumerator UpLoadUserInformation(string token, UpLoadUserInforBody body, APIReturnInformation<string> result)
    {
        Log.Info("start upLoadUserinfor API");
        var reply = new Reply<string>();
        yield return Send(Request("PUT", ApiInformation.API_UpDateUserInfo, token, Body.Json(body)), reply);
        if (!reply.Arrived)
        {
            Log.Info(string.Format(System.Globalization.CultureInfo.InvariantCulture, "upload userinformation API is failed,error is {0}", reply.Outcome));
            yield break;
        }
        if (reply.Answer != null) result.SetInfor(reply.Answer);
    }
}
