/*
 * Lists the machine's cameras and opens one by name, giving its pictures as Skia images. Both
 * entry points first go through Start, which brings up SDL's camera subsystem once and remembers
 * the outcome. Names are the only link between listing and opening, so both must build them alike.
 * An opened camera holds a native handle until it is disposed of.
 */
using Quillmere.Platform.Tracking;
using SkiaSharp;
using static SDL.SDL3;

namespace Quillmere.Desktop;

/// <summary>The machine's cameras through SDL: the viewfinder's switch to a real camera. Used on the main thread.</summary>
public sealed unsafe class SdlCameras : ICameraSource
{
    bool tried, started;

    bool Start()
    {
        // A failed start is remembered too: later calls return false without asking SDL again.
        if (tried) return started;
        tried = true;
        started = SDL_InitSubSystem(SDL.SDL_InitFlags.SDL_INIT_CAMERA);
        return started;
    }

    public IReadOnlyList<string> Cameras
    {
        get
        {
            if (!Start()) return [];
            using var ids = SDL_GetCameras();
            if (ids == null) return [];
            var names = new List<string>();
            for (var i = 0; i < ids.Count; i++) names.Add(SDL_GetCameraName(ids[i]) ?? $"camera {i + 1}");
            return names;
        }
    }

    public ICamera? Open(string name)
    {
        if (!Start()) return null;
        using var ids = SDL_GetCameras();
        if (ids == null) return null;
        for (var i = 0; i < ids.Count; i++)
        {
            // The first match wins when two cameras share a name. A nameless one at index 0 is
            // "camera 1", as in the list.
            if ((SDL_GetCameraName(ids[i]) ?? $"camera {i + 1}") != name) continue;
            var camera = SDL_OpenCamera(ids[i], null);
            return camera == null ? null : new Camera(camera, name);
        }
        return null;
    }

    sealed class Camera(SDL.SDL_Camera* camera, string name) : ICamera
    {
        SDL.SDL_Camera* handle = camera;

        public string Name => name;

        /// <summary>
        /// Null means no picture this time: the camera is closed, no new frame is waiting, or the
        /// conversion failed.
        /// </summary>
        public SKImage? TakeFrame()
        {
            if (handle == null) return null;
            ulong stamp;
            var frame = SDL_AcquireCameraFrame(handle, &stamp);
            if (frame == null) return null;
            try
            {
                // SDL names packed formats from the high bits down, so on little-endian machines
                // ABGR8888 lies in memory as R, G, B, A, which is Skia's Rgba8888.
                var rgba = SDL_ConvertSurface(frame, SDL.SDL_PixelFormat.SDL_PIXELFORMAT_ABGR8888);
                if (rgba == null) return null;
                try
                {
                    var info = new SKImageInfo(rgba->w, rgba->h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
                    // The pixels are copied, so the image outlives the surface and frame released
                    // below.
                    return SKImage.FromPixelCopy(info, rgba->pixels, rgba->pitch);
                }
                finally { SDL_DestroySurface(rgba); }
            }
            finally { SDL_ReleaseCameraFrame(handle, frame); }
        }

        public void Dispose()
        {
            if (handle == null) return;
            SDL_CloseCamera(handle);
            handle = null;
        }
    }
}
