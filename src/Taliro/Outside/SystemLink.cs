using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Ui;

namespace Taliro;

public enum ScreenOrientation
{
    Portrait,
    LandscapeLeft,
}

/// <summary>
/// The game's only two calls into the rest of the system: starting the log file and turning the screen.
/// Until the runtime's log writer and device tools are in, they go to the host directly.
/// </summary>
public static class SystemLink
{
    static bool logStarted;

    public static void StartLogOut()
    {
        // A repeated start only warns, as the log writer does.
        if (logStarted) { Log.Warning("log output is already started"); return; }
        logStarted = true;
    }

    public static void SetScreenOrientation(ScreenOrientation orientation) =>
        Screen.Landscape = orientation == ScreenOrientation.LandscapeLeft;
}
