/*
 * Owns the native SDL window with its OpenGL context, and runs the main loop that turns SDL events
 * into input, steps the host and draws. Open has to succeed before Run or Frame is called, and
 * Dispose releases whatever was made. Each turn of Run handles events, carries out work queued by
 * other threads, steps the host and, if something changed, draws the world first and the Skia
 * interface after it. Picking images starts a system dialog whose callback queues its answer for
 * the loop; files dropped on the window can answer a pick too.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Quillmere.Platform;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SDL;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillmere.Desktop;

/// <summary>The native window: SDL events in, Skia on GL out, one host frame at a time.</summary>
public sealed unsafe class Window : IHostServices, IDisposable
{
    const int GlRgba8 = 0x8058;

    SDL_Window* window;
    bool changedLastFrame;
    /// <summary>
    /// Gathers the paths of one drop, since SDL reports each file in an event of its own and then
    /// the end of the drop, where this is emptied.
    /// </summary>
    readonly List<string> droppedFiles = [];
    SDL_GLContextState* gl;
    GRContext? gr;
    MemoryUpkeep? upkeep;
    /// <summary>
    /// The target and the surface on it stand for the window's own framebuffer at surfaceSize
    /// pixels; Draw makes both anew when the size changes.
    /// </summary>
    GRBackendRenderTarget? target;
    SKSurface? surface;
    (int w, int h) surfaceSize;
    readonly Renderer renderer = new();
    Gl.WorldRenderer? world;
    /// <summary>
    /// Volatile, so that a Quit from another thread is seen. Run reads it once a turn, so the turn
    /// under way still finishes.
    /// </summary>
    volatile bool running = true;
    bool landscape;
    float pixelScale = 1;

    public Window(string dataFolder) => DataFolder = dataFolder;

    public string DataFolder { get; }
    /// <summary>
    /// Counted in device pixels, not window points: a window of 405 by 720 points at density 2
    /// gives 810 by 1440.
    /// </summary>
    public (int Width, int Height) DeviceSize { get { int w, h; SDL_GetWindowSizeInPixels(window, &w, &h); return (w, h); } }

    /// <summary>Open the window; a clear message and false when there is no display or no GL 3.3.</summary>
    public bool Open(int width, int height, out string problem)
    {
        problem = "";
        if (!SDL_Init(SDL_InitFlags.SDL_INIT_VIDEO | SDL_InitFlags.SDL_INIT_EVENTS))
        {
            problem = "Quillmere needs a display: " + SDL_GetError();
            return false;
        }
        // SDL reads these attributes when it creates the window and the context, so they must be
        // set before both. Skia uses the stencil buffer for clipping and paths, and Draw declares
        // the same 8 bits.
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MAJOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_MINOR_VERSION, 3);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_CONTEXT_PROFILE_MASK, (int)SDL_GLProfile.SDL_GL_CONTEXT_PROFILE_CORE);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_STENCIL_SIZE, 8);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DEPTH_SIZE, 24);
        SDL_GL_SetAttribute(SDL_GLAttr.SDL_GL_DOUBLEBUFFER, 1);
        var flags = SDL_WindowFlags.SDL_WINDOW_OPENGL | SDL_WindowFlags.SDL_WINDOW_RESIZABLE | SDL_WindowFlags.SDL_WINDOW_HIGH_PIXEL_DENSITY;
        window = SDL_CreateWindow("Quillmere", width, height, flags);
        if (window == null)
        {
            problem = "Quillmere could not open a window with OpenGL 3.3: " + SDL_GetError();
            return false;
        }
        SDL_SetWindowMinimumSize(window, 240, 400);
        gl = SDL_GL_CreateContext(window);
        if (gl == null)
        {
            problem = "Quillmere needs OpenGL 3.3, which this display does not offer: " + SDL_GetError();
            return false;
        }
        // Asks for vertical sync. The result is not checked, because Run paces its busy frames
        // itself when the display does not hold them back.
        SDL_GL_SetSwapInterval(1);
        // Names starting with egl are answered with zero instead of being passed to SDL, so Skia
        // takes those functions as absent.
        var glInterface = GRGlInterface.Create(name =>
            name.StartsWith("egl", StringComparison.Ordinal) ? IntPtr.Zero : SDL_GL_GetProcAddress(name));
        gr = glInterface == null ? null : GRContext.CreateGl(glInterface);
        if (gr == null)
        {
            problem = "Quillmere could not start drawing on OpenGL 3.3.";
            return false;
        }
        upkeep = new MemoryUpkeep(gr);
        pixelScale = SDL_GetWindowPixelDensity(window);
        if (pixelScale <= 0) pixelScale = 1;
        // The world renderer is optional and Open succeeds without it. When there is one, it
        // paints before the interface, so the Skia renderer must not clear the screen over its
        // picture.
        world = Gl.WorldRenderer.TryCreate(name => SDL_GL_GetProcAddress(name));
        renderer.ClearsScreen = world == null;
        return true;
    }

    public static (int w, int h) DefaultSize(bool landscape)
    {
        // Fits a 1366 by 768 laptop with room for a title bar and a panel.
        int w = 405, h = 720;
        // Takes nine tenths of the usable height, at most 900, and a width of 9/16 of that. A
        // usable height of 728 gives 655 by integer truncation and a width of 368; landscape swaps
        // the two. With no display to ask, 405 by 720 stands.
        var display = SDL_GetPrimaryDisplay();
        SDL_Rect usable;
        if (display != 0 && SDL_GetDisplayUsableBounds(display, &usable))
        {
            h = Math.Min(900, (int)(usable.h * 0.9));
            w = h * 9 / 16;
        }
        return landscape ? (h, w) : (w, h);
    }

    /// <summary>
    /// Print where each shown button and field sits, in window points, once the first frames are drawn and
    /// again whenever that set changes, so that a script can find what to click: a line "places", then a line
    /// "place PATH X Y" for each. Only what a click at its middle would reach is told: a button under the splash,
    /// a dialog or another panel is left out until it is uncovered.
    /// </summary>
    public bool Trace { get; set; }

    /// <summary>
    /// Text of the set last printed. The positions are part of it, so a button that moves by a
    /// whole point makes a new set.
    /// </summary>
    string lastPlaces = "";

    /// <summary>
    /// Called at the end of each turn of the frame loop with when the turn began (seconds), how long its step and
    /// drawing took on the main thread (milliseconds), whether it drew, and whether it had waited for an event.
    /// </summary>
    public Action<double, double, bool, bool>? TurnEnded { get; set; }

    void PrintPlaces()
    {
        var density = SDL_GetWindowPixelDensity(window);
        var text = new System.Text.StringBuilder();
        int width, height;
        SDL_GetWindowSize(window, &width, &height);
        foreach (var root in Host.Current.Scenes.LiveRoots)
            foreach (var c in root.GetComponentsBelow<Selectable>())
            {
                if (!c.Object.Shown || !c.AcceptsInput) continue;
                var t = c.Transform;
                var centre = t.LocalToWorld(t.Rect.Center);
                var screen = Screen.Size;
                // From logical screen to device pixels by the renderer's scale and offset, then to
                // window points by the density. The screen's y grows upwards and the window's
                // downwards, hence the flip: on a screen 1920 high, with scale 2, no offset and
                // density 2, y 1800 becomes (1920 - 1800) * 2 / 2 = 120.
                var x = (renderer.Offset.X + centre.X * renderer.Scale) / density;
                var y = (renderer.Offset.Y + (screen.Y - centre.Y) * renderer.Scale) / density;
                if (x < 0 || y < 0 || x >= width || y >= height || !Reaches(c, centre)) continue;
                text.Append(CultureInfo.InvariantCulture, $"place {c.Object.Path} {x:0} {y:0}\n");
            }
        var places = text.ToString();
        if (places == lastPlaces) return;
        lastPlaces = places;
        // Each set begins with a line of its own, so that a script can tell the latest set from earlier ones.
        Console.Write("places\n" + places);
        Console.Out.Flush();
    }

    /// <summary>Whether a press at this point of the screen goes to this button or field.</summary>
    static bool Reaches(Selectable c, Vector2 screenPoint)
    {
        // Climbs from the object hit to the nearest one that holds a selectable taking input. A
        // hit on a button's label so counts for the button, and a disabled selectable on the way
        // is passed over.
        for (var o = Renderer.HitTest(screenPoint)?.Object; o != null; o = o.Parent)
            if (o.GetComponent<Selectable>() is { AcceptsInput: true } s) return s == c;
        return false;
    }

    public void Run(Host host)
    {
        var tracedAt = 0.0;
        var clock = Stopwatch.StartNew();
        host.Scenes.Loaded += _ => upkeep?.SceneLoaded(clock.Elapsed.TotalSeconds);
        var last = clock.Elapsed.TotalSeconds;
        SDL_StartTextInput(window);
        SDL_StopTextInput(window);
        while (running)
        {
            // A frame that changed something is followed by another at once: frame steps may be animating.
            var idle = !changedLastFrame && !host.IsBusy && !InputState.Current.HasPending;
            SDL_Event ev;
            if (idle)
            {
                // Waits for an event or the host's next due time, whichever is first, but no
                // longer than 250 ms. The cap matters because work queued by another thread does
                // not itself end the wait. Something due in 0.1 s gives 100 ms, something overdue
                // gives none.
                var wait = Math.Clamp(host.SecondsToNextDue, 0.0, 0.25);
                if (SDL_WaitEventTimeout(&ev, (int)(wait * 1000))) Handle(ev);
            }
            while (SDL_PollEvent(&ev)) Handle(ev);
            while (fromOtherThreads.TryDequeue(out var act)) act();
            var now = clock.Elapsed.TotalSeconds;
            // The step is capped at 0.1 s so that a stall does not reach the host as one great
            // jump: after a pause of 2 s the host advances by 0.1 s and the rest is dropped.
            var dt = (float)Math.Min(now - last, 0.1);
            last = now;
            host.Step(dt);
            changedLastFrame = host.NeedsDraw;
            var drawn = host.NeedsDraw;
            if (drawn) Draw();
            upkeep?.Tick(now);
            // Collecting places walks all live roots, so it is done at most about ten times a
            // second.
            if (Trace && host.FrameCount > 10 && now - tracedAt > 0.1) { tracedAt = now; PrintPlaces(); }
            // Pace busy frames at 60 a second when the display gives no vertical sync.
            var spent = clock.Elapsed.TotalSeconds - now;
            TurnEnded?.Invoke(now, spent * 1000, drawn, idle);
            // An idle turn has already waited above and is not held back again. A busy one that
            // took 6 ms sleeps for about 10.7 ms more.
            if (!idle && spent < 1 / 60.0) Thread.Sleep(TimeSpan.FromSeconds(1 / 60.0 - spent));
        }
    }

    /// <summary>
    /// One frame of the loop without its pacing, for measuring: pending events, the host's step, and a draw that
    /// is finished before it returns, so that its time includes the drawing itself.
    /// </summary>
    public void Frame(Host host, float seconds)
    {
        SDL_Event ev;
        while (SDL_PollEvent(&ev)) Handle(ev);
        // The step length comes from the caller, without Run's cap, and the draw follows whether
        // or not the host asks for one.
        host.Step(seconds);
        Draw();
        world?.Finish();
    }

    void Draw()
    {
        var (w, h) = DeviceSize;
        // No render target can be made for a window without area, and there is no Skia context
        // before Open has made one.
        if (w <= 0 || h <= 0 || gr == null) return;
        if (surface == null || surfaceSize != (w, h))
        {
            // The surface draws into the target, so it is released first.
            surface?.Dispose();
            target?.Dispose();
            // Framebuffer 0 is the window's own. OpenGL counts its rows from the bottom, which is
            // why the surface is given a bottom-left origin.
            target = new GRBackendRenderTarget(w, h, 0, 8, new GRGlFramebufferInfo(0, GlRgba8));
            surface = SKSurface.Create(gr, target, GRSurfaceOrigin.BottomLeft, SKColorType.Rgba8888);
            surfaceSize = (w, h);
        }
        world?.Draw(w, h);
        // Skia remembers the GL state it last set, and the world renderer changes that state
        // without telling it. The reset makes Skia set everything again; otherwise it could draw
        // with the wrong bindings.
        gr.ResetContext();
        renderer.Draw(surface.Canvas, w, h);
        if (Notice != null) DrawNotice(surface.Canvas, w, h);
        // Skia holds drawing back until it is flushed, so both flushes must come before the swap
        // or the frame could be shown without it.
        surface.Canvas.Flush();
        gr.Flush();
        SDL_GL_SwapWindow(window);
    }

    void DrawNotice(SKCanvas c, int w, int h)
    {
        using var shade = new SKPaint { Color = new SKColor(0x1C, 0x24, 0x30, 0xD0) };
        c.DrawRect(0, 0, w, h, shade);
        using var face = SKTypeface.FromFamilyName(Text.InterfaceFamily);
        using var font = new SKFont(face, 18 * SDL_GetWindowPixelDensity(window));
        using var ink = new SKPaint { Color = new SKColor(0xF6, 0xF1, 0xE7), IsAntialias = true };
        // Splits at the full-width colon, which is itself not drawn, and centres each part on its
        // own line from mid-height down. At density 1 the lines lie 18 * 1.6 = 28.8 pixels apart.
        var lines = Notice!.Split('：');
        for (var i = 0; i < lines.Length; i++)
        {
            var width = font.MeasureText(lines[i]);
            c.DrawText(lines[i], (w - width) / 2, h / 2 + i * font.Size * 1.6f, SKTextAlign.Left, font, ink);
        }
    }

    Vector2 ToScreen(float x, float y)
    {
        // Window points to device pixels to the logical screen.
        var density = SDL_GetWindowPixelDensity(window);
        return renderer.DeviceToScreen(new Vector2(x * density, y * density));
    }

    void Handle(SDL_Event e)
    {
        var input = InputState.Current;
        switch ((SDL_EventType)e.type)
        {
            case SDL_EventType.SDL_EVENT_QUIT:
                running = false;
                break;
            // Run draws only when the host needs it, so a new size or an uncovered window has to
            // ask for a draw here.
            case SDL_EventType.SDL_EVENT_WINDOW_RESIZED or SDL_EventType.SDL_EVENT_WINDOW_PIXEL_SIZE_CHANGED or SDL_EventType.SDL_EVENT_WINDOW_EXPOSED:
                Host.Invalidate();
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_DOWN:
                // The first side button of the mouse acts as Escape, both on press and on release.
                if (e.button.button == SDL_BUTTON_LEFT) input.Push(new RawInput.PointerDown(ToScreen(e.button.x, e.button.y)));
                else if (e.button.button == SDL_BUTTON_X1) input.Push(new RawInput.KeyDown(Key.Escape));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_BUTTON_UP:
                if (e.button.button == SDL_BUTTON_LEFT) input.Push(new RawInput.PointerUp(ToScreen(e.button.x, e.button.y)));
                else if (e.button.button == SDL_BUTTON_X1) input.Push(new RawInput.KeyUp(Key.Escape));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_MOTION:
                // Motion counts only as a drag: with the left button up nothing is pushed, so
                // hovering makes no input.
                if ((e.motion.state & SDL_MouseButtonFlags.SDL_BUTTON_LMASK) != 0)
                    input.Push(new RawInput.PointerMove(ToScreen(e.motion.x, e.motion.y)));
                break;
            case SDL_EventType.SDL_EVENT_MOUSE_WHEEL:
                {
                    float mx, my;
                    SDL_GetMouseState(&mx, &my);
                    var ctrl = (SDL_GetModState() & SDL_Keymod.SDL_KMOD_CTRL) != 0;
                    input.Push(new RawInput.Wheel(ToScreen(mx, my), e.wheel.x, e.wheel.y, ctrl));
                    break;
                }
            // Has to stand before the general key case. While the notice shows, Escape cancels the
            // pick and is not passed on to the screens as a key press.
            case SDL_EventType.SDL_EVENT_KEY_DOWN when Notice != null && e.key.key == SDL_Keycode.SDLK_ESCAPE:
                FinishPick(null);
                break;
            case SDL_EventType.SDL_EVENT_KEY_DOWN:
                {
                    var key = MapKey(e.key.key);
                    var mod = e.key.mod;
                    // Keys that MapKey does not know are dropped here; typed characters come
                    // through the text events instead.
                    if (key != Key.None) input.Push(new RawInput.KeyDown(key, (mod & SDL_Keymod.SDL_KMOD_CTRL) != 0, (mod & SDL_Keymod.SDL_KMOD_SHIFT) != 0));
                    break;
                }
            case SDL_EventType.SDL_EVENT_KEY_UP:
                {
                    var key = MapKey(e.key.key);
                    if (key != Key.None) input.Push(new RawInput.KeyUp(key));
                    break;
                }
            case SDL_EventType.SDL_EVENT_DROP_FILE:
                // Files dropped while a pick is open count as the pick.
                if (pickDone != null)
                {
                    var path = Marshal.PtrToStringUTF8((IntPtr)e.drop.data) ?? "";
                    droppedFiles.Add(path);
                    // A single pick ends with the first file. FinishPick clears pickDone, so
                    // further files of the same drop are ignored.
                    if (!pickMultiple) FinishPick(droppedFiles.ToList());
                }
                break;
            case SDL_EventType.SDL_EVENT_DROP_COMPLETE:
                // Hands over a copy, because the list is cleared on the next line while the
                // receiver may still hold what it was given.
                if (pickDone != null && droppedFiles.Count > 0) FinishPick(droppedFiles.ToList());
                droppedFiles.Clear();
                break;
            case SDL_EventType.SDL_EVENT_TEXT_INPUT:
                input.Push(new RawInput.TextTyped(Marshal.PtrToStringUTF8((IntPtr)e.text.text) ?? ""));
                break;
            case SDL_EventType.SDL_EVENT_TEXT_EDITING:
                // Text an input method is still composing; once settled, it arrives as text input.
                input.Push(new RawInput.Composition(Marshal.PtrToStringUTF8((IntPtr)e.edit.text) ?? "", e.edit.start));
                break;
        }
    }

    /// <summary>
    /// Letters map by their distance from A: C lies 2 after A and gives Key.A + 2, so Key must keep
    /// its letters in one unbroken run.
    /// </summary>
    static Key MapKey(SDL_Keycode k) => k switch
    {
        SDL_Keycode.SDLK_ESCAPE or SDL_Keycode.SDLK_AC_BACK => Key.Escape,
        SDL_Keycode.SDLK_RETURN or SDL_Keycode.SDLK_KP_ENTER => Key.Enter,
        SDL_Keycode.SDLK_BACKSPACE => Key.Backspace,
        SDL_Keycode.SDLK_DELETE => Key.Delete,
        SDL_Keycode.SDLK_TAB => Key.Tab,
        SDL_Keycode.SDLK_LEFT => Key.Left,
        SDL_Keycode.SDLK_RIGHT => Key.Right,
        SDL_Keycode.SDLK_UP => Key.Up,
        SDL_Keycode.SDLK_DOWN => Key.Down,
        SDL_Keycode.SDLK_HOME => Key.Home,
        SDL_Keycode.SDLK_END => Key.End,
        SDL_Keycode.SDLK_SPACE => Key.Space,
        >= SDL_Keycode.SDLK_A and <= SDL_Keycode.SDLK_Z => Key.A + (int)(k - SDL_Keycode.SDLK_A),
        _ => Key.None,
    };

    public void Quit() => running = false;

    public void SetOrientation(bool value)
    {
        // A repeated value must do nothing, since the size is swapped rather than set: 405 by 720
        // becomes 720 by 405, and a second swap would turn it back.
        if (landscape == value || window == null) return;
        landscape = value;
        int w, h;
        SDL_GetWindowSize(window, &w, &h);
        SDL_SetWindowSize(window, h, w);
        Host.Invalidate();
    }

    public void SetTextInput(bool on, RectF caret)
    {
        // SDL sends text events only while text input is on. Before the window exists there is
        // nothing to switch.
        if (window == null) return;
        if (on)
        {
            SDL_StartTextInput(window);
        }
        else SDL_StopTextInput(window);
    }

    public string Clipboard
    {
        get => SDL_GetClipboardText() ?? "";
        set => SDL_SetClipboardText(value);
    }

    /// <summary>
    /// Callback of the pick under way; while it is set, dropped files are taken as the answer.
    /// </summary>
    Action<IReadOnlyList<string>?>? pickDone;
    bool pickMultiple;
    /// <summary>
    /// SDL may call Picked on another thread, so the answer is queued here and Run carries it out
    /// on its own thread, where the notice and the callback are handled.
    /// </summary>
    readonly System.Collections.Concurrent.ConcurrentQueue<Action> fromOtherThreads = new();
    /// <summary>
    /// Finds the window again from the number given to SDL as user data, since a native callback
    /// cannot carry a managed reference. Entries are added and removed under a lock because the
    /// callback may come on another thread.
    /// </summary>
    static readonly Dictionary<IntPtr, Window> Picking = [];

    /// <summary>Shown over the screens while a pick waits for a drop.</summary>
    public string? Notice { get; private set; }

    /// <summary>
    /// Returns before anything is chosen. The callback runs later, with null when the pick is
    /// cancelled or yields no path.
    /// </summary>
    public void PickImages(bool multiple, Action<IReadOnlyList<string>?> done)
    {
        pickDone = done;
        pickMultiple = multiple;
        var id = (IntPtr)Picking.Count + 1;
        lock (Picking) Picking[id] = this;
        var name = System.Text.Encoding.UTF8.GetBytes("图片\0");
        var pattern = System.Text.Encoding.UTF8.GetBytes("jpg;jpeg;png;webp;bmp\0");
        fixed (byte* n = name)
        fixed (byte* p = pattern)
        {
            var filter = new SDL_DialogFileFilter { name = n, pattern = p };
            SDL_ShowOpenFileDialog(&Picked, id, window, &filter, 1, (byte*)null, multiple);
        }
    }

    /// <summary>
    /// SDL calls this through a C function pointer, so it must be static and must not let an
    /// exception escape into native code.
    /// </summary>
    [UnmanagedCallersOnly(CallConvs = [typeof(System.Runtime.CompilerServices.CallConvCdecl)])]
    static void Picked(IntPtr user, byte** files, int filter)
    {
        Window? w;
        lock (Picking) { Picking.Remove(user, out w); }
        if (w == null) return;
        // SDL passes a null list when the dialog fails, which differs from a cancelled dialog:
        // that gives a list with no entries.
        if (files == null)
        {
            // No dialog to be had: say so and wait for a drop, or Escape.
            w.fromOtherThreads.Enqueue(() => { w.Notice = "没有可用的文件对话框：请把照片拖进窗口，按 Esc 取消"; Host.Invalidate(); });
            return;
        }
        // The native strings are copied before returning, as SDL keeps them only for the length of
        // the callback.
        var paths = new List<string>();
        for (var i = 0; files[i] != null; i++) paths.Add(Marshal.PtrToStringUTF8((IntPtr)files[i]) ?? "");
        w.fromOtherThreads.Enqueue(() => w.FinishPick(paths));
    }

    void FinishPick(IReadOnlyList<string>? paths)
    {
        // The field is cleared before the callback runs, so a callback that starts another pick
        // does not have the new one wiped out here.
        var done = pickDone;
        pickDone = null;
        Notice = null;
        Host.Invalidate();
        done?.Invoke(paths is { Count: > 0 } ? paths : null);
    }

    public void Dispose()
    {
        // Surface, target, world and Skia context depend on the GL context and go before it; the
        // window follows and SDL itself is last. The null checks let this run after an Open that
        // stopped part-way.
        surface?.Dispose();
        target?.Dispose();
        world?.Dispose();
        gr?.Dispose();
        if (gl != null) SDL_GL_DestroyContext(gl);
        if (window != null) SDL_DestroyWindow(window);
        SDL_Quit();
    }
}
