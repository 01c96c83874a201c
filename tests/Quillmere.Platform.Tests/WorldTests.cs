/*
 * Checks the 3D world: ray casts, the camera, body movement, triggers, presses, animation and
 * software painting. Most tests place objects with Thing, load them under one "World" root through
 * Open, then move them or step the driver and inspect what happened. Expected positions follow
 * from the sizes of the shapes, so changing a collider in a test means working out its numbers
 * again. The last tests read figures and painted pixels instead of physics results.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;
using Quillmere.Testing;

namespace Quillmere.Platform.Tests;

public class WorldTests
{
    /// <summary>
    /// Records enters and leaves in the order they arrive, so a test can check both the events and
    /// when they came.
    /// </summary>
    sealed class Watcher : Component, ITriggerHandler
    {
        public readonly List<string> Seen = [];
        public void TriggerEnter(Collider other) => Seen.Add("enter " + other.Name);
        public void TriggerLeave(Collider other) => Seen.Add("leave " + other.Name);
    }

    sealed class Tapped : Component, IClickHandler
    {
        public int Count;
        public void Click(PointerEvent e) => Count++;
    }

    static ViewObject Thing(string name, Vector3 at, Collider collider)
    {
        var o = new ViewObject(name, rect: false);
        o.Transform.LocalPosition = at;
        o.AddComponent(collider);
        return o;
    }

    /// <summary>
    /// The children hang below a root named World, so paths given to the driver start with
    /// "World/". Creation callbacks have run by the time this returns, but no step has been made.
    /// </summary>
    static (Driver driver, ViewObject world) Open(params ViewObject[] children)
    {
        var driver = new Driver();
        var world = new ViewObject("World", rect: false);
        foreach (var c in children) world.Add(c);
        driver.Host.Scenes.Register("World", () => [world]);
        driver.Host.Scenes.LoadNow("World");
        return (driver, world);
    }

    /// <summary>
    /// Distances run from the origin to the surface. The box of size 2 has its face at z = 1, so a
    /// ray from z = 10 travels 9. The pill of height 3 ends 1.5 above its centre, so a ray from y =
    /// 10 travels 8.5. In the last case the smaller front box, centred at 1.5, reaches z = 2 and is
    /// hit after 18.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool, float> Rays => new()
    {
        // what, origin, direction, max distance, includes triggers, expected distance (NaN: miss)
        { "box face ahead", new(0, 0, 10), -Vector3.UnitZ, 100, true, 9 },
        { "beside the box", new(1.5f, 0, 10), -Vector3.UnitZ, 100, true, float.NaN },
        { "box behind the origin", new(0, 0, 10), Vector3.UnitZ, 100, true, float.NaN },
        { "too short to reach", new(0, 0, 10), -Vector3.UnitZ, 8.5f, true, float.NaN },
        { "turned box shows its corner", new(10, 0, 0), -Vector3.UnitZ, 100, true, 10 - MathF.Sqrt(2) },
        { "sphere from above", new(3, 10, 5), -Vector3.UnitY, 100, true, 9.5f },
        { "capsule's rounded top", new(-5, 10, 0), -Vector3.UnitY, 100, true, 10 - 1.5f },
        { "trigger counted", new(5, 0, 10), -Vector3.UnitZ, 100, true, 9 },
        { "trigger left out", new(5, 0, 10), -Vector3.UnitZ, 100, false, float.NaN },
        { "hidden collider", new(0, 0, -20), -Vector3.UnitZ, 100, true, float.NaN },
        { "nearest of two", new(0, 0, 20), -Vector3.UnitZ, 100, true, 18 },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Rays_hit_the_nearest_shown_collider_within_reach(string what, Vector3 origin, Vector3 direction, float max, bool triggers, float expected)
    {
        var turned = Thing("Turned", new(10, 0, -10), new BoxCollider { Size = new Vector3(2) });
        // An eighth of a turn points an edge at the ray. Half the diagonal of a 2 by 2 square is
        // √2, about 1.41, so the hit comes at about 8.59 instead of 9.
        turned.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        var hidden = Thing("Hidden", new(0, 0, -30), new BoxCollider());
        hidden.Hide();
        var (driver, _) = Open(
            Thing("Box", Vector3.Zero, new BoxCollider { Size = new Vector3(2) }),
            Thing("Front", new(0, 0, 1.5f), new BoxCollider()),
            turned,
            Thing("Ball", new(3, 0, 5), new SphereCollider { Radius = 0.5f }),
            Thing("Pill", new(-5, 0, 0), new CapsuleCollider { Radius = 0.5f, Height = 3 }),
            Thing("Zone", new(5, 0, 0), new BoxCollider { Size = new Vector3(2), IsTrigger = true }),
            hidden);
        using var _ = driver;
        // The "box face ahead" ray meets the front box first when both stand in its way.
        if (what != "nearest of two") driver.Find("World/Front").Hide();

        var hit = Physics.Raycast(new Ray(origin, direction), out var h, max, triggers);

        // NaN marks an expected miss. It needs IsNaN, since NaN is not equal even to itself.
        if (float.IsNaN(expected)) Assert.False(hit, what);
        else
        {
            Assert.True(hit, what);
            Assert.Equal(expected, h.Distance, 2);
            // The reported point must agree with the reported distance measured along the
            // normalised direction.
            Assert.Equal(origin + Vector3.Normalize(direction) * h.Distance, h.Point);
            Assert.True(Vector3.Dot(h.Normal, direction) < 0, what + ": the normal faces the ray");
        }
    }

    [Fact]
    public void Screen_points_and_world_points_map_both_ways_through_a_reparented_camera()
    {
        var mount = new ViewObject("Mount", rect: false);
        mount.Transform.LocalPosition = new Vector3(0, 2, 10);
        var eye = new ViewObject("Eye", rect: false);
        eye.AddComponent(new Camera());
        var (driver, _) = Open(mount, eye, Thing("Box", Vector3.Zero, new BoxCollider { Size = new Vector3(2) }));
        using var _d = driver;

        // Attached to the mount and placed at its origin, the camera looks along the mount's forward axis.
        eye.Transform.SetParent(mount.Transform);
        // The local place and turn are set after the new parent, so they count from the mount
        // whatever reparenting did to them.
        eye.Transform.LocalPosition = Vector3.Zero;
        eye.Transform.LocalRotation = Quaternion.Identity;
        // The mount stands 2 up and 10 back, so a downward pitch of atan(2/10), about 11.3
        // degrees, aims it at the box in the origin.
        mount.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.Atan2(2, 10));

        Assert.Same(Camera.Main, eye.GetComponent<Camera>());
        var centre = Screen.Size / 2;
        Assert.True(Physics.Raycast(Physics.RayFromScreen(centre), out var hit));
        Assert.Equal("Box", hit.Object.Name);
        // A point near the screen's corner gives a ray that passes the box, which shows that the
        // ray depends on the screen point.
        Assert.False(Physics.Raycast(Physics.RayFromScreen(new Vector2(20, 20)), out _));

        var corner = new Vector3(1, 1, 1);
        var onScreen = Camera.Main!.ScreenPointOf(corner);
        // A positive Z means the corner lies in front of the camera. Only then is sending its X
        // and Y back as a ray meaningful.
        Assert.True(onScreen.Z > 0);
        var back = Physics.RayFromScreen(new Vector2(onScreen.X, onScreen.Y));
        // Projecting the corner onto the ray gives the distance at which the ray comes closest to
        // it. The point there must be within a thousandth of the corner, so the two mappings undo
        // each other.
        var along = Vector3.Dot(corner - back.Origin, back.Direction);
        Assert.True(Vector3.Distance(back.At(along), corner) < 1e-3f);
    }

    [Fact]
    public void A_body_slides_along_a_wall_and_never_passes_a_solid_one()
    {
        var wall = Thing("Wall", new(0, 0, -2), new BoxCollider { Size = new Vector3(20, 4, 1) });
        var player = Thing("Player", Vector3.Zero, new SphereCollider { Radius = 0.5f });
        var body = player.AddComponent(new Body());
        var (driver, _) = Open(wall, player);
        using var _d = driver;

        // Diagonally into the wall: the part along it survives, the part into it does not.
        var moved = body.Move(new Vector3(3, 0, -3));
        var p = player.Transform.WorldPosition;
        Assert.Equal(3, p.X, 1);
        // The wall is centred at z = -2 and is 1 thick, so its near face is at -1.5. A sphere of
        // radius 0.5 touches it with its centre at -1.
        Assert.InRange(p.Z, -1.02f, -0.98f);
        // Move returns the distance really covered, so the sideways 3 appears in it.
        Assert.Equal(3, moved.X, 1);

        // A long push straight at the wall is stopped whole, however big the step.
        body.Move(new Vector3(0, 0, -50));
        // An unchecked push of 50 would end far beyond the wall's back face at -2.5, so testing
        // just the end position would miss the wall.
        Assert.InRange(player.Transform.WorldPosition.Z, -1.02f, -0.98f);

        // Once a trigger, the wall lets the body through.
        wall.GetComponent<Collider>()!.IsTrigger = true;
        body.Move(new Vector3(0, 0, -5));
        // From about -1 the full push of 5 is carried out and ends near -6.
        Assert.InRange(player.Transform.WorldPosition.Z, -6.1f, -5.9f);
    }

    [Fact]
    public void Triggers_see_bodies_moved_objects_and_objects_shown_by_code()
    {
        var zone = Thing("Zone", Vector3.Zero, new BoxCollider { Size = new Vector3(2), IsTrigger = true });
        var watcher = zone.AddComponent(new Watcher());
        var player = Thing("Player", new(5, 0, 0), new CapsuleCollider { Radius = 0.3f, Height = 1.6f });
        player.Tag = "Player";
        var body = player.AddComponent(new Body());
        var crate = Thing("Crate", new(0, 0, 6), new BoxCollider { Size = new Vector3(0.5f) });
        var lamp = Thing("Lamp", new(0.5f, 0, 0), new SphereCollider { Radius = 0.2f });
        // Hidden before the scene loads, the lamp already stands inside the zone but must cause no
        // enter until it is shown.
        lamp.Hide();
        var (driver, _) = Open(zone, player, crate, lamp);
        using var _d = driver;
        var seenInTask = new List<string>();

        // A task that moves a body sees the enter on its next line, without waiting for a step.
        var owner = zone.AddComponent(new Watcher());
        owner.StartTask(MoveThenLook());
        // StartTask runs the whole body at once, and Move reports trigger changes before it
        // returns. The enter is therefore seen with no step made yet.
        Assert.Equal(["enter Player"], seenInTask);

        // This brings the player back to x = 5, outside the zone that ends at 1, and the leave is
        // reported directly again.
        body.Move(new Vector3(5, 0, 0));
        Assert.Equal(["enter Player", "leave Player"], watcher.Seen);

        // Moved by its transform, the crate is noticed in the next fixed step.
        crate.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        // Setting a transform reports nothing by itself. The count is still 2 here and grows only
        // once the driver steps.
        Assert.Equal(2, watcher.Seen.Count);
        driver.Step(2);
        Assert.Equal("enter Crate", watcher.Seen[2]);

        // Shown by code inside the zone, then hidden again.
        lamp.Show();
        driver.Step(2);
        Assert.Equal("enter Lamp", watcher.Seen[3]);
        lamp.Hide();
        // Hiding reports the leave at once, unlike showing, which is checked after steps.
        Assert.Equal("leave Lamp", watcher.Seen[4]);
        Assert.Empty(lamp.GetComponents<Watcher>());
        Assert.Empty(driver.Problems);

        // The yield break makes this an iterator that StartTask accepts, although it never waits.
        IEnumerator MoveThenLook()
        {
            body.Move(new Vector3(-5, 0, 0));
            seenInTask.AddRange(watcher.Seen);
            yield break;
        }
    }

    [Fact]
    public void Flat_colliders_meet_only_flat_ones()
    {
        var gate = new ViewObject("Gate");
        gate.Transform.Position = new Vector2(500, 500);
        gate.AddComponent(new FlatBoxCollider { Size = new Vector2(100, 100), IsTrigger = true });
        var watcher = gate.AddComponent(new Watcher());
        var token = new ViewObject("Token");
        token.Transform.Position = new Vector2(800, 500);
        token.AddComponent(new FlatCircleCollider { Radius = 40 });
        var body = token.AddComponent(new Body());
        // The sphere covers the gate's coordinates, but it is not a flat collider, so no enter may
        // be recorded after the steps.
        var deep = Thing("Deep", new(500, 500, 0), new SphereCollider { Radius = 200 });
        var (driver, _) = Open(gate, token, deep);
        using var _d = driver;
        driver.Step(2);
        Assert.Empty(watcher.Seen);

        // The gate spans 450 to 550. The token's centre lands on 550, and with its radius of 40 it
        // reaches well inside.
        body.Move(new Vector3(-250, 0, 0));
        Assert.Equal(["enter Token"], watcher.Seen);
        // The token's centre rises to 641 and its lowest point to 601, clear of the gate's upper
        // edge at 550.
        body.Move(new Vector3(0, 141, 0));
        Assert.Equal(["enter Token", "leave Token"], watcher.Seen);
    }

    [Fact]
    public void Presses_reach_colliders_only_where_no_screen_graphic_takes_them()
    {
        var eye = new ViewObject("Eye", rect: false);
        eye.Transform.LocalPosition = new Vector3(0, 0, 10);
        eye.AddComponent(new Camera());
        var target = Thing("Target", Vector3.Zero, new BoxCollider { Size = new Vector3(2) });
        var tapped = target.AddComponent(new Tapped());
        var kit = new Kit(Theme.Light);
        var cover = kit.Fill("Cover", Theme.Light.Card).Size(300, 300).At(0.5f, 0.5f);
        // The cover starts hidden, so the first tap at the centre passes through to the world.
        cover.Hide();
        var screen = kit.Screen("Screen", 0, cover);
        var driver = new Driver();
        using var _d = driver;
        // The scene is registered directly and not through Open, because the screen has to be a
        // root beside the camera and the target.
        driver.Host.Scenes.Register("World", () => [eye, target, screen]);
        driver.Host.Scenes.LoadNow("World");
        driver.Step();

        driver.Tap(Screen.Size / 2);
        Assert.Equal(1, tapped.Count);
        // This tap hits neither the cover nor the box, so the count stays at 1.
        driver.Tap(new Vector2(40, 40));
        Assert.Equal(1, tapped.Count);

        driver.Find("Screen/Cover").Show();
        driver.Tap(Screen.Size / 2);
        // The cover now takes the press at the same point, and the target behind it must not count
        // it as well.
        Assert.Equal(1, tapped.Count);
    }

    [Fact]
    public void Animator_parameters_choose_states_and_one_shots_tell_their_end()
    {
        var box = new ViewObject("Box", rect: false);
        var lid = new ViewObject("Lid", rect: false);
        box.Add(lid);
        var animator = box.AddComponent(new Animator());
        animator.AddState("Shut", new PoseClip(loop: true).Key(0, new Pose { ["Lid"] = Vector3.Zero }));
        var open = animator.AddState("Open", new PoseClip().Key(0, new Pose { ["Lid"] = Vector3.Zero }).Key(1, new Pose { ["Lid"] = new(-100, 0, 0) }));
        animator.AddState("Shake", new PoseClip(loop: true).Key(0, new Pose { ["Lid"] = new(0, 0, -5) }).Key(0.2f, new Pose { ["Lid"] = new(0, 0, 5) }));
        // A transition from any state needs no source, so setting State to 1 opens the box from
        // either of the other states.
        animator.AddTransitionFromAny("Open", a => a.GetInt("State") == 1);
        animator.AddTransition("Shut", "Shake", a => a.GetBool("Locked") && a.GetFloat("Force") > 0.5f);
        animator.AddTransition("Shake", "Shut", a => !a.GetBool("Locked"));
        animator.AddTransition("Open", "Shut", a => a.GetInt("State") == 0);
        var ended = new List<string>();
        // Resetting State inside the handler makes the transition from Open to Shut possible.
        // Without it the value would stay 1 and the box would remain open.
        animator.StateEnded.Add(s => { ended.Add(s); animator.SetInt("State", 0); });
        var (driver, _) = Open(box);
        using var _d = driver;
        Assert.Equal("Shut", animator.StateName);

        animator.SetBool("Locked", true);
        animator.SetFloat("Force", 0.2f);
        // Locked is true but Force is only 0.2, so the joint condition fails however many steps
        // pass.
        driver.Step(3);
        Assert.Equal("Shut", animator.StateName);
        animator.SetFloat("Force", 0.9f);
        driver.Step();
        Assert.Equal("Shake", animator.StateName);
        animator.SetBool("Locked", false);
        driver.Step();
        Assert.Equal("Shut", animator.StateName);

        // A one-shot plays to its length, tells its end once, and its handler sends it back.
        animator.SetInt("State", 1);
        driver.Step();
        Assert.Equal("Open", animator.StateName);
        driver.Seconds(0.6f);
        Assert.Empty(ended);
        var half = Angle(lid);
        // After 0.6 of the 1 second clip the lid is somewhere on its way to 100 degrees. The wide
        // range allows for blending and leaves the exact curve open.
        Assert.InRange(half, 20, 95);
        driver.Seconds(0.6f);
        Assert.Equal(["Open"], ended);
        driver.Step(2);
        Assert.Equal("Shut", animator.StateName);
        // The extra steps add no second entry, so the end of a one-shot is told just once for each
        // run.
        Assert.Equal(["Open"], ended);

        // Disabled, it holds still whatever the parameters say.
        animator.Enabled = false;
        animator.SetInt("State", 1);
        driver.Seconds(1);
        Assert.Equal("Shut", animator.StateName);
        Assert.Equal(0.25f, open.BlendSeconds);

        // The W part of a rotation is the cosine of half its angle, so 0.866 gives about 60
        // degrees. The absolute value merges the two signs of the same rotation, and the clamp
        // keeps rounding from pushing Acos out of its range.
        static float Angle(ViewObject o) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(o.Transform.LocalRotation.W), 0, 1)) * 180 / MathF.PI;
    }

    [Fact]
    public void Edges_of_the_world_are_drawn_smooth_without_a_gpu()
    {
        // A white square turned on a black ground: a stair-stepped edge has only black and white pixels.
        var box = MeshView.Make("Box", Shapes.Box(1, 1, 0.1f), new Material(Drawing.Colour.Hex("#FFFFFF")) { Lit = false });
        // The tilt makes the edges cross pixel rows and columns, where smoothing shows. As the
        // material is unlit, shading adds no greys of its own.
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 0.4f);
        var eye = new ViewObject("Eye", rect: false);
        eye.Transform.LocalPosition = new Vector3(0, 0, 3);
        var camera = eye.AddComponent(new Camera { IsMain = false, Background = Drawing.Colour.Hex("#000000") });
        var (driver, _) = Open(box, eye);
        using var _d = driver;
        using var surface = SkiaSharp.SKSurface.Create(new SkiaSharp.SKImageInfo(64, 64));
        // The camera is passed in directly, so the painting does not depend on it being the main
        // one.
        SoftwarePainter.Paint(surface.Canvas, camera, new SkiaSharp.SKRect(0, 0, 64, 64), 1);
        using var image = surface.Snapshot();
        using var pixels = image.PeekPixels();
        var between = 0;
        for (var y = 0; y < 64; y++)
            for (var x = 0; x < 64; x++)
                if (pixels.GetPixelColor(x, y).Red is > 24 and < 232) between++;
        // Greys between 24 and 232 leave out nearly black and nearly white pixels, so what is
        // counted is smoothing along the edges.
        Assert.True(between > 40, $"only {between} pixels between black and white along the edges");
    }

    [Fact]
    public void Every_figure_pose_has_its_own_silhouette()
    {
        var figure = Figure.Build("Guide");
        var (driver, _) = Open(figure);
        using var _d = driver;
        var animator = figure.GetComponent<Animator>()!;
        string[] marks = ["HandL", "HandR", "Head", "ForearmL", "ForearmR"];
        var shapes = new Dictionary<string, Vector3[]>();
        var faces = new Dictionary<string, string>();
        foreach (var pose in Figure.Poses)
        {
            animator.Play(pose);
            // Gives each pose time to be reached before the joints are measured, since play
            // continues from the pose before it.
            driver.Seconds(0.9f);
            shapes[pose] = marks.Select(m => figure.Find(Path(figure, m))!.Transform.WorldPosition).ToArray();
            // The face shows one pair of eyes and one mouth, the pose's own.
            var shown = figure.GetComponentsBelow<MeshView>().Select(v => v.Object.Transform.Parent!.Object.Name)
                .Where(n => n.StartsWith("Eyes", StringComparison.Ordinal) || n.StartsWith("Mouth", StringComparison.Ordinal)).Distinct().Order().ToList();
            Assert.Equal(2, shown.Count);
            faces[pose] = string.Join("+", shown);
        }
        Assert.Equal("EyesHappy+MouthLaugh", faces[Figure.Cheer]);
        Assert.Equal("EyesClosed+MouthSmile", faces[Figure.Bow]);
        Assert.Equal("EyesOpen+MouthSpeak", faces[Figure.Talk]);
        // Poses may share a face, but at least six different pairs of eyes and mouth must occur.
        Assert.True(faces.Values.Distinct().Count() >= 6, string.Join(", ", faces));
        // Told apart at a glance: some hand, forearm or the head stands at least 12 cm elsewhere.
        foreach (var a in Figure.Poses)
            foreach (var b in Figure.Poses.Where(b => string.CompareOrdinal(a, b) < 0))
            {
                // Zip pairs the same joint in both poses, and the largest distance decides. One
                // clearly moved joint is enough to tell two poses apart.
                var most = shapes[a].Zip(shapes[b], Vector3.Distance).Max();
                Assert.True(most > 0.12f, $"{a} and {b} differ by only {most:0.00}");
            }
        Assert.NotNull(figure.Find(Path(figure, "Jaw")));
        Assert.NotNull(figure.Find(Path(figure, "BrowL")));

        // A costume change recolours robe and skin, and leaves the eyes and brows alone.
        Figure.Dress(figure, FigureLook.Keeper);
        // Collected after the change of dress, so the old robe colour must be gone from every mesh
        // listed here.
        var colours = figure.GetComponentsBelow<MeshView>().Select(v => v.Material.Colour).ToHashSet();
        Assert.Contains(FigureLook.Keeper.Robe, colours);
        Assert.DoesNotContain(FigureLook.Guide.Robe, colours);
        Assert.Contains(FigureLook.Keeper.Skin, colours);
        Assert.Contains(Drawing.Colour.Hex("#1E1A17"), colours);
    }

    /// <summary>
    /// Turns a joint's name into the path that Find expects and throws if there is none. Its name
    /// hides the framework's Path in this class, so file paths are written with System.IO in full.
    /// </summary>
    static string Path(ViewObject root, string joint) => Walk(root, joint) ?? throw new InvalidOperationException("No joint " + joint);

    /// <summary>
    /// Searches depth first and returns the first match as names joined by slashes, leaving out the
    /// starting object: B below A gives "A/B". If a name occurs twice, the one met first wins.
    /// </summary>
    static string? Walk(ViewObject o, string name, string prefix = "")
    {
        foreach (var c in o.ChildObjects)
        {
            var p = prefix.Length == 0 ? c.Name : prefix + "/" + c.Name;
            if (c.Name == name) return p;
            if (Walk(c, name, p) is { } f) return f;
        }
        return null;
    }

    [Fact]
    public void The_courtyard_paints_without_a_gpu_with_sky_world_and_panel_figure()
    {
        using var driver = new Driver();
        WorldShowcase.Register(driver.Host);
        driver.Host.Scenes.LoadNow(WorldShowcase.Name);
        driver.Seconds(1);
        using var image = driver.Capture(System.IO.Path.Combine(System.IO.Path.GetTempPath(), "quillmere-courtyard.png"));
        using var pixels = image.PeekPixels();

        // Image rows count from the top, so row 12 is sky and row 900 below is ground.
        var sky = pixels.GetPixelColor(300, 12);
        Assert.True(sky.Blue > sky.Red, $"sky at the top, not {sky}");
        var ground = pixels.GetPixelColor(100, 900);
        Assert.NotEqual(sky, ground);
        // The panel's camera shows the second figure on the card.
        var colours = new HashSet<SkiaSharp.SKColor>();
        for (var y = 700; y < 880; y += 6)
            for (var x = 360; x < 500; x += 6)
                colours.Add(pixels.GetPixelColor(x, y));
        // The loops sample 30 rows by 24 columns, 720 points in all. A plain card would give very
        // few colours, so more than 8 means something is drawn on it.
        Assert.True(colours.Count > 8, "the panel shows a figure");

        // Swapping the scene's sky shows at once.
        WorldSettings.Current!.Sky = Sky.Dusk;
        driver.Step();
        using var dusk = driver.Capture();
        using var duskPixels = dusk.PeekPixels();
        var evening = duskPixels.GetPixelColor(300, 12);
        // The three channels together must fall by more than 60, so a tiny rounding difference
        // cannot pass as dusk.
        Assert.True(evening.Red + evening.Green + evening.Blue < sky.Red + sky.Green + sky.Blue - 60, $"a darker sky, not {evening}");
        Assert.Empty(driver.Problems);
    }
}
