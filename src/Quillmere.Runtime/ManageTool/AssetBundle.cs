using System.IO.Compression;
using System.Text.Json;
using Quillmere.Platform.Scenes;

namespace Quillmere.Runtime;

/// <summary>
/// An opened asset bundle: a zip whose "manifest.json" names the game, its scenes and its files, and whose
/// files lie under "files/". It is read into memory and never unpacked, and an entry whose name could
/// reach outside the bundle makes the whole bundle unreadable.
/// </summary>
public sealed class AssetBundle
{
    public const string ManifestEntry = "manifest.json";
    public const string FilesFolder = "files/";

    /// <summary>Files under this folder of the bundle are read by path, not from the bundle: they are unpacked to <see cref="PathManage.Path_StreamingAssets"/>.</summary>
    public const string StreamingAssetsFolder = "StreamingAssets/";

    sealed class Manifest
    {
        public string game { get; set; } = "";
        public List<string> scenes { get; set; } = [];
    }

    readonly Dictionary<string, byte[]> files;

    AssetBundle(string name, string game, IReadOnlyList<string> scenes, Dictionary<string, byte[]> files)
    {
        Name = name;
        Game = game;
        SceneNames = scenes;
        this.files = files;
    }

    public string Name { get; }

    /// <summary>The game's name as its scenes use it ("Taliro"): the main scene is Game + "_Main".</summary>
    public string Game { get; }

    public IReadOnlyList<string> SceneNames { get; }
    public string MainScene => Game + "_Main";

    /// <summary>The bytes of a file the bundle carries ("pictures/gate.png"), or null.</summary>
    public byte[]? LoadAsset(string fileName) => files.TryGetValue(fileName, out var b) ? b : null;

    /// <summary>The files the bundle carries for its streaming assets, by their path below that folder.</summary>
    public IEnumerable<(string Path, byte[] Bytes)> StreamingAssets =>
        files.Where(f => f.Key.StartsWith(StreamingAssetsFolder, StringComparison.Ordinal))
            .Select(f => (f.Key[StreamingAssetsFolder.Length..], f.Value));

    /// <summary>
    /// Writes the streaming assets into <paramref name="folder"/>, each file that is missing there or differs,
    /// each under a temporary name first; returns how many it wrote. Names were checked when the bundle was read,
    /// and are checked again against the folder itself.
    /// </summary>
    public int UnpackStreamingAssets(string folder)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar) + Path.DirectorySeparatorChar;
        var written = 0;
        foreach (var (name, bytes) in StreamingAssets)
        {
            var path = Path.GetFullPath(Path.Combine(root, name));
            if (!IsInsideName(name) || !path.StartsWith(root, StringComparison.Ordinal))
                throw new InvalidDataException("the entry " + name + " reaches outside the streaming assets");
            if (File.Exists(path) && new FileInfo(path).Length == bytes.Length && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes)) continue;
            Platform.Storage.AtomicFile.Write(path, bytes, ownerOnly: false);
            written++;
        }
        return written;
    }

    /// <summary>Whether an entry name stays inside the bundle: relative, forward slashes, no empty or dot segments.</summary>
    public static bool IsInsideName(string entry) =>
        entry.Length is > 0 and <= 260 && !entry.StartsWith('/') && entry.IndexOfAny(['\\', ':', '\0']) < 0
        && entry.Split('/').All(s => s.Length > 0 && s != "." && s != "..");

    /// <summary>Reads a bundle; throws <see cref="InvalidDataException"/> for anything that is no sound bundle of this name.</summary>
    public static AssetBundle Read(string name, byte[] bytes)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            Manifest? manifest = null;
            var files = new Dictionary<string, byte[]>(StringComparer.Ordinal);
            foreach (var entry in zip.Entries)
            {
                if (!IsInsideName(entry.FullName)) throw new InvalidDataException("the entry " + entry.FullName + " reaches outside the bundle");
                if (entry.FullName.EndsWith('/')) continue;
                using var s = entry.Open();
                using var copy = new MemoryStream();
                s.CopyTo(copy);
                if (entry.FullName == ManifestEntry) manifest = JsonSerializer.Deserialize<Manifest>(copy.ToArray());
                else if (entry.FullName.StartsWith(FilesFolder, StringComparison.Ordinal)) files[entry.FullName[FilesFolder.Length..]] = copy.ToArray();
                else throw new InvalidDataException("the entry " + entry.FullName + " belongs to no part of a bundle");
            }
            if (manifest == null) throw new InvalidDataException("the bundle has no manifest");
            if (!string.Equals(manifest.game, name, StringComparison.OrdinalIgnoreCase))
                throw new InvalidDataException("the bundle is of the game " + manifest.game + ", not " + name);
            if (!manifest.scenes.Contains(manifest.game + "_Main", StringComparer.Ordinal))
                throw new InvalidDataException("the bundle has no scene " + manifest.game + "_Main");
            return new AssetBundle(name, manifest.game, manifest.scenes, files);
        }
        catch (Exception e) when (e is JsonException or IOException or NotSupportedException)
        {
            throw new InvalidDataException("the bundle cannot be read: " + e.Message, e);
        }
    }

    /// <summary>
    /// Registers the bundle's scenes with <paramref name="scenes"/>, built by the game's module; false when the
    /// module has no entry or leaves one of the bundle's scenes unbuilt. Scenes outside the bundle are not kept.
    /// </summary>
    internal bool RegisterScenes(SceneDirector scenes, System.Reflection.Assembly module, out string why)
    {
        why = "";
        if (SceneNames.All(scenes.IsRegistered)) return true;
        var entry = GameScenesAttribute.FindEntry(module);
        if (entry == null)
        {
            why = "the module has no scene entry";
            return false;
        }
        var before = scenes.Names.ToHashSet();
        entry(scenes);
        foreach (var extra in scenes.Names.Where(n => !before.Contains(n) && !SceneNames.Contains(n)).ToList())
            scenes.Unregister(extra);
        var missing = SceneNames.FirstOrDefault(n => !scenes.IsRegistered(n));
        if (missing == null) return true;
        why = "the module builds no scene " + missing;
        return false;
    }
}
