/*
 * Builds the bottom bar's tree: a card-coloured band with a rule on top and a row of five buttons,
 * each holding a plain and a lit look. Bottom_Manage, added to the bar, finds these nodes by name
 * and switches the looks.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The bar: five entries with a line icon over a short label; the chosen one in vermilion.</summary>
public static class BottomLayout
{
    public const float Height = 168;

    /// <summary>
    /// The first value names the button, and Bottom_Manage adds "Page" to it to ask for the page:
    /// "Home" opens "HomePage". Renaming an entry breaks that link.
    /// </summary>
    static readonly (string name, string icon, string label)[] Entries =
    [
        ("Home", "home", "首页"),
        ("Script", "story", "故事"),
        ("Publish", "publish", "发布"),
        ("News", "news", "动态"),
        ("Personal", "profile", "我的"),
    ];

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var bar = kit.Fill("Bottom", t.Card).BottomBand(Height);
        bar.Add(kit.Fill("Rule", t.Line).TopBand(2));
        var choose = Kit.Node("PageChoose").Stretch();
        choose.AddComponent(new RowLayout { Distribute = true, StretchHeight = true, Padding = new Padding(t.Margin, t.Margin, 8, 8) });
        foreach (var (name, icon, label) in Entries)
        {
            var button = Kit.Node(name).Size(176, 0);
            var hit = button.AddComponent(new Image { Colour = t.Card, CornerRadius = t.Corner });
            button.AddComponent(new Button { Target = hit });
            button.Add(Look("UnChoose", icon, label, AppLook.Hex(t.FaintInk), t.FaintInk));
            // Both looks fill the same button and only one is meant to show, so the lit one starts
            // hidden.
            button.Add(Look("Choose", icon, label, AppLook.Hex(t.Accent), t.Accent).Hidden());
            choose.Add(button);
        }
        bar.Add(choose);
        bar.AddComponent(new Bottom_Manage());
        return bar;
    }

    static ViewObject Look(string name, string icon, string label, string ink, Quillmere.Platform.Drawing.Colour colour)
    {
        var kit = AppLook.Kit;
        var o = Kit.Node(name).Stretch();
        o.Add(kit.Picture("Icon", Art.Icon(icon, 72, ink), Fit.Contain).At(0.5f, 1, 0, -14).Size(72, 72));
        o.Add(kit.Label("Label", label, kit.Theme.Caption, colour, TextAlign.Center).At(0.5f, 0, 0, 10).Size(160, 48));
        // Icon and label let the pointer through, so a press anywhere on the entry reaches the
        // button's own image. Hidden graphics are included in the search.
        foreach (var g in o.GetComponentsBelow<Graphic>(Search.IncludeHidden)) g.CatchesPointer = false;
        return o;
    }
}
