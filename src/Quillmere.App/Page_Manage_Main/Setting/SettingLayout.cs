using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The settings panel: a veil, and a paper sheet sliding in from the right.</summary>
public static class SettingLayout
{
    const float Width = 880;

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = Kit.Node("Setting").Stretch();
        var veil = PanelPieces.Veil("BackGround");
        root.Add(veil);

        var content = kit.Panel("Content");
        content.Transform.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(Width, 0));
        var detail = Kit.Node("Detail").Stretch();
        detail.Add(kit.Picture("Hills", Art.Svg("sheet.svg", Width, 420), Fit.Cover).TopBand(420)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        var head = Kit.Node("HeadImage").At(0, 1, t.Margin + 16, -200).Size(160, 160);
        head.AddComponent(new Image { Colour = t.Card, CornerRadius = 80 });
        head.Add(Kit.Node("Mask").Stretch(6).With(m =>
        {
            m.AddComponent(new Image { Colour = t.Line, CornerRadius = 74 });
            m.AddComponent(new Mask { CornerRadius = 74 });
            m.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(i => i.GetComponent<Image>()!.HideWithoutSprite = true));
        }));
        detail.Add(head);
        var name = kit.Label("Name", "未登录", t.Heading, t.Ink, bold: true).At(0, 1, t.Margin + 208, -232).Size(Width - 300, 96);
        name.GetComponent<Text>()!.Wrap = false;
        detail.Add(name);

        var interact = Kit.Node("Interact").Between(460, 40, t.Margin);
        interact.AddComponent(new ColumnLayout { Spacing = 8 });
        interact.Add(Entry("AboutUs", "关于我们"));
        interact.Add(Entry("Setting", "通用设置"));
        interact.Add(Entry("Help", "使用帮助"));
        var cache = Entry("Cache", "清理缓存");
        cache.Add(kit.Caption("Size", "0B", TextAlign.Right).At(1, 0.5f, -80, 0).Size(260, t.Tap));
        interact.Add(cache);
        interact.Add(Kit.Node("Gap").Size(10, 40));
        interact.Add(Entry("Login", "登录 / 注册", t.Accent));
        interact.Add(Entry("LoginOut", "退出登录", t.Accent));
        interact.Add(Entry("Unsubscribe", "注销账号", t.FaintInk));
        detail.Add(interact);
        content.Add(detail);
        content.Add(Reading("AboutUs", "关于我们", AboutText));
        content.Add(Reading("Help", "使用帮助", HelpText));
        root.Add(content);
        root.AddComponent(new DragExite());
        var manage = root.AddComponent(new SettingPlane_Manage());
        return root;
    }

    static ViewObject Entry(string name, string label, Colour? colour = null)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(Width - 2 * t.Margin, 120);
        var hit = o.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner });
        o.AddComponent(new Button { Target = hit });
        o.Add(kit.Label("Text", label, t.Body, colour ?? t.Ink).At(0, 0.5f, 40, 0).Size(420, t.Tap));
        o.Add(kit.Picture("Go", Art.Icon("more", 40, AppLook.Hex(t.FaintInk)), Fit.Contain).At(1, 0.5f, -32, 0).Size(40, 40)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        return o;
    }

    static ViewObject Reading(string name, string title, string body)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel(name);
        var list = kit.VerticalList("Scroll View", 24, Padding.Sides(t.Margin + 8, t.Margin)).Between(200, 0);
        var text = kit.Label("Body", body, t.Body, t.Ink, TextAlign.TopLeft);
        text.GetComponent<Text>()!.LineSpacing = 1.35f;
        text.GetComponent<Text>()!.ClipToHeight = false;
        text.AddComponent(new FitToContent());
        list.Find("Content")!.Add(text);
        plane.Add(list);
        var head = kit.Fill("Head", t.Card).TopBand(200);
        head.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        head.Add(kit.Title("Title", title, TextAlign.Center).Stretch(140, 0).With(o => o.Transform.Position = new Vector2(0, -10)));
        plane.Add(head);
        plane.Add(kit.IconButton("Return", Art.Icon("back", 72), 120).At(0, 1, 16, -50));
        return plane;
    }

    const string AboutText =
        "<b>岚音游记</b>\n\n" +
        "岚音游记是一款陪你慢慢逛古寺的小应用。我们把山间一座座殿宇、碑刻、古树和小径整理成景点与合集，配上图片与语音导览，让你在出发前读懂它们，在路上不错过它们。\n\n" +
        "我们还为岚音寺写了两段故事游戏：扫描寺中的实景图片，跟着剧中人物解开谜题、收集信物，走完一段属于你的寻访。\n\n" +
        "故事中的人物与情节均为创作，仅供游玩。\n\n" +
        "<b>联系我们</b>\n" +
        "如有建议或遇到问题，欢迎在“动态”中留言，我们会认真阅读每一条反馈。";

    const string HelpText =
        "<b>如何登录？</b>\n" +
        "点击底部“我的”或设置中的“登录 / 注册”，输入手机号获取验证码即可登录，也可以使用微信登录。\n\n" +
        "<b>如何收藏景点？</b>\n" +
        "登录后，点击卡片上的星形图标即可收藏，点击心形图标即可点赞。\n\n" +
        "<b>如何玩故事游戏？</b>\n" +
        "在“故事”中选择一段故事并下载资源，到达寺中后按提示扫描殿宇、碑刻等实景图片，剧情就会展开。\n\n" +
        "<b>清理缓存会删除什么？</b>\n" +
        "会删除日志文件和已下载的故事资源，不会影响你的账号与收藏。再次游玩时需要重新下载。\n\n" +
        "<b>退出登录与注销账号</b>\n" +
        "两者都会清除本机保存的登录信息，下次使用需要重新登录。";
}
