/*
 * Checks the rate limits on handing out ids, sending codes, granting WeChat tokens and trying
 * codes. Each test starts its own service, because spent budgets would otherwise leak into other
 * tests, and Service.From(n) supplies clients that are counted as different callers. GetAsync and
 * LoginAsync return the service's answer, while Count looks into the database to see what was
 * really written. Refusals come inside a normal JSON answer, so the tests read the body and not
 * just the HTTP status.
 */
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Quillmere.Server.Tests;

/// <summary>Floods of the routes that cost something without a sign-in: each service here has tight limits of its own.</summary>
public sealed class LimitTests
{
    static async Task<(int Http, JsonElement Json)> GetAsync(HttpClient client, string url)
    {
        using var response = await client.GetAsync(url);
        // Clone makes the element independent of the JsonDocument it was parsed from.
        return ((int)response.StatusCode, JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.Clone());
    }

    /// <summary>
    /// Reads the running service's database through a separate read-only connection. Pooling is off
    /// so that no handle to the file outlives the call. The query must return an integer, which
    /// SQLite hands back as a long.
    /// </summary>
    static long Count(Service s, string sql)
    {
        using var c = new SqliteConnection($"Data Source={Path.Combine(s.DataDir, "quillmere.db")};Mode=ReadOnly;Pooling=False");
        c.Open();
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return (long)command.ExecuteScalar()!;
    }

    [Theory]
    [InlineData("ids")]
    [InlineData("codes")]
    [InlineData("wechat")]
    public async Task Each_caller_and_all_callers_together_are_held_to_their_rate(string route)
    {
        var rate = new Rate(3, 1);
        var overall = new Rate(5, 1);
        await using var s = await Service.StartAsync(dir => new ServerOptions
        {
            DataDir = dir,
            Limits = new RateLimits { IdsPerCaller = rate, IdsOverall = overall, CodesPerCaller = rate, CodesOverall = overall },
        });
        // Raised with each use, so no two requests share a phone number or guest code and only the
        // caller and overall budgets decide the outcome.
        var phone = 13900000000L;
        string Url() => route switch
        {
            "ids" => s.Url + "/s/get_create_id",
            "codes" => s.Url + "/u/phone/code?phone=" + phone++,
            _ => $"{s.Url}/sns/oauth2/access_token?appid={ServerOptions.DefaultWeChatAppId}&secret={ServerOptions.DefaultWeChatAppSecret}&grant_type=authorization_code&code=guest.{phone++}",
        };
        // A caller gets a key only with its first grant, so one refused throughout is missing from
        // the map, not mapped to zero.
        var accepted = new Dictionary<int, int>();
        var refusals = new List<(int Http, JsonElement Json)>();
        foreach (var caller in new[] { 2, 3, 4 })
        {
            using var client = Service.From(caller);
            for (var i = 0; i < 6; i++)
            {
                var answer = await GetAsync(client, Url());
                // The WeChat stand-in answers as WeChat does, without the envelope, when it grants.
                if (!answer.Json.TryGetProperty("status", out var status) || status.GetBoolean())
                    accepted[caller] = accepted.GetValueOrDefault(caller) + 1;
                else
                    refusals.Add(answer);
            }
        }
        // The first caller spends its own burst; the second finds the overall budget nearly spent; the third gets nothing.
        Assert.Equal(new Dictionary<int, int> { [2] = 3, [3] = 2 }, accepted);
        // A refusal travels as HTTP 200 with 429 in the envelope's code, so checking the HTTP
        // status alone would miss it.
        Assert.All(refusals, r =>
        {
            Assert.Equal(200, r.Http);
            Assert.Equal(429, r.Json.GetProperty("code").GetInt32());
            Assert.Equal("操作太频繁，请稍后再试", r.Json.GetProperty("msg").GetString());
        });
        // The 3 + 2 grants must leave exactly five rows or outbox lines; the thirteen refused
        // requests of the eighteen must leave none.
        Assert.Equal(5, route switch
        {
            "ids" => Count(s, "SELECT COUNT(*) FROM resource_ids"),
            "codes" => File.ReadAllLines(Path.Combine(s.DataDir, "sms-outbox.txt")).Length,
            _ => Count(s, "SELECT COUNT(*) FROM wx_tokens"),
        });
    }

    [Fact]
    public async Task A_stranger_cannot_keep_the_owner_of_a_number_from_signing_in()
    {
        await using var s = await Service.StartAsync(dir => new ServerOptions { DataDir = dir });
        using var owner = Service.From(2);
        using var stranger = Service.From(3);
        const string Phone = "13912340000";
        Assert.True((await GetAsync(owner, s.Url + "/u/phone/code?phone=" + Phone)).Json.GetProperty("status").GetBoolean());
        var code = s.LastCode(Phone);

        // The stranger asks for a code of their own for the same number, then guesses until refused.
        Assert.True((await GetAsync(stranger, s.Url + "/u/phone/code?phone=" + Phone)).Json.GetProperty("status").GetBoolean());
        // LastCode now returns the stranger's code, while `code` still holds the owner's. The
        // guess must equal neither, or it could sign in.
        var wrong = new[] { "000000", "111111" }.First(w => w != code && w != s.LastCode(Phone));
        var said = new List<string>();
        // Seven wrong tries: the fifth answer, said[4], must already be the refusal, and the last
        // shows that it stays in force.
        for (var i = 0; i < 7; i++)
            said.Add(await LoginAsync(stranger, s.Url, Phone, wrong));
        Assert.Equal("验证码错误次数过多，请重新获取", said[4]);
        Assert.Equal("验证码错误次数过多，请重新获取", said[^1]);
        // Nor does the right code help the stranger once their tries are spent.
        Assert.Equal("验证码错误次数过多，请重新获取", await LoginAsync(stranger, s.Url, Phone, code));

        // The owner's code still works although the stranger asked for a newer one and used up
        // their tries on the same number.
        Assert.Equal("", await LoginAsync(owner, s.Url, Phone, code));
        // Single use: the owner's code, and the stranger's, went with the sign-in.
        Assert.Equal("验证码已失效，请重新获取", await LoginAsync(owner, s.Url, Phone, code));
    }

    [Fact]
    public async Task Guessing_codes_for_many_numbers_is_limited_per_caller()
    {
        // Six tries go to six different numbers, so none sees a second guess. Only the caller's
        // budget of four can explain a refusal.
        await using var s = await Service.StartAsync(dir => new ServerOptions { DataDir = dir, Limits = new RateLimits { CodeTriesPerCaller = new Rate(4, 1) } });
        using var guesser = Service.From(5);
        var said = new List<string>();
        for (var i = 0; i < 6; i++)
            said.Add(await LoginAsync(guesser, s.Url, "1391234000" + i, "123456"));
        // No code was ever sent to these numbers, so the four admitted tries report an expired
        // code; the fifth and sixth are stopped by the limit.
        Assert.Equal(["验证码已失效，请重新获取", "验证码已失效，请重新获取", "验证码已失效，请重新获取", "验证码已失效，请重新获取",
            "操作太频繁，请稍后再试", "操作太频繁，请稍后再试"], said);
        // A second caller is still admitted, so the spent budget belongs to the guesser alone.
        using var other = Service.From(6);
        Assert.Equal("验证码已失效，请重新获取", await LoginAsync(other, s.Url, "13912349999", "123456"));
    }

    /// <summary>Signs in with a code; the refusal's text, or "" when signed in.</summary>
    static async Task<string> LoginAsync(HttpClient client, string url, string phone, string code)
    {
        using var response = await client.PostAsync(url + "/u/phone/login",
            new StringContent(JsonSerializer.Serialize(new { phone, code }), Encoding.UTF8, "application/json"));
        var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement;
        return json.GetProperty("status").GetBoolean() ? "" : json.GetProperty("msg").GetString()!;
    }
}
