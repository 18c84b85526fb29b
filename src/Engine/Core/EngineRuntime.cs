using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// The world of one host: scenes and their objects, the clock, timed routines, update lists, frame systems and
/// per-host services. <see cref="Current"/> is the runtime of the running host; static engine facades read it.
/// </summary>
public sealed partial class EngineRuntime
{
    private static EngineRuntime _current;

    /// <summary>The runtime of the running host (a bare one is made on first use when no host started).</summary>
    public static EngineRuntime Current
    {
        get => _current ?? MakeBare();
        internal set => _current = value;
    }

    // Apart from the getter, so that the getter is small enough to be inlined into every facade that reads it.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static EngineRuntime MakeBare() => _current = new EngineRuntime();

    private readonly UpdateList _updates = new(UpdateList.Kind.Update);
    private readonly UpdateList _fixedUpdates = new(UpdateList.Kind.Fixed);
    private readonly UpdateList _lateUpdates = new(UpdateList.Kind.Late);
    private readonly List<Behaviour> _pendingStarts = new();
    private readonly List<EngineObject> _destroyQueue = new();
    private readonly List<(double due, EngineObject obj)> _delayedDestroys = new();
    private readonly List<IFrameSystem>[] _systems = new List<IFrameSystem>[5];
    private readonly List<Type>[] _systemOrder = new List<Type>[5];
    private readonly Dictionary<Type, object> _services = new();
    private readonly List<GameObject> _staged = new();
    private int _stagingDepth;
    private int _templateDepth;
    private Scene _constructing;
    private bool _disposed;

    public EngineRuntime()
    {
        for (int i = 0; i < _systems.Length; i++)
        {
            _systems[i] = new List<IFrameSystem>();
            _systemOrder[i] = new List<Type>();
        }
        RegisterEngineSystemOrder();
        Clock = new Clock();
        Scheduler = new RoutineScheduler(this);
        Scenes = new SceneSystem(this);
    }

    /// <summary>The live host that owns this runtime; null for a bare runtime and once the host is disposed.</summary>
    internal EngineHost Host { get; set; }

    public Clock Clock { get; }
    internal RoutineScheduler Scheduler { get; }
    internal SceneSystem Scenes { get; }
    public InputState Input { get; } = new();
    public ScreenState Screen { get; } = new();
    public ApplicationState Application { get; } = new();

    /// <summary>Raised when an object's layer changes.</summary>
    public event Action<GameObject> LayerChanged;

    internal void NotifyLayerChanged(GameObject go) => LayerChanged?.Invoke(go);

    /// <summary>Number of timed routines currently running.</summary>
    public int RunningRoutineCount => Scheduler.Count;

    /// <summary>
    /// Runs <paramref name="system"/> at <paramref name="phase"/> of every frame. The engine's own systems take the
    /// place the runtime gave their type when it was made, whichever is asked for first; any other system runs after
    /// them, in the order added.
    /// </summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        var list = _systems[(int)phase];
        if (system == null || list.Contains(system)) return;
        var order = _systemOrder[(int)phase];
        int rank = SystemRank(order, system);
        int at = list.Count;
        while (at > 0 && SystemRank(order, list[at - 1]) > rank) at--;
        list.Insert(at, system);
    }

    private static int SystemRank(List<Type> order, IFrameSystem system)
    {
        int i = order.IndexOf(system.GetType());
        return i < 0 ? int.MaxValue : i;
    }

    /// <summary>
    /// The engine's frame systems in the order they run within each phase: physics in the fixed step; pointer events,
    /// then path requests after Update; tweens after the routines; canvas placement and layouts at the frame's end.
    /// </summary>
    private void RegisterEngineSystemOrder()
    {
        _systemOrder[(int)FramePhase.FixedStep].Add(typeof(Physics.PhysicsWorld));
        _systemOrder[(int)FramePhase.Update].Add(typeof(UI.UiSystem));
        _systemOrder[(int)FramePhase.Update].Add(typeof(Navigation.Pathfinding));
        _systemOrder[(int)FramePhase.Routines].Add(typeof(Tweening.TweenManager));
        _systemOrder[(int)FramePhase.EndOfFrame].Add(typeof(UI.UiSystem));
    }

    internal IReadOnlyList<IFrameSystem> SystemsAt(FramePhase phase) => _systems[(int)phase];

    public void RemoveSystem(FramePhase phase, IFrameSystem system) => _systems[(int)phase].Remove(system);

    /// <summary>The runtime's single instance of <typeparamref name="T"/>, made on first request; disposed with the runtime.</summary>
    public T GetOrAddService<T>() where T : class, new()
    {
        if (_services.TryGetValue(typeof(T), out var s)) return (T)s;
        var created = new T();
        _services[typeof(T)] = created;
        return created;
    }

    public T GetService<T>() where T : class => _services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    private void RunSystems(FramePhase phase)
    {
        var list = _systems[(int)phase];
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].Run(phase); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }

    /// <summary>Disposes per-host services (the physics world holds unmanaged memory). The runtime runs no more frames.</summary>
    internal void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        foreach (var s in _services.Values)
        {
            if (s is not IDisposable d) continue;
            try { d.Dispose(); }
            catch (Exception e) { Debug.LogException(e); }
        }
        _services.Clear();
        PhysicsWorld = null;
    }
}
