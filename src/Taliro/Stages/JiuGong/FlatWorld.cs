using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Taliro;

/// <summary>
/// What the upper floor's games need of a walkable world: a body that turns and steps in its own
/// frame, solid walls that stop it, and trigger volumes that learn when it enters. A lit 3D world
/// will stand behind this; until then the world is drawn from above on the screen plane.
/// </summary>
public interface IBody
{
    /// <summary>Turn about the up axis, degrees; positive turns right.</summary>
    void Turn(float degrees);

    /// <summary>Step in the body's own frame: x sideways, y forward, in world units.</summary>
    void Step(Vector2 local);

    /// <summary>The walking animation.</summary>
    bool Moving { get; set; }
}

/// <summary>A volume that reacts when the player's body enters it.</summary>
public interface ITriggerVolume
{
    void BodyEntered(ViewObject body);
}

/// <summary>A rectangle of the world: solid, or a trigger that its volumes hear about.</summary>
public sealed class FlatCollider : Component
{
    public bool IsTrigger { get; set; }
    public RectF WorldRect => Transform.WorldRect;
}

/// <summary>The player's body in a flat world: a disc that walls stop and volumes notice.</summary>
public sealed class FlatBody : Component, IBody
{
    public const float PixelsPerUnit = 220;
    public float Radius { get; set; } = 28;
    public bool Moving { get; set; }
    readonly HashSet<FlatCollider> inside = [];

    /// <summary>Facing in degrees on the screen plane, 90 being up the screen.</summary>
    public float Facing { get; set; } = 90;

    ViewObject? World => Object.Parent;

    public void Turn(float degrees)
    {
        Facing -= degrees;
        Transform.Angle = Facing - 90;
    }

    public void Step(Vector2 local)
    {
        var a = Facing * MathF.PI / 180;
        var forward = new Vector2(MathF.Cos(a), MathF.Sin(a));
        var right = new Vector2(forward.Y, -forward.X);
        var move = (right * local.X + forward * local.Y) * PixelsPerUnit;
        // Each axis on its own, so a body slides along a wall instead of sticking to it.
        TryMove(new Vector2(move.X, 0));
        TryMove(new Vector2(0, move.Y));
        Notice();
    }

    void TryMove(Vector2 delta)
    {
        if (delta == Vector2.Zero) return;
        var from = Transform.Position;
        Transform.Position = from + delta;
        if (Solids().Any(Overlaps)) Transform.Position = from;
    }

    IEnumerable<FlatCollider> Colliders() =>
        World?.GetComponentsBelow<FlatCollider>() ?? [];

    IEnumerable<FlatCollider> Solids() => Colliders().Where(c => !c.IsTrigger);

    bool Overlaps(FlatCollider c)
    {
        var centre = Transform.LocalToWorld(Vector2.Zero);
        var r = c.WorldRect;
        var nearest = Vector2.Clamp(centre, r.Min, r.Max);
        return Vector2.Distance(nearest, centre) < Radius;
    }

    /// <summary>Tells each trigger volume once when the body comes into it.</summary>
    public void Notice()
    {
        foreach (var c in Colliders().Where(c => c.IsTrigger).ToList())
        {
            if (!Overlaps(c)) { inside.Remove(c); continue; }
            if (!inside.Add(c)) continue;
            foreach (var v in c.Object.GetComponents<ITriggerVolume>()) v.BodyEntered(Object);
        }
    }

    protected override void Frame()
    {
        if (Moving) Host.Invalidate();
    }
}

/// <summary>Draws the body from above: a keeper's lantern-bearer with a pointed hat showing the way it faces.</summary>
public sealed class BodySketch : Graphic
{
    public FlatBody? Body { get; set; }

    public override void Draw(DrawContext context, RectF rect)
    {
        var c = context.Canvas;
        var bob = Body is { Moving: true } ? 3 * MathF.Sin((float)Clock.Time * 14) : 0;
        using var robe = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0xEF, 0xE6, 0xD2), IsAntialias = true };
        using var hat = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0xC7, 0x9A, 0x3B), IsAntialias = true };
        using var glow = new SkiaSharp.SKPaint { Color = new SkiaSharp.SKColor(0xE0, 0xB4, 0x58, 60), IsAntialias = true };
        c.DrawCircle(0, 0, 70, glow);
        c.DrawCircle(0, bob, 24, robe);
        using var nose = SkiaSharp.SKPath.ParseSvgPathData("M-14 8 L14 8 L0 40 Z");
        c.DrawPath(nose, hat);
    }
}

/// <summary>Copies of <see cref="Colour"/> a world piece needs without a theme.</summary>
static class WorldColours
{
    public static readonly Colour Floor = Colour.Hex("#3A3129");
    public static readonly Colour Wall = Colour.Hex("#8C7A5C");
    public static readonly Colour Centre = Colour.Hex("#808080");
}
