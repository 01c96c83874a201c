using Quillmere.Desktop;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using SkiaSharp;

NativeHeap.Tune();
var settings = Settings.Load(args, out var problem);
if (problem != null)
{
    Console.Error.WriteLine(problem);
    return 2;
}

_ = Task.Run(() =>
{
    foreach (var (family, package) in new[] { ("Noto Sans CJK SC", "fonts-noto-cjk"), ("LXGW WenKai", "fonts-lxgw-wenkai") })
    {
        using var face = SKFontManager.Default.MatchFamily(family);
        if (face == null || !face.FamilyName.Contains(family.Split(' ')[0], StringComparison.OrdinalIgnoreCase))
            Console.Error.WriteLine($"Chinese text needs the font '{family}': install the Debian package {package}.");
    }
});

var data = settings.DataFolder();
Directory.CreateDirectory(data);

// Without a server of its own choosing, the program runs the local back end on loopback. It starts
// while the window opens and the main scene is built; the scene sends its first request only at its first frame.
using var stopServer = new CancellationTokenSource();
var localServer = string.IsNullOrEmpty(settings.Server)
    ? Task.Run(() => Quillmere.Server.ServerHost.StartAsync(Path.Combine(data, "server"), 0, stopServer.Token, settings.Raw["Packages:Folder"]))
    : null;
RuntimeSettings.Apply(settings.Raw, settings.Server is { Length: > 0 } given ? given : Quillmere.Runtime.ApiInformation.DefaultAddress);

using var window = new Window(data);
var (w, h) = settings.WindowWidth > 0 && settings.WindowHeight > 0 ? (settings.WindowWidth, settings.WindowHeight) : Window.DefaultSize(false);
if (!window.Open(w, h, out var why))
{
    Console.Error.WriteLine(why);
    return 1;
}

// A terminal's Ctrl+C or a service manager's stop closes the window as its close button does.
using var onTerminate = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGTERM, c => { c.Cancel = true; window.Quit(); });
using var onInterrupt = System.Runtime.InteropServices.PosixSignalRegistration.Create(System.Runtime.InteropServices.PosixSignal.SIGINT, c => { c.Cancel = true; window.Quit(); });

Sound.Open();
// The viewfinder offers the machine's cameras when it has any; the simulated site is always there.
Quillmere.Platform.Tracking.Cameras.Source = new SdlCameras();
var host = new Host(window);
// The pictures of the main scene are readied on other threads while it is built, at the size this window shows them.
_ = Task.Run(Quillmere.App.MainApp.Prepare);
WeChatSheet.Install();
window.Trace = settings.Raw["Trace"] == "1";
using var frameLog = FrameReport.Start(settings.Raw["FrameLog"], window);
Showcase.Register(host);
ScanShowcase.Register(host);
Quillmere.Platform.World.WorldShowcase.Register(host);
Quillmere.App.MainApp.Register(host);
Quillmere.Runtime.DevTests.DiagnosticsScene.Register(host);
host.Scenes.LoadNow(settings.Scene.Length > 0 ? settings.Scene : Quillmere.App.MainApp.SceneName);
if (localServer != null)
{
    try
    {
        // Waited for in place: the window and its GL context belong to this thread.
        var server = localServer.GetAwaiter().GetResult();
        Console.WriteLine($"Local back end at {server}");
        RuntimeSettings.Apply(settings.Raw, server);
    }
    catch (Exception e)
    {
        Console.Error.WriteLine("The local back end could not start: " + e.Message);
        return 1;
    }
}
Log.Info("Quillmere is running.");
window.Run(host);
Sound.Close();
await stopServer.CancelAsync();
return 0;
