/*
 * Builds the journey screens as one tree of view objects, filled with the sample rooms and riddles
 * held in two static tables. Build assembles the pages, bar and overlay from small shared helpers
 * and row builders, attaching each behaviour component after the children it looks up. Names are
 * the contract with those components: they find nodes by path, such as "CreatRoom/Title/Done", so
 * a node renamed or moved here needs its path changed there too. Screens with several steps stack
 * their planes in one node and leave the first visible; the components swap them later.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The journey screens: a start page, room creation (room, award, riddles), the room list, one's own rooms
/// and orders, a bar, and the room overlay where a code opens a room's riddles.
/// </summary>
public static class JourneyLayout
{
    public const string RootName = "JourneyGame";

    /// <summary>
    /// The room list shows name, host and riddle count; one's own rooms show name, code and count.
    /// The count is caption text and is not tied to the length of Riddles, from which the riddle
    /// lists are filled.
    /// </summary>
    static readonly (string name, string host, int riddles, string code)[] Rooms =
    [
        ("钟楼夜话", "松间客", 4, "583920"),
        ("碑林寻字", "青岚", 5, "270416"),
        ("藏经阁第九卷", "半山居士", 3, "914738"),
        ("放生池边的鲤", "拾光", 4, "662051"),
    ];

    /// <summary>
    /// Feeds the creation list, the edit list and the overlay's list, and its first entry also
    /// fills the edit and answer planes, so it must not be empty. Rows take their numeral from a
    /// string of nine characters, so a tenth entry would throw while the tree is built.
    /// </summary>
    static readonly (string question, string hint)[] Riddles =
    [
        ("钟楼檐角一共挂着几枚铜铃？", "绕楼一周，四角都要看"),
        ("钟身铸着八个字，哪一个磨得最浅？", "离撞木最远的那一面"),
        ("从山门走到钟楼，要踏过多少级石阶？", "过了放生池再接着数"),
        ("暮钟敲完，是谁最后关上楼门？", "问问廊下扫地的师父"),
    ];

    /// <summary>
    /// Returns the finished tree with Journey_Manage on its root. That component registers as a
    /// page each direct child whose name contains "Page", and finds "Bottom", "RoomInformation" and
    /// "Tip" by name, so a new child's name decides how it is treated.
    /// </summary>
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var root = kit.Screen(RootName, 20);
        root.AddComponent(new Image { Colour = kit.Theme.Paper });
        root.Add(StartPage());
        root.Add(CreatPage());
        root.Add(RoomPage());
        root.Add(MyPage());
        root.Add(Bottom());
        root.Add(RoomInformation());
        root.Add(kit.Card("Tip").At(0.5f, 0.5f).Size(800, 400).With(o => o.AddComponent(new Journey_Tip_Manage())));
        root.AddComponent(new Journey_Manage());
        return root;
    }

    // ---- pieces ----

    static Theme T => AppLook.Theme;
    static Kit K => AppLook.Kit;

    /// <summary>
    /// Each item in right gets the same spot at the right edge, so a second one would lie on top of
    /// the first; pass at most one.
    /// </summary>
    static ViewObject Title(string text, params ViewObject[] right)
    {
        var title = PanelPieces.Head("Title", 180, "Text", text, 260, 16);
        foreach (var r in right) title.Add(r.At(1, 0.5f, -T.Margin, -16));
        return title;
    }

    /// <summary>
    /// Makes a plane with a heading and an empty column below it. The body starts at 180, the same
    /// figure Title gives the heading, so the two must change together. Pass BottomLayout.Height as
    /// bottom where the bar is showing, and 0 where it is hidden.
    /// </summary>
    static ViewObject Plane(string name, string title, float bottom, params ViewObject[] right)
    {
        var plane = K.Panel(name);
        plane.Add(Title(title, right));
        var body = Kit.Node("Body").Between(180, bottom);
        body.AddComponent(new ColumnLayout { Spacing = 24, Padding = new Padding(T.Margin, T.Margin, 32, 32) });
        plane.Add(body);
        return plane;
    }

    /// <summary>
    /// Works just for panels made by Plane. One built straight from K.Panel has no "Body", and the
    /// null would surface at the caller's first Add.
    /// </summary>
    static ViewObject Body(ViewObject plane) => plane.Find("Body")!;

    /// <summary>
    /// Stacks a 56 high label over the input and names the node after the label. The extra 64 is
    /// that label plus a gap of 8, so the default height of 96 gives a block of 160, and 200 gives
    /// 264. The hint and the value are set separately, so a blank value leaves the field empty with
    /// its hint.
    /// </summary>
    static ViewObject Field(string label, string hint, float height = 96, bool multiLine = false, string value = "")
    {
        var o = Kit.Node(label).Size(1000, height + 64);
        o.Add(K.Label("Label", label, T.Body, T.Ink, bold: true).TopBand(56));
        var field = K.Field("InputField", hint, multiLine, multiLine ? 200 : 30).BottomBand(height);
        field.GetComponent<InputField>()!.Value = value;
        o.Add(field);
        return o;
    }

    static ViewObject Note(string text, float height = 120) =>
        K.Label("Note", text, T.Caption, T.FaintInk, TextAlign.TopLeft).Size(1000, height);

    /// <summary>
    /// A card with a text on the left and a value on the right. Wrapping is off for the left text,
    /// because its box is one line high.
    /// </summary>
    static ViewObject Line(string name, string left, string right, float height = 120)
    {
        var row = K.Card(name).Size(1000, height);
        row.Add(K.Label("Text", left, T.Body, T.Ink).At(0, 0.5f, 32, 0).Size(640, 72).With(o => o.GetComponent<Text>()!.Wrap = false));
        row.Add(K.Caption("Value", right, TextAlign.Right).At(1, 0.5f, -32, 0).Size(300, 56));
        return row;
    }

    /// <summary>
    /// Rows usually arrive as a lazy Select, so the loop here is what actually builds them;
    /// enumerating the sequence again would create a second set of objects. The content node is
    /// handed out for callers that add to the column afterwards.
    /// </summary>
    static ViewObject List(string name, float top, float bottom, IEnumerable<ViewObject> rows, out ViewObject content)
    {
        content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 24, Padding = new Padding(T.Margin, T.Margin, 32, 32) });
        foreach (var r in rows) content.Add(r);
        return PanelPieces.Scroller(name, content).Between(top, bottom);
    }

    /// <summary>
    /// Pointer catching is off so that a decorative picture does not take presses or drags meant
    /// for what lies behind it.
    /// </summary>
    static ViewObject Picture(string file, float w, float h) =>
        K.Picture("Picture", Art.Svg(file, w, h), Fit.Contain).Size(w, h).With(o => o.GetComponent<Image>()!.CatchesPointer = false);

    // ---- pages ----

    static ViewObject StartPage()
    {
        var page = K.Panel("StartPage");
        // The texts below are placed by hand against this band: the heading starts at 1140, 40
        // under its lower edge at 1100, and the lead at 1250. Changing the band's height means
        // moving both.
        page.Add(K.Picture("Picture", Art.Svg("journey-start.svg", 1080, 1100), Fit.Cover).TopBand(1100)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        page.Add(K.IconButton("Return", Art.Icon("back", 72, "#F6F1E7"), 120).At(0, 1, 16, -40));
        page.Add(K.Title("Heading", "寻访旅程", TextAlign.Center).At(0.5f, 1, 0, -1140).Size(900, 90));
        page.Add(K.Label("Lead", "和同伴开一间谜题房，\n跟着一道道线索走遍岚音寺的角落。", T.Body, T.FaintInk, TextAlign.Top).At(0.5f, 1, 0, -1250).Size(900, 140));
        page.Add(K.Button("CreatRoom", "创建房间", primary: true, width: 860).At(0.5f, 0, 0, 300));
        page.Add(K.Button("JoinRoom", "加入房间", primary: false, width: 860).At(0.5f, 0, 0, 170));
        page.AddComponent(new Journey_StartPage());
        return page;
    }

    /// <summary>
    /// Holds the four steps of making a room as sibling planes: CreatRoom, CreatAward, RoomRiddle
    /// and CreatRiddle. The name "CreatRoom" is used both for the first plane and for the button
    /// that leaves the second, so the full path matters when looking either up.
    /// </summary>
    static ViewObject CreatPage()
    {
        var page = Kit.Node("CreatPage").Stretch();

        var room = Plane("CreatRoom", "创建房间", BottomLayout.Height, K.Button("Done", "下一步", primary: true, width: 200));
        room.Find("Title/Done")!.Transform.SetParent(room.Find("Title")!.Transform);
        var body = Body(room);
        body.Add(Field("房间名称", "如：钟楼夜话"));
        body.Add(Field("房间介绍", "告诉同伴这一路会经过哪里、要找些什么", 240, true));
        body.Add(Line("Size", "可容纳人数", "6 人"));
        body.Add(Line("Time", "限时", "90 分钟"));
        body.Add(Note("房间号会在创建后生成，把它发给同伴，对方在“加入房间”里输入即可进入。"));
        page.Add(room);

        // From this step on the bar is hidden, so the body may run down to 0 instead of stopping
        // at the bar's height.
        var award = Plane("CreatAward", "设置奖励", 0);
        var ab = Body(award);
        ab.Add(Picture("journey-award.svg", 1000, 360));
        ab.Add(Line("Award1", "铜铃书签", "答对全部谜题"));
        ab.Add(Line("Award2", "岚音寺纪念印章", "答对三道以上"));
        ab.Add(Line("Award3", "香积厨素点一份", "最先通关的一位"));
        award.Add(K.Button("CreatRoom", "下一步：编写谜题", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        page.Add(award.Hidden());

        var riddles = K.Panel("RoomRiddle");
        riddles.Add(Title("编写谜题"));
        // The list ends 200 above the bottom, which keeps its last row clear of the button fixed
        // there.
        riddles.Add(List("RiddleList", 180, 200, Riddles.Select((r, i) => RiddleEditRow(i, r.question, r.hint)), out _));
        riddles.Add(K.Button("CreatRiddle", "添加一道谜题", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        page.Add(riddles.Hidden());

        var riddle = Plane("CreatRiddle", "编写谜题", 0);
        var rb = Body(riddle);
        rb.Add(Field("谜面", "如：钟楼檐角一共挂着几枚铜铃？", 200, true));
        rb.Add(Field("谜底", "如：十二枚"));
        rb.Add(Field("提示", "答不上来时给同伴的一句提醒"));
        riddle.Add(K.Button("Confirm", "保存谜题", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        page.Add(riddle.Hidden());
        page.AddComponent(new Journey_CreatPage());
        return page;
    }

    /// <summary>A riddle row that slides sideways to show its Delete, Edit and Message buttons.</summary>
    static ViewObject RiddleEditRow(int index, string question, string hint)
    {
        // The face needs its final size before it goes to SlideRow, which copies the row's height
        // from it.
        var face = K.Card("Face").At(0, 0.5f).Size(1000, 200);
        // The index counts from zero, so 0 picks the first numeral and gives "第一题". Indexing binds
        // tighter than +, so one character is joined in, not the whole string.
        face.Add(K.Label("Number", "第" + "一二三四五六七八九"[index] + "题", T.Caption, T.Gold).At(0, 1, 32, -20).Size(300, 48));
        face.Add(K.Label("Question", question, T.Body, T.Ink).At(0, 1, 32, -72).Size(900, 60).OneLine());
        face.Add(K.Caption("Hint", "提示：" + hint).At(0, 0, 32, 20).Size(900, 48));
        var row = SlideRow("Riddle" + index, face, "删除");
        row.AddComponent(new Journey_Item_Riddle_CreatRoom());
        return row;
    }

    /// <summary>A row whose face slides sideways to show its Edit, Message and Delete buttons, the last with its own word.</summary>
    static ViewObject SlideRow(string name, ViewObject face, string delete)
    {
        // SizeDelta equals the real height just because the face is anchored to a point; a face
        // stretched over its parent would report a difference from the parent's size instead.
        var height = face.Transform.SizeDelta.Y;
        var row = Kit.Node(name).Size(1000, height);
        row.AddComponent(new Image { Colour = Colour.Clear });
        row.AddComponent(new Mask { CornerRadius = T.Corner });
        var content = Kit.Node("Content");
        // The strip is as wide as the face and its three buttons: 1000 + 3 * 170 = 1510. The row
        // shows 1000 of that, which leaves 510 to slide. Anchored from bottom to top with a height
        // delta of 0, the strip takes its height from the row.
        content.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(1000 + 3 * 170, 0));
        content.Add(face);
        // Buttons start where the face ends and advance by their own width, to 1000, 1170 and
        // 1340, the last one ending at 1510. Another button would also need the 3 in the strip's
        // width raised.
        var x = 1000f;
        // The row components look these three names up, so they stay fixed while the wording
        // varies; the delete argument changes the last caption and not its name.
        foreach (var (n, label, colour) in new[] { ("Edit", "编辑", T.Jade), ("Message", "留言", T.Gold), ("Delete", delete, T.Accent) })
        {
            var b = Kit.Node(n).At(0, 0.5f, x, 0).Size(170, height);
            var bg = b.AddComponent(new Image { Colour = colour });
            b.AddComponent(new Button { Target = bg });
            // The label covers the whole button, so it must let the pointer through for the press
            // to reach the coloured background.
            b.Add(K.Label("Text", label, T.Body, T.OnAccent, TextAlign.Center).Stretch().With(o => o.GetComponent<Text>()!.CatchesPointer = false));
            content.Add(b);
            x += 170;
        }
        row.Add(content);
        // Without inertia the strip stops where the drag ends rather than coasting past the
        // buttons.
        row.AddComponent(new ScrollView { Content = content.Transform, Horizontal = true, Vertical = false, Inertia = false });
        return row;
    }

    static ViewObject RoomPage()
    {
        var page = K.Panel("RoomPage");
        var title = Title("房间大厅");
        page.Add(title);
        var rooms = Rooms.Select((r, i) => RoomRow(i, r.name, r.host, r.riddles));
        // This wrapper sets the area between heading and bar, and the scroller fills it with 0 and
        // 0. It also supplies the first half of the path "RoomList/Scroll View", under which the
        // page looks for its rows.
        var list = Kit.Node("RoomList").Between(180, BottomLayout.Height);
        var scroll = List("Scroll View", 0, 0, rooms, out _);
        list.Add(scroll);
        page.Add(list);
        page.AddComponent(new Journey_RoomPage());
        return page;
    }

    /// <summary>
    /// One card of the room list. The row itself is not a button; just "Join" responds, through the
    /// component added at the end.
    /// </summary>
    static ViewObject RoomRow(int index, string name, string host, int riddles)
    {
        var row = K.Card("Room" + index).Size(1000, 220);
        row.Add(K.Picture("Seal", Art.Svg("journey-room.svg", 160, 160), Fit.Contain).At(0, 0.5f, 28, 0).Size(160, 160)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        row.Add(K.Label("Name", name, T.Body, T.Ink, bold: true).At(0, 1, 220, -36).Size(500, 60).With(o => o.GetComponent<Text>()!.Wrap = false));
        row.Add(K.Caption("Host", "房主 " + host + " · " + riddles + " 道谜题").At(0, 0, 220, 40).Size(520, 48));
        row.Add(K.Button("Join", "加入", primary: true, width: 180).At(1, 0.5f, -28, 0));
        row.AddComponent(new Journey_item_Room_List());
        return row;
    }

    /// <summary>
    /// Holds Home and the planes reached from it: RoomContent, OrderContent, RoomEdit and
    /// RiddleEdit. Home alone leaves space for the bar, since moving on from it hides the bar.
    /// </summary>
    static ViewObject MyPage()
    {
        var page = Kit.Node("MyPage").Stretch();

        var home = K.Panel("Home");
        // The art has the same proportions as on the start page but a band of 560 instead of 1100,
        // so Fit.Cover crops it rather than squeezing it.
        home.Add(K.Picture("Picture", Art.Svg("journey-start.svg", 1080, 1100), Fit.Cover).TopBand(560)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        home.Add(K.Title("Heading", "我的旅程").At(0, 1, T.Margin, -600).Size(800, 90));
        var content = Kit.Node("Content").Between(720, BottomLayout.Height + 40, T.Margin);
        content.AddComponent(new ColumnLayout { Spacing = 24 });
        // The counts in these notes are typed by hand to agree with the planes below: two rooms
        // are taken from Rooms, and one of the two orders is marked as waiting.
        foreach (var (name, label, note) in new[] { ("Room", "我的房间", "2 间进行中"), ("Order", "我的奖励", "1 件待领取") })
        {
            var b = Line(name, label, note, 160);
            b.AddComponent(new Button { Target = b.GetComponent<Image>() });
            // Line makes plain text, so once the card becomes a button its texts have to stop
            // catching the pointer or they would take the press.
            foreach (var t in b.GetComponentsBelow<Text>(Search.IncludeHidden)) t.CatchesPointer = false;
            content.Add(b);
        }
        home.Add(content);
        page.Add(home);

        var own = K.Panel("RoomContent");
        own.Add(Title("我的房间"));
        own.Add(List("Scroll View", 180, 200, Rooms.Take(2).Select((r, i) => OwnRoomRow(i, r.name, r.code, r.riddles)), out _));
        own.Add(K.Button("CreatRoom", "再开一间", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        page.Add(own.Hidden());

        var orders = Plane("OrderContent", "我的奖励", 0);
        var ob = Body(orders);
        ob.Add(Picture("journey-award.svg", 1000, 360));
        ob.Add(Line("Order1", "铜铃书签 · 钟楼夜话", "已领取"));
        ob.Add(Line("Order2", "纪念印章 · 碑林寻字", "待领取"));
        ob.Add(Note("奖励由房主设置，怎么领取以房主的说明为准。"));
        page.Add(orders.Hidden());

        var edit = K.Panel("RoomEdit");
        edit.Add(Title("钟楼夜话"));
        edit.Add(List("RiddleList", 180, 200, Riddles.Select((r, i) => RiddleRow(i, r.question)), out _));
        edit.Add(K.Button("Player", "逐题修改", primary: true, width: 1000).At(0.5f, 0, 0, 56));
        page.Add(edit.Hidden());

        var riddle = Plane("RiddleEdit", "修改谜题", 0);
        var rb = Body(riddle);
        // The riddle being changed stands in its fields.
        rb.Add(Field("谜面", "如：钟楼檐角一共挂着几枚铜铃？", 200, true, Riddles[0].question));
        rb.Add(Field("谜底", "如：十二枚", value: "十二枚"));
        rb.Add(Field("提示", "答不上来时给同伴的一句提醒", value: Riddles[0].hint));
        page.Add(riddle.Hidden());
        page.AddComponent(new Journey_MyPage());
        return page;
    }

    /// <summary>
    /// A sliding row for a room one owns. The room code appears here, for passing on to companions,
    /// and is left out of the public list.
    /// </summary>
    static ViewObject OwnRoomRow(int index, string name, string code, int riddles)
    {
        var face = K.Card("Face").At(0, 0.5f).Size(1000, 220);
        face.Add(K.Picture("Seal", Art.Svg("journey-room.svg", 160, 160), Fit.Contain).At(0, 0.5f, 28, 0).Size(160, 160));
        face.Add(K.Label("Name", name, T.Body, T.Ink, bold: true).At(0, 1, 220, -36).Size(700, 60));
        face.Add(K.Caption("Code", "房间号 " + code + " · " + riddles + " 道谜题 · 向左滑动管理").At(0, 0, 220, 40).Size(760, 48));
        var row = SlideRow("Room" + index, face, "解散");
        row.AddComponent(new Journey_Item_Room_Edit());
        return row;
    }

    /// <summary>
    /// Shared by the edit list and the room overlay. The row does not know which it is in: each
    /// page sets callBack on the rows it finds, and that decides what a press opens.
    /// </summary>
    static ViewObject RiddleRow(int index, string question)
    {
        var row = K.Card("Riddle" + index).Size(1000, 160);
        row.AddComponent(new Button { Target = row.GetComponent<Image>() });
        row.Add(K.Label("Number", "第" + "一二三四五六七八九"[index] + "题", T.Caption, T.Gold).At(0, 1, 32, -20).Size(300, 48)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        row.Add(K.Label("Question", question, T.Body, T.Ink).At(0, 0, 32, 28).Size(900, 60)
            .With(o => { o.GetComponent<Text>()!.Wrap = false; o.GetComponent<Text>()!.CatchesPointer = false; }));
        row.AddComponent(new Journey_Item_Riddle_RoomInfor());
        return row;
    }

    /// <summary>
    /// Each button's name plus "Page" is the page it opens, so "Creat" leads to "CreatPage". Adding
    /// a button therefore needs a page of the matching name directly under the root.
    /// </summary>
    static ViewObject Bottom()
    {
        var bar = K.Fill("Bottom", T.Card).BottomBand(BottomLayout.Height);
        bar.Add(K.Fill("Rule", T.Line).TopBand(2));
        var row = Kit.Node("Row").Stretch();
        row.AddComponent(new RowLayout { Distribute = true, StretchHeight = true, Padding = new Padding(T.Margin, T.Margin, 8, 8) });
        foreach (var (name, icon, label) in new[] { ("Creat", "publish", "创建"), ("Room", "journey", "房间"), ("My", "profile", "我的") })
        {
            // The height of 0 is filled in by the row layout's StretchHeight.
            var b = Kit.Node(name).Size(240, 0);
            var hit = b.AddComponent(new Image { Colour = T.Card, CornerRadius = T.Corner });
            b.AddComponent(new Button { Target = hit });
            // Both looks are built on top of each other in the same button, and choosing a page
            // shows one and hides the other. "Click" starts hidden, so no button looks chosen at
            // first.
            foreach (var (look, colour) in new[] { ("UnClick", T.FaintInk), ("Click", T.Accent) })
            {
                var o = Kit.Node(look).Stretch();
                // The icon's colour goes in as hex text when the art is made, which is why each
                // look needs a picture of its own.
                o.Add(K.Picture("Icon", Art.Icon(icon, 72, AppLook.Hex(colour)), Fit.Contain).At(0.5f, 1, 0, -14).Size(72, 72));
                o.Add(K.Label("Label", label, T.Caption, colour, TextAlign.Center).At(0.5f, 0, 0, 10).Size(200, 48));
                foreach (var g in o.GetComponentsBelow<Graphic>(Search.IncludeHidden)) g.CatchesPointer = false;
                b.Add(look == "Click" ? o.Hidden() : o);
            }
            row.Add(b);
        }
        bar.Add(row);
        bar.AddComponent(new Journey_Bottom_manage());
        return bar;
    }

    /// <summary>
    /// Stacks the overlay's four planes: InputCode, then Home with the riddles, InputAnswer and
    /// GetAward. Their names are those the overlay's component swaps between.
    /// </summary>
    static ViewObject RoomInformation()
    {
        var overlay = PanelPieces.Veil("RoomInformation");

        var input = Kit.Node("InputCode").Stretch();
        var card = K.Card("Content").At(0.5f, 0.5f).Size(900, 620);
        card.Add(K.Title("Title", "输入房间号", TextAlign.Center).At(0.5f, 1, 0, -48).Size(800, 80));
        card.Add(K.Caption("Hint", "向房主要一串六位的房间号", TextAlign.Center).At(0.5f, 1, 0, -140).Size(800, 56));
        // The limit must not fall below Journey_RoomInformation.CodeLength, or no entry could be
        // long enough to open the room.
        card.Add(K.Field("InputField", "六位房间号", limit: 6, kind: ContentKind.Integer).At(0.5f, 0.5f, 0, -20).Size(760, 120));
        card.Add(K.Button("Close", "取消", primary: false, width: 760).At(0.5f, 0, 0, 48));
        input.Add(card);
        overlay.Add(input);

        var home = K.Panel("Home");
        home.Add(Title("钟楼夜话"));
        var riddles = Kit.Node("RiddleList").Between(180, 0);
        var list = List("Scroll", 0, 0, Riddles.Select((r, i) => RiddleRow(i, r.question)), out var content);
        // The riddle rows sit at "RiddleList/Viewport/Content".
        var viewport = list.Find("Viewport")!;
        // The viewport moves out of the scroller made by List and takes the rows with it. The node
        // "RiddleList" then gets a ScrollRect of its own to drive them.
        viewport.Transform.SetParent(riddles.Transform);
        riddles.AddComponent(new Image { Colour = Colour.Clear });
        riddles.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Vertical = true, Horizontal = false });
        // Destroy has to wait until the viewport has been moved; earlier, it would take the
        // viewport and the rows along with the emptied scroller.
        list.Destroy();
        var lead = Note("点开一道谜题，写下你的答案。谜底和奖励都由房主揭晓。", 90);
        content.Add(lead);
        // List has already filled the column, so the note lands after the last riddle and has to
        // be moved to the top.
        lead.Transform.SetAsFirstSibling();
        home.Add(riddles);
        overlay.Add(home.Hidden());

        var answer = K.Panel("InputAnswer");
        answer.Add(Title("作答"));
        var ac = Kit.Node("Content").Between(180, 0, T.Margin);
        ac.Add(K.Label("Question", Riddles[0].question, T.Heading, T.Ink, TextAlign.TopLeft).At(0.5f, 1, 0, -48).Size(1000, 160));
        ac.Add(K.Caption("Hint", "提示：" + Riddles[0].hint).At(0.5f, 1, 0, -220).Size(1000, 56));
        ac.Add(K.Field("InputField", "写下你的答案").At(0.5f, 1, 0, -340).Size(1000, 120));
        ac.Add(K.Button("Cancel", "再想想", primary: false, width: 480).At(0, 0, 0, 56));
        ac.Add(K.Button("Confirm", "提交答案", primary: true, width: 480).At(1, 0, 0, 56));
        answer.Add(ac);
        overlay.Add(answer.Hidden());

        // Shown once an answer is handed in. The wording leaves open whether it was right, because
        // confirming changes planes without judging the text.
        var award = Kit.Node("GetAward").Stretch();
        var ag = K.Card("Content").At(0.5f, 0.5f).Size(900, 900);
        ag.Add(K.Picture("Picture", Art.Svg("journey-award.svg", 800, 360), Fit.Contain).At(0.5f, 1, 0, -40).Size(800, 360));
        ag.Add(K.Title("Title", "答案写好了", TextAlign.Center).At(0.5f, 1, 0, -430).Size(800, 80));
        ag.Add(K.Label("Text", "猜得对不对，由出题的房主揭晓；\n奖励怎么发，也听房主的安排。", T.Body, T.FaintInk, TextAlign.Top).At(0.5f, 1, 0, -530).Size(800, 140));
        ag.Add(K.Button("Close", "关闭", primary: false, width: 380).At(0, 0, 50, 48));
        ag.Add(K.Button("Confirm", "接着猜", primary: true, width: 380).At(1, 0, -50, 48));
        award.Add(ag);
        overlay.Add(award.Hidden());
        overlay.AddComponent(new Journey_RoomInformation());
        return overlay;
    }
}
