using System.Collections;
using System.Globalization;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Storage;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Tracking;
using Quillmere.Platform.Ui;

namespace Quillmere.Runtime;

/// <summary>The screen orientations a page or game may ask for.</summary>
public enum ScreenOrientation
{
    Portrait,
    PortraitUpsideDown,

    /// <summary>Also what "landscape" means.</summary>
    LandscapeLeft,
    LandscapeRight,
    AutoRotation,
}

/// <summary>Small operations shared by the pages, the client and both games. Main thread only.</summary>
public static class Tool
{
    static ScreenOrientation? orientation;

    public static bool AutorotateToPortrait { get; private set; } = true;
    public static bool AutorotateToPortraitUpsideDown { get; private set; } = true;
    public static bool AutorotateToLandscapeLeft { get; private set; } = true;
    public static bool AutorotateToLandscapeRight { get; private set; } = true;

    /// <summary>The orientation last set, or the screen's as the host has it.</summary>
    public static ScreenOrientation CurrentOrientation =>
        orientation ?? (Screen.Landscape ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait);

    public static void SetScreenOrientation(ScreenOrientation orientation)
    {
        if (orientation == CurrentOrientation)
        {
            Log.Warning("screen orientation is the same as the current setting,current orientation is " + orientation);
            return;
        }
        SetScreenOrientation([orientation]);
    }

    public static void SetScreenOrientation(IReadOnlyList<ScreenOrientation> orientations)
    {
        if (orientations.Count == 0)
        {
            Log.Info("ScreenOrientation set parameters is empty");
            return;
        }
        if (orientations.Count == 1)
        {
            Apply(orientations[0]);
            Log.Info("screen orientation set as " + orientations[0]);
            return;
        }
        Apply(ScreenOrientation.AutoRotation);
        AutorotateToPortrait = orientations.Contains(ScreenOrientation.Portrait);
        AutorotateToPortraitUpsideDown = orientations.Contains(ScreenOrientation.PortraitUpsideDown);
        AutorotateToLandscapeLeft = orientations.Contains(ScreenOrientation.LandscapeLeft);
        AutorotateToLandscapeRight = orientations.Contains(ScreenOrientation.LandscapeRight);
        Log.Info(string.Format(CultureInfo.InvariantCulture,
            "screen orientation set as AutoRotation,autorotateToPortrait={0},autorotateToPortraitUpsideDown={1},autorotateToLandscapeLeft={2},autorotateToLandscapeRight={3}",
            AutorotateToPortrait, AutorotateToPortraitUpsideDown, AutorotateToLandscapeLeft, AutorotateToLandscapeRight));
    }

    static void Apply(ScreenOrientation o)
    {
        orientation = o;
        // A desktop window does not turn by itself: auto-rotation keeps the screen as it is.
        if (o != ScreenOrientation.AutoRotation)
            Screen.Landscape = o is ScreenOrientation.LandscapeLeft or ScreenOrientation.LandscapeRight;
    }

    // ---- photos ----

    /// <summary>Opens the gallery for one picture; <paramref name="callBack"/> gets its path, or null when the user cancelled.</summary>
    public static void GetPhonePhoto(Action<string?> callBack) =>
        Pick(false, paths => callBack(paths?.FirstOrDefault()));

    /// <summary>Opens the gallery for several pictures; <paramref name="callBack"/> gets their paths, or null when the user cancelled.</summary>
    public static void GetPhonePhotos(Action<IReadOnlyList<string>?> callBack) => Pick(true, callBack);

    static void Pick(bool multiple, Action<IReadOnlyList<string>?> callBack)
    {
        var pick = Gallery.Pick(multiple);
        Scheduler.Run(Answer());

        IEnumerator Answer()
        {
            if (!pick.IsDone) yield return Wait.Until(() => pick.IsDone);
            callBack(pick.Cancelled ? null : pick.Paths);
        }
    }

    /// <summary>Loads each picked file as a texture, in order; a file that is no picture is logged and skipped.</summary>
    public static IEnumerator LoadPhonePhoto(IReadOnlyList<string> path, List<Texture> textures)
    {
        foreach (var file in path)
        {
            var url = "file://" + file;
            Log.Info("Load photo bytrs path is " + url);
            var load = Task.Run(() => ImageCodec.TryDecodeFile(file, out var image, out var error)
                ? (image, "")
                : ((SkiaSharp.SKImage?)null, error));
            yield return Wait.Until(() => load.IsCompleted);
            var (decoded, why) = load.Result;
            if (decoded == null) Log.Error(why);
            else textures.Add(new Texture(decoded, GetResourcesName(url)));
        }
    }

    /// <summary>As <see cref="LoadPhonePhoto"/>, but keeps each picture file's bytes as they are.</summary>
    public static IEnumerator LoadPhonePhotoBytes(IReadOnlyList<string> path, List<byte[]> textures)
    {
        foreach (var file in path)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, "Load photo bytrs path is {0}", file));
            var load = Task.Run(() =>
            {
                try
                {
                    var bytes = File.ReadAllBytes(file);
                    return ImageCodec.TryDecode(bytes, out var image, out var error) ? (bytes, "") : (null, error);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException)
                {
                    return ((byte[]?)null, e.Message);
                }
            });
            yield return Wait.Until(() => load.IsCompleted);
            var (read, why) = load.Result;
            if (read == null) Log.Error(why);
            else textures.Add(read);
        }
    }

    /// <summary>A sprite over the whole texture, pivot at the centre, named as the texture.</summary>
    public static Sprite TextureToSprite(Texture texture) => texture.ToSprite();

    /// <summary>The last "/" segment of <paramref name="url"/> up to its first ".": a/b/photo.large.jpg gives photo.</summary>
    public static string GetResourcesName(string? url)
    {
        if (string.IsNullOrEmpty(url)) return "";
        var segment = url[(url.LastIndexOf('/') + 1)..];
        var dot = segment.IndexOf('.');
        return dot < 0 ? segment : segment[..dot];
    }

    // ---- camera preview ----

    /// <summary>The camera of the preview, made by the first <see cref="GetCameraImage"/> and kept afterwards.</summary>
    public static CameraTexture? objWebCamTexture { get; private set; }

    /// <summary>
    /// Shows the first camera in <paramref name="raw"/>, full screen height at the camera's aspect.
    /// On this machine a camera that opens is one the user lets us have; without one nothing changes.
    /// </summary>
    public static IEnumerator GetCameraImage(RawImage raw, int fram)
    {
        var source = Cameras.Source;
        var name = source?.Cameras.FirstOrDefault();
        if (name == null) yield break;
        var camera = objWebCamTexture;
        if (camera == null)
        {
            camera = new CameraTexture(name, (int)Screen.Width, (int)Screen.Height, fram);
            camera.SizeChanged += () => FitPreview(camera);
        }
        // The target first: the camera's first frame arrives as it starts.
        var before = camera.Target;
        camera.Target = raw;
        if (!camera.Play())
        {
            camera.Target = before;
            yield break;
        }
        objWebCamTexture = camera;
        FitPreview(camera);
    }

    static void FitPreview(CameraTexture camera)
    {
        if (camera.Target is not { } target) return;
        var t = target.Object.Transform;
        t.SizeDelta = new System.Numerics.Vector2((float)camera.Width / camera.Height * Screen.Height, Screen.Height);
        t.Angle = -camera.VideoRotationAngle;
        t.Position = System.Numerics.Vector2.Zero;
    }

    public static void StopCameraImage() => objWebCamTexture?.Stop();

    public static void PauseCameraImage() => objWebCamTexture?.Pause();

    /// <summary>Lets the preview's camera go and forgets it; for tests that start from a fresh app.</summary>
    internal static void ResetCamera()
    {
        objWebCamTexture?.Stop();
        objWebCamTexture = null;
    }

    // ---- dates and times, local ----

    public static string GetYearDateTime() => DateTime.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);

    public static string GetYearDate()
    {
        var d = DateTime.Now;
        return d.Year + "-" + d.Month + "-" + d.Day;
    }

    public static string GetDate()
    {
        var d = DateTime.Now;
        return d.Month + "-" + d.Day;
    }

    public static string GetTime()
    {
        var d = DateTime.Now;
        return d.Hour + "-" + d.Minute + "-" + d.Second;
    }

    public static string GetDateTime()
    {
        var d = DateTime.Now;
        return d.Month + "-" + d.Day + "-" + d.Hour + "-" + d.Minute + "-" + d.Second;
    }

    public static int GetYear() => DateTime.Now.Year;

    // ---- files and sizes ----

    public static long GetFolderSize(string folderName)
    {
        if (!Directory.Exists(folderName)) return 0;
        long size = 0;
        foreach (var file in Directory.GetFiles(folderName)) size += new FileInfo(file).Length;
        foreach (var folder in Directory.GetDirectories(folderName)) size += GetFolderSize(folder);
        return size;
    }

    public static long GetFileSize(string fileName) => File.Exists(fileName) ? new FileInfo(fileName).Length : 0;

    public static void DeleteFolder(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, true);
    }

    public static void DeleteFile(string path)
    {
        if (File.Exists(path)) File.Delete(path);
    }

    /// <summary>A byte count as the settings panel shows it: 0B, 2KB, 1.5MB, 3GB.</summary>
    public static string ByteConversion(double length)
    {
        var (value, decimals, unit) = length switch
        {
            < 1024 => (length, 0, "B"),
            < 1048576 => (length / 1024, 0, "KB"),
            < 1073741824 => (length / 1048576, 2, "MB"),
            _ => (length / 1073741824, 2, "GB"),
        };
        return Math.Round(value, decimals, MidpointRounding.ToEven).ToString("0.##", CultureInfo.InvariantCulture) + unit;
    }

    /// <summary>Waits until <paramref name="func"/> holds, checking once a second, for at most <paramref name="time"/> seconds.</summary>
    public static IEnumerator Wati(float time, Func<bool> func)
    {
        for (var counter = 0f; counter < time && !func(); counter++)
            yield return Wait.Seconds(1);
    }
}
