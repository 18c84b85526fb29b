/*
 * Runs path searches over small maps drawn as text, where a character is a one-unit cell. Build
 * scans a map into a graph, a NavPath carries the two ends in, and ComputePath fills in its state,
 * points and error. One test queues its requests with Pathfinding instead and lets a host step
 * answer them, to show that a bad request does not hold up the others.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class GridGraphTests
{
    /// <summary>
    /// The graph takes its size from the same rows that the sampler reads, so cells and characters
    /// line up. Its width is that of the first row: a longer row would be cut off, and a shorter
    /// one would count as blocked past its end.
    /// </summary>
    static GridGraph Build(params string[] rows)
    {
        var g = MapSampler.GraphFor(rows);
        g.Scan(new MapSampler(rows));
        return g;
    }

    [Fact]
    public void Path_goes_around_a_wall_and_is_smoothed_to_its_corners()
    {
        var g = Build(
            "..........",
            "..........",
            "..######..",
            "..........",
            "..........");
        // The wall fills x 2 to 8 at z 2 to 3, right between these two ends.
        var path = new NavPath(new Vector3(5.5f, 0, 0.5f), new Vector3(5.5f, 0, 4.5f));
        g.ComputePath(path);

        Assert.Equal(PathState.Complete, path.State);
        Assert.Equal(path.Start, path.VectorPath[0]);
        Assert.Equal(path.End, path.VectorPath[^1]);
        // The two ends plus one or two corners at the wall's end are all that smoothing may leave.
        Assert.InRange(path.VectorPath.Count, 3, 4);
        for (int i = 1; i < path.VectorPath.Count; i++)
            Assert.True(PathSmoother.LineOfSight(g, path.VectorPath[i - 1], path.VectorPath[i]));
        // The straight line is 4; around the wall's end it is longer, but far shorter than the cell staircase.
        Assert.InRange(path.Length, 6f, 8.5f);
    }

    [Fact]
    public void Diagonal_steps_never_squeeze_between_two_blocked_corners()
    {
        var g = Build(
            "....",
            ".#..",
            "..#.",
            "....");
        // The blocked cells (1, 1) and (2, 2) meet in one corner, and the direct way between these
        // ends runs through it. That diagonal is only 1.41 long, so a length over 2 proves a
        // detour.
        var path = new NavPath(new Vector3(1.5f, 0, 2.5f), new Vector3(2.5f, 0, 1.5f));
        g.ComputePath(path);
        Assert.Equal(PathState.Complete, path.State);
        Assert.True(path.Length > 2f);
    }

    [Fact]
    public void Unreachable_off_graph_and_unscanned_requests_report_an_error()
    {
        var g = Build(
            "..#..",
            "..#..",
            "..#..");
        var walled = new NavPath(new Vector3(0.5f, 0, 1.5f), new Vector3(4.5f, 0, 1.5f));
        g.ComputePath(walled);
        Assert.True(walled.Error);
        Assert.Empty(walled.VectorPath);

        // The graph is 5 units wide, so x = 40 is outside it, and the error text must tell this
        // case from a walled-off end.
        var off = new NavPath(new Vector3(0.5f, 0, 1.5f), new Vector3(40f, 0, 1.5f));
        g.ComputePath(off);
        Assert.True(off.Error);
        Assert.Contains("off the graph", off.ErrorLog);

        var empty = new GridGraph(Vector3.Zero, new Vector3(10, 1, 10));
        // Without a sampler the scan must leave a graph with no walkable cell rather than throw.
        empty.Scan(null);
        Assert.Equal(0, empty.WalkableCount);
        var none = new NavPath(Vector3.Zero, Vector3.One);
        empty.ComputePath(none);
        Assert.True(none.Error);
    }

    [Fact]
    public void Non_finite_ends_fail_their_own_request_and_the_others_are_answered()
    {
        using var host = new HeadlessHost();
        string[] rows = { ".....", ".....", "....." };
        var nav = Pathfinding.Current;
        nav.AddGraph(Build(rows));
        var good = new Vector3(4.5f, 0, 2.5f);
        // The three bad requests are queued ahead of the good one, so a failure that ended the
        // whole batch would leave ok unanswered.
        var nanEnd = nav.Request(new Vector3(0.5f, 0, 0.5f), new Vector3(float.NaN, 0, 1f));
        var nanStart = nav.Request(new Vector3(0.5f, 0, float.NaN), good);
        var infEnd = nav.Request(new Vector3(0.5f, 0, 0.5f), new Vector3(1f, 0, float.NegativeInfinity));
        var ok = nav.Request(new Vector3(0.5f, 0, 0.5f), good);
        host.Step(1);
        Assert.True(nanEnd.Error);
        Assert.True(nanStart.Error);
        Assert.True(infEnd.Error);
        Assert.Equal(PathState.Complete, ok.State);
        // A request made afterwards shows that the failures did not jam the queue.
        var next = nav.Request(new Vector3(0.5f, 0, 0.5f), good);
        host.Step(1);
        Assert.Equal(PathState.Complete, next.State);
    }

    [Fact]
    public void End_on_a_blocked_cell_snaps_to_the_nearest_walkable_cell()
    {
        var g = Build(
            ".....",
            "..#..",
            ".....");
        var path = new NavPath(new Vector3(0.5f, 0, 1.5f), new Vector3(2.5f, 0, 1.5f));
        g.ComputePath(path);
        Assert.Equal(PathState.Complete, path.State);
        // The nearest walkable cells are the direct neighbours of the blocked one, whose centres
        // lie exactly 1 away from the point asked for.
        Assert.Equal(1f, Vector3.Distance(path.VectorPath[^1], new Vector3(2.5f, 0, 1.5f)), 3);
    }

    [Fact]
    public void A_second_search_on_the_same_graph_reuses_its_state_correctly()
    {
        var g = Build(
            "......",
            ".####.",
            "......");
        // Costs or marks left over from one search would make a later one fail or take a longer
        // way, so the searches are repeated in both directions and must agree in length.
        for (int i = 0; i < 3; i++)
        {
            var p = new NavPath(new Vector3(0.5f, 0, 0.5f), new Vector3(5.5f, 0, 2.5f));
            g.ComputePath(p);
            Assert.Equal(PathState.Complete, p.State);
            var back = new NavPath(new Vector3(5.5f, 0, 2.5f), new Vector3(0.5f, 0, 0.5f));
            g.ComputePath(back);
            Assert.Equal(p.Length, back.Length, 3);
        }
    }
}
