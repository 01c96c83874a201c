/*
 * Measures whether entering and leaving games makes resident memory grow. Run starts the back end
 * and the headless app in this one process, sends each game through EnterAndLeave twenty times and
 * divides the reading after round 20 by the one after round 2. Readings come from /proc/self, so
 * app, server and bench are counted together. Until carries the whole walk: it steps the driver
 * while it waits, so a wait also runs the frames that bring its condition about.
 */
using Quillmere.App;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;
using Quillmere.Server;
using Quillmere.Testing;

namespace Quillmere.Bench;

/// <summary>
/// Memory of the app and its local back end in one process, headless: resident size after the visit of the
/// screens and after entering and leaving each game twenty times, against the size after the second time.
/// </summary>
public static class Memory
{
    const string Panel = "Page_Manage/ScriptInfomation";
    const string List = "Page_Manage/ScriptPage/Scroll View/Viewport/Content";

    public static IEnumerable<Figure> Run(string repo)
    {
        // The packages go to the server and the key to GamePackage below. Without either, the
        // stage ends with no figures, and so cannot fail the run.
        var packages = Path.Combine(repo, ".build", "packages");
        var key = Path.Combine(repo, ".build", "keys", "package-signing.pub");
        if (!Directory.Exists(packages) || !File.Exists(key))
        {
            Console.WriteLine("memory: no packed games in .build (./run or ./test packs them)");
            yield break;
        }
        var data = Directory.CreateTempSubdirectory("quillmere-bench-memory-").FullName;
        using var stop = new CancellationTokenSource();
        var figures = new List<Figure>();
        try
        {
            var url = ServerHost.StartAsync(Path.Combine(data, "server"), 0, stop.Token, packages).GetAwaiter().GetResult();
            // Server address, key and data folder are set before the scene is loaded, so the app's
            // first requests and files already use them.
            ApiInformation.UseServer(url);
            GamePackage.PublicKey = File.ReadAllText(key).Trim();
            using var d = new Driver();
            d.Services.DataFolder = Path.Combine(data, "app");
            LoginData.FristUse = true;
            MainApp.Register(d.Host);
            d.Host.Scenes.LoadNow(MainApp.SceneName);
            Until(d, () => !d.Find("LoadingPage").Shown, 60, "the splash to lift");
            Until(d, () => !d.Find("Page_Manage/Tip_Load").Shown, 60, "the home page to load");
            if (Environment.GetEnvironmentVariable("BENCH_MEMORY_TRACE") != null) Console.WriteLine($"memory home: resident {ResidentMegabytes():0} MB, {SkiaObjects()}");

            // Each pair is the title on the story's card, used to find and tap it, and the scene
            // to wait for, which also names the figure.
            foreach (var (story, scene) in new[] { ("岚音暮影", "Taliro_Main"), ("彩绘寻宝图", "Ostrevane_Brennock_Main") })
            {
                // BENCH_MEMORY_GAME is a prefix of the scene name: "Taliro" keeps Taliro_Main and
                // skips the other. Unset or empty, both run.
                if (Environment.GetEnvironmentVariable("BENCH_MEMORY_GAME") is { Length: > 0 } only && !scene.StartsWith(only, StringComparison.Ordinal)) continue;
                double second = 0;
                for (var i = 1; i <= 20; i++)
                {
                    EnterAndLeave(d, story, scene);
                    // Round 2 is the base because the first round also pays for what happens once,
                    // such as the download.
                    if (i == 2) second = ResidentMegabytes();
                    // The parts are evaluated left to right, so Mappings reads its sizes before
                    // ResidentMegabytes collects garbage, and its sum can exceed the resident
                    // figure beside it.
                    if (Environment.GetEnvironmentVariable("BENCH_MEMORY_TRACE") != null)
                        Console.WriteLine($"memory {scene} {i}: {Mappings()} resident {ResidentMegabytes():0} MB, managed {GC.GetTotalMemory(true) / 1048576.0:0} MB, committed {GC.GetGCMemoryInfo().TotalCommittedBytes / 1048576.0:0} MB, threads {System.Diagnostics.Process.GetCurrentProcess().Threads.Count}, sounds {Quillmere.Platform.Audio.AudioMixer.Shared.PlayingCount}, {SkiaObjects()}");
                }
                var twentieth = ResidentMegabytes();
                Console.WriteLine($"memory.{scene}.after_2_mb {second:0}");
                Console.WriteLine($"memory.{scene}.after_20_mb {twentieth:0}");
                // 300 MB after round 2 and 324 MB after round 20 give 1.08, within the limit; 336
                // MB gives 1.12, which is over.
                figures.Add(new Figure($"memory.{scene}.after_20_over_2", twentieth / second, 1.10));
            }
            // Holds the process for that many whole seconds with app and server still up, so that
            // it can be inspected from outside by its pid. A value that is no integer throws.
            if (Environment.GetEnvironmentVariable("BENCH_MEMORY_HOLD") is { Length: > 0 } hold)
            {
                Console.WriteLine($"memory: holding, pid {Environment.ProcessId}");
                Thread.Sleep(TimeSpan.FromSeconds(int.Parse(hold)));
            }
            figures.Add(new Figure("memory.resident_mb", ResidentMegabytes(), 450));
        }
        finally
        {
            // The server is told to stop before its folder goes. An IOException leaves the folder
            // behind rather than losing the figures.
            stop.Cancel();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
        // Handed out only after the cleanup; a timeout in a later game therefore yields none of
        // the earlier figures either.
        foreach (var f in figures) yield return f;
    }

    /// <summary>From the script page into the game's main scene and back, as a player does it.</summary>
    static void EnterAndLeave(Driver d, string story, string scene)
    {
        // Expects the app's main scene to be active and loaded, and ends in that same state, so
        // that rounds can follow one another.
        Page_Manage.Instance!.OpenPage("ScriptPage");
        // The wait and the tap use the same test, hidden cards excluded, so the tap finds the card
        // the wait saw.
        Until(d, () => d.Find(List).ChildObjects.Any(c => c.Shown && NameOf(c) == story), 20, "the story in the list");
        d.Tap(d.Find(List).ChildObjects.First(c => c.Shown && NameOf(c) == story));
        Until(d, () => Label(d, Panel + "/Content/Name") == story && !d.Find("Page_Manage/Tip_Load").Shown, 20, "the story's panel");
        d.Seconds(0.6f);
        // The button's text is the state: it reads 已下载 once the game is downloaded, and such a
        // round goes straight to entering.
        if (Label(d, Panel + "/Content/Function/DownLoad/Text") != "已下载")
        {
            d.Tap(Panel + "/Content/Function/DownLoad");
            Until(d, () => Label(d, Panel + "/Content/Function/DownLoad/Text") == "已下载", 60, "the download");
        }
        d.Tap(Panel + "/Content/EnterAR");
        Until(d, () => d.Host.Scenes.Active?.Name == scene, 30, "the game's main scene");
        d.Seconds(1);
        // A game leaves by loading the app's main scene again.
        d.Host.Scenes.Load(MainApp.SceneName);
        Until(d, () => d.Host.Scenes.Active?.Name == MainApp.SceneName && d.Find("Page_Manage/HomePage").Shown, 30, "the app again");
        Until(d, () => !d.Find("Page_Manage/Tip_Load").Shown, 30, "the home page to load");
        d.Seconds(2.2f);
    }

    /// <summary>
    /// A child without a Name or a Text gives "", which matches no story, so other objects in the
    /// list do no harm.
    /// </summary>
    static string NameOf(ViewObject card) => card.Find("Name")?.GetComponent<Text>()?.Content ?? "";

    static string Label(Driver d, string path) => d.Find(path).GetComponent<Text>()?.Content ?? "";

    /// <summary>
    /// Tests the condition before the first step, so one that already holds costs no frame. The
    /// limit is wall-clock time, not frame time, and passing it throws, which ends the stage
    /// through Run's cleanup.
    /// </summary>
    static void Until(Driver d, Func<bool> condition, float seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("memory: not reached within " + seconds + " s: " + what);
            d.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Resident megabytes by kind of mapping: anonymous memory and the five largest files.</summary>
    static string Mappings()
    {
        var sizes = new Dictionary<string, long>();
        var current = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            // A mapping's header starts with a hex address range such as 7f00-7f10. The dash is
            // needed too, since detail lines like "AnonHugePages:" also begin with a hex digit.
            if (line.Length > 0 && char.IsAsciiHexDigit(line[0]) && line.Contains('-'))
            {
                // At most six pieces, so a path with spaces stays whole. Six pieces ending in
                // /usr/lib/libc.so.6 give "libc.so.6"; five mean no path, hence "anon". Mappings
                // with the same file name are added up.
                var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
                current = parts.Length >= 6 ? Path.GetFileName(parts[5].Trim()) : "anon";
                if (current.Length == 0) current = "anon";
            }
            else if (line.StartsWith("Rss:", StringComparison.Ordinal))
                sizes[current] = sizes.GetValueOrDefault(current) + long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]);
        }
        // Rss is in kB and the division is whole, so 1900 kB prints as 1.
        return string.Join(", ", sizes.OrderByDescending(kv => kv.Value).Take(6).Select(kv => $"{kv.Key} {kv.Value / 1024}"));
    }

    /// <summary>Live Skia objects by kind, and the pixel megabytes of the raster images among them.</summary>
    static string SkiaObjects()
    {
        // Reads a private field of SkiaSharp by name; if the type, the field or its shape differs,
        // the trace says so instead of throwing.
        var type = typeof(SkiaSharp.SKObject).Assembly.GetType("SkiaSharp.HandleDictionary");
        if (type?.GetField("instances", System.Reflection.BindingFlags.Static | System.Reflection.BindingFlags.NonPublic)?.GetValue(null)
            is not Dictionary<IntPtr, WeakReference> instances) return "skia objects unknown";
        List<object> live;
        // Copies strong references under the lock and counts outside it. Objects already collected
        // have a null Target, which OfType drops.
        lock (instances) live = instances.Values.Select(w => w.Target).OfType<object>().ToList();
        long pixels = 0;
        var images = 0;
        // Texture-backed images are left out, as only raster pixels are counted here. The cast to
        // long keeps the product from overflowing: 1024 x 1024 at 4 bytes adds 4 MB.
        foreach (var image in live.OfType<SkiaSharp.SKImage>())
            if (!image.IsTextureBacked) { images++; pixels += (long)image.Width * image.Height * Math.Max(1, image.Info.BytesPerPixel); }
        var kinds = live.GroupBy(o => o.GetType().Name).OrderByDescending(g => g.Count()).Take(5).Select(g => $"{g.Key} {g.Count()}");
        return $"images {images} ({pixels / 1048576.0:0} MB), " + string.Join(", ", kinds);
    }

    /// <summary>The resident size of this process once the garbage that can go has gone.</summary>
    static double ResidentMegabytes()
    {
        // The first collection queues unreachable objects that have finalizers, the wait lets
        // those release their native memory, and the second collection takes the objects
        // themselves.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        foreach (var line in File.ReadLines("/proc/self/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1]) / 1024;
        // NaN fails every comparison, so a figure made from it is reported as over.
        return double.NaN;
    }
}
