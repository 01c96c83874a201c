/*
 * Runs image targets, the tracker and the viewfinder together inside a driven host. `Scene` loads
 * a screen with three switched-off targets and records their found and lost events; frames then
 * reach the tracker either straight through `Scan` or by way of a `Viewfinder` that looks at a
 * site or a camera. Scanning goes on beside the frame loop, so the tests step the driver until a
 * condition holds and only then read the events. The picture folder and the camera source are
 * static, so each test sets them up and `Dispose` puts them back.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Recognise;
using Quillmere.Testing;
using SkiaSharp;

namespace Quillmere.Tracking.Tests;

/// <summary>Image targets fed by the tracker and the viewfinder, through the real frame loop.</summary>
public sealed class TrackingTests : IDisposable
{
    /// <summary>
    /// Written once, on first use, and shared by the tests of this class. The names `T0.JPG` to
    /// `T2.JPG` have to match the `Picture` values set in `Scene`.
    /// </summary>
    static readonly Lazy<string> Folder = new(() =>
    {
        var dir = Directory.CreateTempSubdirectory("quillmere-targets-").FullName;
        for (var i = 0; i < 3; i++)
        {
            using var p = Scenery.Picture(i);
            File.WriteAllBytes(Path.Combine(dir, $"T{i}.JPG"), ImageCodec.EncodeJpeg(p, 92));
        }
        return dir;
    });

    readonly Driver driver = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this still reads the folder that was
    /// set before the test replaces it.
    /// </summary>
    readonly string previousFolder = ImageTarget.PictureFolder;
    /// <summary>
    /// The test's own thread, which also steps the driver; `Scene` uses it to prove that found
    /// events do not arrive on the worker.
    /// </summary>
    readonly int mainThread = Environment.CurrentManagedThreadId;

    public TrackingTests() => ImageTarget.PictureFolder = Folder.Value;

    public void Dispose()
    {
        ImageTarget.PictureFolder = previousFolder;
        Cameras.Source = null;
        driver.Dispose();
    }

    /// <summary>A scene with one target per picture, all switched off, each with a child to show over it.</summary>
    (ImageTarget[] Targets, List<string> Events) Scene(Func<ViewObject>? extra = null, bool showsContent = true)
    {
        // Filled by handlers in the order the events arrive, so tests can compare the whole list
        // and catch extra or repeated events as well as missing ones.
        var events = new List<string>();
        var targets = new ImageTarget[3];
        // Registering only stores the factory; `LoadNow` below runs it. The array is therefore
        // filled by the time `Scene` returns, and tests can use `targets` without stepping first.
        driver.Host.Scenes.Register("Scan", () =>
        {
            var root = new Kit(Theme.Light).Screen("Root", 0);
            for (var i = 0; i < 3; i++)
            {
                var o = new ViewObject($"T{i}").Add(new ViewObject("Content"));
                var t = o.AddComponent(new ImageTarget { Picture = $"T{i}.JPG", ShowsContent = showsContent });
                t.OnFound.Add(x => { Assert.Equal(mainThread, Environment.CurrentManagedThreadId); events.Add("found " + x.Name); });
                t.OnLost.Add(x => events.Add("lost " + x.Name));
                // Hidden before it joins the root, so no target is on when the scene starts and
                // each test switches on just the one it is about.
                o.Hide();
                root.Add(o);
                targets[i] = t;
            }
            if (extra != null) root.Add(extra());
            return [root];
        });
        driver.Host.Scenes.LoadNow("Scan");
        return (targets, events);
    }

    /// <summary>
    /// The gray frame is made before the two images are disposed, and it is what the caller keeps.
    /// Another seed gives another view of the same picture, so two scans need not see identical
    /// pixels.
    /// </summary>
    static GrayFrame FrameOf(int picture, int seed = 1)
    {
        using var p = Scenery.Picture(picture);
        using var f = Scenery.Frame(p, new Scenery.View("test", Tilt: 20, TiltAxis: 30, Rotation: 15, Seed: seed));
        return Perspective.ToGray(f);
    }

    /// <summary>
    /// One even gray value: there is nothing to recognise in it, which makes each scan of it a
    /// miss.
    /// </summary>
    static readonly GrayFrame Blank = new(Enumerable.Repeat((byte)90, 320 * 240).ToArray(), 320, 240);

    /// <summary>Step frames, giving the worker real time, until the condition holds.</summary>
    void Until(Func<bool> condition, string what)
    {
        // The limit is real time, not stepped time, because the worker does not follow the
        // driver's clock. The condition is tested first, so one that already holds costs no frame,
        // and the short sleep leaves the worker room to run.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Not reached: " + what);
            driver.Step();
            Thread.Sleep(2);
        }
    }

    /// <summary>
    /// Takes one frame through a complete scan. The tracker must be free first, as a frame offered
    /// while it is busy is left out and not queued. Once the worker is done, two more frames hand
    /// the answer to the targets, so events can be checked right after this returns. At least one
    /// target must be switched on, or `Offer` refuses the frame and the assertion fails.
    /// </summary>
    void Scan(GrayFrame frame)
    {
        var tracker = Tracker.Current;
        Until(() => !tracker.IsBusy, "tracker free");
        Assert.True(tracker.Offer(frame));
        Until(() => !tracker.IsBusy, "scan done");
        driver.Step(2);
    }

    [Fact]
    public void Only_the_target_switched_on_is_found_and_lost_and_its_content_follows()
    {
        var (targets, events) = Scene();
        var content = targets[0].Object.Find("Content")!;
        targets[0].Object.Show();
        // The target is on but not yet in view, so its content has to stay hidden.
        Assert.False(content.ShownSelf);

        // Pictures 1 and 2 have targets in the scene as well, but those are switched off, so
        // seeing them must raise nothing.
        Scan(FrameOf(1));
        Scan(FrameOf(2));
        Assert.Empty(events);

        Scan(FrameOf(0));
        // A second sighting in a row must not raise the event again: the list below still holds a
        // single entry.
        Scan(FrameOf(0, seed: 2));
        Assert.Equal(["found T0"], events);
        Assert.True(targets[0].InView);
        Assert.True(content.ShownSelf);
        Assert.NotNull(targets[0].Corners);

        // Exactly as many misses as a loss takes. The target is reported lost once, and its
        // content goes with it.
        for (var i = 0; i < ImageTarget.ScansToLose; i++) Scan(Blank);
        Assert.Equal(["found T0", "lost T0"], events);
        Assert.False(content.ShownSelf);
        Assert.Empty(driver.Problems);
    }

    [Fact]
    public void An_answer_for_a_target_switched_off_meanwhile_is_dropped_and_content_can_be_left_alone()
    {
        var (targets, events) = Scene(showsContent: false);
        var o = targets[0].Object;
        var content = o.Find("Content")!;
        Assert.True(content.ShownSelf);
        o.Show();

        var tracker = Tracker.Current;
        Assert.True(tracker.Offer(FrameOf(0)));
        // Off and on again before a single frame is stepped. The target is on when the answer
        // arrives, so checking only whether it is shown would let the answer through; it has to be
        // dropped because it belongs to the earlier switching on.
        o.Hide();
        o.Show();
        Until(() => !tracker.IsBusy, "scan done");
        driver.Step(2);
        Assert.Empty(events);

        // A scan begun after the target was switched back on counts as usual.
        Scan(FrameOf(0));
        Assert.Equal(["found T0"], events);
        Assert.True(content.ShownSelf);

        // Switching it off while in view is a loss; the game's own switch does not touch its children.
        o.Hide();
        // The loss is raised by `Hide` itself; no frame is stepped in between.
        Assert.Equal(["found T0", "lost T0"], events);
        Assert.True(content.ShownSelf);
        Assert.Empty(tracker.Active);
    }

    [Fact]
    public void A_scan_still_undelivered_when_its_scene_is_left_keeps_nothing_of_that_scene()
    {
        // The scene is built in a method of its own that is never inlined, so no local variable of
        // this test can keep its root alive.
        var left = ScanThenLeave();
        var tracker = Tracker.Current;
        Until(() => !tracker.IsBusy, "scan done");
        // The first collection finds the unreachable objects, the wait lets their finalizers
        // finish, and the second collection takes what was held only for those finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(left.IsAlive, "the scene that was left is still held");
    }

    /// <summary>A scene with one target switched on, a frame offered, and another scene loaded before any answer is handed out.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    WeakReference ScanThenLeave()
    {
        driver.Host.Scenes.Register("Once", () =>
        {
            var root = new Kit(Theme.Light).Screen("Root", 0);
            root.Add(new ViewObject("T0").With(o => o.AddComponent(new ImageTarget { Picture = "T0.JPG" })));
            return [root];
        });
        driver.Host.Scenes.Register("Elsewhere", () => [new Kit(Theme.Light).Screen("Other", 0)]);
        driver.Host.Scenes.LoadNow("Once");
        var tracker = Tracker.Current;
        Until(() => !tracker.IsBusy, "tracker free");
        Assert.True(tracker.Offer(FrameOf(0)));
        // Taken while `Root` can still be found, before the other scene replaces it. The reference
        // is weak so that the test itself does not hold the scene.
        var root = new WeakReference(driver.Find("Root"));
        driver.Host.Scenes.LoadNow("Elsewhere");
        return root;
    }

    [Fact]
    public void A_picture_that_cannot_be_read_is_told_once_and_never_found()
    {
        var errors = new List<string>();
        // The list is locked because messages may be logged from the worker thread too.
        void Listen(string m, string _, Platform.Diagnostics.LogKind k) { if (k == Platform.Diagnostics.LogKind.Error) lock (errors) errors.Add(m); }
        Platform.Diagnostics.Log.MessageLogged += Listen;
        try
        {
            var (targets, events) = Scene();
            targets[0].Picture = "missing.JPG";
            targets[0].Object.Show();
            Scan(FrameOf(0));
            // A second scan with the same unreadable picture: the error list below must still hold
            // one entry for it, not one per scan.
            Scan(FrameOf(0, seed: 2));
            Assert.Empty(events);
            Assert.Single(errors, e => e.Contains("missing.JPG"));
        }
        finally { Platform.Diagnostics.Log.MessageLogged -= Listen; }
    }

    [Fact]
    public void Nothing_is_taken_without_a_target_and_a_missing_library_is_told_on_the_viewfinder()
    {
        var (targets, events) = Scene(() => new ViewObject("Finder").Stretch().With(o => o.AddComponent(new Viewfinder())));
        var tracker = Tracker.Current;
        // All targets are off, so the frame is refused outright and is not counted as scanned
        // either.
        Assert.False(tracker.Offer(FrameOf(0)));
        Assert.Equal(0, tracker.Scanned);

        // `Load` returns an error text here, which the tracker keeps as its `Problem`. It is
        // replaced before the first target is switched on, so that the tracker meets the failure
        // when it is first needed.
        tracker.Load = () => "libOpenCvSharpExtern.so: cannot open shared object file";
        targets[0].Object.Show();
        driver.Step(3);
        Assert.NotNull(tracker.Problem);
        var notice = driver.Find("Root/Finder/Notice");
        Assert.True(notice.Shown);
        Assert.StartsWith(Viewfinder.NoRecognition, notice.GetComponent<Text>()!.Content);
        Assert.Empty(events);
    }

    [Fact]
    public void Looking_round_the_site_finds_the_expected_picture_only_when_facing_it()
    {
        var (targets, events) = Scene(() => new ViewObject("Finder").Stretch().With(o => o.AddComponent(new Viewfinder())));
        var finder = driver.Find("Root/Finder").GetComponent<Viewfinder>()!;
        targets[2].Object.Show();
        driver.Step(2);
        var site = finder.CurrentSite!;
        Assert.Equal(4, site.Walls);
        Assert.True(driver.Find("Root/Finder/Hint").Shown);
        Assert.False(driver.Find("Root/Finder/CameraSwitch").Shown);

        // Facing another picture for a while finds nothing.
        finder.Look(new CameraPose(site.YawFacing(1), 0, 55));
        var tracker = Tracker.Current;
        Until(() => tracker.Scanned >= 4, "a few scans");
        Assert.Empty(events);

        // Dragging right turns left, dragging up tips down; the wheel zooms in.
        var before = finder.Pose;
        var centre = new Vector2(540, 960);
        driver.Drag(centre, centre + new Vector2(300, 200));
        Assert.True(finder.Pose.Yaw < before.Yaw);
        Assert.True(finder.Pose.Pitch < before.Pitch);
        driver.Wheel(centre, 2);
        Assert.True(finder.Pose.FieldOfView < before.FieldOfView);

        finder.Look(new CameraPose(site.YawFacing(2), 0, 50));
        Until(() => events.Count > 0, "the picture found");
        Assert.Equal(["found T2"], events);

        // Frames keep coming while one is being looked at; those are left out, not queued.
        Assert.True(tracker.Scanned > 3);
        // The viewfinder offers frames faster than they can be scanned, so some are refused while
        // the tracker is busy.
        Assert.True(tracker.Skipped > 0);
        Assert.Empty(driver.Problems);
    }

    /// <summary>
    /// Plays one still picture as an endless camera. The caller keeps ownership of `frame`.
    /// </summary>
    sealed class FakeCameras(SKImage frame) : ICameraSource
    {
        public IReadOnlyList<string> Cameras => ["front"];
        public ICamera? Open(string name) => new Camera(frame);

        sealed class Camera(SKImage frame) : ICamera
        {
            public string Name => "front";
            /// <summary>
            /// Each call makes a new image, so whoever takes a frame may dispose it and the next
            /// call still works.
            /// </summary>
            public SKImage? TakeFrame() => SKImage.FromBitmap(SKBitmap.FromImage(frame));
            public void Dispose() { }
        }
    }

    /// <summary>Cameras that come and go, and one that refuses to open.</summary>
    sealed class ChangingCameras : ICameraSource
    {
        public List<string> Names { get; } = [];
        public bool Opens { get; set; } = true;
        public IReadOnlyList<string> Cameras => Names;
        /// <summary>
        /// Null stands for both ways to fail: the camera refuses to open, or its name has gone from
        /// the list.
        /// </summary>
        public ICamera? Open(string name) => Opens && Names.Contains(name) ? new Camera() : null;

        sealed class Camera : ICamera
        {
            public string Name => "usb";
            /// <summary>
            /// An open camera that has no picture to give; this test is about switching, not about
            /// recognising.
            /// </summary>
            public SKImage? TakeFrame() => null;
            public void Dispose() { }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_camera_the_site_is_shown_and_a_camera_that_fails_or_goes_leaves_the_site(bool withSource)
    {
        var cameras = new ChangingCameras();
        // Both cases begin without a camera: either there is no source, or there is a source whose
        // list is empty. They must look the same to the player, so the checks up to the early
        // return are shared.
        Cameras.Source = withSource ? cameras : null;
        var (targets, _) = Scene(() => new ViewObject("Finder").Stretch().With(o => o.AddComponent(new Viewfinder())));
        var finder = driver.Find("Root/Finder").GetComponent<Viewfinder>()!;
        var button = driver.Find("Root/Finder/CameraSwitch");
        var notice = driver.Find("Root/Finder/Notice");
        targets[0].Object.Show();
        driver.Step(2);
        Assert.False(button.Shown);
        Assert.False(finder.UsingCamera);
        Assert.NotNull(finder.CurrentSite);
        Assert.NotNull(finder.CurrentFrame);
        Assert.Equal(Viewfinder.LookAroundHint, driver.Find("Root/Finder/Hint/Text").GetComponent<Text>()!.Content);
        if (!withSource) return;

        // A camera plugged in shows the switch within a second; one that cannot be opened is told, and the site stays.
        cameras.Names.Add("usb");
        cameras.Opens = false;
        // A little over a second, since the viewfinder notices a changed camera list within one
        // second and not at once.
        driver.Seconds(1.1f);
        Assert.True(button.Shown);
        driver.Tap(button);
        Assert.False(finder.UsingCamera);
        Assert.True(notice.Shown);
        Assert.Equal(Viewfinder.CameraFailed, notice.GetComponent<Text>()!.Content);

        // The failed attempt leaves the switch usable, so the same button succeeds once the camera
        // opens.
        cameras.Opens = true;
        driver.Tap(button);
        Assert.True(finder.UsingCamera);
        // The camera vanishes while in use. The viewfinder has to return to the site by itself and
        // give the switch its camera label back.
        cameras.Names.Clear();
        driver.Seconds(1.1f);
        Assert.False(finder.UsingCamera);
        Assert.False(button.Shown);
        Assert.Equal("实景相机", driver.Find("Root/Finder/CameraSwitch/Text").GetComponent<Text>()!.Content);
    }

    [Fact]
    public void The_switch_changes_to_a_real_camera_whose_frames_go_to_the_same_recogniser()
    {
        using var picture = Scenery.Picture(1);
        using var shot = Scenery.Frame(picture, new Scenery.View("camera", Rotation: 90, Seed: 3));
        // Set before the scene is loaded, so the switch is already there after two frames and no
        // second has to pass.
        Cameras.Source = new FakeCameras(shot);
        var (targets, events) = Scene(() => new ViewObject("Finder").Stretch().With(o => o.AddComponent(new Viewfinder())));
        var finder = driver.Find("Root/Finder").GetComponent<Viewfinder>()!;
        targets[1].Object.Show();
        driver.Step(2);

        var button = driver.Find("Root/Finder/CameraSwitch");
        Assert.True(button.Shown);
        driver.Tap(button);
        Assert.True(finder.UsingCamera);
        Until(() => events.Count > 0, "found through the camera");
        Assert.Equal(["found T1"], events);

        // The same button leads back from the camera to the site.
        driver.Tap(button);
        Assert.False(finder.UsingCamera);
    }
}
