using System.Numerics;

namespace Quillmere.Platform.World;

/// <summary>Plain low-polygon shapes, centred on the origin unless said otherwise.</summary>
public static class Shapes
{
    public static Mesh Box(Vector3 size)
    {
        var h = size / 2;
        var b = new MeshBuilder();
        Vector3 P(float x, float y, float z) => new(x * h.X, y * h.Y, z * h.Z);
        b.Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1));     // front (+z)
        b.Quad(P(1, -1, -1), P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1)); // back
        b.Quad(P(1, -1, 1), P(1, -1, -1), P(1, 1, -1), P(1, 1, 1));     // right
        b.Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1)); // left
        b.Quad(P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), P(-1, 1, -1));     // top
        b.Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1)); // bottom
        return b.Build("box");
    }

    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));

    /// <summary>A level square facing up, cut into tiles so fog and sorting stay smooth across it.</summary>
    public static Mesh Plane(float width, float depth, int tiles = 1)
    {
        var b = new MeshBuilder();
        tiles = Math.Max(1, tiles);
        for (var i = 0; i < tiles; i++)
            for (var j = 0; j < tiles; j++)
            {
                var x0 = -width / 2 + width * i / tiles; var x1 = -width / 2 + width * (i + 1) / tiles;
                var z0 = -depth / 2 + depth * j / tiles; var z1 = -depth / 2 + depth * (j + 1) / tiles;
                b.Quad(new(x0, 0, z1), new(x1, 0, z1), new(x1, 0, z0), new(x0, 0, z0));
            }
        return b.Build("plane");
    }

    /// <summary>An upright cylinder standing on the origin; different radii make a tapered drum.</summary>
    public static Mesh Cylinder(float radius, float height, int sides = 8, float? topRadius = null, bool caps = true)
    {
        var top = topRadius ?? radius;
        var b = new MeshBuilder();
        for (var i = 0; i < sides; i++)
        {
            var a0 = MathF.Tau * i / sides; var a1 = MathF.Tau * (i + 1) / sides;
            Vector3 Rim(float a, float r, float y) => new(MathF.Sin(a) * r, y, MathF.Cos(a) * r);
            if (top > 0) b.Quad(Rim(a0, radius, 0), Rim(a1, radius, 0), Rim(a1, top, height), Rim(a0, top, height));
            else b.Triangle(Rim(a0, radius, 0), Rim(a1, radius, 0), new Vector3(0, height, 0));
            if (!caps) continue;
            if (top > 0) b.Triangle(new Vector3(0, height, 0), Rim(a0, top, height), Rim(a1, top, height));
            b.Triangle(Vector3.Zero, Rim(a1, radius, 0), Rim(a0, radius, 0));
        }
        return b.Build("cylinder");
    }

    /// <summary>A cone standing on the origin.</summary>
    public static Mesh Cone(float radius, float height, int sides = 8) => Cylinder(radius, height, sides, 0);

    /// <summary>A faceted sphere round the origin.</summary>
    public static Mesh Sphere(float radius, int rings = 6, int sides = 8)
    {
        var b = new MeshBuilder();
        Vector3 P(int ring, int side)
        {
            var lat = MathF.PI * ring / rings - MathF.PI / 2;
            var lon = MathF.Tau * side / sides;
            return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon)) * radius;
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < sides; s++)
            {
                var a = P(r, s); var c = P(r + 1, s + 1);
                var bb = P(r, s + 1); var d = P(r + 1, s);
                if (r > 0) b.Triangle(a, bb, c);
                if (r < rings - 1) b.Triangle(a, c, d);
            }
        return b.Build("sphere");
    }
}

/// <summary>
/// Rounded shapes lit smooth, for figures: each corner carries the surface's own normal, so a head or a
/// robe reads as one curved surface rather than as facets.
/// </summary>
public static class Rounded
{
    /// <summary>
    /// A surface of revolution round the y axis through the profile's points (radius, height), bottom to top.
    /// An end whose radius is not 0 is closed by a flat cap. With <paramref name="keep"/>, only the faces whose
    /// middle it keeps are made, as for a cap of hair cut round the face.
    /// </summary>
    public static Mesh Lathe(IReadOnlyList<Vector2> profile, int sides = 16, bool caps = true, Func<Vector3, bool>? keep = null)
    {
        var b = new MeshBuilder();
        var n = profile.Count;
        // The outward normal at each profile point, from the slope of its neighbours.
        var normals = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var d = profile[Math.Min(n - 1, i + 1)] - profile[Math.Max(0, i - 1)];
            var normal = new Vector2(d.Y, -d.X);
            normals[i] = normal.LengthSquared() > 1e-12f ? Vector2.Normalize(normal) : Vector2.UnitX;
        }
        Vector3 At(int i, float a) => new(MathF.Sin(a) * profile[i].X, profile[i].Y, MathF.Cos(a) * profile[i].X);
        Vector3 Normal(int i, float a) => new(MathF.Sin(a) * normals[i].X, normals[i].Y, MathF.Cos(a) * normals[i].X);
        for (var s = 0; s < sides; s++)
        {
            var a0 = MathF.Tau * s / sides;
            var a1 = MathF.Tau * (s + 1) / sides;
            for (var i = 0; i + 1 < n; i++)
            {
                var p00 = At(i, a0); var p01 = At(i, a1); var p10 = At(i + 1, a0); var p11 = At(i + 1, a1);
                if (keep != null && !keep((p00 + p01 + p10 + p11) / 4)) continue;
                if (profile[i].X > 1e-5f) b.Smooth(p00, p01, p11, Normal(i, a0), Normal(i, a1), Normal(i + 1, a1));
                if (profile[i + 1].X > 1e-5f) b.Smooth(p00, p11, p10, Normal(i, a0), Normal(i + 1, a1), Normal(i + 1, a0));
            }
            if (!caps) continue;
            if (profile[0].X > 1e-5f) b.Triangle(new Vector3(0, profile[0].Y, 0), At(0, a1), At(0, a0));
            if (profile[n - 1].X > 1e-5f) b.Triangle(new Vector3(0, profile[n - 1].Y, 0), At(n - 1, a0), At(n - 1, a1));
        }
        return b.Build("lathe");
    }

    public static Mesh Lathe(params (float Radius, float Y)[] profile) => Lathe([.. profile.Select(p => new Vector2(p.Radius, p.Y))]);

    /// <summary>
    /// A round stroke along an arc of a circle in the xy plane, round the origin, from one angle to another
    /// (radians, 0 along +x, counter-clockwise): a drawn line for a brow, a smile or a closed eye.
    /// </summary>
    public static Mesh Stroke(float radius, float thickness, float from, float to, int segments = 10, int sides = 6)
    {
        var b = new MeshBuilder();
        (Vector3 P, Vector3 N) Ring(int i, int k)
        {
            var t = from + (to - from) * i / segments;
            var out_ = new Vector3(MathF.Cos(t), MathF.Sin(t), 0);
            var a = MathF.Tau * k / sides;
            var n = out_ * MathF.Cos(a) + Vector3.UnitZ * MathF.Sin(a);
            // The ends taper, as a brush stroke does.
            var taper = 0.45f + 0.55f * MathF.Sin(MathF.PI * i / segments);
            return (out_ * radius + n * thickness * taper, n);
        }
        for (var i = 0; i < segments; i++)
            for (var k = 0; k < sides; k++)
            {
                var (p00, n00) = Ring(i, k); var (p01, n01) = Ring(i, k + 1);
                var (p10, n10) = Ring(i + 1, k); var (p11, n11) = Ring(i + 1, k + 1);
                if (to > from)
                {
                    b.Smooth(p00, p10, p11, n00, n10, n11);
                    b.Smooth(p00, p11, p01, n00, n11, n01);
                }
                else
                {
                    b.Smooth(p00, p11, p10, n00, n11, n10);
                    b.Smooth(p00, p01, p11, n00, n01, n11);
                }
            }
        return b.Build("stroke");
    }

    /// <summary>A smooth ball round the origin; scale its object to make an egg or a bead.</summary>
    public static Mesh Ball(float radius, int rings = 10, int sides = 16) =>
        Shell(radius, rings, sides, (_, _) => true);

    /// <summary>
    /// The part of a smooth ball whose faces all keep <paramref name="keep"/>(latitude, longitude): latitude from
    /// -π/2 at the bottom to π/2 at the top, longitude 0 towards +z and π towards -z. A cap of hair, an eyelid.
    /// Open edges show their inside too.
    /// </summary>
    public static Mesh Shell(float radius, int rings, int sides, Func<float, float, bool> keep)
    {
        var b = new MeshBuilder();
        (float Lat, float Lon) Angles(int ring, int side) => (MathF.PI * ring / rings - MathF.PI / 2, MathF.Tau * side / sides);
        Vector3 Dir(int ring, int side)
        {
            var (lat, lon) = Angles(ring, side);
            return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon));
        }
        bool Kept(int r, int s)
        {
            var (lat0, lon0) = Angles(r, s);
            var (lat1, lon1) = Angles(r + 1, s + 1);
            return keep((lat0 + lat1) / 2, (lon0 + lon1) / 2);
        }
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < sides; s++)
            {
                if (!Kept(r, s)) continue;
                var a = Dir(r, s); var c = Dir(r + 1, s + 1); var bb = Dir(r, s + 1); var d = Dir(r + 1, s);
                if (r > 0) b.Smooth(a * radius, bb * radius, c * radius, a, bb, c);
                if (r < rings - 1) b.Smooth(a * radius, c * radius, d * radius, a, c, d);
            }
        return b.Build("shell");
    }
}

/// <summary>Pieces of temple architecture, built from the plain shapes; each stands on the origin.</summary>
public static class Architecture
{
    /// <summary>
    /// A hipped roof with eaves that lift at the corners: a wide lower slope and a steep upper one,
    /// under a ridge along x.
    /// </summary>
    public static Mesh Roof(float width, float depth, float height, float overhang = 0.6f)
    {
        var b = new MeshBuilder();
        var w = width / 2 + overhang; var d = depth / 2 + overhang;
        var lift = height * 0.18f;
        var midW = width / 2 * 0.8f; var midD = depth / 2 * 0.55f; var midY = height * 0.45f;
        var ridge = width / 2 * 0.55f; var topY = height;
        // Eave corners lift; edge midpoints stay low, so each slope is two faces.
        Vector3[] eave =
        [
            new(-w, lift, d), new(0, 0, d), new(w, lift, d), new(w, 0, 0), new(w, lift, -d), new(0, 0, -d), new(-w, lift, -d), new(-w, 0, 0),
        ];
        Vector3[] mid =
        [
            new(-midW, midY, midD), new(0, midY, midD), new(midW, midY, midD), new(midW, midY, 0), new(midW, midY, -midD), new(0, midY, -midD), new(-midW, midY, -midD), new(-midW, midY, 0),
        ];
        for (var i = 0; i < 8; i++)
        {
            var j = (i + 1) % 8;
            b.Quad(eave[i], eave[j], mid[j], mid[i]);
        }
        // Upper slopes to the ridge.
        var r0 = new Vector3(-ridge, topY, 0); var r1 = new Vector3(ridge, topY, 0);
        b.Quad(mid[0], mid[2], r1, r0);
        b.Quad(mid[4], mid[6], r0, r1);
        b.Triangle(mid[2], mid[4], r1);
        b.Triangle(mid[6], mid[0], r0);
        // Underside, so the eaves are not hollow from below.
        b.Quad(eave[6], eave[4], eave[2], eave[0]);
        return b.Build("roof");
    }

    /// <summary>A round pillar with a square plinth and a capital.</summary>
    public static Mesh Pillar(float radius, float height, int sides = 8)
    {
        var b = new MeshBuilder();
        var plinth = radius * 0.5f;
        b.Add(Shapes.Box(radius * 3, plinth, radius * 3), new Vector3(0, plinth / 2, 0));
        b.Add(Shapes.Cylinder(radius, height - plinth * 2, sides, radius * 0.9f), new Vector3(0, plinth, 0));
        b.Add(Shapes.Box(radius * 2.6f, plinth, radius * 2.6f), new Vector3(0, height - plinth / 2, 0));
        return b.Build("pillar");
    }

    /// <summary>A flight of steps rising towards -z from the origin.</summary>
    public static Mesh Steps(float width, int count, float rise = 0.18f, float tread = 0.32f)
    {
        var b = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            var h = rise * (i + 1);
            var length = tread * (count - i);
            b.Add(Shapes.Box(width, rise, length), new Vector3(0, h - rise / 2, -tread * i - length / 2));
        }
        return b.Build("steps");
    }

    /// <summary>A pine: a short trunk under stacked cones.</summary>
    public static (Mesh Trunk, Mesh Crown) Pine(float height, int tiers = 3)
    {
        var trunk = Shapes.Cylinder(height * 0.05f, height * 0.3f, 6, height * 0.035f);
        var b = new MeshBuilder();
        for (var i = 0; i < tiers; i++)
        {
            var r = height * (0.32f - i * 0.07f);
            var y = height * (0.22f + i * 0.22f);
            b.Add(Shapes.Cone(r, height * 0.38f, 7), new Vector3(0, y, 0), rotation: Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * 0.4f));
        }
        return (trunk, b.Build("pine"));
    }
}
