using System.Security.Cryptography;

namespace Quillmere.Pack;

/// <summary>
/// The packing key of this machine: made on the first pack in a folder outside the sources, readable by
/// its owner only. The public half is written beside it for the app's package-key setting.
/// </summary>
public static class SigningKey
{
    public const string PrivateFile = "package-signing.pem";
    public const string PublicFile = "package-signing.pub";

    public static ECDsa LoadOrCreate(string folder)
    {
        var privatePath = Path.Combine(folder, PrivateFile);
        var key = ECDsa.Create();
        if (File.Exists(privatePath))
        {
            key.ImportFromPem(File.ReadAllText(privatePath));
            if (key.KeySize != 256) throw new CryptographicException(privatePath + " holds no P-256 key");
        }
        else
        {
            key.GenerateKey(ECCurve.NamedCurves.nistP256);
            Directory.CreateDirectory(folder);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            using var w = new StreamWriter(new FileStream(privatePath, options));
            w.Write(key.ExportPkcs8PrivateKeyPem());
        }
        var publicPath = Path.Combine(folder, PublicFile);
        var publicText = Packer.PublicKeyText(key);
        if (!File.Exists(publicPath) || File.ReadAllText(publicPath).Trim() != publicText) File.WriteAllText(publicPath, publicText + "\n");
        return key;
    }
}
