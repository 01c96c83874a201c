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
/// The plan of the cave's maze: '#' is a painted rock, 'S' where the pearl starts, 'E' the lit mouth of the cave.
/// Row 0 is the far side. In the world the maze lies on the floor round its own origin, one cell a square of
/// <see cref="CellSize"/> metres, columns along +x and rows towards the near side (+z).
/// </summary>
public sealed class BallMaze
{
    public static readonly string[] CaveLayout =
    [
        "#############",
        "#S..#.......#",
        "#.#.#.#####.#",
        "#.#...#...#.#",
        "#.#####.#.#.#",
        "#...#...#...#",
        "###.#.#######",
        "#...#.....#E#",
        "#.#######.#.#",
        "#.........#.#",
        "#.#########.#",
        "#...........#",
        "#############",
    ];

    readonly string[] rows;

    public BallMaze(string[] layout, float cellSize = 1.6f)
    {
        rows = layout;
        CellSize = cellSize;
    }

    public static BallMaze Cave() => new(CaveLayout);

    public float CellSize { get; }
    public int Columns => rows[0].Length;
    public int Rows => rows.Length;
    public IReadOnlyList<string> Layout => rows;

    /// <summary>Width (x) and depth (z) of the whole maze, in metres.</summary>
    public Vector2 Size => new(Columns * CellSize, Rows * CellSize);

    public (int Col, int Row) Find(char c)
    {
        for (var r = 0; r < Rows; r++)
        {
            var col = rows[r].IndexOf(c);
            if (col >= 0) return (col, r);
        }
        throw new InvalidOperationException($"the maze has no '{c}'");
    }

    /// <summary>The middle of a cell on the floor, in the maze's own space.</summary>
    public Vector3 Centre((int Col, int Row) cell) =>
        new((cell.Col + 0.5f) * CellSize - Size.X / 2, 0, (cell.Row + 0.5f) * CellSize - Size.Y / 2);

    /// <summary>The cell under a point of the maze's own space.</summary>
    public (int Col, int Row) CellAt(Vector3 p) =>
        ((int)MathF.Floor((p.X + Size.X / 2) / CellSize), (int)MathF.Floor((p.Z + Size.Y / 2) / CellSize));

    public bool IsRock(int col, int row) => row < 0 || row >= Rows || col < 0 || col >= Columns || rows[row][col] == '#';

    /// <summary>The open cells from the start to the mouth by the fewest steps, or none when the mouth cannot be reached.</summary>
    public List<(int Col, int Row)>? Path() => Path(Find('S'));

    /// <summary>The open cells from a cell to the mouth by the fewest steps, or none when the mouth cannot be reached from it.</summary>
    public List<(int Col, int Row)>? Path((int Col, int Row) start)
    {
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
