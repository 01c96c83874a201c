using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.Platform.World;

/// <summary>
/// A perspective eye at its world object's pose, looking along the object's forward axis (local -z).
/// The main camera draws the world beneath the screens; another camera can feed a <see cref="WorldView"/>.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view, in degrees.</summary>
    public float FieldOfView { get; set; } = 50;
    public float Near { get; set; } = 0.1f;
    public float Far { get; set; } = 200;

    /// <summary>Whether this camera draws the world under the screens and answers presses; false for panel cameras.</summary>
    public bool IsMain { get; set; } = true;

    /// <summary>Layers of mesh views this camera sees, one bit each; all by default.</summary>
    public int Layers { get; set; } = ~0;

    /// <summary>A plain background instead of the sky; a clear colour lets a panel show through.</summary>
    public Colour? Background { get; set; }

    /// <summary>Width over height of the picture; the logical screen's when not set.</summary>
    public float Aspect { get; set; }

    public float EffectiveAspect => Aspect > 0 ? Aspect : Screen.Width / Screen.Height;

    public bool Sees(MeshView view) => (Layers & (1 << view.Layer)) != 0;

    /// <summary>The shown main camera, or null when the scene has none.</summary>
    public static Camera? Main
    {
        get
        {
            if (!Host.HasCurrent) return null;
            foreach (var c in Host.Current.Scenes.FindComponents<Camera>())
                if (c.IsMain && c.IsActive) return c;
            return null;
        }
    }

    protected override void Shown()
    {
        // Without a GPU pass the world is painted in software beneath the screens, so tests and shots see it.
        Renderer.Backdrop ??= SoftwareBackdrop.Instance;
        Host.Invalidate();
    }

    public Matrix4x4 View
    {
        get
        {
            var t = Transform;
            var pose = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(t.WorldRotation)) * Matrix4x4.CreateTranslation(t.WorldPosition);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    public Matrix4x4 Projection(float aspect) =>
        Matrix4x4.CreatePerspectiveFieldOfView(FieldOfView * MathF.PI / 180, aspect, Near, Far);

    public Matrix4x4 ViewProjection(float aspect) => View * Projection(aspect);

    /// <summary>A ray from the eye through a point of the logical screen (origin bottom left, y up).</summary>
    public Ray RayThrough(Vector2 screen) => RayThroughPicture(new Vector2(screen.X / Screen.Width, screen.Y / Screen.Height));

    /// <summary>A ray through a point of the picture given from 0 to 1 on each axis, y up.</summary>
    public Ray RayThroughPicture(Vector2 viewport)
    {
        Matrix4x4.Invert(ViewProjection(EffectiveAspect), out var inv);
        var x = viewport.X * 2 - 1;
        var y = viewport.Y * 2 - 1;
        var near = Unproject(new Vector4(x, y, 0, 1), inv);
        var far = Unproject(new Vector4(x, y, 1, 1), inv);
        return new Ray(near, far - near);

        static Vector3 Unproject(Vector4 p, Matrix4x4 inv)
        {
            var v = Vector4.Transform(p, inv);
            return new Vector3(v.X, v.Y, v.Z) / v.W;
        }
    }

    /// <summary>A world point on the logical screen; z is its distance in front of the eye (negative behind).</summary>
    public Vector3 ScreenPointOf(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), ViewProjection(EffectiveAspect));
        if (MathF.Abs(clip.W) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0);
        var x = (clip.X / clip.W + 1) / 2 * Screen.Width;
        var y = (clip.Y / clip.W + 1) / 2 * Screen.Height;
        return new Vector3(x, y, clip.W);
    }
}
