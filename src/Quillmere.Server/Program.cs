/*
 * Turns the command line into ServerOptions, then builds and starts the host and waits for
 * shutdown. An unknown switch, a missing value or one that fails its check prints the usage and
 * returns 2 before anything is built; a normal stop returns 0.
 */
using Quillmere.Server;

var dataDir = Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), "Quillmere", "server");
var port = 8080;
string? packages = null;
string? publicUrl = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--data" when i + 1 < args.Length:
            // The increment also steps over the value, so the loop does not read it as a switch.
            dataDir = args[++i];
            break;
        case "--packages" when i + 1 < args.Length:
            packages = Path.GetFullPath(args[++i]);
            break;
        case "--public-url" when i + 1 < args.Length && Uri.TryCreate(args[i + 1], UriKind.Absolute, out _):
            publicUrl = args[++i];
            break;
        case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], out var p) && p is >= 0 and <= 65535:
            port = p;
            i++;
            break;
        default:
            Console.Error.WriteLine("usage: Quillmere.Server [--data DIR] [--port N] [--packages DIR] [--public-url URL]   (port 0 picks a free one)");
            return 2;
    }
}

var app = await ServerHost.BuildAsync(new ServerOptions { DataDir = Path.GetFullPath(dataDir), PackagesDir = packages, PublicUrl = publicUrl }, port);
await app.StartAsync();
// Printed only after the start, since with port 0 the real port is not known before.
Console.WriteLine($"listening on {ServerHost.BaseUrl(app)}");
await app.WaitForShutdownAsync();
return 0;
