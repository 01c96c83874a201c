/*
 * Builds the whole home page as one object tree and hands its row templates and settings to
 * HomePage_Manage, which runs it. Build adds the home plane first, then the daily plane, four
 * browse planes, the guide and the loading cover, so that the later ones lie over it. HomePlane is
 * one vertical scroll, and its ScrollRect is passed down to the banner and the collection row,
 * which scroll sideways inside it. The small helpers (Column, Header, Floating) return unplaced
 * pieces that their callers size, move or hide. Node names serve as lookup paths and have to stay
 * in step with the page component.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The home page: a scrolling home plane (search, banner, four entries, recommended collections in a
/// sideways row and recommended attractions), the daily plane, the guide, and the first-launch cover.
/// </summary>
public static class HomeLayout
{
    public const int RecommendDailyCount = 6;

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var page = kit.Panel("HomePage");
        var plane = HomePlane();
        page.Add(plane);
        page.Add(Recommend());
        // The four names are the ones InitializedBrowse looks for. The search plane goes without a
        // type bar, which is why its type content is discarded there.
        page.Add(BrowsePlaneLayout.Build("Scenes", "搜索景点名称", types: true, grid: false));
        page.Add(BrowsePlaneLayout.Build("Collection", "搜索合集名称", types: true, grid: false));
        page.Add(BrowsePlaneLayout.Build("Ranking", "在榜单中搜索", types: true, grid: false));
        page.Add(BrowsePlaneLayout.Build("Search", "搜索景点、合集", types: false, grid: false));
        page.Add(Explain());
        // Added after the planes because it has to cover them while the first lists load.
        page.Add(Loading());
        page.AddComponent(new DragExite());
        var manage = page.AddComponent(new HomePage_Manage());
        manage.Item_Collection_Home = ItemLayouts.Collection;
        manage.Item_Scene_Home = ItemLayouts.Scene;
        manage.Item_Collection_RecommendPlane = ItemLayouts.CollectionWide;
        manage.Item_Scene_RecommendPlane = ItemLayouts.Scene;
        // This template and the next serve all four browse planes: ranking and search build their
        // mixed lists from the same pair as the attraction and collection planes.
        manage.Item_Scene_ScenePlane = ItemLayouts.Scene;
        manage.Item_Collect_CollectPlane = ItemLayouts.CollectionWide;
        manage.TypeOptionTemplate = BrowsePlaneLayout.TypeOption;
        manage.recommendDailyCount = RecommendDailyCount;
        // Banner puts the same drawing, at the same 1000 by 460, behind the slides; a new size has
        // to be given in both places.
        manage.DefaultBanner = Art.Svg("banner.svg", 1000, 460);
        return page;
    }

    static ViewObject HomePlane()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = Kit.Node("HomePlane").Stretch();
        plane.AddComponent(new Image { Colour = Colour.Clear });
        plane.AddComponent(new Mask());
        // The bottom padding is the height of the bottom bar and 80 more, so the last card can be
        // scrolled clear of the bar.
        var content = Column("Content", 40, new Padding(t.Margin, t.Margin, t.Margin, BottomLayout.Height + 80));
        // Anchored and pivoted at the top edge, so the content grows downwards as cards arrive and
        // its head stays in place.
        content.Transform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        plane.Add(content);
        // Made before the content is filled, because the banner and the collection row each need
        // it as their parent scroll.
        var scroll = plane.AddComponent(new ScrollRect { Content = content.Transform, Vertical = true, Horizontal = false });

        // The height adds up the head row (132), a gap of 40 and the banner (460). The row sits at
        // the top and the banner at the foot, so the gap comes from this sum and not from a
        // layout.
        var top = Kit.Node("Top").Size(1000, 132 + 40 + 460);
        var bar = Kit.Node("Top").TopBand(132);
        var search = kit.Field("Search", "搜索景点、合集", limit: 30);
        // The field stretches across the row but leaves 232 at the right for the two buttons.
        // "More" runs from 8 past the edge to 104 inside it, and "Explain" from there to 216, so
        // 16 stay free between the field and the buttons.
        search.Transform.Place(Vector2.Zero, new Vector2(1, 1), new Vector2(0, 0.5f), new Vector2(0, 0), new Vector2(-232, -20));
        search.Find("Text")!.Stretch(88, 16);
        search.Find("Placeholder")!.Stretch(88, 16);
        search.Add(kit.Picture("Icon", Art.Icon("search", 48, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0, 0.5f, 28, 0).Size(48, 48)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        bar.Add(search);
        bar.Add(kit.IconButton("More", Art.Icon("menu", 72), 112).At(1, 0.5f, 8, 0));
        // The guide sits in the head row, where it covers no card.
        bar.Add(kit.IconButton("Explain", Art.Icon("explain", 72, AppLook.Hex(t.Ink)), 112).At(1, 0.5f, -104, 0));
        top.Add(bar);
        top.Add(Banner(scroll).At(0.5f, 0));
        content.Add(top);

        var detail = Column("Detail", 0, default);
        var inner = Column("Content", 48, default);
        inner.Add(Port());
        inner.Add(CollectionRow(scroll));
        inner.Add(ScenesColumn());
        detail.Add(inner);
        content.Add(detail);

        // Shown only once the recommended collections have scrolled away above it.
        plane.Add(Floating("ToTop", "top").At(1, 0, -t.Margin, BottomLayout.Height + 32).Hidden());
        return plane;
    }

    /// <summary>A column that grows with what it holds.</summary>
    static ViewObject Column(string name, float spacing, Padding padding)
    {
        // The height of 10 is just a start; FitToContent replaces it with the height of the
        // children, so callers need not work it out.
        var o = Kit.Node(name).Size(1000, 10);
        o.AddComponent(new ColumnLayout { Spacing = spacing, Padding = padding });
        o.AddComponent(new FitToContent { Vertical = true });
        return o;
    }

    /// <summary>
    /// Layers a default picture, a strip of three slots and a row of dots under one rounded mask.
    /// The parent is the home plane's own scroll, which the sideways ScrollView is given so that
    /// the two can work together.
    /// </summary>
    static ViewObject Banner(ScrollRect parent)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        const float w = 1000, h = 460;
        var show = Kit.Node("SlideShow").Size(w, h);
        show.AddComponent(new Image { Colour = t.Line, CornerRadius = t.Corner });
        show.AddComponent(new Mask { CornerRadius = t.Corner });
        show.Add(kit.Picture("Default", Art.Svg("banner.svg", w, h), Fit.Cover, t.Corner).Stretch()
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        var slots = Kit.Node("Content");
        // The strip is three slots long and each slot starts at its index times the width, so slot
        // 2 covers 2000 to 3000.
        slots.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(3 * w, 0));
        for (var i = 0; i < 3; i++)
        {
            var slot = Kit.Node("Slot" + i);
            slot.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), new Vector2(i * w, 0), new Vector2(w, 0));
            var picture = kit.Picture("Image", null, Fit.Cover).Stretch();
            // An empty slot draws nothing, so the default picture behind it shows until a slide
            // has a sprite.
            picture.GetComponent<Image>()!.HideWithoutSprite = true;
            slot.Add(picture);
            slots.Add(slot);
        }
        show.Add(slots);
        var dots = Kit.Node("Pointer").At(0.5f, 0, 0, 24).Size(400, 16);
        // Centres whatever dots the row holds, so it needs no new position when their number
        // changes.
        dots.AddComponent(new RowLayout { Spacing = 12, ChildAlign = Align.Center });
        dots.Add(Kit.Node("Dot").Size(48, 16).With(o => o.AddComponent(new Image { Colour = t.Card, CornerRadius = 8 }).CatchesPointer = false));
        show.Add(dots);
        show.AddComponent(new ScrollView { Content = slots.Transform, Horizontal = true, Vertical = false, ParentScrollRect = parent, Inertia = false });
        show.AddComponent(new SlideShow { Pointer = dots.Transform });
        return show;
    }

    static ViewObject Port()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var port = kit.Card("Port").Size(1000, 220);
        // The four entries take 4 x 210 = 840 of the 952 left inside the padding, and the
        // remaining 112 is for the layout to distribute.
        port.AddComponent(new RowLayout { Distribute = true, StretchHeight = true, Padding = new Padding(24, 24, 16, 16) });
        foreach (var (name, icon, label) in new[]
                 {
                     ("Recommend_everday", "daily", "每日推荐"), ("ScenesList", "pagoda", "景点大全"),
                     ("Journey", "journey", "寻访旅程"), ("RankingList", "ranking", "热门榜单"),
                 })
        {
            // The height of 0 is left to the row: StretchHeight gives each entry the card's 220
            // less the padding of 32, which is 188.
            var b = Kit.Node(name).Size(210, 0);
            var hit = b.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner });
            b.AddComponent(new Button { Target = hit });
            var disc = Kit.Node("Disc").At(0.5f, 1, 0, -16).Size(112, 112);
            // The disc, the icon and the label lie on top of the button's image; the disc and icon
            // let the pointer through so that a tap on them reaches the button.
            disc.AddComponent(new Image { Colour = t.Paper, CornerRadius = 56 }).CatchesPointer = false;
            disc.Add(kit.Picture("Icon", Art.Icon(icon, 64, AppLook.Hex(t.Jade)), Fit.Contain).At(0.5f, 0.5f).Size(64, 64)
                .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
            b.Add(disc);
            b.Add(kit.Label("Label", label, t.Caption, t.Ink, TextAlign.Center).At(0.5f, 0, 0, 12).Size(210, 48));
            port.Add(b);
        }
        return port;
    }

    /// <summary>
    /// Makes a section title with a "More" button inside it. Both callers then take the button out
    /// of the head and hang it on their section, so it is found directly under the section and not
    /// under "Head".
    /// </summary>
    static ViewObject Header(string title)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var head = Kit.Node("Head").Size(1000, 96);
        head.Add(kit.Label("Title", title, t.Heading, t.Ink, bold: true).At(0, 0.5f).Size(600, 96)
            .With(o => o.GetComponent<Text>()!.Face = t.TitleFace));
        var more = Kit.Node("More").At(1, 0.5f).Size(240, 96);
        var hit = more.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner });
        more.AddComponent(new Button { Target = hit });
        more.Add(kit.Caption("Text", "查看更多", TextAlign.Right).At(0, 0.5f).Size(184, 96));
        more.Add(kit.Picture("Icon", Art.Icon("more", 40, AppLook.Hex(t.FaintInk)), Fit.Contain).At(1, 0.5f, -8, 0).Size(40, 40)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        head.Add(more);
        return head;
    }

    static ViewObject CollectionRow(ScrollRect parent)
    {
        // Head (96), gap (16) and card row (560) add up to the height. The head is fixed to the
        // top and the row to the foot, so a taller card needs both the 560 here and the one below
        // changed.
        var section = Kit.Node("CollectionListRecommend").Size(1000, 96 + 16 + 560);
        var head = Header("推荐合集").TopBand(96);
        section.Add(head);
        var more = head.Find("More")!;
        more.Transform.SetParent(section.Transform);
        // Placed again after the move, since the position counts from the new parent. The button
        // is as high as the head, 96, so the section's top right corner is the same spot it had
        // before.
        more.At(1, 1, 0, 0);
        var list = Kit.Node("Scroll View").BottomBand(560);
        list.AddComponent(new Image { Colour = Colour.Clear });
        list.AddComponent(new Mask());
        var row = Kit.Node("Content");
        // The row starts without width and FitToContent extends it to the right with its cards; an
        // empty row therefore has nothing to scroll.
        row.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, 0));
        row.AddComponent(new RowLayout { Spacing = 24 });
        row.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        list.Add(row);
        list.AddComponent(new ScrollView { Content = row.Transform, Horizontal = true, Vertical = false, ParentScrollRect = parent });
        section.Add(list);
        return section;
    }

    static ViewObject ScenesColumn()
    {
        var section = Column("ScenesRecommend", 24, default);
        var head = Header("推荐景点");
        section.Add(head);
        var more = head.Find("More")!;
        more.Transform.SetParent(section.Transform);
        // This section is a column, which would otherwise lay the button out as a row of its own
        // below the head. CollectionRow can do without this because its section has no layout.
        more.AddComponent(new LayoutSize { Ignore = true });
        more.At(1, 1, 0, 0);
        // Starts empty and grows with its cards, and the section and the home content grow with
        // it, since they are columns too.
        section.Add(Column("Content", 24, default));
        return section;
    }

    static ViewObject Floating(string name, string icon)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(120, 120);
        var hit = o.AddComponent(new Image { Colour = t.Card, CornerRadius = 60 });
        o.AddComponent(new Button { Target = hit });
        // The ring is a stroke of 3 over the button's face and passes the pointer on, so the whole
        // disc stays one tap target.
        o.Add(Kit.Node("Ring").Stretch().With(r => r.AddComponent(new Image { Colour = t.Line, CornerRadius = 60, StrokeWidth = 3 }).CatchesPointer = false));
        o.Add(kit.Picture("Icon", Art.Icon(icon, 60), Fit.Contain).At(0.5f, 0.5f).Size(60, 60)
            .With(x => x.GetComponent<Image>()!.CatchesPointer = false));
        return o;
    }

    /// <summary>The daily plane: collections first, then attractions, a new batch at each "换一批".</summary>
    static ViewObject Recommend()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel("Recommmend");
        var top = PanelPieces.Head("Top", 200, "Title", "每日推荐", 200, 10);
        var change = Kit.Node("Change").At(1, 0.5f, -t.Margin, -10).Size(220, t.Tap);
        var hit = change.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Tap / 2 });
        change.AddComponent(new Button { Target = hit });
        change.Add(kit.Picture("Icon", Art.Icon("change", 48, AppLook.Hex(t.Accent)), Fit.Contain).At(0, 0.5f, 20, 0).Size(48, 48)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        // The icon ends at 20 + 48 = 68; the text starts at 80 and its 140 fill the button to its
        // full 220.
        change.Add(kit.Label("Text", "换一批", t.Body, t.Accent).At(0, 0.5f, 80, 0).Size(140, t.Tap));
        top.Add(change);

        // The inset of 200 is the height given to the head above; the two have to change together.
        plane.Add(PanelPieces.List(200, 0, new ColumnLayout { Spacing = 24, Padding = Padding.All(t.Margin) }, "今天的推荐还在路上，\n稍后再来看看吧。"));
        plane.Add(top);
        return plane.Hidden();
    }

    static ViewObject Explain()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = PanelPieces.Veil("ExplainShow");
        var card = kit.Card("Card").At(0.5f, 0.5f).Size(920, 1260);
        card.Add(kit.Title("Title", "岚音游记怎么玩", TextAlign.Center).At(0.5f, 1, 0, -56).Size(800, 80));
        // The text begins 40 below the title, which ends at 56 + 80 = 136, and runs to 176 + 900 =
        // 1076. That leaves 184 of the card's 1260 for the button, so longer text needs a taller
        // card.
        var body = kit.Label("Body", ExplainText, t.Body, t.Ink, TextAlign.TopLeft).At(0.5f, 1, 0, -176).Size(800, 900);
        body.GetComponent<Text>()!.LineSpacing = 1.3f;
        card.Add(body);
        card.Add(kit.Button("Close", "知道了", primary: true, width: 800).At(0.5f, 0, 0, 48));
        plane.Add(card);
        return plane.Hidden();
    }

    /// <summary>
    /// The bold tags are read as markup, so the label showing this text must not have its markup
    /// switched off as the type options do. Empty lines separate the four paragraphs.
    /// </summary>
    const string ExplainText =
        "<b>逛</b>　在首页翻看推荐合集与景点，点开卡片查看介绍、开放时间和语音导览。\n\n" +
        "<b>藏</b>　登录后可以点赞、收藏，把喜欢的景点收进自己的合集。\n\n" +
        "<b>游</b>　在“故事”里下载故事游戏，到寺中实地扫描殿宇、碑刻，开启一段段剧情。\n\n" +
        "<b>记</b>　在“动态”里写下见闻，在“发布”中分享你发现的好去处。";

    /// <summary>The first-launch cover: it stands until both recommendation lists show their first cards.</summary>
    static ViewObject Loading()
    {
        var kit = AppLook.Kit;
        var cover = kit.Panel("Loading");
        // The cover takes taps itself, so nothing beneath can be pressed while it stands. Unlike
        // the planes above it is returned shown, because it belongs to the first thing seen.
        cover.GetComponent<Image>()!.CatchesPointer = true;
        var ring = kit.Picture("Ring", Art.Svg("ring.svg", 150, 150), Fit.Contain).At(0.5f, 0.5f, 0, 60).Size(150, 150);
        ring.AddComponent(new Spin());
        cover.Add(ring);
        cover.Add(kit.Caption("Label", "正在展开山水画卷……", TextAlign.Center).At(0.5f, 0.5f, 0, -60).Size(800, 56));
        return cover;
    }
}
