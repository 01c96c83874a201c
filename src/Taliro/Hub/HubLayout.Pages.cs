/*
 * Builds hub pages as trees of view objects: the scanning page with its route map, the bag, and
 * the record of past dialogue. Each page method creates its root, hangs named children on it and
 * returns it; smaller methods supply the repeated pieces, such as scan buttons, bag slots and
 * dialogue rows. Places.Scans drives the targets, the scan strip and the map markers, so these
 * share one order and use the scan keys as node names. Apart from registering image targets with
 * the hub, the code only lays out starting states: buttons get no click handlers here.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Taliro;

public static partial class HubLayout
{
    /// <summary>Where each scan stands on the scan map, near its spot.</summary>
    static Vector2 ScanAt(string scan) => scan switch
    {
        Places.ShuFuStele => SpotAt[Places.BeiLang] + new Vector2(-90, -40),
        Places.NiePanStele => SpotAt[Places.BeiLang] + new Vector2(90, 60),
        Places.JiuGongLower => SpotAt[Places.JiuGong] + new Vector2(-80, -60),
        Places.JiuGongUpper => SpotAt[Places.JiuGong] + new Vector2(90, 70),
        _ => SpotAt[scan],
    };

    /// <summary>
    /// One array per round, each entry being two scan keys joined by "-", and each line starting
    /// where the one before it ended. The first round has six lines; the second has three and
    /// starts at the second stele. The strings also become node names on the map, and both halves
    /// must match Places.Scans exactly or Ends throws.
    /// </summary>
    static readonly string[][] ScanLinesOfRound =
    [
        ["山门-碑廊-书符缘起碑", "碑廊-书符缘起碑-碑廊-涅槃变相碑", "碑廊-涅槃变相碑-吕祖殿", "吕祖殿-九宫八卦院一楼", "九宫八卦院一楼-潜真洞", "潜真洞-九宫八卦院二楼"],
        ["碑廊-涅槃变相碑-吕祖殿", "吕祖殿-潜真洞", "潜真洞-九宫八卦院二楼"],
    ];

    /// <summary>A scan line's two ends: the scan keys themselves may hold "-".</summary>
    static (string, string) Ends(string line)
    {
        // Tries each scan as the first end and accepts it only when the remainder is a scan too.
        // For "碑廊-书符缘起碑-碑廊-涅槃变相碑" the ends are "碑廊-书符缘起碑" and "碑廊-涅槃变相碑"; cutting at the first "-"
        // would give "碑廊", which is only part of a key.
        foreach (var a in Places.Scans)
            if (line.StartsWith(a + "-", StringComparison.Ordinal) && Places.Scans.Contains(line[(a.Length + 1)..]))
                return (a, line[(a.Length + 1)..]);
        // Raised while the map is being built, so a mistyped line stops ScanMap, and ArPage with
        // it.
        throw new ArgumentException(line);
    }

    /// <summary>
    /// Besides building the page, this appends one ImageTarget per scan to hub.imageTargets, in the
    /// order of Places.Scans. Calling it twice for the same hub would append a second set.
    /// </summary>
    static ViewObject ArPage(Taliro_UiManage hub)
    {
        var page = K.Fill("ArPage", T.Night);
        // The camera fills the screen; the site it shows is hung with the pictures of the targets below.
        page.Add(Kit.Node("Camera").Stretch().With(o => o.AddComponent(new Viewfinder())));
        page.Add(K.Caption("Hint", "拖动画面环顾四周，把要找的那一处移进取景框", TextAlign.Center).BottomBand(50, 420)
            .With(o => o.GetComponent<Text>()!.Colour = T.Paper));

        var targets = Kit.Node("Targets");
        foreach (var scan in Places.Scans)
        {
            var t = Kit.Node(scan);
            hub.imageTargets.Add(t.AddComponent(new ImageTarget()));
            targets.Add(t);
        }
        page.Add(targets);

        page.Add(K.Button("Exit", "返回", false, 200).At(0, 1, T.Margin, -30));
        page.Add(K.Button("ScanMap", "路线", false, 200).At(1, 1, -T.Margin, -30));
        // Over the pale site the bag is a dark button beside the other two, clear of the viewfinder and its hint.
        page.Add(K.Button("Bag", "行囊", false, 200).At(0.5f, 1, 0, -30).Add(Dot()));
        page.GetComponent<Image>()!.Colour = T.Night;

        var bottom = K.Fill("BottomPlane", T.Paper).BottomBand(400);
        bottom.Add(K.Caption("Heading", "寻迹", TextAlign.Left).TopBand(50, 20).With(o => o.Transform.SizeDelta = new Vector2(-80, 50)));
        // The strip leaves 400 - 80 - 20 = 300 units of height, just enough for the 290 of a scan
        // button; change these numbers together.
        var strip = Kit.Node("TargetContent").Between(80, 20, 16);
        var content = Kit.Node("Content").Stretch();
        content.AddComponent(new RowLayout { Spacing = 8, ChildAlign = Align.Start });
        foreach (var scan in Places.Scans) content.Add(ScanButton(scan));
        strip.Add(content);
        bottom.Add(strip);
        page.Add(bottom);
        // Added after the bottom strip so that the map's veil lies over it when the map is shown.
        page.Add(ScanMap());
        return page;
    }

    /// <summary>
    /// A button starts locked: not interactable, its picture covered by the "？" mask and its gold
    /// outline hidden. The white DisabledTint keeps the card from changing colour while it is
    /// disabled. Mask and outline do not catch the pointer, so they never take a press meant for
    /// the button.
    /// </summary>
    static ViewObject ScanButton(string scan)
    {
        var b = Kit.Node(scan).Size(142, 290);
        var bg = b.AddComponent(new Image { Colour = T.Card, CornerRadius = 16 });
        b.AddComponent(new Button { Target = bg, Interactable = false, DisabledTint = Colour.White });
        // Looks for an SVG named "目标_" plus the scan key; Artwork.Sprite gives null and logs a
        // warning when there is none. The picture is 142 - 16 = 126 wide, 8 clear on each side as
        // at the top. The mask below repeats the same band and width, so it covers the picture
        // exactly; change both together.
        b.Add(K.Picture("Image", Artwork.Sprite("目标_" + scan), Fit.Cover, 12).TopBand(200, 8).With(o => o.Transform.SizeDelta = new Vector2(-16, 200)));
        var mask = Kit.Node("Mask").TopBand(200, 8).With(o => o.Transform.SizeDelta = new Vector2(-16, 200));
        mask.AddComponent(new Image { Colour = T.Paper, CornerRadius = 12, CatchesPointer = false });
        mask.Add(K.Title("Mark", "？", TextAlign.Center).Stretch().With(o => o.GetComponent<Text>()!.Colour = T.FaintInk));
        b.Add(mask);
        var outline = Kit.Node("OutLine").Stretch().Hidden();
        outline.AddComponent(new Image { Colour = T.Gold, CornerRadius = 16, StrokeWidth = 6, CatchesPointer = false });
        b.Add(outline);
        b.Add(K.Label("Name", ScanLabel(scan), T.Caption, T.Ink, TextAlign.Center).BottomBand(72, 6).With(o => o.Transform.SizeDelta = new Vector2(-8, 72)));
        return b;
    }

    /// <summary>Four characters at most fit under a scan's picture: a stele by its name without "碑", the courtyard's floors by "九宫".</summary>
    public static string ScanLabel(string scan) => scan switch
    {
        Places.JiuGongLower => "九宫一楼",
        Places.JiuGongUpper => "九宫二楼",
        _ when scan.Contains('-') => scan[(scan.IndexOf('-') + 1)..].TrimEnd('碑'),
        _ => scan,
    };

    /// <summary>
    /// Returned hidden. The clear BackGround button fills the whole page and receives the taps on
    /// empty space that the hint speaks of.
    /// </summary>
    static ViewObject ScanMap()
    {
        var map = K.Fill("Map_Scan", Look.Veil);
        var back = K.Fill("BackGround", Colour.Clear);
        back.AddComponent(new Button());
        map.Add(back);
        // The paper lets the pointer through, so that a tap on the map itself also reaches
        // BackGround. Lines and markers below use the same centre and 1000 by 1240 size, which
        // makes ScanAt's offsets from the centre fit the drawing.
        var paper = K.Picture("Paper", Artwork.Sprite("地图"), Fit.Contain).At(0.5f, 0.5f).Size(1000, 1240).With(o => o.GetComponent<Image>()!.CatchesPointer = false);
        map.Add(paper);
        // Both rounds get their own group, Line_1 and Line_2, and neither is hidden here. The
        // count of 2 has to agree with ScanLinesOfRound and with the marker loop.
        for (var round = 0; round < 2; round++)
        {
            var lines = Kit.Node("Line_" + (round + 1)).At(0.5f, 0.5f).Size(1000, 1240);
            foreach (var name in ScanLinesOfRound[round])
            {
                var (a, b) = Ends(name);
                lines.Add(MapLine(name, ScanAt(a), ScanAt(b)));
            }
            map.Add(lines);
        }
        // A separate loop, so that all the markers come after all the lines and cover their ends.
        // Both groups hold a marker for every scan, even though the second round's lines touch
        // only four of them.
        for (var round = 0; round < 2; round++)
        {
            var markers = Kit.Node("Spot_" + (round + 1)).At(0.5f, 0.5f).Size(1000, 1240);
            foreach (var scan in Places.Scans)
            {
                // Scans that share a spot are pushed apart by ScanAt: the two steles sit 180 units
                // apart across and the two floors 170, so markers 110 wide do not overlap. A
                // corner radius of 55, half that width, makes each one a circle.
                var m = Kit.Node(scan).At(0.5f, 0.5f, ScanAt(scan).X, ScanAt(scan).Y).Size(110, 110);
                var mask = Kit.Node("Mask").Stretch();
                mask.AddComponent(new Image { Colour = T.Card, CornerRadius = 55, CatchesPointer = false });
                // A scan not yet reached reads as the home map's spots do.
                mask.Add(Kit.Node("Ring").Stretch().With(o => o.AddComponent(new Image { Colour = T.Line, CornerRadius = 55, StrokeWidth = 4, CatchesPointer = false })));
                mask.Add(K.Label("Mark", "未至", T.Caption, T.FaintInk, TextAlign.Center).Stretch());
                // Unlike on the scan strip, the picture itself starts hidden here, so taking away
                // the mask alone would leave the marker blank.
                var image = K.Picture("Image", Artwork.Sprite("目标_" + scan), Fit.Cover, 55).Stretch().Hidden();
                image.GetComponent<Image>()!.CatchesPointer = false;
                m.Add(mask).Add(image);
                markers.Add(m);
            }
            map.Add(markers);
        }
        // Above the map, clear of the scan strip that shows through the veil below it.
        map.Add(K.Caption("Hint", "轻触空白处收起", TextAlign.Center).TopBand(50, 250).With(o => o.GetComponent<Text>()!.Colour = T.Ink));
        return map.Hidden();
    }

    /// <summary>
    /// Laid out for an empty selection: the exhibition has no picture and its text says that
    /// nothing is selected. The goods area starts at 1010, 30 units below the exhibition's end at
    /// 160 + 820 = 980.
    /// </summary>
    static ViewObject BagPage()
    {
        var page = K.Panel("BagPage");
        page.Add(K.Button("Exit", "返回", false, 200).At(0, 1, T.Margin, -30));
        page.Add(K.Title("Heading", "行囊", TextAlign.Center).TopBand(100, 30));
        var exhibition = K.Card("Exhibition").TopBand(820, 160).With(o => o.Transform.SizeDelta = new Vector2(-2 * T.Margin, 820));
        exhibition.Add(K.Picture("Image", fit: Fit.Contain).With(o => o.GetComponent<Image>()!.HideWithoutSprite = true).TopBand(560, 30).With(o => o.Transform.SizeDelta = new Vector2(-80, 560)));
        exhibition.Add(Story(K.Label("Introduce", "未选中物品", T.Body, T.Ink, TextAlign.Center)).BottomBand(160, 40).With(o => o.Transform.SizeDelta = new Vector2(-100, 160)));
        exhibition.Add(K.Picture("Type", fit: Fit.Contain).At(1, 1, -24, -24).Size(120, 120));
        page.Add(exhibition);

        var goods = Kit.Node("Goods").Between(1010, 40, T.Margin);
        var tabs = Kit.Node("ChooseType").TopBand(100);
        tabs.AddComponent(new RowLayout { Spacing = 24 });
        foreach (var (name, label) in new[] { ("Bookmark", "书签"), ("Achievement", "成就") })
        {
            var tab = Kit.Node(name).Size(240, 96);
            tab.AddComponent(new Image { Colour = T.Accent, CornerRadius = 48, CatchesPointer = false });
            var face = Kit.Node("Face").Stretch();
            // Face needs its Image before the Button is made, because the Button takes it as its
            // target. The accent Image on the tab ignores the pointer, so Face is what a press
            // lands on, and the button's tint leaves the accent colour alone.
            face.AddComponent(new Image { Colour = Colour.Clear });
            tab.AddComponent(new Button { Target = face.GetComponent<Image>() });
            tab.Add(face);
            tab.Add(K.Label("Label", label, T.Body, T.Ink, TextAlign.Center).Stretch());
            tabs.Add(tab);
        }
        goods.Add(tabs);
        var area = Kit.Node("GoodsContent").Between(120, 0);
        var mask = Kit.Node("Mask").Stretch();
        mask.AddComponent(new Mask());
        var content = Kit.Node("Content").Stretch();
        // Five cells of 180 with four gaps of 24 make a row 996 units wide, which has to fit
        // between the page margins.
        content.AddComponent(new GridLayout { CellSize = new Vector2(180, 180), CellSpacing = new Vector2(24, 24), Columns = 5 });
        content.Add(Templates.Make(GoodSlot));
        mask.Add(content);
        area.Add(mask);
        goods.Add(area);
        page.Add(goods);

        page.Add(IconButton("Special", "手札", "图_手札").At(1, 1, -T.Margin, -24).Add(Dot()));
        var note = K.Card("Card").At(0.5f, 0.5f).Size(940, 1360);
        note.Add(K.Title("Heading", "墨归手札", TextAlign.Center).TopBand(90, 50));
        note.Add(Story(K.Label("Text", "后来者：\n\n壁画三面，你只看过其中一两幅。我把殿门的钥匙压在这封信底下，三幅画都为你开着，想看几回便看几回。\n\n师父说过，画看完了，人才算走到头。我看，走到头也不要紧，回头再走一遍就是。\n\n—— 墨归", T.Body, T.Ink)).Between(170, 190, 56).With(o => o.GetComponent<Text>()!.Align = TextAlign.TopLeft));
        note.Add(K.Button("Accept", "收下手札", true, 400).At(0.5f, 0, 0, 60));
        page.Add(K.Fill("SpecialPlane", Look.Veil, 0, note));
        return page;
    }

    /// <summary>
    /// An empty slot shows only its card, since the picture hides itself without a sprite. The gold
    /// Click ring starts hidden, and neither it nor the picture takes the press from the card. Add
    /// returns the object added to, so the last line returns the slot and not the ring.
    /// </summary>
    static ViewObject GoodSlot()
    {
        var slot = Kit.Node("Slot").Size(180, 180);
        var bg = slot.AddComponent(new Image { Colour = T.Card, CornerRadius = 20 });
        slot.AddComponent(new Button { Target = bg });
        slot.Add(K.Picture("Image", fit: Fit.Contain).Stretch(12).With(o => { var i = o.GetComponent<Image>()!; i.CatchesPointer = false; i.HideWithoutSprite = true; }));
        var click = Kit.Node("Click").Stretch().Hidden();
        click.AddComponent(new Image { Colour = T.Gold, CornerRadius = 20, StrokeWidth = 6, CatchesPointer = false });
        return slot.Add(click);
    }

    static ViewObject PlotPage()
    {
        var page = K.Panel("PlotPage");
        page.Add(K.Button("Exit", "返回", false, 200).At(0, 1, T.Margin, -30));
        page.Add(K.Title("Heading", "记事", TextAlign.Center).TopBand(100, 30));
        var rounds = Kit.Node("ChooseRound").TopBand(100, 160);
        rounds.AddComponent(new RowLayout { Spacing = 24, ChildAlign = Align.Center });
        foreach (var label in new[] { "卷一", "卷二" })
        {
            var b = Kit.Node(label).Size(240, 96);
            var bg = b.AddComponent(new Image { Colour = T.Card, CornerRadius = 48 });
            b.AddComponent(new Button { Target = bg });
            var mark = Kit.Node("Click").Stretch().Hidden();
            mark.AddComponent(new Image { Colour = T.Gold, CornerRadius = 48, StrokeWidth = 5, CatchesPointer = false });
            b.Add(mark).Add(K.Label("Label", label, T.Body, T.Ink, TextAlign.Center).Stretch());
            rounds.Add(b);
        }
        page.Add(rounds);
        var chooser = Kit.Node("Dropdown").TopBand(100, 280);
        chooser.AddComponent(new RowLayout { Spacing = 12, ChildAlign = Align.Center });
        var dropdown = new Dropdown();
        foreach (var spot in Places.Spots)
        {
            // Dropdown ties an option to a button by position alone, so the option and its button
            // must be added in the same pass. Any other child in this row would be counted as an
            // option and shift the ones after it.
            dropdown.Options.Add(spot);
            var b = Kit.Node(spot).Size(spot.Length > 3 ? 240 : 170, 96);
            var bg = b.AddComponent(new Image { Colour = T.Card, CornerRadius = 20 });
            b.AddComponent(new Button { Target = bg });
            // The name "Click" is what Dropdown looks up to show the chosen option. This mark is a
            // filled shape, not a ring as on the round buttons, so the label has to be added after
            // it to stay readable.
            var mark = Kit.Node("Click").Stretch().Hidden();
            mark.AddComponent(new Image { Colour = T.Accent, CornerRadius = 20, CatchesPointer = false });
            b.Add(mark).Add(K.Label("Label", spot, T.Caption, T.Ink, TextAlign.Center).Stretch());
            chooser.Add(b);
        }
        // Attached once the buttons are in place, because Dropdown's Created walks the children to
        // hook up clicks. Its value starts at 0, so Created also shows the first spot's mark,
        // although every mark was made hidden.
        chooser.AddComponent(dropdown);
        page.Add(chooser);

        // Lies within the scroll view's area, which begins at 420, and is hidden at first; it is
        // meant for a round and spot with no rows.
        page.Add(K.Caption("Empty", "这一卷里，此处还没有记下什么。", TextAlign.Center).TopBand(60, 470).Hidden());
        var view = Kit.Node("Scroll View").Between(420, 40, T.Margin);
        var viewport = Kit.Node("Viewport").Stretch();
        viewport.AddComponent(new Image { Colour = Colour.Clear });
        viewport.AddComponent(new Mask());
        var content = Kit.Node("Content");
        // Spans the viewport's width with its pivot on the top edge, so that as FitToContent makes
        // it taller the list grows downwards and the first row stays at the top.
        content.Transform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.AddComponent(new ColumnLayout { Spacing = 20 });
        content.AddComponent(new FitToContent());
        // Three row kinds, told apart by node name: narration is centred, the player's lines are
        // right-aligned on a dark ground, and the guide's are left-aligned. Only the last passes a
        // speaker, so only it gets a name above the text.
        content.Add(Templates.Make(() => Row("plotRecoredItem_Voiceover", T.Paper, T.FaintInk, TextAlign.Center, "")));
        content.Add(Templates.Make(() => Row("plotRecoredItem_Player", Colour.Hex("#3A3024"), T.Gold, TextAlign.Right, "")));
        content.Add(Templates.Make(() => Row("plotRecoredItem_Npc", T.Card, T.Ink, TextAlign.Left, Script.Guide)));
        viewport.Add(content);
        view.Add(viewport);
        view.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform });
        page.Add(view);
        return page;
    }

    /// <summary>
    /// With an empty speaker no Speaker node is made, so code that fills a row cannot count on
    /// finding one. The text starts 70 down either way, which clears a speaker's name ending at 16
    /// + 44 = 60. Only Content fits itself to its text; the row's own height starts at 160.
    /// </summary>
    static ViewObject Row(string name, Colour back, Colour ink, TextAlign align, string speaker)
    {
        var row = Kit.Node(name).Size(0, 160);
        row.AddComponent(new Image { Colour = back, CornerRadius = T.Corner });
        if (speaker.Length > 0) row.Add(K.Caption("Speaker", speaker, TextAlign.Left).TopBand(44, 16).With(o => { o.Transform.SizeDelta = new Vector2(-64, 44); o.GetComponent<Text>()!.Colour = T.Gold; }));
        // Each alignment becomes its top variant, so longer text runs down from a fixed first line
        // instead of spreading both ways from the middle.
        row.Add(Story(K.Label("Content", "", T.Body, ink, align == TextAlign.Center ? TextAlign.Top : align == TextAlign.Right ? TextAlign.TopRight : TextAlign.TopLeft)).TopBand(60, 70).With(o =>
        {
            o.Transform.SizeDelta = new Vector2(-64, 60);
            o.AddComponent(new FitToContent());
        }));
        return row;
    }
}
