/*
 * Holds the hierarchy and search code shared by QuarnExtension and GameObjectX, which expose it as
 * extension methods. The child lookups go one level deep, while SetLayer can walk the whole tree.
 */
using Engine;

namespace PellmoreTools.Core.Extensions;

internal static class QuarnChildren
{
    public static Transform[] Of(Transform container)
    {
        // A separate array lets callers destroy children while looping without disturbing the
        // indices.
        var children = new Transform[container.childCount];
        for (var i = 0; i < children.Length; i++) children[i] = container.GetChild(i);
        return children;
    }

    public static T[] OfType<T>(Transform container) where T : class
    {
        var found = new List<T>();
        for (var i = 0; i < container.childCount; i++)
        {
            // Takes at most one component per child and skips children that have none.
            var component = container.GetChild(i).GetComponent<T>();
            if (component != null) found.Add(component);
        }
        return found.ToArray();
    }

    public static T Closest<T>(System.Numerics.Vector3 position) where T : Component
    {
        T closest = null;
        var best = float.MaxValue;
        foreach (var candidate in EngineObject.FindObjectsOfType<T>())
        {
            var d = System.Numerics.Vector3.DistanceSquared(position, candidate.transform.position);
            // Squared distances order the same as real ones and spare the root; rejecting equal
            // values keeps the first candidate on a tie.
            if (d >= best) continue;
            best = d;
            closest = candidate;
        }
        return closest;
    }

    public static void SetLayer(GameObject go, int layer, bool recursively)
    {
        go.layer = layer;
        if (!recursively) return;
        for (var i = 0; i < go.transform.childCount; i++) SetLayer(go.transform.GetChild(i).gameObject, layer, true);
    }
}
