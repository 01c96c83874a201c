using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;

namespace Taliro;

/// <summary>
/// What the stages need of a flat animation: named parameters that pick what plays, and word
/// when it has played.
/// </summary>
public interface IAnimator
{
    void SetFloat(string parameter, float value);
    float GetFloat(string parameter);
    void SetInteger(string parameter, int value) => SetFloat(parameter, value);
    int GetInteger(string parameter) => (int)GetFloat(parameter);
    void SetBool(string parameter, bool value) => SetFloat(parameter, value ? 1 : 0);
    bool GetBool(string parameter) => GetFloat(parameter) != 0;

    /// <summary>Raised when an animation reaches its end.</summary>
    event Action? AnimationEnded;
}

/// <summary>Drives the guide's figure by its pose.</summary>
public sealed class NpcControl : Component
{
    public Animator? animator;
    public Animator? _Animator;

    protected override void Created() => _Animator?.StateEnded.Add(_ => AnimationEnd());

    public void Set(NpcState state) => _Animator?.SetFloat("Blend", (float)state);

    public void AnimationEnd()
    {
        Log.Info("Npc animation is done ");
        _Animator?.SetFloat("Blend", 0);
    }
}
