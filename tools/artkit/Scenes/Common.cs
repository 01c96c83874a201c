/*
 * Supplies the shared opening and closing layers of a landscape, plus a paved courtyard floor. A
 * scene calls the backdrop first, draws its own subject over it, and finishes with the seal and
 * grain so that they lie on top.
 */
namespace Quillmere.ArtKit;

/// <summary>The layers most landscapes share: sky, distant ranges, mist; and the finishing seal and grain.</summary>
public static class Common
{
    /// <summary>
    /// Scale relative to an 800-wide canvas: a width of 1080 gives 1.35.
    /// </summary>
    public static double S(Canvas c) => c.W / 800.0;

    public static void Backdrop(Canvas c, Sky sky, double ground, int ranges = 3, string tone = "#55645E")
    {
        Land.Paper(c);
        Land.SkyWash(c, sky, ground + 40);
        var far = sky switch
        {
            Sky.Dusk => "#5B3B3A",
            Sky.Night => "#0E131B",
            Sky.Snow => "#8D9493",
            _ => tone,
        };
        var s = S(c);
        for (var i = 0; i < ranges; i++)
        {
            // Runs from 0 for the farthest range to 1 for the nearest; Max avoids dividing by zero
            // for a single range. With three ranges, the bases sit 78, 52 and 26 scaled units
            // above the ground.
            var t = i / (double)Math.Max(1, ranges - 1);
            var baseY = ground - (ranges - i) * 26 * s;
            // The last factor equals 1 at a 4:3 shape and grows on wider canvases.
            var height = c.H * (0.26 - 0.06 * t) * (c.W / (double)c.H * 0.75);
            Land.Hills(c, baseY, height, far, 0.22 + 0.3 * t, 0.35, 2 + i, i == 0 ? 3 : 0);
            Land.Mist(c, baseY + 10 * s, 60 * s, sky == Sky.Night ? 0.12 : 0.75, sky == Sky.Night ? "#2A3444" : sky == Sky.Dusk ? "#E8B27A" : Ink.Mist);
        }
    }

    public static void Finish(Canvas c, string seal, bool left = false)
    {
        var s = S(c);
        var size = 46 * s;
        var x = left ? 28 * s : c.W - size - 28 * s;
        Objects.Seal(c, x, c.H - size - 28 * s, size, seal);
        Land.Grain(c);
    }

    /// <summary>Courtyard paving in perspective, from the ground line to the bottom edge.</summary>
    public static void Paving(Canvas c, double top, string tone = "#D9D0C0")
    {
        c.Rect(0, top, c.W, c.H - top, c.Vertical((0, tone, 1), (1, "#BDB2A0", 1)));
        var vx = c.W / 2;
        for (var i = -12; i <= 12; i++)
        {
            c.Line(vx + i * c.W * 0.02, top, vx + i * c.W * 0.12, c.H, "#A79C8A", 1, 0.6);
        }
        for (var k = 1; k < 9; k++)
        {
            // The power of 1.7 packs lines near the horizon: the first lies about 2% of the way
            // down, the eighth about 82%.
            var y = top + (c.H - top) * Math.Pow(k / 9.0, 1.7);
            c.Line(0, y, c.W, y, "#A79C8A", 1, 0.6);
        }
    }
}
