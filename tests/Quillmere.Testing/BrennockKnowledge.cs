using System.Numerics;
using Quillmere.Platform.Input;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Quillmere.Testing;

/// <summary>
/// What a tester knows of 彩绘寻宝图: the map's mission marks, the words of the inscription, that the stars are
/// joined in their order, which fragments are right, what each board of stones wants, that the dials open at their
/// mark, the maze's way out; and that the bag holds each award once and loses none, and that a stage always shows
/// its way back to the map. All of it read off the screen and the stage's world, and done by pointer input.
/// </summary>
public sealed class BrennockKnowledge : GameKnowledge
{
    public override string Game => "Ostrevane_Brennock";

    const string MapPoints = "MapPlane/Scroll View/Map/BackGround";
    static readonly string[] Inscription = ["道", "处", "中", "清", "稳", "松", "必", "德", "容"];

    readonly HashSet<string> everHeld = [];
    readonly HashSet<string> everDone = [];
    readonly SortedSet<string> stagesEnded = new(StringComparer.Ordinal);
    bool freeMode, chestOpened, everFree;
    (string, Vector2) lastDragged;
    int dragsTowards;

    /// <summary>Every point's mark is gone: the tour is over and the map is free.</summary>
    public bool FreeMode => freeMode;

    /// <summary>The map points seen done in this run of the game.</summary>
    public IReadOnlySet<string> Done => everDone;

    /// <summary>What the bag showed in this run of the game.</summary>
    public IReadOnlySet<string> Held => everHeld;
    int stageFrames;
    string lastScene = "";

    public override void Entered(RandomPlayer p)
    {
        everHeld.Clear();
        everDone.Clear();
        freeMode = false;
    }

    public override double Weight(Control c)
    {
        var path = c.Path;
        bool Ends(string s) => path.EndsWith(s, StringComparison.Ordinal);
        // Leaving the game, and the ways back, are taken now and then; the ways on are favoured.
        if (Ends("MapPlane/Exit")) return 0.1;
        // A stage's own way back to the map, shown over its puzzle: a tester mostly plays on.
        if (Ends("/Back") && path.Count(ch => ch == '/') == 1) return 0.1;
        if (Ends("CameraImage/Exit") || Ends("TalkDetail/Exit") || Ends("GamePlane/Exit")) return 0.3;
        if (Ends("/Volume") || Ends("MapPlane/Bag")) return 0.5;
        if (c.Drags) return 1;
        if (path.Contains("/Particulars/", StringComparison.Ordinal) || path.Contains("TaskContent", StringComparison.Ordinal)
            || Ends("TalkDetail/Next") || Ends("TalkDetail/Confirm") || Ends("Card/Start") || Ends("Card/Button") || Ends("Guide_1")
            || path.Contains("Introduce/Next", StringComparison.Ordinal))
            return 4;
        return 1;
    }

    /// <summary>A tile of the inscription tapped with no blank chosen is only held for the next blank, and looks no different.</summary>
    public override bool MayLookQuiet(Control c) =>
        c.Path.Contains("/Details/Texts/", StringComparison.Ordinal)
        // 撤回 with nothing to take back does nothing, as the board's rules say.
        || c.Path.EndsWith("道德之门/Puzzle/GamePlane/Details/Back", StringComparison.Ordinal)
        // A piece with no empty slot beside it cannot slide.
        || c.Path.Contains("SlidingWorld/Board/Slot", StringComparison.Ordinal);

    public override bool Act(RandomPlayer p)
    {
        if (Scan.Act(p, 0.85)) return true;
        if (p.SceneName == MainScene) return Map(p);
        // The guide's lines come first: the puzzle waits behind them.
        if (!p.Chance(0.75) || p.Shown("GamePlot/TalkDetail") != null) return false;
        return p.SceneName switch
        {
            "道德之门" => FillIn(p),
            "关公亭" => Stars(p),
            "宝箱" => Dials(p),
            "九宫八卦院" => Rings(p),
            "潜真洞" => Slides(p),
            "木牌坊" => Differences(p),
            "吕祖殿" => Fragments(p),
            "虚无洞" => Maze(p),
            "碑廊" => Wish(p),
            "独角兽" => Watch(p),
            _ => false,
        };
    }

    /// <summary>The beast comes out by itself: a tester stands and watches rather than leave at once.</summary>
    static bool Watch(RandomPlayer p)
    {
        p.Note("watch the beast come out");
        p.D.Seconds(1);
        return true;
    }

    /// <summary>On the map with nothing over it: the point marked as the mission, brought into view and tapped.</summary>
    bool Map(RandomPlayer p)
    {
        if (p.Shown("GamePlane") != null || p.Shown("CameraImage") != null || p.Shown("BagPlane") != null || p.Shown("Tip") != null
            || p.Shown("StartPlane") != null || p.Shown("ScenicParticularsPlane") != null || !p.Chance(0.7))
            return false;
        var mission = p.Shown(MapPoints)?.ChildObjects.Where(b => b.Find("Tip/Mission") is { Shown: true }).ToList() ?? [];
        if (mission.Count == 0) return false;
        return Approach(p, mission[p.Random.Next(mission.Count)]);
    }

    /// <summary>A map point tapped where it is in view; otherwise the map is dragged to bring it nearer the middle.</summary>
    public bool Approach(RandomPlayer p, ViewObject point)
    {
        var at = p.D.CentreOf(point);
        var middle = new Vector2(Screen.Width / 2f, Screen.Height / 2f);
        var reachable = Renderer.HitTest(at)?.Object is { } hit && hit.IsBelow(point);
        // Near the middle it is tapped at once; near an edge only when the map will scroll no further.
        var central = at.X > 80 && at.X < Screen.Width - 80 && at.Y > 200 && at.Y < Screen.Height - 300;
        // A map held at its edge springs back after a drag: a point that came back to about where it was will come no nearer.
        if (reachable && (central || (lastDragged.Item1 == point.Name && Vector2.Distance(lastDragged.Item2, at) < 24)))
        {
            p.Note("tap the map point " + point.Name);
            p.D.Tap(at);
            return true;
        }
        dragsTowards = lastDragged.Item1 == point.Name ? dragsTowards + 1 : 0;
        lastDragged = (point.Name, at);
        // The map flies on a little after the finger lets go: a point that went past the middle is dragged back by less.
        var by = Vector2.Clamp(middle - at, new Vector2(-500), new Vector2(500)) / (1 << Math.Min(dragsTowards, 4));
        var from = middle - by / 2;
        p.Note($"drag the map towards {point.Name} (at {at:F0})");
        p.D.Drag(from, from + by, 12);
        p.D.Seconds(0.6f);
        return true;
    }

    ViewObject? WorldObject(RandomPlayer p, string path) =>
        p.Active.Roots.Select(r => r.Find(path)).FirstOrDefault(o => o != null);

    /// <summary>Taps a piece of the stage's world where the camera shows it.</summary>
    static bool TapWorld(RandomPlayer p, ViewObject? o)
    {
        if (o == null || Camera.Main is not { } cam) return false;
        var s = cam.ScreenPointOf(o.Transform.WorldPosition);
        if (s.Z <= 0 || s.X < 0 || s.Y < 0 || s.X > Screen.Width || s.Y > Screen.Height) return false;
        p.D.Tap(new Vector2(s.X, s.Y));
        return true;
    }

    bool FillIn(RandomPlayer p)
    {
        if (p.Shown("GamePlot") != null) return false;
        var cells = p.Shown("Puzzle/GamePlane/Details/Game/BlankContent")?.ChildObjects.Where(c => c.Shown).ToList();
        if (cells == null || cells.Count == 0) return false;
        // A blank whose word is still in the pool; when a wrong word holds them all, start again.
        var open = Enumerable.Range(0, Math.Min(cells.Count, Inscription.Length)).Where(i => p.Shown("Puzzle/GamePlane/Details/Texts/" + Inscription[i]) != null).ToList();
        if (open.Count == 0)
        {
            if (p.Shown("Puzzle/GamePlane/Details/Reload") is not { } again) return false;
            p.Note("start the inscription again");
            p.D.Tap(again);
            return true;
        }
        var i = open[p.Random.Next(open.Count)];
        p.Note($"fill blank {i + 1} with {Inscription[i]}");
        p.D.Tap(cells[i]);
        if (p.Shown("Puzzle/GamePlane/Details/Texts/" + Inscription[i]) is { } tile) p.D.Tap(tile);
        return true;
    }

    bool Stars(RandomPlayer p)
    {
        if (p.Shown("Puzzle/GamePlane/Tip_Crrect") is { } right) { p.Note("on to the next chart"); p.D.Tap(right); return true; }
        var chart = p.Shown("Puzzle/GamePlane/Details")?.ChildObjects.FirstOrDefault(c => c.Shown && c.Name.StartsWith("Level_", StringComparison.Ordinal));
        var stars = chart?.Find("PointContent")?.ChildObjects.Select(p.D.CentreOf).ToList();
        if (stars == null || stars.Count == 0) return false;
        p.Note("join the stars of " + chart!.Name + " in their order");
        var input = InputState.Current;
        input.Push(new RawInput.PointerDown(stars[0]));
        p.D.Step();
        for (var i = 1; i < stars.Count; i++)
            for (var k = 1; k <= 8; k++)
            {
                input.Push(new RawInput.PointerMove(Vector2.Lerp(stars[i - 1], stars[i], k / 8f)));
                p.D.Step();
            }
        input.Push(new RawInput.PointerUp(stars[^1]));
        p.D.Step(3);
        if (chart.Name == "Level_3") p.Solved.Add("关公亭 星图");
        return true;
    }

    bool Dials(RandomPlayer p)
    {
        if (p.Shown("GamePlot") != null) return false;
        for (var dial = 1; dial <= 2; dial++)
        {
            var pan = WorldObject(p, $"Chest/Pan_{dial}");
            if (pan == null) return false;
            var q = pan.Transform.LocalRotation;
            var degrees = MathF.Abs(2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI) % 360;
            if (degrees < 3 || degrees > 357) continue;
            p.Note($"turn dial {dial} (at {degrees:F0}°)");
            if (!TapWorld(p, pan)) return false;
            p.D.Seconds(1.2f);
            chestOpened = true;
            return true;
        }
        return false;
    }

    static List<int>? Solve(string[] start, Func<string[], bool> solved, Func<string[], IEnumerable<(int Move, string[] Next)>> moves) =>
        BoardSearch.Solve(start, s => string.Join(",", s), solved, moves)?.ToList();

    /// <summary>The piece nearest each slot of a board, by the pieces' places in the world; "" for an empty slot.</summary>
    static string[] Read(IReadOnlyList<ViewObject> slots, IEnumerable<ViewObject> pieces)
    {
        var board = new string[slots.Count];
        Array.Fill(board, "");
        foreach (var piece in pieces)
        {
            var at = piece.Transform.WorldPosition;
            var nearest = Enumerable.Range(0, slots.Count).MinBy(i => Vector3.Distance(at, slots[i].Transform.WorldPosition));
            board[nearest] = piece.Name;
        }
        return board;
    }

    bool Rings(RandomPlayer p)
    {
        if (p.Shown("GamePlot") != null) return false;
        var disc = WorldObject(p, "Disc");
        var stones = disc?.Find("Stones")?.ChildObjects.Where(s => s.Shown).ToList();
        if (disc == null || stones == null || stones.Count != 5) return false;
        var slots = Enumerable.Range(0, 5).Select(i => disc.Find($"Slot{i}")).ToList();
        if (slots.Any(s => s == null)) return false;
        // Two rings that share two slots: four (0, 1, 2, 3) and three (3, 2, 4); the elements read 金木水火土.
        string[] correct = ["金", "木", "水", "火", "土"];
        int[][] rings = [[0, 1, 2, 3], [3, 2, 4]];
        var board = Read(slots!, stones);
        var plan = Solve(board, b => b.Select((s, i) => s.Contains(correct[i], StringComparison.Ordinal)).All(x => x), b => Enumerable.Range(0, 2).Select(r =>
        {
            var n = (string[])b.Clone();
            var ring = rings[r];
            var last = n[ring[^1]];
            for (var i = ring.Length - 1; i > 0; i--) n[ring[i]] = n[ring[i - 1]];
            n[ring[0]] = last;
            return (r, n);
        }));
        if (plan == null || plan.Count == 0) return false;
        p.Note($"turn ring {(plan[0] == 0 ? "A" : "B")} ({plan.Count} turns to go)");
        if (!TapWorld(p, disc.Find(plan[0] == 0 ? "RingA" : "RingB"))) return false;
        p.D.Seconds(1.5f);
        if (plan.Count == 1) p.Solved.Add("九宫八卦院 五行石");
        return true;
    }

    bool Slides(RandomPlayer p)
    {
        if (p.Shown("GamePlot") != null) return false;
        var board = WorldObject(p, "Board");
        var pieces = board?.Find("Pieces")?.ChildObjects.Where(s => s.Shown).ToList();
        if (board == null || pieces == null || pieces.Count != 6) return false;
        var slots = Enumerable.Range(0, 7).Select(i => board.Find($"Slot{i}")).ToList();
        if (slots.Any(s => s == null)) return false;
        // A hexagon of six slots round a middle one: a piece slides along the rim or a spoke into the empty slot.
        string[] correct = ["潜", "心", "守", "一", "见", "真", ""];
        static bool Next(int a, int b) => a == 6 || b == 6 ? a != b : (a + 1) % 6 == b || (b + 1) % 6 == a;
        var start = Read(slots!, pieces);
        var plan = Solve(start, s => s.Select((x, i) => x.Contains(correct[i], StringComparison.Ordinal) && (correct[i] != "" || x == "")).All(v => v),
            s =>
            {
                var blank = Array.IndexOf(s, "");
                return Enumerable.Range(0, 7).Where(i => s[i] != "" && Next(i, blank)).Select(i =>
                {
                    var n = (string[])s.Clone();
                    (n[i], n[blank]) = ("", n[i]);
                    return (i, n);
                }).ToList();
            });
        if (plan == null || plan.Count == 0) return false;
        p.Note($"slide the piece of slot {plan[0]} ({plan.Count} slides to go)");
        if (!TapWorld(p, slots[plan[0]])) return false;
        p.D.Seconds(1.2f);
        if (plan.Count == 1) p.Solved.Add("潜真洞 滑块");
        return true;
    }

    bool Differences(RandomPlayer p)
    {
        var spots = p.Shown("Puzzle/GamePlane/Details/GameBackGround/Different")?.ChildObjects.Where(o => o.Shown).ToList();
        if (spots == null || spots.Count == 0) return false;
        var spot = spots[p.Random.Next(spots.Count)];
        p.Note("tap a difference " + spot.Name);
        p.D.Tap(spot);
        return true;
    }

    bool Fragments(RandomPlayer p)
    {
        if (p.Shown("Puzzle/GamePlane/Details/Tip") is { } tip) { p.Note("on to the next mural"); p.D.Tap(tip); return true; }
        var debris = p.Shown("Puzzle/GamePlane/Details/GameBackGround/Game/DebrisContent")?.ChildObjects.Where(o => o.Shown).ToList();
        // The fragment that belongs to the mural is drawn in its colours: its picture's name says so.
        var right = debris?.FirstOrDefault(o => o.Find("Image")?.GetComponent<Image>()?.Sprite?.Name.Contains('c', StringComparison.Ordinal) == true);
        if (right == null) return false;
        p.Note("pick the fragment " + right.Name);
        p.D.Tap(right);
        p.D.Tap(right);
        return true;
    }

    bool Maze(RandomPlayer p)
    {
        if (p.Shown("Puzzle/GameReady/Content/Start") is { } start) { p.Note("start the maze"); p.D.Tap(start); p.D.Seconds(1.6f); return true; }
        // The pearl rolls through a maze of rocks in the stage's world; a tester reads the rocks' places off the world.
        var maze = p.Active.Roots.Select(r => r.Name == "MazeWorld" ? r.Find("Maze") : r.Find("MazeWorld/Maze")).FirstOrDefault(m => m != null);
        var ball = maze?.Find("Ball");
        var exit = maze?.Find("Exit");
        var rocker = p.Shown("Puzzle/Rocker");
        var rocks = maze?.Find("Rocks")?.ChildObjects.Where(r => r.GetComponent<BoxCollider>() != null).ToList() ?? [];
        if (maze == null || ball == null || exit == null || rocker == null || rocks.Count == 0) return false;
        var cell = rocks[0].GetComponent<BoxCollider>()!.Size.X;
        var o = rocks[0].Transform.LocalPosition;
        (int X, int Z) CellOf(Vector3 at) => ((int)MathF.Round((at.X - o.X) / cell), (int)MathF.Round((at.Z - o.Z) / cell));
        Vector3 Centre((int X, int Z) c) => new(o.X + c.X * cell, 0, o.Z + c.Z * cell);
        var walls = rocks.Select(r => CellOf(r.Transform.LocalPosition)).ToHashSet();
        var (minX, maxX) = (walls.Min(w => w.X), walls.Max(w => w.X));
        var (minZ, maxZ) = (walls.Min(w => w.Z), walls.Max(w => w.Z));
        var from = CellOf(ball.Transform.LocalPosition);
        var to = CellOf(exit.Transform.LocalPosition);
        var back = new Dictionary<(int, int), (int, int)> { [from] = from };
        var queue = new Queue<(int X, int Z)>([from]);
        while (queue.TryDequeue(out var c))
            foreach (var n in new[] { (c.X + 1, c.Z), (c.X - 1, c.Z), (c.X, c.Z + 1), (c.X, c.Z - 1) })
                if (n.Item1 >= minX && n.Item2 >= minZ && n.Item1 <= maxX && n.Item2 <= maxZ && !walls.Contains(n) && back.TryAdd(n, c)) queue.Enqueue(n);
        if (!back.ContainsKey(to)) return false;
        var path = new List<(int, int)>();
        for (var c = to; c != from; c = back[c]) path.Insert(0, c);
        p.Note($"roll the pearl to the way out ({path.Count} cells)");
        var centre = rocker.Transform.LocalToWorld(Vector2.Zero);
        var input = InputState.Current;
        input.Push(new RawInput.PointerDown(centre));
        p.D.Step();
        var frames = 0;
        foreach (var c in path)
        {
            var target = Centre(c);
            while (p.SceneName == "虚无洞" && ball.Shown && frames++ < 3000)
            {
                var at = ball.Transform.LocalPosition;
                var lean = new Vector2(target.X - at.X, at.Z - target.Z);
                if (lean.Length() < cell * 0.12f) break;
                // Screen right is the maze's +x, screen up its -z.
                input.Push(new RawInput.PointerMove(centre + Vector2.Normalize(lean) * 90));
                p.D.Step();
            }
        }
        input.Push(new RawInput.PointerUp(centre));
        p.D.Step(30);
        if (p.SceneName != "虚无洞" || !rocker.Shown) p.Solved.Add("虚无洞 迷宫");
        return true;
    }

    bool Wish(RandomPlayer p)
    {
        if (p.Shown("Puzzle/WishPlane/Wish/Confirm") is { } done) { p.Note("send the wish"); p.D.Tap(done); return true; }
        if (p.Shown("Puzzle/WishPlane/Wishing/InputField") is { } field)
        {
            p.Note("write a wish");
            p.D.Tap(field);
            p.D.Type("愿山河无恙");
            if (p.Shown("Puzzle/WishPlane/Wishing/Confirm") is { } send) p.D.Tap(send);
            p.D.Seconds(1);
            p.Solved.Add("碑廊 描字许愿");
            return true;
        }
        if (p.Shown("Puzzle/GamePlane/Details/Pad") is not { } pad) return false;
        var c = p.D.CentreOf(pad);
        p.Note("trace the strokes on the pad");
        p.D.Drag(c + new Vector2(-300, 300), c + new Vector2(300, 300), 20);
        p.D.Drag(c + new Vector2(0, 450), c + new Vector2(0, -450), 20);
        if (p.Shown("Puzzle/GamePlane/Details/Confirm") is { } confirm) p.D.Tap(confirm);
        p.D.Seconds(1);
        return true;
    }

    /// <summary>
    /// The points whose one way on the table takes at once, whether or not the next is done; and the chest, left
    /// before it is open, which the cave's point leads back to.
    /// </summary>
    static readonly HashSet<(string From, string To)> OneWayOn =
        [("道德之门", "吕祖殿"), ("吕祖殿", "虚无洞"), ("木塔", "虚无洞"), ("虚无洞", "九宫八卦院"), ("九宫八卦院", "潜真洞"), ("彩画", "潜真洞"), ("宝箱", "潜真洞")];

    string lastStage = "";

    public override IEnumerable<(string Kind, string Detail, string Key)> Check(RandomPlayer p)
    {
        if (p.SceneName != lastScene)
        {
            if (lastScene is not "" and not "Main_App" && lastScene != MainScene)
            {
                stagesEnded.Add(lastScene);
                lastStage = lastScene;
            }
            lastScene = p.SceneName;
            stageFrames = 0;
        }
        if (p.SceneName == MainScene)
        {
            var points = p.Shown(MapPoints)?.ChildObjects.ToList() ?? [];
            // Free: no point shows a mark and every one takes a tap (a done point takes none).
            if (points.Count > 0 && points.All(b => b.Find("Tip") is not { ShownSelf: true } && b.GetComponent<Button>() is { Interactable: true })) freeMode = everFree = true;
            // On the tour a point once done stays done: a done point shows no mark and takes no tap.
            if (!freeMode)
                foreach (var b in points)
                {
                    var done = b.Find("Tip") is not { ShownSelf: true } && b.GetComponent<Button>() is { Interactable: false };
                    if (done) everDone.Add(b.Name);
                    // The tour's table sends the visitor on along a point's one way, done or not: that point is the
                    // mission again by the rules, as after 木塔 in the finale, and is not progress lost.
                    else if (everDone.Contains(b.Name) && !(b.Find("Tip/Mission") is { ShownSelf: true } && OneWayOn.Contains((lastStage, b.Name))))
                        yield return ("progress lost", $"{b.Name} was done and is {(b.Find("Tip/Mission") is { ShownSelf: true } ? "the mission" : "open")} again", b.Name);
                }
            foreach (var f in Bag(p)) yield return f;
            yield break;
        }
        if (p.SceneName is "Main_App" or "") yield break;
        // A stage always shows a way back to the map, once its first frames are over.
        if (++stageFrames > 2 && !p.Controls().Any(c => c.Label.Contains("返回地图", StringComparison.Ordinal) || c.Path.EndsWith("/Exit", StringComparison.Ordinal))
            && p.Shown("Puzzle/GameReady") == null && !StagePicture(p))
            yield return ("no way back", p.SceneName + " shows no way back to the map" + (freeMode ? " (free mode)" : ""), p.SceneName + freeMode);
    }

    /// <summary>A stage without a puzzle shows only its picture, which any tap leaves.</summary>
    static bool StagePicture(RandomPlayer p) => p.Active.Roots.Any(r => r.Components.Any(c => c.GetType().Name == "SkipScene"));

    /// <summary>The bag holds each award once, loses none, and names each item once.</summary>
    IEnumerable<(string, string, string)> Bag(RandomPlayer p)
    {
        if (p.Shown("BagPlane/BagDetails") is not { } details) yield break;
        var names = new List<string>();
        foreach (var kind in new[] { "GoodsContent", "ClueContent" })
            foreach (var item in details.Find(kind + "/Mask/Content")?.ChildObjects.Where(i => i.ShownSelf) ?? [])
            {
                var label = item.Find("Text");
                var name = RandomPlayer.TextOf(label);
                if (name.Length == 0) continue;
                names.Add(name);
                if (label!.ShownSelf)
                    yield return ("name shown twice", $"the bag item '{name}' shows its label over its picture, which carries the name", "label");
            }
        foreach (var twice in names.GroupBy(n => n).Where(g => g.Count() > 1))
            yield return ("award filed twice", $"the bag holds '{twice.Key}' {twice.Count()} times", twice.Key);
        if (names.Count == 0) yield break;
        foreach (var gone in everHeld.Where(n => !names.Contains(n)).ToList())
            yield return ("good lost", $"'{gone}' was in the bag and is gone", gone);
        everHeld.UnionWith(names);
    }

    public override IEnumerable<string> Covered()
    {
        yield return "free mode reached: " + (everFree ? "yes" : "no") + "; the chest's dials worked: " + (chestOpened ? "yes" : "no");
        yield return "stages left again: " + string.Join(", ", stagesEnded);
    }
}
