namespace Engine;

/// <summary>The working lists of one released batch of staged objects, kept by the runtime between batches.</summary>
internal sealed class StagedBatch
{
    // A scene of thousands of objects should not keep lists that large for the copies that follow.
    private const int KEEP_CAPACITY = 1024;

    /// <summary>One behaviour of the batch with the keys its creation hooks are ordered by.</summary>
    public readonly record struct Entry(int Order, int Rank, int Place, Behaviour Behaviour)
    {
        public static readonly Comparison<Entry> Compare = static (x, y) =>
            x.Order != y.Order ? x.Order.CompareTo(y.Order)
            : x.Rank != y.Rank ? x.Rank.CompareTo(y.Rank)
            : x.Place.CompareTo(y.Place);
    }

    /// <summary>The staged objects in creation order.</summary>
    public readonly List<GameObject> Created = new();

    /// <summary>Staged objects whose parent was not staged: the roots of the batch's hierarchies.</summary>
    public readonly List<GameObject> Topmost = new();

    /// <summary>Objects whose active-in-hierarchy state the release changed, in hierarchy order.</summary>
    public readonly List<GameObject> Changed = new();

    /// <summary>Creation order by object.</summary>
    public readonly Dictionary<GameObject, int> Rank = new(ReferenceEqualityComparer.Instance);

    public readonly List<Entry> Behaviours = new();

    /// <summary>Empties the lists; false when they grew too large to keep.</summary>
    public bool Clear()
    {
        var keep = Created.Count <= KEEP_CAPACITY && Behaviours.Count <= KEEP_CAPACITY;
        Created.Clear();
        Topmost.Clear();
        Changed.Clear();
        Rank.Clear();
        Behaviours.Clear();
        return keep;
    }
}
