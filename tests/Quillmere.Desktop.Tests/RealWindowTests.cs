/*
 * Starts the built program on a virtual display and works it as a user would, with clicks and keys
 * sent to its window. Each test starts the display, then the program with a data folder of its
 * own, and waits for a place on screen before it clicks there. Results are read from what the
 * program reports through WaitFor and, for the login code, from a file in the data folder. Dispose
 * closes the window first and then removes the folders.
 */
using Quillmere.Testing;

namespace Quillmere.Desktop.Tests;

/// <summary>The program in a real window on a virtual display, driven by synthetic mouse and keys.</summary>
public sealed class RealWindowTests : IDisposable
{
    readonly List<string> folders = [];
    // A display of its own for each test: a display just closed may still hold its lock for a moment.
    static int displays;
    /// <summary>
    /// Gives display numbers from :70 to :99. With process id 1234 and the first test, (1234 + 1) %
    /// 30 = 5 gives :75. The process id spreads out test runs side by side, and the counter gives
    /// the next test in this process the next number.
    /// </summary>
    readonly ProgramWindow window = new(":" + (70 + (Environment.ProcessId + Interlocked.Increment(ref displays)) % 30));

    string App => Path.Combine(AppContext.BaseDirectory, "Quillmere.dll");

    /// <summary>
    /// Each call creates another folder and notes it for Dispose, so a test that needs the path
    /// again must keep the result.
    /// </summary>
    string DataFolder()
    {
        var data = Directory.CreateTempSubdirectory("quillmere-window-").FullName;
        folders.Add(data);
        return data;
    }

    [Fact]
    public void Clicking_a_field_typing_Chinese_and_pressing_Escape_reach_the_app()
    {
        Assert.True(ProgramWindow.CanRun, "Xvfb and xdotool are set up by ./test");
        window.StartDisplay();
        // A server is named, so the program does not start a local back end; this scene is tested
        // without one.
        var program = window.StartProgram(App, $"--scene Showcase --server http://127.0.0.1:9 --width 540 --height 960 --data \"{DataFolder()}\"");

        window.WaitForPlace("Showcase/List/Content/Name", TimeSpan.FromSeconds(90));
        window.Click("Showcase/List/Content/Name");
        window.Type("青岚古镇");
        window.Key("Return");
        window.WaitFor("Showcase: name 青岚古镇", TimeSpan.FromSeconds(10));
        window.Key("Escape");
        window.WaitFor("Showcase: back", TimeSpan.FromSeconds(10));
        Assert.False(program.HasExited, "the program is still running");
    }

    [Fact]
    public void The_app_agrees_signs_in_by_SMS_code_and_opens_the_profile()
    {
        Assert.True(ProgramWindow.CanRun, "Xvfb and xdotool are set up by ./test");
        window.StartDisplay();
        // No --server: the program starts the local back end on loopback, which seeds its sample content.
        var data = DataFolder();
        var program = window.StartProgram(App, $"--width 540 --height 960 --data \"{data}\"");

        window.WaitForPlace("Page_Manage/UserAgreement/Content/Agree", TimeSpan.FromSeconds(120));
        window.ClickUntilGone("Page_Manage/UserAgreement/Content/Agree");
        // Signed out, the Personal button leads to the login page; the same button leads to the
        // profile after the login below.
        window.ClickUntilGone("Page_Manage/Bottom/PageChoose/Personal", "Page_Manage/LoginPage/Input/Tel_Input");
        window.Click("Page_Manage/LoginPage/Input/Tel_Input/Input");
        window.Type("13800000000");
        window.Click("Page_Manage/LoginPage/Input/Code_Input/GetCode_Button");
        var outbox = Path.Combine(data, "server", "sms-outbox.txt");
        // The file appears only once the back end has handled the request for a code. If it is
        // still missing after ten seconds, the read below throws and the test fails there.
        var until = DateTime.UtcNow.AddSeconds(10);
        while (!File.Exists(outbox) && DateTime.UtcNow < until) Thread.Sleep(100);
        // The newest message is the last line, and its second word is the code: "13800000000 1234"
        // would give "1234".
        var code = File.ReadAllLines(outbox).Last().Split(' ')[1];
        window.Click("Page_Manage/LoginPage/Input/Code_Input/Input");
        window.Type(code);
        window.Click("Page_Manage/LoginPage/Input/protocol_Toggle/Toggle");
        window.ClickUntilGone("Page_Manage/LoginPage/Input/Login_Button/Button");
        window.WaitFor("phone login API upload succeed", TimeSpan.FromSeconds(10));
        window.ClickUntilGone("Page_Manage/Bottom/PageChoose/Personal", "Page_Manage/PersonalPage/");
        Assert.False(program.HasExited, "the program is still running");
    }

    public void Dispose()
    {
        window.Dispose();
        foreach (var f in folders)
        {
            // A folder that cannot be deleted is left behind, so that it neither fails the test
            // nor keeps the other folders from being tried.
            try { Directory.Delete(f, true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        }
    }
}
