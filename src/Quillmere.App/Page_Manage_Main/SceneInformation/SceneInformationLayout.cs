/*
 * Builds the view tree of the attraction panel in code and returns its root, with texts left empty
 * and pictures without sprites for later filling. Build stacks three layers in one content panel:
 * a scrolling body, a picture head and a row of round buttons. The private helpers make the body's
 * blocks, and their node names form the paths by which parts are found, so renaming one breaks its
 * lookups. The script, recommendation and audio blocks start hidden.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The attraction panel: a picture head with the name, then the details, creator and recommendations.</summary>
public static class SceneInformationLayout
{
    /// <summary>
    /// Height of the picture head, also passed to the body so that both agree on it.
    /// </summary>
    const float Head = 620;

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = Kit.Node("SceneInformation").Stretch();
        var content = kit.Panel("Content");

        var body = DetailPanelLayout.Body(Head, 150, 32, "");
        body.Add(DetailPanelLayout.LikeCollect());
        var detail = body.Find("Viewport/Content")!;
        detail.Add(Line("Opentime", "clock", "开放时间", 1));
        var location = Line("Location", "journey", "地址", 2);
        // The text is moved from the line into a node stretched over it, so its path becomes
        // Location/Button/Text, while the opening time stays at Opentime/Text.
        var button = Kit.Node("Button").Stretch();
        button.Add(location.Find("Text")!.With(x => x.Transform.SetParent(button.Transform)));
        location.Add(button);
        detail.Add(location);
        detail.Add(Section("Intro", "景点介绍", kit.Label("Content", "", t.Body, t.Ink, TextAlign.TopLeft).With(Grow)));
        var creator = Section("Creator", "发布者", kit.Label("Content", "", t.Caption, t.FaintInk, TextAlign.TopLeft).With(Grow));
        var title = Kit.Node("Title").Size(1000, 96);
        // The radius of 44 is half of 88, which makes the picture a circle. While no sprite is set
        // the picture hides itself and the plain disc behind it shows.
        title.Add(Kit.Node("Mask").At(0, 0.5f).Size(88, 88).With(m =>
        {
            m.AddComponent(new Image { Colour = t.Line, CornerRadius = 44 });
            m.AddComponent(new Mask { CornerRadius = 44 });
            m.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(i => i.GetComponent<Image>()!.HideWithoutSprite = true));
        }));
        title.Add(kit.Label("Name", "", t.Body, t.Ink, bold: true).At(0, 0.5f, 112, 0).Size(800, 96));
        creator.Add(title);
        // Section has already placed Heading at 0 and Content at 1, so the title arrives at 2.
        // Moving it to 1 puts it between them in the column.
        title.Transform.SetSiblingIndex(1);
        detail.Add(creator);
        detail.Add(Scripts());
        detail.Add(Recommend());
        content.Add(body);

        // Added after the body and before the buttons; keep that order, since siblings stack in
        // it. The same holds inside the head: picture, shade, then title.
        var head = Kit.Node("BackImage").TopBand(Head);
        head.AddComponent(new Image { Colour = t.Line });
        head.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(i => i.GetComponent<Image>()!.HideWithoutSprite = true));
        var shade = Kit.Node("Shade").BottomBand(320);
        // The shade is decoration, so it lets touches through.
        shade.AddComponent(new Image { Sprite = Art.Svg("shade.svg", 100, 100), Fit = Fit.Stretch }).CatchesPointer = false;
        head.Add(shade);
        var titleBox = Kit.Node("Title").BottomBand(240);
        var name = kit.Title("Name", "").At(0, 1, t.Margin, -40).Size(1000, 90);
        name.GetComponent<Text>()!.Colour = t.OnAccent;
        name.GetComponent<Text>()!.Wrap = false;
        titleBox.Add(name);
        titleBox.Add(kit.Label("Type", "", t.Caption, t.OnAccent).At(0, 1, t.Margin, -140).Size(1000, 56));
        head.Add(titleBox);
        content.Add(head);

        var interact = Kit.Node("Interact").TopBand(160);
        interact.Add(PanelPieces.Round("Return", "back").At(0, 0.5f, 24, 0));
        interact.Add(PanelPieces.Round("Share", "share").At(1, 0.5f, -24, 0));
        var audio = Kit.Node("Audio").At(1, 0.5f, -168, 0).Size(112, 112);
        // A round face, 56 being half of 112, that also serves as the button's target. The Play
        // and Mute icons share its centre and ignore the pointer, so a press on them reaches the
        // button.
        var hit = audio.AddComponent(new Image { Colour = t.Card.WithAlpha(0.9f), CornerRadius = 56 });
        audio.AddComponent(new Button { Target = hit });
        audio.Add(kit.Picture("Play", Art.Icon("sound", 60, AppLook.Hex(t.Accent)), Fit.Contain).At(0.5f, 0.5f).Size(60, 60)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        audio.Add(kit.Picture("Mute", Art.Icon("mute", 60), Fit.Contain).At(0.5f, 0.5f).Size(60, 60)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false).Hidden());
        interact.Add(audio.Hidden());
        content.Add(interact);

        root.Add(content);
        root.AddComponent(new DragExite());
        root.AddComponent(new Quillmere.Platform.Audio.AudioSource());
        // Added last, once the tree and the audio source are in place, and given the templates for
        // both kinds of card.
        root.AddComponent(new SceneInformationPlane_Manage { item_Script = ScriptLayouts.Card, item_RecommendScene = ItemLayouts.SceneTall });
        return root;
    }

    /// <summary>
    /// Lets a text take the height of its content instead of being cut off. The object must carry a
    /// Text component.
    /// </summary>
    static void Grow(ViewObject o)
    {
        var text = o.GetComponent<Text>()!;
        text.LineSpacing = 1.35f;
        text.ClipToHeight = false;
        o.AddComponent(new FitToContent());
    }

    /// <summary>An icon, a caption and a text beside it.</summary>
    static ViewObject Line(string name, string icon, string caption, int lines)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        // One line gives a height of 158 and two give 220. The text starts 70 down and is 66 or
        // 128 high, so 22 remains below it in both cases.
        var o = kit.Card(name).Size(1000, 96 + 62 * lines);
        o.Add(kit.Picture("Icon", Art.Icon(icon, 56, AppLook.Hex(t.Jade)), Fit.Contain).At(0, 0.5f, 32, 0).Size(56, 56)
            .With(i => i.GetComponent<Image>()!.CatchesPointer = false));
        o.Add(kit.Caption("Caption", caption).At(0, 1, 112, -20).Size(400, 48));
        var text = kit.Label("Text", "", t.Body, t.Ink, TextAlign.TopLeft).At(0, 1, 112, -70).Size(860, 62 * lines + 4);
        text.GetComponent<Text>()!.LineSpacing = 1.1f;
        text.GetComponent<Text>()!.FontSize = t.Caption + 4;
        o.Add(text);
        return o;
    }

    /// <summary>
    /// The heights of 10 are starting values: the column grows to fit its children, so the body
    /// passed in has to size itself, as Grow arranges.
    /// </summary>
    static ViewObject Section(string name, string heading, ViewObject body)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).Size(1000, 10);
        o.AddComponent(new ColumnLayout { Spacing = 16 });
        o.AddComponent(new FitToContent { Vertical = true });
        o.Add(kit.Label("Heading", heading, t.Heading, t.Ink, bold: true).Size(1000, 72).With(h => h.GetComponent<Text>()!.Face = t.TitleFace));
        o.Add(body.Size(1000, 10));
        return o;
    }

    /// <summary>"Scripts": the story games played here, two cards to a row.</summary>
    static ViewObject Scripts()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node("Scripts").Size(1000, 10);
        o.AddComponent(new ColumnLayout { Spacing = 16 });
        o.AddComponent(new FitToContent { Vertical = true });
        o.Add(kit.Label("Heading", "在这里玩", t.Heading, t.Ink, bold: true).Size(1000, 72).With(h => h.GetComponent<Text>()!.Face = t.TitleFace));
        var grid = Kit.Node("Content").Size(1000, 10);
        // Two cells of 488 and a gap of 24 fill the width of 1000 exactly. Three cards take two
        // rows, 560 + 24 + 560 = 1144 high.
        grid.AddComponent(new GridLayout { CellSize = new Vector2(488, 560), CellSpacing = new Vector2(24, 24), Columns = 2 });
        grid.AddComponent(new FitToContent { Vertical = true });
        o.Add(grid);
        // Stays hidden until it is shown explicitly, so a place without scripts has no bare
        // heading.
        return o.Hidden();
    }

    static ViewObject Recommend()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        // A fixed height of 588: heading 72, gap 16, strip 500. Nothing here grows to fit, so a
        // change to the heading or strip height must be made in this sum too.
        var o = Kit.Node("RecommendScenes").Size(1000, 72 + 16 + 500);
        o.Add(kit.Label("Heading", "附近还有", t.Heading, t.Ink, bold: true).TopBand(72).With(h => h.GetComponent<Text>()!.Face = t.TitleFace));
        o.Add(PanelPieces.CardStrip(500));
        return o.Hidden();
    }
}
