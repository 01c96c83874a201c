using Quillmere.Platform;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Runtime;

namespace Brennock;

/// <summary>A stage without a puzzle: its picture is shown, and the first tap files its awards and returns to the map.</summary>
public sealed class SkipScene : Component
{
    public List<string> type = [];
    public Text? text;
    public RawImage? raw;
    public string[] award = [];
    bool done;

    protected override void Created() => Tool.SetScreenOrientation(ScreenOrientation.Portrait);

    protected override void Frame()
    {
        if (done || !(Keys.Down(Key.S) || InputState.Current.PointerPressedThisFrame)) return;
        done = true;
        for (var i = 0; i < award.Length; i++)
            Brennock_Manage.GameDoneGetAward[award[i]] = type[i];
        Brennock_Manage.GameDone = true;
        Host.Current.Scenes.Load(Points.MainScene);
    }
}
