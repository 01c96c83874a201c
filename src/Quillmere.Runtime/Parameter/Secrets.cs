using System.Text.RegularExpressions;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

/// <summary>
/// Masks secrets in texts on their way to the log: tokens in answer texts (also in answers that are no
/// valid JSON), codes and keys in quoted addresses. Nothing else of the text changes.
/// </summary>
public static partial class Secrets
{
    [GeneratedRegex(@"(""(?:token|access_token|refresh_token|secret|appsecret|password|code)""\s*:\s*)""(?:[^""\\]|\\.)*""?",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuotedSecret();

    public static string Scrub(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        return Redact.Text(QuotedSecret().Replace(text, "$1\"" + Redact.Mask + "\""));
    }
}
