using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The script page and its card.</summary>
public static class ScriptLayouts
{
    public static readonly RowTemplate Card = new("Item_ScriptList", BuildCard);

    /// <summary>A tall card: cover, name, types and the place it is played.</summary>
    static ViewObject BuildCard()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_ScriptList").Size(488, 560);
        card.AddComponent(new Button());
        card.Add(CardParts.Cover(t.Corner).At(0.5f, 1, 0, -16).Size(456, 300));
        var name = kit.Label("Name", "", t.Body, t.Ink, bold: true).At(0, 1, 24, -332).Size(440, 60);
        name.GetComponent<Text>()!.Wrap = false;
        card.Add(name);
        card.Add(kit.Caption("Type", "").At(0, 1, 24, -392).Size(440, 48));
        var place = Kit.Node("Location").At(0, 1, 24, -446).Size(440, 48);
        place.Add(kit.Caption("Text", "").Stretch());
        card.Add(place);
        card.AddComponent(new Item_ScriptList());
        return card;
    }

    public static ViewObject Page()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var page = kit.Panel("ScriptPage");
        var top = kit.Fill("Top", t.Card).TopBand(200);
        top.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        top.Add(kit.Title("Title", "故事游戏").Stretch(t.Margin, 0));
        top.Add(kit.Button("More", "设置", primary: false, width: 180).At(1, 0.5f, -t.Margin - 90, 0));
        page.Add(top);
        var grid = PanelPieces.Growing("Content", new GridLayout { CellSize = new Vector2(488, 560), CellSpacing = new Vector2(24, 24), Padding = Padding.All(t.Margin) });
        page.Add(PanelPieces.Scroller("Scroll View", grid).Between(200, 200));
        page.AddComponent(new ScriptPage_Manage { item_Script = Card });
        return page;
    }
}
