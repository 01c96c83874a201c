using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Scenes;

namespace Taliro;

/// <summary>
/// What the AR page needs of an image target: its picture, word when it is found, and a switch
/// for the kit's own showing and hiding of the target object. The tracking kit will stand behind
/// this; a simulated site does for now.
/// </summary>
public interface IImageTarget
{
    ViewObject Object { get; }

    /// <summary>Picture path relative to the streaming-assets folder.</summary>
    string ImagePath { get; set; }

    /// <summary>Whether the kit itself shows and hides the target object while tracking.</summary>
    bool AutoShowHide { get; set; }

    event Action<IImageTarget>? Found;
}

/// <summary>
/// A target on the simulated site: found when its picture has stood in the middle of the
/// viewfinder for a moment while the target is switched on.
/// </summary>
public sealed class SimulatedTarget : Component, IImageTarget
{
    public string ImagePath { get; set; } = "";
    public bool AutoShowHide { get; set; } = true;
    public event Action<IImageTarget>? Found;

    /// <summary>The picture on the site's wall.</summary>
    public ViewObject? Picture { get; set; }

    /// <summary>The viewfinder whose middle must hold the picture.</summary>
    public ViewObject? Viewfinder { get; set; }

    public const float HoldSeconds = 0.4f, Reach = 140;
    float held;
    bool reported;

    protected override void Shown()
    {
        held = 0;
        reported = false;
    }

    protected override void Frame()
    {
        if (Picture == null || Viewfinder == null || reported) return;
        var centre = Viewfinder.Transform.LocalToWorld(Viewfinder.Transform.Rect.Center);
        var at = Picture.Transform.LocalToWorld(Picture.Transform.Rect.Center);
        held = Vector2.Distance(centre, at) <= Reach ? held + Clock.DeltaTime : 0;
        if (held < HoldSeconds) return;
        reported = true;
        Found?.Invoke(this);
    }
}
