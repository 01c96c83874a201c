using System.Collections;
using System.Globalization;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Runtime;

/// <summary>
/// WeChat sign-in on the receiver object "AndroidManager", which survives scene loads. The activity answers
/// a sign-in with a message "kind*state*code" to <see cref="ReceiveAndroidMessage"/>.
/// </summary>
public sealed class WeChatManager : Component
{
    public WeChatPlatformManager? wechat;

    /// <summary>The code of the latest successful sign-in on the device; forgotten on sign-out and after a failed sign-in.</summary>
    public string? loginCode;

    public Action<WXLoginState>? WechatLoginCallBack;

    protected override void Created()
    {
        if (Object.Parent == null) Host.Current.Scenes.Keep(Object);
        Parameter_Manage.ForgetWeChat += Forget;
        SetWeChatManager();
    }

    protected override void Destroyed() => Parameter_Manage.ForgetWeChat -= Forget;

    public void SetWeChatManager() => wechat = new WeChat_Android(WeChatparameter.WeChatAPP_ID, WeChatparameter.WeChatAPP_SECRET);

    /// <summary>Forgets the code and every WeChat record, so that the next person is not signed in as the last.</summary>
    public void Forget()
    {
        loginCode = null;
        if (wechat == null) return;
        wechat.weChatData = null;
        wechat.userData = null;
        wechat.headImage = null;
    }

    public void ReceiveAndroidMessage(string content)
    {
        var fields = (content ?? "").Split('*');
        var kind = ParseKind(fields[0]);
        // The third field is an authorization code: only the kind and the state are written down, and only
        // when they read as such, since a malformed message may carry the code anywhere.
        var state = fields.Length > 1 && int.TryParse(fields[1], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out _) ? fields[1] : "?";
        Log.Info("receive android message " + (kind != null ? fields[0] : "?") + "*" + state + "*" + (fields.Length != 3 ? " (" + fields.Length + " fields)" : ""));
        if (fields.Length != 3 || kind != CallType.WECHAT_LOGIN) return;
        WXLoginCallback(fields[1], fields[2]);
    }

    static CallType? ParseKind(string field)
    {
        if (int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
            return Enum.IsDefined(typeof(CallType), n) ? (CallType)n : null;
        return Enum.TryParse<CallType>(field, false, out var named) && Enum.IsDefined(named) ? named : null;
    }

    public void WXLoginCallback(string state, string code)
    {
        if (!int.TryParse(state, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)) return;
        switch ((WXLoginState)n)
        {
            case WXLoginState.OK:
                Log.Info("wechat login is ok");
                loginCode = code;
                break;
            case WXLoginState.Cancel:
                Log.Info("wechat login is cancelled by the user");
                Forget();
                break;
            case WXLoginState.Denied:
                Log.Info("wechat login is denied by the user");
                Forget();
                break;
            case WXLoginState.Other:
                Log.Info("wechat login failed with another error");
                Forget();
                break;
        }
        WechatLoginCallBack?.Invoke((WXLoginState)n);
    }

    public void Login()
    {
        if (string.IsNullOrEmpty(loginCode)) wechat?.WeChatLoagin();
        else WXLoginCallback("0", loginCode);
    }

    /// <summary>Trades the stored code for a token record in <c>wechat.weChatData</c>; null there afterwards means it failed.</summary>
    public IEnumerator GetWeChatLoginInfo()
    {
        if (string.IsNullOrEmpty(loginCode) || wechat == null) throw new InvalidOperationException("WeChat login code is null or empty");
        yield return wechat.GetWeChatData(loginCode);
        if (wechat.weChatData == null) Forget();
    }

    public IEnumerator GetUserInformation()
    {
        if (wechat == null) yield break;
        yield return wechat.GetWeChatUserData();
        yield return wechat.GetUserHeadImage();
    }

    public void Share(string content, int scene) => wechat?.WeChatShareText(content, scene);

    public void Share(string url, string title, string description, byte[] thumbnailImage, int scene) =>
        wechat?.WeChatShareUrl(url, title, description, thumbnailImage, scene);

    public void Share(byte[] image, int scene) => wechat?.WeChatShareImage(image, scene);
}
