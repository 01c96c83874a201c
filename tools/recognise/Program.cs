using System.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Tracking;
using Quillmere.Recognise;
using Quillmere.Tracking;

// recognise TARGET FRAME...     one line per frame: FRAME found MILLISECONDS, or FRAME absent
// recognise --bench [--write DIR]   found rate, false finds and time on made-up pictures and views
// recognise --explain TARGET FRAME...   why each frame was or was not a find

if (args.Length == 0 || args[0] is "-h" or "--help")
{
    Console.Error.WriteLine("usage: recognise TARGET FRAME... | --bench [--write DIR] | --explain TARGET FRAME...");
    return 2;
}
if (Recogniser.Load() is { } problem)
{
    Console.Error.WriteLine("The recogniser's native library did not load: " + problem);
    return 3;
}
Recogniser.UseThreads(1);

if (args[0] == "--window")
{
    using (var site = new Site(Enumerable.Range(0, 4).Select(Scenery.Picture)))
    {
        var c = Stopwatch.StartNew();
        for (var i = 0; i < 100; i++) site.Render(new CameraPose(i, 0, 60), 360, 640).Dispose();
        Console.WriteLine($"site render {c.Elapsed.TotalMilliseconds / 100:0.00} ms");
        using var img = site.Render(new CameraPose(0, 0, 60), 360, 640);
        c.Restart();
        for (var i = 0; i < 100; i++) Perspective.CopyRgba(img);
        Console.WriteLine($"copy {c.Elapsed.TotalMilliseconds / 100:0.00} ms");
    }
    var w = WindowBench.Run();
    Console.WriteLine(w);
    return 0;
}
if (args[0] == "--bench")
{
    var write = args.Length > 2 && args[1] == "--write" ? args[2] : null;
    return Bench.Run(write, Console.Out);
}

var explain = args[0] == "--explain";
var rest = explain ? args[1..] : args;
if (rest.Length < 2)
{
    Console.Error.WriteLine("usage: recognise TARGET FRAME...");
    return 2;
}
using var recogniser = new Recogniser();
using var target = Load(rest[0]) is { } g ? TargetPicture.FromGray(g, Path.GetFileNameWithoutExtension(rest[0])) : null;
if (target == null) return 1;
// The first call pays for compiling; time what a running app pays.
recogniser.Find(new GrayFrame(new byte[640 * 480], 640, 480), target);
var failed = false;
foreach (var path in rest[1..])
{
    var frame = Load(path);
    if (frame == null) { failed = true; continue; }
    if (explain) { Console.WriteLine($"{path} {recogniser.Explain(frame, target)}"); continue; }
    var clock = Stopwatch.StartNew();
    var found = recogniser.Find(frame, target);
    var ms = clock.Elapsed.TotalMilliseconds;
    Console.WriteLine(found != null ? $"{path} found {ms:0}" : $"{path} absent");
}
return failed ? 1 : 0;

static GrayFrame? Load(string path)
{
    if (!ImageCodec.TryDecodeFile(path, out var image, out var error))
    {
        Console.Error.WriteLine($"{path}: {error}");
        return null;
    }
    using (image) return Perspective.ToGray(image);
}
