using System.Text.Json.Serialization;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

/// <summary>The kind of a message from the app's activity.</summary>
public enum CallType
{
    WARRING = 0,
    ANDROID_ERROR = -1,
    ANDRDID_MESSAGE = 1,
    WECHAT_ERROR = -2,
    WECHAT_NOT_INSTALLED = -4,
    WECHAT_MESSAGE = 2,
    WECHAT_LOGIN = 3,
    WECHAT_SHARE = 4,
    WECHAT_PAY = 5,
}

/// <summary>How a sign-in on the device ended.</summary>
public enum WXLoginState
{
    OK = 0,
    Denied = -2,
    Cancel = -4,
    Other = -1,
}

public enum WXPayState
{
    OK = 0,
    Cancel = -2,
    Other = -1,
}

public class WeChatEnum
{
}

/// <summary>The bridge's fixed names and the app's WeChat credentials (settings; the secret never reaches a log).</summary>
public static class WeChatparameter
{
    public const string ReceiveAndroidmessageObjeceName = "AndroidManager";
    // The defaults are the local back end's stand-in credentials; a build for real WeChat sets its own.
    public static string WeChatAPP_ID { get; set; } = "wxq1m3e7d5a2c4b6f8";
    public static string WeChatAPP_SECRET { get; set; } = "qm-desktop-9c41e7b2a85d36f0";
}

public static class ProjectParameter
{
    /// <summary>The app's package identifier.</summary>
    public static string PackageName { get; set; } = "com.quillmere.app";

    /// <summary>What follows the package identifier in the name of the app's activity class.</summary>
    public static string ActivitySuffix { get; set; } = ".QuillmereActivity";

    public static string ActivityClassName => PackageName + ActivitySuffix;
}

/// <summary>WeChat's token answer. WeChat gives the token's lifetime in seconds as a number.</summary>
public class WeChatData : JsonRecord
{
    public string access_token = "";
    [JsonConverter(typeof(NumberAsText))]
    public string expires_in = "";
    public string refresh_token = "";
    public string openid = "";
    public string scope = "";
    public string unionid = "";
}

/// <summary>WeChat's user-info answer.</summary>
public class WeChatUserData : JsonRecord
{
    public string openid = "";
    public int sex;
    public string province = "";
    public string city = "";
    public string country = "";
    public string headimgurl = "";
    public List<string> privilege = [];
    public string unionid = "";
    public string nickname = "";
}
