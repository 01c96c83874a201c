/*
 * Renders the 3D world through OpenGL and keeps the GPU copies of what it draws. Each Draw first
 * renders the camera panels offscreen and reads them back, then the main camera into the
 * letterboxed part of the window, then resets GL state and frees what is no longer used. Render is
 * the shared pass for both: opaque items, sky, transparent items. Meshes, textures, panel targets
 * and uniform locations are cached in dictionaries, with the frame counter as the age of meshes
 * and textures. All calls need the GL context that the renderer was created with to be current.
 */
using System.Diagnostics;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using Silk.NET.OpenGL;
using SkiaSharp;

namespace Quillmere.Desktop.Gl;

/// <summary>
/// Draws the world with GL 3.3 before the screens are drawn over it: the sky, then opaque surfaces
/// with depth, then transparent ones far to near. Panels that show a camera get their picture from
/// an offscreen target, read back into an image.
/// </summary>
public sealed unsafe class WorldRenderer : IDisposable
{
    /// <summary>
    /// The GPU copy of one mesh: a vertex array, its two buffers and the number of indices.
    /// LastUsed is the frame of the last draw, by which Forget judges its age.
    /// </summary>
    sealed class GpuMesh
    {
        public uint Vao, Vertices, Indices;
        public int Count;
        public long LastUsed;
    }

    /// <summary>
    /// The single-sample surface of one camera panel, with a texture for colour. With smoothing on,
    /// the drawing goes to Drawn first, because multisampled pixels cannot be read back directly.
    /// </summary>
    sealed class Target
    {
        public uint Framebuffer, Colour, Depth;
        public int Width, Height;
        /// <summary>The multisampled surface the world is drawn on before it is resolved into <see cref="Framebuffer"/>.</summary>
        public Multisampled? Drawn;
    }

    /// <summary>A framebuffer of several samples a pixel, so edges are smoothed when it is resolved.</summary>
    sealed class Multisampled
    {
        public uint Framebuffer, Colour, Depth;
        public int Width, Height;
    }

    readonly GL gl;
    /// <summary>
    /// The two programs, a vertex array without attributes for the sky, and a one-pixel texture for
    /// materials without a picture.
    /// </summary>
    readonly uint surface, sky, emptyVao, white;
    readonly Dictionary<Mesh, GpuMesh> meshes = [];
    readonly Dictionary<SKImage, (uint Id, long LastUsed)> textures = [];
    /// <summary>
    /// One target for each panel view, replaced when its pixel size changes and released by Forget
    /// when the view goes.
    /// </summary>
    readonly Dictionary<WorldView, Target> targets = [];
    /// <summary>
    /// Keyed by program as well as name, since the same name can have another location in another
    /// program.
    /// </summary>
    readonly Dictionary<(uint, string), int> uniforms = [];
    /// <summary>Samples a pixel of the world's surfaces; 1 draws straight into the window, with stairs on every edge.</summary>
    readonly int samples;
    /// <summary>
    /// Kept from frame to frame and remade only when the size changes; released when there is no
    /// main camera.
    /// </summary>
    Multisampled? mainSurface;
    /// <summary>Log how long the pass takes, every two seconds, when QUILLMERE_WORLD_TIMES is 1.</summary>
    readonly bool timing = Environment.GetEnvironmentVariable("QUILLMERE_WORLD_TIMES") == "1";
    readonly Stopwatch clock = Stopwatch.StartNew();
    /// <summary>
    /// Counts the Draw calls; the ages in Forget are measured in these and not in seconds.
    /// </summary>
    long frame;
    /// <summary>
    /// Milliseconds gathered since windowStart, used only while timing; spent includes the part
    /// counted in panels.
    /// </summary>
    double spent, windowStart, panels;
    int framesInWindow;

    /// <summary>The renderer, or null when this GL cannot run it; the world is then painted in software.</summary>
    public static WorldRenderer? TryCreate(Func<string, nint> getProcAddress)
    {
        // A missing GL function or a shader that does not compile or link ends up here as an
        // exception, so the caller has only null to check for.
        try { return new WorldRenderer(getProcAddress); }
        catch (Exception e)
        {
            Log.Warning("The world is painted without the GPU: " + e.Message);
            return null;
        }
    }

    WorldRenderer(Func<string, nint> getProcAddress)
    {
        gl = GL.GetApi(getProcAddress);
        surface = Program(Shaders.SurfaceVertex, Shaders.SurfaceFragment);
        sky = Program(Shaders.SkyVertex, Shaders.SkyFragment);
        // The core profile draws nothing without a bound vertex array, even when the shader reads
        // no attributes.
        emptyVao = gl.GenVertexArray();
        white = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, white);
        // All four bytes are 255, opaque white, so the byte order of the integer does not matter.
        uint pixel = 0xFFFFFFFF;
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, 1, 1, 0, PixelFormat.Rgba, PixelType.UnsignedByte, &pixel);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        // Held to what the GL supports and to 1 to 8: a wish of 16 on a GL that allows 32 gives 8,
        // while on one that allows 4 it gives 4.
        samples = Math.Clamp(Math.Min(WantedSamples(), gl.GetInteger((GLEnum)0x8D57) /* GL_MAX_SAMPLES */), 1, 8);
        // Set last, so a constructor that throws on the way leaves the flag untouched.
        WorldDrawing.OnGpu = true;
    }

    /// <summary>QUILLMERE_WORLD_SAMPLES sets the samples a pixel (1 turns smoothing off); four by default.</summary>
    static int WantedSamples() =>
        int.TryParse(Environment.GetEnvironmentVariable("QUILLMERE_WORLD_SAMPLES"), out var n) && n >= 1 ? n : 4;

    /// <summary>Draw the main camera's world into the logical screen's place in the window, and every camera panel.</summary>
    /// <summary>Waits until the GL has drawn everything asked of it.</summary>
    public void Finish() => gl.Finish();

    /// <summary>
    /// Draws one frame in a fixed order: panels, window clear, main camera, state reset, clean-up.
    /// The sizes are those of the window in device pixels.
    /// </summary>
    public void Draw(int deviceWidth, int deviceHeight)
    {
        frame++;
        var started = clock.Elapsed.TotalMilliseconds;
        if (timing)
        {
            // Wait for the screens' drawing of the last frame, so this pass is timed alone.
            gl.Finish();
            started = clock.Elapsed.TotalMilliseconds;
        }
        // The screens' drawing leaves masks and tests as it likes; clears obey them, so set them first.
        gl.DepthMask(true);
        // These four settings hold for the panels and for the window clear below alike.
        gl.ColorMask(true, true, true, true);
        gl.Disable(EnableCap.StencilTest);
        gl.Disable(EnableCap.Blend);
        // Panels go before the window because each one changes the bound framebuffer, the viewport
        // and the clear colour, which are set for the window afterwards.
        foreach (var view in WorldDrawing.Panels()) DrawPanel(view);
        if (timing)
        {
            gl.Finish();
            panels += clock.Elapsed.TotalMilliseconds - started;
        }

        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        // A scissor left on would confine the clear, and the bars beside the screen would keep old
        // pixels.
        gl.Disable(EnableCap.ScissorTest);
        gl.Viewport(0, 0, (uint)deviceWidth, (uint)deviceHeight);
        var l = Renderer.Letterbox;
        gl.ClearColor(l.Red / 255f, l.Green / 255f, l.Blue / 255f, 1);
        gl.ClearStencil(0);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit | ClearBufferMask.StencilBufferBit);

        var screen = Screen.Size;
        // The largest scale at which the whole logical screen fits, centred. A 500 by 1000 screen
        // in a 1000 by 1000 window gets min(2, 1) = 1, so w = 500, h = 1000, x = 250 and y = 0.
        var scale = MathF.Min(deviceWidth / screen.X, deviceHeight / screen.Y);
        var w = (int)MathF.Round(screen.X * scale);
        var h = (int)MathF.Round(screen.Y * scale);
        var x = (deviceWidth - w) / 2;
        var y = (deviceHeight - h) / 2;
        if (Camera.Main is { } camera)
        {
            // A window shrunk to nothing rounds w or h to 0, and no surface is made for that size.
            if (samples > 1 && w > 0 && h > 0)
            {
                // Drawn on a multisampled surface of the screen's size, then resolved into its place in the window.
                mainSurface = Sized(mainSurface, w, h);
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, mainSurface.Framebuffer);
                gl.Viewport(0, 0, (uint)w, (uint)h);
                gl.ClearColor(l.Red / 255f, l.Green / 255f, l.Blue / 255f, 1);
                // Needed although the window is already cleared: this surface still holds the last
                // frame, and Render clears colour only for a camera with a plain background.
                gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
                Render(camera, screen.X / screen.Y);
                Resolve(mainSurface, 0, x, y);
            }
            else
            {
                // The viewport does not limit a clear, so without the scissor the clears in Render
                // would reach the bars as well.
                gl.Enable(EnableCap.ScissorTest);
                gl.Scissor(x, y, (uint)w, (uint)h);
                gl.Viewport(x, y, (uint)w, (uint)h);
                Render(camera, screen.X / screen.Y);
            }
        }
        else if (mainSurface != null)
        {
            Release(mainSurface);
            mainSurface = null;
        }
        Restore(deviceWidth, deviceHeight);
        Forget();
        if (timing) Time(started);
    }

    /// <summary>
    /// Waits for the GPU before reading the clock, since GL calls return before their work is done.
    /// Averages are logged once at least 2000 ms have passed: 120 frames in 2000 ms are logged as
    /// 60 a second.
    /// </summary>
    void Time(double started)
    {
        gl.Finish();
        var now = clock.Elapsed.TotalMilliseconds;
        spent += now - started;
        framesInWindow++;
        if (now - windowStart < 2000) return;
        Log.Info($"World pass: {spent / framesInWindow:0.00} ms, of which panels {panels / framesInWindow:0.00} ms; {framesInWindow * 1000 / (now - windowStart):0} frames a second");
        spent = 0;
        panels = 0;
        framesInWindow = 0;
        windowStart = now;
    }

    /// <summary>
    /// Renders one camera panel offscreen and leaves the result as an image in the view's Picture.
    /// This happens for every panel in every Draw, with a read-back that waits for the GPU.
    /// </summary>
    void DrawPanel(WorldView view)
    {
        var rect = view.Transform.WorldRect;
        var (dw, dh) = Host.Current.Services.DeviceSize;
        var density = MathF.Min(dw / Screen.Width, dh / Screen.Height);
        // A size set on the view is taken as it is; otherwise the panel's size on the screen
        // decides, held to 16 to 2048. A panel 200 wide at a density of 1.5 gets 300 pixels.
        var pw = view.PixelWidth > 0 ? view.PixelWidth : Math.Clamp((int)(rect.Width * density), 16, 2048);
        var ph = view.PixelHeight > 0 ? view.PixelHeight : Math.Clamp((int)(rect.Height * density), 16, 2048);
        var t = TargetFor(view, pw, ph);
        if (samples > 1) t.Drawn = Sized(t.Drawn, pw, ph);
        // With smoothing on, the world goes to the multisampled surface and reaches the target's
        // own framebuffer through Resolve.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, t.Drawn?.Framebuffer ?? t.Framebuffer);
        gl.Disable(EnableCap.ScissorTest);
        gl.Viewport(0, 0, (uint)pw, (uint)ph);
        // Cleared to fully transparent, so that a panel has no leftovers from its last picture.
        gl.ClearColor(0, 0, 0, 0);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        Render(view.Camera!, pw / (float)ph);
        if (t.Drawn != null) Resolve(t.Drawn, t.Framebuffer, 0, 0);
        // Resolve ends with the window's framebuffer bound, so the target is bound again for
        // ReadPixels to read from.
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, t.Framebuffer);
        var info = new SKImageInfo(pw, ph, SKColorType.Rgba8888, SKAlphaType.Premul);
        // Four bytes a pixel with no padding between rows: 300 by 200 pixels take 240,000 bytes.
        var bytes = new byte[pw * ph * 4];
        fixed (byte* p = bytes)
            gl.ReadPixels(0, 0, (uint)pw, (uint)ph, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        // Read back bottom row first, which suits the screens' upward y as it is.
        view.Picture = SKImage.FromPixelCopy(info, bytes);
        Host.Invalidate();
    }

    /// <summary>
    /// Returns the view's cached target while the size still fits; otherwise frees the old one,
    /// with its multisampled surface, and stores a new one under the same view.
    /// </summary>
    Target TargetFor(WorldView view, int w, int h)
    {
        if (targets.TryGetValue(view, out var t) && t.Width == w && t.Height == h) return t;
        if (t != null) Release(t);
        t = new Target { Width = w, Height = h, Framebuffer = gl.GenFramebuffer(), Colour = gl.GenTexture(), Depth = gl.GenRenderbuffer() };
        gl.BindTexture(TextureTarget.Texture2D, t.Colour);
        gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)w, (uint)h, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        // The default filter expects mipmaps, and this texture has only one level.
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.Linear);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, t.Depth);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, InternalFormat.DepthComponent24, (uint)w, (uint)h);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, t.Framebuffer);
        gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, t.Colour, 0);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, RenderbufferTarget.Renderbuffer, t.Depth);
        targets[view] = t;
        return t;
    }

    void Release(Target t)
    {
        gl.DeleteFramebuffer(t.Framebuffer);
        gl.DeleteTexture(t.Colour);
        gl.DeleteRenderbuffer(t.Depth);
        if (t.Drawn != null) Release(t.Drawn);
    }

    /// <summary>The multisampled surface of this size, made anew when the size changed.</summary>
    Multisampled Sized(Multisampled? m, int w, int h)
    {
        // The sample count is fixed for the life of the renderer, so the size alone decides
        // whether the surface can be kept.
        if (m != null && m.Width == w && m.Height == h) return m;
        if (m != null) Release(m);
        m = new Multisampled { Width = w, Height = h, Framebuffer = gl.GenFramebuffer(), Colour = gl.GenRenderbuffer(), Depth = gl.GenRenderbuffer() };
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, m.Colour);
        // Colour and depth get the same sample count, as a framebuffer with mixed counts would not
        // be complete.
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, InternalFormat.Rgba8, (uint)w, (uint)h);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, m.Depth);
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, (uint)samples, InternalFormat.DepthComponent24, (uint)w, (uint)h);
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, 0);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, m.Framebuffer);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, RenderbufferTarget.Renderbuffer, m.Colour);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, RenderbufferTarget.Renderbuffer, m.Depth);
        return m;
    }

    /// <summary>Averages the samples of each pixel into the framebuffer given, with its lower left corner at x, y.</summary>
    void Resolve(Multisampled m, uint into, int x, int y)
    {
        // The scissor test applies to blits too and would cut off part of the copy.
        gl.Disable(EnableCap.ScissorTest);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, m.Framebuffer);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        // Source and destination rectangles have the same size, which resolving a multisampled
        // surface requires; the copy is moved to x, y but not scaled. Depth is left behind because
        // nothing reads it afterwards.
        gl.BlitFramebuffer(0, 0, m.Width, m.Height, x, y, x + m.Width, y + m.Height, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
    }

    void Release(Multisampled m)
    {
        gl.DeleteFramebuffer(m.Framebuffer);
        gl.DeleteRenderbuffer(m.Colour);
        gl.DeleteRenderbuffer(m.Depth);
    }

    /// <summary>
    /// Draws what the camera sees into the framebuffer and viewport that the caller has bound.
    /// Depth is cleared here in either case; colour is cleared only for a plain background, since
    /// the sky otherwise fills what the surfaces leave open.
    /// </summary>
    void Render(Camera camera, float aspect)
    {
        var viewProjection = camera.ViewProjection(aspect);
        var (skyColours, fog, fogStart, fogEnd) = WorldSettings.Effective;
        if (camera.Background is { } plain)
        {
            // The colour is multiplied by its alpha, to agree with the premultiplied format in
            // which DrawPanel reads the picture: red 1 at alpha 0.5 is cleared as 0.5.
            gl.ClearColor(plain.R * plain.A, plain.G * plain.A, plain.B * plain.A, plain.A);
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        }
        else gl.Clear(ClearBufferMask.DepthBufferBit);

        // Uniform calls write to the program in use, so this comes before all the settings below.
        gl.UseProgram(surface);
        gl.Enable(EnableCap.DepthTest);
        gl.DepthFunc(DepthFunction.Less);
        gl.DepthMask(true);
        gl.Disable(EnableCap.Blend);
        gl.FrontFace(FrontFaceDirection.Ccw);
        gl.CullFace(TriangleFace.Back);
        var eye = camera.Transform.WorldPosition;
        var (lightDirection, lightColour, ambient) = Light.Current;
        Matrix(surface, "uViewProjection", viewProjection);
        Vec3(surface, "uEye", eye);
        Vec3(surface, "uLightDirection", lightDirection);
        Vec3(surface, "uLightColour", lightColour);
        Vec3(surface, "uAmbient", ambient);
        Vec3(surface, "uFogColour", fog);
        gl.Uniform2(Uniform(surface, "uFog"), fogStart, fogEnd);
        // The sampler reads texture unit 0, the unit made active on the next line, where DrawItem
        // binds its textures.
        gl.Uniform1(Uniform(surface, "uTexture"), 0);
        gl.ActiveTexture(TextureUnit.Texture0);

        var items = WorldDrawing.Visible(camera);
        // The two kinds need opposite orders and different depth and blend settings, so they are
        // split before sorting.
        var transparent = items.Where(i => i.Material.IsTransparent).ToList();
        var opaque = items.Where(i => !i.Material.IsTransparent).ToList();
        // Near to far, so hidden surfaces fail the depth test before they are shaded.
        opaque.Sort((a, b) => Vector3.DistanceSquared(a.World.Translation, eye).CompareTo(Vector3.DistanceSquared(b.World.Translation, eye)));
        foreach (var item in opaque) DrawItem(item);
        // The sky goes after the opaque surfaces, so it shades only open pixels, and before the
        // transparent ones: those write no depth, and a later sky would paint over them.
        if (camera.Background == null) DrawSky(viewProjection, skyColours);
        // DrawSky has switched to its own program, while DrawItem sets uniforms of the surface
        // program.
        gl.UseProgram(surface);
        if (transparent.Count > 0)
        {
            // Blending mixes with what is already there, so the farthest goes first. The order
            // follows the distance from the eye to each item's origin; squared distances sort the
            // same and save the root.
            transparent.Sort((a, b) => Vector3.DistanceSquared(b.World.Translation, eye).CompareTo(Vector3.DistanceSquared(a.World.Translation, eye)));
            gl.Enable(EnableCap.Blend);
            gl.BlendFunc(BlendingFactor.SrcAlpha, BlendingFactor.OneMinusSrcAlpha);
            // The depth test stays on, so opaque surfaces still hide what lies behind them, but a
            // transparent surface does not block another one.
            gl.DepthMask(false);
            foreach (var item in transparent) DrawItem(item);
            // Turned back on because a depth clear has no effect while depth writes are off, and
            // the next pass starts with one.
            gl.DepthMask(true);
            gl.Disable(EnableCap.Blend);
        }
    }

    /// <summary>
    /// Fills the pixels no surface has covered. The inverse of the camera's matrix lets the shader
    /// turn a place on the screen back into a direction in the world.
    /// </summary>
    void DrawSky(Matrix4x4 viewProjection, Sky s)
    {
        Matrix4x4.Invert(viewProjection, out var inverse);
        gl.UseProgram(sky);
        gl.Enable(EnableCap.DepthTest);
        // The triangle lies at depth 1, the value the buffer is cleared to; Less would reject it
        // everywhere.
        gl.DepthFunc(DepthFunction.Lequal);
        gl.DepthMask(false);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.Blend);
        Matrix(sky, "uInverseViewProjection", inverse);
        Vec3(sky, "uTop", s.Top);
        Vec3(sky, "uHorizon", s.Horizon);
        Vec3(sky, "uGround", s.Ground);
        gl.BindVertexArray(emptyVao);
        // The shader makes the corners from the vertex numbers 0, 1 and 2: (-1, -1), (3, -1) and
        // (-1, 3), a triangle that covers the whole square from -1 to 1.
        gl.DrawArrays(PrimitiveType.Triangles, 0, 3);
        gl.DepthMask(true);
        gl.DepthFunc(DepthFunction.Less);
    }

    /// <summary>
    /// Draws one mesh with its material. It relies on Render for the program, the camera, light and
    /// fog uniforms and the blend state, and sets only what differs between items.
    /// </summary>
    void DrawItem(DrawItem item)
    {
        var m = item.Material;
        var mesh = Upload(item.Mesh);
        // A mesh without indices has nothing to draw; it still counts as used in the cache.
        if (mesh.Count == 0) return;
        if (m.TwoSided) gl.Disable(EnableCap.CullFace);
        else gl.Enable(EnableCap.CullFace);
        Matrix(surface, "uModel", item.World);
        // Normals need the inverse transpose to stay at right angles to a surface under uneven
        // scaling: where x is stretched by 2, the x part of a normal is multiplied by 0.5. The
        // shader brings the length back to 1.
        Matrix4x4.Invert(item.World, out var inverse);
        var n = Matrix4x4.Transpose(inverse);
        // Read column by column, the rows of the row-vector normal matrix give the one GLSL multiplies with.
        var normal = stackalloc float[] { n.M11, n.M12, n.M13, n.M21, n.M22, n.M23, n.M31, n.M32, n.M33 };
        gl.UniformMatrix3(Uniform(surface, "uNormalMatrix"), 1, false, normal);
        var c = m.Colour;
        gl.Uniform4(Uniform(surface, "uColour"), c.R, c.G, c.B, c.A);
        Vec3(surface, "uEmission", m.Emission);
        gl.Uniform1(Uniform(surface, "uLit"), m.Lit ? 1 : 0);
        gl.Uniform1(Uniform(surface, "uTextured"), m.Texture != null ? 1 : 0);
        // Binding the white texture keeps the last item's picture from staying bound; uTextured is
        // 0 then, so the shader does not read it.
        gl.BindTexture(TextureTarget.Texture2D, m.Texture != null ? TextureFor(m.Texture) : white);
        gl.BindVertexArray(mesh.Vao);
        // The null is an offset of 0 into the index buffer that the vertex array remembers, not a
        // missing pointer.
        gl.DrawElements(PrimitiveType.Triangles, (uint)mesh.Count, DrawElementsType.UnsignedInt, null);
    }

    /// <summary>
    /// Returns the GPU copy of a mesh and marks it as used in this frame. The arrays are read only
    /// on the first use, or on the first after Forget has dropped the copy.
    /// </summary>
    GpuMesh Upload(Mesh mesh)
    {
        if (meshes.TryGetValue(mesh, out var g))
        {
            g.LastUsed = frame;
            return g;
        }
        g = new GpuMesh { Vao = gl.GenVertexArray(), Vertices = gl.GenBuffer(), Indices = gl.GenBuffer() };
        // Eight floats a vertex: position, normal, then texture coordinates, so vertex 2 starts at
        // index 16. Normals and Uvs must be at least as long as Positions.
        var data = new float[mesh.Positions.Length * 8];
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i]; var n = mesh.Normals[i]; var uv = mesh.Uvs[i];
            var o = i * 8;
            data[o] = p.X; data[o + 1] = p.Y; data[o + 2] = p.Z;
            data[o + 3] = n.X; data[o + 4] = n.Y; data[o + 5] = n.Z;
            data[o + 6] = uv.X; data[o + 7] = uv.Y;
        }
        gl.BindVertexArray(g.Vao);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, g.Vertices);
        fixed (float* d = data)
            gl.BufferData(BufferTargetARB.ArrayBuffer, (nuint)(data.Length * sizeof(float)), d, BufferUsageARB.StaticDraw);
        // Bound while the vertex array is bound, which records it; DrawItem therefore needs to
        // bind only the vertex array.
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, g.Indices);
        fixed (int* ix = mesh.Indices)
            gl.BufferData(BufferTargetARB.ElementArrayBuffer, (nuint)(mesh.Indices.Length * sizeof(int)), ix, BufferUsageARB.StaticDraw);
        const uint stride = 8 * sizeof(float);
        gl.EnableVertexAttribArray(0);
        // The numbers 0, 1 and 2 are the locations in Shaders.SurfaceVertex; each vertex takes 32
        // bytes, with the parts at byte 0, 12 and 24.
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
        gl.EnableVertexAttribArray(1);
        gl.VertexAttribPointer(1, 3, VertexAttribPointerType.Float, false, stride, (void*)(3 * sizeof(float)));
        gl.EnableVertexAttribArray(2);
        gl.VertexAttribPointer(2, 2, VertexAttribPointerType.Float, false, stride, (void*)(6 * sizeof(float)));
        gl.BindVertexArray(0);
        g.Count = mesh.Indices.Length;
        g.LastUsed = frame;
        meshes[mesh] = g;
        return g;
    }

    /// <summary>
    /// Returns the texture for a picture, uploading it on the first use and renewing its last-used
    /// frame after that.
    /// </summary>
    uint TextureFor(SKImage image)
    {
        if (textures.TryGetValue(image, out var t))
        {
            textures[image] = (t.Id, frame);
            return t.Id;
        }
        var id = gl.GenTexture();
        // Unpremultiplied, because the blend function multiplies by alpha itself; premultiplied
        // pixels would have it applied twice.
        var info = new SKImageInfo(image.Width, image.Height, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        var bytes = new byte[info.BytesSize];
        fixed (byte* p = bytes)
        {
            image.ReadPixels(info, (nint)p, info.RowBytes, 0, 0);
            gl.BindTexture(TextureTarget.Texture2D, id);
            // Set outright because the screens' drawing shares this GL state and may have left
            // another alignment.
            gl.PixelStore(PixelStoreParameter.UnpackAlignment, 4);
            gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)image.Width, (uint)image.Height, 0, PixelFormat.Rgba, PixelType.UnsignedByte, p);
        }
        // Built after the upload, since the levels are computed from the full picture; the min
        // filter below needs them.
        gl.GenerateMipmap(TextureTarget.Texture2D);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMinFilter, (int)TextureMinFilter.LinearMipmapNearest);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMagFilter, (int)TextureMagFilter.Linear);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapS, (int)TextureWrapMode.Repeat);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureWrapT, (int)TextureWrapMode.Repeat);
        textures[image] = (id, frame);
        return id;
    }

    /// <summary>Free what no draw has used for a while: meshes and pictures of scenes left behind.</summary>
    void Forget()
    {
        // A camera panel's target is let go as soon as its view goes: the view holds its scene, pictures and all.
        if (targets.Count > 0)
            foreach (var view in targets.Keys.Where(v => v.IsDestroyed || !v.IsActive).ToList())
            {
                Release(targets[view]);
                targets.Remove(view);
            }
        // Meshes and textures are checked only every 300 frames and dropped after more than 600
        // unused. One last used in frame 10 survives the check at 600, being 590 old, and goes at
        // 900.
        if (frame % 300 != 0) return;
        // ToList takes the matches first, so the dictionary is not changed while it is being
        // enumerated.
        foreach (var (mesh, g) in meshes.Where(kv => frame - kv.Value.LastUsed > 600).ToList())
        {
            gl.DeleteVertexArray(g.Vao);
            gl.DeleteBuffer(g.Vertices);
            gl.DeleteBuffer(g.Indices);
            meshes.Remove(mesh);
        }
        foreach (var (image, t) in textures.Where(kv => frame - kv.Value.LastUsed > 600).ToList())
        {
            gl.DeleteTexture(t.Id);
            textures.Remove(image);
        }
    }

    /// <summary>Leave GL as the screens' drawing expects to find it.</summary>
    void Restore(int deviceWidth, int deviceHeight)
    {
        gl.BindVertexArray(0);
        gl.UseProgram(0);
        gl.BindTexture(TextureTarget.Texture2D, 0);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Disable(EnableCap.ScissorTest);
        gl.Disable(EnableCap.Blend);
        gl.DepthMask(true);
        gl.Viewport(0, 0, (uint)deviceWidth, (uint)deviceHeight);
    }

    /// <summary>
    /// Asks GL for a location once and then answers from the cache. A name the program does not use
    /// gives -1, which is cached as well, and GL ignores values set there.
    /// </summary>
    int Uniform(uint program, string name)
    {
        if (!uniforms.TryGetValue((program, name), out var at))
            uniforms[(program, name)] = at = gl.GetUniformLocation(program, name);
        return at;
    }

    void Matrix(uint program, string name, Matrix4x4 m)
    {
        // The row-vector matrix read column by column is the column-vector matrix GLSL multiplies with.
        gl.UniformMatrix4(Uniform(program, name), 1, false, (float*)&m);
    }

    void Vec3(uint program, string name, Vector3 v) => gl.Uniform3(Uniform(program, name), v.X, v.Y, v.Z);

    /// <summary>
    /// Only the three colour parts are passed on; the alpha is dropped.
    /// </summary>
    void Vec3(uint program, string name, Colour c) => gl.Uniform3(Uniform(program, name), c.R, c.G, c.B);

    /// <summary>
    /// Compiles and links a pair of shaders; a failure throws with GL's own log, which TryCreate
    /// turns into a warning.
    /// </summary>
    uint Program(string vertex, string fragment)
    {
        var vs = Compile(ShaderType.VertexShader, vertex);
        var fs = Compile(ShaderType.FragmentShader, fragment);
        var p = gl.CreateProgram();
        gl.AttachShader(p, vs);
        gl.AttachShader(p, fs);
        gl.LinkProgram(p);
        gl.GetProgram(p, ProgramPropertyARB.LinkStatus, out var ok);
        if (ok == 0) throw new InvalidOperationException("The world's GL program did not link: " + gl.GetProgramInfoLog(p));
        // The linked program no longer needs the shader objects; GL frees them for good when the
        // program they are attached to is deleted.
        gl.DeleteShader(vs);
        gl.DeleteShader(fs);
        return p;
    }

    uint Compile(ShaderType type, string source)
    {
        var s = gl.CreateShader(type);
        gl.ShaderSource(s, source);
        gl.CompileShader(s);
        gl.GetShader(s, ShaderParameterName.CompileStatus, out var ok);
        if (ok == 0) throw new InvalidOperationException($"The world's {type} did not compile: " + gl.GetShaderInfoLog(s));
        return s;
    }

    /// <summary>
    /// Frees the cached and the fixed GL objects, so the context must still be current. The
    /// renderer cannot draw after this, and the flag set in the constructor is taken back.
    /// </summary>
    public void Dispose()
    {
        foreach (var t in targets.Values) Release(t);
        if (mainSurface != null) Release(mainSurface);
        foreach (var g in meshes.Values)
        {
            gl.DeleteVertexArray(g.Vao);
            gl.DeleteBuffer(g.Vertices);
            gl.DeleteBuffer(g.Indices);
        }
        foreach (var t in textures.Values) gl.DeleteTexture(t.Id);
        gl.DeleteProgram(surface);
        gl.DeleteProgram(sky);
        gl.DeleteVertexArray(emptyVao);
        gl.DeleteTexture(white);
        WorldDrawing.OnGpu = false;
    }
}
