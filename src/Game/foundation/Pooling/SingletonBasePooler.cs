using System.Collections;
using System.Numerics;
using Engine;
using PellmoreTools.Core.DesignPatterns;

/// <summary>
/// A scene singleton holding a ring of <see cref="poolSize"/> inactive copies of <see cref="prefab"/>; each use restarts
/// the next copy in turn (the first use takes slot 1). There is no release: the (n+1)-th use restarts the oldest.
/// </summary>
[Singleton(DontDestroyOnLoadMode.Disable, MultipleInstanceMode.Ignore, AutoCreateMode.Disable, DestroyMode.GameObject)]
public abstract class SingletonBasePooler<T> : Singleton<T> where T : SingletonBasePooler<T>
{
    public GameObject prefab;
    public int poolSize = 100;

    protected GameObject[] instancePool;
    protected int currentPoolIndex;

    protected override void Awake()
    {
        base.Awake();
        // A refused pooler is already on its way out; its ring would only be destroyed with it.
        if (RegisteredInstance != this) return;
        instancePool = new GameObject[poolSize];
        for (var i = 0; i < poolSize; i++)
        {
            instancePool[i] = Instantiate(prefab, transform);
            instancePool[i].SetActive(false);
        }
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instancePool == null) return;
        foreach (var instance in instancePool)
            if (instance != null) Destroy(instance);
    }

    /// <summary>Restarts the next instance of the ring at <paramref name="position"/>.</summary>
    public virtual void CreateInstance(Vector3 position)
    {
        if (instancePool == null || instancePool.Length == 0) return;
        currentPoolIndex = (currentPoolIndex + 1) % instancePool.Length;
        var instance = instancePool[currentPoolIndex];
        instance.SetActive(false);
        instance.transform.position = position;
        instance.SetActive(true);
    }

    /// <summary>As <see cref="CreateInstance(Vector3)"/>; with a delay, the instance is deactivated after that many seconds of scaled time.</summary>
    public virtual void CreateInstance(Vector3 position, float? destroyDelay)
    {
        CreateInstance(position);
        if (destroyDelay.HasValue && instancePool is { Length: > 0 })
            StartCoroutine(DeactivateAfter(instancePool[currentPoolIndex], destroyDelay.Value));
    }

    private static IEnumerator DeactivateAfter(GameObject instance, float delay)
    {
        yield return new WaitForSeconds(delay);
        if (instance != null) instance.SetActive(false);
    }
}
