/*
 * Builds the publish page: a home with tabs, search box and lists, the two forms from
 * PublishFormsLayout, and a demand's detail with a contact layer over it. Build puts them under
 * one panel, adds PublishPage_Manage and hands it the templates from which cards are made,
 * SceneRow for attractions and DemandRow for demands. Only the home starts shown, and its lists
 * start hidden, so the choice of what appears is left to the page's logic. Node names double as
 * lookup paths for that logic and for Item_Demand, so rename them on both sides.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The publish page: one's own attractions by review state and everyone's demands, the attraction and
/// demand forms, and a demand's detail with its contact.
/// </summary>
public static class PublishLayout
{
    /// <summary>
    /// Height of the home's header and, at the same time, the top inset of the two areas below it.
    /// </summary>
    public const float TopHeight = 300;

    /// <summary>
    /// Both attraction templates make objects of the same name; they differ only in the "Edit"
    /// button.
    /// </summary>
    public static readonly RowTemplate EditableScene = new("Item_Scene", () => SceneRow(edit: true));
    public static readonly RowTemplate PlainScene = new("Item_Scene", () => SceneRow(edit: false));
    public static readonly RowTemplate Demand = new("Item_Demand", DemandRow);

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var page = kit.Panel("PublishPage");
        page.Add(Home());
        page.Add(PublishFormsLayout.SceneForm());
        page.Add(DemandDetail());
        page.Add(PublishFormsLayout.DemandForm());
        page.AddComponent(new DragExite());
        // Added after the views, so the paths it looks up are in place by then.
        var manage = page.AddComponent(new PublishPage_Manage());
        // Published and failed attractions get the card with "Edit"; those under review get the
        // one without.
        manage.Item_PublishedScene = EditableScene;
        manage.Item_PublishingScene = PlainScene;
        manage.Item_PublishFaildScene = EditableScene;
        manage.Item_Demand = Demand;
        return page;
    }

    static ViewObject Home()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var home = Kit.Node("Home").Stretch();
        var top = kit.Fill("Top", t.Card).TopBand(TopHeight);
        top.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        // A passing holder: the tabs are made in it, moved up to the header one by one, and the
        // holder is then destroyed. They end up as direct children of "Top", with no "Tabs" step
        // in their path.
        var tabs = Kit.Node("Tabs").At(0, 1, t.Margin, -50).Size(520, 110);
        tabs.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center });
        tabs.Add(MySelfLayout.TabButton("Scene", "我的游方", 240, 110));
        tabs.Add(MySelfLayout.TabButton("Demand", "需求广场", 240, 110));
        top.Add(tabs);
        foreach (var name in new[] { "Scene", "Demand" })
        {
            var tab = tabs.Find(name)!;
            // Must come before the holder is destroyed, or the tab would go with it.
            tab.Transform.SetParent(top.Transform);
            // No row lays the tabs out any more, so the second is placed by hand: 256 is the tab
            // width of 240 plus the spacing of 16.
            tab.At(0, 1, t.Margin + (name == "Scene" ? 0 : 256), -50);
            foreach (var text in tab.GetComponentsBelow<Text>(Search.IncludeHidden)) text.FontSize = t.Heading;
        }
        tabs.Destroy();
        top.Add(kit.IconButton("More", Art.Icon("menu", 72), 112).At(1, 1, -24, -50));
        var search = kit.Field("InputField", "搜索标题", limit: 30);
        var box = Kit.Node("Screach").At(0.5f, 0, 0, 24).Size(1000, t.Tap);
        search.Stretch();
        search.GetComponent<Image>()!.Colour = t.Paper;
        // The icon starts at 28 and is 48 wide, so it ends at 76; the inset of 88 keeps the typed
        // text, and the placeholder below, 12 clear of it.
        search.Find("Text")!.Stretch(88, 16);
        search.Find("Placeholder")!.Stretch(88, 16);
        search.Add(kit.Picture("Icon", Art.Icon("search", 48, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0, 0.5f, 28, 0).Size(48, 48)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        box.Add(search);
        top.Add(box);
        home.Add(top);

        var scenes = Kit.Node("ScenePublish").Between(TopHeight, 0);
        var states = Kit.Node("StateType").TopBand(130);
        states.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center, Padding = new Padding(t.Margin, t.Margin, 0, 0) });
        // Each of the three buttons shares its name with the list it stands for, added further
        // down beside this band.
        states.Add(StateButton("Published", "已发布"));
        states.Add(StateButton("Publishing", "审核中"));
        states.Add(StateButton("PubliFaild", "未通过"));
        // An empty spacer that pushes "Creat" to the right. The row takes 3 × 180 + 100 + 250 plus
        // four gaps of 16, 954 in all, before the margins; a further button has to be weighed
        // against that.
        states.Add(Kit.Node("Gap").Size(100, 10));
        states.Add(kit.Button("Creat", "发布游方", primary: true, width: 250));
        scenes.Add(states);
        foreach (var (name, note) in new[]
                 {
                     ("Published", "还没有已发布的游方。\n把你寻访到的好去处分享出来吧。"),
                     ("Publishing", "没有正在审核的游方。"),
                     ("PubliFaild", "没有未通过审核的游方。"),
                 })
            scenes.Add(List(name, note, 130).Hidden());
        home.Add(scenes);

        var demand = List("Demand", "需求广场还空着。\n发布一条需求，找一位懂行的同伴。", 130);
        // Fills the 130 that List was told to leave free above the viewport.
        var head = Kit.Node("Title").TopBand(130);
        head.Add(kit.Caption("Hint", "同行者发布的寻访需求").At(0, 0.5f, t.Margin, 0).Size(600, 56));
        head.Add(kit.Button("Creat", "发布需求", primary: true, width: 250).At(1, 0.5f, -t.Margin, 0));
        demand.Add(head);
        // List stretched the view over its whole parent. This one hangs on the home itself and not
        // on "ScenePublish", which already starts under the header, so it needs the inset of its
        // own.
        demand.Between(TopHeight, 0);
        home.Add(demand.Hidden());
        return home;
    }

    /// <summary>
    /// Holds two looks at once: the faint label "UnClick", and "Click", a filled pill with its own
    /// bold label that starts hidden. Showing "Click" marks the state as chosen.
    /// </summary>
    static ViewObject StateButton(string name, string label)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var b = Kit.Node(name).Size(180, 88);
        var bg = b.AddComponent(new Image { Colour = t.Card, CornerRadius = 44 });
        b.AddComponent(new Button { Target = bg });
        b.Add(kit.Label("UnClick", label, t.Body, t.FaintInk, TextAlign.Center).Stretch());
        b.Add(kit.Fill("Click", t.Jade, 44).With(o =>
        {
            o.Add(kit.Label("Text", label, t.Body, t.OnAccent, TextAlign.Center, bold: true).Stretch());
        }).Hidden());
        // Taps must land on the button's own image, so whatever lies on it lets them through.
        // Hidden graphics are included because "Click" is hidden at this point and would otherwise
        // take taps once shown.
        foreach (var g in b.GetComponentsBelow<Graphic>(Search.IncludeHidden))
            if (g.Object != b) g.CatchesPointer = false;
        return b;
    }

    /// <summary>A list scroll view under a header band: "Viewport/Content" for the cards, and "Viewport/Empty" beside it.</summary>
    static ViewObject List(string name, string note, float top)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var view = Kit.Node(name).Stretch();
        var viewport = Kit.Node("Viewport").Between(top, 0);
        // Clear but still a target for the pointer, so a drag that starts between two cards
        // scrolls the list too.
        viewport.AddComponent(new Image { Colour = Colour.Clear });
        viewport.AddComponent(new Mask());
        // The foot padding is the bottom bar's height plus 40, which lets the last card scroll
        // clear of the bar.
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 24, Padding = new Padding(t.Margin, t.Margin, 8, BottomLayout.Height + 40) });
        viewport.Add(content);
        // Kept beside "Content" and not inside it, so that the column neither lays it out nor
        // counts it in its height.
        var empty = Kit.Node("Empty").Stretch();
        empty.Add(kit.Picture("Picture", Art.Svg("publish-empty.svg", 600, 420), Fit.Contain).At(0.5f, 1, 0, -80).Size(600, 420)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        empty.Add(kit.Label("Note", note, t.Body, t.FaintInk, TextAlign.Top).At(0.5f, 1, 0, -540).Size(900, 160)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        viewport.Add(empty.Hidden());
        view.Add(viewport);
        view.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Vertical = true, Horizontal = false });
        return view;
    }

    /// <summary>
    /// Starts from the shared attraction card and adds the owner's buttons to that copy, so a
    /// change to ItemLayouts.Scene shows up here as well.
    /// </summary>
    static ViewObject SceneRow(bool edit)
    {
        var kit = AppLook.Kit;
        // Instantiate takes a parent, so the card is made under a holder and then detached, which
        // leaves it free for whoever asked the template for a row.
        var holder = Kit.Node("Holder");
        var card = ItemLayouts.Scene.Instantiate(holder);
        card.Transform.SetParent(null);
        // One's own attraction can be taken down: a small button at the top right, beside a shorter name.
        card.Find("SceneName")!.Transform.SizeDelta = new System.Numerics.Vector2(400, 60);
        card.Add(kit.Button("Delete", "删除", primary: false, width: 130).At(1, 1, -20, -18).Size(130, 72));
        if (edit)
        {
            var b = kit.Button("Edit", "修改", primary: false, width: 170).At(1, 0, -24, 12);
            card.Add(b);
        }
        return card;
    }

    /// <summary>
    /// The names follow the paths that Item_Demand looks up, such as "Title/Price" or
    /// "Creator/Mask/Image". Texts stay blank until it is filled.
    /// </summary>
    static ViewObject DemandRow()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_Demand").Size(1000, 300);
        card.AddComponent(new Button());
        var title = Kit.Node("Title").At(0.5f, 1, 0, -24).Size(936, 64);
        // The name's 660 and the reward's 260 leave 16 between them in the 936 wide title.
        // Wrapping is off, so a long name does not break into a second line.
        title.Add(kit.Label("Name", "", t.Body, t.Ink, bold: true).At(0, 0.5f).Size(660, 64)
            .With(o => o.GetComponent<Text>()!.Wrap = false));
        title.Add(kit.Label("Price", "", t.Heading, t.Accent, TextAlign.Right, bold: true).At(1, 0.5f).Size(260, 64));
        card.Add(title);
        var intro = Kit.Node("Intro").At(0.5f, 1, 0, -100).Size(936, 96);
        intro.Add(kit.Caption("Content", "").Stretch());
        card.Add(intro);
        var creator = Kit.Node("Creator").At(0, 0, 32, 24).Size(500, 64);
        creator.Add(CardParts.Head("Mask", 26, 26).At(0, 0.5f).Size(52, 52));
        creator.Add(kit.Caption("Name", "").At(0, 0.5f, 68, 0).Size(420, 56).OneLine());
        card.Add(creator);
        var state = Kit.Node("State").At(1, 0, -32, 24).Size(440, 64);
        // Ends 140 from the right edge, which leaves the state label its 120 and a gap of 20.
        state.Add(kit.Caption("Time", "", TextAlign.Right).At(1, 0.5f, -140, 0).Size(300, 56));
        state.Add(kit.Label("Playing", "进行中", t.Caption, t.Jade, TextAlign.Right).At(1, 0.5f).Size(120, 56));
        // Lies exactly where "Playing" does; Item_Demand shows one of the two and hides the other.
        state.Add(kit.Label("Finished", "已结束", t.Caption, t.FaintInk, TextAlign.Right).At(1, 0.5f).Size(120, 56).Hidden());
        card.Add(state);
        card.AddComponent(new Item_Demand());
        return card;
    }

    static ViewObject DemandDetail()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel("DemandInformation");
        plane.Add(PanelPieces.Head("Title", 180, "Text", "需求详情", 260, 16));

        // Starts 40 below the 180 high header and ends at 920, so the "Intro" card at 950 follows
        // after a gap of 30. A taller card here means moving that one down.
        var info = kit.Card("Information").At(0.5f, 1, 0, -220).Size(1000, 700);
        var creator = Kit.Node("Creator").At(0, 1, 32, -32).Size(936, 140);
        var head = Kit.Node("Title").At(0, 0.5f).Size(120, 120);
        head.AddComponent(new Image { Colour = t.Line, CornerRadius = 60 }).CatchesPointer = false;
        // A radius of half the 120 side clips the picture to a circle.
        head.AddComponent(new Mask { CornerRadius = 60 });
        head.Add(kit.Picture("Image", null, Fit.Cover).Stretch());
        creator.Add(kit.Label("Name", "", t.Body, t.Ink, bold: true).At(0, 0.5f, 148, 24).Size(760, 60).With(o => o.GetComponent<Text>()!.Wrap = false));
        creator.Add(head);
        info.Add(creator);
        // Hangs on the card and not on "Creator", so its left edge of 180 is the creator's 32 plus
        // the name's 148, which lines it up under the name.
        info.Add(Kit.Node("Brief").At(0, 1, 180, -124).Size(780, 48).With(o => o.Add(kit.Caption("Text", "").Stretch())));
        // Insets of 200 and 24 leave 476 of the card's 700. The four rows of 112 take 448, so a
        // fifth would need a taller card.
        var rows = Kit.Node("Rows").Between(200, 24, 32);
        rows.AddComponent(new ColumnLayout { Spacing = 0 });
        // The reward alone is bold and in the accent colour. Each value sits in "Content" under
        // its row's name, for example "Rows/Price/Content".
        foreach (var (name, label) in new[] { ("Name", "需求"), ("State", "状态"), ("Time", "发布时间"), ("Price", "酬金") })
        {
            var row = Kit.Node(name).Size(936, 112);
            row.Add(kit.Label("Label", label, t.Body, t.FaintInk).At(0, 0.5f).Size(220, 72));
            row.Add(kit.Label("Content", "", t.Body, name == "Price" ? t.Accent : t.Ink, TextAlign.Right, bold: name == "Price").At(1, 0.5f).Size(700, 72)
                .With(o => o.GetComponent<Text>()!.Wrap = false));
            row.Add(kit.Fill("Rule", t.Line).BottomBand(2));
            rows.Add(row);
        }
        info.Add(rows);
        plane.Add(info);
        var intro = kit.Card("Intro").At(0.5f, 1, 0, -950).Size(1000, 560);
        intro.Add(kit.Label("Heading", "详细说明", t.Body, t.Ink, bold: true).At(0, 1, 32, -28).Size(600, 60));
        intro.Add(kit.Label("Content", "", t.Body, t.Ink, TextAlign.TopLeft).Between(110, 32, 32));
        plane.Add(intro);
        plane.Add(kit.Button("Done", "联系发布者", primary: true, width: 1000).At(0.5f, 0, 0, 60));

        // Spans the whole detail panel, added after the other views so that it lies over them,
        // "Done" button included. It stays hidden until the contact is asked for, and its number
        // starts blank.
        var contact = PanelPieces.Veil("Contact");
        var card = kit.Card("Image").At(0.5f, 0.5f).Size(860, 600);
        card.Add(kit.Picture("Seal", Art.Svg("profile-seal.svg", 120, 120), Fit.Contain).At(0.5f, 1, 0, -48).Size(120, 120));
        card.Add(kit.Caption("Hint", "请通过以下电话联系发布者", TextAlign.Center).At(0.5f, 1, 0, -200).Size(780, 56));
        var tel = Kit.Node("Tel").At(0.5f, 1, 0, -280).Size(780, 96);
        tel.Add(kit.Label("Content", "", t.Title, t.Ink, TextAlign.Center, bold: true).Stretch());
        card.Add(tel);
        card.Add(kit.Button("Close", "知道了", primary: false, width: 600).At(0.5f, 0, 0, 48));
        contact.Add(card);
        plane.Add(contact.Hidden());
        return plane.Hidden();
    }
}
