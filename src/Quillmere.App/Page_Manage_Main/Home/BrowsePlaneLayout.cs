/*
 * Builds a browse plane from a name, a placeholder and two switches: one for the type bar, one for
 * a grid instead of a column. Build lays the result list under a top band and returns the plane
 * hidden; the page component shows it when it is opened. TypeBar makes the sideways strip with a
 * single option in it, and LoadType in HomePage_Manage later reuses that option and adds more from
 * the same template. The node names form the paths by which InitializedBrowse finds the parts, so
 * the two have to agree.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// A browse plane of the home page: a top with back mark, search field and (for three of the planes)
/// a sideways bar of type options, then the result list with its illustrated empty state.
/// </summary>
public static class BrowsePlaneLayout
{
    /// <summary>
    /// TypeBar takes its first option from this template, and HomeLayout hands the same one to the
    /// page component, so options added later look like the first.
    /// </summary>
    public static readonly RowTemplate TypeOption = new("Option", BuildOption);

    public static ViewObject Build(string name, string placeholder, bool types, bool grid)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        // The type bar accounts for the extra 120. The same figure insets the list, so the results
        // start right below the top band.
        var topHeight = types ? 320f : 200f;
        var plane = kit.Panel(name);

        // The variable is declared as Component because the two branches have different types. Two
        // cells of 488 and the gap of 24 make 1000 across.
        Component layout = grid
            ? new GridLayout { CellSize = new Vector2(488, 560), CellSpacing = new Vector2(24, 24), Columns = 2, Padding = Padding.All(t.Margin) }
            : new ColumnLayout { Spacing = 24, Padding = Padding.All(t.Margin) };
        plane.Add(PanelPieces.List(topHeight, 0, layout, "没有找到相关内容，\n换个关键词或类别试试吧。"));

        var top = kit.Fill("Top", t.Card).TopBand(topHeight);
        top.Add(kit.Fill("Rule", t.Line).BottomBand(2));
        top.Add(kit.IconButton("Return", Art.Icon("back", 72), 120).At(0, 1, 16, -50));
        var search = kit.Field("Search", placeholder, limit: 30);
        // The width is what remains of 1080 after the 150 on the left, where the back mark sits,
        // and the margin on the right.
        search.At(0, 1, 150, -56).Size(1080 - 150 - t.Margin, t.Tap);
        search.GetComponent<Image>()!.Colour = t.Paper;
        search.Find("Text")!.Stretch(88, 16);
        search.Find("Placeholder")!.Stretch(88, 16);
        search.Add(kit.Picture("Icon", Art.Icon("search", 48, AppLook.Hex(t.FaintInk)), Fit.Contain).At(0, 0.5f, 28, 0).Size(48, 48)
            .With(o => o.GetComponent<Image>()!.CatchesPointer = false));
        top.Add(search);
        if (types) top.Add(TypeBar());
        plane.Add(top);
        return plane.Hidden();
    }

    static ViewObject TypeBar()
    {
        var bar = Kit.Node("TypeContent").BottomBand(120, 8);
        bar.AddComponent(new Image { Colour = Colour.Clear });
        var viewport = Kit.Node("Viewport").Stretch();
        viewport.AddComponent(new Mask());
        var content = Kit.Node("Content");
        // The strip starts with no width at the left edge; FitToContent below widens it to its
        // options, and that width is what the ScrollRect can scroll over.
        content.Transform.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(0, 0.5f), Vector2.Zero, Vector2.Zero);
        content.AddComponent(new RowLayout { Spacing = 16, Padding = new Padding(40, 40, 0, 0) });
        content.AddComponent(new FitToContent { Horizontal = true, Vertical = false });
        content.AddComponent(new ToggleGroup());
        TypeOption.Instantiate(content);
        viewport.Add(content);
        bar.Add(viewport);
        bar.AddComponent(new ScrollRect { Content = content.Transform, Viewport = viewport.Transform, Horizontal = true, Vertical = false });
        return bar;
    }

    /// <summary>A pill toggle: vermilion with light text when chosen, card with ink otherwise.</summary>
    static ViewObject BuildOption()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node("Option").Size(200, t.Tap);
        // Half the height as corner radius gives the pill its round ends; the check mark uses the
        // same radius so that it covers the background exactly.
        var bg = o.AddComponent(new Image { Colour = t.Paper, CornerRadius = t.Tap / 2 });
        var check = kit.Fill("Check", t.Accent, t.Tap / 2);
        check.GetComponent<Image>()!.CatchesPointer = false;
        o.Add(check);
        var label = kit.Label("Text", "全部", t.Caption, t.Ink, TextAlign.Center).Stretch(16, 0);
        label.GetComponent<Text>()!.Wrap = false;
        // LoadType writes the back end's label into this text, so with markup off a label holding
        // tags is shown as it is written.
        label.GetComponent<Text>()!.Markup = false;
        o.Add(label);
        o.AddComponent(new Toggle { Target = bg, CheckMark = check });
        o.AddComponent(new ToogleExtend { Label = label.GetComponent<Text>(), SelectColor = t.OnAccent, DefaultColor = t.Ink });
        return o;
    }
}
