namespace Quillmere.Platform.Storage;

/// <summary>A pick of pictures from the system's gallery, for a task to wait on.</summary>
public sealed class GalleryPick
{
    internal GalleryPick() { }

    public bool IsDone { get; internal set; }
    public IReadOnlyList<string> Paths { get; internal set; } = [];
    public bool Cancelled => IsDone && Paths.Count == 0;
}

/// <summary>The phone's photo gallery: on a desktop, the system's file dialog or a drop on the window.</summary>
public static class Gallery
{
    static readonly string[] PictureEndings = [".jpg", ".jpeg", ".png", ".webp", ".bmp"];

    public static GalleryPick Pick(bool multiple)
    {
        var pick = new GalleryPick();
        Host.Current.Services.PickImages(multiple, paths =>
        {
            pick.Paths = paths?.Where(p => PictureEndings.Contains(Path.GetExtension(p).ToLowerInvariant())).Take(multiple ? int.MaxValue : 1).ToList() ?? [];
            pick.IsDone = true;
            Host.Invalidate();
        });
        return pick;
    }
}
