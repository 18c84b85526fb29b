using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// The path-finding service of one host (<see cref="Current"/>): its graphs (the first is the one agents use), the
/// walkability sampler they are scanned with, and the queue of path requests. Requests are answered in the frame
/// phase <see cref="FramePhase.Update"/> after the behaviours' updates, so a request made in an update is answered in
/// the same frame and its path is pending until then; callbacks run in request order.
/// </summary>
public sealed class Pathfinding : IFrameSystem
{
    readonly List<GridGraph> _graphs = new();
    readonly List<PendingRequest> _queue = new();
    readonly List<PendingRequest> _running = new();

    struct PendingRequest
    {
        public NavPath path;
        public Action<NavPath> callback;
    }

    public Pathfinding()
    {
        EngineRuntime.Current.AddSystem(FramePhase.Update, this);
    }

    /// <summary>The service of the running host, made on first use.</summary>
    public static Pathfinding Current => EngineRuntime.Current.GetOrAddService<Pathfinding>();

    /// <summary>The walkability sampler used by scans; a physics ground scan over every raycast layer until set.</summary>
    public IWalkabilitySampler Sampler { get; set; } = new PhysicsGroundSampler();

    public IReadOnlyList<GridGraph> Graphs => _graphs;

    /// <summary>The first graph; null before one is added.</summary>
    public GridGraph Graph => _graphs.Count > 0 ? _graphs[0] : null;

    /// <summary>Raised after every scan, with the graph scanned.</summary>
    public event Action<GridGraph> ScanCompleted;

    /// <summary>Number of requests not answered yet.</summary>
    public int PendingCount => _queue.Count;

    public GridGraph AddGraph(GridGraph graph)
    {
        _graphs.Add(graph);
        return graph;
    }

    public void RemoveGraph(GridGraph graph) => _graphs.Remove(graph);

    /// <summary>Scans every graph with <see cref="Sampler"/>, then calls <paramref name="completed"/>.</summary>
    public void Scan(Action completed = null)
    {
        for (int i = 0; i < _graphs.Count; i++) Scan(_graphs[i]);
        completed?.Invoke();
    }

    /// <summary>Scans one graph with <see cref="Sampler"/> (a null sampler finds no walkable cell).</summary>
    public void Scan(GridGraph graph)
    {
        graph.Scan(Sampler);
        ScanCompleted?.Invoke(graph);
    }

    /// <summary>
    /// Fits a graph's box around the loaded ground geometry (from a sampler that knows it), keeping its centre height
    /// range as <paramref name="height"/> units; false (and the graph unchanged) when there is no geometry.
    /// </summary>
    public bool FitToLoadedGeometry(GridGraph graph, float height)
    {
        if (Sampler is not ISceneBoundsSource source || !source.TryGetLoadedBounds(out var b)) return false;
        graph.SetBounds(b.center, new Vector3(b.size.X, height, b.size.Z));
        return true;
    }

    /// <summary>Queues a request on the first graph; <paramref name="callback"/> gets the path when answered.</summary>
    public NavPath Request(Vector3 start, Vector3 end, Action<NavPath> callback = null)
    {
        var path = new NavPath(start, end);
        _queue.Add(new PendingRequest { path = path, callback = callback });
        return path;
    }

    /// <summary>Answers a request at once, on the first graph.</summary>
    public NavPath ComputeNow(Vector3 start, Vector3 end)
    {
        var path = new NavPath(start, end);
        Compute(path);
        return path;
    }

    /// <summary>Withdraws a pending request; its callback is never called and its state stays pending.</summary>
    public void Cancel(NavPath path)
    {
        for (int i = _queue.Count - 1; i >= 0; i--)
            if (_queue[i].path == path) _queue.RemoveAt(i);
    }

    public void Run(FramePhase phase)
    {
        if (_queue.Count == 0) return;
        _running.AddRange(_queue);
        _queue.Clear();
        for (int i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            try { Compute(r.path); }
            catch (Exception e)
            {
                // One bad request must not hold up the ones queued after it.
                Debug.LogException(e);
                r.path.Fail(e.Message);
            }
            if (r.callback == null) continue;
            try { r.callback(r.path); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _running.Clear();
    }

    void Compute(NavPath path)
    {
        var graph = Graph;
        if (graph == null) path.Fail("No navigation graph");
        else graph.ComputePath(path);
    }
}
