/*
 * Plays the unicorn's four-second animation and then ends the stage. FirstFrame closes the plot
 * plane and starts Appear, which adds up frame time, passes it to Show and finally calls GameDone.
 * Show turns that time into a pose through UnicornArt and applies it to children it finds by name,
 * so the part names that UnicornLayout takes from UnicornArt.Parts have to match the ones Show
 * asks for.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The unicorn: no puzzle and no start lines; it comes out of hiding, and the stage completes four seconds later.</summary>
public sealed class GameManage_DuJiaoShou : GameManage
{
    public ViewObject? TaskChoos;

    /// <summary>The unicorn, whose parts turn at their joints as it appears.</summary>
    public ViewObject? Unicorn;

    protected override void Created()
    {
        base.Created();
        Unicorn ??= Find("Puzzle/Unicorn");
        PlotStart_EndAction += GameFinished;
        PlotFinish_EndAction = GameFinished;
    }

    protected override void FirstFrame()
    {
        PlotPlaneInitialized();
        ClosePlotPlane();
        Log.Info("开始");
        StartTask(Appear());
    }

    /// <summary>
    /// Sums frame times, so its length doesn't depend on the frame rate. The last pose is drawn at
    /// 4 or slightly past it: 3.99 plus a frame of 0.02 shows 4.01.
    /// </summary>
    IEnumerator Appear()
    {
        Log.Info("动画开始");
        var t = 0f;
        Show(0);
        while (t < 4)
        {
            yield return null;
            t += Host.Current.DeltaTime;
            Show(t);
        }
        Log.Info("动画结束");
        GameDone();
    }

    /// <summary>
    /// Back legs take the negated angle of the front leg on the same side, so each pair swings in
    /// opposition.
    /// </summary>
    void Show(float t)
    {
        if (Unicorn is null) return;
        var pose = UnicornArt.At(t);
        Unicorn.Transform.Position = new Vector2(pose.X, pose.Bob);
        Turn("LegFrontNear", pose.NearLegs);
        Turn("LegBackNear", -pose.NearLegs);
        Turn("LegFrontFar", pose.FarLegs);
        Turn("LegBackFar", -pose.FarLegs);
        Turn("Head", pose.Head);
        Turn("Tail", pose.Tail);
        if (Unicorn.Find("Scale") is { } scale)
        {
            // the scale stays where it fell while the body bobs
            scale.SetShown(pose.Scale > 0);
            scale.Transform.LocalScale = new Vector3(pose.Scale);
            scale.Transform.Position = new Vector2(0, -pose.Bob);
        }
    }

    void Turn(string part, float degrees)
    {
        if (Unicorn?.Find(part) is { } o) o.Transform.Angle = degrees;
    }
}

public static partial class PuzzleStages
{
    /// <summary>The unicorn in its parts, each turning about its own joint.</summary>
    internal static ViewObject UnicornLayout()
    {
        var unicorn = new ViewObject("Unicorn").At(0.5f, 0.5f, 0, -120).Size(UnicornArt.Side, UnicornArt.Side);
        foreach (var (name, body, x, y) in UnicornArt.Parts)
        {
            var part = new ViewObject(name);
            // Each part fills the whole square and differs only in its pivot. SVG measures y
            // downwards, so it is flipped: a joint a quarter of the way down gives 0.75.
            part.Transform.Place(Vector2.Zero, Vector2.One, new Vector2(x / UnicornArt.Side, 1 - y / UnicornArt.Side), Vector2.Zero, Vector2.Zero);
            part.AddComponent(new Image { Sprite = Pictures.Make("unicorn-" + name, () => UnicornArt.Svg(body), UnicornArt.Side, UnicornArt.Side), Colour = Colour.White, CatchesPointer = false });
            unicorn.Add(part);
        }
        return new ViewObject("Puzzle").Stretch().Add(unicorn);
    }
}
