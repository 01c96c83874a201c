using System.Text.RegularExpressions;

namespace Quillmere.Server.Common;

/// <summary>
/// Stored rows hold root-relative paths ("/f/…", "/tindrel/…"), never a host or port: the absolute URL is built
/// from the service's configured address at answer time, so the data folder survives a change of address. The
/// request's Host header plays no part: a caller cannot make the answers point elsewhere.
/// </summary>
public static partial class Urls
{
    public static string Absolute(HttpRequest request, string? path) =>
        string.IsNullOrEmpty(path) ? "" : request.HttpContext.RequestServices.GetRequiredService<PublicAddress>().Base + path;

    public static string FilePath(string storedName) => "/f/" + storedName;

    public static string AvatarPath(string key) => $"/tindrel/avatar/default1/{key}.png";

    public static readonly string[] AvatarKeys = ["default", "nan", "nv"];

    /// <summary>
    /// Turns a URL that a client sends back (an upload answer, a default avatar) into a stored path; anything
    /// that does not point at one of our own files is refused, so records cannot carry foreign links.
    /// </summary>
    public static string? ToStored(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return null;
        string path;
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == "http" || uri.Scheme == "https"))
            path = uri.AbsolutePath;
        else if (url.StartsWith('/'))
            path = url.Split('?')[0];
        else
            return null;
        if (StoredFile().IsMatch(path))
            return path;
        // The client builds built-in avatar URLs from its own file-server prefix, which may carry a path.
        foreach (var key in AvatarKeys)
            if (path.EndsWith(AvatarPath(key), StringComparison.Ordinal))
                return AvatarPath(key);
        return null;
    }

    public static string? StoredName(string path) => path.StartsWith("/f/") ? path[3..] : null;

    [GeneratedRegex("^/f/[0-9a-f]{32}\\.(jpg|png|mp3)\\z")]
    public static partial Regex StoredFile();
}

/// <summary>The configured address of the service, or else the loopback address it listens on, without a trailing slash.</summary>
public sealed class PublicAddress(ServerOptions options, Microsoft.AspNetCore.Hosting.Server.IServer server)
{
    string? _base;

    public string Base => _base ??= options.PublicUrl is { Length: > 0 } url
        ? url.TrimEnd('/')
        : server.Features.Get<Microsoft.AspNetCore.Hosting.Server.Features.IServerAddressesFeature>()!.Addresses.First()
            .Replace("[::1]", "127.0.0.1").TrimEnd('/');
}
