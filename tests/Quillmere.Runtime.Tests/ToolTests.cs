/*
 * Exercises the static helpers of Tool: size and name formatting, screen orientation, folders, the
 * photo gallery, timed waiting and the camera preview. Coroutines are run to their end with Run,
 * while Until and Driver move time on where a test has to watch something happen. Orientation and
 * the camera live in static state, so tests first bring it to a known value and the camera test
 * also resets it afterwards. OneCamera, at the end, is a scripted camera that yields a frame only
 * on demand.
 */
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Runtime.Tests;

public class ToolTests : ClientTest
{
    /// <summary>
    /// The unit is chosen before rounding, so 1048575 bytes read 1024KB and not 1MB. Whole KB round
    /// halves to the even number: 1536 is 1.5 and gives 2, 2560 is 2.5 and also gives 2. MB keeps a
    /// decimal, as in 1.5MB.
    /// </summary>
    [Theory]
    [InlineData(0, "0B")]
    [InlineData(1023, "1023B")]
    [InlineData(1024, "1KB")]
    [InlineData(1536, "2KB")]
    [InlineData(2560, "2KB")]
    [InlineData(1048575, "1024KB")]
    [InlineData(1048576, "1MB")]
    [InlineData(1572864, "1.5MB")]
    [InlineData(3221225472, "3GB")]
    public void Byte_sizes_read_as_the_settings_panel_shows_them(double bytes, string text) =>
        Assert.Equal(text, Tool.ByteConversion(bytes));

    /// <summary>
    /// The cut is at the first dot, so photo.large.jpg gives photo; a segment without a dot is
    /// returned whole.
    /// </summary>
    [Theory]
    [InlineData("a/b/photo.large.jpg", "photo")]
    [InlineData("file:///sdcard/DCIM/IMG_01.jpg", "IMG_01")]
    [InlineData("cover", "cover")]
    [InlineData("http://h/x/readme", "readme")]
    public void Resource_names_are_the_last_segment_up_to_its_first_dot(string url, string name) =>
        Assert.Equal(name, Tool.GetResourcesName(url));

    [Fact]
    public void Orientation_changes_only_when_it_differs_and_a_list_allows_exactly_its_members()
    {
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        // The first call fixes the static orientation whatever it was before, so this second one
        // is sure to ask for the current value.
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        Assert.Contains("screen orientation is the same as the current setting,current orientation is Portrait", LogText);

        Tool.SetScreenOrientation(ScreenOrientation.LandscapeLeft);
        Assert.True(Screen.Landscape);
        Assert.True(Driver.Services.Landscape);
        Assert.Contains("screen orientation set as LandscapeLeft", LogText);

        // A list switches to AutoRotation and sets a flag for each orientation, true just for the
        // ones listed.
        Tool.SetScreenOrientation([ScreenOrientation.Portrait, ScreenOrientation.LandscapeRight]);
        Assert.Equal(ScreenOrientation.AutoRotation, Tool.CurrentOrientation);
        Assert.Contains("autorotateToPortrait=True,autorotateToPortraitUpsideDown=False,autorotateToLandscapeLeft=False,autorotateToLandscapeRight=True", LogText);

        Tool.SetScreenOrientation([]);
        Assert.Contains("ScreenOrientation set parameters is empty", LogText);
        Tool.SetScreenOrientation(ScreenOrientation.Portrait);
        Assert.False(Screen.Landscape);
    }

    [Fact]
    public void Folder_sizes_add_up_the_whole_tree_and_deleting_a_missing_folder_is_nothing()
    {
        // This must be the same folder as PathManage.Path_Bundle, which is the one measured below.
        var root = PathManage.GetAssetsPath("Bundle");
        Directory.CreateDirectory(root + "/a/b");
        File.WriteAllBytes(root + "/x", new byte[10]);
        File.WriteAllBytes(root + "/a/y", new byte[20]);
        File.WriteAllBytes(root + "/a/b/z", new byte[30]);
        // 10 + 20 + 30 bytes from three levels.
        Assert.Equal(60, Tool.GetFolderSize(PathManage.Path_Bundle));
        Assert.Equal(20, Tool.GetFileSize(root + "/a/y"));
        Tool.DeleteFolder(root);
        // The second call meets a folder that is already gone and must not throw; measuring it
        // afterwards gives 0.
        Tool.DeleteFolder(root);
        Assert.Equal(0, Tool.GetFolderSize(root));
    }

    [Fact]
    public void Photos_that_are_no_pictures_are_skipped()
    {
        var good = PathManage.GetAssetsPath("殿前.png");
        var bad = PathManage.GetAssetsPath("notes.txt");
        File.WriteAllBytes(good, FakeBackEnd.Png());
        File.WriteAllText(bad, "不是图片");
        var textures = new List<Texture>();
        // The bad file stands between two good ones to show that loading goes on after it, and
        // that a path given twice yields two textures.
        Run(Tool.LoadPhonePhoto([good, bad, good], textures));
        Assert.Equal(["殿前", "殿前"], textures.Select(t => t.Name));
        var bytes = new List<byte[]>();
        Run(Tool.LoadPhonePhotoBytes([bad, good], bytes));
        Assert.Equal([FakeBackEnd.Png().Length], bytes.Select(b => b.Length));
    }

    [Fact]
    public void The_gallery_answers_one_path_several_or_none()
    {
        var answers = new List<string>();
        // The single pick also gets two paths, of which only the first is reported; the multiple
        // pick must drop the .txt.
        Driver.Services.NextPick = multiple => multiple ? ["/p/a.jpg", "/p/notes.txt", "/p/b.png"] : ["/p/a.jpg", "/p/b.png"];
        Tool.GetPhonePhoto(path => answers.Add(path ?? "none"));
        Tool.GetPhonePhotos(paths => answers.Add(string.Join(",", paths ?? ["none"])));
        // Without a pick the callback still runs, with null. The two earlier requests keep their
        // answers although NextPick is cleared before the step.
        Driver.Services.NextPick = null;
        Tool.GetPhonePhoto(path => answers.Add(path ?? "none"));
        Driver.Step();
        Assert.Equal(["/p/a.jpg", "/p/a.jpg,/p/b.png", "none"], answers);
    }

    [Fact]
    public void Wati_checks_once_a_second_for_at_most_its_time()
    {
        var checks = 0;
        // The condition never holds within three checks, so the time limit ends the wait. With a
        // limit of 0 the condition is not evaluated at all, or the counter would reach 4.
        Run(Tool.Wati(3, () => ++checks > 10));
        Assert.Equal(3, checks);
        Run(Tool.Wati(0, () => ++checks > 0));
        Assert.Equal(3, checks);
    }

    [Fact]
    public void The_camera_preview_follows_the_camera_until_paused_and_lets_it_go_when_stopped()
    {
        var raw = new ViewObject("Preview").AddComponent(new RawImage());
        // The preview texture is static; clearing it first lets the null check below speak for
        // this run alone.
        Tool.ResetCamera();
        Cameras.Source = null;
        Run(Tool.GetCameraImage(raw, 30));
        Assert.Null(Tool.objWebCamTexture);

        var cameras = new OneCamera();
        Cameras.Source = cameras;
        try
        {
            Run(Tool.GetCameraImage(raw, 30));
            Until(() => raw.Texture != null, what: "the first frame");
            // The preview fills the screen's height and takes its width from the frame's 640 to
            // 480 ratio.
            Assert.Equal(new Vector2(640f / 480 * Screen.Height, Screen.Height), raw.Object.Transform.SizeDelta);
            var first = raw.Texture;
            cameras.Camera.Next();
            Until(() => raw.Texture != first, what: "the next frame");

            Tool.PauseCameraImage();
            var paused = raw.Texture;
            // A new frame is waiting during the half second, so an unchanged texture proves the
            // pause and not a lack of frames.
            cameras.Camera.Next();
            Driver.Seconds(0.5f);
            Assert.Same(paused, raw.Texture);

            // Asked again, the preview goes on with the camera it has.
            Run(Tool.GetCameraImage(raw, 30));
            // The frame left waiting during the pause is what changes the texture here; no further
            // Next is needed.
            Until(() => raw.Texture != paused, what: "frames after the pause");
            Assert.Equal(1, cameras.Opened);

            Tool.StopCameraImage();
            Assert.True(cameras.Camera.Disposed);
            // Stopping releases the camera but leaves the texture object in place; ResetCamera
            // below clears the static state for later tests.
            Assert.False(Tool.objWebCamTexture!.IsPlaying);
        }
        finally
        {
            Tool.ResetCamera();
            Cameras.Source = null;
        }
    }

    /// <summary>One camera of 640 by 480 that takes a picture when told to.</summary>
    sealed class OneCamera : ICameraSource
    {
        /// <summary>
        /// Every Open returns this one camera, and Opened counts the calls, which is how a needless
        /// reopening shows up.
        /// </summary>
        public Shots Camera { get; } = new();
        public int Opened { get; private set; }
        public IReadOnlyList<string> Cameras => ["front"];

        public ICamera? Open(string name)
        {
            Opened++;
            Camera.Disposed = false;
            return Camera;
        }

        public sealed class Shots : ICamera
        {
            /// <summary>
            /// Starts true, so the first frame comes without a call to Next.
            /// </summary>
            bool pending = true;
            public bool Disposed { get; set; }
            public string Name => "front";
            public void Next() => pending = true;

            public SKImage? TakeFrame()
            {
                // Null means no new picture yet. Each Next allows one frame, so the texture
                // changes just when the test asks for it.
                if (!pending) return null;
                pending = false;
                using var surface = SKSurface.Create(new SKImageInfo(640, 480));
                surface.Canvas.Clear(SKColors.SlateGray);
                // The snapshot outlives the surface disposed on return; disposing of the image is
                // left to the caller.
                return surface.Snapshot();
            }

            public void Dispose() => Disposed = true;
        }
    }
}
