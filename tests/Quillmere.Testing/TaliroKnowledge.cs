using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Quillmere.Testing;

/// <summary>
/// What a tester knows of 岚音暮影: which stage belongs to which spot, that the rings go home when their marks
/// stand upright, the ways through the maze and the galleries, and that the history of a spot holds only the
/// lines heard there. Everything is read off the screen and the stage's world.
/// </summary>
public sealed class TaliroKnowledge : GameKnowledge
{
    public override string Game => "Taliro";

    const string Hub = "Taliro_Main";
    const string Rings = "Taliro_九宫八卦院一楼";
    const string Floor = "Taliro_九宫八卦院二楼";
    static readonly string[] Spots = ["山门", "碑廊", "吕祖殿", "九宫八卦院", "潜真洞"];

    /// <summary>Words heard at each spot in this run, as the stage's text box and reply buttons showed them.</summary>
    readonly Dictionary<string, HashSet<string>> heard = [];
    readonly HashSet<string> everHeld = [];
    readonly HashSet<string> roomsWalked = [];
    bool freeMode, leftHistoryEmpty;

    static string SpotOf(string scene)
    {
        var scan = scene.StartsWith("Taliro_", StringComparison.Ordinal) ? scene[7..] : scene;
        return scan.StartsWith("碑廊", StringComparison.Ordinal) ? "碑廊" : scan.StartsWith("九宫八卦院", StringComparison.Ordinal) ? "九宫八卦院" : scan;
    }

    public override void Entered(RandomPlayer p)
    {
        heard.Clear();
        everHeld.Clear();
    }

    public override double Weight(Control c) =>
        // The hub's 离开 ends the game; a visitor seldom does it.
        c.Path.EndsWith("More/Detial/Exit", StringComparison.Ordinal) ? 0.4
        // The line boxes and replies are where the story goes on.
        : c.Path.Contains("/Plot/", StringComparison.Ordinal) || c.Path.EndsWith("/Task", StringComparison.Ordinal) ? 4
        // The way on from the map is the scan.
        : c.Path.EndsWith("BottomPlane/Ar_Button", StringComparison.Ordinal) ? 6
        : c.Path.EndsWith("ArPage/Exit", StringComparison.Ordinal) ? 0.3
        : 1;

    /// <summary>In free mode the map's spots answer nothing, by design: every place is reached by the scan.</summary>
    public override bool MayLookQuiet(Control c) => freeMode && c.Path.Contains("Hub/HomePage/Details/Spot", StringComparison.Ordinal);

    public override bool Act(RandomPlayer p)
    {
        Listen(p);
        if (Scan.Act(p, 0.85)) return true;
        if (p.SceneName == Rings && Ring(p)) return true;
        if (p.SceneName == Floor && Walk(p)) return true;
        return false;
    }

    /// <summary>Keeps the words the stage shows, so the history can be checked against them.</summary>
    void Listen(RandomPlayer p)
    {
        if (p.SceneName is Hub or "Main_App" or "") return;
        var spot = SpotOf(p.SceneName);
        if (!heard.TryGetValue(spot, out var words)) heard[spot] = words = [];
        if (p.Shown("Plot/NpcContent/Details/Mask/Content") is { } line && RandomPlayer.TextOf(line) is { Length: > 0 } said) words.Add(said);
        foreach (var list in new[] { "Plot/TalkOption", "Plot/NpcContent/ButtonContent" })
            foreach (var reply in p.Shown(list)?.ChildObjects.Where(o => o.Shown) ?? [])
                if (RandomPlayer.TextOf(reply.Find("Content") ?? reply.Find("Text")) is { Length: > 0 } r) words.Add(r);
    }

    /// <summary>The rings of the machine box: each is dragged a quarter turn at a time until its mark stands upright.</summary>
    bool Ring(RandomPlayer p)
    {
        var d = p.D;
        var machine = p.Shown("Game_Machine");
        if (machine == null)
        {
            if (p.Shown("Open") is { } open && p.Shown("Plot") == null && p.Chance(0.5))
            {
                p.Note("open the machine box");
                d.Tap(open);
                return true;
            }
            return false;
        }
        if (!p.Chance(0.8)) return false;
        var rings = p.Active.Roots.Select(r => Named(r, "BaGua")).FirstOrDefault(r => r != null);
        if (rings == null || machine.Find("Bagua") is not { } plane) return false;
        var centre = d.CentreOf(plane);
        var moving = rings.ChildObjects.Where(c => !c.Name.Contains("static", StringComparison.Ordinal)).Take(2).ToList();
        for (var i = 0; i < moving.Count; i++)
        {
            var a = (moving[i].Transform.Angle % 360 + 360) % 360;
            if (a <= 5 || a >= 355) continue;
            var press = centre + new Vector2(0, i == 0 ? 200 : 420);
            p.Note($"turn ring {i + 1} a step clockwise (at {a:F0}°)");
            d.Drag(press, press + new Vector2(170, 0), 14);
            if (moving.All(r => (r.Transform.Angle % 360 + 360) % 360 is <= 5 or >= 355)) p.Solved.Add("铜环");
            return true;
        }
        return false;
    }

    /// <summary>In a room of the upper floor: the joystick held towards each point of the way out in turn.</summary>
    bool Walk(RandomPlayer p)
    {
        var d = p.D;
        var world = p.Active.Roots.FirstOrDefault(r => r.Name == "World");
        var room = world?.ChildObjects.FirstOrDefault(r => r.Shown && r.Name is "Maze" or "Gallery_1" or "Gallery_2" or "Gallery_3");
        var rocker = p.Shown("Extras/GamePlane/Rocker");
        if (room == null || rocker == null || room.Find("Controller") is not { Shown: true } controller) return false;
        if (!p.Chance(0.85)) return false;
        var route = room.Name switch
        {
            // From wherever the body stands: to the centre, which lights the exit, then out.
            "Maze" => [MazePath(room, CellOf(room, controller.Transform.WorldPosition), (4, 4)), MazePath(room, (4, 4), (8, 8))],
            "Gallery_1" => [[InRoom(room, -2.5f, 1.2f), InRoom(room, 7.3f, 0)]],
            "Gallery_2" => [[InRoom(room, 6.5f, -3), InRoom(room, 6.5f, 0), InRoom(room, -6.5f, 0), InRoom(room, -6.5f, 3), InRoom(room, 7.3f, 3)]],
            _ => new List<List<Vector3>> { new() { InRoom(room, 0, -3.7f) } },
        };
        p.Note("walk " + room.Name + " to its way out with the joystick" + (room.Name == "Maze" ? $" from cell {CellOf(room, controller.Transform.WorldPosition)} by {string.Join("+", route.Select(r => r.Count))} cells" : ""));
        var centre = d.CentreOf(rocker);
        InputState.Current.Push(new RawInput.PointerDown(centre + new Vector2(4, 0)));
        d.Step();
        var turnFirst = room.Name != "Maze";
        var held = false;
        foreach (var target in route.SelectMany(r => r))
        {
            if (held) break;
            var best = float.MaxValue;
            var since = 0;
            for (var frame = 0; frame < 60 * 40 && controller.Shown; frame++)
            {
                var body = controller.Transform;
                var to = target - body.WorldPosition;
                to.Y = 0;
                if (to.Length() < 0.1f) break;
                // A body that comes no nearer for three seconds is held: this walk is over.
                if (to.Length() < best - 0.01f) { best = to.Length(); since = 0; }
                else if (++since > 180) { held = true; break; }
                var knob = Vector2.Normalize(new Vector2(to.X, -to.Z));
                if (turnFirst)
                {
                    var off = ((Heading(to) - Heading(body.Forward)) % 360 + 540) % 360 - 180;
                    knob = MathF.Abs(off) > 5 ? new Vector2(off > 0 ? 1 : -1, 0) : new Vector2(0, 1);
                }
                InputState.Current.Push(new RawInput.PointerMove(centre + knob * 90));
                d.Step();
            }
        }
        InputState.Current.Push(new RawInput.PointerUp(centre));
        d.Seconds(3.5f);
        if (!room.Shown || !controller.Shown) { roomsWalked.Add(room.Name); p.Solved.Add(room.Name == "Maze" ? "迷宫" : "画廊 " + room.Name[^1]); }
        return true;
    }

    static ViewObject? Named(ViewObject o, string name)
    {
        if (o.Name == name) return o;
        foreach (var c in o.ChildObjects)
            if (Named(c, name) is { } found) return found;
        return null;
    }

    static (int X, int Y) CellOf(ViewObject maze, Vector3 at)
    {
        const int n = 9;
        var local = at - maze.Transform.WorldPosition;
        return (Math.Clamp((int)MathF.Floor(local.X + n / 2f), 0, n - 1), Math.Clamp((int)MathF.Floor(n / 2f - local.Z), 0, n - 1));
    }

    static float Heading(Vector3 v) => MathF.Atan2(v.X, -v.Z) * 180 / MathF.PI;

    static Vector3 InRoom(ViewObject room, float x, float z) => room.Transform.WorldPosition + new Vector3(x, 0, z);

    /// <summary>The way through the maze between two cells, found by the walls that stand.</summary>
    static List<Vector3> MazePath(ViewObject maze, (int x, int y) start, (int x, int y) to)
    {
        const int n = 9;
        Vector3 At(int x, int y) => maze.Transform.WorldPosition + new Vector3(-n / 2f + x + 0.5f, 0, n / 2f - (y + 0.5f));
        var walls = (maze.Find("Walls")?.GetComponentsBelow<BoxCollider>() ?? []).Select(c => (Centre: c.Transform.WorldPosition + c.Center, Half: c.Size / 2)).ToList();
        bool Open((int x, int y) a, (int x, int y) b)
        {
            var m = (At(a.x, a.y) + At(b.x, b.y)) / 2;
            return !walls.Any(w => MathF.Abs(m.X - w.Centre.X) < w.Half.X && MathF.Abs(m.Z - w.Centre.Z) < w.Half.Z);
        }
        var from = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int x, int y)>([start]);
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
        if (!from.ContainsKey(to)) return path;
        for (var c = to; c != start; c = from[c]) path.Insert(0, At(c.Item1, c.Item2));
        return path;
    }

    public override IEnumerable<(string Kind, string Detail, string Key)> Check(RandomPlayer p)
    {
        // What a step brought on screen is heard as well, whoever took the step.
        Listen(p);
        if (p.SceneName != Hub) yield break;
        if (p.Shown("BagPage/Special") != null) freeMode = true;
        foreach (var f in Bag(p)) yield return f;
        foreach (var f in History(p)) yield return f;
    }

    /// <summary>The bag never loses a good within a run, and shows each good once.</summary>
    IEnumerable<(string, string, string)> Bag(RandomPlayer p)
    {
        if (p.Shown("BagPage") is not { } bag) yield break;
        var names = bag.GetComponentsBelow<Text>().Where(t => t.Object.Name == "Name" && t.Object.Parent?.Name != "Exhibition" && t.Content.Length > 0)
            .Select(t => t.Content).ToList();
        foreach (var twice in names.GroupBy(n => n).Where(g => g.Count() > 1))
            yield return ("award filed twice", $"the bag shows '{twice.Key}' {twice.Count()} times", twice.Key);
        if (names.Count == 0) yield break;
        foreach (var gone in everHeld.Where(n => !names.Contains(n)).ToList())
            yield return ("good lost", $"'{gone}' was in the bag and is gone", gone);
        everHeld.UnionWith(names);
    }

    /// <summary>The history of a spot shows only what was heard at that spot, and never rows beside its empty note.</summary>
    IEnumerable<(string, string, string)> History(RandomPlayer p)
    {
        if (p.Shown("PlotPage") is not { } page) yield break;
        var spot = page.Find("Dropdown")?.ChildObjects.FirstOrDefault(b => b.Find("Click") is { Shown: true })?.Name;
        var round = page.Find("ChooseRound")?.ChildObjects.FirstOrDefault(b => b.Find("Click") is { Shown: true })?.Name ?? "";
        var content = page.Find("Scroll View/Viewport/Content");
        if (spot == null || content == null) yield break;
        // The rows are laid out one a frame: let the layout end before reading them.
        p.D.Step(20);
        var rows = content.ChildObjects.Where(r => r.Shown).Select(r => RandomPlayer.TextOf(r.Find("Content"))).ToList();
        var empty = page.Find("Empty") is { Shown: true };
        if (empty && rows.Count > 0)
            yield return ("history wrong", $"{round} of {spot} says it holds nothing and shows {rows.Count} rows: '{Short(rows[0])}'", "empty " + round + spot);
        if (!empty && rows.Count == 0) leftHistoryEmpty = true;
        var words = heard.GetValueOrDefault(spot) ?? [];
        foreach (var row in rows.Where(r => r.Length > 0))
            if (!words.Any(w => row.StartsWith(w, StringComparison.Ordinal) || w.StartsWith(row, StringComparison.Ordinal)))
            {
                var where = heard.Where(kv => kv.Value.Any(w => row.StartsWith(w, StringComparison.Ordinal) || w.StartsWith(row, StringComparison.Ordinal))).Select(kv => kv.Key).ToList();
                yield return ("history wrong", $"{round} of {spot} shows a line not heard there: '{Short(row)}'" + (where.Count > 0 ? " (heard at " + string.Join(", ", where) + ")" : ""), "foreign " + round + spot + string.Join(",", where));
            }
    }

    static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;

    public override IEnumerable<string> Covered()
    {
        yield return "free mode reached: " + (freeMode ? "yes" : "no");
        yield return "rooms of the upper floor walked: " + (roomsWalked.Count == 0 ? "none" : string.Join(", ", roomsWalked.Order()));
        if (leftHistoryEmpty) yield return "(a history page was seen with neither rows nor its empty note)";
    }
}
