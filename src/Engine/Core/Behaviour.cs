using System.Collections;
using System.Reflection;

namespace Engine;

/// <summary>
/// Base of scripted components. Life-cycle: <see cref="Awake"/> when the object first becomes active in a scene (or at
/// once inside AddComponent on an active object), <see cref="OnEnable"/> when it becomes active and enabled,
/// <see cref="Start"/> before its first update, then <see cref="FixedUpdate"/>, <see cref="Update"/> and
/// <see cref="LateUpdate"/> each step or frame, <see cref="OnDisable"/> when it stops being active and enabled, and
/// <see cref="OnDestroy"/> at destruction (only when Awake ran). A behaviour whose destruction (or its object's, or an
/// ancestor's) is requested before its Start never starts nor updates: a duplicate that destroys itself in Awake only
/// gets OnEnable, OnDisable and OnDestroy. Within one batch of new objects (a scene build or a copy) Awake, OnEnable
/// and Start run by <see cref="ExecutionOrderAttribute"/>, then in creation order. Trigger and collision messages
/// reach a behaviour only while it is active and enabled, like its updates: a disabled relay hears no enter, stay or
/// exit, while the contact itself goes on (its colliders still touch and enabled behaviours beside it still hear it),
/// so one enabled again during a contact hears the stays and the exit but no late enter. Exceptions thrown by hooks
/// are logged, never propagated.
/// </summary>
public abstract class Behaviour : Component
{
    [SerializeField] private bool _enabled = true;

    internal bool _awoken;
    internal bool _started;
    internal bool _live;
    internal bool _startQueued;
    internal int _updateSlot = -1, _fixedSlot = -1, _lateSlot = -1;
    internal int _updatePass, _fixedPass, _latePass;
    internal List<Coroutine> _routines;
    internal BehaviourInfo _info;

    internal BehaviourInfo Info => _info ??= BehaviourInfo.Get(GetType());

    /// <summary>Enabled behaviours receive updates; toggling runs OnEnable / OnDisable while the object is active.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_destroyed) EngineRuntime.Current.RefreshBehaviour(this);
        }
    }

    /// <summary>True when enabled and its object is active in the hierarchy.</summary>
    public bool isActiveAndEnabled => _enabled && _gameObject != null && _gameObject._activeInHierarchy && !_destroyed;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool focus) { }
    protected internal virtual void OnApplicationPause(bool pause) { }
    protected internal virtual void OnApplicationQuit() { }

    /// <summary>
    /// Starts a timed routine hosted by this behaviour. It runs synchronously up to its first yield. Returns null (with
    /// a warning) when the object is inactive or the routine is null.
    /// </summary>
    public Coroutine StartCoroutine(IEnumerator routine)
    {
        if (routine == null) return null;
        if (_destroyed || _gameObject == null || !_gameObject._activeInHierarchy)
        {
            Debug.LogWarning($"Coroutine couldn't be started because the game object '{name}' is inactive!");
            return null;
        }
        return EngineRuntime.Current.Scheduler.Start(this, routine);
    }

    /// <summary>Stops a routine started by this behaviour; safe from inside the routine itself and for null.</summary>
    public void StopCoroutine(Coroutine routine)
    {
        if (routine == null || routine.Host != this) return;
        routine.Stop();
    }

    /// <summary>Stops the routine running the given enumerator, if this behaviour hosts it.</summary>
    public void StopCoroutine(IEnumerator routine)
    {
        if (routine == null || _routines == null) return;
        foreach (var r in _routines)
            if (r.Root == routine) { r.Stop(); return; }
    }

    public void StopAllCoroutines()
    {
        if (_routines == null) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
    }

    /// <summary>
    /// Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> scaled seconds. Unlike
    /// routines, a pending call survives disabling the component and deactivating its object (a pooled object cancels
    /// its own on reuse); it is dropped when the behaviour is destroyed, and a time scale of 0 holds it.
    /// </summary>
    public void Invoke(string methodName, float delay)
    {
        var method = BehaviourInfo.FindParameterlessMethod(GetType(), methodName);
        if (method == null)
        {
            Debug.LogError($"Trying to Invoke method: {GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        EngineRuntime.Current.Scheduler.Invoke(this, methodName, method, delay);
    }

    public void CancelInvoke() => EngineRuntime.Current.Scheduler.CancelInvoke(this, null);

    public void CancelInvoke(string methodName) => EngineRuntime.Current.Scheduler.CancelInvoke(this, methodName);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.Scheduler.IsInvoking(this, methodName);

    internal void StopRoutinesForDeactivation()
    {
        if (_routines == null || _routines.Count == 0) return;
        for (int i = _routines.Count - 1; i >= 0; i--) _routines[i].Stop();
    }
}

/// <summary>Per-class facts about a behaviour type, computed once.</summary>
internal sealed class BehaviourInfo
{
    private static readonly Dictionary<Type, BehaviourInfo> Cache = new();
    private static readonly Dictionary<(Type, string), MethodInfo> Methods = new();

    public int Order;
    public bool HasUpdate, HasFixedUpdate, HasLateUpdate;

    public static BehaviourInfo Get(Type type)
    {
        lock (Cache)
        {
            if (Cache.TryGetValue(type, out var info)) return info;
            info = new BehaviourInfo
            {
                Order = type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.Order ?? 0,
                HasUpdate = Overrides(type, "Update"),
                HasFixedUpdate = Overrides(type, "FixedUpdate"),
                HasLateUpdate = Overrides(type, "LateUpdate"),
            };
            Cache[type] = info;
            return info;
        }
    }

    private static bool Overrides(Type type, string method)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
        return m != null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }

    public static MethodInfo FindParameterlessMethod(Type type, string name)
    {
        if (string.IsNullOrEmpty(name)) return null;
        lock (Methods)
        {
            if (Methods.TryGetValue((type, name), out var m)) return m;
            for (var t = type; t != null && m == null; t = t.BaseType)
                m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, null, Type.EmptyTypes, null);
            Methods[(type, name)] = m;
            return m;
        }
    }
}
