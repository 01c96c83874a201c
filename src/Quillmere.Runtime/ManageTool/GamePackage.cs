using System.Buffers.Binary;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>
/// What makes a downloaded game trustworthy: its name is one plain file name, and each of its two files
/// carries a detached signature file: the file's version (8 bytes, big-endian) and an ECDSA P-256 signature
/// (SHA-256, IEEE P1363) over the file's name, a zero byte, that version and its content. The public key is a
/// setting; the private key never leaves the machine that packs. The version is signed, so an older package,
/// however genuine, cannot pose as a newer one.
/// </summary>
public static class GamePackage
{
    /// <summary>Ending of a file's signature, beside the file on the server and on disk.</summary>
    public const string SignatureSuffix = ".sig";

    /// <summary>Length of a signature file: the version and the signature.</summary>
    public const int SignatureLength = 8 + 64;

    /// <summary>The public key that signs packages: base64 of its SubjectPublicKeyInfo; empty trusts nothing.</summary>
    public static string PublicKey { get; set; } = "";

    /// <summary>A game's name is used as a file name on the server and on disk, so it may hold no path at all.</summary>
    public static bool IsPlainName(string? name) =>
        !string.IsNullOrWhiteSpace(name) && name.Length <= 64 && name != "." && !name.Contains("..")
        && name.IndexOfAny(['/', '\\', ':', '\0']) < 0 && !name.StartsWith('.')
        && !name.EndsWith(SignatureSuffix, StringComparison.OrdinalIgnoreCase)
        && !name.Any(char.IsControl);

    public static string ModuleFileName(string name) => name + ".dll.bytes";
    public static string ModulePath(string name) => PathManage.Path_HotUpdate + "/" + ModuleFileName(name);
    public static string BundlePath(string name) => PathManage.Path_Bundle + "/" + name;

    /// <summary>The SHA-256 that a signature covers.</summary>
    public static byte[] Digest(string fileName, long version, ReadOnlySpan<byte> content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(fileName));
        hash.AppendData([0]);
        Span<byte> v = stackalloc byte[8];
        BinaryPrimitives.WriteInt64BigEndian(v, version);
        hash.AppendData(v);
        hash.AppendData(content);
        return hash.GetHashAndReset();
    }

    /// <summary>The version a signature file claims; not yet checked against anything.</summary>
    public static bool TryVersion(ReadOnlySpan<byte> signatureFile, out long version)
    {
        version = signatureFile.Length == SignatureLength ? BinaryPrimitives.ReadInt64BigEndian(signatureFile) : -1;
        return version >= 0;
    }

    /// <summary>Whether <paramref name="signatureFile"/> is the signing key's over this name, its version and this content.</summary>
    public static bool Verify(string fileName, ReadOnlySpan<byte> content, ReadOnlySpan<byte> signatureFile)
    {
        if (string.IsNullOrEmpty(PublicKey) || !TryVersion(signatureFile, out var version)) return false;
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(PublicKey), out _);
            if (key.KeySize != 256) return false;
            return key.VerifyHash(Digest(fileName, version, content), signatureFile[8..], DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            Log.Error("the package key cannot be read: " + e.Message);
            return false;
        }
    }

    /// <summary>The version of a stored file, by the signature beside it; -1 when there is none.</summary>
    public static long StoredVersion(string path)
    {
        try
        {
            return File.Exists(path + SignatureSuffix) && TryVersion(File.ReadAllBytes(path + SignatureSuffix), out var v) ? v : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    /// <summary>
    /// The highest version of a file ever stored in a folder. It outlives the file itself (a package found stale
    /// is removed before its successor comes), so that no older one takes its place; clearing the cache clears it.
    /// </summary>
    public static long Installed(string folder, string fileName)
    {
        var path = InstalledPath(folder, fileName);
        try
        {
            return File.Exists(path) && long.TryParse(File.ReadAllText(path), NumberStyles.None, CultureInfo.InvariantCulture, out var v) ? v : -1;
        }
        catch (IOException)
        {
            return -1;
        }
    }

    public static void Install(string folder, string fileName, long version)
    {
        if (version <= Installed(folder, fileName)) return;
        new SaveResources(folder, InstalledName(fileName), Encoding.ASCII.GetBytes(version.ToString(CultureInfo.InvariantCulture))).Save();
    }

    static string InstalledName(string fileName) => "." + fileName + ".version";

    static string InstalledPath(string folder, string fileName) => folder + "/" + InstalledName(fileName);

    /// <summary>Reads a stored file and its signature and checks them; false for a missing or forged file.</summary>
    public static bool VerifyStored(string path, string fileName, out byte[] content)
    {
        content = [];
        if (!File.Exists(path) || !File.Exists(path + SignatureSuffix)) return false;
        content = File.ReadAllBytes(path);
        return Verify(fileName, content, File.ReadAllBytes(path + SignatureSuffix));
    }

    /// <summary>Removes a game's stored files, so that the panel offers the download again.</summary>
    public static void Remove(string name)
    {
        if (!IsPlainName(name)) return;
        foreach (var path in new[] { ModulePath(name), BundlePath(name) })
            foreach (var file in new[] { path, path + SignatureSuffix })
            {
                try { File.Delete(file); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { Log.Warning("cannot remove " + file + ": " + e.Message); }
            }
    }
}
