/*
 * Tests the boards whose pieces are turned or slid into place, and the chest's two dials.
 * SolvableFrom walks outward from the solved board, and the solvability tests compare what it
 * reaches with the deals listed by Permutations or with a known count. Two of them run on layouts
 * with fewer ways to move, to show that most deals would be out of reach there. The other tests
 * follow single moves by hand, or repeat random deals over many seeds to check what a start may
 * look like.
 */
using Brennock;

namespace Ostrevane_Brennock.Tests;

public class PieceBoardTests
{
    /// <summary>Breadth-first search back from the solved board: the arrangements that can reach it, with the fewest moves.</summary>
    static Dictionary<string, int> SolvableFrom<T>(T solved, Func<T, IEnumerable<T>> predecessors, Func<T, string> key)
    {
        // Holds the distances and also serves as the set of visited states. TryAdd succeeds only
        // the first time a state is seen, so each is queued once, and breadth-first order makes
        // that first depth the smallest.
        var depth = new Dictionary<string, int> { [key(solved)] = 0 };
        var queue = new Queue<T>([solved]);
        while (queue.TryDequeue(out var state))
        {
            var d = depth[key(state)];
            foreach (var p in predecessors(state))
                if (depth.TryAdd(key(p), d + 1))
                    queue.Enqueue(p);
        }
        return depth;
    }

    /// <summary>
    /// Puts each item first in turn, followed by the permutations of the rest, so n items give n!
    /// arrays. Items are told apart by position, and equal ones would yield repeated arrays.
    /// </summary>
    static IEnumerable<string[]> Permutations(string[] items) => items.Length <= 1
        ? [items]
        : items.SelectMany((x, i) => Permutations([.. items[..i], .. items[(i + 1)..]]).Select(rest => (string[])[x, .. rest]));

    [Fact]
    public void Every_deal_of_the_ring_board_can_be_solved_in_a_few_taps()
    {
        var board = RingBoard.FiveElements();
        var solved = board.Pieces.ToArray();
        // a ring of n undone by turning it n - 1 more times
        IEnumerable<string[]> Before(string[] state)
        {
            for (var r = 0; r < board.Rings.Count; r++)
            {
                var b = RingBoard.FiveElements();
                b.Set(state);
                // A ring of four returns to its start after four turns, so three turns undo one.
                // The result is the state from which one tap on this ring leads to the given one.
                for (var k = 1; k < board.Rings[r].Count; k++) b.Turn(r);
                yield return b.Pieces;
            }
        }
        var depth = SolvableFrom(solved, Before, s => string.Join(',', s));

        var deals = Permutations(solved).ToList();
        // Five pieces give 5! = 120 orders, the solved one included at depth 0.
        Assert.Equal(120, deals.Count);
        Assert.All(deals, d => Assert.True(depth.ContainsKey(string.Join(',', d)), string.Join(',', d)));
        // The hardest deal takes eight taps; a change to the rings would show up here.
        Assert.Equal(8, depth.Values.Max());
    }

    [Fact]
    public void Two_rings_of_four_sharing_two_slots_would_strand_most_deals()
    {
        // The board that was not chosen: six slots, 120 of 720 arrangements reachable.
        var six = new RingBoard(["甲", "乙", "丙", "丁", "戊", "己"], [[0, 1, 2, 3], [0, 1, 4, 5]]);
        IEnumerable<string[]> Before(string[] state)
        {
            foreach (var r in new[] { 0, 1 })
            {
                // One board serves both rings, so it is put back to the given state before each is
                // turned.
                six.Set(state);
                for (var k = 1; k < 4; k++) six.Turn(r);
                yield return six.Pieces;
            }
        }
        // Six pieces have 6! = 720 orders, so only a sixth of them can be solved with these rings.
        Assert.Equal(120, SolvableFrom(six.Pieces.ToArray(), Before, s => string.Join(',', s)).Count);
    }

    [Fact]
    public void A_ring_turn_moves_each_piece_one_slot_along_and_the_last_to_the_first()
    {
        var board = RingBoard.FiveElements();
        board.Set(["金石", "木石", "水石", "火石", "土石"]);
        // Ring 0 moves pieces through slots 0, 1, 2, 3 and back to 0. Ring 1 runs 2, 4, 3 and back
        // to 2, so the two share slots 2 and 3.
        board.Turn(0);
        Assert.Equal(["火石", "金石", "木石", "水石", "土石"], board.Pieces);
        board.Turn(1);
        Assert.Equal(["火石", "金石", "水石", "土石", "木石"], board.Pieces);
        board.Reload();
        Assert.Equal(["金石", "木石", "水石", "火石", "土石"], board.Pieces);
        Assert.True(board.IsSolved);
    }

    [Fact]
    public void Deals_are_never_solved_at_the_start()
    {
        for (var seed = 0; seed < 200; seed++)
        {
            var ring = RingBoard.FiveElements();
            ring.Deal(new Random(seed));
            Assert.False(ring.IsSolved);
            // Sorting both sides shows that a deal only rearranges the pieces and neither loses
            // nor repeats one.
            Assert.Equal(ring.Correct.Select(c => c + "石").Order(), ring.Pieces.Order());

            var slide = SlidingBoard.Hexagon();
            slide.Deal(new Random(seed));
            Assert.False(slide.IsSolved);
            // A deal leaves the blank in slot 6; the solvability test relies on this when it looks
            // only at positions with the blank there.
            Assert.Equal(6, slide.Blank);
        }
    }

    [Fact]
    public void Every_deal_of_the_sliding_board_can_be_solved()
    {
        var board = SlidingBoard.Hexagon();
        // every move can be made back, so the positions that reach the solved board are those it reaches
        IEnumerable<string?[]> Next(string?[] state)
        {
            var b = SlidingBoard.Hexagon();
            b.Set(state);
            // The list must be made before the loop. The filter reads b.Blank, which Apply
            // changes, so a lazy query would go on testing against the moved blank.
            foreach (var m in b.Moves.Where(m => m.To == b.Blank).ToList())
            {
                b.Set(state);
                b.Apply(m);
                yield return b.Pieces;
            }
        }
        // The blank is null and would join as an empty string, so it is written as an underscore
        // to match the keys looked up below.
        var depth = SolvableFrom<string?[]>(board.Pieces.ToArray(), Next, s => string.Join(',', s.Select(p => p ?? "_")));

        var deals = Permutations([.. board.Correct.Take(6)]).ToList();
        Assert.Equal(720, deals.Count);
        // A deal that cannot be reached becomes -1, which the next check rejects; the largest
        // depth is then the fewest slides that the hardest deal needs.
        var dealDepths = deals.Select(d => depth.TryGetValue(string.Join(',', d) + ",_", out var n) ? n : -1).ToList();
        Assert.DoesNotContain(-1, dealDepths);
        Assert.Equal(15, dealDepths.Max());
    }

    [Fact]
    public void The_hexagon_with_two_opposite_spokes_would_strand_most_deals()
    {
        var moves = new List<SlideMove>();
        for (var i = 0; i < 6; i++)
        {
            // Rim moves carry true, with -1 towards the next slot round and 1 back again; the
            // remainder joins slot 5 to slot 0.
            moves.Add(new(i, (i + 1) % 6, true, -1));
            moves.Add(new((i + 1) % 6, i, true, 1));
        }
        // Slot 6 in the centre is linked only to slots 0 and 3, in both directions, and these
        // spoke moves carry false and 0.
        moves.AddRange([new(0, 6, false, 0), new(6, 0, false, 0), new(3, 6, false, 0), new(6, 3, false, 0)]);
        string[] correct = ["潜", "心", "守", "一", "见", "真", ""];
        IEnumerable<string?[]> Next(string?[] state)
        {
            var b = new SlidingBoard(correct, moves);
            b.Set(state);
            foreach (var m in moves.Where(m => m.To == b.Blank).ToList())
            {
                b.Set(state);
                b.Apply(m);
                yield return b.Pieces;
            }
        }
        var solved = new SlidingBoard(correct, moves).Pieces.ToArray();
        var depth = SolvableFrom<string?[]>(solved, Next, s => string.Join(',', s.Select(p => p ?? "_")));
        // Only positions with the blank in the centre are possible deals, so the count of 120
        // compares with 720 and leaves out the others reached on the way.
        Assert.Equal(120, depth.Keys.Count(k => k.EndsWith(",_", StringComparison.Ordinal)));
    }

    [Fact]
    public void Only_a_piece_next_to_the_blank_moves_and_the_last_slot_is_never_tested()
    {
        var board = SlidingBoard.Hexagon();
        // The first two pieces are swapped. Slot 1 slides to the centre, slot 0 slides to slot 1,
        // and the centre slides to slot 0, which solves the board in three moves.
        board.Set(["心", "潜", "守", "一", "见", "真", null]);
        Assert.Equal(new SlideMove(2, 6, false, 0), board.MoveFrom(2));
        Assert.True(board.TrySlide(1));
        Assert.Equal(1, board.Blank);
        // The blank is now in slot 1, and slot 3 is not next to it, so the slide is refused and
        // the board stays as it was.
        Assert.False(board.TrySlide(3));
        Assert.True(board.TrySlide(0));
        Assert.Equal(new SlideMove(6, 0, false, 0), board.MoveFrom(6));
        Assert.Equal(new SlideMove(1, 0, true, 1), board.MoveFrom(1));
        Assert.Null(board.MoveFrom(2));
        board.TrySlide(6);
        Assert.True(board.IsSolved);
        Assert.Null(board.Pieces[6]);

        // Reload goes back to the arrangement given to Set, not to the solved one.
        board.Reload();
        Assert.Equal("心 潜 守 一 见 真 _", string.Join(" ", board.Pieces.Select(p => p ?? "_")));
        Assert.Equal(6, board.Blank);
        Assert.False(board.IsSolved);
    }

    /// <summary>
    /// A dial has eight steps of 45 degrees and is right at step 0, so a start at step 3 needs 8 -
    /// 3 = 5 taps and a start at 0 needs none.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, 7)]
    [InlineData(3, 4, 5, 4)]
    [InlineData(4, 2, 4, 6)]
    public void A_chest_dial_turns_an_eighth_a_tap(int first, int second, int tapsFirst, int tapsSecond)
    {
        var dials = new ChestDials(first, second);
        Assert.Equal((tapsFirst, tapsSecond), (dials.TapsLeft(0), dials.TapsLeft(1)));
        // Four taps are half a circle: from step 1 the dial stands at step 5, or 225 degrees. Four
        // more bring it back, so the taps counted above still hold.
        for (var i = 0; i < 4; i++) dials.Turn(1);
        Assert.Equal((second + 4) % 8 * 45f, dials.Degrees(1));
        for (var i = 0; i < 4; i++) dials.Turn(1);
        Assert.Equal(second, dials.Step(1));

        for (var i = 0; i < tapsFirst; i++) dials.Turn(0);
        // The first dial is now right but the second is not, and one alone does not open the
        // chest.
        Assert.False(dials.IsOpen);
        for (var i = 0; i < tapsSecond; i++) dials.Turn(1);
        Assert.True(dials.IsOpen);
    }

    [Fact]
    public void The_chest_dials_never_start_on_the_same_mark_or_open()
    {
        for (var seed = 0; seed < 300; seed++)
        {
            var dials = new ChestDials(new Random(seed));
            // Two different steps cannot both be 0, so this rule also keeps the chest closed at
            // the start.
            Assert.NotEqual(dials.Step(0), dials.Step(1));
            Assert.InRange(dials.Step(0), 0, 4);
            Assert.InRange(dials.Step(1), 0, 4);
            Assert.False(dials.IsOpen);
        }
    }
}
