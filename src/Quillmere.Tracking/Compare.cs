using System.Runtime.InteropServices;
using OpenCvSharp;

namespace Quillmere.Tracking;

/// <summary>
/// The second look: the frame warped back onto the picture, both band-passed so that light, blur
/// and paper colour matter little, and compared tile by tile. Each tile may sit a little off, as a
/// placement from a distant view is a little off.
/// </summary>
static class Compare
{
    /// <summary>How far, in comparing pixels, a tile is looked for around its place.</summary>
    const int Slack = 2;

    /// <summary>Fine detail with the broad shading taken out, as 32-bit floats.</summary>
    public static Mat BandPass(Mat gray8)
    {
        using var f = new Mat();
        gray8.ConvertTo(f, MatType.CV_32FC1);
        using var fine = new Mat();
        using var broad = new Mat();
        Cv2.GaussianBlur(f, fine, new Size(0, 0), 2);
        Cv2.GaussianBlur(f, broad, new Size(0, 0), 8);
        var band = new Mat();
        Cv2.Subtract(fine, broad, band);
        return band;
    }

    public static float[] Values(Mat band)
    {
        var values = new float[band.Rows * band.Cols];
        using var continuous = band.IsContinuous() ? null : band.Clone();
        Marshal.Copy((continuous ?? band).Data, values, 0, values.Length);
        return values;
    }

    /// <summary>Share of all tiles and of the central ones whose detail correlates with the picture's.</summary>
    public static (double All, double Central) Agreement(TargetPicture target, Mat view, RecogniserSettings s, System.Text.StringBuilder? map = null)
    {
        var n = s.Tiles;
        var size = TargetPicture.CompareSide;
        var side = size / n;
        using var band = BandPass(view);
        var b = Values(band);
        var a = target.ReferenceValues;
        // Dim or washed-out views keep their shapes but lose contrast; correlation does not mind, the flatness test does.
        var spread = Spread(b);
        var gain = spread > 1e-3 ? target.Spread / spread : 0;
        var flat = 0.2f * target.Spread;
        int agree = 0, central = 0, centralAgree = 0;
        var lo = n / 4;
        var hi = n - n / 4;
        for (var ty = 0; ty < n; ty++)
            for (var tx = 0; tx < n; tx++)
            {
                var r = Best(a, b, size, tx * side, ty * side, side, flat, gain);
                var ok = r >= s.TileCorrelation;
                map?.Append($" {Math.Clamp((int)(r * 10), -9, 9),2}").Append(tx == n - 1 ? "\n" : "");
                var isCentral = tx >= lo && tx < hi && ty >= lo && ty < hi;
                if (ok) agree++;
                if (isCentral) { central++; if (ok) centralAgree++; }
            }
        return ((double)agree / (n * n), central == 0 ? 1 : (double)centralAgree / central);
    }

    static float Spread(float[] v)
    {
        double sum = 0, sq = 0;
        foreach (var x in v) { sum += x; sq += x * x; }
        var mean = sum / v.Length;
        return (float)Math.Sqrt(Math.Max(0, sq / v.Length - mean * mean));
    }

    /// <summary>Best correlation of the picture's tile with the view's near its place; 1 for two plain tiles.</summary>
    static double Best(float[] a, float[] b, int stride, int x0, int y0, int side, float flat, float gain)
    {
        var count = side * side;
        double sa = 0, saa = 0;
        for (var y = 0; y < side; y++)
            for (var x = 0; x < side; x++)
            {
                var v = a[(y0 + y) * stride + x0 + x];
                sa += v; saa += v * v;
            }
        var ma = sa / count;
        var da = Math.Sqrt(Math.Max(0, saa / count - ma * ma));
        if (da < flat)
        {
            // A plain patch of the picture agrees with a plain patch of the view, whatever its noise.
            double sb = 0, sbb = 0;
            for (var y = 0; y < side; y++)
                for (var x = 0; x < side; x++)
                {
                    var v = b[(y0 + y) * stride + x0 + x] * gain;
                    sb += v; sbb += v * v;
                }
            var mb = sb / count;
            return Math.Sqrt(Math.Max(0, sbb / count - mb * mb)) < 2.5 * flat ? 1 : 0;
        }
        var best = -1.0;
        for (var dy = -Slack; dy <= Slack; dy++)
            for (var dx = -Slack; dx <= Slack; dx++)
            {
                int bx = x0 + dx, by = y0 + dy;
                if (bx < 0 || by < 0 || bx + side > stride || by + side > stride) continue;
                double sb = 0, sbb = 0, sab = 0;
                for (var y = 0; y < side; y++)
                {
                    var ra = (y0 + y) * stride + x0;
                    var rb = (by + y) * stride + bx;
                    for (var x = 0; x < side; x++)
                    {
                        var vb = b[rb + x];
                        sb += vb; sbb += vb * vb; sab += a[ra + x] * vb;
                    }
                }
                var mb = sb / count;
                var db = Math.Sqrt(Math.Max(0, sbb / count - mb * mb));
                if (db < 1e-4) continue;
                var r = (sab / count - ma * mb) / (da * db);
                if (r > best) best = r;
            }
        return best;
    }
}
