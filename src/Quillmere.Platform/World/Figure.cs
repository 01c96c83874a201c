using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>How a figure wears its hair.</summary>
public enum HairStyle
{
    /// <summary>Gathered into one knot on the crown and held by a pin, as a Taoist wears it.</summary>
    Topknot,
    /// <summary>Two buns high on the head, with a fringe: a young temple pupil's.</summary>
    TwinBuns,
}

/// <summary>The colours of a figure, and the cut of its hair.</summary>
public sealed record FigureLook(Colour Robe, Colour Sash, Colour Skin, Colour Hair, Colour Trousers)
{
    public static readonly FigureLook Guide = new(Colour.Hex("#3E7C6F"), Colour.Hex("#C79A3B"), Colour.Hex("#E9C9A6"), Colour.Hex("#26221E"), Colour.Hex("#3B3530"));
    public static readonly FigureLook Keeper = new(Colour.Hex("#B5382A"), Colour.Hex("#C79A3B"), Colour.Hex("#E2BE98"), Colour.Hex("#26221E"), Colour.Hex("#2C2A33"));

    public HairStyle Style { get; init; } = HairStyle.Topknot;

    /// <summary>A long beard and moustache in the hair's colour, for an old man.</summary>
    public bool Beard { get; init; }

    /// <summary>A child's proportions: a rounder, larger head.</summary>
    public bool Young { get; init; }
}

/// <summary>What a figure's face shows; each pose has its own.</summary>
public enum Expression
{
    Calm,
    Smile,
    Speak,
    Laugh,
    Thoughtful,
    Stern,
    /// <summary>Eyes closed and a gentle smile, as in a bow.</summary>
    Serene,
}

/// <summary>
/// A jointed figure in a long robe, about 1.7 tall, standing on its origin and facing its forward axis (-z):
/// a rounded head with hair and a face, wide sleeves over shaped hands, a robe that falls to the shoes.
/// Its animator holds one state per pose, entered at "Idle"; callers add the transitions and parameters
/// they need. Entering a state sets the face's expression for that pose.
/// </summary>
public static class Figure
{
    public const string Idle = "Idle", Talk = "Talk", Point = "Point", Bow = "Bow", Wave = "Wave", Cheer = "Cheer", Think = "Think", ArmsFolded = "ArmsFolded";

    /// <summary>Every pose, in the order a showcase cycles them.</summary>
    public static readonly string[] Poses = [Idle, Talk, Point, Bow, Wave, Cheer, Think, ArmsFolded];

    /// <summary>The face each pose wears; a state not named here keeps a calm face.</summary>
    public static readonly IReadOnlyDictionary<string, Expression> Faces = new Dictionary<string, Expression>
    {
        [Idle] = Expression.Calm,
        [Talk] = Expression.Speak,
        [Point] = Expression.Smile,
        [Bow] = Expression.Serene,
        [Wave] = Expression.Smile,
        [Cheer] = Expression.Laugh,
        [Think] = Expression.Thoughtful,
        [ArmsFolded] = Expression.Stern,
    };

    static readonly Colour Ink = Colour.Hex("#1E1A17");

    public static ViewObject Build(string name, FigureLook? look = null, int layer = 0)
    {
        var l = look ?? FigureLook.Guide;
        var robe = new Material(l.Robe) { Name = nameof(FigureLook.Robe) };
        // The open ends of the sleeves show their inside.
        var robeLining = new Material(l.Robe) { Name = nameof(FigureLook.Robe), TwoSided = true };
        var sash = new Material(l.Sash) { Name = nameof(FigureLook.Sash) };
        var skin = new Material(l.Skin) { Name = nameof(FigureLook.Skin) };
        var hair = new Material(l.Hair) { Name = nameof(FigureLook.Hair), TwoSided = true };
        var trousers = new Material(l.Trousers) { Name = nameof(FigureLook.Trousers) };
        var ink = new Material(Ink);
        var white = new Material(Colour.Hex("#FFFDF8"));
        var inner = new Material(Colour.Hex("#F3EEE4"));
        var lips = new Material(Colour.Hex("#B0473C"));
        var mouth = new Material(Colour.Hex("#5A2420"));
        var cheek = new Material(Colour.Hex("#EDB3A2"));
        var sole = new Material(Colour.Hex("#EDE6D8"));
        var ctx = new Parts(layer);

        var root = new ViewObject(name, rect: false);
        var hips = Joint(root, "Hips", new(0, 0.95f, 0));
        // The robe hangs from the waist to the ankles and widens as it falls; the legs walk inside it.
        ctx.Add(hips, "Skirt", Rounded.Lathe((0.296f, -0.83f), (0.282f, -0.72f), (0.262f, -0.6f), (0.232f, -0.36f), (0.205f, -0.14f), (0.188f, 0.02f), (0.18f, 0.1f)),
            robe, Vector3.Zero, scale: new(1, 1, 0.8f));
        // Bands meet the robe edge to edge rather than lying on it, so no surface fights another for a pixel.
        ctx.Add(hips, "Hem", Rounded.Lathe((0.304f, -0.87f), (0.3f, -0.83f)), sash, Vector3.Zero, scale: new(1, 1, 0.8f));
        ctx.Add(hips, "Sash", Rounded.Lathe((0.208f, -0.035f), (0.212f, 0.02f), (0.206f, 0.08f)), sash, Vector3.Zero, scale: new(1, 1, 0.82f));
        foreach (var side in new[] { -1f, 1f })
            ctx.Add(hips, side < 0 ? "SashEndL" : "SashEndR", Shapes.Box(0.04f, 0.34f, 0.012f), sash, new(side * 0.03f, -0.2f, -0.19f),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.06f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.08f));
        ctx.Add(hips, "SashKnot", Rounded.Ball(0.032f, 6, 10), sash, new(0, 0.02f, -0.178f), scale: new(1.3f, 0.9f, 0.6f));

        var spine = Joint(hips, "Spine", new(0, 0.1f, 0));
        ctx.Add(spine, "Belly", Rounded.Lathe((0.186f, -0.1f), (0.19f, 0.05f), (0.188f, 0.19f)), robe, Vector3.Zero, scale: new(1, 1, 0.78f));
        var chest = Joint(spine, "Chest", new(0, 0.18f, 0));
        ctx.Add(chest, "Torso", Rounded.Lathe((0.188f, -0.02f), (0.198f, 0.08f), (0.19f, 0.17f), (0.15f, 0.245f), (0.07f, 0.285f), (0.0f, 0.29f)),
            robe, Vector3.Zero, scale: new(1, 1, 0.76f));
        // The crossed collar: a pale inner robe showing in a V, edged with the sash's colour, right over left.
        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            var slant = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.5f) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f);
            ctx.Add(chest, "Inner" + tag, Shapes.Box(0.026f, 0.17f, 0.008f), inner, new(side * 0.028f, 0.2f, -0.142f), slant);
            ctx.Add(chest, "Collar" + tag, Shapes.Box(0.024f, 0.22f, 0.01f), sash, new(side * 0.05f, 0.18f, -0.152f), slant);
        }

        var neck = Joint(chest, "Neck", new(0, 0.27f, 0));
        ctx.Add(neck, "NeckSkin", Rounded.Lathe((0.05f, -0.02f), (0.046f, 0.05f), (0.045f, 0.1f)), skin, Vector3.Zero);
        ctx.Add(chest, "Neckband", Rounded.Lathe((0.085f, 0.24f), (0.07f, 0.3f), (0.064f, 0.31f)), robe, Vector3.Zero, scale: new(1, 1, 0.9f));
        var head = Joint(neck, "Head", new(0, 0.05f, 0));
        if (l.Young) head.Transform.LocalScale = new Vector3(1.14f);
        BuildHead(ctx, head, l, skin, hair, sash, ink, white, lips, mouth, cheek);

        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            var shoulder = Joint(chest, "Arm" + tag, new(side * 0.2f, 0.2f, 0));
            ctx.Add(shoulder, "Shoulder", Rounded.Ball(0.074f, 6, 12), robe, new(0, -0.01f, 0), scale: new(1, 0.9f, 0.9f));
            ctx.Add(shoulder, "Sleeve", Rounded.Lathe((0.085f, -0.31f), (0.08f, -0.16f), (0.073f, -0.02f)), robe, Vector3.Zero);
            var forearm = Joint(shoulder, "Forearm" + tag, new(0, -0.3f, 0));
            // A wide sleeve that opens at the wrist and hangs below the arm.
            ctx.Add(forearm, "Cuff", Rounded.Lathe([new(0.125f, -0.27f), new(0.115f, -0.19f), new(0.094f, -0.1f), new(0.08f, 0.02f)], 14, caps: false),
                robeLining, new(0, 0, 0.01f), scale: new(0.82f, 1, 1.15f));
            ctx.Add(forearm, "CuffTrim", Rounded.Lathe([new(0.131f, -0.3f), new(0.127f, -0.268f)], 14, caps: false), sash, new(0, 0, 0.01f), scale: new(0.82f, 1, 1.15f));
            var hand = Joint(forearm, "Hand" + tag, new(0, -0.26f, 0));
            BuildHand(ctx, hand, side, skin);

            var thigh = Joint(hips, "Leg" + tag, new(side * 0.09f, -0.02f, 0));
            ctx.Add(thigh, "Thigh", Rounded.Lathe((0.062f, -0.46f), (0.07f, -0.22f), (0.076f, 0f)), trousers, Vector3.Zero);
            var shin = Joint(thigh, "Shin" + tag, new(0, -0.45f, 0));
            ctx.Add(shin, "Calf", Rounded.Lathe((0.05f, -0.43f), (0.056f, -0.22f), (0.062f, 0f)), trousers, Vector3.Zero);
            // Cloth shoes with a pale sole and a turned-up toe.
            ctx.Add(shin, "Shoe", Rounded.Ball(0.06f, 8, 12), ink, new(0, -0.445f, -0.045f), scale: new(0.85f, 0.62f, 1.85f));
            ctx.Add(shin, "Sole", Shapes.Box(0.092f, 0.018f, 0.2f), sole, new(0, -0.476f, -0.045f));
            ctx.Add(shin, "Toe", Rounded.Ball(0.022f, 5, 8), ink, new(0, -0.43f, -0.15f), scale: new(1, 1.1f, 1));
        }

        var animator = root.AddComponent(new Animator());
        foreach (var pose in Poses) animator.AddState(pose, Clip(pose));
        animator.Entry = Idle;
        animator.StateEntered.Add(state => Express(root, Faces.GetValueOrDefault(state, Expression.Calm)));
        Express(root, Expression.Calm);
        return root;
    }

    /// <summary>Show the face's features for an expression and hide the others'.</summary>
    public static void Express(ViewObject figure, Expression expression)
    {
        if (figure.IsDestroyed || Find(figure, "Face") is not { } face || Find(figure, "Jaw") is not { } jaw) return;
        var (eyes, mouth) = Features(expression);
        foreach (var feature in face.ChildObjects.Concat(jaw.ChildObjects))
        {
            var wanted = feature.Name.StartsWith("Eyes", StringComparison.Ordinal) ? eyes : feature.Name.StartsWith("Mouth", StringComparison.Ordinal) ? mouth : null;
            if (wanted == null) continue;
            feature.SetShown(feature.Name == wanted);
        }
    }

    /// <summary>The eyes and the mouth that make up an expression.</summary>
    static (string Eyes, string Mouth) Features(Expression e) => e switch
    {
        Expression.Smile => ("EyesOpen", "MouthSmile"),
        Expression.Speak => ("EyesOpen", "MouthSpeak"),
        Expression.Laugh => ("EyesHappy", "MouthLaugh"),
        Expression.Thoughtful => ("EyesHalf", "MouthPursed"),
        Expression.Stern => ("EyesHalf", "MouthStern"),
        Expression.Serene => ("EyesClosed", "MouthSmile"),
        _ => ("EyesOpen", "MouthCalm"),
    };

    static ViewObject? Find(ViewObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var c in o.ChildObjects)
            if (Find(c, name) is { } f) return f;
        return null;
    }

    static void BuildHead(Parts ctx, ViewObject head, FigureLook l, Material skin, Material hair, Material sash, Material ink, Material white,
        Material lips, Material mouth, Material cheek)
    {
        // An egg: a narrower chin, the widest round at the temples, a full crown.
        (float R, float Y)[] egg = [(0, 0.012f), (0.04f, 0.02f), (0.07f, 0.04f), (0.094f, 0.07f), (0.111f, 0.11f), (0.12f, 0.15f), (0.118f, 0.19f),
            (0.106f, 0.232f), (0.08f, 0.264f), (0.04f, 0.282f), (0, 0.287f)];
        var skullScale = l.Young ? new Vector3(1.06f, 1, 1.06f) : new Vector3(1, 1, 1.04f);
        ctx.Add(head, "Skull", Rounded.Lathe([.. egg.Select(p => new Vector2(p.R, p.Y))], 20), skin, Vector3.Zero, scale: skullScale);
        // Where the face's surface stands at a height and across, so features sit on it.
        float Surface(float y, float x)
        {
            var r = 0f;
            for (var i = 0; i + 1 < egg.Length; i++)
                if (y >= egg[i].Y && y <= egg[i + 1].Y)
                    r = egg[i].R + (egg[i + 1].R - egg[i].R) * (y - egg[i].Y) / (egg[i + 1].Y - egg[i].Y);
            r *= skullScale.X;
            return -MathF.Sqrt(MathF.Max(0, r * r - x * x)) * skullScale.Z / skullScale.X;
        }
        foreach (var side in new[] { -1f, 1f })
            ctx.Add(head, side < 0 ? "EarL" : "EarR", Rounded.Ball(0.026f, 5, 8), skin, new(side * 0.116f, 0.13f, 0.01f), scale: new(0.45f, 1, 0.75f));

        // The hair: a cap over the crown and the back of the head, a hairline over the brow and the temples.
        var fringe = l.Style == HairStyle.TwinBuns ? 0.18f : 0.46f;
        var middle = new Vector3(0, 0.15f, 0);
        ctx.Add(head, "Hair", Rounded.Lathe([.. egg.Where(p => p.Y > 0.03f).Select(p => new Vector2(p.R * 1.07f, 0.15f + (p.Y - 0.15f) * 1.05f))], 36, caps: false, p =>
        {
            var d = p - middle;
            var lat = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z));
            var fromFront = MathF.Abs(MathF.Atan2(d.X, -d.Z));
            var lowest = fromFront < 0.85f ? fringe : fromFront < 1.45f ? 0.05f : fromFront < 1.9f ? -0.35f : -0.9f;
            return lat > lowest;
        }), hair, new(0, 0.003f, 0.003f), scale: skullScale);
        if (l.Style == HairStyle.TwinBuns)
            foreach (var side in new[] { -1f, 1f })
            {
                var tag = side < 0 ? "L" : "R";
                ctx.Add(head, "Bun" + tag, Rounded.Ball(0.052f, 8, 12), hair, new(side * 0.092f, 0.265f, 0.025f));
                ctx.Add(head, "Ribbon" + tag, Rounded.Lathe([new(0.036f, -0.012f), new(0.04f, 0.0f), new(0.036f, 0.012f)], 12, caps: false), sash,
                    new(side * 0.078f, 0.24f, 0.02f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.7f));
                ctx.Add(head, "RibbonEnd" + tag, Shapes.Box(0.02f, 0.12f, 0.006f), sash, new(side * 0.1f, 0.19f, 0.06f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.25f));
            }
        else
        {
            ctx.Add(head, "Topknot", Rounded.Ball(0.056f, 8, 12), hair, new(0, 0.285f, 0.03f), scale: new(1, 0.9f, 1));
            ctx.Add(head, "KnotBand", Rounded.Lathe([new(0.044f, -0.012f), new(0.047f, 0), new(0.044f, 0.012f)], 12, caps: false), sash, new(0, 0.258f, 0.03f));
            ctx.Add(head, "Pin", Shapes.Box(0.17f, 0.014f, 0.014f), sash, new(0, 0.29f, 0.03f));
        }

        var face = new ViewObject("Face", rect: false);
        head.Add(face);
        var eyeY = l.Young ? 0.128f : 0.135f;
        var browMaterial = l.Beard ? hair : ink;
        foreach (var side in new[] { -1f, 1f })
        {
            var tag = side < 0 ? "L" : "R";
            var brow = Joint(head, "Brow" + tag, new(side * 0.047f, eyeY + 0.043f, Surface(eyeY + 0.043f, 0.047f) - 0.002f));
            ctx.Add(brow, "BrowMark", Rounded.Stroke(0.09f, 0.0055f, MathF.PI / 2 - 0.3f, MathF.PI / 2 + 0.3f), browMaterial, new(0, -0.09f, 0),
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -side * 0.1f));
            ctx.Add(head, "Cheek" + tag, Rounded.Ball(0.018f, 5, 8), cheek, new(side * 0.066f, eyeY - 0.042f, Surface(eyeY - 0.042f, 0.066f) + 0.002f), scale: new(1.15f, 0.62f, 0.3f));
        }
        var nose = new Vector3(0, eyeY - 0.03f, Surface(eyeY - 0.03f, 0) - 0.002f);
        ctx.Add(head, "Nose", Rounded.Ball(0.016f, 5, 8), skin, nose, scale: new(0.85f, 1.1f, 1));

        ViewObject Feature(string name, ViewObject? under = null)
        {
            var f = new ViewObject(name, rect: false);
            (under ?? face).Add(f);
            return f;
        }

        // Eyes: open with a glint; half shut under a lid; happy arcs; closed lines.
        var open = Feature("EyesOpen");
        var half = Feature("EyesHalf");
        var happy = Feature("EyesHappy");
        var closed = Feature("EyesClosed");
        foreach (var side in new[] { -1f, 1f })
        {
            var at = new Vector3(side * 0.045f, eyeY, Surface(eyeY, 0.045f) + 0.004f);
            foreach (var group in new[] { open, half })
            {
                ctx.Add(group, "White", Rounded.Ball(0.022f, 6, 10), white, at, scale: new(1.1f, 0.75f, 0.45f));
                ctx.Add(group, "Pupil", Rounded.Ball(0.013f, 5, 8), ink, at + new Vector3(0, -0.001f, -0.008f), scale: new(0.95f, 1.1f, 0.45f));
                ctx.Add(group, "Glint", Rounded.Ball(0.0042f, 3, 6), white, at + new Vector3(side * 0.004f + 0.003f, 0.005f, -0.0145f));
            }
            // The upper lid comes down over half the eye.
            ctx.Add(half, "Lid", Rounded.Shell(0.025f, 6, 12, (lat, lon) => lat > -0.05f && MathF.Abs(lon - MathF.PI) < 1.6f), skin, at + new Vector3(0, 0.001f, 0.002f),
                scale: new(1.08f, 0.78f, 0.62f));
            ctx.Add(half, "LidLine", Shapes.Box(0.05f, 0.006f, 0.006f), ink, at + new Vector3(0, 0.0f, -0.0125f));
            Arc(ctx, happy, at + new Vector3(0, 0.004f, -0.009f), 0.042f, -0.9f, ink, "Arc", 0.0036f);
            Arc(ctx, closed, at + new Vector3(0, -0.003f, -0.009f), 0.044f, 0.6f, ink, "Arc", 0.0034f);
        }

        // Mouths, all at the same place under the nose.
        var jaw = Joint(head, "Jaw", new(0, eyeY - 0.07f, Surface(eyeY - 0.07f, 0.012f) - 0.004f));
        var calm = Feature("MouthCalm", jaw);
        var smile = Feature("MouthSmile", jaw);
        var speak = Feature("MouthSpeak", jaw);
        var laugh = Feature("MouthLaugh", jaw);
        var pursed = Feature("MouthPursed", jaw);
        var stern = Feature("MouthStern", jaw);
        Arc(ctx, calm, Vector3.Zero, 0.036f, 0.3f, lips, "Lip");
        Arc(ctx, smile, new(0, 0.002f, 0), 0.046f, 0.85f, lips, "Lip", 0.0038f);
        ctx.Add(speak, "Open", Rounded.Ball(0.02f, 6, 10), mouth, new(0, -0.004f, 0.004f), scale: new(1.15f, 0.75f, 0.3f));
        ctx.Add(speak, "Lip", Shapes.Box(0.04f, 0.006f, 0.008f), lips, new(0, 0.008f, -0.003f));
        ctx.Add(laugh, "Open", Rounded.Shell(0.026f, 6, 12, (lat, _) => lat < 0.05f), mouth, new(0, 0.006f, 0.004f), scale: new(1.2f, 0.9f, 0.3f));
        ctx.Add(laugh, "Teeth", Shapes.Box(0.046f, 0.008f, 0.008f), white, new(0, 0.002f, -0.003f));
        ctx.Add(pursed, "Lip", Rounded.Ball(0.012f, 5, 8), lips, new(0.006f, 0, 0), scale: new(1.1f, 0.4f, 0.4f));
        Arc(ctx, stern, new(0, -0.002f, 0), 0.04f, -0.45f, lips, "Lip");

        if (l.Beard)
        {
            // A long beard from the chin, and a moustache that droops at its ends.
            ctx.Add(head, "Beard", Rounded.Lathe((0.0f, -0.2f), (0.018f, -0.16f), (0.04f, -0.08f), (0.052f, -0.02f), (0.05f, 0.02f), (0.0f, 0.03f)), hair,
                new(0, eyeY - 0.09f, Surface(eyeY - 0.09f, 0) + 0.03f), scale: new(1, 1, 0.62f));
            foreach (var side in new[] { -1f, 1f })
                ctx.Add(head, side < 0 ? "MoustacheL" : "MoustacheR", Rounded.Ball(0.02f, 4, 8), hair, new(side * 0.02f, eyeY - 0.056f, Surface(eyeY - 0.056f, 0.02f) - 0.006f),
                    Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * 0.45f), new(1.5f, 0.45f, 0.5f));
        }
    }

    /// <summary>
    /// A short drawn curve whose middle is at <paramref name="at"/>: it smiles (its ends up) when
    /// <paramref name="bend"/> is above 0 and frowns below it; the larger, the rounder.
    /// </summary>
    static void Arc(Parts ctx, ViewObject parent, Vector3 at, float width, float bend, Material m, string name, float thickness = 0.0032f)
    {
        var half = MathF.Max(0.05f, MathF.Abs(bend));
        var radius = width / 2 / MathF.Sin(half);
        // A smile is the bottom of a circle above the middle; a frown, the top of one below it.
        var (centre, from, to) = bend >= 0
            ? (at + new Vector3(0, radius, 0), -MathF.PI / 2 - half, -MathF.PI / 2 + half)
            : (at - new Vector3(0, radius, 0), MathF.PI / 2 - half, MathF.PI / 2 + half);
        ctx.Add(parent, name, Rounded.Stroke(radius, thickness, from, to), m, centre);
    }

    /// <summary>A hand: palm, four fingers held together and gently bent, a thumb in front.</summary>
    static void BuildHand(Parts ctx, ViewObject hand, float side, Material skin)
    {
        ctx.Add(hand, "Palm", Rounded.Ball(0.046f, 6, 10), skin, new(0, -0.04f, 0), scale: new(0.5f, 1.05f, 0.95f));
        ctx.Add(hand, "Fingers", Rounded.Ball(0.038f, 6, 10), skin, new(0, -0.105f, -0.006f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.35f), new(0.45f, 1.1f, 0.9f));
        ctx.Add(hand, "Thumb", Rounded.Ball(0.013f, 5, 8), skin, new(-side * 0.008f, -0.05f, -0.036f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.5f), new(1, 2.1f, 1));
    }

    sealed class Parts(int layer)
    {
        /// <summary>Pieces that lie on another surface, painted after it where a painter sorts by depth.</summary>
        static readonly HashSet<string> OnTop = ["Hair", "Hem", "Sash", "SashKnot", "SashEndL", "SashEndR", "InnerL", "InnerR", "CollarL", "CollarR",
            "CuffTrim", "BrowMark", "Nose", "CheekL", "CheekR", "Beard", "MoustacheL", "MoustacheR", "KnotBand", "Pin", "RibbonL", "RibbonR", "Sole"];

        /// <summary>A mesh under a joint, placed, turned and scaled in the joint's space.</summary>
        public void Add(ViewObject parent, string name, Mesh mesh, Material material, Vector3 at, Quaternion? turn = null, Vector3? scale = null)
        {
            var o = new ViewObject(name, rect: false);
            o.Transform.LocalPosition = at;
            if (turn is { } q) o.Transform.LocalRotation = q;
            if (scale is { } s) o.Transform.LocalScale = s;
            // The face's features lie on the face; the eyes' and mouths' pieces sit on their own groups.
            var lift = OnTop.Contains(name) ? 0.02f : parent.Name.StartsWith("Eyes", StringComparison.Ordinal) || parent.Name.StartsWith("Mouth", StringComparison.Ordinal) ? 0.03f : 0;
            o.AddComponent(new MeshView { Mesh = mesh, Material = material, Layer = layer, Lift = lift });
            parent.Add(o);
        }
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
