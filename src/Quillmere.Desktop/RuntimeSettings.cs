using Microsoft.Extensions.Configuration;
using Quillmere.Runtime;

namespace Quillmere.Desktop;

/// <summary>Hands the settings of the build to the service client and the WeChat bridge.</summary>
public static class RuntimeSettings
{
    public static void Apply(IConfiguration c, string server)
    {
        ApiInformation.UseServer(server);
        if (c["Api:FileServer"] is { Length: > 0 } files) ApiInformation.FileServerAddress = files.TrimEnd('/');
        if (c["Api:Resources"] is { Length: > 0 } resources) ApiInformation.load_address = resources.TrimEnd('/');
        if (c["WeChat:ApiAddress"] is { Length: > 0 } wx) ApiInformation.WeChatApiAddress = wx.TrimEnd('/');
        if (c["WeChat:AppId"] is { Length: > 0 } id) WeChatparameter.WeChatAPP_ID = id;
        if (c["WeChat:AppSecret"] is { Length: > 0 } secret) WeChatparameter.WeChatAPP_SECRET = secret;
        if (c["WeChat:Package"] is { Length: > 0 } package) ProjectParameter.PackageName = package;
        if (c["WeChat:ActivitySuffix"] is { Length: > 0 } suffix) ProjectParameter.ActivitySuffix = suffix;
        if (c["News:Position"] is { Length: > 0 } position) BuildSettings.NewsPosition = position;
        GamePackage.PublicKey = PackageKey(c);
    }

    /// <summary>The key that signs game packages: the setting itself, or else the local build's own key file.</summary>
    static string PackageKey(IConfiguration c)
    {
        if (c["Packages:PublicKey"] is { Length: > 0 } key) return key.Trim();
        // A relative key file is beside the program, never in the folder it happens to be started from.
        if (c["Packages:PublicKeyFile"] is { Length: > 0 } given && Path.GetFullPath(given, AppContext.BaseDirectory) is var file && File.Exists(file))
            return File.ReadAllText(file).Trim();
        return "";
    }
}
