using Quillmere.Platform.Drawing;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The tour's look: a bright painted map, mineral greens and blues on warm paper.</summary>
public static class BrennockTheme
{
    public static Theme Map { get; } = new()
    {
        Paper = Colour.Hex("#F7EFD9"),
        Card = Colour.Hex("#FFFBF0"),
        Ink = Colour.Hex("#2B2420"),
        FaintInk = Colour.Hex("#645A4E"),
        Accent = Colour.Hex("#C4452F"),
        Jade = Colour.Hex("#2F7D6B"),
        Gold = Colour.Hex("#D9A634"),
        Night = Colour.Hex("#1F3148"),
        Line = Colour.Hex("#E3D3B0"),
    };

    /// <summary>Shade behind a panel that sits over the map.</summary>
    public static Colour Shade => Colour.Hex("#1F3148").WithAlpha(0.55f);
    public static Colour Azure => Colour.Hex("#3E86B5");
    public static Colour Wrong => new(1, 0, 0, 1);
    public static Colour Right => new(0.98f, 0.8f, 0.53f, 1);
    public static Colour RowDone => new(0.4f, 0.76f, 0.72f, 1);
}
