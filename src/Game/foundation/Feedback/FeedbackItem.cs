using Engine;
using Engine.Effects;
using QuarnPooler;

namespace Ostrel.Feedback;

/// <summary>An effect entry that switches a list of objects, new instances of them or pooled copies of them.</summary>
[Serializable]
public class FeedbackItem
{
    public ObjectType Type = ObjectType.Object;
    public ActivationMode Activation = ActivationMode.Default;
    public float LifeTime = -1f;
    public bool KeepParent;
    public ParticleSystemStopBehavior StopBehaviour = ParticleSystemStopBehavior.StopEmitting;
    public GameObject[] Objects = Array.Empty<GameObject>();

    [NonSerialized] private string _name = "";
    [NonSerialized] private Coroutine _delayed;

    private static List<string> _prewarmedPrefabs = new();

    static FeedbackItem() => StaticReset.Register(() => _prewarmedPrefabs = new List<string>());

    public enum ObjectType
    {
        Object = 0,
        ParticleSystem = 1,
        Trail = 2,
    }

    public enum ActivationMode
    {
        Default = 0,
        Instantiate = 1,
        Pool = 2,
    }

    /// <summary>The names of the objects joined by "_", built once.</summary>
    public string Name
    {
        get
        {
            if (!string.IsNullOrEmpty(_name)) return _name;
            _name = string.Join("_", Objects.Select(o => o != null ? o.name : ""));
            return _name;
        }
    }

    public void Enable() => SetActiveWithResult(true);

    public void Disable() => SetActiveWithResult(false);

    public void SetActive(bool value) => SetActiveWithResult(value);

    /// <summary>
    /// Switches the entry and returns the objects acted on. Switching off a pooled or instantiated entry does nothing
    /// (its copies go by their lifetime or their users) and returns null.
    /// </summary>
    public GameObject[] SetActiveWithResult(bool value)
    {
        if (_delayed != null) CoroutineService.Stop(_delayed);
        _delayed = null;
        var result = new List<GameObject>(Objects.Length);
        foreach (var obj in Objects)
        {
            switch (Activation)
            {
                case ActivationMode.Pool:
                    if (obj == null || obj.GetComponent<PoolableGameObject>() == null)
                    {
                        Debug.LogErrorFormat("You miss the component Poolable on object {0}", obj);
                        return null;
                    }
                    if (!value) return null;
                    var copy = GameObjectPool.Get(obj);
                    if (copy == null) continue;
                    Place(copy, obj);
                    SimpleActivation(copy, true);
                    if (LifeTime > 0f) GameObjectPool.ReleaseWithDelay(copy, LifeTime);
                    result.Add(copy);
                    break;
                case ActivationMode.Instantiate:
                    if (!value) return null;
                    var instance = EngineObject.Instantiate(obj, obj.transform.position, obj.transform.rotation);
                    Place(instance, obj);
                    SimpleActivation(instance, true);
                    if (LifeTime > 0f) EngineObject.Destroy(instance, LifeTime);
                    result.Add(instance);
                    break;
                default:
                    SimpleActivation(obj, value);
                    result.Add(obj);
                    break;
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// Switches after <paramref name="delay"/> seconds of scaled time. A second call replaces the held handle without
    /// stopping the first routine; whichever fires first is a switch like any other and stops the one still held.
    /// </summary>
    public void SetActiveWithDelay(bool value, float delay) => _delayed = CoroutineService.Delay(delay, () => SetActive(value));

    public void EnableWithDelay(float delay) => SetActiveWithDelay(true, delay);

    public void DisableWithDelay(float delay) => SetActiveWithDelay(false, delay);

    /// <summary>Fills the pools of a pooled entry; with <paramref name="doOnce"/>, once per entry name for the program.</summary>
    public void Prewarm(int count, bool doOnce)
    {
        if (Activation != ActivationMode.Pool)
        {
            Debug.LogWarning("cant prewarm because not pooled");
            return;
        }
        if (doOnce)
        {
            if (_prewarmedPrefabs.Contains(Name)) return;
            _prewarmedPrefabs.Add(Name);
        }
        foreach (var obj in Objects) GameObjectPool.PopulatePool(obj, count);
    }

    private void Place(GameObject copy, GameObject source)
    {
        copy.transform.SetPositionAndRotation(source.transform.position, source.transform.rotation);
        if (KeepParent)
        {
            copy.transform.SetParent(source.transform.parent, true);
            return;
        }
        copy.transform.SetParent(null, true);
        copy.transform.localScale = source.transform.lossyScale;
    }

    private void SimpleActivation(GameObject obj, bool value)
    {
        if (obj == null) return;
        switch (Type)
        {
            case ObjectType.Object:
                obj.SetActive(value);
                break;
            case ObjectType.ParticleSystem:
                var particles = obj.GetComponent<ParticleSystem>();
                if (particles == null) return;
                if (value) particles.Play(true);
                else particles.Stop(true, StopBehaviour);
                break;
            case ObjectType.Trail:
                var trail = obj.GetComponent<TrailRenderer>();
                if (trail == null) return;
                trail.enabled = true;
                if (!value) trail.Clear();
                break;
        }
    }
}
