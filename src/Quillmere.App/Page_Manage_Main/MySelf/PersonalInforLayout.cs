/*
 * Builds the node tree of the personal-information editor and returns it hidden, without any click
 * handlers or user data. Build stacks the rows in a scrolling column, lays the top bar over them
 * and adds two veiled sheets, the head chooser and the text editor. Row, Value and Choices make
 * the repeated pieces, and BuildHeadItem serves both the chooser and the HeadItem template. Find
 * goes by node names and nesting, so these, odd spellings included, may change only together with
 * their look-ups.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The personal-information editor: a top bar with Exit and Done, the rows, the head chooser and the text editor.</summary>
public static class PersonalInforLayout
{
    /// <summary>
    /// Makes further head items like the default ones. A new item's toggle has no group yet;
    /// HeadChooser sets one just for the items it builds, so the user of this template has to do
    /// the same for an exclusive choice.
    /// </summary>
    public static readonly RowTemplate HeadItem = new("Item", BuildHeadItem);

    /// <summary>
    /// The value becomes the toggle's node name and the label is what the user reads, so a label
    /// can change freely but a value cannot.
    /// </summary>
    static readonly (string value, string label)[] Genders = [("0", "保密"), ("1", "男"), ("2", "女")];
    static readonly (string value, string label)[] UserTypes = [("0", "游客"), ("1", "讲解员"), ("2", "商家")];

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = kit.Panel("PersonalInfor");
        // The 180 left free at the top is the height of the top bar below; change both together.
        var info = Kit.Node("Information").Between(180, 0);
        var content = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 0, Padding = new Padding(t.Margin, t.Margin, 24, t.Margin) });

        var headRow = Row("Head", "头像", 220, button: true);
        // Both discs are circles because the radius is half the side: 176 gives 88, and the mask,
        // inset by 6 on each side, is 164 wide and gives 82. The 6 left over show as the rim.
        var rim = Kit.Node("Rim").At(1, 0.5f, -64, 0).Size(176, 176);
        rim.AddComponent(new Image { Colour = t.Line, CornerRadius = 88 }).CatchesPointer = false;
        rim.Add(Kit.Node("Mask").Stretch(6).With(m =>
        {
            m.AddComponent(new Image { Colour = t.Paper, CornerRadius = 82 }).CatchesPointer = false;
            m.AddComponent(new Mask { CornerRadius = 82 });
            m.Add(kit.Picture("HeadImage", null, Fit.Cover).Stretch().With(i =>
            {
                // Until a head is set, the paper-coloured disc shows instead of an empty picture.
                i.GetComponent<Image>()!.HideWithoutSprite = true;
                i.GetComponent<Image>()!.CatchesPointer = false;
            }));
        }));
        headRow.Add(rim);
        content.Add(headRow);
        content.Add(Row("Id", "账号", 128).With(r => r.Add(Value("Content", t.FaintInk))));
        // The editable name sits in a node called "Text", while the read-only rows use "Content";
        // the look-ups have to follow that difference.
        content.Add(Row("Name", "昵称", 128, button: true).With(r => r.Add(Value("Text", t.Ink))));
        content.Add(Row("Gender", "性别", 128).With(r => r.Add(Choices(Genders))));
        // Named "Birthday", but by its label this row shows how long the account has been
        // registered.
        content.Add(Row("Birthday", "注册时长", 128).With(r => r.Add(Value("Content", t.FaintInk))));
        content.Add(Row("City", "所在地", 128).With(r => r.Add(Value("Content", t.FaintInk))));
        var job = Row("Job", "职业", 128);
        var field = kit.Field("InputField", "填写你的职业", limit: 20).At(1, 0.5f, -8, 0).Size(560, t.Tap);
        // The typed text and the placeholder are separate nodes, so both need the right alignment,
        // or the text would jump sides on the first letter.
        field.Find("Text")!.GetComponent<Text>()!.Align = TextAlign.Right;
        field.Find("Placeholder")!.GetComponent<Text>()!.Align = TextAlign.Right;
        field.GetComponent<Image>()!.Colour = t.Paper;
        job.Add(field);
        content.Add(job);
        content.Add(Row("UserType", "身份", 128).With(r => r.Add(Choices(UserTypes))));
        var motto = Row("Motto", "个人签名", 200, button: true);
        // Not made with Value, which turns wrapping off: a motto can be long and gets a box 160
        // high inside its 200 row.
        var mottoText = kit.Label("Text", "", t.Body, t.Ink, TextAlign.Right).At(1, 0.5f, -72, 0).Size(640, 160);
        mottoText.GetComponent<Text>()!.CatchesPointer = false;
        motto.Add(mottoText);
        content.Add(motto);
        info.Add(content);
        // The clear image draws nothing but gives the scroll area a surface for the pointer, so a
        // drag can also start where there is no row.
        info.AddComponent(new Image { Colour = Colour.Clear });
        info.AddComponent(new ScrollRect { Content = content.Transform, Vertical = true, Horizontal = false });
        info.AddComponent(new Mask());
        plane.Add(info);

        var top = kit.Fill("Top", t.Card).TopBand(180);
        top.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        // The 260 kept free on both sides holds the title clear of the Exit and Done buttons.
        top.Add(kit.Title("Title", "个人资料", TextAlign.Center).Stretch(260, 0).With(o => o.Transform.Position = new Vector2(0, -16)));
        plane.Add(top);
        plane.Add(kit.IconButton("Exit", Art.Icon("back", 72), 120).At(0, 1, 16, -46));
        plane.Add(kit.Button("Done", "保存", primary: true, width: 180).At(1, 1, -t.Margin, -58));
        // The sheets are added last, so that they come after the rows and the bar they have to
        // cover.
        plane.Add(HeadChooser());
        plane.Add(TextEditor());
        return plane.Hidden();
    }

    /// <summary>
    /// With button set, a row gets both a Button and the arrow that hints at it. The label, rule
    /// and arrow let the pointer through, so a press anywhere on the row lands on its image, the
    /// button's target.
    /// </summary>
    static ViewObject Row(string name, string label, float height, bool button = false)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var row = Kit.Node(name).Size(1000, height);
        var hit = row.AddComponent(new Image { Colour = t.Paper });
        if (button) row.AddComponent(new Button { Target = hit });
        row.Add(kit.Label("Label", label, t.Body, t.Ink).At(0, 0.5f, 8, 0).Size(220, 72)
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        row.Add(kit.Fill("Rule", t.Line).BottomBand(2).With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        if (button)
            row.Add(kit.Picture("Arrow", Art.Icon("more", 40, AppLook.Hex(t.FaintInk)), Fit.Contain).At(1, 0.5f, -8, 0).Size(40, 40)
                .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        return row;
    }

    static ViewObject Value(string name, Colour colour)
    {
        var kit = AppLook.Kit;
        // The arrow takes 40 at an offset of 8, up to 48 from the right edge, so text ending at 64
        // leaves a gap of 16. Rows without an arrow keep the same offset, which lines the values
        // up.
        var o = kit.Label(name, "", kit.Theme.Body, colour, TextAlign.Right).At(1, 0.5f, -64, 0).Size(700, 72);
        o.GetComponent<Text>()!.Wrap = false;
        o.GetComponent<Text>()!.CatchesPointer = false;
        return o;
    }

    /// <summary>A row of exclusive choices; each toggle is named by the value it stands for.</summary>
    static ViewObject Choices((string value, string label)[] options)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        // Each choice takes 180 plus a spacing of 16, hence 196: three options give 588, of which
        // the toggles and two gaps use 572.
        var box = Kit.Node("Content").At(1, 0.5f, -8, 0).Size(options.Length * 196, 96);
        box.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.Center });
        var group = box.AddComponent(new ToggleGroup());
        foreach (var (value, label) in options)
        {
            var o = Kit.Node(value).Size(180, 88);
            var bg = o.AddComponent(new Image { Colour = t.Card, CornerRadius = 44 });
            // The check is a full-size fill with its own copy of the label in the accent's text
            // colour, because it covers the plain label when chosen.
            var on = kit.Fill("Check", t.Jade, 44);
            on.GetComponent<Image>()!.CatchesPointer = false;
            on.Add(kit.Label("Text", label, t.Body, t.OnAccent, TextAlign.Center).Stretch());
            o.Add(kit.Label("Text", label, t.Body, t.FaintInk, TextAlign.Center).Stretch().With(x => x.GetComponent<Text>()!.CatchesPointer = false));
            o.Add(on);
            o.AddComponent(new Toggle { Target = bg, CheckMark = on, Group = group });
            box.Add(o);
        }
        return box;
    }

    static ViewObject HeadChooser()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var sheet = PanelPieces.Veil("IamgeSetting");
        var card = kit.Card("Content").BottomBand(760);
        card.Add(kit.Title("Title", "更换头像").At(0, 1, t.Margin, -40).Size(600, 80));
        card.Add(kit.Caption("Hint", "选一个山居头像，或从相册添加照片").At(0, 1, t.Margin, -120).Size(900, 56));
        // Of the card's 760, 220 stay free for the title and hint and 180 for the button. The
        // strip between is 360 high and holds items of 300.
        var mask = Kit.Node("Mask").Between(220, 180, t.Margin);
        mask.AddComponent(new Image { Colour = Colour.Clear });
        mask.AddComponent(new Mask());
        var items = Kit.Node("Content");
        // Anchored to the left edge over the full height; the width then grows with the items
        // through FitToContent, which is what makes the strip scroll sideways.
        items.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        items.AddComponent(new RowLayout { Spacing = 24, ChildAlign = Align.Center });
        items.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        var group = items.AddComponent(new ToggleGroup());
        foreach (var pair in AppInformation.DefaultHeadImageUrl)
        {
            var item = BuildHeadItem();
            // The key replaces the template's name "Item", so a chosen item can be traced back to
            // its entry in DefaultHeadImageUrl.
            item.Name = pair.Key;
            item.GetComponentBelow<Toggle>(Search.IncludeHidden)!.Group = group;
            items.Add(item);
        }
        // The album tile has the size of a head item but no toggle, so it takes no part in the
        // group's choice.
        var add = Kit.Node("Add").Size(220, 300);
        var addHit = add.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner });
        add.AddComponent(new Button { Target = addHit });
        add.Add(kit.Picture("Icon", Art.Icon("publish", 96, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0.5f, 0.5f, 0, 30).Size(96, 96)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        add.Add(kit.Caption("Label", "相册", TextAlign.Center).At(0.5f, 0, 0, 36).Size(200, 48));
        items.Add(add);
        mask.Add(items);
        mask.AddComponent(new ScrollRect { Content = items.Transform, Horizontal = true, Vertical = false });
        card.Add(mask);
        // The node is called "Exit", yet its label offers to use the chosen head.
        card.Add(kit.Button("Exit", "使用这个头像", primary: true, width: 1000 - 2 * t.Margin).At(0.5f, 0, 0, 48));
        sheet.Add(card);
        return sheet.Hidden();
    }

    /// <summary>A head item: a framed picture under "Mask/Image" and a toggle whose check rings it.</summary>
    static ViewObject BuildHeadItem()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var item = Kit.Node("Item").Size(220, 300);
        var hit = item.AddComponent(new Image { Colour = t.Card });
        item.AddComponent(new Button { Target = hit });
        var toggle = Kit.Node("Toggle").Stretch();
        // The ring is 216 wide and the picture 196, and their top offsets of 10 and 20 make them
        // concentric, so 10 of the ring shows all round. The picture is added later and covers the
        // middle.
        var ring = kit.Fill("Check", t.Accent, 120).At(0.5f, 1, 0, -10).Size(216, 216);
        ring.GetComponent<Image>()!.CatchesPointer = false;
        var bg = toggle.AddComponent(new Image { Colour = Colour.Clear });
        // The toggle's parts let the pointer through, so a press reaches the item's Button, whose
        // handler has to set the toggle.
        bg.CatchesPointer = false;
        toggle.Add(ring);
        toggle.AddComponent(new Toggle { Target = bg, CheckMark = ring });
        item.Add(toggle);
        item.Add(Kit.Node("Mask").At(0.5f, 1, 0, -20).Size(196, 196).With(m =>
        {
            m.AddComponent(new Image { Colour = t.Line, CornerRadius = 98 }).CatchesPointer = false;
            m.AddComponent(new Mask { CornerRadius = 98 });
            m.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        }));
        return item;
    }

    /// <summary>
    /// One editor for several texts: the title is empty until the opener sets it, and the input
    /// limit of 60 holds for all of them.
    /// </summary>
    static ViewObject TextEditor()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var sheet = PanelPieces.Veil("TextSetting");
        // Card, title, field and button are siblings placed from the sheet's centre, so moving the
        // card means moving the rest. The card spans from 520 down to -120, and the field from 380
        // to 80 lies inside it.
        sheet.Add(kit.Card("Card").At(0.5f, 0.5f, 0, 200).Size(1000, 640));
        sheet.Add(kit.Title("Title", "", TextAlign.Center).At(0.5f, 0.5f, 0, 440).Size(900, 80));
        var body = Kit.Node("Content").At(0.5f, 0.5f, 0, 230).Size(920, 300);
        var text = Kit.Node("Text").Stretch();
        text.Add(kit.Field("InputField", "在这里输入", multiLine: true, limit: 60).Stretch().With(f => f.GetComponent<Image>()!.Colour = t.Paper));
        body.Add(text);
        sheet.Add(body);
        sheet.Add(kit.Button("Exit", "完成", primary: true, width: 920).At(0.5f, 0.5f, 0, -30));
        return sheet.Hidden();
    }
}
