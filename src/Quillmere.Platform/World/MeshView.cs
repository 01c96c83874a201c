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
