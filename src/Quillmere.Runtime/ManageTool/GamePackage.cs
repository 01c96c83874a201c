using System.Security.Cryptography;
using System.Text;
using Quillmere.Platform.Diagnostics;

namespace Quillmere.Runtime;

/// <summary>
/// What makes a downloaded game trustworthy: its name is one plain file name, and each of its two files
/// carries a detached ECDSA P-256 signature (SHA-256, IEEE P1363) over the file's name, a zero byte and
/// its content. The public key is a setting; the private key never leaves the machine that packs.
/// </summary>
public static class GamePackage
{
    /// <summary>Ending of a file's signature, beside the file on the server and on disk.</summary>
    public const string SignatureSuffix = ".sig";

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
    public static byte[] Digest(string fileName, ReadOnlySpan<byte> content)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Encoding.UTF8.GetBytes(fileName));
        hash.AppendData([0]);
        hash.AppendData(content);
        return hash.GetHashAndReset();
    }

    /// <summary>Whether <paramref name="signature"/> is the signing key's over this name and content.</summary>
    public static bool Verify(string fileName, ReadOnlySpan<byte> content, ReadOnlySpan<byte> signature)
    {
        if (string.IsNullOrEmpty(PublicKey) || signature.Length != 64) return false;
        try
        {
            using var key = ECDsa.Create();
            key.ImportSubjectPublicKeyInfo(Convert.FromBase64String(PublicKey), out _);
            if (key.KeySize != 256) return false;
            return key.VerifyHash(Digest(fileName, content), signature, DSASignatureFormat.IeeeP1363FixedFieldConcatenation);
        }
        catch (Exception e) when (e is CryptographicException or FormatException)
        {
            Log.Error("the package key cannot be read: " + e.Message);
            return false;
        }
    }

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
