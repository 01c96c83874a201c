using SkiaSharp;

namespace Quillmere.Platform.Tracking;

/// <summary>A camera that is open: the newest picture it took, when there is one.</summary>
public interface ICamera : IDisposable
{
    string Name { get; }

    /// <summary>The newest frame since the last call, or null when none came; the caller owns it.</summary>
    SKImage? TakeFrame();
}

/// <summary>The machine's cameras, as the desktop program finds them.</summary>
public interface ICameraSource
{
    IReadOnlyList<string> Cameras { get; }

    /// <summary>Open a camera by name; null when it cannot be opened (taken, or refused).</summary>
    ICamera? Open(string name);
}

public static class Cameras
{
    /// <summary>Set by the program that has cameras to offer; null when it has none.</summary>
    public static ICameraSource? Source { get; set; }

    public static bool Any => Source is { Cameras.Count: > 0 };
}
