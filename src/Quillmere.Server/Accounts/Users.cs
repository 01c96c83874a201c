/*
 * Turns a proven phone number or openid into a user id, creating the user on first sight, and then
 * issues the sign-in token. The sign-in handlers call a find-or-create method and StartSignInAsync
 * in one transaction, so the new user and its sign-in are written together.
 */
using System.Data;
using Dapper;
using Quillmere.Server.Common;

namespace Quillmere.Server.Accounts;

/// <summary>Making users and their sign-ins; used inside write transactions.</summary>
public static class Users
{
    /// <summary>A new user gets a name, the default avatar and a creation time.</summary>
    public static async Task<string> FindOrCreateByPhoneAsync(IDbConnection c, IDbTransaction tx, string phone)
    {
        var id = await c.QuerySingleOrDefaultAsync<string>("SELECT id FROM users WHERE phone = @phone", new { phone }, tx);
        if (id is not null)
            return id;
        id = Secrets.Id();
        // The name takes the phone's last four digits: a number ending in 1234 gives 旅人1234. A
        // shorter text than four characters would throw, so callers check the number first.
        await c.ExecuteAsync("""
            INSERT INTO users (id, phone, name, avatar, create_time) VALUES (@id, @phone, @name, @avatar, @now)
            """, new { id, phone, name = "旅人" + phone[^4..], avatar = Urls.AvatarPath("default"), now = Clock.NowText }, tx);
        return id;
    }

    /// <summary>
    /// The unionid and nickname are used only on creation; a returning user keeps the stored ones.
    /// </summary>
    public static async Task<string> FindOrCreateByOpenIdAsync(IDbConnection c, IDbTransaction tx, string openid, string unionid, string nickname)
    {
        var id = await c.QuerySingleOrDefaultAsync<string>("SELECT id FROM users WHERE openid = @openid", new { openid }, tx);
        if (id is not null)
            return id;
        id = Secrets.Id();
        await c.ExecuteAsync("""
            INSERT INTO users (id, openid, unionid, name, avatar, create_time) VALUES (@id, @openid, @unionid, @name, @avatar, @now)
            """, new { id, openid, unionid, name = nickname, avatar = Urls.AvatarPath("default"), now = Clock.NowText }, tx);
        return id;
    }

    /// <summary>The token is handed out once; only its hash is kept.</summary>
    public static async Task<string> StartSignInAsync(IDbConnection c, IDbTransaction tx, string userId)
    {
        var token = Secrets.Token();
        // CallerRoutes hashes the header token the same way and measures the sign-in's age from
        // created_at.
        await c.ExecuteAsync("INSERT INTO sign_ins (token_hash, user_id, created_at) VALUES (@hash, @userId, @now)",
            new { hash = Secrets.Hash(token), userId, now = Clock.UnixNow }, tx);
        return token;
    }
}
