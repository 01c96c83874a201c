/*
 * Pairs puzzle points with functions that build their scenes, and supplies small view pieces for
 * puzzle layouts. Invoking an entry creates a fresh stage controller and layout, which
 * StageLayout.Build wraps with the guide, lines and awards. That call indexes the line and award
 * tables by point key, so a point listed here needs an entry in both. Stages with 3D pieces go
 * through InWorld, which hands one world object to the controller and also returns it as a second
 * root.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The puzzle stages and the layouts they are played on.</summary>
public static partial class PuzzleStages
{
    static Kit Kit => new(BrennockTheme.Map);
    static Theme T => BrennockTheme.Map;

    /// <summary>
    /// Reading the property makes a new list of delegates, but no views; those are created when
    /// Build is invoked. In the InWorld entries the world is built first, because the controller's
    /// World is set from it.
    /// </summary>
    public static IEnumerable<(string Point, Func<IEnumerable<ViewObject>> Build)> All =>
    [
        (Points.DaoDeZhiMen, () => [StageLayout.Build(Points.DaoDeZhiMen, new GameManage_DaoDeZhiMen(), FillInLayout())]),
        (Points.GuanGongTing, () => [StageLayout.Build(Points.GuanGongTing, new GameManage_GuanGongTing(), ConnectionLayout())]),
        (Points.BaoXiang, () => InWorld(Points.BaoXiang, ChestWorld(), w => new GameManage_BaoXiang { World = w }, ChestOverlay())),
        (Points.JiuGong, () => InWorld(Points.JiuGong, RingWorld(), w => new GameManage_JiuGongBaGuaYuan { World = w }, RingOverlay())),
        (Points.QianZhenDong, () => InWorld(Points.QianZhenDong, SlidingWorld(), w => new GameManage_QianZhenDong { World = w }, SlidingOverlay())),
        (Points.LvZuDian, () => [StageLayout.Build(Points.LvZuDian, new GameManage_LvZuDian(), FragmentLayout())]),
        (Points.XuWuDong, () => InWorld(Points.XuWuDong, MazeWorld(), w => new GameManage_XuWuDong { World = w }, MazeOverlay())),
        (Points.BeiLang, () => [StageLayout.Build(Points.BeiLang, new GameManage_BeiLang(), TracingLayout())]),
        (Points.MuPaiFang, () => [StageLayout.Build(Points.MuPaiFang, new GameManage_MuPaiFang(), DifferenceLayout())]),
    ];

    /// <summary>A stage played on 3D pieces: its screen first, with the world it looks into behind.</summary>
    static IEnumerable<ViewObject> InWorld(string point, ViewObject world, Func<ViewObject, GameManage> stage, ViewObject overlay) =>
        [StageLayout.Build(point, stage(world), overlay, overWorld: true), world];

    internal static ViewObject Label(string name, string text, float size, TextAlign align = TextAlign.Center, Colour? colour = null, bool brush = false)
    {
        var o = Kit.Label(name, text, size, colour ?? T.Ink, align);
        if (brush) o.GetComponent<Text>()!.Face = Typeface.Brush;
        return o;
    }

    /// <summary>A round tap target with a character on it.</summary>
    internal static ViewObject Disc(string name, string text, float size, Colour fill, Colour ink)
    {
        var o = Kit.Node(name).Size(size, size);
        // A radius of half the side turns the square into a circle: size 80 gives corners of 40.
        var hit = o.AddComponent(new Image { Colour = fill, CornerRadius = size / 2 });
        o.AddComponent(new Button { Target = hit });
        o.Add(Label("Text", text, size * 0.5f, TextAlign.Center, ink, brush: true).Stretch());
        return o;
    }

    /// <summary>A tip panel that is itself a button.</summary>
    internal static ViewObject TipPanel(string name, string text)
    {
        var kit = Kit;
        var tip = Kit.Node(name, kit.Fill("Shade", BrennockTheme.Shade), kit.Card("Card", Label("Text", text, T.Body).Stretch(48, 40)).At(0.5f, 0.5f).Size(860, 360)).Stretch();
        tip.AddComponent(new Button());
        // The panel starts hidden, so whoever adds it must show it. The button sits on the
        // stretched root, not on the card.
        return tip.Hidden();
    }

    /// <summary>A line segment drawn as a stretched bar whose pivot is its start.</summary>
    internal static ViewObject Segment(string name, Colour colour, float thickness)
    {
        var o = Kit.Node(name);
        // Width starts at zero, so the bar has no length until Stretch sets one; Stretch then
        // keeps the thickness given here.
        o.Transform.Place(new Vector2(0.5f), new Vector2(0.5f), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(0, thickness));
        o.AddComponent(new Image { Colour = colour, CornerRadius = thickness / 2, CatchesPointer = false });
        return o;
    }

    /// <summary>Places a bar from a to b in its parent's space.</summary>
    internal static void Stretch(ViewObject bar, Vector2 a, Vector2 b)
    {
        var d = b - a;
        var length = d.Length();
        bar.Transform.Position = a;
        bar.Transform.SizeDelta = new Vector2(length, bar.Transform.SizeDelta.Y);
        // Atan2 gives radians, turned here into degrees: a = (0, 0) and b = (0, 5) give length 5
        // and angle 90. Nearly coincident ends get angle 0, as their direction would be mere
        // rounding noise.
        bar.Transform.Angle = length <= 0.00001f ? 0 : MathF.Atan2(d.Y, d.X) * 180 / MathF.PI;
    }
}
