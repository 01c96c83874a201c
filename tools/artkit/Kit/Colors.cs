/*
 * Holds the colours that the drawing code shares, as hex strings passed straight in as fills and
 * strokes. They are constants because Land uses several as default parameter values, which C#
 * allows only for compile-time constants. Paper and Mist hold the same value, so mist laid over
 * bare paper blends into it; change them together to keep that.
 */
namespace Quillmere.ArtKit;

/// <summary>The painted-temple palette, and the few mixed tones the motifs need.</summary>
public static class Ink
{
    public const string Paper = "#F6F1E7";
    public const string Card = "#FFFDF8";
    public const string Dark = "#26221E";
    public const string Faint = "#6F665C";
    public const string Vermilion = "#B5382A";
    public const string Jade = "#3E7C6F";
    public const string Gold = "#C79A3B";
    public const string Night = "#1C2430";

    public const string Stone = "#B7AE9F";
    public const string StoneDark = "#8A8276";
    public const string StoneLight = "#D8D0C2";
    public const string Tile = "#3F4650";
    public const string TileLine = "#2A2F36";
    public const string Wood = "#4B3A2E";
    public const string Pine = "#2F4A40";
    public const string Leaf = "#5E8C5A";
    public const string Blossom = "#E4A3A0";
    public const string Wall = "#A9443A";
    public const string Plaster = "#EFE7D8";
    public const string Water = "#9FB9B3";
    public const string Mist = "#F6F1E7";
    public const string Dusk = "#E2A86A";
    public const string Azure = "#4F7C95";
}
