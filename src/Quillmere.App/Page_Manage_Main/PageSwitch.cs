using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>What the shell and the journey screens share in switching pages: pages by name, bar buttons by page.</summary>
static class PageSwitch
{
    /// <summary>The registered page of that name; an unknown name is logged under the operation that asked.</summary>
    public static ViewObject? Find(Dictionary<string, ViewObject> pages, string name, string operation)
    {
        if (pages.TryGetValue(name, out var page)) return page;
        Log.Info(operation + " : page " + name + " is not find or pagedic is null");
        return null;
    }

    /// <summary>Presses the bar button named like the page without "Page", so the bar's handlers run as for a tap.</summary>
    public static void Press(Dictionary<string, Button>? bar, string pageName)
    {
        var key = pageName.Replace("Page", "", StringComparison.Ordinal);
        if (bar == null || !bar.TryGetValue(key, out var button))
        {
            Log.Warning("page button is not find :name -" + key);
            return;
        }
        button.Press();
    }
}
