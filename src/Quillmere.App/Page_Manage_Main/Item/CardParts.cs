using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>Pieces the card templates share: a cover frame, a creator row and a like or collect button.</summary>
public static class CardParts
{
    /// <summary>A rounded frame whose paper tone stays when the picture is missing.</summary>
    public static ViewObject Cover(float radius)
    {
        var kit = AppLook.Kit;
        var o = Kit.Node("Cover");
        o.AddComponent(new Image { Colour = kit.Theme.Line, CornerRadius = radius }).CatchesPointer = false;
        var picture = kit.Picture("Image", null, Fit.Cover, radius).Stretch();
        var image = picture.GetComponent<Image>()!;
        image.HideWithoutSprite = true;
        image.CatchesPointer = false;
        o.Add(picture);
        return o;
    }

    /// <summary>"Creator": the name as its own text, with a round head picture under "Mask/Image" to its left.</summary>
    public static ViewObject Creator(float width)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = kit.Label("Creator", "", t.Caption, t.FaintInk).Size(width, 56);
        o.GetComponent<Text>()!.Wrap = false;
        o.Add(Head("Mask", 26, 26).At(0, 0.5f, -64, 0).Size(52, 52));
        return o;
    }

    /// <summary>A round frame in the line tone with the head picture "Image" in it, shown once it has loaded; taps pass through.</summary>
    public static ViewObject Head(string name, float radius, float pictureRadius = 0)
    {
        var o = Kit.Node(name);
        o.AddComponent(new Image { Colour = AppLook.Theme.Line, CornerRadius = radius }).CatchesPointer = false;
        o.AddComponent(new Mask { CornerRadius = radius });
        var head = AppLook.Kit.Picture("Image", null, Fit.Cover, pictureRadius).Stretch();
        head.GetComponent<Image>()!.HideWithoutSprite = true;
        head.GetComponent<Image>()!.CatchesPointer = false;
        o.Add(head);
        return o;
    }

    /// <summary>
    /// "Statistic": a small dark pill with a chart and "数据", for a cover's corner; the tap area around it is a
    /// full finger's height.
    /// </summary>
    public static ViewObject Statistic()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node("Statistic").Size(150, t.Tap);
        var hit = o.AddComponent(new Image { Colour = Colour.Clear });
        o.AddComponent(new Button { Target = hit });
        var pill = Kit.Node("Pill").At(0.5f, 0.5f).Size(136, 56);
        pill.AddComponent(new Image { Colour = t.Night.WithAlpha(0.72f), CornerRadius = 28 }).CatchesPointer = false;
        pill.Add(kit.Picture("Icon", Art.Icon("statistic", 32, AppLook.Hex(t.OnAccent)), Fit.Contain).At(0, 0.5f, 14, 0).Size(32, 32)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        pill.Add(kit.Label("Text", "数据", t.Caption, t.OnAccent).At(0, 0.5f, 52, 0).Size(76, 56)
            .With(l => l.GetComponent<Text>()!.CatchesPointer = false));
        o.Add(pill);
        return o;
    }

    /// <summary>A like or collect button: "Click" shown when on, "UnClick" otherwise, and the count.</summary>
    public static ViewObject Toggle(string name, string icon, string iconOn)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(150, t.Tap);
        var hit = o.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Tap / 2 });
        o.AddComponent(new Button { Target = hit });
        o.Add(Icon("UnClick", Art.Icon(icon, 48, AppLook.Hex(t.FaintInk))));
        o.Add(Icon("Click", Art.Icon(iconOn, 48, AppLook.Hex(t.Accent))).Hidden());
        o.Add(kit.Label("Count", "0", t.Caption, t.FaintInk).At(0, 0.5f, 72, 0).Size(78, 56));
        return o;

        ViewObject Icon(string n, Sprite s) =>
            kit.Picture(n, s, Fit.Contain).At(0, 0.5f, 16, 0).Size(48, 48).With(i => i.GetComponent<Image>()!.CatchesPointer = false);
    }
}
