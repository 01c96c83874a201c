using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The message dialog: a veil, and a card with icon, message, close mark and two answers.</summary>
public static class TipLayout
{
    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = Kit.Node("Tip").Stretch();
        var veil = PanelPieces.Veil("BackGround");
        root.Add(veil);

        var card = kit.Card("Content").At(0.5f, 0.5f).Size(880, 620);
        card.Add(kit.Picture("Image", null, Fit.Contain).At(0.5f, 1, 0, -72).Size(136, 136));
        var text = kit.Label("Text", "Tip", t.Body, t.Ink, TextAlign.Center).Between(232, 200, 64);
        text.GetComponent<Text>()!.LineSpacing = 1.25f;
        card.Add(text);
        card.Add(kit.IconButton("Return", Art.Icon("close", 72, AppLook.Hex(t.FaintInk)), 112).At(1, 1, -12, -12));

        var row = Kit.Node("Button").At(0.5f, 0, 0, 56).Size(880 - 2 * 64, t.Tap);
        row.Add(kit.Button("Left", "取消", primary: false, width: 352).At(0, 0.5f));
        row.Add(kit.Button("Right", "确定", primary: true, width: 352).At(1, 0.5f));
        card.Add(row);
        root.Add(card);
        root.AddComponent(new DragExite());
        var manage = root.AddComponent(new TipPlane_Manage());
        manage.showSprite = [Art.Icon("success", 136), Art.Icon("failed", 136), Art.Icon("warning", 136)];
        return root;
    }
}
