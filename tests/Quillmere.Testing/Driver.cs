using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Testing;

/// <summary>
/// Runs the real frame loop without a window: a hand-stepped clock, pointer events at a widget's
/// place on the screen (so a covered or clipped widget is missed, as a finger would miss it) and PNG capture.
/// </summary>
public sealed class Driver : IDisposable
{
    public const float Frame = 1 / 60f;

    readonly Renderer renderer = new();
    readonly List<string> problems = [];

    public Driver(int deviceWidth = 540, int deviceHeight = 960)
    {
        Services = new HeadlessServices { DeviceSize = (deviceWidth, deviceHeight) };
        Services.DataFolder = Directory.CreateTempSubdirectory("quillmere-test-").FullName;
        Log.EchoToConsole = false;
        Log.MessageLogged += OnLog;
        Host = new Host(Services);
        Screen.Landscape = false;
    }

    public Host Host { get; }
    public HeadlessServices Services { get; }

    /// <summary>Exceptions and errors logged while this driver ran.</summary>
    public IReadOnlyList<string> Problems => problems;

    void OnLog(string message, string trace, LogKind kind)
    {
        if (kind is LogKind.Exception or LogKind.Assert)
            lock (problems) problems.Add($"{kind}: {message}\n{trace}");
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Host.Step(Frame);
    }

    public void Seconds(float seconds) => Step((int)MathF.Ceiling(seconds / Frame));

    /// <summary>Step frames until the condition holds; fails after the given number of seconds of game time.</summary>
    public void Until(Func<bool> condition, float seconds = 10, string? what = null)
    {
        var frames = (int)(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            if (condition()) return;
            Host.Step(Frame);
            // Work that runs off the main thread (requests, decoding) needs real time too.
            if (i % 8 == 7) Thread.Sleep(1);
        }
        if (!condition()) throw new TimeoutException($"Not reached within {seconds} s: {what ?? "condition"}");
    }

    public ViewObject Find(string path)
    {
        foreach (var root in Host.Scenes.LiveRoots)
        {
            if (root.Name == path) return root;
            if (path.StartsWith(root.Name + "/", StringComparison.Ordinal) && root.Find(path[(root.Name.Length + 1)..]) is { } o) return o;
        }
        throw new InvalidOperationException($"No object at '{path}'.");
    }

    public Vector2 CentreOf(ViewObject o) => o.Transform.LocalToWorld(o.Transform.Rect.Center);

    void Push(RawInput e) => InputState.Current.Push(e);

    /// <summary>Tap the middle of an object, by its place on the screen.</summary>
    public void Tap(ViewObject o)
    {
        if (!o.Shown) throw new InvalidOperationException($"'{o.Path}' is not shown.");
        Tap(CentreOf(o));
    }

    public void Tap(string path) => Tap(Find(path));

    public void Tap(Vector2 screen)
    {
        Push(new RawInput.PointerDown(screen));
        Step();
        Push(new RawInput.PointerUp(screen));
        Step();
    }

    /// <summary>Drag in steps, a frame each, as a finger moves.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 12, bool release = true)
    {
        Push(new RawInput.PointerDown(from));
        Step();
        for (var i = 1; i <= steps; i++)
        {
            Push(new RawInput.PointerMove(Vector2.Lerp(from, to, i / (float)steps)));
            Step();
        }
        if (!release) return;
        Push(new RawInput.PointerUp(to));
        Step();
    }

    public void Type(string text)
    {
        Push(new RawInput.TextTyped(text));
        Step();
    }

    /// <summary>
    /// Tap a text field, replace what it holds by typing (select all, then the text, or a delete for none), and end
    /// the edit with Enter; a field of several lines keeps its focus, for the caller to tap elsewhere.
    /// </summary>
    public void TypeInto(ViewObject field, string text)
    {
        Reveal(field);
        Tap(field);
        if (PointerRouter.Focused is not InputField focused || focused.Object != field)
            throw new InvalidOperationException($"'{field.Path}' took no focus from a tap at {CentreOf(field)}.");
        Key(Platform.Input.Key.A, control: true);
        if (text.Length == 0) Key(Platform.Input.Key.Backspace);
        else Type(text);
        if (field.GetComponent<InputField>() is { MultiLine: false }) Key(Platform.Input.Key.Enter);
    }

    public void TypeInto(string path, string text) => TypeInto(Find(path), text);

    /// <summary>Push the list that holds an object by finger until the object's middle lies well inside it.</summary>
    public void Reveal(ViewObject o)
    {
        var area = o.Parent;
        while (area != null && area.GetComponent<ScrollRect>() is not { Vertical: true }) area = area.Parent;
        if (area == null) return;
        for (var i = 0; i < 20; i++)
        {
            var (r, mine) = (area.Transform.WorldRect, o.Transform.WorldRect);
            if (mine.Height <= r.Height ? mine.Y >= r.Y && mine.Top <= r.Top : r.Y <= mine.Center.Y && mine.Center.Y <= r.Top) return;
            var y = mine.Center.Y;
            Drag(r.Center, r.Center + new Vector2(0, Math.Clamp(r.Center.Y - y, -r.Height / 3, r.Height / 3)), steps: 30);
            Seconds(1.5f);
            // At the end of the list: it shows what it can.
            if (MathF.Abs(CentreOf(o).Y - y) < 1) return;
        }
    }

    public void Key(Key key, bool control = false, bool shift = false)
    {
        Push(new RawInput.KeyDown(key, control, shift));
        Push(new RawInput.KeyUp(key));
        Step();
    }

    public void Back() => Key(Platform.Input.Key.Escape);

    public void Wheel(Vector2 at, float dy, bool control = false)
    {
        Push(new RawInput.Wheel(at, 0, dy, control));
        Step();
    }

    /// <summary>Draw the screen as the window would, into a PNG file.</summary>
    public SKImage Capture(string? pngPath = null)
    {
        var (w, h) = Services.DeviceSize;
        if (Screen.Landscape) (w, h) = (Math.Max(w, h), Math.Min(w, h));
        else (w, h) = (Math.Min(w, h), Math.Max(w, h));
        using var surface = SKSurface.Create(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        renderer.Draw(surface.Canvas, w, h);
        var image = surface.Snapshot();
        if (pngPath != null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(pngPath))!);
            using var data = image.Encode(SKEncodedImageFormat.Png, 90);
            using var f = File.Create(pngPath);
            data.SaveTo(f);
        }
        return image;
    }

    public void Dispose()
    {
        Log.MessageLogged -= OnLog;
        try { Directory.Delete(Services.DataFolder, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
