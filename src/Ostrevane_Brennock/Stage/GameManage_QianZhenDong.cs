using System.Collections;
using System.Numerics;
using Quillmere.Platform;
using Quillmere.Platform.Diagnostics;
using Quillmere.Platform.Drawing;
using Quillmere.Platform.Scenes;
using Quillmere.Platform.Ui;

namespace Brennock;

/// <summary>The hidden cave's jade board: slide the six pieces round the hexagon until they read 潜心守一见真.</summary>
public sealed class GameManage_QianZhenDong : GameManage
{
    public ViewObject? Tip;
    public bool IsCanClick;
    public float moveSpeed = 1200, rotateSpeed = 240;
    public SlidingBoard Board = SlidingBoard.Hexagon();
    public const float Radius = 330;

    protected override void Created()
    {
        base.Created();
        WirePuzzle(() => IsCanClick = true);
        GameInitialized();
    }

    public static Vector2 SlotPosition(int slot) => slot == 6
        ? Vector2.Zero
        : new Vector2(MathF.Sin(slot * MathF.PI / 3), MathF.Cos(slot * MathF.PI / 3)) * Radius;

    public void GameInitialized()
    {
        IsCanClick = false;
        Tip = Find("Puzzle/Tip");
        Board.Deal(Random.Shared);
        Place();
        for (var slot = 0; slot < Board.SlotCount; slot++)
        {
            var s = slot;
            Find($"Puzzle/Board/Slot{slot}")?.GetComponent<Button>()?.OnClick.Add(() => SelectPiecespoint(s));
        }
    }

    void Place()
    {
        for (var slot = 0; slot < Board.SlotCount; slot++)
            if (Board.Pieces[slot] is { } piece) Piece(piece).Transform.Position = SlotPosition(slot);
    }

    ViewObject Piece(string name) => Find("Puzzle/Board/Pieces/" + name)!;

    public void SelectPiecespoint(int slot)
    {
        if (!IsCanClick) return;
        StartTask(Piecesmove(slot));
    }

    IEnumerator Piecesmove(int slot)
    {
        IsCanClick = false;
        if (Board.MoveFrom(slot) is not { } move)
        {
            Log.Info("点击的棋子不能移动---Slot" + slot);
            IsCanClick = true;
            yield break;
        }
        var piece = Piece(Board.Pieces[slot]!).Transform;
        var target = SlotPosition(move.To);
        if (move.IsRotate)
        {
            var start = piece.Position;
            var turned = 0f;
            while (turned < 60)
            {
                turned = MathF.Min(turned + rotateSpeed * Host.Current.DeltaTime, 60);
                var angle = turned * move.RotateMuilt * MathF.PI / 180;
                piece.Position = Vector2.Transform(start, Matrix3x2.CreateRotation(angle));
                yield return null;
            }
        }
        else
        {
            while (Vector2.Distance(piece.Position, target) >= 0.01f)
            {
                var d = target - piece.Position;
                var step = moveSpeed * Host.Current.DeltaTime;
                piece.Position = d.Length() <= step ? target : piece.Position + Vector2.Normalize(d) * step;
                yield return null;
            }
        }
        piece.Position = target;
        Board.Apply(move);
        yield return null;
        CalculateCorrect();
    }

    public void CalculateCorrect()
    {
        if (Board.IsSolved) GameDone();
        else IsCanClick = true;
    }

    public void Reload()
    {
        Board.Reload();
        Place();
    }

    public void TipControl(bool value) => Tip?.SetShown(value);
}

public static partial class PuzzleStages
{
    static ViewObject SlidingLayout()
    {
        var board = Kit.Node("Board").At(0.5f, 0.5f, 0, 40).Size(1000, 1000);
        board.Add(Kit.Node("Stone").Stretch().With(o => o.AddComponent(new Image { Sprite = Pictures.Make("jade-board", JadeArt.Board, 1000, 1000), Colour = Colour.White, CatchesPointer = false })));
        var order = SlidingBoard.Hexagon().Correct;
        for (var slot = 0; slot < 7; slot++)
        {
            var at = GameManage_QianZhenDong.SlotPosition(slot);
            var s = Kit.Node($"Slot{slot}").At(0.5f, 0.5f, at.X, at.Y).Size(190, 190);
            var hit = s.AddComponent(new Image { Colour = Colour.Clear });
            s.AddComponent(new Button { Target = hit });
            s.AddComponent(new GamePiecesPoint { CorrectPieces = order[slot] });
            board.Add(s);
        }
        var pieces = Kit.Node("Pieces").Stretch();
        foreach (var c in order.Take(6))
        {
            var piece = Kit.Node(c).At(0.5f, 0.5f).Size(170, 170);
            piece.Tag = "Pieces";
            piece.AddComponent(new Image { Sprite = Pictures.Make("jade", JadeArt.Piece, 170, 170), Colour = Colour.White, CatchesPointer = false });
            piece.Add(Label("Text", c, 84, TextAlign.Center, Colour.Hex("#1E4D3A"), brush: true).Stretch());
            pieces.Add(piece);
        }
        board.Add(pieces);
        var tip = TipPanel("Tip", "从正上方起，顺着盘边往右读：潜、心、守、一、见、真。");
        var hint = Kit.Button("TipButton", "提示", false, 220).At(0.5f, 0, 0, 360);
        var root = Kit.Node("Puzzle", Label("Title", "六角玉盘", T.Title, brush: true).TopBand(100, 80),
            Label("Reading", "潜心守一见真", T.Heading, TextAlign.Center, T.FaintInk, brush: true).TopBand(70, 190), board, hint, tip).Stretch();
        hint.GetComponent<Button>()!.OnClick.Declare(() => tip.Show());
        tip.GetComponent<Button>()!.OnClick.Declare(() => tip.Hide());
        return root;
    }
}

/// <summary>The hexagonal jade board and its pieces.</summary>
public static class JadeArt
{
    public static string Board()
    {
        var corners = Enumerable.Range(0, 6).Select(i => GameManage_QianZhenDong.SlotPosition(i)).Select(p => (X: 500 + p.X, Y: 500 - p.Y)).ToArray();
        var rim = "M" + string.Join(" L", corners.Select(c => $"{c.X:0},{c.Y:0}")) + " Z";
        var spokes = string.Concat(corners.Select(c => $"<line x1='500' y1='500' x2='{c.X:0}' y2='{c.Y:0}' stroke='#6F5B3E' stroke-width='22' opacity='0.5'/>"));
        var seats = string.Concat(corners.Append((X: 500f, Y: 500f)).Select(c => $"<circle cx='{c.X:0}' cy='{c.Y:0}' r='95' fill='#3A3328' stroke='#8A7B66' stroke-width='8'/>"));
        return "<svg xmlns='http://www.w3.org/2000/svg' width='1000' height='1000' viewBox='0 0 1000 1000'>" +
               "<path d='M500,30 L907,265 L907,735 L500,970 L93,735 L93,265 Z' fill='#5C5446' stroke='#2B2420' stroke-width='16'/>" +
               $"<path d='{rim}' fill='none' stroke='#6F5B3E' stroke-width='22' opacity='0.5'/>" + spokes + seats + "</svg>";
    }

    public static string Piece() =>
        "<svg xmlns='http://www.w3.org/2000/svg' width='170' height='170' viewBox='0 0 170 170'>" +
        "<circle cx='85' cy='85' r='80' fill='#A9D8B8' stroke='#2F7D6B' stroke-width='8'/>" +
        "<circle cx='60' cy='55' r='18' fill='#FFFFFF' opacity='0.45'/></svg>";
}
