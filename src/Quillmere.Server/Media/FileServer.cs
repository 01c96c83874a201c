namespace Quillmere.Server.Media;

/// <summary>
/// The file server for game packages and the built-in head images, read from the data folder's "public"
/// folder. Only three shapes of path are served, and a path that leaves the folder is refused, so nothing else
/// of the data folder (the database, the outbox) can be fetched.
/// </summary>
public static class FileServer
{
    public const string ResourcePrefix = "/Quillmere/Quillmere/Resources";

    public static void Map(IEndpointRouteBuilder app)
    {
        foreach (var root in new[] { ResourcePrefix, "" })
        {
            app.MapGet(root + "/Android/Assembly/{name}", (string name, ServerOptions o) =>
                name.EndsWith(".dll.bytes", StringComparison.Ordinal) || name.EndsWith(".dll.bytes.sig", StringComparison.Ordinal) ? Serve(o, "Android", "Assembly", name) : Results.NotFound());
            app.MapGet(root + "/Android/Bundle/{name}", (string name, ServerOptions o) => Serve(o, "Android", "Bundle", name));
        }
        app.MapGet("/tindrel/avatar/default1/{name}", (string name, ServerOptions o) =>
            name.EndsWith(".png", StringComparison.Ordinal) ? Serve(o, "tindrel", "avatar", "default1", name) : Results.NotFound());
    }

    static IResult Serve(ServerOptions options, params string[] parts)
    {
        var name = parts[^1];
        if (!SafeName(name))
            return Results.BadRequest();
        var roots = parts[0] == "Android" && options.PackagesDir is { } packages ? [options.PublicDir, packages] : new[] { options.PublicDir };
        foreach (var folder in roots)
        {
            var root = Path.GetFullPath(folder) + Path.DirectorySeparatorChar;
            var full = Path.GetFullPath(Path.Combine([folder, .. parts]));
            if (full.StartsWith(root, StringComparison.Ordinal) && File.Exists(full))
                return Results.File(full, name.EndsWith(".png", StringComparison.Ordinal) ? "image/png" : "application/octet-stream",
                    enableRangeProcessing: true);
        }
        return Results.NotFound();
    }

    /// <summary>One plain file name: no separators, no "..", no hidden files.</summary>
    public static bool SafeName(string name) =>
        name.Length is > 0 and <= 128 && !name.StartsWith('.') && !name.Contains("..")
        && name.IndexOfAny(['/', '\\', '\0', ':']) < 0;
}
