namespace Quillmere.Testing;

/// <summary>What a tester who knows a board's rules does: finds the fewest moves to its solved arrangement.</summary>
public static class BoardSearch
{
    /// <summary>Breadth-first over the states the moves lead to, each known by its key; null when none is solved.</summary>
    public static IEnumerable<int>? Solve<T>(T start, Func<T, string> key, Func<T, bool> solved, Func<T, IEnumerable<(int Move, T Next)>> moves)
    {
        var from = new Dictionary<string, (string Prev, int Move)> { [key(start)] = ("", -1) };
        var queue = new Queue<T>([start]);
        while (queue.TryDequeue(out var state))
        {
            if (solved(state))
            {
                var path = new List<int>();
                for (var k = key(state); from[k].Move >= 0; k = from[k].Prev) path.Add(from[k].Move);
                path.Reverse();
                return path;
            }
            foreach (var (move, next) in moves(state))
                if (from.TryAdd(key(next), (key(state), move))) queue.Enqueue(next);
        }
        return null;
    }
}
