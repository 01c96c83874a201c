/*
 * Simulates WeChat's sign-in on the desktop with a consent sheet of its own. Install registers an
 * instance with the Android bridge under the activity's class name, so calls meant for the phone
 * arrive here. weChatLogin builds the sheet and gives each button its outcome; Answer then removes
 * the sheet and sends the result back through the bridge as one text message.
 */
using System.Security.Cryptography;
using Quillmere.Platform;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Quillmere.Desktop;

/// <summary>
/// Stands in for the phone's WeChat app: a consent sheet, plainly marked as a simulation, answers a sign-in
/// with allow, deny or cancel, as the activity would.
/// </summary>
public sealed class WeChatSheet : IAndroidActivity
{
    /// <summary>
    /// Root of the consent screen last opened, or null after an answer. Something else may have
    /// destroyed it meanwhile, so weChatLogin tests IsDestroyed as well as null.
    /// </summary>
    ViewObject? sheet;

    public static void Install() => AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, new WeChatSheet());

    public void creatWeChatAPI(string appId) { }
    public void setAndroidMessageToastshow(bool show) { }
    /// <summary>
    /// Sharing does nothing here and sends no message back; only weChatLogin leads to an answer.
    /// </summary>
    public void weChatShare(string text, int scene) { }
    public void weChatShare(byte[] image, int scene) { }
    public void weChatShare(string url, string title, string description, byte[] thumbnailImage, int scene) { }

    public void weChatLogin()
    {
        // A second request while the sheet is open adds no second sheet; the one answer serves
        // both.
        if (sheet is { IsDestroyed: false }) return;
        var kit = new Kit(Theme.Light);
        var t = kit.Theme;
        var card = kit.Card("Sheet").BottomBand(900);
        card.Add(kit.Title("Title", "微信授权登录", TextAlign.Center).TopBand(100, 60));
        card.Add(kit.Caption("Simulation", "桌面模拟 · 不会连接真实的微信", TextAlign.Center).TopBand(60, 170));
        card.Add(kit.Label("Ask", "「岚音游记」申请获得你的公开信息（昵称、头像），用于登录。", t.Body, t.Ink, TextAlign.Center).TopBand(160, 260).With(o => o.Transform.SizeDelta = new System.Numerics.Vector2(-2 * t.Margin, 160)));
        var allow = kit.Button("Allow", "允许", true, 720).At(0.5f, 0, 0, 380);
        var deny = kit.Button("Deny", "拒绝", false, 720).At(0.5f, 0, 0, 256);
        var cancel = kit.Button("Cancel", "取消", false, 720).At(0.5f, 0, 0, 132);
        card.Add(allow).Add(deny).Add(cancel);
        var shade = kit.Fill("WeChatConsent", t.Night.WithAlpha(0.45f));
        // This button has no handler, so a press on the shade gives no answer and leaves the sheet
        // open.
        shade.AddComponent(new Button());
        shade.Add(card);
        var root = kit.Screen("WeChatConsentScreen", 1000, shade);
        // Twelve random bytes become 24 lowercase hex digits after the prefix, so each consent
        // carries a fresh code. Refusing and cancelling send an empty one.
        allow.GetComponent<Button>()!.OnClick.Add(() => Answer((int)WXLoginState.OK, "desktop." + Convert.ToHexString(RandomNumberGenerator.GetBytes(12)).ToLowerInvariant()));
        deny.GetComponent<Button>()!.OnClick.Add(() => Answer((int)WXLoginState.Denied, ""));
        cancel.GetComponent<Button>()!.OnClick.Add(() => Answer((int)WXLoginState.Cancel, ""));
        sheet = root;
        Host.Current.Scenes.Kept.AddRoot(root);
    }

    void Answer(int state, string code)
    {
        // The sheet is gone before the message leaves, so a receiver that asks to sign in again
        // can open a new one. The message has three fields parted by asterisks, call type, state
        // and code, and the codes made above contain no asterisk.
        sheet?.Destroy();
        sheet = null;
        AndroidBridge.SendMessage(WeChatparameter.ReceiveAndroidmessageObjeceName, "ReceiveAndroidMessage",
            $"{(int)CallType.WECHAT_LOGIN}*{state}*{code}");
    }
}
