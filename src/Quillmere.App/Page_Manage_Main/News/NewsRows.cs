using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The post card in three looks: with a like, with a delete, and with an edit.</summary>
public static class NewsRows
{
    public static readonly RowTemplate Normal = new("Item_News", () => Build(like: true, delete: false, edit: false));
    public static readonly RowTemplate Delete = new("Item_News", () => Build(like: false, delete: true, edit: false));
    public static readonly RowTemplate Edit = new("Item_News", () => Build(like: false, delete: true, edit: true));

    const float Cell = 300;

    static ViewObject Build(bool like, bool delete, bool edit)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_News").Size(1000, 10);
        card.AddComponent(new ColumnLayout { Spacing = 16, Padding = new Padding(32, 32, 32, 24) });
        card.AddComponent(new FitToContent { Vertical = true });

        var publisher = Kit.Node("PublisherInformation").Size(936, 96);
        publisher.Add(Kit.Node("HeadImage").At(0, 0.5f).Size(88, 88).With(h =>
        {
            h.AddComponent(new Image { Colour = t.Line, CornerRadius = 44 }).CatchesPointer = false;
            h.AddComponent(new Mask { CornerRadius = 44 });
            h.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(i =>
            {
                i.GetComponent<Image>()!.HideWithoutSprite = true;
                i.GetComponent<Image>()!.CatchesPointer = false;
            }));
        }));
        publisher.Add(kit.Label("Name", "", t.Body, t.Ink, bold: true).At(0, 0.5f, 112, 0).Size(800, 72)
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
        for (var i = 0; i < 9; i++)
        {
            var cell = Kit.Node("Cell" + i).Size(Cell, Cell);
            cell.AddComponent(new Image { Colour = t.Line, CornerRadius = 16 }).CatchesPointer = false;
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
        foreach (var b in right.ChildObjects.ToList()) b.Transform.SetParent(interact.Transform);
        right.Destroy();
        PlaceButtons(interact);
        card.AddComponent(new Item_News());
        return card;
    }

    /// <summary>The card's buttons stand at the right end of the interact row, side by side.</summary>
    static void PlaceButtons(ViewObject interact)
    {
        var x = 0f;
        foreach (var b in interact.ChildObjects.Where(c => c.Name != "Time").Reverse().ToList())
        {
            b.At(1, 0.5f, -x, 0);
            x += b.Transform.SizeDelta.X + 16;
        }
    }
}
