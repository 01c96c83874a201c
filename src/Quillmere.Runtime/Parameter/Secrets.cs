using System.Text.RegularExpressions;
using Quillmere.Platform.Net;

namespace Quillmere.Runtime;

/// <summary>
/// Masks secrets in texts on their way to the log: tokens in answer texts (also in answers that are no
/// valid JSON), codes and keys in quoted addresses, and what tells who someone is: mobile numbers (kept as
/// 138****0000), WeChat openids and unionids, and the contact of a demand. Nothing else of the text changes.
/// </summary>
public static partial class Secrets
{
    // A contact is whatever its writer typed (a number, a WeChat ID, a name): the whole value goes.
    [GeneratedRegex(@"(""(?:phone|contact|user_phone)""\s*:\s*)""(?:[^""\\]|\\.)*""?", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuotedContact();

    [GeneratedRegex(@"(""(?:openid|unionid)""\s*:\s*"")((?:[^""\\]|\\.)*)(""?)", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuotedOpenId();

    [GeneratedRegex(@"(?<=[?&](?:openid|unionid)=)[^&#\s""']*", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex OpenIdValue();

    [GeneratedRegex(@"(?<![0-9A-Za-z])(1[3-9][0-9])[0-9]{4}([0-9]{4})(?![0-9A-Za-z])", RegexOptions.CultureInvariant)]
    private static partial Regex MobileNumber();

    /// <summary>A mobile number as the log shows it: the first three and last four digits.</summary>
    static string MaskNumber(string value) => MobileNumber().Replace(value, "$1****$2");

    [GeneratedRegex(@"(""(?:token|access_token|refresh_token|secret|appsecret|password|code)""\s*:\s*)""(?:[^""\\]|\\.)*""?",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex QuotedSecret();

    public static string Scrub(string? text)
    {
        if (string.IsNullOrEmpty(text)) return "";
        text = QuotedSecret().Replace(text, "$1\"" + Redact.Mask + "\"");
        text = QuotedContact().Replace(text, "$1\"" + Redact.Mask + "\"");
        text = QuotedOpenId().Replace(text, m => m.Groups[1].Value + Redact.Mask + m.Groups[3].Value);
        text = OpenIdValue().Replace(text, Redact.Mask);
        return MaskNumber(Redact.Text(text));
    }
}
