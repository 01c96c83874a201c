using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Quillmere.Platform.World;

/// <summary>
/// How a surface looks: a colour, an optional picture, a glow that ignores the light, and transparency
/// through the colour's alpha. Changes take effect on the next draw; a copy changes alone.
/// </summary>
public sealed class Material
{
    Colour colour = Colour.White;
    Colour emission = Colour.Black;
    SKImage? texture;

    public Material(Colour colour) => this.colour = colour;

    public Material() { }

    public string Name { get; set; } = "";

    public Colour Colour { get => colour; set { if (colour != value) { colour = value; Changed(); } } }

    /// <summary>Light given off by the surface itself, added after lighting.</summary>
    public Colour Emission { get => emission; set { if (emission != value) { emission = value; Changed(); } } }

    /// <summary>A picture multiplied by the colour, laid by the mesh's texture coordinates.</summary>
    public SKImage? Texture { get => texture; set { if (texture != value) { texture = value; Changed(); } } }

    public float Alpha { get => colour.A; set => Colour = colour with { A = value }; }

    public bool IsTransparent => colour.A < 0.999f;

    /// <summary>Lit by the scene's lights; an unlit surface shows its colour as it is.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>Seen from both sides, for thin things such as leaves, flags and paper.</summary>
    public bool TwoSided { get; set; }

    public Material Copy() => new(colour) { Name = Name, emission = emission, texture = texture, Lit = Lit, TwoSided = TwoSided };

    static void Changed() => Host.Invalidate();
}
