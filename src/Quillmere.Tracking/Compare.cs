using OpenCvSharp;

namespace Quillmere.Tracking;

/// <summary>
/// The second look: the frame warped back onto the picture, both band-passed so that light, blur
/// and paper colour matter little, and compared tile by tile.
/// </summary>
static class Compare
{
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

    /// <summary>Share of all tiles and of the central ones whose detail correlates with the picture's.</summary>
    public static (double All, double Central) Agreement(TargetPicture target, Mat view, RecogniserSettings s)
    {
        var n = s.Tiles;
        var side = TargetPicture.CompareSide / n;
        using var band = BandPass(view);
        // Dim or washed-out views keep their shapes but lose contrast: bring it to the picture's.
        Cv2.MeanStdDev(band, out _, out var spread);
        if (spread.Val0 > 1e-3) band.ConvertTo(band, MatType.CV_32FC1, target.Spread / spread.Val0);
        var reference = target.Reference;
        var flat = 0.2f * target.Spread;
        int agree = 0, central = 0, centralAgree = 0;
        var lo = n / 4;
        var hi = n - n / 4;
        for (var ty = 0; ty < n; ty++)
            for (var tx = 0; tx < n; tx++)
            {
                var rect = new Rect(tx * side, ty * side, side, side);
                using var a = reference[rect];
                using var b = band[rect];
                var ok = Correlates(a, b, flat, s.TileCorrelation);
                var isCentral = tx >= lo && tx < hi && ty >= lo && ty < hi;
                if (ok) agree++;
                if (isCentral) { central++; if (ok) centralAgree++; }
            }
        return ((double)agree / (n * n), central == 0 ? 1 : (double)centralAgree / central);
    }

    static bool Correlates(Mat a, Mat b, float flat, double threshold)
    {
        Cv2.MeanStdDev(a, out var ma, out var sa);
        Cv2.MeanStdDev(b, out var mb, out var sb);
        // A plain patch of the picture agrees with a plain patch of the view, whatever their noise.
        if (sa.Val0 < flat) return sb.Val0 < 2.5 * flat;
        if (sb.Val0 < 1e-3) return false;
        var dot = a.Dot(b) / a.Total() - ma.Val0 * mb.Val0;
        return dot / (sa.Val0 * sb.Val0) >= threshold;
    }
}
