using System.Collections;
using System.Numerics;
using Engine;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>
/// Per template, a queue of idle copies and a list of copies in use under a container object; copies are taken back
/// at once or after a delay. Its state is shared by the whole program and cleared when a host starts.
/// </summary>
public class ObjectPooler : Behaviour
{
    private const string INSTANCE_NAME = "PoolParty (Singleton)";

    private static Dictionary<GameObject, Queue<GameObject>> pools = new();
    private static Dictionary<GameObject, List<GameObject>> inUse = new();
    private static Dictionary<GameObject, Transform> poolsParent = new();
    private static Dictionary<GameObject, Coroutine> destroyCoroutineByObject = new();
    private static ObjectPooler instance;

    static ObjectPooler() => StaticReset.Register(() =>
    {
        pools = new Dictionary<GameObject, Queue<GameObject>>();
        inUse = new Dictionary<GameObject, List<GameObject>>();
        poolsParent = new Dictionary<GameObject, Transform>();
        destroyCoroutineByObject = new Dictionary<GameObject, Coroutine>();
        instance = null;
    });

    public static ObjectPooler Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = FindObjectOfType<ObjectPooler>();
            if (instance == null)
            {
                var go = new GameObject(INSTANCE_NAME);
                instance = go.AddComponent<ObjectPooler>();
            }
            DontDestroyOnLoad(instance.gameObject);
            return instance;
        }
    }

    public static void CreatePool(GameObject template)
    {
        pools[template] = new Queue<GameObject>();
        inUse[template] = new List<GameObject>();
        var container = new GameObject(template.name);
        container.transform.SetParent(Instance.transform, true);
        poolsParent[template] = container.transform;
    }

    /// <summary>Gives a template without a pool one with <paramref name="size"/> idle copies; an existing pool is left as it is.</summary>
    public static void SetPoolSize(GameObject template, int size)
    {
        if (pools.ContainsKey(template)) return;
        CreatePool(template);
        for (var i = 0; i < size; i++) pools[template].Enqueue(InstantiateGameObject(template));
    }

    public static void SetPoolSize(Component template, int size) => SetPoolSize(template.gameObject, size);

    /// <summary>A new inactive copy under the template's container, not yet in any queue; the container is renamed after the count.</summary>
    public static GameObject InstantiateGameObject(GameObject template)
    {
        var container = poolsParent[template];
        var copy = EngineObject.Instantiate(template, container);
        container.gameObject.name = "[" + (pools[template].Count + inUse[template].Count + 1) + "] " + template.name;
        copy.SetActive(false);
        return copy;
    }

    /// <summary>Takes a copy of the template out of its queue (growing it when empty) into the in-use list, active.</summary>
    public static new T Instantiate<T>(T original) where T : EngineObject => Take(original, null, null, null);

    public static T Instantiate<T>(T original, Transform parent) where T : EngineObject => Take(original, parent, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : EngineObject
        => Take(original, null, position, rotation);

    public static new T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent) where T : EngineObject
        => Take(original, parent, position, rotation);

    private static T Take<T>(T original, Transform parent, Vector3? position, Quaternion? rotation) where T : EngineObject
    {
        var template = original switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (template == null) return null;
        if (!pools.ContainsKey(template)) CreatePool(template);
        var queue = pools[template];
        GameObject copy = null;
        while (copy == null && queue.Count > 0) copy = queue.Dequeue();
        if (copy == null) copy = InstantiateGameObject(template);
        inUse[template].Add(copy);
        if (parent != null) copy.transform.SetParent(parent, !position.HasValue);
        if (position.HasValue) copy.transform.SetPositionAndRotation(position.Value, rotation ?? Quaternion.Identity);
        copy.SetActive(true);
        return original is GameObject ? copy as T : copy.GetComponent(original.GetType()) as T;
    }

    /// <summary>Puts a copy back at the end of its template's queue; an object of no pool is destroyed for good.</summary>
    public static void Destroy(GameObject obj)
    {
        if (obj == null)
        {
            Debug.LogError("The object you want to destroy is null");
            return;
        }
        if (destroyCoroutineByObject.Remove(obj, out var pending) && instance != null) instance.StopCoroutine(pending);
        foreach (var (template, list) in inUse)
        {
            if (!list.Remove(obj)) continue;
            pools[template].Enqueue(obj);
            obj.SetActive(false);
            obj.transform.SetParent(poolsParent[template], true);
            return;
        }
        Debug.LogError(obj + " prefab not found, destroying");
        EngineObject.Destroy(obj);
    }

    public static void Destroy(Component obj)
    {
        if (obj == null) Destroy((GameObject)null);
        else Destroy(obj.gameObject);
    }

    /// <summary>Takes the copy back after <paramref name="t"/> seconds of scaled time; a new request replaces a pending one.</summary>
    public static void Destroy(GameObject obj, float t)
    {
        if (obj == null)
        {
            Destroy((GameObject)null);
            return;
        }
        var pooler = Instance;
        if (destroyCoroutineByObject.Remove(obj, out var pending)) pooler.StopCoroutine(pending);
        destroyCoroutineByObject[obj] = pooler.StartCoroutine(DestroyAfter(obj, t));
    }

    public static void Destroy(Component obj, float t)
    {
        if (obj == null) Destroy((GameObject)null);
        else Destroy(obj.gameObject, t);
    }

    public static void ReleasePoolObjects(GameObject template)
    {
        if (!inUse.TryGetValue(template, out var list)) return;
        for (var i = list.Count - 1; i >= 0; i--) Destroy(list[i]);
    }

    public static void ReleasePoolObjects(Component template) => ReleasePoolObjects(template.gameObject);

    public static void ReleaseAllPoolsObjects()
    {
        foreach (var template in pools.Keys.ToList()) ReleasePoolObjects(template);
    }

    private static IEnumerator DestroyAfter(GameObject obj, float t)
    {
        yield return new WaitForSeconds(t);
        destroyCoroutineByObject.Remove(obj);
        Destroy(obj);
    }
}
