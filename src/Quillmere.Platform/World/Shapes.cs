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
