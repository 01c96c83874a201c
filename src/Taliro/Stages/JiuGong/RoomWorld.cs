using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;
using SkiaSharp;

namespace Taliro;

/// <summary>What the upper floor's games need of the player's body.</summary>
public interface IBody
{
    /// <summary>Turn about the up axis, degrees; positive turns right.</summary>
    void Turn(float degrees);

    /// <summary>Step in the body's own frame: x sideways, y forward, in metres.</summary>
    void Step(Vector2 local);

    /// <summary>The walking animation.</summary>
    bool Moving { get; set; }
}

/// <summary>
/// The player in a room: a collider the walls stop, moved by the host's body so it slides along them,
/// and a small figure whose animator walks while "Move" is on. A body that steps without turning
/// (the maze) turns only its figure towards the way it goes.
/// </summary>
public sealed class WorldBody : Component, IBody
{
    public ViewObject? Model { get; set; }

    /// <summary>Whether the figure turns to the way it steps, for a body that never turns itself.</summary>
    public bool FacesStep { get; set; }

    public Animator? Animator => Model?.GetComponent<Animator>();

    public bool Moving
    {
        get => Animator?.GetBool("Move") ?? false;
        set => Animator?.SetBool("Move", value);
    }

    /// <summary>Which way the body faces on the floor: its forward axis in the world.</summary>
    public Vector3 Forward => Vector3.Transform(-Vector3.UnitZ, Transform.WorldRotation);

    public void Turn(float degrees) =>
        Transform.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, -degrees * MathF.PI / 180) * Transform.LocalRotation);

    public void Step(Vector2 local)
    {
        GetComponent<Body>()?.MoveLocal(new Vector3(local.X, 0, local.Y));
        if (FacesStep && Model != null && local != Vector2.Zero)
            Model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-local.X, local.Y));
    }

    /// <summary>A body for a room: a sphere collider, the "Player" tag, and a lantern-bearer in pale robes.</summary>
    public static ViewObject Make(float scale, bool facesStep)
    {
        var body = new ViewObject("Controller", rect: false) { Tag = "Player" };
        body.AddComponent(new SphereCollider { Radius = 0.42f * scale, Center = new Vector3(0, 0.45f * scale, 0) });
        body.AddComponent(new Body());
        var model = Figure.Build("Model", Walker);
        model.Transform.LocalScale = new Vector3(scale);
        var animator = model.GetComponent<Animator>()!;
        animator.AddState("Walk", WalkClip());
        animator.AddTransition(Figure.Idle, "Walk", a => a.GetBool("Move"));
        animator.AddTransition("Walk", Figure.Idle, a => !a.GetBool("Move"));
        body.Add(model);
        body.AddComponent(new WorldBody { Model = model, FacesStep = facesStep });
        return body;
    }

    static readonly FigureLook Walker = new(Colour.Hex("#EFE6D2"), Colour.Hex("#C79A3B"), Colour.Hex("#E6C8A2"), Colour.Hex("#26221E"), Colour.Hex("#4A4038"));

    static PoseClip WalkClip()
    {
        Pose Stride(float s) => new()
        {
            ["LegL"] = new(28 * s, 0, 0),
            ["LegR"] = new(-28 * s, 0, 0),
            ["ShinL"] = new(s < 0 ? -20 : 0, 0, 0),
            ["ShinR"] = new(s > 0 ? -20 : 0, 0, 0),
            ["ArmL"] = new(-22 * s, 0, -6),
            ["ArmR"] = new(22 * s, 0, 6),
        };
        return new PoseClip(loop: true).Key(0, Stride(1)).Key(0.35f, Stride(-1)).Key(0.7f, Stride(1));
    }
}

/// <summary>A room's screen-side pieces, shown and hidden with the room.</summary>
public sealed class RoomOverlay : Component
{
    public ViewObject? Overlay { get; set; }

    protected override void Shown() => Overlay?.Show();

    protected override void Hidden() => Overlay?.Hide();
}

/// <summary>Drawn surfaces for the rooms: worn stone, floor slabs and the dark lattice of the gallery walls.</summary>
static class Surfaces
{
    public static SKImage Stone(SKColor face, SKColor joint, int seed) => Draw(128, c =>
    {
        c.Clear(joint);
        var r = new Random(seed);
        using var p = new SKPaint { IsAntialias = true };
        for (var row = 0; row < 4; row++)
            for (var i = -1; i < 3; i++)
            {
                var x = i * 64 + (row % 2) * 32;
                var v = r.Next(-14, 14);
                p.Color = new SKColor((byte)Math.Clamp(face.Red + v, 0, 255), (byte)Math.Clamp(face.Green + v, 0, 255), (byte)Math.Clamp(face.Blue + v, 0, 255));
                c.DrawRoundRect(new SKRect(x + 2, row * 32 + 2, x + 62, row * 32 + 30), 3, 3, p);
            }
    });

    public static SKImage Slabs(SKColor face, SKColor joint, int seed) => Draw(128, c =>
    {
        c.Clear(joint);
        var r = new Random(seed);
        using var p = new SKPaint();
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 2; j++)
            {
                var v = r.Next(-12, 12);
                p.Color = new SKColor((byte)Math.Clamp(face.Red + v, 0, 255), (byte)Math.Clamp(face.Green + v, 0, 255), (byte)Math.Clamp(face.Blue + v, 0, 255));
                c.DrawRect(i * 64 + 2, j * 64 + 2, 60, 60, p);
            }
    });

    static SKImage Draw(int side, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        paint(surface.Canvas);
        return surface.Snapshot();
    }
}
