using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;

namespace Taliro;

/// <summary>
/// The guide: a jointed figure in dusk robes, standing apart in the stage's world on a layer of its own,
/// and the camera that shows it in the dialogue panel. Its animator follows "Blend", the pose as a number.
/// </summary>
public static class GuideFigure
{
    public const string Parameter = "Blend";

    /// <summary>The guide's layer, seen by the panel's camera alone.</summary>
    public const int Layer = 1;

    /// <summary>Far from any game world, so the panel's camera sees nothing else.</summary>
    static readonly Vector3 Stand = new(1000, 0, 0);

    /// <summary>墨归, an old keeper at evening: stone-grey robe, a gold sash, grey hair in a knot and a long grey beard.</summary>
    public static readonly FigureLook Dusk = new(Colour.Hex("#5B5466"), Colour.Hex("#C79A3B"), Colour.Hex("#E0C29C"), Colour.Hex("#A39D95"), Colour.Hex("#2B2830")) { Beard = true };

    /// <summary>The pose each state plays; a shake of the head is the guide's own.</summary>
    public static readonly IReadOnlyDictionary<NpcState, string> Poses = new Dictionary<NpcState, string>
    {
        [NpcState.None] = Figure.Talk,
        [NpcState.Shaking] = Shake,
        [NpcState.ArmsAcrossChest] = Figure.ArmsFolded,
        [NpcState.TouchChin] = Figure.Think,
        [NpcState.Nutation] = Figure.Bow,
    };

    public const string Shake = "Shake";

    /// <summary>Adds the guide and its camera to a world; returns the camera for the panel's view.</summary>
    public static (Animator Animator, Camera Camera) AddTo(ViewObject world)
    {
        var guide = Figure.Build("Guide", Dusk, Layer);
        guide.Transform.LocalPosition = Stand;
        // The figure faces -z; turned round it faces the camera.
        guide.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + 0.35f);
        var animator = guide.GetComponent<Animator>()!;
        animator.AddState(Shake, ShakeClip());
        animator.StateEntered.Add(state => { if (state == Shake) Figure.Express(guide, Expression.Stern); });
        foreach (var (state, pose) in Poses)
        {
            var value = (int)state;
            animator.AddTransitionFromAny(pose, a => (int)MathF.Round(a.GetFloat(Parameter)) == value);
        }
        animator.Entry = Poses[NpcState.None];
        world.Add(guide);

        var eye = new ViewObject("GuideCamera", rect: false);
        // Far enough back that his sleeves stay inside the panel when he talks with his arms out.
        eye.Transform.LocalPosition = Stand + new Vector3(0, 0.95f, 3.6f);
        var camera = eye.AddComponent(new Camera { IsMain = false, Layers = 1 << Layer, FieldOfView = 38, Background = new Colour(0, 0, 0, 0) });
        world.Add(eye);
        return (animator, camera);
    }

    /// <summary>The head turned side to side, hands a little open, brows drawn down: "no".</summary>
    static PoseClip ShakeClip()
    {
        var clip = new PoseClip();
        for (var i = 0; i <= 6; i++)
        {
            var turn = i is 0 or 6 ? 0 : (i % 2 == 1 ? 28 : -28);
            clip.Key(i * 0.28f, new Pose
            {
                ["Head"] = new(-4, turn, 0),
                ["ArmL"] = new(18, 0, -26),
                ["ArmR"] = new(18, 0, 26),
                ["ForearmL"] = new(55, 0, 0),
                ["ForearmR"] = new(55, 0, 0),
                ["BrowL"] = new(0, 0, -12),
                ["BrowR"] = new(0, 0, 12),
            });
        }
        return clip;
    }
}
