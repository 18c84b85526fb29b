/*
 * Builds graphs from colliders instead of a text map: boxes are placed, FitToLoadedGeometry sizes
 * the graph to them and Scan probes the ground through the sampler. The sampler's masks decide
 * which layers carry an agent and which block it. The second test makes the same calls with no
 * colliders at all.
 */
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

public class PhysicsScanTests
{
    /// <summary>
    /// A layer index, not a mask: the sampler needs 1 &lt;&lt; OBSTACLE, just as the floor on layer
    /// 0 needs mask 1.
    /// </summary>
    const int OBSTACLE = 9;

    static void Box(string name, Vector3 center, Vector3 size, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = center;
        go.AddComponent<BoxCollider>().size = size;
    }

    [Fact]
    public void Scanned_floor_with_a_wall_gives_a_path_around_it_that_an_agent_walks()
    {
        using var host = new HeadlessHost();
        Box("floor", new Vector3(10, -0.5f, 10), new Vector3(20, 1, 20));
        // The wall spans x 0 to 16 of a floor 20 wide, so the only way past is the 4-unit gap at
        // its far end.
        Box("wall", new Vector3(8, 1, 10), new Vector3(16, 2, 1), OBSTACLE);
        var nav = Pathfinding.Current;
        nav.Sampler = new PhysicsGroundSampler { groundMask = 1, obstacleMask = 1 << OBSTACLE };
        // The centre and size given here do not matter, as the fit below replaces both; the cell
        // size of 0.5 stays.
        var graph = nav.AddGraph(new GridGraph(Vector3.Zero, Vector3.One, 0.5f));
        host.Step(1);
        Assert.True(nav.FitToLoadedGeometry(graph, 4f));
        // Only the floor counts for the fit: the wall reaches up to y = 2 yet does not lift the
        // centre. The height of 4 is the argument passed in.
        Assert.Equal(new Vector3(10, -0.5f, 10), graph.Center);
        Assert.Equal(new Vector3(20, 4, 20), graph.Size);
        nav.Scan();
        // Half-unit cells make 40 by 40, or 1600. The wall covers 64 of them, which leaves at most
        // 1536 before any margin around it.
        Assert.InRange(graph.WalkableCount, 1200, 1560);

        var agent = new GameObject("walker").AddComponent<NavAgent>();
        agent.transform.position = new Vector3(4, 0, 5);
        agent.maxSpeed = 6f;
        agent.destination = new Vector3(4, 0, 15);
        bool crossed = false;
        Assert.True(host.RunUntil(() =>
        {
            var p = agent.transform.position;
            if (p.X < 16.4f && MathF.Abs(p.Z - 10f) < 0.5f) crossed = true;
            return agent.reachedDestination;
        }, 1200));
        Assert.False(crossed);
        Assert.Equal(0f, agent.transform.position.Y, 3);
        // Straight across would be 10 units; out to the wall's end at x = 16 and back is 12 each
        // way.
        Assert.True(agent.Requester.LastPath.Length > 20f);
    }

    [Fact]
    public void Scan_over_empty_geometry_gives_an_empty_graph()
    {
        using var host = new HeadlessHost();
        var nav = Pathfinding.Current;
        var graph = nav.AddGraph(new GridGraph(Vector3.Zero, new Vector3(10, 2, 10)));
        Assert.False(nav.FitToLoadedGeometry(graph, 1f));
        nav.Scan();
        Assert.Equal(0, graph.WalkableCount);
        Assert.True(nav.ComputeNow(Vector3.Zero, Vector3.One).Error);
    }
}
