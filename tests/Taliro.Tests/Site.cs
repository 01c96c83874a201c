using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using Quillmere.Testing;

namespace Taliro.Tests;

/// <summary>The simulated site behind the AR page: looking round it by dragging, and waiting for the recogniser.</summary>
static class Site
{
    /// <summary>Drags the camera round until the scan's picture faces the viewfinder square on.</summary>
    public static void PanTo(Driver d, ViewObject arPage, string scan)
    {
        var camera = arPage.Find("Camera")!;
        var finder = camera.GetComponent<Viewfinder>()!;
        var wall = Array.IndexOf(Places.Scans, scan);
        var centre = d.CentreOf(camera) - new Vector2(0, 200);
        d.Until(() => finder.CurrentSite != null, 3, "the site hung");
        for (var i = 0; i < 12; i++)
        {
            var off = ((finder.CurrentSite!.YawFacing(wall) - finder.Pose.Yaw) % 360 + 540) % 360 - 180;
            if (MathF.Abs(off) < 2) break;
            // Dragging to the left turns the camera to the right.
            var by = Math.Clamp(-off * Screen.Height / finder.Pose.FieldOfView, -800, 800);
            d.Drag(centre - new Vector2(by / 2, 0), centre + new Vector2(by / 2, 0), 10);
        }
    }

    /// <summary>Steps frames with real time between them, for the recogniser on its worker.</summary>
    public static void Until(Driver d, Func<bool> condition, string what)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > TimeSpan.FromSeconds(20)) throw new TimeoutException("Not reached: " + what);
            d.Step();
            Thread.Sleep(2);
        }
    }
}
