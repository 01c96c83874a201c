namespace Brennock;

/// <summary>How a piece travels into the blank: straight, or along an arc about the centre in sixths of a turn.</summary>
public readonly record struct SlideMove(int From, int To, bool IsRotate, float RotateMuilt);

/// <summary>
/// The hexagonal jade board of the hidden cave: six corner slots round a centre slot, one of them blank.
/// A piece next to the blank slides or swings into it. Solved when every slot but the last holds its own piece.
/// </summary>
public sealed class SlidingBoard
{
    /// <summary>
    /// Six jade pieces that read 潜心守一见真 clockwise from the top; the centre (slot 6) starts blank.
    /// Every corner is joined to its neighbours by an arc and to the centre by a spoke, so all 720 deals can
    /// be solved, none in more than fifteen moves.
    /// </summary>
    public static SlidingBoard Hexagon()
    {
        var moves = new List<SlideMove>();
        for (var i = 0; i < 6; i++)
        {
            var next = (i + 1) % 6;
            // round the rim one way or the other; the sign of the multiplier is the direction of the swing
            moves.Add(new(i, next, true, -1));
            moves.Add(new(next, i, true, 1));
            moves.Add(new(i, 6, false, 0));
            moves.Add(new(6, i, false, 0));
        }
        return new(["潜", "心", "守", "一", "见", "真", ""], moves);
    }

    readonly List<SlideMove> moves;
    string?[] record;

    public SlidingBoard(string[] correct, IEnumerable<SlideMove> moves)
    {
        Correct = correct;
        this.moves = [.. moves];
        Pieces = [.. correct[..^1], null];
        Blank = correct.Length - 1;
        record = [.. Pieces];
    }

    public IReadOnlyList<string> Correct { get; }
    public IReadOnlyList<SlideMove> Moves => moves;
    public string?[] Pieces { get; private set; }
    public int Blank { get; private set; }
    public int SlotCount => Correct.Count;

    /// <summary>The pieces go to random slots in slot order; the last slot stays blank. A solved deal is dealt again.</summary>
    public void Deal(Random random)
    {
        do
        {
            var left = Correct.Take(SlotCount - 1).ToList();
            for (var slot = 0; slot < SlotCount - 1; slot++)
            {
                var i = random.Next(left.Count);
                Pieces[slot] = left[i];
                left.RemoveAt(i);
            }
            Pieces[^1] = null;
            Blank = SlotCount - 1;
        } while (IsSolved);
        record = [.. Pieces];
    }

    public void Set(IEnumerable<string?> pieces)
    {
        Pieces = [.. pieces];
        Blank = Array.IndexOf(Pieces, null);
        record = [.. Pieces];
    }

    /// <summary>The move of the piece on <paramref name="slot"/> into the blank, or none when it is not next to it.</summary>
    public SlideMove? MoveFrom(int slot)
    {
        foreach (var m in moves)
            if (m.From == slot && m.To == Blank && Pieces[slot] is not null)
                return m;
        return null;
    }

    /// <summary>Carries out a move found by <see cref="MoveFrom"/>; the tapped slot becomes the blank.</summary>
    public void Apply(SlideMove move)
    {
        Pieces[move.To] = Pieces[move.From];
        Pieces[move.From] = null;
        Blank = move.From;
    }

    public bool TrySlide(int slot)
    {
        if (MoveFrom(slot) is not { } m) return false;
        Apply(m);
        return true;
    }

    /// <summary>The last slot is never tested.</summary>
    public bool IsSolved
    {
        get
        {
            for (var s = 0; s < SlotCount - 1; s++)
                if (Pieces[s] != Correct[s]) return false;
            return true;
        }
    }

    /// <summary>Back to the deal, with the last slot blank again.</summary>
    public void Reload()
    {
        Pieces = [.. record];
        Blank = Array.IndexOf(Pieces, null);
    }
}
