using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>The sun of a scene: light along the object's forward axis, plus an even ambient light.</summary>
public sealed class Light : Component
{
    public Colour Colour { get; set; } = new(1, 0.96f, 0.88f);
    public float Intensity { get; set; } = 1;
    public Colour Ambient { get; set; } = new(0.42f, 0.45f, 0.52f);

    /// <summary>The direction the light travels, in the world.</summary>
    public Vector3 Direction => Vector3.Normalize(Transform.Forward);

    /// <summary>The first shown light, or a default noon when the scene has none.</summary>
    public static (Vector3 Direction, Colour Colour, Colour Ambient) Current
    {
        get
        {
            if (Host.HasCurrent)
                foreach (var l in Host.Current.Scenes.FindComponents<Light>())
                    if (l.IsActive) return (l.Direction, l.Colour * new Colour(l.Intensity, l.Intensity, l.Intensity), l.Ambient);
            return (Vector3.Normalize(new Vector3(-0.4f, -1, -0.6f)), new Colour(1, 1, 1), new Colour(0.4f, 0.4f, 0.45f));
        }
    }
}
