/*
 * Builds a small 3D chest and runs its puzzle as tap, turn and check. ChestWorld places the parts
 * under names that GmaeInitialized looks up, so the two must agree. A press goes from ChestPress
 * to OnClick, which casts a ray, clears IsClick and starts ClickObjectRotate; when the turn ends,
 * Calculate either sets IsClick again or opens the lid and calls GameDone. IsClick is thus the
 * gate that keeps two turns from overlapping.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Brennock;

/// <summary>
/// The chest of the finale: two bronze dials on its front, each turned an eighth of a turn a tap. A probe
/// above each dial feels for the dial's red mark; the lid opens when both marks sit under their probes.
/// </summary>
public sealed class GameManage_BaoXiang : GameManage
{
    public bool IsClick;
    public float rotateSpeed = 180;
    public Transform? Pan_1, Pan_2;
    public GamePiecesPoint? CalculateDoneGo, CalculateDoneGo_2;
    public ChestDials Dials = new(Random.Shared);

    /// <summary>The chest in its meadow, given by the layout.</summary>
    public ViewObject? World;

    protected override void Created()
    {
        base.Created();
        // IsClick stays false until the start lines are over, so taps made before that turn
        // nothing.
        WirePuzzle(() => IsClick = true);
        GmaeInitialized();
    }

    public void GmaeInitialized()
    {
        Pan_1 = World?.Find("Chest/Pan_1")?.Transform;
        Pan_2 = World?.Find("Chest/Pan_2")?.Transform;
        CalculateDoneGo = World?.Find("Chest/Probe_1")?.GetComponent<GamePiecesPoint>();
        CalculateDoneGo_2 = World?.Find("Chest/Probe_2")?.GetComponent<GamePiecesPoint>();
        Dials = new ChestDials(Random.Shared);
        Turn(Pan_1, Dials.Degrees(0));
        Turn(Pan_2, Dials.Degrees(1));
        // Until this link is made a press on the chest goes nowhere, as ChestPress calls through a
        // null check.
        if (World?.Find("Chest")?.GetComponent<ChestPress>() is { } press) press.Stage = this;
    }

    /// <summary>Clockwise as the visitor faces the chest: about the world's forward axis.</summary>
    static void Turn(Transform? dial, float degrees)
    {
        if (dial != null) dial.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -degrees * MathF.PI / 180);
    }

    /// <summary>A tap on the chest while taps are taken: whatever solid part the ray meets first is turned.</summary>
    public void OnClick(Vector2 screen)
    {
        if (!IsClick || Camera.Main is null) return;
        // Marks and probes are triggers, so leaving triggers out lets the ray reach the plate's
        // box collider behind them. A miss returns before IsClick is cleared, and the next tap
        // still works.
        if (!Physics.Raycast(Physics.RayFromScreen(screen), out var hit, includeTriggers: false)) return;
        IsClick = false;
        StartTask(ClickObjectRotate(hit.Object.Transform));
    }

    IEnumerator ClickObjectRotate(Transform? tra)
    {
        if (tra is null)
        {
            IsClick = true;
            yield break;
        }
        // A part that is no dial gets -1: it turns on screen, but Dials is not told.
        var dial = tra == Pan_1 ? 0 : tra == Pan_2 ? 1 : -1;
        var start = tra.LocalRotation;
        var turned = 0f;
        while (turned < ChestDials.StepDegrees)
        {
            // The clamp ends the turn exactly on the step, whatever the frame time. At 180 degrees
            // a second an eighth of a turn, 45 degrees, takes a quarter of a second, about 15
            // frames at 60 a second. Each frame is worked out from the stored start rotation, so
            // rounding does not build up.
            turned = MathF.Min(turned + rotateSpeed * Host.Current.DeltaTime, ChestDials.StepDegrees);
            tra.LocalRotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -turned * MathF.PI / 180) * start);
            yield return null;
        }
        if (dial >= 0) Dials.Turn(dial);
        yield return null;
        // The mark has just moved, so the triggers are brought up to date before Calculate reads
        // what the probes hold.
        Physics.UpdateTriggers();
        Calculate();
    }

    public void Calculate()
    {
        // The probes decide, not the angles kept in Dials. On success IsClick stays false, so the
        // open chest takes no more taps.
        if (CalculateDoneGo?.Pieces != null && CalculateDoneGo_2?.Pieces != null)
        {
            StartTask(OpenLid());
            GameDone();
        }
        else
        {
            IsClick = true;
        }
    }

    IEnumerator OpenLid()
    {
        if (World?.Find("Chest/Lid") is not { } lid) yield break;
        for (var t = 0f; t < 1; t += Host.Current.DeltaTime * 1.5f)
        {
            // A negative angle about X raises the front edge, since the lid reaches forward from
            // its hinge. With t growing by 1.5 a second, the lid takes about two thirds of a
            // second to come near 1.1 radians, some 63 degrees.
            lid.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -1.1f * t);
            yield return null;
        }
    }
}

/// <summary>Takes presses anywhere on the chest and hands them to the stage, which casts its own ray.</summary>
public sealed class ChestPress : Component, IClickHandler
{
    public GameManage_BaoXiang? Stage;

    public void Click(PointerEvent e) => Stage?.OnClick(e.Position);
}

public static partial class PuzzleStages
{
    /// <summary>
    /// Half the body's depth of 2.0, which is where its front face lies.
    /// </summary>
    static readonly Vector3 ChestFront = new(0, 0, 1.0f);

    /// <summary>Where a dial's centre stands, on the chest's front.</summary>
    public static Vector3 DialCentre(int dial) => new(dial == 0 ? -0.78f : 0.78f, 0.95f, ChestFront.Z);

    static ViewObject ChestWorld()
    {
        var world = Tabletop.World("ChestWorld", new Vector3(0, 3.4f, 11.5f), new Vector3(0, 1.3f, 0));
        var chest = new ViewObject("Chest", rect: false);
        chest.AddComponent(new ChestPress());
        var lacquer = new Material(Colour.Hex("#9E2F24"));
        var gold = new Material(Colour.Hex("#D9A634"));
        var body = MeshView.Make("Body", Shapes.Box(3.4f, 1.8f, 2.0f), lacquer);
        body.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        chest.Add(body);
        foreach (var x in new[] { -1.62f, 1.62f })
        {
            var band = MeshView.Make("Band", Shapes.Box(0.16f, 1.84f, 2.04f), gold);
            band.Transform.LocalPosition = new Vector3(x, 0.9f, 0);
            chest.Add(band);
        }
        // The lid hinges at its back edge.
        var lid = new ViewObject("Lid", rect: false);
        lid.Transform.LocalPosition = new Vector3(0, 1.8f, -1.0f);
        var lidBox = MeshView.Make("Top", Shapes.Box(3.5f, 0.42f, 2.1f), new Material(Colour.Hex("#B5382A")));
        // Shifted forward from the hinge and up by half its height, so the lid's own origin stays
        // the turning axis at the back of the body.
        lidBox.Transform.LocalPosition = new Vector3(0, 0.21f, 1.0f);
        lid.Add(lidBox);
        var clasp = MeshView.Make("Clasp", Shapes.Box(0.5f, 0.3f, 0.06f), gold);
        clasp.Transform.LocalPosition = new Vector3(0, 0.12f, 2.06f);
        lid.Add(clasp);
        chest.Add(lid);
        var bronze = new Material(Colour.Hex("#C8963A"));
        var dark = new Material(Colour.Hex("#7A5420"));
        for (var dial = 0; dial < 2; dial++)
        {
            var pan = new ViewObject($"Pan_{dial + 1}", rect: false);
            pan.Transform.LocalPosition = DialCentre(dial);
            pan.Add(Tabletop.Drum("Plate", 0.6f, 0.14f, bronze, 8));
            var hub = Tabletop.Drum("Hub", 0.2f, 0.2f, dark, 8);
            pan.Add(hub);
            for (var i = 0; i < 8; i++)
            {
                // The extra half step puts the spokes at 22.5 degrees, 67.5 and so on, which
                // leaves the mark at the top between two of them.
                var a = i * MathF.PI / 4 + MathF.PI / 8;
                var spoke = MeshView.Make("Spoke", Shapes.Box(0.03f, 0.5f, 0.02f), dark);
                spoke.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.3f, MathF.Cos(a) * 0.3f, 0.15f);
                spoke.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -a);
                pan.Add(spoke);
            }
            var mark = MeshView.Make("Mark", Shapes.Sphere(0.09f, 4, 8), new Material(Colour.Hex("#C4452F")));
            // The probe below has the same offset from the dial's centre, so the two coincide at
            // zero rotation. One step away their centres are 2 x 0.45 x sin 22.5, about 0.34,
            // apart. That is more than the two trigger radii together, 0.16, so a neighbouring
            // position does not touch.
            mark.Transform.LocalPosition = new Vector3(0, 0.45f, 0.16f);
            mark.Tag = "Pieces";
            mark.AddComponent(new SphereCollider { Radius = 0.06f, IsTrigger = true });
            pan.Add(mark);
            // The collider sits on the pan itself, so the object the ray hits is the one compared
            // with Pan_1 and Pan_2.
            pan.AddComponent(new BoxCollider { Size = new Vector3(1.2f, 1.2f, 0.14f), Center = new Vector3(0, 0, 0.07f) });
            chest.Add(pan);

            // The probe hangs in the gold pointer above the dial, where its mark belongs.
            var pointer = MeshView.Make($"Pointer_{dial + 1}", Shapes.Cone(0.09f, 0.2f, 4), gold);
            pointer.Transform.LocalPosition = DialCentre(dial) + new Vector3(0, 0.78f, 0.1f);
            pointer.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI);
            chest.Add(pointer);
            var probe = new ViewObject($"Probe_{dial + 1}", rect: false);
            probe.Transform.LocalPosition = DialCentre(dial) + new Vector3(0, 0.45f, 0.16f);
            probe.AddComponent(new SphereCollider { Radius = 0.1f, IsTrigger = true });
            probe.AddComponent(new GamePiecesPoint { CorrectPieces = "Mark" });
            chest.Add(probe);
        }
        world.Add(chest);
        return world;
    }

    static ViewObject ChestOverlay() =>
        Kit.Node("Puzzle", Label("Title", "转动转盘", T.Title, brush: true).TopBand(100, 80),
            Label("Hint", "点一下转盘转八分之一圈，两个红点都对准金针，宝箱就开了", T.Caption, TextAlign.Center, T.Ink).TopBand(100, 190).With(o => o.Transform.SizeDelta = new Vector2(-120, 100))).Stretch();
}
