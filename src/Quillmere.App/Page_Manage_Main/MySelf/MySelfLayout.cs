/*
 * Builds the profile page: one outer scroll holds the header and a tab box, and the editor and
 * collection sheets lie over it. Inside the tab box every tab has its own list with its own
 * scroll, all stacked in the same place and built hidden. The outer scroll is handed down to each
 * list so the two vertical scrolls can work together. Build puts MySelfPage_Manage on the page
 * last and gives it the row templates and avatars. Node names and child order matter, since tabs
 * and lists are paired by them.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The profile page: a scrolling home plane with the header and five tabbed lists, and over it
/// the personal-information editor and the collection join and create planes.
/// </summary>
public static class MySelfLayout
{
    public const string PageName = "PersonalPage";
    public const float HeaderHeight = 640;
    public const float TabsHeight = 120;

    /// <summary>Each tab's list is one screen tall under the tab row, so the page scrolls the header away first.</summary>
    public const float ViewHeight = 1920 - BottomLayout.Height - TabsHeight - 140;

    /// <summary>
    /// The name serves as the node name of both the tab button and its list and picks the list's
    /// content in View; the order here is the order on screen.
    /// </summary>
    static readonly (string name, string label)[] Tabs =
    [
        ("Recently", "最近浏览"), ("Collect", "我的收藏"), ("Collection", "我的方单"), ("News", "我的动态"), ("Bought", "已购"),
    ];

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var page = kit.Panel(PageName);
        page.Add(Home());
        page.Add(PersonalInforLayout.Build());
        page.Add(CollectionPlanesLayout.Join());
        page.Add(CollectionPlanesLayout.Create());
        page.AddComponent(new DragExite());
        // Added once the whole tree stands, so the manager's nodes exist before it does; its row
        // templates and avatars are then set from here.
        var manage = page.AddComponent(new MySelfPage_Manage());
        manage.Item_Collection = ItemLayouts.CollectionWide;
        manage.Item_Scene = MySelfRows.Scene;
        manage.Item_News_Normal = NewsRows.Normal;
        manage.Item_News_Delete = NewsRows.Delete;
        manage.Item_News_Edit = NewsRows.Edit;
        // One sprite per entry of the avatar table, in the table's own order.
        manage.default_headImage = [.. AppInformation.DefaultHeadImageUrl.Select(p => Avatar(p.Key))];
        return page;
    }

    /// <summary>A built-in avatar drawn by us, named by its key in the avatar table.</summary>
    public static Sprite Avatar(string key)
    {
        var art = Art.Svg("avatar-" + key + ".svg", 240, 240);
        // The image is wrapped again just to carry the key as its name, so a sprite can be matched
        // to its table entry.
        return new Sprite(art.Image, name: key);
    }

    static ViewObject Home()
    {
        var home = Kit.Node("Home").Stretch();
        // On a page 1920 tall the content adds up to 640 for the header, 1780 less the bottom bar
        // for the tab box, and the bar's height again as padding, 2420 in all. It can thus scroll
        // by 500, which stops the tab row 140 below the top, the 140 taken off in ViewHeight.
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 0, Padding = new Padding(0, 0, 0, BottomLayout.Height) });
        var scroll = PanelPieces.Scroller("Scroll View", content).Stretch();
        var pageScroll = scroll.GetComponent<ScrollRect>()!;
        content.Add(Header());
        content.Add(Correlation(pageScroll));
        home.Add(scroll);

        // The top menu is a sibling of the scroll, added after it, so it stays in place over the
        // moving content.
        home.Add(PanelPieces.MenuTop());
        return home;
    }

    /// <summary>
    /// Lays out the top 640 of the page: the head and name hang from its top edge, the counters and
    /// the badge stand on its foot. Texts such as "Lv.1" and "0" are just starting values.
    /// </summary>
    static ViewObject Header()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var info = Kit.Node("UserInformation").Size(1080, HeaderHeight);
        info.Add(kit.Picture("Hills", Art.Svg("profile-hills.svg", 1080, 420), Fit.Cover).TopBand(420)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));

        // The head starts at 236 and ends at 436, so it lies across the lower edge of the 420-high
        // picture.
        var head = Kit.Node("HeadImage").At(0, 1, t.Margin + 8, -236).Size(200, 200);
        var ring = head.AddComponent(new Image { Colour = t.Card, CornerRadius = 100 });
        head.AddComponent(new Button { Target = ring });
        // The inset of 8 leaves 200 - 16 = 184 across, so a radius of 92 makes a full circle
        // inside the ring.
        head.Add(CardParts.Head("Mask", 92).Stretch(8));
        info.Add(head);

        var name = Kit.Node("Name").At(0, 1, t.Margin + 240, -236).Size(760, 96);
        var nameText = kit.Label("Text", "", t.Title, t.Ink, bold: true).At(0, 0.5f).Size(520, 96);
        nameText.GetComponent<Text>()!.Wrap = false;
        nameText.GetComponent<Text>()!.Face = t.TitleFace;
        var level = Kit.Node("Level").At(0, 0.5f, 240, 0).Size(104, 52);
        level.AddComponent(new Image { Colour = t.Gold, CornerRadius = 26 }).CatchesPointer = false;
        level.Add(kit.Label("Text", "Lv.1", t.Caption, t.Ink, TextAlign.Center).Stretch());
        // The level badge is a child of the name's text, so it is placed from the start of the
        // name.
        nameText.Add(level);
        name.Add(nameText);
        info.Add(name);

        var ipAge = Kit.Node("IP_Age").At(0, 1, t.Margin + 240, -316).Size(760, 56);
        ipAge.AddComponent(new RowLayout { Spacing = 32, ChildAlign = Align.Center });
        ipAge.Add(Kit.Node("IP").Size(300, 56).With(o => o.Add(kit.Caption("Text", "IP:").Stretch())));
        ipAge.Add(Kit.Node("Age").Size(240, 56).With(o => o.Add(kit.Caption("Text", "山野行者").Stretch())));
        info.Add(ipAge);

        // Three counters of 220 with two gaps of 16 take 692 of the 740.
        var social = Kit.Node("Social").At(0, 0, t.Margin, 56).Size(740, 140);
        social.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center });
        foreach (var (n, label) in new[] { ("Fans", "粉丝"), ("Follow", "关注"), ("Clock", "打卡") })
        {
            var b = Kit.Node(n).Size(220, 140);
            var hit = b.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner });
            b.AddComponent(new Button { Target = hit });
            b.Add(kit.Label("Number", "0", t.Heading, t.Ink, TextAlign.Center, bold: true).At(0.5f, 1, 0, -12).Size(200, 64));
            b.Add(kit.Caption("Label", label, TextAlign.Center).At(0.5f, 0, 0, 12).Size(200, 48));
            social.Add(b);
        }
        info.Add(social);

        var badge = Kit.Node("Badge").At(1, 0, -t.Margin, 56).Size(240, 140);
        var badgeHit = badge.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner });
        badge.AddComponent(new Button { Target = badgeHit });
        badge.Add(kit.Picture("Seal", Art.Svg("profile-seal.svg", 72, 72), Fit.Contain).At(0.5f, 1, 0, -12).Size(72, 72)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        badge.Add(kit.Caption("Label", "游历印章", TextAlign.Center).At(0.5f, 0, 0, 12).Size(220, 48));
        info.Add(badge);
        return info;
    }

    static ViewObject Correlation(ScrollRect pageScroll)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var box = Kit.Node("CorrelationInformation").Size(1080, TabsHeight + ViewHeight);
        box.AddComponent(new Image { Colour = t.Paper }).CatchesPointer = false;
        // The tab row holds the five tab buttons and nothing else: child i is tab i.
        var tabs = Kit.Node("Type").TopBand(TabsHeight);
        tabs.AddComponent(new Image { Colour = t.Card }).CatchesPointer = false;
        tabs.AddComponent(new RowLayout { Distribute = true, StretchHeight = true, Padding = new Padding(16, 16, 0, 0) });
        foreach (var (name, label) in Tabs) tabs.Add(TabButton(name, label, 200));
        box.Add(tabs);
        // The rule is the strip left between the two insets: the box is TabsHeight + ViewHeight
        // tall, so it comes out 2 high, right at the foot of the tab row.
        box.Add(kit.Fill("TypeRule", t.Line).Between(TabsHeight - 2, ViewHeight).With(o => o.GetComponent<Image>()!.CatchesPointer = false));

        // The lists fill the same band under the tabs, and View returns each one hidden, so one
        // has to be shown before anything appears here.
        foreach (var (name, _) in Tabs) box.Add(View(name, pageScroll));
        return box;
    }

    /// <summary>A tab or sub-tab: "Click" is the chosen look, "UnClick" the plain one.</summary>
    public static ViewObject TabButton(string name, string label, float width, float height = TabsHeight)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var b = Kit.Node(name).Size(width, height);
        var hit = b.AddComponent(new Image { Colour = t.Card });
        b.AddComponent(new Button { Target = hit });
        b.Add(kit.Label("UnClick", label, t.Body, t.FaintInk, TextAlign.Center).Stretch());
        var on = kit.Label("Click", label, t.Body, t.Accent, TextAlign.Center, bold: true).Stretch();
        on.Add(kit.Fill("Bar", t.Accent, 4).At(0.5f, 0, 0, 6).Size(72, 8));
        b.Add(on.Hidden());
        // Only the button's own image may catch touches, or the labels and bar would take them
        // from it. The "Click" look is hidden by now, so the search has to include hidden nodes.
        foreach (var g in b.GetComponentsBelow<Graphic>(Search.IncludeHidden))
            if (g.Object != b) g.CatchesPointer = false;
        return b;
    }

    /// <summary>
    /// Builds one tab's list: a viewport that cuts off its rows, a growing content column and an
    /// empty-state note. News also gets a row of sub-tabs above the viewport.
    /// </summary>
    static ViewObject View(string name, ScrollRect pageScroll)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var view = Kit.Node(name).BottomBand(ViewHeight);
        view.AddComponent(new Image { Colour = Colour.Clear });
        var top = 0f;
        if (name == "News")
        {
            // The sub-tab row's height is also the viewport's top inset, so the list begins right
            // below it; the other tabs keep 0.
            top = 120;
            var types = Kit.Node("Type").TopBand(top);
            types.AddComponent(new RowLayout { Spacing = 8, ChildAlign = Align.Center, Padding = new Padding(t.Margin, t.Margin, 0, 0) });
            foreach (var (n, label) in new[] { ("Published", "已发布"), ("Review", "审核中"), ("Failed", "未通过"), ("Secret", "私密") })
                types.Add(TabButton(n, label, 170, 96).With(b => b.GetComponent<Image>()!.Colour = t.Paper));
            // The write button shares the row with the sub-tabs, so children 0 to 3 are sub-tabs
            // and child 4 is not.
            var put = kit.Button("Put", "写动态", primary: true, width: 200);
            types.Add(put);
            view.Add(types);
        }
        var viewport = Kit.Node("Viewport").Between(top, 0);
        viewport.AddComponent(new Mask());
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 24, Padding = new Padding(t.Margin, t.Margin, 24, t.Margin), ChildAlign = Align.Center });
        content.Add(kit.Caption("Loading", "正在翻阅……", TextAlign.Center).Size(1000, 72).Hidden());
        switch (name)
        {
            case "News":
                // One column for each of the four sub-tabs, List0 to List3, all hidden at first.
                for (var i = 0; i < 4; i++) content.Add(Column("List" + i).Hidden());
                break;
            case "Bought":
                // Bought has no column for rows, just a fixed picture and note.
                content.Add(Bought());
                break;
            default:
                // Recently, Collect and Collection share this case; Collection alone puts the
                // create card above its rows.
                if (name == "Collection") content.Add(Creat());
                content.Add(Column("Detail").Hidden());
                break;
        }
        viewport.Add(content);
        // The note belongs to the viewport and not to the content, so it stays still and takes no
        // room among the rows.
        viewport.Add(Empty(name).Hidden());
        view.Add(viewport);
        // The list scrolls the same way as the page around it, so it is told which outer scroll it
        // sits in.
        view.AddComponent(new ScrollView { Content = content.Transform, Viewport = viewport.Transform, Vertical = true, Horizontal = false, ParentScrollRect = pageScroll });
        return view.Hidden();
    }

    /// <summary>
    /// The height of 10 is just a start: FitToContent sets it from the rows that are added.
    /// </summary>
    static ViewObject Column(string name)
    {
        var o = Kit.Node(name).Size(1000, 10);
        o.AddComponent(new ColumnLayout { Spacing = 24 });
        o.AddComponent(new FitToContent { Vertical = true });
        return o;
    }

    /// <summary>
    /// The whole card is one button. Its "Text" starts with a count of 0 at the right, apart from
    /// the label, so the count can be changed alone.
    /// </summary>
    static ViewObject Creat()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var creat = Kit.Node("Creat").Size(1000, 140);
        var hit = creat.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner });
        creat.AddComponent(new Button { Target = hit });
        creat.Add(kit.Picture("Icon", Art.Icon("publish", 64, AppLook.Hex(t.Accent)), Fit.Contain).At(0, 0.5f, 40, 0).Size(64, 64)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        creat.Add(kit.Label("Label", "新建方单", t.Body, t.Accent, bold: true).At(0, 0.5f, 136, 0).Size(300, 96));
        creat.Add(kit.Caption("Text", "共创建0个方单", TextAlign.Right).At(1, 0.5f, -40, 0).Size(460, 96));
        return creat;
    }

    static ViewObject Empty(string name)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        // News and Bought both take the last text.
        var note = name switch
        {
            "Recently" => "还没有浏览记录。\n去首页逛逛，看过的景点与方单会留在这里。",
            "Collect" => "收藏夹还空着。\n遇到心仪的景点，点一下星标就能收下。",
            "Collection" => "还没有自己的方单。\n把想去的景点排成一条路线吧。",
            _ => "这里还没有动态。\n写下一段见闻，与同行者分享。",
        };
        var empty = Kit.Node("Empty").Stretch();
        // In Collection the picture starts at 220 to clear the create card, which ends at 24 + 140
        // = 164; elsewhere it starts at 80.
        empty.Add(kit.Picture("Picture", Art.Svg("empty.svg", 560, 436), Fit.Contain).At(0.5f, 1, 0, name == "Collection" ? -220 : -80).Size(560, 436)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        // The note keeps 24 below the picture in both cases: 220 + 436 + 24 = 680, and 80 + 436 +
        // 24 = 540.
        empty.Add(kit.Label("Note", note, t.Body, t.FaintInk, TextAlign.Top).At(0.5f, 1, 0, name == "Collection" ? -680 : -540).Size(900, 160)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        return empty;
    }

    /// <summary>
    /// Has a fixed height of 700, enough for the picture, which ends at 476, and the note from 500
    /// to 660. It sits in the content, so it scrolls with the tab.
    /// </summary>
    static ViewObject Bought()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node("Tickets").Size(1000, 700);
        o.Add(kit.Picture("Picture", Art.Svg("empty.svg", 560, 436), Fit.Contain).At(0.5f, 1, 0, -40).Size(560, 436)
            .With(p => p.GetComponent<Image>()!.CatchesPointer = false));
        o.Add(kit.Label("Note", "暂无已购内容。\n购买的讲解与门票将在这里列出。", t.Body, t.FaintInk, TextAlign.Top).At(0.5f, 1, 0, -500).Size(900, 160));
        return o;
    }
}
