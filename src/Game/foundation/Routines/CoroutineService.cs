using System.Collections;
using Engine;
using PellmoreTools.Core.DesignPatterns;
using QuarnPooler;

/// <summary>
/// The shared host of timed routines for code without a component of its own, or whose waits must outlive the
/// component that asked for them. Persistent and created on first use; nothing starts once the application quits.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Enable, MultipleInstanceMode.Ignore, AutoCreateMode.Enable, DestroyMode.GameObject)]
public class CoroutineService : Singleton<CoroutineService>
{
    /// <summary>Starts <paramref name="routine"/> on the service; null once the application is quitting.</summary>
    public static Coroutine Start(IEnumerator routine)
    {
        var service = Instance;
        return service == null ? null : service.StartCoroutine(routine);
    }

    /// <summary>Stops a routine of the service (creating the service when there is none); a null handle is ignored.</summary>
    public static void Stop(Coroutine coroutine)
    {
        var service = Instance;
        if (coroutine != null && service != null) service.StopCoroutine(coroutine);
    }

    /// <summary>Invokes <paramref name="action"/> after <paramref name="delay"/> seconds of scaled time.</summary>
    public static Coroutine Delay(float delay, Action action) => Start(DelayCoroutine(delay, action));

    /// <summary>Invokes <paramref name="action"/> in the next frame.</summary>
    public static Coroutine DelayOneFrame(Action action) => Start(DelayOneFrameCoroutine(action));

    /// <summary>Stops every routine of the service, when it exists.</summary>
    public static void StopAll()
    {
        var service = RegisteredInstance;
        if (service != null) service.StopAllCoroutines();
    }

    /// <summary>
    /// After <paramref name="delay"/> seconds of scaled time, hands the object back to its template pool if it still
    /// exists and, for a pooled copy, was not released and taken again meanwhile.
    /// </summary>
    public static Coroutine ReleaseWithDelay(float delay, GameObject obj)
    {
        var copy = obj != null ? obj.GetComponent<PoolableGameObject>() : null;
        var take = copy != null ? copy.TakeCount : 0;
        return Delay(delay, () =>
        {
            if (obj == null) return;
            if (copy != null) GameObjectPool.ReleaseIfSameTake(copy, take);
            else GameObjectPool.Release(obj);
        });
    }

    public static Coroutine ReleaseWithDelay(float delay, Component obj) => ReleaseWithDelay(delay, obj != null ? obj.gameObject : null);

    private static IEnumerator DelayCoroutine(float delay, Action action)
    {
        yield return new WaitForSeconds(delay);
        action?.Invoke();
    }

    private static IEnumerator DelayOneFrameCoroutine(Action action)
    {
        yield return null;
        action?.Invoke();
    }

    protected override void OnDestroy()
    {
        StopAllCoroutines();
        base.OnDestroy();
    }
}
