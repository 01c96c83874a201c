using Quillmere.ArtKit;

// artkit [--out DIR] [--png DIR] [--only TEXT]
// artkit --render IN.svg OUT.png
// Writes every sample picture as SVG under the server's sample folder; --png also renders them for a look.
if (args.Length == 3 && args[0] == "--render")
{
    Png.Render(File.ReadAllText(args[1]), args[2]);
    return;
}

var outDir = Arg("--out") ?? Path.Combine(RepoRoot(), "src", "Quillmere.Server", "Sample");
var pngDir = Arg("--png");
var only = Arg("--only");

var count = 0;
foreach (var (path, width, height, seed, draw) in Catalogue.Pictures())
{
    if (only is not null && !path.Contains(only, StringComparison.Ordinal))
    {
        continue;
    }
    var canvas = new Canvas(width, height, seed);
    draw(canvas);
    var svg = canvas.Build();
    var file = Path.Combine(outDir, path);
    Directory.CreateDirectory(Path.GetDirectoryName(file)!);
    File.WriteAllText(file, svg);
    if (pngDir is not null)
    {
        Png.Render(svg, Path.Combine(pngDir, Path.ChangeExtension(path, ".png").Replace('/', '_')));
    }
    count++;
}
Console.WriteLine($"{count} pictures written to {outDir}");

string? Arg(string name)
{
    var i = Array.IndexOf(args, name);
    return i >= 0 && i + 1 < args.Length ? args[i + 1] : null;
}

static string RepoRoot()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "Quillmere.slnx")))
    {
        dir = dir.Parent;
    }
    return dir?.FullName ?? Directory.GetCurrentDirectory();
}
