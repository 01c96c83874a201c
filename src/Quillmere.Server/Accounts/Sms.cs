using System.Text.RegularExpressions;
using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Accounts;

/// <summary>
/// SMS codes: six random digits, stored hashed, single use, five minutes, five tries. The message goes to the
/// outbox file and the terminal only, never into an answer, so knowing the API is not enough to sign in.
/// </summary>
public sealed partial class Sms(Database db, ServerOptions options)
{
    public const int Tries = 5;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan Resend = TimeSpan.FromSeconds(60);
    static readonly Lock OutboxLock = new();

    public static bool IsPhone(string? phone) => phone is not null && PhonePattern().IsMatch(phone);

    public async Task<string?> SendAsync(string phone)
    {
        var now = Clock.UnixNow;
        var code = Secrets.Digits(6);
        var refused = await db.WriteAsync(async (c, tx) =>
        {
            var sentAt = await c.QuerySingleOrDefaultAsync<long?>(
                "SELECT sent_at FROM sms_codes WHERE phone = @phone", new { phone }, tx);
            if (sentAt is { } t && now - t < (long)Resend.TotalSeconds)
                return "验证码已发送，请稍后再试";
            await c.ExecuteAsync("""
                INSERT INTO sms_codes (phone, code_hash, expires_at, tries_left, sent_at)
                VALUES (@phone, @hash, @expires, @tries, @now)
                ON CONFLICT(phone) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at,
                    tries_left = excluded.tries_left, sent_at = excluded.sent_at
                """, new { phone, hash = Secrets.Hash(phone + ":" + code), expires = now + (long)Lifetime.TotalSeconds, tries = Tries, now }, tx);
            return null;
        });
        if (refused is not null)
            return refused;
        lock (OutboxLock)
            File.AppendAllText(Path.Combine(options.DataDir, "sms-outbox.txt"), $"{phone} {code}\n");
        Console.WriteLine($"sms {phone} {code}");
        return null;
    }

    /// <summary>Checks and spends a code; null means accepted, otherwise the refusal text.</summary>
    public Task<string?> SpendAsync(string phone, string code) => db.WriteAsync<string?>(async (c, tx) =>
    {
        var r = await c.QuerySingleOrDefaultAsync<CodeRow>(
            "SELECT code_hash, expires_at, tries_left FROM sms_codes WHERE phone = @phone", new { phone }, tx);
        if (r is null || r.ExpiresAt < Clock.UnixNow || r.TriesLeft <= 0)
            return "验证码已失效，请重新获取";
        if (r.CodeHash != Secrets.Hash(phone + ":" + code))
        {
            var left = r.TriesLeft - 1;
            // A spent allowance keeps the row (with its send time) so a new code still waits for the resend pause.
            await c.ExecuteAsync("UPDATE sms_codes SET tries_left = @left WHERE phone = @phone", new { left, phone }, tx);
            return left > 0 ? "验证码错误" : "验证码错误次数过多，请重新获取";
        }
        await c.ExecuteAsync("UPDATE sms_codes SET tries_left = 0, expires_at = 0 WHERE phone = @phone", new { phone }, tx);
        return null;
    });

    sealed record CodeRow(string CodeHash, long ExpiresAt, long TriesLeft);

    [GeneratedRegex("^1[3-9][0-9]{9}$")]
    private static partial Regex PhonePattern();
}
