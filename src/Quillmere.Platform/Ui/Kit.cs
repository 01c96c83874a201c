/*
 * Builds themed view objects and places them within their parents. Kit's methods start from Node,
 * add components coloured and sized from the Theme, and nest smaller pieces such as Label and
 * Picture inside larger ones. The Placement extensions write anchors, pivot, position and size to
 * the Transform and return the same object, so calls chain; a later call overwrites what an
 * earlier one set, which makes their order matter. SwitchKnob is the one piece that keeps working
 * after the build, moving a switch's knob to match its Toggle.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.Ui;

/// <summary>
/// The themed pieces every layout is made of. Each returns a view object ready to be placed;
/// behaviour finds the widgets inside by name.
/// </summary>
public sealed class Kit(Theme theme)
{
    public Theme Theme { get; } = theme;

    public static ViewObject Node(string name, params ViewObject[] children)
    {
        var o = new ViewObject(name);
        foreach (var c in children) o.Add(c);
        return o;
    }

    /// <summary>A screen root: a canvas filled with paper.</summary>
    public ViewObject Screen(string name, int order, params ViewObject[] children)
    {
        // Only the Canvas is added to the root, with no Image of its own.
        var o = Node(name, children);
        o.AddComponent(new Canvas { Order = order });
        return o;
    }

    /// <summary>
    /// Stretches over its parent, unlike Card, which leaves its placement to the caller.
    /// </summary>
    public ViewObject Fill(string name, Colour colour, float radius = 0, params ViewObject[] children)
    {
        var o = Node(name, children).Stretch();
        o.AddComponent(new Image { Colour = colour, CornerRadius = radius });
        return o;
    }

    public ViewObject Panel(string name, params ViewObject[] children) => Fill(name, Theme.Paper, 0, children);

    public ViewObject Card(string name, params ViewObject[] children)
    {
        var o = Node(name, children);
        o.AddComponent(new Image { Colour = Theme.Card, CornerRadius = Theme.Corner });
        return o;
    }

    /// <summary>
    /// A null size or colour falls back to the theme's body size and ink.
    /// </summary>
    public ViewObject Label(string name, string text, float? size = null, Colour? colour = null, TextAlign align = TextAlign.Left, bool bold = false)
    {
        var o = Node(name);
        o.AddComponent(new Text { Content = text, FontSize = size ?? Theme.Body, Colour = colour ?? Theme.Ink, Align = align, Bold = bold });
        return o;
    }

    /// <summary>
    /// Label has no parameter for the face, so it is set afterwards on the Text that Label has just
    /// added.
    /// </summary>
    public ViewObject Title(string name, string text, TextAlign align = TextAlign.Left) =>
        Label(name, text, Theme.Title, Theme.Ink, align).With(o => o.GetComponent<Text>()!.Face = Theme.TitleFace);

    public ViewObject Caption(string name, string text, TextAlign align = TextAlign.Left) =>
        Label(name, text, Theme.Caption, Theme.FaintInk, align);

    public ViewObject Picture(string name, Sprite? sprite = null, Fit fit = Fit.Cover, float radius = 0)
    {
        var o = Node(name);
        o.AddComponent(new Image { Sprite = sprite, Fit = fit, CornerRadius = radius, Colour = Colour.White });
        return o;
    }

    /// <summary>A filled button with a label, the screen's one accent.</summary>
    public ViewObject Button(string name, string text, bool primary = true, float width = 420)
    {
        var o = Node(name).Size(width, Theme.Tap);
        // A radius of half the height makes the ends fully round.
        var bg = o.AddComponent(new Image { Colour = primary ? Theme.Accent : Theme.Card, CornerRadius = Theme.Tap / 2 });
        o.AddComponent(new Button { Target = bg });
        o.Add(Label("Text", text, Theme.Body, primary ? Theme.OnAccent : Theme.Ink, TextAlign.Center).Stretch());
        // A secondary button gets an outline on a child of its own. The outline covers the whole
        // button, so it must not catch the pointer, or it would take the taps.
        if (!primary)
        {
            var line = Node("Line").Stretch();
            line.AddComponent(new Image { Colour = Theme.Line, CornerRadius = Theme.Tap / 2, StrokeWidth = 3 }).CatchesPointer = false;
            o.Add(line);
        }
        return o;
    }

    /// <summary>A tap target with a picture, no frame.</summary>
    public ViewObject IconButton(string name, Sprite? icon, float size = 96)
    {
        var o = Node(name).Size(size, size);
        // Clear, so nothing is seen, yet it gives the button a target over the full square rather
        // than the icon alone.
        var hit = o.AddComponent(new Image { Colour = Colour.Clear });
        o.AddComponent(new Button { Target = hit });
        // The inset applies to each side: a 96 button leaves the icon a box of 72.
        o.Add(Picture("Icon", icon, Fit.Contain).Stretch(12));
        return o;
    }

    /// <summary>A single- or multi-line text field with a placeholder.</summary>
    public ViewObject Field(string name, string placeholder, bool multiLine = false, int limit = 0, ContentKind kind = ContentKind.Standard)
    {
        var o = Node(name).Size(600, multiLine ? 320 : Theme.Tap);
        o.AddComponent(new Image { Colour = Theme.Card, CornerRadius = Theme.Corner / 2 });
        var align = multiLine ? TextAlign.TopLeft : TextAlign.Left;
        // Text and hint share size, inset and alignment, so the hint stands exactly where typed
        // text will begin.
        var text = Label("Text", "", Theme.Body, Theme.Ink, align).Stretch(28, 16);
        var hint = Label("Placeholder", placeholder, Theme.Body, Theme.FaintInk.WithAlpha(0.7f), align).Stretch(28, 16);
        o.Add(hint).Add(text);
        text.GetComponent<Text>()!.Wrap = multiLine;
        hint.GetComponent<Text>()!.Wrap = multiLine;
        // Both views are assigned before the component is added, because InputField's Created
        // configures them and attaches the caret mark to the text.
        o.AddComponent(new InputField
        {
            TextView = text.GetComponent<Text>(),
            Placeholder = hint.GetComponent<Text>(),
            MultiLine = multiLine,
            CharacterLimit = limit,
            Kind = kind,
            PressedTint = Colour.White,
        });
        return o;
    }

    /// <summary>A switch-style toggle.</summary>
    public ViewObject Switch(string name, bool on = false)
    {
        var o = Node(name).Size(132, 72);
        // Half of the height 72, for round ends; the knob's 28 is likewise half of its 56.
        var bg = o.AddComponent(new Image { Colour = Theme.Line, CornerRadius = 36 });
        var knob = Node("Handle").Size(56, 56);
        knob.AddComponent(new Image { Colour = Theme.Card, CornerRadius = 28 });
        var check = Fill("Check", Theme.Jade, 36);
        o.Add(check).Add(knob);
        var t = o.AddComponent(new Toggle { Target = bg, CheckMark = check });
        // Sets the starting state without a notification, as nobody has flipped the switch yet.
        t.SetWithoutNotify(on);
        o.AddComponent(new SwitchKnob { Handle = knob.Transform });
        // Puts the knob on the right side before SwitchKnob first runs. From the centre it could
        // travel (132 - 56) / 2 = 38; stopping at 30 leaves 8 at the end, the same as above and
        // below it.
        knob.Transform.Position = new Vector2(on ? 30 : -30, 0);
        return o;
    }

    /// <summary>A vertical list: viewport with a mask, content laid out in a column that grows with what it holds.</summary>
    public ViewObject VerticalList(string name, float spacing = 24, Padding? padding = null, ScrollRect? scroll = null)
    {
        var o = Node(name);
        o.AddComponent(new Image { Colour = Colour.Clear });
        o.AddComponent(new Mask());
        var content = Node("Content");
        // Anchored across the parent's top edge with the pivot on that edge, so the content grows
        // downwards as its height changes.
        content.Transform.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, 0));
        content.AddComponent(new ColumnLayout { Spacing = spacing, Padding = padding ?? Padding.All(Theme.Margin) });
        // Takes its height from the ColumnLayout's ContentSize; without it the content would keep
        // its height of 0.
        content.AddComponent(new FitToContent { Vertical = true });
        o.Add(content);
        // A caller may pass its own ScrollRect, but its content and both directions are
        // overwritten here.
        scroll ??= new ScrollRect();
        scroll.Content = content.Transform;
        scroll.Vertical = true;
        scroll.Horizontal = false;
        o.AddComponent(scroll);
        return o;
    }
}

/// <summary>Keeps a switch's knob on the side of its state.</summary>
public sealed class SwitchKnob : Component
{
    public Transform? Handle { get; set; }

    /// <summary>
    /// Follows the Toggle each frame, however its state was changed, and does nothing without a
    /// Handle or a Toggle. The offset of 30 must match the one in Kit.Switch, or the knob jumps
    /// after the first frame.
    /// </summary>
    protected override void LateFrame()
    {
        if (Handle == null || GetComponent<Toggle>() is not { } t) return;
        Handle.Position = new Vector2(t.IsOn ? 30 : -30, 0);
    }
}

/// <summary>Placement shorthands for layouts.</summary>
public static class Placement
{
    public static ViewObject With(this ViewObject o, Action<ViewObject> change)
    {
        change(o);
        return o;
    }

    /// <summary>Fill the parent, with an inset.</summary>
    public static ViewObject Stretch(this ViewObject o, float inset = 0) => o.Stretch(inset, inset);

    /// <summary>
    /// With the anchors on opposite corners, the size is a difference from the parent's: insets of
    /// 28 and 16 in a 600 by 96 parent give 544 by 64.
    /// </summary>
    public static ViewObject Stretch(this ViewObject o, float x, float y)
    {
        o.Transform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-2 * x, -2 * y));
        return o;
    }

    /// <summary>
    /// Keeps the anchors, so w and h are the real size only where the anchors coincide. After
    /// Stretch they would be added to the parent's size instead.
    /// </summary>
    public static ViewObject Size(this ViewObject o, float w, float h)
    {
        var t = o.Transform;
        t.Place(t.AnchorMin, t.AnchorMax, t.Pivot, t.Position, new Vector2(w, h));
        return o;
    }

    /// <summary>Anchor at a point of the parent (0..1 each way) with the same pivot, offset by x and y.</summary>
    public static ViewObject At(this ViewObject o, float ax, float ay, float x = 0, float y = 0)
    {
        var t = o.Transform;
        var a = new Vector2(ax, ay);
        // Keeps the size, so Size and At may come in either order. At(1, 1, -20, -20) puts the
        // object's top right corner 20 in from the parent's on both axes.
        t.Place(a, a, a, new Vector2(x, y), t.SizeDelta);
        return o;
    }

    /// <summary>A full-width band at the top of the parent.</summary>
    public static ViewObject TopBand(this ViewObject o, float height, float y = 0)
    {
        // y counts downwards from the top edge, hence the minus: height 120 with y 40 covers 40 to
        // 160 below it.
        o.Transform.Place(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), new Vector2(0, -y), new Vector2(0, height));
        return o;
    }

    /// <summary>A full-width band at the bottom of the parent.</summary>
    public static ViewObject BottomBand(this ViewObject o, float height, float y = 0)
    {
        // Here y counts upwards from the bottom edge, so it keeps its sign.
        o.Transform.Place(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), new Vector2(0, y), new Vector2(0, height));
        return o;
    }

    /// <summary>Fill the parent between a top and a bottom inset.</summary>
    public static ViewObject Between(this ViewObject o, float top, float bottom, float sides = 0)
    {
        // Unequal insets move the centre by half their difference. In a parent 1000 high, top 120
        // and bottom 80 give a height of 800 centred 20 below the middle, which spans 80 to 880
        // from the bottom.
        o.Transform.Place(Vector2.Zero, Vector2.One, new Vector2(0.5f), new Vector2(0, (bottom - top) / 2), new Vector2(-2 * sides, -(top + bottom)));
        return o;
    }

    public static ViewObject Hidden(this ViewObject o)
    {
        o.SetShown(false);
        return o;
    }

    /// <summary>Keeps the object's text on one line.</summary>
    public static ViewObject OneLine(this ViewObject o)
    {
        // The Text must be on this very object. For a Kit button it is on the child named "Text",
        // so call this on that child.
        o.GetComponent<Text>()!.Wrap = false;
        return o;
    }
}
