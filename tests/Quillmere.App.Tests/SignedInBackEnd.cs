using System.Net.Http.Json;
using System.Text.Json;
using Quillmere.Server;

namespace Quillmere.App.Tests;

/// <summary>The real local back end in a fresh data folder, and users who sign up at it by phone.</summary>
internal sealed class SignedInBackEnd : IDisposable
{
    readonly CancellationTokenSource stop = new();

    public SignedInBackEnd()
    {
        Data = Directory.CreateTempSubdirectory("quillmere-signed-in-").FullName;
        Url = ServerHost.StartAsync(Data, 0, stop.Token).GetAwaiter().GetResult();
    }

    public string Data { get; }
    public string Url { get; }

    /// <summary>Signs a phone in with the code the back end sent to it, and returns the token and user id.</summary>
    public (string token, string user) SignUp(string phone) => SignUp(Url, Data, phone);

    /// <summary>The same at the back end of <paramref name="url"/>, whose data folder is <paramref name="data"/>.</summary>
    public static (string token, string user) SignUp(string url, string data, string phone)
    {
        using var http = new HttpClient { BaseAddress = new Uri(url) };
        http.GetAsync("/u/phone/code?phone=" + phone).GetAwaiter().GetResult().EnsureSuccessStatusCode();
        var code = File.ReadAllLines(Path.Combine(data, "sms-outbox.txt")).Last(l => l.StartsWith(phone, StringComparison.Ordinal)).Split(' ')[1];
        var answer = http.PostAsJsonAsync("/u/phone/login", new { phone, code }).GetAwaiter().GetResult();
        using var doc = JsonDocument.Parse(answer.Content.ReadAsStringAsync().GetAwaiter().GetResult());
        var d = doc.RootElement.GetProperty("data");
        return (d.GetProperty("token").GetString()!, d.GetProperty("user_id").GetString()!);
    }

    /// <summary>The app opened by a user who signed in before, once the profile is in and the splash has gone;
    /// <paramref name="through"/> is another address to reach the back end by.</summary>
    public AppVisit Open(string phone, string? through = null)
    {
        var (token, user) = SignUp(phone);
        return Reopen(token, user, through);
    }

    /// <summary>The app opened again by a user whose login it stored.</summary>
    public AppVisit Reopen(string token, string user, string? through = null)
    {
        var app = new AppVisit(serverUrl: through ?? Url, beforeStart: () => LoginData.SetInfor(token, user));
        var d = app.Driver;
        d.Until(() => Parameter_Manage.UserInfo != null && Parameter_Manage.UserHeadImage != null, 10, "the profile and head image");
        d.Until(() => !d.Find("Page_Manage/HomePage/Loading").ShownSelf, 10, "the home cover to lift");
        d.Seconds(2.1f);
        return app;
    }

    public void Dispose()
    {
        stop.Cancel();
        try { Directory.Delete(Data, true); } catch (IOException) { }
    }
}
