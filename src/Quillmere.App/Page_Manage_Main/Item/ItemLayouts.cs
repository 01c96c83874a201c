using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The row templates of the attraction and collection cards.</summary>
public static class ItemLayouts
{
    public static readonly RowTemplate Scene = new("Item_Scene", BuildScene);
    public static readonly RowTemplate Collection = new("Item_Collection", BuildCollection);
    public static readonly RowTemplate CollectionWide = new("Item_Collection", BuildCollectionWide);
    public static readonly RowTemplate SceneTall = new("Item_Scene", BuildSceneTall);

    /// <summary>A wide card: cover on the left with the story label, name, types, creator and the two toggles.</summary>
    static ViewObject BuildScene()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_Scene").Size(1000, 320);
        card.AddComponent(new Button());
        var cover = CardParts.Cover(t.Corner).At(0, 0.5f, 24, 0).Size(380, 272);
        var label = Kit.Node("Type").At(0, 1, 16, -16).Size(170, 52);
        label.AddComponent(new Image { Colour = t.Night.WithAlpha(0.72f), CornerRadius = 26 }).CatchesPointer = false;
        label.Add(kit.Label("Text", "", t.Caption, t.OnAccent, TextAlign.Center).Stretch(8, 0));
        cover.Add(label);
        card.Add(cover);
        var name = kit.Label("SceneName", "", t.Body, t.Ink, bold: true).At(0, 1, 432, -28).Size(540, 60);
        name.GetComponent<Text>()!.Wrap = false;
        card.Add(name);
        var types = kit.Caption("Type", "").At(0, 1, 432, -96).Size(540, 48);
        types.GetComponent<Text>()!.Wrap = false;
        card.Add(types);
        card.Add(CardParts.Creator(460).At(0, 1, 500, -148));
        card.Add(CardParts.Toggle("Like", "like", "liked").At(0, 0, 420, 12));
        card.Add(CardParts.Toggle("Collect", "collect", "collected").At(0, 0, 580, 12));
        card.AddComponent(new Item_Scene());
        return card;
    }

    /// <summary>A tall card for a two-column grid: cover, name, creator and the two toggles.</summary>
    static ViewObject BuildCollection()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_Collection").Size(488, 560);
        card.AddComponent(new Button());
        card.Add(CardParts.Cover(t.Corner).At(0.5f, 1, 0, -16).Size(456, 300));
        var name = kit.Label("ListName", "", t.Body, t.Ink, bold: true).At(0, 1, 24, -332).Size(440, 60);
        name.GetComponent<Text>()!.Wrap = false;
        card.Add(name);
        card.Add(CardParts.Creator(360).At(0, 1, 96, -388));
        card.Add(CardParts.Toggle("Like", "like", "liked").At(0, 0, 16, 12));
        card.Add(CardParts.Toggle("Collect", "collect", "collected").At(0, 0, 176, 12));
        card.AddComponent(new Item_Collection());
        return card;
    }

    /// <summary>The collection card in a full-width list: cover on the left, name, creator and toggles.</summary>
    static ViewObject BuildCollectionWide()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_Collection").Size(1000, 320);
        card.AddComponent(new Button());
        card.Add(CardParts.Cover(t.Corner).At(0, 0.5f, 24, 0).Size(380, 272));
        card.Add(kit.Label("Tag", "合集", t.Caption, t.Gold).At(0, 1, 432, -28).Size(200, 48));
        var name = kit.Label("ListName", "", t.Body, t.Ink, bold: true).At(0, 1, 432, -80).Size(540, 60);
        name.GetComponent<Text>()!.Wrap = false;
        card.Add(name);
        card.Add(CardParts.Creator(460).At(0, 1, 500, -148));
        card.Add(CardParts.Toggle("Like", "like", "liked").At(0, 0, 420, 12));
        card.Add(CardParts.Toggle("Collect", "collect", "collected").At(0, 0, 580, 12));
        card.AddComponent(new Item_Collection());
        return card;
    }

    /// <summary>A narrow attraction card for sideways strips: cover, name, types and the like count.</summary>
    static ViewObject BuildSceneTall()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var card = kit.Card("Item_Scene").Size(420, 500);
        card.AddComponent(new Button());
        card.Add(CardParts.Cover(t.Corner).At(0.5f, 1, 0, -14).Size(392, 260));
        var name = kit.Label("SceneName", "", t.Body, t.Ink, bold: true).At(0, 1, 24, -284).Size(372, 60);
        name.GetComponent<Text>()!.Wrap = false;
        card.Add(name);
        var types = kit.Caption("Type", "").At(0, 1, 24, -344).Size(372, 48);
        types.GetComponent<Text>()!.Wrap = false;
        card.Add(types);
        card.Add(CardParts.Toggle("Like", "like", "liked").At(0, 0, 12, 8));
        card.AddComponent(new Item_Scene());
        return card;
    }
}
