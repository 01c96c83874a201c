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

    static Kit K => AppLook.Kit;
    static Theme T => AppLook.Theme;

    /// <summary>A wide card: cover on the left with the story label and the statistics button, name, types, creator and the two toggles.</summary>
    static ViewObject BuildScene()
    {
        var cover = CardParts.Cover(T.Corner);
        var label = Kit.Node("Type").At(0, 1, 16, -16).Size(170, 52);
        label.AddComponent(new Image { Colour = T.Night.WithAlpha(0.72f), CornerRadius = 26 }).CatchesPointer = false;
        label.Add(K.Label("Text", "", T.Caption, T.OnAccent, TextAlign.Center).Stretch(8, 0));
        cover.Add(label);
        var card = Wide("Item_Scene", cover, Name("SceneName", 432, -28, 540), Types(432, -96, 540));
        // The counts of likes, collects, views and shares open from the cover's lower right corner.
        card.Add(CardParts.Statistic().At(0, 0, 24 + 380 - 150 - 4, 24));
        card.AddComponent(new Item_Scene());
        return card;
    }

    /// <summary>A tall card for a two-column grid: cover, name, creator and the two toggles.</summary>
    static ViewObject BuildCollection()
    {
        var card = Card("Item_Collection", 488, 560);
        card.Add(CardParts.Cover(T.Corner).At(0.5f, 1, 0, -16).Size(456, 300));
        card.Add(Name("ListName", 24, -332, 440));
        card.Add(CardParts.Creator(360).At(0, 1, 96, -388));
        Toggles(card, 16);
        card.AddComponent(new Item_Collection());
        return card;
    }

    /// <summary>The collection card in a full-width list: cover on the left, name, creator and toggles.</summary>
    static ViewObject BuildCollectionWide()
    {
        var card = Wide("Item_Collection", CardParts.Cover(T.Corner),
            K.Label("Tag", "合集", T.Caption, T.Gold).At(0, 1, 432, -28).Size(200, 48), Name("ListName", 432, -80, 540));
        card.AddComponent(new Item_Collection());
        return card;
    }

    /// <summary>A narrow attraction card for sideways strips: cover, name, types and the like count.</summary>
    static ViewObject BuildSceneTall()
    {
        var card = Card("Item_Scene", 420, 500);
        card.Add(CardParts.Cover(T.Corner).At(0.5f, 1, 0, -14).Size(392, 260));
        card.Add(Name("SceneName", 24, -284, 372));
        card.Add(Types(24, -344, 372));
        card.Add(CardParts.Toggle("Like", "like", "liked").At(0, 0, 12, 8));
        card.AddComponent(new Item_Scene());
        return card;
    }

    static ViewObject Card(string name, float width, float height)
    {
        var card = K.Card(name).Size(width, height);
        card.AddComponent(new Button());
        return card;
    }

    /// <summary>The full-width card: the cover on the left, the texts beside it, the creator and the toggles under them.</summary>
    static ViewObject Wide(string name, ViewObject cover, params ViewObject[] texts)
    {
        var card = Card(name, 1000, 320);
        card.Add(cover.At(0, 0.5f, 24, 0).Size(380, 272));
        foreach (var text in texts) card.Add(text);
        card.Add(CardParts.Creator(460).At(0, 1, 500, -148));
        Toggles(card, 420);
        return card;
    }

    static ViewObject Name(string name, float x, float y, float width) =>
        K.Label(name, "", T.Body, T.Ink, bold: true).At(0, 1, x, y).Size(width, 60).OneLine();

    static ViewObject Types(float x, float y, float width) => K.Caption("Type", "").At(0, 1, x, y).Size(width, 48).OneLine();

    static void Toggles(ViewObject card, float x)
    {
        card.Add(CardParts.Toggle("Like", "like", "liked").At(0, 0, x, 12));
        card.Add(CardParts.Toggle("Collect", "collect", "collected").At(0, 0, x + 160, 12));
    }
}
