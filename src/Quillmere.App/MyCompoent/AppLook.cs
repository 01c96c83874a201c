using Quillmere.Platform.Drawing;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The app's one look: the light theme and the kit built on it.</summary>
public static class AppLook
{
    public static Theme Theme => Theme.Light;
    public static Kit Kit { get; } = new(Theme.Light);

    /// <summary>The dimmed veil under dialogs.</summary>
    public static Colour Veil => Theme.Night.WithAlpha(0.55f);

    public static string Hex(Colour c) =>
        $"#{(int)(c.R * 255):X2}{(int)(c.G * 255):X2}{(int)(c.B * 255):X2}";
}
