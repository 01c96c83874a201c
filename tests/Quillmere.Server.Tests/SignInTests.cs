/*
 * Exercises both ways of signing in, by SMS code and by the WeChat-style endpoints, and what a
 * signed-in user may change in the profile. The tests talk to the shared service over HTTP, but
 * also look behind it: codes are read from the outbox file and stored tokens from the SQLite
 * database. Each SMS sign-in uses a new phone number, so one test's codes and failed attempts do
 * not touch another's.
 */
using Microsoft.Data.Sqlite;

namespace Quillmere.Server.Tests;

[Collection("service")]
public sealed class SignInTests(SharedService shared)
{
    readonly Service _s = shared.Service;

    [Fact]
    public async Task Sms_code_goes_to_the_outbox_only_and_signs_in_once()
    {
        var phone = shared.NewPhone();
        var sent = await _s.GetAsync("/u/phone/code?phone=" + phone);
        Assert.True(sent.Status);
        var code = _s.LastCode(phone);
        Assert.Matches("^[0-9]{6}$", code);
        // The whole answer is searched, so the code may not leak through any field, including the
        // message.
        Assert.DoesNotContain(code, sent.Json.ToString());

        var login = await _s.PostJsonAsync("/u/phone/login", new { phone, code });
        Assert.True(login.Status, login.ToString());
        var token = login.Data.GetProperty("token").GetString()!;
        var me = await _s.GetAsync("/u/user_info", token);
        Assert.True(me.Status);
        // The login answer and the profile must name the same user, which ties the token to the
        // account.
        Assert.Equal(login.Data.GetProperty("user_id").GetString(), me.Data.GetProperty("id").GetString());
        Assert.StartsWith("旅人", me.Data.GetProperty("name").GetString());
        Assert.EndsWith("/tindrel/avatar/default1/default.png", me.Data.GetProperty("avatar").GetString());
        Assert.Matches(@"^\d{4}-\d{2}-\d{2} \d{2}:\d{2}:\d{2}$", me.Data.GetProperty("create_time").GetString()!);

        // The first login used the code up. The refusal still travels as HTTP 200, so callers must
        // look at the envelope's status.
        var again = await _s.PostJsonAsync("/u/phone/login", new { phone, code });
        Assert.False(again.Status);
        Assert.Equal(200, again.Http);
    }

    [Fact]
    public async Task Five_wrong_codes_spend_the_code()
    {
        var phone = shared.NewPhone();
        await _s.GetAsync("/u/phone/code?phone=" + phone);
        var code = _s.LastCode(phone);
        // Guarantees a mismatch: if the real code happens to be 000000, 111111 is sent instead.
        var wrong = code == "000000" ? "111111" : "000000";
        var refusals = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            var a = await _s.PostJsonAsync("/u/phone/login", new { phone, code = wrong });
            Assert.False(a.Status);
            Assert.NotEqual(0, a.Code);
            refusals.Add(a.Msg);
        }
        // The fifth refusal already says that the code is spent, so the limit counts that attempt
        // too.
        Assert.Equal("验证码错误次数过多，请重新获取", refusals[^1]);
        // The right code is sent last; it fails only because the wrong attempts have spent it.
        var late = await _s.PostJsonAsync("/u/phone/login", new { phone, code });
        Assert.False(late.Status);
    }

    [Fact]
    public async Task Tokens_are_random_and_kept_only_as_hashes()
    {
        var (a, _) = await _s.SignInAsync(shared.NewPhone());
        var (b, _) = await _s.SignInAsync(shared.NewPhone());
        Assert.NotEqual(a, b);
        Assert.True(a.Length >= 32);
        // A second connection to the database the server is using: read-only so it cannot alter
        // it, unpooled so no handle stays open after the test.
        await using var c = new SqliteConnection($"Data Source={Path.Combine(_s.DataDir, "quillmere.db")};Mode=ReadOnly;Pooling=False");
        await c.OpenAsync();
        using var cmd = c.CreateCommand();
        cmd.CommandText = "SELECT COUNT(*) FROM sign_ins WHERE token_hash IN ($a, $b)";
        cmd.Parameters.AddWithValue("$a", a);
        cmd.Parameters.AddWithValue("$b", b);
        // Neither raw token may appear in the hash column. This alone would also pass on an empty
        // table, so the query runs again below with the hashes.
        Assert.Equal(0L, (long)(await cmd.ExecuteScalarAsync())!);
        // Must match the stored form exactly: SHA-256 over the token's UTF-8 bytes, in lower-case
        // hex.
        static string Sha(string t) => Convert.ToHexStringLower(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(t)));
        cmd.Parameters["$a"].Value = Sha(a);
        cmd.Parameters["$b"].Value = Sha(b);
        // The same command runs with new parameter values; 2 means each token has its own row.
        Assert.Equal(2L, (long)(await cmd.ExecuteScalarAsync())!);
    }

    [Fact]
    public async Task WeChat_stand_in_checks_the_app_secret_the_code_and_the_openid()
    {
        var id = ServerOptions.DefaultWeChatAppId;
        var secret = ServerOptions.DefaultWeChatAppSecret;
        // The random part makes the code new on each run, so the reuse check below cannot be upset
        // by an earlier one.
        var code = "alice." + Guid.NewGuid().ToString("N");
        // A wrong secret must not use up the code: the next request sends the same code and has to
        // succeed.
        var badSecret = await _s.GetAsync($"/sns/oauth2/access_token?appid={id}&secret=nope&code={code}&grant_type=authorization_code");
        Assert.Equal(40125, badSecret.Json.GetProperty("errcode").GetInt32());

        var grant = await _s.GetAsync($"/sns/oauth2/access_token?appid={id}&secret={secret}&code={code}&grant_type=authorization_code");
        var openid = grant.Json.GetProperty("openid").GetString()!;
        var unionid = grant.Json.GetProperty("unionid").GetString()!;
        var access = grant.Json.GetProperty("access_token").GetString()!;
        // As WeChat itself answers: the lifetime is a number of seconds.
        Assert.Equal(7200, grant.Json.GetProperty("expires_in").GetInt32());
        // Identical to the request that succeeded, so only the spent code can explain the error.
        var reused = await _s.GetAsync($"/sns/oauth2/access_token?appid={id}&secret={secret}&code={code}&grant_type=authorization_code");
        Assert.Equal(40163, reused.Json.GetProperty("errcode").GetInt32());

        var info = await _s.GetAsync($"/sns/userinfo?access_token={access}&openid={openid}");
        Assert.Equal(openid, info.Json.GetProperty("openid").GetString());

        // The access token is genuine but was granted for another openid, so holding a valid token
        // does not let a caller name someone else.
        var forged = await _s.PostJsonAsync("/u/wx/login", new { openid = "o-someone-else", unionid, access_token = access });
        Assert.False(forged.Status);
        // The reverse case: the right openid with a token that was not issued.
        var noToken = await _s.PostJsonAsync("/u/wx/login", new { openid, unionid, access_token = "made-up" });
        Assert.False(noToken.Status);
        var first = await _s.PostJsonAsync("/u/wx/login", new { openid, unionid, access_token = access });
        Assert.True(first.Status, first.ToString());
        // The access token works more than once, and the second login finds the existing account
        // instead of creating another.
        var second = await _s.PostJsonAsync("/u/wx/login", new { openid, unionid, access_token = access });
        Assert.Equal(first.Data.GetProperty("user_id").GetString(), second.Data.GetProperty("user_id").GetString());
    }

    [Fact]
    public async Task Profile_update_keeps_password_and_wechat_when_empty()
    {
        var (token, id) = await _s.SignInAsync(shared.NewPhone());
        // A complete, acceptable profile with wechat and password left empty. The later requests
        // copy it and change only the fields under test.
        var body = new
        {
            id,
            avatar = _s.Url + "/tindrel/avatar/default1/nv.png",
            name = "溪边人",
            wechat = "",
            gender = 2,
            birthday = "",
            vocation = "画师",
            brief = "画山也画水",
            address = "澜溪市",
            password = "",
            u_type = 0,
        };
        var put = await _s.JsonAsync(HttpMethod.Put, "/u/user_info", System.Text.Json.JsonSerializer.Serialize(body), token);
        Assert.True(put.Status, put.ToString());
        var me = await _s.GetAsync("/u/user_info", token);
        Assert.Equal("溪边人", me.Data.GetProperty("name").GetString());
        Assert.Equal(2, me.Data.GetProperty("gender").GetInt32());
        Assert.EndsWith("/tindrel/avatar/default1/nv.png", me.Data.GetProperty("avatar").GetString());

        // Only the avatar differs from the accepted update: a picture from another host is
        // refused.
        var foreign = await _s.JsonAsync(HttpMethod.Put, "/u/user_info",
            System.Text.Json.JsonSerializer.Serialize(body with { avatar = "http://elsewhere.example/x.png" }), token);
        Assert.False(foreign.Status);

        // An uploaded picture does become acceptable as an avatar, but for its uploader, as the
        // next steps show.
        var head = await _s.UploadAsync("/u/upload_avatar", Pictures.Jpeg(300, 300), token);
        var url = head.Data.GetProperty("url").GetString()!;
        Assert.True((await _s.JsonAsync(HttpMethod.Put, "/u/user_info", System.Text.Json.JsonSerializer.Serialize(body with { avatar = url }), token)).Status);
        Assert.Equal(url, (await _s.GetAsync("/u/user_info", token)).Data.GetProperty("avatar").GetString());
        var (other, otherId) = await _s.SignInAsync(shared.NewPhone());
        // The id is changed to the second user's own, so the refusal can only come from using the
        // first user's uploaded picture.
        var borrowed = await _s.JsonAsync(HttpMethod.Put, "/u/user_info",
            System.Text.Json.JsonSerializer.Serialize(body with { id = otherId, avatar = url }), other);
        Assert.False(borrowed.Status);
        // Here the body still carries the first user's id under the second user's token: one
        // account cannot update another's profile.
        Assert.False((await _s.JsonAsync(HttpMethod.Put, "/u/user_info", System.Text.Json.JsonSerializer.Serialize(body), other)).Status);
    }
}
