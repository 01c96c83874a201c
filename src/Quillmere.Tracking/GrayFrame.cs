namespace Quillmere.Tracking;

/// <summary>One grey picture, a byte a pixel, rows top to bottom.</summary>
public sealed class GrayFrame
{
    public GrayFrame(byte[] pixels, int width, int height, int stride = 0)
    {
        if (width <= 0 || height <= 0) throw new ArgumentException("A frame needs a positive size.");
        Stride = stride == 0 ? width : stride;
        if (Stride < width || pixels.Length < Stride * (height - 1) + width)
            throw new ArgumentException("The pixels do not fill the frame.");
        Pixels = pixels;
        Width = width;
        Height = height;
    }

    public byte[] Pixels { get; }
    public int Width { get; }
    public int Height { get; }
    public int Stride { get; }
}

/// <summary>Where a picture lies in a frame: its four corners in frame pixels, clockwise from its top left.</summary>
public readonly record struct Quad(PointF TopLeft, PointF TopRight, PointF BottomRight, PointF BottomLeft)
{
    public PointF this[int i] => i switch { 0 => TopLeft, 1 => TopRight, 2 => BottomRight, 3 => BottomLeft, _ => throw new ArgumentOutOfRangeException(nameof(i)) };

    public PointF Centre => new((TopLeft.X + TopRight.X + BottomRight.X + BottomLeft.X) / 4, (TopLeft.Y + TopRight.Y + BottomRight.Y + BottomLeft.Y) / 4);

    /// <summary>Signed area; positive when the corners run clockwise on a picture whose rows go down.</summary>
    public float Area
    {
        get
        {
            float a = 0;
            for (var i = 0; i < 4; i++)
            {
                var p = this[i];
                var q = this[(i + 1) % 4];
                a += p.X * q.Y - q.X * p.Y;
            }
            return a / 2;
        }
    }

    /// <summary>Convex and running clockwise, as a picture seen from its front is.</summary>
    public bool IsConvexFacing
    {
        get
        {
            for (var i = 0; i < 4; i++)
            {
                var a = this[i];
                var b = this[(i + 1) % 4];
                var c = this[(i + 2) % 4];
                var cross = (b.X - a.X) * (c.Y - b.Y) - (b.Y - a.Y) * (c.X - b.X);
                if (cross <= 0) return false;
            }
            return true;
        }
    }

    public Quad Scaled(float s) => new(TopLeft.Scaled(s), TopRight.Scaled(s), BottomRight.Scaled(s), BottomLeft.Scaled(s));
}

public readonly record struct PointF(float X, float Y)
{
    public PointF Scaled(float s) => new(X * s, Y * s);
}
