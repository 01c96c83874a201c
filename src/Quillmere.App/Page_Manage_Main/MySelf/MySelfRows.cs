using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The attraction row of the profile's lists: the shared card with an "Add" to put it into a collection.</summary>
public static class MySelfRows
{
    public static readonly RowTemplate Scene = new("Item_Scene", BuildScene);

    static ViewObject BuildScene()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var holder = Kit.Node("Holder");
        var card = ItemLayouts.Scene.Instantiate(holder);
        card.Transform.SetParent(null);
        var add = Kit.Node("Add").At(1, 0, -24, 12).Size(220, t.Tap);
        var hit = add.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Tap / 2 });
        add.AddComponent(new Button { Target = hit });
        add.Add(kit.Label("Text", "加入方单", t.Caption, t.Accent, TextAlign.Center).Stretch()
            .With(o => o.GetComponent<Text>()!.CatchesPointer = false));
        card.Add(add);
        return card;
    }
}
