/*
 * Builds an SVG picture as text. Shape methods append to the body in call order, which is also the
 * painting order, while gradients, filters and clip paths go to a separate list of definitions and
 * hand back a reference to use in later shapes. Group and Clip open an element that stays open
 * until the returned object is disposed, so nested ones must close in reverse order, as using
 * blocks do. Build joins the two buffers at the end. Rng supplies repeatable random numbers from
 * the canvas seed.
 */
using System.Globalization;
using System.Text;

namespace Quillmere.ArtKit;

/// <summary>Collects SVG elements and their definitions; motifs draw into it in painting order.</summary>
public sealed class Canvas
{
    readonly StringBuilder body = new();
    /// <summary>
    /// Kept apart from the body so that a definition can be added at any moment, even inside an
    /// open group, and still come before the shapes in the output.
    /// </summary>
    readonly StringBuilder defs = new();
    /// <summary>
    /// One counter serves all prefixes, so ids never repeat within a canvas: g0, b1, c2.
    /// </summary>
    int nextId;

    public Canvas(int width, int height, int seed)
    {
        W = width;
        H = height;
        R = new Rng(seed);
    }

    public int W { get; }
    public int H { get; }
    public Rng R { get; }

    /// <summary>
    /// Coordinates get one decimal and a point in any culture; a decimal comma would corrupt path
    /// data. 12.34 becomes 12.3, and 0.04 becomes 0.
    /// </summary>
    public static string N(double v) => Math.Round(v, 1).ToString("0.#", CultureInfo.InvariantCulture);

    public string Id(string prefix) => $"{prefix}{nextId++}";

    public void Raw(string element) => body.Append(element).Append('\n');

    public void Def(string element) => defs.Append(element).Append('\n');

    /// <summary>
    /// Without a stroke the width is ignored. The strings d, fill and extra go into the markup
    /// unescaped, so they must already be valid attribute text.
    /// </summary>
    public void Path(string d, string fill, string? stroke = null, double width = 0, double opacity = 1, string extra = "")
    {
        var s = stroke is null ? "" : $" stroke=\"{stroke}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"";
        // Full opacity is the SVG default, so the attribute is left out from 1 upwards.
        var o = opacity < 1 ? $" opacity=\"{N2(opacity)}\"" : "";
        Raw($"<path d=\"{d}\" fill=\"{fill}\"{s}{o}{Pad(extra)}/>");
    }

    public void Rect(double x, double y, double w, double h, string fill, double opacity = 1, double rx = 0, string extra = "")
    {
        var o = opacity < 1 ? $" opacity=\"{N2(opacity)}\"" : "";
        var r = rx > 0 ? $" rx=\"{N(rx)}\"" : "";
        Raw($"<rect x=\"{N(x)}\" y=\"{N(y)}\" width=\"{N(w)}\" height=\"{N(h)}\"{r} fill=\"{fill}\"{o}{Pad(extra)}/>");
    }

    public void Circle(double cx, double cy, double r, string fill, double opacity = 1, string extra = "")
    {
        var o = opacity < 1 ? $" opacity=\"{N2(opacity)}\"" : "";
        Raw($"<circle cx=\"{N(cx)}\" cy=\"{N(cy)}\" r=\"{N(r)}\" fill=\"{fill}\"{o}{Pad(extra)}/>");
    }

    public void Ellipse(double cx, double cy, double rx, double ry, string fill, double opacity = 1, string extra = "")
    {
        var o = opacity < 1 ? $" opacity=\"{N2(opacity)}\"" : "";
        Raw($"<ellipse cx=\"{N(cx)}\" cy=\"{N(cy)}\" rx=\"{N(rx)}\" ry=\"{N(ry)}\" fill=\"{fill}\"{o}{Pad(extra)}/>");
    }

    /// <summary>
    /// The round caps reach half the width beyond both end points.
    /// </summary>
    public void Line(double x1, double y1, double x2, double y2, string stroke, double width, double opacity = 1, string extra = "")
    {
        var o = opacity < 1 ? $" opacity=\"{N2(opacity)}\"" : "";
        Raw($"<line x1=\"{N(x1)}\" y1=\"{N(y1)}\" x2=\"{N(x2)}\" y2=\"{N(y2)}\" stroke=\"{stroke}\" stroke-width=\"{N(width)}\" stroke-linecap=\"round\"{o}{Pad(extra)}/>");
    }

    /// <summary>
    /// In SVG, y is the baseline and not the top of the glyphs. The text is escaped here, so
    /// callers pass it plain.
    /// </summary>
    public void Text(double x, double y, string text, double size, string fill, string font = Fonts.Title, string anchor = "middle", double opacity = 1, string extra = "")
    {
        var o = opacity < 1 ? $" opacity=\"{N2(opacity)}\"" : "";
        Raw($"<text x=\"{N(x)}\" y=\"{N(y)}\" font-family=\"{font}\" font-size=\"{N(size)}\" text-anchor=\"{anchor}\" fill=\"{fill}\"{o}{Pad(extra)}>{Escape(text)}</text>");
    }

    /// <summary>Vertical text as one glyph per line: the renderer has no vertical writing mode.</summary>
    public void VerticalText(double x, double top, string text, double size, string fill, string font = Fonts.Title, double gap = 1.12, double opacity = 1)
    {
        // The first baseline lies one glyph size below top: top 100 and size 20 give 120, then
        // 142.4 with the default gap.
        var y = top + size;
        foreach (var ch in text)
        {
            Text(x, y, ch.ToString(), size, fill, font, "middle", opacity);
            y += size * gap;
        }
    }

    /// <summary>A vertical gradient from the listed stops; returns the url() to fill with.</summary>
    public string Gradient(double x1, double y1, double x2, double y2, params (double Offset, string Color, double Opacity)[] stops)
    {
        // The end points are fractions of the filled shape's own box, SVG's default, so one
        // gradient fits shapes of any size. Their positions set the direction.
        var id = Id("g");
        var sb = new StringBuilder($"<linearGradient id=\"{id}\" x1=\"{N2(x1)}\" y1=\"{N2(y1)}\" x2=\"{N2(x2)}\" y2=\"{N2(y2)}\">");
        foreach (var (off, col, op) in stops)
        {
            sb.Append($"<stop offset=\"{N2(off)}\" stop-color=\"{col}\" stop-opacity=\"{N2(op)}\"/>");
        }
        sb.Append("</linearGradient>");
        Def(sb.ToString());
        return $"url(#{id})";
    }

    public string Vertical(params (double Offset, string Color, double Opacity)[] stops) => Gradient(0, 0, 0, 1, stops);

    /// <summary>
    /// No centre or radius is written, so SVG's defaults apply: from the middle of the shape's box
    /// out to half its size.
    /// </summary>
    public string Radial(params (double Offset, string Color, double Opacity)[] stops)
    {
        var id = Id("r");
        var sb = new StringBuilder($"<radialGradient id=\"{id}\">");
        foreach (var (off, col, op) in stops)
        {
            sb.Append($"<stop offset=\"{N2(off)}\" stop-color=\"{col}\" stop-opacity=\"{N2(op)}\"/>");
        }
        sb.Append("</radialGradient>");
        Def(sb.ToString());
        return $"url(#{id})";
    }

    /// <summary>
    /// Returns a whole attribute to pass as extra, unlike the gradients, which return a fill value.
    /// The region reaches 50% past each side so that the soft edge isn't cut off.
    /// </summary>
    public string Blur(double deviation)
    {
        var id = Id("b");
        Def($"<filter id=\"{id}\" x=\"-50%\" y=\"-50%\" width=\"200%\" height=\"200%\"><feGaussianBlur stdDeviation=\"{N(deviation)}\"/></filter>");
        return $"filter=\"url(#{id})\"";
    }

    /// <summary>Clips what is drawn inside the block to the path; close with Dispose.</summary>
    public IDisposable Clip(string d)
    {
        var id = Id("c");
        Def($"<clipPath id=\"{id}\"><path d=\"{d}\"/></clipPath>");
        return Group($"clip-path=\"url(#{id})\"");
    }

    /// <summary>
    /// The opening tag is written at once; leaving the result undisposed would leave the element
    /// unclosed.
    /// </summary>
    public IDisposable Group(string attributes)
    {
        Raw($"<g {attributes}>");
        return new Closer(this);
    }

    /// <summary>
    /// Reads the buffers without changing them, so calling it again repeats the same text.
    /// </summary>
    public string Build()
    {
        var sb = new StringBuilder();
        sb.Append($"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{W}\" height=\"{H}\" viewBox=\"0 0 {W} {H}\">\n");
        if (defs.Length > 0)
        {
            sb.Append("<defs>\n").Append(defs).Append("</defs>\n");
        }
        sb.Append(body);
        sb.Append("</svg>\n");
        return sb.ToString();
    }

    /// <summary>
    /// Three decimals, for opacities and gradient fractions, where steps of 0.1 would be too
    /// coarse.
    /// </summary>
    static string N2(double v) => Math.Round(v, 3).ToString("0.###", CultureInfo.InvariantCulture);

    static string Pad(string extra) => extra.Length == 0 ? "" : " " + extra;

    /// <summary>
    /// The ampersand goes first; otherwise the ones added for &lt; and &gt; would be escaped again.
    /// </summary>
    static string Escape(string s) => s.Replace("&", "&amp;").Replace("<", "&lt;").Replace(">", "&gt;");

    sealed class Closer(Canvas c) : IDisposable
    {
        public void Dispose() => c.Raw("</g>");
    }
}

public static class Fonts
{
    public const string Title = "LXGW WenKai";
    public const string Sans = "Noto Sans CJK SC";
}

/// <summary>A small seeded generator, so that the same scene always draws the same picture.</summary>
public sealed class Rng(int seed)
{
    /// <summary>
    /// The multiplication spreads neighbouring seeds far apart, and the added constant gives seed 0
    /// a nonzero state. Zero would be a dead end, since shifts and exclusive-ors keep it zero.
    /// </summary>
    ulong state = (ulong)seed * 0x9E3779B97F4A7C15UL + 0x2545F4914F6CDD1DUL;

    /// <summary>
    /// The top 53 bits, as many as a double holds exactly, scaled to at least 0 and below 1. Each
    /// call advances the state, so adding a draw in a motif changes what is drawn after it.
    /// </summary>
    public double Next()
    {
        state ^= state << 13;
        state ^= state >> 7;
        state ^= state << 17;
        return (state >> 11) * (1.0 / (1UL << 53));
    }

    public double Range(double min, double max) => min + (max - min) * Next();

    /// <summary>
    /// Next stays below 1, so maxExclusive is not returned; Int(0, 3) gives 0, 1 or 2.
    /// </summary>
    public int Int(int min, int maxExclusive) => min + (int)(Next() * (maxExclusive - min));

    public bool Chance(double p) => Next() < p;

    /// <summary>
    /// Uses one draw. An empty list fails at the indexer, as Int(0, 0) returns 0.
    /// </summary>
    public T Pick<T>(IReadOnlyList<T> items) => items[Int(0, items.Count)];
}
