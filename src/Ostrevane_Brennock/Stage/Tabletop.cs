using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;
using SkiaSharp;

namespace Brennock;

/// <summary>
/// The painted outdoor set the piece puzzles stand in: a bright sky, fog over the meadow, pines behind,
/// a sun, and the main camera looking at a stone board that stands upright, face to the camera (+z).
/// </summary>
public static class Tabletop
{
    /// <summary>
    /// An outdoor world of the game: its summer sky, the fog that starts and ends where given, and a sun turned
    /// by yaw and pitch; the caller adds the camera and what stands there.
    /// </summary>
    public static ViewObject Daylight(string name, float fogStart, float fogEnd, float sunYaw, float sunPitch, float intensity, Colour ambient)
    {
        var world = new ViewObject(name, rect: false);
        world.AddComponent(new WorldSettings
        {
            Sky = new Sky(Colour.Hex("#7DB7DE"), Colour.Hex("#F3EBD3"), Colour.Hex("#93B36A")),
            FogColour = Colour.Hex("#EDE6CF"),
            FogStart = fogStart,
            FogEnd = fogEnd,
        });
        var sun = new ViewObject("Sun", rect: false);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(sunYaw, sunPitch, 0);
        sun.AddComponent(new Light { Colour = new Colour(1, 0.95f, 0.84f), Intensity = intensity, Ambient = ambient });
        world.Add(sun);
        return world;
    }

    public static ViewObject World(string name, Vector3 eye, Vector3 lookAt, float fieldOfView = 36)
    {
        var world = Daylight(name, 14, 46, 0.45f, -0.75f, 0.68f, new Colour(0.6f, 0.6f, 0.64f));
        var cameraObject = new ViewObject("MainCamera", rect: false);
        cameraObject.Transform.LocalPosition = eye;
        cameraObject.Transform.LocalRotation = Facing(lookAt - eye);
        cameraObject.AddComponent(new Camera { FieldOfView = fieldOfView, Far = 80, Layers = 1 });
        world.Add(cameraObject);
        // The meadow starts behind the board; in front of it the sky's own ground colour stands in, so nothing
        // between the eye and the pieces can be drawn over them.
        var meadow = MeshView.Make("Meadow", Shapes.Plane(120, 56, 8), new Material(Colour.White) { Texture = Grass(), Name = "grass" });
        meadow.Transform.LocalPosition = new Vector3(0, 0, -30);
        world.Add(meadow);
        var random = new Random(11);
        for (var i = 0; i < 14; i++)
        {
            var x = (i % 2 == 0 ? -1 : 1) * (3.2f + (float)random.NextDouble() * 9);
            var z = -4 - (float)random.NextDouble() * 18;
            var (trunk, crown) = Architecture.Pine(4 + (float)random.NextDouble() * 4);
            var tree = MeshView.Make($"Pine{i}", trunk, new Material(Colour.Hex("#6B4A32")));
            tree.Transform.LocalPosition = new Vector3(x, 0, z);
            tree.Add(MeshView.Make("Crown", crown, new Material(Colour.Hex(i % 3 == 0 ? "#2F6B4F" : "#3D7F57"))));
            world.Add(tree);
        }
        return world;
    }

    /// <summary>The turn that points a camera's forward (-z) along a direction.</summary>
    public static Quaternion Facing(Vector3 d)
    {
        var flat = MathF.Sqrt(d.X * d.X + d.Z * d.Z);
        return Quaternion.CreateFromYawPitchRoll(MathF.Atan2(-d.X, -d.Z), MathF.Atan2(d.Y, flat), 0);
    }

    /// <summary>A drum whose axis runs towards the camera, from z = 0 to z = depth.</summary>
    public static ViewObject Drum(string name, float radius, float depth, Material material, int sides = 24)
    {
        var holder = new ViewObject(name, rect: false);
        var drum = MeshView.Make("Drum", Shapes.Cylinder(radius, depth, sides), material);
        drum.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        holder.Add(drum);
        return holder;
    }

    /// <summary>A tile whose faces carry a character in the brush face, the way the pieces are carved.</summary>
    public static Material Lettered(string text, Colour fill, Colour ink, Colour rim)
    {
        const int size = 128;
        using var surface = SKSurface.Create(new SKImageInfo(size, size));
        var c = surface.Canvas;
        c.Clear(rim.ToSk());
        using (var paint = new SKPaint { Color = fill.ToSk(), IsAntialias = true })
            c.DrawRoundRect(new SKRect(8, 8, size - 8, size - 8), 18, 18, paint);
        using var face = SKTypeface.FromFamilyName(Quillmere.Platform.Ui.Text.BrushFamily) ?? SKTypeface.Default;
        using var font = new SKFont(face, 84);
        using var letter = new SKPaint { Color = ink.ToSk(), IsAntialias = true };
        c.DrawText(text, size / 2f, size / 2f + 30, SKTextAlign.Center, font, letter);
        return new Material(Colour.White) { Texture = surface.Snapshot(), Name = text };
    }

    static SKImage Grass()
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x93, 0xB3, 0x6A));
        var random = new Random(5);
        using var blade = new SKPaint { Color = new SKColor(0x7C, 0x9E, 0x58) };
        for (var i = 0; i < 60; i++) c.DrawRect(random.Next(64), random.Next(64), 2, 5, blade);
        return surface.Snapshot();
    }
}
