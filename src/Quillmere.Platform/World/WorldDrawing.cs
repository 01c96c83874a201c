using System.Numerics;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Platform.World;

/// <summary>A mesh view to draw, with its pose in the world.</summary>
public readonly record struct DrawItem(MeshView View, Mesh Mesh, Material Material, Matrix4x4 World);

/// <summary>What a world renderer needs each frame, with or without a GPU.</summary>
public static class WorldDrawing
{
    /// <summary>A GPU pass draws the world before the screens; the software paths then keep out of its way.</summary>
    public static bool OnGpu { get; set; }

    /// <summary>The shown mesh views a camera sees, opaque ones first.</summary>
    public static List<DrawItem> Visible(Camera camera)
    {
        var items = new List<DrawItem>();
        if (!Host.HasCurrent) return items;
        foreach (var v in Host.Current.Scenes.FindComponents<MeshView>())
        {
            if (!v.IsActive || v.Mesh is not { } mesh || !camera.Sees(v)) continue;
            items.Add(new DrawItem(v, mesh, v.Material, v.Transform.WorldMatrix));
        }
        items.Sort((a, b) => a.Material.IsTransparent.CompareTo(b.Material.IsTransparent));
        return items;
    }

    /// <summary>Shown panels that show a camera's picture.</summary>
    public static List<WorldView> Panels() =>
        Host.HasCurrent ? Host.Current.Scenes.FindComponents<WorldView>().Where(w => w.IsActive && w.Camera is { IsActive: true }).ToList() : [];
}

/// <summary>Paints the main camera's world beneath the screens when no GPU pass does.</summary>
public sealed class SoftwareBackdrop : IBackdrop
{
    public static readonly SoftwareBackdrop Instance = new();

    public void DrawBackdrop(SKCanvas canvas, Vector2 screen)
    {
        if (WorldDrawing.OnGpu || Camera.Main is not { } camera) return;
        SoftwarePainter.Paint(canvas, camera, new SKRect(0, 0, screen.X, screen.Y), screen.X / screen.Y);
    }
}
