using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>
/// The only ways the game reaches the rest of the system: starting the log file and turning the screen.
/// </summary>
public static class SystemBridge
{
    static bool logStarted;

    public static void StartLogOut()
    {
        if (logStarted)
        {
            Log.Warning("log output is already started");
            return;
        }
        logStarted = true;
    }

    public static void SetScreenOrientation(bool landscape)
    {
        if (Screen.Landscape == landscape)
        {
            Log.Warning("screen orientation is already " + (landscape ? "landscape" : "portrait"));
            return;
        }
        Screen.Landscape = landscape;
    }
}
