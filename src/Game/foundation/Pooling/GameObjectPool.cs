using System.Collections;
using System.Numerics;
using Engine;

namespace QuarnPooler;

/// <summary>
/// Static access to the template pools: every operation takes a template (or a copy) that carries a
/// <see cref="PoolableGameObject"/>; without one it logs <see cref="REQUIRES_COMP"/> and does nothing.
/// </summary>
public static class GameObjectPool
{
    public const string REQUIRES_COMP = "ObjectPool - {0} requires a PoolableGameObject component for {1}()";

    public static bool verboseLogging;

    static GameObjectPool() => StaticReset.Register(() => verboseLogging = false);

    public static GameObject Get(GameObject template) => GetObj(template);

    public static T Get<T>(T component) where T : Component
    {
        var copy = GetObj(component != null ? component.gameObject : null);
        return copy != null ? copy.GetComponent<T>() : null;
    }

    public static T Get<T>(GameObject template) where T : Component
    {
        var copy = GetObj(template);
        return copy != null ? copy.GetComponent<T>() : null;
    }

    /// <summary>A copy placed at a world pose; it is already active when it is moved.</summary>
    public static T GetAt<T>(T component, Vector3 position, Quaternion rotation) where T : Component
    {
        var copy = Get(component);
        if (copy != null) copy.transform.SetPositionAndRotation(position, rotation);
        return copy;
    }

    public static void Release(GameObject obj) => ReleaseObj(obj);

    /// <summary>
    /// Releases the copy after <paramref name="delay"/> seconds of scaled time, unless it was released and taken
    /// again meanwhile: a timer never pulls a copy back from a later user.
    /// </summary>
    public static Coroutine ReleaseWithDelay(GameObject obj, float delay) => ReleaseObjWithDelay(obj, delay);

    /// <summary>
    /// The same release as <see cref="ReleaseWithDelay"/>, through one shared list instead of a routine, so it allocates
    /// nothing once warm; the handle stops it. A copy without a pool logs the error and gets no release.
    /// </summary>
    public static PoolRelease ScheduleRelease(GameObject obj, float delay)
    {
        var copy = Lookup(obj, "Release");
        return copy == null ? default : PoolReleaseScheduler.Schedule(copy, delay);
    }

    public static void PopulatePool(GameObject template, int amount) => PopulatePoolWithObj(template, amount);

    /// <summary>A routine for the caller to start: adds one copy per frame until <paramref name="amount"/> are idle.</summary>
    public static IEnumerator PopulatePoolCo(GameObject template, int amount)
    {
        var pool = Lookup(template, "PopulatePool");
        if (pool == null)
        {
            yield return null;
            yield break;
        }
        var toAdd = amount - pool.AmountInPool();
        for (var i = 0; i < toAdd; i++)
        {
            pool.IncrementPool();
            yield return null;
        }
        if (toAdd <= 0) yield return null;
    }

    public static void AddToPool(GameObject template, int amount) => AddToPoolWithObj(template, amount);

    public static void IncrementPool(GameObject template) => IncrementPoolWithObj(template);

    private static GameObject GetObj(GameObject template)
    {
        var copy = Lookup(template, "Get")?.Get();
        return copy != null ? copy.gameObject : null;
    }

    private static void ReleaseObj(GameObject obj) => Lookup(obj, "Release")?.Release();

    private static Coroutine ReleaseObjWithDelay(GameObject obj, float delay)
    {
        var copy = Lookup(obj, "Release");
        if (copy == null) return null;
        var take = copy.TakeCount;
        return CoroutineService.Delay(delay, () => ReleaseIfSameTake(copy, take));
    }

    /// <summary>Releases the copy only if it has not been taken again since the take numbered <paramref name="take"/>.</summary>
    internal static void ReleaseIfSameTake(PoolableGameObject copy, int take)
    {
        if (copy != null && copy.TakeCount == take) copy.Release();
    }

    private static void PopulatePoolWithObj(GameObject template, int amount) => Lookup(template, "PopulatePool")?.PopulatePool(amount);

    private static void AddToPoolWithObj(GameObject template, int amount) => Lookup(template, "AddToPool")?.AddToPool(amount);

    private static void IncrementPoolWithObj(GameObject template) => Lookup(template, "IncrementPool")?.IncrementPool();

    private static PoolableGameObject Lookup(GameObject obj, string operation)
    {
        var pool = obj != null ? obj.GetComponent<PoolableGameObject>() : null;
        if (pool == null) Debug.LogErrorFormat(REQUIRES_COMP, obj != null ? obj.name : "null", operation);
        return pool;
    }
}
