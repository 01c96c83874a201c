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

foreach (var (family, package) in new[] { ("Noto Sans CJK SC", "fonts-noto-cjk"), ("LXGW WenKai", "fonts-lxgw-wenkai") })
{
    using var face = SKFontManager.Default.MatchFamily(family);
    if (face == null || !face.FamilyName.Contains(family.Split(' ')[0], StringComparison.OrdinalIgnoreCase))
        Console.Error.WriteLine($"Chinese text needs the font '{family}': install the Debian package {package}.");
}

var data = settings.DataFolder();
Directory.CreateDirectory(data);

// Without a server of its own choosing, the program runs the local back end on loopback.
using var stopServer = new CancellationTokenSource();
var server = settings.Server;
if (string.IsNullOrEmpty(server))
{
    try
    {
        server = await Quillmere.Server.ServerHost.StartAsync(Path.Combine(data, "server"), 0, stopServer.Token, settings.Raw["Packages:Folder"]);
        Console.WriteLine($"Local back end at {server}");
    }
    catch (Exception e)
    {
        Console.Error.WriteLine("The local back end could not start: " + e.Message);
        return 1;
    }
}

RuntimeSettings.Apply(settings.Raw, server!);

using var window = new Window(data);
var (w, h) = settings.WindowWidth > 0 && settings.WindowHeight > 0 ? (settings.WindowWidth, settings.WindowHeight) : Window.DefaultSize(false);
if (!window.Open(w, h, out var why))
{
    Console.Error.WriteLine(why);
    return 1;
}

Sound.Open();
var host = new Host(window);
WeChatSheet.Install();
window.Trace = settings.Raw["Trace"] == "1";
Showcase.Register(host);
Quillmere.Platform.World.WorldShowcase.Register(host);
Quillmere.App.MainApp.Register(host);
Quillmere.Runtime.DevTests.DiagnosticsScene.Register(host);
host.Scenes.LoadNow(settings.Scene.Length > 0 ? settings.Scene : Quillmere.App.MainApp.SceneName);
Log.Info("Quillmere is running.");
window.Run(host);
Sound.Close();
await stopServer.CancelAsync();
return 0;
