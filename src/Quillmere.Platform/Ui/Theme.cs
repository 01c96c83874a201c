/*
 * Gathers the colours, measures and title face of one look in a record whose properties carry
 * defaults and can be set only while it is being made, so another look is a with-expression naming
 * just what differs.
 */
using Quillmere.Platform.Drawing;

namespace Quillmere.Platform.Ui;

/// <summary>Colours and measures of one look. Screens take every colour and size from a theme.</summary>
public sealed record Theme
{
    public Colour Paper { get; init; } = Colour.Hex("#F6F1E7");
    public Colour Card { get; init; } = Colour.Hex("#FFFDF8");
    public Colour Ink { get; init; } = Colour.Hex("#26221E");
    public Colour FaintInk { get; init; } = Colour.Hex("#6F665C");
    public Colour Accent { get; init; } = Colour.Hex("#B5382A");
    public Colour Jade { get; init; } = Colour.Hex("#3E7C6F");
    public Colour Gold { get; init; } = Colour.Hex("#C79A3B");
    public Colour Night { get; init; } = Colour.Hex("#1C2430");
    public Colour Line { get; init; } = Colour.Hex("#E4DCCD");
    public Colour OnAccent { get; init; } = Colour.Hex("#FFFDF8");

    public float Margin { get; init; } = 40;
    public float Step { get; init; } = 8;
    public float Corner { get; init; } = 24;
    /// <summary>
    /// Equals the font size a new Text starts with, 40.
    /// </summary>
    public float Body { get; init; } = 40;
    public float Caption { get; init; } = 32;
    public float Title { get; init; } = 56;
    public float Heading { get; init; } = 46;
    public float Tap { get; init; } = 96;

    /// <summary>The face of titles; the interface face elsewhere.</summary>
    public Typeface TitleFace { get; init; } = Typeface.Brush;

    /// <summary>
    /// One instance holding the defaults above, shared by its readers; being init-only, it cannot
    /// be altered by one screen under another.
    /// </summary>
    public static Theme Light { get; } = new();
}
