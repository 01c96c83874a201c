using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Quillmere.Platform.Tracking;

/// <summary>Which way the simulated camera looks: turned about the vertical, tipped up or down, and its field.</summary>
public readonly record struct CameraPose(float Yaw, float Pitch, float FieldOfView)
{
    public const float MaxPitch = 60, MinField = 20, MaxField = 80;

    public CameraPose Clamped() => this with
    {
        Yaw = ((Yaw % 360) + 360) % 360,
        Pitch = Math.Clamp(Pitch, -MaxPitch, MaxPitch),
        FieldOfView = Math.Clamp(FieldOfView, MinField, MaxField),
    };
}

/// <summary>
/// A room whose walls are hung with pictures, one a wall, seen from its middle. Drawing it in perspective
/// stands in for a camera at the real site.
/// </summary>
public sealed class Site : IDisposable
{
    const float Apothem = 3, WallTop = 1.6f, WallBottom = -1.4f, PictureWidth = 1.0f, Near = 0.05f;

    readonly List<SKImage?> pictures = [];

    /// <summary>A site hung with the pictures at these paths; a picture that cannot be read leaves its wall bare.</summary>
    public Site(IEnumerable<string> paths)
    {
        foreach (var p in paths)
        {
            // A frame is small: a picture never takes more than a few hundred of its pixels.
            if (ImageCodec.TryDecodeFile(p, out var image, out var error, 512)) pictures.Add(image);
            else { Log.Warning($"The site leaves a wall bare: {error}"); pictures.Add(null); }
        }
    }

    public Site(IEnumerable<SKImage> images) => pictures.AddRange(images);

    public int Walls => Math.Max(4, pictures.Count);

    /// <summary>The turn that faces picture <paramref name="index"/> square on.</summary>
    public float YawFacing(int index) => index * 360f / Walls;

    /// <summary>Draw what the camera sees into a new frame of the given size.</summary>
    public SKImage Render(CameraPose pose, int width, int height)
    {
        pose = pose.Clamped();
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        var f = height / 2f / MathF.Tan(pose.FieldOfView * MathF.PI / 360);
        var camera = new Projection(pose, f, width / 2f, height / 2f);

        // Ceiling above, floor below; the walls cover the horizon between them.
        c.Clear(new SKColor(0x3A, 0x33, 0x2C));
        var horizon = camera.Horizon;
        using (var ceiling = new SKPaint { Color = new SKColor(0xD8, 0xCF, 0xBF) })
            c.DrawRect(0, 0, width, Math.Clamp(horizon, 0, height), ceiling);

        var n = Walls;
        var half = Apothem * MathF.Tan(MathF.PI / n);
        using var wall = new SKPaint { IsAntialias = true };
        using var edge = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = new SKColor(0x6B, 0x5A, 0x48), StrokeWidth = 2 };
        for (var i = 0; i < n; i++)
        {
            var (centre, right) = WallFrame(i, n);
            Vector3[] corners =
            [
                centre - right * half + Vector3.UnitY * WallTop, centre + right * half + Vector3.UnitY * WallTop,
                centre + right * half + Vector3.UnitY * WallBottom, centre - right * half + Vector3.UnitY * WallBottom,
            ];
            var shade = (byte)(200 + 25 * MathF.Cos(i * 2.4f));
            wall.Color = new SKColor(shade, (byte)(shade - 14), (byte)(shade - 34));
            if (camera.Polygon(corners) is { } path) { c.DrawPath(path, wall); c.DrawPath(path, edge); path.Dispose(); }
        }

        Span<SKPoint> quad = stackalloc SKPoint[4];
        for (var i = 0; i < pictures.Count; i++)
        {
            if (pictures[i] is not { } picture) continue;
            var (centre, right) = WallFrame(i, n);
            var w = PictureWidth;
            var h = w * picture.Height / picture.Width;
            var top = Vector3.UnitY * (h / 2 + 0.1f);
            var down = Vector3.UnitY * h;
            Vector3[] corners = [centre - right * w / 2 + top, centre + right * w / 2 + top, centre + right * w / 2 + top - down, centre - right * w / 2 + top - down];
            var visible = true;
            for (var k = 0; k < 4 && visible; k++)
                if (camera.Project(corners[k]) is { } p) quad[k] = p; else visible = false;
            if (!visible) continue;
            c.Save();
            c.SetMatrix(Perspective.Map(new SKRect(0, 0, picture.Width, picture.Height), quad));
            var rim = picture.Width * 0.03f;
            using (var frame = new SKPaint { Color = new SKColor(0x3B, 0x2A, 0x1E), IsAntialias = true })
                c.DrawRect(-rim, -rim, picture.Width + 2 * rim, picture.Height + 2 * rim, frame);
            c.DrawImage(picture, 0, 0, new SKSamplingOptions(SKFilterMode.Linear));
            c.Restore();
        }
        return surface.Snapshot();
    }

    static (Vector3 Centre, Vector3 Right) WallFrame(int i, int n)
    {
        var a = i * 2 * MathF.PI / n;
        var forward = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
        return (forward * Apothem, new Vector3(MathF.Cos(a), 0, -MathF.Sin(a)));
    }

    readonly struct Projection
    {
        readonly Vector3 right, up, forward;
        readonly float f, cx, cy;

        public Projection(CameraPose pose, float focal, float cx, float cy)
        {
            var yaw = pose.Yaw * MathF.PI / 180;
            var pitch = pose.Pitch * MathF.PI / 180;
            forward = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
            right = new Vector3(MathF.Cos(yaw), 0, -MathF.Sin(yaw));
            up = Vector3.Cross(forward, right);
            f = focal;
            this.cx = cx;
            this.cy = cy;
        }

        /// <summary>Rows above this are above eye level.</summary>
        public float Horizon
        {
            get
            {
                var tilt = MathF.Asin(Math.Clamp(forward.Y, -1, 1));
                return cy + f * MathF.Tan(tilt);
            }
        }

        Vector3 ToCamera(Vector3 p) => new(Vector3.Dot(p, right), Vector3.Dot(p, up), Vector3.Dot(p, forward));

        SKPoint Screen(Vector3 c) => new(cx + f * c.X / c.Z, cy - f * c.Y / c.Z);

        public SKPoint? Project(Vector3 world)
        {
            var c = ToCamera(world);
            return c.Z < Near ? null : Screen(c);
        }

        /// <summary>A flat polygon cut at the near plane and projected; null when none of it is in front.</summary>
        public SKPath? Polygon(Vector3[] world)
        {
            var inFront = new List<Vector3>();
            for (var i = 0; i < world.Length; i++)
            {
                var a = ToCamera(world[i]);
                var b = ToCamera(world[(i + 1) % world.Length]);
                if (a.Z >= Near) inFront.Add(a);
                if ((a.Z >= Near) != (b.Z >= Near))
                    inFront.Add(Vector3.Lerp(a, b, (Near - a.Z) / (b.Z - a.Z)));
            }
            if (inFront.Count < 3) return null;
            using var builder = new SKPathBuilder();
            builder.MoveTo(Screen(inFront[0]));
            foreach (var p in inFront.Skip(1)) builder.LineTo(Screen(p));
            builder.Close();
            return builder.Detach();
        }
    }

    public void Dispose()
    {
        foreach (var p in pictures) p?.Dispose();
        pictures.Clear();
    }
}
