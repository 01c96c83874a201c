using System.Text.RegularExpressions;
using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Accounts;

/// <summary>
/// SMS codes: six random digits, stored hashed, single use, five minutes. The message goes to the outbox file
/// and the terminal only, never into an answer, so knowing the API is not enough to sign in.
/// Codes and guesses are kept per number and caller (a remote address): a caller's new request replaces only
/// the code that caller asked for, and five wrong guesses end only that caller's tries. A stranger who asks
/// for codes for someone's number, or guesses at it, leaves the owner's pending code as it was.
/// </summary>
public sealed partial class Sms(Database db, ServerOptions options)
{
    public const int Tries = 5;
    public static readonly TimeSpan Lifetime = TimeSpan.FromMinutes(5);
    public static readonly TimeSpan Resend = TimeSpan.FromSeconds(60);
    static readonly Lock OutboxLock = new();

    public static bool IsPhone(string? phone) => phone is not null && PhonePattern().IsMatch(phone);

    public async Task<string?> SendAsync(string phone, string caller)
    {
        var now = Clock.UnixNow;
        var code = Secrets.Digits(6);
        var refused = await db.WriteAsync(async (c, tx) =>
        {
            var sentAt = await c.QuerySingleOrDefaultAsync<long?>(
                "SELECT sent_at FROM sms_pending WHERE phone = @phone AND caller = @caller", new { phone, caller }, tx);
            if (sentAt is { } t && now - t < (long)Resend.TotalSeconds)
                return "验证码已发送，请稍后再试";
            // Rows whose code and tries have long run out are of no more use.
            await c.ExecuteAsync("DELETE FROM sms_pending WHERE expires_at < @old AND sent_at < @old", new { old = now - 3600 }, tx);
            await c.ExecuteAsync("""
                INSERT INTO sms_pending (phone, caller, code_hash, expires_at, tries_left, sent_at)
                VALUES (@phone, @caller, @hash, @expires, @tries, @now)
                ON CONFLICT(phone, caller) DO UPDATE SET code_hash = excluded.code_hash, expires_at = excluded.expires_at,
                    tries_left = excluded.tries_left, sent_at = excluded.sent_at
                """, new { phone, caller, hash = Secrets.Hash(phone + ":" + code), expires = now + (long)Lifetime.TotalSeconds, tries = Tries, now }, tx);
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
    public Task<string?> SpendAsync(string phone, string code, string caller) => db.WriteAsync<string?>(async (c, tx) =>
    {
        var now = Clock.UnixNow;
        var rows = (await c.QueryAsync<CodeRow>(
            "SELECT caller, code_hash, expires_at, tries_left FROM sms_pending WHERE phone = @phone", new { phone }, tx)).ToList();
        var mine = rows.FirstOrDefault(r => r.Caller == caller);
        if (mine is not null && mine.ExpiresAt >= now && mine.TriesLeft <= 0)
            return "验证码错误次数过多，请重新获取";
        var live = rows.Where(r => r.CodeHash.Length > 0 && r.ExpiresAt >= now).ToList();
        if (live.Count == 0)
            return "验证码已失效，请重新获取";
        if (!live.Any(r => r.CodeHash == Secrets.Hash(phone + ":" + code)))
        {
            var left = (mine is not null && mine.ExpiresAt >= now ? mine.TriesLeft : Tries) - 1;
            // A caller who never asked for a code still gets a row, which counts their guesses for as long as a code lives.
            await c.ExecuteAsync("""
                INSERT INTO sms_pending (phone, caller, code_hash, expires_at, tries_left, sent_at)
                VALUES (@phone, @caller, '', @expires, @left, 0)
                ON CONFLICT(phone, caller) DO UPDATE SET tries_left = @left,
                    expires_at = CASE WHEN expires_at < @now THEN @expires ELSE expires_at END,
                    code_hash = CASE WHEN expires_at < @now THEN '' ELSE code_hash END
                """, new { phone, caller, left, now, expires = now + (long)Lifetime.TotalSeconds }, tx);
            return left > 0 ? "验证码错误" : "验证码错误次数过多，请重新获取";
        }
        // Spent: every code of the number goes; the rows stay so that a new code still waits for the resend pause.
        await c.ExecuteAsync("UPDATE sms_pending SET code_hash = '', tries_left = 0, expires_at = 0 WHERE phone = @phone", new { phone }, tx);
        return null;
    });

    sealed record CodeRow(string Caller, string CodeHash, long ExpiresAt, long TriesLeft);

    [GeneratedRegex("^1[3-9][0-9]{9}\\z")]
    private static partial Regex PhonePattern();
}
