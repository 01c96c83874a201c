using System.Diagnostics;
using System.Globalization;
using Quillmere.Platform;

namespace Quillmere.Desktop;

/// <summary>
/// For the speed figures: writes how long each drawn frame took, and once how many seconds after the
/// program started the home page first stood drawn with its cards.
/// </summary>
public sealed class FrameReport : IDisposable
{
    readonly StreamWriter writer;
    bool homeTold, firstTold;

    FrameReport(string path, Window window)
    {
        writer = new StreamWriter(path, append: false) { AutoFlush = true };
        window.FrameDrawn = Frame;
    }

    public static FrameReport? Start(string? path, Window window) =>
        string.IsNullOrEmpty(path) ? null : new FrameReport(path, window);

    void Frame(double ms, double stepMs)
    {
        writer.WriteLine("frame " + ms.ToString("0.###", CultureInfo.InvariantCulture) + " " + stepMs.ToString("0.###", CultureInfo.InvariantCulture));
        if (!firstTold)
        {
            firstTold = true;
            writer.WriteLine("first " + Since());
        }
        if (homeTold || !HomeShowsCards()) return;
        homeTold = true;
        writer.WriteLine("home " + Since());
    }

    static string Since() => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds.ToString("0.###", CultureInfo.InvariantCulture);

    static bool HomeShowsCards()
    {
        var home = Host.Current.Scenes.FindComponent<Quillmere.App.HomePage_Manage>();
        return home is { loadPlane.ShownSelf: false, scenesRect: { } cards } && cards.ChildObjects.Any(c => c.Shown);
    }

    public void Dispose() => writer.Dispose();
}
