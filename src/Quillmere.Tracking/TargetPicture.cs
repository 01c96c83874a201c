/*
 * Turns a picture into what a search needs: feature descriptors with the points they came from,
 * and a small band-passed copy for checking a placement. The public factories decode or wrap the
 * pixels and hand a grey Mat to Prepare, which resizes it, gathers features through Take and
 * TakeSqueezed, and gives the results to the private constructor. Points found on squeezed copies
 * are mapped back before they are stored, so all points share the coordinates of the resized
 * picture. Recogniser matches against these and maps them onto frame pixels.
 */
using OpenCvSharp;

namespace Quillmere.Tracking;

/// <summary>
/// A picture prepared for finding: its features, taken once on the picture and on copies of it squeezed
/// as a slanted view squeezes it, and a band-passed copy to compare a placed view with. Read-only once made,
/// so one picture may be searched for from any thread.
/// </summary>
public sealed class TargetPicture : IDisposable
{
    internal const int CompareSide = 128;

    /// <summary>
    /// Owns both Mats from here on: descriptors is turned into managed data and disposed at once,
    /// reference lives until Dispose. Descriptor row i must belong to points[i], since a match's
    /// index is used to look up Points.
    /// </summary>
    TargetPicture(string name, int width, int height, Mat descriptors, Point2f[] points, Mat reference, float spread)
    {
        Words = Matcher.Words64(descriptors);
        Spots = Matcher.Spots(points, 10);
        descriptors.Dispose();
        Name = name;
        Width = width;
        Height = height;
        Points = points;
        Reference = reference;
        ReferenceValues = Compare.Values(reference);
        Spread = spread;
    }

    public string Name { get; }

    /// <summary>Size of the picture as prepared; a quad maps this rectangle into the frame.</summary>
    public int Width { get; }
    public int Height { get; }

    internal ulong[] Words { get; }
    internal int[] Spots { get; }
    internal Point2f[] Points { get; }
    internal Mat Reference { get; }
    internal float[] ReferenceValues { get; }
    internal float Spread { get; }

    public static TargetPicture FromFile(string path, RecogniserSettings? settings = null) =>
        FromEncoded(File.ReadAllBytes(path), Path.GetFileNameWithoutExtension(path), settings);

    /// <summary>From the bytes of a JPG, PNG or any picture file the native library reads.</summary>
    public static TargetPicture FromEncoded(byte[] encoded, string name, RecogniserSettings? settings = null)
    {
        using var gray = Cv2.ImDecode(encoded, ImreadModes.Grayscale);
        // ImDecode answers unreadable bytes with an empty Mat, so the failure has to be raised
        // here.
        if (gray.Empty()) throw new InvalidDataException($"'{name}' is not a picture that can be read.");
        return Prepare(gray, name, settings ?? RecogniserSettings.Default);
    }

    public static TargetPicture FromGray(GrayFrame picture, string name, RecogniserSettings? settings = null)
    {
        // The wrapper only views the caller's pixels; Prepare resizes into Mats of its own, so the
        // frame is needed only during this call.
        using var gray = Recogniser.Wrap(picture);
        return Prepare(gray, name, settings ?? RecogniserSettings.Default);
    }

    static TargetPicture Prepare(Mat source, string name, RecogniserSettings s)
    {
        // With TargetSide 480, a 1920 by 1080 picture gets scale 0.25 and becomes 480 by 270; a
        // smaller one is enlarged. The floor of 1 keeps a very thin picture from rounding to no
        // pixels.
        var scale = (double)s.TargetSide / Math.Max(source.Width, source.Height);
        using var gray = new Mat();
        Cv2.Resize(source, gray, new Size(Math.Max(1, (int)Math.Round(source.Width * scale)), Math.Max(1, (int)Math.Round(source.Height * scale))),
            0, 0, scale < 1 ? InterpolationFlags.Area : InterpolationFlags.Cubic);

        var points = new List<Point2f>();
        var descriptors = new List<Mat>();
        using (var orb = ORB.Create(s.TargetFeatures, nLevels: s.TargetLevels))
            Take(orb, gray, null, null, points, descriptors);

        if (s.SqueezedFeatures > 0)
        {
            using var orb = ORB.Create(s.SqueezedFeatures, nLevels: s.TargetLevels);
            foreach (var angle in s.SqueezeAngles)
                TakeSqueezed(orb, gray, angle, points, descriptors);
        }

        var all = new Mat();
        if (descriptors.Count > 0) Cv2.VConcat(descriptors.ToArray(), all);
        foreach (var d in descriptors) d.Dispose();

        using var small = new Mat();
        // The proportions are dropped on purpose: Recogniser warps the frame onto the same square,
        // so both sides of the comparison are distorted alike.
        Cv2.Resize(gray, small, new Size(CompareSide, CompareSide), 0, 0, InterpolationFlags.Area);
        var reference = Compare.BandPass(small);
        Cv2.MeanStdDev(reference, out _, out var sd);
        return new TargetPicture(name, gray.Width, gray.Height, all, [.. points], reference, (float)sd.Val0);
    }

    static void Take(ORB orb, Mat image, Mat? mask, double[,]? back, List<Point2f> points, List<Mat> descriptors)
    {
        var d = new Mat();
        orb.DetectAndCompute(image, mask ?? (InputArray)null!, out var keys, d);
        // Adds nothing to either list, which keeps points and descriptor rows in step and empty
        // Mats out of VConcat.
        if (keys.Length == 0) { d.Dispose(); return; }
        foreach (var k in keys)
        {
            var p = k.Pt;
            if (back != null)
                p = new Point2f((float)(back[0, 0] * p.X + back[0, 1] * p.Y + back[0, 2]), (float)(back[1, 0] * p.X + back[1, 1] * p.Y + back[1, 2]));
            points.Add(p);
        }
        descriptors.Add(d);
    }

    /// <summary>Squeeze the picture to half along the direction at <paramref name="degrees"/>, take features, map them back.</summary>
    static void TakeSqueezed(ORB orb, Mat gray, float degrees, List<Point2f> points, List<Mat> descriptors)
    {
        // At 0 degrees the matrix is diag(0.5, 1) and halves the width; at 90 it halves the
        // height. In pixel coordinates, with y running down, the squeezed direction is (cos a,
        // -sin a).
        var a = degrees * Math.PI / 180;
        double c = Math.Cos(a), sn = Math.Sin(a);
        // M = R(a) · diag(0.5, 1) · R(-a)
        var m00 = 0.5 * c * c + sn * sn;
        var m01 = -0.5 * c * sn + c * sn;
        var m11 = 0.5 * sn * sn + c * c;
        var m10 = m01;
        double w = gray.Width, h = gray.Height;
        double[] xs = [0, w, w, 0], ys = [0, 0, h, h];
        double minX = double.MaxValue, minY = double.MaxValue, maxX = double.MinValue, maxY = double.MinValue;
        for (var i = 0; i < 4; i++)
        {
            var x = m00 * xs[i] + m01 * ys[i];
            var y = m10 * xs[i] + m11 * ys[i];
            minX = Math.Min(minX, x); maxX = Math.Max(maxX, x);
            minY = Math.Min(minY, y); maxY = Math.Max(maxY, y);
        }
        // The shift moves the squeezed outline to start at (0, 0). For 480 by 270 at 120 degrees,
        // corner (480, 0) lands at y -103.9 and (0, 270) at x -58.5, which would otherwise be cut
        // off.
        var forward = new double[,] { { m00, m01, -minX }, { m10, m11, -minY } };
        using var fm = Mat.FromArray(forward);
        using var squeezed = new Mat();
        Cv2.WarpAffine(gray, squeezed, fm, new Size((int)Math.Ceiling(maxX - minX), (int)Math.Ceiling(maxY - minY)),
            InterpolationFlags.Area, BorderTypes.Replicate);
        // A rotation leaves the determinant alone, so it is 0.5 at any angle, up to rounding, and
        // the inverse exists.
        var det = m00 * m11 - m01 * m10;
        var i00 = m11 / det; var i01 = -m01 / det; var i10 = -m10 / det; var i11 = m00 / det;
        var back = new double[,]
        {
            { i00, i01, -(i00 * -minX + i01 * -minY) },
            { i10, i11, -(i10 * -minX + i11 * -minY) },
        };
        // Only where the picture lies: features on the filled border belong to none of it.
        using var ones = new Mat(gray.Size(), MatType.CV_8UC1, Scalar.All(255));
        using var mask = new Mat();
        Cv2.WarpAffine(ones, mask, fm, squeezed.Size(), InterpolationFlags.Nearest, BorderTypes.Constant, Scalar.All(0));
        // The 9 by 9 square takes 4 pixels off the mask along the picture's slanted edges, away
        // from the seam with the filled border.
        using var kernel = Cv2.GetStructuringElement(MorphShapes.Rect, new Size(9, 9));
        Cv2.Erode(mask, mask, kernel);
        Take(orb, squeezed, mask, back, points, descriptors);
    }

    /// <summary>
    /// Reference is the one native Mat still held. Dispose only when no search is using this
    /// picture, as Recogniser reads Reference while settling a placement.
    /// </summary>
    public void Dispose()
    {
        Reference.Dispose();
    }

    public override string ToString() => Name;
}
