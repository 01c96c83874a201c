using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Scenes;

namespace Quillmere.Platform.World;

/// <summary>
/// Collision queries over the shown colliders: overlaps, penetration, ray casts, and the trigger
/// enter and leave events. Nothing is simulated; bodies move only when asked.
/// </summary>
public static class Physics
{
    sealed class State
    {
        public readonly List<Collider> Colliders = [];
        public readonly HashSet<(Collider, Collider)> Touching = [];
        public Collider? Leader;
        public bool Updating, Again;
    }

    static readonly ConditionalWeakTable<Host, State> States = [];

    static State S => States.GetValue(Host.Current, _ => new State());

    internal static void Enlist(Collider c)
    {
        var s = S;
        if (!s.Colliders.Contains(c)) s.Colliders.Add(c);
        s.Leader ??= c;
    }

    internal static void Discharge(Collider c)
    {
        if (!Host.HasCurrent) return;
        var s = S;
        s.Colliders.Remove(c);
        if (s.Leader == c) s.Leader = s.Colliders.FirstOrDefault();
        // The one still there learns that the other has gone.
        var gone = s.Touching.Where(p => p.Item1 == c || p.Item2 == c).ToList();
        foreach (var p in gone)
        {
            s.Touching.Remove(p);
            var other = p.Item1 == c ? p.Item2 : p.Item1;
            Tell(other, c, enter: false);
        }
    }

    internal static void Changed()
    {
        if (Host.HasCurrent) Host.Invalidate();
    }

    /// <summary>One collider speaks for all in each fixed step, so the triggers are evaluated once per step.</summary>
    internal static void FixedStepFrom(Collider c)
    {
        if (S.Leader == c) UpdateTriggers();
    }

    /// <summary>The shown colliders, flat and solid ones included.</summary>
    public static IReadOnlyList<Collider> Colliders => S.Colliders;

    public static bool Overlap(Collider a, Collider b)
    {
        if (a.IsFlat != b.IsFlat) return false;
        var sa = a.Pose(out var qa, out var pa);
        var sb = b.Pose(out var qb, out var pb);
        if (Vector3.Distance(a.WorldCenter, b.WorldCenter) > a.BoundRadius + b.BoundRadius) return false;
        return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
    }

    /// <summary>How far <paramref name="moving"/> must go, and which way, to stop overlapping <paramref name="wall"/>.</summary>
    public static bool Penetration(Collider wall, Collider moving, out Vector3 push)
    {
        push = Vector3.Zero;
        if (wall.IsFlat != moving.IsFlat) return false;
        var sa = wall.Pose(out var qa, out var pa);
        var sb = moving.Pose(out var qb, out var pb);
        if (Vector3.Distance(wall.WorldCenter, moving.WorldCenter) > wall.BoundRadius + moving.BoundRadius) return false;
        if (!NarrowPhase.MprEpa(sa, sb, qa, qb, pa, pb, out _, out _, out var normal, out var depth))
            return false;
        if (depth <= 0) return false;
        push = new Vector3(normal.X, normal.Y, normal.Z) * depth;
        if (moving.IsFlat) push.Z = 0;
        return true;
    }

    /// <summary>The nearest collider along a ray within a distance; triggers count unless left out.</summary>
    public static bool Raycast(Ray ray, out RayHit hit, float maxDistance = float.PositiveInfinity, bool includeTriggers = true)
    {
        hit = default;
        var best = float.PositiveInfinity;
        var origin = new JVector(ray.Origin.X, ray.Origin.Y, ray.Origin.Z);
        var direction = new JVector(ray.Direction.X, ray.Direction.Y, ray.Direction.Z);
        foreach (var c in S.Colliders)
        {
            if (c.IsFlat || !c.IsActive || (c.IsTrigger && !includeTriggers)) continue;
            var shape = c.Pose(out var q, out var p);
            if (!NarrowPhase.RayCast(shape, q, p, origin, direction, out var lambda, out var normal)) continue;
            if (lambda > maxDistance || lambda >= best) continue;
            best = lambda;
            hit = new RayHit(c, ray.At(lambda), new Vector3(normal.X, normal.Y, normal.Z), lambda);
        }
        return best < float.PositiveInfinity;
    }

    /// <summary>A ray from the main camera through a point of the logical screen.</summary>
    public static Ray RayFromScreen(Vector2 screen) =>
        (Camera.Main ?? throw new InvalidOperationException("The scene has no shown main camera.")).RayThrough(screen);

    /// <summary>The object under a press on the screen, through the main camera, or null.</summary>
    public static ViewObject? ObjectAtScreen(Vector2 screen)
    {
        if (!Host.HasCurrent || S.Colliders.Count == 0 || Camera.Main is not { } cam) return null;
        return Raycast(cam.RayThrough(screen), out var hit, cam.Far) ? hit.Object : null;
    }

    /// <summary>Compare who overlaps which trigger with the last time, and raise enter and leave.</summary>
    public static void UpdateTriggers()
    {
        if (!Host.HasCurrent) return;
        var s = S;
        if (s.Updating) { s.Again = true; return; }
        s.Updating = true;
        try
        {
            var rounds = 0;
            do
            {
                s.Again = false;
                Evaluate(s);
            } while (s.Again && ++rounds < 8);
        }
        finally { s.Updating = false; }
    }

    static void Evaluate(State s)
    {
        var active = s.Colliders.Where(c => c.IsActive).ToList();
        var now = new HashSet<(Collider, Collider)>();
        for (var i = 0; i < active.Count; i++)
        {
            var a = active[i];
            for (var j = i + 1; j < active.Count; j++)
            {
                var b = active[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.Object == b.Object) continue;
                if (Overlap(a, b)) now.Add(Key(a, b));
            }
        }
        var left = s.Touching.Where(p => !now.Contains(p)).ToList();
        var entered = now.Where(p => !s.Touching.Contains(p)).ToList();
        s.Touching.Clear();
        s.Touching.UnionWith(now);
        foreach (var (a, b) in left) { Tell(a, b, false); Tell(b, a, false); }
        foreach (var (a, b) in entered) { Tell(a, b, true); Tell(b, a, true); }
    }

    static (Collider, Collider) Key(Collider a, Collider b) =>
        RuntimeHelpers.GetHashCode(a) <= RuntimeHelpers.GetHashCode(b) ? (a, b) : (b, a);

    static void Tell(Collider to, Collider other, bool enter)
    {
        if (!to.IsActive) return;
        foreach (var c in to.Object.Components.ToArray())
        {
            if (c is not ITriggerHandler h || !c.IsActive) continue;
            try
            {
                if (enter) h.TriggerEnter(other);
                else h.TriggerLeave(other);
            }
            catch (Exception e) { Log.Exception(e); }
        }
    }
}
