/*
 * Builds the attraction form and the demand form as view trees and gives both back hidden. Each
 * form stacks labelled sections in a growing column inside a clipped viewport, with its header and
 * confirm button outside that viewport so that they stay put while the column scrolls. Section
 * makes the frame that Picker, Types and Input fill with their control. No behaviour is wired
 * here: PublishPage_Manage finds the controls by the names and paths set here, such as
 * "UpdateCover" or "Title/Return", so a renamed node leaves its field null and its button without
 * a handler.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The attraction form (pictures, types, name, introduction, place) and the demand form.</summary>
public static class PublishFormsLayout
{
    /// <summary>A type choice; copies are named after the option's value.</summary>
    public static readonly RowTemplate TypeOption = new("Type", BuildType);

    public static ViewObject SceneForm()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel("PutScene");
        var scroll = Kit.Node("Scroll View").Between(180, 0);
        scroll.AddComponent(new Image { Colour = Colour.Clear });
        // Added before the column is built, because Types reads this component from the scroll
        // object. Its Content and Viewport are set further down, once those objects exist.
        var scrollRect = scroll.AddComponent(new ScrollRect { Vertical = true, Horizontal = false });
        // The 200 left free at the foot hold the "Confirm" button, which hangs on the scroll
        // object and so is neither clipped nor scrolled.
        var viewport = Kit.Node("Viewport").Between(0, 200);
        viewport.AddComponent(new Mask());
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 28, Padding = new Padding(t.Margin, t.Margin, 32, 40) });
        content.Add(Picker("UpdateCover", "封面", "Cover", "点击选择封面照片", 420));
        content.Add(Picker("UpdateBack", "背景", "BackGround", "点击选择详情页背景", 420));
        content.Add(Types(scroll));
        content.Add(Input("UpdateName", "名称", "如：听泉桥", 96, false, 30));
        content.Add(Input("UpdateIntro", "介绍", "它的来历、看点，以及值得驻足的时辰……", 360, true, 800));
        content.Add(Input("UpdateLocation", "位置", "如：岚音寺东侧，沿溪向上约三百步", 96, false, 60));
        viewport.Add(content);
        scroll.Add(viewport);
        scrollRect.Content = content.Transform;
        scrollRect.Viewport = viewport.Transform;
        scroll.Add(kit.Button("Confirm", "发布游方", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        plane.Add(scroll);
        plane.Add(Title("发布游方"));
        return plane.Hidden();
    }

    /// <summary>
    /// The height of 180 is also the top inset of both forms' scroll areas; change them together.
    /// </summary>
    static ViewObject Title(string text) => PanelPieces.Head("Title", 180, "Text", text, 260, 16);

    /// <summary>
    /// The height given is that of the control alone. The 72 on top hold the 60 high label and a
    /// gap of 12: a field of 96 makes a section of 168.
    /// </summary>
    static ViewObject Section(string name, string label, float height)
    {
        var kit = AppLook.Kit;
        var o = Kit.Node(name).Size(1000, height + 72);
        o.Add(kit.Label("Label", label, kit.Theme.Body, kit.Theme.Ink, bold: true).TopBand(60));
        return o;
    }

    /// <summary>
    /// The whole box is one button, so the icon, hint and preview let the pointer through to it.
    /// </summary>
    static ViewObject Picker(string name, string label, string preview, string hint, float height)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Section(name, label, height);
        var button = Kit.Node("Button").BottomBand(height);
        var bg = button.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner });
        button.AddComponent(new Button { Target = bg });
        button.Add(kit.Picture("Icon", Art.Icon("publish", 96, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0.5f, 0.5f, 0, 40).Size(96, 96)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        button.Add(kit.Caption("Hint", hint, TextAlign.Center).At(0.5f, 0.5f, 0, -50).Size(800, 56)
            .With(i => i.GetComponent<Text>()!.CatchesPointer = false));
        // Stretched over icon and hint, it hides them once PublishPage_Manage gives it a sprite
        // and shows it.
        button.Add(kit.Picture(preview, null, Fit.Cover, t.Corner).Stretch().With(i => i.GetComponent<Image>()!.CatchesPointer = false).Hidden());
        o.Add(button);
        return o;
    }

    /// <summary>
    /// The page's scroll object must already carry its ScrollRect, or ParentScrollRect is set to
    /// null.
    /// </summary>
    static ViewObject Types(ViewObject pageScroll)
    {
        var o = Section("UpdateType", "类型（可多选）", 112);
        var list = Kit.Node("List").BottomBand(112);
        list.AddComponent(new Image { Colour = Colour.Clear });
        list.AddComponent(new Mask());
        var row = Kit.Node("Content");
        row.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        row.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center });
        row.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        // A hidden first choice: LoadTypes reuses the children by index and makes more from
        // TypeOption only when they run out.
        row.Add(BuildType().Hidden());
        list.Add(row);
        // PublishPage_Manage searches for this component type and takes its Content as the row of
        // choices, so it cannot be swapped for a ScrollRect here alone.
        list.AddComponent(new ScrollView { Content = row.Transform, Horizontal = true, Vertical = false, ParentScrollRect = pageScroll.GetComponent<ScrollRect>() });
        o.Add(list);
        return o;
    }

    /// <summary>
    /// The label exists twice, faint on the card and light inside the "Check" fill that the toggle
    /// uses as its mark. Whoever fills a choice must set both texts, as LoadTypes does.
    /// </summary>
    static ViewObject BuildType()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node("Type").Size(220, 88);
        var bg = o.AddComponent(new Image { Colour = t.Card, CornerRadius = 44 });
        var on = kit.Fill("Check", t.Jade, 44);
        on.GetComponent<Image>()!.CatchesPointer = false;
        o.Add(kit.Label("Text", "", t.Body, t.FaintInk, TextAlign.Center).Stretch().With(x => x.GetComponent<Text>()!.CatchesPointer = false));
        o.Add(on);
        on.Add(kit.Label("Text", "", t.Body, t.OnAccent, TextAlign.Center).Stretch().With(x => x.GetComponent<Text>()!.CatchesPointer = false));
        o.AddComponent(new Toggle { Target = bg, CheckMark = on });
        return o;
    }

    /// <summary>
    /// The field is always called "InputField"; the demand form's fields are looked up by section
    /// name plus that, as in "Price/InputField".
    /// </summary>
    static ViewObject Input(string name, string label, string hint, float height, bool multiLine, int limit, ContentKind kind = ContentKind.Standard)
    {
        var kit = AppLook.Kit;
        var o = Section(name, label, height);
        o.Add(kit.Field("InputField", hint, multiLine, limit, kind).BottomBand(height));
        return o;
    }

    public static ViewObject DemandForm()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel("CreatDemand");
        // This scroll area itself stops 200 above the foot, so its viewport can fill it and the
        // "Done" button hangs on the panel instead.
        var info = Kit.Node("Information").Between(180, 200);
        var viewport = Kit.Node("Viewport").Stretch();
        viewport.AddComponent(new Image { Colour = Colour.Clear });
        viewport.AddComponent(new Mask());
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 28, Padding = new Padding(t.Margin, t.Margin, 32, 40) });
        content.Add(Input("Name", "标题", "如：周末请一位讲解员带看碑林", 96, false, 30));
        content.Add(Input("Price", "酬金（元）", "如：200", 96, false, 8, ContentKind.Decimal));
        content.Add(Input("Contact", "联系电话", "方便对方联系你的手机号", 96, false, 11, ContentKind.Phone));
        content.Add(Input("Intro", "详细说明", "时间、人数、想了解的内容……", 420, true, 500));
        viewport.Add(content);
        info.Add(viewport);
        info.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Vertical = true, Horizontal = false });
        plane.Add(info);
        plane.Add(kit.Button("Done", "发布需求", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        plane.Add(Title("发布需求"));
        return plane.Hidden();
    }
}
