using Quillmere.Platform;

namespace Quillmere.Runtime;

/// <summary>Where the app's files live: the persistent folders on this machine and the platform folder on the file server.</summary>
public static class PathManage
{
    /// <summary>The first segment of every resource path on the file server.</summary>
    public const string Platform = "Android";

    public static string GetAssetsPath(string filepath) => Host.Current.Services.DataFolder + "/" + filepath;

    public static string Path_Bundle => GetAssetsPath("Bundle");
    public static string Path_HotUpdate => GetAssetsPath("HotUpdate");
    public static string Path_Log => GetAssetsPath("Log");

    /// <summary>Files a downloaded game reads by path, such as its target pictures; unpacked from its bundle.</summary>
    public static string Path_StreamingAssets => GetAssetsPath("StreamingAssets");
}
