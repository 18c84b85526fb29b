/*
 * Drives a NavAgent through the engine loop in a headless host and checks how it walks, turns,
 * replans and resets. Setting destination asks Pathfinding for a path; a host step answers it,
 * which ends pathPending and, if a way was found, sets hasPath and lets the agent walk. Tests
 * create the host before they call Agent, because Agent registers its map with
 * Pathfinding.Current. Waiting is done by stepping the host, not by real time.
 */
using System.Numerics;
using Engine.Navigation;

namespace Engine.Tests.Navigation;

public class NavAgentTests
{
    /// <summary>
    /// The wall fills x 2 to 8 at z 2 to 3, so a way from one long side of the room to the other
    /// has to round one of its ends.
    /// </summary>
    static readonly string[] Room =
    {
        "..........",
        "..........",
        "..######..",
        "..........",
        "..........",
    };

    /// <summary>
    /// The sampler and the graph must both be in place before Scan, which uses the one to fill the
    /// other; a graph that was not scanned answers requests with an error. The object is moved to
    /// its start before the agent is added.
    /// </summary>
    static NavAgent Agent(Vector3 at)
    {
        var nav = Pathfinding.Current;
        nav.Sampler = new MapSampler(Room);
        nav.AddGraph(MapSampler.GraphFor(Room));
        nav.Scan();
        var go = new GameObject("walker");
        go.transform.position = at;
        var agent = go.AddComponent<NavAgent>();
        agent.maxSpeed = 4f;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void Agent_walks_around_the_obstacle_and_stops_its_end_distance_short_of_its_destination(float endDistance)
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(5.5f, 0, 0.5f));
        agent.endReachedDistance = endDistance;
        agent.destination = new Vector3(5.5f, 0, 4.5f);
        Assert.True(agent.pathPending);
        Assert.False(agent.reachedDestination);
        host.Step(1);
        Assert.False(agent.pathPending);
        Assert.True(agent.hasPath);

        float maxSpeedSeen = 0f;
        bool crossedWall = false;
        Assert.True(host.RunUntil(() =>
        {
            maxSpeedSeen = MathF.Max(maxSpeedSeen, agent.velocity.Length());
            var p = agent.transform.position;
            // The comparisons are strict, so brushing the edge of the wall does not count as
            // crossing it.
            if (p.Z > 2f && p.Z < 3f && p.X > 2f && p.X < 8f) crossedWall = true;
            return agent.reachedDestination;
        }, 600));
        Assert.False(crossedWall);
        // The extra 0.01 leaves room for rounding when speed is worked out from float positions.
        Assert.True(maxSpeedSeen <= 4.01f);
        host.Step(5);
        Assert.True(agent.reachedEndOfPath);
        // The distance left must equal the end distance, not just be below it: with 0.6 the agent
        // halts 0.6 short, and with 0 it stands on the point. Height is left out of the measure.
        var left = agent.transform.position - new Vector3(5.5f, 0, 4.5f);
        Assert.Equal(endDistance, new Vector2(left.X, left.Z).Length(), 3);
        host.Step(1);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Agent_turns_towards_its_way_no_faster_than_its_turn_speed()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.rotationSpeed = 90f;
        agent.destination = new Vector3(9.5f, 0, 0.5f);
        // This long step only gets the path answered. The turn comes from the second step alone:
        // 90 degrees per second for 0.2 s is 18, while turning in both steps would give 63.
        host.Step(1, 0.5f);
        host.Step(1, 0.2f);
        Assert.Equal(18f, Rotation.Angle(Quaternion.Identity, agent.transform.rotation), 1);
        host.RunFor(1.5f);
        // A further 1.5 s would allow 135 degrees more, so the agent must stop turning once it
        // faces +x, at a yaw of 90.
        Assert.Equal(90f, Rotation.ToEuler(agent.transform.rotation).Y, 1);
    }

    [Fact]
    public void Unreachable_or_off_graph_destination_leaves_the_agent_in_place_with_the_error()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        // The room is only 10 by 5 units, so this point is off the graph.
        agent.destination = new Vector3(50f, 0, 50f);
        host.Step(30);
        Assert.True(agent.Requester.LastPath.Error);
        Assert.False(agent.hasPath);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), agent.transform.position);
        Assert.Equal(Vector3.Zero, agent.velocity);
    }

    [Fact]
    public void Pooled_agent_reused_elsewhere_keeps_nothing_of_its_last_path()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.destination = new Vector3(9.5f, 0, 0.5f);
        Assert.True(host.RunUntil(() => agent.reachedEndOfPath, 600));

        // Switching the object off and on again plays the part of a pool; the move in between must
        // not leave the agent following its old path.
        agent.gameObject.SetActive(false);
        agent.transform.position = new Vector3(0.5f, 0, 4.5f);
        agent.gameObject.SetActive(true);
        agent.destination = new Vector3(0.5f, 0, 3.5f);
        // No step has run since the new destination was set, so a true value here could only come
        // from the earlier walk.
        Assert.False(agent.hasPath);
        Assert.False(agent.reachedEndOfPath);
        host.Step(1);
        Assert.True(agent.hasPath);
        Assert.Equal(new Vector3(0.5f, 0, 3.5f), agent.Requester.LastPath.End);
    }

    [Fact]
    public void Disabled_or_stopped_agent_does_not_move()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.maxSpeed = 0f;
        agent.destination = new Vector3(9.5f, 0, 0.5f);
        host.Step(10);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), agent.transform.position);
        agent.maxSpeed = 4f;
        agent.enabled = false;
        host.Step(10);
        Assert.Equal(new Vector3(0.5f, 0, 0.5f), agent.transform.position);
        // The destination is not set again: it outlasts both the zero speed and the time spent
        // disabled, and the agent sets off by itself.
        agent.enabled = true;
        host.Step(10);
        Assert.True(agent.transform.position.X > 1f);
    }

    [Fact]
    public void Scan_over_nothing_gives_an_empty_graph_and_failing_requests()
    {
        using var host = new HeadlessHost();
        var nav = Pathfinding.Current;
        // The host holds no colliders, so the scan finds no ground anywhere in this area.
        var graph = nav.AddGraph(new GridGraph(Vector3.Zero, new Vector3(20, 4, 20)));
        int scans = 0;
        nav.ScanCompleted += _ => scans++;
        nav.Scan();
        Assert.Equal(1, scans);
        Assert.Equal(0, graph.WalkableCount);
        NavPath answered = null;
        // A failed search must call back too, or answered would stay null and the last check would
        // throw.
        nav.Request(Vector3.Zero, Vector3.One, p => answered = p);
        host.Step(1);
        Assert.True(answered.Error);
    }

    [Fact]
    public void A_destination_moved_every_frame_is_planned_at_most_every_quarter_second_and_the_newest_wins()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        var requests = new List<NavPath>();
        // Every request brings a new NavPath object, so a changed reference marks a new request.
        // Track runs after each change of destination and each step, so that none is missed.
        void Track()
        {
            var last = agent.Requester.LastPath;
            if (last != null && (requests.Count == 0 || requests[^1] != last)) requests.Add(last);
        }

        var goal = new Vector3(9.5f, 0, 0.5f);
        agent.destination = goal;
        Track();
        for (int frame = 1; frame <= 60; frame++)
        {
            host.Step(1);
            // The goal drifts 0.06 a frame, from z = 0.5 to 4.1 in sixty frames, and so stays
            // inside the room.
            goal.Z = 0.5f + frame * 0.06f;
            agent.destination = goal;
            Track();
            // By now the agent has an answered path, but the newest destination is still waiting
            // its turn, and that wait must count as pending.
            if (frame == 10) Assert.True(agent.pathPending);
        }

        // One plan at the start and then one per quarter second gives four or five, where planning
        // on each change would give about sixty.
        Assert.InRange(requests.Count, 4, 5);
        // This outlasts the quarter second, so the last destination must be planned although
        // nothing sets it any more.
        host.RunFor(0.3f);
        Track();
        Assert.Equal(goal, agent.Requester.LastPath.End);
        Assert.False(agent.pathPending);
        Assert.True(agent.transform.position.X > 2f);
    }

    [Fact]
    public void A_destination_moved_less_than_the_replan_distance_asks_for_nothing()
    {
        using var host = new HeadlessHost();
        var agent = Agent(new Vector3(0.5f, 0, 0.5f));
        agent.destination = new Vector3(9.5f, 0, 0.5f);
        host.Step(1);
        var first = agent.Requester.LastPath;
        host.RunFor(1f);
        // The end moves by only 0.4. The full second run before this rules out the quarter-second
        // wait as the reason why no request follows.
        agent.destination = new Vector3(9.5f, 0, 0.9f);
        host.Step(1);
        Assert.Same(first, agent.Requester.LastPath);
        Assert.False(agent.pathPending);
        // The end is now 1 away from the planned one. No step runs before the check, so the
        // request must be made as the destination is set.
        agent.destination = new Vector3(9.5f, 0, 1.5f);
        Assert.NotSame(first, agent.Requester.LastPath);
    }
}
