using System.Collections;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

/// <summary>One platform's road to WeChat: sign-in and sharing on the device, the OAuth web API for tokens.</summary>
public interface WeChatPlatformManager
{
    string APP_ID { get; set; }
    string APP_Secret { get; set; }

    /// <summary>The OAuth token record; null until fetched.</summary>
    WeChatData? weChatData { get; set; }

    /// <summary>The WeChat user record; null until fetched.</summary>
    WeChatUserData? userData { get; set; }
    Texture? headImage { get; set; }

    void SetAPP_ID(string ID) => APP_ID = ID;
    void SetAPP_Secret(string Secret) => APP_Secret = Secret;
    void WeChatLoagin() { }
    void WeChatShareText(string content, int scene) { }
    void WeChatShareUrl(string url, string title, string description, byte[] thumbnailImage, int scene) { }
    void WeChatShareImage(byte[] image, int scene) { }

    /// <summary>Trades the sign-in code for a token record; a record already held is reused.</summary>
    IEnumerator GetWeChatData(string code) => WeChatWeb.GetWeChatData(this, code);

    IEnumerator GetWeChatUserData() => WeChatWeb.GetWeChatUserData(this);

    IEnumerator GetUserHeadImage() => WeChatWeb.GetUserHeadImage(this);
}

/// <summary>The WeChat web API calls every platform shares.</summary>
static class WeChatWeb
{
    public static IEnumerator GetWeChatData(WeChatPlatformManager wechat, string code)
    {
        if (wechat.weChatData != null) yield break;
        var url = ApiInformation.WeChatApiAddress + "/sns/oauth2/access_token?appid=" + Parameter_Manage.Value(wechat.APP_ID)
            + "&secret=" + Parameter_Manage.Value(wechat.APP_Secret) + "&code=" + Parameter_Manage.Value(code) + "&grant_type=authorization_code";
        var x = new Parameter_Manage.Exchange();
        yield return Parameter_Manage.Send(Parameter_Manage.Get(url, null), x);
        if (!x.Arrived)
        {
            Log.Error("get wechat datda is error ,error is " + x.Error);
            yield break;
        }
        // An error answer of WeChat carries no openid: nothing to sign in with, so nothing is kept.
        if (!Json.TryRead<WeChatData>(x.Text, out var data) || string.IsNullOrEmpty(data.openid))
        {
            Log.Error("get wechat datda is error ,error is the answer holds no openid");
            yield break;
        }
        wechat.weChatData = data;
    }

    public static IEnumerator GetWeChatUserData(WeChatPlatformManager wechat)
    {
        if (wechat.userData != null) yield break;
        if (wechat.weChatData == null)
        {
            Log.Error("get wechatuserdata failed ,weChatData is null ");
            yield break;
        }
        var url = ApiInformation.WeChatApiAddress + "/sns/userinfo?access_token=" + Parameter_Manage.Value(wechat.weChatData.access_token)
            + "&openid=" + Parameter_Manage.Value(wechat.weChatData.openid);
        var x = new Parameter_Manage.Exchange();
        yield return Parameter_Manage.Send(Parameter_Manage.Get(url, null), x);
        if (!x.Arrived)
        {
            Log.Error("get wechatUserDatda is error ,error is " + x.Error);
            yield break;
        }
        if (Json.TryRead<WeChatUserData>(x.Text, out var user)) wechat.userData = user;
        else Log.Error("get wechatUserDatda is error ,error is the answer is no user record");
    }

    public static IEnumerator GetUserHeadImage(WeChatPlatformManager wechat)
    {
        if (wechat.headImage != null) yield break;
        if (wechat.userData == null)
        {
            Log.Error("get GetUserHeadImage failed ,userData is null ");
            yield break;
        }
        var url = wechat.userData.headimgurl;
        var x = new Parameter_Manage.Exchange();
        if (Parameter_Manage.IsWebUrl(url))
        {
            var request = Parameter_Manage.Get(url, null);
            request.Process = Parameter_Manage.DecodeTexture(Tool.GetResourcesName(url));
            yield return Parameter_Manage.Send(request, x);
        }
        else x.Error = "the address is no http or https address";
        if (x.Processed is Texture texture) wechat.headImage = texture;
        else Log.Error("get UserHeadImage is error ,error is " + x.Error);
    }
}
