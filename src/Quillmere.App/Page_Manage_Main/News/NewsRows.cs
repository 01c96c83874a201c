/*
 * Builds the post card as a tree of view nodes, in four variants that differ by the flags passed
 * to Build. Build stacks a publisher row, the text with its picture grid, and a row for time and
 * buttons in a fitted column, then puts Item_News on the root. Labels start empty and pictures
 * unset; the shell's SetNewsItemInfor hands a row's post to that Item_News. Feedback makes the
 * corner menu, and PlaceButtons sets the button positions once the buttons hang directly under the
 * interact row.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The post card: in the feed with a like and a feedback menu; on one's own lists with a like, a delete, or an edit.</summary>
public static class NewsRows
{
    public static readonly RowTemplate Feed = new("Item_News", () => Build(like: true, delete: false, edit: false, feedback: true));
    public static readonly RowTemplate Normal = new("Item_News", () => Build(like: true, delete: false, edit: false, feedback: false));
    public static readonly RowTemplate Delete = new("Item_News", () => Build(like: false, delete: true, edit: false, feedback: false));
    /// <summary>
    /// An editable card passes delete as well, so it carries both buttons: Delete at the right end
    /// and Edit to its left.
    /// </summary>
    public static readonly RowTemplate Edit = new("Item_News", () => Build(like: false, delete: true, edit: true, feedback: false));

    // Three cells and two gaps of 3 fill the 936-wide picture area.
    const float Cell = 310;

    static ViewObject Build(bool like, bool delete, bool edit, bool feedback)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_News").Size(1000, 10);
        // The side padding of 32 leaves 1000 - 64 = 936, the width given to each stacked row;
        // change them together.
        card.AddComponent(new ColumnLayout { Spacing = 16, Padding = new Padding(32, 32, 32, 24) });
        card.AddComponent(new FitToContent { Vertical = true });

        var publisher = Kit.Node("PublisherInformation").Size(936, 96);
        publisher.Add(CardParts.Head("HeadImage", 44).At(0, 0.5f).Size(88, 88));
        // The name starts at 112, which is the 88 wide head plus a gap of 24. At 700 wide it ends
        // at 812 of 936, leaving the right end to the feedback button.
        publisher.Add(kit.Label("Name", "", t.Body, t.Ink, bold: true).At(0, 0.5f, 112, 0).Size(feedback ? 700 : 800, 72)
            .With(o => o.GetComponent<Text>()!.Wrap = false));
        card.Add(publisher);

        var content = Kit.Node("Content").Size(936, 10);
        content.AddComponent(new ColumnLayout { Spacing = 16 });
        content.AddComponent(new FitToContent { Vertical = true });
        content.Add(kit.Label("TextContent", "", t.Body, t.Ink, TextAlign.TopLeft).Size(936, 60)
            .With(o => o.AddComponent(new FitToContent { Vertical = true })));
        var grid = Kit.Node("ImageContent").Size(936, 10);
        grid.AddComponent(new GridLayout { CellSize = new System.Numerics.Vector2(Cell, Cell), CellSpacing = new System.Numerics.Vector2(3, 3) });
        grid.AddComponent(new FitToContent { Vertical = true });
        // All nine cells are made up front, three to a row, so a full grid is also 3 * 310 + 2 * 3
        // = 936 high.
        for (var i = 0; i < 9; i++)
        {
            var cell = Kit.Node("Cell" + i).Size(Cell, Cell);
            cell.AddComponent(new Image { Colour = t.Line, CornerRadius = 16 }).CatchesPointer = false;
            // Without a sprite the picture is hidden and the cell's plain colour shows instead.
            cell.Add(kit.Picture("Image", null, Fit.Cover, 16).Stretch().With(o => o.GetComponent<Image>()!.HideWithoutSprite = true));
            grid.Add(cell);
        }
        content.Add(grid);
        card.Add(content);

        var interact = Kit.Node("Interact").Size(936, t.Tap);
        interact.Add(kit.Caption("Time", "").At(0, 0.5f).Size(400, 56));
        var right = Kit.Node("Buttons").At(1, 0.5f).Size(600, t.Tap);
        right.AddComponent(new RowLayout { Spacing = 16, ChildAlign = Align.End });
        if (edit) right.Add(kit.Button("Edit", "修改", primary: false, width: 170));
        if (delete) right.Add(kit.Button("Delete", "删除", primary: false, width: 170));
        if (like) right.Add(CardParts.Toggle("Like", "like", "liked").With(o => o.Find("Count")!.Hide()).Size(96, t.Tap));
        interact.Add(right);
        card.Add(interact);
        // ToList takes a snapshot, because moving a button to a new parent changes the child list
        // being walked.
        foreach (var b in right.ChildObjects.ToList()) b.Transform.SetParent(interact.Transform);
        right.Destroy();
        PlaceButtons(interact);
        if (feedback) card.Add(Feedback());
        // This must sit on the card's root: SetNewsItemInfor looks for it there and skips a row
        // without it, and EstimateNewsLoadCount reads the shown state of the object that carries
        // it.
        card.AddComponent(new Item_News());
        return card;
    }

    /// <summary>The "⋯" at the card's top right; its first child is the menu, whose entries only close it.</summary>
    static ViewObject Feedback()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var button = kit.IconButton("Feedback", Art.Svg("feedback.svg", 64, 64), t.Tap).At(1, 1, -16, -16);
        // Keeps the button out of the card's column, so it stays in the corner and takes no row.
        button.AddComponent(new LayoutSize { Ignore = true });
        // The menu opens to the left of the button, over the publisher's row.
        var menu = Kit.Node("Content");
        menu.Transform.Place(new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(0, 0.5f), new System.Numerics.Vector2(1, 0.5f),
            new System.Numerics.Vector2(-8, 0), new System.Numerics.Vector2(2 * 200 + 24, t.Tap + 16));
        menu.AddComponent(new Image { Colour = t.Line, CornerRadius = t.Corner });
        // The inset of 2 lets the line colour behind show as a border, and the corner shrinks by 2
        // to match.
        menu.Add(kit.Fill("Face", t.Card, t.Corner - 2).Stretch(2).With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        var entries = Kit.Node("Entries").Stretch(8);
        entries.AddComponent(new RowLayout { Spacing = 8, ChildAlign = Align.Center });
        // The menu's width fits exactly two entries: 2 * 200, a gap of 8 and an inset of 8 on
        // either side make 424. A third entry needs a wider menu.
        foreach (var (name, label) in new[] { ("NotInterested", "不感兴趣"), ("Close", "收起") })
        {
            var entry = Kit.Node(name).Size(200, t.Tap);
            var hit = entry.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Tap / 2 });
            entry.AddComponent(new Button { Target = hit });
            entry.Add(kit.Label("Text", label, t.Body, t.Ink, TextAlign.Center).Stretch().With(o => o.GetComponent<Text>()!.CatchesPointer = false));
            entries.Add(entry);
        }
        menu.Add(entries);
        button.Add(menu.Hidden());
        // The menu is the button's first child, ahead of its icon.
        menu.Transform.SetSiblingIndex(0);
        return button;
    }

    /// <summary>The card's buttons stand at the right end of the interact row, side by side.</summary>
    static void PlaceButtons(ViewObject interact)
    {
        var x = 0f;
        // Walks from the last button added, which gets the right end. With Edit and Delete, Delete
        // lands at 0 and Edit at -(170 + 16) = -186.
        foreach (var b in interact.ChildObjects.Where(c => c.Name != "Time").Reverse().ToList())
        {
            b.At(1, 0.5f, -x, 0);
            x += b.Transform.SizeDelta.X + 16;
        }
    }
}
