/*
 * Builds the object trees of the collection detail panel and of the statistics dialog in code, out
 * of the shared kit, PanelPieces and CardParts. Collection puts a scrolling body, with the like
 * and collect bar added to it, under a head bar; Statistics centres a card of four counters over a
 * veil. Each of those two roots gets a DragExite and then the component that manages the panel,
 * once its tree is complete. Nodes are found again by name, so a renamed node has to be renamed
 * wherever it is looked up.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>Layouts of the stacked detail panels and the statistics dialog.</summary>
public static class DetailPanelLayout
{
    /// <summary>A scrolling body: "Scroll View" with "Viewport/Content" in a column and an "Empty" picture.</summary>
    public static ViewObject Body(float top, float bottom, float spacing, string emptyNote) =>
        PanelPieces.List(top, bottom, new ColumnLayout { Spacing = spacing, Padding = Padding.All(AppLook.Theme.Margin) }, emptyNote);

    /// <summary>"Like_Collect": a bar at the foot of the body with the two toggles.</summary>
    public static ViewObject LikeCollect()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var bar = kit.Fill("Like_Collect", t.Card).BottomBand(150);
        bar.Add(kit.Fill("Rule", t.Line).TopBand(2));
        var like = CardParts.Toggle("Like", "like", "liked").At(0.5f, 0.5f, -150, 0);
        var collect = CardParts.Toggle("Collect", "collect", "collected").At(0.5f, 0.5f, 150, 0);
        foreach (var b in new[] { like, collect })
        {
            b.Size(220, 112);
            // Both state pictures get the same place and size, so the icon does not move when the
            // toggle changes state.
            foreach (var img in b.ChildObjects.Where(c => c.Name is "Click" or "UnClick")) img.At(0, 0.5f, 32, 0).Size(60, 60);
            // The icon ends at 32 + 60 = 92, so the count starts 16 further on and ends at 208,
            // inside the button's 220.
            b.Find("Count")!.At(0, 0.5f, 108, 0).Size(100, 60).With(c => c.GetComponent<Text>()!.FontSize = t.Body);
        }
        bar.Add(like).Add(collect);
        return bar;
    }

    public static ViewObject Collection()
    {
        var kit = AppLook.Kit;
        var root = Kit.Node("CollectionInformation").Stretch();
        var content = kit.Panel("Content");
        // The insets repeat the heights of the head (200) and of the bar from LikeCollect (150),
        // so a change to either has to be made here as well.
        var body = Body(200, 150, 24, "这个合集还没有收录景点，\n过些日子再来看看吧。");
        body.Add(LikeCollect());
        content.Add(body);
        var top = PanelPieces.Head("Top", 200, "Text", "", 150, 10);
        top.Find("Text")!.OneLine();
        content.Add(top);
        root.Add(content);
        root.AddComponent(new DragExite());
        root.AddComponent(new CollectionInFormationPlane_Manage { item_scene = ItemLayouts.Scene });
        return root;
    }

    public static ViewObject Statistics()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = Kit.Node("StatisticsInformation").Stretch();
        var veil = PanelPieces.Veil("BackGround");
        root.Add(veil);
        var card = kit.Card("Content").At(0.5f, 0.5f).Size(880, 620);
        card.Add(kit.Title("Title", "数据统计", TextAlign.Center).At(0.5f, 1, 0, -48).Size(600, 80));
        card.Add(kit.IconButton("Return", Art.Icon("close", 72, AppLook.Hex(t.FaintInk)), 112).At(1, 1, -12, -12));
        var cells = new[] { ("Like", "点赞"), ("Collect", "收藏"), ("Browse", "浏览"), ("Forward", "转发") };
        for (var i = 0; i < cells.Length; i++)
        {
            var (name, label) = cells[i];
            var cell = Kit.Node(name).Size(360, 190);
            cell.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Corner }).CatchesPointer = false;
            cell.Add(kit.Label("Number", "0", t.Title, t.Jade, TextAlign.Center).At(0.5f, 1, 0, -24).Size(340, 90));
            cell.Add(kit.Caption("Label", label, TextAlign.Center).At(0.5f, 0, 0, 20).Size(340, 56));
            // Even indexes go to the left edge, odd ones to the right, and the first two form the
            // upper row. Index 2, Browse, lands left at -390: the upper cell ends at 170 + 190 =
            // 360, which leaves a gap of 30. Across, 880 less twice 64 + 360 leaves 32 between the
            // cells.
            card.Add(cell.At(i % 2 == 0 ? 0 : 1, 1, i % 2 == 0 ? 64 : -64, i < 2 ? -170 : -390));
        }
        root.Add(card);
        root.AddComponent(new DragExite());
        root.AddComponent(new StatisticsInformationPlane_Manage());
        return root;
    }
}
