/*
 * Drives the stage's body purely by pushing pointer events, so a walk passes through the same
 * joystick handling as a touch. Route chooses the points for a room, taking them from MazePath in
 * the maze and from InRoom elsewhere, and Walk holds the knob towards each point until the body
 * gets there. A controller that turns null in mid-walk ends the walk without failing it.
 */
using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.World;
using Quillmere.Testing;

namespace Taliro.Tests;

/// <summary>Steers the upper floor's body with the on-screen joystick, as a thumb would.</summary>
public static class Steering
{
    /// <summary>
    /// Degrees from the floor's -z towards +x: (0, 0, -1) gives 0 and (1, 0, 0) gives 90.
    /// </summary>
    static float Heading(Vector3 v) => MathF.Atan2(v.X, -v.Z) * 180 / MathF.PI;

    /// <summary>Holds the knob towards each point of the floor in turn, turning first when the room walks in 3D.</summary>
    public static void Walk(Driver d, TAliro_JiuGong_2 stage, IEnumerable<Vector3> points, bool turnFirst)
    {
        WorldBody Body() => stage.controller!.GetComponent<WorldBody>()!;
        Vector3 At() => Body().Transform.WorldPosition;
        Assert.NotNull(stage.controller);
        var centre = d.CentreOf(stage.rocker!);
        InputState.Current.Push(new RawInput.PointerDown(centre + new Vector2(4, 0)));
        d.Step();
        foreach (var target in points)
        {
            // At most 2400 frames go to one point; a body stuck on a wall runs them out and fails
            // the assertion below with its position.
            for (var frame = 0; frame < 60 * 40; frame++)
            {
                // Has to come before At(), which reads through the controller.
                if (stage.controller == null) break;
                var to = target - At();
                to.Y = 0;
                if (to.Length() < 0.1f) break;
                // Screen up is the way the maze's camera looks: the floor's -z.
                var knob = Vector2.Normalize(new Vector2(to.X, -to.Z));
                if (turnFirst)
                {
                    // Wraps the difference into -180 to 180 so the body turns the short way:
                    // heading 170 wanted from -170 gives 340, which becomes -20, a turn to the
                    // left.
                    var off = ((Heading(to) - Heading(Body().Forward)) % 360 + 540) % 360 - 180;
                    knob = MathF.Abs(off) > 5 ? new Vector2(off > 0 ? 1 : -1, 0) : new Vector2(0, 1);
                }
                InputState.Current.Push(new RawInput.PointerMove(centre + knob * 90));
                d.Step();
            }
            if (stage.controller == null) break;
            var left = target - At();
            left.Y = 0;
            Assert.True(left.Length() < 0.1f, $"the body reached {target} (it is at {At()})");
        }
        InputState.Current.Push(new RawInput.PointerUp(centre));
        d.Step();
    }

    /// <summary>The way through the maze from one cell to another, found by the walls that stand.</summary>
    public static List<Vector3> MazePath(ViewObject maze, (int x, int y) start, (int x, int y) to)
    {
        const int n = UpperFloorLayout.MazeCells;
        Vector3 At(int x, int y) => maze.Transform.WorldPosition + UpperFloorLayout.CellCentre(x, y);
        var walls = maze.Find("Walls")!.GetComponentsBelow<BoxCollider>().Select(c => (Centre: c.Transform.WorldPosition + c.Center, Half: c.Size / 2)).ToList();
        bool Open((int x, int y) a, (int x, int y) b)
        {
            // Two neighbouring cells are joined when the point halfway between their centres lies
            // inside no wall's box; height is ignored.
            var m = (At(a.x, a.y) + At(b.x, b.y)) / 2;
            return !walls.Any(w => MathF.Abs(m.X - w.Centre.X) < w.Half.X && MathF.Abs(m.Z - w.Centre.Z) < w.Half.Z);
        }
        var from = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int x, int y)>([start]);
        // Serves as both the visited set and the trail back. Breadth-first order makes the path
        // found a shortest one.
        from[start] = start;
        while (queue.Count > 0)
        {
            var c = queue.Dequeue();
            foreach (var next in new[] { (c.x + 1, c.y), (c.x - 1, c.y), (c.x, c.y + 1), (c.x, c.y - 1) })
                if (next.Item1 is >= 0 and < n && next.Item2 is >= 0 and < n && !from.ContainsKey(next) && Open(c, next))
                {
                    from[next] = c;
                    queue.Enqueue(next);
                }
        }
        var path = new List<Vector3>();
        // Walks the trail backwards, so the result leaves out the start and ends at the goal. A
        // goal that was not reached has no entry, and the lookup throws.
        for (var c = to; c != start; c = from[c]) path.Insert(0, At(c.Item1, c.Item2));
        return path;
    }

    /// <summary>A point of a room's floor, in the room's own metres.</summary>
    public static Vector3 InRoom(ViewObject room, float x, float z) => room.Transform.WorldPosition + new Vector3(x, 0, z);

    /// <summary>The walk through each room, from its door to its exit.</summary>
    public static IEnumerable<(List<Vector3> Points, bool TurnFirst)> Route(TAliro_JiuGong_2 stage, ViewObject room)
    {
        if (room == stage.game_maze)
        {
            // Two legs, because the shortest way to (8, 8) need not pass the centre cell (4, 4),
            // which has to be visited before the exit shows.
            yield return (MazePath(room, (0, 0), (4, 4)), false);
            yield return (MazePath(room, (4, 4), (8, 8)), false);
        }
        else if (room == stage.game_gallery_1) yield return ([InRoom(room, -2.5f, 1.2f), InRoom(room, 7.3f, 0)], true);
        else if (room == stage.game_gallery_2)
            yield return ([InRoom(room, 6.5f, -3), InRoom(room, 6.5f, 0), InRoom(room, -6.5f, 0), InRoom(room, -6.5f, 3), InRoom(room, 7.3f, 3)], true);
        else yield return ([InRoom(room, 0, -3.7f)], true);
    }
}
