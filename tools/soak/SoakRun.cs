using System.Diagnostics;
using System.Text;
using System.Text.RegularExpressions;
using Quillmere.App;
using Quillmere.Desktop;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Net;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;
using Quillmere.Server;
using Quillmere.Testing;

namespace Quillmere.Soak;

/// <summary>What a run found and how much it did.</summary>
public sealed class SoakReport
{
    public int Seed, Actions, SignIns, SignOuts, Restarts, CalmChecks, ButtonsProbed, SecretsWatched, Checks, Unsettled;

    /// <summary>What the settled checks looked at: cards and panels, browse lists, user names, playing audio guides.</summary>
    public int CardsJudged, ListsJudged, NamesJudged, SoundsJudged;
    public double Seconds;
    public long Requests;
    public Dictionary<LineFault, int> Faults = [];
    public readonly List<string> Exceptions = [], Overlays = [], DeadButtons = [], Leaks = [];
    public readonly HashSet<string> Screens = [];
    public int ExceptionCount;

    /// <summary>What the screen showed against the back end, by kind and place: how often, and the first time in full.</summary>
    public readonly Dictionary<string, (int count, string first)> Mismatches = [];

    public int MismatchCount => Mismatches.Values.Sum(m => m.count);

    public bool Clean => ExceptionCount == 0 && Overlays.Count == 0 && DeadButtons.Count == 0 && Leaks.Count == 0 && Mismatches.Count == 0;

    public string Figures() =>
        $"seed {Seed}: {Actions} actions in {Seconds:F1} s, {ExceptionCount} exceptions ({Exceptions.Count} distinct), "
        + $"{Overlays.Count} overlays left, {DeadButtons.Count} dead buttons, {Leaks.Count} secrets in the log (of {SecretsWatched} watched), "
        + $"{MismatchCount} mismatches ({Mismatches.Count} kinds) in {Checks} settled checks ({Unsettled} actions unsettled) "
        + $"of {CardsJudged} cards and panels, {ListsJudged} lists, {NamesJudged} names, {SoundsJudged} audio guides; "
        + $"{SignIns} sign-ins, {SignOuts} sign-outs, {Restarts} restarts, {CalmChecks} calm checks, {ButtonsProbed} buttons probed, {Requests} requests, "
        + "faults " + string.Join(" ", Faults.OrderBy(f => f.Key).Select(f => $"{f.Key} {f.Value}")) + "; screens " + string.Join(" ", Screens.Order());

    public string Findings()
    {
        var s = new StringBuilder();
        foreach (var (title, list) in new[] { ("exception", Exceptions), ("overlay left", Overlays), ("dead button", DeadButtons), ("secret in the log", Leaks) })
            foreach (var item in list) s.Append(title).Append(": ").AppendLine(item);
        foreach (var (kind, (count, first)) in Mismatches.OrderByDescending(m => m.Value.count))
            s.Append("mismatch ×").Append(count).Append(": ").Append(kind).Append('\n').AppendLine(first);
        return s.ToString();
    }
}

/// <summary>
/// The app in a headless host against the real local back end behind a <see cref="FaultyLine"/>, visited at random.
/// Storms come and go; after every few hundred actions the line is calm for a while, and then no overlay may
/// stay and a visible button that is tapped must lead somewhere or answer. After every action that settles (no
/// request in the app or the line, the screen still for a quarter second, a like or collect button not locked
/// by its press), the <see cref="Oracle"/> holds what is seen against the back end for the user signed in; two
/// accounts sign in and out in turn. At the end neither the log file nor the console may hold a secret that
/// crossed the line.
/// </summary>
public sealed class SoakRun : IDisposable
{
    public int Actions = 3000, Seed = 1, CalmEvery = 300;

    /// <summary>Where progress lines go; null keeps quiet.</summary>
    public TextWriter? Progress;

    /// <summary>Where every action is written as it happens; null writes none.</summary>
    public TextWriter? Trace;

    /// <summary>Whether the screen is held against the back end after every action that settles.</summary>
    public bool Oracle = true;

    /// <summary>Runs on the settled screen just before it is judged; a test plants a fault there.</summary>
    public Action? BeforeJudging;

    /// <summary>Where a mismatch leaves its screenshot and its last actions.</summary>
    public string OutDir = Path.Combine(Path.GetTempPath(), "quillmere-soak");

    readonly string root = Directory.CreateTempSubdirectory("soak-").FullName;
    readonly CancellationTokenSource stopServer = new();
    readonly StringWriter console = new(), backEndTerminal = new();
    readonly Queue<string> recent = new();
    readonly Dictionary<string, int> exceptionIndex = [];
    readonly SoakReport report = new();
    string serverData = "", appData = "";
    FaultyLine? line;
    Truth? truth;
    Oracle? oracle;
    long failures;
    Microsoft.AspNetCore.Builder.WebApplication? server;
    Driver? driver;
    string ownFolder = "";
    Random random = new(1);
    int action;

    /// <summary>The checkout, found above the program or above the working folder; its packed games are served.</summary>
    static string? RepoRoot()
    {
        foreach (var start in new[] { AppContext.BaseDirectory, Environment.CurrentDirectory })
            for (var d = new DirectoryInfo(start); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Quillmere.slnx"))) return d.FullName;
        return null;
    }

    public SoakReport Run()
    {
        random = new Random(Seed);
        report.Seed = Seed;
        serverData = Path.Combine(root, "server");
        appData = Directory.CreateDirectory(Path.Combine(root, "app")).FullName;
        var repo = RepoRoot();
        var packages = repo == null ? null : Path.Combine(repo, ".build", "packages");
        var key = repo == null ? null : Path.Combine(repo, ".build", "keys", "package-signing.pub");
        var options = new ServerOptions { DataDir = serverData, PackagesDir = Directory.Exists(packages) ? packages : null };
        server = ServerHost.BuildAsync(options, 0).GetAwaiter().GetResult();
        server.StartAsync(stopServer.Token).GetAwaiter().GetResult();
        line = new FaultyLine(ServerHost.BaseUrl(server), Seed);
        if (Oracle)
        {
            // The truth is read past the line, from the back end's own database and address.
            truth = new Truth((Quillmere.Server.Storage.Database)server.Services.GetService(typeof(Quillmere.Server.Storage.Database))!, ServerHost.BaseUrl(server));
            oracle = new Oracle(truth, () => line.Dealt.Values.Sum() + Interlocked.Read(ref failures));
        }
        var packageKey = GamePackage.PublicKey;
        GamePackage.PublicKey = File.Exists(key) ? File.ReadAllText(key).Trim() : "";

        var (error, output, stallLimit, echo) = (Console.Error, Console.Out, HttpRequest.DefaultStallLimit, Log.EchoToConsole);
        // The app's console is what the check reads; the back end's terminal (its SMS stand-in) is set apart.
        Console.SetError(TextWriter.Synchronized(console));
        Console.SetOut(TextWriter.Synchronized(backEndTerminal));
        // A stalled request gives up sooner than on a phone, so that a storm passes in seconds.
        HttpRequest.DefaultStallLimit = TimeSpan.FromSeconds(2.5);
        line.LongestStall = 2;
        Log.MessageLogged += OnLog;
        FillGallery();
        var clock = Stopwatch.StartNew();
        try
        {
            Start();
            Visit();
        }
        finally
        {
            Log.MessageLogged -= OnLog;
            report.Seconds = clock.Elapsed.TotalSeconds;
            LogManageTool.Flush(TimeSpan.FromSeconds(5));
            Console.SetError(error);
            Console.SetOut(output);
            HttpRequest.DefaultStallLimit = stallLimit;
            Log.EchoToConsole = echo;
            GamePackage.PublicKey = packageKey;
        }
        LookForSecrets();
        NameDeadButtons();
        report.Actions = action;
        report.Requests = line.Seen;
        report.Faults = new(line.Dealt);
        if (oracle != null)
            (report.CardsJudged, report.ListsJudged, report.NamesJudged, report.SoundsJudged) = (oracle.Cards, oracle.Lists, oracle.UserNames, oracle.Sounds);
        return report;
    }

    // ---- the app ----

    void Start()
    {
        if (driver != null) Stop();
        // The log file belongs to the data folder of the app that started it: one started earlier in this process
        // (another test's) would keep writing where this run does not look.
        if (LogManageTool.Running) LogManageTool.CloseLogOut();
        driver = new Driver();
        ownFolder = driver.Services.DataFolder;
        driver.Services.DataFolder = appData;
        Log.EchoToConsole = true;
        Parameter_Manage.ClearUserInfor();
        Parameter_Manage.ResetMedia();
        Parameter_Manage.ResetScripts();
        AppInformation.IsGameReturn = false;
        ApiInformation.UseServer(line!.Url);
        WeChatSheet.Install();
        driver.Host.BeforeFrame += LetTheNetworkAnswer;
        driver.Services.NextPick = PickFromGallery;
        MainApp.Register(driver.Host);
        driver.Host.Scenes.LoadNow(MainApp.SceneName);
        driver.Step();
    }

    void Stop()
    {
        driver!.Host.BeforeFrame -= LetTheNetworkAnswer;
        driver.Services.DataFolder = ownFolder;
        driver.Dispose();
        driver = null;
    }

    string[] gallery = [];

    /// <summary>The visitor's gallery: a few photos of different sizes, and a file that only claims to be one.</summary>
    void FillGallery()
    {
        var folder = Directory.CreateDirectory(Path.Combine(root, "gallery")).FullName;
        var list = new List<string>();
        foreach (var (w, h, colour) in new[] { (1600, 1200, SkiaSharp.SKColors.SeaGreen), (640, 960, SkiaSharp.SKColors.Goldenrod), (300, 300, SkiaSharp.SKColors.SlateBlue) })
        {
            using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(w, h));
            surface.Canvas.Clear(colour);
            using var jpeg = surface.Snapshot().Encode(SkiaSharp.SKEncodedImageFormat.Jpeg, 85);
            var path = Path.Combine(folder, $"photo-{w}x{h}.jpg");
            File.WriteAllBytes(path, jpeg.ToArray());
            list.Add(path);
        }
        var broken = Path.Combine(folder, "not-a-photo.jpg");
        File.WriteAllText(broken, "这不是一张照片");
        list.Add(broken);
        gallery = [.. list];
    }

    /// <summary>How often the app opened the gallery: a visible effect of a tap may be just that.</summary>
    long picks;

    /// <summary>What the visitor picks when the app opens the gallery: nothing (a cancel), or one or a few files.</summary>
    IReadOnlyList<string>? PickFromGallery(bool multiple)
    {
        picks++;
        if (random.Next(4) == 0) return null;
        var count = multiple ? 1 + random.Next(4) : 1;
        return [.. Enumerable.Range(0, count).Select(_ => gallery[random.Next(gallery.Length)])];
    }

    /// <summary>Each frame first lets the requests under way be answered, all but those the line holds on purpose,
    /// so that the visit does not outrun the machine's clock.</summary>
    void LetTheNetworkAnswer()
    {
        SpinWait.SpinUntil(() => Parameter_Manage.RequestsUnderway <= line!.Held, TimeSpan.FromSeconds(2));
        // While the line holds a request, time passes for the visitor too, at half the speed of the machine's clock.
        if (line!.Held > 0) Thread.Sleep(8);
    }

    void OnLog(string message, string trace, LogKind kind)
    {
        // A request that failed on its own (a stall limit, not the line) also lets a view keep what it had.
        if (kind is LogKind.Error or LogKind.Warning) Interlocked.Increment(ref failures);
        if (kind is not (LogKind.Exception or LogKind.Assert)) return;
        lock (exceptionIndex)
        {
            report.ExceptionCount++;
            var where = trace.Split('\n').Select(l => l.Trim()).FirstOrDefault(l => l.StartsWith("at Quillmere", StringComparison.Ordinal)) ?? "";
            var id = kind + ": " + message + " " + where;
            if (exceptionIndex.ContainsKey(id)) return;
            exceptionIndex[id] = action;
            report.Exceptions.Add($"{id} (action {action}, after {string.Join(", ", recent)})\n{trace}");
        }
    }

    // ---- the visit ----

    void Visit()
    {
        var visitor = NewVisitor();
        var signedIn = false;
        var signOutAt = 0;
        while (action < Actions)
        {
            action++;
            if (action % CalmEvery == 0)
            {
                CalmCheck(visitor);
                Judge();
                continue;
            }
            // The visitor arrives in fair weather; then storms of changing strength come and go.
            if (action % 60 == 1) line!.Storm = action < CalmEvery || random.Next(3) == 0 ? 0 : 0.1 + random.NextDouble() * 0.6;
            oracle?.Choices.Listen();
            // Signed in for a while, the visitor signs out in the settings panel; the next sign-in is the other account's.
            var name = signedIn && action >= signOutAt && random.Next(4) == 0 ? visitor.SignOut() : visitor.Act();
            Remember(name);
            if (Trace != null)
            {
                var all = Visitor.Widgets(Visitor.Pressable);
                var reach = all.Where(c => visitor.Reach(c) != null).Select(c => c.Object.Name).ToList();
                Trace.WriteLine($"{action} {Page_Manage.Instance?.currentPage} {name} | {Renderer.HitTest(visitor.Screen / 2)?.Object.Path} {all.Count} {reach.Count} {string.Join(",", reach.Take(12))}");
            }

            var now = Parameter_Manage.LoginInfo != null;
            if (now && !signedIn)
            {
                report.SignIns++;
                signOutAt = action + 150 + random.Next(450);
            }
            if (!now && signedIn)
            {
                report.SignOuts++;
                visitor.Phone = visitor.Phone == Phones[0] ? Phones[1] : Phones[0];
            }
            signedIn = now;
            if (Host.Current.Scenes.Active?.Name is { } scene) report.Screens.Add(scene == MainApp.SceneName ? Page_Manage.Instance?.currentPage ?? scene : scene);
            if (driver!.Services.QuitAsked)
            {
                // Declining the agreement quits; the visitor opens the app again on the same data folder.
                report.Restarts++;
                Start();
                visitor = NewVisitor(visitor.Phone);
                continue;
            }
            if (oracle != null)
            {
                if (Settled()) Judge();
                else
                {
                    report.Unsettled++;
                    try { oracle.Note(); }
                    catch (Exception e) when (e is HttpRequestException or IOException or System.Text.Json.JsonException)
                    {
                        // The next settled check reads the truth again and says so when it still cannot.
                    }
                }
            }
            if (Progress != null && action % 5000 == 0)
                Progress.WriteLine($"  {action} actions, {report.ExceptionCount} exceptions, {report.MismatchCount} mismatches ({report.Mismatches.Count} kinds)");
        }
    }

    /// <summary>The two accounts that sign in and out in turn.</summary>
    static readonly string[] Phones = ["13800000000", "13800000001"];

    Visitor NewVisitor(string? phone = null)
    {
        Visitor v = null!;
        v = new Visitor(driver!, random) { Phone = phone ?? Phones[0], LatestCode = () => LatestCode(v.Phone) };
        return v;
    }

    void Remember(string name)
    {
        recent.Enqueue($"{action} {name}");
        if (recent.Count > 14) recent.Dequeue();
    }

    /// <summary>
    /// Whether the screen has settled after an action: no request is on its way (none in the app, none in the
    /// line), and the screen stays the same to a quarter pixel for a quarter second of frames, so no slide, reveal or answer is
    /// still to come. Frames are stepped while it is waited for; a request that starts meanwhile ends the wait.
    /// </summary>
    bool Settled()
    {
        var look = Look(0.25f);
        for (int frame = 0, still = 0; frame < 90; frame++)
        {
            if (Parameter_Manage.RequestsUnderway > 0 || line!.InFlight > 0) return false;
            driver!.Step();
            var next = Look(0.25f);
            still = next == look ? still + 1 : 0;
            look = next;
            if (still >= 15) return true;
        }
        return false;
    }

    /// <summary>The screen against the back end; a mismatch not seen before leaves a screenshot and the actions before it.</summary>
    void Judge()
    {
        if (oracle == null) return;
        List<Mismatch> found;
        try
        {
            oracle.Note();
            report.Checks++;
            BeforeJudging?.Invoke();
            found = oracle.Check();
        }
        catch (Exception e) when (e is HttpRequestException or IOException or System.Text.Json.JsonException or KeyNotFoundException or InvalidOperationException)
        {
            found = [new Mismatch("the back end's truth could not be read", e.GetType().Name, e.Message)];
        }
        foreach (var m in found)
        {
            var kind = $"{m.Kind} at {m.Where}";
            if (report.Mismatches.TryGetValue(kind, out var seen))
            {
                report.Mismatches[kind] = (seen.count + 1, seen.first);
                continue;
            }
            var n = report.Mismatches.Count + 1;
            Directory.CreateDirectory(OutDir);
            var stem = Path.Combine(OutDir, $"seed{Seed}-mismatch{n}");
            try { driver!.Capture(stem + ".png"); }
            catch (Exception e) when (e is IOException or InvalidOperationException) { }
            var first = $"  action {action}, signed in {(Parameter_Manage.LoginInfo != null ? "yes" : "no")}: {m.Detail}\n  after {string.Join(" | ", recent)}\n  screenshot {stem}.png";
            File.WriteAllText(stem + ".txt", $"{kind}\n{first}\n");
            report.Mismatches[kind] = (1, first);
        }
    }

    string? LatestCode(string phone)
    {
        var outbox = Path.Combine(serverData, "sms-outbox.txt");
        if (!File.Exists(outbox)) return null;
        return File.ReadLines(outbox).LastOrDefault(l => l.StartsWith(phone + " ", StringComparison.Ordinal))?.Split(' ')[1];
    }

    /// <summary>Calm for a while: every request ends, and then nothing covers the screen and buttons answer.</summary>
    void CalmCheck(Visitor visitor)
    {
        report.CalmChecks++;
        line!.Storm = 0;
        Settle();
        // A game still loading keeps the overlay under its loader, for as long as the machine takes; a loader still
        // up after half a minute is stuck itself.
        var loading = Stopwatch.StartNew();
        while (Page_Manage.Instance?.loadingScene is { Object.Shown: true } && loading.Elapsed < TimeSpan.FromSeconds(30))
        {
            driver!.Step();
            Thread.Sleep(1);
        }
        if (Page_Manage.Instance is not { } shell) return;
        foreach (var o in Overlays())
        {
            var what = $"{o} on {shell.currentPage}";
            if (!report.Overlays.Any(x => x.StartsWith(what, StringComparison.Ordinal)))
                report.Overlays.Add($"{what} (action {action}, after {string.Join(", ", recent)})");
        }
        // Buttons that were still before are tried again first: a tab already chosen or a list already at its top
        // is still once, and a dead button is still every time.
        var suspects = probes.Where(p => p.Value.alive == 0).Select(p => p.Key).ToHashSet();
        for (var i = 0; i < 4; i++)
        {
            var probe = i < 2 ? visitor.Pick(c => c is Button { AcceptsInput: true } b && suspects.Contains(c.Object.Path) && !Chosen(b), 30) : null;
            probe ??= visitor.Pick(c => c is Button { AcceptsInput: true } b && !Veil(b) && !Chosen(b));
            if (probe is not { } found) break;
            report.ButtonsProbed++;
            var path = found.widget.Object.Path;
            suspects.Remove(path);
            var before = Look();
            var asked = line.Seen;
            var picked = picks;
            visitor.Tap(found.at);
            driver!.Step(3);
            var soon = Look();
            Settle(1.5f);
            // A picker that opened the gallery answered, though the pick changed nothing (cancelled, or the same photo).
            var still = soon == before && Look() == before && line.Seen == asked && picks == picked;
            var (s, a, first) = probes.GetValueOrDefault(path, (0, 0, ""));
            probes[path] = still ? (s + 1, a, first.Length > 0 ? first : $"action {action}, after {string.Join(", ", recent)}") : (s, a + 1, first);
            Remember("probe " + Visitor.Named(found.widget.Object));
        }
    }

    /// <summary>Buttons tried while calm: how often a tap left the screen as it was, how often it did something, and
    /// where it was first still.</summary>
    readonly Dictionary<string, (int still, int alive, string first)> probes = [];

    /// <summary>A button without a handler over most of the screen: a veil that takes taps so they go no further.</summary>
    static bool Veil(Button b)
    {
        if (b.OnClick.Count > 0) return false;
        var r = b.Object.Transform.Rect;
        var size = Platform.Ui.Screen.Size;
        return r.Width * r.Height >= 0.8f * size.X * size.Y;
    }

    /// <summary>A tab that is already the chosen one ("Choose" shown, or "Click" shown over "UnClick"): a tap on it stays.</summary>
    static bool Chosen(Button b) =>
        b.Object.Find("Choose") is { ShownSelf: true }
        || b.Object.Find("Click") is { ShownSelf: true } && b.Object.Find("UnClick") is { ShownSelf: false };

    /// <summary>The buttons found still on three tries or more and never seen to do anything.</summary>
    void NameDeadButtons()
    {
        foreach (var (path, (still, alive, first)) in probes)
            if (alive == 0 && still >= 3 && !MeantToBeStill(path))
                report.DeadButtons.Add($"{path} (still on {still} taps; first at {first})");
    }

    /// <summary>Steps until no request is on its way, and then a little longer.</summary>
    void Settle(float after = 3)
    {
        var until = Stopwatch.StartNew();
        while (until.Elapsed < TimeSpan.FromSeconds(20) && (Parameter_Manage.RequestsUnderway > 0 || line!.InFlight > 0))
        {
            driver!.Step();
            Thread.Sleep(1);
        }
        driver!.Seconds(after);
    }

    /// <summary>
    /// Buttons that are meant to do nothing: share, location, the general-settings entry, a feedback menu's entries,
    /// the profile's fans, follow and check-in counts and its badge, and the journey rows' relays that were given no action. The
    /// cache entry is still too when the size it read on first showing is the size after clearing ("0B" and "0B").
    /// </summary>
    static bool MeantToBeStill(string path) =>
        path.EndsWith("/Share", StringComparison.Ordinal) || path.EndsWith("Interact/Setting", StringComparison.Ordinal)
        || path.EndsWith("Interact/Cache", StringComparison.Ordinal)
        || path.EndsWith("Options/Location", StringComparison.Ordinal) || path.Contains("/Feedback/Content/", StringComparison.Ordinal)
        || path.EndsWith("UserInformation/Badge", StringComparison.Ordinal) || Regex.IsMatch(path, "/Social/(Fans|Follow|Clock)$")
        || Regex.IsMatch(path, "^JourneyGame/.*/Content/(Delete|Edit|Message)$");

    static IEnumerable<string> Overlays()
    {
        foreach (var root in Host.Current.Scenes.LiveRoots)
            foreach (var o in Below(root))
                if (o.Shown && o.Name is "Tip_Load" or "Loading" or "LoadingScene") yield return o.Path;
    }

    static IEnumerable<ViewObject> Below(ViewObject o)
    {
        yield return o;
        foreach (var c in o.ChildObjects)
            foreach (var d in Below(c)) yield return d;
    }

    /// <summary>A fingerprint of what the screen shows: shown objects, their texts, which pictures, states and places.</summary>
    /// <param name="cell">How far, in pixels, a thing must move to count: coarse for a tap's effect, fine for a
    /// panel's last steps of sliding.</param>
    static long Look(float cell = 8)
    {
        var hash = new HashCode();
        void Walk(ViewObject o)
        {
            if (!o.Shown) return;
            hash.Add(o.Name);
            var p = o.Transform.LocalToWorld(o.Transform.Rect.Center);
            hash.Add((int)(p.X / cell));
            hash.Add((int)(p.Y / cell));
            foreach (var c in o.Components)
            {
                if (!c.IsActive) continue;
                switch (c)
                {
                    case Text t: hash.Add(t.Content); break;
                    case Platform.Ui.Image i: hash.Add(i.Sprite == null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(i.Sprite)); break;
                    case InputField f: hash.Add(f.Value); break;
                    case Toggle g: hash.Add(g.IsOn); break;
                    case Platform.Ui.Group g: hash.Add((int)(g.Alpha * 20)); break;
                }
                if (c is Selectable s) hash.Add(s.Interactable);
                if (c is Graphic gr) hash.Add((int)(gr.Colour.A * 10));
            }
            foreach (var child in o.ChildObjects) Walk(child);
        }
        foreach (var root in Host.Current.Scenes.LiveRoots) Walk(root);
        return hash.ToHashCode();
    }

    // ---- secrets ----

    void LookForSecrets()
    {
        var texts = new List<(string where, string text)> { ("the console", console.ToString()) };
        var logs = Path.Combine(appData, "Log");
        if (Directory.Exists(logs))
            foreach (var f in Directory.GetFiles(logs)) texts.Add(("the log file " + Path.GetFileName(f), File.ReadAllText(f)));
        if (texts.Count == 1) report.Leaks.Add("no log file was written, so nothing could be checked there");
        var secrets = line!.Secrets.Keys.Append(WeChatparameter.WeChatAPP_SECRET).Where(s => s.Length >= 6 && s != Redact.Mask).Distinct().ToList();
        report.SecretsWatched = secrets.Count;
        foreach (var (where, text) in texts)
        {
            foreach (var secret in secrets)
            {
                var at = Regex.Match(text, @"(?<![0-9A-Za-z])" + Regex.Escape(secret) + @"(?![0-9A-Za-z])");
                if (at.Success) report.Leaks.Add($"{Shown(secret)} in {where}: …{Around(text, at.Index)}…");
            }
        }
    }

    static string Shown(string secret) => secret.Length <= 8 ? secret : secret[..4] + "…";

    static string Around(string text, int at)
    {
        var from = Math.Max(0, at - 80);
        return text[from..Math.Min(text.Length, at + 40)].Replace('\n', ' ');
    }

    public void Dispose()
    {
        if (driver != null) Stop();
        truth?.Dispose();
        var echo = Log.EchoToConsole;
        Log.EchoToConsole = false;
        if (LogManageTool.Running) LogManageTool.CloseLogOut();
        LogManageTool.Flush(TimeSpan.FromSeconds(2));
        Log.EchoToConsole = echo;
        line?.Dispose();
        stopServer.Cancel();
        server?.StopAsync().GetAwaiter().GetResult();
        (server as IDisposable)?.Dispose();
        try { Directory.Delete(root, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
