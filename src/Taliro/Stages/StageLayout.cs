/*
 * Builds the scene tree that the stages' Scene methods return. Build lights the 3D world, places
 * the guide in it and shows him on the flat screen through a camera view, then stacks the screen's
 * pieces from back to front and attaches the stage last. The private methods each make one piece;
 * texts that depend on the stage are left empty. Positions are worked out against each other, so a
 * changed height or offset usually needs its neighbours checked.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Taliro;

/// <summary>
/// The tree every stage scene shares: background, guide, introduction, task button, the dialogue
/// panel with its text box, replies and award panel. Stages add their own pieces on top.
/// </summary>
public static class StageLayout
{
    static Kit K => Look.Kit;
    static Theme T => Look.Theme;

    public static ViewObject Build(GameManage stage, string scan, params ViewObject[] extras)
    {
        // A world the stage already brought is kept and gets the light and the guide added to it.
        stage.World ??= new ViewObject("World", rect: false);
        // Evening light from the side, warm, over a cool stone shadow.
        var sun = new ViewObject("Sun", rect: false);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.5f, 0);
        sun.AddComponent(new Light { Colour = new Colour(1, 0.9f, 0.76f), Intensity = 0.7f, Ambient = new Colour(0.5f, 0.48f, 0.52f) });
        stage.World.Add(sun);
        // The camera feeds the view on the flat screen and the animator goes to NpcControl, so a
        // pose set by the stage shows in that picture.
        var (animator, camera) = GuideFigure.AddTo(stage.World);
        var figure = Kit.Node("Figure").Stretch();
        figure.AddComponent(new WorldView { Camera = camera });
        stage.npcControl = figure.AddComponent(new NpcControl { _Animator = animator });

        var root = K.Screen("Stage", 0,
            K.Fill("Ground", T.Paper),
            K.Picture("BackGround", fit: Fit.Cover).Stretch(),
            // Beside what the stage shows, never in front of it: the picture keeps its middle.
            Kit.Node("NpcImage", figure).At(1, 0, -10, 500).Size(360, 660),
            Kit.Node("Extras", extras).Stretch(),
            K.Button("Task", "聆听", true, 360).At(0.5f, 0, 0, 180),
            Header(scan),
            // Over the header's veil, or it would look switched off.
            IntroduceButton(),
            IntroducePanel(),
            PlotPanel());
        // Attached last, when npcControl is set and all the panels are in the tree, so the stage
        // finds them complete.
        root.AddComponent(stage);
        return root;
    }

    static ViewObject Header(string scan)
    {
        var band = K.Fill("Header", Look.Veil).TopBand(150);
        band.Add(K.Title("Name", Places.SpotOf(scan), TextAlign.Left).Stretch(T.Margin, 20).With(o => o.GetComponent<Text>()!.Colour = T.Gold));
        // The caption appears only when the scan is more than its spot's name. It keeps what
        // follows the first hyphen: A-B gives B. Without a hyphen IndexOf is -1, the slice starts
        // at 0 and the whole name stays. The extra 180 of inset clears the 160 wide introduction
        // button at the right.
        if (scan != Places.SpotOf(scan))
            band.Add(K.Caption("Scan", scan[(scan.IndexOf('-') + 1)..].Replace(Places.JiuGong, ""), TextAlign.Right).Stretch(T.Margin + 180, 20));
        // The band lies over the top of the stage, so it lets touches through to what is beneath.
        band.GetComponent<Image>()!.CatchesPointer = false;
        return band;
    }

    static ViewObject IntroduceButton()
    {
        var b = K.Button("Introduce", "简介", false, 160).At(1, 1, -T.Margin, -24);
        return b;
    }

    static ViewObject IntroducePanel()
    {
        // Measured from the centre, the text area runs from -420 to 400 and the title from 440 to
        // 560, which leaves 40 between them inside the card's 620.
        var view = Kit.Node("View").At(0.5f, 0.5f, 0, -10).Size(800, 820);
        view.Add(K.Label("Introduce", "").Stretch().With(o =>
        {
            var t = o.GetComponent<Text>()!;
            t.Align = TextAlign.TopLeft;
            t.Face = Typeface.Brush;
            t.LineSpacing = 1.35f;
        }));
        return K.Fill("SpotIntroduce", Look.Veil, 0,
            K.Card("Card").At(0.5f, 0.5f).Size(920, 1240),
            K.Title("Spot", "", TextAlign.Center).At(0.5f, 0.5f, 0, 500).Size(800, 120),
            view,
            K.Button("Exit", "知道了", true, 360).At(0.5f, 0.5f, 0, -560));
    }

    static ViewObject PlotPanel()
    {
        // Setting SizeDelta replaces both width and height, so the 480 is given again while the
        // width shrinks by a margin on each side.
        var box = K.Card("NpcContent").BottomBand(480, 60).With(o => o.Transform.SizeDelta = new Vector2(-2 * T.Margin, 480));
        // While replies are up the box only stops taking taps; it keeps its look.
        box.AddComponent(new Button { DisabledTint = Colour.White });
        box.Add(K.Label("Title", "", T.Heading, T.Gold, TextAlign.Left).TopBand(80, 24).With(o => o.Transform.SizeDelta = new Vector2(-96, 80)));
        // Clips text too long for the box, so it cannot run over the title or the row below.
        var mask = Kit.Node("Mask").Stretch();
        mask.AddComponent(new Mask());
        mask.Add(K.Label("Content", "").Stretch().With(o =>
        {
            var t = o.GetComponent<Text>()!;
            t.Align = TextAlign.TopLeft;
            t.Face = Typeface.Brush;
            t.LineSpacing = 1.3f;
        }));
        // The title ends 104 from the top and the hint 80 from the bottom, so insets of 110 and
        // 100 keep the text clear of both.
        box.Add(Kit.Node("Details", mask).Between(110, 100, 48));
        var buttons = Kit.Node("ButtonContent").BottomBand(T.Tap, 28);
        buttons.AddComponent(new RowLayout { Spacing = 32, ChildAlign = Align.Center });
        buttons.Add(Templates.Make(() => K.Button("Choice", "", true, 380)));
        box.Add(buttons);
        box.Add(K.Caption("More", "轻触继续", TextAlign.Right).BottomBand(50, 30).With(o => o.Transform.SizeDelta = new Vector2(-96, 50)));

        // The box reaches 60 + 480 = 540, so starting at 580 leaves a gap of 40. The height of 0
        // is only a start: it is fitted to the replies, and the pivot at the bottom edge makes the
        // list grow upward, away from the box.
        var options = Kit.Node("TalkOption").BottomBand(0, 580).With(o => o.Transform.SizeDelta = new Vector2(-2 * T.Margin, 0));
        options.Transform.Pivot = new Vector2(0.5f, 0);
        options.AddComponent(new ColumnLayout { Spacing = 20, Padding = new Padding(0, 0, 0, 0) });
        options.AddComponent(new FitToContent { Vertical = true });
        options.Add(Templates.Make(OptionItem));

        // The award panel comes last so that it covers the replies and the box.
        var plot = Kit.Node("Plot", options, box, AwardPanel()).Stretch();
        return plot;
    }

    static ViewObject OptionItem()
    {
        var item = Kit.Node("Option").Size(0, T.Tap + 40);
        var bg = item.AddComponent(new Image { Colour = T.Paper.WithAlpha(0.92f), CornerRadius = T.Corner });
        // The button tints the background; the edge drawn over it ignores the pointer, so a tap
        // still reaches the item.
        item.AddComponent(new Button { Target = bg });
        var edge = Kit.Node("Edge").Stretch();
        edge.AddComponent(new Image { Colour = T.Gold, CornerRadius = T.Corner, StrokeWidth = 3, CatchesPointer = false });
        item.Add(edge);
        item.Add(K.Label("Content", "", T.Body, T.Ink).TopBand(50, 50).With(o =>
        {
            o.Transform.SizeDelta = new Vector2(-96, 50);
            // A long reply wraps and makes the label taller than its starting 50.
            o.AddComponent(new FitToContent { Vertical = true });
            o.GetComponent<Text>()!.Face = Typeface.Brush;
        }));
        return item;
    }

    static ViewObject AwardPanel()
    {
        var frame = K.Card("BackFrame").At(0.5f, 0.5f, 0, 80).Size(860, 1120);
        frame.Add(K.Caption("Heading", "获得", TextAlign.Center).TopBand(60, 40));
        // An award without a picture leaves the space empty instead of showing a blank block. The
        // bottom inset of 220 clears the name, which ends at 100 + 90 = 190.
        frame.Add(K.Picture("Award", fit: Fit.Contain).Between(120, 220, 60).With(o => o.GetComponent<Image>()!.HideWithoutSprite = true));
        frame.Add(K.Title("Name", "", TextAlign.Center).BottomBand(90, 100).With(o => o.GetComponent<Text>()!.Colour = T.Gold));
        frame.Add(K.Caption("Hint", "轻触收入行囊", TextAlign.Center).BottomBand(50, 40));
        var panel = K.Fill("GetAward", Look.Veil, 0, frame);
        // The button sits on the veil itself, so a tap beside the card counts too.
        panel.AddComponent(new Button());
        return panel;
    }

    /// <summary>A picture or nothing, for the scene data's arrays.</summary>
    public static Sprite?[] Pictures(params string[] names) => names.Select(Artwork.Sprite).ToArray();
}
