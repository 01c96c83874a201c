/*
 * Builds the node tree of the news page in code and hands it to NewsPage_Manage, which drives it.
 * Build joins the feed and the publish plane under one panel; the manager then finds its nodes by
 * path, such as "Scroll View/Viewport/Content/Detail" or "Title/Put", so names and nesting here
 * are a contract with those lookups. Nodes that depend on data start hidden or empty, and the
 * manager shows and fills them. Some child orders matter too, above all in the picture grid of the
 * publish plane.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The news page: a feed of posts under the user's header with two tabs, and the publish plane.</summary>
public static class NewsLayout
{
    /// <summary>
    /// Also the cap in PublishImageSet, which drops pictures past it, and in LayOutSlots, which
    /// hides the add button once it is reached.
    /// </summary>
    public const int ImageSlots = 9;

    /// <summary>
    /// The planes and DragExite go on before the manager, because its Created looks them up and
    /// hooks their events. LoadFeed ends at once while item_news is null, so without the row
    /// template no post is ever loaded.
    /// </summary>
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var page = kit.Panel("NewsPage");
        page.Add(Feed());
        page.Add(Publish());
        page.AddComponent(new DragExite());
        var manage = page.AddComponent(new NewsPage_Manage());
        manage.item_news = NewsRows.Feed;
        return page;
    }

    /// <summary>
    /// Nests two scrolling views: the inner one holds header, tabs and cards, and knows the outer
    /// one as its parent. The manager fades the header by the outer position and shades the top
    /// strip whenever the inner one moves.
    /// </summary>
    static ViewObject Feed()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var outer = Kit.Node("Scroll View").Stretch();
        outer.AddComponent(new Image { Colour = Colour.Clear });
        var outerViewport = Kit.Node("Viewport").Stretch();
        outerViewport.AddComponent(new Mask());
        var outerContent = Kit.Node("Content");
        // Pinned to the top edge at a fixed height of 1920, so the outer view has travel only
        // where its viewport is shorter than that; FadeHeader otherwise treats it as standing at
        // the top.
        outerContent.Transform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 1920));
        outerViewport.Add(outerContent);
        outer.Add(outerViewport);
        var outerScroll = outer.AddComponent(new ScrollRect { Content = outerContent.Transform, Viewport = outerViewport.Transform, Vertical = true, Horizontal = false });

        var detail = Kit.Node("Detail").Stretch();
        detail.AddComponent(new Image { Colour = Colour.Clear });
        var viewport = Kit.Node("Viewport").Stretch();
        viewport.AddComponent(new Mask());
        // The bottom padding lets the last card scroll clear of the bottom bar, with 40 to spare.
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 24, Padding = new Padding(t.Margin, t.Margin, 0, BottomLayout.Height + 40) });
        content.Add(Header());
        content.Add(Tabs());
        var list = Kit.Node("NewsContent").Size(1000, 10);
        list.AddComponent(new ColumnLayout { Spacing = 24 });
        list.AddComponent(new FitToContent { Vertical = true });
        // Hidden until LoadFeed has its first rows ready, so half-filled cards are not seen.
        content.Add(list.Hidden());
        viewport.Add(content);
        // Sits in the viewport beside the content, not inside it, so it stays put while the
        // content scrolls; LoadFeed looks for it there and shows it when the total is 0.
        var empty = Kit.Node("Empty").Between(620, BottomLayout.Height);
        empty.Add(kit.Picture("Picture", Art.Svg("news-empty.svg", 640, 440), Fit.Contain).At(0.5f, 1, 0, -40).Size(640, 440)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        empty.Add(kit.Label("Note", "这里还很安静。\n写下第一段见闻，或去关注几位同行的旅伴。", t.Body, t.FaintInk, TextAlign.Top).At(0.5f, 1, 0, -520).Size(900, 160)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        viewport.Add(empty.Hidden());
        detail.Add(viewport);
        detail.AddComponent(new ScrollView { Content = content.Transform, Viewport = viewport.Transform, Vertical = true, Horizontal = false, ParentScrollRect = outerScroll });
        outerContent.Add(detail);

        var top = PanelPieces.MenuTop();
        // Behind the menu button: paper that the page shows once cards run under the button, so that no
        // card's control lies beneath it.
        var backdrop = kit.Fill("Backdrop", t.Paper).Stretch();
        backdrop.Add(kit.Fill("Rule", t.Line).At(0.5f, 0).Size(1080, 2).With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        // ShadeTop raises this alpha over the last 60 units before the tabs reach the strip's
        // lower edge: tabs 30 below it give (-30 + 60) / 60 = 0.5.
        backdrop.AddComponent(new Group { Alpha = 0 });
        top.Add(backdrop);
        // The menu button is already in the strip, so the paper must move to the front of the
        // child list to be drawn behind it.
        backdrop.Transform.SetAsFirstSibling();
        outer.Add(top);
        return outer;
    }

    static ViewObject Header()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var header = Kit.Node("UserInformation").Size(1000, 400);
        // FadeHeader sets the alpha of this group, fading picture, name and button as one.
        header.AddComponent(new Group());
        header.Add(kit.Picture("Hills", Art.Svg("news-header.svg", 1000, 400), Fit.Cover, t.Corner).Stretch()
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        var info = Kit.Node("Information").At(0, 0, 32, 40).Size(700, 160);
        info.Add(Kit.Node("HeadImage").At(0, 0.5f).Size(140, 140).With(h =>
        {
            h.AddComponent(new Image { Colour = t.Card, CornerRadius = 70 }).CatchesPointer = false;
            // An inset of 6 on each side leaves 140 - 12 = 128, hence the radius of 64 for a round
            // head inside the ring.
            h.Add(CardParts.Head("Mask", 64).Stretch(6));
        }));
        // Empty until ShowUser writes the name. Markup is off because the text comes from a user
        // and must appear as typed.
        info.Add(kit.Label("Name", "", t.Heading, t.Ink, bold: true).At(0, 0.5f, 168, 0).Size(520, 72)
            .With(o => { o.GetComponent<Text>()!.Wrap = false; o.GetComponent<Text>()!.Markup = false; }));
        header.Add(info);
        header.Add(kit.Button("Publish", "写动态", primary: true, width: 220).At(1, 0, -32, 72));
        return header;
    }

    /// <summary>
    /// ShadeTop also reads the top of this row as the place where the header ends.
    /// </summary>
    static ViewObject Tabs()
    {
        var row = Kit.Node("Type").Size(1000, 104);
        row.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center });
        row.Add(Tab("All", "全部"));
        row.Add(Tab("Concerned", "关注"));
        return row;
    }

    /// <summary>
    /// The name is what the manager finds the tab by; ChangeNewsType then swaps the tab's "Click"
    /// and "UnClick" children to mark the chosen one.
    /// </summary>
    static ViewObject Tab(string name, string label)
    {
        var tab = MySelfLayout.TabButton(name, label, 200, 96);
        tab.GetComponent<Image>()!.Colour = AppLook.Theme.Paper;
        return tab;
    }

    static ViewObject Publish()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel("Publish");
        var title = kit.Fill("Title", t.Card).TopBand(180);
        title.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        title.Add(kit.Title("Text", "写动态", TextAlign.Center).Stretch(260, 0).With(o => o.Transform.Position = new Vector2(0, -16)));
        title.Add(kit.Button("Cancel", "取消", primary: false, width: 180).At(0, 0.5f, t.Margin, -16));
        var put = Kit.Node("Put").At(1, 0.5f, -t.Margin, -16).Size(180, t.Tap);
        // A clear image gives the button an area to press while the two faces below supply the
        // look. PublishPutButtonSet swaps them together with Interactable, and the white disabled
        // tint adds no colour of its own.
        var bg = put.AddComponent(new Image { Colour = Colour.Clear, CornerRadius = t.Tap / 2 });
        put.AddComponent(new Button { Target = bg, DisabledTint = Colour.White });
        put.Add(kit.Fill("Enable", t.Accent, t.Tap / 2).With(o =>
        {
            o.GetComponent<Image>()!.CatchesPointer = false;
            o.Add(kit.Label("Text", "发布", t.Body, t.OnAccent, TextAlign.Center).Stretch());
        }));
        put.Add(kit.Fill("UnEnable", t.Line, t.Tap / 2).With(o =>
        {
            o.GetComponent<Image>()!.CatchesPointer = false;
            o.Add(kit.Label("Text", "发布", t.Body, t.FaintInk, TextAlign.Center).Stretch());
        }).Hidden());
        title.Add(put);
        plane.Add(title);

        // Starts at 180, right under the title band, so the two numbers must change together.
        var detail = Kit.Node("Detail").Between(180, 0);
        detail.AddComponent(new ColumnLayout { Spacing = 32, Padding = new Padding(t.Margin, t.Margin, 32, t.Margin) });
        detail.Add(kit.Field("InputField", "此刻的见闻、心情，或一处值得推荐的角落……", multiLine: true, limit: 500).Size(1000, 420));
        // Room for three rows of three: 3 * 300 + 2 * 20 = 940 high and 3 * 320 + 2 * 20 = 1000
        // wide.
        var images = Kit.Node("PutImage").Size(1000, 3 * 300 + 2 * 20);
        images.AddComponent(new GridLayout { CellSize = new Vector2(320, 300), CellSpacing = new Vector2(20, 20) });
        for (var i = 0; i < ImageSlots; i++) images.Add(Slot(i).Hidden());
        var add = Kit.Node("AddImage").Size(320, 300);
        var hit = add.AddComponent(new Image { Colour = t.Card, CornerRadius = 16 });
        add.AddComponent(new Button { Target = hit });
        add.Add(kit.Picture("Icon", Art.Icon("publish", 96, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0.5f, 0.5f, 0, 24).Size(96, 96)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        add.Add(kit.Caption("Label", "添加照片", TextAlign.Center).At(0.5f, 0, 0, 40).Size(280, 48)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        // Must stay the last child: Slots() takes every child but the last as a picture slot, so a
        // node added after this one would turn the add button into a slot.
        images.Add(add);
        detail.Add(images);
        var options = Kit.Node("Options").Size(1000, 220);
        var open = Kit.Node("Open").TopBand(110);
        open.Add(kit.Label("Label", "公开", t.Body, t.Ink).At(0, 0.5f, 8, 0).Size(200, 72));
        open.Add(kit.Caption("Hint", "打开后所有人可见，关闭则仅自己可见").At(0, 0.5f, 120, 0).Size(660, 56));
        // PublishPut sends the inverse of this switch as secret, and each opening of the plane
        // sets it to off.
        open.Add(kit.Switch("LerpToggle").At(1, 0.5f, -8, 0));
        options.Add(open);
        var location = Kit.Node("Location").BottomBand(110);
        var locHit = location.AddComponent(new Image { Colour = t.Paper });
        location.AddComponent(new Button { Target = locHit });
        location.Add(kit.Label("Label", "所在位置", t.Body, t.Ink).At(0, 0.5f, 8, 0).Size(240, 72)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        // The same setting that PublishPut sends as the post's position, so the plane shows what
        // will be published.
        location.Add(kit.Caption("Text", Quillmere.Runtime.BuildSettings.NewsPosition, TextAlign.Right).At(1, 0.5f, -8, 0).Size(600, 56)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        options.Add(location);
        detail.Add(options);
        plane.Add(detail);
        return plane.Hidden();
    }

    /// <summary>
    /// A slot shows whatever stands at its index in the chosen list, not a fixed picture. Deleting
    /// slot 1 of three moves the third picture into slot 1, and LayOutSlots hides slot 2.
    /// </summary>
    static ViewObject Slot(int i)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var slot = Kit.Node("Slot" + i).Size(320, 300);
        slot.Add(Kit.Node("Mask").Stretch().With(m =>
        {
            m.AddComponent(new Image { Colour = t.Line, CornerRadius = 16 }).CatchesPointer = false;
            m.AddComponent(new Mask { CornerRadius = 16 });
            // Without a sprite until LayOutSlots sets one; an edited post's picture may still lack
            // its preview, which LoadPreview supplies later.
            m.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        }));
        var delete = kit.IconButton("Delete", Art.Icon("close", 56, AppLook.Hex(t.OnAccent)), 80).At(1, 1, -4, -4);
        delete.GetComponent<Image>()!.Colour = t.Night.WithAlpha(0.6f);
        delete.GetComponent<Image>()!.CornerRadius = 40;
        // Added to the slot rather than the mask, so the rounded clipping does not cut the button,
        // and after it, so it lies over the picture.
        slot.Add(delete);
        return slot;
    }
}
