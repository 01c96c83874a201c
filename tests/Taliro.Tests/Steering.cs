using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Testing;

namespace Taliro.Tests;

/// <summary>Steers the upper floor's body with the on-screen joystick, as a thumb would.</summary>
public static class Steering
{
    /// <summary>Holds the knob towards each point in turn, turning first when the room walks in 3D.</summary>
    public static void Walk(Driver d, TAliro_JiuGong_2 stage, IEnumerable<Vector2> points, bool turnFirst)
    {
        FlatBody Body() => stage.controller!.GetComponent<FlatBody>()!;
        Vector2 BodyAt() => Body().Transform.LocalToWorld(Vector2.Zero);
        Assert.NotNull(stage.controller);
        var centre = d.CentreOf(stage.rocker!);
        InputState.Current.Push(new RawInput.PointerDown(centre + new Vector2(4, 0)));
        d.Step();
        foreach (var target in points)
        {
            for (var frame = 0; frame < 60 * 40; frame++)
            {
                if (stage.controller == null) break;
                var to = target - BodyAt();
                if (to.Length() < 8) break;
                var knob = Vector2.Normalize(to);
                if (turnFirst)
                {
                    var want = MathF.Atan2(to.Y, to.X) * 180 / MathF.PI;
                    var off = ((want - Body().Facing) % 360 + 540) % 360 - 180;
                    knob = MathF.Abs(off) > 6 ? new Vector2(off > 0 ? -1 : 1, 0) : new Vector2(0, 1);
                }
                InputState.Current.Push(new RawInput.PointerMove(centre + knob * 90));
                d.Step();
            }
            if (stage.controller == null) break;
            Assert.True((target - BodyAt()).Length() < 8, $"the body reached {target} (it is at {BodyAt()})");
        }
        InputState.Current.Push(new RawInput.PointerUp(centre));
        d.Step();
    }

    /// <summary>The way through the maze from its first cell to the given one, found by the walls that stand.</summary>
    public static List<Vector2> MazePath(ViewObject maze, (int x, int y) start, (int x, int y) to)
    {
        const int n = 9;
        var floor = maze.Find("Floor")!.Transform.WorldRect;
        var cell = floor.Width / n;
        Vector2 At(int x, int y) => new(floor.X + (x + 0.5f) * cell, floor.Y + (y + 0.5f) * cell);
        var walls = maze.GetComponentsBelow<FlatCollider>().Where(c => !c.IsTrigger).Select(c => c.WorldRect).ToList();
        bool Open((int x, int y) a, (int x, int y) b) => !walls.Any(w => w.Contains((At(a.x, a.y) + At(b.x, b.y)) / 2));
        var from = new Dictionary<(int, int), (int, int)>();
        var queue = new Queue<(int x, int y)>([start]);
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
        var path = new List<Vector2>();
        for (var c = to; c != start; c = from[c]) path.Insert(0, At(c.Item1, c.Item2));
        return path;
    }


    public static Vector2 InRoom(ViewObject room, float x, float y) => room.Find("Floor")!.Transform.LocalToWorld(Vector2.Zero) + new Vector2(x, y);

    /// <summary>The walk through each room, from its door to its exit, in the room's own coordinates.</summary>
    public static IEnumerable<(List<Vector2> Points, bool TurnFirst)> Route(TAliro_JiuGong_2 stage, ViewObject room)
    {
        if (room == stage.game_maze)
        {
            yield return (MazePath(room, (0, 0), (4, 4)), false);
            yield return (MazePath(room, (4, 4), (8, 8)), false);
        }
        else if (room == stage.game_gallery_1) yield return ([InRoom(room, -300, 60), InRoom(room, 800, 0)], true);
        else if (room == stage.game_gallery_2)
            yield return ([InRoom(room, 620, 280), InRoom(room, 620, -10), InRoom(room, -620, -10), InRoom(room, -620, -300), InRoom(room, 700, -300)], true);
        else yield return ([InRoom(room, 0, 230)], true);
    }
}
