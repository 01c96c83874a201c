using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>A slot of a board that knows which piece lies on it.</summary>
public sealed class GamePiecesPoint : Component
{
    public ViewObject? Pieces;
    public string CorrectPieces = "";
}

/// <summary>A ring of the stone disc: a tap moves every stone on it one slot along.</summary>
public sealed class RotateControl : Component
{
    public GameManage_JiuGongBaGuaYuan? Manage;
    public int Ring;
    public float PiecesMoveSpeed = 900;

    protected override void Created() => GetComponent<Button>()?.OnClick.Add(() =>
    {
        if (Manage is not { IsCanRotate: true }) return;
        Manage.IsCanRotate = false;
        StartTask(PiecesMove());
    });

    IEnumerator PiecesMove()
    {
        var board = Manage!.Board;
        var slots = board.Rings[Ring];
        var moving = slots.Select(s => Manage.Stone(board.Pieces[s])).ToList();
        var targets = Enumerable.Range(0, slots.Count).Select(i => Manage.SlotPosition(slots[(i + 1) % slots.Count])).ToList();
        board.Turn(Ring);
        var still = false;
        while (!still)
        {
            still = true;
            for (var i = 0; i < moving.Count; i++)
            {
                var p = moving[i].Transform.Position;
                var next = MoveTowards(p, targets[i], PiecesMoveSpeed * Host.Current.DeltaTime);
                moving[i].Transform.Position = next;
                if (Vector2.Distance(next, targets[i]) > 0.001f) still = false;
            }
            yield return null;
        }
        Manage.IsCanRotate = true;
        Manage.Calculate();
    }

    static Vector2 MoveTowards(Vector2 from, Vector2 to, float step)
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

    /// <summary>Where the five slots stand on the disc: a ring of four on the left and a ring of three on the right that share two slots.</summary>
    public static readonly Vector2[] SlotPositions = [new(-330, 0), new(-110, 260), new(110, 150), new(110, -150), new(330, 0)];

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => { });
        GmaeInitialized();
    }

    public void GmaeInitialized()
    {
        Board.Deal(Random.Shared);
        PiecesPoint = [.. Enumerable.Range(0, Board.SlotCount).Select(i => Find($"Puzzle/Disc/Slot{i}")!.Transform)];
        for (var slot = 0; slot < Board.SlotCount; slot++)
            Stone(Board.Pieces[slot]).Transform.Position = SlotPosition(slot);
        foreach (var ring in Object.GetComponentsBelow<RotateControl>(Search.IncludeHidden)) ring.Manage = this;
    }

    public Vector2 SlotPosition(int slot) => SlotPositions[slot];

    public ViewObject Stone(string name) => Find("Puzzle/Disc/Stones/" + name)!;

    public void Calculate()
    {
        for (var slot = 0; slot < Board.SlotCount; slot++)
            if (PiecesPoint[slot].Object.GetComponent<GamePiecesPoint>() is { } point) point.Pieces = Stone(Board.Pieces[slot]);
        if (Board.IsSolved) GameDone();
    }

    public void Reload()
    {
        Board.Reload();
        for (var slot = 0; slot < Board.SlotCount; slot++)
            Stone(Board.Pieces[slot]).Transform.Position = SlotPosition(slot);
    }
}

public static partial class PuzzleStages
{
    static readonly Colour[] ElementColours = [Colour.Hex("#E8E2D0"), Colour.Hex("#3F9A5E"), Colour.Hex("#2F6F9F"), Colour.Hex("#C4452F"), Colour.Hex("#B8862E")];

    static ViewObject RingLayout()
    {
        var disc = Kit.Node("Disc").At(0.5f, 0.5f, 0, 80).Size(1000, 1000);
        disc.Add(Kit.Node("Stone").Stretch().With(o => o.AddComponent(new Image { Sprite = Pictures.Make("ring-disc", RingArt.Disc, 1000, 1000), Colour = Colour.White, CatchesPointer = false })));
        // the rings: taps on their centres
        disc.Add(RingButton("RingA", 0, new Vector2(-60, 60), 170)).Add(RingButton("RingB", 1, new Vector2(190, 0), 110));
        var board = RingBoard.FiveElements();
        for (var slot = 0; slot < board.SlotCount; slot++)
        {
            var s = Kit.Node($"Slot{slot}").At(0.5f, 0.5f, GameManage_JiuGongBaGuaYuan.SlotPositions[slot].X, GameManage_JiuGongBaGuaYuan.SlotPositions[slot].Y).Size(170, 170);
            // the slot's own element, carved beside it so it can be read under a wrong stone
            s.Add(Kit.Card("Plate", Label("Name", board.Correct[slot], 40, TextAlign.Center, T.Ink, brush: true).Stretch()).At(0.5f, 0, 0, -70).Size(84, 64));
            s.AddComponent(new GamePiecesPoint { CorrectPieces = board.Correct[slot] });
            disc.Add(s);
        }
        var stones = Kit.Node("Stones").Stretch();
        for (var i = 0; i < board.SlotCount; i++)
        {
            var stone = Kit.Node(board.Pieces[i]).At(0.5f, 0.5f).Size(150, 150);
            stone.Tag = "Pieces";
            stone.AddComponent(new Image { Colour = ElementColours[i], CornerRadius = 75, CatchesPointer = false });
            stone.Add(Label("Text", board.Correct[i], 70, TextAlign.Center, i == 0 ? T.Ink : T.Card, brush: true).Stretch());
            stones.Add(stone);
        }
        disc.Add(stones);
        return Kit.Node("Puzzle", Label("Title", "五行归位", T.Title, brush: true).TopBand(100, 80),
            Label("Hint", "点大环中心转左环，点小环中心转右环", T.Caption, TextAlign.Center, T.FaintInk).TopBand(60, 190), disc).Stretch();
    }

    static ViewObject RingButton(string name, int ring, Vector2 at, float size)
    {
        var o = Kit.Node(name).At(0.5f, 0.5f, at.X, at.Y).Size(size, size);
        var hit = o.AddComponent(new Image { Colour = T.Gold, CornerRadius = size / 2 });
        o.AddComponent(new Button { Target = hit });
        o.Add(Label("Text", "转", size * 0.3f, TextAlign.Center, T.Ink, brush: true).Stretch());
        o.AddComponent(new RotateControl { Ring = ring });
        return o;
    }
}

/// <summary>The yard's stone disc with its two carved rings.</summary>
public static class RingArt
{
    public static string Disc()
    {
        // slot centres in picture space (y down), matching the board's slot positions
        var slots = GameManage_JiuGongBaGuaYuan.SlotPositions.Select(p => (X: 500 + p.X, Y: 500 - p.Y)).ToArray();
        string Ring(int[] ring) => "<path d='M" + string.Join(" L", ring.Select(i => $"{slots[i].X:0},{slots[i].Y:0}")) + " Z' fill='none' stroke='#8A5A1E' stroke-width='34' stroke-linejoin='round' opacity='0.55'/>";
        return "<svg xmlns='http://www.w3.org/2000/svg' width='1000' height='1000' viewBox='0 0 1000 1000'>" +
               "<circle cx='500' cy='500' r='480' fill='#CFC6B0' stroke='#8A7B66' stroke-width='14'/>" +
               "<circle cx='500' cy='500' r='440' fill='none' stroke='#B3A78C' stroke-width='6' stroke-dasharray='20 16'/>" +
               Ring([0, 1, 2, 3]) + Ring([3, 2, 4]) +
               string.Concat(slots.Select(s => $"<circle cx='{s.X:0}' cy='{s.Y:0}' r='85' fill='#E9E1CC' stroke='#8A7B66' stroke-width='8'/>")) +
               "</svg>";
    }
}
