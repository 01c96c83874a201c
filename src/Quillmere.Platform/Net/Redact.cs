using System.Text.RegularExpressions;

namespace Quillmere.Platform.Net;

/// <summary>
/// Masks secrets in texts that reach the log. Error texts often quote the address of a request,
/// and some addresses carry a token or an authorization code in their query.
/// </summary>
public static partial class Redact
{
    public const string Mask = "***";

    [GeneratedRegex(@"(?<=[?&](?:token|code|secret|appsecret|access_token|refresh_token)=)[^&#\s""']*",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex SecretValue();

    /// <summary>The text with the value of every secret query parameter replaced by a mask.</summary>
    public static string Text(string? text) =>
        string.IsNullOrEmpty(text) ? text ?? "" : SecretValue().Replace(text, Mask);
}
