using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>The colours of a figure.</summary>
public sealed record FigureLook(Colour Robe, Colour Sash, Colour Skin, Colour Hair, Colour Trousers)
{
    public static readonly FigureLook Guide = new(Colour.Hex("#3E7C6F"), Colour.Hex("#C79A3B"), Colour.Hex("#E9C9A6"), Colour.Hex("#26221E"), Colour.Hex("#3B3530"));
    public static readonly FigureLook Keeper = new(Colour.Hex("#B5382A"), Colour.Hex("#C79A3B"), Colour.Hex("#E2BE98"), Colour.Hex("#26221E"), Colour.Hex("#2C2A33"));
}

/// <summary>
/// A jointed low-polygon figure with a face, about 1.7 tall, standing on its origin and facing its
/// forward axis (-z). Its animator holds one state per pose, entered at "Idle"; callers add the
/// transitions and parameters they need.
/// </summary>
public static class Figure
{
    public const string Idle = "Idle", Talk = "Talk", Point = "Point", Bow = "Bow", Wave = "Wave", Cheer = "Cheer", Think = "Think", ArmsFolded = "ArmsFolded";

    /// <summary>Every pose, in the order a showcase cycles them.</summary>
    public static readonly string[] Poses = [Idle, Talk, Point, Bow, Wave, Cheer, Think, ArmsFolded];

    public static ViewObject Build(string name, FigureLook? look = null, int layer = 0)
    {
        var l = look ?? FigureLook.Guide;
        var robe = new Material(l.Robe) { Name = nameof(FigureLook.Robe) };
        var sash = new Material(l.Sash) { Name = nameof(FigureLook.Sash) };
        var skin = new Material(l.Skin) { Name = nameof(FigureLook.Skin) };
        var hair = new Material(l.Hair) { Name = nameof(FigureLook.Hair) };
        var trousers = new Material(l.Trousers) { Name = nameof(FigureLook.Trousers) };
        var ink = new Material(Colour.Hex("#1E1A17"));
        var white = new Material(Colour.Hex("#FFFDF8"));
        var lips = new Material(Colour.Hex("#A8443A"));
        var cheek = new Material(Colour.Hex("#E4A08C"));

        var root = new ViewObject(name, rect: false);
        var hips = Joint(root, "Hips", new(0, 0.95f, 0));
        Part(hips, "Skirt", Shapes.Cylinder(0.26f, 0.62f, 8, 0.17f), robe, new(0, -0.57f, 0), layer);
        Part(hips, "Sash", Shapes.Cylinder(0.175f, 0.1f, 8), sash, new(0, 0.02f, 0), layer);

        var spine = Joint(hips, "Spine", new(0, 0.1f, 0));
        Part(spine, "Belly", Shapes.Cylinder(0.17f, 0.2f, 8, 0.19f), robe, new(0, -0.02f, 0), layer);
        var chest = Joint(spine, "Chest", new(0, 0.18f, 0));
        Part(chest, "Torso", Shapes.Cylinder(0.19f, 0.26f, 8, 0.15f), robe, Vector3.Zero, layer);
        Part(chest, "Collar", Shapes.Cylinder(0.1f, 0.05f, 8, 0.075f), sash, new(0, 0.24f, 0), layer);

        var neck = Joint(chest, "Neck", new(0, 0.27f, 0));
        Part(neck, "NeckSkin", Shapes.Cylinder(0.05f, 0.08f, 6), skin, Vector3.Zero, layer);
        var head = Joint(neck, "Head", new(0, 0.07f, 0));
        Part(head, "Skull", Shapes.Sphere(0.13f, 6, 10), skin, new(0, 0.12f, 0), layer);
        Part(head, "Hair", Shapes.Sphere(0.138f, 6, 10), hair, new(0, 0.15f, 0.02f), layer, null, new Vector3(1, 0.85f, 1));
        Part(head, "Topknot", Shapes.Sphere(0.06f, 4, 6), hair, new(0, 0.28f, 0.04f), layer);
        Part(head, "Pin", Shapes.Box(0.16f, 0.015f, 0.015f), sash, new(0, 0.29f, 0.04f), layer);
        // The face looks along -z.
        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            Part(head, "EyeWhite" + tag, Shapes.Box(0.05f, 0.03f, 0.01f), white, new(side * 0.048f, 0.13f, -0.125f), layer);
            Part(head, "Eye" + tag, Shapes.Box(0.026f, 0.03f, 0.012f), ink, new(side * 0.046f, 0.13f, -0.129f), layer);
            var brow = Joint(head, "Brow" + tag, new(side * 0.05f, 0.175f, -0.122f));
            Part(brow, "BrowMark", Shapes.Box(0.06f, 0.013f, 0.012f), ink, Vector3.Zero, layer);
            Part(head, "Cheek" + tag, Shapes.Box(0.035f, 0.018f, 0.008f), cheek, new(side * 0.07f, 0.085f, -0.118f), layer);
        }
        var jaw = Joint(head, "Jaw", new(0, 0.065f, -0.12f));
        Part(jaw, "Mouth", Shapes.Box(0.055f, 0.018f, 0.012f), lips, Vector3.Zero, layer);
        Part(head, "Nose", Shapes.Box(0.02f, 0.035f, 0.02f), skin, new(0, 0.105f, -0.135f), layer);

        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            var shoulder = Joint(chest, "Arm" + tag, new(side * 0.2f, 0.22f, 0));
            Part(shoulder, "Sleeve", Shapes.Cylinder(0.07f, 0.3f, 6, 0.055f), robe, new(0, -0.3f, 0), layer);
            var forearm = Joint(shoulder, "Forearm" + tag, new(0, -0.3f, 0));
            Part(forearm, "Cuff", Shapes.Cylinder(0.06f, 0.24f, 6, 0.045f), robe, new(0, -0.24f, 0), layer);
            var hand = Joint(forearm, "Hand" + tag, new(0, -0.26f, 0));
            Part(hand, "Palm", Shapes.Box(0.07f, 0.09f, 0.04f), skin, new(0, -0.04f, 0), layer);

            var thigh = Joint(hips, "Leg" + tag, new(side * 0.09f, -0.02f, 0));
            Part(thigh, "Thigh", Shapes.Cylinder(0.075f, 0.45f, 6, 0.065f), trousers, new(0, -0.45f, 0), layer);
            var shin = Joint(thigh, "Shin" + tag, new(0, -0.45f, 0));
            Part(shin, "Calf", Shapes.Cylinder(0.06f, 0.42f, 6, 0.05f), trousers, new(0, -0.42f, 0), layer);
            Part(shin, "Shoe", Shapes.Box(0.1f, 0.07f, 0.22f), ink, new(0, -0.44f, -0.04f), layer);
        }

        var animator = root.AddComponent(new Animator());
        foreach (var pose in Poses) animator.AddState(pose, Clip(pose));
        animator.Entry = Idle;
        return root;
    }

    /// <summary>Change a built figure's costume: each part takes the colour of its role in the look.</summary>
    public static void Dress(ViewObject figure, FigureLook look)
    {
        foreach (var view in figure.GetComponentsBelow<MeshView>(Search.IncludeHidden))
        {
            var m = view.Material;
            m.Colour = m.Name switch
            {
                nameof(FigureLook.Robe) => look.Robe,
                nameof(FigureLook.Sash) => look.Sash,
                nameof(FigureLook.Skin) => look.Skin,
                nameof(FigureLook.Hair) => look.Hair,
                nameof(FigureLook.Trousers) => look.Trousers,
                _ => m.Colour,
            };
        }
    }

    static ViewObject Joint(ViewObject parent, string name, Vector3 at)
    {
        var j = new ViewObject(name, rect: false);
        j.Transform.LocalPosition = at;
        parent.Add(j);
        return j;
    }

    /// <summary>A mesh under a joint. Limbs are drums standing on their base, placed below the joint they hang from.</summary>
    static void Part(ViewObject parent, string name, Mesh mesh, Material material, Vector3 at, int layer,
        Quaternion? turn = null, Vector3? scale = null)
    {
        var o = new ViewObject(name, rect: false);
        o.Transform.LocalPosition = at;
        if (turn is { } q) o.Transform.LocalRotation = q;
        if (scale is { } s) o.Transform.LocalScale = s;
        o.AddComponent(new MeshView { Mesh = mesh, Material = material, Layer = layer });
        parent.Add(o);
    }

    static Pose P(params (string Joint, float X, float Y, float Z)[] joints)
    {
        var p = new Pose();
        foreach (var (j, x, y, z) in joints) p[j] = new Vector3(x, y, z);
        return p;
    }

    /// <summary>The clip of a pose. Each holds a silhouette of its own: arms, spine and head differ.</summary>
    public static PoseClip Clip(string pose) => pose switch
    {
        Idle => new PoseClip(loop: true)
            .Key(0, P(("ArmL", 0, 0, -6), ("ArmR", 0, 0, 6), ("Chest", 0, 0, 0), ("Head", 0, 0, 0)))
            .Key(1.5f, P(("ArmL", 2, 0, -8), ("ArmR", 2, 0, 8), ("Chest", -2, 0, 0), ("Head", 2, 0, 0)))
            .Key(3, P(("ArmL", 0, 0, -6), ("ArmR", 0, 0, 6), ("Chest", 0, 0, 0), ("Head", 0, 0, 0))),
        Talk => new PoseClip(loop: true)
            .Key(0, P(("ArmR", 35, 0, 22), ("ForearmR", 85, 0, 0), ("HandR", 0, 0, 25), ("ArmL", 25, 0, -18), ("ForearmL", 60, 0, 0), ("HandL", 0, 0, -20), ("Head", 0, 0, 5), ("BrowL", 0, 0, -6), ("BrowR", 0, 0, 6)))
            .Key(0.45f, P(("ArmR", 25, 0, 16), ("ForearmR", 60, 0, 0), ("HandR", 0, 0, -5), ("ArmL", 35, 0, -24), ("ForearmL", 85, 0, 0), ("HandL", 0, 0, 5), ("Head", -6, 0, -4), ("BrowL", 0, 0, 5), ("BrowR", 0, 0, -5)))
            .Key(0.9f, P(("ArmR", 35, 0, 22), ("ForearmR", 85, 0, 0), ("HandR", 0, 0, 25), ("ArmL", 25, 0, -18), ("ForearmL", 60, 0, 0), ("HandL", 0, 0, -20), ("Head", 0, 0, 5), ("BrowL", 0, 0, -6), ("BrowR", 0, 0, 6))),
        Point => new PoseClip()
            .Key(0, P(("ArmR", 85, -10, 20), ("ForearmR", 5, 0, 0), ("ArmL", 0, 0, -6), ("Head", 0, -25, 0), ("Chest", 0, -12, 0)))
            .Key(1.6f, P(("ArmR", 88, -10, 22), ("ForearmR", 0, 0, 0), ("ArmL", 0, 0, -6), ("Head", -4, -25, 0), ("Chest", 0, -12, 0))),
        Bow => new PoseClip()
            .Key(0, P(("Spine", 0, 0, 0), ("Head", 0, 0, 0), ("ArmL", 0, 0, -6), ("ArmR", 0, 0, 6)))
            .Key(0.7f, P(("Spine", -42, 0, 0), ("Head", -18, 0, 0), ("ArmL", 35, 0, 18), ("ArmR", 35, 0, -18), ("ForearmL", 35, 0, 0), ("ForearmR", 35, 0, 0), ("BrowL", 0, 0, -4), ("BrowR", 0, 0, 4)))
            .Key(1.6f, P(("Spine", -42, 0, 0), ("Head", -18, 0, 0), ("ArmL", 35, 0, 18), ("ArmR", 35, 0, -18), ("ForearmL", 35, 0, 0), ("ForearmR", 35, 0, 0), ("BrowL", 0, 0, -4), ("BrowR", 0, 0, 4))),
        Wave => new PoseClip()
            .Key(0, P(("ArmR", 0, 0, 150), ("ForearmR", 0, 0, -25), ("ArmL", 0, 0, -8), ("Head", 0, 0, -6), ("BrowL", 0, 0, 8), ("BrowR", 0, 0, -8)))
            .Key(0.3f, P(("ArmR", 0, 0, 150), ("ForearmR", 0, 0, 25), ("ArmL", 0, 0, -8), ("Head", 0, 0, -6), ("BrowL", 0, 0, 8), ("BrowR", 0, 0, -8)))
            .Key(0.6f, P(("ArmR", 0, 0, 150), ("ForearmR", 0, 0, -25), ("ArmL", 0, 0, -8), ("Head", 0, 0, -6), ("BrowL", 0, 0, 8), ("BrowR", 0, 0, -8)))
            .Key(0.9f, P(("ArmR", 0, 0, 150), ("ForearmR", 0, 0, 25), ("ArmL", 0, 0, -8), ("Head", 0, 0, -6), ("BrowL", 0, 0, 8), ("BrowR", 0, 0, -8)))
            .Key(1.2f, P(("ArmR", 0, 0, 150), ("ForearmR", 0, 0, -25), ("ArmL", 0, 0, -8), ("Head", 0, 0, -6), ("BrowL", 0, 0, 8), ("BrowR", 0, 0, -8))),
        Cheer => new PoseClip()
            .Key(0, P(("ArmR", 0, 0, 150), ("ArmL", 0, 0, -150), ("ForearmR", 0, 0, 10), ("ForearmL", 0, 0, -10), ("Chest", 10, 0, 0), ("Head", 14, 0, 0), ("BrowL", 0, 0, 12), ("BrowR", 0, 0, -12)))
            .Key(0.35f, P(("ArmR", 0, 0, 165), ("ArmL", 0, 0, -165), ("ForearmR", 0, 0, -5), ("ForearmL", 0, 0, 5), ("Chest", 14, 0, 0), ("Head", 18, 0, 0), ("BrowL", 0, 0, 12), ("BrowR", 0, 0, -12)))
            .Key(0.7f, P(("ArmR", 0, 0, 150), ("ArmL", 0, 0, -150), ("ForearmR", 0, 0, 10), ("ForearmL", 0, 0, -10), ("Chest", 10, 0, 0), ("Head", 14, 0, 0), ("BrowL", 0, 0, 12), ("BrowR", 0, 0, -12)))
            .Key(1.4f, P(("ArmR", 0, 0, 160), ("ArmL", 0, 0, -160), ("ForearmR", 0, 0, 0), ("ForearmL", 0, 0, 0), ("Chest", 12, 0, 0), ("Head", 16, 0, 0), ("BrowL", 0, 0, 12), ("BrowR", 0, 0, -12))),
        Think => new PoseClip(loop: true)
            .Key(0, P(("ArmR", 40, 0, 8), ("ForearmR", 125, 25, 0), ("ArmL", 30, 0, -10), ("ForearmL", 80, -60, 0), ("Head", 8, 0, 10), ("BrowL", 0, 0, -10), ("BrowR", 0, 0, -4)))
            .Key(1.5f, P(("ArmR", 42, 0, 8), ("ForearmR", 128, 25, 0), ("ArmL", 30, 0, -10), ("ForearmL", 80, -60, 0), ("Head", 10, 0, 13), ("BrowL", 0, 0, -10), ("BrowR", 0, 0, -4)))
            .Key(3, P(("ArmR", 40, 0, 8), ("ForearmR", 125, 25, 0), ("ArmL", 30, 0, -10), ("ForearmL", 80, -60, 0), ("Head", 8, 0, 10), ("BrowL", 0, 0, -10), ("BrowR", 0, 0, -4))),
        ArmsFolded => new PoseClip(loop: true)
            .Key(0, P(("ArmR", 25, 0, 10), ("ForearmR", 90, 75, 0), ("ArmL", 25, 0, -10), ("ForearmL", 90, -75, 0), ("Chest", 4, 0, 0), ("Head", 6, 0, 0), ("BrowL", 0, 0, 6), ("BrowR", 0, 0, -6)))
            .Key(2, P(("ArmR", 25, 0, 10), ("ForearmR", 90, 75, 0), ("ArmL", 25, 0, -10), ("ForearmL", 90, -75, 0), ("Chest", 6, 0, 0), ("Head", 8, 0, 0), ("BrowL", 0, 0, 6), ("BrowR", 0, 0, -6)))
            .Key(4, P(("ArmR", 25, 0, 10), ("ForearmR", 90, 75, 0), ("ArmL", 25, 0, -10), ("ForearmL", 90, -75, 0), ("Chest", 4, 0, 0), ("Head", 6, 0, 0), ("BrowL", 0, 0, 6), ("BrowR", 0, 0, -6))),
        _ => throw new ArgumentException($"No pose '{pose}'."),
    };
}
