/*
 * Builds two bottom sheets, both returned hidden: one lists collections to tick and join, the
 * other names a new collection and sets whether it is open to others. Both start from Sheet, which
 * makes the veil, the card and its title row, and then each fills the card and adds it to the
 * veil. The rows of the join list come from BuildOption, both for the fixed "All" row and for the
 * Option template that makes further rows.
 */
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The join plane (add an attraction to one's collections) and the create plane (a new, empty collection).</summary>
public static class CollectionPlanesLayout
{
    /// <summary>An option row: a check toggle on the row itself and the collection's name as "Label".</summary>
    public static readonly RowTemplate Option = new("Option", () => BuildOption("Option", ""));

    public static ViewObject Join()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = Sheet("JoinCollection", 1100, "加入方单", out var content, out _);
        // Of the sheet's 1100, 150 at the top and 200 at the foot are kept for the title row (140)
        // and the buttons (180), which leaves the list 750.
        var viewport = Kit.Node("Viewport").Between(150, 200, t.Margin);
        // The clear image gives the viewport a surface that catches drags in the gaps between
        // rows.
        viewport.AddComponent(new Image { Colour = Colour.Clear });
        viewport.AddComponent(new Mask());
        var options = PanelPieces.Growing("Content", new ColumnLayout { Spacing = 8 });
        // The "All" row is part of the plane itself and stands first, so rows made from Option
        // follow it.
        options.Add(BuildOption("All", "全选"));
        viewport.Add(options);
        var empty = Kit.Node("Empty").Stretch();
        empty.Add(kit.Picture("Picture", Art.Svg("empty.svg", 480, 373), Fit.Contain).At(0.5f, 1, 0, -20).Size(480, 373)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        empty.Add(kit.Label("Note", "还没有方单，先新建一个吧。", t.Body, t.FaintInk, TextAlign.Center).At(0.5f, 1, 0, -420).Size(900, 72));
        viewport.Add(empty.Hidden());
        viewport.AddComponent(new ScrollRect { Content = options.Transform, Vertical = true, Horizontal = false });
        content.Add(viewport);
        var interact = Kit.Node("Interact").BottomBand(180);
        interact.AddComponent(new RowLayout { Distribute = true, ChildAlign = Align.Center, Padding = new Padding(t.Margin, t.Margin, 0, 0) });
        interact.Add(kit.Button("Add", "新建方单", primary: false, width: 440));
        interact.Add(kit.Button("Confirm", "加入", primary: true, width: 440));
        content.Add(interact);
        plane.Add(content);
        return plane.Hidden();
    }

    /// <summary>A sheet over a veil that swallows taps: a card "Content" at the foot, headed by its "Title" with a "Cancel" button.</summary>
    static ViewObject Sheet(string name, float height, string heading, out ViewObject content, out ViewObject title)
    {
        var kit = AppLook.Kit;
        var plane = PanelPieces.Veil(name);
        content = kit.Card("Content").BottomBand(height);
        title = Kit.Node("Title").TopBand(140);
        // The heading is inset 220 on both sides, so it stays centred between the 180-wide buttons
        // that may stand at either end.
        title.Add(kit.Title("Text", heading, TextAlign.Center).Stretch(220, 0));
        // The caller still has to add the content to the returned plane and hide it, after filling
        // in its own parts.
        title.Add(kit.Button("Cancel", "取消", primary: false, width: 180).At(0, 0.5f, kit.Theme.Margin, 0));
        content.Add(title);
        return plane;
    }

    /// <summary>
    /// The whole row is the touch target: the Toggle uses the background image, and the box, tick
    /// and label let touches through.
    /// </summary>
    static ViewObject BuildOption(string name, string label)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var row = Kit.Node(name).Size(1000, 112);
        var bg = row.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner });
        var box = Kit.Node("Box").At(1, 0.5f, -32, 0).Size(64, 64);
        box.AddComponent(new Image { Colour = t.Card, CornerRadius = 12, StrokeWidth = 3 }).CatchesPointer = false;
        var check = kit.Fill("Check", t.Accent, 12);
        check.GetComponent<Image>()!.CatchesPointer = false;
        check.Add(kit.Picture("Icon", Art.Icon("check", 48, AppLook.Hex(t.OnAccent)), Fit.Contain).Stretch(8)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        box.Add(check);
        row.Add(box);
        // The label ends at 32 + 800 = 832, short of the box that starts at 1000 - 32 - 64 = 904,
        // and a long name stays on one line.
        var text = kit.Label("Label", label, t.Body, t.Ink).At(0, 0.5f, 32, 0).Size(800, 72);
        text.GetComponent<Text>()!.Wrap = false;
        text.GetComponent<Text>()!.CatchesPointer = false;
        row.Add(text);
        row.AddComponent(new Toggle { Target = bg, CheckMark = check });
        return row;
    }

    public static ViewObject Create()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var plane = Sheet("CreatCollection", 640, "新建方单", out var content, out var title);
        // Confirm sits in the title row opposite Cancel, which is why Sheet hands the title out.
        title.Add(kit.Button("Confirm", "创建", primary: true, width: 180).At(1, 0.5f, -t.Margin, 0));
        // The name is limited to 20 characters by the field itself.
        content.Add(kit.Field("InputField", "给方单起个名字，如“秋日访古”", limit: 20).At(0.5f, 1, 0, -180).Size(1000 - 2 * t.Margin, 120));
        var open = Kit.Node("OpenSetting").At(0.5f, 1, 0, -340).Size(1000 - 2 * t.Margin, 120);
        open.Add(kit.Label("Label", "公开方单", t.Body, t.Ink).At(0, 0.5f, 8, 0).Size(400, 72));
        open.Add(kit.Caption("Hint", "打开后，其他旅伴也能看到").At(0, 0.5f, 8, -56).Size(600, 48));
        open.Add(kit.Switch("Toggle").At(1, 0.5f, -8, 0));
        content.Add(open);
        plane.Add(content);
        return plane.Hidden();
    }
}
