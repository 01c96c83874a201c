/*
 * Builds the main scene as one tree of view objects. Build calls one builder per panel, and these
 * nest nodes from small helpers such as Text, Shade, Pager and Content. Later siblings lie over
 * earlier ones, so the order of arguments is also the stacking order. Nothing is kept between
 * calls, and positions are fixed offsets that often depend on each other, so moving one band can
 * mean moving its neighbour. No click handlers are attached here: the tree only supplies the
 * buttons, overlays and components for other code to drive.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Brennock;

/// <summary>The main scene's tree: start panel, painted map, game panel, scan panel and bag.</summary>
public static class MainLayout
{
    /// <summary>The map's plan: where the points stand and what the target pictures are cut from.</summary>
    public const float MapWidth = 2600, MapHeight = 4400;

    /// <summary>
    /// The painted map stands larger than its plan, so the widest view the pinch allows still fills
    /// half the screen, and the points and their names grow with it.
    /// </summary>
    public const float MapZoom = 1.3f;

    /// <summary>
    /// Each read makes a new Kit, so Build reads it once and hands that one instance down to the
    /// panel builders.
    /// </summary>
    static Kit Kit => new(BrennockTheme.Map);
    static Theme T => BrennockTheme.Map;

    /// <summary>
    /// Returns a single root. The panels are stacked from the map at the bottom to the exit
    /// question at the top, which is why a question can cover whatever panel is open.
    /// </summary>
    public static IEnumerable<ViewObject> Build()
    {
        var kit = Kit;
        var root = kit.Screen(Points.MainScene, 0,
            MapPlane(kit), StartPlane(kit), ScenicPlane(kit), GamePlane(kit), CameraPlane(kit), BagPlane(kit), ExitTip(kit));
        // The root's components come last, after the panels have been built and handed to the
        // screen, so the tree is already complete when Brennock_UiManage is added.
        root.AddComponent(new VoiceSource());
        root.AddComponent(new Brennock_UiManage());
        return [root];
    }

    /// <summary>
    /// A full-size tint laid behind a card. Being an image over the whole parent, it has to come
    /// before the card in the child list or it would darken the card too.
    /// </summary>
    static ViewObject Shade(string name = "Shade")
    {
        var o = Kit.Node(name).Stretch();
        o.AddComponent(new Image { Colour = BrennockTheme.Shade });
        return o;
    }

    /// <summary>
    /// A null colour means the theme's ink, since a theme value can't be a default argument. The
    /// title flag swaps in the brush face, which relies on kit.Label putting its Text component on
    /// the very object it returns.
    /// </summary>
    static ViewObject Text(Kit kit, string name, string text, float size, TextAlign align = TextAlign.Center, Colour? colour = null, bool title = false)
    {
        var o = kit.Label(name, text, size, colour ?? T.Ink, align);
        if (title) o.GetComponent<Text>()!.Face = Typeface.Brush;
        return o;
    }

    /// <summary>
    /// Nests the point buttons in a background, the background in the painted map, and the map in a
    /// scroll view, so that one scale on the map moves picture, points and names together.
    /// </summary>
    public static ViewObject MapPlane(Kit kit)
    {
        var background = Kit.Node("BackGround");
        background.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(MapWidth, MapHeight));
        // The points keep their plan coordinates and this scale enlarges them. With the pivot at
        // the lower left corner, 2600 x 4400 times 1.3 covers exactly the 3380 x 5720 given to the
        // map below; dropping either factor would shift the points off their pictures.
        background.Transform.LocalScale = new Vector3(MapZoom);
        foreach (var key in Points.Map) background.Add(PointButton(kit, key));

        var map = Kit.Node("Map");
        map.Transform.Place(Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(MapWidth, MapHeight) * MapZoom);
        // 1300 x 2200 is half the plan in both directions, so the picture keeps its proportions
        // when it is stretched over the map.
        map.AddComponent(new Image { Sprite = Pictures.File("map.svg", 1300, 2200), Colour = Colour.White });
        map.Add(background);
        // The opening view: 3380 x 5720 at 0.6 shows as 2028 x 3432. The value lies inside
        // MapPinch's range of 0.18 to 0.61, so the first pinch doesn't make the map jump.
        map.Transform.LocalScale = new Vector3(0.6f);

        // The map ends above a bar of its own, so the bag button over the bar never hides a point or its name.
        var scroll = Kit.Node("Scroll View", map).Between(0, BarHeight);
        scroll.AddComponent(new Image { Colour = T.Paper });
        scroll.AddComponent(new Mask());
        // MapPinch looks for this ScrollRect on its own object and scales its Content, so the two
        // components must stay on the same node.
        scroll.AddComponent(new ScrollRect { Content = map.Transform, Horizontal = true, Vertical = true, CentreShort = true });
        scroll.AddComponent(new PointerTrigger());
        scroll.AddComponent(new MapPinch());

        // The number and the slider share one line of the 440 wide card: the slider ends at 24 +
        // 250 = 274 and the text starts at 440 - 20 - 130 = 290.
        var progressText = Text(kit, "Progress", "0 %", T.Caption, TextAlign.Right).At(1, 0.5f, -20, -14).Size(130, 60);
        var fill = kit.Fill("Fill", T.Jade, 12);
        var slider = Kit.Node("Slider", kit.Fill("Track", T.Line, 12), fill).At(0, 0.5f, 24, -14).Size(250, 24);
        // Not interactable, because it only displays progress and must not be dragged by the
        // visitor.
        slider.AddComponent(new Slider { Fill = fill.Transform, Interactable = false });
        var progress = kit.Card("ProgressBox", Text(kit, "Label", "游览进度", T.Caption, TextAlign.Left, T.FaintInk).At(0, 1, 24, -8).Size(300, 48), slider, progressText)
            .At(1, 1, -40, -40).Size(440, 140);
        progress.Name = "ProgressBox";
        // in a top corner, so the points along the top of the map and their flags stay in sight
        var progressHolder = Kit.Node("ProgressHolder", progress).Stretch();

        var exit = kit.Button("Exit", "离开", false, 180).At(0, 1, 40, -60);
        var bar = kit.Fill("BottomBar", T.Card).BottomBand(BarHeight);
        bar.Add(kit.Fill("Edge", T.Line).TopBand(4));
        // (150 - 96) / 2 = 27 leaves the same gap below and above a button 96 high, so it follows
        // when BarHeight changes.
        var bag = kit.Button("Bag", "背包", true, 180).At(1, 0, -40, (BarHeight - 96) / 2);
        var hint = Kit.Node("Guide_1", Shade(),
            kit.Card("Card", Text(kit, "Text", "地图上闪着红旗的就是下一站。拖动地图四处看看，找到它，点一下就能出发。", T.Body, TextAlign.Center).Stretch(48, 32)).At(0.5f, 0.5f).Size(860, 300));
        // The button sits on the node holding both shade and card, so the hint needs no small
        // button of its own.
        hint.AddComponent(new Button());
        return Kit.Node("MapPlane", scroll, bar, progressHolder, exit, bag, hint).Stretch();
    }

    /// <summary>
    /// Used for the lower edge of the scroll view, the height of the bar and the place of the bag
    /// button; sharing it keeps the map from running under the bar.
    /// </summary>
    const float BarHeight = 150;

    /// <summary>
    /// Where a point's name plate moves from its place under the point's picture, where another point's picture
    /// stands there: the cave's name goes beside it, clear of the courtyard below; the cannon's goes above it,
    /// clear of the pavilion's roof.
    /// </summary>
    static readonly Dictionary<string, Vector2> PlateShift = new()
    {
        [Points.QianZhenDong] = new(-330, 190),
        [Points.TiePao] = new(0, 300),
    };

    /// <summary>
    /// Builds the tap area, name plate and markers of one point. The key serves as node name,
    /// visible label and index into Awards.MapPosition, so each key in Points.Map needs a position
    /// there.
    /// </summary>
    static ViewObject PointButton(Kit kit, string key)
    {
        var (x, y) = Awards.MapPosition[key];
        var o = Kit.Node(key).Size(420, 420);
        o.Transform.Place(Vector2.Zero, Vector2.Zero, new Vector2(0.5f), new Vector2(x, y + 60), new Vector2(420, 420));
        // The point itself is painted on the map, so the button has only a clear image to give it
        // an area that can be hit.
        var hit = o.AddComponent(new Image { Colour = Colour.Clear });
        o.AddComponent(new Button { Target = hit });
        var shift = PlateShift.GetValueOrDefault(key);
        // A key without an entry in PlateShift gets a zero shift and keeps its plate at -10;
        // Points.TiePao gets -10 + 300 = 290. The width grows with the name: three characters give
        // 3 * 70 + 80 = 290.
        var plate = kit.Card("Plate", Text(kit, "Name", key, 64, TextAlign.Center, title: true).Stretch(12, 0)).At(0.5f, 0, shift.X, -10 + shift.Y).Size(key.Length * 70 + 80, 110);
        var locked = Kit.Node("Locked").At(0.5f, 0.5f, 0, 20).Size(150, 150);
        locked.AddComponent(new Image { Sprite = Pictures.Make("lock", MarkArt.Lock, 150, 150), Colour = Colour.White });
        var mission = Kit.Node("Mission").At(0.5f, 1, 0, 60).Size(160, 220);
        mission.AddComponent(new Image { Sprite = Pictures.Make("flag", MarkArt.Flag, 160, 220), Colour = Colour.White });
        // Lock and flag are both built for each point under Tip, and neither is hidden here, so
        // the point's state has to be applied to them afterwards.
        o.Add(plate).Add(Kit.Node("Tip", locked, mission).Stretch());
        return o;
    }

    static ViewObject StartPlane(Kit kit)
    {
        var art = Kit.Node("Art").Stretch();
        // Cover fills the screen at any proportion by cropping the map's picture, and the alpha of
        // 0.9 lets a little of what lies behind come through.
        art.AddComponent(new Image { Sprite = Pictures.File("map.svg", 1300, 2200), Fit = Fit.Cover, Colour = new Colour(1, 1, 1, 0.9f) });
        var card = kit.Card("Card",
            Text(kit, "Title", "彩绘寻宝图", T.Title * 1.6f, title: true).TopBand(140, 60),
            Text(kit, "Intro", "跟着小道童青禾走遍澄霞观的十四处景点，解开每一处的谜题，最后打开藏在观后的宝箱。", T.Body).Between(220, 200, 60),
            kit.Button("Start", "开始游览", true, 480).At(0.5f, 0, 0, 60)).At(0.5f, 0.5f).Size(900, 720);
        return Kit.Node("StartPlane", art, card).Stretch();
    }

    /// <summary>
    /// Describes the gate before the visitor enters. It is marked hidden as it is built, so it must
    /// be shown explicitly.
    /// </summary>
    static ViewObject ScenicPlane(Kit kit)
    {
        var card = kit.Card("Card",
            Text(kit, "Title", "澄霞观", T.Title, title: true).TopBand(100, 40),
            // the gate, drawn at the size it is shown, above the words about it
            kit.Picture("Picture", Pictures.File("scenic-shanmen.svg", 840, 420), Fit.Cover, 16).TopBand(420, 160).With(o => o.Transform.SizeDelta = new Vector2(-120, 420)),
            Text(kit, "Text", Brennock_Manage.Introduce[Points.ShanMen], T.Body, TextAlign.TopLeft).Between(620, 200, 60),
            kit.Button("Button", "进入山门", true, 420).At(0.5f, 0, 0, 60)).At(0.5f, 0.5f).Size(960, 1500);
        return Kit.Node("ScenicParticularsPlane", Shade(), card).Stretch().Hidden();
    }

    /// <summary>
    /// The dialogue box. With stage set, the confirm button starts a challenge and a way back to
    /// the map is added; GamePlane passes false and gets neither.
    /// </summary>
    public static ViewObject TalkBox(Kit kit, bool stage)
    {
        var name = Text(kit, "NpcName", "青禾", T.Heading, TextAlign.Left, T.Accent, title: true).At(0, 1, 48, -20).Size(300, 70);
        var detail = Text(kit, "Detail", "", T.Body, TextAlign.TopLeft).Between(110, 150, 48);
        var next = kit.Button("Next", "继续", true, 300).At(1, 0, -40, 30);
        // Next and Confirm occupy the same corner, so only one of them can be usefully visible at
        // a time.
        var confirm = kit.Button("Confirm", stage ? "开始挑战" : "出发", true, 300).At(1, 0, -40, 30);
        var box = kit.Card("TalkDetail", name, detail, next, confirm).BottomBand(560, 40);
        // The band is stretched across its parent, so a width of -80 means 40 free on either side,
        // matching the 40 below it.
        box.Transform.SizeDelta = new Vector2(-80, 560);
        if (stage) box.Add(kit.Button("Exit", "返回地图", false, 260).At(0, 0, 40, 30));
        return box;
    }

    /// <summary>
    /// Both speaker pictures lie on the same spot above the round background, so showing one and
    /// hiding the other gives the sound state without drawing anything again.
    /// </summary>
    public static ViewObject Volume(Kit kit)
    {
        var o = Kit.Node("Volume").At(1, 1, -40, -60).Size(120, 120);
        var hit = o.AddComponent(new Image { Colour = T.Card, CornerRadius = 60 });
        o.AddComponent(new Button { Target = hit });
        o.Add(Kit.Node("Normal").Stretch(20).With(n => n.AddComponent(new Image { Sprite = Pictures.Make("sound-on", () => MarkArt.Speaker(true), 120, 120), Colour = Colour.White })));
        o.Add(Kit.Node("Mute").Stretch(20).With(n => n.AddComponent(new Image { Sprite = Pictures.Make("sound-off", () => MarkArt.Speaker(false), 120, 120), Colour = Colour.White })));
        return o;
    }

    public static ViewObject Guide()
    {
        // The figure starts at 560 while the dialogue box reaches up to 40 + 560 = 600, so its
        // lowest 40 units lie behind the box, which GamePlane adds after it.
        var g = Kit.Node("Guide").At(0, 0, 40, 560).Size(400, 640);
        g.AddComponent(new WorldView());
        g.AddComponent(new NpcController());
        return g;
    }

    static ViewObject GamePlane(Kit kit)
    {
        // Its top inset of 200 equals the height of the paper bar, which keeps the card clear of
        // the buttons in that bar.
        var introduce = kit.Card("Introduce",
            Text(kit, "Title", "", T.Title, title: true).TopBand(100, 30),
            Kit.Node("PointImage").TopBand(520, 150).With(o => { o.Transform.SizeDelta = new Vector2(-80, 520); o.AddComponent(new Image { Colour = Colour.White, Fit = Fit.Cover, CornerRadius = 24 }); }),
            Kit.Node("Introduce", Kit.Node("ViewPort", Text(kit, "Content", "", T.Body, TextAlign.TopLeft).Stretch()).Stretch()).Between(700, 180, 48),
            kit.Button("Next", "下一步", true, 300).At(1, 0, -40, 40),
            kit.Button("ExitIntroduce", "关闭", false, 240).At(0, 0, 40, 40)).Between(200, 60, 40);
        var plot = Kit.Node("GamePlot", Guide(), TalkBox(kit, false), introduce).Stretch();

        var options = Kit.Node("TaskContent").Between(130, 40, 40);
        options.AddComponent(new ColumnLayout { Spacing = 24, Padding = Padding.All(0) });
        // Three answers fit: 3 * 110 + 2 * 24 = 378, within the 620 - 130 - 40 = 450 the card
        // leaves. A fourth would need 512 and a taller card.
        for (var i = 0; i < 3; i++) options.Add(kit.Button("Option" + i, "", true, 700).Size(0, 110));
        var choose = Kit.Node("TaskChoos", Shade(), kit.Card("Card", Text(kit, "Title", "下一站去哪里？", T.Heading, title: true).TopBand(100, 20), options).At(0.5f, 0.5f).Size(880, 620)).Stretch();

        var find = Kit.Node("FindGuide", Shade(), kit.Card("Particulars",
            Text(kit, "Name", "", T.Title, title: true).TopBand(90, 30),
            Text(kit, "Introduce", "", T.Body, TextAlign.Top, T.FaintInk).TopBand(130, 130).With(o => o.Transform.SizeDelta = new Vector2(-96, 130)),
            Pager(kit, 800, 800).At(0.5f, 0.5f, 0, -30),
            kit.Button("Scan", "扫一扫", true, 320).At(1, 0, -40, 40),
            kit.Button("Exit", "返回", false, 240).At(0, 0, 40, 40)).At(0.5f, 0.5f).Size(960, 1400)).Stretch();

        var get = Kit.Node("GetGuide", Shade(), kit.Card("Particulars",
            Text(kit, "Title", "获得奖励", T.Title, title: true).TopBand(90, 30),
            Pager(kit, 640, 640).At(0.5f, 0.5f, 0, 20),
            kit.Button("Get", "收下", true, 320).At(1, 0, -40, 40),
            kit.Button("Exit", "关闭", false, 240).At(0, 0, 40, 40)).At(0.5f, 0.5f).Size(900, 1100)).Stretch();

        var hint = Kit.Node("Guide_2", kit.Card("Card", Text(kit, "Text", "青禾会陪你走完全程。点“继续”听她说完，随时可以点右上角的喇叭静音。", T.Body).Stretch(40, 24)).At(0.5f, 1, 0, -200).Size(860, 240)).Stretch();
        // a bar of paper over the map's own top row, so the panel's buttons never sit on the progress box
        var bar = kit.Fill("Bar", T.Paper).TopBand(200);
        // The shade comes first, then the bar and the dialogue; the choice, search and reward
        // overlays follow the buttons so that they cover them when shown.
        return Kit.Node("GamePlane", Shade(), bar, plot,
            kit.Button("Bag", "背包", false, 180).At(0, 1, 40, -60),
            kit.Button("Exit", "收起", false, 180).At(0, 1, 260, -60),
            Volume(kit), choose, find, get, hint).Stretch();
    }

    /// <summary>A swipeable row of pictures with page dots below it.</summary>
    static ViewObject Pager(Kit kit, float w, float h)
    {
        var content = Kit.Node("Content");
        content.Transform.Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero, new Vector2(w, 0));
        // No spacing, and each picture is exactly w wide, so page n starts at n * w: with w = 800
        // the third page starts at 1600. A gap here would make the pages drift out of the
        // viewport.
        content.AddComponent(new RowLayout { Spacing = 0, StretchHeight = true });
        content.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        // One picture and one dot are built; each further page needs one more of both. The row
        // then widens through FitToContent.
        content.Add(Kit.Node("Picture").Size(w, h).With(o => o.AddComponent(new Image { Colour = Colour.White, Fit = Fit.Contain })));
        var viewport = Kit.Node("Viewport", content).Stretch();
        viewport.AddComponent(new Image { Colour = Colour.Clear });
        viewport.AddComponent(new Mask());
        viewport.AddComponent(new PointerTrigger());
        var dots = Kit.Node("Position").At(0.5f, 0, 0, -60).Size(w, 40);
        dots.AddComponent(new RowLayout { Spacing = 20, ChildAlign = Align.Center });
        dots.Add(Dot(kit));
        var o = Kit.Node("Image", viewport, dots).Size(w, h);
        // The viewport is named explicitly because this ScrollRect sits on the outer node, which
        // also holds the dots; these must stay outside the mask to remain visible below the
        // pictures.
        o.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Horizontal = true, Vertical = false, Inertia = false });
        return o;
    }

    /// <summary>
    /// Both colours lie on the same spot, and the one left visible tells whether the page is
    /// current. A radius of 16 on a side of 32 makes a circle.
    /// </summary>
    static ViewObject Dot(Kit kit) => Kit.Node("Dot", kit.Fill("Click", T.Accent, 16), kit.Fill("UnClick", T.Line, 16)).Size(32, 32);

    static ViewObject CameraPlane(Kit kit)
    {
        // The viewfinder fills the screen: the simulated site, or the camera, handed frame by frame to the recogniser.
        var finder = Kit.Node("Finder").Stretch();
        finder.AddComponent(new Viewfinder());
        var targets = Kit.Node("Targets").Stretch();
        // Each target gets a node named by its key and carrying only an ImageTarget, with no
        // picture of its own.
        foreach (var key in TargetArt.Targets)
        {
            var t = Kit.Node(key);
            t.AddComponent(new ImageTarget());
            targets.Add(t);
        }
        var hint = kit.Fill("Hint", T.Night.WithAlpha(0.6f), 0,
            Text(kit, "Text", "请找到右下角这幅画，认出来就会进入挑战。", T.Body, TextAlign.Center, T.Card).Stretch(48, 0)).TopBand(200);
        // The band lies over the viewfinder, so its image must let taps through to what is
        // underneath.
        hint.GetComponent<Image>()!.CatchesPointer = false;
        // The hint's words send the visitor to the lower right for this picture, so moving it
        // means rewording the hint.
        var sample = Kit.Node("Image").At(1, 0, -40, 260).Size(260, 260);
        sample.AddComponent(new Image { Colour = Colour.White, Fit = Fit.Contain, CornerRadius = 16 });
        return Kit.Node("CameraImage", kit.Fill("Back", T.Night), finder, targets, hint, sample, kit.Button("Exit", "返回地图", false, 260).At(0, 1, 40, -240)).Stretch();
    }

    static ViewObject BagPlane(Kit kit)
    {
        var background = Shade("BackGround");
        // Makes the area around the bag's card respond to a tap as well.
        background.AddComponent(new Button());
        var type = Kit.Node("Type").TopBand(120, 30);
        type.AddComponent(new RowLayout { Spacing = 24, Padding = Padding.Sides(40, 0) });
        type.Add(Tab(kit, "Goods", "物品")).Add(Tab(kit, "Clue", "线索"));
        // Goods and clues fill the same area between tabs and close button, so the tabs can only
        // work by showing one and hiding the other.
        var details = kit.Card("BagDetails", type, Content(kit, "GoodsContent"), Content(kit, "ClueContent"), kit.Button("Exit", "关闭", false, 240).At(0.5f, 0, 0, 40))
            .Between(200, 200, 60);
        var particulars = Kit.Node("BagParticulars", Shade(), Kit.Node("Image").At(0.5f, 0.5f).Size(800, 800).With(o => o.AddComponent(new Image { Colour = Colour.White, Fit = Fit.Contain }))).Stretch();
        particulars.AddComponent(new Button());
        return Kit.Node("BagPlane", background, details, particulars).Stretch();
    }

    /// <summary>
    /// Both fills lie under the label, so either can be hidden without touching the text. A radius
    /// of 55 on a height of 110 rounds the ends fully.
    /// </summary>
    static ViewObject Tab(Kit kit, string name, string label)
    {
        var o = Kit.Node(name).Size(260, 110);
        var hit = o.AddComponent(new Image { Colour = Colour.Clear });
        o.AddComponent(new Button { Target = hit });
        o.Add(kit.Fill("Choose", T.Accent, 55)).Add(kit.Fill("UnChoose", T.Line, 55)).Add(Text(kit, "Text", label, T.Body).Stretch());
        return o;
    }

    static ViewObject Content(Kit kit, string name)
    {
        var grid = Kit.Node("Content");
        // Anchored and pivoted at the top, so the grid grows downwards as items are added and the
        // first row stays in place.
        grid.Transform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        // Three columns need 3 * 280 + 2 * 24 + 2 * 24 = 936 in width; five items make two rows, 2
        // * 280 + 24 + 48 = 632 high.
        grid.AddComponent(new GridLayout { CellSize = new Vector2(280, 280), CellSpacing = new Vector2(24, 24), Columns = 3, Padding = Padding.All(24) });
        grid.AddComponent(new FitToContent { Vertical = true });
        var item = Kit.Node("Item").Size(280, 280);
        var hit = item.AddComponent(new Image { Colour = Colour.Clear });
        item.AddComponent(new Button { Target = hit });
        item.Add(Kit.Node("BackGround", Kit.Node("Image").Stretch().With(o => o.AddComponent(new Image { Colour = Colour.White, Fit = Fit.Contain, CatchesPointer = false }))).Stretch());
        // The tag in the picture carries the name, so the item's own line stays out of sight rather than say it twice.
        item.Add(Text(kit, "Text", "", T.Caption).BottomBand(56).Hidden());
        grid.Add(item);
        var mask = Kit.Node("Mask", grid).Stretch();
        mask.AddComponent(new Image { Colour = Colour.Clear });
        mask.AddComponent(new Mask());
        mask.AddComponent(new ScrollRect { Content = grid.Transform, Horizontal = false, Vertical = true });
        var none = Text(kit, "NoDetails", "这里还空着，完成挑战就能收集到。", T.Body, TextAlign.Center, T.FaintInk).Stretch();
        return Kit.Node(name, none, mask).Between(170, 170, 0);
    }

    /// <summary>
    /// Asks before leaving, since the answer ends the visit and its progress. It is the last panel
    /// in Build and so lies over the others.
    /// </summary>
    static ViewObject ExitTip(Kit kit)
    {
        var tip = Kit.Node("Tip", Shade(), kit.Card("BackGround",
            Text(kit, "Text", "确定要离开游览吗？\n离开后，这一次的进度不会保留。", T.Body).Between(50, 200, 60),
            kit.Button("Cancel", "再逛逛", false, 300).At(0, 0, 60, 50),
            kit.Button("Confrim", "离开", true, 300).At(1, 0, -60, 50)).At(0.5f, 0.5f).Size(900, 480)).Stretch();
        tip.AddComponent(new Button());
        return tip;
    }
}
