using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Taliro;

/// <summary>
/// The lower floor's mechanism as solid bronze: two rings set into a dark plate, the taiji boss at
/// the hub and a pointer above, and the wooden box they lock, each on a layer of its own in the
/// stage's world and shown in a panel by its own camera. One world unit is a thousand panel pixels,
/// so the rings stand on screen where the drag rule looks for them.
/// </summary>
public static class Mechanism
{
    public const int RingLayer = 2, BoxLayer = 3;

    static readonly Vector3 RingStand = new(-1000, 0, 0);
    static readonly Vector3 BoxStand = new(-1000, 0, -60);

    /// <summary>The rings lean back a little, as if set into a desk, so their rims show.</summary>
    public const float Lean = -16;

    /// <summary>Panel pixels per world unit.</summary>
    const float Scale = 1000;

    static readonly Colour Bronze = Colour.Hex("#6E5230");
    static readonly Colour DarkBronze = Colour.Hex("#2E241A");
    static readonly Colour Gold = Colour.Hex("#C79A3B");

    /// <summary>
    /// Builds the rings under <paramref name="baGua"/>'s place in the world and returns the panel that shows
    /// them, as large as the drag surface. The first two children of the returned parent are the rings.
    /// </summary>
    public static (ViewObject Rings, ViewObject Panel) Rings(ViewObject world, float panelSide)
    {
        var stand = new ViewObject("Mechanism", rect: false);
        stand.Transform.LocalPosition = RingStand;
        stand.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, Lean * MathF.PI / 180);
        var rings = new ViewObject("BaGua", rect: false);
        stand.Add(rings);
        // The rings first: they are the ones the drags turn and the home test reads.
        rings.Add(Ring("Inner", "八卦_内环", 290, 84, 286, 0.034f, 0.03f));
        rings.Add(Ring("Outer", "八卦_外环", 500, 300, 496, 0.034f, 0));
        rings.Add(Plate());
        rings.Add(Hub());
        rings.Add(Pointer());
        Lay(rings, RingLayer);
        world.Add(stand);

        var eye = new ViewObject("MechanismCamera", rect: false);
        // Far enough back that half the panel's side spans half its side in world units.
        var half = panelSide / 2 / Scale;
        const float fov = 28;
        eye.Transform.LocalPosition = RingStand + new Vector3(0, 0, half / MathF.Tan(fov / 2 * MathF.PI / 180));
        var camera = eye.AddComponent(new Camera { IsMain = false, Layers = 1 << RingLayer, FieldOfView = fov, Aspect = 1, Near = 0.05f, Far = 10, Background = new Colour(0, 0, 0, 0) });
        world.Add(eye);

        var panel = Kit.Node("Rings").Stretch();
        panel.AddComponent(new WorldView { Camera = camera });
        return (rings, panel);
    }

    /// <summary>A ring: its face painted with its art, a bronze rim round both edges.</summary>
    static ViewObject Ring(string name, string art, float artHalf, float inner, float outer, float thickness, float lift)
    {
        var face = new Material(Colour.White) { Texture = Artwork.Sprite(art)?.Image, Name = name + " face" };
        var ring = MeshView.Make(name, Annulus(inner / Scale, outer / Scale, thickness / 2, artHalf / Scale, 72), face);
        ring.Transform.LocalPosition = new Vector3(0, 0, lift);
        var rim = MeshView.Make("Rim", Walls(inner / Scale, outer / Scale, thickness / 2, 72), new Material(Gold) { Name = name + " rim", TwoSided = true });
        ring.Add(rim);
        return ring;
    }

    static ViewObject Plate()
    {
        var plate = MeshView.Make("static_Plate", Annulus(0.02f, 0.515f, 0.02f, 0.515f, 72), new Material(DarkBronze) { Name = "plate" });
        plate.Transform.LocalPosition = new Vector3(0, 0, -0.035f);
        plate.Add(MeshView.Make("Rim", Walls(0.02f, 0.515f, 0.02f, 72), new Material(Bronze) { Name = "plate rim", TwoSided = true }));
        return plate;
    }

    static ViewObject Hub()
    {
        var hub = MeshView.Make("static_Hub", Annulus(0, 0.0775f, 0.02f, 0.08f, 48), new Material(Colour.White) { Texture = Artwork.Sprite("八卦_太极")?.Image, Name = "taiji" });
        hub.Transform.LocalPosition = new Vector3(0, 0, 0.05f);
        hub.Add(MeshView.Make("Rim", Walls(0.0001f, 0.08f, 0.02f, 48), new Material(Gold) { Name = "taiji rim", TwoSided = true }));
        return hub;
    }

    /// <summary>A red pointer over the top of the outer ring: a ring is home when its first sign stands under it.</summary>
    static ViewObject Pointer()
    {
        var b = new MeshBuilder();
        var (top, tip, w, d) = (0.56f, 0.505f, 0.032f, 0.03f);
        Vector3 P(float x, float y, float z) => new(x, y, z);
        b.Triangle(P(-w, top, d), P(0, tip, d), P(w, top, d));
        b.Triangle(P(w, top, -d), P(0, tip, -d), P(-w, top, -d));
        b.Quad(P(-w, top, -d), P(-w, top, d), P(w, top, d), P(w, top, -d));
        b.Quad(P(0, tip, d), P(-w, top, d), P(-w, top, -d), P(0, tip, -d));
        b.Quad(P(w, top, d), P(0, tip, d), P(0, tip, -d), P(w, top, -d));
        var pointer = MeshView.Make("static_Mark", b.Build("pointer"), new Material(Colour.Hex("#B5382A")) { Name = "pointer", TwoSided = true });
        pointer.Transform.LocalPosition = new Vector3(0, 0, 0.02f);
        return pointer;
    }

    /// <summary>
    /// A flat ring facing +z between two radii, <paramref name="half"/> thick either side of z = 0 and
    /// textured by a square picture whose half side is <paramref name="artHalf"/>, centred on the ring.
    /// </summary>
    public static Mesh Annulus(float inner, float outer, float half, float artHalf, int sides)
    {
        var b = new MeshBuilder();
        Vector2 Uv(Vector3 p) => new(0.5f + p.X / (2 * artHalf), 0.5f - p.Y / (2 * artHalf));
        for (var i = 0; i < sides; i++)
        {
            var (a0, a1) = (MathF.Tau * i / sides, MathF.Tau * (i + 1) / sides);
            Vector3 At(float a, float r) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, half);
            var (p0, p1, p2, p3) = (At(a0, inner), At(a0, outer), At(a1, outer), At(a1, inner));
            b.Triangle(p0, p1, p2, Uv(p0), Uv(p1), Uv(p2));
            if (inner > 0) b.Triangle(p0, p2, p3, Uv(p0), Uv(p2), Uv(p3));
        }
        return b.Build("annulus");
    }

    /// <summary>The two cylindrical edges of a ring.</summary>
    static Mesh Walls(float inner, float outer, float half, int sides)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < sides; i++)
        {
            var (a0, a1) = (MathF.Tau * i / sides, MathF.Tau * (i + 1) / sides);
            Vector3 At(float a, float r, float z) => new(MathF.Cos(a) * r, MathF.Sin(a) * r, z);
            b.Quad(At(a0, outer, -half), At(a1, outer, -half), At(a1, outer, half), At(a0, outer, half));
            if (inner > 0.001f) b.Quad(At(a1, inner, -half), At(a0, inner, -half), At(a0, inner, half), At(a1, inner, half));
        }
        return b.Build("walls");
    }

    /// <summary>The wooden box with its lid shut, and the panel that shows it.</summary>
    public static (ViewObject Box, ViewObject Panel) Box(ViewObject world)
    {
        var wood = new Material(Colour.Hex("#7A4A26")) { Name = "box wood" };
        var darkWood = new Material(Colour.Hex("#4A2A14")) { Name = "box inside" };
        var gold = new Material(Gold) { Name = "box brass" };
        var box = new ViewObject("Chest", rect: false);
        box.Transform.LocalPosition = BoxStand;
        var (w, h, d) = (0.9f, 0.42f, 0.6f);
        // The walls, open at the top, so the lid lifts off a hollow.
        Add(box, "Bottom", Shapes.Box(w, 0.04f, d), new Vector3(0, 0.02f, 0), wood);
        Add(box, "Front", Shapes.Box(w, h, 0.04f), new Vector3(0, h / 2, d / 2 - 0.02f), wood);
        Add(box, "Back", Shapes.Box(w, h, 0.04f), new Vector3(0, h / 2, -d / 2 + 0.02f), wood);
        Add(box, "Left", Shapes.Box(0.04f, h, d), new Vector3(-w / 2 + 0.02f, h / 2, 0), wood);
        Add(box, "Right", Shapes.Box(0.04f, h, d), new Vector3(w / 2 - 0.02f, h / 2, 0), wood);
        Add(box, "Inside", Shapes.Box(w - 0.08f, 0.01f, d - 0.08f), new Vector3(0, h * 0.55f, 0), darkWood);
        // A brass band round the outside, just under the lid.
        Add(box, "BandFront", Shapes.Box(w + 0.01f, 0.035f, 0.01f), new Vector3(0, h - 0.06f, d / 2 + 0.001f), gold);
        Add(box, "BandLeft", Shapes.Box(0.01f, 0.035f, d + 0.01f), new Vector3(-w / 2 - 0.001f, h - 0.06f, 0), gold);
        Add(box, "BandRight", Shapes.Box(0.01f, 0.035f, d + 0.01f), new Vector3(w / 2 + 0.001f, h - 0.06f, 0), gold);
        Add(box, "Lock", Shapes.Box(0.08f, 0.1f, 0.02f), new Vector3(0, h - 0.08f, d / 2 + 0.005f), gold);

        // The copper disc lies face up in the box, its trigrams cast round its face.
        var disc = new ViewObject("Disc", rect: false);
        disc.Transform.LocalPosition = new Vector3(0, h * 0.56f, 0);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        var copper = new Material(Colour.Hex("#E09A62")) { Texture = Artwork.Sprite("八卦_外环")?.Image, Name = "copper disc", Emission = Colour.Hex("#2A1408") };
        disc.Add(MeshView.Make("Face", Annulus(0.09f, 0.149f, 0.012f, 0.15f, 48), copper));
        // Solid copper under the cast face, which is open between its trigrams.
        var core = MeshView.Make("Core", Annulus(0, 0.15f, 0.012f, 0.15f, 48), new Material(Colour.Hex("#9A5426")) { Name = "copper core" });
        core.Transform.LocalPosition = new Vector3(0, 0, -0.004f);
        disc.Add(core);
        disc.Add(MeshView.Make("Rim", Walls(0.0001f, 0.15f, 0.012f, 48), new Material(Colour.Hex("#B8672E")) { Name = "copper rim", TwoSided = true }));
        box.Add(disc);

        // The lid turns about its back edge.
        var hinge = new ViewObject("Hinge", rect: false);
        hinge.Transform.LocalPosition = new Vector3(0, h, -d / 2);
        box.Add(hinge);
        Add(hinge, "Lid", Shapes.Box(w + 0.03f, 0.07f, d + 0.03f), new Vector3(0, 0.035f, d / 2), wood);
        var face = new Material(Colour.White) { Texture = Artwork.Sprite("八卦_外环")?.Image, Name = "lid rings" };
        // Only the band of the picture, which is painted edge to edge.
        var inlay = MeshView.Make("Inlay", Annulus(0.15f, 0.248f, 0, 0.25f, 48), face);
        inlay.Transform.LocalPosition = new Vector3(0, 0.08f, d / 2);
        inlay.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2);
        hinge.Add(inlay);
        Lay(box, BoxLayer);
        world.Add(box);

        var eye = new ViewObject("BoxCamera", rect: false);
        eye.Transform.LocalPosition = BoxStand + new Vector3(0, 1.3f, 1.75f);
        eye.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.62f);
        var camera = eye.AddComponent(new Camera { IsMain = false, Layers = 1 << BoxLayer, FieldOfView = 40, Aspect = 1, Near = 0.1f, Far = 10, Background = new Colour(0, 0, 0, 0) });
        world.Add(eye);

        var panel = Kit.Node("View").Stretch();
        panel.AddComponent(new WorldView { Camera = camera });
        return (box, panel);
    }

    static ViewObject Add(ViewObject parent, string name, Mesh mesh, Vector3 at, Material material)
    {
        var o = MeshView.Make(name, mesh, material);
        o.Transform.LocalPosition = at;
        parent.Add(o);
        return o;
    }

    static void Lay(ViewObject root, int layer)
    {
        foreach (var view in root.GetComponentsBelow<MeshView>(Search.IncludeHidden)) view.Layer = layer;
    }
}

/// <summary>The box's lid: shut until the component is enabled, then it swings open and the copper disc rises.</summary>
public sealed class BoxOpening : Component
{
    public ViewObject? Hinge { get; set; }
    public ViewObject? Disc { get; set; }

    public const float Seconds = 1.2f;

    float time;
    float discFrom = float.NaN;

    public bool Opened => time >= Seconds;

    protected override void Frame()
    {
        time += Clock.DeltaTime;
        var t = Math.Clamp(time / Seconds, 0, 1);
        // A shiver of the lid first, as the lock gives, then the swing.
        var shake = time < 0.3f ? 0.04f * MathF.Sin(time * 60) : 0;
        var swing = t < 0.25f ? 0 : Ease((t - 0.25f) / 0.75f);
        if (Hinge != null) Hinge.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.9f * swing + shake);
        if (Disc != null)
        {
            if (float.IsNaN(discFrom)) discFrom = Disc.Transform.LocalPosition.Y;
            var p = Disc.Transform.LocalPosition;
            Disc.Transform.LocalPosition = p with { Y = discFrom + 0.3f * Ease(Math.Clamp((t - 0.5f) / 0.5f, 0, 1)) };
            // It rises and turns its face to whoever opened the box.
            Disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2 + 1.0f * swing);
        }
        Host.Invalidate();
        if (time >= Seconds) Enabled = false;
    }

    static float Ease(float x) => 1 - (1 - x) * (1 - x);
}
