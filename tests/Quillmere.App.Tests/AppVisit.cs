using Quillmere.Testing;

namespace Quillmere.App.Tests;

/// <summary>
/// The main scene in a headless host, with a fresh data folder, no login held, and the service client
/// pointed at <paramref name="server"/> (a fresh fake when none is given).
/// </summary>
internal sealed class AppVisit : IDisposable
{
    /// <summary>Requests held on purpose, which a frame does not wait for.</summary>
    public Func<int> Holding { get; set; }

    public AppVisit(bool agreed = true, FakeServer? backend = null, Action? beforeStart = null, string? serverUrl = null)
    {
        if (serverUrl == null) Server = backend ?? new FakeServer();
        ApiInformation.UseServer(serverUrl ?? Server!.Url);
        Holding = () => Server?.Holding ?? 0;
        Parameter_Manage.ClearUserInfor();
        Parameter_Manage.ResetMedia();
        Parameter_Manage.ResetScripts();
        AppInformation.IsGameReturn = false;
        AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, Device);
        Driver = new Driver();
        // Requests run on the machine's clock: each frame first lets those under way be answered, so that a
        // visit reads the same however fast the machine is. Requests a fault holds on purpose are not waited for.
        Driver.Host.BeforeFrame += LetTheNetworkAnswer;
        if (agreed) LoginData.FristUse = true;
        beforeStart?.Invoke();
        MainApp.Register(Driver.Host);
        Driver.Host.Scenes.LoadNow(MainApp.SceneName);
        Driver.Step();
    }

    public Driver Driver { get; }
    public FakeServer? Server { get; }
    public Device Device { get; } = new();
    public Page_Manage Shell => Page_Manage.Instance!;

    void LetTheNetworkAnswer()
    {
        if (!SpinWait.SpinUntil(() => Parameter_Manage.RequestsUnderway <= Holding(), TimeSpan.FromSeconds(10)))
            throw new TimeoutException("A request got no answer within 10 s.");
    }

    public bool Shown(string path) => Driver.Find(path).Shown;

    /// <summary>
    /// Taps a button whose request the proxy lets reach the back end and then holds unanswered, until
    /// <see cref="ReleaseHeld"/>; frames meanwhile go on without waiting for it.
    /// </summary>
    public void PressHeld(CuttingProxy proxy, Quillmere.Platform.Scenes.ViewObject button, string method, string route)
    {
        proxy.Hold = (m, path) => m == method && path.StartsWith(route, StringComparison.Ordinal);
        Holding = () => proxy.Held;
        Driver.Tap(button);
        Driver.Until(() => proxy.Held == 1, 5, "the request taken by the back end");
    }

    /// <summary>Lets the held answer go and waits until the app has it.</summary>
    public void ReleaseHeld(CuttingProxy proxy)
    {
        proxy.Release();
        Driver.Until(() => proxy.Held == 0, 5, "the held answer");
    }

    /// <summary>Until the splash has lifted and no loading overlay is left.</summary>
    public AppVisit Ready()
    {
        Driver.Until(() => !Shown("LoadingPage"), 40, "the splash to lift");
        Driver.Step(3);
        Driver.Until(() => !Shown("Page_Manage/Tip_Load"), 40, "the loading to end");
        return this;
    }

    /// <summary>Signs in as if a login had just succeeded, without a request.</summary>
    public static void SignIn(string token = FakeServer.Token)
    {
        LoginData.SetInfor(token, "u1");
        Parameter_Manage.SetLoginInfo();
    }

    /// <summary>Write a picture of the screen under out/shots when QUILLMERE_SHOTS names a folder.</summary>
    public void Shot(string name)
    {
        var folder = Environment.GetEnvironmentVariable("QUILLMERE_SHOTS");
        if (string.IsNullOrEmpty(folder)) return;
        Driver.Step();
        Driver.Capture(Path.Combine(folder, name + ".png"));
    }

    public void Dispose()
    {
        Driver.Host.BeforeFrame -= LetTheNetworkAnswer;
        Parameter_Manage.ClearUserInfor();
        AndroidBridge.SetInstance(ProjectParameter.ActivityClassName, null);
        Driver.Dispose();
        Server?.Release();
        Server?.Dispose();
    }
}
