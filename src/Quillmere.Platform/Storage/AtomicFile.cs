namespace Quillmere.Platform.Storage;

/// <summary>Writes a file so that a reader sees either the old content or the new, never half of one.</summary>
public static class AtomicFile
{
    /// <summary>
    /// Write to a temporary file beside the target, flush it to the disk, then rename it over the target.
    /// With <paramref name="ownerOnly"/> the file is created readable by its owner only (it may hold a token).
    /// </summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, bool ownerOnly = true)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, TempPrefix(path) + Guid.NewGuid().ToString("N")[..8] + ".tmp");
        try
        {
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (ownerOnly && !OperatingSystem.IsWindows())
                options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
    }

    static string TempPrefix(string path) => "." + Path.GetFileName(path) + ".";

    /// <summary>
    /// Removes the temporary files that writes of <paramref name="path"/> left when the program was killed in the
    /// middle of one. For a reader at start, before anything writes the file.
    /// </summary>
    public static void RemoveLeftovers(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path))!;
        if (!Directory.Exists(folder)) return;
        foreach (var temp in Directory.EnumerateFiles(folder, TempPrefix(path) + "*.tmp"))
        {
            try { File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }
}
