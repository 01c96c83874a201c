/*
 * Runs a puzzle of two interlocking rings that carry five stones between them. A click on a
 * RotateControl locks both rings and starts PiecesMove, which reads the stones from the slots'
 * triggers, slides each to the next slot, refreshes the triggers and asks Calculate whether the
 * board is solved. The RingBoard holds the logical arrangement and is turned alongside, while the
 * win check reads the GamePiecesPoint triggers. RingWorld builds the disc, and GmaeInitialized
 * then deals the stones and connects the rings to the manager, so World must be set before Created
 * runs.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Brennock;

/// <summary>A slot of a board: its trigger volume knows which piece lies in it.</summary>
public sealed class GamePiecesPoint : Component, ITriggerHandler
{
    public ViewObject? Pieces;
    public string CorrectPieces = "";

    /// <summary>
    /// Only objects tagged Pieces count, the tag RingWorld gives to the stones.
    /// </summary>
    public void TriggerEnter(Collider other)
    {
        if (other.Object.Tag == "Pieces") Pieces = other.Object;
    }

    /// <summary>
    /// Clears the slot only if the leaving stone is the one recorded. When stone B enters before
    /// stone A has left, A's departure must not erase B.
    /// </summary>
    public void TriggerLeave(Collider other)
    {
        if (other.Object == Pieces) Pieces = null;
    }
}

/// <summary>A ring of the stone disc: a press on its gold boss moves every stone on it one slot along.</summary>
public sealed class RotateControl : Component, IClickHandler
{
    public GameManage_JiuGongBaGuaYuan? Manage;
    /// <summary>
    /// Index into Board.Rings, also passed to Board.Turn.
    /// </summary>
    public int Ring;
    /// <summary>
    /// The ring's slots in turning order, filled in by GmaeInitialized; each stone moves to the
    /// next entry.
    /// </summary>
    public List<Transform> PiecesPoint = [];
    public float PiecesMoveSpeed = 4;

    /// <summary>
    /// IsCanRotate is shared by both rings because they have slots in common: a second turn during
    /// the slide would read stones between slots. PiecesMove unlocks it at the end.
    /// </summary>
    public void Click(PointerEvent e)
    {
        if (Manage is not { IsCanRotate: true }) return;
        Manage.IsCanRotate = false;
        StartTask(PiecesMove());
    }

    IEnumerator PiecesMove()
    {
        // Brings the slots' Pieces up to date with where the stones lie now, since Reload also
        // moves stones without refreshing the triggers.
        Physics.UpdateTriggers();
        // The stones as the slots feel them, in ring order.
        var moving = PiecesPoint.Select(s => s.Object.GetComponent<GamePiecesPoint>()!.Pieces?.Transform).ToList();
        // Taken by index with wrap-around: in a ring of four, the stone at entry 0 goes to 1 and
        // the one at 3 goes back to 0.
        var targets = Enumerable.Range(0, PiecesPoint.Count).Select(i => PiecesPoint[(i + 1) % PiecesPoint.Count].LocalPosition).ToList();
        // Turns the logical board once per click, in step with the stones about to slide.
        Manage!.Board.Turn(Ring);
        var still = false;
        while (!still)
        {
            still = true;
            for (var i = 0; i < moving.Count; i++)
            {
                // A slot that felt no stone has nothing to move.
                if (moving[i] is not { } stone) continue;
                var to = targets[i] + GameManage_JiuGongBaGuaYuan.Lift;
                var next = MoveTowards(stone.LocalPosition, to, PiecesMoveSpeed * Host.Current.DeltaTime);
                stone.LocalPosition = next;
                // Any stone still on its way keeps the loop going, so stones with shorter paths
                // wait for the longest.
                if (Vector3.Distance(next, to) > 0.001f) still = false;
            }
            yield return null;
        }
        yield return null;
        // Calculate reads Pieces, so the triggers have to register the new positions first.
        Physics.UpdateTriggers();
        Manage.IsCanRotate = true;
        Manage.Calculate();
    }

    /// <summary>
    /// Moves by at most step and lands exactly on the target: from 0 to 1 with step 0.25 gives
    /// 0.25, and a last gap of 0.1 gives 1. A distance of zero returns early, which avoids dividing
    /// by it.
    /// </summary>
    static Vector3 MoveTowards(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        var length = d.Length();
        return length <= step ? to : from + d / length * step;
    }
}

/// <summary>The nine-square yard: turn the two rings until each element stone rests on its own name.</summary>
public sealed class GameManage_JiuGongBaGuaYuan : GameManage
{
    public bool IsCanRotate = true;
    public RingBoard Board = RingBoard.FiveElements();
    public Transform[] PiecesPoint = [];
    /// <summary>
    /// Slot to the stone dealt into it. Turns don't change it, so Reload can restore the opening
    /// deal.
    /// </summary>
    public Dictionary<Transform, Transform> ReloadRecord = [];

    /// <summary>The disc in its courtyard, given by the layout.</summary>
    public ViewObject? World;

    /// <summary>Where the five slots stand on the disc, in its units: a ring of four on the left and a ring of three on the right that share two slots.</summary>
    public static readonly Vector3[] SlotPositions = [new(-1.5f, 0, 0), new(-0.5f, 1.18f, 0), new(0.5f, 0.68f, 0), new(0.5f, -0.68f, 0), new(1.5f, 0, 0)];

    /// <summary>A stone rests this far in front of its slot's seat.</summary>
    public static readonly Vector3 Lift = new(0, 0, 0.16f);

    protected override void Created()
    {
        base.Created();
        // Nothing waits for a start signal, as IsCanRotate is true from the beginning.
        WirePuzzle(() => { });
        GmaeInitialized();
    }

    public void GmaeInitialized()
    {
        // The deal comes first, because the stones are then placed by what Board.Pieces holds for
        // each slot.
        Board.Deal(Random.Shared);
        PiecesPoint = [.. Enumerable.Range(0, Board.SlotCount).Select(i => World!.Find($"Disc/Slot{i}")!.Transform)];
        ReloadRecord = [];
        for (var slot = 0; slot < Board.SlotCount; slot++)
        {
            var stone = Stone(Board.Pieces[slot]).Transform;
            stone.LocalPosition = PiecesPoint[slot].LocalPosition + Lift;
            ReloadRecord[PiecesPoint[slot]] = stone;
        }
        // RingWorld gives each control only its Ring number; the manager and the slots, in the
        // board's ring order, are added here.
        foreach (var ring in World!.GetComponentsBelow<RotateControl>(Search.IncludeHidden))
        {
            ring.Manage = this;
            ring.PiecesPoint = [.. Board.Rings[ring.Ring].Select(s => PiecesPoint[s])];
        }
    }

    public ViewObject Stone(string name) => World!.Find("Disc/Stones/" + name)!;

    /// <summary>Solved when the stone each slot's trigger holds bears that slot's element.</summary>
    public void Calculate()
    {
        // A slot without a stone fails the pattern, so all five must be filled. Contains lets a
        // piece's name be longer than the element it has to include.
        if (PiecesPoint.All(p => p.Object.GetComponent<GamePiecesPoint>() is { Pieces: { } stone } point
                && stone.Name.Contains(point.CorrectPieces, StringComparison.Ordinal)))
            GameDone();
    }

    public void Reload()
    {
        Board.Reload();
        foreach (var (slot, stone) in ReloadRecord) stone.LocalPosition = slot.LocalPosition + Lift;
    }
}

public static partial class PuzzleStages
{
    static readonly Colour[] ElementColours = [Colour.Hex("#E8E2D0"), Colour.Hex("#3F9A5E"), Colour.Hex("#2F6F9F"), Colour.Hex("#C4452F"), Colour.Hex("#B8862E")];

    /// <summary>The centre of the standing disc.</summary>
    public static readonly Vector3 DiscCentre = new(0, 2.35f, 0);

    /// <summary>Where each ring's gold boss stands on the disc.</summary>
    public static readonly Vector3[] RingCentres = [new(-0.5f, -0.2f, 0), new(1.0f, 0, 0)];

    static ViewObject RingWorld()
    {
        var world = Tabletop.World("RingWorld", new Vector3(0, 3.0f, 12.5f), DiscCentre);
        var disc = new ViewObject("Disc", rect: false);
        disc.Transform.LocalPosition = DiscCentre;
        var stone = new Material(Colour.Hex("#CFC6B0"));
        var face = Tabletop.Drum("Face", 2.15f, 0.3f, stone, 28);
        face.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        disc.Add(face);
        var plinth = MeshView.Make("Plinth", Shapes.Box(2.6f, 0.5f, 1.2f), new Material(Colour.Hex("#8A7B66")));
        plinth.Transform.LocalPosition = new Vector3(0, -2.1f, -0.15f);
        disc.Add(plinth);
        // An undealt board, used for the ring order and names. The stones below rely on Pieces[i]
        // belonging to Correct[i], which holds only before a deal.
        var board = RingBoard.FiveElements();
        var groove = new Material(Colour.Hex("#9C8B6C"));
        // The modulo closes each ring: one of four slots gets bars 0-1, 1-2, 2-3 and 3-0.
        foreach (var ring in board.Rings)
            for (var i = 0; i < ring.Count; i++)
                disc.Add(Bar("Groove", GameManage_JiuGongBaGuaYuan.SlotPositions[ring[i]], GameManage_JiuGongBaGuaYuan.SlotPositions[ring[(i + 1) % ring.Count]], 0.16f, groove));
        var seat = new Material(Colour.Hex("#E9E1CC"));
        for (var slot = 0; slot < board.SlotCount; slot++)
        {
            var s = new ViewObject($"Slot{slot}", rect: false);
            s.Transform.LocalPosition = GameManage_JiuGongBaGuaYuan.SlotPositions[slot];
            s.Add(Tabletop.Drum("Seat", 0.42f, 0.04f, seat));
            // the slot's own element, carved below it so it can be read under a wrong stone
            var plate = MeshView.Make("Plate", Shapes.Box(0.36f, 0.3f, 0.05f), Tabletop.Lettered(board.Correct[slot], Colour.Hex("#FFFBF0"), Colour.Hex("#26221E"), Colour.Hex("#8A7B66")));
            plate.Transform.LocalPosition = new Vector3(0, -0.55f, 0.03f);
            s.Add(plate);
            // Centred where a resting stone's centre lies. With the stone's radius of 0.08 they
            // touch within 0.26, while the nearest slots are about 1.12 apart, so a resting stone
            // is felt by one slot only.
            s.AddComponent(new SphereCollider { Radius = 0.18f, IsTrigger = true, Center = GameManage_JiuGongBaGuaYuan.Lift });
            s.AddComponent(new GamePiecesPoint { CorrectPieces = board.Correct[slot] });
            disc.Add(s);
        }
        for (var ring = 0; ring < 2; ring++)
        {
            var size = ring == 0 ? 0.6f : 0.44f;
            var boss = MeshView.Make(ring == 0 ? "RingA" : "RingB", Shapes.Box(size, size, 0.14f), Tabletop.Lettered("转", Colour.Hex("#D9A634"), Colour.Hex("#26221E"), Colour.Hex("#8A5A1E")));
            // Half the boss's depth of 0.14, so its back lies flat at z 0.
            boss.Transform.LocalPosition = RingCentres[ring] + new Vector3(0, 0, 0.07f);
            boss.AddComponent(new BoxCollider { Size = new Vector3(size, size, 0.14f) });
            boss.AddComponent(new RotateControl { Ring = ring });
            disc.Add(boss);
        }
        // Stones has no offset of its own within the disc, so a slot's local position can be given
        // directly to a stone.
        var stones = new ViewObject("Stones", rect: false);
        for (var i = 0; i < board.SlotCount; i++)
        {
            var piece = MeshView.Make(board.Pieces[i], Shapes.Box(0.62f, 0.62f, 0.2f),
                Tabletop.Lettered(board.Correct[i], ElementColours[i], i == 0 ? Colour.Hex("#26221E") : Colour.Hex("#FFFBF0"), Colour.Hex("#5A4A36")));
            piece.Tag = "Pieces";
            piece.AddComponent(new SphereCollider { Radius = 0.08f, IsTrigger = true });
            stones.Add(piece);
        }
        disc.Add(stones);
        world.Add(disc);
        return world;
    }

    /// <summary>A flat bar from a to b on the face of a board.</summary>
    static ViewObject Bar(string name, Vector3 a, Vector3 b, float width, Material material)
    {
        // Length and angle come from the difference in the board's plane. From (0.5, 0.68) to
        // (0.5, -0.68) the bar is 1.36 long and turned by -90 degrees around its midpoint.
        var d = b - a;
        var bar = MeshView.Make(name, Shapes.Box(d.Length(), width, 0.03f), material);
        bar.Transform.LocalPosition = (a + b) / 2 + new Vector3(0, 0, 0.01f);
        bar.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
        return bar;
    }

    static ViewObject RingOverlay() =>
        Kit.Node("Puzzle", Label("Title", "五行归位", T.Title, brush: true).TopBand(100, 80),
            Label("Hint", "左边的“转”转大环，右边的“转”转小环，每点一下挪一格", T.Caption, TextAlign.Center, T.Ink).TopBand(60, 190)).Stretch();
}
