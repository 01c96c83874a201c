using System.Collections;
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Tasks;
using Quillmere.Platform.Ui;

namespace Quillmere.Platform.World;

/// <summary>A set of joint rotations, in degrees about x, y and z, by joint name; joints not named keep still.</summary>
public sealed class Pose : Dictionary<string, Vector3>
{
    public static Quaternion Rotation(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180, degrees.X * MathF.PI / 180, degrees.Z * MathF.PI / 180);
}

/// <summary>Poses over time. A clip that does not loop holds its last pose when it ends.</summary>
public sealed class PoseClip
{
    readonly List<(float Time, Pose Pose)> keys = [];

    public PoseClip(bool loop = false) => Loop = loop;

    public bool Loop { get; }
    public float Length => keys.Count == 0 ? 0 : keys[^1].Time;

    public PoseClip Key(float time, Pose pose)
    {
        keys.Add((time, pose));
        keys.Sort((a, b) => a.Time.CompareTo(b.Time));
        return this;
    }

    public IEnumerable<string> Joints => keys.SelectMany(k => k.Pose.Keys).Distinct();

    /// <summary>The joint's rotation at a time of the clip, eased between keys.</summary>
    public Quaternion? Sample(string joint, float time)
    {
        if (keys.Count == 0 || !keys.Any(k => k.Pose.ContainsKey(joint))) return null;
        if (Loop && Length > 0) time %= Length;
        var i = keys.FindIndex(k => k.Time > time);
        if (i < 0) return At(keys.Count - 1, joint);
        if (i == 0) return At(0, joint);
        var (t0, _) = keys[i - 1];
        var (t1, _) = keys[i];
        var u = (time - t0) / MathF.Max(1e-5f, t1 - t0);
        u = u * u * (3 - 2 * u);
        var a = At(i - 1, joint);
        var b = At(i, joint);
        return Quaternion.Slerp(a, b, u);
    }

    Quaternion At(int index, string joint) =>
        keys[index].Pose.TryGetValue(joint, out var d) ? Pose.Rotation(d) : Quaternion.Identity;
}

/// <summary>A named state of an animator: the clip it plays and where it may go next.</summary>
public sealed class AnimatorState(string name, PoseClip clip)
{
    public string Name { get; } = name;
    public PoseClip Clip { get; } = clip;

    /// <summary>Seconds over which the figure moves from its last pose into this state.</summary>
    public float BlendSeconds { get; set; } = 0.25f;

    /// <summary>Played once: the end is told when the clip has run its length.</summary>
    public bool IsOneShot => !Clip.Loop;

    /// <summary>Where to go when a one-shot state ends, if anywhere; the parameters may still move it on.</summary>
    public string? Then { get; set; }

    internal readonly List<(string To, Func<Animator, bool> When)> Transitions = [];
}

/// <summary>
/// Named bool, int and float parameters, and states whose transitions read them. The state's clip
/// turns named joints found anywhere below the animator's object. A one-shot state tells its end.
/// A disabled animator holds still.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimatorState> states = [];
    readonly List<(string To, Func<Animator, bool> When)> fromAny = [];
    readonly Dictionary<string, bool> bools = [];
    readonly Dictionary<string, int> ints = [];
    readonly Dictionary<string, float> floats = [];
    readonly Dictionary<string, Transform> joints = [];
    readonly Dictionary<string, Quaternion> blendFrom = [];
    readonly Dictionary<string, Quaternion> rest = [];
    AnimatorState? current;
    float time;
    bool endTold;

    public string? Entry { get; set; }

    public AnimatorState? Current => current;
    public string? StateName => current?.Name;

    /// <summary>Seconds spent in the current state.</summary>
    public float StateTime => time;

    /// <summary>Game seconds per second of animation.</summary>
    public float Speed { get; set; } = 1;

    /// <summary>Raised with the state's name when a one-shot state has played to its end.</summary>
    public Signal<string> StateEnded { get; } = new();

    /// <summary>Raised with the state's name on entering a state.</summary>
    public Signal<string> StateEntered { get; } = new();

    public AnimatorState AddState(string name, PoseClip clip)
    {
        var s = new AnimatorState(name, clip);
        states[name] = s;
        Entry ??= name;
        return s;
    }

    public AnimatorState State(string name) =>
        states.TryGetValue(name, out var s) ? s : throw new KeyNotFoundException($"The animator has no state '{name}'.");

    /// <summary>Go from one state to another when the condition holds.</summary>
    public void AddTransition(string from, string to, Func<Animator, bool> when)
    {
        State(to);
        State(from).Transitions.Add((to, when));
    }

    /// <summary>Go to a state from whichever other state is playing when the condition holds.</summary>
    public void AddTransitionFromAny(string to, Func<Animator, bool> when)
    {
        State(to);
        fromAny.Add((to, when));
    }

    public void SetBool(string name, bool value) => bools[name] = value;
    public bool GetBool(string name) => bools.GetValueOrDefault(name);
    public void SetInt(string name, int value) => ints[name] = value;
    public int GetInt(string name) => ints.GetValueOrDefault(name);
    public void SetFloat(string name, float value) => floats[name] = value;
    public float GetFloat(string name) => floats.GetValueOrDefault(name);

    /// <summary>Enter a state now, whatever the transitions say.</summary>
    public void Play(string name)
    {
        var s = State(name);
        Enter(s);
    }

    protected override void Shown()
    {
        if (current == null && Entry != null) Enter(State(Entry));
        // Choose at once, so a figure shown with its parameters set starts in the right pose.
        FollowTransitions();
        // A task rather than a frame step: while something moves, the window must not fall idle.
        playing = StartTask(Run());
    }

    protected override void Hidden() => playing?.Stop();

    TaskHandle? playing;

    IEnumerator Run()
    {
        while (true)
        {
            yield return null;
            Advance(Clock.DeltaTime * Speed);
        }
    }

    /// <summary>Move the animation on by some seconds; the frame step calls it.</summary>
    public void Advance(float seconds)
    {
        if (current == null) return;
        FollowTransitions();
        if (current == null) return;
        time += seconds;
        Apply();
        if (current.IsOneShot && !endTold && time >= current.Clip.Length)
        {
            endTold = true;
            var ended = current;
            StateEnded.Invoke(ended.Name);
            if (current == ended && ended.Then != null) Enter(State(ended.Then));
        }
    }

    void FollowTransitions()
    {
        if (current == null) return;
        for (var guard = 0; guard < 4; guard++)
        {
            string? next = null;
            foreach (var (to, when) in fromAny)
                if (to != current.Name && when(this)) { next = to; break; }
            if (next == null)
                foreach (var (to, when) in current.Transitions)
                    if (to != current.Name && when(this)) { next = to; break; }
            if (next == null) return;
            Enter(State(next));
        }
    }

    void Enter(AnimatorState s)
    {
        blendFrom.Clear();
        foreach (var j in AllJoints())
            blendFrom[j] = Joint(j)?.LocalRotation ?? Quaternion.Identity;
        current = s;
        time = 0;
        endTold = false;
        StateEntered.Invoke(s.Name);
        Apply();
    }

    IEnumerable<string> AllJoints() => states.Values.SelectMany(s => s.Clip.Joints).Distinct();

    Transform? Joint(string name)
    {
        if (joints.TryGetValue(name, out var t) && !t.Object.IsDestroyed) return t;
        t = FindBelow(Object, name);
        if (t == null) return null;
        joints[name] = t;
        rest.TryAdd(name, t.LocalRotation);
        return t;

        static Transform? FindBelow(ViewObject o, string name)
        {
            if (o.Name == name) return o.Transform;
            foreach (var c in o.Transform.Children)
                if (FindBelow(c.Object, name) is { } f) return f;
            return null;
        }
    }

    void Apply()
    {
        if (current == null) return;
        var blend = current.BlendSeconds <= 0 ? 1 : Math.Clamp(time / current.BlendSeconds, 0, 1);
        foreach (var name in AllJoints())
        {
            var j = Joint(name);
            if (j == null) continue;
            // A joint this state does not mention eases back to where it stood at first.
            var target = current.Clip.Sample(name, time) ?? rest.GetValueOrDefault(name, Quaternion.Identity);
            var from = blendFrom.TryGetValue(name, out var f) ? f : target;
            j.LocalRotation = blend >= 1 ? target : Quaternion.Slerp(from, target, blend);
        }
    }
}
