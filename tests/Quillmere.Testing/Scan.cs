using System.Diagnostics;
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Quillmere.Testing;

/// <summary>
/// Looks round the simulated site for the picture the scan waits for (the one target switched on), drags the
/// view until it faces that wall and holds still while the recogniser looks, as a visitor would.
/// </summary>
public static class Scan
{
    /// <summary>With the given chance, scans when a viewfinder is shown with a target on; whether it did.</summary>
    public static bool Act(RandomPlayer p, double chance)
    {
        var finder = p.D.Host.Scenes.FindComponents<Viewfinder>().FirstOrDefault(f => f.Object.Shown);
        if (finder == null || !p.Chance(chance)) return false;
        var scene = p.SceneName;
        var target = p.D.Host.Scenes.FindComponents<ImageTarget>().FirstOrDefault();
        // Without a list of its own the site hangs every target of the scene, hidden ones too, in their order.
        var hung = finder.Pictures.Count > 0
            ? finder.Pictures
            : [.. (finder.Object.Scene?.FindComponents<ImageTarget>(Search.IncludeHidden) ?? []).Select(t => t.Picture).Distinct()];
        var wall = target == null ? -1 : hung.FindIndex(pic => pic == target.Picture || Path.GetFileName(pic) == Path.GetFileName(target.Picture));
        if (wall < 0)
        {
            // Nothing is looked for: a look round at random is all there is to do.
            var at = p.D.CentreOf(finder.Object);
            p.Note("look round the site" + (target == null ? " (nothing looked for)" : " for " + target.Picture + " among " + string.Join(",", hung)));
            p.D.Drag(at, at + new Vector2(p.Random.Next(-400, 400), 0), 8);
            return true;
        }
        p.Note("scan the site for " + Path.GetFileNameWithoutExtension(target!.Picture));
        var centre = p.D.CentreOf(finder.Object);
        var clock = Stopwatch.StartNew();
        while (p.SceneName == scene && finder.Object.Shown && clock.Elapsed < TimeSpan.FromSeconds(25))
        {
            p.D.Step();
            if (finder.CurrentSite is not { } site) { Thread.Sleep(2); continue; }
            var turn = ((finder.Pose.Yaw - site.YawFacing(wall)) % 360 + 540) % 360 - 180;
            if (MathF.Abs(turn) > 3)
            {
                // Dragging right turns the view left.
                var pixels = Math.Clamp(turn / (finder.Pose.FieldOfView / Screen.Height), -420, 420);
                p.D.Drag(centre - new Vector2(pixels / 2, 0), centre + new Vector2(pixels / 2, 0), 10);
                continue;
            }
            var scanned = Tracker.Current.Scanned;
            while (Tracker.Current.Scanned < scanned + 3 && p.SceneName == scene && finder.Object.Shown && clock.Elapsed < TimeSpan.FromSeconds(25))
            {
                p.D.Step();
                Thread.Sleep(2);
            }
            if (p.SceneName == scene && finder.Object.Shown && Tracker.Current.Scanned >= scanned + 3) p.D.Step(30);
        }
        if (p.SceneName == scene && finder.Object.Shown && target.Object.Shown)
            p.Report("scan fails", "the picture " + target.Picture + " faced the viewfinder and nothing was found");
        return true;
    }
}
