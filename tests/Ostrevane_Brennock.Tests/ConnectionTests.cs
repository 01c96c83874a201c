/*
 * Tests the puzzle in which one stroke joins a chart's points without crossing itself. Solutions
 * searches a level depth first and hands complete paths to ConnectionAttempt.Judge, and the chart
 * test turns the number found into a share of the possible orders. The other tests drive an
 * attempt directly on a four-point square: they call Leave for the points in order, then pass
 * Judge or Segments the pointer position, which adds one more segment from the last point left.
 */
using System.Numerics;
using Brennock;

namespace Ostrevane_Brennock.Tests;

public class ConnectionTests
{
    /// <summary>
    /// A segment that passes closer than this to a point other than its own two ends counts as
    /// dragging over that point.
    /// </summary>
    const float PointRadius = 60;

    /// <summary>Every stroke from the start to the end through all points that the judge passes and that never drags over a third point.</summary>
    internal static List<int[]> Solutions(ConnectionLevel level)
    {
        var n = level.Points.Count;
        var found = new List<int[]>();
        void Extend(List<int> path)
        {
            if (path.Count == n)
            {
                // The pointer is released exactly on the last point, so the trailing segment has
                // no length. The path is copied when kept, because the search goes on to change
                // the same list.
                var attempt = new ConnectionAttempt(level);
                path.ForEach(p => attempt.Leave(p));
                if (attempt.Judge(level.Points[path[^1]]) == ConnectionVerdict.Correct) found.Add([.. path]);
                return;
            }
            for (var next = 1; next < n; next++)
            {
                // Point 0 is fixed as the start, and the last point is allowed only when it is the
                // sole one left, so a four-point level tries just 0 1 2 3 and 0 2 1 3.
                if (path.Contains(next) || (next == n - 1 && path.Count != n - 1)) continue;
                var a = level.Points[path[^1]];
                var b = level.Points[next];
                // The segment's own ends are left out, since their distance to it is zero and
                // would rule out every step.
                if (Enumerable.Range(0, n).Any(o => o != next && o != path[^1] && ConnectionAttempt.PointDistance(level.Points[o], a, b) < PointRadius))
                    continue;
                var segments = Enumerable.Range(1, path.Count - 1).Select(i => (level.Points[path[i - 1]], level.Points[path[i]])).Append((a, b)).ToList();
                // Later points cannot undo a touch, so the branch is cut here instead of being
                // judged at full length.
                if (ConnectionAttempt.AnyTouch(segments, 36, 12)) continue;
                path.Add(next);
                Extend(path);
                path.RemoveAt(path.Count - 1);
            }
        }
        Extend([0]);
        return found;
    }

    [Fact]
    public void Every_chart_can_be_drawn_and_each_leaves_a_smaller_share_of_ways_than_the_last()
    {
        // the share of orders through the inner points that work: 3 of 6, 4 of 120, 24 of 5040
        var shares = ConnectionLevel.Charts.Select(l =>
        {
            var inner = l.Points.Count - 2;
            var orders = Enumerable.Range(1, inner).Aggregate(1.0, (f, k) => f * k);
            return Solutions(l).Count / orders;
        }).ToList();
        Assert.All(shares, s => Assert.True(s > 0));
        Assert.True(shares[0] > shares[1] && shares[1] > shares[2], string.Join(' ', shares));
    }

    /// <summary>
    /// Taken in order the points trace three sides of the square; 0 2 1 3 draws both diagonals,
    /// which cross in the middle.
    /// </summary>
    static readonly ConnectionLevel Square = new("Level_1", [new(0, 0), new(0, 300), new(300, 300), new(300, 0)]);

    // points left in order, where the pointer is released, the verdict
    [Theory]
    [InlineData("", 0, 0, ConnectionVerdict.NoAttempt)]
    [InlineData("0 1 2", 300, 300, ConnectionVerdict.WrongCount)]
    [InlineData("1 0 2 3", 300, 0, ConnectionVerdict.WrongStart)]
    [InlineData("0 1 3 2", 300, 300, ConnectionVerdict.WrongEnd)]
    [InlineData("0 2 1 3", 300, 0, ConnectionVerdict.Crossing)]
    [InlineData("0 1 2 3", 300, 0, ConnectionVerdict.Correct)]
    // the segment still following the pointer counts: released across the first segment
    [InlineData("0 1 2 3", -100, 150, ConnectionVerdict.Crossing)]
    // leaving a point again adds nothing
    [InlineData("0 1 1 0 2 3", 300, 0, ConnectionVerdict.Correct)]
    // a wrong start is reported before a crossing
    [InlineData("2 0 1 3", 300, 0, ConnectionVerdict.WrongStart)]
    public void An_attempt_is_judged_by_count_start_end_then_crossings(string left, float x, float y, ConnectionVerdict expected)
    {
        var attempt = new ConnectionAttempt(Square);
        // Dropping empty entries lets the empty row leave no point at all, which is how NoAttempt
        // is reached.
        foreach (var p in left.Split(' ', StringSplitOptions.RemoveEmptyEntries)) attempt.Leave(int.Parse(p, System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected, attempt.Judge(new Vector2(x, y)));
    }

    [Fact]
    public void Segments_that_meet_at_a_point_do_not_touch_but_a_sharp_return_does()
    {
        var attempt = new ConnectionAttempt(Square);
        attempt.Leave(0);
        attempt.Leave(1);
        // Two points left give one fixed segment, and the pointer adds the second.
        Assert.Equal(2, attempt.Segments(new Vector2(300, 300)).Count);
        Assert.False(ConnectionAttempt.AnyTouch(attempt.Segments(new Vector2(300, 300)), 36, 12));
        // From (0, 300) the pointer comes back to (5, 20), almost on top of the first segment, so
        // the shared end no longer excuses the contact.
        Assert.True(ConnectionAttempt.AnyTouch(attempt.Segments(new Vector2(5, 20)), 36, 12));
        attempt.Reset();
        Assert.Equal(ConnectionVerdict.NoAttempt, attempt.Judge(Vector2.Zero));
        Assert.Equal("连接线有交叉", ConnectionAttempt.LogText(ConnectionVerdict.Crossing));
    }
}
