using System.Numerics;
using Engine;
using QuarnPooler;

/// <summary>
/// A handle on a pooled template's component with how many copies to make ahead and how long a taken copy lives
/// (below 0: until its user releases it).
/// </summary>
[Serializable]
public class PoolableObject<T> where T : Component
{
    [SerializeField] internal T _prefab;
    [SerializeField] internal int _prewarmCount = 10;
    [SerializeField] internal float _lifetime = 1f;

    public bool IsValid => _prefab != null;

    public void SetPrefab(T prefab) => _prefab = prefab;

    public void Prewarm() => GameObjectPool.PopulatePool(_prefab != null ? _prefab.gameObject : null, _prewarmCount);

    public T Get()
    {
        var copy = GameObjectPool.Get(_prefab);
        ScheduleRelease(copy);
        return copy;
    }

    public T GetAt(Vector3 position, Quaternion rotation)
    {
        var copy = GameObjectPool.GetAt(_prefab, position, rotation);
        ScheduleRelease(copy);
        return copy;
    }

    private void ScheduleRelease(T copy)
    {
        if (copy != null && _lifetime >= 0f) GameObjectPool.ScheduleRelease(copy.gameObject, _lifetime);
    }
}
