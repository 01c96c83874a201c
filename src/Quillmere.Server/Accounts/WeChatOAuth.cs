using System.Security.Cryptography;
using System.Text;
using Dapper;
using Quillmere.Server.Common;
using Quillmere.Server.Storage;

namespace Quillmere.Server.Accounts;

/// <summary>
/// Stands in for WeChat's two OAuth paths on the desktop. The AppID and AppSecret are settings shared with the
/// desktop client; the secret is checked in constant time and never logged. An authorisation code counts once.
/// A code of the form "account.nonce" names a simulated WeChat account; any other code is the one desktop
/// account. The openid is a keyed hash of the account, so it is stable and cannot be forged from outside.
/// </summary>
public static class WeChatOAuth
{
    public sealed class Grant
    {
        public string Openid { get; set; } = "";
        public string Unionid { get; set; } = "";
        public string Nickname { get; set; } = "";
        public long ExpiresAt { get; set; }
    }

    const int TokenSeconds = 7200;

    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapGet("/sns/oauth2/access_token", async (HttpRequest req, Database db, ServerOptions options) =>
        {
            var q = req.Query;
            if (q["grant_type"] != "authorization_code")
                return Error(40002, "invalid grant_type");
            if (q["appid"] != options.WeChatAppId)
                return Error(40013, "invalid appid");
            if (!SameSecret(q["secret"].ToString(), options.WeChatAppSecret))
                return Error(40125, "invalid appsecret");
            var code = q["code"].ToString();
            // Letters, digits and "._-" only: the part before the dot names the simulated account and its nickname.
            if (!Plain.IsWeChatCode(code))
                return Error(40029, "invalid code");
            var account = code.Contains('.') ? code[..code.IndexOf('.')] : "desktop";
            var openid = "o" + Keyed(options, "open:" + account)[..27];
            var unionid = "u" + Keyed(options, "union:" + account)[..27];
            var nickname = account == "desktop" ? "微信旅人" : "微信旅人" + account[..Math.Min(6, account.Length)];
            var token = Secrets.Token();
            var spent = await db.WriteAsync<bool>(async (c, tx) =>
            {
                var inserted = await c.ExecuteAsync(
                    "INSERT OR IGNORE INTO wx_codes (code_hash, used_at) VALUES (@hash, @now)",
                    new { hash = Secrets.Hash(code), now = Clock.UnixNow }, tx);
                if (inserted == 0)
                    return false;
                await c.ExecuteAsync("""
                    INSERT INTO wx_tokens (token_hash, openid, unionid, nickname, expires_at) VALUES (@hash, @openid, @unionid, @nickname, @expires)
                    """, new { hash = Secrets.Hash(token), openid, unionid, nickname, expires = Clock.UnixNow + TokenSeconds }, tx);
                return true;
            });
            if (!spent)
                return Error(40163, "code been used");
            return Results.Json(new
            {
                access_token = token,
                expires_in = TokenSeconds,
                refresh_token = Secrets.Token(),
                openid,
                scope = "snsapi_userinfo",
                unionid,
            });
        }).Limit(Limits.Ids); // each grant is a row written for an unsigned caller, as a new id is

        app.MapGet("/sns/userinfo", async (HttpRequest req, Database db) =>
        {
            var token = req.Query["access_token"].ToString();
            var openid = req.Query["openid"].ToString();
            if (token.Length is 0 or > 256)
                return Error(40014, "invalid access_token");
            var grant = await db.ReadAsync(c => c.QuerySingleOrDefaultAsync<Grant>(
                "SELECT openid, unionid, nickname, expires_at FROM wx_tokens WHERE token_hash = @hash",
                new { hash = Secrets.Hash(token) }));
            if (grant is null || grant.ExpiresAt < Clock.UnixNow)
                return Error(42001, "access_token expired");
            if (grant.Openid != openid)
                return Error(40003, "invalid openid");
            return Results.Json(new
            {
                openid = grant.Openid,
                nickname = grant.Nickname,
                sex = 0,
                province = "",
                city = "",
                country = "CN",
                headimgurl = Urls.Absolute(req, Urls.AvatarPath("default")),
                privilege = Array.Empty<string>(),
                unionid = grant.Unionid,
            });
        });
    }

    static IResult Error(int code, string message) => Results.Json(new { errcode = code, errmsg = message });

    static bool SameSecret(string given, string expected) =>
        CryptographicOperations.FixedTimeEquals(Encoding.UTF8.GetBytes(given), Encoding.UTF8.GetBytes(expected));

    static string Keyed(ServerOptions options, string text) =>
        Convert.ToHexStringLower(HMACSHA256.HashData(Encoding.UTF8.GetBytes(options.WeChatAppSecret), Encoding.UTF8.GetBytes(text)));
}
