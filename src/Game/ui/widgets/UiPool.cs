using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace PellmoreTools.Menus.Utils;

/// <summary>
/// Recycles UI objects made from templates: one pool per template, with a parent object under this component, a
/// queue of released copies and a list of copies handed out. Copies are named after their template and a running
/// number, so that a copy can be released by itself.
/// </summary>
public class UiPool : Behaviour
{
    public class PoolData
    {
        public string Name;
        public GameObject Prefab;
        public readonly Queue<GameObject> Destroyed = new();
        public readonly List<GameObject> Alive = new();
        public Transform Parent;

        public bool CanRecycle => Destroyed.Count > 0;
        public int NextIndex => Destroyed.Count + Alive.Count;
    }

    [Serializable]
    public class PrewarmPoolData
    {
        public GameObject Prefab;
        public int Count;
    }

    private const string COPY_NAME = "{0} |{1}";
    private const string POOL_PREFIX = "Pool ";

    private readonly Dictionary<GameObject, PoolData> _pools = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<string, GameObject> _prefabByNames = new();

    public bool PoolExists(GameObject template) => template is not null && _pools.ContainsKey(template);

    public void CreatePool(GameObject template)
    {
        var parent = (RectTransform)new GameObject(string.Empty, typeof(RectTransform)).transform;
        parent.SetParent(transform, false);
        parent.localPosition = Vector3.Zero;
        parent.localRotation = Quaternion.Identity;
        parent.localScale = Vector3.One;
        parent.anchorMin = Vector2.Zero;
        parent.anchorMax = Vector2.Zero;
        parent.sizeDelta = Vector2.Zero;
        var pool = new PoolData { Name = template.name.Replace("|", " "), Prefab = template, Parent = parent };
        parent.gameObject.name = POOL_PREFIX + pool.Name;
        _pools[template] = pool;
        _prefabByNames.TryAdd(template.name, template);
    }

    public GameObject Create(GameObject template) => Take(template, null);

    public GameObject Create(GameObject template, Vector3 position, Quaternion rotation)
    {
        var copy = Take(template, null);
        copy.transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public GameObject Create(GameObject template, Transform parent) => Take(template, parent);

    /// <summary>Releases a copy into the template's pool; false when the template has no pool or the copy is not handed out.</summary>
    public bool Remove(GameObject obj, GameObject template)
    {
        if (template is null || !_pools.TryGetValue(template, out var pool)) return false;
        // A copy released twice would be queued twice and handed out to two callers.
        if (!pool.Alive.Remove(obj) || !obj) return false;
        if (obj.transform.parent != pool.Parent) obj.transform.SetParent(pool.Parent, true);
        obj.SetActive(false);
        pool.Destroyed.Enqueue(obj);
        return true;
    }

    public bool Remove(GameObject obj)
    {
        if (!obj) return false;
        var name = GetPrefabName(obj.name);
        return name != null && _prefabByNames.TryGetValue(name, out var template) && Remove(obj, template);
    }

    /// <summary>Releases the copy after that many seconds of scaled game time.</summary>
    public void RemoveIn(GameObject obj, float seconds) => StartCoroutine(RemoveAfter(obj, seconds));

    public void PrewarmPool(GameObject template, int count)
    {
        if (!PoolExists(template)) CreatePool(template);
        var pool = _pools[template];
        while (pool.NextIndex < count)
        {
            var copy = Instantiate(template, pool.Parent);
            copy.name = string.Format(COPY_NAME, template.name, pool.NextIndex);
            pool.Destroyed.Enqueue(copy);
            copy.SetActive(false);
        }
    }

    public void PrewarmPool(PrewarmPoolData data) => PrewarmPool(data.Prefab, data.Count);

    /// <summary>The template's name in a copy's name: the part before the first "|", less the space; null without one.</summary>
    public static string GetPrefabName(string name)
    {
        var bar = name?.IndexOf('|') ?? -1;
        return bar < 1 ? null : name.Substring(0, bar - 1);
    }

    private GameObject Take(GameObject template, Transform parent)
    {
        if (!PoolExists(template)) CreatePool(template);
        var pool = _pools[template];
        pool.Parent.SetAsLastSibling();
        GameObject copy = null;
        while (copy == null && pool.CanRecycle) copy = pool.Destroyed.Dequeue();
        if (copy != null)
        {
            if (parent != null) copy.transform.SetParent(parent, true);
            copy.transform.SetAsLastSibling();
            copy.SetActive(true);
        }
        else
        {
            copy = Instantiate(template, parent != null ? parent : pool.Parent);
            copy.name = string.Format(COPY_NAME, pool.Name, pool.NextIndex);
            copy.SetActive(true);
        }
        pool.Alive.Add(copy);
        return copy;
    }

    private IEnumerator RemoveAfter(GameObject obj, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        Remove(obj);
    }
}
