using OpenCvSharp;

namespace Quillmere.Tracking;

/// <summary>One picture found in a frame.</summary>
public sealed record Sighting(TargetPicture Target, Quad Corners, int Inliers, double Agreement);

/// <summary>
/// Finds prepared pictures in frames from pixels alone. Each frame's features are taken once and matched
/// against every picture asked about; a picture counts as found when enough matches agree on one placement,
/// the placement is a picture seen from the front, and the frame warped back looks like the picture tile by tile.
/// One recogniser serves one thread at a time.
/// </summary>
public sealed class Recogniser : IDisposable
{
    readonly RecogniserSettings settings;
    readonly ORB orb;

    public Recogniser(RecogniserSettings? settings = null)
    {
        this.settings = settings ?? RecogniserSettings.Default;
        orb = ORB.Create(this.settings.FrameFeatures);
    }

    public RecogniserSettings Settings => settings;

    /// <summary>Placements that passed the shape checks and went on to the tile comparison.</summary>
    internal int Placements { get; private set; }

    /// <summary>Null when the native library loads; otherwise what went wrong, in a line.</summary>
    public static string? Load()
    {
        try
        {
            _ = Cv2.GetVersionString();
            return null;
        }
        catch (Exception e)
        {
            // Whatever stops the native library from answering means there is no recognition here.
            var inner = e;
            while (inner.InnerException != null) inner = inner.InnerException;
            return inner.Message.Split('\n')[0];
        }
    }

    /// <summary>Limits the native library's own threads; 1 keeps all the work on the calling thread.</summary>
    public static void UseThreads(int count) => Cv2.SetNumThreads(count);

    public Sighting? Find(GrayFrame frame, TargetPicture target) => Find(frame, [target]).FirstOrDefault();

    /// <summary>Every one of <paramref name="targets"/> that the frame shows, in the order asked.</summary>
    public IReadOnlyList<Sighting> Find(GrayFrame frame, IReadOnlyList<TargetPicture> targets)
    {
        var found = new List<Sighting>();
        if (targets.Count == 0) return found;
        using var gray = Fit(frame, out var scale);
        using var descriptors = new Mat();
        orb.DetectAndCompute(gray, null, out var keys, descriptors);
        if (keys.Length < settings.MinInliers) return found;
        foreach (var t in targets)
            if (Examine(gray, keys, descriptors, t, out _) is { } quad)
                found.Add(new Sighting(t, quad.Corners.Scaled((float)(1 / scale)), quad.Inliers, quad.Agreement));
        return found;
    }

    /// <summary>Why a picture was or was not found, for tuning.</summary>
    internal string Explain(GrayFrame frame, TargetPicture target)
    {
        using var gray = Fit(frame, out _);
        using var descriptors = new Mat();
        orb.DetectAndCompute(gray, null, out var keys, descriptors);
        if (keys.Length < settings.MinInliers) return $"features {keys.Length}";
        Examine(gray, keys, descriptors, target, out var why, true);
        return why;
    }

    /// <summary>The frame brought to the working size.</summary>
    Mat Fit(GrayFrame frame, out double scale)
    {
        using var source = Wrap(frame);
        scale = (double)settings.FrameSide / Math.Max(frame.Width, frame.Height);
        var gray = new Mat();
        Cv2.Resize(source, gray, new Size(Math.Max(1, (int)Math.Round(frame.Width * scale)), Math.Max(1, (int)Math.Round(frame.Height * scale))), 0, 0,
            scale < 1 ? InterpolationFlags.Area : InterpolationFlags.Linear);
        return gray;
    }

    (Quad Corners, int Inliers, double Agreement)? Examine(Mat gray, KeyPoint[] keys, Mat descriptors, TargetPicture t, out string why, bool explain = false)
    {
        why = "";
        if (t.Words.Length == 0 || descriptors.Empty()) { why = "no features"; return null; }
        var pairs = Matcher.Match(Matcher.Words64(descriptors), t.Words, t.Spots, settings.Ratio);
        var from = new List<Point2f>(pairs.Count);
        var to = new List<Point2f>(pairs.Count);
        foreach (var (q, i) in pairs)
        {
            from.Add(t.Points[i]);
            to.Add(keys[q].Pt);
        }
        if (from.Count < settings.MinInliers) { why = $"matches {from.Count}"; return null; }

        using var mask = new Mat();
        using var h = Cv2.FindHomography(InputArray.Create(from), InputArray.Create(to), HomographyMethods.Ransac, settings.InlierDistance, mask);
        if (h.Empty()) { why = "no placement"; return null; }
        var inliers = Cv2.CountNonZero(mask);
        if (inliers < settings.MinInliers) { why = $"inliers {inliers}/{from.Count}"; return null; }

        var corners = Cv2.PerspectiveTransform([new Point2f(0, 0), new Point2f(t.Width, 0), new Point2f(t.Width, t.Height), new Point2f(0, t.Height)], h);
        var quad = new Quad(P(corners[0]), P(corners[1]), P(corners[2]), P(corners[3]));
        var frameArea = (double)gray.Width * gray.Height;
        if (!quad.IsConvexFacing) { why = "not a front view"; return null; }
        if (quad.Area < frameArea * 0.004 || quad.Area > frameArea * 25) { why = $"size {quad.Area / frameArea:0.###}"; return null; }

        Placements++;
        // Warp the frame back onto the picture, then let the pictures themselves settle the placement:
        // matches from a far-off or blurred view leave the corners a few pixels out.
        var side = TargetPicture.CompareSide;
        Point2f[] square = [new(0, 0), new(side, 0), new(side, side), new(0, side)];
        using var toFrame = Cv2.GetPerspectiveTransform(square, corners);
        toFrame.ConvertTo(toFrame, MatType.CV_64FC1);
        using var view = new Mat();
        WarpBack(gray, toFrame, view);
        if (Settle(t, view, toFrame) is { } settled)
        {
            using (settled)
            {
                var moved = Cv2.PerspectiveTransform(square, settled);
                var drift = moved.Zip(corners, (m, c) => Math.Sqrt((m.X - c.X) * (m.X - c.X) + (m.Y - c.Y) * (m.Y - c.Y))).Max();
                var reach = Math.Sqrt(Math.Abs(quad.Area));
                var tidy = new Quad(P(moved[0]), P(moved[1]), P(moved[2]), P(moved[3]));
                if (drift < 0.1 * reach && tidy.IsConvexFacing)
                {
                    settled.CopyTo(toFrame);
                    corners = moved;
                    quad = tidy;
                    WarpBack(gray, toFrame, view);
                }
            }
        }
        var map = explain ? new System.Text.StringBuilder() : null;
        var (all, central) = Compare.Agreement(t, view, settings, map);
        if (all < settings.AllTilesAgree || central < settings.CentralTilesAgree) { why = $"tiles {all:0.00} {central:0.00} ({inliers} inliers)\n{map}"; return null; }
        why = $"found {inliers} inliers, tiles {all:0.00} {central:0.00}\n{map}";
        return (quad, inliers, all);

        static PointF P(Point2f p) => new(p.X, p.Y);
    }

    /// <summary>The frame seen through <paramref name="toFrame"/> (picture comparing square to frame), warped at twice the size and shrunk so large views do not alias.</summary>
    static void WarpBack(Mat gray, Mat toFrame, Mat view)
    {
        var side = TargetPicture.CompareSide;
        using var half = Mat.Eye(3, 3, MatType.CV_64FC1).ToMat();
        half.Set(0, 0, 0.5);
        half.Set(1, 1, 0.5);
        using var twice = toFrame * half;
        using var mapping = twice.ToMat();
        using var big = new Mat();
        Cv2.WarpPerspective(gray, big, mapping, new Size(2 * side, 2 * side), InterpolationFlags.Linear | InterpolationFlags.WarpInverseMap,
            BorderTypes.Constant, Scalar.All(0));
        Cv2.Resize(big, view, new Size(side, side), 0, 0, InterpolationFlags.Area);
    }

    /// <summary>A placement that lines the view up with the picture more closely, or null when none is found.</summary>
    static Mat? Settle(TargetPicture t, Mat view, Mat toFrame)
    {
        using var band = Compare.BandPass(view);
        using var warp = Mat.Eye(3, 3, MatType.CV_32FC1).ToMat();
        try
        {
            Cv2.FindTransformECC(t.Reference, band, warp, MotionTypes.Homography, new TermCriteria(CriteriaTypes.Count | CriteriaTypes.Eps, 30, 1e-4), null!, 1);
        }
        catch (OpenCVException) { return null; }
        using var w64 = new Mat();
        warp.ConvertTo(w64, MatType.CV_64FC1);
        using var product = toFrame * w64;
        return product.ToMat();
    }

    internal static Mat Wrap(GrayFrame f) => Mat.FromPixelData(f.Height, f.Width, MatType.CV_8UC1, f.Pixels, f.Stride);

    public void Dispose()
    {
        orb.Dispose();
    }
}
