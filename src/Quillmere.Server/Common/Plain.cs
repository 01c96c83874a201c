using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;

namespace Quillmere.Server.Common;

/// <summary>
/// What the service accepts as a value: each check matches the whole value, never a part of it. Texts people
/// write are stored without control, zero-width and direction-override characters, so that no name can look
/// empty, hide a part of itself or read as another.
/// </summary>
public static partial class Plain
{
    /// <summary>The text without invisible characters, trimmed; line breaks stay only in a <paramref name="multiline"/> text.</summary>
    public static string Clean(string? text, bool multiline = false)
    {
        if (string.IsNullOrEmpty(text))
            return "";
        var sb = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n' && multiline)
                sb.Append(c);
            else if (c == '\t')
                sb.Append(' ');
            // A zero-width joiner inside an emoji sequence (after a surrogate pair or a variation selector) joins pictures, and stays.
            else if (c == '\u200D' && i > 0 && (char.IsLowSurrogate(text[i - 1]) || text[i - 1] == '\uFE0F'))
                sb.Append(c);
            else if (!Invisible(c))
                sb.Append(c);
        }
        return sb.ToString().Trim();
    }

    static bool Invisible(char c) => char.GetUnicodeCategory(c) switch
    {
        UnicodeCategory.Control => true,
        // Format characters: zero-width spaces and joiners, direction marks, embeddings, overrides and isolates, the byte-order mark.
        UnicodeCategory.Format => true,
        UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator => true,
        _ => c is '\u115F' or '\u1160' or '\u3164' or '\uFFA0' or '\u034F',
    };

    public static bool IsId(string? value) => value is not null && IdPattern().IsMatch(value);

    public static bool IsSmsCode(string? value) => value is not null && SmsCodePattern().IsMatch(value);

    /// <summary>A price as typed: whole yuan with up to two decimals, no sign, no separators.</summary>
    public static bool IsMoney(string? value) => value is not null && MoneyPattern().IsMatch(value);

    /// <summary>Empty, a date ("2024-04-01") or a date and time ("2024-04-01 14:17:55").</summary>
    public static bool IsDateTimeOrEmpty(string? value) =>
        string.IsNullOrEmpty(value) || (DatePattern().IsMatch(value)
            && DateTime.TryParseExact(value, ["yyyy-MM-dd", "yyyy-M-d", "yyyy-MM-dd HH:mm:ss"], CultureInfo.InvariantCulture, DateTimeStyles.None, out _));

    /// <summary>Empty, or a WeChat ID: a letter, then 5 to 19 letters, digits, "-" or "_".</summary>
    public static bool IsWeChatIdOrEmpty(string? value) => string.IsNullOrEmpty(value) || WeChatIdPattern().IsMatch(value);

    /// <summary>An authorisation code of the WeChat stand-in: 1 to 128 letters, digits, ".", "_" or "-".</summary>
    public static bool IsWeChatCode(string? value) => value is not null && WeChatCodePattern().IsMatch(value);

    /// <summary>A whole non-negative number of at most ten digits; whether it fits an int is for the caller to see.</summary>
    public static bool IsCount(string? value) => value is not null && CountPattern().IsMatch(value);

    [GeneratedRegex("^[0-9a-f]{24}\\z")]
    private static partial Regex IdPattern();

    [GeneratedRegex("^[0-9]{6}\\z")]
    private static partial Regex SmsCodePattern();

    [GeneratedRegex(@"^[0-9]{1,8}(\.[0-9]{1,2})?\z")]
    private static partial Regex MoneyPattern();

    [GeneratedRegex(@"^[0-9]{4}-[0-9]{1,2}-[0-9]{1,2}( [0-9]{2}:[0-9]{2}:[0-9]{2})?\z")]
    private static partial Regex DatePattern();

    [GeneratedRegex("^[A-Za-z][-_A-Za-z0-9]{5,19}\\z")]
    private static partial Regex WeChatIdPattern();

    [GeneratedRegex("^[-_.A-Za-z0-9]{1,128}\\z")]
    private static partial Regex WeChatCodePattern();

    [GeneratedRegex("^[0-9]{1,10}\\z")]
    private static partial Regex CountPattern();
}
