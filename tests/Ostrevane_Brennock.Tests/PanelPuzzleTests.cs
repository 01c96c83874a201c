/*
 * Tests the logic behind several panel puzzles without building a scene. The fill-in tests select
 * cells and tiles on a FillInBoard and then read the cells' text and look, the tiles still shown
 * and the undo list. The remaining tests feed numbers or pointer positions to the countdown text,
 * the joystick, the cave maze and the brush stroke. Brush strokes carry state from sample to
 * sample, so the order of the mouse calls matters there.
 */
using System.Numerics;
using Brennock;

namespace Ostrevane_Brennock.Tests;

public class FillInTests
{
    /// <summary>
    /// Five cells in three rows, with a pool of nine tiles: the five right ones and four that fit
    /// nowhere. The middle row has a single cell, so one right tile completes it.
    /// </summary>
    static FillInBoard Board(int backCount = 3) => new([["道", "处"], ["中"], ["清", "稳"]], ["道", "处", "中", "清", "稳", "柏", "静", "深", "善"], backCount);

    /// <summary>
    /// Gives the index of the first tile with this text, which is enough here because no text
    /// occurs twice in the small pool.
    /// </summary>
    static int Tile(FillInBoard board, string c) => board.Tiles.ToList().IndexOf(c);

    [Fact]
    public void The_inscription_can_be_completed_from_its_pool()
    {
        var board = FillInBoard.Inscription();
        Assert.Equal(6, board.RowCount);
        Assert.Equal("道处中清稳松必德容", string.Concat(board.Cells.Select(c => c.Correct)));
        var completed = 0;
        board.Completed += () => completed++;
        foreach (var cell in board.Cells)
        {
            board.SelectCell(cell);
            // Tiles already placed are no longer shown, so looking only at shown ones keeps a used
            // tile from being picked again.
            board.SelectTile(Enumerable.Range(0, board.Tiles.Count).First(t => board.TileShown(t) && board.Tiles[t] == cell.Correct));
        }
        Assert.True(board.IsDone);
        Assert.Equal(1, completed);
        Assert.All(board.Cells, c => Assert.Equal(CellLook.RowComplete, c.Look));
        // Nine cells take nine tiles, so the four left over are the decoys of a pool of thirteen.
        Assert.Equal(4, Enumerable.Range(0, board.Tiles.Count).Count(board.TileShown));
    }

    [Fact]
    public void Either_order_places_a_tile_and_a_wrong_cell_keeps_the_selection()
    {
        var board = Board();
        var first = board.Cells[0];
        // Here the tile is chosen before the cell; further down the cell is still selected, so
        // choosing a tile is enough to place it.
        board.SelectTile(Tile(board, "柏"));
        board.SelectCell(first);
        Assert.Equal(("柏", CellLook.Wrong), (first.Text, first.Look));
        Assert.Same(first, board.CurrentBlank);
        Assert.False(board.TileShown(Tile(board, "柏")));

        // the next tile goes into the same cell and the old one returns to the pool
        board.SelectTile(Tile(board, "静"));
        Assert.Equal("静", first.Text);
        Assert.True(board.TileShown(Tile(board, "柏")));
        // Refilling a cell that is already in the undo list does not enter it a second time.
        Assert.Equal([first], board.RevocationList);

        // A right tile settles the cell: the selection is dropped and the cell leaves the undo
        // list, so neither selecting it again nor Back can change it.
        board.SelectTile(Tile(board, "道"));
        Assert.Equal(CellLook.Correct, first.Look);
        Assert.Null(board.CurrentBlank);
        Assert.Empty(board.RevocationList);
        board.SelectCell(first);
        Assert.Null(board.CurrentBlank);
        board.Back();
        Assert.Equal("道", first.Text);
    }

    [Fact]
    public void Undo_reaches_back_as_deep_as_the_history_and_no_further()
    {
        var board = Board(backCount: 3);
        string[] wrong = ["柏", "静", "深", "善"];
        for (var i = 0; i < 4; i++)
        {
            board.SelectCell(board.Cells[i]);
            board.SelectTile(Tile(board, wrong[i]));
        }
        // Four wrong cells were filled but the depth is three, so the oldest, cell 0, has dropped
        // out of the history.
        Assert.Equal(board.Cells.Skip(1).Take(3), board.RevocationList);

        var emptied = new List<int>();
        for (var press = 0; press < 4; press++)
        {
            board.Back();
            emptied.Add(board.Cells.Count(c => c.Text.Length == 0));
        }
        // One of the five cells was empty from the start. Three presses empty cells 3, 2 and 1 in
        // turn, giving 2, 3 and 4, and the fourth press finds nothing to undo.
        Assert.Equal([2, 3, 4, 4], emptied);
        Assert.Equal("柏", board.Cells[0].Text);
        Assert.Equal(CellLook.Normal, board.Cells[3].Look);
        Assert.True(board.TileShown(Tile(board, "善")));
    }

    [Fact]
    public void A_history_depth_below_two_is_unbounded_and_reset_clears_rows_and_tiles()
    {
        var board = Board(backCount: 1);
        for (var i = 0; i < 3; i++)
        {
            board.SelectCell(board.Cells[i]);
            board.SelectTile(Tile(board, new[] { "柏", "静", "深" }[i]));
        }
        // With a depth of 1 the three wrong cells are still all listed, so 1 does not act as a
        // limit of one step.
        Assert.Equal(3, board.RevocationList.Count);

        // Cell 2 holds a wrong tile and is the only cell of its row, so the right tile takes it
        // straight to RowComplete.
        board.SelectCell(board.Cells[2]);
        board.SelectTile(Tile(board, "中"));
        Assert.Equal(CellLook.RowComplete, board.Cells[2].Look);

        board.Reload();
        Assert.All(board.Cells, c => Assert.Equal(("", CellLook.Normal, false), (c.Text, c.Look, c.IsCorrect)));
        Assert.All(Enumerable.Range(0, board.Tiles.Count), t => Assert.True(board.TileShown(t)));
        Assert.Empty(board.RevocationList);
    }
}

public class PicturePuzzleTests
{
    /// <summary>
    /// Rounding would show 29.99 as 30, and rounding down would turn -0.01 into -1; cutting gives
    /// 29 and 00.
    /// </summary>
    [Theory]
    [InlineData(30f, "30")]
    [InlineData(29.99f, "29")]
    [InlineData(9.5f, "09")]
    [InlineData(0.4f, "00")]
    [InlineData(-0.01f, "00")]
    public void The_countdown_shows_two_digits_cut_toward_zero(float left, string text) =>
        Assert.Equal(text, FragmentPicking.TimerText(left));
}

public class MazeAndBrushTests
{
    /// <summary>
    /// The knob's reach is 100. An offset of (300, 400) is 500 long, so the direction is (0.6, 0.8)
    /// and the knob stops at (60, 80), while (30, 40) is only 50 long and stays as it is. A zero
    /// offset must give a zero direction, because dividing by its length would give NaN and fail
    /// the comparison.
    /// </summary>
    [Theory]
    [InlineData(30, 40, 0.6f, 0.8f, 30, 40)]
    [InlineData(300, 400, 0.6f, 0.8f, 60, 80)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(-250, 0, -1, 0, -100, 0)]
    public void The_stick_points_the_way_and_keeps_its_knob_within_reach(float x, float y, float dx, float dy, float kx, float ky)
    {
        var (dir, knob) = Joystick.Drag(new Vector2(500 + x, 300 + y), new Vector2(500, 300));
        Assert.True(Vector2.Distance(new Vector2(dx, dy), dir) < 1e-4f, dir.ToString());
        Assert.True(Vector2.Distance(new Vector2(kx, ky), knob) < 1e-3f, knob.ToString());
    }

    [Fact]
    public void The_cave_is_closed_round_and_leads_from_the_start_to_the_mouth()
    {
        var maze = BallMaze.Cave();
        // The top and bottom rows joined with the left and right columns; corners come up twice,
        // which does no harm.
        var border = Enumerable.Range(0, maze.Columns).SelectMany(c => new[] { (c, 0), (c, maze.Rows - 1) })
            .Concat(Enumerable.Range(0, maze.Rows).SelectMany(r => new[] { (0, r), (maze.Columns - 1, r) }));
        Assert.All(border, cell => Assert.True(maze.IsRock(cell.Item1, cell.Item2), $"open border at {cell}"));
        var path = maze.Path();
        Assert.NotNull(path);
        Assert.Equal(maze.Find('S'), path[0]);
        Assert.Equal(maze.Find('E'), path[^1]);
        // The pearl's diameter has to be smaller than a cell, or it could not roll through a
        // passage one cell wide.
        Assert.True(PuzzleStages.PearlRadius * 2 < maze.CellSize);
        foreach (var cell in path) Assert.Equal(cell, maze.CellAt(maze.Centre(cell)));
    }

    /// <summary>
    /// The scale falls by 0.0025 a unit up to 100, then by 0.000625 a unit up to 300, and stays at
    /// 0.025 beyond that.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.4f)]
    [InlineData(50f, 0.275f)]
    [InlineData(100f, 0.15f)]
    [InlineData(200f, 0.0875f)]
    [InlineData(300f, 0.025f)]
    [InlineData(1000f, 0.025f)]
    public void A_faster_pointer_draws_a_thinner_line(float distance, float scale) =>
        Assert.Equal(scale, BrushStroke.SetScale(distance), 4);

    [Fact]
    public void A_stroke_prints_single_stamps_until_the_fourth_sample_then_a_curve()
    {
        var brush = new BrushStroke(new Random(1));
        var counts = new List<int>();
        for (var i = 1; i <= 5; i++)
            counts.Add(brush.OnMouseMove(new Vector3(100 + i * 10, 200, 0)).Count);
        // The first three samples print one stamp each; from the fourth on there are enough points
        // for a curve, and each sample returns 34 stamps.
        Assert.Equal([1, 1, 1, 34, 34], counts);

        // Lifting the button ends the stroke, so the next sample is a lone stamp at the full 0.4,
        // although it lies about 320 away from the last one.
        brush.OnMouseUp();
        var first = brush.OnMouseMove(new Vector3(400, 400, 0));
        Assert.Equal([new Stamp(400, 400, 0.4f)], first);

        var fast = new BrushStroke(new Random(1));
        // Samples 400 apart are past the 300 at which the scale reaches its lower limit.
        for (var i = 0; i < 4; i++) fast.OnMouseMove(new Vector3(1 + i * 400, 10, 0));
        Assert.Equal(0.025f, fast.BrushScale, 4);
    }
}
