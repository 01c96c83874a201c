using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.App;

/// <summary>The loading overlay: one flag, the last show or hide wins.</summary>
public sealed class Tip_Load_Manage : Component
{
    public Group? group;
    public TaskHandle? activeCor, closeCor;

    public void ActiveControl(bool active) => Object.SetShown(active);
}

/// <summary>Turns its object steadily, for the overlay's ink ring.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = -240;

    protected override void Frame() => Transform.Angle += DegreesPerSecond * Quillmere.Platform.Clock.DeltaTime;
}
