using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;
using SkiaSharp;

namespace Quillmere.Server.Media;

public enum UploadKind { Image, Audio }

/// <summary>
/// Uploaded files are judged by their bytes, never by the client's file name or Content-Type, and are stored
/// under names of our own making, so an upload can neither overwrite another file nor pose as another type.
/// </summary>
public sealed class FileStore(Database db, ServerOptions options)
{
    public static string Extension(ReadOnlySpan<byte> head)
    {
        if (head.Length >= 3 && head[0] == 0xFF && head[1] == 0xD8 && head[2] == 0xFF)
            return "jpg";
        if (head.Length >= 8 && head[..8].SequenceEqual(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }))
            return "png";
        if (head.Length >= 3 && head[0] == 'I' && head[1] == 'D' && head[2] == '3')
            return "mp3";
        if (head.Length >= 2 && head[0] == 0xFF && (head[1] & 0xE0) == 0xE0)
            return "mp3";
        return "";
    }

    /// <summary>A file that passed the checks and waits to be stored, or the refusal.</summary>
    public sealed record Checked(byte[] Bytes, string Extension, IResult? Refusal);

    /// <summary>Reads and judges the "file" field; nothing is stored yet, so a refusal changes nothing.</summary>
    public async Task<Checked> CheckAsync(HttpRequest request, UploadKind kind)
    {
        var form = await Body.FormAsync(request);
        if (form is null)
            return Refused("上传内容格式有误");
        var file = form.Files.GetFile("file");
        if (file is null || file.Length == 0)
            return Refused("请选择要上传的文件");
        var max = kind == UploadKind.Image ? options.MaxImageBytes : options.MaxAudioBytes;
        if (file.Length > max)
            return Refused($"文件不能超过{max / 1024 / 1024}MB");
        byte[] bytes;
        using (var buffer = new MemoryStream())
        {
            await file.CopyToAsync(buffer);
            bytes = buffer.ToArray();
        }
        var extension = Extension(bytes);
        if (kind == UploadKind.Audio)
        {
            if (extension != "mp3" || Samples(bytes) is not { } samples)
                return Refused("请上传MP3音频");
            if (samples > options.MaxAudioSamples)
                return Refused("音频过长，请上传三分钟以内的音频");
        }
        if (kind == UploadKind.Image)
        {
            if (extension is not ("jpg" or "png") || Size(bytes) is not { } size)
                return Refused("请上传JPG或PNG图片");
            if (!Fits(size, options))
                return Refused($"图片过大，请选择不超过{options.MaxImagePixels / 10_000}万像素的图片");
        }
        return new Checked(bytes, extension, null);
    }

    public const string OverQuota = "上传的文件还未使用的太多了，请先发布或稍后再试";

    /// <summary>
    /// Stores bytes already checked; the sample seeder uses this too. An account may hold only so many uploads
    /// that no record uses yet: over that, nothing is stored and the answer is null.
    /// </summary>
    public async Task<string?> SaveAsync(byte[] bytes, string extension, string? ownerId, string? dataId, string label)
    {
        Directory.CreateDirectory(options.FilesDir);
        var name = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(16)) + "." + extension;
        var target = Path.Combine(options.FilesDir, name);
        var temp = target + ".part";
        await File.WriteAllBytesAsync(temp, bytes);
        File.Move(temp, target);
        var stored = await db.WriteAsync(async (c, tx) =>
        {
            if (ownerId is not null && await c.ExecuteScalarAsync<long>(
                $"SELECT COUNT(*) FROM files f WHERE f.owner_id = @ownerId AND NOT {Used("f")}", new { ownerId }, tx) >= options.MaxUnusedUploads)
                return false;
            await c.ExecuteAsync(
                "INSERT INTO files (name, owner_id, data_id, kind, created_at) VALUES (@name, @ownerId, @dataId, @label, @now)",
                new { name, ownerId, dataId, label, now = Clock.UnixNow }, tx);
            return true;
        });
        if (stored)
            return Urls.FilePath(name);
        File.Delete(target);
        return null;
    }

    /// <summary>Whether a record uses the stored file <paramref name="f"/>: a head image, a cover, a background, music, a post's picture or an attraction's atlas.</summary>
    public static string Used(string f) => $"""
        (EXISTS (SELECT 1 FROM users WHERE avatar = '/f/' || {f}.name)
        OR EXISTS (SELECT 1 FROM attractions WHERE cover = '/f/' || {f}.name OR background = '/f/' || {f}.name OR music = '/f/' || {f}.name)
        OR ({f}.kind = 'atlas' AND EXISTS (SELECT 1 FROM attractions WHERE id = {f}.data_id))
        OR EXISTS (SELECT 1 FROM moment_images WHERE path = '/f/' || {f}.name)
        OR EXISTS (SELECT 1 FROM collections WHERE cover = '/f/' || {f}.name)
        OR EXISTS (SELECT 1 FROM scripts WHERE cover = '/f/' || {f}.name)
        OR EXISTS (SELECT 1 FROM banners WHERE path = '/f/' || {f}.name)
        OR EXISTS (SELECT 1 FROM meta WHERE value = '/f/' || {f}.name))
        """;

    /// <summary>
    /// Removes uploads that no record has used for the whole of their lifetime, with their scaled copies; the
    /// sample pictures (no owner) always stay. Returns how many went.
    /// </summary>
    public async Task<int> SweepAsync()
    {
        var names = await db.WriteAsync(async (c, tx) =>
        {
            var old = (await c.QueryAsync<string>(
                $"SELECT f.name FROM files f WHERE f.owner_id IS NOT NULL AND f.created_at < @before AND NOT {Used("f")}",
                new { before = Clock.UnixNow - (long)options.UnusedUploadLifetime.TotalSeconds }, tx)).ToList();
            await c.ExecuteAsync("DELETE FROM files WHERE name IN @old", new { old }, tx);
            return old;
        });
        foreach (var name in names)
        {
            TryDelete(Path.Combine(options.FilesDir, name));
            if (Directory.Exists(options.CacheDir))
                foreach (var copy in Directory.EnumerateDirectories(options.CacheDir))
                    TryDelete(Path.Combine(copy, name + ".jpg"));
        }
        return names.Count;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (IOException)
        {
        }
    }

    static Checked Refused(string msg) => new([], "", Reply.Invalid(msg));

    /// <summary>The decoded length of MPEG audio, read from its frame headers without decoding; null when it is none.</summary>
    static long? Samples(byte[] bytes)
    {
        try
        {
            using var file = new NLayer.MpegFile(new MemoryStream(bytes, false));
            return file.SampleRate > 0 && file.Channels > 0 && file.Length > 0 ? file.Length / sizeof(float) : null;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    static SKSizeI? Size(byte[] bytes)
    {
        using var codec = SKCodec.Create(new MemoryStream(bytes));
        return codec is not null && codec.Info.Width > 0 && codec.Info.Height > 0 ? new SKSizeI(codec.Info.Width, codec.Info.Height) : null;
    }

    /// <summary>Bounded so that a small file cannot unpack into a poster-sized bitmap on every client that shows it.</summary>
    public static bool Fits(SKSizeI size, ServerOptions options) =>
        size.Width <= options.MaxImageSide && size.Height <= options.MaxImageSide && (long)size.Width * size.Height <= options.MaxImagePixels;
}
