using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The parts every stage scene shares: the place behind, the puzzle, the guide and her line panel.</summary>
public static class StageLayout
{
    static Kit Kit => new(BrennockTheme.Map);

    /// <summary>A stage screen; over a 3D world it leaves out the paper and the picture behind, so the world shows and takes the presses.</summary>
    public static ViewObject Build(string point, GameManage stage, ViewObject? puzzle, bool overWorld = false)
    {
        var kit = Kit;
        var plot = Kit.Node("GamePlot", kit.Fill("Shade", BrennockTheme.Shade), MainLayout.Guide(), MainLayout.TalkBox(kit, true), MainLayout.Volume(kit)).Stretch();
        var root = kit.Screen(point, 0);
        if (!overWorld)
        {
            var place = Kit.Node("Place").Stretch();
            place.AddComponent(new Image { Sprite = TargetArt.Where(point), Fit = Fit.Cover, Colour = new Colour(1, 1, 1, 0.55f) });
            root.Add(kit.Panel("Paper")).Add(place);
        }
        if (puzzle != null) root.Add(puzzle);
        // The way back to the map, over the puzzle whenever the line panel with its own is closed.
        root.Add(kit.Button("Back", "返回地图", false, 260).At(0, 1, 40, -60));
        root.Add(plot);
        root.AddComponent(new VoiceSource());
        var (start, end) = StageLines.ByPoint[point];
        stage.startPlot = start;
        stage.endPlot = end;
        Voices.Prepare(start.Concat(end).Select(p => p.AudioClip));
        stage.AwardName = [.. Awards.ByPoint[point].Select(a => a.Name)];
        stage.AwardType = [.. Awards.ByPoint[point].Select(a => a.Type)];
        stage.gamePlot = plot;
        stage.npcController = plot.Find("Guide")!.GetComponent<NpcController>();
        root.AddComponent(stage);
        return root;
    }

    /// <summary>A point without a puzzle: its picture, a few words, and a tap to go on.</summary>
    public static ViewObject Picture(string point, string words)
    {
        var kit = Kit;
        var t = kit.Theme;
        var picture = Kit.Node("Picture").Between(200, 700, 40);
        picture.AddComponent(new Image { Sprite = SideArt.Scene(point), Fit = Fit.Cover, CornerRadius = t.Corner, Colour = Colour.White });
        var card = kit.Card("Card",
            kit.Label("Title", point, t.Title, t.Ink, TextAlign.Center).TopBand(100, 30).With(o => o.GetComponent<Text>()!.Face = Typeface.Brush),
            kit.Label("Text", words, t.Body, t.Ink, TextAlign.TopLeft).Between(150, 110, 48),
            kit.Label("Go", "点一下屏幕，带着收获回到地图", t.Caption, t.FaintInk, TextAlign.Center).BottomBand(80, 20)).BottomBand(620, 40);
        card.Transform.SizeDelta = new System.Numerics.Vector2(-80, 620);
        var root = kit.Screen(point, 0, kit.Panel("Paper"), picture, card);
        var skip = new SkipScene
        {
            award = [.. Awards.ByPoint[point].Select(a => a.Name)],
            type = [.. Awards.ByPoint[point].Select(a => a.Type)],
            text = card.Find("Text")!.GetComponent<Text>(),
        };
        root.AddComponent(skip);
        return root;
    }
}
