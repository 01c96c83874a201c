using System.Diagnostics;
using System.Net;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Runtime;

namespace Quillmere.Testing;

/// <summary>
/// A game as a user gets it: the packages that the pack tool wrote are served from a loopback file server, the
/// game's own download fetches and checks them into the driver's fresh data folder, the module and the bundle are
/// loaded as the game loader loads them, and the game's main scene is entered. Nothing here knows a game's types:
/// whoever drives the game afterwards reaches it by paths, texts and pointer input.
/// </summary>
public static class PackedGame
{
    /// <summary>The resource prefix below the file server's base, as the app's settings give it.</summary>
    const string Prefix = "/Quillmere/Quillmere/Resources";

    static readonly Lock gate = new();
    static Loopback? files;

    /// <summary>The repository the tests were built in.</summary>
    public static string Repo
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
                if (File.Exists(Path.Combine(d.FullName, "Quillmere.slnx"))) return d.FullName;
            throw new InvalidOperationException("the repository is not above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>Where the pack tool writes the packages (<c>./test</c> and <c>./run</c> pack before they start).</summary>
    public static string Packages => Environment.GetEnvironmentVariable("QUILLMERE_PACKAGES") is { Length: > 0 } p ? p : Path.Combine(Repo, ".build", "packages");

    static string Keys => Path.Combine(Repo, ".build", "keys");

    /// <summary>Packs the games unless both files of this one and its signatures are there.</summary>
    public static void EnsurePacked(string game)
    {
        var name = game.ToLowerInvariant();
        string[] needed =
        [
            Path.Combine(Packages, "Android", "Assembly", name + ".dll.bytes"),
            Path.Combine(Packages, "Android", "Bundle", name),
            Path.Combine(Keys, "package-signing.pub"),
        ];
        lock (gate)
        {
            if (needed.All(File.Exists) && needed.Take(2).All(f => File.Exists(f + GamePackage.SignatureSuffix))) return;
            var start = new ProcessStartInfo("dotnet", ["run", "--project", Path.Combine(Repo, "tools", "pack"), "-v", "quiet", "--", "--out", Packages])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            using var pack = Process.Start(start)!;
            var said = pack.StandardOutput.ReadToEnd() + pack.StandardError.ReadToEnd();
            pack.WaitForExit();
            if (pack.ExitCode != 0 || !needed.All(File.Exists)) throw new InvalidOperationException("the games could not be packed:\n" + said);
        }
    }

    /// <summary>The file server of the packages, one for the process.</summary>
    static string FileServer()
    {
        lock (gate)
        {
            files ??= new Loopback(async context =>
            {
                var path = WebUtility.UrlDecode(context.Request.Url!.AbsolutePath);
                byte[]? body = null;
                if (path.StartsWith(Prefix + "/", StringComparison.Ordinal))
                {
                    var relative = path[(Prefix.Length + 1)..];
                    var full = Path.GetFullPath(Path.Combine(Packages, relative));
                    if (full.StartsWith(Path.GetFullPath(Packages) + Path.DirectorySeparatorChar, StringComparison.Ordinal) && File.Exists(full))
                        body = await File.ReadAllBytesAsync(full);
                }
                await Loopback.Reply(context.Response, body == null ? 404 : 200, body ?? [], "application/octet-stream");
            });
            return files.Url;
        }
    }

    /// <summary>
    /// Downloads <paramref name="game"/> (its name as the script catalogue gives it, e.g. "Taliro") into the driver's
    /// data folder, loads it and enters its main scene. A bare scene stands in for the app's main scene, which the game
    /// loads to leave.
    /// </summary>
    public static void Enter(Driver d, string game, string appScene = "Main_App")
    {
        EnsurePacked(game);
        var name = game.ToLowerInvariant();
        GamePackage.PublicKey = File.ReadAllText(Path.Combine(Keys, "package-signing.pub")).Trim();
        ApiInformation.load_address = FileServer() + Prefix;
        if (!d.Host.Scenes.IsRegistered(appScene)) d.Host.Scenes.Register(appScene, () => [new ViewObject("App")]);

        var download = new GameDownload(name);
        Scheduler.Run(download.Run());
        Wait(d, () => download.Finished, 60, "the download of " + name);
        if (download.Failed) throw new InvalidOperationException("the download of " + name + " failed: " + download.Failure);
        if (!LoadHotUpdate.Exists(name) || !LoadAssetBundles.Exists(name)) throw new InvalidOperationException(name + " is not on disk after its download");

        if (new LoadHotUpdate(name).assembly == null) throw new InvalidOperationException("the module of " + name + " does not load");
        var bundle = new LoadAssetBundles(name);
        var open = Scheduler.Run(bundle.LoadAssetBundle());
        Wait(d, () => !open.IsRunning, 60, "the bundle of " + name);
        if (bundle.Bundle == null) throw new InvalidOperationException("the bundle of " + name + " does not open");

        AppInformation.IsGameReturn = true;
        var main = game + "_Main";
        if (!d.Host.Scenes.IsRegistered(main)) throw new InvalidOperationException("the bundle of " + name + " holds no " + main);
        d.Host.Scenes.LoadNow(main);
        d.Step(2);
    }

    /// <summary>Steps frames until the condition holds; files and workers run on the machine's clock, so the limit is real time.</summary>
    static void Wait(Driver d, Func<bool> condition, int seconds, string what)
    {
        var until = Stopwatch.StartNew();
        while (!condition())
        {
            if (until.Elapsed > TimeSpan.FromSeconds(seconds)) throw new TimeoutException("Not reached within " + seconds + " s: " + what);
            d.Step();
            Thread.Sleep(1);
        }
    }
}
