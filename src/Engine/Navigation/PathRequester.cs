using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// Asks the host's <see cref="Pathfinding"/> for paths on behalf of its object and keeps the last one, so callers can
/// read whether it failed. A new request withdraws the one still pending.
/// </summary>
public sealed class PathRequester : Component
{
    Action<NavPath> _callback;
    readonly Action<NavPath> _onAnswered;

    public PathRequester()
    {
        _onAnswered = OnAnswered;
    }

    /// <summary>The last path requested (pending, complete or failed); null before the first request.</summary>
    public NavPath LastPath { get; private set; }

    /// <summary>Whether the last request has been answered (true before any request).</summary>
    public bool IsDone() => LastPath == null || LastPath.State != PathState.Pending;

    /// <summary>Requests a path; <paramref name="callback"/> runs when it is answered.</summary>
    public NavPath StartPath(Vector3 start, Vector3 end, Action<NavPath> callback = null)
    {
        CancelCurrentPathRequest();
        _callback = callback;
        LastPath = Pathfinding.Current.Request(start, end, _onAnswered);
        return LastPath;
    }

    /// <summary>Withdraws the pending request, if any; its callback will not run.</summary>
    public void CancelCurrentPathRequest()
    {
        if (LastPath != null && LastPath.State == PathState.Pending) Pathfinding.Current.Cancel(LastPath);
        _callback = null;
    }

    void OnAnswered(NavPath path)
    {
        if (path != LastPath || !EngineObject.IsAlive(this)) return;
        var cb = _callback;
        _callback = null;
        cb?.Invoke(path);
    }
}
