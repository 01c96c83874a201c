using System.Collections;
using Quillmere.Platform;
using Quillmere.Platform.Scenes;

namespace Quillmere.App.ClientStandIn;

public enum WXLoginState
{
    OK = 0,
    Other = -1,
    Denied = -2,
    Cancel = -4,
}

public sealed class WeChatTokenRecord
{
    public string? openid;
    public string? unionid;
    public string? access_token;
}

public sealed class WeChatState
{
    public WeChatTokenRecord? weChatData;
}

/// <summary>
/// The WeChat bridge's names. Without the device side there is nobody to ask, so a login
/// is answered as failed unless a stand-in answer is given.
/// </summary>
public sealed class WeChatManager : Component
{
    public Action<WXLoginState>? WechatLoginCallBack;
    public readonly WeChatState wechat = new();

    /// <summary>The consent the device would give, and the token record it would lead to.</summary>
    internal static Func<(WXLoginState state, WeChatTokenRecord? record)>? StandInConsent;

    WeChatTokenRecord? pending;

    protected override void Created() => Host.Current.Scenes.Keep(Object);

    public void Login()
    {
        var (state, record) = StandInConsent?.Invoke() ?? (WXLoginState.Other, null);
        pending = record;
        WechatLoginCallBack?.Invoke(state);
    }

    public IEnumerator GetWeChatLoginInfo()
    {
        yield return null;
        if (pending != null) wechat.weChatData = pending;
    }
}
