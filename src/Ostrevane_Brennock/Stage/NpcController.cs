using System.Numerics;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;

namespace Brennock;

/// <summary>
/// The guide: a jointed figure standing apart from any stage's world, seen by a camera of her own and shown
/// in the line panel. Her pose follows the blend value, her robe the costume list.
/// </summary>
public sealed class NpcController : Component
{
    /// <summary>The layer only the guide's camera sees, so no stage camera ever meets her.</summary>
    public const int Layer = 6;

    public const string BlendParameter = "Blend";

    /// <summary>Far from every stage's board, and beyond any stage camera's reach.</summary>
    static readonly Vector3 Stand = new(1000, 0, 0);

    public FigureLook[] Costume = [.. Enum.GetValues<NpcCostume>().Select(Look)];
    public Animator? _Animator;
    public WorldView? _Render;

    /// <summary>The figure's stand: the figure, her light and her camera, a root of the scene.</summary>
    public ViewObject? Model { get; private set; }

    public NpcCostume CurrentCostume { get; private set; } = NpcCostume.Red;

    public float Blend => _Animator?.GetFloat(BlendParameter) ?? 0;

    /// <summary>The pose each state plays; the one-shot ones end in <see cref="AnimationEnd"/>.</summary>
    public static string Pose(NpcState state) => state switch
    {
        NpcState.Upset => Figure.ArmsFolded,
        NpcState.Happy => Figure.Cheer,
        NpcState.Greet => Figure.Wave,
        NpcState.Quiz => Figure.Think,
        NpcState.Praise => Figure.Talk,
        NpcState.Bow => Figure.Bow,
        _ => Figure.Idle,
    };

    public static FigureLook Look(NpcCostume costume)
    {
        var (robe, sash) = costume switch
        {
            NpcCostume.Porcelain => ("#EDEDE6", "#2E5E9E"),
            NpcCostume.Pink => ("#E89AAE", "#9E3A5C"),
            NpcCostume.Red => ("#B5382A", "#E8B84A"),
            NpcCostume.Blue => ("#3B78B0", "#EDEDE6"),
            NpcCostume.Yello => ("#DDA832", "#7A3F22"),
            _ => ("#2C2B30", "#C79A3B"),
        };
        // 青禾, a young pupil of the temple: two buns and a fringe, whatever robe the line gives her.
        return new FigureLook(Colour.Hex(robe), Colour.Hex(sash), Colour.Hex("#EDC9A4"), Colour.Hex("#26221E"), Colour.Hex("#3B3530")) { Style = HairStyle.TwinBuns, Young = true };
    }

    protected override void Created() => _Render ??= GetComponent<WorldView>();

    protected override void Shown()
    {
        Build();
        Model?.Show();
    }

    protected override void Hidden() => Model?.Hide();

    protected override void Destroyed()
    {
        if (Model is { IsDestroyed: false } model) model.Destroy();
    }

    public void Set(NpcState state, NpcCostume costume)
    {
        Build();
        Object.SetShown(state != NpcState.None);
        _Animator?.SetFloat(BlendParameter, (float)state);
        CurrentCostume = costume;
        if (Model?.Find("Guide") is { } figure) Figure.Dress(figure, Costume[(int)costume]);
    }

    /// <summary>The end of a pose: back to rest.</summary>
    public void AnimationEnd()
    {
        Log.Info("Npc animation is done ");
        _Animator?.SetFloat(BlendParameter, 0);
    }

    void Build()
    {
        if (Model != null || Object.Scene is not { } scene) return;
        var stand = new ViewObject("GuideStand", rect: false);
        stand.Transform.LocalPosition = Stand;
        var figure = Figure.Build("Guide", Costume[(int)CurrentCostume], Layer);
        figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.3f);
        var animator = figure.GetComponent<Animator>()!;
        foreach (var state in Enum.GetValues<NpcState>())
        {
            var value = (float)state;
            animator.AddTransitionFromAny(Pose(state), a => a.GetFloat(BlendParameter) == value);
        }
        animator.StateEnded.Add(_ => AnimationEnd());
        stand.Add(figure);
        var eye = new ViewObject("GuideCamera", rect: false);
        // Far enough back that her buns and her wide sleeves stay inside the panel in every pose.
        eye.Transform.LocalPosition = new Vector3(0.05f, 1.02f, 4.1f);
        var camera = eye.AddComponent(new Camera { IsMain = false, Layers = 1 << Layer, FieldOfView = 32, Background = Colour.Clear, Aspect = 400 / 640f });
        stand.Add(eye);
        if (!scene.FindComponents<Light>().Any())
        {
            var sun = new ViewObject("GuideLight", rect: false);
            sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.5f, -0.7f, 0);
            sun.AddComponent(new Light { Colour = new Colour(1, 0.95f, 0.86f), Intensity = 0.7f, Ambient = new Colour(0.62f, 0.6f, 0.62f) });
            stand.Add(sun);
        }
        _Animator = animator;
        if (_Render != null) _Render.Camera = camera;
        Model = scene.AddRoot(stand);
        if (!IsActive) stand.Hide();
    }
}
