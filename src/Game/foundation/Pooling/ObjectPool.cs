/*
 * Keeps one set of static state per closed T: a stack of idle objects, plus, when capped, a list
 * of taken ones ordered oldest first. Get pops an idle object, making one through CreateObjects
 * when the stack is empty, or recycles the oldest taken one at the cap; Release pushes it back.
 * List nodes are recycled through their own stack. Settings are read at each call, so the cap is
 * set before the first Get: objects taken earlier are not in the live list and cannot be reused.
 */
using System.Collections;
using Engine;

namespace QuarnPooler;

/// <summary>
/// A static pool of plain objects of type <typeparamref name="T"/>, optionally capped (a capped pool at its cap hands
/// out its oldest object in use again). Each object taken is released once; a second release of an idle object is
/// refused.
/// </summary>
public static class ObjectPool<T> where T : class
{
    public static object[] constructorArgs;
    public static bool useCap;
    public static int capAmount;
    /// <summary>
    /// Matters only with a cap: Release then finds the node by lookup instead of walking the live
    /// list. It looks nowhere else, so this is set before objects are taken.
    /// </summary>
    public static bool useDictionaryCache;

    private static int _numOfActiveObjs;
    private static Stack<T> _pooledObjs = new();
    /// <summary>
    /// Compares by reference, so two distinct objects that T deems equal are still told apart.
    /// </summary>
    private static HashSet<T> _idle = new(ReferenceEqualityComparer.Instance);
    private static LinkedList<T> _liveObjs = new();
    private static Stack<LinkedListNode<T>> _nodePool = new();
    private static Dictionary<T, LinkedListNode<T>> _liveCache = new(ReferenceEqualityComparer.Instance);
    private static List<WeakReference> _refs = new();

    static ObjectPool()
    {
        ObjectPoolGeneral.onCheckForLeaks += CheckForLeaks;
        StaticReset.Register(() =>
        {
            constructorArgs = null;
            useCap = false;
            capAmount = 0;
            useDictionaryCache = false;
            Clear();
            // Clear keeps the in-use count, so a full reset zeroes it separately.
            _numOfActiveObjs = 0;
        });
    }

    public static int NumOfActiveObjs => _numOfActiveObjs;

    public static int AmountInPool() => _pooledObjs.Count;

    public static T Get()
    {
        CheckForLeaks();
        if (_pooledObjs.Count == 0)
        {
            // At the cap the count stays as it is, because the object only changes users.
            if (useCap && _numOfActiveObjs >= capAmount) return Reuse();
            IncrementPool();
            if (_pooledObjs.Count == 0) return null;
        }
        var obj = _pooledObjs.Pop();
        _idle.Remove(obj);
        if (useCap)
        {
            var node = _nodePool.Count > 0 ? _nodePool.Pop() : new LinkedListNode<T>(obj);
            node.Value = obj;
            _liveObjs.AddLast(node);
            if (useDictionaryCache) _liveCache[obj] = node;
        }
        _numOfActiveObjs++;
        (obj as IPoolable)?.OnPoolGet();
        return obj;
    }

    public static void Release(T obj)
    {
        if (obj == null) return;
        CheckForLeaks();
        // Without this check the object would sit in the stack twice and go to two callers.
        if (_idle.Contains(obj))
        {
            Debug.LogWarning("ObjectPool<" + typeof(T).Name + ">: an idle object was released again; ignored");
            return;
        }
        if (useCap)
        {
            LinkedListNode<T> node;
            if (useDictionaryCache)
            {
                if (_liveCache.Remove(obj, out node)) _liveObjs.Remove(node);
            }
            else
            {
                node = _liveObjs.Find(obj);
                if (node != null) _liveObjs.Remove(node);
            }
            // The node is null for an object taken before the cap was set or before Clear; it
            // still goes back to the pool.
            if (node != null) _nodePool.Push(node);
        }
        _pooledObjs.Push(obj);
        _idle.Add(obj);
        _numOfActiveObjs--;
        (obj as IPoolable)?.OnPoolRelease();
    }

    public static void ReleaseRange(List<T> objs)
    {
        if (objs == null) return;
        foreach (var obj in objs) Release(obj);
    }

    public static void ReleaseRange(T[] objs)
    {
        if (objs == null) return;
        foreach (var obj in objs) Release(obj);
    }

    /// <summary>
    /// The number is a target for idle objects: 10 with 4 idle makes 6, and with 12 idle the
    /// negative difference makes none.
    /// </summary>
    public static void PopulatePool(int numberToPopulate) => CreateObjects(numberToPopulate - _pooledObjs.Count);

    /// <summary>A routine for the caller to start: adds one object per frame until <paramref name="numToPopulate"/> are idle.</summary>
    public static IEnumerator PopulatePoolCo(int numToPopulate)
    {
        var toAdd = numToPopulate - _pooledObjs.Count;
        for (var i = 0; i < toAdd; i++)
        {
            IncrementPool();
            yield return null;
        }
        // Waits one frame even when nothing is to be added.
        if (toAdd <= 0) yield return null;
    }

    public static void AddToPool(int numberToAdd) => CreateObjects(numberToAdd);

    public static void IncrementPool() => CreateObjects(1);

    /// <summary>Empties the pool; the count of objects in use is kept, and their later release fills the new pool.</summary>
    public static void Clear()
    {
        _liveCache.Clear();
        _nodePool.Clear();
        _pooledObjs.Clear();
        _idle.Clear();
        _liveObjs.Clear();
        _refs.Clear();
    }

    /// <summary>Reports, once each, the objects made while leak detection was on that were dropped without a release.</summary>
    public static void CheckForLeaks()
    {
        // Runs backwards so that RemoveAt does not shift entries still to be checked.
        for (var i = _refs.Count - 1; i >= 0; i--)
        {
            if (_refs[i].IsAlive) continue;
            Debug.LogErrorFormat("Object {0} was GC'd and not released back to ObjectPool!", typeof(T).Name);
            _refs.RemoveAt(i);
        }
    }

    private static T Reuse()
    {
        var node = _liveObjs.First;
        // No tracked object to hand out, as with a cap of 0.
        if (node == null) return null;
        _liveObjs.RemoveFirst();
        // Moves the oldest to the end: with A, B, C in use, A is handed out and the order becomes
        // B, C, A.
        _liveObjs.AddLast(node);
        (node.Value as IPoolable)?.OnPoolReuse();
        return node.Value;
    }

    private static void CreateObjects(int numberToCreate)
    {
        CheckForLeaks();
        for (var i = 0; i < numberToCreate; i++)
        {
            // The cap covers idle and in-use objects together: at cap 5 with 2 idle and 2 in use,
            // a request for 3 makes one.
            if (useCap && _pooledObjs.Count + _numOfActiveObjs >= capAmount) break;
            var obj = constructorArgs != null
                ? (T)Activator.CreateInstance(typeof(T), constructorArgs)
                : (T)Activator.CreateInstance(typeof(T), true);
            _pooledObjs.Push(obj);
            _idle.Add(obj);
            (obj as IPoolable)?.OnPoolCreate();
            // A capped pool's live list holds its taken objects strongly, so weak references are
            // kept only without a cap.
            if (useCap) _nodePool.Push(new LinkedListNode<T>(null));
            else if (ObjectPoolGeneral.detectLeaks) _refs.Add(new WeakReference(obj));
        }
    }
}
