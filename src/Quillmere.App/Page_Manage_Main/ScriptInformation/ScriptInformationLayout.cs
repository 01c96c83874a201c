/*
 * Builds the node tree of the script panel and leaves every text and picture empty.
 * ScriptInformationPlane_Manange, attached to the root in Build, finds its parts by node path, so
 * a node renamed or moved here must be changed in its InitializedMember too. Build sets out a
 * scrolling body, a cover head with the name lines over it and a foot with the buttons; the
 * private helpers each make one piece of that. Label is public because the panel calls it again
 * when a script has more labels than there are chips.
 */
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>
/// The script panel: the cover with the name, types and author over it; labels, the story and more stories
/// below; at the foot like and collect, the download with its bar, and the way in.
/// </summary>
public static class ScriptInformationLayout
{
    // The poster is shown whole, at the 4:3 of every story game's cover, so its title is never cut.
    const float Head = 810;
    /// <summary>
    /// Rows in the foot are centred on this height: a 112-high row sits (170 - 112) / 2 = 29 above
    /// the bottom edge.
    /// </summary>
    const float Foot = 170;

    public static ViewObject Build()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var root = Kit.Node("ScriptInfomation").Stretch();
        var content = kit.Panel("Content");

        var body = DetailPanelLayout.Body(Head, Foot, 32, "");
        var column = body.Find("Viewport/Content")!;
        var labels = Kit.Node("Label").Size(1000, 72);
        var row = Kit.Node("Content").Stretch();
        row.AddComponent(new RowLayout { Spacing = 16 });
        labels.Add(row);
        // One hidden chip is kept as a seed, because InitializedLable gives up when the row has no
        // child at all.
        Label(row).Hide();
        column.Add(labels);
        var story = Kit.Node("Intro").Size(1000, 10);
        story.AddComponent(new ColumnLayout { Spacing = 16 });
        story.AddComponent(new FitToContent { Vertical = true });
        story.Add(Heading("Heading", "故事梗概"));
        // The height of 10 is only a start: the story may be of any length, so the text is not
        // clipped and the fitters set the height.
        var text = kit.Label("Content", "", t.Body, t.Ink, TextAlign.TopLeft).Size(1000, 10);
        text.GetComponent<Text>()!.LineSpacing = 1.35f;
        text.GetComponent<Text>()!.ClipToHeight = false;
        text.AddComponent(new FitToContent());
        story.Add(text);
        column.Add(story);
        column.Add(Recommend());
        content.Add(body);

        var head = kit.Fill("Cover", t.Night).TopBand(Head);
        var mask = Kit.Node("Mask").Stretch();
        mask.AddComponent(new Mask());
        // With no sprite the picture hides itself and the night-coloured fill shows, which is the
        // state between clearing one script and the arrival of the next cover.
        mask.Add(kit.Picture("Image", null, Fit.Cover).Stretch().With(i => i.GetComponent<Image>()!.HideWithoutSprite = true));
        head.Add(mask);
        var shade = Kit.Node("Shade").BottomBand(300);
        shade.AddComponent(new Image { Colour = t.Night.WithAlpha(0.55f) }).CatchesPointer = false;
        head.Add(shade);
        content.Add(head);
        // The lines over the cover are placed from the top: name at 810 - 260 = 550, author at
        // 650, types at 710. All three start within the 300-high shade, which begins at 510. They
        // are children of Content, not of Cover, and are looked up there.
        var name = kit.Title("Name", "").At(0, 1, t.Margin, -(Head - 260)).Size(1000, 90);
        name.GetComponent<Text>()!.Colour = t.OnAccent;
        name.GetComponent<Text>()!.Wrap = false;
        content.Add(name);
        content.Add(Line("Author", Head - 160));
        content.Add(Line("Type", Head - 100));

        content.Add(PanelPieces.Round("Return", "back").At(0, 1, 24, -24));
        content.Add(PanelPieces.Round("Share", "share").At(1, 1, -24, -24));

        var foot = kit.Fill("Foot", t.Card).BottomBand(Foot);
        foot.Add(kit.Fill("Rule", t.Line).TopBand(2));
        content.Add(foot);
        var likes = Kit.Node("Like_Collect").At(0, 0, t.Margin, (Foot - 112) / 2).Size(320, 112);
        likes.Add(CardParts.Toggle("Like", "like", "liked").At(0.5f, 0.5f, -80, 0));
        likes.Add(CardParts.Toggle("Collect", "collect", "collected").At(0.5f, 0.5f, 80, 0));
        content.Add(likes);
        // The offset of 244 is the 220-wide enter button plus a gap of 24, so a change to that
        // button's width must be made here too.
        var function = Kit.Node("Function").At(1, 0, -t.Margin - 244, (Foot - 112) / 2).Size(300, 112);
        function.Add(Download());
        content.Add(function);
        content.Add(kit.Button("EnterAR", "进入游戏", primary: true, width: 220).At(1, 0, -t.Margin, (Foot - t.Tap) / 2));

        root.Add(content);
        root.AddComponent(new DragExite());
        // The card template has to be set, since InitializedRecommend fills no cards without it.
        root.AddComponent(new ScriptInformationPlane_Manange { item_recommendscriptList = ScriptLayouts.Card });
        // Starts hidden, so the first ActiveControl(true) finds the panel not shown and places it
        // off the side before sliding it in.
        return root.Hidden();
    }

    /// <summary>One label chip, appended to the label row.</summary>
    public static ViewObject Label(ViewObject parent)
    {
        // The new chip is added last in its parent, which lets the caller raise the child count
        // simply by asking for one more.
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var chip = kit.Fill("Chip", t.Jade.WithAlpha(0.12f), 36).At(0, 0.5f).Size(200, 72);
        chip.Add(kit.Label("Text", "", t.Caption, t.Jade, TextAlign.Center).Stretch(16, 0));
        parent.Add(chip);
        return chip;
    }

    /// <summary>"DownLoad": its label, and a bar under "Mask/Slider" along its foot.</summary>
    static ViewObject Download()
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var button = kit.Button("DownLoad", "下载剧本", primary: false, width: 300).At(0.5f, 0.5f);
        var mask = Kit.Node("Mask").BottomBand(12, 6);
        mask.AddComponent(new Mask { CornerRadius = 6 });
        var slider = Kit.Node("Slider").Stretch(28, 0);
        slider.AddComponent(new Image { Colour = t.Line, CornerRadius = 6 }).CatchesPointer = false;
        var fill = kit.Fill("Fill", t.Jade, 6).Stretch();
        fill.GetComponent<Image>()!.CatchesPointer = false;
        slider.Add(fill);
        // Not interactable: the bar only displays what SetProgress gives it, and the images in it
        // let presses through to the button.
        slider.AddComponent(new Slider { Fill = fill.Transform, Interactable = false });
        mask.Add(slider);
        button.Add(mask);
        return button;
    }

    /// <summary>
    /// The text sits in a child named "Text", so the panel reads these as "Author/Text" and
    /// "Type/Text". It stays on one line because the row has a fixed height of 56.
    /// </summary>
    static ViewObject Line(string name, float fromTop)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        var o = Kit.Node(name).At(0, 1, t.Margin, -fromTop).Size(1000, 56);
        var text = kit.Label("Text", "", t.Caption, t.OnAccent).Stretch();
        text.GetComponent<Text>()!.Wrap = false;
        o.Add(text);
        return o;
    }

    static ViewObject Heading(string name, string text)
    {
        var kit = AppLook.Kit;
        var t = kit.Theme;
        return kit.Label(name, text, t.Heading, t.Ink, bold: true).Size(1000, 72).With(h => h.GetComponent<Text>()!.Face = t.TitleFace);
    }

    static ViewObject Recommend()
    {
        // Height is the heading 72, a gap of 16 and the card strip 560, 648 in all. It stays
        // hidden until a script with recommendations is shown.
        var o = Kit.Node("RecommendScripts").Size(1000, 72 + 16 + 560);
        o.Add(Heading("Heading", "更多故事").TopBand(72));
        o.Add(PanelPieces.CardStrip(560));
        return o.Hidden();
    }
}
