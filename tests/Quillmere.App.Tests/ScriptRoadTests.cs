/*
 * Plays the app's script page from outside, by tapping and by reading labels, bar and tip out of
 * the scene tree. xUnit builds a new instance for each test, so the constructor clears the static
 * script and media state, signs up a fresh user and starts an app whose package downloads go
 * through a file proxy. The proxy's rule decides how a file request is answered and so which way a
 * download goes: slow, cut off or passed through. Tests reach a story's panel through OpenStory
 * and then wait with Until, because the app moves on only when frames are stepped while requests
 * take real time.
 */
using System.Runtime.Loader;
using Quillmere.Platform.Ui;
using Quillmere.Runtime.Tests;
using RT = Quillmere.Runtime;

namespace Quillmere.App.Tests;

/// <summary>
/// From the script page to a running game and back, against the real local back end serving the packed
/// fixture game: the panel downloads it with a moving bar, the loader enters its main scene, and after the
/// cache is cleared the panel offers the download again.
/// </summary>
public sealed class ScriptRoadTests : IDisposable
{
    const string Panel = "Page_Manage/ScriptInfomation";
    const string List = "Page_Manage/ScriptPage/Scroll View/Viewport/Content";
    /// <summary>
    /// Field initialisers run before the constructor body, so the proxy already has its address
    /// when the start callback asks for it.
    /// </summary>
    readonly GamePackages packages = new();
    readonly AppVisit app;

    /// <summary>
    /// Shared by all instances, so each test signs up with a number of its own: the first gets
    /// 13900000001, the second 13900000002. The four-digit padding keeps the number at eleven
    /// digits up to 9999 sign-ups.
    /// </summary>
    static int phones;

    /// <summary>The app of a user who signed in by phone before, as it opens on the home page.</summary>
    public ScriptRoadTests()
    {
        // These lists are static and outlive an app, so what an earlier test loaded must go before
        // the next app starts reading them.
        RT.Parameter_Manage.ResetScripts();
        RT.Parameter_Manage.ResetMedia();
        var (token, user) = SignedInBackEnd.SignUp(GamePackages.Server, GamePackages.ServerData, "1390000" + Interlocked.Increment(ref phones).ToString("D4", System.Globalization.CultureInfo.InvariantCulture));
        app = new AppVisit(beforeStart: () =>
        {
            RT.ApiInformation.UseServer(GamePackages.Server);
            // Only the package address points at the proxy; the other calls go straight to the
            // server, so a proxy rule can spoil a download without touching the catalogue or the
            // login.
            RT.ApiInformation.load_address = packages.Proxy.Url + "/Quillmere/Quillmere/Resources";
            RT.LoginData.SetInfor(token, user);
        }).Ready();
        // The restore needs an answer from the server. Waiting here lets each test begin signed
        // in, which the like at the end of the cut-off test relies on.
        D.Until(() => RT.Parameter_Manage.LoginInfo != null, 10, "the stored login restored");
    }

    public void Dispose()
    {
        // The app goes first, since it may still be fetching from the proxy that the packages own.
        app.Dispose();
        packages.Dispose();
    }

    Quillmere.Testing.Driver D => app.Driver;

    /// <summary>Steps frames until the condition holds; requests and the file server run on the machine's clock, so the limit is real time.</summary>
    void Until(Func<bool> condition, float seconds, string what)
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        // The condition is read before the deadline, so one that already holds costs no frame. It
        // then runs once per frame, which lets callers take samples or tap from inside it.
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Not reached within " + seconds + " s: " + what + " (tip: " + Tip + ", label: " + DownloadLabel + ")");
            D.Step();
            // Leaves the server's threads some time and keeps the loop from racing through frames
            // while a request is under way.
            Thread.Sleep(1);
        }
    }
    string Text(string path) => D.Find(path).GetComponent<Text>()!.Content;
    string DownloadLabel => Text(Panel + "/Content/Function/DownLoad/Text");
    float Bar => D.Find(Panel + "/Content/Function/DownLoad/Mask/Slider").GetComponent<Slider>()!.Value;
    /// <summary>
    /// A hidden tip reads as empty, so the message of a tip closed earlier can't satisfy a later
    /// wait for the same words.
    /// </summary>
    string Tip => app.Shown("Page_Manage/Tip") ? Text("Page_Manage/Tip/Content/Text") : "";

    /// <summary>
    /// Leaves the named story's panel open, filled and at rest, from whichever page the app is on.
    /// The name must belong to exactly one card, or Single throws.
    /// </summary>
    void OpenStory(string name, string? shot = null)
    {
        // With the script page already showing, as after closing a panel, the tab is left alone;
        // from elsewhere the overlay has to go first or it would take the tap.
        if (!app.Shown("Page_Manage/ScriptPage"))
        {
            Until(() => !app.Shown("Page_Manage/Tip_Load"), 10, "the page to settle");
            D.Tap("Page_Manage/Bottom/PageChoose/Script");
        }
        // The cards come with the server's answer, so picking one before both are there could find
        // nothing.
        Until(() => D.Find(List).Transform.ChildCount == 2, 10, "both stories listed");
        if (shot != null) app.Shot(shot);
        var card = D.Find(List).ChildObjects.Single(c => c.Find("Name")!.GetComponent<Text>()!.Content == name);
        D.Tap(card);
        Until(() => Text(Panel + "/Content/Name") == name, 10, "the panel shows " + name);
        // The loading overlay stays until the cover is in, and takes the taps meanwhile.
        Until(() => D.Find(Panel + "/Content").Transform.Position == System.Numerics.Vector2.Zero && !app.Shown("Page_Manage/Tip_Load"), 10, "the panel slid in and filled");
        D.Step();
    }

    [Fact]
    public void A_story_downloads_with_a_moving_bar_enters_its_game_returns_and_is_offered_again_after_clearing()
    {
        OpenStory("石阶试炼", shot: "script-page");
        Assert.Equal("下载剧本", DownloadLabel);
        app.Shot("script-panel");

        // Slowing the files spreads the download over many frames; at full speed the bar could go
        // from empty to full between two samples.
        packages.Proxy.Rule = _ => FileProxy.Mode.Slow;
        D.Tap(Panel + "/Content/Function/DownLoad");
        var seen = new List<float>();
        Until(() =>
        {
            // One reading per frame. The third one triggers the second press, early enough that
            // the download is still running.
            seen.Add(Bar);
            // Pressed again mid-way, the button starts no second download.
            if (seen.Count == 3) D.Tap(Panel + "/Content/Function/DownLoad");
            return DownloadLabel == "已下载";
        }, 20, "the download ends");
        // A reading is needed strictly inside each half, so a bar that jumps from 0 to 1, or stops
        // once at exactly 0.5, fails.
        Assert.Contains(seen, v => v is > 0 and < 0.5f);
        Assert.Contains(seen, v => v is > 0.5f and < 1);
        Assert.Equal(1, Bar);
        app.Shot("script-panel-downloaded");
        Assert.True(RT.LoadHotUpdate.Exists("fixturegame") && RT.LoadAssetBundles.Exists("fixturegame"));
        // The list is read under its lock because the proxy serves requests while the test runs.
        // One request for the module and one for the bundle prove that the second press fetched
        // nothing.
        lock (packages.Proxy.Seen)
            Assert.Equal([1, 1], new[] { "/Assembly/fixturegame.dll.bytes", "/Bundle/fixturegame" }.Select(end => packages.Proxy.Seen.Count(p => p.EndsWith(end, StringComparison.Ordinal))));

        // The loader's own line tells the progress, and nothing stands over it.
        var line = D.Find("Page_Manage/LoadingScene/Slider/Text");
        var texts = new List<string>();
        D.Tap(Panel + "/Content/EnterAR");
        Assert.True(app.Shown("Page_Manage/LoadingScene"));
        app.Shot("game-loader");
        // The active scene is checked first, because after the switch the loader's line no longer
        // counts. While the line is hidden, the frame passes without a sample.
        Until(() =>
        {
            if (D.Host.Scenes.Active?.Name == "FixtureGame_Main") return true;
            if (!line.Shown) return false;
            var said = line.GetComponent<Text>()!.Content;
            // Only changes are kept, so three frames saying A, A, B leave two entries and the
            // order of the phases stays easy to check.
            if (texts.Count == 0 || texts[^1] != said) texts.Add(said);
            // Asks what a tap in the middle of the line would hit. Anything outside the loader, or
            // nothing at all, means that the line is covered or can't be reached.
            var top = Platform.Ui.Renderer.HitTest(D.CentreOf(line))?.Object;
            Assert.True(top != null && top.Path.StartsWith("Page_Manage/LoadingScene", StringComparison.Ordinal), "covered by " + top?.Path + " at " + said);
            return false;
        }, 10, "the game's main scene");
        // Percentages must be whole numbers from 0 to 100 without leading zeros: 7, 42 and 100
        // match, 07 and 101 don't.
        Assert.All(texts, t => Assert.Matches(@"^(正在准备资源|正在加载资源|正在加载资源--(\d|[1-9]\d|100)%|正在解压资源--(\d|[1-9]\d|100)%)$", t));
        // The bundle's progress first, then the scene's.
        var unpacking = texts.FindIndex(t => t.StartsWith("正在解压资源--", StringComparison.Ordinal));
        // FindIndex gives -1 if unpacking was never told and 0 if nothing came before it, so both
        // fail here. From the first unpacking text on, no loading text may return.
        Assert.True(unpacking > 0 && texts[..unpacking].Any(t => t.StartsWith("正在加载资源--", StringComparison.Ordinal))
            && texts[unpacking..].All(t => t.StartsWith("正在解压资源--", StringComparison.Ordinal)), string.Join(" | ", texts));
        // Already set while the game runs, so that the shell started on the way back finds it.
        Assert.True(RT.AppInformation.IsGameReturn);
        var hub = D.Host.Scenes.Active!.Roots.Single();
        // The game's component must come from the load context named after the game, which shows
        // that its assembly wasn't loaded into the app's own context.
        Assert.Equal("game-fixturegame", AssemblyLoadContext.GetLoadContext(hub.GetComponent<Platform.Scenes.Component>()!.GetType().Assembly)!.Name);

        // The game leaves as every game does: by loading the app's main scene.
        D.Host.Scenes.Load(MainApp.SceneName);
        D.Step(2);
        Assert.Equal(MainApp.SceneName, D.Host.Scenes.Active?.Name);
        // The splash over the return shows that it is under way, as the loading overlay does.
        var ring = D.Find("LoadingPage/Ring").Transform;
        var angle = ring.Angle;
        D.Step(6);
        // Two angles six frames apart tell a turning ring from one that is merely drawn.
        Assert.True(app.Shown("LoadingPage/Ring") && ring.Angle != angle);
        Assert.Equal("加载中", D.Find("LoadingPage/Label").GetComponent<Platform.Ui.Text>()!.Content);
        app.Shot("game-return-splash");
        Until(() => app.Shown("Page_Manage/HomePage"), 5, "the home page");
        // The new shell took the flag, so it skipped the login restore.
        Assert.False(RT.AppInformation.IsGameReturn);
        D.Seconds(2.1f);

        // The cache cleared from the settings panel: the game and the target pictures it unpacked are gone.
        Assert.Equal(GamePackages.Target, GamePackages.Unpacked());
        D.Tap("Page_Manage/Bottom/PageChoose/Script");
        Until(() => app.Shown("Page_Manage/ScriptPage"), 5, "the script page");
        D.Tap("Page_Manage/ScriptPage/Top/More");
        D.Seconds(0.8f);
        const string cache = "Page_Manage/Setting/Content/Detail/Interact/Cache";
        Assert.NotEqual("0B", Text(cache + "/Size"));
        D.Tap(cache);
        Assert.Equal("0B", Text(cache + "/Size"));
        Assert.Null(GamePackages.Unpacked());
        Assert.False(RT.LoadHotUpdate.Exists("fixturegame") || RT.LoadAssetBundles.Exists("fixturegame"));
        D.Back();
        D.Seconds(0.8f);
        // The script page is still showing beneath the settings, so this only taps the card again;
        // opening the panel anew brings label and bar up to date with the emptied cache.
        OpenStory("石阶试炼");
        Assert.Equal("下载剧本", DownloadLabel);
        Assert.Equal(0, Bar);
        // The slow rule is still in force from the first download.
        packages.Proxy.Rule = _ => FileProxy.Mode.Pass;
        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => DownloadLabel == "已下载", 20, "the second download ends");
        Assert.Empty(D.Problems);
    }

    [Fact]
    public void The_script_page_lists_the_catalogue_in_reverse_and_adds_nothing_when_shown_again()
    {
        string[] Names() => [.. D.Find(List).ChildObjects.Select(c => c.Find("Name")!.GetComponent<Text>()!.Content)];
        OpenStory("石阶试炼");
        // Compared with the app's own list, not with fixed names: a catalogue of A, B must appear
        // as B, A.
        var catalogue = RT.Parameter_Manage.ScriptList!.Select(s => s.script_name).Reverse().ToArray();
        Assert.Equal(2, catalogue.Length);
        Assert.Equal(catalogue, Names());
        D.Tap(Panel + "/Content/Return");
        Until(() => !app.Shown(Panel), 5, "the panel closes");
        // Cards added again on a return would make four names instead of two, and the second round
        // catches a page that only goes wrong later.
        foreach (var _ in Enumerable.Range(0, 2))
        {
            D.Tap("Page_Manage/Bottom/PageChoose/Home");
            Until(() => app.Shown("Page_Manage/HomePage") && !app.Shown("Page_Manage/Tip_Load"), 10, "the home page");
            D.Tap("Page_Manage/Bottom/PageChoose/Script");
            // Gives a reload time to begin and add its cards; checking the overlay at once could
            // pass before anything had happened.
            D.Seconds(1);
            Until(() => !app.Shown("Page_Manage/Tip_Load"), 10, "the script page");
            Assert.Equal(catalogue, Names());
        }
    }

    [Fact]
    public void A_cut_off_download_is_told_and_the_button_works_again_and_nothing_unpacked_is_entered()
    {
        OpenStory("石阶试炼");
        // Only the bundle is cut while the module passes, so the download fails with one of its
        // two files delivered.
        packages.Proxy.Rule = p => p.EndsWith("/Bundle/fixturegame", StringComparison.Ordinal) ? FileProxy.Mode.Cut : FileProxy.Mode.Pass;
        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => Tip == "下载资源出现问题，请稍后重试！", 10, "the failure is told");
        Assert.Equal("下载剧本", DownloadLabel);
        Assert.False(RT.LoadAssetBundles.Exists("fixturegame"));
        D.Tap("Page_Manage/Tip/Content/Return");

        D.Tap(Panel + "/Content/EnterAR");
        // Read straight after the tap, without a wait: the refusal has to come before any loader
        // appears.
        Assert.Equal("剧本资源没有下载，请先下载资源。", Tip);
        Assert.False(app.Shown("Page_Manage/LoadingScene"));
        D.Tap("Page_Manage/Tip/Content/Return");

        packages.Proxy.Rule = _ => FileProxy.Mode.Pass;
        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => DownloadLabel == "已下载", 10, "the download asked for again ends");

        // Signed in, a like is marked and counted.
        var likes = int.Parse(Text(Panel + "/Content/Like_Collect/Like/Count"), System.Globalization.CultureInfo.InvariantCulture);
        D.Tap(Panel + "/Content/Like_Collect/Like");
        Until(() => app.Shown(Panel + "/Content/Like_Collect/Like/Click"), 5, "the like marked");
        Assert.Equal((likes + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Text(Panel + "/Content/Like_Collect/Like/Count"));
    }

    [Fact]
    public void A_package_forged_on_disk_is_not_entered_but_removed_and_offered_again()
    {
        OpenStory("石阶试炼");
        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => DownloadLabel == "已下载", 10, "the download ends");
        var module = RT.PathManage.Path_HotUpdate + "/fixturegame.dll.bytes";
        var bytes = File.ReadAllBytes(module);
        // Flips the lowest bit of the last byte. The file keeps its length and name, so only a
        // check of its content can notice.
        bytes[^1] ^= 1;
        File.WriteAllBytes(module, bytes);

        D.Tap(Panel + "/Content/EnterAR");
        Until(() => Tip == "加载资源出现问题，请检查资源完整性！", 10, "the loader's failure");
        Assert.False(app.Shown("Page_Manage/LoadingScene") || app.Shown("Page_Manage/Tip_Load"));
        // A flag left set by the failed entry would make the next shell skip the login restore.
        Assert.False(RT.AppInformation.IsGameReturn);
        Assert.Equal(MainApp.SceneName, D.Host.Scenes.Active?.Name);
        Assert.False(File.Exists(module));
        D.Tap("Page_Manage/Tip/Content/Return");

        // The panel is closed and opened again so that its label is worked out from what is now on
        // disk.
        D.Tap(Panel + "/Content/Return");
        Until(() => !app.Shown(Panel), 5, "the panel closes");
        OpenStory("石阶试炼");
        Assert.Equal("下载剧本", DownloadLabel);
    }

    [Fact]
    public void A_game_packed_anew_is_offered_again_and_its_new_package_replaces_the_stored_one()
    {
        OpenStory("石阶试炼");
        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => DownloadLabel == "已下载", 10, "the download ends");
        Assert.Equal(GamePackages.Target, GamePackages.Unpacked());

        // Packed after the download, so the server's package differs from the stored one; the two
        // target bytes make the new one recognisable once it is unpacked.
        packages.Pack(target: [4, 2]);
        D.Tap(Panel + "/Content/Return");
        Until(() => !app.Shown(Panel), 5, "the panel closes");
        OpenStory("石阶试炼");
        Until(() => DownloadLabel == "下载剧本", 5, "the rebuilt game is offered again");
        // The outdated bundle is gone before the new download is even asked for, so it can't be
        // entered in between.
        Assert.False(RT.LoadAssetBundles.Exists("fixturegame"));

        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => DownloadLabel == "已下载", 10, "the rebuilt game downloads");
        // Equal bytes show that the stored file is the one now served, which the label alone
        // wouldn't prove.
        Assert.Equal(File.ReadAllBytes(packages.ServedFile("Bundle", "fixturegame")), File.ReadAllBytes(RT.PathManage.Path_Bundle + "/fixturegame"));
        Assert.Equal([4, 2], GamePackages.Unpacked());
        D.Tap(Panel + "/Content/EnterAR");
        Until(() => D.Host.Scenes.Active?.Name == "FixtureGame_Main", 10, "the rebuilt game's main scene");
    }

    [Fact]
    public void A_story_whose_package_is_not_on_the_server_fails_and_can_be_asked_for_again()
    {
        OpenStory("未完的画卷");
        D.Tap(Panel + "/Content/Function/DownLoad");
        Until(() => Tip == "下载资源出现问题，请稍后重试！", 10, "the failure is told");
        Assert.Equal((0f, "下载剧本"), (Bar, DownloadLabel));
        // A dictionary that was never made counts as no entry. What matters is that the failed
        // story leaves no progress behind that would pass for a running download.
        Assert.False(app.Shell.loadingScript_progress?.ContainsKey("unpacked") ?? false);
    }
}
