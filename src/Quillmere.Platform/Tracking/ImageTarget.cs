using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Tracking;

namespace Quillmere.Platform.Tracking;

/// <summary>
/// A picture the camera looks for. It is looked for only while its object is shown, so a game switches
/// a target on and off by showing and hiding the object. When the picture comes into view the target
/// raises <see cref="OnFound"/> on the main thread, and <see cref="OnLost"/> once it has been out of view
/// for a few scans.
/// </summary>
public sealed class ImageTarget : Component
{
    /// <summary>Scans in a row without the picture before it counts as lost.</summary>
    public const int ScansToLose = 3;

    /// <summary>Where relative picture paths start: the game's streaming assets.</summary>
    public static string PictureFolder { get; set; } = Path.Combine(AppContext.BaseDirectory, "StreamingAssets");

    /// <summary>The picture, any JPG or PNG: a path relative to <see cref="PictureFolder"/>, or a full one.</summary>
    public string Picture { get; set; } = "";

    /// <summary>
    /// While on (the default), the object's children are shown while the picture is in view and hidden
    /// otherwise. Off, the tracker leaves every object as it is and only raises the events.
    /// </summary>
    public bool ShowsContent { get; set; } = true;

    public Signal<ImageTarget> OnFound { get; private set; } = new();
    public Signal<ImageTarget> OnLost { get; private set; } = new();

    /// <summary>Whether the picture is in view now.</summary>
    public bool InView { get; private set; }

    /// <summary>Where the picture was last seen, in the pixels of that frame.</summary>
    public Quad? Corners { get; private set; }

    public string FullPath => Path.IsPathRooted(Picture) ? Picture : Path.GetFullPath(Path.Combine(PictureFolder, Picture));

    /// <summary>Rises each time the target is switched on, so scans asked of an earlier switch-on are ignored.</summary>
    internal int Generation { get; private set; }

    internal int Misses;

    protected override void Created()
    {
        if (ShowsContent) SetContent(false);
    }

    protected override void Shown()
    {
        Generation++;
        Misses = 0;
        Tracker.Current.Enlist(this);
    }

    protected override void Hidden()
    {
        Tracker.Current.Dismiss(this);
        if (InView) Lose();
    }

    protected override void Frame() => Tracker.Current.Deliver();

    internal void Seen(Quad corners)
    {
        Misses = 0;
        Corners = corners;
        if (InView) return;
        InView = true;
        if (ShowsContent) SetContent(true);
        OnFound.Invoke(this);
    }

    internal void Missed()
    {
        if (!InView || ++Misses < ScansToLose) return;
        Lose();
    }

    void Lose()
    {
        InView = false;
        if (ShowsContent && !Object.IsDestroyed) SetContent(false);
        OnLost.Invoke(this);
    }

    void SetContent(bool shown)
    {
        foreach (var child in Object.ChildObjects.ToArray()) child.SetShown(shown);
    }
}
