/*
 * Starts the real server on an empty temporary folder and replays the shared Table of literal
 * requests against it over HTTP. BackEnd first gathers what the server hands out, such as a token,
 * an SMS code, ids and a cover address, and the test maps each placeholder to its real value. Fill
 * writes those values into a literal, and Request parses the text back into an HTTP message. The
 * replay depends on the order of Table, because later rows use what earlier ones made: the address
 * answered to the scene upload goes back into the map, and the scene publish needs it.
 */
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Quillmere.Server;
using SkiaSharp;

namespace Quillmere.Runtime.Tests;

/// <summary>
/// The other half of the table: every literal request, sent as it stands by a plain HTTP client to the real
/// back end with its sample content, must be carried out. Only the placeholders change: the token, the ids
/// and codes that the back end hands out, and the address of an uploaded file.
/// </summary>
public partial class WireRequestsTests
{
    [Fact]
    public async Task The_back_end_carries_out_every_request_of_the_table()
    {
        using var stop = new CancellationTokenSource();
        var data = Directory.CreateTempSubdirectory("quillmere-wire-").FullName;
        try
        {
            var url = await ServerHost.StartAsync(data, 0, stop.Token);
            using var http = new HttpClient { BaseAddress = new Uri(url) };
            var back = new BackEnd(http, data);
            var (token, userId) = await back.SignInAsync("13800000000");
            var grant = await back.WeChatGrantAsync("wire.1");
            // The code for this phone is requested but left unspent, so the phone login row is the
            // first to use it.
            var loginPhone = "13900000001";
            await back.SendCodeAsync(loginPhone);
            // Some placeholders pin the client's escaping and are no usable value: 138%200000%2B1
            // decodes to "138 0000+1", so a plain number replaces it. The ids for p1, c2 and a9
            // are asked for beforehand because the rows create things under them, and posting
            // under an id the server did not issue is refused. The cover is cut down to its path,
            // which leaves the literal's own query in place.
            var places = new Dictionary<string, string>
            {
                ["13800000000"] = loginPhone,
                ["246810"] = back.LastCode(loginPhone),
                ["138%200000%2B1"] = "13900000002",
                ["u1"] = userId,
                ["o1"] = grant.GetProperty("openid").GetString()!,
                ["un1"] = grant.GetProperty("unionid").GetString()!,
                ["at-1"] = grant.GetProperty("access_token").GetString()!,
                ["wxapp"] = ServerOptions.DefaultWeChatAppId,
                ["s3cret"] = ServerOptions.DefaultWeChatAppSecret,
                ["c0de"] = "wire.2",
                ["n%2F1"] = await back.FirstIdAsync("/s/moments/list?page=1&page_size=1&follow=False&own=False&status=1&open=0"),
                ["s%201"] = await back.FirstIdAsync("/s/script_info/list?page=1&page_size=1"),
                ["s1"] = await back.FirstIdAsync("/s/script_info/list?page=1&page_size=1"),
                ["c1"] = await back.FirstIdAsync("/s/attraction_book?page=1&page_size=1"),
                ["a1"] = await back.FirstIdAsync("/s/attraction?page=1&page_size=1"),
                ["d1"] = await back.FirstIdAsync("/s/demand/list?page=1&page_size=1"),
                ["p1"] = await back.NewIdAsync(),
                ["c2"] = await back.NewIdAsync(),
                ["a9"] = await back.NewIdAsync(),
                ["/img/cover.png"] = new Uri(await back.FirstCoverAsync()).AbsolutePath,
            };
            // The delete row spells its id "a 9" to pin escaping. Sharing the value of a9 makes it
            // delete the scene that the publish row created.
            places["a%209"] = places["a9"];

            foreach (var (operation, (_, wire)) in Table)
            {
                foreach (var literal in wire)
                {
                    var sent = Fill(literal, places, token);
                    using var answer = await http.SendAsync(Request(sent));
                    var text = await answer.Content.ReadAsStringAsync();
                    Assert.True(answer.IsSuccessStatusCode, $"{operation}: {sent} → HTTP {(int)answer.StatusCode}");
                    var type = answer.Content.Headers.ContentType?.MediaType ?? "";
                    // A picture has no JSON envelope, so for the cached image row the HTTP status
                    // and the media type are the whole check.
                    if (type.StartsWith("image/", StringComparison.Ordinal))
                        continue;
                    using var json = JsonDocument.Parse(text);
                    var root = json.RootElement;
                    // This answer has no "status" field, and a refused code also comes back with a
                    // success status, so a filled openid is the proof that the exchange worked.
                    if (operation == "wechat token exchange")
                    {
                        Assert.False(string.IsNullOrEmpty(root.GetProperty("openid").GetString()), $"{operation}: {text}");
                        continue;
                    }
                    Assert.True(root.GetProperty("status").GetBoolean(), $"{operation}: {sent} → {text}");
                    if (operation == "scene file upload")
                        places[Upload] = root.GetProperty("data").GetProperty("url").GetString()!;
                }
            }
        }
        finally
        {
            await stop.CancelAsync();
            // Cancelling does not wait for the server to wind down, so it gets a moment before its
            // folder goes. Clearing the pools closes idle SQLite connections that could still hold
            // the database file open. A folder that stays locked does not fail the test.
            await Task.Delay(50);
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try { Directory.Delete(data, true); } catch (IOException) { }
        }
    }

    /// <summary>A literal with its placeholders filled: each stands alone, never as part of a longer word.</summary>
    static string Fill(string literal, Dictionary<string, string> places, string token)
    {
        // The token is matched with its whole column, so a "tk" elsewhere is left alone, and so
        // are rows whose token is "(none)" or empty.
        var filled = literal.Replace("| token: tk |", "| token: " + token + " |", StringComparison.Ordinal);
        // The lookarounds keep o1 from matching inside a longer run of letters and digits, while
        // "o1" in quotes or /s1 after a slash still matches. Doubling "$" makes the regex insert
        // it literally instead of reading it as a group reference.
        foreach (var (placeholder, value) in places)
            filled = Regex.Replace(filled, "(?<![A-Za-z0-9])" + Regex.Escape(placeholder) + "(?![A-Za-z0-9])", value.Replace("$", "$$", StringComparison.Ordinal));
        return filled;
    }

    /// <summary>Turns a rendered literal back into a request; a multipart body is rebuilt from its parts, with a real picture as the file.</summary>
    static HttpRequestMessage Request(string literal)
    {
        // Inverse of Render: four fields divided by " | ". A row without a body ends in the
        // separator, which gives an empty fourth field; a body that contained " | " itself would
        // be cut short.
        var fields = literal.Split(" | ");
        var line = fields[0].Split(' ', 2);
        var token = fields[1]["token: ".Length..];
        var type = fields[2]["Content-Type: ".Length..];
        var body = fields[3];
        var request = new HttpRequestMessage(new HttpMethod(line[0]), line[1]);
        if (token != "(none)")
            request.Headers.TryAddWithoutValidation("token", token);
        if (type == "multipart/form-data")
        {
            var form = new MultipartFormDataContent();
            // Parts are divided by single spaces, so no name or value in a multipart literal may
            // contain one.
            foreach (var part in body.Split(' '))
            {
                var (name, value) = (part[..part.IndexOf('=')], part[(part.IndexOf('=') + 1)..]);
                // A value ending in parentheses is a file: "<stamp>.jpg(image/jpeg)" gives the
                // name "<stamp>.jpg" and the type image/jpeg. Anything else is a plain field.
                var file = Regex.Match(value, @"^(.*)\((.*)\)$");
                if (!file.Success)
                {
                    form.Add(new StringContent(value), name);
                    continue;
                }
                var bytes = new ByteArrayContent(Jpeg());
                bytes.Headers.ContentType = new MediaTypeHeaderValue(file.Groups[2].Value);
                form.Add(bytes, name, file.Groups[1].Value.Replace("<stamp>", "202607060207091234", StringComparison.Ordinal));
            }
            request.Content = form;
        }
        else if (type != "(none)")
        {
            // Raw bytes keep the Content-Type exactly as the literal has it, where StringContent
            // would add a charset. An empty body still carries its type.
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            request.Content.Headers.ContentType = new MediaTypeHeaderValue(type);
        }
        return request;
    }

    /// <summary>
    /// The server judges uploads by their bytes, so this has to be a picture that really decodes.
    /// </summary>
    static byte[] Jpeg()
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 48));
        surface.Canvas.Clear(new SKColor(0x3E, 0x7C, 0x6F));
        using var image = surface.Snapshot();
        using var data = image.Encode(SKEncodedImageFormat.Jpeg, 90);
        return data.ToArray();
    }

    /// <summary>What the replay needs of the back end before it starts, asked the way any caller would.</summary>
    sealed class BackEnd(HttpClient http, string data)
    {
        /// <summary>
        /// Clone detaches the element from its document, so it can outlive this method. An HTTP
        /// error throws before any parsing.
        /// </summary>
        async Task<JsonElement> GetAsync(string path)
        {
            var text = await http.GetStringAsync(path);
            return JsonDocument.Parse(text).RootElement.Clone();
        }

        public async Task SendCodeAsync(string phone) =>
            Assert.True((await GetAsync("/u/phone/code?phone=" + phone)).GetProperty("status").GetBoolean());

        /// <summary>
        /// The server writes each code to sms-outbox.txt as "phone code". The last matching line is
        /// the newest, and for an 11-digit phone the code starts at index 12. Without a line for
        /// the phone, Last throws.
        /// </summary>
        public string LastCode(string phone) =>
            File.ReadAllLines(Path.Combine(data, "sms-outbox.txt")).Last(l => l.StartsWith(phone + " ", StringComparison.Ordinal))[(phone.Length + 1)..];

        public async Task<(string Token, string UserId)> SignInAsync(string phone)
        {
            await SendCodeAsync(phone);
            var body = new StringContent(JsonSerializer.Serialize(new { phone, code = LastCode(phone) }), Encoding.UTF8, "application/json");
            using var answer = await http.PostAsync("/u/phone/login", body);
            var login = JsonDocument.Parse(await answer.Content.ReadAsStringAsync()).RootElement.GetProperty("data");
            return (login.GetProperty("token").GetString()!, login.GetProperty("user_id").GetString()!);
        }

        public Task<JsonElement> WeChatGrantAsync(string code) =>
            GetAsync($"/sns/oauth2/access_token?appid={ServerOptions.DefaultWeChatAppId}&secret={ServerOptions.DefaultWeChatAppSecret}&code={code}&grant_type=authorization_code");

        /// <summary>
        /// Needs a list that has at least one item without sign-in; indexing an empty "data" array
        /// throws.
        /// </summary>
        public async Task<string> FirstIdAsync(string list) =>
            (await GetAsync(list)).GetProperty("data")[0].GetProperty("id").GetString()!;

        public async Task<string> FirstCoverAsync() =>
            (await GetAsync("/s/attraction?page=1&page_size=1")).GetProperty("data")[0].GetProperty("cover").GetString()!;

        public async Task<string> NewIdAsync() =>
            (await GetAsync("/s/get_create_id")).GetProperty("data").GetProperty("id").GetString()!;
    }
}
