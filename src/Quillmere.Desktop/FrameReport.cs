using System.Diagnostics;
using System.Globalization;
using Quillmere.Platform;

namespace Quillmere.Desktop;

/// <summary>
/// For the speed figures (setting FrameLog, --frame-log FILE): a line "SECONDS WORK_MS DRAWN IDLE" for each
/// turn of the frame loop, and once a line "home SECONDS" with how long after the program started the home
/// page first stood drawn with its cards.
/// </summary>
public sealed class FrameReport : IDisposable
{
    readonly StreamWriter writer;
    bool homeTold;

    FrameReport(string path, Window window)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        window.TurnEnded = Turn;
    }

    public static FrameReport? Start(string? path, Window window) =>
        string.IsNullOrEmpty(path) ? null : new FrameReport(path, window);

    void Turn(double at, double workMs, bool drawn, bool idle)
    {
        writer.WriteLine(FormattableString.Invariant($"{at:0.0000} {workMs:0.00} {(drawn ? 1 : 0)} {(idle ? 1 : 0)}"));
        if (homeTold || !drawn || !HomeShowsCards()) return;
        homeTold = true;
        writer.WriteLine("home " + (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture));
    }

    static bool HomeShowsCards()
    {
        var home = Host.Current.Scenes.FindComponent<Quillmere.App.HomePage_Manage>();
        return home is { loadPlane.ShownSelf: false, scenesRect: { } cards } && cards.ChildObjects.Any(c => c.Shown);
    }

    public void Dispose() => writer.Dispose();
}
