using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>Pieces that several pages and panels share: heads, veils, lists that scroll either way and round buttons.</summary>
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

    /// <summary>
    /// A panel's head: a card band with a rule under it, the "Return" button on the left and the centred title,
    /// both lowered by <paramref name="drop"/> under the status bar.
    /// </summary>
    public static ViewObject Head(string name, float height, string titleName, string title, float titleInset, float drop)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var head = kit.Fill(name, t.Card).TopBand(height);
        head.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        head.Add(kit.IconButton("Return", Art.Icon("back", 72), 120).At(0, 0.5f, 16, -drop));
        head.Add(kit.Title(titleName, title, TextAlign.Center).Stretch(titleInset, 0).With(o => o.Transform.Position = new Vector2(0, -drop)));
        return head;
    }

    /// <summary>
    /// A list that scrolls downwards: "Scroll View" with "Viewport/Content" laid out by <paramref name="layout"/>,
    /// and an "Empty" picture with its note, hidden until a list turns out empty.
    /// </summary>
    public static ViewObject List(float top, float bottom, Component layout, string emptyNote)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var scroll = Scroller("Scroll View", Growing("Content", layout), bottom).Between(top, 0);
        var empty = Kit.Node("Empty").Stretch();
        empty.Add(kit.Picture("Picture", Art.Svg("empty.svg", 720, 560), Fit.Contain).At(0.5f, 0.5f, 0, 160).Size(720, 560));
        empty.Add(kit.Label("Note", emptyNote, t.Body, t.FaintInk, TextAlign.Top).At(0.5f, 0.5f, 0, -230).Size(860, 200));
        scroll.Find("Viewport")!.Add(empty.Hidden());
        return scroll;
    }

    /// <summary>
    /// A view that scrolls its content up and down: the object <paramref name="name"/>, which takes the drags,
    /// with a "Viewport" that clips the content and leaves <paramref name="bottom"/> free at its foot.
    /// </summary>
    public static ViewObject Scroller(string name, ViewObject content, float bottom = 0)
    {
        var scroll = Kit.Node(name);
        scroll.AddComponent(new Image { Colour = Colour.Clear });
        var viewport = Kit.Node("Viewport").Between(0, bottom);
        viewport.AddComponent(new Mask());
        viewport.Add(content);
        scroll.Add(viewport);
        scroll.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Vertical = true, Horizontal = false });
        return scroll;
    }

    /// <summary>Content that grows downwards from the top of its parent, laid out by <paramref name="layout"/> and as tall as what it holds.</summary>
    public static ViewObject Growing(string name, Component layout)
    {
        var content = Kit.Node(name);
        content.Transform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, Vector2.Zero);
        content.AddComponent(layout);
        content.AddComponent(new FitToContent { Vertical = true });
        return content;
    }

    /// <summary>A dimmed layer over the screen that takes the taps meant for what lies under it, with no pressed look of its own.</summary>
    public static ViewObject Veil(string name)
    {
        var veil = AppLook.Kit.Fill(name, AppLook.Veil);
        veil.AddComponent(new Button { PressedTint = Colour.White });
        return veil;
    }

    /// <summary>The clear strip over a page's own header that holds its "More" menu button on the right.</summary>
    public static ViewObject MenuTop()
    {
        var top = Kit.Node("Top").TopBand(140);
        top.Add(AppLook.Kit.IconButton("More", Art.Icon("menu", 72), 112).At(1, 0.5f, -24, -10));
        return top;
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
