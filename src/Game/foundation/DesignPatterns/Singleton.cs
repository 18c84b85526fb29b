using System.Reflection;
using Engine;
using PellmoreTools.Core.Attributes;

namespace PellmoreTools.Core.DesignPatterns;

/// <summary>
/// A component class with one registered live instance, found in the loaded scenes or created on demand under the
/// class's <see cref="SingletonAttribute"/> policy. Once an instance has had the application-quit notice, the class
/// finds and creates nothing any more. Registrations are cleared when a host starts.
/// </summary>
[ScriptExecutionOrder(-1000)]
public abstract class Singleton<T> : Behaviour where T : Singleton<T>
{
    private static T _instance;
    private static bool onApplicationQuit;
    private static SingletonAttribute _policy;

    static Singleton() => StaticReset.Register(() =>
    {
        _instance = null;
        onApplicationQuit = false;
    });

    /// <summary>The registered instance, found or created by the policy when there is none; null when none can be had.</summary>
    public static T Instance
    {
        get
        {
            if (!IsAlive(_instance)) InstantiateInternal(null, null, false);
            return IsAlive(_instance) ? _instance : null;
        }
    }

    /// <summary>The registered instance without looking for or creating one.</summary>
    internal static T RegisteredInstance => IsAlive(_instance) ? _instance : null;

    /// <summary>Runs the policy with forced creation: an instance is made even when auto-creation is off, on <paramref name="gameObject"/> when given.</summary>
    public static void Instantiate(T instance, GameObject gameObject) => InstantiateInternal(instance, gameObject, true);

    /// <summary>Destroys the registered instance: its whole scene object when <paramref name="destroyGameObject"/> is set, else the component.</summary>
    public static void Uninstantiate(bool destroyGameObject)
    {
        if (!IsAlive(_instance)) return;
        if (destroyGameObject) Destroy(_instance.gameObject);
        else Destroy(_instance);
    }

    private static SingletonAttribute Policy
        => _policy ??= typeof(T).GetCustomAttribute<SingletonAttribute>(true) ?? SingletonAttribute.Default;

    private static void InstantiateInternal(T instance, GameObject gameObject, bool forceCreate)
    {
        if (onApplicationQuit) return;
        var policy = Policy;
        T replaced = null;
        if (IsAlive(_instance))
        {
            if (policy.MultipleInstance == MultipleInstanceMode.Ignore)
            {
                if (IsAlive(instance)) DestroyRefused(instance, policy);
                return;
            }
            replaced = _instance;
            Uninstantiate(policy.Destroy == DestroyMode.GameObject);
        }

        _instance = FindActive(instance, replaced, policy);

        if (!IsAlive(_instance) && (forceCreate || policy.AutoCreate == AutoCreateMode.Enable))
        {
            if (gameObject == null) gameObject = new GameObject(typeof(T).FullName);
            var created = gameObject.AddComponent<T>();
            if (!IsAlive(_instance)) _instance = created;
        }

        if (IsAlive(_instance) && policy.DontDestroyOnLoad == DontDestroyOnLoadMode.Enable) DontDestroyOnLoad(_instance.gameObject);
    }

    // The instance being replaced stays alive until the end of the frame: it must not win the search again.
    private static T FindActive(T preferred, T replaced, SingletonAttribute policy)
    {
        T first = null;
        foreach (var candidate in FindObjectsOfType<T>())
        {
            if (candidate == replaced) continue;
            if (replaced != null && policy.Destroy == DestroyMode.GameObject && candidate.gameObject == replaced.gameObject) continue;
            if (ReferenceEquals(candidate, preferred)) return candidate;
            first ??= candidate;
        }
        return first;
    }

    private static void DestroyRefused(T refused, SingletonAttribute policy)
    {
        if (policy.Destroy == DestroyMode.GameObject) Destroy(refused.gameObject);
        else Destroy(refused);
    }

    /// <summary>Empty; the base never calls it.</summary>
    protected virtual void OnInstantiate()
    {
    }

    /// <summary>Called when the registered instance is destroyed.</summary>
    protected virtual void OnUninstantiate()
    {
    }

    /// <summary>Registers this component under the policy. Subclasses with creation work of their own call this first.</summary>
    protected override void Awake()
    {
        if (_instance != this) InstantiateInternal((T)this, null, false);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(_instance, this)) return;
        OnUninstantiate();
        _instance = null;
    }

    protected override void OnApplicationQuit() => onApplicationQuit = true;
}
