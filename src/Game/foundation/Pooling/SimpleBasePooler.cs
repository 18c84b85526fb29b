/*
 * Lets callers show short-lived objects by reusing a fixed set of copies. Awake sizes the array
 * and, unless a subclass turns AutoPrewarm off, fills it through Prewarm. CreateInstance moves
 * currentPoolIndex on and restarts that slot; CreateInstanceAndDestroy then reads the same index
 * to know which copy to switch off later. Callers hand nothing back, so once the ring has gone
 * round, the next use takes over the oldest copy.
 */
using System.Collections;
using System.Numerics;
using Engine;

/// <summary>A ring of <see cref="poolSize"/> inactive copies of <see cref="prefab"/> restarted in turn, made when the pooler is created.</summary>
public abstract class SimpleBasePooler<T> : Behaviour where T : Component
{
    public GameObject prefab;
    [SerializeField] internal bool _parentAtSceneRoot;
    public int poolSize = 100;

    protected T[] instancePool;
    protected int currentPoolIndex;

    private float _destroyDelay;
    private WaitForSeconds _waitToDestroy;

    public bool IsPrewarmed { get; private set; }

    protected virtual bool AutoPrewarm => true;

    protected override void Awake()
    {
        instancePool = new T[poolSize];
        if (AutoPrewarm) Prewarm();
    }

    protected override void OnDestroy() => DestroyInstances();

    /// <summary>
    /// Needs the array from Awake or ClearAndPrewarm, and fills it by its own length rather than by
    /// poolSize.
    /// </summary>
    public void Prewarm()
    {
        IsPrewarmed = true;
        for (var i = 0; i < instancePool.Length; i++)
        {
            var copy = _parentAtSceneRoot ? Instantiate(prefab) : Instantiate(prefab, transform);
            instancePool[i] = copy.GetComponent<T>();
            copy.SetActive(false);
        }
    }

    /// <summary>Destroys the ring's instances, takes <paramref name="newPrefab"/> when given and makes the ring again.</summary>
    public void ClearAndPrewarm(GameObject newPrefab = null)
    {
        // An existing array is refilled in place, so a changed poolSize counts only when there was
        // no array yet.
        if (instancePool != null) DestroyInstances();
        else instancePool = new T[poolSize];
        if (newPrefab != null) prefab = newPrefab;
        Prewarm();
    }

    public virtual void CreateInstance(Vector3 position)
    {
        if (instancePool == null || instancePool.Length == 0) return;
        // Advancing before reading makes slot 1 the first used: with 3 copies the order is 1, 2,
        // 0, 1.
        currentPoolIndex = (currentPoolIndex + 1) % instancePool.Length;
        var instance = instancePool[currentPoolIndex];
        // The slot is empty before Prewarm, or its copy was destroyed elsewhere; the turn is spent
        // all the same.
        if (instance == null) return;
        // A copy still active from an earlier use must go off first, or switching it on would
        // restart nothing.
        instance.gameObject.SetActive(false);
        instance.transform.position = position;
        instance.gameObject.SetActive(true);
    }

    /// <summary>Restarts the next instance, then deactivates it after the delay of <see cref="SetDestroyDelay"/> (one frame without one).</summary>
    public virtual void CreateInstanceAndDestroy(Vector3 position)
    {
        CreateInstance(position);
        if (instancePool is { Length: > 0 } && instancePool[currentPoolIndex] != null)
            StartCoroutine(DeactivateAfter(instancePool[currentPoolIndex].gameObject));
    }

    public void SetDestroyDelay(float seconds)
    {
        _destroyDelay = seconds;
        _waitToDestroy = new WaitForSeconds(seconds);
    }

    private IEnumerator DeactivateAfter(GameObject instance)
    {
        yield return _waitToDestroy;
        // ClearAndPrewarm may have destroyed the copy during the wait.
        if (instance != null) instance.SetActive(false);
    }

    private void DestroyInstances()
    {
        if (instancePool == null) return;
        foreach (var instance in instancePool)
            if (instance != null) Destroy(instance.gameObject);
    }
}
