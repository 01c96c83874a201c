using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>Pieces that the attraction and script panels share.</summary>
public static class PanelPieces
{
    /// <summary>A strip of cards that scrolls sideways: "Scroll View" with "Viewport" and its row "Content".</summary>
    public static ViewObject CardStrip(float height)
    {
        var strip = Kit.Node("Scroll View").BottomBand(height);
        strip.AddComponent(new Image { Colour = Colour.Clear });
        var viewport = Kit.Node("Viewport").Stretch();
        viewport.AddComponent(new Mask());
        var row = Kit.Node("Content");
        row.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        row.AddComponent(new RowLayout { Spacing = 24 });
        row.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        viewport.Add(row);
        strip.Add(viewport);
        strip.AddComponent(new ScrollRect { Content = row.Transform, Viewport = viewport.Transform, Horizontal = true, Vertical = false });
        return strip;
    }

    /// <summary>A round button with an icon, as the panels' heads carry for back, sound and share.</summary>
    public static ViewObject Round(string name, string icon)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(112, 112);
        var hit = o.AddComponent(new Image { Colour = t.Card.WithAlpha(0.9f), CornerRadius = 56 });
        o.AddComponent(new Button { Target = hit });
        o.Add(kit.Picture("Icon", Art.Icon(icon, 60), Fit.Contain).At(0.5f, 0.5f).Size(60, 60)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        return o;
    }
}
