using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Taliro;

/// <summary>
/// What a stage needs of the guide's figure: a blend value that picks the pose, and word when a
/// pose's animation has played. A jointed 3D figure will stand behind this; a drawing does for now.
/// </summary>
public interface IFigureAnimator
{
    void SetFloat(string parameter, float value);
    float GetFloat(string parameter);

    /// <summary>Raised when an animation reaches its end.</summary>
    event Action? AnimationEnded;
}

/// <summary>Drives the guide's figure by its pose.</summary>
public sealed class NpcControl : Component
{
    public IFigureAnimator? animator;
    public IFigureAnimator? _Animator;

    protected override void Created()
    {
        if (_Animator != null) _Animator.AnimationEnded += AnimationEnd;
    }

    protected override void Destroyed()
    {
        if (_Animator != null) _Animator.AnimationEnded -= AnimationEnd;
    }

    public void Set(NpcState state) => _Animator?.SetFloat("Blend", (float)state);

    public void AnimationEnd()
    {
        Log.Info("Npc animation is done ");
        _Animator?.SetFloat("Blend", 0);
    }
}
