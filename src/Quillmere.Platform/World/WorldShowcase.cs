/*
 * Builds a demo scene in code: one root holds the courtyard, hall, trees, censer, two figures and
 * two cameras, and a second root is the screen laid over them. Register hands Build to the scene
 * director, and Build calls the helper methods and joins their results. One PoseCycle ties the
 * parts together: it writes an integer parameter on both animators, WirePoses turns that integer
 * into transitions, and Overlay lends the cycle its label and names. Taps reach the scene through
 * CheerOnTap, which moves the cycle, and Glow, which recolours the censer.
 */
using System.Numerics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using SkiaSharp;

namespace Quillmere.Platform.World;

/// <summary>
/// A courtyard before a hall, to look at the world by itself: pines, steps, fog, a guide cycling her
/// poses, and a panel in which a second camera shows another figure. Tapping the guide makes her cheer;
/// tapping the censer lights it.
/// </summary>
public static class WorldShowcase
{
    public const string Name = "WorldShowcase";

    /// <summary>
    /// WirePoses reads this animator parameter and PoseCycle.Show writes it, so both must use the
    /// same name. Its value is an index into Figure.Poses.
    /// </summary>
    public const string PoseParameter = "Pose";

    /// <summary>
    /// Captions for the pose label, keyed by the figure's pose constants. A pose without an entry
    /// is shown by its key, so a new pose still gets a caption.
    /// </summary>
    static readonly Dictionary<string, string> PoseNames = new()
    {
        [Figure.Idle] = "静立",
        [Figure.Talk] = "讲解",
        [Figure.Point] = "指引",
        [Figure.Bow] = "行礼",
        [Figure.Wave] = "挥手",
        [Figure.Cheer] = "欢呼",
        [Figure.Think] = "沉思",
        [Figure.ArmsFolded] = "抱臂",
    };

    public static void Register(Host host) => host.Scenes.Register(Name, Build);

    /// <summary>
    /// Each call makes new objects and returns two roots. The overlay comes last because it needs
    /// the panel camera and the pose cycle made with the world.
    /// </summary>
    public static IEnumerable<ViewObject> Build()
    {
        var world = new ViewObject("World", rect: false);
        // Fog is on because 48 lies beyond 10. It hides everything well inside the main camera's
        // far distance of 120, so distant ground fades out before it is cut off.
        world.AddComponent(new WorldSettings
        {
            Sky = new Sky(Colour.Hex("#8FB3CF"), Colour.Hex("#EFE6D2"), Colour.Hex("#B8B0A0")),
            FogColour = Colour.Hex("#E9E2D2"),
            FogStart = 10,
            FogEnd = 48,
        });

        var sun = new ViewObject("Sun", rect: false);
        sun.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.55f, -0.6f, 0);
        sun.AddComponent(new Light { Colour = new Colour(1, 0.93f, 0.8f), Intensity = 0.62f, Ambient = new Colour(0.6f, 0.59f, 0.62f) });
        world.Add(sun);

        var eye = new ViewObject("MainCamera", rect: false);
        eye.Transform.LocalPosition = new Vector3(2.6f, 2.2f, 10.8f);
        // The small negative pitch looks slightly down, and the yaw turns the view left to make up
        // for the camera standing at x 2.6. At the hall, 17.8 units ahead, the line of sight has
        // crossed to about x -1.
        eye.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0.2f, -0.07f, 0);
        // Layers is a bit mask: 1 takes in layer 0 only, which leaves out the keeper on layer 1.
        eye.AddComponent(new Camera { FieldOfView = 55, Far = 120, Layers = 1 });
        world.Add(eye);

        world.Add(Courtyard());
        world.Add(Hall(new Vector3(0, 0, -7)));
        foreach (var (x, z, h) in new[] { (-6.5f, -1f, 5.5f), (-8f, -6f, 7f), (6.8f, -2f, 6f), (8.5f, -8f, 7.5f), (-11f, 3f, 6f), (11f, 2f, 6.5f), (-4f, -15f, 8f), (5f, -16f, 8.5f), (0f, -19f, 9f), (-4.2f, -11f, 10.5f), (4.6f, -12f, 11f), (-1.5f, -13f, 9.5f) })
            world.Add(Pine($"Pine{x:0}{z:0}", new Vector3(x, 0, z), h));
        world.Add(Censer(new Vector3(-2.2f, 0, 1.2f)));

        var guide = Figure.Build("Guide");
        guide.Transform.LocalPosition = new Vector3(1.2f, 0, 5.6f);
        guide.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + 0.35f);
        guide.AddComponent(new CapsuleCollider { Center = new Vector3(0, 0.85f, 0), Radius = 0.35f, Height = 1.75f });
        WirePoses(guide.GetComponent<Animator>()!);
        world.Add(guide);

        // A second figure on its own layer, seen only by the panel's camera.
        var keeper = Figure.Build("Keeper", FigureLook.Keeper, layer: 1);
        // At x 100 the keeper stands clear of the grass, which ends at 72. Its camera below shares
        // that x, so the two must be moved together.
        keeper.Transform.LocalPosition = new Vector3(100, 0, 0);
        keeper.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        var keeperAnimator = keeper.GetComponent<Animator>()!;
        WirePoses(keeperAnimator);
        world.Add(keeper);
        var panelEye = new ViewObject("PanelCamera", rect: false);
        panelEye.Transform.LocalPosition = new Vector3(100, 1.35f, 2.6f);
        panelEye.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(0, -0.06f, 0);
        // IsMain is off so that this camera does not compete with MainCamera for the backdrop. The
        // mask 1 << 1 picks layer 1, the one the keeper was built on.
        var panelCamera = panelEye.AddComponent(new Camera { IsMain = false, Layers = 1 << 1, FieldOfView = 35, Background = Colour.Hex("#F6F1E7") });
        world.Add(panelEye);

        var cycle = world.AddComponent(new PoseCycle());
        // Order matters: the first animator plays the pose the label names, and later ones are
        // offset from it. The guide therefore goes in before the keeper.
        cycle.Animators.Add(guide.GetComponent<Animator>()!);
        guide.AddComponent(new CheerOnTap { Cycle = cycle });
        cycle.Animators.Add(keeperAnimator);

        return [world, Overlay(panelCamera, cycle)];
    }

    /// <summary>
    /// Gives the animator a transition from any state to each pose, taken when the parameter equals
    /// that pose's index. Without these, setting the parameter would change nothing.
    /// </summary>
    static void WirePoses(Animator a)
    {
        for (var i = 0; i < Figure.Poses.Length; i++)
        {
            // A for loop has one variable shared by all its lambdas. Without this copy every
            // condition would compare against the final value, Figure.Poses.Length, and no pose
            // would match.
            var index = i;
            a.AddTransitionFromAny(Figure.Poses[i], x => x.GetInt(PoseParameter) == index);
        }
    }

    /// <summary>
    /// Lays out the title, the pose label and the portrait card, then gives the cycle its label and
    /// captions. Until that happens the cycle's Label is null and Show leaves the text alone.
    /// </summary>
    static ViewObject Overlay(Camera panelCamera, PoseCycle cycle)
    {
        var kit = new Kit(Theme.Light);
        var t = kit.Theme;
        // The width is given as minus two margins, one for each side. The title is 100 high from
        // 60 down, so it ends at 160 and the pose label can start at 170.
        var title = kit.Title("Title", "青岚 · 庭院", TextAlign.Left).TopBand(100, 60).With(o => o.Transform.SizeDelta = new Vector2(-2 * t.Margin, 100));
        var pose = kit.Label("Pose", "", t.Body, t.Ink, TextAlign.Left).TopBand(60, 170).With(o => o.Transform.SizeDelta = new Vector2(-2 * t.Margin, 60));
        var card = kit.Card("Portrait").With(o => o.Transform.Place(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-t.Margin, t.Margin + 40), new Vector2(360, 480)));
        var view = new ViewObject("View").Between(16, 72, 16);
        view.AddComponent(new WorldView { Camera = panelCamera });
        card.Add(view);
        card.Add(kit.Caption("Name", "守殿人", TextAlign.Center).BottomBand(48, 16));
        var screen = kit.Screen("WorldOverlay", 0, title, pose, card);
        cycle.Label = pose.GetComponent<Text>();
        cycle.Names = PoseNames;
        return screen;
    }

    /// <summary>
    /// Makes the ground, the floor collider and the walls. The side walls run from z -17 to 9 and
    /// meet the back walls at the corners; the back walls leave a gap from x -4 to 4, and the front
    /// stays open.
    /// </summary>
    static ViewObject Courtyard()
    {
        var yard = new ViewObject("Courtyard", rect: false);
        var paving = new Material(Colour.White) { Texture = Paving(), Name = "paving" };
        // Each tile of the plane carries the whole picture, so the slabs keep their size.
        var ground = MeshView.Make("Paving", Shapes.Plane(48, 48, 16), paving);
        yard.Add(ground);
        // Eight planes as large as the paving surround it. The paving ends at 24 and a plane
        // centred on 48 starts there, so they meet without overlapping.
        foreach (var (x, z) in new[] { (-48f, 0f), (48f, 0f), (0f, -48f), (0f, 48f), (-48f, -48f), (48f, -48f), (-48f, 48f), (48f, 48f) })
        {
            var grass = MeshView.Make("Grass", Shapes.Plane(48, 48, 4), new Material(Colour.Hex("#7E8F5A")));
            grass.Transform.LocalPosition = new Vector3(x, 0, z);
            yard.Add(grass);
        }
        var floor = new ViewObject("Floor", rect: false);
        // The box is 0.2 thick and centred at -0.1, which puts its top exactly at ground level, y
        // 0.
        floor.AddComponent(new BoxCollider { Size = new Vector3(40, 0.2f, 40), Center = new Vector3(0, -0.1f, 0) });
        yard.Add(floor);
        var wall = new Material(Colour.Hex("#A8473A"));
        var coping = new Material(Colour.Hex("#3F4A48"));
        foreach (var (x, z, w, d) in new[] { (-14f, -4f, 0.5f, 26f), (14f, -4f, 0.5f, 26f), (-9f, -17f, 10f, 0.5f), (9f, -17f, 10f, 0.5f) })
        {
            var part = MeshView.Make($"Wall{x:0}{z:0}", Shapes.Box(w, 2.4f, d), wall);
            part.Transform.LocalPosition = new Vector3(x, 1.2f, z);
            part.AddComponent(new BoxCollider { Size = new Vector3(w, 2.4f, d) });
            var top = MeshView.Make("Coping", Shapes.Box(w + 0.4f, 0.25f, d + 0.4f), coping);
            // Measured from the wall's centre, whose top is at 1.2. The coping's underside is at
            // 1.3 - 0.125 = 1.175, so it sinks in slightly and leaves no gap.
            top.Transform.LocalPosition = new Vector3(0, 1.3f, 0);
            part.Add(top);
            yard.Add(part);
        }
        return yard;
    }

    /// <summary>
    /// Assembles the hall around its own origin at ground level, with the front towards positive z.
    /// Heights written as 0.9f plus something are measured from the top of the podium, so changing
    /// its height means changing them all.
    /// </summary>
    static ViewObject Hall(Vector3 at)
    {
        var hall = new ViewObject("Hall", rect: false);
        hall.Transform.LocalPosition = at;
        var stone = new Material(Colour.Hex("#C9C1B0"));
        var red = new Material(Colour.Hex("#9E2F24"));
        var wall = new Material(Colour.Hex("#B8493A"));
        var lattice = new Material(Colour.Hex("#6E3A24"));
        var gold = new Material(Colour.Hex("#C79A3B"));
        var roof = new Material(Colour.White) { Texture = RoofTiles(), Name = "roof tiles" };
        var ridge = new Material(Colour.Hex("#34403E"));

        var podium = MeshView.Make("Podium", Shapes.Box(12, 0.9f, 7), stone);
        podium.Transform.LocalPosition = new Vector3(0, 0.45f, 0);
        podium.AddComponent(new BoxCollider { Size = new Vector3(12, 0.9f, 7) });
        hall.Add(podium);
        var steps = MeshView.Make("Steps", Architecture.Steps(4, 5, 0.18f, 0.34f), stone);
        // Five steps of 0.18 climb 0.9, the podium's height. Five treads of 0.34 reach 1.7 out
        // from the podium's front at 3.5, so the foot is at z 5.2.
        steps.Transform.LocalPosition = new Vector3(0, 0, 3.5f + 5 * 0.34f);
        hall.Add(steps);

        var body = MeshView.Make("Walls", Shapes.Box(9.4f, 3.4f, 4.6f), wall);
        body.Transform.LocalPosition = new Vector3(0, 0.9f + 1.7f, -0.3f);
        hall.Add(body);
        for (var i = 0; i < 3; i++)
        {
            var door = MeshView.Make($"Door{i}", Shapes.Box(1.5f, 2.6f, 0.08f), lattice);
            // The walls' front face is at -0.3 + 2.3 = 2.0, so a door centred there stands out by
            // half its thickness, 0.04.
            door.Transform.LocalPosition = new Vector3((i - 1) * 2.6f, 0.9f + 1.3f, 2.0f);
            hall.Add(door);
            var stud = MeshView.Make($"Lintel{i}", Shapes.Box(1.7f, 0.16f, 0.1f), gold);
            stud.Transform.LocalPosition = new Vector3((i - 1) * 2.6f, 0.9f + 2.7f, 2.02f);
            hall.Add(stud);
        }
        for (var i = 0; i < 6; i++)
        {
            // Six pillars 1.84 apart run from -4.6 to 4.6, symmetric about the middle with none at
            // x 0.
            var x = -4.6f + i * 1.84f;
            var pillar = MeshView.Make($"Pillar{i}", Architecture.Pillar(0.22f, 3.6f), red);
            pillar.Transform.LocalPosition = new Vector3(x, 0.9f, 2.6f);
            hall.Add(pillar);
        }
        var beam = MeshView.Make("Beam", Shapes.Box(10.4f, 0.4f, 0.5f), red);
        beam.Transform.LocalPosition = new Vector3(0, 0.9f + 3.7f, 2.6f);
        hall.Add(beam);
        // A little deeper than the beam, 0.52 against 0.5, so their front faces do not coincide
        // where the two overlap.
        var frieze = MeshView.Make("Frieze", Shapes.Box(10.4f, 0.25f, 0.52f), new Material(Colour.Hex("#3E7C6F")));
        frieze.Transform.LocalPosition = new Vector3(0, 0.9f + 4.0f, 2.6f);
        hall.Add(frieze);
        var glow = new Material(Colour.Hex("#C8402E")) { Emission = new Colour(0.35f, 0.08f, 0.02f) };
        // 3.68 is midway between the outer two pillars on each side, at 2.76 and 4.6.
        foreach (var lx in new[] { -3.68f, 3.68f })
        {
            var cord = MeshView.Make("Cord", Shapes.Box(0.03f, 0.5f, 0.03f), lattice);
            cord.Transform.LocalPosition = new Vector3(lx, 0.9f + 3.3f, 2.6f);
            hall.Add(cord);
            var lantern = MeshView.Make("Lantern", Shapes.Sphere(0.32f, 5, 8), glow);
            lantern.Transform.LocalPosition = new Vector3(lx, 0.9f + 2.85f, 2.6f);
            lantern.Transform.LocalScale = new Vector3(1, 1.2f, 1);
            var cap = MeshView.Make("Cap", Shapes.Cylinder(0.14f, 0.08f, 8), gold);
            cap.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
            lantern.Add(cap);
            hall.Add(lantern);
        }
        var plaque = MeshView.Make("Plaque", Shapes.Box(1.8f, 0.7f, 0.08f), gold);
        // The beam's front is at 2.85 and the plaque's back at 2.86, so the plaque hangs just
        // clear of it.
        plaque.Transform.LocalPosition = new Vector3(0, 0.9f + 3.35f, 2.9f);
        hall.Add(plaque);

        var lower = MeshView.Make("Roof", Architecture.Roof(10.6f, 6.4f, 2.6f, 0.9f), roof);
        lower.Transform.LocalPosition = new Vector3(0, 0.9f + 4.1f, 0);
        hall.Add(lower);
        var crest = MeshView.Make("Ridge", Shapes.Box(6.2f, 0.3f, 0.3f), ridge);
        crest.Transform.LocalPosition = new Vector3(0, 0.9f + 4.1f + 2.65f, 0);
        hall.Add(crest);
        foreach (var side in new[] { -1f, 1f })
        {
            var ornament = MeshView.Make("Ornament", Shapes.Cone(0.22f, 0.7f, 5), ridge);
            ornament.Transform.LocalPosition = new Vector3(side * 3.1f, 0.9f + 4.1f + 2.7f, 0);
            // The sign mirrors the tilt, so both ornaments lean outwards from the ends of the
            // ridge.
            ornament.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.5f);
            hall.Add(ornament);
        }
        return hall;
    }

    static ViewObject Pine(string name, Vector3 at, float height)
    {
        var (trunk, crown) = Architecture.Pine(height);
        var tree = MeshView.Make(name, trunk, new Material(Colour.Hex("#5A4030")));
        tree.Transform.LocalPosition = at;
        // The turn comes from the tree's x, so neighbours differ yet look the same on every run.
        tree.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, at.X * 0.7f);
        tree.Add(MeshView.Make("Crown", crown, new Material(Colour.Hex("#2F5A45"))));
        // Covers only the lowest two fifths of the tree: for a height of 5.5 the capsule is 2.2
        // high and 0.33 in radius.
        tree.AddComponent(new CapsuleCollider { Radius = height * 0.06f, Height = height * 0.4f, Center = new Vector3(0, height * 0.2f, 0) });
        return tree;
    }

    static ViewObject Censer(Vector3 at)
    {
        // Made afresh for the censer because Glow changes its emission; a material shared with
        // other objects would light them too.
        var bronze = new Material(Colour.Hex("#6B5A3A"));
        var censer = MeshView.Make("Censer", Shapes.Cylinder(0.45f, 0.6f, 8, 0.55f), bronze);
        censer.Transform.LocalPosition = at;
        var lid = MeshView.Make("Lid", Shapes.Cone(0.5f, 0.5f, 8), bronze);
        lid.Transform.LocalPosition = new Vector3(0, 0.6f, 0);
        censer.Add(lid);
        foreach (var a in new[] { 0f, 2.1f, 4.2f })
        {
            var leg = MeshView.Make("Leg", Shapes.Box(0.1f, 0.3f, 0.1f), bronze);
            leg.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.35f, -0.15f, MathF.Cos(a) * 0.35f);
            censer.Add(leg);
        }
        // Lifts the censer by 0.3, the distance its legs reach below its origin, so that their
        // feet rest on the ground.
        censer.Transform.LocalPosition = at + new Vector3(0, 0.3f, 0);
        censer.AddComponent(new BoxCollider { Size = new Vector3(1.1f, 1.4f, 1.1f), Center = new Vector3(0, 0.4f, 0) });
        censer.AddComponent(new Glow());
        for (var i = 0; i < 5; i++)
        {
            // Each puff gets its own material, since Smoke gives every puff a different alpha at
            // the same moment.
            var smoke = new Material(new Colour(0.96f, 0.95f, 0.92f, 0.35f)) { Lit = false };
            var puff = MeshView.Make($"Smoke{i}", Shapes.Sphere(0.16f, 4, 6), smoke);
            censer.Add(puff);
        }
        // Smoke collects the puffs by name once, when it is shown, so they are added first.
        censer.AddComponent(new Smoke());
        return censer;
    }

    /// <summary>Square stone slabs with worn joints.</summary>
    static SKImage Paving()
    {
        using var surface = SKSurface.Create(new SKImageInfo(128, 128));
        var c = surface.Canvas;
        c.Clear(new SKColor(0xC4, 0xBC, 0xAC));
        // The fixed seed gives the same slabs on every run.
        var random = new Random(7);
        using var slab = new SKPaint();
        using var joint = new SKPaint { Color = new SKColor(0x8E, 0x86, 0x78), Style = SKPaintStyle.Stroke, StrokeWidth = 3 };
        for (var i = 0; i < 2; i++)
            for (var j = 0; j < 2; j++)
            {
                // Between 184 and 207, so neither the byte cast nor the subtractions below can
                // wrap.
                var v = (byte)(0xB8 + random.Next(24));
                slab.Color = new SKColor(v, (byte)(v - 6), (byte)(v - 18));
                var r = new SKRect(i * 64, j * 64, i * 64 + 64, j * 64 + 64);
                c.DrawRect(r, slab);
                c.DrawRect(r, joint);
            }
        return surface.Snapshot();
    }

    /// <summary>Rows of grey tiles with dark channels, running down the slope.</summary>
    static SKImage RoofTiles()
    {
        using var surface = SKSurface.Create(new SKImageInfo(64, 64));
        var c = surface.Canvas;
        c.Clear(new SKColor(0x4C, 0x5A, 0x58));
        using var ridge = new SKPaint { Color = new SKColor(0x6A, 0x7A, 0x76) };
        using var channel = new SKPaint { Color = new SKColor(0x2E, 0x38, 0x37) };
        for (var i = 0; i < 8; i++)
        {
            // Each column of 8 pixels has 5 of ridge, 1 of background and 2 of channel. Eight
            // columns fill the 64 pixels, so the picture repeats without a seam.
            c.DrawRect(i * 8, 0, 5, 64, ridge);
            c.DrawRect(i * 8 + 6, 0, 2, 64, channel);
        }
        // Drawn last so that the row joints cut across the ridges.
        for (var j = 0; j < 4; j++) c.DrawRect(0, j * 16 + 14, 64, 2, channel);
        return surface.Snapshot();
    }

    /// <summary>Steps every animator through the poses, one every few seconds.</summary>
    sealed class PoseCycle : Component
    {
        public readonly List<Animator> Animators = [];
        public Text? Label;
        public Dictionary<string, string> Names = [];
        public float Every { get; set; } = 3;
        float next;
        int index;

        protected override void Shown() => Show();

        /// <summary>
        /// Counts down and moves on one pose when the time is up. A very long frame still advances
        /// only one, because Show restarts the full interval.
        /// </summary>
        protected override void Frame()
        {
            next -= Clock.DeltaTime;
            if (next > 0) return;
            index = (index + 1) % Figure.Poses.Length;
            Show();
        }

        /// <summary>
        /// The pose must be one of Figure.Poses, as Show uses the index found here. The jump also
        /// restarts the interval, so the pose is held for its full time before the cycle goes on
        /// from it.
        /// </summary>
        public void Jump(string pose)
        {
            index = Array.IndexOf(Figure.Poses, pose);
            Show();
        }

        void Show()
        {
            next = Every;
            for (var i = 0; i < Animators.Count; i++)
                Animators[i].SetInt(PoseParameter, (index + i * 4) % Figure.Poses.Length);
            if (Label != null && Animators.Count > 0)
                Label.Content = "姿态：" + Names.GetValueOrDefault(Figure.Poses[index], Figure.Poses[index]);
        }
    }

    sealed class CheerOnTap : Component, IClickHandler
    {
        public PoseCycle? Cycle;

        public void Click(PointerEvent e)
        {
            Cycle?.Jump(Figure.Cheer);
            Diagnostics.Log.Info("WorldShowcase: guide tapped");
        }
    }

    /// <summary>Puffs of incense that rise from the censer, swell and start again.</summary>
    sealed class Smoke : Component
    {
        protected override void Shown() => StartTask(Rise());

        /// <summary>
        /// Runs for as long as the task does; the yield at the end of each pass hands control back,
        /// without which the loop would never return.
        /// </summary>
        System.Collections.IEnumerator Rise()
        {
            var puffs = Object.ChildObjects.Where(o => o.Name.StartsWith("Smoke", StringComparison.Ordinal)).ToList();
            while (true)
            {
                var t = (float)Clock.Time;
                for (var i = 0; i < puffs.Count; i++)
                {
                    // The phase goes from 0 to 1 in four seconds, and the puffs are spread evenly
                    // over it. With five puffs at time 2, puff 1 has 0.5 + 0.2 = 0.7, giving
                    // height 2.54, scale 1.86 and alpha 0.12. Alpha nears zero as the phase ends,
                    // which hides the jump back down.
                    var u = (t * 0.25f + i / (float)puffs.Count) % 1;
                    puffs[i].Transform.LocalPosition = new Vector3(MathF.Sin(u * 5 + i) * 0.15f, 1.0f + u * 2.2f, MathF.Cos(u * 4 + i) * 0.1f);
                    puffs[i].Transform.LocalScale = new Vector3(0.6f + u * 1.8f);
                    puffs[i].GetComponent<MeshView>()!.Material.Alpha = 0.4f * (1 - u);
                }
                yield return null;
            }
        }
    }

    /// <summary>A tap on the censer lights its embers; another puts them out.</summary>
    sealed class Glow : Component, IClickHandler
    {
        bool lit;

        public void Click(PointerEvent e)
        {
            lit = !lit;
            Diagnostics.Log.Info("WorldShowcase: censer " + (lit ? "lit" : "out"));
            // Transparent materials are passed over so that the smoke does not glow with the
            // bronze. Black emission is the unlit state.
            foreach (var v in Object.GetComponentsBelow<MeshView>().Where(v => !v.Material.IsTransparent))
                v.Material.Emission = lit ? new Colour(0.45f, 0.18f, 0.05f) : Colour.Black;
        }
    }
}
