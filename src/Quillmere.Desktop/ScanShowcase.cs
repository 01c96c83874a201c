using Quillmere.Platform;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Quillmere.Desktop;

/// <summary>
/// The viewfinder by itself, on the target pictures that lie in the streaming-assets folder, with one of them
/// looked for as a game looks for the expected one; to watch the frame loop while recognition runs.
/// </summary>
public static class ScanShowcase
{
    public const string Name = "ScanShowcase";

    public static void Register(Host host) => host.Scenes.Register(Name, Build);

    static IEnumerable<ViewObject> Build()
    {
        var folder = Runtime.PathManage.Path_StreamingAssets;
        ImageTarget.PictureFolder = folder;
        var pictures = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.JPG", SearchOption.AllDirectories).Order(StringComparer.Ordinal).ToList()
            : [];
        var root = new Kit(Theme.Light).Screen(Name, 0);
        for (var i = 0; i < pictures.Count; i++)
        {
            var o = new ViewObject(Path.GetFileNameWithoutExtension(pictures[i]));
            o.AddComponent(new ImageTarget { Picture = pictures[i] });
            if (i != 0) o.Hide();
            root.Add(o);
        }
        root.Add(new ViewObject("Finder").Stretch().With(o => o.AddComponent(new Viewfinder())));
        root.AddComponent(new Reporter(pictures.Count));
        return [root];
    }

    /// <summary>Says once a second how recognition goes, so a bench can follow along.</summary>
    sealed class Reporter(int pictures) : Component
    {
        double next;
        int found;

        protected override void FirstFrame()
        {
            foreach (var t in Object.Scene!.FindComponents<ImageTarget>(Search.IncludeHidden)) t.OnFound.Add(_ => found++);
            Say($"ready {pictures} pictures");
        }

        protected override void Frame()
        {
            var now = Host.Current.RealTime;
            if (now < next) return;
            next = now + 1;
            var t = Tracker.Current;
            Say(FormattableString.Invariant($"scanned {t.Scanned} skipped {t.Skipped} found {found} last {t.LastScanMilliseconds:0} ms{(t.Problem is { } p ? " problem " + p : "")}"));
        }

        static void Say(string what) => Platform.Diagnostics.Log.Info("ScanShowcase: " + what);
    }
}
