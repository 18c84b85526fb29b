namespace Engine.Navigation;

/// <summary>Life of a path request.</summary>
public enum PathState
{
    /// <summary>Requested, not computed yet.</summary>
    Pending = 0,
    /// <summary>Computed: the path holds the way.</summary>
    Complete = 1,
    /// <summary>No way: off the graph, unreachable, or no graph scanned.</summary>
    Error = 2,
}
