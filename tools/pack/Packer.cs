using System.IO.Compression;
using System.Security.Cryptography;
using System.Text.Json;
using Quillmere.Runtime;

namespace Quillmere.Pack;

/// <summary>Writes a game's code module and asset bundle, each with its signature, under the file server's layout.</summary>
public static class Packer
{
    static readonly DateTimeOffset Stamp = new(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Packs one game. <paramref name="game"/> is its name as its scenes use it; the files are named in lower case.
    /// <paramref name="files"/> are the pictures, models and clips it carries, by their name inside the bundle.
    /// </summary>
    public static void Pack(string outDir, string game, byte[] module, IReadOnlyList<string> scenes,
        IEnumerable<(string Name, byte[] Bytes)> files, ECDsa key)
    {
        var name = game.ToLowerInvariant();
        if (!GamePackage.IsPlainName(name)) throw new ArgumentException("the game name " + game + " is no plain file name");
        Write(Path.Combine(outDir, "Android", "Assembly"), GamePackage.ModuleFileName(name), module, key);
        Write(Path.Combine(outDir, "Android", "Bundle"), name, Bundle(game, scenes, files), key);
    }

    /// <summary>
    /// What a game's bundle carries, from its project folder: everything in "Bundle" by its path there, and its
    /// streaming assets (the target pictures the game reads by path) from "StreamingAssets", or from "ShiBieTu"
    /// at the project's root, by their path below the streaming-assets folder.
    /// </summary>
    public static List<(string Name, byte[] Bytes)> BundleFiles(string project)
    {
        var files = new List<(string Name, byte[] Bytes)>();
        void Take(string folder, string prefix)
        {
            if (!Directory.Exists(folder)) return;
            foreach (var f in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
                files.Add((prefix + Path.GetRelativePath(folder, f).Replace('\\', '/'), File.ReadAllBytes(f)));
        }
        Take(Path.Combine(project, "Bundle"), "");
        Take(Path.Combine(project, "StreamingAssets"), AssetBundle.StreamingAssetsFolder);
        Take(Path.Combine(project, "ShiBieTu"), AssetBundle.StreamingAssetsFolder + "ShiBieTu/");
        return files;
    }

    /// <summary>A bundle in the format the app reads: a manifest and the files, with fixed times so that equal content packs to equal bytes.</summary>
    public static byte[] Bundle(string game, IReadOnlyList<string> scenes, IEnumerable<(string Name, byte[] Bytes)> files)
    {
        using var buffer = new MemoryStream();
        using (var zip = new ZipArchive(buffer, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, AssetBundle.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(new { game, scenes }));
            string? previous = null;
            foreach (var (file, bytes) in files.OrderBy(f => f.Name, StringComparer.Ordinal))
            {
                if (!AssetBundle.IsInsideName(file)) throw new ArgumentException("the file " + file + " would reach outside the bundle");
                if (file == previous) throw new ArgumentException("the file " + file + " is in the bundle twice");
                previous = file;
                Add(zip, AssetBundle.FilesFolder + file, bytes);
            }
        }
        return buffer.ToArray();
    }

    static void Add(ZipArchive zip, string entryName, byte[] bytes)
    {
        var entry = zip.CreateEntry(entryName, CompressionLevel.Optimal);
        entry.LastWriteTime = Stamp;
        using var s = entry.Open();
        s.Write(bytes);
    }

    /// <summary>
    /// Writes a file and its signature. Unchanged content signed by this key is left as it is, so a rebuild
    /// that changes nothing sends nobody a new download; changed content gets a higher version (the time of
    /// packing, and always above the last one), which the app takes as newer and never lets an older one replace.
    /// </summary>
    public static void Write(string folder, string fileName, byte[] content, ECDsa key)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, fileName);
        var sigPath = path + GamePackage.SignatureSuffix;
        var old = File.Exists(sigPath) ? File.ReadAllBytes(sigPath) : [];
        var previous = GamePackage.TryVersion(old, out var v) ? v : 0;
        if (previous > 0 && File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(content)
            && key.VerifyHash(GamePackage.Digest(fileName, previous, content), old.AsSpan(8), DSASignatureFormat.IeeeP1363FixedFieldConcatenation))
            return;
        var signature = Sign(fileName, Math.Max(previous + 1, DateTimeOffset.UtcNow.ToUnixTimeSeconds()), content, key);
        File.WriteAllBytes(path + ".tmp", content);
        File.Move(path + ".tmp", path, overwrite: true);
        File.WriteAllBytes(sigPath + ".tmp", signature);
        File.Move(sigPath + ".tmp", sigPath, overwrite: true);
    }

    /// <summary>A signature file: the version, then the signature over the name, the version and the content.</summary>
    public static byte[] Sign(string fileName, long version, byte[] content, ECDsa key)
    {
        var file = new byte[GamePackage.SignatureLength];
        System.Buffers.Binary.BinaryPrimitives.WriteInt64BigEndian(file, version);
        key.SignHash(GamePackage.Digest(fileName, version, content), file.AsSpan(8), DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        return file;
    }

    /// <summary>The base64 SubjectPublicKeyInfo that the app's package-key setting holds.</summary>
    public static string PublicKeyText(ECDsa key) => Convert.ToBase64String(key.ExportSubjectPublicKeyInfo());
}
