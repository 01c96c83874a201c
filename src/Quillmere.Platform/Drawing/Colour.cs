/*
 * Holds an RGBA colour as four floats and converts it from text and to Skia's byte colours. Text
 * goes through TryParse, with Hex as the throwing form; blending, tinting and alpha changes return
 * new values. Components are not range-checked when a colour is made, so ToSk clamps them on the
 * way out.
 */
using System.Globalization;
using SkiaSharp;

namespace Quillmere.Platform.Drawing;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Colour(float R, float G, float B, float A = 1)
{
    public static readonly Colour White = new(1, 1, 1);
    public static readonly Colour Black = new(0, 0, 0);
    public static readonly Colour Clear = new(0, 0, 0, 0);

    public static Colour Hex(string hex)
    {
        if (!TryParse(hex, out var c)) throw new FormatException($"'{hex}' is no colour.");
        return c;
    }

    /// <summary>
    /// Names match in any case; other text must be 6 or 8 hex digits once leading # signs are gone.
    /// On failure the result is White, not Clear.
    /// </summary>
    public static bool TryParse(string text, out Colour colour)
    {
        colour = White;
        var named = text.ToLowerInvariant() switch
        {
            "red" => "#FF0000",
            "green" => "#008000",
            "blue" => "#0000FF",
            "white" => "#FFFFFF",
            "black" => "#000000",
            "yellow" => "#FFFF00",
            "orange" => "#FFA500",
            "grey" or "gray" => "#808080",
            _ => text,
        };
        var h = named.TrimStart('#');
        if ((h.Length != 6 && h.Length != 8) || !uint.TryParse(h, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            return false;
        // Six digits get a full alpha byte below them, so FF8000 becomes FF8000FF and both lengths
        // unpack with the same shifts.
        if (h.Length == 6) v = (v << 8) | 0xFF;
        colour = new Colour(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    public Colour WithAlpha(float a) => this with { A = a };

    public static Colour Lerp(Colour a, Colour b, float t)
    {
        t = Math.Clamp(t, 0, 1);
        return new Colour(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Colour operator *(Colour a, Colour b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// The extra alpha multiplies the colour's own. Clamping comes before the cast, which drops the
    /// fraction: 0.5 gives 127.
    /// </summary>
    public SKColor ToSk(float alpha = 1) =>
        new((byte)(Math.Clamp(R, 0, 1) * 255), (byte)(Math.Clamp(G, 0, 1) * 255), (byte)(Math.Clamp(B, 0, 1) * 255),
            (byte)(Math.Clamp(A * alpha, 0, 1) * 255));

    /// <summary>Contrast ratio of two opaque colours, 1 to 21.</summary>
    public static double Contrast(Colour a, Colour b)
    {
        static double Lum(Colour c)
        {
            static double Ch(float v) => v <= 0.03928 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
            return 0.2126 * Ch(c.R) + 0.7152 * Ch(c.G) + 0.0722 * Ch(c.B);
        }
        double la = Lum(a), lb = Lum(b);
        // Larger over smaller makes the argument order irrelevant, and 0.05 keeps the divisor
        // above zero: white on black is 1.05 / 0.05 = 21.
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
