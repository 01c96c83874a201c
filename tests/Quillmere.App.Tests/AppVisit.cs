using Quillmere.App;
using Quillmere.App.ClientStandIn;
using Quillmere.Testing;

namespace Quillmere.App.Tests;

/// <summary>The main scene in a headless host, with a fresh data folder and no login held.</summary>
internal sealed class AppVisit : IDisposable
{
    public AppVisit(bool agreed = true, IStandInBackend? backend = null, Action? beforeStart = null)
    {
        Parameter_Manage.ClearUserInfor();
        Parameter_Manage.Backend = backend;
        AppInformation.IsGameReturn = false;
        AppInformation.Cache_Sprite = null;
        WeChatManager.StandInConsent = null;
        Driver = new Driver();
        if (agreed) LoginData.FristUse = true;
        beforeStart?.Invoke();
        MainApp.Register(Driver.Host);
        Driver.Host.Scenes.LoadNow(MainApp.SceneName);
        Driver.Step();
    }

    public Driver Driver { get; }
    public Page_Manage Shell => Page_Manage.Instance!;

    public bool Shown(string path) => Driver.Find(path).Shown;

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
        Parameter_Manage.Backend = null;
        Parameter_Manage.ClearUserInfor();
        WeChatManager.StandInConsent = null;
        Driver.Dispose();
    }
}
