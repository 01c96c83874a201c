using Quillmere.Platform.Drawing;
using Quillmere.Platform.Ui;

namespace Taliro;

/// <summary>The game's look: dusk, stone and gold, like a rubbing taken at evening.</summary>
public static class Look
{
    public static Theme Theme { get; } = new()
    {
        Paper = Colour.Hex("#1F1C19"),
        Card = Colour.Hex("#2E2A25"),
        Ink = Colour.Hex("#EFE6D2"),
        FaintInk = Colour.Hex("#BDB19A"),
        Accent = Colour.Hex("#C79A3B"),
        OnAccent = Colour.Hex("#1F1C19"),
        Jade = Colour.Hex("#5E9C8D"),
        Gold = Colour.Hex("#D8B26A"),
        Night = Colour.Hex("#161B24"),
        Line = Colour.Hex("#6B604F"),
        TitleFace = Typeface.Brush,
    };

    public static Kit Kit { get; } = new(Theme);

    /// <summary>The veil laid under a panel so the stage behind stays readable but quiet.</summary>
    public static Colour Veil => Colour.Hex("#0E0C0A").WithAlpha(0.72f);

    /// <summary>The red of an award's name in a dialogue line and of a tip's highlighted word.</summary>
    public const string AwardColour = "#E0B458";
}
