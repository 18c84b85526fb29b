using System.Numerics;

namespace Engine;

/// <summary>
/// Base of everything the engine owns: scene objects, components and settings assets. A destroyed object compares
/// equal to null and converts to false, so game code can test liveness with <c>obj == null</c> or <c>if (obj)</c>.
/// </summary>
public abstract class EngineObject
{
    private static int _nextId;
    private readonly int _id = Interlocked.Increment(ref _nextId);
    private string _name = string.Empty;

    internal bool _destroyed;
    internal bool _destroyQueued;

    /// <summary>The object's name; for components, the name of their scene object.</summary>
    public virtual string name
    {
        get => _name;
        set => _name = value ?? string.Empty;
    }

    /// <summary>A process-wide unique id, stable for the object's life.</summary>
    public int GetInstanceID() => _id;

    /// <summary>True while the object exists: not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject obj) => obj is not null && !obj._destroyed;

    public static implicit operator bool(EngineObject obj) => IsAlive(obj);

    public static bool operator ==(EngineObject a, EngineObject b)
    {
        bool aNone = !IsAlive(a), bNone = !IsAlive(b);
        if (aNone || bNone) return aNone == bNone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(EngineObject a, EngineObject b) => !(a == b);

    public override bool Equals(object obj) => obj is EngineObject other ? this == other : obj is null && !IsAlive(this);

    public override int GetHashCode() => _id;

    public override string ToString() => IsAlive(this) ? $"{name} ({GetType().Name})" : "null";

    /// <summary>
    /// Destroys the object at the end of the current frame (or after <paramref name="delay"/> seconds of scaled time).
    /// Until then it stays alive. Destroying a null or already destroyed object does nothing.
    /// </summary>
    public static void Destroy(EngineObject obj, float delay = 0f)
    {
        if (!IsAlive(obj)) return;
        EngineRuntime.Current.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys the object now: disable and destroy callbacks run before this returns.</summary>
    public static void DestroyImmediate(EngineObject obj)
    {
        if (!IsAlive(obj)) return;
        EngineRuntime.Current.DestroyNow(obj);
    }

    /// <summary>Moves the root of the object's hierarchy into the persistent scene, which survives scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        GameObject go = obj switch { GameObject g => g, Component c => c.gameObject, _ => null };
        if (!IsAlive(go) || go.isTemplate) return;
        EngineRuntime.Current.MakePersistent(go.transform.root.gameObject);
    }

    /// <summary>Copies a scene object, a template, a component's whole object, or a settings asset.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject
        => ObjectCloner.Instantiate(original, null, false, null, null);

    public static T Instantiate<T>(T original, Transform parent, bool worldPositionStays = false) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, worldPositionStays, null, null);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform parent = null) where T : EngineObject
        => ObjectCloner.Instantiate(original, parent, true, position, rotation);

    /// <summary>The first component of type <typeparamref name="T"/> (a class or interface) in the loaded scenes.</summary>
    public static T FindObjectOfType<T>(bool includeInactive = false) where T : class
        => EngineRuntime.Current.FindFirst<T>(includeInactive);

    /// <summary>All components of type <typeparamref name="T"/> in the loaded scenes, in scene and hierarchy order.</summary>
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        EngineRuntime.Current.FindAll(list, includeInactive);
        return list.ToArray();
    }
}
