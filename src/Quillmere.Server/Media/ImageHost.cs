using System.Collections.Concurrent;
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace Quillmere.Server.Media;

/// <summary>
/// Serves stored files, and scaled copies for "?x-oss-process=image/resize,w_N/quality,q_Q". Widths and
/// qualities snap to a short allow-list, so a caller cannot fill the disk or the CPU with odd sizes; each copy
/// is made once and kept.
/// </summary>
public sealed partial class ImageHost(ServerOptions options)
{
    public static readonly int[] Widths = [100, 150, 200, 300, 400, 600, 800, 1080];
    public static readonly int[] Qualities = [35, 60, 80];

    static readonly SKColor Paper = new(0xF6, 0xF1, 0xE7);

    readonly ConcurrentDictionary<string, Lazy<Task<string?>>> _making = new();

    // Each resize holds a source row and its target at most, but a flood of widths still costs CPU: a few run at once.
    readonly SemaphoreSlim _resizing = new(Math.Max(1, options.ConcurrentResizes));

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet("/f/{name}", async (string name, HttpRequest req, ImageHost host) => await host.ServeAsync(name, req));

    async Task<IResult> ServeAsync(string name, HttpRequest request)
    {
        if (!StoredName().IsMatch(name))
            return Results.NotFound();
        var original = Path.Combine(options.FilesDir, name);
        if (!File.Exists(original))
            return Results.NotFound();
        var process = request.Query["x-oss-process"].ToString();
        if (process.Length == 0 || name.EndsWith(".mp3"))
            return Results.File(original, ContentType(name), enableRangeProcessing: true);
        var m = Process().Match(process);
        if (!m.Success)
            return Results.BadRequest();
        var width = Snap(Widths, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), up: true);
        var quality = m.Groups[3].Success ? Snap(Qualities, int.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture), up: false) : 80;
        var key = $"w{width}q{quality}/{name}";
        var made = await _making.GetOrAdd(key, k => new Lazy<Task<string?>>(() => MakeAsync(original, k, width, quality))).Value;
        if (made is null)
        {
            _making.TryRemove(key, out _);
            return Results.File(original, ContentType(name));
        }
        return Results.File(made, "image/jpeg");
    }

    /// <summary>Smallest allowed width at or above the request (the largest when none is); qualities snap down.</summary>
    public static int Snap(int[] allowed, int value, bool up)
    {
        if (up)
            return allowed.FirstOrDefault(w => w >= value, allowed[^1]);
        return allowed.LastOrDefault(q => q <= value, allowed[0]);
    }

    async Task<string?> MakeAsync(string original, string key, int width, int quality)
    {
        await _resizing.WaitAsync();
        try
        {
            return await Task.Run(() => Make(original, key, width, quality));
        }
        catch (IOException)
        {
            // A copy that cannot be written (a full disk) is not remembered; the original is served instead.
            return null;
        }
        finally
        {
            _resizing.Release();
        }
    }

    string? Make(string original, string key, int width, int quality)
    {
        var target = Path.Combine(options.CacheDir, key.Replace('/', Path.DirectorySeparatorChar) + ".jpg");
        if (File.Exists(target))
            return target;
        using var scaled = Downscale.Read(original, width, Paper, options.MaxImagePixels);
        if (scaled is null)
            return null;
        using var data = scaled.Encode(SKEncodedImageFormat.Jpeg, quality);
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        var temp = target + "." + Environment.CurrentManagedThreadId + ".part";
        using (var file = File.Create(temp))
            data.SaveTo(file);
        File.Move(temp, target, overwrite: true);
        return target;
    }

    static string ContentType(string name) => Path.GetExtension(name) switch
    {
        ".png" => "image/png",
        ".mp3" => "audio/mpeg",
        _ => "image/jpeg",
    };

    [GeneratedRegex("^[0-9a-f]{32}\\.(jpg|png|mp3)\\z")]
    private static partial Regex StoredName();

    [GeneratedRegex("^image/resize,w_([0-9]{1,9})(/quality,q_([0-9]{1,3}))?\\z")]
    private static partial Regex Process();
}
