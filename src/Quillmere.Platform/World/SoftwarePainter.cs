/*
 * Paints a camera's world on the CPU in painter's order, so what is drawn later covers what was
 * drawn before and no depth buffer is needed. Paint picks the route: it normally has PaintDirect
 * draw into an enlarged surface and scales the result down, but draws straight to the canvas when
 * the size is empty or too large. PaintDirect lays down the sky, turns visible meshes into
 * clipped, lit, fogged screen triangles, sorts them by depth and hands them to Flush. The enlarged
 * surface is kept between frames, one per thread, until Forget is called on that thread.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using SkiaSharp;

namespace Quillmere.Platform.World;

/// <summary>
/// Draws a camera's world into a Skia canvas without a GPU: a sky gradient, then lit triangles sorted
/// far to near. Good enough for tests, shots and machines without GL; the GPU pass is the real one.
/// The canvas has y upwards, as the screens are drawn. Edges are smoothed by drawing at twice the
/// device's resolution each way and averaging every two by two pixels into one, as a GPU's four samples would.
/// </summary>
public static class SoftwarePainter
{
    const int Supersample = 2;
    /// <summary>Above this many device pixels the world is drawn once a pixel: too large to be worth it.</summary>
    const long LargestSmoothed = 4_200_000;
    [ThreadStatic] static SKSurface? spare;

    struct Tri
    {
        /// <summary>
        /// Mean distance along the view axis of the clipped face, less the view's Lift; larger
        /// values are painted first.
        /// </summary>
        public float Depth;
        /// <summary>
        /// Ta, Tb and Tc are in texture pixels, not 0 to 1, because an image shader samples in the
        /// image's own pixel coordinates.
        /// </summary>
        public SKPoint A, B, C, Ta, Tb, Tc;
        public SKColor Ca, Cb, Cc;
        public SKImage? Texture;
    }

    struct Corner
    {
        public Vector3 View;
        public Vector2 Uv;
        /// <summary>The surface's normal in the world, so curved meshes are lit smooth from corner to corner.</summary>
        public Vector3 Normal;
    }

    public static void Paint(SKCanvas canvas, Camera camera, SKRect target, float aspect)
    {
        var device = canvas.TotalMatrix.MapRect(target);
        var w = (int)MathF.Ceiling(device.Width * Supersample);
        var h = (int)MathF.Ceiling(device.Height * Supersample);
        // The limit is scaled to match the enlarged size: 1920 by 1080 becomes 3840 by 2160, about
        // 8.3 million against 16.8 million, and is smoothed; 3840 by 2160 becomes about 33 million
        // and is not. The cast to long keeps the product from overflowing.
        if (w <= 0 || h <= 0 || (long)w * h > LargestSmoothed * Supersample * Supersample)
        {
            PaintDirect(canvas, camera, target, aspect);
            return;
        }
        var surface = Surface(w, h);
        var big = surface.Canvas;
        // The surface may still hold the last frame, which would show through wherever this one
        // paints nothing.
        big.Clear(SKColors.Transparent);
        big.Save();
        big.Scale(Supersample);
        // Each call applies before the ones already set, so a point goes through the canvas's
        // matrix, then moves to the origin, then doubles. With device.Left at 100, device x 101
        // lands on 2.
        big.Translate(-device.Left, -device.Top);
        big.Concat(canvas.TotalMatrix);
        PaintDirect(big, camera, target, aspect);
        big.Restore();
        using var picture = surface.Snapshot();
        canvas.Save();
        // The rectangle below is already in device pixels, so the canvas's matrix must not apply
        // twice. Its size comes from w and h rather than from device, which keeps the reduction at
        // exactly two to one after rounding up.
        canvas.ResetMatrix();
        // Each device pixel's centre falls between four of the big picture's: linear sampling averages them.
        canvas.DrawImage(picture, new SKRect(device.Left, device.Top, device.Left + w / (float)Supersample, device.Top + h / (float)Supersample),
            new SKSamplingOptions(SKFilterMode.Linear));
        canvas.Restore();
    }

    /// <summary>A surface of this size, kept for the next frame of the same size.</summary>
    static SKSurface Surface(int w, int h)
    {
        // The clip bounds stand for the surface's size only while no clip is left on its canvas,
        // so each Save made while painting needs its Restore.
        if (spare is { } s && s.Canvas.DeviceClipBounds.Width == w && s.Canvas.DeviceClipBounds.Height == h) return s;
        spare?.Dispose();
        spare = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        return spare;
    }

    /// <summary>Lets go of the kept surface, e.g. when the world is left.</summary>
    public static void Forget()
    {
        spare?.Dispose();
        spare = null;
    }

    static void PaintDirect(SKCanvas canvas, Camera camera, SKRect target, float aspect)
    {
        var (sky, fog, fogStart, fogEnd) = WorldSettings.Effective;
        canvas.Save();
        canvas.ClipRect(target);
        // Matrices here multiply row vectors, so they combine left to right: world, then view,
        // then projection.
        var view = camera.View;
        var projection = camera.Projection(aspect);
        PaintSky(canvas, camera, target, view * projection, sky, camera.Background);

        var (lightDir, lightColour, ambient) = Light.Current;
        var eye = camera.Transform.WorldPosition;
        var tris = new List<Tri>();
        // Cutting a triangle by one plane leaves at most four corners. Both buffers are allocated
        // outside the loops, since stack memory is freed only when the method returns.
        Span<Corner> poly = stackalloc Corner[4];
        Span<SKColor> lit = stackalloc SKColor[4];
        foreach (var item in WorldDrawing.Visible(camera))
        {
            var mesh = item.Mesh;
            var m = item.Material;
            var world = item.World;
            var toView = world * view;
            // Normals go through the inverse transpose, which keeps them perpendicular to the
            // surface when the object is scaled unevenly.
            Matrix4x4.Invert(world, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            var idx = mesh.Indices;
            for (var i = 0; i < idx.Length; i += 3)
            {
                var p0 = Vector3.Transform(mesh.Positions[idx[i]], world);
                var p1 = Vector3.Transform(mesh.Positions[idx[i + 1]], world);
                var p2 = Vector3.Transform(mesh.Positions[idx[i + 2]], world);
                var n = Vector3.Cross(p1 - p0, p2 - p0);
                // Collapsed triangles cover nothing, and normalizing their zero cross product
                // would give NaN.
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                var side = 1f;
                // The eye is behind the face or in its plane. One-sided materials drop it;
                // two-sided ones turn its normals round so that the seen side is lit.
                if (Vector3.Dot(n, eye - p0) <= 0)
                {
                    if (!m.TwoSided) continue;
                    side = -1;
                }
                Corner At(int k) => new()
                {
                    View = Vector3.Transform(mesh.Positions[idx[k]], toView),
                    Uv = mesh.Uvs[idx[k]],
                    Normal = side * Vector3.TransformNormal(mesh.Normals[idx[k]], normalMatrix),
                };
                var count = ClipNear(At(i), At(i + 1), At(i + 2), camera.Near, poly);
                if (count < 3) continue;
                // Averaged after clipping, so all pieces of one face share a depth. Corners at
                // view z -4, -6 and -8 give 6.
                var depth = 0f;
                for (var k = 0; k < count; k++) depth -= poly[k].View.Z;
                depth /= count;
                // One fog amount serves the whole face: with fog from 20 to 60, depth 30 gives
                // 0.25. An end not beyond the start turns fog off and avoids dividing by zero.
                var fogged = fogEnd > fogStart ? Math.Clamp((depth - fogStart) / (fogEnd - fogStart), 0, 1) : 0;
                for (var k = 0; k < count; k++)
                {
                    // A normal that is missing, cancelled out by interpolation or NaN fails the
                    // length test, and the face's own normal is used.
                    var normal = poly[k].Normal.LengthSquared() > 1e-12f ? Vector3.Normalize(poly[k].Normal) : side * n;
                    var colour = Shade(m, normal, lightDir, lightColour, ambient);
                    // Fog takes on the surface's alpha, so distance changes its colour but not its
                    // transparency.
                    if (fogged > 0) colour = Colour.Lerp(colour, fog with { A = colour.A }, fogged);
                    lit[k] = colour.ToSk();
                }
                var tw = m.Texture?.Width ?? 1;
                var th = m.Texture?.Height ?? 1;
                // A fan round corner 0: four corners give triangles 0, 1, 2 and 0, 2, 3.
                for (var k = 1; k + 1 < count; k++)
                {
                    tris.Add(new Tri
                    {
                        Depth = depth - item.View.Lift,
                        A = ToScreen(poly[0].View, projection, target),
                        B = ToScreen(poly[k].View, projection, target),
                        C = ToScreen(poly[k + 1].View, projection, target),
                        Ta = new SKPoint(poly[0].Uv.X * tw, poly[0].Uv.Y * th),
                        Tb = new SKPoint(poly[k].Uv.X * tw, poly[k].Uv.Y * th),
                        Tc = new SKPoint(poly[k + 1].Uv.X * tw, poly[k + 1].Uv.Y * th),
                        Ca = lit[0],
                        Cb = lit[k],
                        Cc = lit[k + 1],
                        Texture = m.Texture,
                    });
                }
            }
        }
        // Farthest first. The sort is not stable, so faces of equal depth may land in either
        // order; Lift is what separates them.
        tris.Sort((a, b) => b.Depth.CompareTo(a.Depth));
        Flush(canvas, tris);
        canvas.Restore();
    }

    /// <summary>
    /// Lit surfaces get light past the right angle: facing the light d is 1, side-on it is about
    /// 0.26, and it reaches 0 at a dot product of -0.35. Unlit ones ignore the normal and add only
    /// emission.
    /// </summary>
    static Colour Shade(Material m, Vector3 n, Vector3 lightDir, Colour light, Colour ambient)
    {
        var c = m.Colour;
        if (!m.Lit) return new Colour(c.R + m.Emission.R, c.G + m.Emission.G, c.B + m.Emission.B, c.A);
        // The same softened terminator as the GPU pass.
        var d = MathF.Max(0, (Vector3.Dot(n, -lightDir) + 0.35f) / 1.35f);
        return new Colour(
            c.R * (ambient.R + light.R * d) + m.Emission.R,
            c.G * (ambient.G + light.G * d) + m.Emission.G,
            c.B * (ambient.B + light.B * d) + m.Emission.B,
            c.A);
    }

    /// <summary>
    /// Divides by W, so corners must have been clipped to the near plane first. Y is not flipped:
    /// -1 maps to target.Top, the lower edge on a canvas with y upwards.
    /// </summary>
    static SKPoint ToScreen(Vector3 v, Matrix4x4 projection, SKRect target)
    {
        var clip = Vector4.Transform(new Vector4(v, 1), projection);
        var x = clip.X / clip.W;
        var y = clip.Y / clip.W;
        return new SKPoint(target.Left + (x + 1) / 2 * target.Width, target.Top + (y + 1) / 2 * target.Height);
    }

    /// <summary>Cut a triangle by the near plane; the eye looks along -z in view space.</summary>
    static int ClipNear(Corner a, Corner b, Corner c, float near, Span<Corner> output)
    {
        // Walks the edges in order, emitting each corner in front and each crossing point, so the
        // winding is kept. One corner in front gives 3, two give 4, none gives 0.
        Span<Corner> input = [a, b, c];
        var count = 0;
        var plane = -near;
        for (var i = 0; i < 3; i++)
        {
            var p = input[i];
            var q = input[(i + 1) % 3];
            var pIn = p.View.Z <= plane;
            var qIn = q.View.Z <= plane;
            if (pIn && count < 4) output[count++] = p;
            if (pIn != qIn && count < 4)
            {
                // The ends lie on opposite sides, so the divisor is not zero. With near 0.5, going
                // from z -1 to z 1 gives t = 0.25, which lands on z -0.5.
                var t = (plane - p.View.Z) / (q.View.Z - p.View.Z);
                output[count++] = new Corner { View = Vector3.Lerp(p.View, q.View, t), Uv = Vector2.Lerp(p.Uv, q.Uv, t), Normal = Vector3.Lerp(p.Normal, q.Normal, t) };
            }
        }
        return count;
    }

    /// <summary>
    /// Joins only neighbouring triangles of the same texture, because regrouping further would
    /// break the depth order: textures A, A, B, A take three draws.
    /// </summary>
    static void Flush(SKCanvas canvas, List<Tri> tris)
    {
        var points = new List<SKPoint>();
        var texs = new List<SKPoint>();
        var colours = new List<SKColor>();
        SKImage? texture = null;
        using var plain = new SKPaint { IsAntialias = false };
        // The extra round past the last triangle draws the final batch.
        for (var i = 0; i <= tris.Count; i++)
        {
            var end = i == tris.Count;
            if (end || tris[i].Texture != texture)
            {
                if (points.Count > 0)
                {
                    using var vertices = SKVertices.CreateCopy(SKVertexMode.Triangles, [.. points], texture == null ? null : [.. texs], [.. colours]);
                    // The vertex colours are the destination of this blend, so Dst shows them
                    // alone, while Modulate below multiplies them with the texture.
                    if (texture == null) canvas.DrawVertices(vertices, SKBlendMode.Dst, plain);
                    else
                    {
                        using var shader = texture.ToShader(SKShaderTileMode.Repeat, SKShaderTileMode.Repeat);
                        using var paint = new SKPaint { Shader = shader, IsAntialias = false };
                        canvas.DrawVertices(vertices, SKBlendMode.Modulate, paint);
                    }
                }
                points.Clear(); texs.Clear(); colours.Clear();
                if (end) break;
                texture = tris[i].Texture;
            }
            var t = tris[i];
            points.Add(t.A); points.Add(t.B); points.Add(t.C);
            texs.Add(t.Ta); texs.Add(t.Tb); texs.Add(t.Tc);
            colours.Add(t.Ca); colours.Add(t.Cb); colours.Add(t.Cc);
        }
    }

    static void PaintSky(SKCanvas canvas, Camera camera, SKRect target, Matrix4x4 viewProjection, Sky sky, Colour? background)
    {
        // A set background replaces both sky and ground; with alpha 0 nothing is painted and the
        // canvas stays as it was.
        if (background is { } plain)
        {
            using var fill = new SKPaint { Color = plain.ToSk() };
            if (plain.A > 0) canvas.DrawRect(target, fill);
            return;
        }
        var f = camera.Transform.Forward;
        var flat = new Vector3(f.X, 0, f.Z);
        // Looking straight up or down leaves no level direction, so a fixed one stands in.
        flat = flat.LengthSquared() < 1e-6f ? Vector3.UnitZ : Vector3.Normalize(flat);
        // A distant point at eye height projects onto the horizon, whatever the camera's pitch.
        var far = camera.Transform.WorldPosition + flat * camera.Far * 0.5f;
        var clip = Vector4.Transform(new Vector4(far, 1), viewProjection);
        // When that point is behind the eye its projection is meaningless, so the horizon goes a
        // full height below the target and no ground is drawn.
        var horizon = clip.W > 0 ? target.Top + (clip.Y / clip.W + 1) / 2 * target.Height : target.Top - target.Height;
        var top = horizon + target.Height * 1.2f;
        using var skyPaint = new SKPaint
        {
            Shader = SKShader.CreateLinearGradient(new SKPoint(0, horizon), new SKPoint(0, top),
                [sky.Horizon.ToSk(), sky.Top.ToSk()], SKShaderTileMode.Clamp),
        };
        canvas.DrawRect(target, skyPaint);
        if (horizon > target.Top)
        {
            using var ground = new SKPaint { Color = sky.Ground.ToSk() };
            // The ground runs from the lower edge up to the horizon, held to the target's upper
            // edge when the horizon lies beyond it.
            canvas.DrawRect(new SKRect(target.Left, target.Top, target.Right, MathF.Min(horizon, target.Bottom)), ground);
        }
    }
}
