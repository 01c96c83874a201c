using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>
/// One image target, named by its point. The host has no camera recognition yet: until it does, the
/// viewfinder shows the target's picture as the camera would see it, and a tap on it counts as recognised.
/// </summary>
public sealed class ImageTargetController : Component
{
    public string imagePath = "";
    public Signal<ImageTargetController> OnTargetFound { get; } = new();

    protected override void Created()
    {
        var trigger = Object.GetComponent<PointerTrigger>() ?? Object.AddComponent(new PointerTrigger());
        trigger.OnClick.Add(_ => OnTargetFound.Invoke(this));
    }
}
