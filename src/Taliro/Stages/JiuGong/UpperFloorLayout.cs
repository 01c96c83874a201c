using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Taliro;

/// <summary>The upper floor's scene: the bookmark panel, the joystick, the maze and the three galleries.</summary>
static class UpperFloorLayout
{
    static Kit K => Look.Kit;
    static Theme T => Look.Theme;

    public static ViewObject Build()
    {
        var stage = new TAliro_JiuGong_2
        {
            backSprite = StageLayout.Pictures("九宫八卦院二楼"),
            SkyBox = Artwork.Sprite("星空"),
        };
        var mounts = Enumerable.Range(0, 5).Select(i => Kit.Node("Mount" + i)).ToArray();
        stage.CameraPosiition = mounts;

        var maze = Maze(stage);
        var g1 = Gallery(stage, "Gallery_1", "如何 · 刻碑人", Colour.Hex("#3A3129"), Colour.Hex("#8C7A5C"), Gallery1Walls, Gallery1Paintings, new Vector2(-760, 0), new RectF(760, -120, 80, 240), null);
        var g2 = Gallery(stage, "Gallery_2", "奈何 · 放下的人", Colour.Hex("#2A2F33"), Colour.Hex("#6E7C80"), Gallery2Walls, Gallery2Paintings, new Vector2(-680, 300), new RectF(620, -420, 160, 240), null);
        var finale = FinaleCard();
        var g3 = Gallery(stage, "Gallery_3", "且前行 · 第七格", Colour.Clear, Colour.Hex("#C79A3B"), Gallery3Walls, Gallery3Paintings, new Vector2(0, -330), new RectF(-120, 180, 240, 100), finale);
        stage.game_maze = maze;
        stage.game_gallery_1 = g1;
        stage.game_gallery_2 = g2;
        stage.game_gallery_3 = g3;

        var flight = BookmarkFlight();
        stage.game_choosebookMark = flight;

        var plane = Kit.Node("GamePlane",
            Kit.Node("Mounts", mounts),
            K.Picture("Sky", fit: Fit.Cover).Stretch().Hidden(),
            maze, g1, g2, g3,
            ChoosePanel(),
            flight,
            Rocker(),
            finale).Stretch();
        var root = StageLayout.Build(stage, Places.JiuGongUpper, plane);
        return root;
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

    static ViewObject BookmarkFlight()
    {
        var o = Kit.Node("BookMarkFlight").Stretch();
        var card = K.Picture("Card", fit: Fit.Contain).At(0.5f, 0.5f).Size(300, 520).Hidden();
        o.Add(card);
        var anim = o.AddComponent(new FlightAnimator { Card = card });
        var choose = o.AddComponent(new ChooseBookMark { animator = anim });
        anim.AnimationEnded += choose.AnimationEnd;
        return o;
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

    static ViewObject Body()
    {
        var body = Kit.Node("Controller").At(0.5f, 0.5f).Size(56, 56);
        body.Tag = "Player";
        var flat = body.AddComponent(new FlatBody());
        body.AddComponent(new BodySketch { Body = flat, CatchesPointer = false });
        return body;
    }

    static ViewObject Wall(RectF r, Colour colour, string name = "Wall")
    {
        var o = Kit.Node(name).At(0.5f, 0.5f, r.X + r.Width / 2, r.Y + r.Height / 2).Size(r.Width, r.Height);
        o.AddComponent(new Image { Colour = colour, CatchesPointer = false });
        o.AddComponent(new FlatCollider());
        return o;
    }

    /// <summary>A maze of 9 by 9 cells carved by a seeded walk, so it is the same every visit.</summary>
    static ViewObject Maze(TAliro_JiuGong_2 stage)
    {
        const int n = 9;
        const float cell = 110, wall = 14;
        var world = Kit.Node("Maze").Stretch();
        world.AddComponent(new Image { Colour = Colour.Hex("#1C1814") });
        var floor = Kit.Node("Floor").At(0.5f, 0.5f).Size(n * cell, n * cell);
        floor.AddComponent(new Image { Colour = WorldColours.Floor });
        world.Add(floor);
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
        var stone = WorldColours.Wall;
        world.Add(Wall(new RectF(-half - wall / 2, -half - wall / 2, n * cell + wall, wall), stone));
        world.Add(Wall(new RectF(-half - wall / 2, -half - wall / 2, wall, n * cell + wall), stone));
        for (var x = 0; x < n; x++)
            for (var y = 0; y < n; y++)
            {
                float x0 = -half + x * cell, y0 = -half + y * cell;
                if (east[x, y]) world.Add(Wall(new RectF(x0 + cell - wall / 2, y0 - wall / 2, wall, cell + wall), stone));
                if (north[x, y]) world.Add(Wall(new RectF(x0 - wall / 2, y0 + cell - wall / 2, cell + wall, wall), stone));
            }
        RectF Cell(int x, int y, float inset) => new(-half + x * cell + inset, -half + y * cell + inset, cell - 2 * inset, cell - 2 * inset);

        var exit = Wall(Cell(n - 1, n - 1, 18), Colour.Hex("#E0B458"), "Exit");
        var exitCollider = exit.GetComponent<FlatCollider>()!;
        exit.AddComponent(new Exit_Colloder { Manage = stage, GameGo = world });
        exit.Hidden();
        var centre = Wall(Cell(n / 2, n / 2, 22), WorldColours.Centre, "Centre");
        var centreCollider = centre.GetComponent<FlatCollider>()!;
        centreCollider.IsTrigger = true;
        centre.AddComponent(new Game_1_Center { Exit = exitCollider, manage = stage });
        world.Add(centre).Add(exit);
        var body = Body();
        var start = Cell(0, 0, 0).Center;
        body.Transform.Position = start;
        world.Add(body);
        world.Add(K.Caption("Hint", "先寻到迷宫中心，出口才会亮起", TextAlign.Center).TopBand(60, 24));
        return world;
    }

    record Painting(string Picture, string Title, string Caption, RectF Place);

    static readonly RectF[] Gallery1Walls =
    [
        new(-840, 180, 1680, 20), new(-840, -200, 1680, 20), new(-860, -200, 20, 400), new(840, -200, 20, 400),
    ];

    static readonly Painting[] Gallery1Paintings =
    [
        new("山门", "归山", "潜真子初到栖云观，也是一个黄昏。他在山门外站了一夜，天亮才推门。", new(-700, 140, 200, 100)),
        new("书符缘起碑", "一笔", "他刻的第一道符只刻了起笔。他说，头开得郑重，尾才敢留给别人。", new(-360, 140, 200, 100)),
        new("涅槃变相碑", "六格", "六格人像，他刻了三十年，一年只动几刀。刀慢，人才刻得老。", new(-20, -240, 200, 100)),
        new("壁画_演棋图", "落子", "他常说，刻碑和下棋一样，要给后来的人留一口气。", new(320, 140, 200, 100)),
        new("九宫八卦院一楼", "九宫", "这院子的九块地砖是他亲手铺的，一块也没刻字。留白，是他的手艺。", new(560, -240, 200, 100)),
    ];

    static readonly RectF[] Gallery2Walls =
    [
        new(-800, 420, 1600, 20), new(-800, -440, 1600, 20), new(-820, -440, 20, 880), new(800, -440, 20, 880),
        new(-800, 120, 1250, 20), new(-450, -160, 1250, 20),
    ];

    static readonly Painting[] Gallery2Paintings =
    [
        new("壁画_梦蝶记", "放笔", "柳青埋下颜料那年，潜真子去看过那片花田。回来后，他把最好的一把刻刀收进了匣子。", new(-300, 380, 200, 100)),
        new("壁画_澄江夜渡", "不渡", "有些江，不必过。他在江边站过一夜，回来就开始修这座院子。", new(320, 380, 200, 100)),
        new("潜真洞", "闭门", "进洞之前，他把铜盘锁进了机关匣。他说，能打开它的人，就是该进来的人。", new(-100, 80, 200, 100)),
        new("九宫八卦院二楼", "留屋", "二楼这几间屋子，他一直给徒弟留着。门上的凹槽，是照着签的样子凿的。", new(100, -200, 200, 100)),
    ];

    static readonly RectF[] Gallery3Walls =
    [
        new(-760, -440, 20, 880), new(740, -440, 20, 880), new(-760, -440, 1500, 20),
    ];

    static readonly Painting[] Gallery3Paintings =
    [
        new("涅槃变相碑_刻成", "第七格", "水纹中间，站着每一个在碑廊下停过脚的人。", new(-100, 300, 200, 200)),
        new("潜真洞_二", "留下", "拓片不是拿走的，是留下的。", new(-790, -80, 100, 160)),
        new("壁画_澄江夜渡", "月照", "那一夜江上的月亮，照着所有回家的人。", new(710, -80, 100, 160)),
    ];

    static ViewObject Gallery(TAliro_JiuGong_2 stage, string name, string title, Colour floor, Colour wall, RectF[] walls, Painting[] paintings, Vector2 start, RectF exitAt, ViewObject? show)
    {
        var world = Kit.Node(name).Stretch();
        if (floor.A > 0) world.AddComponent(new Image { Colour = Colour.Hex("#161310") });
        var ground = Kit.Node("Floor").At(0.5f, 0.5f).Size(1640, 880);
        ground.AddComponent(new Image { Colour = floor.A > 0 ? floor : Colour.Hex("#0E1626").WithAlpha(0.35f), CornerRadius = 12 });
        world.Add(ground);
        foreach (var r in walls) world.Add(Wall(r, wall));
        foreach (var p in paintings)
        {
            var frame = Kit.Node("Painting_" + p.Title).At(0.5f, 0.5f, p.Place.X + p.Place.Width / 2, p.Place.Y + p.Place.Height / 2).Size(p.Place.Width, p.Place.Height);
            frame.AddComponent(new Image { Colour = T.Gold, CornerRadius = 6 });
            frame.Add(K.Picture("Picture", Artwork.Sprite(p.Picture), Fit.Cover).Stretch(8));
            world.Add(frame);
        }
        var exit = Wall(exitAt, Colour.Hex("#E0B458").WithAlpha(0.55f), "Exit");
        exit.GetComponent<FlatCollider>()!.IsTrigger = true;
        exit.AddComponent(new Exit_Colloder { Manage = stage, GameGo = world, ShowObject = show });
        world.Add(exit);
        var body = Body();
        body.Transform.Position = start;
        world.Add(body);
        world.Add(K.Caption("Title", title, TextAlign.Center).TopBand(60, 20).With(o => o.GetComponent<Text>()!.Colour = T.Gold));
        var viewer = K.Card("Viewer").At(1, 1, -40, -90).Size(560, 660).Hidden();
        viewer.Add(K.Picture("Picture", fit: Fit.Cover, radius: 12).TopBand(300, 20).With(o => o.Transform.SizeDelta = new Vector2(-40, 300)));
        viewer.Add(K.Title("Name", "", TextAlign.Left).TopBand(70, 330).With(o => { o.Transform.SizeDelta = new Vector2(-48, 70); o.GetComponent<Text>()!.Colour = T.Gold; }));
        viewer.Add(K.Label("Caption", "", T.Caption, T.Ink).Between(410, 20, 24).With(o => o.GetComponent<Text>()!.Align = TextAlign.TopLeft));
        world.Add(viewer);
        world.AddComponent(new GalleryGuide { Paintings = [.. paintings.Select(p => (p.Picture, p.Title, p.Caption))] });
        return world;
    }
}

/// <summary>Shows the painting the body stands nearest to, large and with its words, as a visitor stops before it.</summary>
public sealed class GalleryGuide : Component
{
    public required List<(string Picture, string Title, string Caption)> Paintings { get; init; }

    /// <summary>How near the body must be to a painting, in screen pixels.</summary>
    public const float Near = 230;

    protected override void Frame()
    {
        var body = Find("Controller");
        var viewer = Find("Viewer");
        if (body == null || viewer == null) return;
        var at = body.Transform.LocalToWorld(Vector2.Zero);
        var best = -1;
        var bestDistance = Near;
        for (var i = 0; i < Paintings.Count; i++)
        {
            if (Find("Painting_" + Paintings[i].Title) is not { } frame) continue;
            var d = Vector2.Distance(at, frame.Transform.LocalToWorld(Vector2.Zero));
            if (d < bestDistance) { best = i; bestDistance = d; }
        }
        viewer.SetShown(best >= 0);
        if (best < 0) return;
        var p = Paintings[best];
        if (viewer.Find("Picture")?.GetComponent<Image>() is { } image) image.Sprite = Artwork.Sprite(p.Picture);
        if (viewer.Find("Name")?.GetComponent<Text>() is { } name) name.Content = "《" + p.Title + "》";
        if (viewer.Find("Caption")?.GetComponent<Text>() is { } caption) caption.Content = p.Caption;
    }
}

/// <summary>Stand-in for the bookmark's flight: the card rises and grows, then the animation ends.</summary>
public sealed class FlightAnimator : Component, IAnimator
{
    public ViewObject? Card { get; set; }
    int state;
    float time;

    public const float Seconds = 1.2f;

    static readonly string[] Pictures = ["", "签_何以", "签_如何", "签_奈何", "星空"];

    public event Action? AnimationEnded;

    public void SetFloat(string parameter, float value) => SetInteger(parameter, (int)value);
    public float GetFloat(string parameter) => parameter == "State" ? state : 0;

    public void SetInteger(string parameter, int value)
    {
        if (parameter != "State") return;
        state = value;
        time = 0;
        if (Card == null) return;
        Card.SetShown(value > 0);
        if (value > 0 && Card.GetComponent<Image>() is { } image) image.Sprite = Artwork.Sprite(Pictures[Math.Clamp(value, 0, 4)]);
    }

    public int GetInteger(string parameter) => parameter == "State" ? state : 0;

    protected override void Frame()
    {
        if (state == 0 || Card == null) return;
        time += Clock.DeltaTime;
        var t = Math.Clamp(time / Seconds, 0, 1);
        Card.Transform.LocalScale = new Vector3(1 + t * 0.6f, 1 + t * 0.6f, 1);
        Card.Transform.Position = new Vector2(0, 200 * t);
        if (Card.GetComponent<Image>() is { } image) image.Alpha = 1 - t * t;
        if (time < Seconds) return;
        Card.Hide();
        Card.Transform.LocalScale = Vector3.One;
        if (Card.GetComponent<Image>() is { } i) i.Alpha = 1;
        AnimationEnded?.Invoke();
    }
}
