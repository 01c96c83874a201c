using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using SkiaSharp;

namespace Brennock;

/// <summary>
/// 虚无洞: a grotto open to the sky, its rocks painted in cinnabar, azurite and malachite on warm plaster, a floor
/// of pale lotus tiles, and the night pearl that rolls through it to the cave's golden mouth.
/// </summary>
public static partial class PuzzleStages
{
    public const float RockHeight = 1.0f;
    public const float PearlRadius = 0.48f;

    /// <summary>Screen pixels of one maze cell on the small chart.</summary>
    public const float ChartCell = 26;

    static ViewObject MazeWorld()
    {
        var plan = BallMaze.Cave();
        var world = Tabletop.Daylight("MazeWorld", 16, 44, 0.55f, -0.95f, 0.62f, new Colour(0.62f, 0.6f, 0.62f));
        var eye = new ViewObject("MainCamera", rect: false);
        eye.AddComponent(new Camera { FieldOfView = 50, Far = 70, Layers = 1 });
        world.Add(eye);

        world.Add(MeshView.Make("Meadow", MeadowRing(plan), new Material(Colour.White) { Texture = Paint(64, Meadow), Name = "meadow" }));
        AddPines(world, plan);

        var maze = new ViewObject("Maze", rect: false);
        maze.Add(MeshView.Make("Floor", Tiles(plan), new Material(Colour.White) { Texture = Paint(128, LotusTile), Name = "lotus tiles" }));
        var rocks = new ViewObject("Rocks", rect: false);
        var paints = new[] { Paint(128, c => PaintedRock(c, 0)), Paint(128, c => PaintedRock(c, 1)), Paint(128, c => PaintedRock(c, 2)) };
        var materials = paints.Select((t, i) => new Material(Colour.White) { Texture = t, Name = "painted rock " + i }).ToArray();
        // Each rock is a collider of its own; their faces are gathered into one mesh a colour, so the grotto is three draws.
        var rockMesh = Shapes.Box(plan.CellSize, RockHeight, plan.CellSize);
        var faces = new[] { new MeshBuilder(), new MeshBuilder(), new MeshBuilder() };
        for (var r = 0; r < plan.Rows; r++)
            for (var c = 0; c < plan.Columns; c++)
            {
                if (!plan.IsRock(c, r)) continue;
                var at = plan.Centre((c, r)) + new Vector3(0, RockHeight / 2, 0);
                faces[(c * 7 + r * 3) % 3].Add(rockMesh, at);
                var rock = new ViewObject("Rock", rect: false);
                rock.Transform.LocalPosition = at;
                rock.AddComponent(new BoxCollider { Size = new Vector3(plan.CellSize, RockHeight, plan.CellSize) });
                rocks.Add(rock);
            }
        for (var i = 0; i < faces.Length; i++) maze.Add(MeshView.Make("Paint" + i, faces[i].Build("painted rocks"), materials[i]));
        maze.Add(rocks);
        maze.Add(Mouth(plan));
        maze.Add(Pearl(plan));
        world.Add(maze);
        return world;
    }

    /// <summary>The cave's mouth: a golden slab, a beam of light seen over the rocks, and the trigger volume.</summary>
    static ViewObject Mouth(BallMaze plan)
    {
        var exit = new ViewObject("Exit", rect: false);
        exit.Transform.LocalPosition = plan.Centre(plan.Find('E'));
        var cell = plan.CellSize;
        exit.AddComponent(new BoxCollider { Size = new Vector3(cell * 0.3f, 1.2f, cell * 0.3f), Center = new Vector3(0, 0.6f, 0), IsTrigger = true });
        exit.AddComponent(new CalculateExit());
        var slab = MeshView.Make("Slab", Shapes.Box(cell * 0.92f, 0.04f, cell * 0.92f), new Material(Colour.Hex("#F2C75C")) { Emission = new Colour(0.45f, 0.32f, 0.08f) });
        slab.Transform.LocalPosition = new Vector3(0, 0.02f, 0);
        exit.Add(slab);
        var beam = MeshView.Make("Beam", Shapes.Cylinder(cell * 0.34f, 7, 16), new Material(Colour.Hex("#FFE8A0").WithAlpha(0.42f)) { Lit = false, TwoSided = true, Name = "beam" });
        exit.Add(beam);
        return exit;
    }

    /// <summary>The night pearl: a body the rocks stop, tagged as the player; its glowing shell turns as it rolls, its halo stays level.</summary>
    static ViewObject Pearl(BallMaze plan)
    {
        var ball = new ViewObject("Ball", rect: false) { Tag = "Player" };
        ball.Transform.LocalPosition = plan.Centre(plan.Find('S')) + new Vector3(0, PearlRadius + 0.01f, 0);
        ball.AddComponent(new SphereCollider { Radius = PearlRadius });
        ball.AddComponent(new Body());
        var shell = new Material(Colour.Hex("#F2EAD6")) { Texture = Paint(128, PearlShell), Emission = new Colour(0.2f, 0.18f, 0.12f), Name = "pearl" };
        ball.Add(MeshView.Make("Pearl", Globe(PearlRadius, 12, 18), shell));
        var halo = MeshView.Make("Halo", Shapes.Cylinder(PearlRadius * 1.9f, 0.01f, 20), new Material(Colour.Hex("#FFE27A").WithAlpha(0.6f)) { Lit = false, Name = "halo" });
        halo.Transform.LocalPosition = new Vector3(0, -PearlRadius + 0.005f, 0);
        ball.Add(halo);
        return ball;
    }

    /// <summary>Pines round the grotto, behind and beside it, never between the eye and the pearl.</summary>
    static void AddPines(ViewObject world, BallMaze plan)
    {
        var half = plan.Size / 2;
        var random = new Random(23);
        for (var i = 0; i < 22; i++)
        {
            var side = i % 3;
            var x = side switch
            {
                0 => -half.X - 2 - random.NextSingle() * 8,
                1 => half.X + 2 + random.NextSingle() * 8,
                _ => (random.NextSingle() - 0.5f) * (plan.Size.X + 16),
            };
            var z = side == 2 ? -half.Y - 2 - random.NextSingle() * 10 : -half.Y - 6 + random.NextSingle() * (plan.Size.Y + 4);
            var (trunk, crown) = Architecture.Pine(4 + random.NextSingle() * 4);
            var tree = MeshView.Make($"Pine{i}", trunk, new Material(Colour.Hex("#6B4A32")));
            tree.Transform.LocalPosition = new Vector3(x, 0, z);
            tree.Add(MeshView.Make("Crown", crown, new Material(Colour.Hex(i % 3 == 0 ? "#2F6B4F" : "#3D7F57"))));
            world.Add(tree);
        }
    }

    /// <summary>
    /// The meadow round the grotto, in tiles no bigger than two cells and none under the maze: drawn back to front
    /// without a depth buffer, a large tile near the eye would be painted over the rocks.
    /// </summary>
    static Mesh MeadowRing(BallMaze plan)
    {
        var half = plan.Size / 2;
        var step = plan.CellSize * 2;
        static List<float> Lines(float half, float step)
        {
            var lines = new List<float>();
            for (var n = 12; n > 0; n--) lines.Add(-half - n * step);
            for (var k = 0; k <= 7; k++) lines.Add(-half + k * 2 * half / 7);
            for (var n = 1; n <= 12; n++) lines.Add(half + n * step);
            return lines;
        }
        var xs = Lines(half.X, step);
        var zs = Lines(half.Y, step);
        var b = new MeshBuilder();
        for (var i = 0; i + 1 < xs.Count; i++)
            for (var j = 0; j + 1 < zs.Count; j++)
            {
                var (x0, x1, z0, z1) = (xs[i], xs[i + 1], zs[j], zs[j + 1]);
                if (x0 >= -half.X - 1e-3f && x1 <= half.X + 1e-3f && z0 >= -half.Y - 1e-3f && z1 <= half.Y + 1e-3f) continue;
                b.Quad(new(x0, -0.01f, z1), new(x1, -0.01f, z1), new(x1, -0.01f, z0), new(x0, -0.01f, z0));
            }
        return b.Build("meadow");
    }

    /// <summary>The grotto's floor: one tile a cell, each with the whole lotus picture.</summary>
    static Mesh Tiles(BallMaze plan)
    {
        var b = new MeshBuilder();
        var h = plan.CellSize / 2;
        for (var r = 0; r < plan.Rows; r++)
            for (var c = 0; c < plan.Columns; c++)
            {
                if (plan.IsRock(c, r)) continue;
                var m = plan.Centre((c, r));
                b.Quad(m + new Vector3(-h, 0, h), m + new Vector3(h, 0, h), m + new Vector3(h, 0, -h), m + new Vector3(-h, 0, -h));
            }
        return b.Build("tiles");
    }

    /// <summary>A smooth ball whose texture wraps once round it, so a picture on it shows it turning.</summary>
    static Mesh Globe(float radius, int rings, int sides)
    {
        var b = new MeshBuilder();
        Vector3 P(int ring, int side)
        {
            var lat = MathF.PI * ring / rings - MathF.PI / 2;
            var lon = MathF.Tau * side / sides;
            return new Vector3(MathF.Cos(lat) * MathF.Sin(lon), MathF.Sin(lat), MathF.Cos(lat) * MathF.Cos(lon)) * radius;
        }
        Vector2 U(int ring, int side) => new((float)side / sides, 1 - (float)ring / rings);
        for (var r = 0; r < rings; r++)
            for (var s = 0; s < sides; s++)
            {
                if (r > 0) b.Triangle(P(r, s), P(r, s + 1), P(r + 1, s + 1), U(r, s), U(r, s + 1), U(r + 1, s + 1));
                if (r < rings - 1) b.Triangle(P(r, s), P(r + 1, s + 1), P(r + 1, s), U(r, s), U(r + 1, s + 1), U(r + 1, s));
            }
        return b.Build("globe");
    }

    static SKImage Paint(int side, Action<SKCanvas> paint)
    {
        using var surface = SKSurface.Create(new SKImageInfo(side, side));
        paint(surface.Canvas);
        return surface.Snapshot();
    }

    static void Meadow(SKCanvas c)
    {
        c.Clear(new SKColor(0x93, 0xB3, 0x6A));
        var random = new Random(5);
        using var blade = new SKPaint { Color = new SKColor(0x7C, 0x9E, 0x58) };
        using var flower = new SKPaint { Color = new SKColor(0xF6, 0xE7, 0xA8), IsAntialias = true };
        for (var i = 0; i < 60; i++) c.DrawRect(random.Next(64), random.Next(64), 2, 5, blade);
        for (var i = 0; i < 5; i++) c.DrawCircle(random.Next(64), random.Next(64), 1.6f, flower);
    }

    /// <summary>A pale plaster tile with a four-petalled lotus, its joints a warm sand.</summary>
    static void LotusTile(SKCanvas c)
    {
        c.Clear(new SKColor(0xD8, 0xBF, 0x8E));
        using var p = new SKPaint { IsAntialias = true, Color = new SKColor(0xF6, 0xEC, 0xD2) };
        c.DrawRoundRect(new SKRect(4, 4, 124, 124), 10, 10, p);
        p.Color = new SKColor(0x9C, 0xC9, 0xC0);
        for (var i = 0; i < 4; i++)
        {
            c.Save();
            c.RotateDegrees(45 + i * 90, 64, 64);
            c.DrawOval(new SKRect(56, 30, 72, 62), p);
            c.Restore();
        }
        p.Color = new SKColor(0xE8, 0xA0, 0x7A);
        c.DrawCircle(64, 64, 7, p);
        p.Color = new SKColor(0xE6, 0xD3, 0xA6);
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 3;
        c.DrawCircle(64, 64, 44, p);
    }

    /// <summary>A painted rock: a mineral ground, a gold rim, and a cloud scroll in the contrasting colour.</summary>
    static void PaintedRock(SKCanvas c, int variant)
    {
        var (ground, cloud) = variant switch
        {
            0 => (new SKColor(0xC9, 0x5A, 0x3C), new SKColor(0xF3, 0xD9, 0xA8)),
            1 => (new SKColor(0x3E, 0x86, 0xB5), new SKColor(0xF6, 0xEC, 0xD2)),
            _ => (new SKColor(0x3F, 0x97, 0x74), new SKColor(0xF3, 0xD9, 0xA8)),
        };
        c.Clear(new SKColor(0xD9, 0xA6, 0x34));
        using var p = new SKPaint { IsAntialias = true, Color = ground };
        c.DrawRoundRect(new SKRect(8, 8, 120, 120), 12, 12, p);
        p.Color = cloud;
        p.Style = SKPaintStyle.Stroke;
        p.StrokeWidth = 6;
        p.StrokeCap = SKStrokeCap.Round;
        // a cloud scroll: two curls joined by a sweep
        using var builder = new SKPathBuilder();
        builder.MoveTo(26, 84);
        builder.CubicTo(26, 56, 58, 56, 58, 76);
        builder.CubicTo(58, 90, 40, 90, 42, 78);
        builder.MoveTo(58, 76);
        builder.CubicTo(66, 44, 104, 46, 102, 72);
        builder.CubicTo(100, 88, 80, 86, 84, 74);
        using (var path = builder.Detach()) c.DrawPath(path, p);
        p.StrokeWidth = 3;
        p.Color = new SKColor(0xF2, 0xC7, 0x5C);
        c.DrawLine(24, 100, 104, 100, p);
        c.DrawLine(24, 30, 104, 30, p);
    }

    /// <summary>The pearl's shell: moon-white with a gold swirl and a faint jade band, so its turning shows.</summary>
    static void PearlShell(SKCanvas c)
    {
        c.Clear(new SKColor(0xFF, 0xF8, 0xE4));
        using var p = new SKPaint { IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = 10, Color = new SKColor(0xE0, 0xAE, 0x3C) };
        using var builder = new SKPathBuilder();
        builder.MoveTo(0, 64);
        builder.CubicTo(32, 20, 64, 108, 128, 64);
        using (var path = builder.Detach()) c.DrawPath(path, p);
        p.StrokeWidth = 6;
        p.Color = new SKColor(0xA8, 0xD8, 0xC4);
        c.DrawLine(0, 30, 128, 30, p);
        c.DrawLine(0, 98, 128, 98, p);
    }

    /// <summary>A point of the maze's own space on the small chart: row 0 at the top, the chart's middle at its centre.</summary>
    public static Vector2 ChartPoint(BallMaze plan, Vector3 at) => new(at.X / plan.CellSize * ChartCell, -at.Z / plan.CellSize * ChartCell);

    /// <summary>The chart's rocks as one picture, a square a rock in the cinnabar of the map's ink.</summary>
    static string ChartSvg(BallMaze plan)
    {
        var w = plan.Columns * ChartCell;
        var h = plan.Rows * ChartCell;
        var rects = new System.Text.StringBuilder();
        for (var r = 0; r < plan.Rows; r++)
            for (var c = 0; c < plan.Columns; c++)
                if (plan.IsRock(c, r))
                    rects.Append(FormattableString.Invariant($"<rect x='{c * ChartCell}' y='{r * ChartCell}' width='{ChartCell}' height='{ChartCell}'/>"));
        return FormattableString.Invariant($"<svg xmlns='http://www.w3.org/2000/svg' width='{w}' height='{h}' viewBox='0 0 {w} {h}'><g fill='#C4452F' fill-opacity='0.78' shape-rendering='crispEdges'>{rects}</g></svg>");
    }

    static ViewObject MazeOverlay()
    {
        var kit = Kit;
        var plan = BallMaze.Cave();

        var rocker = Kit.Node("Rocker").At(0, 0, 300, 300).Size(340, 340);
        rocker.Transform.Pivot = new Vector2(0.5f);
        rocker.AddComponent(new Image { Colour = T.Card.WithAlpha(0.55f), CornerRadius = 170 });
        var knob = Kit.Node("Knob").At(0.5f, 0.5f).Size(140, 140);
        knob.AddComponent(new Image { Colour = T.Gold, CornerRadius = 70, CatchesPointer = false });
        rocker.Add(knob);
        rocker.Add(Kit.Node("Ring").Stretch(8).With(o => o.AddComponent(new Image { Colour = T.Gold, CornerRadius = 162, StrokeWidth = 5, CatchesPointer = false })));

        // The small chart: the whole cave at a glance, the pearl's dot and the mouth's gold.
        var side = new Vector2(plan.Columns, plan.Rows) * ChartCell;
        var chart = Kit.Node("Chart").At(1, 1, -40, -40).Size(side.X + 24, side.Y + 24);
        chart.AddComponent(new Image { Colour = T.Card.WithAlpha(0.82f), CornerRadius = 18, CatchesPointer = false });
        var rocksDrawn = Kit.Node("Rocks").At(0.5f, 0.5f).Size(side.X, side.Y);
        rocksDrawn.AddComponent(new Image { Sprite = Pictures.Make("cave-chart", () => ChartSvg(plan), (int)side.X, (int)side.Y), Colour = Colour.White, CatchesPointer = false });
        chart.Add(rocksDrawn);
        var mouth = ChartPoint(plan, plan.Centre(plan.Find('E')));
        chart.Add(Kit.Node("Mouth").At(0.5f, 0.5f, mouth.X, mouth.Y).Size(ChartCell - 4, ChartCell - 4)
            .With(o => o.AddComponent(new Image { Colour = T.Gold, CornerRadius = 4, CatchesPointer = false })));
        var start = ChartPoint(plan, plan.Centre(plan.Find('S')));
        chart.Add(Kit.Node("Pearl").At(0.5f, 0.5f, start.X, start.Y).Size(20, 20)
            .With(o => o.AddComponent(new Image { Colour = T.Jade, CornerRadius = 10, CatchesPointer = false })));

        var hint = kit.Card("Hint", Label("Text", "推动摇杆，把夜明珠滚进金色的光柱", T.Caption, TextAlign.Center).Stretch(24, 8)).At(0.5f, 1, 0, -40).Size(760, 90);
        hint.GetComponent<Image>()!.Colour = T.Card.WithAlpha(0.85f);

        // The card stands low, clear of the pearl that the eye shows in the middle of the screen.
        var ready = Kit.Node("GameReady", kit.Fill("Shade", BrennockTheme.Shade), kit.Card("Content",
            Label("Text", "夜明珠落在迷宫的起点。横过手机，用摇杆推着它走，去找金色光柱照亮的洞口。", T.Body).Between(40, 180, 40),
            kit.Button("Start", "开始", true, 300).At(0.5f, 0, 0, 40)).At(0.5f, 0, 0, 240).Size(880, 460)).Stretch();
        var tip = Kit.Node("Tip", kit.Fill("Shade", BrennockTheme.Shade), Label("Text", "请把手机横过来", T.Title, TextAlign.Center, T.Card, brush: true).Stretch()).Stretch();
        // The stage's own way back to the map stands over all of these, so it can be pressed at every moment.
        return Kit.Node("Puzzle", chart, hint, rocker, ready, tip).Stretch();
    }
}
