using System.Collections;
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;

namespace Quillmere.App;

/// <summary>The side panels' slide: each fixed step covers 0.3 of what is left, and it snaps once closer than 0.1.</summary>
public static class PanelSlide
{
    public static IEnumerator Move(Transform content, Vector2 target, Action? arrived = null)
    {
        while (Vector2.Distance(content.Position, target) >= 0.1f)
        {
            content.Position += (target - content.Position) * 0.3f;
            yield return Wait.FixedStep;
        }
        content.Position = target;
        arrived?.Invoke();
    }
}
