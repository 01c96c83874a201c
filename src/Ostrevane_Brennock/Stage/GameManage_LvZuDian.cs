/*
 * Runs three rounds in which a mural with a gap is shown for a limited time and then covered, and
 * the player picks the missing fragment. Murals.Make cuts the pictures once; LoadLevel puts a
 * round's sprites in place and starts TimeControl, which counts down and fades in the mask.
 * ClickDebris enlarges a fragment on the first click and submits it on the second, and
 * CalculateLevelCorrect opens the matching tip. Both tips lead back to LoadLevel, which replays
 * the round or moves on depending on CurrentLevel. FragmentLayout supplies the nodes that are
 * looked up by path.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Brennock;

/// <summary>The hall's murals: remember each picture, then choose the fragment that fills its gap.</summary>
public sealed class GameManage_LvZuDian : GameManage
{
    public ViewObject? GamePlane;
    public Sprite[] Sprites_1 = [], Sprites_Mask = [], Sprites_intact = [];
    public Sprite[] Sprite_Level1 = [], Sprite_Level2 = [], Sprite_Level3 = [];
    /// <summary>
    /// Counts from 1, so arrays are read at CurrentLevel - 1. It reaches 4 after the third right
    /// answer, which LoadLevel takes as the end.
    /// </summary>
    public int CurrentLevel = 1;
    public Button[] debrisArray = [];
    public Image? detail_image, mask_image;
    public ViewObject? tip_Correct, tip_Error;
    public string[] tip_Correct_str = ["第一块壁画补好了：大殿的飞檐又连成了一片。", "第二块也回来了：院中石盘映着日光。", "最后一块归位：洞中竹影清清楚楚。"];
    public Text? timer_text, level_text;
    /// <summary>
    /// The running TimeControl. It is stopped before another starts, so two countdowns never write
    /// the timer and the mask at once.
    /// </summary>
    TaskHandle? countdown;

    protected override void Created()
    {
        base.Created();
        WirePuzzle(LoadLevel);
        (Sprites_1, Sprites_intact, Sprite_Level1, Sprite_Level2, Sprite_Level3) = Murals.Make();
        GamePllaneInitialized();
    }

    public void GamePllaneInitialized()
    {
        GamePlane = Find("Puzzle/GamePlane");
        var game = GamePlane?.Find("Details/GameBackGround/Game");
        // Keeps the children's order from the layout, so button i gets fragment i. Without the
        // node the array is simply empty.
        debrisArray = [.. game?.Find("DebrisContent")?.ChildObjects.Select(c => c.GetComponent<Button>()).OfType<Button>() ?? []];
        foreach (var d in debrisArray)
        {
            var debris = d;
            debris.OnClick.Add(() => ClickDebris(debris));
        }
        detail_image = game?.Find("Frame/Detail")?.GetComponent<Image>();
        mask_image = game?.Find("Frame/Mask")?.GetComponent<Image>();
        timer_text = GamePlane?.Find("Details/GameBackGround/Time")?.GetComponent<Text>();
        level_text = GamePlane?.Find("Details/Level/Text")?.GetComponent<Text>();
        tip_Correct = GamePlane?.Find("Details/Tip");
        tip_Error = GamePlane?.Find("Details/Tip_Error");
        // Tip_CorrectSet has already raised CurrentLevel by the time this tip is clicked, so
        // LoadLevel brings the next mural.
        tip_Correct?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            tip_Correct.Hide();
            LoadLevel();
        });
        // CurrentLevel is unchanged after a wrong pick, so the same mural starts over with its
        // full viewing time.
        tip_Error?.GetComponent<Button>()?.OnClick.Add(() =>
        {
            tip_Error.Hide();
            LoadLevel();
        });
        CurrentLevel = 1;
        if (level_text != null) level_text.Content = FragmentPicking.LevelText(1);
    }

    public void LoadLevel()
    {
        // Undoes the pick from the previous round, so no fragment starts out doubled and one click
        // away from being submitted.
        foreach (var d in debrisArray) Shrink(d);
        if (CurrentLevel > 3)
        {
            // The last fragment is in its place: the mural shows whole while the guide says so.
            countdown?.Stop();
            if (detail_image != null) detail_image.Sprite = Sprites_intact[^1];
            mask_image?.Object.Hide();
            GameDone();
            return;
        }
        if (level_text != null) level_text.Content = FragmentPicking.LevelText(CurrentLevel);
        var fragments = CurrentLevel switch { 1 => Sprite_Level1, 2 => Sprite_Level2, _ => Sprite_Level3 };
        for (var i = 0; i < debrisArray.Length && i < fragments.Length; i++)
            debrisArray[i].Object.Find("Image")!.GetComponent<Image>()!.Sprite = fragments[i];
        if (detail_image != null) detail_image.Sprite = Sprites_1[CurrentLevel - 1];
        if (mask_image != null)
        {
            // The paper colour with alpha 0: the fade in TimeControl has to start from transparent
            // in each round.
            mask_image.Colour = new Colour(1, 1, 1, 0) with { R = BrennockTheme.Map.Paper.R, G = BrennockTheme.Map.Paper.G, B = BrennockTheme.Map.Paper.B };
            mask_image.Object.Hide();
        }
        countdown?.Stop();
        countdown = StartTask(TimeControl());
    }

    /// <summary>
    /// First the viewing time, then the cover. The mask gains 0.5 alpha per second, so it takes
    /// about two seconds to hide the mural. A pick may come before either phase is over, and
    /// CalculateLevelCorrect then stops the task.
    /// </summary>
    IEnumerator TimeControl()
    {
        var t = FragmentPicking.ShowSeconds;
        while (t > 0)
        {
            if (timer_text != null) timer_text.Content = FragmentPicking.TimerText(t);
            t -= Host.Current.DeltaTime;
            yield return null;
        }
        if (timer_text != null) timer_text.Content = FragmentPicking.TimerText(0);
        if (mask_image is null) yield break;
        mask_image.Object.Show();
        while (mask_image.Alpha <= 1)
        {
            mask_image.Alpha += 0.5f * Host.Current.DeltaTime;
            yield return null;
        }
    }

    public void ClickDebris(Button debris)
    {
        if (tip_Correct?.ShownSelf == true || tip_Error?.ShownSelf == true) return;
        // A scale of 2 marks the fragment already picked, so this is the confirming click. The
        // comparison allows for a tiny rounding difference.
        if (Vector3.DistanceSquared(debris.Transform.LocalScale, new Vector3(2)) < 0.0000000001f)
        {
            CalculateLevelCorrect(debris.Object.Find("Image")!.GetComponent<Image>()!.Sprite!);
            return;
        }
        foreach (var d in debrisArray) Shrink(d);
        debris.Transform.LocalScale = new Vector3(2);
        // Doubled, a fragment at either end of the row would run off the screen: it moves in just as far as it must.
        var home = homes.TryGetValue(debris, out var h) ? h : homes[debris] = debris.Transform.LocalPosition;
        // The farthest a doubled fragment's centre may lie from the middle: doubled, it reaches
        // one full width to each side. On a screen 1080 wide, a fragment of 200 gets 540 - 24 -
        // 200 = 316, so an outer one at 345 moves in to 316 and an inner one at 115 stays. The
        // result must not be negative, as Math.Clamp throws when its minimum exceeds its maximum.
        var room = Screen.Width / 2 - Margin - debris.Transform.Rect.Width;
        debris.Transform.LocalPosition = home with { X = Math.Clamp(home.X, -room, room) };
        // Puts the enlarged fragment in front of its neighbours. debrisArray was filled earlier,
        // so its order isn't affected.
        debris.Transform.SetAsLastSibling();
    }

    const float Margin = 24;
    /// <summary>
    /// Resting positions, recorded at a fragment's first pick. Shrink has put it back by then, so a
    /// shifted position is never stored.
    /// </summary>
    readonly Dictionary<Button, Vector3> homes = [];

    /// <summary>
    /// A fragment without a recorded home has never been moved, so resetting its scale is enough.
    /// </summary>
    void Shrink(Button debris)
    {
        debris.Transform.LocalScale = Vector3.One;
        if (homes.TryGetValue(debris, out var home)) debris.Transform.LocalPosition = home;
    }

    /// <summary>
    /// Judges by the sprite's name, which Murals.Make assigns. The countdown stops on either
    /// outcome, so the timer and mask stand still behind the tip.
    /// </summary>
    public void CalculateLevelCorrect(Sprite sprite)
    {
        if (FragmentPicking.IsRight(sprite.Name)) Tip_CorrectSet();
        else tip_Error?.Show();
        countdown?.Stop();
    }

    /// <summary>
    /// The picture and text belong to the round just solved, so CurrentLevel may only go up after
    /// both are read: on round 3 they use index 2, then it becomes 4.
    /// </summary>
    public void Tip_CorrectSet()
    {
        tip_Correct?.Show();
        if (tip_Correct?.Find("Tip_Correct/Image")?.GetComponent<Image>() is { } image) image.Sprite = Sprites_intact[CurrentLevel - 1];
        if (tip_Correct?.Find("Tip_Correct/Text")?.GetComponent<Text>() is { } text) text.Content = tip_Correct_str[CurrentLevel - 1];
        CurrentLevel++;
    }
}

/// <summary>The three murals, cut from the painted grounds, with a gap each and four fragments to choose from.</summary>
public static class Murals
{
    /// <summary>
    /// Shares its index with Cuts and Right: entry 0 of each describes the first round.
    /// </summary>
    static readonly string[] Places = [Points.LvZuDian, Points.JiuGong, Points.QianZhenDong];

    /// <summary>Where the gap and the three wrong fragments lie in a mural, as parts of its side.</summary>
    static readonly (float X, float Y)[][] Cuts =
    [
        [(0.08f, 0.1f), (0.6f, 0.58f), (0.55f, 0.25f), (0.1f, 0.6f)],
        [(0.55f, 0.08f), (0.12f, 0.55f), (0.6f, 0.6f), (0.2f, 0.3f)],
        [(0.1f, 0.12f), (0.58f, 0.15f), (0.3f, 0.62f), (0.6f, 0.6f)],
    ];

    /// <summary>The index of the right fragment in each level's row of four.</summary>
    public static readonly int[] Right = [2, 0, 3];

    /// <summary>
    /// Side of a cut as a fraction of the mural's side. A cut's start plus this must stay within 1;
    /// the largest in use is 0.6 + 0.32 = 0.92.
    /// </summary>
    public const float Part = 0.32f;

    public static (Sprite[] Gapped, Sprite[] Whole, Sprite[] L1, Sprite[] L2, Sprite[] L3) Make()
    {
        var gapped = new Sprite[3];
        var whole = new Sprite[3];
        var levels = new Sprite[3][];
        for (var level = 0; level < 3; level++)
        {
            whole[level] = TargetArt.Mural(Places[level]);
            var side = whole[level].Width;
            var fragments = new Sprite[4];
            var wrong = 0;
            for (var i = 0; i < 4; i++)
            {
                // The right place takes cut 0 and the others take cuts 1 to 3 in order. In the
                // first round, where Right is 2, the row is cuts 1, 2, 0, 3 with letters a, b, c,
                // d.
                var cut = i == Right[level] ? Cuts[level][0] : Cuts[level][1 + wrong++];
                // The mural may itself be a region of a larger image, so its left and top are
                // added to each corner.
                var region = new SKRectI(
                    whole[level].Region.Left + (int)(cut.X * side), whole[level].Region.Top + (int)(cut.Y * side),
                    whole[level].Region.Left + (int)((cut.X + Part) * side), whole[level].Region.Top + (int)((cut.Y + Part) * side));
                // wrong was already raised when the cut was chosen, hence the - 1.
                var letter = i == Right[level] ? "c" : "abd"[wrong - 1].ToString();
                fragments[i] = new Sprite(whole[level].Image, region, name: $"碎片{level + 1}{letter}");
            }
            levels[level] = fragments;
            gapped[level] = Gapped(whole[level], Cuts[level][0]);
        }
        return (gapped, whole, levels[0], levels[1], levels[2]);
    }

    /// <summary>
    /// Paints on a new surface, because the whole mural is still needed for the fragments and the
    /// finished picture. The hole uses the same cut and Part as the right fragment, so the two
    /// match; the mural is taken to be square.
    /// </summary>
    static Sprite Gapped(Sprite whole, (float X, float Y) gap)
    {
        var side = whole.Width;
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        var c = surface.Canvas;
        c.DrawImage(whole.Image, new SKRect(whole.Region.Left, whole.Region.Top, whole.Region.Right, whole.Region.Bottom), new SKRect(0, 0, side, side), new SKSamplingOptions(SKFilterMode.Linear));
        using var paper = new SKPaint { Color = new SKColor(0xE9, 0xE1, 0xCC) };
        using var edge = new SKPaint { Color = new SKColor(0x8A, 0x7B, 0x66), Style = SKPaintStyle.Stroke, StrokeWidth = 4, PathEffect = SKPathEffect.CreateDash([12, 8], 0) };
        var hole = SKRect.Create(gap.X * side, gap.Y * side, Part * side, Part * side);
        c.DrawRect(hole, paper);
        c.DrawRect(hole, edge);
        // The snapshot stays valid after the surface is disposed on return.
        return Sprite.FromImage(surface.Snapshot(), "壁画");
    }
}

public static partial class PuzzleStages
{
    static ViewObject FragmentLayout()
    {
        var kit = Kit;
        // Mask comes after Detail and has the same size, so it covers the mural completely once
        // opaque.
        var frame = Kit.Node("Frame",
            Kit.Node("Detail").Stretch().With(o => o.AddComponent(new Image { Colour = Colour.White, CornerRadius = 16 })),
            Kit.Node("Mask").Stretch().With(o => o.AddComponent(new Image { Colour = T.Paper, CornerRadius = 16 }))).At(0.5f, 1, 0, -20).Size(760, 760);
        // fixed places: a picked fragment comes to the front without moving, and doubled in size it stays on screen
        var debris = Kit.Node("DebrisContent").At(0.5f, 0, 0, 40).Size(960, 220);
        for (var i = 0; i < 4; i++)
        {
            // Centres at -345, -115, 115 and 345, which leaves 30 units between fragments 200
            // wide.
            var d = Kit.Node("Debris" + i).Size(200, 200).At(0.5f, 0.5f, (i - 1.5f) * 230, 0);
            var hit = d.AddComponent(new Image { Colour = T.Card, CornerRadius = 12 });
            d.AddComponent(new Button { Target = hit });
            // Lets the pointer through, so clicks reach the card behind it that carries the
            // button.
            d.Add(Kit.Node("Image").Stretch(10).With(o => o.AddComponent(new Image { Colour = Colour.White, CatchesPointer = false })));
            debris.Add(d);
        }
        var game = Kit.Node("Game", frame, debris).Between(360, 320, 40);
        var background = Kit.Node("GameBackGround", game, Label("Time", "30", T.Title, TextAlign.Center, T.Accent).TopBand(90, 250)).Stretch();
        var tip = Kit.Node("Tip", kit.Fill("Shade", BrennockTheme.Shade), kit.Card("Tip_Correct",
            Kit.Node("Image").TopBand(600, 40).With(o => { o.Transform.SizeDelta = new Vector2(-80, 600); o.AddComponent(new Image { Colour = Colour.White, Fit = Fit.Contain }); }),
            Label("Text", "", T.Body).BottomBand(160, 30).With(o => o.Transform.SizeDelta = new Vector2(-96, 160))).At(0.5f, 0.5f).Size(860, 880)).Stretch();
        // The button belongs on Tip itself, where GamePllaneInitialized looks for it, not on the
        // card inside.
        tip.AddComponent(new Button());
        var details = Kit.Node("Details",
            Label("Title", "拼壁画", T.Title, brush: true).TopBand(100, 80),
            Kit.Node("Level", Label("Text", "第一关", T.Heading, TextAlign.Center, T.FaintInk, brush: true).Stretch()).TopBand(70, 180),
            background, tip.Hidden(), TipPanel("Tip_Error", "这块碎片对不上缺口。再仔细看一遍壁画，重新选一次吧。")).Stretch();
        return Kit.Node("Puzzle", Kit.Node("GamePlane", details).Stretch()).Stretch();
    }
}
