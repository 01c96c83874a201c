
namespace Quillmere.Desktop.Tests;

public sealed class CameraTests
{
    [Fact]
    public void The_machines_cameras_are_listed_and_no_unlisted_one_opens()
    {
        var cameras = new SdlCameras();
        var listed = cameras.Cameras;
        // A machine without a video device (this one, CI) has no camera to offer, so the viewfinder keeps the site.
        if (!Directory.EnumerateFiles("/dev", "video*").Any()) Assert.Empty(listed);
        Assert.Null(cameras.Open("no such camera"));
        Assert.Equal(listed, cameras.Cameras);
    }
}
