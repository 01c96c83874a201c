using System.Numerics;

namespace Brennock;

/// <summary>The on-screen stick: a direction of unit length, and the knob kept within reach of the centre.</summary>
public static class Joystick
{
    public const float Reach = 100;

    public static (Vector2 Direction, Vector2 Knob) Drag(Vector2 pointer, Vector2 centre)
    {
        var d = pointer - centre;
        var length = d.Length();
        var dir = length <= 0.00001f ? Vector2.Zero : d / length;
        return (dir, dir * MathF.Min(length, Reach));
    }
}

/// <summary>
/// The pearl in the cave: a ball rolled through a maze of stone blocks. '#' is rock, 'S' the start,
/// 'E' the lit mouth of the cave. Row 0 is the top; positions are in maze units with y upwards.
/// </summary>
public sealed class BallMaze
{
    public static readonly string[] CaveLayout =
    [
        "###########",
        "#S..#.....#",
        "#.#.#.###.#",
        "#.#...#...#",
        "#.#####.#.#",
        "#...#...#E#",
        "###.#.###.#",
        "#.....#...#",
        "###########",
    ];

    readonly string[] rows;

    public BallMaze(string[] layout, float cellSize = 120, float radius = 38)
    {
        rows = layout;
        CellSize = cellSize;
        Radius = radius;
        Ball = Centre(Find('S'));
    }

    public static BallMaze Cave() => new(CaveLayout);

    public float CellSize { get; }
    public float Radius { get; }
    public int Columns => rows[0].Length;
    public int Rows => rows.Length;
    public Vector2 Size => new(Columns * CellSize, Rows * CellSize);
    public IReadOnlyList<string> Layout => rows;
    public Vector2 Ball { get; private set; }
    public Vector2 Direction { get; set; }
    public bool Reached { get; private set; }

    public (int Col, int Row) Find(char c)
    {
        for (var r = 0; r < Rows; r++)
        {
            var col = rows[r].IndexOf(c);
            if (col >= 0) return (col, r);
        }
        throw new InvalidOperationException($"the maze has no '{c}'");
    }

    public Vector2 Centre((int Col, int Row) cell) => new((cell.Col + 0.5f) * CellSize, (Rows - cell.Row - 0.5f) * CellSize);

    public (int Col, int Row) CellAt(Vector2 p) => ((int)MathF.Floor(p.X / CellSize), Rows - 1 - (int)MathF.Floor(p.Y / CellSize));

    public bool IsRock(int col, int row) => row < 0 || row >= Rows || col < 0 || col >= Columns || rows[row][col] == '#';

    /// <summary>Rolls the ball for one frame; each axis stops where the ball would touch rock. The lit mouth ends the roll.</summary>
    public void Step(float speed, float dt)
    {
        if (Reached) return;
        var move = Direction * speed * dt;
        Ball = Roll(Ball, new Vector2(move.X, 0));
        Ball = Roll(Ball, new Vector2(0, move.Y));
        var (col, row) = CellAt(Ball);
        if (!IsRock(col, row) && rows[row][col] == 'E') Reached = true;
    }

    /// <summary>
    /// One axis of a roll. A ball held against rock eases towards the middle of its lane, so a turn into a side
    /// passage needs no pixel-exact aim on a small screen.
    /// </summary>
    Vector2 Roll(Vector2 from, Vector2 move)
    {
        var to = Slide(from, move);
        var length = move.Length();
        if (length <= 1e-6f || Vector2.Distance(to, from) >= length * 0.5f) return to;
        var centre = Centre(CellAt(to));
        var ease = move.X != 0
            ? new Vector2(0, Math.Clamp(centre.Y - to.Y, -length, length))
            : new Vector2(Math.Clamp(centre.X - to.X, -length, length), 0);
        return Slide(to, ease);
    }

    Vector2 Slide(Vector2 from, Vector2 move)
    {
        for (var i = 0; i < 6 && move.LengthSquared() > 1e-6f; i++, move /= 2)
            if (!Touches(from + move)) return from + move;
        return from;
    }

    bool Touches(Vector2 p)
    {
        var (col, row) = CellAt(p);
        for (var r = row - 1; r <= row + 1; r++)
            for (var c = col - 1; c <= col + 1; c++)
            {
                if (!IsRock(c, r)) continue;
                var min = new Vector2(c * CellSize, (Rows - 1 - r) * CellSize);
                var nearest = Vector2.Clamp(p, min, min + new Vector2(CellSize));
                if (Vector2.DistanceSquared(nearest, p) < Radius * Radius) return true;
            }
        return false;
    }

    /// <summary>The open cells from the start to the mouth by the fewest steps, or none when the mouth cannot be reached.</summary>
    public List<(int Col, int Row)>? Path()
    {
        var start = Find('S');
        var goal = Find('E');
        var from = new Dictionary<(int, int), (int, int)> { [start] = start };
        var queue = new Queue<(int Col, int Row)>([start]);
        while (queue.TryDequeue(out var cell))
        {
            if (cell == goal)
            {
                var path = new List<(int, int)> { cell };
                while (cell != start) path.Add(cell = from[cell]);
                path.Reverse();
                return path;
            }
            foreach (var (dc, dr) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1) })
            {
                var next = (cell.Col + dc, cell.Row + dr);
                if (!IsRock(next.Item1, next.Item2) && from.TryAdd(next, cell)) queue.Enqueue(next);
            }
        }
        return null;
    }
}
