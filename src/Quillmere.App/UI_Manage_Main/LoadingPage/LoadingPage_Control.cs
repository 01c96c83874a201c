using System.Collections;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;

namespace Quillmere.App;

/// <summary>The start splash: it lifts two seconds after start, by which time the home page stands.</summary>
public sealed class LoadingPage_Control : Component
{
    protected override void Created() => StartTask(Lift());

    IEnumerator Lift()
    {
        yield return Wait.Seconds(2);
        Object.Hide();
    }
}
