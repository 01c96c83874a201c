using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>WeChat through the app's own activity, reached as the static instance of its class.</summary>
public sealed class WeChat_Android : WeChatPlatformManager
{
    public WeChat_Android(string appId, string appSecret)
    {
        App_ID = appId;
        App_Secret = appSecret;
        androidControl = AndroidBridge.GetInstance(ProjectParameter.ActivityClassName);
        if (androidControl == null)
        {
            Log.Warning("no activity " + ProjectParameter.ActivityClassName + " to reach WeChat through");
            return;
        }
        androidControl.creatWeChatAPI(appId);
        androidControl.setAndroidMessageToastshow(false);
        Log.Info("激活android");
    }

    public string App_ID { get; set; }
    public string App_Secret { get; set; }
    public IAndroidActivity? androidControl { get; }

    public string APP_ID { get => App_ID; set => App_ID = value; }
    public string APP_Secret { get => App_Secret; set => App_Secret = value; }
    public WeChatData? weChatData { get; set; }
    public WeChatUserData? userData { get; set; }
    public Texture? headImage { get; set; }

    public void WeChatLoagin()
    {
        if (androidControl != null)
        {
            androidControl.weChatLogin();
            return;
        }
        // Without an activity no answer would ever come: answer at once that the sign-in failed.
        AndroidBridge.SendMessage(WeChatparameter.ReceiveAndroidmessageObjeceName, "ReceiveAndroidMessage",
            (int)CallType.WECHAT_LOGIN + "*" + (int)WXLoginState.Other + "*");
    }

    public void WeChatShareText(string content, int scene) => androidControl?.weChatShare(content, scene);

    public void WeChatShareUrl(string url, string title, string description, byte[] thumbnailImage, int scene) =>
        androidControl?.weChatShare(url, title, description, thumbnailImage, scene);

    public void WeChatShareImage(byte[] image, int scene) => androidControl?.weChatShare(image, scene);
}
