using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using SkiaSharp;
using Topten.RichTextKit;

namespace Quillmere.Platform.Ui;

public enum TextAlign { TopLeft, Top, TopRight, Left, Center, Right, BottomLeft, Bottom, BottomRight }

public enum Typeface
{
    /// <summary>The interface face.</summary>
    Interface,

    /// <summary>The brush face for titles and story.</summary>
    Brush,
}

/// <summary>
/// A text, wrapped by Chinese line-breaking rules, cut with an ellipsis when it overflows.
/// Shaping is cached and redone only when the text, its look or its width changes.
/// </summary>
public sealed class Text : Graphic
{
    public const string InterfaceFamily = "Noto Sans CJK SC";
    public const string BrushFamily = "LXGW WenKai";

    string content = "";
    float size = 40;
    bool bold, markup = true, wrap = true;
    TextAlign align = TextAlign.Left;
    int maxLines;
    Typeface face;
    float lineSpacing = 1f;

    TextBlock? block;
    float blockWidth = -1, blockHeight = -1;
    Colour blockInk;
    bool stale = true;

    public Text() => CatchesPointer = false;

    public string Content { get => content; set { value ??= ""; if (content != value) { content = value; Stale(); } } }
    public float FontSize { get => size; set { if (size != value) { size = value; Stale(); } } }
    public bool Bold { get => bold; set { if (bold != value) { bold = value; Stale(); } } }

    /// <summary>Whether tags are read as markup; off for what other users wrote.</summary>
    public bool Markup { get => markup; set { if (markup != value) { markup = value; Stale(); } } }

    public bool Wrap { get => wrap; set { if (wrap != value) { wrap = value; Stale(); } } }
    public TextAlign Align { get => align; set { if (align != value) { align = value; Stale(); } } }

    /// <summary>At most this many lines, the last one cut with an ellipsis; 0 for as many as fit.</summary>
    public int MaxLines { get => maxLines; set { if (maxLines != value) { maxLines = value; Stale(); } } }

    public Typeface Face { get => face; set { if (face != value) { face = value; Stale(); } } }
    public float LineSpacing { get => lineSpacing; set { if (lineSpacing != value) { lineSpacing = value; Stale(); } } }

    /// <summary>Cut what does not fit the rectangle's height, with an ellipsis.</summary>
    public bool ClipToHeight { get; set; } = true;

    /// <summary>When set, every coloured run of the markup takes this colour, so a named colour reads well on the screen's own ground.</summary>
    public Colour? Emphasis { get => emphasis; set { if (emphasis != value) { emphasis = value; Stale(); } } }
    Colour? emphasis;

    void Stale()
    {
        stale = true;
        Host.Invalidate();
        Layout.MarkDirty(Owner);
    }

    /// <summary>Width of the text on one line, for fit-to-content.</summary>
    public float PreferredWidth
    {
        get
        {
            var b = Build(null, null);
            return b.MeasuredWidth + 2;
        }
    }

    /// <summary>Height of the text wrapped at the given width.</summary>
    public float PreferredHeightAt(float width)
    {
        var b = Build(width, null);
        return MathF.Ceiling(b.MeasuredHeight);
    }

    public float PreferredHeight => PreferredHeightAt(Transform.Width);

    public bool IsTruncated { get { Build(Transform.Width, ClipToHeight ? Transform.Height : null); return block!.Truncated; } }

    TextBlock Build(float? width, float? height)
    {
        var w = width ?? -1; var h = height ?? -1;
        // The colour is part of the shaped runs, so a new colour shapes the text again.
        var ink = Colour with { A = 1 };
        if (!stale && block != null && blockWidth == w && blockHeight == h && blockInk == ink) return block;
        blockInk = ink;
        var tb = new TextBlock
        {
            MaxWidth = wrap && width.HasValue ? Math.Max(1, width.Value) : null,
            MaxLines = maxLines > 0 ? maxLines : (wrap ? null : 1),
            EllipsisEnabled = true,
            Alignment = ((int)align % 3) switch { 0 => TextAlignment.Left, 1 => TextAlignment.Center, _ => TextAlignment.Right },
        };
        if (!wrap && width.HasValue) tb.MaxWidth = Math.Max(1, width.Value);
        var family = face == Typeface.Brush ? BrushFamily : InterfaceFamily;
        var runs = markup ? Ui.Markup.Parse(content) : [new TextRun(content, null, null, false)];
        foreach (var r in runs)
        {
            if (r.Text.Length == 0) continue;
            tb.AddText(r.Text, new Style
            {
                FontFamily = family,
                FontSize = r.Size ?? size,
                FontWeight = r.Bold || bold ? 700 : 400,
                TextColor = (r.Colour is { } c ? emphasis ?? c : ink).ToSk(),
                LineHeight = lineSpacing,
            });
        }
        tb.Layout();
        if (height.HasValue && tb.MeasuredHeight > height.Value + 1 && tb.Lines.Count > 1)
        {
            // Keep the lines that fit, at least one, and cut the last with an ellipsis.
            var fit = 1;
            while (fit < tb.Lines.Count && tb.Lines[fit].YCoord + tb.Lines[fit].Height <= height.Value + 1) fit++;
            tb.MaxLines = Math.Min(tb.MaxLines ?? int.MaxValue, fit);
            tb.Layout();
        }
        block = tb; blockWidth = w; blockHeight = h; stale = false;
        return tb;
    }

    /// <summary>The shaped block for this rectangle (input fields place their caret with it).</summary>
    internal TextBlock BlockFor(RectF rect) => Build(rect.Width, ClipToHeight ? rect.Height : null);

    internal float TopOffset(RectF rect, TextBlock b)
    {
        var row = (int)align / 3;
        var free = rect.Height - b.MeasuredHeight;
        return row switch { 0 => 0, 1 => free / 2, _ => free };
    }

    public override void Draw(DrawContext context, RectF rect)
    {
        if (content.Length == 0 || rect.Width <= 0) return;
        var b = BlockFor(rect);
        var top = TopOffset(rect, b);
        var alpha = Colour.A * context.Alpha;
        if (alpha <= 0) return;
        context.TopDown(rect, c =>
        {
            if (alpha < 0.999f)
            {
                using var layer = new SKPaint { Color = SKColors.White.WithAlpha((byte)(alpha * 255)) };
                c.SaveLayer(layer);
                b.Paint(c, new SKPoint(0, MathF.Max(0, top)));
                c.Restore();
            }
            else b.Paint(c, new SKPoint(0, MathF.Max(0, top)));
        });
    }
}
