namespace Engine;

/// <summary>A loaded (or loading) scene: a named set of root objects.</summary>
public sealed class Scene
{
    private static int _nextHandle;
    internal readonly List<GameObject> _roots = new();

    internal Scene(string name, int buildIndex, bool persistent = false)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        isPersistent = persistent;
        handle = Interlocked.Increment(ref _nextHandle);
    }

    public string name { get; }

    /// <summary>Index in the build list, or -1.</summary>
    public int buildIndex { get; }

    public int handle { get; }

    public bool isLoaded { get; internal set; }

    /// <summary>True for the scene of objects that survive scene loads.</summary>
    public bool isPersistent { get; }

    public int rootCount => _roots.Count;

    public bool IsValid() => isLoaded;

    public GameObject[] GetRootGameObjects() => _roots.ToArray();

    public void GetRootGameObjects(List<GameObject> results)
    {
        results.Clear();
        results.AddRange(_roots);
    }

    public override string ToString() => name;
}
