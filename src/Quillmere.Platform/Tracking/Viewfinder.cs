using System.Collections;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Platform.Tracking;

/// <summary>
/// The camera screen. It shows, full-screen, either the simulated site (a room hung with the game's
/// pictures, which the player looks round by dragging and zooms with the wheel or a pinch) or a real
/// camera when the machine has one, and hands frames at a steady rate to the tracker, which looks at
/// one at a time. A line at the bottom says how to look around; a problem with recognition is said
/// in the middle.
/// </summary>
public sealed class Viewfinder : Component, IBeginDragHandler, IDragHandler, IScrollHandler, IPinchHandler
{
    public const string LookAroundHint = "拖动画面环顾四周，把图片移进取景框";
    public const string NoRecognition = "图片识别无法使用：";
    public const string CameraFailed = "相机无法打开，已换回模拟现场";

    Site? site;
    string[] sitePaths = [];
    ICamera? camera;
    SKImage? shown;
    bool stale = true;
    double nextFrame, nextLookUp;
    RawImage? view;
    Text? notice;
    Text? cameraLabel;
    ViewObject? cameraButton;

    /// <summary>The pictures of the site; when none are given, those of the scene's image targets, hidden ones included.</summary>
    public List<string> Pictures { get; set; } = [];

    public float FramesPerSecond { get; set; } = 30;

    /// <summary>Long side of a frame of the simulated site, in pixels.</summary>
    public int FrameSide { get; set; } = 640;

    public CameraPose Pose { get; private set; } = new(20, 0, 60);

    /// <summary>Whether frames come from a real camera now.</summary>
    public bool UsingCamera => camera != null;

    /// <summary>The frame on the screen now.</summary>
    public SKImage? CurrentFrame => shown;

    public Site? CurrentSite => site;

    public void Look(CameraPose pose)
    {
        var p = pose.Clamped();
        if (p == Pose) return;
        Pose = p;
        stale = true;
    }

    protected override void Created()
    {
        var kit = new Kit(Theme.Light);
        var frame = Kit.Node("Frame").Stretch();
        view = frame.AddComponent(new RawImage());
        var marks = Kit.Node("Marks").Stretch();
        marks.AddComponent(new FinderMarks());
        var hint = kit.Fill("Hint", Colour.Hex("#1C2430").WithAlpha(0.55f), 0,
            kit.Label("Text", LookAroundHint, kit.Theme.Body, Colour.White, TextAlign.Center).Stretch(24, 0)).BottomBand(140, 80);
        hint.GetComponent<Image>()!.CatchesPointer = false;
        var problem = kit.Label("Notice", "", kit.Theme.Body, Colour.White, TextAlign.Center).Stretch(80, 600);
        notice = problem.GetComponent<Text>();
        notice!.Wrap = true;
        problem.Hide();
        cameraButton = kit.Button("CameraSwitch", "实景相机", primary: false, width: 300).At(1, 1, -190, -120);
        cameraLabel = cameraButton.Find("Text")?.GetComponent<Text>();
        cameraButton.GetComponent<Button>()!.OnClick.Add(SwitchCamera);
        Object.Add(frame).Add(marks).Add(hint).Add(problem).Add(cameraButton);
    }

    protected override void Shown()
    {
        stale = true;
        nextLookUp = 0;
        StartTask(KeepAwake());
    }

    /// <summary>A window with nothing to draw sleeps between frames; frames must keep coming while the viewfinder is up.</summary>
    static IEnumerator KeepAwake()
    {
        while (true) yield return null;
    }

    protected override void Hidden() => CloseCamera();

    protected override void Destroyed()
    {
        CloseCamera();
        site?.Dispose();
        site = null;
        shown?.Dispose();
        shown = null;
    }

    protected override void Frame()
    {
        var tracker = Tracker.Current;
        tracker.Deliver();
        var now = Host.Current.RealTime;
        if (now >= nextLookUp)
        {
            nextLookUp = now + 1;
            RefreshSite();
            var any = Cameras.Any;
            cameraButton?.SetShown(any);
            // A camera unplugged while in use: back to the site, which is always there.
            if (camera != null && !any)
            {
                CloseCamera();
                stale = true;
                Say(CameraFailed);
            }
        }
        if (tracker.Problem is { } problem) Say(NoRecognition + problem);

        if (now < nextFrame) return;
        nextFrame = Math.Max(now, nextFrame + 1 / FramesPerSecond - 1e-4);
        SKImage? fresh = null;
        if (camera != null) fresh = camera.TakeFrame();
        else if (stale && site != null)
        {
            var (w, h) = FrameSize();
            fresh = site.Render(Pose, w, h);
            stale = false;
        }
        if (fresh != null)
        {
            shown?.Dispose();
            shown = fresh;
            if (view != null) { view.Texture = fresh; view.Region = CoverRegion(fresh); }
        }
        if (shown != null) tracker.Offer(shown);
    }

    (int W, int H) FrameSize()
    {
        var size = Screen.Size;
        var longSide = Math.Max(size.X, size.Y);
        return ((int)MathF.Round(FrameSide * size.X / longSide), (int)MathF.Round(FrameSide * size.Y / longSide));
    }

    /// <summary>The middle of a frame that fills the screen without stretching.</summary>
    static RectF CoverRegion(SKImage frame)
    {
        var screen = Screen.Width / Screen.Height;
        var picture = (float)frame.Width / frame.Height;
        if (Math.Abs(screen - picture) < 1e-3) return new RectF(0, 0, 1, 1);
        if (picture > screen) { var w = screen / picture; return new RectF((1 - w) / 2, 0, w, 1); }
        var h = picture / screen;
        return new RectF(0, (1 - h) / 2, 1, h);
    }

    void RefreshSite()
    {
        var paths = Pictures.Count > 0
            ? Pictures.Select(p => Path.IsPathRooted(p) ? p : Path.GetFullPath(Path.Combine(ImageTarget.PictureFolder, p))).ToArray()
            : Object.Scene?.FindComponents<ImageTarget>(Search.IncludeHidden).Select(t => t.FullPath).Distinct().ToArray() ?? [];
        if (site != null && paths.SequenceEqual(sitePaths)) return;
        site?.Dispose();
        sitePaths = paths;
        site = new Site(paths);
        stale = true;
    }

    void SwitchCamera()
    {
        if (camera != null) { CloseCamera(); stale = true; return; }
        var source = Cameras.Source;
        var name = source?.Cameras.FirstOrDefault();
        camera = name == null ? null : source!.Open(name);
        if (camera == null) { Say(CameraFailed); return; }
        if (cameraLabel != null) cameraLabel.Content = "模拟现场";
    }

    void CloseCamera()
    {
        camera?.Dispose();
        camera = null;
        if (cameraLabel != null) cameraLabel.Content = "实景相机";
    }

    void Say(string text)
    {
        if (notice == null) return;
        notice.Content = text;
        notice.Object.Show();
    }

    // Looking round: dragging moves the picture under the finger, as turning a camera does.
    void IBeginDragHandler.BeginDrag(PointerEvent e) { }

    void IDragHandler.Drag(PointerEvent e)
    {
        if (camera != null) return;
        var degreesPerPixel = Pose.FieldOfView / Screen.Height;
        Look(Pose with { Yaw = Pose.Yaw - e.Delta.X * degreesPerPixel, Pitch = Pose.Pitch - e.Delta.Y * degreesPerPixel });
    }

    void IScrollHandler.Scroll(PointerEvent e)
    {
        if (camera != null) return;
        Look(Pose with { FieldOfView = Pose.FieldOfView * MathF.Pow(0.9f, e.Scroll.Y) });
    }

    void IPinchHandler.Pinch(PointerEvent e)
    {
        if (camera != null || e.Pinch <= 0) return;
        Look(Pose with { FieldOfView = Pose.FieldOfView / e.Pinch });
    }
}

/// <summary>The corners of the viewfinder's frame, where a picture is meant to go.</summary>
public sealed class FinderMarks : Graphic
{
    public FinderMarks() => CatchesPointer = false;

    public override void Draw(DrawContext context, RectF rect)
    {
        var side = Math.Min(rect.Width, rect.Height) * 0.7f;
        var box = new RectF(rect.X + (rect.Width - side) / 2, rect.Y + (rect.Height - side) / 2, side, side);
        var arm = side * 0.12f;
        using var paint = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 8, Color = SKColors.White.WithAlpha(220), StrokeCap = SKStrokeCap.Round };
        var c = context.Canvas;
        foreach (var (x, y, dx, dy) in new[] { (box.X, box.Y, 1, 1), (box.Right, box.Y, -1, 1), (box.Right, box.Top, -1, -1), (box.X, box.Top, 1, -1) })
        {
            c.DrawLine(x, y, x + dx * arm, y, paint);
            c.DrawLine(x, y, x, y + dy * arm, paint);
        }
    }
}
