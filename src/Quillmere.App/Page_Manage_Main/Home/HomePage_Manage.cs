using Quillmere.Platform.Scenes;

namespace Quillmere.App;

/// <summary>The home page: recommendations first, then the bar and, on a first start, the agreement.</summary>
public sealed partial class HomePage_Manage : Component
{
    bool firstActivationDone;

    protected override void Shown()
    {
        var shell = Page_Manage.Instance;
        if (shell == null) return;
        ContentReady();
    }

    /// <summary>Runs once the first content has loaded, failed or turned out empty.</summary>
    void ContentReady()
    {
        var shell = Page_Manage.Instance!;
        shell.BottomControl(true);
        if (firstActivationDone) return;
        firstActivationDone = true;
        if (LoginData.FristUse) shell.UserAgreementControl(true);
    }
}
