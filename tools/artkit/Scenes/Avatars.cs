/*
 * Paints three small round pictures: a landscape medallion and two portraits that share one
 * drawing routine. The coordinates are fixed numbers laid out for a canvas 256 units square, with
 * its centre at (128, 128); only the background fill follows the canvas size. Shapes are painted
 * back to front, and the gold ring comes last so that it covers the joins beneath it.
 */
using static Quillmere.ArtKit.Canvas;

namespace Quillmere.ArtKit;

/// <summary>The three default head images, drawn to sit inside a circle.</summary>
public static class Avatars
{
    public static void Default(Canvas c)
    {
        c.Rect(0, 0, c.W, c.H, Ink.Paper);
        c.Circle(128, 128, 124, c.Vertical((0, "#E9E6DA", 1), (1, Ink.Paper, 1)));
        Land.Sun(c, 176, 84, 18, Ink.Vermilion, 0.85);
        c.Path("M10,170 Q60,90 100,130 Q130,70 180,120 Q210,100 250,150 L250,256 L10,256 Z", "#55645E", null, 0, 0.45);
        c.Path("M0,200 Q70,140 128,180 Q190,140 256,190 L256,256 L0,256 Z", "#3E524B", null, 0, 0.7);
        Buildings.Roof(c, 128, 176, 130, 40, RoofTile.Grey, 0.3);
        c.Rect(84, 176, 88, 30, Ink.Vermilion, 1, 0, $"stroke=\"{Ink.Dark}\" stroke-width=\"1\"");
        c.Rect(118, 184, 20, 22, "#2B1A16");
        c.Circle(128, 128, 122, "none", 1, $"stroke=\"{Ink.Gold}\" stroke-width=\"4\"");
    }

    /// <summary>
    /// Nothing here is clipped to the circle: the shoulders run on to y = 256, below the ring. The
    /// bun flag changes only the hair, so both portraits share the same face and pose.
    /// </summary>
    static void Person(Canvas c, string bg, string coat, string collar, bool bun)
    {
        c.Rect(0, 0, c.W, c.H, bg);
        c.Circle(128, 128, 124, c.Vertical((0, Ink.Card, 0.6), (1, bg, 0)));
        Land.Hills(c, 170, 60, "#55645E", 0.25, 0.3, 2);
        // shoulders and collar
        c.Path("M34,256 Q40,190 128,182 Q216,190 222,256 Z", coat, Ink.Dark, 2);
        c.Path("M100,186 L128,230 L156,186 Q128,196 100,186 Z", collar, Ink.Dark, 1.5);
        c.Rect(114, 150, 28, 40, "#E8C8A4", 1, 8);
        // face
        c.Ellipse(128, 118, 46, 54, "#F0D3B2", 1, $"stroke=\"{Ink.Dark}\" stroke-width=\"2\"");
        if (bun)
        {
            c.Circle(128, 52, 24, Ink.Dark);
            c.Path("M80,120 Q76,62 128,60 Q180,62 176,120 Q170,88 128,84 Q86,88 80,120 Z", Ink.Dark);
            c.Line(106, 44, 160, 60, Ink.Gold, 4);
            c.Circle(162, 61, 6, Ink.Vermilion);
            c.Path("M80,118 Q74,160 92,176 L96,130 Z", Ink.Dark);
            c.Path("M176,118 Q182,160 164,176 L160,130 Z", Ink.Dark);
        }
        else
        {
            c.Path("M80,118 Q72,58 128,56 Q186,58 176,118 Q172,92 150,86 Q128,100 96,90 Q84,100 80,118 Z", Ink.Dark);
        }
        // The control point's sign sets the bend, since y grows downwards: -6 arches the eye
        // strokes up, and +8 below makes the mouth sag into a smile.
        c.Path("M104,120 q8,-6 16,0", "none", Ink.Dark, 3);
        c.Path("M136,120 q8,-6 16,0", "none", Ink.Dark, 3);
        c.Path("M118,150 q10,8 20,0", "none", Ink.Vermilion, 3);
        c.Circle(100, 138, 8, Ink.Blossom, 0.5);
        c.Circle(156, 138, 8, Ink.Blossom, 0.5);
        // Radius 122 with a stroke of 4 covers 120 to 124, so the ring ends exactly on the edge of
        // the disc.
        c.Circle(128, 128, 122, "none", 1, $"stroke=\"{Ink.Gold}\" stroke-width=\"4\"");
        _ = N(0);
    }

    public static void Man(Canvas c) => Person(c, "#DCE5DF", Ink.Jade, Ink.Card, false);

    public static void Woman(Canvas c) => Person(c, "#F1DED6", Ink.Vermilion, Ink.Gold, true);
}
