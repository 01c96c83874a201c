/*
 * Builds the hub's object tree: Build makes the pages, hands them to a Taliro_UiManage component
 * as fields, gathers them under one screen and attaches the component to it. Smaller builders such
 * as IconButton, MapSpot and TipPanel make the repeated pieces from the shared Kit and Theme. The
 * builders here wire no clicks; Taliro_UiManage finds objects by name or path and gives them
 * behaviour. Object names are therefore a contract between the two classes, and many lookups skip
 * a missing object silently, so a renamed one can lose its behaviour without an error.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Taliro;

/// <summary>The hub scene: start page, home page with the map, AR page, bag and dialogue history.</summary>
public static partial class HubLayout
{
    static Kit K => Look.Kit;
    static Theme T => Look.Theme;

    /// <summary>Where each spot stands on the map, from the map's centre.</summary>
    static readonly Dictionary<string, Vector2> SpotAt = new()
    {
        [Places.ShanMen] = new(40, -470),
        [Places.BeiLang] = new(-250, -200),
        [Places.LvZuDian] = new(60, 30),
        [Places.JiuGong] = new(270, 270),
        [Places.QianZhen] = new(-230, 450),
    };

    /// <summary>
    /// A name is the line's two ends joined by a hyphen. HomePage splits it and looks both ends up
    /// in SpotAt, so an end that is not a key there throws. Direction is part of the name: 九宫八卦院
    /// and 潜真洞 are joined both ways in the first round, giving two objects on the same midpoint.
    /// </summary>
    static readonly string[][] LinesOfRound =
    [
        ["山门-碑廊", "碑廊-吕祖殿", "吕祖殿-九宫八卦院", "九宫八卦院-潜真洞", "潜真洞-九宫八卦院"],
        ["碑廊-吕祖殿", "吕祖殿-潜真洞", "潜真洞-九宫八卦院"],
    ];

    /// <summary>
    /// The component is created first because ArPage takes it as an argument, but attached to the
    /// root last, once its page fields are set. The page initialisers return at once on a null
    /// page, so a page left unassigned would get no button handlers.
    /// </summary>
    public static ViewObject Build()
    {
        // Two of these lists depend on names or order: BagItemClick picks the badge whose sprite
        // name contains the GoodType name, and the button on the bag's special plane gives
        // Awards[0].
        var hub = new Taliro_UiManage
        {
            roundSprites = [Artwork.Sprite("卷一"), Artwork.Sprite("卷二")],
            scanSpritelist = [.. Places.Scans.Select(s => Artwork.Sprite("目标_" + s))],
            bagTypeSprite = [Artwork.Sprite("徽_Achievement"), Artwork.Sprite("徽_Bookmark")],
            Awards = [new Good { Name = "手札", type = GoodType.Achievement, Introduce = "读完墨归手札", LittleSprite = Artwork.Sprite("成就_手札"), BigSprite = Artwork.Sprite("成就_手札") }],
        };
        var start = StartPage();
        var home = HomePage();
        var ar = ArPage(hub);
        var bag = BagPage();
        var plot = PlotPage();
        var tip = K.Card("Tip").At(0.5f, 1, 0, -200).Size(900, 130);
        tip.AddComponent(new Group());
        tip.Add(K.Label("Message", "", T.Body, T.Gold, TextAlign.Center).Stretch(24, 10));
        var award = AwardPanel();
        hub.StartPage = start;
        hub.HomePage = home;
        hub.ArPage = ar;
        hub.BagPage = bag;
        hub.PlotPage = plot;
        hub.Tip = tip;
        hub.awardPlane = award;
        var root = K.Screen("Hub", 0, K.Fill("Ground", T.Paper), home, ar, bag, plot, start, award, tip);
        root.AddComponent(hub);
        return root;
    }

    /// <summary>A text whose marked words, named red in the tables, take the gold that reads on dusk stone.</summary>
    public static void Emphasised(ViewObject o) => o.GetComponent<Text>()!.Emphasis = Colour.Hex(Look.AwardColour);

    /// <summary>
    /// Changes the object's Text in place and returns the same object, so placing calls can follow.
    /// An object without a Text throws here.
    /// </summary>
    static ViewObject Story(ViewObject o, float spacing = 1.35f)
    {
        var t = o.GetComponent<Text>()!;
        t.Face = Typeface.Brush;
        t.LineSpacing = spacing;
        return o;
    }

    static ViewObject StartPage()
    {
        var page = K.Picture("StartPage", Artwork.Sprite("封面"), Fit.Cover).Stretch();
        page.Add(K.Button("Start_Button", "入观", true, 420).At(0.5f, 0, 0, 260));
        page.Add(K.Caption("Hint", "沿着墨归的拓片，走一遍栖云观", TextAlign.Center).BottomBand(60, 180));
        return page;
    }

    static ViewObject HomePage()
    {
        var page = K.Panel("HomePage");
        page.Add(K.Picture("Title", fit: Fit.Contain).TopBand(200, 40));
        var details = K.Picture("Details", Artwork.Sprite("地图"), Fit.Contain).At(0.5f, 0.5f, 0, 40).Size(1000, 1240);
        // Index 0 makes Line_1 with five lines, index 1 makes Line_2 with three.
        for (var round = 0; round < 2; round++)
        {
            var lines = Kit.Node("Line_" + (round + 1)).Stretch();
            foreach (var name in LinesOfRound[round])
            {
                var ends = name.Split('-');
                lines.Add(MapLine(name, SpotAt[ends[0]], SpotAt[ends[1]]));
            }
            details.Add(lines);
        }
        for (var round = 0; round < 2; round++)
        {
            var spots = Kit.Node("Spot_" + (round + 1)).Stretch();
            // Both rounds get all five spots, although 山门 is on no line of the second round.
            foreach (var (name, at) in SpotAt) spots.Add(MapSpot(name, at));
            details.Add(spots);
        }
        page.Add(details);
        page.Add(K.Caption("Guide", "轻触亮起的一处，看看要找什么；再点“寻迹”去找它", TextAlign.Center).BottomBand(50, 265));
        var bottom = K.Fill("BottomPlane", T.Card).BottomBand(200);
        bottom.AddComponent(new RowLayout { Distribute = true, Padding = new Padding(80, 80, 0, 0), ChildAlign = Align.Center });
        bottom.Add(IconButton("PlotRecored", "记事", "图_记事"));
        bottom.Add(IconButton("Ar_Button", "寻迹", "图_寻迹", primary: true));
        // Add returns the object it was called on, so the button goes into the row with the dot as
        // its child, at the path BottomPlane/Bag/Tip that OpenBagPage hides.
        bottom.Add(IconButton("Bag", "行囊", "图_行囊").Add(Dot()));
        page.Add(bottom);
        page.Add(IconButton("Bulletin", "告示", "图_告示").At(1, 1, -T.Margin, -260).Add(Dot()));
        var more = IconButton("More", "更多", "图_更多").At(0, 1, T.Margin, -260);
        var menu = K.Card("Detial").At(0, 0, 0, -20).Size(320, 520);
        // The anchor is the button's bottom left corner and the pivot the menu's top left, so the
        // menu hangs down from 20 units below the button.
        menu.Transform.Pivot = new Vector2(0, 1);
        menu.AddComponent(new ColumnLayout { Spacing = 8, Padding = Padding.All(16) });
        foreach (var (name, label) in new[] { ("bag", "行囊"), ("Plot", "记事"), ("Bulletin", "告示"), ("Exit", "离开栖云观"), ("PackUp", "收起") })
            menu.Add(K.Button(name, label, name == "Exit", 280));
        more.Add(menu);
        page.Add(more);
        page.Add(TipPanel("Tip_Scan", "下一处"));
        page.Add(TipPanel("Tip_UnDone", "此处尚未开放"));
        page.Add(Bulletin());
        return page;
    }

    /// <summary>
    /// A radius of 13 on a 26 unit square makes a circle. It does not catch the pointer, so a tap
    /// on it still reaches the button beneath.
    /// </summary>
    static ViewObject Dot()
    {
        var dot = Kit.Node("Tip").At(1, 1, -8, -8).Size(26, 26);
        dot.AddComponent(new Image { Colour = Colour.Hex("#D8402E"), CornerRadius = 13, CatchesPointer = false });
        return dot;
    }

    static ViewObject IconButton(string name, string label, string icon, bool primary = false)
    {
        var o = Kit.Node(name).Size(primary ? 200 : 170, 170);
        // The Button needs a target even when nothing is to be seen, hence the clear Image. The
        // radius is half the height: a circle at 170 wide, a bar with round ends at 200.
        var hit = o.AddComponent(new Image { Colour = primary ? T.Accent : Colour.Clear, CornerRadius = 85 });
        o.AddComponent(new Button { Target = hit });
        o.Add(K.Picture("Icon", Artwork.Sprite(icon), Fit.Contain).At(0.5f, 1, 0, -18).Size(84, 84));
        o.Add(K.Caption(name + "Label", label, TextAlign.Center).BottomBand(44, 14).With(x => x.GetComponent<Text>()!.Colour = primary ? T.OnAccent : T.Ink));
        return o;
    }

    /// <summary>
    /// Centres a bar on the midpoint and turns it towards b, 90 shorter than the distance so that
    /// 45 stays free at each end. From (40, -470) to (-250, -200) the midpoint is (-105, -335), the
    /// distance about 396, the bar about 306 long and the angle about 137 degrees. Ends closer than
    /// 90 would give a negative length.
    /// </summary>
    static ViewObject MapLine(string name, Vector2 a, Vector2 b)
    {
        var mid = (a + b) / 2;
        var length = Vector2.Distance(a, b);
        var line = Kit.Node(name).At(0.5f, 0.5f, mid.X, mid.Y).Size(length - 90, 16);
        line.Transform.Angle = MathF.Atan2(b.Y - a.Y, b.X - a.X) * 180 / MathF.PI;
        var grey = Kit.Node("Grey").Stretch();
        grey.AddComponent(new Image { Colour = T.Line.WithAlpha(0.6f), CornerRadius = 8, CatchesPointer = false });
        var lit = Kit.Node("Normal").Stretch().Hidden();
        lit.AddComponent(new Image { Colour = T.Gold, CornerRadius = 8, CatchesPointer = false });
        return line.Add(grey).Add(lit);
    }

    /// <summary>
    /// A spot starts locked: Mask is showing, while Normal and OutLine are hidden. These child
    /// names are the ones ArSpotMapSpotStateSet switches.
    /// </summary>
    static ViewObject MapSpot(string name, Vector2 at)
    {
        var spot = Kit.Node(name).At(0.5f, 0.5f, at.X, at.Y).Size(180, 180);
        var hit = spot.AddComponent(new Image { Colour = Colour.Clear });
        spot.AddComponent(new Button { Target = hit });
        // The negative inset makes the ring 200 across on a 180 spot, so its radius of 100 gives a
        // full circle outside the picture.
        var outline = Kit.Node("OutLine").Stretch(-10).Hidden();
        outline.AddComponent(new Image { Colour = T.Gold, CornerRadius = 100, StrokeWidth = 8, CatchesPointer = false });
        var normal = K.Picture("Normal", Artwork.Sprite("印_" + name), Fit.Contain).Stretch(20).Hidden();
        var mask = Kit.Node("Mask").Stretch(20);
        mask.AddComponent(new Image { Colour = T.Card.WithAlpha(0.9f), CornerRadius = 70, CatchesPointer = false });
        mask.Add(K.Caption("Lock", "未至", TextAlign.Center).Stretch());
        spot.Add(outline).Add(normal).Add(mask);
        spot.Add(K.Label("Name", name, T.Caption, T.Ink, TextAlign.Center).BottomBand(44, -44).With(o => o.GetComponent<Text>()!.Bold = true));
        return spot;
    }

    /// <summary>
    /// The parts are siblings of the card, not its children, and are placed from the same centre.
    /// The card reaches from -650 to 650, so a change to its height means checking the heading at
    /// 540 and the button at -530 by hand.
    /// </summary>
    static ViewObject TipPanel(string name, string heading)
    {
        // The button sits inside the card, below the words, so the panel reads as one piece.
        var panel = K.Fill(name, Look.Veil, 0,
            K.Card("Card").At(0.5f, 0.5f).Size(900, 1300),
            K.Title("Heading", heading, TextAlign.Center).At(0.5f, 0.5f, 0, 540).Size(800, 90),
            K.Picture("Image", fit: Fit.Contain, radius: 16).At(0.5f, 0.5f, 0, 120).Size(780, 640),
            Story(K.Label("Introduce", "", 36, T.Ink, TextAlign.Center)).At(0.5f, 0.5f, 0, -330).Size(840, 170).With(Emphasised));
        panel.Add(K.Button("Exit", "知道了", true, 360).At(0.5f, 0.5f, 0, -530));
        return panel;
    }

    static ViewObject Bulletin()
    {
        // The button stands inside the card, under the list.
        var card = K.Card("Card").At(0.5f, 0.5f).Size(920, 1320);
        card.Add(K.Title("Heading", "告示", TextAlign.Center).TopBand(90, 40));
        // The list spans -520 to 480 around the centre, which leaves room for the button at -580
        // inside a card that ends at -660.
        var view = Kit.Node("Scroll View").At(0.5f, 0.5f, 0, -20).Size(840, 1000);
        var viewport = Kit.Node("Viewport").Stretch();
        viewport.AddComponent(new Image { Colour = Colour.Clear });
        viewport.AddComponent(new Mask());
        var content = Kit.Node("Content");
        // Anchored across the top edge with its pivot there too, the content keeps its first row
        // at the top and grows downwards as rows are added.
        content.Transform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.AddComponent(new ColumnLayout { Spacing = 16 });
        content.AddComponent(new FitToContent());
        // This row is a hidden template, kept in the content for copying.
        content.Add(Templates.Make(() => Story(K.Label("Row", "", T.Body, T.Ink).Size(0, 60).With(o => o.AddComponent(new FitToContent())))).Hidden());
        viewport.Add(content);
        view.Add(viewport);
        view.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform });
        card.Add(Story(K.Label("Empty", "告示板上还空着。\n墨归有话留给你时，会贴在这里。", T.Body, T.FaintInk, TextAlign.Center)).At(0.5f, 0.5f, 0, 80).Size(760, 200));
        var board = K.Fill("BulletinBoard", Look.Veil, 0, card, view);
        board.AddComponent(new Button());
        board.Add(K.Button("Exit", "收起", true, 360).At(0.5f, 0.5f, 0, -580));
        return board;
    }

    /// <summary>
    /// GetAward fills this panel through the paths BackFrame/Award and BackFrame/Name, so the frame
    /// and those two children must keep their names.
    /// </summary>
    static ViewObject AwardPanel()
    {
        var frame = K.Card("BackFrame").At(0.5f, 0.5f).Size(860, 1000);
        frame.Add(K.Caption("Heading", "获得", TextAlign.Center).TopBand(60, 40));
        frame.Add(K.Picture("Award", fit: Fit.Contain).Between(120, 220, 60).With(o => o.GetComponent<Image>()!.HideWithoutSprite = true));
        frame.Add(K.Title("Name", "", TextAlign.Center).BottomBand(90, 100).With(o => o.GetComponent<Text>()!.Colour = T.Gold));
        frame.Add(K.Caption("Hint", "轻触收入行囊", TextAlign.Center).BottomBand(50, 40));
        var panel = K.Fill("AwardPlane", Look.Veil, 0, frame);
        panel.AddComponent(new Button());
        return panel;
    }
}
