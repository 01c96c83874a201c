/*
 * Draws the guide as a flat figure and times its poses. SketchAnimator keeps the pose number under
 * "Blend" and the moment it was set; GuideSketch reads both on each draw and turns the elapsed
 * time into sway, nod and arm swing. While Blend is not 0, Frame keeps asking for redraws and
 * reports the end of the pose once PoseSeconds have passed.
 */
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Taliro;

/// <summary>
/// Stand-in for the guide's jointed figure: holds the blend value, plays each pose for a while and
/// then reports its end, as the figure's animations will.
/// </summary>
public sealed class SketchAnimator : Component, IAnimator
{
    readonly Dictionary<string, float> floats = [];
    double poseStarted;

    /// <summary>Seconds one pose plays before it ends.</summary>
    public float PoseSeconds { get; set; } = 2.4f;

    /// <summary>
    /// Raised on every frame from PoseSeconds onward, not just once, until a SetFloat restarts the
    /// clock or Blend returns to 0.
    /// </summary>
    public event Action? AnimationEnded;

    /// <summary>
    /// Setting a parameter restarts the pose clock, even when the value is the same as before.
    /// </summary>
    public void SetFloat(string parameter, float value)
    {
        floats[parameter] = value;
        poseStarted = Clock.Time;
        Host.Invalidate();
    }

    /// <summary>
    /// A parameter that was never set reads as 0, which Frame treats as the resting pose.
    /// </summary>
    public float GetFloat(string parameter) => floats.GetValueOrDefault(parameter);

    /// <summary>Seconds since the pose began, for the drawing's motion.</summary>
    public float PoseTime => (float)(Clock.Time - poseStarted);

    protected override void Frame()
    {
        // At rest there is no motion to redraw and no end to report.
        if (GetFloat("Blend") == 0) return;
        Host.Invalidate();
        if (PoseTime >= PoseSeconds) AnimationEnded?.Invoke();
    }
}

/// <summary>The guide drawn flat: an old keeper in a grey robe whose five poses read at a glance.</summary>
public sealed class GuideSketch : Graphic
{
    public SketchAnimator? Animator { get; set; }

    public override void Draw(DrawContext context, RectF rect)
    {
        // Blend is a float, so it is rounded to the nearest state: 1.8 gives state 2.
        var pose = (NpcState)(int)MathF.Round(Animator?.GetFloat("Blend") ?? 0);
        var t = Animator?.PoseTime ?? 0;
        context.TopDown(rect, c => Paint(c, rect.Width, rect.Height, pose, t, context.Alpha));
    }

    static void Paint(SKCanvas c, float w, float h, NpcState pose, float t, float alpha)
    {
        // The figure is designed on a 400 by 700 field and scaled evenly by the tighter side: a
        // 200 by 700 rect gives 0.5. The origin then lies between the feet, so heights are
        // negative, up to -642 at the top of the knot.
        var s = MathF.Min(w / 400, h / 700);
        c.Translate(w / 2, h);
        c.Scale(s);
        byte a = (byte)(255 * Math.Clamp(alpha, 0, 1));
        using var robe = new SKPaint { Color = new SKColor(0x8C, 0x85, 0x78, a), IsAntialias = true };
        using var dark = new SKPaint { Color = new SKColor(0x3A, 0x34, 0x2C, a), IsAntialias = true };
        using var skin = new SKPaint { Color = new SKColor(0xE3, 0xCB, 0xA8, a), IsAntialias = true };
        using var sash = new SKPaint { Color = new SKColor(0xC7, 0x9A, 0x3B, a), IsAntialias = true };
        using var limb = new SKPaint { Color = new SKColor(0x8C, 0x85, 0x78, a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 34, StrokeCap = SKStrokeCap.Round };
        using var line = new SKPaint { Color = new SKColor(0x26, 0x22, 0x1E, a), IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 5, StrokeCap = SKStrokeCap.Round };

        // robe and sash
        using (var body = SKPath.ParseSvgPathData("M-70 -470 L70 -470 L135 0 L-135 0 Z"))
            c.DrawPath(body, robe);
        c.DrawRect(-80, -300, 160, 22, sash);
        c.DrawLine(0, -470, 0, -300, line);

        // head: shaking sways it, nodding bobs it
        var hx = pose == NpcState.Shaking ? 14 * MathF.Sin(t * 9) : 0;
        // Clipping the sine at 0 leaves only its positive half: the head dips by up to 10 units,
        // comes back and rests for half a cycle of about one second.
        var hy = pose == NpcState.Nutation ? 10 * MathF.Max(0, MathF.Sin(t * 6)) : 0;
        var tilt = pose == NpcState.TouchChin ? -8f : 0;
        // Inside this save the origin is the middle of the head. The restore must come before the
        // arms, which are placed in body coordinates.
        c.Save();
        c.Translate(hx, -540 + hy);
        c.RotateDegrees(tilt);
        c.DrawCircle(0, 0, 62, skin);
        c.DrawOval(0, -58, 40, 16, dark);            // topknot band
        c.DrawCircle(0, -82, 20, dark);              // topknot
        c.DrawCircle(-22, -6, 5, dark);              // eyes
        c.DrawCircle(22, -6, 5, dark);
        c.DrawLine(-30, -22, -14, -24, line);        // brows
        c.DrawLine(14, -24, 30, -22, line);
        using (var beard = SKPath.ParseSvgPathData("M-26 30 Q0 110 26 30 Z"))
        {
            using var grey = new SKPaint { Color = new SKColor(0xD9, 0xD4, 0xCA, a), IsAntialias = true };
            c.DrawPath(beard, grey);
        }
        // A flat mouth goes with the shake of the head; the other poses get the lower arc of an
        // oval, a smile.
        if (pose == NpcState.Shaking) c.DrawLine(-10, 24, 10, 24, line);
        else c.DrawArc(new SKRect(-14, 14, 14, 30), 10, 160, false, line);
        c.Restore();

        // arms by pose
        switch (pose)
        {
            case NpcState.ArmsAcrossChest:
                c.DrawLine(-70, -440, 50, -370, limb);
                c.DrawLine(70, -440, -50, -370, limb);
                break;
            case NpcState.TouchChin:
                c.DrawLine(-70, -440, -95, -250, limb);
                c.DrawLine(70, -440, 80, -380, limb);
                c.DrawLine(80, -380, 22 + hx, -480, limb);
                // The head's lower edge is at -540 + 62 = -478, so a hand at -484 touches the
                // chin, and being drawn after the head it lies over it.
                c.DrawCircle(22 + hx, -484, 18, skin);
                break;
            case NpcState.Shaking:
                c.DrawLine(-70, -440, -120, -300, limb);
                // The hand swings between x 130 and 170 on the same sine as the head, so both move
                // in step.
                c.DrawLine(70, -440, 150 + 20 * MathF.Sin(t * 9), -330, limb);
                break;
            case NpcState.Nutation:
                c.DrawLine(-70, -440, -60, -280, limb);
                c.DrawLine(70, -440, 60, -280, limb);
                c.DrawCircle(0, -285, 26, skin);     // hands folded in greeting
                break;
            // Any number without a case above also lands here, with the arms hanging down.
            default:
                c.DrawLine(-70, -440, -100, -250, limb);
                c.DrawLine(70, -440, 100, -250, limb);
                break;
        }
    }
}
