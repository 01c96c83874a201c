/*
 * Runs a sliding puzzle on six rim slots and a centre, and builds its world and overlay. Board
 * holds the logical state, while the piece transforms and the slots' trigger volumes show it in
 * space. SlotPress hands a press to SelectPiecespoint, which starts Piecesmove: it asks Board for
 * the move, animates the piece, applies the move and then checks the volumes. IsCanClick lets one
 * move run at a time. World must be set before Created, because GameInitialized looks up slots and
 * pieces in it.
 */
using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;
using Quillmere.Platform.World;

namespace Brennock;

/// <summary>The hidden cave's jade board: slide the six pieces round the hexagon until they read 潜心守一见真.</summary>
public sealed class GameManage_QianZhenDong : GameManage
{
    public ViewObject? Tip;
    public GamePiecesPoint? currentClickPoint;
    /// <summary>
    /// Input lock: opened by the callback given to WirePuzzle, closed during a move, and left
    /// closed after a win.
    /// </summary>
    public bool IsCanClick;
    /// <summary>
    /// Units and degrees a second: a slide of 1.5 to the centre takes 0.3 s, a 60 degree turn 0.25
    /// s.
    /// </summary>
    public float moveSpeed = 5, rotateSpeed = 240;
    public SlidingBoard Board = SlidingBoard.Hexagon();
    public List<Transform> PiecesPoints = [];
    public Transform? currentBlankPoint;
    /// <summary>
    /// Which piece Place put in which slot; the blank slot has no entry. Reload puts the pieces
    /// back from it.
    /// </summary>
    public Dictionary<Transform, Transform> ReloadRecord = [];
    public const float Radius = 1.5f;

    /// <summary>The board in its cave mouth, given by the layout.</summary>
    public ViewObject? World;

    /// <summary>A piece rests this far in front of its slot.</summary>
    public static readonly Vector3 Lift = new(0, 0, 0.14f);

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => IsCanClick = true);
        GameInitialized();
    }

    /// <summary>
    /// Slot 0 is at the top and the rim runs clockwise seen from +Z, 60 degrees a slot: slot 1 is
    /// at about (1.30, 0.75). Slot 6 is the centre.
    /// </summary>
    public static Vector3 SlotPosition(int slot) => slot == 6
        ? Vector3.Zero
        : new Vector3(MathF.Sin(slot * MathF.PI / 3), MathF.Cos(slot * MathF.PI / 3), 0) * Radius;

    public void GameInitialized()
    {
        IsCanClick = false;
        Tip = Find("Puzzle/Tip");
        Board.Deal(Random.Shared);
        // List index equals slot number, which Piecesmove relies on when it turns a pressed
        // transform back into a slot.
        PiecesPoints = [.. Enumerable.Range(0, Board.SlotCount).Select(i => World!.Find($"Board/Slot{i}")!.Transform)];
        ReloadRecord = [];
        Place();
        foreach (var press in World!.GetComponentsBelow<SlotPress>(Search.IncludeHidden)) press.Stage = this;
    }

    void Place()
    {
        for (var slot = 0; slot < Board.SlotCount; slot++)
            if (Board.Pieces[slot] is { } piece)
            {
                Piece(piece).LocalPosition = PiecesPoints[slot].LocalPosition + Lift;
                ReloadRecord[PiecesPoints[slot]] = Piece(piece);
            }
        currentBlankPoint = PiecesPoints[Board.Blank];
    }

    Transform Piece(string name) => World!.Find("Board/Pieces/" + name)!.Transform;

    /// <summary>A press that the ray carried to a slot's volume.</summary>
    public void SelectPiecespoint(GamePiecesPoint point)
    {
        // Piecesmove still reads currentClickPoint after its yields, so a press let through in
        // mid-move would change the slot recorded as blank.
        if (!IsCanClick) return;
        currentClickPoint = point;
        StartTask(Piecesmove());
    }

    IEnumerator Piecesmove()
    {
        IsCanClick = false;
        var slot = PiecesPoints.IndexOf(currentClickPoint!.Transform);
        // Brings the volumes up to date before Pieces is read below.
        Physics.UpdateTriggers();
        if (Board.MoveFrom(slot) is not { } move || currentClickPoint.Pieces is not { } held)
        {
            Log.Info("点击的棋子不能移动---" + currentClickPoint.Name);
            currentClickPoint = null;
            IsCanClick = true;
            yield break;
        }
        var piece = held.Transform;
        var target = PiecesPoints[move.To].LocalPosition + Lift;
        if (move.IsRotate)
        {
            // The carrier is the turn about the board's centre; the piece rides on it.
            var start = piece.LocalPosition;
            var turned = 0f;
            // Neighbouring rim slots are 60 degrees apart, and Min stops the turn exactly there:
            // at 0.1 s a frame it goes 24, 48, 60.
            while (turned < 60)
            {
                turned = MathF.Min(turned + rotateSpeed * Host.Current.DeltaTime, 60);
                var carrier = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, turned * move.RotateMuilt * MathF.PI / 180);
                // Turns the starting position by the whole angle so far, so rounding does not
                // build up from frame to frame.
                piece.LocalPosition = Vector3.Transform(start, carrier);
                yield return null;
            }
        }
        else
        {
            while (Vector3.Distance(piece.LocalPosition, target) >= 0.01f)
            {
                var d = target - piece.LocalPosition;
                var step = moveSpeed * Host.Current.DeltaTime;
                // Snaps once the rest fits in one step, which prevents overshooting; the loop's
                // 0.01 limit keeps Normalize from a zero vector.
                piece.LocalPosition = d.Length() <= step ? target : piece.LocalPosition + Vector3.Normalize(d) * step;
                yield return null;
            }
        }
        piece.LocalPosition = target;
        Board.Apply(move);
        currentBlankPoint = currentClickPoint.Transform;
        currentClickPoint = null;
        // The check reads the volumes, not Board, so the landed piece gets a frame and a trigger
        // update first.
        yield return null;
        Physics.UpdateTriggers();
        CalculateCorrect();
    }

    /// <summary>Every slot but the last must hold, in its volume, the very piece named for it.</summary>
    public void CalculateCorrect()
    {
        // The last slot, the centre, is left out because it has no piece when the six others are
        // right. An empty volume fails the pattern and so the check.
        var right = PiecesPoints.Take(PiecesPoints.Count - 1).All(p => p.Object.GetComponent<GamePiecesPoint>() is { Pieces: { } piece } point && piece.Name == point.CorrectPieces);
        if (right) GameDone();
        else IsCanClick = true;
    }

    public void Reload()
    {
        Board.Reload();
        foreach (var (slot, piece) in ReloadRecord) piece.LocalPosition = slot.LocalPosition + Lift;
        currentBlankPoint = PiecesPoints[^1];
    }

    public void TipControl(bool value) => Tip?.SetShown(value);
}

/// <summary>A press on a slot's volume, passed to the stage.</summary>
public sealed class SlotPress : Component, IClickHandler
{
    public GameManage_QianZhenDong? Stage;

    public void Click(PointerEvent e)
    {
        if (GetComponent<GamePiecesPoint>() is { } point) Stage?.SelectPiecespoint(point);
    }
}

public static partial class PuzzleStages
{
    public static readonly Vector3 JadeCentre = new(0, 2.3f, 0);

    static ViewObject SlidingWorld()
    {
        var world = Tabletop.World("SlidingWorld", new Vector3(0, 2.9f, 12f), JadeCentre);
        var board = new ViewObject("Board", rect: false);
        board.Transform.LocalPosition = JadeCentre;
        var slab = Tabletop.Drum("Slab", 2.2f, 0.3f, new Material(Colour.Hex("#5C5446")), 6);
        slab.Transform.LocalPosition = new Vector3(0, 0, -0.3f);
        board.Add(slab);
        var plinth = MeshView.Make("Plinth", Shapes.Box(2.4f, 0.5f, 1.2f), new Material(Colour.Hex("#3B342B")));
        plinth.Transform.LocalPosition = new Vector3(0, -2.1f, -0.15f);
        board.Add(plinth);
        var groove = new Material(Colour.Hex("#8A7B66"));
        for (var i = 0; i < 6; i++)
        {
            // The remainder closes the ring: at i = 5 the bar joins slot 5 to slot 0.
            board.Add(Bar("Rim", GameManage_QianZhenDong.SlotPosition(i), GameManage_QianZhenDong.SlotPosition((i + 1) % 6), 0.14f, groove));
            board.Add(Bar("Spoke", GameManage_QianZhenDong.SlotPosition(i), Vector3.Zero, 0.14f, groove));
        }
        // Entry i names the piece that belongs in slot i. The pieces take their object names from
        // the same list, which is what Piece and CalculateCorrect match on.
        var order = SlidingBoard.Hexagon().Correct;
        var seat = new Material(Colour.Hex("#3A3328"));
        for (var slot = 0; slot < 7; slot++)
        {
            var s = new ViewObject($"Slot{slot}", rect: false);
            s.Transform.LocalPosition = GameManage_QianZhenDong.SlotPosition(slot);
            s.Add(Tabletop.Drum("Seat", 0.42f, 0.04f, seat));
            // The volume reaches out in front of its piece, so a press meets the slot first.
            s.AddComponent(new BoxCollider { Size = new Vector3(0.8f, 0.8f, 0.6f), Center = new Vector3(0, 0, 0.3f), IsTrigger = true });
            s.AddComponent(new GamePiecesPoint { CorrectPieces = order[slot] });
            s.AddComponent(new SlotPress());
            board.Add(s);
        }
        // Stays at the board's origin, so that a slot's local position can be used directly as a
        // piece's.
        var pieces = new ViewObject("Pieces", rect: false);
        foreach (var c in order.Take(6))
        {
            var piece = MeshView.Make(c, Shapes.Box(0.66f, 0.66f, 0.2f), Tabletop.Lettered(c, Colour.Hex("#A9D8B8"), Colour.Hex("#1E4D3A"), Colour.Hex("#2F7D6B")));
            piece.Tag = "Pieces";
            // At rest the sphere spans 0.06 to 0.22 in depth, inside its slot's box of 0 to 0.6;
            // slots are at least 1.5 apart, so it meets one volume only.
            piece.AddComponent(new SphereCollider { Radius = 0.08f, IsTrigger = true });
            pieces.Add(piece);
        }
        board.Add(pieces);
        world.Add(board);
        return world;
    }

    static ViewObject SlidingOverlay()
    {
        var tip = TipPanel("Tip", "从正上方起，顺着盘边往右读：潜、心、守、一、见、真。");
        var hint = Kit.Button("TipButton", "提示", false, 220).At(0.5f, 0, 0, 360);
        var root = Kit.Node("Puzzle", Label("Title", "六角玉盘", T.Title, brush: true).TopBand(100, 80),
            Label("Reading", "潜心守一见真", T.Heading, TextAlign.Center, T.Ink, brush: true).TopBand(70, 190), hint, tip).Stretch();
        // The button opens the tip and a press on the panel closes it; GameInitialized finds the
        // same panel as Puzzle/Tip.
        hint.GetComponent<Button>()!.OnClick.Declare(() => tip.Show());
        tip.GetComponent<Button>()!.OnClick.Declare(() => tip.Hide());
        return root;
    }
}

