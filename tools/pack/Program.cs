/*
 * Turns game projects into the signed files the app downloads. For each project folder it runs a
 * Release build, reads the built module, asks it for its scene names, gathers the bundle files and
 * hands them to Packer, which signs with the one key loaded before the loop. A project without its
 * .csproj or a scene entry is passed over, while a failed build ends the run with 1 and leaves
 * games already packed in place. Bad arguments end it with 2 before a key is made.
 */
using System.Diagnostics;
using System.Runtime.Loader;
using Quillmere.Pack;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Runtime;

// Builds each game in Release and packs it for the file server.
// dotnet run --project tools/pack -- --out DIR [--keys DIR] [--game src/Taliro]...
var repo = FindRepo();
string? outDir = null;
var keys = Path.Combine(repo, ".build", "keys");
var games = new List<string>();
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: outDir = Path.GetFullPath(args[++i]); break;
        case "--keys" when i + 1 < args.Length: keys = Path.GetFullPath(args[++i]); break;
        case "--game" when i + 1 < args.Length: games.Add(Path.GetFullPath(args[++i])); break;
        default:
            Console.Error.WriteLine("usage: pack --out DIR [--keys DIR] [--game PROJECT_DIR]...");
            return 2;
    }
}
if (outDir == null)
{
    Console.Error.WriteLine("usage: pack --out DIR [--keys DIR] [--game PROJECT_DIR]...");
    return 2;
}
if (games.Count == 0) games.AddRange(new[] { "Taliro", "Ostrevane_Brennock" }.Select(g => Path.Combine(repo, "src", g)));

Log.EchoToConsole = false;
using var key = SigningKey.LoadOrCreate(keys);
foreach (var project in games)
{
    // The trailing slash has to go first, since GetFileName gives an empty name for "src/Taliro/"
    // but "Taliro" for "src/Taliro".
    var game = Path.GetFileName(project.TrimEnd('/'));
    if (!File.Exists(Path.Combine(project, game + ".csproj")))
    {
        Console.WriteLine($"pack: {game} is not there yet, skipped");
        continue;
    }
    // The commit is left out of the module's version, so that a commit that leaves a game as it was packs it to
    // the same bytes, and its stored download stays current.
    var start = new ProcessStartInfo("dotnet", ["build", project, "-c", "Release", "-v", "quiet", "-nologo", "-p:IncludeSourceRevisionInInformationalVersion=false"])
    {
        RedirectStandardOutput = true,
    };
    using var build = Process.Start(start)!;
    // Drain the pipe before waiting: a build that filled it while nobody read would block and
    // never exit.
    var said = build.StandardOutput.ReadToEnd();
    build.WaitForExit();
    if (build.ExitCode != 0)
    {
        Console.Error.WriteLine(said);
        Console.Error.WriteLine($"pack: {game} does not build");
        return 1;
    }
    var dll = Path.Combine(project, "bin", "Release", "net10.0", game + ".dll");
    var module = File.ReadAllBytes(dll);
    var scenes = ScenesOf(module);
    // Null means no entry type or no fitting Register method; an empty list is an answer and is
    // still packed.
    if (scenes == null)
    {
        Console.WriteLine($"pack: {game} has no scene entry yet, skipped");
        continue;
    }
    var files = Packer.BundleFiles(project);
    Packer.Pack(outDir, game, module, scenes, files, key);
    var streaming = files.Count(f => f.Name.StartsWith(AssetBundle.StreamingAssetsFolder, StringComparison.Ordinal));
    Console.WriteLine($"pack: {game} → {scenes.Count} scenes, {files.Count} files ({streaming} streaming assets), module {module.Length / 1024} KB");
}
return 0;

// The scenes a module registers, asked of the module itself on a host of its own.
static List<string>? ScenesOf(byte[] module)
{
    // The module's references fall back to the assemblies this tool has loaded, so the attribute
    // and SceneDirector types here are the same ones the module uses.
    var context = new AssemblyLoadContext("pack", isCollectible: true);
    try
    {
        var assembly = context.LoadFromStream(new MemoryStream(module));
        var entry = assembly.GetCustomAttributes(typeof(GameScenesAttribute), false).OfType<GameScenesAttribute>().FirstOrDefault()?.Entry;
        var register = entry?.GetMethod("Register", [typeof(Quillmere.Platform.Scenes.SceneDirector)]);
        if (register == null) return null;
        var host = new Host(new HeadlessServices());
        register.Invoke(null, [host.Scenes]);
        // Sorted, so that the order of registration cannot change the manifest's bytes.
        return [.. host.Scenes.Names.Order(StringComparer.Ordinal)];
    }
    finally { context.Unload(); }
}

static string FindRepo()
{
    for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        if (File.Exists(Path.Combine(d.FullName, "Quillmere.slnx"))) return d.FullName;
    return Environment.CurrentDirectory;
}
