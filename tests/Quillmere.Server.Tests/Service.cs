using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Quillmere.Server.Tests;

/// <summary>One answer of the service: the HTTP status and, when it is JSON, the envelope.</summary>
public sealed record Answer(int Http, JsonElement Json)
{
    public bool Status => Json.GetProperty("status").GetBoolean();
    public int Code => Json.GetProperty("code").GetInt32();
    public string Msg => Json.GetProperty("msg").GetString() ?? "";
    public JsonElement Data => Json.GetProperty("data");
    public int Total => Json.GetProperty("total").GetInt32();
    public List<JsonElement> Items => [.. Data.EnumerateArray()];
    public List<string> Ids => Items.Select(i => i.GetProperty("id").GetString()!).ToList();

    public override string ToString() => $"{Http} {Json}";
}

/// <summary>A running service on loopback in a data folder of its own, and a client that speaks to it.</summary>
public sealed class Service : IAsyncDisposable
{
    readonly CancellationTokenSource _stop = new();
    public string DataDir { get; }
    public string Url { get; private set; } = "";
    public HttpClient Http { get; } = new();

    Service(string dataDir) => DataDir = dataDir;

    public static async Task<Service> StartAsync(string? dataDir = null)
    {
        var service = new Service(dataDir ?? Directory.CreateTempSubdirectory("quillmere-server-").FullName);
        service.Url = await ServerHost.StartAsync(service.DataDir, 0, service._stop.Token);
        return service;
    }

    /// <summary>A service with settings of its own, such as tighter limits.</summary>
    public static async Task<Service> StartAsync(Func<string, ServerOptions> options)
    {
        var service = new Service(Directory.CreateTempSubdirectory("quillmere-server-").FullName);
        service.Url = await ServerHost.StartAsync(options(service.DataDir), 0, service._stop.Token);
        return service;
    }

    /// <summary>
    /// A client that calls from another loopback address (127.0.0.n), as another device would: the service
    /// tells callers apart by their address.
    /// </summary>
    public static HttpClient From(int n) => new(new SocketsHttpHandler
    {
        ConnectCallback = async (context, token) =>
        {
            var socket = new System.Net.Sockets.Socket(System.Net.Sockets.SocketType.Stream, System.Net.Sockets.ProtocolType.Tcp);
            socket.Bind(new System.Net.IPEndPoint(System.Net.IPAddress.Parse("127.0.0." + n), 0));
            await socket.ConnectAsync(context.DnsEndPoint, token);
            return new System.Net.Sockets.NetworkStream(socket, ownsSocket: true);
        },
    });

    /// <summary>A client for a service that runs elsewhere (another process); disposing it stops nothing.</summary>
    public static Service Attach(string dataDir, string url) => new(dataDir) { Url = url };

    public async Task<Answer> SendAsync(HttpMethod method, string path, string? token = null, HttpContent? content = null)
    {
        using var request = new HttpRequestMessage(method, Url + path) { Content = content };
        if (token is not null)
            request.Headers.TryAddWithoutValidation("token", token);
        using var response = await Http.SendAsync(request);
        var text = await response.Content.ReadAsStringAsync();
        var json = text.StartsWith('{') ? JsonDocument.Parse(text).RootElement.Clone() : default;
        return new Answer((int)response.StatusCode, json);
    }

    public Task<Answer> GetAsync(string path, string? token = null) => SendAsync(HttpMethod.Get, path, token);

    public Task<Answer> JsonAsync(HttpMethod method, string path, string json, string? token = null) =>
        SendAsync(method, path, token, new StringContent(json, Encoding.UTF8, "application/json"));

    public Task<Answer> PostJsonAsync(string path, object body, string? token = null) =>
        JsonAsync(HttpMethod.Post, path, JsonSerializer.Serialize(body), token);

    public Task<Answer> UploadAsync(string path, byte[] bytes, string? token, params (string Name, string Value)[] fields)
    {
        var form = new MultipartFormDataContent();
        foreach (var (name, value) in fields)
            form.Add(new StringContent(value), name);
        var file = new ByteArrayContent(bytes);
        file.Headers.ContentType = new MediaTypeHeaderValue("image/jpeg");
        form.Add(file, "file", "20240706020709123.jpg");
        return SendAsync(HttpMethod.Post, path, token, form);
    }

    /// <summary>Signs in by SMS the way a person does: ask for a code, read it from the outbox, send it back.</summary>
    public async Task<(string Token, string UserId)> SignInAsync(string phone)
    {
        var sent = await GetAsync("/u/phone/code?phone=" + phone);
        Assert.True(sent.Status, sent.ToString());
        var login = await PostJsonAsync("/u/phone/login", new { phone, code = LastCode(phone) });
        Assert.True(login.Status, login.ToString());
        return (login.Data.GetProperty("token").GetString()!, login.Data.GetProperty("user_id").GetString()!);
    }

    public string LastCode(string phone) =>
        File.ReadAllLines(Path.Combine(DataDir, "sms-outbox.txt")).Last(l => l.StartsWith(phone + " "))[(phone.Length + 1)..];

    public async Task<string> NewIdAsync() => (await GetAsync("/s/get_create_id")).Data.GetProperty("id").GetString()!;

    public async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        Http.Dispose();
        await Task.Delay(50);
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        try
        {
            Directory.Delete(DataDir, true);
        }
        catch (IOException)
        {
        }
    }
}

/// <summary>One seeded service shared by the tests that only read, or write under users of their own.</summary>
public sealed class SharedService : IAsyncLifetime
{
    public Service Service { get; private set; } = null!;
    int _phones;
    Task<(string Token, string UserId)>? _sample;

    /// <summary>The seeded sample account, signed in once: a second code within a minute would be refused.</summary>
    public Task<(string Token, string UserId)> SampleAsync() => _sample ??= Service.SignInAsync("13800000000");

    public async Task InitializeAsync() => Service = await Service.StartAsync();

    public async Task DisposeAsync() => await Service.DisposeAsync();

    /// <summary>A fresh phone number for each new user, so tests never share an account by accident.</summary>
    public string NewPhone() => "139" + Interlocked.Increment(ref _phones).ToString("D8");
}

[CollectionDefinition("service")]
public sealed class ServiceCollection : ICollectionFixture<SharedService>;
