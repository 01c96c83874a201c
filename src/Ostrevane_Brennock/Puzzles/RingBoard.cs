namespace Brennock;

/// <summary>
/// The stone disc of the nine-square yard: slots joined into rings; a tap on a ring moves every piece
/// on it one slot along. A slot is right when its piece's name contains the slot's element.
/// </summary>
public sealed class RingBoard
{
    /// <summary>
    /// Five elements on two rings that share two slots: a ring of four (0, 1, 2, 3) and a ring of three
    /// (2, 3, 4). Their turns reach every one of the 120 arrangements, in at most eight taps.
    /// </summary>
    public static RingBoard FiveElements() => new(["金", "木", "水", "火", "土"], [[0, 1, 2, 3], [3, 2, 4]]);

    readonly int[][] rings;
    string[] record;

    public RingBoard(string[] correct, int[][] rings)
    {
        Correct = correct;
        this.rings = rings;
        Pieces = [.. correct.Select(c => c + "石")];
        record = [.. Pieces];
    }

    public IReadOnlyList<string> Correct { get; }
    public IReadOnlyList<IReadOnlyList<int>> Rings => rings;

    /// <summary>The piece on each slot, by name.</summary>
    public string[] Pieces { get; private set; }

    public int SlotCount => Correct.Count;

    /// <summary>Each slot takes a random remaining piece; a deal that is already solved is dealt again.</summary>
    public void Deal(Random random)
    {
        do
        {
            var left = Correct.Select(c => c + "石").ToList();
            for (var slot = 0; slot < SlotCount; slot++)
            {
                var i = random.Next(left.Count);
                Pieces[slot] = left[i];
                left.RemoveAt(i);
            }
        } while (IsSolved);
        record = [.. Pieces];
    }

    public void Set(IEnumerable<string> pieces)
    {
        Pieces = [.. pieces];
        record = [.. Pieces];
    }

    /// <summary>The piece of slot i - 1 moves to slot i of the ring, the last one to its first slot.</summary>
    public void Turn(int ring)
    {
        var r = rings[ring];
        var last = Pieces[r[^1]];
        for (var i = r.Length - 1; i > 0; i--)
            Pieces[r[i]] = Pieces[r[i - 1]];
        Pieces[r[0]] = last;
    }

    public bool IsSolved => Enumerable.Range(0, SlotCount).All(s => Pieces[s].Contains(Correct[s], StringComparison.Ordinal));

    /// <summary>Back to the arrangement that was dealt.</summary>
    public void Reload() => Pieces = [.. record];
}
