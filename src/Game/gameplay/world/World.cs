/*
 * Rescans the navigation graph in a coroutine: ForceScan sets a flag and starts
 * WaitAndCheckRescan, which waits, fits the bounds, scans and then calls back. The scan count
 * separates the first scan from later ones, so code that depends on it can register before or
 * after it.
 */
using System.Collections;
using Engine;
using Engine.Navigation;
using PellmoreTools.Core.DesignPatterns;

/// <summary>
/// The level's navigation: after a chunk load it rescans the first graph over the loaded ground, a frame and two
/// short waits later so that the new chunk is in place.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Replace, AutoCreateMode.Disable, DestroyMode.GameObject)]
public class World : Singleton<World>
{
    private const float SCAN_STEP_WAIT = 0.05f;
    private const float BOUNDS_HEIGHT = 1f;

    private bool _needRescan;
    private int _rescanCount;

    public Pathfinding Pathfinder { get; set; }

    public int RescanCount => _rescanCount;

    public event Action FirstScanPathEvent;

    public void ForceScan(Action endCallback)
    {
        _needRescan = true;
        StartCoroutine(WaitAndCheckRescan(endCallback));
    }

    public IEnumerator WaitAndCheckRescan(Action endCallback)
    {
        yield return null;
        // With no request pending the scan is skipped, but endCallback still runs.
        if (_needRescan)
        {
            Debug.Log("A* rescan");
            yield return new WaitForSeconds(SCAN_STEP_WAIT);
            ResizeBounds();
            yield return new WaitForSeconds(SCAN_STEP_WAIT);
            ScanGraph();
            // The old count is compared: 0 raises the event and leaves 1, so the second scan
            // raises nothing.
            if (_rescanCount++ == 0) FirstScanPathEvent?.Invoke();
        }
        _needRescan = false;
        endCallback?.Invoke();
    }

    /// <summary>
    /// A direct call leaves _rescanCount and the first-scan event untouched.
    /// </summary>
    public void ScanGraph()
    {
        var pathfinding = Pathfinder ?? Pathfinding.Current;
        var graph = pathfinding.Graph;
        if (graph != null) pathfinding.Scan(graph);
    }

    public void ScanNavigation() => ScanGraph();

    public void ResizeBounds()
    {
        var pathfinding = Pathfinder ?? Pathfinding.Current;
        var graph = pathfinding.Graph;
        if (graph != null) pathfinding.FitToLoadedGeometry(graph, BOUNDS_HEIGHT);
    }

    public void TriggerAfterFirstScan(Action action)
    {
        // The event has already fired by then, so a late action runs at once.
        if (_rescanCount > 0) action?.Invoke();
        else FirstScanPathEvent += action;
    }

    public void RemoveFromFirstScan(Action action) => FirstScanPathEvent -= action;
}
