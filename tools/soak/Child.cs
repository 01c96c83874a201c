using Quillmere.App;
using Quillmere.Desktop;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;
using Quillmere.Testing;

namespace Quillmere.Soak;

/// <summary>
/// The app in a headless host of its own process, on a data folder that outlives it, so that a test can kill it
/// at a chosen moment and start it again on the same folder. It says what it does on standard output, a line each:
/// "ready" once the home page shows, "progress P" while a game downloads, "publishing" when a post is sent,
/// "wrote N" while preferences are written, and at the end of a start "started …" with what it found.
/// </summary>
public static class Child
{
    public static int Run(string[] args)
    {
        string Arg(string name, string fallback = "")
        {
            var i = Array.IndexOf(args, "--" + name);
            return i >= 0 && i + 1 < args.Length ? args[i + 1] : fallback;
        }
        var what = Arg("do", "start");
        var problems = new List<string>();
        Log.MessageLogged += (message, _, kind) =>
        {
            if (kind is LogKind.Exception or LogKind.Assert) lock (problems) problems.Add(kind + ": " + message);
        };
        var driver = new Driver();
        var own = driver.Services.DataFolder;
        Log.EchoToConsole = true;
        driver.Services.DataFolder = Path.GetFullPath(Arg("data"));
        ApiInformation.UseServer(Arg("server"));
        GamePackage.PublicKey = Arg("key");
        WeChatSheet.Install();
        if (what == "prefs") return WritePreferences();
        if (Arg("token") is { Length: > 0 } token) LoginData.SetInfor(token, Arg("user"));
        if (what != "start") LoginData.FristUse = true;

        MainApp.Register(driver.Host);
        driver.Host.Scenes.LoadNow(MainApp.SceneName);
        try
        {
            Until(driver, () => !driver.Find("LoadingPage").Shown && Page_Manage.Instance != null
                && !driver.Find("Page_Manage/HomePage/Loading").ShownSelf && !driver.Find("Page_Manage/Tip_Load").Shown, 60, "the home page");
            Say("ready");
            switch (what)
            {
                case "download": return Download(driver, Arg("game"));
                case "publish": return Publish(driver, Arg("photo"));
                default: return Started(driver, problems);
            }
        }
        catch (TimeoutException e)
        {
            Say("stuck: " + e.Message);
            return 1;
        }
        finally
        {
            LogManageTool.Flush(TimeSpan.FromSeconds(2));
            driver.Services.DataFolder = own;
            driver.Dispose();
        }
    }

    /// <summary>Frames until the condition holds, within seconds of the machine's clock: downloads and uploads take real time.</summary>
    static void Until(Driver d, Func<bool> condition, float seconds, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed.TotalSeconds > seconds) throw new TimeoutException($"Not reached within {seconds} s: {what}");
            d.Step();
            Thread.Sleep(2);
        }
    }

    static void Say(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }

    /// <summary>The sign-in written again and again, as a sign-in and a profile change each write it.</summary>
    static int WritePreferences()
    {
        for (var n = 1; ; n++)
        {
            LoginData.SetInfor("tok-" + n, "user-" + n);
            if (n % 20 == 0) Say("wrote " + n);
        }
    }

    static int Download(Driver d, string game)
    {
        var shell = Page_Manage.Instance!;
        shell.LoadScriptResources(game);
        var last = -1f;
        Until(d, () =>
        {
            if (shell.loadingScript_progress?.GetValueOrDefault(game, -1) is { } p && p >= 0 && p - last >= 0.02f)
            {
                last = p;
                Say("progress " + p.ToString("F2", System.Globalization.CultureInfo.InvariantCulture));
            }
            return shell.loadingScript_progress?.ContainsKey(game) != true;
        }, 120, "the download");
        var whole = GamePackage.VerifyStored(GamePackage.ModulePath(game), GamePackage.ModuleFileName(game), out _)
            && GamePackage.VerifyStored(GamePackage.BundlePath(game), game, out _);
        Say(whole ? "downloaded" : "download failed");
        return whole ? 0 : 1;
    }

    /// <summary>A post with a photo, written and sent on the news page by taps and typing.</summary>
    static int Publish(Driver d, string photo)
    {
        const string page = "Page_Manage/NewsPage", feed = page + "/Scroll View/Viewport/Content/Detail/Viewport/Content", plane = page + "/Publish";
        d.Tap("Page_Manage/Bottom/PageChoose/News");
        Until(d, () => d.Find(page).Shown && !d.Find("Page_Manage/Tip_Load").Shown, 20, "the feed");
        d.Tap(feed + "/UserInformation/Publish");
        d.Tap(plane + "/Detail/InputField");
        d.Type("断电前的最后一条动态");
        d.Services.NextPick = _ => [photo, photo, photo];
        d.Tap(plane + "/Detail/PutImage/AddImage");
        Until(d, () => d.Find(plane + "/Title/Put").GetComponent<Button>()!.Interactable, 20, "the photos");
        d.Tap(plane + "/Title/Put");
        Say("publishing");
        Until(d, () => !d.Find("Page_Manage/Tip_Load").Shown, 60, "the post to be sent");
        Say("published");
        return 0;
    }

    /// <summary>What a start on the folder found: the sign-in it restored, the stored games, leftovers.</summary>
    static int Started(Driver d, List<string> problems)
    {
        d.Seconds(2);
        var data = d.Services.DataFolder;
        var games = Directory.Exists(PathManage.Path_HotUpdate)
            ? Directory.GetFiles(PathManage.Path_HotUpdate, "*.dll.bytes").Select(f => Path.GetFileName(f)[..^".dll.bytes".Length]).ToList()
            : [];
        var damaged = games.Where(g => !GamePackage.VerifyStored(GamePackage.ModulePath(g), GamePackage.ModuleFileName(g), out _)).ToList();
        if (Directory.Exists(PathManage.Path_Bundle))
            damaged.AddRange(Directory.GetFiles(PathManage.Path_Bundle).Select(Path.GetFileName).OfType<string>()
                .Where(f => !f.EndsWith(GamePackage.SignatureSuffix, StringComparison.Ordinal) && !f.StartsWith('.'))
                .Where(f => !GamePackage.VerifyStored(GamePackage.BundlePath(f), f, out _)));
        var setAside = Directory.GetFiles(data, "*.damaged").Length;
        var leftovers = Directory.GetFiles(data, "*.tmp", SearchOption.AllDirectories).Length;
        Say($"started signed-in={(Parameter_Manage.LoginInfo != null ? 1 : 0)} token={LoginData.Token} user={LoginData.Userid} "
            + $"games={string.Join(",", games)} damaged={string.Join(",", damaged)} set-aside={setAside} leftovers={leftovers} problems={problems.Count}");
        foreach (var p in problems) Say("problem " + p);
        return problems.Count == 0 && damaged.Count == 0 && setAside == 0 ? 0 : 1;
    }
}
