/*
 * Builds the login page as a node tree and returns it with its behaviour attached.
 * LoginPage_Manage finds its widgets by path, such as "Input/Code_Input/GetCode_Button", so
 * renaming or moving a node here breaks the lookup there. The form, the WeChat band, the tip line
 * and the two agreement panels are added in that order, and the components that act on them come
 * last. Small helpers below make the repeated field, tick box and link.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The login page: a hill-and-gate picture, phone and code fields, the agreement tick and WeChat.</summary>
public static class LoginLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var page = kit.Panel("LoginPage");
        page.Add(kit.Picture("Picture", Art.Svg("login.svg", 1080, 640), Fit.Cover).TopBand(640));
        page.Add(kit.IconButton("Exite", Art.Icon("close", 72), 120).At(0, 1, 16, -40));

        // The form runs from 600 below the page top to 420 above its foot, clear of the OtherLogin
        // band, which ends 60 + 300 = 360 above the foot.
        var input = Kit.Node("Input").Between(600, 420, t.Margin + 40);
        input.Add(kit.Title("Title", "手机号登录").TopBand(80));
        input.Add(kit.Caption("Hint", "未注册的手机号验证后将自动创建账号").TopBand(56, 96));

        var tel = Field("Tel_Input", "phone", "请输入手机号", PhoneLength: 11).TopBand(t.Tap + 16, 192);
        input.Add(tel);

        var code = Field("Code_Input", "shield", "请输入验证码", PhoneLength: 6, rightRoom: 300).TopBand(t.Tap + 16, 336);
        // The button and the countdown share one 280 by 88 slot. The button's own image has the
        // field card's colour, so hiding just "Picture" makes it vanish while the node stays in
        // place under the timer.
        var get = Kit.Node("GetCode_Button").At(1, 0.5f, -12, 0).Size(280, 88);
        var getHit = get.AddComponent(new Image { Colour = t.Card, CornerRadius = 44 });
        get.AddComponent(new Button { Target = getHit });
        var picture = Kit.Node("Picture").Stretch();
        picture.AddComponent(new Image { Colour = t.Jade, CornerRadius = 44, StrokeWidth = 3 }).CatchesPointer = false;
        picture.Add(kit.Label("Text", "获取验证码", t.Caption, t.Jade, TextAlign.Center).Stretch());
        get.Add(picture);
        code.Add(get);
        var timer = Kit.Node("Code_timer").At(1, 0.5f, -12, 0).Size(280, 88);
        // Seconds must come before Unit: the page looks up the timer's text by type alone and
        // counts on finding this one first.
        timer.Add(kit.Label("Seconds", "60", t.Caption, t.FaintInk, TextAlign.Right).At(0, 0.5f).Size(80, 88));
        timer.Add(kit.Label("Unit", "秒后重新获取", t.Caption, t.FaintInk).At(0, 0.5f, 86, 0).Size(200, 88));
        code.Add(timer.Hidden());
        input.Add(code);

        var login = Kit.Node("Login_Button").TopBand(t.Tap + 16, 520);
        // The width repeats that of the form, a 1080 page less the side margins that Between was
        // given above.
        login.Add(kit.Button("Button", "登录", primary: true, width: 1080 - 2 * (t.Margin + 40)).Stretch(0, 8));
        input.Add(login);

        var protocol = Kit.Node("protocol_Toggle").TopBand(t.Tap, 660);
        // The tick's touch area is 96 wide but its box only 48, so at -20 the box is drawn from
        // -20 + 24 = 4, and the area ends at 76, where the lead text starts.
        protocol.Add(CheckBox("Toggle").At(0, 0.5f, -20, 0));
        protocol.Add(kit.Caption("Lead", "我已阅读并同意").At(0, 0.5f, 76, 0).Size(230, t.Tap));
        // The parts sit edge to edge: a 212-wide link, the 44-wide "和" at 212, and the second link
        // at 212 + 44 = 256.
        var links = Kit.Node("protocol_Button").At(0, 0.5f, 300, 0).Size(560, t.Tap);
        links.Add(Link("UserAgreement_Button", "《用户协议》").At(0, 0.5f));
        links.Add(kit.Caption("And", "和", TextAlign.Center).At(0, 0.5f, 212, 0).Size(44, t.Tap));
        links.Add(Link("PrivacyAgreement_Button", "《隐私政策》").At(0, 0.5f, 256, 0));
        protocol.Add(links);
        input.Add(protocol);
        page.Add(input);

        var other = Kit.Node("OtherLogin").BottomBand(300, 60);
        other.Add(kit.Fill("RuleLeft", t.Line).At(0, 1, t.Margin + 40, -30).Size(260, 2));
        other.Add(kit.Fill("RuleRight", t.Line).At(1, 1, -(t.Margin + 40), -30).Size(260, 2));
        other.Add(kit.Caption("Label", "其他登录方式", TextAlign.Center).At(0.5f, 1, 0, -6).Size(300, 48));
        var wechat = Kit.Node("WeChatLogin_Button").At(0.5f, 0, 0, 56).Size(140, 140);
        var wHit = wechat.AddComponent(new Image { Colour = t.Card, CornerRadius = 70 });
        wechat.AddComponent(new Button { Target = wHit });
        wechat.Add(kit.Picture("Icon", Art.Icon("wechat", 84), Fit.Contain).At(0.5f, 0.5f).Size(84, 84).With(NoHit));
        other.Add(wechat);
        other.Add(kit.Caption("WeChatLabel", "微信登录", TextAlign.Center).At(0.5f, 0, 0, 0).Size(300, 48));
        page.Add(other);

        var tip = Kit.Node("Tip").At(0.5f, 0, 0, 400).Size(840, 112);
        // The tip lies over the page, so it lets touches through to whatever is beneath it.
        tip.AddComponent(new Image { Colour = t.Night.WithAlpha(1), CornerRadius = 56 }).CatchesPointer = false;
        tip.Add(kit.Label("Text", "", t.Body, t.OnAccent, TextAlign.Center).Stretch(32, 0));
        page.Add(tip.Hidden());

        page.Add(AgreementPanelLayout.Build("userAgreement", AgreementTexts.UserTitle, AgreementTexts.User));
        page.Add(AgreementPanelLayout.Build("privacyAgreement", AgreementTexts.PrivacyTitle, AgreementTexts.Privacy));
        // DragExite goes on before LoginPage_Manage, and both after the children, because the
        // manager's Initialize looks all of them up once and skips what it can't find.
        page.AddComponent(new DragExite());
        page.AddComponent(new LoginPage_Manage());
        return page;
    }

    /// <summary>
    /// Lets touches pass through a decorative node to the control under it. The node must carry a
    /// Graphic, or the call throws.
    /// </summary>
    static void NoHit(ViewObject o) => o.GetComponent<Graphic>()!.CatchesPointer = false;

    /// <summary>A text field on a card with a line icon at its left.</summary>
    static ViewObject Field(string name, string icon, string placeholder, int PhoneLength, float rightRoom = 0)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name);
        o.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner }).CatchesPointer = false;
        o.Add(kit.Picture("Icon", Art.Icon(icon, 64, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0, 0.5f, 24, 0).Size(64, 64).With(NoHit));
        var field = kit.Field("Input", placeholder, limit: PhoneLength, kind: ContentKind.Phone);
        // The field stretches with its row but starts 100 in, past the icon that ends at 24 + 64 =
        // 88, and gives up rightRoom at the right. The code field's 300 holds the 280-wide button
        // and its inset of 12.
        field.Transform.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, new System.Numerics.Vector2(0, 0.5f),
            new System.Numerics.Vector2(100, 0), new System.Numerics.Vector2(-100 - rightRoom, 0));
        // The row's card already draws the background, so the field's own image is made clear.
        field.GetComponent<Image>()!.Colour = Colour.Clear;
        o.Add(field);
        return o;
    }

    /// <summary>
    /// The clear 96 by 96 image takes the touches, while the smaller outline and the filled tick
    /// over it let them through. The Toggle is given the tick as its CheckMark, which
    /// LoginPage_Manage also hides by hand on a reset.
    /// </summary>
    static ViewObject CheckBox(string name)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(96, 96);
        var hit = o.AddComponent(new Image { Colour = Colour.Clear });
        var box = Kit.Node("Box").At(0.5f, 0.5f).Size(48, 48);
        box.AddComponent(new Image { Colour = t.FaintInk, CornerRadius = 12, StrokeWidth = 3 }).CatchesPointer = false;
        var check = Kit.Node("Check").At(0.5f, 0.5f).Size(48, 48);
        check.AddComponent(new Image { Colour = t.Accent, CornerRadius = 12 }).CatchesPointer = false;
        check.Add(kit.Picture("Mark", Art.Icon("check", 40, "#FFFDF8"), Fit.Contain).At(0.5f, 0.5f).Size(40, 40).With(NoHit));
        o.Add(box).Add(check);
        o.AddComponent(new Toggle { Target = hit, CheckMark = check });
        return o;
    }

    static ViewObject Link(string name, string label)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(212, t.Tap);
        var hit = o.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner });
        o.AddComponent(new Button { Target = hit });
        o.Add(kit.Label("Text", label, t.Caption, t.Jade, TextAlign.Center).Stretch());
        return o;
    }
}
