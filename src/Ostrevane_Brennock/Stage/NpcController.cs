using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The guide figure: its pose follows the blend value, its robe the costume list.</summary>
public sealed class NpcController : Component
{
    public NpcCostume[] Costume = Enum.GetValues<NpcCostume>();

    /// <summary>The figure's pose value; 0 is at rest.</summary>
    public float Blend { get; private set; }

    public Image? _Render;
    public NpcCostume CurrentCostume { get; private set; } = NpcCostume.Red;

    protected override void Created() => _Render ??= GetComponent<Image>();

    public void Set(NpcState state, NpcCostume costume)
    {
        Object.SetShown(state != NpcState.None);
        Blend = (float)state;
        CurrentCostume = Costume[(int)costume];
        _Render ??= GetComponent<Image>();
        if (_Render != null) _Render.Sprite = GuideArt.Sprite(state, CurrentCostume);
    }

    /// <summary>The end of a pose: back to rest.</summary>
    public void AnimationEnd()
    {
        Log.Info("Npc animation is done ");
        Blend = 0;
        if (_Render != null) _Render.Sprite = GuideArt.Sprite(NpcState.None, CurrentCostume);
    }
}
