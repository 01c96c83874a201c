using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>Shows a mesh with a material at its world object's pose.</summary>
public sealed class MeshView : Component
{
    Mesh? mesh;
    Material material = new();

    public Mesh? Mesh { get => mesh; set { mesh = value; Host.Invalidate(); } }

    public Material Material { get => material; set { material = value; Host.Invalidate(); } }

    /// <summary>A camera sees the view objects whose layer is in its set; the UI-panel figure uses its own.</summary>
    public int Layer { get; set; }

    /// <summary>
    /// How much nearer, in world units, the software painter takes this surface to be when it sorts, so a
    /// feature lying on another surface (an eye on a face, hair on a head) is painted after it. The GPU's depth
    /// test needs none.
    /// </summary>
    public float Lift { get; set; }

    protected override void Shown() => Host.Invalidate();

    protected override void Hidden() => Host.Invalidate();

    /// <summary>A world object showing a mesh, ready to place.</summary>
    public static ViewObject Make(string name, Mesh mesh, Material material)
    {
        var o = new ViewObject(name, rect: false);
        o.AddComponent(new MeshView { Mesh = mesh, Material = material });
        return o;
    }
}
