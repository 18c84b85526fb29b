/*
 * Searches the object hierarchies of the loaded scenes, then of the persistent scene, for
 * components, names and tags. A search either stops at its first match or gathers into a list that
 * the caller or a later filter reads.
 */
namespace Engine;

public sealed partial class EngineRuntime
{
    private IEnumerable<Scene> QueryScenes()
    {
        foreach (var s in Scenes.Loaded) yield return s;
        yield return Scenes.Persistent;
    }

    internal T FindFirst<T>(bool includeInactive) where T : class
    {
        foreach (var s in QueryScenes())
            foreach (var root in s._roots)
            {
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found != null) return found;
            }
        return null;
    }

    internal void FindAll<T>(List<T> results, bool includeInactive) where T : class
    {
        // Appends without clearing the list. An inactive object hides its whole subtree unless
        // inactive ones are included.
        foreach (var s in QueryScenes())
            foreach (var root in s._roots)
                GameObject.CollectInChildren(root._transform, includeInactive, results);
    }

    internal GameObject FindByName(string name)
    {
        // An object has exactly one transform in its component list, so collecting transforms
        // yields each active object once, parents before children.
        var all = new List<Transform>();
        FindAll(all, false);
        foreach (var t in all)
            if (t._gameObject.name == name) return t._gameObject;
        return null;
    }

    internal GameObject[] FindWithTag(string tag)
    {
        var all = new List<Transform>();
        FindAll(all, false);
        return all.Where(t => t._gameObject.CompareTag(tag)).Select(t => t._gameObject).ToArray();
    }

    /// <summary>All live behaviours of the loaded scenes (for application notices).</summary>
    internal List<Behaviour> LiveBehaviours()
    {
        var all = new List<Behaviour>();
        FindAll(all, false);
        all.RemoveAll(b => !b._live);
        return all;
    }
}
