using Quillmere.Platform.Scenes;

namespace Quillmere.App;

/// <summary>The shell's door to the journey screens: while they are shown, the shell is hidden.</summary>
public sealed partial class Page_Manage
{
    ViewObject? journeyRoot;

    public void JourneyControl(bool active)
    {
        if (active && journeyRoot == null && Object.Scene is { } scene)
        {
            journeyRoot = JourneyLayout.Build();
            journeyRoot.SetShown(false);
            scene.AddRoot(journeyRoot);
        }
        if (journeyRoot == null) return;
        journeyRoot.SetShown(active);
        Object.SetShown(!active);
    }
}
