namespace Quillmere.App.Tests;

/// <summary>
/// The phone's side of WeChat, scripted: a sign-in is answered at once, as the activity would answer it,
/// with a message to the receiver object.
/// </summary>
internal sealed class Device : IAndroidActivity
{
    /// <summary>How the next sign-in ends on the device.</summary>
    public WXLoginState Answer = WXLoginState.OK;
    public int SignIns;

    public void weChatLogin()
    {
        SignIns++;
        var code = Answer == WXLoginState.OK ? "wx-code-1" : "";
        AndroidBridge.SendMessage(WeChatparameter.ReceiveAndroidmessageObjeceName, "ReceiveAndroidMessage",
            (int)CallType.WECHAT_LOGIN + "*" + (int)Answer + "*" + code);
    }

    public void creatWeChatAPI(string appId) { }
    public void setAndroidMessageToastshow(bool show) { }
    public void weChatShare(string text, int scene) { }
    public void weChatShare(byte[] image, int scene) { }
    public void weChatShare(string url, string title, string description, byte[] thumbnailImage, int scene) { }
}
