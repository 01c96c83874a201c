using Quillmere.Platform.Scenes;
using Quillmere.Runtime;
using Quillmere.Server;
using Quillmere.Testing;

namespace Quillmere.App.Tests;

/// <summary>How the back end behaves for a visit.</summary>
internal enum BackEnd { Up, Down }

/// <summary>
/// The main scene in a headless host with a fresh data folder, against the real local back end with its
/// sample content (or a closed port), and a WeChat activity that answers as the consent sheet would.
/// </summary>
internal sealed class AppVisit : IDisposable
{
    /// <summary>One back end for every visit: seeding its sample content takes seconds.</summary>
    static readonly Lazy<(string Url, string Data)> Server = new(() =>
    {
        var data = Directory.CreateTempSubdirectory("quillmere-app-server-").FullName;
        return (ServerHost.StartAsync(data, 0, CancellationToken.None).GetAwaiter().GetResult(), data);
    });

    public AppVisit(bool agreed = true, BackEnd backEnd = BackEnd.Up, Action? beforeStart = null)
    {
        ServerData = Server.Value.Data;
        ApiInformation.UseServer(backEnd == BackEnd.Up ? Server.Value.Url : "http://127.0.0.1:9");
        WeChatparameter.WeChatAPP_ID = ServerOptions.DefaultWeChatAppId;
        WeChatparameter.WeChatAPP_SECRET = ServerOptions.DefaultWeChatAppSecret;
        AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, Activity);
        Parameter_Manage.ClearUserInfor();
        AppInformation.IsGameReturn = false;
        Driver = new Driver();
        if (agreed) LoginData.FristUse = true;
        beforeStart?.Invoke();
        MainApp.Register(Driver.Host);
        Driver.Host.Scenes.LoadNow(MainApp.SceneName);
        Driver.Step();
    }

    public Driver Driver { get; }
    public string ServerData { get; }
    public WeChatActivity Activity { get; } = new();
    public Page_Manage Shell => Page_Manage.Instance!;

    public bool Shown(string path) => Driver.Find(path).Shown;

    public string Text(string path) => Driver.Find(path).GetComponent<Quillmere.Platform.Ui.Text>()!.Content;

    /// <summary>Past the splash, with the home lists in and no overlay left.</summary>
    public AppVisit Ready()
    {
        Until(() => !Shown("LoadingPage"), 40, "the splash to lift");
        Settle();
        return this;
    }

    /// <summary>Until the loading overlay has gone and the cards of the moment have had time to show.</summary>
    public void Settle(float seconds = 40)
    {
        Driver.Step(3);
        Until(() => !Shown("Page_Manage/Tip_Load") && !Shown("Page_Manage/HomePage/Loading"), seconds, "the loading to end");
        Until(Quiet, seconds, "the cards to show their pictures");
        Driver.Step(30);
    }

    /// <summary>
    /// Steps frames until the condition holds. Requests run on the machine's own clock, so the limit is
    /// real time, and each frame leaves the request threads a moment.
    /// </summary>
    public void Until(Func<bool> condition, float seconds = 20, string what = "condition")
    {
        var until = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > until) throw new TimeoutException("Not reached within " + seconds + " s: " + what);
            Driver.Step();
            Thread.Sleep(1);
        }
    }

    bool Quiet() => Driver.Host.Scenes.FindComponents<Item_Scene>().All(c => c.InforIsLoadDone)
        && Driver.Host.Scenes.FindComponents<Item_Collection>().All(c => c.InforIsLoadDone);

    /// <summary>The SMS code the back end last sent to this phone.</summary>
    public string SmsCode(string phone) =>
        File.ReadAllLines(Path.Combine(ServerData, "sms-outbox.txt")).Last(l => l.StartsWith(phone + " ", StringComparison.Ordinal)).Split(' ')[1];

    /// <summary>Write a picture of the screen under the folder QUILLMERE_SHOTS names.</summary>
    public void Shot(string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUILLMERE_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Driver.Step();
        Driver.Capture(Path.Combine(folder, name + ".png"));
    }

    public ViewObject Child(string path, int index) => Driver.Find(path).Child(index);

    public void Dispose()
    {
        Parameter_Manage.ClearUserInfor();
        AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, null);
        Driver.Dispose();
    }
}

/// <summary>The phone's activity: answers a WeChat sign-in with the message the consent sheet would send.</summary>
internal sealed class WeChatActivity : IAndroidActivity
{
    /// <summary>The three-field answer, or null for no answer at all.</summary>
    public string? Answer = "3*0*" + "consent-code";

    public void creatWeChatAPI(string appId) { }
    public void setAndroidMessageToastshow(bool show) { }

    public void weChatLogin()
    {
        if (Answer != null) AndroidBridge.SendMessage(WeChatparameter.ReceiveAndroidmessageObjeceName, "ReceiveAndroidMessage", Answer);
    }

    public void weChatShare(string text, int scene) { }
    public void weChatShare(byte[] image, int scene) { }
    public void weChatShare(string url, string title, string description, byte[] thumbnailImage, int scene) { }
}

internal static class VisitSteps
{
    /// <summary>Signs in through the client as a returning visitor would, then lets the shell fetch the profile.</summary>
    public static void SignIn(this AppVisit app, string? phone = null)
    {
        phone ??= NewPhone();
        Run(app, Parameter_Manage.GetPhoneCode(phone));
        Run(app, Parameter_Manage.PhoneLogin(phone, app.SmsCode(phone)));
        Assert.NotNull(Parameter_Manage.LoginInfo);
        app.Shell.LoginSucceed();
        app.Settle();
    }

    /// <summary>A phone number no earlier visit used, so no code request waits for another's.</summary>
    public static string NewPhone() => "139" + Random.Shared.Next(10000000, 99999999).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static void Run(this AppVisit app, System.Collections.IEnumerator routine)
    {
        var task = Quillmere.Platform.Tasks.Scheduler.Run(routine);
        app.Until(() => !task.IsRunning, 40, "the request to end");
    }
}
