using System.Globalization;
using Quillmere.Platform;

namespace Quillmere.App.ClientStandIn;

/// <summary>The persistent folders of the app's data.</summary>
public static class PathManage
{
    public const string PlatformName = "Android";

    static string Root => Host.Current.Services.DataFolder;

    public static string Path_Log => Path.Combine(Root, "Log");
    public static string Path_Bundle => Path.Combine(Root, "Bundle");
    public static string Path_HotUpdate => Path.Combine(Root, "HotUpdate");
}

/// <summary>File helpers the settings panel uses.</summary>
public static class Tool
{
    /// <summary>Bytes of every file below the folder; 0 for a missing folder.</summary>
    public static long GetFolderSize(string path)
    {
        if (!Directory.Exists(path)) return 0;
        long size = 0;
        foreach (var file in Directory.EnumerateFiles(path, "*", SearchOption.AllDirectories))
        {
            try { size += new FileInfo(file).Length; }
            catch (IOException) { }
        }
        return size;
    }

    /// <summary>Deletes the folder with all it holds; a missing folder is skipped. Throws when it cannot.</summary>
    public static void DeleteFolder(string path)
    {
        if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
    }

    public static string ByteConversion(long bytes)
    {
        string[] units = ["B", "KB", "MB", "GB"];
        double value = bytes;
        var unit = 0;
        while (value >= 1024 && unit < units.Length - 1)
        {
            value /= 1024;
            unit++;
        }
        return unit == 0 ? bytes.ToString(CultureInfo.InvariantCulture) + "B" : value.ToString("0.##", CultureInfo.InvariantCulture) + units[unit];
    }
}
