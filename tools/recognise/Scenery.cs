/*
 * Draws the test material for the recogniser: target pictures, and camera frames that show them
 * under chosen hardships. Picture paints a random scene inside a border and caption that are laid
 * out alike for the whole set. Frame paints a cluttered wall, lets Place work out where the four
 * corners land, warps the picture onto them, then blurs, dims, adds noise and passes the result
 * through JPEG. All chance comes from Random objects seeded by the picture's index or the view's
 * seed, so the number and order of draws decide what is drawn: an added or moved call changes the
 * shapes after it.
 */
using Quillmere.Platform.Tracking;
using SkiaSharp;

namespace Quillmere.Recognise;

/// <summary>
/// Made-up target pictures and camera views of them. The pictures share their border, palette, caption
/// and typeface, as a game's set does, and differ in the scene across their middle.
/// </summary>
public static class Scenery
{
    public const int PictureWidth = 600, PictureHeight = 450;

    static readonly SKColor Paper = new(0xEF, 0xE3, 0xC8), Lacquer = new(0x8B, 0x2E, 0x1F), Gold = new(0xC8, 0x9B, 0x3C),
        Ink = new(0x2B, 0x24, 0x1E), Jade = new(0x4E, 0x7D, 0x64), Sky = new(0xB9, 0xCF, 0xD6), Stone = new(0x8E, 0x86, 0x7A);

    static readonly string[] Names = ["山门", "钟楼", "鼓楼", "大殿", "碑廊", "古井", "后院", "经阁", "石桥", "莲池", "塔林", "斋堂"];

    public static int Count => Names.Length;

    /// <summary>
    /// Wraps round, so index 12 gives the first name again; a negative index other than a multiple
    /// of the length throws.
    /// </summary>
    public static string NameOf(int index) => Names[index % Names.Length];

    /// <summary>Target picture <paramref name="index"/>, always drawn the same.</summary>
    public static SKImage Picture(int index)
    {
        var random = new Random(1000 + index);
        using var surface = SKSurface.Create(new SKImageInfo(PictureWidth, PictureHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        c.Clear(Paper);
        using var fill = new SKPaint { IsAntialias = true };
        using var line = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Ink, StrokeWidth = 3 };

        // Spans 34 to 566 across and 34 to 358 down. The clip keeps hills, trees and clouds that
        // run past it off the border and the caption band.
        var scene = new SKRect(34, 34, PictureWidth - 34, PictureHeight - 92);
        c.Save();
        c.ClipRect(scene);
        fill.Shader = SKShader.CreateLinearGradient(new SKPoint(0, scene.Top), new SKPoint(0, scene.Bottom),
            [Sky.WithAlpha(255), Paper], SKShaderTileMode.Clamp);
        c.DrawRect(scene, fill);
        // A shader takes precedence over the paint's colour, so it must be cleared before the same
        // paint fills anything else.
        fill.Shader = null;

        // Far hills, then clouds, a building or two, trees and the ground.
        for (var layer = 0; layer < 2; layer++)
        {
            using var hb = new SKPathBuilder();
            hb.MoveTo(scene.Left, scene.Bottom);
            // The ridges lie around y 147 and then y 196, each point up to 50 higher or lower; the
            // nearer one is painted second and covers the farther.
            var y0 = scene.Top + scene.Height * (0.35f + 0.15f * layer);
            for (var x = scene.Left; x <= scene.Right + 40; x += 30 + random.Next(50))
                hb.LineTo(x, y0 + random.Next(-50, 50));
            hb.LineTo(scene.Right, scene.Bottom);
            hb.Close();
            using var hills = hb.Detach();
            fill.Color = layer == 0 ? Stone.WithAlpha(160) : Jade.WithAlpha(200);
            c.DrawPath(hills, fill);
            c.DrawPath(hills, line);
        }
        // The limit is drawn anew at each check, which gives 3 to 5 clouds. Drawing it once before
        // the loop would use fewer numbers and change the rest of the picture.
        for (var i = 0; i < 3 + random.Next(3); i++)
        {
            fill.Color = SKColors.White.WithAlpha(220);
            var cx = scene.Left + random.Next((int)scene.Width);
            var cy = scene.Top + 20 + random.Next(80);
            for (var k = 0; k < 3; k++) c.DrawOval(cx + k * 22, cy - (k % 2) * 10, 26, 16, fill);
        }
        var buildings = 1 + random.Next(3);
        // Each building stands in its own equal slice of the width, between 20 and 80 percent of
        // the way across. With two buildings, the second has its centre between x 353 and 513.
        for (var b = 0; b < buildings; b++)
            Building(c, random, scene.Left + scene.Width * (b + 0.2f + 0.6f * (float)random.NextDouble()) / buildings, scene.Bottom - 24 - random.Next(30),
                70 + random.Next(120), 60 + random.Next(90), fill, line);
        // The limit is drawn at each check here too, for 3 to 8 trees.
        for (var i = 0; i < 3 + random.Next(6); i++)
            Tree(c, random, scene.Left + random.Next((int)scene.Width), scene.Bottom - random.Next(40), 20 + random.Next(40), fill, line);
        fill.Color = Stone;
        // Painted after the trees, so the strip hides the feet of those that stand lower than its
        // top edge.
        c.DrawRect(new SKRect(scene.Left, scene.Bottom - 22, scene.Right, scene.Bottom), fill);
        for (var x = scene.Left; x < scene.Right; x += 18 + random.Next(20))
            c.DrawLine(x, scene.Bottom - 22, x + random.Next(-8, 8), scene.Bottom, line);
        for (var i = 0; i < 2 + random.Next(4); i++)
        {
            var lx = scene.Left + random.Next((int)scene.Width);
            var ly = scene.Top + 60 + random.Next(120);
            fill.Color = Lacquer;
            c.DrawOval(lx, ly, 9, 13, fill);
            c.DrawLine(lx, ly - 13, lx, ly - 30, line);
        }
        // Lifts the clip; the border and caption lie outside the scene and would otherwise not
        // show.
        c.Restore();

        // What every picture of the set has: the lacquer frame with its gold line, the caption band.
        using var frame = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, Color = Lacquer, StrokeWidth = 26 };
        // A stroke is centred on its path, so 26 wide at 13 covers 0 to 26. The gold line at 30
        // covers 28 to 32, and the caption rule at y 360 starts at 358, just where the scene ends.
        c.DrawRect(new SKRect(13, 13, PictureWidth - 13, PictureHeight - 13), frame);
        frame.Color = Gold; frame.StrokeWidth = 4;
        c.DrawRect(new SKRect(30, 30, PictureWidth - 30, PictureHeight - 30), frame);
        c.DrawLine(30, PictureHeight - 90, PictureWidth - 30, PictureHeight - 90, frame);
        for (var i = 0; i < 4; i++)
        {
            // Counts through top left, top right, bottom left and bottom right.
            var (x, y) = (i % 2 == 0 ? 30f : PictureWidth - 30f, i < 2 ? 30f : PictureHeight - 30f);
            fill.Color = Gold;
            c.DrawCircle(x, y, 10, fill);
        }
        using var typeface = SKTypeface.FromFamilyName("Noto Serif CJK SC", SKFontStyle.Bold) ?? SKTypeface.Default;
        using var font = new SKFont(typeface, 38);
        fill.Color = Lacquer;
        c.DrawText("寻迹 · " + NameOf(index), 50, PictureHeight - 42, SKTextAlign.Left, font, fill);
        using var small = new SKFont(typeface, 22);
        fill.Color = Ink;
        c.DrawText($"第 {index + 1} 站", PictureWidth - 150, PictureHeight - 46, SKTextAlign.Left, small, fill);
        return surface.Snapshot();
    }

    /// <summary>
    /// Draws a building upward from its ground line, with x as its centre: body, pillars, perhaps a
    /// dark opening, then one to three roofs. It changes the colour of the shared fill paint, so
    /// callers set theirs again before the next fill.
    /// </summary>
    static void Building(SKCanvas c, Random r, float x, float ground, float width, float height, SKPaint fill, SKPaint line)
    {
        var tiers = 1 + r.Next(3);
        var body = new SKRect(x - width / 2, ground - height, x + width / 2, ground);
        fill.Color = new SKColor(0xD9, 0xC3, 0x9A);
        c.DrawRect(body, fill);
        c.DrawRect(body, line);
        var pillars = 2 + r.Next(4);
        fill.Color = Lacquer;
        // The bound is inclusive, so one more pillar is drawn than the number says. With width 112
        // and pillars 4 they start at 4, 29, 54, 79 and 104 from the left, and the last, 8 wide,
        // ends flush with the body.
        for (var i = 0; i <= pillars; i++)
        {
            var px = body.Left + 4 + (body.Width - 12) * i / pillars;
            c.DrawRect(px, body.Top + 8, 8, body.Height - 8, fill);
        }
        if (r.Next(2) == 0)
        {
            fill.Color = Ink;
            c.DrawRect(x - width / 8, ground - height * 0.55f, width / 4, height * 0.55f, fill);
        }
        var top = body.Top;
        // Roofs shrink by 0.7 each: for a body 100 wide the spans are 135, 94.5 and about 66,
        // before the eaves add 12 on each side.
        var w = width * 1.35f;
        for (var t = 0; t < tiers; t++)
        {
            var rh = 18 + r.Next(16);
            using var rb = new SKPathBuilder();
            // The eaves start 6 below the wall's top, so the roof overlaps the wall and leaves no
            // gap.
            rb.MoveTo(x - w / 2 - 12, top + 6);
            rb.QuadTo(x - w / 3, top - rh * 0.3f, x - w / 4, top - rh);
            rb.LineTo(x + w / 4, top - rh);
            rb.QuadTo(x + w / 3, top - rh * 0.3f, x + w / 2 + 12, top + 6);
            rb.Close();
            using var roof = rb.Detach();
            fill.Color = t % 2 == 0 ? Ink : Jade;
            c.DrawPath(roof, fill);
            c.DrawPath(roof, line);
            top -= rh;
            w *= 0.7f;
            // Only between two roofs: a wall 22 high that carries the next one. It takes its width
            // from the already reduced w, two thirds of the coming roof, and top moves up past it
            // for the next round.
            if (t < tiers - 1)
            {
                fill.Color = new SKColor(0xD9, 0xC3, 0x9A);
                var tier = new SKRect(x - w / 3, top - 22, x + w / 3, top);
                c.DrawRect(tier, fill);
                c.DrawRect(tier, line);
                top -= 22;
            }
        }
    }

    /// <summary>
    /// Draws a trunk up from the ground line, then four overlapping crown circles scattered round
    /// its top. For size 40 they have radius 16, with centres up to 20 to either side and less than
    /// 20 above the trunk.
    /// </summary>
    static void Tree(SKCanvas c, Random r, float x, float ground, float size, SKPaint fill, SKPaint line)
    {
        fill.Color = new SKColor(0x5A, 0x3E, 0x2B);
        c.DrawRect(x - 3, ground - size, 6, size, fill);
        for (var i = 0; i < 4; i++)
        {
            fill.Color = (i % 2 == 0 ? Jade : new SKColor(0x35, 0x5E, 0x45)).WithAlpha(230);
            var cx = x + r.Next(-(int)size / 2, (int)size / 2);
            var cy = ground - size - r.Next((int)size / 2);
            c.DrawCircle(cx, cy, size / 2.5f, fill);
            c.DrawCircle(cx, cy, size / 2.5f, line);
        }
    }

    /// <summary>How a camera sees a picture.</summary>
    public readonly record struct View(
        string Label,
        float Tilt = 0,
        float TiltAxis = 0,
        float Rotation = 0,
        float Size = 0.6f,
        float Blur = 0,
        float Light = 1,
        int Jpeg = 90,
        int Seed = 0);

    public const int FrameWidth = 640, FrameHeight = 480;

    /// <summary>
    /// A frame of <paramref name="picture"/> as a camera with a 60 degree field would see it: on a busy wall,
    /// turned and slanted, at a size given as the share of the frame's short side its long side takes,
    /// then blurred, dimmed with sensor noise, and saved as a JPG.
    /// </summary>
    public static SKImage Frame(SKImage picture, View v) => Frame(picture, v, out _);

    /// <inheritdoc cref="Frame(SKImage, View)"/>
    /// <param name="corners">Where the picture's corners went, clockwise from its top left.</param>
    public static SKImage Frame(SKImage picture, View v, out SKPoint[] corners)
    {
        // One generator serves the wall, then the placing, then the noise. As the wall comes
        // first, views with the same seed get the same wall whatever their tilt or size.
        var random = new Random(v.Seed);
        using var surface = SKSurface.Create(new SKImageInfo(FrameWidth, FrameHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        var c = surface.Canvas;
        Wall(c, random);

        var quad = Place(picture.Width, picture.Height, v, random);
        corners = quad;
        c.Save();
        // Place gives the corners in the order top left, top right, bottom right, bottom left,
        // clockwise from the picture's own top left.
        c.SetMatrix(Perspective.Map(new SKRect(0, 0, picture.Width, picture.Height), quad));
        c.DrawImage(picture, 0, 0, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        c.Restore();

        // Blur and dimming work on a snapshot of the finished frame, so they touch wall and
        // picture alike, as a lens and poor light would.
        using var shot = surface.Snapshot();
        using var after = SKSurface.Create(new SKImageInfo(FrameWidth, FrameHeight, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var paint = new SKPaint();
        if (v.Blur > 0) paint.ImageFilter = SKImageFilter.CreateBlur(v.Blur, v.Blur, SKShaderTileMode.Clamp);
        if (v.Light < 1)
        {
            var k = v.Light;
            // Scales red, green and blue by k and leaves alpha alone, so the frame gets darker but
            // stays opaque.
            paint.ColorFilter = SKColorFilter.CreateColorMatrix([k, 0, 0, 0, 0, 0, k, 0, 0, 0, 0, 0, k, 0, 0, 0, 0, 0, 1, 0]);
        }
        after.Canvas.DrawImage(shot, 0, 0, new SKSamplingOptions(SKFilterMode.Linear), paint);
        // Added after the blur, which would otherwise smooth the grain away. Light 0.5 gives an
        // amount of 5; at full light there is no noise.
        if (v.Light < 1) Noise(after.Canvas, random, (1 - v.Light) * 10);
        using var done = after.Snapshot();
        using var data = done.Encode(SKEncodedImageFormat.Jpeg, v.Jpeg);
        return SKImage.FromEncodedData(data);
    }

    static SKPoint[] Place(int w, int h, View v, Random random)
    {
        // Focal length in pixels for a 60 degree field across the frame's width: 320 / tan 30°,
        // about 554.
        var f = FrameWidth / 2 / MathF.Tan(30 * MathF.PI / 180);
        var longSide = Math.Max(w, h);
        // The distance at which the untilted long side covers Size times 480 pixels. The default
        // 0.6 asks for 288 pixels, which puts a picture 600 wide at about 1155. Size must be above
        // zero.
        var distance = f * longSide / (v.Size * Math.Min(FrameWidth, FrameHeight));
        var tilt = v.Tilt * MathF.PI / 180;
        var axis = v.TiltAxis * MathF.PI / 180;
        var spin = v.Rotation * MathF.PI / 180;
        (float X, float Y)[] corners = [(-w / 2f, -h / 2f), (w / 2f, -h / 2f), (w / 2f, h / 2f), (-w / 2f, h / 2f)];
        var p3 = new (float X, float Y, float Z)[4];
        for (var i = 0; i < 4; i++)
        {
            // The corner is measured from the picture's centre and turned in its own plane before
            // the slant, so TiltAxis is a direction in the frame and does not turn with the
            // picture.
            var (x, y) = corners[i];
            (x, y) = (x * MathF.Cos(spin) - y * MathF.Sin(spin), x * MathF.Sin(spin) + y * MathF.Cos(spin));
            // Slant about the axis at the given direction through the centre.
            var along = x * MathF.Cos(axis) + y * MathF.Sin(axis);
            var across = -x * MathF.Sin(axis) + y * MathF.Cos(axis);
            // Depth has to be taken before across is shortened on the next line. At 60 degrees, an
            // across of 100 gives a depth of 86.6 and leaves 50.
            var z = across * MathF.Sin(tilt);
            across *= MathF.Cos(tilt);
            // Turns along and across back into x and y, then moves the corner out to the camera's
            // distance; a positive z lies farther away.
            p3[i] = (along * MathF.Cos(axis) - across * MathF.Sin(axis), along * MathF.Sin(axis) + across * MathF.Cos(axis), distance + z);
        }
        // Dividing by depth draws far corners in towards the centre, which gives the slanted
        // picture its uneven sides.
        var projected = p3.Select(p => new SKPoint(f * p.X / p.Z, f * p.Y / p.Z)).ToArray();
        var minX = projected.Min(p => p.X); var maxX = projected.Max(p => p.X);
        var minY = projected.Min(p => p.Y); var maxY = projected.Max(p => p.Y);
        // Somewhere in the frame, whole when it fits.
        var spareX = FrameWidth - (maxX - minX);
        var spareY = FrameHeight - (maxY - minY);
        // With room to spare, a random shift keeps the whole picture inside: a box 288 wide leaves
        // 352, so its left edge falls between 0 and 352. Without room it is centred, its ends are
        // cut off and no number is drawn.
        var ox = spareX > 0 ? (float)random.NextDouble() * spareX - minX : FrameWidth / 2f - (minX + maxX) / 2;
        var oy = spareY > 0 ? (float)random.NextDouble() * spareY - minY : FrameHeight / 2f - (minY + maxY) / 2;
        return projected.Select(p => new SKPoint(p.X + ox, p.Y + oy)).ToArray();
    }

    /// <summary>
    /// Fills the frame with a dull base colour and 40 half-transparent shapes, 14 circles and 26
    /// rectangles, so that the recogniser also meets edges that belong to no target.
    /// </summary>
    static void Wall(SKCanvas c, Random random)
    {
        c.Clear(new SKColor((byte)(150 + random.Next(60)), (byte)(130 + random.Next(60)), (byte)(110 + random.Next(60))));
        using var paint = new SKPaint { IsAntialias = true };
        for (var i = 0; i < 40; i++)
        {
            paint.Color = new SKColor((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), (byte)(40 + random.Next(120)));
            var x = random.Next(FrameWidth); var y = random.Next(FrameHeight);
            if (i % 3 == 0) c.DrawCircle(x, y, 5 + random.Next(40), paint);
            else c.DrawRect(x, y, 10 + random.Next(120), 4 + random.Next(30), paint);
        }
    }

    static void Noise(SKCanvas c, Random random, float amount)
    {
        using var paint = new SKPaint();
        // 51200 points at random places, some of which may coincide, so at most a sixth of the
        // pixels are touched.
        for (var i = 0; i < FrameWidth * FrameHeight / 6; i++)
        {
            var g = (byte)random.Next(256);
            // Alpha is twice the amount, held to the range of a byte: an amount of 5 gives grey
            // specks of alpha 10.
            paint.Color = new SKColor(g, g, g, (byte)Math.Clamp(amount * 2, 0, 255));
            c.DrawPoint(random.Next(FrameWidth), random.Next(FrameHeight), paint);
        }
    }
}
