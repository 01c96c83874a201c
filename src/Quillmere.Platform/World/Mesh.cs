using System.Numerics;

namespace Quillmere.Platform.World;

/// <summary>
/// Triangles with a normal and a texture coordinate at each corner. Builders give each face its own
/// corners, so low-polygon shapes are lit flat. A mesh is not changed once built: make a new one.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, Vector3[] normals, Vector2[] uvs, int[] indices)
    {
        if (normals.Length != positions.Length || uvs.Length != positions.Length)
            throw new ArgumentException("A mesh needs one normal and one texture coordinate per position.");
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices come in threes.");
        Positions = positions;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = BoundsOf(positions);
    }

    public string Name { get; set; } = "";
    public Vector3[] Positions { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public int[] Indices { get; }

    /// <summary>The box around every position, in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds { get; }

    static (Vector3, Vector3) BoundsOf(Vector3[] p)
    {
        if (p.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = p[0]; var max = p[0];
        foreach (var v in p) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}

/// <summary>Gathers faces into a mesh; parts can be placed with a matrix so a kit composes bigger shapes.</summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> positions = [];
    readonly List<Vector3> normals = [];
    readonly List<Vector2> uvs = [];
    readonly List<int> indices = [];

    /// <summary>A flat triangle, counter-clockwise seen from its front.</summary>
    public MeshBuilder Triangle(Vector3 a, Vector3 b, Vector3 c, Vector2 ua = default, Vector2 ub = default, Vector2 uc = default)
    {
        var n = Vector3.Cross(b - a, c - a);
        n = n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY;
        var i = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([n, n, n]);
        uvs.AddRange([ua, ub, uc]);
        indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>A triangle with a normal of its own at each corner, so a curved surface is lit smooth across it.</summary>
    public MeshBuilder Smooth(Vector3 a, Vector3 b, Vector3 c, Vector3 na, Vector3 nb, Vector3 nc)
    {
        var i = positions.Count;
        positions.AddRange([a, b, c]);
        normals.AddRange([Vector3.Normalize(na), Vector3.Normalize(nb), Vector3.Normalize(nc)]);
        uvs.AddRange([default, default, default]);
        indices.AddRange([i, i + 1, i + 2]);
        return this;
    }

    /// <summary>A flat quad a-b-c-d, counter-clockwise seen from its front.</summary>
    public MeshBuilder Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        // Texture coordinates start at a picture's top left, so a quad drawn upright shows it upright.
        Triangle(a, b, c, new(0, 1), new(1, 1), new(1, 0));
        Triangle(a, c, d, new(0, 1), new(1, 0), new(0, 0));
        return this;
    }

    /// <summary>Another mesh's faces, placed by a matrix.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 place)
    {
        var start = positions.Count;
        Matrix4x4.Invert(place, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            positions.Add(Vector3.Transform(mesh.Positions[i], place));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            normals.Add(n.LengthSquared() > 0 ? Vector3.Normalize(n) : Vector3.UnitY);
            uvs.Add(mesh.Uvs[i]);
        }
        foreach (var i in mesh.Indices) indices.Add(start + i);
        return this;
    }

    public MeshBuilder Add(Mesh mesh, Vector3 at, Vector3? scale = null, Quaternion? rotation = null) =>
        Add(mesh, Matrix4x4.CreateScale(scale ?? Vector3.One) * Matrix4x4.CreateFromQuaternion(rotation ?? Quaternion.Identity) * Matrix4x4.CreateTranslation(at));

    public Mesh Build(string name = "") => new([.. positions], [.. normals], [.. uvs], [.. indices]) { Name = name };
}
