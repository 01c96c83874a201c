/*
 * Checks the settings panel against a fake back end: which entries it offers signed in or out,
 * what unsubscribing leaves behind, and how the cache is measured and cleared. Open starts an app
 * and brings it to the opened panel. The cache tests repeat those steps themselves, because they
 * must put a file of known size into the bundle folder before the panel opens and shows the
 * measured total. Fixed waits in seconds cover the splash and the panel's slide.
 */
using Quillmere.Platform.Ui;

namespace Quillmere.App.Tests;

public class SettingTests
{
    const string Panel = "Page_Manage/Setting";
    const string Entries = Panel + "/Content/Detail/Interact";

    /// <summary>
    /// The caller owns the returned app and must dispose it; each test does so with a using
    /// declaration.
    /// </summary>
    static AppVisit Open(FakeServer backend, bool signedIn)
    {
        var app = new AppVisit(backend: backend, beforeStart: () =>
        {
            // Stored before the app starts, since the login is restored during the start.
            if (signedIn) LoginData.SetInfor(FakeServer.Token, "u1");
        });
        var d = app.Driver;
        // Three things stand in the way of a tap, one after the other: the splash, the loading
        // overlay and, once the panel is opening, its own slide.
        d.Seconds(2.1f);
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2);
        d.Tap("Page_Manage/HomePage/HomePlane/Content/Top/Top/More");
        d.Seconds(0.8f);
        Assert.True(app.Shown(Panel));
        // Compared to one decimal place, so a tiny remainder of the slide, such as 0.01, still
        // counts as arrived.
        Assert.Equal(0, d.Find(Panel + "/Content").Transform.Position.X, 1);
        return app;
    }

    static string Text(AppVisit app, string path) => app.Driver.Find(path).GetComponent<Text>()!.Content;

    [Fact]
    public void Signed_out_the_panel_offers_only_the_login_which_opens_the_login_page()
    {
        using var app = Open(new FakeServer(), signedIn: false);
        var d = app.Driver;
        Assert.Equal("未登录", Text(app, Panel + "/Content/Detail/Name"));
        Assert.True(app.Shown(Entries + "/Login"));
        Assert.False(app.Shown(Entries + "/LoginOut"));
        Assert.False(app.Shown(Entries + "/Unsubscribe"));
        app.Shot("20-settings-signed-out");
        d.Tap(Entries + "/Login");
        d.Seconds(0.8f);
        Assert.True(app.Shown("Page_Manage/LoginPage"));
        Assert.False(app.Shown(Panel));
    }

    [Fact]
    public void Unsubscribing_signs_out_locally_and_nothing_of_the_user_stays()
    {
        var backend = new FakeServer();
        using var app = Open(backend, signedIn: true);
        var d = app.Driver;
        Assert.Equal("松间客", Text(app, Panel + "/Content/Detail/Name"));
        Assert.False(app.Shown(Entries + "/Login"));
        app.Shot("21-settings-signed-in");
        d.Tap(Entries + "/Unsubscribe");
        Assert.Equal("是否注销账号", Text(app, "Page_Manage/Tip/Content/Text"));
        app.Shot("22-sign-out-question");
        d.Tap("Page_Manage/Tip/Content/Button/Right");
        d.Seconds(0.8f);
        // The login lives in memory and its token in storage; a token left over would sign the
        // user in again at the next start.
        Assert.Null(Parameter_Manage.LoginInfo);
        Assert.Null(LoginData.Token);
        Assert.False(app.Shown(Panel));
        Assert.True(app.Shown("Page_Manage/HomePage"));

        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2);
        // The panel is opened a second time to see that it fills in the name anew and doesn't keep
        // the one it showed before.
        d.Tap("Page_Manage/HomePage/HomePlane/Content/Top/Top/More");
        d.Step();
        Assert.Equal("未登录", Text(app, Panel + "/Content/Detail/Name"));
    }

    /// <summary>
    /// Makes a file that no one may delete: immutable for root, in a folder without write permission for anyone
    /// else. Disposing lifts it again.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    static IDisposable Undeletable(string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        // Permission bits don't hold root back, hence the two ways. For other users it is the
        // folder's write permission, not the file's, that decides whether a file may be deleted;
        // read and execute stay so that its size can still be measured.
        if (Environment.UserName != "root")
        {
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            return new Undo(() => File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute));
        }
        static void Attribute(string change, string file)
        {
            using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, file]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            // Fails right here if the attribute can't be changed, for instance on a file system
            // without it, instead of letting the cache test fail for an unclear reason.
            Assert.True(chattr.ExitCode == 0, "chattr " + change + ": " + chattr.StandardError.ReadToEnd());
        }
        Attribute("+i", file);
        return new Undo(() => Attribute("-i", file));
    }

    sealed class Undo(Action undo) : IDisposable
    {
        public void Dispose() => undo();
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void A_cache_that_cannot_all_be_cleared_says_so_and_shows_what_is_left()
    {
        var folder = "";
        // The path is taken in the start callback, so it is known once the constructor returns and
        // the file can be written before the panel measures.
        using var app = new AppVisit(backend: new FakeServer(), beforeStart: () => folder = PathManage.Path_Bundle);
        var stuck = Path.Combine(folder, "taliro");
        Directory.CreateDirectory(folder);
        // Exactly 2048 bytes, so the size left after the failed clearing reads 2KB; another
        // leftover file could change that figure.
        File.WriteAllBytes(stuck, new byte[2 * 1024]);
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2);
        d.Tap("Page_Manage/HomePage/HomePlane/Content/Top/Top/More");
        d.Seconds(0.8f);
        // The protection lasts only for this block. Leaving it makes the file deletable again, so
        // the same button succeeds below.
        using (Undeletable(stuck))
        {
            // The log file is part of the cache and is made again by the next message: what the app has logged so far
            // is written first, so only the clearing's own warning can follow the stuck file into the count.
            Assert.True(LogManageTool.Flush(TimeSpan.FromSeconds(5)));
            d.Tap(Entries + "/Cache");
            Assert.True(app.Shown("Page_Manage/Tip"));
            Assert.Equal("部分缓存未能清理，请稍后再试", Text(app, "Page_Manage/Tip/Content/Text"));
            Assert.Equal("2KB", Text(app, Entries + "/Cache/Size"));
            d.Tap("Page_Manage/Tip/Content/Return");
        }
        d.Tap(Entries + "/Cache");
        Assert.False(app.Shown("Page_Manage/Tip"));
        Assert.Equal("0B", Text(app, Entries + "/Cache/Size"));
        Assert.False(File.Exists(stuck));
    }

    [Fact]
    public void The_cache_is_measured_and_cleared_and_back_closes_the_innermost_plane_first()
    {
        var backend = new FakeServer();
        var folder = "";
        using var app = new AppVisit(backend: backend, beforeStart: () => folder = PathManage.Path_Bundle);
        Directory.CreateDirectory(folder);
        // 3 times 1024 bytes, shown as 3KB when the panel opens.
        File.WriteAllBytes(Path.Combine(folder, "taliro"), new byte[3 * 1024]);
        var d = app.Driver;
        d.Seconds(2.1f);
        d.Until(() => !app.Shown("Page_Manage/Tip_Load"), 2);
        d.Tap("Page_Manage/HomePage/HomePlane/Content/Top/Top/More");
        d.Seconds(0.8f);
        Assert.Equal("3KB", Text(app, Entries + "/Cache/Size"));
        d.Tap(Entries + "/Cache");
        Assert.Equal("0B", Text(app, Entries + "/Cache/Size"));
        app.Shot("37-cache-cleared");
        // Clearing removes the folder itself and not just its contents, so whoever writes there
        // next must create it.
        Assert.False(Directory.Exists(folder));

        d.Tap(Entries + "/Help");
        Assert.True(app.Shown(Panel + "/Content/Help"));
        app.Shot("23-help");
        // With two planes open, the first step back closes only the help and the second closes the
        // settings, which then need time to slide out.
        d.Back();
        Assert.False(app.Shown(Panel + "/Content/Help"));
        Assert.True(app.Shown(Panel));
        d.Back();
        d.Seconds(0.8f);
        Assert.False(app.Shown(Panel));
    }
}
