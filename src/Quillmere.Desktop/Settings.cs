using Microsoft.Extensions.Configuration;

namespace Quillmere.Desktop;

/// <summary>
/// Settings from appsettings.json beside the program, then quillmere.json in the user's data folder, then
/// QUILLMERE_ variables, then the command line. The folder the program is started from is never read: a file
/// left there could otherwise name another back end or the key that game packages must be signed with.
/// </summary>
public sealed class Settings
{
    public string? Data { get; set; }
    public string? Server { get; set; }
    public string Scene { get; set; } = "";
    public int WindowWidth { get; set; }
    public int WindowHeight { get; set; }

    public IConfiguration Raw { get; private set; } = new ConfigurationBuilder().Build();

    static readonly Dictionary<string, string> Switches = new()
    {
        ["--data"] = "Data",
        ["--server"] = "Server",
        ["--scene"] = "Scene",
        ["--width"] = "Window:Width",
        ["--height"] = "Window:Height",
        ["--trace"] = "Trace",
        ["--frame-log"] = "FrameLog",
    };

    public static Settings Load(string[] args, out string? problem)
    {
        problem = null;
        IConfigurationRoot Build(string? dataFolder)
        {
            var b = new ConfigurationBuilder().SetBasePath(AppContext.BaseDirectory).AddJsonFile("appsettings.json", optional: true);
            if (dataFolder != null) b.AddJsonFile(Path.Combine(dataFolder, "quillmere.json"), optional: true);
            return b.AddEnvironmentVariables("QUILLMERE_").AddCommandLine(args, Switches).Build();
        }
        // The data folder comes from the sources above it, so it is found first and its own settings are read after.
        var config = Build(new Settings { Data = Build(null)["Data"] }.DataFolder());
        var s = new Settings { Raw = config, Data = config["Data"], Server = config["Server"], Scene = config["Scene"] ?? "" };
        s.WindowWidth = Int(config, "Window:Width", ref problem);
        s.WindowHeight = Int(config, "Window:Height", ref problem);
        if (s.Server is { Length: > 0 } url && !Uri.TryCreate(url, UriKind.Absolute, out _))
            problem = $"The setting Server ('{url}') is no address such as http://127.0.0.1:5080.";
        return s;
    }

    static int Int(IConfiguration c, string key, ref string? problem)
    {
        var v = c[key];
        if (string.IsNullOrEmpty(v)) return 0;
        if (int.TryParse(v, out var n) && n >= 0) return n;
        problem = $"The setting {key} ('{v}') is not a whole number.";
        return 0;
    }

    /// <summary>The user's data folder by the system's convention, or the one given.</summary>
    public string DataFolder()
    {
        if (!string.IsNullOrEmpty(Data)) return Path.GetFullPath(Data);
        var baseDir = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (string.IsNullOrEmpty(baseDir))
            baseDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        return Path.Combine(baseDir, "quillmere");
    }
}
