using System.Collections;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Runtime;

/// <summary>
/// A live camera shown in a raw image: playing, it puts each new frame into the image; paused, it keeps
/// the last one; stopped, it lets the camera go. Main thread only.
/// </summary>
public sealed class CameraTexture(string deviceName, int requestedWidth, int requestedHeight, int requestedFPS)
{
    ICamera? camera;
    TaskHandle? pump;
    SKImage? frame;

    public string DeviceName { get; } = deviceName;
    public int RequestedWidth { get; } = requestedWidth;
    public int RequestedHeight { get; } = requestedHeight;
    public int RequestedFPS { get; } = requestedFPS;

    /// <summary>The raw image the frames go to.</summary>
    public RawImage? Target { get; set; }

    public bool IsPlaying => pump is { IsRunning: true };

    /// <summary>The size of the newest frame, or the size asked for before the first one.</summary>
    public int Width => frame?.Width ?? RequestedWidth;
    public int Height => frame?.Height ?? RequestedHeight;

    /// <summary>How far the picture is turned from upright; a desktop camera delivers it upright.</summary>
    public int VideoRotationAngle => 0;

    /// <summary>Raised when a frame of another size than the one before arrives.</summary>
    public event Action? SizeChanged;

    /// <summary>Opens the camera when it is not open and starts delivering frames; false when it cannot be opened.</summary>
    public bool Play()
    {
        camera ??= Cameras.Source?.Open(DeviceName);
        if (camera == null) return false;
        if (!IsPlaying) pump = Scheduler.Run(Pump());
        return true;
    }

    public void Pause() => pump?.Stop();

    public void Stop()
    {
        pump?.Stop();
        camera?.Dispose();
        camera = null;
    }

    IEnumerator Pump()
    {
        var every = 1f / Math.Max(1, RequestedFPS);
        while (camera != null)
        {
            if (camera.TakeFrame() is { } fresh)
            {
                var resized = frame == null || frame.Width != fresh.Width || frame.Height != fresh.Height;
                if (Target != null) Target.Texture = fresh;
                frame?.Dispose();
                frame = fresh;
                if (resized) SizeChanged?.Invoke();
            }
            yield return Wait.Seconds(every);
        }
    }
}
