using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using SkiaSharp;

namespace Taliro;

/// <summary>The upper floor's scene: the bookmark panel, the joystick, the maze and the three galleries.</summary>
public static class UpperFloorLayout
{
    static Kit K => Look.Kit;
    static Theme T => Look.Theme;

    /// <summary>The maze's size in cells, and a cell's side in metres.</summary>
    public const int MazeCells = 9;
    public const float MazeCell = 1;

    /// <summary>The sky the rooms stand under at dusk, and the night of the last gallery.</summary>
    public static readonly Sky DuskSky = new(Colour.Hex("#2A2F45"), Colour.Hex("#C98F5A"), Colour.Hex("#2E2924"));
    public static readonly Sky NightSky = new(Colour.Hex("#060A18"), Colour.Hex("#28355A"), Colour.Hex("#14110E"));

    public static ViewObject Build()
    {
        var stage = new TAliro_JiuGong_2 { backSprite = StageLayout.Pictures("九宫八卦院二楼"), SkyBox = NightSky };
        var world = new ViewObject("World", rect: false);
        world.AddComponent(new WorldSettings { Sky = DuskSky, FogColour = Colour.Hex("#5C4C44"), FogStart = 7, FogEnd = 34 });
        stage.World = world;

        // Mount 0 looks over the floor from afar while the panel is up; each room carries its own.
        var overview = new ViewObject("Mount0", rect: false);
        overview.Transform.LocalPosition = new Vector3(0, 6, 14);
        overview.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, 0.3f, 0);
        world.Add(overview);
        var eye = new ViewObject("MainCamera", rect: false);
        eye.AddComponent(new Camera { FieldOfView = 55, Far = 80, Layers = 1 });
        overview.Add(eye);
        stage.MainCamera = eye;

        // The line stands on a band of its own above the maze, where no wall can cross it.
        var mazeHint = K.Fill("MazeHint", Look.Veil, 0,
                K.Caption("Line", "先寻到迷宫中心，出口才会亮起", TextAlign.Center).Stretch(T.Margin, 0).With(o => o.GetComponent<Text>()!.Colour = T.Gold))
            .TopBand(96).Hidden();
        mazeHint.GetComponent<Image>()!.CatchesPointer = false;
        var maze = Maze(stage, mazeHint);
        var (g1, o1) = Gallery(stage, "Gallery_1", "如何 · 刻碑人", new Vector3(100, 0, 0), Gallery1);
        var (g2, o2) = Gallery(stage, "Gallery_2", "奈何 · 放下的人", new Vector3(200, 0, 0), Gallery2);
        var finale = FinaleCard();
        var (g3, o3) = Gallery(stage, "Gallery_3", "且前行 · 第七格", new Vector3(300, 0, 0), Gallery3, finale);
        g3.Add(Stars());
        world.Add(maze).Add(g1).Add(g2).Add(g3);
        stage.game_maze = maze;
        stage.game_gallery_1 = g1;
        stage.game_gallery_2 = g2;
        stage.game_gallery_3 = g3;
        stage.CameraPosiition = [overview, .. new[] { maze, g1, g2, g3 }.Select(r => r.Find("Controller/Mount"))];

        var flight = BookmarkFlight(world);
        stage.game_choosebookMark = flight;

        var plane = Kit.Node("GamePlane",
            mazeHint, o1, o2, o3,
            ChoosePanel(),
            flight,
            Rocker(),
            finale).Stretch();
        return StageLayout.Build(stage, Places.JiuGongUpper, plane);
    }

    static ViewObject ChoosePanel()
    {
        var panel = K.Fill("ChooseGame", Look.Veil, 0,
            K.Title("Heading", "以签为钥", TextAlign.Center).TopBand(100, 200),
            K.Caption("Hint", "把书签嵌进门上的凹槽，门就开了", TextAlign.Center).TopBand(60, 310));
        foreach (var (name, x) in new[] { ("何以", -330f), ("如何", 0f), ("奈何", 330f) })
        {
            var b = Kit.Node(name).At(0.5f, 0.5f, x, 0).Size(300, 520);
            var img = b.AddComponent(new Image { Sprite = Artwork.Sprite("签_" + name), Fit = Fit.Contain });
            b.AddComponent(new Button { Target = img, DisabledTint = new Colour(0.35f, 0.33f, 0.3f, 0.8f) });
            panel.Add(b);
        }
        panel.Add(K.Button("Back", "回到地图", false, 360).At(0.5f, 0, 0, 140));
        return panel;
    }

    /// <summary>
    /// The bookmark's flight, in a corner of the world of its own: the card spins up from the hand
    /// into the slot of a door, seen by a camera of its own over the whole screen.
    /// </summary>
    static ViewObject BookmarkFlight(ViewObject world)
    {
        var stand = new ViewObject("FlightStand", rect: false);
        stand.Transform.LocalPosition = FlightAnimator.Stand;
        var wood = new Material(Colour.Hex("#4A2E1A")) { Name = "door wood" };
        var gold = new Material(Colour.Hex("#C79A3B")) { Name = "door brass" };
        // The red frame round the door, in four pieces that overlap nothing, so the door reads the
        // same with or without a depth buffer; the camera's dusk fill is the wall.
        var red = new Material(Colour.Hex("#7A2E22")) { Name = "door frame" };
        foreach (var (name, at, size) in new[]
        {
            ("FrameTop", new Vector3(0, 1.2f, 0), new Vector3(1.4f, 0.2f, 0.14f)),
            ("FrameLeft", new Vector3(-0.65f, 0, 0), new Vector3(0.1f, 2.2f, 0.14f)),
            ("FrameRight", new Vector3(0.65f, 0, 0), new Vector3(0.1f, 2.2f, 0.14f)),
        })
        {
            var bar = MeshView.Make(name, Shapes.Box(size), red);
            bar.Transform.LocalPosition = new Vector3(0, 0.05f, FlightAnimator.SlotDepth - 0.1f) + at;
            stand.Add(bar);
        }
        var door = MeshView.Make("Door", Shapes.Box(1.1f, 2.1f, 0.12f), wood);
        door.Transform.LocalPosition = new Vector3(0, 0.05f, FlightAnimator.SlotDepth - 0.08f);
        stand.Add(door);
        // The slot's brass frame, the bookmark's shape, where the card comes to rest.
        foreach (var (name, at, size) in new[]
        {
            ("SlotTop", new Vector3(0, 0.29f, 0), new Vector3(0.36f, 0.03f, 0.03f)),
            ("SlotBottom", new Vector3(0, -0.29f, 0), new Vector3(0.36f, 0.03f, 0.03f)),
            ("SlotLeft", new Vector3(-0.17f, 0, 0), new Vector3(0.03f, 0.6f, 0.03f)),
            ("SlotRight", new Vector3(0.17f, 0, 0), new Vector3(0.03f, 0.6f, 0.03f)),
        })
        {
            var bar = MeshView.Make(name, Shapes.Box(size), gold);
            bar.Transform.LocalPosition = FlightAnimator.Slot + at;
            stand.Add(bar);
        }
        var pull = MeshView.Make("Pull", Shapes.Cylinder(0.08f, 0.03f, 16), gold);
        pull.Transform.LocalPosition = new Vector3(0.36f, -0.2f, FlightAnimator.SlotDepth - 0.02f);
        pull.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        stand.Add(pull);
        // Blended, so the picture's clear margin round the bookmark shows the door behind it.
        var face = new Material(new Colour(1, 1, 1, 0.995f)) { Name = "bookmark", TwoSided = true, Lit = false };
        var card = MeshView.Make("Card", Card(0.3f, 0.52f), face);
        stand.Add(card);
        foreach (var mesh in stand.GetComponentsBelow<MeshView>(Search.IncludeHidden)) mesh.Layer = FlightAnimator.Layer;
        world.Add(stand);

        var eye = new ViewObject("FlightCamera", rect: false);
        // A little to the side and above, so the door stands in depth.
        eye.Transform.LocalPosition = FlightAnimator.Stand + new Vector3(0.6f, 0.6f, 2.4f);
        eye.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.15f, -0.06f, 0);
        var camera = eye.AddComponent(new Camera { IsMain = false, Layers = 1 << FlightAnimator.Layer, FieldOfView = 50, Near = 0.05f, Far = 20, Background = new Colour(0.06f, 0.05f, 0.04f, 0.86f) });
        world.Add(eye);

        var o = Kit.Node("BookMarkFlight").Stretch();
        var view = Kit.Node("View").Stretch().Hidden();
        view.AddComponent(new WorldView { Camera = camera });
        o.Add(view);
        var anim = o.AddComponent(new FlightAnimator { View = view, Card = card, Face = face });
        var choose = o.AddComponent(new ChooseBookMark { animator = anim });
        anim.AnimationEnded += choose.AnimationEnd;
        return o;
    }

    /// <summary>A flat card facing +z, its picture the right way up.</summary>
    static Mesh Card(float width, float height)
    {
        var (w, h) = (width / 2, height / 2);
        var b = new MeshBuilder();
        b.Triangle(new(-w, -h, 0), new(w, -h, 0), new(w, h, 0), new(0, 1), new(1, 1), new(1, 0));
        b.Triangle(new(-w, -h, 0), new(w, h, 0), new(-w, h, 0), new(0, 1), new(1, 0), new(0, 0));
        return b.Build("card");
    }

    static ViewObject Rocker()
    {
        var rocker = Kit.Node("Rocker").At(0, 0, 240, 240).Size(300, 300);
        rocker.Transform.Pivot = new Vector2(0.5f);
        rocker.AddComponent(new Image { Colour = T.Paper.WithAlpha(0.55f), CornerRadius = 150 });
        var ring = Kit.Node("Ring").Stretch(6);
        ring.AddComponent(new Image { Colour = T.Gold, CornerRadius = 144, StrokeWidth = 4, CatchesPointer = false });
        var knob = Kit.Node("Indicate").At(0.5f, 0.5f).Size(120, 120);
        knob.AddComponent(new Image { Colour = T.Gold, CornerRadius = 60, CatchesPointer = false });
        return rocker.Add(ring).Add(knob);
    }

    static ViewObject FinaleCard()
    {
        var card = K.Card("Card").At(0.5f, 0.5f).Size(1200, 420);
        card.Add(K.Label("Text", "夜空很亮。你把三枚书签并排放在第七格前，风把它们轻轻翻过来，背面各有一个字，连起来是——“且前行”。楼下传来墨归拓碑的声音，一下，一下，像心跳。", T.Body, T.Ink).Stretch(60, 50).With(o =>
        {
            var t = o.GetComponent<Text>()!;
            t.Face = Typeface.Brush;
            t.LineSpacing = 1.4f;
            t.Align = TextAlign.TopLeft;
        }));
        return K.Fill("Finale", Look.Veil, 0, card).Hidden();
    }

    /// <summary>A body with its camera mount: above and behind for the maze, over the shoulder in a gallery.</summary>
    static ViewObject Body(Vector3 at, float yaw, bool overhead)
    {
        var body = WorldBody.Make(overhead ? 0.5f : 1, facesStep: overhead);
        body.Transform.LocalPosition = at;
        body.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw);
        var mount = new ViewObject("Mount", rect: false);
        // Over the maze the eye follows from nearly straight above: near enough that the walker is plain to see,
        // high enough to show a few turns ahead, and steep enough that no wall hides the walker.
        mount.Transform.LocalPosition = overhead ? new Vector3(0, 4.6f, 1.25f) : new Vector3(0, 1.85f, 2.4f);
        mount.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, overhead ? -1.3f : -0.12f, 0);
        body.Add(mount);
        return body;
    }

    /// <summary>A solid block of the room: a textured box and its collider.</summary>
    static ViewObject Block(string name, Vector3 centre, Vector3 size, Material material)
    {
        var o = MeshView.Make(name, Shapes.Box(size), material);
        o.Transform.LocalPosition = centre;
        o.AddComponent(new BoxCollider { Size = size });
        return o;
    }

    static ViewObject Floor(float width, float depth, Material material, int tiles)
    {
        var o = MeshView.Make("Floor", Shapes.Plane(width, depth, tiles), material);
        o.AddComponent(new BoxCollider { Size = new Vector3(width, 0.2f, depth), Center = new Vector3(0, -0.1f, 0) });
        return o;
    }

    /// <summary>A maze of 9 by 9 cells carved by a seeded walk, so it is the same every visit. Cell (0, 0) is nearest the camera.</summary>
    static ViewObject Maze(TAliro_JiuGong_2 stage, ViewObject hint)
    {
        const int n = MazeCells;
        const float cell = MazeCell, wall = 0.14f, high = 0.9f;
        var maze = new ViewObject("Maze", rect: false);
        maze.AddComponent(new RoomOverlay { Overlay = hint });
        var stone = new Material(Colour.White) { Texture = Surfaces.Stone(new SKColor(0x9A, 0x8A, 0x6C), new SKColor(0x4A, 0x40, 0x34), 3), Name = "maze stone" };
        var slabs = new Material(Colour.White) { Texture = Surfaces.Slabs(new SKColor(0x4A, 0x41, 0x38), new SKColor(0x2A, 0x24, 0x1E), 5), Name = "maze floor" };
        maze.Add(Floor(n * cell + 2, n * cell + 2, slabs, n + 2));

        var east = new bool[n, n];
        var north = new bool[n, n];
        for (var x = 0; x < n; x++) for (var y = 0; y < n; y++) east[x, y] = north[x, y] = true;
        var seen = new bool[n, n];
        var rng = new Random(17);
        var stack = new Stack<(int x, int y)>();
        stack.Push((0, 0));
        seen[0, 0] = true;
        while (stack.Count > 0)
        {
            var (x, y) = stack.Peek();
            var next = new List<(int, int)>();
            if (x > 0 && !seen[x - 1, y]) next.Add((x - 1, y));
            if (x < n - 1 && !seen[x + 1, y]) next.Add((x + 1, y));
            if (y > 0 && !seen[x, y - 1]) next.Add((x, y - 1));
            if (y < n - 1 && !seen[x, y + 1]) next.Add((x, y + 1));
            if (next.Count == 0) { stack.Pop(); continue; }
            var (nx, ny) = next[rng.Next(next.Count)];
            if (nx > x) east[x, y] = false;
            else if (nx < x) east[nx, y] = false;
            else if (ny > y) north[x, y] = false;
            else north[x, ny] = false;
            seen[nx, ny] = true;
            stack.Push((nx, ny));
        }
        var half = n * cell / 2;
        var walls = new ViewObject("Walls", rect: false);
        walls.Add(Block("South", new Vector3(0, high / 2, half), new Vector3(n * cell + wall, high, wall), stone));
        walls.Add(Block("West", new Vector3(-half, high / 2, 0), new Vector3(wall, high, n * cell + wall), stone));
        for (var x = 0; x < n; x++)
            for (var y = 0; y < n; y++)
            {
                var c = CellCentre(x, y);
                if (east[x, y]) walls.Add(Block("Wall", c + new Vector3(cell / 2, high / 2, 0), new Vector3(wall, high, cell + wall), stone));
                if (north[x, y]) walls.Add(Block("Wall", c + new Vector3(0, high / 2, -cell / 2), new Vector3(cell + wall, high, wall), stone));
            }
        maze.Add(walls);

        var exit = MeshView.Make("Exit", Shapes.Box(0.7f, 0.05f, 0.7f), new Material(Colour.Hex("#E0B458")) { Emission = new Colour(0.5f, 0.36f, 0.1f) });
        exit.Transform.LocalPosition = CellCentre(n - 1, n - 1);
        var exitCollider = exit.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1, 0.7f), Center = new Vector3(0, 0.5f, 0) });
        exit.AddComponent(new Exit_Colloder { Manage = stage, GameGo = maze });
        exit.Hidden();
        var centre = MeshView.Make("Centre", Shapes.Box(0.7f, 0.05f, 0.7f), new Material(Colour.White) { Emission = new Colour(0.1f, 0.1f, 0.1f) });
        centre.Transform.LocalPosition = CellCentre(n / 2, n / 2);
        centre.AddComponent(new BoxCollider { Size = new Vector3(0.7f, 1, 0.7f), Center = new Vector3(0, 0.5f, 0), IsTrigger = true });
        centre.AddComponent(new Game_1_Center { Exit = exitCollider, manage = stage, Hint = hint.Find("Line")!.GetComponent<Text>() });
        maze.Add(centre).Add(exit);
        maze.Add(Body(CellCentre(0, 0), 0, overhead: true));
        return maze;
    }

    /// <summary>The middle of a maze cell, in the maze's own space.</summary>
    public static Vector3 CellCentre(int x, int y)
    {
        var half = MazeCells * MazeCell / 2;
        return new Vector3(-half + (x + 0.5f) * MazeCell, 0, half - (y + 0.5f) * MazeCell);
    }

    /// <summary>A painting on a wall: where its middle hangs, which way it faces (radians about up, 0 facing +z) and its width.</summary>
    record Painting(string Picture, string Title, string Caption, Vector3 At, float Facing, float Width);

    /// <summary>A room's plan: its floor, its walls as boxes (centre, size), its paintings, where the body starts and the exit volume.</summary>
    record Plan(Vector2 FloorSize, (Vector3 Centre, Vector3 Size)[] Walls, Painting[] Paintings, Vector3 Start, float StartYaw, (Vector3 Centre, Vector3 Size) Exit, SKColor Stone, SKColor Slab);

    const float H = 3.2f, Half = H / 2;

    static readonly Plan Gallery1 = new(new(17, 6),
        [(new(0, Half, -2.5f), new(16.4f, H, 0.3f)), (new(0, Half, 2.5f), new(16.4f, H, 0.3f)), (new(-8.2f, Half, 0), new(0.3f, H, 5.3f)), (new(8.2f, Half, 0), new(0.3f, H, 5.3f))],
        [
            new("山门", "归山", "潜真子初到栖云观，也是一个黄昏。他在山门外站了一夜，天亮才推门。", new(-5, 1.7f, -2.33f), 0, 2.2f),
            new("书符缘起碑", "一笔", "他刻的第一道符只刻了起笔。他说，头开得郑重，尾才敢留给别人。", new(-2.5f, 1.7f, 2.33f), MathF.PI, 2.2f),
            new("涅槃变相碑", "六格", "六格人像，他刻了三十年，一年只动几刀。刀慢，人才刻得老。", new(0, 1.7f, -2.33f), 0, 2.2f),
            new("壁画_演棋图", "落子", "他常说，刻碑和下棋一样，要给后来的人留一口气。", new(2.5f, 1.7f, 2.33f), MathF.PI, 2.2f),
            new("九宫八卦院一楼", "九宫", "这院子的九块地砖是他亲手铺的，一块也没刻字。留白，是他的手艺。", new(5, 1.7f, -2.33f), 0, 2.2f),
        ],
        new(-5.4f, 0, 0), -MathF.PI / 2, (new(7.3f, 1, 0), new(1.2f, 2, 4.6f)),
        new SKColor(0x8C, 0x7A, 0x5C), new SKColor(0x4A, 0x3F, 0x33));

    static readonly Plan Gallery2 = new(new(17, 10),
        [
            (new(0, Half, -4.6f), new(16.4f, H, 0.3f)), (new(0, Half, 4.6f), new(16.4f, H, 0.3f)), (new(-8.2f, Half, 0), new(0.3f, H, 9.5f)), (new(8.2f, Half, 0), new(0.3f, H, 9.5f)),
            (new(-2, Half, -1.5f), new(12.4f, H, 0.3f)), (new(2, Half, 1.5f), new(12.4f, H, 0.3f)),
        ],
        [
            new("壁画_梦蝶记", "放笔", "柳青埋下颜料那年，潜真子去看过那片花田。回来后，他把最好的一把刻刀收进了匣子。", new(-3, 1.7f, -4.43f), 0, 2.2f),
            new("壁画_澄江夜渡", "不渡", "有些江，不必过。他在江边站过一夜，回来就开始修这座院子。", new(3, 1.7f, -4.43f), 0, 2.2f),
            new("潜真洞", "闭门", "进洞之前，他把铜盘锁进了机关匣。他说，能打开它的人，就是该进来的人。", new(-1, 1.7f, -1.33f), 0, 2.2f),
            new("九宫八卦院二楼", "留屋", "二楼这几间屋子，他一直给徒弟留着。门上的凹槽，是照着签的样子凿的。", new(1, 1.7f, 1.67f), 0, 2.2f),
        ],
        new(-5.4f, 0, -3), -MathF.PI / 2, (new(7.3f, 1, 3), new(1.2f, 2, 2.8f)),
        new SKColor(0x6E, 0x7C, 0x80), new SKColor(0x2A, 0x2F, 0x33));

    static readonly Plan Gallery3 = new(new(16, 14),
        [(new(-7, 1, 0), new(0.3f, 2, 12)), (new(7, 1, 0), new(0.3f, 2, 12)), (new(0, 2, -6), new(14.3f, 4, 0.3f))],
        [
            new("涅槃变相碑_刻成", "第七格", "水纹中间，站着每一个在碑廊下停过脚的人。", new(0, 2.1f, -5.83f), 0, 3.2f),
            new("潜真洞_二", "留下", "拓片不是拿走的，是留下的。", new(-6.83f, 1.1f, -1), MathF.PI / 2, 1.4f),
            new("壁画_澄江夜渡", "月照", "那一夜江上的月亮，照着所有回家的人。", new(6.83f, 1.1f, -1), -MathF.PI / 2, 1.4f),
        ],
        new(0, 0, 4.5f), 0, (new(0, 1, -4), new(3, 2, 1.2f)),
        new SKColor(0x6B, 0x60, 0x4F), new SKColor(0x2A, 0x25, 0x20));

    static (ViewObject Room, ViewObject Overlay) Gallery(TAliro_JiuGong_2 stage, string name, string title, Vector3 at, Plan plan, ViewObject? show = null)
    {
        var room = new ViewObject(name, rect: false);
        room.Transform.LocalPosition = at;
        var stone = new Material(Colour.White) { Texture = Surfaces.Stone(plan.Stone, plan.Slab, name.Length), Name = name + " walls" };
        var slabs = new Material(Colour.White) { Texture = Surfaces.Slabs(plan.Slab, new SKColor(0x1E, 0x1A, 0x16), 7), Name = name + " floor" };
        room.Add(Floor(plan.FloorSize.X, plan.FloorSize.Y, slabs, (int)plan.FloorSize.X / 2));
        foreach (var (centre, size) in plan.Walls) room.Add(Block("Wall", centre, size, stone));
        var gold = new Material(Colour.Hex("#C79A3B"));
        foreach (var p in plan.Paintings)
        {
            var picture = Artwork.Sprite(p.Picture);
            var height = picture == null ? p.Width * 0.75f : p.Width * picture.Image.Height / picture.Image.Width;
            var frame = MeshView.Make("Painting_" + p.Title, Shapes.Box(p.Width + 0.16f, height + 0.16f, 0.04f), gold);
            frame.Transform.LocalPosition = p.At;
            frame.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, p.Facing);
            // An upright plane just in front of the frame, its face towards the room.
            var canvas = MeshView.Make("Picture", Shapes.Plane(p.Width, height), new Material(Colour.White) { Texture = picture?.Image, Name = p.Picture });
            canvas.Transform.LocalPosition = new Vector3(0, 0, 0.03f);
            canvas.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
            frame.Add(canvas);
            room.Add(frame);
        }
        var exit = new ViewObject("Exit", rect: false);
        exit.Transform.LocalPosition = plan.Exit.Centre;
        exit.AddComponent(new BoxCollider { Size = plan.Exit.Size, IsTrigger = true });
        exit.AddComponent(new Exit_Colloder { Manage = stage, GameGo = room, ShowObject = show });
        var glow = MeshView.Make("Glow", Shapes.Box(plan.Exit.Size.X, 0.04f, plan.Exit.Size.Z), new Material(Colour.Hex("#E0B458")) { Emission = new Colour(0.45f, 0.32f, 0.1f) });
        glow.Transform.LocalPosition = new Vector3(0, -plan.Exit.Centre.Y + 0.02f, 0);
        exit.Add(glow);
        room.Add(exit);
        room.Add(Body(plan.Start, plan.StartYaw, overhead: false));

        var overlay = Kit.Node(name + "_Screen").Stretch().Hidden();
        overlay.Add(K.Caption("Title", title, TextAlign.Center).TopBand(60, 20).With(o => o.GetComponent<Text>()!.Colour = T.Gold));
        var viewer = K.Card("Viewer").At(1, 1, -40, -90).Size(560, 660).Hidden();
        viewer.Add(K.Picture("Picture", fit: Fit.Cover, radius: 12).TopBand(300, 20).With(o => o.Transform.SizeDelta = new Vector2(-40, 300)));
        viewer.Add(K.Title("Name", "", TextAlign.Left).TopBand(70, 330).With(o => { o.Transform.SizeDelta = new Vector2(-48, 70); o.GetComponent<Text>()!.Colour = T.Gold; }));
        viewer.Add(K.Label("Caption", "", T.Caption, T.Ink).Between(410, 20, 24).With(o => o.GetComponent<Text>()!.Align = TextAlign.TopLeft));
        overlay.Add(viewer);
        room.AddComponent(new RoomOverlay { Overlay = overlay });
        room.AddComponent(new GalleryGuide { Viewer = viewer, Covering = show, Paintings = [.. plan.Paintings.Select(p => (p.Picture, p.Title, p.Caption))] });
        return (room, overlay);
    }

    /// <summary>
    /// Points of light on a dome high over the last gallery: a field of faint ones, a river of them
    /// slanting across the sky, and a few bright ones that catch the eye first.
    /// </summary>
    static ViewObject Stars()
    {
        var stars = new ViewObject("Stars", rect: false);
        var faint = new Material(Colour.Hex("#9AA6C8")) { Lit = false };
        var light = new Material(Colour.Hex("#FFF4D6")) { Lit = false };
        var rng = new Random(11);
        void Star(float a, float up, float size, Material m)
        {
            var dir = new Vector3(MathF.Cos(a) * MathF.Cos(up), MathF.Sin(up), MathF.Sin(a) * MathF.Cos(up));
            var star = MeshView.Make("Star", Shapes.Box(new Vector3(size)), m);
            star.Transform.LocalPosition = dir * 28;
            stars.Add(star);
        }
        // The body looks level, so most of the sky it sees lies low over the walls: the stars crowd there.
        for (var i = 0; i < 260; i++)
            Star(rng.NextSingle() * MathF.Tau, 0.1f + rng.NextSingle() * 0.45f, 0.07f + rng.NextSingle() * 0.08f, rng.Next(3) == 0 ? light : faint);
        for (var i = 0; i < 60; i++)
            Star(rng.NextSingle() * MathF.Tau, 0.55f + rng.NextSingle() * 0.9f, 0.08f + rng.NextSingle() * 0.08f, faint);
        for (var i = 0; i < 160; i++)
        {
            // The river: a band rising from one side of the walls and setting on the other, scattered a little.
            var a = rng.NextSingle() * MathF.PI;
            var up = 0.12f + MathF.Sin(a) * 0.5f + (rng.NextSingle() - 0.5f) * 0.16f;
            Star(a + 0.6f, up, 0.05f + rng.NextSingle() * 0.05f, faint);
        }
        for (var i = 0; i < 30; i++)
            Star(rng.NextSingle() * MathF.Tau, 0.12f + rng.NextSingle() * 0.5f, 0.2f + rng.NextSingle() * 0.14f, light);
        return stars;
    }
}

/// <summary>Shows the painting the body stands nearest to, large and with its words, as a visitor stops before it.</summary>
public sealed class GalleryGuide : Component
{
    public required List<(string Picture, string Title, string Caption)> Paintings { get; init; }
    public ViewObject? Viewer { get; init; }

    /// <summary>What the room's exit shows; the painting's card keeps out of its way.</summary>
    public ViewObject? Covering { get; init; }

    /// <summary>How near the body must be to a painting, in metres along the floor.</summary>
    public const float Near = 2.4f;

    protected override void Frame()
    {
        var body = Find("Controller");
        if (body == null || Viewer == null) return;
        if (Covering is { Shown: true }) { Viewer.Hide(); return; }
        var at = body.Transform.WorldPosition;
        var best = -1;
        var bestDistance = Near;
        for (var i = 0; i < Paintings.Count; i++)
        {
            if (Find("Painting_" + Paintings[i].Title) is not { } frame) continue;
            var p = frame.Transform.WorldPosition;
            var d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(p.X, p.Z));
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        Viewer.SetShown(best >= 0);
        if (best < 0) return;
        var (picture, title, caption) = Paintings[best];
        if (Viewer.Find("Picture")?.GetComponent<Image>() is { } image) image.Sprite = Artwork.Sprite(picture);
        if (Viewer.Find("Name")?.GetComponent<Text>() is { } name) name.Content = "《" + title + "》";
        if (Viewer.Find("Caption")?.GetComponent<Text>() is { } words) words.Content = caption;
    }
}

/// <summary>
/// The bookmark's flight: State 1 to 4 picks the card, which rises from below, spins twice about its
/// long axis and comes to rest in the door's slot; then the animation ends and State goes back to 0.
/// </summary>
public sealed class FlightAnimator : Component, IAnimator
{
    public ViewObject? View { get; set; }
    public ViewObject? Card { get; set; }
    public Material? Face { get; set; }
    int state;
    float time;

    public const float Seconds = 1.2f;
    public const int Layer = 4;
    public static readonly Vector3 Stand = new(-500, 0, 0);
    public const float SlotDepth = -1.6f;
    public static readonly Vector3 Slot = new(0, 0.35f, SlotDepth);
    static readonly Vector3 From = new(0, -0.7f, 1.3f);

    static readonly string[] Pictures = ["", "签_何以", "签_如何", "签_奈何", "星空"];

    public event Action? AnimationEnded;

    public void SetFloat(string parameter, float value) => SetInteger(parameter, (int)value);
    public float GetFloat(string parameter) => parameter == "State" ? state : 0;

    public void SetInteger(string parameter, int value)
    {
        if (parameter != "State") return;
        state = value;
        time = 0;
        View?.SetShown(value > 0);
        if (value > 0 && Face != null) Face.Texture = Artwork.Sprite(Pictures[Math.Clamp(value, 0, 4)])?.Image;
        Place(0);
    }

    public int GetInteger(string parameter) => parameter == "State" ? state : 0;

    void Place(float t)
    {
        if (Card == null) return;
        // It travels for the first part and rests in the slot for the last moment.
        var u = Math.Min(1, t / 0.82f);
        var e = u * u * (3 - 2 * u);
        // Up in an arc, then straight into the slot.
        var lift = MathF.Sin(MathF.PI * u) * 0.35f;
        Card.Transform.LocalPosition = Vector3.Lerp(From, Slot, e) + new Vector3(0, lift, 0);
        Card.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2 * MathF.Tau * e)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.35f * (1 - e));
    }

    protected override void Frame()
    {
        if (state == 0) return;
        time += Clock.DeltaTime;
        Place(Math.Clamp(time / Seconds, 0, 1));
        Host.Invalidate();
        if (time < Seconds) return;
        View?.Hide();
        AnimationEnded?.Invoke();
    }
}
